/*
 * Builds the general dialog as two panels in one window body: the base panel, shown at first, and
 * the level-up panel, which ends its construction hidden. LandRoleInfoDialog creates the form and
 * the window, then passes both to BasePanel and UpPanel, which store their widgets in the form's
 * fields and attach its handlers. Identity makes the portrait column for both panels, told apart
 * by a name suffix. Slot, Pair and Option build the smaller repeated pieces and return the widgets
 * whose content or state changes. Several results are taken apart by position, so their order
 * matters.
 */
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The general dialog: its base panel with values, skills and equipment, and its level-up panel.</summary>
internal static class RoleInfoTemplates
{
    /// <summary>
    /// Must hold the portrait of 230 as well as a row of two reaches, which comes to 248.
    /// </summary>
    private const float IdentityWidth = 250;
    private const float PortraitSide = 230;
    /// <summary>
    /// Width of one of the two value columns; with the gap of 12 between them they take 2 × 226 +
    /// 12 = 464.
    /// </summary>
    private const float ValueWidth = 226;
    private const float ValueHeight = 56;
    private const float SlotSide = 150;
    /// <summary>
    /// Side of one breach point. The row that holds the points is 16 higher, 88.
    /// </summary>
    private const float PointSide = 72;

    /// <summary>
    /// The index is shared with the form's txtValues: entry i names value i. There must be at least
    /// ValueCount keys, or BasePanel runs past the end. Entries 0 to 6, Strength to Diplomacy, go
    /// to the left column and those from 7, Loyal, to the right.
    /// </summary>
    private static readonly string[] ValueKeys =
    [
        "CityRolesPanel.Strength", "CityRolesPanel.Force", "CityRolesPanel.Intelligence", "CityRolesPanel.Command",
        "CityRolesPanel.Charm", "CityRolesPanel.Interior", "CityRolesPanel.Diplomacy", "CityRolesPanel.Loyal",
        "CityRolesPanel.Arms", "CityRolesPanel.ArmsNum", "CityRolesPanel.Health", "LandRoleInfoDialog.Quality", "CityRolesPanel.Order",
    ];

    public static GameObject LandRoleInfoDialog(Transform? parent)
    {
        var (root, form) = UiStyle.Form<LandRoleInfoDialog>("LandRoleInfoDialog", parent);
        form.goBg = UiStyle.Backdrop(root.Transform).GameObject;
        // Narrow enough for a 4:3 screen, low enough to keep its banner under the top of the screen.
        var window = UiStyle.Window(root.Transform, "goWindow", new(1320, 840), "LandRoleInfoDialog.Title");
        // Both panels go into the same body and both grow to fill it, so only one should be active
        // at a time. UpPanel switches its own panel off when it is done, which leaves the base
        // panel showing.
        BasePanel(window.Body, form);
        UpPanel(window.Body, form);
        return root;
    }

