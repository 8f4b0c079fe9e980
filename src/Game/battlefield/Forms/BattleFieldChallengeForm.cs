using System.Globalization;
using Engine;
using Engine.UI;
using Morwick.Model;

namespace Zelvane;

/// <summary>
/// What the battle-field challenge forms of a character and of the arena share: a hostel of their own (coins, level,
/// offer, a team of at most ten) with the challenges' prices, the server's status fetched on every resume, the whole
/// state sent after each paid change, and the round's automatic fight entered through the server.
/// </summary>
public abstract class BattleFieldChallengeForm : GameUIForm
{
    public const int OfferSlots = Hostel.OfferPlaces;
    public const int RosterSlots = Hostel.MaxTeam;

    internal GameObject? goStatusControls;
    internal GameObject? goOverPanel;
    internal GameObject? goArmChoosePanel;
    internal GameObject? goBattleLoadingPanel;
    internal GameObject? goUpHostel;
    internal GameObject? goSelectPanel;
    internal Text? txtCoin;
    internal Text? txtRefresh;
    internal Text? txtUpHostel;
    internal Image? imgSelect;
    internal Text? txtSelectName;
    internal Text[] txtDetails = [];
    internal GameObject[] goOffers = [];
    internal GameObject[] goRoles = [];

    /// <summary>The character's unit on the world map; sent in every request.</summary>
    public long npcId;

    /// <summary>The challenge's round, as the server last said; 0 until then.</summary>
    public int round;

    /// <summary>The last fight started here.</summary>
    public PlayerBattleInfo? playerBattleInfo;

    private Hostel? hostel;

