/*
 * Drives the ticket screen as a loop of asking, drawing and sending. Opening and resuming both
 * lead through Shown to FetchStatus, whose reply ShowStatus stores in the fields before Refresh
 * draws levels, enemies, line-up and scores from them. The picker's answer replaces
 * selectRoleObjIds, the ordered list of object ids that the own slots, the moves, the dialogs and
 * the battle request are built from, while selectOnePosition is an index into it and must follow
 * each change. SetBattleRoles records the level being viewed, and that level is the one the entry
 * request carries.
 */
using System.Globalization;
using AppFramework.DataTable;
using Engine;
using Engine.UI;
using Morwick.Model;

namespace Zelvane;

/// <summary>
/// The city ticket of one character: the server's rounds and score, five levels around the one it proposes with
/// their enemies, a line-up of up to eight of the player's server generals, and the entry into a fight the computer
/// plays for both sides. Every showing asks the server for the ticket again, so a fight's result shows at once.
/// </summary>
public sealed class ServerBattleFieldCityTicketForm : GameUIForm
{
    public const int LevelsShown = CityTicketLevels.Shown;
    public const int MaxLineUp = CityTicketLevels.MaxLineUp;
    public const int TopLevel = CityTicketLevels.TopLevel;
    /// <summary>
    /// Compared with the status reply's BattleOver, while Refused is compared with the entry
    /// reply's ResultType; the equal numbers belong to different fields.
    /// </summary>
    public const int Over = 2;
    public const int Refused = 2;

    internal GameObject? goTicket;
    internal Toggle[] toggleLevels = [];
    internal Transform? tfEnemyRoot;
    internal Transform? tfMyRoleRoot;
    internal GameObject? goSelectOne;
    internal Image? imgSelectOne;
    internal Text? txtSelectOneName;
    internal Text? txtAllRound;
    internal Text? txtRound;
    internal Text? txtScore;
    internal Text? txtLevelScore;
    internal Text? txtSameFamReduceScore;
    internal Text? txtLineUpHint;
    internal GameObject? goChallengeEndPanel;
    internal Text? txtChallengeEndInfo;

    /// <summary>
    /// The number of slots caps how many generals are drawn; further ones are left out without an
    /// error.
    /// </summary>
    internal readonly List<CityTicketSlot> enemySlots = [];
    internal readonly List<CityTicketSlot> mySlots = [];

    public long npcId;
    public int round;
    public int allRound;
    public int score;
    /// <summary>
    /// Lowest of the levels on the toggles; a toggle's offset is added to it to get a real level.
    /// </summary>
    public int startChallengeLevel = 1;
    public int currSelectLevel;
    /// <summary>
    /// Row ids (Rid) of the generals the server lists as having fought; they feed both the picker's
    /// exclusions and the same-person check.
    /// </summary>
    public readonly List<int> isBattleedRoles = [];
    /// <summary>
    /// Enemies grouped by Sign, which SetBattleRoles looks up as the challenge level.
    /// </summary>
    public readonly Dictionary<int, List<MFamousSimpleInfo>> dicEnemyCityRoles = [];
    public List<string> selectRoleObjIds = [];
    public PlayerBattleInfo? playerBattleInfo;
    private IDataTable<DRRandomChalllengeConfig>? dtRandomChalllengeConfigs;

    /// <summary>The line-up position the selection marker holds; -1 when nothing is selected.</summary>
    public int selectOnePosition = -1;