    /// <summary>Portrait, name, level and the four attack reaches; the level-up panel's widgets end in "1".</summary>
    internal static (Image Portrait, Text Name, Text Level, Text Up, Text Left, Text Right, Text Down) Identity(Transform columns, string suffix)
    {
        // The suffix is appended to the object names, so the two copies in one dialog stay
        // distinct: "txtLevel" in the base panel, "txtLevel1" in the level-up panel.
        var column = UiStyle.Column(columns, "goIdentity" + suffix, IdentityWidth, 10);
        var portrait = UiStyle.Portrait(UiStyle.Centred(column, "goPortrait" + suffix), "imgRole" + suffix, PortraitSide);
        var name = UiStyle.Shrink(UiStyle.Label(column, "txtRoleName" + suffix, "", 46, TextAnchor.MiddleCenter, "lacquer", height: 62));
        var level = UiStyle.Label(column, "txtLevel" + suffix, "", 30, TextAnchor.MiddleCenter, "bronze", height: 46);
        UiStyle.Label(column, "txtReachHead" + suffix, "LandRoleInfoDialog.Reach", 28, TextAnchor.MiddleCenter, height: 44);
        Text Reach(Transform row, string side, string key)
        {
            // Only the value cell is returned to the caller; this caption is fixed by its key and
            // needs no later access.
            UiStyle.Label(row, "txtReach" + side + suffix, key, 28, TextAnchor.MiddleRight, "bronze", width: 40);
            return UiStyle.Cell(row, "txtAtt" + side + suffix, "", 72, 30, alignment: TextAnchor.MiddleLeft);
        }
        // Two reaches fit in a row: 40 + 72 for each, twice, makes 224, and three gaps of 8 bring
        // it to 248, within IdentityWidth. Wider cells or a larger gap would overrun the column.
        var upDown = UiStyle.Row(column, "goReachUpDown" + suffix, 48, 8, TextAnchor.MiddleCenter);
        var up = Reach(upDown, "Up", "LandRoleInfoDialog.Up");
        var down = Reach(upDown, "Down", "LandRoleInfoDialog.Down");
        var leftRight = UiStyle.Row(column, "goReachLeftRight" + suffix, 48, 8, TextAnchor.MiddleCenter);
        var left = Reach(leftRight, "Left", "LandRoleInfoDialog.Left");
        var right = Reach(leftRight, "Right", "LandRoleInfoDialog.Right");
        // The order here is up, left, right, down, although the rows are built as up, down, left,
        // right. Callers assign by position and the last six items are all Text, so a change of
        // order would go unnoticed by the compiler.
        return (portrait, name, level, up, left, right, down);
    }

