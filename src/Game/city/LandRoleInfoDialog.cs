/*
 * Shows one general and lets the player act on him. OnOpen takes either a design row's id, drawn
 * by InitPanelAuto without actions, or a saved general's id, drawn by InitPanel. The methods share
 * drcityRole, the saved record, and landBattleGeneral, its design row, so OnOpen must have set
 * them before a handler runs. Handlers that change the general save the change, touch up the
 * affected controls and call FireRoleChange so that listeners can answer. Worn equipment is
 * recorded in two places, the general's slot and the item's city, which Equip and Unequip change
 * together.
 */
using System.Globalization;
using System.Text;
using AppFramework.DataTable;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// One general: portrait, attack reach, level, skills, attributes, troops, health and month order. For a campaign
/// general in service it clears his order, persuades him to leave, equips and unequips him and, in its level-up
/// panel, lets him break through to his next level point. A design row of a general shows without any of these.
/// </summary>
public sealed partial class LandRoleInfoDialog : GameUIForm
{
    /// <summary>The value entries: seven attributes, loyalty, arm, troops, health, quality, order.</summary>
    public const int ValueCount = 13;

    internal GameObject? goBg;
    internal GameObject? goPanelBase;
    internal GameObject? goPanelUp;
    internal Text? txtRoleName;
    internal Text? txtAttUp;
    internal Text? txtAttLeft;
    internal Text? txtAttRight;
    internal Text? txtAttDown;
    internal Text? txtLevel;
    internal Image? imgRole;
    internal Text? skillDes;
    internal GameObject? goAttributeValue;
    internal Text[] txtValues = [];
    internal GameObject? goLevelGroup;
    /// <summary>
    /// Index i stands for level i + 1, here and in levelMarks. ShowLevelToggle walks both by the
    /// length of this array, so levelMarks must not be shorter.
    /// </summary>
    internal Toggle[] levelToggles = [];
    internal GameObject[] levelMarks = [];
    internal GameObject? btnLevelUpLevelUp;
    internal GameObject? btnClearOrder;
    internal GameObject? btnPersuadedLeave;
    internal GameObject? btnHelp;
    internal GameObject? goEquipPanel;
    internal GameObject? goAttackEquipAdd;
    internal GameObject? goDefenceEquipAdd;
    internal Image? goAttackEquipIcon;
    internal Image? goDefenceEquipIcon;
    internal GameObject? goBtnAttackEquipDelete;
    internal GameObject? goBtnDefenceEquipDelete;

    /// <summary>The general's save record; a blank record of level 0 in the design view.</summary>
    public DRCityRole drcityRole { get; private set; } = new();

    /// <summary>The general's current design row.</summary>
    public DRLandBattleGeneral? landBattleGeneral { get; private set; }

    private IDataTable<DRRoleLevelUpInfo>? dtRoleLevelUpInfo;
    private IDataTable<DRBattleSkill>? dtBattleSkills;

    private static LandGameManager Campaign => GameEntry.landGameManager;