    /// <summary>The selected roster index as text; empty when nothing is selected.</summary>
    internal string selectMark = "";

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
        GameEntry.gameData.frountGameSpeed = GameUtility.GetGameSpeed();
        GameEntry.Base.GameSpeed = 1;
        goStatusControls!.SetActive(false);
        goArmChoosePanel!.SetActive(false);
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
        Select(-1);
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
        Select(-1);
        RefreshAll();
        goStatusControls!.SetActive(true);
        goOverPanel!.SetActive(true);
    }

    private void RefreshAll()
    {
        txtCoin!.Value = GameEntry.Localization.GetString("BattleFieldMainForm.LeastCoin", coin);
        RefreshRefreshButton();
        txtUpHostel!.Value = GameEntry.Localization.GetString("BattleFieldMainForm.btnUpHotel", AutoBattleNpcHostelConfig.GetLevelUpCostCoin(hostelLevel));
        goUpHostel!.SetActive(!AutoBattleNpcHostelConfig.IsMaxLevel(hostelLevel));
        RefreshDetails();
        RefreshRoster();
    }

    private void RefreshCoin() => txtCoin!.Value = GameEntry.Localization.GetString("BattleFieldMainForm.LeastCoin", coin);

    private void RefreshRefreshButton() =>
        txtRefresh!.Value = GameEntry.Localization.GetString(firstRefreshFree ? "BattleFieldMainForm.btnRefreshHotelFree" : "BattleFieldMainForm.btnRefreshHotel");

    private void RefreshRoster()
    {
        for (var i = 0; i < goRoles.Length; i++)
        {
            var slot = goRoles[i];
            if (i >= playerCityRoles.Count || GameEntry.autoBattleComponent.Tiers.Row(playerCityRoles[i].RoleId) is not { } row)
            {
                slot.SetActive(false);
                continue;
            }
            slot.SetActive(true);
            ResourceUtility.LoadBattleRoleUISprite(row.RoleIcon, Part<Image>(slot, "imgRole"));
            Part<Text>(slot, "txtName").Value = row.Name;
            Part<Text>(slot, "txtLevel").Value = GameEntry.Localization.GetString("BattleFieldMainForm.txtLevel", row.CurrentLevel);
            for (var k = 1; k <= 5; k++)
            {
                Part<Transform>(slot, "goArm" + k).GameObject.SetActive(k == playerCityRoles[i].ArmsType);
            }
        }
    }

    /// <summary>Draws a new offer from the hostel's tiers; with no candidates the slots stay as they are.</summary>
    public void RefreshHostelRoles()
    {
        if (ChallengeHostel.DrawOffer(GlobalRandom.Range) is { } offer)
        {
            ShowOffer(offer);
        }
    }

    /// <summary>Draws new offers, redraws the roster and selects its first general.</summary>
    public void ShowPlayerFamouse()
    {
        RefreshHostelRoles();
        RefreshRoster();
        Select(0);
    }

    private static T Part<T>(GameObject slot, string name) where T : class =>
        slot.Transform.FindDeep(name) is { } part
            ? part as T ?? part.GameObject.GetComponent<T>() ?? throw new InvalidOperationException(slot.Name + "/" + name + " is no " + typeof(T).Name)
            : throw new InvalidOperationException(slot.Name + " has no " + name);

    private static void Tip(string key) => CommonUtility.ShowTipMessage(GameEntry.Localization.GetString(key));

    private static bool Refused(HostelOutcome outcome)
    {
        if (outcome.RefusalKey() is { } key)
        {
            Tip(key);
            return true;
        }
        return false;
    }

    private void Send() => OnlineCalls.Run("The challenge's state", async () => await SendBattleFieldBattleOperate()).Coroutine();

    public void OnClickBuyRole(GameObject offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        if (!int.TryParse(offer.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || Refused(ChallengeHostel.Buy(id)))
        {
            return;
        }
        offer.SetActive(false);
        RefreshRoster();
        RefreshCoin();
        Send();
    }

    public void OnClickRefreshRole()
    {
        var outcome = ChallengeHostel.Redraw(GlobalRandom.Range, out var offer);
        if (Refused(outcome))
        {
            return;
        }
        // The hostel drew; the slots show that draw.
        if (offer is not null)
        {
            ShowOffer(offer);
        }
        RefreshRefreshButton();
        if (outcome == HostelOutcome.Done)
        {
            RefreshCoin();
            Send();
        }
    }

    private void ShowOffer(List<int> offer)
    {
        for (var i = 0; i < goOffers.Length; i++)
        {
            var slot = goOffers[i];
            if (i >= offer.Count || GameEntry.autoBattleComponent.GetLandBattleGeneral(offer[i]) is not { } row)
            {
                slot.SetActive(false);
                continue;
            }
            slot.Name = row.Id.ToString(CultureInfo.InvariantCulture);
            ResourceUtility.LoadBattleRoleUISprite(row.RoleIcon, Part<Image>(slot, "imgRole"));
            Part<Text>(slot, "txtName").Value = row.Name;
            for (var k = 1; k <= 5; k++)
            {
                Part<Transform>(slot, "goStar" + k).GameObject.SetActive(k <= row.AutoBattleLevel);
            }
            slot.SetActive(true);
        }
    }

    public void OnClickUpHostel()
    {
        if (Refused(ChallengeHostel.RaiseLevel()))
        {
            return;
        }
        RefreshAll();
        Send();
    }

    public void OnClickShowRoleDialog(GameObject offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        GameEntry.UI.OpenUIForm(UIFormId.LandRoleInfoDialog, new AutoBattleRoleId(offer.Name));
    }

    public void OnClickMyRole(int index) => Select(index);

    public void OnClickSeeMyPlayer(int index)
    {
        if (index >= 0 && index < playerCityRoles.Count)
        {
            GameEntry.UI.OpenUIForm(UIFormId.LandRoleInfoDialog, new AutoBattleRoleId(playerCityRoles[index].RoleId.ToString(CultureInfo.InvariantCulture)));
        }
    }

    public void OnClickShowMyRoleDetail(GameObject? shown)
    {
        if (shown is not null && shown.Name.Trim().Length > 0 && Selected() is { } index)
        {
            OnClickSeeMyPlayer(index);
        }
    }

    /// <summary>The selected roster index, when the selection is shown and names a member.</summary>
    private int? Selected() =>
        goSelectPanel!.ActiveSelf && int.TryParse(selectMark, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) && i >= 0 && i < playerCityRoles.Count
            ? i
            : null;

    private void Select(int index)
    {
        if (index < 0 || index >= playerCityRoles.Count || GameEntry.autoBattleComponent.Tiers.Row(playerCityRoles[index].RoleId) is not { } row)
        {
            goSelectPanel!.SetActive(false);
            selectMark = "";
            return;
        }
        ResourceUtility.LoadBattleRoleUISprite(row.RoleIcon, imgSelect!);
        txtSelectName!.Value = row.Name;
        selectMark = index.ToString(CultureInfo.InvariantCulture);
        goSelectPanel!.SetActive(true);
    }

    public void OnClickMoveLeft() => Move(-1);

    public void OnClickMoveRight() => Move(1);

    private void Move(int by)
    {
        if (Selected() is not { } index || playerCityRoles.Count < 2)
        {
            return;
        }
        var to = by < 0 ? ChallengeHostel.MoveLeft(index) : ChallengeHostel.MoveRight(index);
        selectMark = to.ToString(CultureInfo.InvariantCulture);
        RefreshRoster();
    }

    public void OnClickSaleFamous()
    {
        if (Selected() is not { } index)
        {
            return;
        }
        ChallengeHostel.Sell(index);
        Select(-1);
        RefreshCoin();
        RefreshRoster();
    }

    public void OnClickChangeFamousArm()
    {
        if (Selected() is not null)
        {
            goArmChoosePanel!.SetActive(true);
        }
    }

    public void OnClickChooseArm(int armType)
    {
        goArmChoosePanel!.SetActive(false);
        // The arm the general has already costs nothing and changes nothing.
        if (Selected() is not { } index || ChallengeHostel.ChooseArm(index, armType) is var outcome && (Refused(outcome) || outcome != HostelOutcome.Done))
        {
            return;
        }
        RefreshCoin();
        RefreshRoster();
        Send();
    }

    public void OnClickArmChoosePanelClose() => goArmChoosePanel!.SetActive(false);

    public void OnClickEnterBattle() => OnlineCalls.Run("The challenge's fight", EnterBattle).Coroutine();

    public void DoFormClose() => Close();

    /// <summary>Sends the whole local state: hostel level, coins and the roster in order; whether the server took it.</summary>
    public async GameTask<bool> SendBattleFieldBattleOperate()
    {
        var result = await SendOperate(hostelLevel, coin, playerCityRoles.Select(r => new MSGServerCityFamousInfo { Rid = r.RoleId, ArmType = r.ArmsType }));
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
        List<MSGServerCityFamousInfo> player = [.. playerCityRoles.Select(r => new MSGServerCityFamousInfo { Rid = r.RoleId, ArmType = r.ArmsType })];
        BattleEnter(player, enemy, battleLeft);
    }

    private void BattleEnter(IReadOnlyList<MSGServerCityFamousInfo> player, IReadOnlyList<MSGServerCityFamousInfo> enemy, int battleLeft)
    {
        var free = firstRefreshFree;
        firstRefreshFree = true;
        playerBattleInfo = OnlineBattleStart.FieldChallenge(BattleType, npcId, player, enemy, battleLeft);
        if (playerBattleInfo is null)
        {
            firstRefreshFree = free;
            Tip("BattleFieldMainForm.BattleRefused");
        }
    }
}