    /// <summary>
    /// Builds three columns: the identity, the values with the level tabs beneath them, and a side
    /// column with skills and equipment that takes the remaining width. The footer lies below all
    /// three.
    /// </summary>
    private static void BasePanel(Transform body, LandRoleInfoDialog form)
    {
        var panel = UiStyle.Grow(UiStyle.Column(body, "goPanelBase"));
        form.goPanelBase = panel.GameObject;
        var columns = UiStyle.Spread(panel, "goBaseColumns");
        (form.imgRole, form.txtRoleName, form.txtLevel, form.txtAttUp, form.txtAttLeft, form.txtAttRight, form.txtAttDown) = Identity(columns, "");

        var middle = UiStyle.Column(columns, "goValueColumn");
        // The seven attributes stand in the left column, the general's state in the right.
        var values = UiStyle.Row(middle, "goAttributeValue", spacing: 12, alignment: TextAnchor.UpperLeft);
        var halves = new[] { UiStyle.Column(values, "goValues0", ValueWidth, 8), UiStyle.Column(values, "goValues1", ValueWidth, 8) };
        // The full name is needed because this class has a method called LandRoleInfoDialog, which
        // hides the form's type in an expression.
        var texts = new Text[global::Zelvane.LandRoleInfoDialog.ValueCount];
        for (var i = 0; i < texts.Length; i++)
        {
            // The first seven go left, the rest right: i = 6 is the last in goValues0 and i = 7
            // the first in goValues1. The texts array stays flat across both columns.
            var entry = UiStyle.ListRow(halves[i < 7 ? 0 : 1], "goValue" + i, ValueHeight, 8);
            UiStyle.Label(entry, "txtValueName" + i, ValueKeys[i], 28, color: "bronze");
            texts[i] = UiStyle.Grow(UiStyle.Cell(entry, "txtValue" + i, "", 0, 30, alignment: TextAnchor.MiddleRight), across: true);
        }
        form.goAttributeValue = values.GameObject;
        form.txtValues = texts;

        var levels = UiStyle.Row(middle, "goLevelGroup", 64, 8);
        var group = levels.GameObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[5];
        var marks = new GameObject[5];
        for (var k = 1; k <= 5; k++)
        {
            var toggle = UiStyle.Grow(UiStyle.Tab(levels, CityTexts.Number(k), "LandRoleInfoDialog.Level" + k, group, 0, 64, "txtPlate" + k, 28), across: true);
            // A for loop has a single k for all its passes, so a lambda capturing k would see 6
            // after the loop, whichever tab was pressed. The copy gives each listener its own
            // level.
            var level = k;
            // The event's value is dropped: the form learns the level but not whether the toggle
            // went on or off.
            toggle.OnValueChanged.AddListener(_ => form.OnClickToggleLevelShow(level));
            // Levels count from 1 and the arrays from 0, so level 3 is at index 2 in both toggles
            // and marks.
            toggles[k - 1] = toggle;
            marks[k - 1] = UiStyle.Underline(toggle.Transform, "goCurrent", 26, 4, 9).GameObject;
        }
        form.goLevelGroup = levels.GameObject;
        form.levelToggles = toggles;
        form.levelMarks = marks;

        var side = UiStyle.Grow(UiStyle.Column(columns, "goSideColumn"), across: true);
        var skills = UiStyle.Board(side, "goSkillBoard", "LandRoleInfoDialog.Skills");
        var skill = UiStyle.Shrink(UiStyle.Label(skills, "skillDes", "", 26, TextAnchor.UpperLeft, grow: true));
        skill.LineSpacing = 1.25f;
        form.skillDes = skill;

        // The two slots differ only in name, caption and handlers. The handlers go in as add,
        // show, delete; they are all plain Actions, so the compiler wouldn't catch a swap.
        var equip = UiStyle.Row(side, "goEquipPanel", spacing: UiStyle.Gap, alignment: TextAnchor.UpperCenter);
        form.goEquipPanel = equip.GameObject;
        (form.goAttackEquipAdd, form.goAttackEquipIcon, form.goBtnAttackEquipDelete) = Slot(equip, "Attack", "LandRoleInfoDialog.EquipAttack",
            form.OnClickAddEquipAttack, form.ShowAttackEquipInfo, form.OnClickDeleteAttEquip);
        (form.goDefenceEquipAdd, form.goDefenceEquipIcon, form.goBtnDefenceEquipDelete) = Slot(equip, "Defence", "LandRoleInfoDialog.EquipDefence",
            form.OnClickAddEquipDefence, form.ShowDefenceEquipInfo, form.OnClickDeleteDefEquip);

        // Five buttons across the window.
        var footer = UiStyle.Footer(panel, spacing: 20);
        (string Name, string Key, Action Click, bool Walnut)[] buttons =
        [
            ("btnLevelUpLevelUp", "LandRoleInfoDialog.LevelUp", form.OnClickRoleUpPanelBtn, false),
            ("btnClearOrder", "LandRoleInfoDialog.ClearOrder", form.OnClickClearOrder, false),
            ("btnPersuadedLeave", "LandRoleInfoDialog.PersuadedLeave", form.OnClickPersuadedLeave, false),
            ("btnHelp", "LandRoleInfoDialog.Help", form.OnClickHelp, true),
            ("btnClose", "City.Close", form.Close, true),
        ];
        // Select is lazy, so ToArray is what actually creates the buttons, once and in order. The
        // first four are then handed to the form by index; reordering the list above means
        // changing those indices too. The close button is last and isn't stored in the form.
        var made = buttons.Select(b =>
        {
            var button = UiStyle.Button(footer, b.Name, b.Key, b.Walnut, width: 220);
            button.OnClick.AddListener(b.Click);
            return button.GameObject;
        }).ToArray();
        (form.btnLevelUpLevelUp, form.btnClearOrder, form.btnPersuadedLeave, form.btnHelp) = (made[0], made[1], made[2], made[3]);
    }