    private string RoleIdText => CityTexts.Number(drcityRole.RoleId);

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        goBg?.AddClick(Close);
        dtRoleLevelUpInfo = GameEntry.DataTable.GetDataTable<DRRoleLevelUpInfo>();
        dtBattleSkills = GameEntry.DataTable.GetDataTable<DRBattleSkill>();
        // Called here so that the campaign's data is asked for before OnOpen looks up a design
        // row.
        Campaign.LoadData();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        if (userData is AutoBattleRoleId design)
        {
            // A fresh record replaces the one of an earlier opening. Its level 0 matches no level
            // toggle, so in OnClickToggleLevelShow a toggle leads to a design row and not to
            // InitPanel.
            drcityRole = new DRCityRole { Level = 0 };
            landBattleGeneral = Campaign.dtLandBattleGeneral.GetDataRow(int.Parse(design.m_rid, CultureInfo.InvariantCulture));
            InitPanelAuto();
            return;
        }
        var roleId = Convert.ToString(userData, CultureInfo.InvariantCulture) ?? "0";
        // A general missing from the slot throws before a panel is drawn. A missing design row
        // below just leaves landBattleGeneral null, which the drawing methods accept.
        drcityRole = ThreeDataTools.GetOneCityRole(roleId, Campaign.savesign)
            ?? throw new KeyNotFoundException(string.Format(CultureInfo.InvariantCulture, "Slot {0} holds no general {1}.", Campaign.savesign, roleId));
        landBattleGeneral = Campaign.dtLandBattleGeneral.GetDataRow(int.Parse(roleId, CultureInfo.InvariantCulture));
        InitPanel();
    }

    /// <summary>The general view: the base panel with the saved values, and the actions for a general in service.</summary>
    public void InitPanel()
    {
        goPanelBase!.SetActive(true);
        goPanelUp!.SetActive(false);
        // OffLine 0 marks a general in service. With another value the record is still drawn, but
        // the action buttons and the equipment panel are hidden.
        var serving = drcityRole.OffLine == 0;
        btnLevelUpLevelUp!.SetActive(serving);
        btnPersuadedLeave!.SetActive(serving);
        btnClearOrder!.SetActive(serving);
        goEquipPanel!.SetActive(serving);
        ShowLevelToggle(drcityRole.Level);
        ShowSlot(drcityRole.EquipAttack, goAttackEquipIcon!, goBtnAttackEquipDelete!);
        ShowSlot(drcityRole.EquipDefence, goDefenceEquipIcon!, goBtnDefenceEquipDelete!);
        var level = GameEntry.Localization.GetString("LandRoleInfoDialog.level", drcityRole.Level);
        ShowRow(landBattleGeneral, level, bothPanels: true);
        int[] values = [drcityRole.Strength, drcityRole.Force, drcityRole.Intelligence, drcityRole.Command, drcityRole.Charm, drcityRole.Interior, drcityRole.Diplomacy];
        for (var i = 0; i < values.Length; i++)
        {
            txtValues[i].Value = CityTexts.Number(values[i]);
        }
        txtValues[7].Value = CityTexts.LowValueRed(drcityRole.Loyal);
        txtValues[8].Value = GameUtility.GetArmNameById(drcityRole.ArmsType);
        txtValues[9].Value = CityTexts.Number(drcityRole.ArmsNum);
        txtValues[10].Value = GameUtility.GetHealthInfo(drcityRole);
        txtValues[11].Value = CityTexts.Number(landBattleGeneral?.Quality ?? 0);
        txtValues[12].Value = GeneralRows.OrderText(drcityRole.RoleId);
    }

    /// <summary>The design view: the row's values, no level text, no actions.</summary>
    private void InitPanelAuto()
    {
        goPanelBase!.SetActive(true);
        goPanelUp!.SetActive(false);
        btnLevelUpLevelUp!.SetActive(false);
        btnClearOrder!.SetActive(false);
        btnPersuadedLeave!.SetActive(false);
        goEquipPanel!.SetActive(false);
        // ShowSlot is not called in this view, so icons and delete buttons left from an earlier
        // general are hidden here one by one.
        goAttackEquipIcon!.GameObject.SetActive(false);
        goBtnAttackEquipDelete!.SetActive(false);
        goDefenceEquipIcon!.GameObject.SetActive(false);
        goBtnDefenceEquipDelete!.SetActive(false);
        ShowLevelToggle(landBattleGeneral?.CurrentLevel ?? 0);
        // The empty text wipes an earlier level; null would leave it standing.
        ShowRow(landBattleGeneral, "", bothPanels: true);
        ShowRowValues(landBattleGeneral);
        txtValues[12].Value = "";
    }

    /// <summary>
    /// Marks and turns on the toggle of one level: level 3 is index 2. For a level outside 1 to 5,
    /// such as the 0 used when the design row is missing, the second loop turns every toggle off.
    /// </summary>
    private void ShowLevelToggle(int level)
    {
        for (var i = 0; i < levelToggles.Length; i++)
        {
            levelMarks[i].SetActive(i + 1 == level);
            if (i + 1 == level)
            {
                // Set without notifying, so that drawing a panel does not come back through
                // OnClickToggleLevelShow, which itself calls InitPanel.
                levelToggles[i].SetIsOnWithoutNotify(true);
            }
        }
        if (level is < 1 or > 5)
        {
            foreach (var toggle in levelToggles)
            {
                toggle.SetIsOnWithoutNotify(false);
            }
        }
    }

    /// <summary>
    /// Item id 0 means an empty slot and hides the icon and the delete button. An id whose item
    /// cannot be found still shows both, with the sprite unchanged.
    /// </summary>
    private void ShowSlot(int aid, Image icon, GameObject delete)
    {
        icon.GameObject.SetActive(aid != 0);
        delete.SetActive(aid != 0);
        if (aid != 0 && SqlliteDataTools.GetBagItemByAid(aid)?.drItem is { } item)
        {
            ResourceUtility.LoadUISprite(item.Icon, icon, false);
        }
    }

    /// <summary>Name, reach, level text and portrait of a row, in the base panel or both; and the row's skills.</summary>
    private void ShowRow(DRLandBattleGeneral? row, string? level, bool bothPanels)
    {
        if (row is null)
        {
            return;
        }
        var panels = bothPanels
            ? new[] { (txtRoleName, txtAttUp, txtAttLeft, txtAttRight, txtAttDown, txtLevel, imgRole), (txtRoleName1, txtAttUp1, txtAttLeft1, txtAttRight1, txtAttDown1, txtLevel1, imgRole1) }
            : [(txtRoleName, txtAttUp, txtAttLeft, txtAttRight, txtAttDown, txtLevel, imgRole)];
        foreach (var (name, up, left, right, down, levelText, portrait) in panels)
        {
            name!.Value = row.Name;
            up!.Value = CityTexts.Number(row.AttackUp);
            left!.Value = CityTexts.Number(row.AttackLeft);
            right!.Value = CityTexts.Number(row.AttackRight);
            down!.Value = CityTexts.Number(row.AttackDown);
            // A null level keeps the text as it is, so a look at another level leaves the
            // general's own level standing.
            if (level is not null)
            {
                levelText!.Value = level;
            }
            ResourceUtility.LoadUISprite("Icons/role/" + row.RoleIcon, portrait!, false);
        }
        skillDes!.Value = SkillText(row);
    }

    /// <summary>
    /// Writes positions 0 to 7, the seven attributes and loyalty, in the same order as InitPanel,
    /// and leaves the rest. Loyalty is written plain here, not in red when low.
    /// </summary>
    private void ShowRowValues(DRLandBattleGeneral? row)
    {
        if (row is null)
        {
            return;
        }
        int[] values = [row.Strength, row.Force, row.Intelligence, row.Command, row.Charm, row.Interior, row.Diplomacy, row.Loyal];
        for (var i = 0; i < values.Length; i++)
        {
            txtValues[i].Value = CityTexts.Number(values[i]);
        }
    }

    /// <summary>Each skill of the row on a line: its name in red, a colon, its description.</summary>
    public string SkillText(DRLandBattleGeneral row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var text = new StringBuilder();
        foreach (var skill in GetRoleSkill(row))
        {
            text.Append("<color=#ff0000>").Append(skill.SkillName).Append(":</color>").Append(skill.Des).Append("\r\n");
        }
        return text.ToString();
    }

    /// <summary>The skills named by the row's skill text, in its order; "0" names none.</summary>
    public List<DRBattleSkill> GetRoleSkill(DRLandBattleGeneral row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var skills = new List<DRBattleSkill>();
        if (row.BattleSkill is "0" or "")
        {
            return skills;
        }
        foreach (var piece in row.BattleSkill.Split(','))
        {
            // A piece that is not a number or names no skill is passed over. Spaces around a
            // number are allowed, so "3, x,5" asks the table for 3 and 5.
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && dtBattleSkills?.GetDataRow(id) is { } skill)
            {
                skills.Add(skill);
            }
        }
        return skills;
    }

    /// <summary>
    /// Shows the general at his own level, or the design row of level k, where k counts from 1. A
    /// look at another level stores nothing: drcityRole and landBattleGeneral keep the real level,
    /// so the actions still work on it.
    /// </summary>
    public void OnClickToggleLevelShow(int k)
    {
        if (!levelToggles[k - 1].IsOn)
        {
            return;
        }
        for (var i = 0; i < levelMarks.Length; i++)
        {
            levelMarks[i].SetActive(i + 1 == k);
        }
        // His own level shows the saved values, which can be higher than the design row's because
        // BreachSuccess keeps the larger of the two.
        if (k == drcityRole.Level)
        {
            InitPanel();
            return;
        }
        var row = landBattleGeneral is null ? null : Campaign.dtLandBattleGeneral.GetDataRow(GameUtility.LevelRowId(landBattleGeneral, k));
        ShowRow(row, null, bothPanels: false);
        ShowRowValues(row);
    }

    public void OnClickHelp() => GameEntry.UI.OpenUIForm(UIFormId.HelpInfoPanel, "HelpInfoPanel.HelpRoleAttrib");

    public void OnClickClearOrder()
    {
        if (!Campaign.roleOrders.TryGetValue(drcityRole.RoleId, out var order))
        {
            return;
        }
        if (order.type == LandOrderType.GoToBattle)
        {
            CommonUtility.ShowTipMessage(GameEntry.Localization.GetString("CityRoleSelectPanel.IsOnBattleCannotChange"));
            return;
        }
        // Goes through the campaign and not through roleOrders.Remove, which BreachSuccess uses
        // just to move an order to a new key.
        Campaign.RemoveOrder(drcityRole.RoleId);
        txtValues[12].Value = GameEntry.Localization.GetString("CityRolesPanel.OrderNull");
        FireRoleChange();
    }

    /// <summary>The ruler of the player's force is the same person as the force's leader.</summary>
    private bool IsRuler()
    {
        // The comparison uses the design row's RoleId, because drcityRole.RoleId takes the Id of
        // the next level's row when the level rises. A missing force row gives null, which equals
        // no id, so the answer is false.
        var ruler = Campaign.dtLandForce.GetDataRow(Campaign.playerForceId)?.RoleId;
        return landBattleGeneral is not null && ruler == landBattleGeneral.RoleId;
    }

    /// <summary>
    /// Does not remove the general: it sets his loyalty to 0 in the save and in memory and
    /// announces the change. His order and equipment are not touched here.
    /// </summary>
    public void OnClickPersuadedLeave()
    {
        if (IsRuler())
        {
            return;
        }
        ThreeDataTools.SetCityRoleLoyal(RoleIdText, "0", Campaign.savesign);
        drcityRole.Loyal = 0;
        txtValues[7].Value = CityTexts.LowValueRed(0);
        FireRoleChange();
        GameEntry.UI.OpenDialog(new DialogParams
        {
            Mode = 1,
            Message = GameEntry.Localization.GetString("LandRoleInfoDialog.RoleLoyalDown", txtRoleName!.Value),
        });
    }

    public void OnClickAddEquipAttack() => ChooseEquip(4, OnAttEquipItemChoose);

    public void OnClickAddEquipDefence() => ChooseEquip(5, OnDefEquipItemChoose);

    /// <summary>
    /// Type 4 lists attack items and type 5 defence items. ItemChoosePanel takes them from the
    /// whole force and tests them against the record in userData, so cityId plays no part for these
    /// types. With isMulItem false the cells share a toggle group.
    /// </summary>
    private void ChooseEquip(int type, Action<object?> choose) =>
        CityTexts.OpenForm(UIFormId.ItemChoosePanel, new ItemSelectParams
        {
            type = type,
            isMulItem = false,
            userData = drcityRole,
            cityId = CityTexts.Number(drcityRole.CityId),
            OnClickConfirm = choose,
        });

    public void OnAttEquipItemChoose(object? chosen) => Equip(chosen, attack: true);

    public void OnDefEquipItemChoose(object? chosen) => Equip(chosen, attack: false);

    /// <summary>
    /// Puts the first chosen item on the general. An item he already wears in that slot goes back into his city's
    /// store first, so that no item is left with neither a city nor a wearer.
    /// </summary>
    private void Equip(object? chosen, bool attack)
    {
        // Confirming with nothing picked sends an empty list, which ends here, as does an item
        // that cannot be found.
        if (chosen is not List<int> { Count: > 0 } aids || SqlliteDataTools.GetBagItemByAid(aids[0]) is not { } item)
        {
            return;
        }
        var worn = attack ? drcityRole.EquipAttack : drcityRole.EquipDefence;
        // With item 12 worn and 15 chosen, 12 goes back to the city. Choosing 12 again skips this,
        // as the item stays on him.
        if (worn != 0 && worn != item.aid)
        {
            ReturnToStore(worn);
        }
        if (attack)
        {
            drcityRole.EquipAttack = item.aid;
        }
        else
        {
            drcityRole.EquipDefence = item.aid;
        }
        var icon = attack ? goAttackEquipIcon! : goDefenceEquipIcon!;
        icon.GameObject.SetActive(true);
        if (item.drItem is { } info)
        {
            ResourceUtility.LoadUISprite(info.Icon, icon, false);
        }
        (attack ? goBtnAttackEquipDelete! : goBtnDefenceEquipDelete!).SetActive(true);
        // City 0 takes the item out of the city's store. The general's slot is then what tells who
        // has it, so both the item and the general must be saved.
        item.cityid = 0;
        SqlliteDataTools.UpdateBagItem(item);
        ThreeDataTools.UpdateCityRoleByID(drcityRole);
        FireRoleChange();
    }

    /// <summary>
    /// Gives the item to the city in the general's record. The slot is left alone, so the caller
    /// must empty or refill it and save the general.
    /// </summary>
    private void ReturnToStore(int aid)
    {
        if (SqlliteDataTools.GetBagItemByAid(aid) is { } old)
        {
            old.cityid = drcityRole.CityId;
            SqlliteDataTools.UpdateBagItem(old);
        }
    }

    public void ShowAttackEquipInfo() => ShowEquip(drcityRole.EquipAttack);

    public void ShowDefenceEquipInfo() => ShowEquip(drcityRole.EquipDefence);

    /// <summary>
    /// The item dialog hides its sale button when locking is 1. No UpdateBagItem follows, so this
    /// method does not write that mark to the save.
    /// </summary>
    private static void ShowEquip(int aid)
    {
        if (SqlliteDataTools.GetBagItemByAid(aid) is { } item)
        {
            // Shown for viewing only: a reserved item offers no sale.
            item.locking = 1;
            CityTexts.OpenForm(UIFormId.EquipItemMessDialog, item);
        }
    }

    public void OnClickDeleteAttEquip() => AskRemove("LandRoleInfoDialog.LabSureDelAtkEquip", SureDeleteAttEquip);

    public void OnClickDeleteDefEquip() => AskRemove("LandRoleInfoDialog.LabSureDelDefEquip", SureDeleteDefEquip);

    private static void AskRemove(string key, Action<object?> sure) =>
        GameEntry.UI.OpenDialog(new DialogParams { Mode = 2, Message = GameEntry.Localization.GetString(key), OnClickConfirm = sure });

    public void SureDeleteAttEquip(object? _) => Unequip(attack: true);

    public void SureDeleteDefEquip(object? _) => Unequip(attack: false);

    private void Unequip(bool attack)
    {
        // Read when the player confirms, not when the question was asked, so a slot emptied
        // meanwhile changes nothing.
        var aid = attack ? drcityRole.EquipAttack : drcityRole.EquipDefence;
        if (aid == 0)
        {
            return;
        }
        ReturnToStore(aid);
        if (attack)
        {
            drcityRole.EquipAttack = 0;
        }
        else
        {
            drcityRole.EquipDefence = 0;
        }
        ThreeDataTools.UpdateCityRoleByID(drcityRole);
        (attack ? goAttackEquipIcon! : goDefenceEquipIcon!).GameObject.SetActive(false);
        (attack ? goBtnAttackEquipDelete! : goBtnDefenceEquipDelete!).SetActive(false);
        FireRoleChange();
    }

    /// <summary>
    /// The event is created without naming a general, so a listener has to read again what it
    /// shows.
    /// </summary>
    private static void FireRoleChange() => GameEntry.Event.Fire(RoleIdChangeEventArgs.EventId, new RoleIdChangeEventArgs());
}
