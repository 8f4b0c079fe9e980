using AppFramework;
using AppFramework.DataTable;
using Engine;
using Morwick.Model;

namespace Zelvane;

/// <summary>
/// The hostel tiers of the general catalogue, shared by every mode that builds a team in a hostel, and the state of
/// the one battle-field match in progress. The rules live in <see cref="Hostel"/> and <see cref="HostelTiers"/>.
/// </summary>
public sealed class AutoBattleComponent : FrameworkComponent
{
    public AutoBattleComponent() => Hostel = new Hostel(Tiers, AutoBattleHostelConfig.Prices);

    /// <summary>The match's hostel: level, coins, the free redraw and the team.</summary>
    public Hostel Hostel { get; }

    public int hostelLevel
    {
        get => Hostel.Level;
        set => Hostel.Level = value;
    }

    public int coin
    {
        get => Hostel.Coin;
        set => Hostel.Coin = value;
    }

    /// <summary>The player's remaining life in the match, as the server last reported it.</summary>
    public int blood;

    /// <summary>The last round whose income the match form has taken over.</summary>
    public int round;

    /// <summary>Unit id of the player's opponent in the current round.</summary>
    public long battleAimRole;

    /// <summary>The server said the match is over, in its answer to a round's result.</summary>
    public bool BattleOver;

    /// <summary>A round's fight has been started and the next operate phase has not begun; the player's side acts only while it is set.</summary>
    public bool InBattle;

    public bool firstRefreshFree
    {
        get => Hostel.FirstRefreshFree;
        set => Hostel.FirstRefreshFree = value;
    }

    public List<DRCityRole> playerCityRoles => Hostel.Team;

    public List<DRCityRole> enemyCityRoles { get; } = [];

    /// <summary>The player's unit as the server left it after the last round, when it said.</summary>
    public UnitBattleInfo? battleEndUnitBattleInfo;

    public IDataTable<DRLandBattleGeneral>? dtFamousGeneral;

    /// <summary>The tiers and the catalogue, empty until they are built.</summary>
    public HostelTiers Tiers { get; } = new();

    /// <summary>The tiers under the keys 1 to 5.</summary>
    public Dictionary<int, List<DRLandBattleGeneral>> landBattleGenerals => Tiers.Tiers;

    /// <summary>Builds the tiers from the catalogue, once per run.</summary>
    public void InitAutoBattleComponent()
    {
        dtFamousGeneral ??= GameEntry.DataTable.GetDataTable<DRLandBattleGeneral>();
        if (!Tiers.IsBuilt && dtFamousGeneral is not null)
        {
            Tiers.Build(dtFamousGeneral.GetAllDataRows());
        }
    }

    public DRLandBattleGeneral? GetLandBattleGeneral(int roleIndex) => Tiers.RowAt(roleIndex);

    public int GetLandBattleIndex(int roleId) => Tiers.IndexOf(roleId);

    public bool CheckRoleExist(int roleId) => Hostel.CheckRoleExist(roleId);

    public bool HaveThisMaxLevelRole(int roleIndex) => Hostel.HaveThisMaxLevelRole(roleIndex);

    public void SetRoleLevelUp(int roleId) => Hostel.SetRoleLevelUp(roleId);

    /// <summary>The match's next offer, drawn from the global generator; null leaves the offer as it is.</summary>
    public List<int>? DrawOffer() => Hostel.DrawOffer(GlobalRandom.Range);

    /// <summary>A hostel of the challenge forms: the same tiers, its own team and coins, and the challenges' prices.</summary>
    public Hostel NewChallengeHostel()
    {
        InitAutoBattleComponent();
        return new Hostel(Tiers, AutoBattleNpcHostelConfig.Prices);
    }

    /// <summary>Resets the match state; the round, the opponent and the last round's record stay.</summary>
    public void SetDefault()
    {
        Hostel.Reset();
        blood = 0;
        BattleOver = false;
        InBattle = false;
        enemyCityRoles.Clear();
    }
}
