using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The player's battles of the month, one after another in the order of the list: where the group has arrived, how
/// the enemy stands and the forecast, then a battle fought by hand or resolved at once. A won field battle comes back
/// as the siege of the same city; a later battle against a city already taken marches in without a fight. After the
/// last battle the conquests, retreats and marches are written into the save and the form closes.
/// </summary>
public sealed class LandOrderBattlePanel : MonthBattleForm
{
    internal GameObject? orderBattlePal;
    internal GameObject? goLoadindPanel;
    internal Text? txtReachMessage;
    internal Text? txtEnemyStatue;
    internal Text? txtLeaderName;
    internal Text? txtBattleCompare;
    internal Image? imgLeaderIcon;

    /// <summary>The month's battles of the player: the very list the form was opened with, changed in place.</summary>
    public List<PlayerBattleInfo> playerBattleInfos = [];

    /// <summary>Battles not fought because their aim city was taken earlier this month; their groups march in.</summary>
    public List<PlayerBattleInfo> needMoveToCityPlayerBattleInfos = [];

    /// <summary>The battle shown; it moves past a battle as soon as that battle is started by hand or resolved.</summary>
    public int battleIndex;

    // The rosters of the battle fought by hand before its temporary units were added.
    private (List<DRCityRole> Player, List<DRCityRole> Enemy) rostersBefore;

    private PlayerBattleInfo Current => playerBattleInfos[battleIndex];

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        orderBattlePal!.SetActive(false);
        goLoadindPanel!.SetActive(false);
        playerBattleInfos = userData as List<PlayerBattleInfo> ?? [];
        needMoveToCityPlayerBattleInfos = [];
        ReduceBattleFood();
        battleIndex = 0;
    }

    /// <summary>Every group eats its ration on the march, once: the per-general ration times its generals, never below nothing.</summary>
    public void ReduceBattleFood()
    {
        var ration = LandGameConfig.ParamFloat(Campaign.dtSystemParam, 8);
        foreach (var battle in playerBattleInfos)
        {
            battle.playerFood = Math.Max(0, battle.playerFood - (int)(ration * battle.playerRoles.Count));
        }
    }

    /// <summary>
    /// The resume step: a won field battle comes back as a siege, battles against a city already taken are marched
    /// into, and the next battle is shown; past the last one the month's battles are written back and the form closes.
    /// </summary>
    protected override void GoOn()
    {
        goLoadindPanel!.SetActive(false);
        TakeBackBattleNotBegun();
        var redraw = false;
        if (battleIndex > 0 && playerBattleInfos[battleIndex - 1] is { battleType: 2, battleresult: 1 } won)
        {
            battleIndex--;
            LandBattles.ReEnemyPrepareArms(won);
            // The siege is undecided until it is fought.
            won.battleresult = 0;
            redraw = true;
        }
        while (battleIndex < playerBattleInfos.Count && TakenEarlier(Current))
        {
            Current.battleType = 1;
            Current.battleresult = 1;
            needMoveToCityPlayerBattleInfos.Add(Current);
            battleIndex++;
        }
        if (battleIndex < playerBattleInfos.Count)
        {
            FillDate();
        }
        else
        {
            GameEntry.battleInitManager.SaveLandBattleData();
            GameEntry.battleInitManager.SaveOtherEnterAimCity(needMoveToCityPlayerBattleInfos);
            StartRoutine(MonthBattles.After(MonthBattles.GoOnWait, OnWaitClose));
        }
        if (redraw || battleIndex != 0)
        {
            Campaign.InitLandWarWorldMap();
        }
    }

    /// <summary>A battle fought by hand whose set-up gave up before it began is offered again as it was.</summary>
    private void TakeBackBattleNotBegun()
    {
        if (fighting is not { } battle)
        {
            return;
        }
        fighting = null;
        if (battle.battleresult == 0)
        {
            MonthBattles.RestoreRosters(battle, rostersBefore);
            battleIndex = playerBattleInfos.IndexOf(battle);
        }
    }

    /// <summary>An earlier battle of the list won a siege of the same city.</summary>
    private bool TakenEarlier(PlayerBattleInfo battle) =>
        playerBattleInfos.Take(battleIndex).Any(b => b.aimCity == battle.aimCity && b is { battleresult: 1, battleType: 1 });

    /// <summary>Shows the battle at <see cref="battleIndex"/>: the texts and the forecast at once, the panel a moment later.</summary>
    public void FillDate()
    {
        var battle = Current;
        orderBattlePal!.SetActive(false);
        txtReachMessage!.Value = CampaignForms.Say("LandOrderBattlePanel.ReachAimPlace", MonthBattles.CityName(battle.aimCity));
        txtEnemyStatue!.Value = CampaignForms.Say(battle.battleType == 1 ? "LandOrderBattlePanel.EnemyDefense" : "LandOrderBattlePanel.EnemyAttack");
        Compare(battle, txtBattleCompare!);
        MonthBattles.ShowGeneral(battle.playerLeaderId, txtLeaderName!, imgLeaderIcon!);
        StartRoutine(MonthBattles.After(MonthBattles.ShowPanelWait, OnShowPal));
    }

    private void OnShowPal()
    {
        CommonUtility.PlayUITipSound();
        orderBattlePal!.SetActive(true);
    }

    /// <summary>Fights the battle shown by hand; the form goes on when the battle's forms have closed.</summary>
    public void OnClickEnterBattle()
    {
        if (battleIndex >= playerBattleInfos.Count || fighting is not null)
        {
            return;
        }
        orderBattlePal!.SetActive(false);
        BattleEnter();
        // A set-up refused at once has already offered the battle again.
        if (fighting is not null)
        {
            battleIndex++;
        }
    }

    /// <summary>
    /// Builds the battle shown: the siege's defence buildings, troops for enemy generals without any, the rebel army
    /// beside the generals of force 14; then the four set-up calls, the player's side moving first.
    /// </summary>
    public void BattleEnter()
    {
        goLoadindPanel!.SetActive(true);
        var battle = Current;
        var terrain = MonthBattles.CityRow(battle.aimCity).Terrain;
        var limit = MonthBattles.UnitLimit(battle.battleType, terrain);
        fighting = battle;
        rostersBefore = MonthBattles.Rosters(battle);
        if (battle.battleType == 1)
        {
            LandBattles.AddDefenseBuildByTerrain(battle.enemyRoles, terrain);
        }
        MonthBattles.ArmEmptyGenerals(battle.enemyRoles, limit, LandBattles.drDegreeOfDiffInfo, LandGameConfig.commandToArmNum, GlobalRandom.Range);
        if (MonthBattles.SavedCity(battle.aimCity)?.OwnerForce == MonthBattles.RebelForce)
        {
            LandBattles.AddHuangJinJun(battle.enemyRoles, limit, 0);
        }
        if (Campaign.playerForceId == MonthBattles.RebelForce)
        {
            LandBattles.AddHuangJinJun(battle.playerRoles, LandGameConfig.maxBattleNum, 1);
        }
        MonthBattles.StartByHand(battle, MonthBattles.MapId(battle.battleType, terrain), playerFirst: true);
    }

    /// <summary>Resolves the battle shown from the forecast and goes on at once.</summary>
    public void OnClickAutoBattle()
    {
        if (battleIndex >= playerBattleInfos.Count || fighting is not null)
        {
            return;
        }
        CommonUtility.PlayUIFinishSound();
        orderBattlePal!.SetActive(false);
        var battle = Current;
        MonthBattles.ResolveAutomatically(battle, MonthBattles.CityRow(battle.aimCity).Terrain, Forecast);
        battleIndex++;
        GoOn();
    }
}