    /// <summary>An equipment slot: its caption, an add action over the empty slot, the worn item's icon and its remove button.</summary>
    internal static (GameObject Add, Image Icon, GameObject Delete) Slot(Transform equip, string kind, string key, Action add, Action show, Action delete)
    {
        // The column is as wide as the two action buttons of 96 and the gap of 8 between them, 200
        // in all, so the frame of 150 has to be centred in it.
        var column = UiStyle.Column(equip, "goSlot" + kind + "Column", 2 * 96 + 8, 8);
        UiStyle.Label(column, "txtSlot" + kind, key, 30, TextAnchor.MiddleCenter, "bronze", height: 40);
        var frame = Widgets.Panel(UiStyle.Centred(column, "goSlot" + kind + "Frame"), "goSlot" + kind, "frame");
        UiStyle.Prefer(frame.GameObject, SlotSide, SlotSide);
        // The add action and the icon are siblings in the same frame, and the icon is created
        // later, which puts it on top when both are active.
        var empty = Widgets.Panel(frame.Transform, "go" + kind + "EquipAdd", "panel_dark");
        empty.RectTransform.Stretch(8, 8, 8, 8);
        var plus = Widgets.Text(empty.Transform, "txt" + kind + "EquipAdd", "##+", 72, TextAnchor.MiddleCenter, UiSkin.Color("gold"));
        plus.RectTransform.Stretch();
        var addButton = empty.GameObject.AddComponent<Button>();
        addButton.TargetGraphic = empty;
        addButton.OnClick.AddListener(add);
        var icon = Widgets.Image(frame.Transform, "go" + kind + "EquipIcon", UiSkin.Sprite("seal"));
        icon.RectTransform.Stretch(10, 10, 10, 10);
        // The icon is a button of its own: pressing a worn item calls show, while pressing the
        // empty slot calls add.
        var iconButton = icon.GameObject.AddComponent<Button>();
        iconButton.TargetGraphic = icon;
        iconButton.OnClick.AddListener(show);
        // A new slot starts empty: the icon and the action row are off and the add button is on.
        // Whoever fills the slot has to switch the icon and the row on.
        icon.GameObject.SetActive(false);
        // The worn item's icon covers the add action: changing it goes through a button beside the remove button.
        var actions = UiStyle.Row(column, "goBtn" + kind + "EquipDelete", 52, 8, TextAnchor.MiddleCenter);
        UiStyle.Button(actions, "btn" + kind + "EquipChange", "LandRoleInfoDialog.ChangeEquip", width: 96, height: 52).OnClick.AddListener(add);
        UiStyle.Button(actions, "btn" + kind + "EquipRemove", "LandRoleInfoDialog.Unequip", walnut: true, width: 96, height: 52).OnClick.AddListener(delete);
        // The whole row is returned as Delete, so one SetActive on it shows or hides the change
        // and remove buttons together.
        actions.GameObject.SetActive(false);
        return (empty.GameObject, icon, actions.GameObject);
    }

