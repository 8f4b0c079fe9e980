using Engine;
using Engine.UI;
using Morwick.Model;

namespace Zelvane;

/// <summary>
/// What the battle-field challenge forms of a character and of the arena share: a hostel of their own (coins, level,
/// offer, a team of at most ten) with the challenges' prices, shown and worked by the hostel panel; the server's
/// status fetched on every resume, the whole state sent after each paid change, and the round's automatic fight
/// entered through the server.
/// </summary>
public abstract class BattleFieldChallengeForm : HostelForm
{
    internal GameObject? goStatusControls;
    internal GameObject? goOverPanel;
    internal GameObject? goBattleLoadingPanel;
    internal Text[] txtDetails = [];

    /// <summary>The character's unit on the world map; sent in every request.</summary>
    public long npcId;

    /// <summary>The challenge's round, as the server last said; 0 until then.</summary>
    public int round;

    /// <summary>The last fight started here.</summary>
    public PlayerBattleInfo? playerBattleInfo;

    private Hostel? hostel;

    public Hostel ChallengeHostel => hostel ??= GameEntry.autoBattleComponent.NewChallengeHostel();

    public int hostelLevel
    {
        get => ChallengeHostel.Level;
        set => ChallengeHostel.Level = value;
    }

    public int coin
    {
        get => ChallengeHostel.Coin;
        set => ChallengeHostel.Coin = value;
    }

    public bool firstRefreshFree
    {
        get => ChallengeHostel.FirstRefreshFree;
        set => ChallengeHostel.FirstRefreshFree = value;
    }

    public List<DRCityRole> playerCityRoles => ChallengeHostel.Team;

    /// <summary>The battle type of the form's fights: 4 a character's, 5 the arena's.</summary>
    protected abstract int BattleType { get; }

    /// <summary>Whether the status of round 1 makes the next redraw free.</summary>
    protected abstract bool FreeRedrawAtFirstRound { get; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        round = 0;
        Panel.Bind(() => ChallengeHostel, Send, RefreshDetails);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        npcId = userData is long id ? id : 0;
        GameEntry.autoBattleComponent.InitAutoBattleComponent();
        firstRefreshFree = false;
        goOverPanel!.SetActive(false);
        GameUtility.HideServerLand();
    }

    protected override void OnResume()
    {
        base.OnResume();
        goStatusControls!.SetActive(false);
        goBattleLoadingPanel!.SetActive(false);
        OnlineCalls.Run("The challenge's status", FetchStatus).Coroutine();
    }

    protected override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        if (!paused && Visible)
        {
            Send();
        }
    }

    /// <summary>Asks the server for the challenge's status and shows it.</summary>
    protected abstract GameTask FetchStatus();

    /// <summary>Sends the operate request of the form's kind; the answer's ResultType.</summary>
    protected abstract GameTask<int> SendOperate(int level, int coins, IEnumerable<MSGServerCityFamousInfo> team);

    /// <summary>Sends the enter request of the form's kind: the answer's ResultType, BattleLeft and enemy line-up.</summary>
    protected abstract GameTask<(int ResultType, int BattleLeft, IReadOnlyList<MSGServerCityFamousInfo> Enemy)> SendEnter();

    /// <summary>Writes the four detail rows.</summary>
    protected abstract void RefreshDetails();

    /// <summary>Takes over a status that goes on: level, coins, round and the roster, then shows it.</summary>
    protected void TakeStatus(int level, int coins, int npcLevel, IEnumerable<MSGServerCityFamousInfo> roster)
    {
        hostelLevel = level;
        coin = coins;
        round = npcLevel;
        playerCityRoles.Clear();
        playerCityRoles.AddRange(roster.Select(f => new DRCityRole { RoleId = f.Rid, Level = f.Level, ArmsType = f.ArmType }));
        Panel.PlayerRoleSelectOne(-1);
        if (round == 1)
        {
            if (FreeRedrawAtFirstRound)
            {
                firstRefreshFree = true;
            }
            RefreshHostelRoles();
        }
        RefreshAll();
        goStatusControls!.SetActive(true);
    }

    /// <summary>Shows a challenge that is over.</summary>
    protected void ShowOver()
    {
        Panel.PlayerRoleSelectOne(-1);
        RefreshAll();
        goStatusControls!.SetActive(true);
        goOverPanel!.SetActive(true);
    }

    private void RefreshAll()
    {
        Panel.RefreshAll();
        RefreshDetails();
    }

    private void Send() => OnlineCalls.Run("The challenge's state", async () => await SendBattleFieldBattleOperate()).Coroutine();

    public void OnClickEnterBattle() => OnlineCalls.Run("The challenge's fight", EnterBattle).Coroutine();

    /// <summary>Sends the whole local state: hostel level, coins and the roster in order; whether the server took it.</summary>
    public async GameTask<bool> SendBattleFieldBattleOperate()
    {
        var result = await SendOperate(hostelLevel, coin, Panel.LineUp());
        switch (result)
        {
            case 2:
                Close();
                break;
            case 3:
                EngineLog.Info("超时，操作失败");
                break;
        }
        return result == 1;
    }

    private async GameTask EnterBattle()
    {
        // A state the server did not take is no team to fight with: an entry now would only lose the round.
        if (!await SendBattleFieldBattleOperate())
        {
            return;
        }
        var (resultType, battleLeft, enemy) = await SendEnter();
        if (!Visible || resultType == 2)
        {
            return;
        }
        BattleEnter(Panel.LineUp(), enemy, battleLeft);
    }

    private void BattleEnter(IReadOnlyList<MSGServerCityFamousInfo> player, IReadOnlyList<MSGServerCityFamousInfo> enemy, int battleLeft)
    {
        var free = firstRefreshFree;
        firstRefreshFree = true;
        playerBattleInfo = OnlineBattleStart.FieldChallenge(BattleType, npcId, player, enemy, battleLeft);
        if (playerBattleInfo is null)
        {
            firstRefreshFree = free;
            CommonUtility.ShowTipMessage(GameEntry.Localization.GetString("BattleFieldMainForm.BattleRefused"));
        }
    }
}