    /// <summary>
    /// True from the press that sends an entry until its call ends, by reply or by exception.
    /// </summary>
    private bool entering;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        GameEntry.landGameManager.LoadData();
        dtRandomChalllengeConfigs = GameEntry.DataTable.GetDataTable<DRRandomChalllengeConfig>();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // User data that is not a long gives npcId 0, and the requests then carry that.
        npcId = userData is long id ? id : 0;
        GameEntry.autoBattleComponent.InitAutoBattleComponent();
        GameUtility.HideServerLand();
        // The form is reused, so the line-up of an earlier opening is dropped here. The selection
        // needs no reset of its own: SetPlayerRoles rechecks it and an empty list turns it into
        // -1.
        selectRoleObjIds.Clear();
        goChallengeEndPanel!.SetActive(false);
        // Hidden until a status reply fills it, so values from the previous ticket are not seen
        // while the call runs.
        goTicket!.SetActive(false);
        entering = false;
        Shown();
    }

    protected override void OnResume()
    {
        base.OnResume();
        Shown();
    }

    private void Shown()
    {
        // The running speed must be stored before the next line sets it to 1; in the other order
        // the stored speed would be 1.
        GameEntry.gameData.frountGameSpeed = GameUtility.GetGameSpeed();
        GameEntry.Base.GameSpeed = 1;
        OnlineCalls.Run("The city ticket's state", FetchStatus).Coroutine();
    }

    private async GameTask FetchStatus()
    {
        var reply = await GameEntry.GameNetwork.Session!.Call<M2C_CityTicketBattleStatue>(new C2M_CityTicketBattleStatue { NPCId = npcId });
        // The form may have been closed while the call was awaited, so a late reply is dropped
        // instead of being drawn.
        if (Available)
        {
            ShowStatus(reply);
        }
    }

    /// <summary>
    /// Takes the reply into the fields, then redraws. A finished challenge shows the end panel and
    /// returns early, leaving the round, score and enemies as they were.
    /// </summary>
    internal void ShowStatus(M2C_CityTicketBattleStatue reply)
    {
        if (reply.BattleOver == Over)
        {
            allRound = reply.AllRound;
            txtChallengeEndInfo!.Value = Localise("ServerBattleFieldCityTicketForm.ChallengeFinish");
            goChallengeEndPanel!.SetActive(true);
            return;
        }
        round = reply.CurrentRound;
        allRound = reply.AllRound;
        score = reply.Myscore;
        startChallengeLevel = CityTicketLevels.FirstShown(reply.CenterBattleLevel);
        isBattleedRoles.Clear();
        isBattleedRoles.AddRange(reply.SimpleFamousInfos.Select(f => f.Rid));
        // Emptied before regrouping, since this runs again after each fight and enemies of the
        // last reply would otherwise pile up.
        dicEnemyCityRoles.Clear();
        goTicket!.SetActive(true);
        foreach (var enemy in reply.BattleFamousInfos)
        {
            if (!dicEnemyCityRoles.TryGetValue(enemy.Sign, out var list))
            {
                dicEnemyCityRoles[enemy.Sign] = list = [];
            }
            list.Add(new MFamousSimpleInfo { Rid = enemy.Rid, RoleLevel = enemy.RoleLevel, Sign = enemy.Sign });
        }
        Refresh();
    }

    private void Refresh()
    {
        var localization = GameEntry.Localization;
        for (var offset = 0; offset < toggleLevels.Length; offset++)
        {
            toggleLevels[offset].GetComponentInChildren<Text>(includeInactive: true)!.Value = localization.GetString("ServerBattleFieldCityTicketForm.ToggleBattleStar", startChallengeLevel + offset);
        }
        // A toggle that is already on would report no change, so the enemies are drawn directly.
        // Otherwise switching it on is what has to bring OnToggleClick to draw them. Either way
        // the view returns to the lowest level, and at least one toggle must be bound.
        if (toggleLevels[0].IsOn)
        {
            SetBattleRoles(startChallengeLevel);
        }
        else
        {
            toggleLevels[0].IsOn = true;
        }
        SetPlayerRoles();
        ShowRound();
        CheckSameFamouse();
    }

    public void OnToggleClick(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        // A toggle going off is ignored, so only the newly chosen one draws. Its object's name is
        // the offset: with startChallengeLevel 4, the toggle named "2" shows level 6.
        if (toggle.IsOn && int.TryParse(toggle.GameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var offset))
        {
            SetBattleRoles(startChallengeLevel + offset);
        }
    }

    /// <summary>
    /// Shows the score and enemies of one level and makes it the level to be fought. A level
    /// without a config row gets an empty score caption, and one without enemies hides the slots.
    /// </summary>
    public void SetBattleRoles(int level)
    {
        txtLevelScore!.Value = dtRandomChalllengeConfigs?.GetDataRow(level) is { } config
            ? GameEntry.Localization.GetString("ServerBattleFieldCityTicketForm.LevelScore", CityTicketLevels.WinScore(config.Score, reused: false))
            : "";
        currSelectLevel = level;
        var enemies = dicEnemyCityRoles.GetValueOrDefault(level) ?? [];
        var shown = 0;
        // The cut to the slot count comes before unknown rows are skipped, so a skipped enemy is
        // not replaced by a later one: with 8 slots, 9 enemies and one unknown among the first 8,
        // 7 are shown.
        foreach (var enemy in enemies.Take(enemySlots.Count))
        {
            if (GameUtility.GetLandBattleGeneralByLevel(enemy.Rid, enemy.RoleLevel) is not { } row)
            {
                continue;
            }
            // The counter advances only for a known general, which keeps the filled slots together
            // at the front and lets the loop below hide the rest.
            var slot = enemySlots[shown++];
            slot.Show(row, row.CurrentLevel, row.DefaultBattleArms);
            slot.remembered = row.Id;
        }
        foreach (var slot in enemySlots.Skip(shown))
        {
            slot.Root.SetActive(false);
        }
    }

    /// <summary>
    /// Redraws the own slots from selectRoleObjIds, then renews the selection, so it can be called
    /// after any change of the list.
    /// </summary>
    public void SetPlayerRoles()
    {
        foreach (var slot in mySlots)
        {
            slot.Root.SetActive(false);
        }
        var players = GameEntry.PlayersComponent;
        var generals = selectRoleObjIds.Select(players.GetFamouseInfoById).ToList();
        // One general that the player no longer has, or that has no row at its level, empties the
        // whole line-up. The drawing loop below relies on this when it treats both lookups as
        // non-null.
        if (generals.Any(g => g is null || GameUtility.GetLandBattleGeneralByLevel(g.Rid, g.Level) is null))
        {
            selectRoleObjIds.Clear();
            generals.Clear();
        }
        for (var i = 0; i < generals.Count && i < mySlots.Count; i++)
        {
            var general = generals[i]!;
            var row = GameUtility.GetLandBattleGeneralByLevel(general.Rid, general.Level)!;
            // An ArmType of 0 means no arm was chosen, and the row's default arm is lit instead.
            mySlots[i].Show(row, general.Level, general.ArmType != 0 ? general.ArmType : row.DefaultBattleArms);
            mySlots[i].remembered = i;
        }
        txtLineUpHint!.GameObject.SetActive(generals.Count == 0);
        PlayerRoleSelectOne(selectOnePosition);
    }

    private void ShowRound()
    {
        var culture = CultureInfo.InvariantCulture;
        txtAllRound!.Value = string.Format(culture, "{0}/{1}", round, allRound);
        txtRound!.Value = string.Format(culture, "回合：{0}", round);
        txtScore!.Value = string.Format(culture, "积分：{0}", score);
    }

    /// <summary>Whether a chosen general is the same person as one who fought in this round, at whatever level.</summary>
    public void CheckSameFamouse()
    {
        var table = GameEntry.autoBattleComponent.dtFamousGeneral ?? GameEntry.DataTable.GetDataTable<DRLandBattleGeneral>();
        // Rid names a row and RoleId the person, so both sides are compared by RoleId. If rows 101
        // and 102 share RoleId 10, having fought with 101 also flags 102. Rids without a row drop
        // out in OfType.
        var used = isBattleedRoles.Select(rid => table?.GetDataRow(rid)?.RoleId).OfType<int>().ToHashSet();
        var same = selectRoleObjIds.Select(GameEntry.PlayersComponent.GetFamouseInfoById)
            .Any(g => g is not null && table?.GetDataRow(g.Rid) is { } row && used.Contains(row.RoleId));
        txtSameFamReduceScore!.GameObject.SetActive(same);
    }

    /// <summary>
    /// Leaves out the row ids that have already fought, whereas OnClickAllFamouseBtn excludes
    /// nobody.
    /// </summary>
    public void OnClickNewFamouseBtn() => OpenPicker(isBattleedRoles);

    public void OnClickAllFamouseBtn() => OpenPicker([]);

    private void OpenPicker(IEnumerable<int> except)
    {
        var request = new RoleSelectParams { isMulItem = true, limitNum = MaxLineUp, OnClickConfirm = DoSelectRoleFinished, OnClickCancel = DoSelectRoleCancle };
        request.excpetRoleIds.AddRange(except);
        GameEntry.UI.OpenUIForm(UIFormId.ServerRoleSelectPanel, request);
    }

    public void DoSelectRoleFinished(object? selection)
    {
        if (selection is RoleSelectParams { userData: List<string> ids })
        {
            // Copied, so later moves in this form do not reorder the picker's own list. A
            // selection of another shape keeps the present line-up, which is still redrawn.
            selectRoleObjIds = [.. ids];
        }
        SetPlayerRoles();
        CheckSameFamouse();
    }

    /// <summary>
    /// Cancelling keeps the line-up as it is; the picker only needs a handler to call.
    /// </summary>
    public void DoSelectRoleCancle(object? selection)
    {
    }

    public void OnClickMyRole(int position) => PlayerRoleSelectOne(position);

    public void ShowPlayerFamouse()
    {
        SetPlayerRoles();
        PlayerRoleSelectOne(0);
    }

    /// <summary>
    /// Moves the marker to a position, or clears it to -1 when the position is out of range or its
    /// general or row cannot be found. Callers may therefore pass a stale index or -1.
    /// </summary>
    public void PlayerRoleSelectOne(int position)
    {
        var general = position >= 0 && position < selectRoleObjIds.Count ? GameEntry.PlayersComponent.GetFamouseInfoById(selectRoleObjIds[position]) : null;
        var row = general is null ? null : GameUtility.GetLandBattleGeneralByLevel(general.Rid, general.Level);
        if (row is null)
        {
            goSelectOne!.SetActive(false);
            selectOnePosition = -1;
            return;
        }
        ResourceUtility.LoadBattleRoleUISprite(row.RoleIcon, imgSelectOne!, false);
        txtSelectOneName!.Value = row.Name;
        selectOnePosition = position;
        goSelectOne!.SetActive(true);
    }

    public void OnClickMoveLeft() => Move(-1);

    public void OnClickMoveRight() => Move(1);

    /// <summary>
    /// Swaps the selected general with its neighbour: from position 2, a step of -1 exchanges
    /// entries 2 and 1 and the marker ends at 1. Steps past either end do nothing.
    /// </summary>
    private void Move(int by)
    {
        var p = selectOnePosition;
        if (!goSelectOne!.ActiveSelf || p < 0 || selectRoleObjIds.Count < 2 || p + by < 0 || p + by >= selectRoleObjIds.Count)
        {
            return;
        }
        (selectRoleObjIds[p], selectRoleObjIds[p + by]) = (selectRoleObjIds[p + by], selectRoleObjIds[p]);
        // Set before the redraw, because SetPlayerRoles selects whatever position is stored here.
        selectOnePosition = p + by;
        SetPlayerRoles();
    }

    public void OnClickSeeMyPlayer(int position) => ShowMyRoleDialog(position);

    public void OnClickShowMyRoleDetail(GameObject control)
    {
        ArgumentNullException.ThrowIfNull(control);
        if (!string.IsNullOrWhiteSpace(control.Name) && selectOnePosition >= 0)
        {
            ShowMyRoleDialog(selectOnePosition);
        }
    }

    private void ShowMyRoleDialog(int position)
    {
        if (position < 0 || position >= selectRoleObjIds.Count || GameEntry.PlayersComponent.GetFamouseInfoById(selectRoleObjIds[position]) is not { } general
            || GameUtility.GetLandBattleGeneralByLevel(general.Rid, general.Level) is not { } row)
        {
            return;
        }
        GameEntry.UI.OpenUIForm(UIFormId.ServerRoleInfoDialog, new ServerLandBattleGeneral(general, row, row.RoleStar));
    }

    /// <summary>
    /// Expects an enemy slot, whose remembered value is a row id; an own slot remembers a line-up
    /// position, which would name the wrong general.
    /// </summary>
    public void OnClickShowRoleDialog(CityTicketSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        GameEntry.UI.OpenUIForm(UIFormId.LandRoleInfoDialog, new AutoBattleRoleId(slot.remembered.ToString(CultureInfo.InvariantCulture)));
    }

    public void OnClickEnterBattle()
    {
        // A press while the entry is on its way is not sent twice.
        if (selectRoleObjIds.Count == 0 || entering)
        {
            return;
        }
        entering = true;
        OnlineCalls.Run("The city ticket's fight", DoPlayerBattleFieldEnter).Coroutine();
    }

    /// <summary>
    /// Sends the line-up in its shown order with the viewed level, then starts the fight from the
    /// generals the server returns, not from the local ones.
    /// </summary>
    private async GameTask DoPlayerBattleFieldEnter()
    {
        var request = new C2M_CityTicketBattleEnter { OperateType = 1, NPCId = npcId, ChallengeLevel = currSelectLevel };
        var players = GameEntry.PlayersComponent;
        foreach (var general in selectRoleObjIds.Select(players.GetFamouseInfoById).OfType<MFamousInfo>())
        {
            request.SimpleFamousInfos.Add(new MFamousSimpleInfo { Rid = general.Rid, RoleLevel = general.Level, ObjId = general.ObjId });
        }
        M2C_CityTicketBattleEnter reply;
        try
        {
            reply = await GameEntry.GameNetwork.Session!.Call<M2C_CityTicketBattleEnter>(request);
        }
        finally
        {
            // In a finally block so that a failed call also frees the button for another press.
            entering = false;
        }
        if (!Available)
        {
            return;
        }
        if (reply.ResultType == Refused)
        {
            // A refusal closes the ticket, while a line-up that cannot be built, reported further
            // down, leaves it open.
            Close();
            CommonUtility.ShowTipMessage(GameEntry.Localization.GetString("ServerBattleFieldCityTicketForm.EntryRefused"));
            return;
        }
        playerBattleInfo = OnlineBattleStart.CityTicket(npcId, [.. reply.PlayerFamousInfos], [.. reply.EnemyFamousInfos], reply.EmemyGrowRate, reply.BattleLeft);
        if (playerBattleInfo is null)
        {
            CommonUtility.ShowTipMessage(GameEntry.Localization.GetString("ServerBattleFieldCityTicketForm.LineUpUnknown"));
        }
    }

    public void OnClickClose() => Close();

    public void DoFormClose() => Close();

    /// <summary>The enemy slots shown: each general's name and level caption.</summary>
    internal IEnumerable<(string Name, string Level)> EnemiesShown =>
        enemySlots.Where(s => s.Root.ActiveSelf).Select(s => (s.txtName.Value, s.txtLevel.Value));

    /// <summary>The own slots shown: each general's name, level caption and lit arm.</summary>
    internal IEnumerable<(string Name, string Level, int Arm)> LineUpShown =>
        mySlots.Where(s => s.Root.ActiveSelf).Select(s => (s.txtName.Value, s.txtLevel.Value, s.LitArm));
}

