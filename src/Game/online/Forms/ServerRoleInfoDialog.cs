/*
 * Drives a general's detail dialog as a loop of request, push and redraw. OnOpen takes the general
 * passed as user data and fills the controls through InitPanelAuto and InitEquipsInfo. Level-up
 * and arm change go through WithChips, which settles the payment, and then Upgrade, which drops a
 * request while another is waiting; equipment requests skip that gate. When the role-info push
 * arrives, a countdown in OnUpdate leads to WaitFrameAndShow, which looks up the row for the new
 * level, redraws and fires the event that makes the general lists rebuild.
 */
using System.Globalization;
using System.Text;
using AppFramework.DataTable;
using AppFramework.Events;
using Engine;
using Engine.UI;
using Morwick.Model;

namespace Zelvane;

/// <summary>
/// One of the player's server generals: his row, chips and equipment, and the requests that improve him (level-up,
/// chips to currency, arm change, equipment). It changes nothing itself but the chips it turns into currency: the
/// server's role-info push brings every other change, and the dialog then shows it.
/// </summary>
public sealed class ServerRoleInfoDialog : GameUIForm
{
    /// <summary>
    /// Reaching this level swaps the level-up button for the chip-to-currency and arm-change
    /// buttons. It also bounds the level toggles and the preview.
    /// </summary>
    public const int MaxLevel = 5;
    /// <summary>
    /// Counted in chips, so WithChips can make up a shortage with currency just as it does for a
    /// level-up.
    /// </summary>
    public const int ArmChangeCost = 100;

    // Chips against the cost, red while short and green when enough, dark enough to read on the parchment.
    private const string ShortColour = "<color=#9B2D20>{0}/{1}</color>";
    private const string EnoughColour = "<color=#2E7D32>{0}/{1}</color>";

    internal Image? goBg;
    internal Text? txtRoleName;
    internal Text? txtAttUp;
    internal Text? txtAttLeft;
    internal Text? txtAttRight;
    internal Text? txtAttDown;
    internal Text? txtLevel;
    internal Image? imgRole;
    internal Text? skillDes;
    /// <summary>
    /// Needs at least thirteen entries: ShowRow writes 0 to 7 and InitPanelAuto writes 8 to 12.
    /// </summary>
    internal Text[] goAttributeValue = [];
    internal Text? txtLevelUpCost;
    internal Text? txtCurrentChips;
    internal Text? txtCurrentCurrencyChips;
    internal Toggle[] goLevelGroup = [];
    internal GameObject? btnLevelUpLevelUp;
    internal GameObject? btnChangeToCurrency;
    internal GameObject? btnChangeArmType;
    internal GameObject? goChooseRoleArm;
    internal GameObject? goAttackEquipAdd;
    internal GameObject? goDefenceEquipAdd;
    internal Image? goAttackEquipIcon;
    internal Image? goDefenceEquipIcon;
    internal GameObject? goBtnAttackEquipDelete;
    internal GameObject? goBtnDefenceEquipDelete;

    private IDataTable<DRBattleSkill>? dtBattleSkills;
    private IDataTable<DRBagItemInfo>? dtBagItemInfos;
    /// <summary>
    /// Countdown to the redraw: -1 is idle, 1 waits one more update, and 0 redraws on the next one.
    /// </summary>
    private int redrawIn = -1;

    public ServerLandBattleGeneral? serverLandBattleGeneral { get; private set; }

    /// <summary>
    /// The player's own record of the general: chips, worn equipment, arm and object id are read
    /// from here, so pushed values show up on the next redraw.
    /// </summary>
    public MFamousInfo? drcityRole { get; private set; }

    /// <summary>
    /// The table row for the general's level. It is a separate reference from drcityRole, so after
    /// a level change it stays on the old row until WaitFrameAndShow replaces it.
    /// </summary>
    public DRLandBattleGeneral? landBattleGeneral { get; private set; }

    /// <summary>Set while a level-up, chip or arm request waits for its answer.</summary>
    public bool doLevelUpNow { get; private set; }

    private static PlayersComponent Player => GameEntry.PlayersComponent;