    /// <summary>
    /// Builds the breach panel: the identity on the left and a board beside it with, from top to
    /// bottom, the points, the purse, three options and the two rates.
    /// </summary>
    private static void UpPanel(Transform body, LandRoleInfoDialog form)
    {
        var panel = UiStyle.Grow(UiStyle.Column(body, "goPanelUp"));
        form.goPanelUp = panel.GameObject;
        var columns = UiStyle.Spread(panel, "goUpColumns");
        (form.imgRole1, form.txtRoleName1, form.txtLevel1, form.txtAttUp1, form.txtAttLeft1, form.txtAttRight1, form.txtAttDown1) = Identity(columns, "1");

        var board = UiStyle.Board(columns, "goBreachBoard", "LandRoleInfoDialog.BreachTitle");
        var points = UiStyle.Row(board, "goLevelPointParent", PointSide + 16, 12, TextAnchor.MiddleCenter);
        for (var i = 0; i < RoleLevelUp.PointsPerLevel; i++)
        {
            // The icon itself is the reached look, and goNotReached is a cover laid over it. No
            // cover is switched off here, so the points start dimmed.
            var reached = UiStyle.Icon(points, "goPoint" + i, PointSide);
            var dim = Widgets.Panel(reached.Transform, "goNotReached", "panel_dark");
            // Negative margins let the cover stand out by 2 on each side, 76 over an icon of 72,
            // so no edge of the icon shows around it.
            dim.RectTransform.Stretch(-2, -2, -2, -2);
            dim.RaycastTarget = false;
        }
        // Only the parent is stored. The points can be found through it by child order or by the
        // names goPoint0, goPoint1 and so on, so renaming or reordering them affects whoever looks
        // them up.
        form.goLevelPointParent = points.GameObject;

        var purse = UiStyle.Row(board, "goPurse", 56);
        form.txtCityGold = Pair(purse, "CityGold", "LandRoleInfoDialog.CityGold", 34, "text_dark");
        form.txtRoleExp = Pair(purse, "RoleExp", "LandRoleInfoDialog.RoleExp", 34, "text_dark");

        var coins = board.GameObject.AddComponent<ToggleGroup>();
        // The two coin options share this group, so at most one is on, and switching off lets both
        // be off. The experience option has no group and combines freely: three coin states times
        // two make six possible choices.
        coins.AllowSwitchOff = true;
        (form.toggleAddCoin, form.txtCostGold) = Option(board, "toggleAddCoin", "LandRoleInfoDialog.AddCoin", "txtCostGold", coins, form);
        (form.toggleAddCoinMax, form.txtCostGoldMax) = Option(board, "toggleAddCoinMax", "LandRoleInfoDialog.AddCoinMax", "txtCostGoldMax", coins, form);
        (form.toggleAddExp, form.txtCostExp) = Option(board, "toggleAddExp", "LandRoleInfoDialog.AddExp", "txtCostExp", null, form);

        var rates = UiStyle.Row(board, "goRates", 76);
        form.txtSuccessRate = Pair(rates, "SuccessRate", "LandRoleInfoDialog.SuccessRate", 52, "jade");
        form.txtInjuryRate = Pair(rates, "InjuryRate", "LandRoleInfoDialog.InjuryRate", 52, "lacquer");

        var footer = UiStyle.Footer(panel);
        UiStyle.Button(footer, "btnBreach", "LandRoleInfoDialog.Breach", width: 300).OnClick.AddListener(form.OnClickBreach);
        UiStyle.Button(footer, "btnBackToBase", "City.Back", walnut: true, width: 260).OnClick.AddListener(form.OnClickBacktoRoleBase);
        // Hidden last, once its widgets are built; the form reaches it again through goPanelUp.
        panel.GameObject.SetActive(false);
    }

    /// <summary>A value with its name before it, taking a share of its row.</summary>
    private static Text Pair(Transform row, string name, string key, int size, string color)
    {
        // One name yields three objects: "CityGold" gives goCityGold for the pair, txtCityGoldName
        // for the caption and txtCityGold for the value, which is the one returned.
        var pair = UiStyle.Grow(UiStyle.Row(row, "go" + name), across: true);
        UiStyle.Label(pair, "txt" + name + "Name", key, 30, color: "bronze", width: 180);
        return UiStyle.Label(pair, "txt" + name, "", size, color: color);
    }

    private static (Toggle Toggle, Text Cost) Option(Transform board, string name, string key, string costName, ToggleGroup? group, LandRoleInfoDialog form)
    {
        var row = UiStyle.Row(board, "go" + name, 56);
        var toggle = UiStyle.Toggle(row, name, key, group, 520);
        // All three options call the same handler without saying which changed or how, so the form
        // has to read the state from the toggles it was given.
        toggle.OnValueChanged.AddListener(_ => form.OnToggleValueChange());
        var cost = UiStyle.Label(row, costName, "", 30, color: "lacquer");
        return (toggle, cost);
    }
}