/// <summary>One slot of a line-up: a general's portrait, name, level and lit arm; it remembers a row id or a line-up position.</summary>
public sealed class CityTicketSlot(GameObject root, Image imgRole, Text txtName, Text txtLevel, Text[] arms)
{
    public GameObject Root { get; } = root;

    public Image imgRole { get; } = imgRole;

    public Text txtName { get; } = txtName;

    public Text txtLevel { get; } = txtLevel;

    public Text[] arms { get; } = arms;

    /// <summary>
    /// A row id in enemy slots, a zero-based line-up position in own slots.
    /// </summary>
    public int remembered;

    /// <summary>
    /// The arm last passed to Show, counted from 1.
    /// </summary>
    public int LitArm { get; private set; }

    internal void Show(DRLandBattleGeneral row, int level, int arm)
    {
        ResourceUtility.LoadBattleRoleUISprite(row.RoleIcon, imgRole, false);
        txtName.Value = row.Name;
        txtLevel.Value = GameEntry.Localization.GetString("BattleFieldMainForm.txtLevel", level);
        LitArm = arm;
        for (var k = 0; k < arms.Length; k++)
        {
            // Arms count from 1 and the array from 0, so arm 2 lights arms[1]; an arm of 0 or
            // beyond the array dims them all.
            arms[k].Color = k + 1 == arm ? UiSkin.Color("lacquer") : UiSkin.Color("text_hint").WithAlpha(0.45f);
        }
        Root.SetActive(true);
    }
}