    /// <summary>
    /// Currency charged for one missing chip. WithChips divides by it, so it must not be zero.
    /// </summary>
    private static int Rate => GameEntry.gameData.serverShipChangeRate;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        goBg?.GameObject.AddClick(OnClickClose);
        dtBattleSkills = GameEntry.DataTable.GetDataTable<DRBattleSkill>();
        dtBagItemInfos = GameEntry.DataTable.GetDataTable<DRBagItemInfo>();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        goChooseRoleArm!.SetActive(false);
        // Clears a busy flag left over from an earlier opening; without this, the upgrade buttons
        // would stay dead after a failed call.
        doLevelUpNow = false;
        redrawIn = -1;
        // The caller must pass a ServerLandBattleGeneral; another type fails at the cast. The
        // three fields have to be set before the Init calls below, which read all of them.
        serverLandBattleGeneral = (ServerLandBattleGeneral)userData!;
        drcityRole = serverLandBattleGeneral.mFamousInfo;
        landBattleGeneral = serverLandBattleGeneral.dRLandBattleGeneral;
        InitPanelAuto();
        InitEquipsInfo();
        GameEntry.Event.Subscribe(MessageRoleInfoChangeMessageEvent.EventId, OnRoleInfoChangeMessage);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Pairs with the subscription in OnOpen, so a closed dialog gets no pushes and reopening
        // does not register the handler twice.
        GameEntry.Event.Unsubscribe(MessageRoleInfoChangeMessageEvent.EventId, OnRoleInfoChangeMessage);
        base.OnClose(isShutdown, userData);
    }

    private int Chips => drcityRole!.ChipNumChange;

    /// <summary>
    /// Comes from the table row, not from drcityRole.Level, so the buttons, cost and attributes on
    /// screen all belong to one row even between a push and its redraw.
    /// </summary>
    private int Level => landBattleGeneral!.CurrentLevel;

    /// <summary>
    /// Redraws everything but the equipment icons from the current row and record. Both OnOpen and
    /// WaitFrameAndShow use it, so it has to set each control both ways and not assume a fresh
    /// dialog.
    /// </summary>
    private void InitPanelAuto()
    {
        var row = landBattleGeneral!;
        btnLevelUpLevelUp!.SetActive(Level != MaxLevel);
        btnChangeToCurrency!.SetActive(Level == MaxLevel);
        btnChangeArmType!.SetActive(Level == MaxLevel);
        if (Level != MaxLevel)
        {
            // Worked only below the top level, where a next step exists to pay for. With 30 chips
            // and a cost of 50 the text reads 30/50 in red; at 50/50 it is already green.
            var cost = GameUtility.GetFamouseLevelUpCost(row);
            txtLevelUpCost!.Value = string.Format(CultureInfo.InvariantCulture, Chips < cost ? ShortColour : EnoughColour, Chips, cost);
        }
        ShowChips();
        // Hides all the markers first, because the general may have risen a level since the last
        // draw and the old marker would otherwise stay lit.
        for (var i = 0; i < goLevelGroup.Length; i++)
        {
            Marker(goLevelGroup[i]).SetActive(false);
        }
        // Levels count from 1 and the array from 0, so level 3 lights goLevelGroup[2]. A level
        // outside the range, or beyond the toggles present, lights none instead of failing.
        if (Level is >= 1 and <= MaxLevel && Level <= goLevelGroup.Length)
        {
            var current = goLevelGroup[Level - 1];
            // Set without notifying, so that drawing the panel does not run the toggle's own
            // change handler.
            current.SetIsOnWithoutNotify(true);
            Marker(current).SetActive(true);
        }
        goBtnAttackEquipDelete!.SetActive(drcityRole!.EquipAttack != 0);
        goBtnDefenceEquipDelete!.SetActive(drcityRole.EquipDefence != 0);
        ShowRow(row);
        txtLevel!.Value = "";
        string[] rest =
        [
            GameUtility.GetArmNameById(serverLandBattleGeneral!.EffectiveArm),
            Number(row.Command * GameEntry.gameData.commandToArmNum),
            GameUtility.GetIllInjuryInfoByPoint(0),
            Number(row.Quality),
            Number(serverLandBattleGeneral.startLevel),
        ];
        for (var i = 0; i < rest.Length; i++)
        {
            // These five follow the eight that ShowRow fills, hence the offset: rest[0], the arm
            // name, lands in slot 8 and rest[4], the start level, in slot 12. A level preview
            // leaves them alone.
            goAttributeValue[8 + i].Value = rest[i];
        }
    }

    /// <summary>
    /// Relies on the toggle's layout: the marker must stay its third child, or another object gets
    /// shown and hidden.
    /// </summary>
    private static GameObject Marker(Toggle toggle) => toggle.Transform.GetChild(2).GameObject;

    /// <summary>
    /// Kept apart from InitPanelAuto so that the chip change can refresh the two counters without
    /// redrawing the rest.
    /// </summary>
    private void ShowChips()
    {
        var localization = GameEntry.Localization;
        txtCurrentChips!.Value = localization.GetString("ServerRolesPanel.ChipNum", Chips);
        txtCurrentCurrencyChips!.Value = localization.GetString("ServerRolesPanel.CurrencyChipNum", Player.m_famouseCurrency);
    }

    // Name, attack, portrait, skills and the first eight attributes: what the level preview shows too.
    private void ShowRow(DRLandBattleGeneral row)
    {
        txtRoleName!.Value = row.Name;
        txtAttUp!.Value = Number(row.AttackUp);
        txtAttLeft!.Value = Number(row.AttackLeft);
        txtAttRight!.Value = Number(row.AttackRight);
        txtAttDown!.Value = Number(row.AttackDown);
        ResourceUtility.LoadBattleRoleUISprite(row.RoleIcon, imgRole!);
        skillDes!.Value = GetRoleSkill(row);
        // The order fixes which value goes into which attribute slot, so it must match the order
        // of the texts in goAttributeValue.
        int[] attribs = [row.Strength, row.Force, row.Intelligence, row.Command, row.Charm, row.Interior, row.Diplomacy, row.Loyal];
        for (var i = 0; i < attribs.Length; i++)
        {
            goAttributeValue[i].Value = Number(attribs[i]);
        }
    }

    /// <summary>
    /// Builds one line per skill from a comma-separated id list, with the name in red and then the
    /// description. "0" or an empty string means no skill. For "12,x,15" the middle piece is
    /// skipped because it does not parse, as is an id without a table row.
    /// </summary>
    public string GetRoleSkill(DRLandBattleGeneral row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (row.BattleSkill == "0" || row.BattleSkill.Length == 0)
        {
            return "";
        }
        var text = new StringBuilder();
        foreach (var piece in row.BattleSkill.Split(','))
        {
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && dtBattleSkills?.GetDataRow(id) is { } skill)
            {
                text.Append("<color=#ff0000>").Append(skill.SkillName).Append(":</color>").Append(skill.Des).Append("\r\n");
            }
        }
        return text.ToString();
    }

    private void InitEquipsInfo()
    {
        ShowEquip(goAttackEquipAdd!, goAttackEquipIcon!, drcityRole!.EquipAttack);
        ShowEquip(goDefenceEquipAdd!, goDefenceEquipIcon!, drcityRole.EquipDefence);
    }

    // The worn item's icon stands over the empty slot's add control.
    private void ShowEquip(GameObject add, Image icon, int itemId)
    {
        // Item id 0 means an empty slot. An id with no table row is treated the same way here, so
        // the add control shows instead of a blank icon.
        var item = itemId != 0 ? dtBagItemInfos?.GetDataRow(itemId) : null;
        icon.GameObject.SetActive(item is not null);
        add.SetActive(item is null);
        if (item is not null)
        {
            ResourceUtility.LoadUISprite(item.Icon, icon, false);
        }
    }

    public void OnClickClose() => Close();

    public void OnClickHelp() => GameEntry.UI.OpenUIForm(UIFormId.HelpInfoPanel, "HelpInfoPanel.HelpServerRoleInfo");

    /// <summary>Shows the row of the toggle's level; the dialog still acts on the general's own level.</summary>
    public void OnClickToggleLevelShow(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        // The toggle's object name is its level, so a toggle named "3" previews level 3. A toggle
        // being switched off is ignored, since only the newly chosen one should draw. Other names,
        // and levels outside 1 to 5, do nothing.
        if (!toggle.IsOn || !int.TryParse(toggle.GameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) || level is < 1 or > MaxLevel)
        {
            return;
        }
        if (GameEntry.DataTable.GetDataTable<DRLandBattleGeneral>()?.GetDataRow(GameUtility.LevelRowId(landBattleGeneral!, level)) is { } row)
        {
            // Only the preview part is redrawn; landBattleGeneral is not replaced, so cost,
            // buttons and requests keep to the general's real level.
            ShowRow(row);
        }
    }

    public void OnClickLevelUpBtn()
    {
        if (Level == MaxLevel)
        {
            return;
        }
        var cost = GameUtility.GetFamouseLevelUpCost(landBattleGeneral!);
        // DoRoleLevelUp receives 0 when the chips cover the cost and 1 when the player agreed to
        // add currency.
        WithChips(cost, "ServerRoleInfoDialog.SureUseCurrency", DoRoleLevelUp);
    }

    public void OnClickNewArmType(int armType)
    {
        // The chooser closes whatever was picked, including the arm the general already has, which
        // then costs nothing because no request is sent.
        goChooseRoleArm!.SetActive(false);
        if (armType == drcityRole!.ArmType)
        {
            return;
        }
        WithChips(ArmChangeCost, "ServerRoleInfoDialog.SureUseCurrencyChangeArmType", use => DoRoleChangeArmType(use, armType));
    }

    // Chips enough: at once; with the currency at the rate: after a confirmation; else the message and nothing sent.
    private void WithChips(int cost, string confirmKey, Action<int> send)
    {
        if (Chips >= cost)
        {
            send(0);
            return;
        }
        var localization = GameEntry.Localization;
        // Whole chips the currency can buy are added to those held. At a rate of 10, with 60 chips
        // and a cost of 100, 400 currency gives 60 + 40 and passes; 399 gives 60 + 39 and is
        // refused. Rounding down keeps the price in the message below within what the player has.
        if (Chips + Player.m_famouseCurrency / Rate < cost)
        {
            CommonUtility.ShowTipMessage(localization.GetString("ServerRoleInfoDialog.ChipNotEnough"));
            return;
        }
        GameEntry.UI.OpenDialog(new DialogParams
        {
            Mode = 2,
            Title = localization.GetString("Dialog.Title"),
            Message = localization.GetString(confirmKey, (cost - Chips) * Rate),
            OnClickConfirm = _ => send(1),
        });
    }

    /// <summary>
    /// Takes the object id from drcityRole, so the server is told which copy of the general to
    /// raise, not merely which table row.
    /// </summary>
    public void DoRoleLevelUp(int useCurrencyChip) => Upgrade("The level-up", async session =>
        (await session.Call<M2C_UnitFamousLevelUp>(new C2M_UnitFamousLevelUp { FamousObjId = drcityRole!.ObjId, UseCurrency = useCurrencyChip })).OperateResult);

    public void DoRoleChangeArmType(int useCurrencyChip, int armType) => Upgrade("The arm change", async session =>
        (await session.Call<M2C_UnitFamousArmType>(new C2M_UnitFamousArmType
        {
            FamousObjId = drcityRole!.ObjId, UseCurrency = useCurrencyChip, FamouseArm = armType,
        })).OperateResult);

    public void OnClickChangeToCurrency()
    {
        // Only a general at the top level may turn chips into currency, as lower levels still need
        // them. Having no chips, or an earlier request still waiting, also ends it here.
        if (Level != MaxLevel || Chips <= 0 || doLevelUpNow)
        {
            return;
        }
        // Held in a local because the dialog may show another general by the time the answer
        // comes; the chips must be cleared on the one that was sent.
        var general = drcityRole!;
        doLevelUpNow = true;
        OnlineCalls.Run("The chip change", async () =>
        {
            var answer = await GameEntry.GameNetwork.Session!.Call<M2C_UnitFamousChipChange>(new C2M_UnitFamousChipChange { FamousObjId = general.ObjId });
            if (answer.OperateResult == 1)
            {
                // The amount gained comes from the answer, not from a local calculation. Any
                // result but 1 leaves both the currency and the chips as they were.
                Player.m_famouseCurrency += answer.FamouseCurrencyNum;
                general.ChipNumChange = 0;
                // Skips the redraw if the dialog has moved on to another general.
                if (drcityRole == general)
                {
                    ShowChips();
                }
            }
            doLevelUpNow = false;
        }).Coroutine();
    }

    // A failed call leaves the busy flag set until the dialog opens again.
    private void Upgrade(string what, Func<Session, GameTask<int>> call)
    {
        // Checked here and not at the button, because a confirmation dialog can sit between the
        // click and the request; a second confirm during the wait is dropped.
        if (doLevelUpNow)
        {
            return;
        }
        doLevelUpNow = true;
        OnlineCalls.Run(what, async () =>
        {
            if (await call(GameEntry.GameNetwork.Session!) == 1)
            {
                // Result 1 marks the general list for a rebuild. The new values on this dialog
                // still come by way of the push, not from the answer.
                FireRoleChange();
            }
            doLevelUpNow = false;
        }).Coroutine();
    }

    public void OnClickChangeArmBtn()
    {
        if (Level == MaxLevel)
        {
            goChooseRoleArm!.SetActive(true);
        }
    }

    public void OnClickCloseArmChoose() => goChooseRoleArm!.SetActive(false);

    /// <summary>
    /// Slot 1 is attack and slot 2 defence, for the picker's type and for the request's EquipIndex
    /// alike.
    /// </summary>
    public void OnClickAddEquipAttack() => ChooseEquip(1, OnAttEquipItemChoose);

    public void OnClickAddEquipDefence() => ChooseEquip(2, OnDefEquipItemChoose);

    // The picker offers only what the row of the general's level may wear.
    private void ChooseEquip(int type, Action<object?> choose) =>
        UIExtension.OpenBuiltUIForm(UIFormId.ServerItemChoosePanel, new ServerItemSelectParams
        {
            type = type,
            isMulItem = false,
            userData = landBattleGeneral,
            OnClickConfirm = choose,
        });

    public void OnAttEquipItemChoose(object? list) => PutOn(list, 1);

    public void OnDefEquipItemChoose(object? list) => PutOn(list, 2);

    private void PutOn(object? list, int slot)
    {
        // The picker hands back a list of item object ids. Null, another type or an empty list
        // means nothing was chosen. It is opened for a single item, so only the first id counts.
        if (list is not IReadOnlyList<string> { Count: > 0 } ids)
        {
            return;
        }
        if (slot == 1)
        {
            EngineLog.Info(ids[0]);
        }
        // OperateType 1 puts an item on and 2, used in TakeOff, removes it. Removal needs no item
        // id, because the slot identifies the item.
        DoRoleEquipChange(new C2M_UnitFamousEquipChange { ItemObjId = ids[0], EquipIndex = slot, FamousObjId = drcityRole!.ObjId, OperateType = 1 });
    }

    public void ShowAttackEquipInfo() => UIExtension.OpenBuiltUIForm(UIFormId.ServerEquipItemMessDialog, drcityRole!.EquipAttack);

    public void ShowDefenceEquipInfo() => UIExtension.OpenBuiltUIForm(UIFormId.ServerEquipItemMessDialog, drcityRole!.EquipDefence);

    public void OnClickDeleteAttEquip() => ConfirmTakeOff("ServerRoleInfoDialog.SureDelAtkEquip", 1);

    public void OnClickDeleteDefEquip() => ConfirmTakeOff("ServerRoleInfoDialog.SureDelDefEquip", 2);

    private void ConfirmTakeOff(string key, int slot)
    {
        var localization = GameEntry.Localization;
        GameEntry.UI.OpenDialog(new DialogParams
        {
            Mode = 2,
            Title = localization.GetString("Dialog.Title"),
            Message = localization.GetString(key),
            OnClickConfirm = _ => TakeOff(slot),
        });
    }

    private void TakeOff(int slot)
    {
        // Looks at the slot again after the confirmation, since a push may have emptied it while
        // the question was open.
        if ((slot == 1 ? drcityRole!.EquipAttack : drcityRole!.EquipDefence) != 0)
        {
            DoRoleEquipChange(new C2M_UnitFamousEquipChange { EquipIndex = slot, FamousObjId = drcityRole.ObjId, OperateType = 2 });
        }
    }

    /// <summary>
    /// Neither the busy flag nor the displayed slots change here; the icons follow when the push
    /// triggers a redraw.
    /// </summary>
    public void DoRoleEquipChange(C2M_UnitFamousEquipChange request) => OnlineCalls.Run("The equipment change", async () =>
    {
        if ((await GameEntry.GameNetwork.Session!.Call<M2C_UnitFamousEquipChange>(request)).OperateResult == 1)
        {
            EngineLog.Info("操作完成");
        }
    }).Coroutine();

    // The player state applies the push in the same update; the dialog shows it a frame later.
    private void OnRoleInfoChangeMessage(object? sender, GameEventArgs e) => redrawIn = 1;

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        // A push sets 1, the next update lowers it to 0, and the one after that redraws. A further
        // push during the countdown sets it back to 1, so several close together lead to one
        // redraw.
        if (redrawIn > 0)
        {
            redrawIn--;
        }
        else if (redrawIn == 0)
        {
            // Back to idle before the redraw; otherwise the redraw would run again on each later
            // update.
            redrawIn = -1;
            WaitFrameAndShow();
        }
    }

    private void WaitFrameAndShow()
    {
        // Finds the row for the level the push brought. If the table has none, the old row stays
        // and the redraw still shows the new chips and equipment.
        if (GameUtility.GetLandBattleGeneralByLevel(landBattleGeneral!, drcityRole!.Level) is { } row)
        {
            // The shared entry is updated along with the local field, so whoever else holds this
            // general object sees the new level's row as well.
            serverLandBattleGeneral!.dRLandBattleGeneral = row;
            landBattleGeneral = row;
        }
        InitPanelAuto();
        InitEquipsInfo();
        FireRoleChange();
    }

    private static void FireRoleChange() => GameEntry.Event.Fire(RoleIdChangeEventArgs.EventId, new RoleIdChangeEventArgs());

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
