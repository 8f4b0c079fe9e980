/*
 * Builds the list of server generals, the picker, the general's dialog and the handbook, and wires
 * their widgets to methods of the form. The form component is created first, because the listeners
 * are bound to it while the rest of the tree grows. List and picker share one list body and pass
 * through Bind, while the dialog takes its identity column and equipment slots from
 * RoleInfoTemplates. Handbook entries come from one method, used for the pattern in the form and
 * for entries made later.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The server generals' forms: the list, the picker, the general dialog and the handbook.</summary>
internal static class ServerGeneralTemplates
{
    public static readonly (string AssetName, Func<Transform?, GameObject> Build)[] Forms =
    [
        ("ServerRolesPanel", ServerRolesPanel),
        ("ServerRoleSelectPanel", ServerRoleSelectPanel),
        ("ServerRoleInfoDialog", ServerRoleInfoDialog),
        ("HandbookPanel", HandbookPanel),
    ];

    /// <summary>
    /// The position is the contract: key i captions goAttributeValue[i], so code that writes the
    /// values has to follow this order. Index 0 is Strength, 7 Loyal and 12 Star; a key put in the
    /// middle shifts the values after it.
    /// </summary>
    private static readonly string[] ValueKeys =
    [
        "CityRolesPanel.Strength", "CityRolesPanel.Force", "CityRolesPanel.Intelligence", "CityRolesPanel.Command",
        "CityRolesPanel.Charm", "CityRolesPanel.Interior", "CityRolesPanel.Diplomacy", "CityRolesPanel.Loyal",
        "CityRolesPanel.Arms", "CityRolesPanel.ArmsNum", "CityRolesPanel.Health", "LandRoleInfoDialog.Quality", "ServerRoleInfoDialog.Star",
    ];

    public static GameObject ServerRolesPanel(Transform? parent)
    {
        var screen = UiStyle.Screen<ServerRolesPanel>("ServerRolesPanel", parent, "ServerRolesPanel.Title");
        screen.Close.OnClick.AddListener(screen.Form.OnClickClose);
        // The sort handler goes in while the list is built; Bind then stores the finished pieces
        // in the form.
        Bind(screen.Form, CityRoleTemplates.ListBody(screen.Body, withCity: true, screen.Form.OnOrderByAttrib));
        return screen.Root;
    }

    /// <summary>
    /// The same list without the city, and with a footer to confirm or cancel the choice.
    /// </summary>
    public static GameObject ServerRoleSelectPanel(Transform? parent)
    {
        var screen = UiStyle.Screen<ServerRoleSelectPanel>("ServerRoleSelectPanel", parent, "ServerRoleSelectPanel.Title");
        var form = screen.Form;
        screen.Close.OnClick.AddListener(form.OnClickClose);
        Bind(form, CityRoleTemplates.ListBody(screen.Body, withCity: false, form.OnOrderByAttrib));
        var (confirm, cancel) = UiStyle.Footer(screen.Body, "btnConfirm", "City.Confirm", "btnCancel", "City.Cancel");
        confirm.OnClick.AddListener(form.OnConfirmButtonClick);
        cancel.OnClick.AddListener(form.OnCancelButtonClick);
        return screen.Root;
    }

    /// <summary>
    /// Works on the base form, so list and picker are tied up alike. The pieces are assigned by
    /// position, and the listeners come last, so a toggle state set while the list was built calls
    /// neither handler.
    /// </summary>
    private static void Bind(ServerGeneralListForm form, GeneralListPieces pieces)
    {
        (form.tgAttrib, form.tgOther, form.goHeadAttrib, form.goHeadOther, form.goGrid1) = pieces;
        // The event comes for switching off as well as on. The new value is dropped and the toggle
        // itself passed, so the handler has to read the state from it.
        pieces.TgAttrib.OnValueChanged.AddListener(_ => form.OnClickAttribShow(pieces.TgAttrib));
        pieces.TgOther.OnValueChanged.AddListener(_ => form.OnClickOtherShow(pieces.TgOther));
    }

    /// <summary>
    /// Two columns and the gap of 12 take 2 * 226 + 12 = 464 across; the longer column's seven rows
    /// take 7 * 52 + 6 * 8 = 412 down.
    /// </summary>
    private const float ValueWidth = 226;
    private const float ValueHeight = 52;

    /// <summary>
    /// Three columns stand side by side: who the general is, his values with the level tabs, and
    /// his skills with the equipment. Costs and buttons follow beneath, and the choice of arm is a
    /// second window under the same root.
    /// </summary>
    public static GameObject ServerRoleInfoDialog(Transform? parent)
    {
        var (root, form) = UiStyle.Form<ServerRoleInfoDialog>("ServerRoleInfoDialog", parent);
        form.goBg = UiStyle.Backdrop(root.Transform);
        var window = UiStyle.Window(root.Transform, "goWindow", new(1320, 860), "ServerRoleInfoDialog.Title");
        UiStyle.CornerButton(window, "btnHelp", "LandRoleInfoDialog.Help").OnClick.AddListener(form.OnClickHelp);
        var columns = UiStyle.Spread(window.Body, "goColumns");
        (form.imgRole, form.txtRoleName, form.txtLevel, form.txtAttUp, form.txtAttLeft, form.txtAttRight, form.txtAttDown) =
            RoleInfoTemplates.Identity(columns, "");

        var middle = UiStyle.Column(columns, "goValueColumn");
        var values = UiStyle.Row(middle, "goAttributeValue", spacing: 12, alignment: TextAnchor.UpperLeft);
        var halves = new[] { UiStyle.Column(values, "goValues0", ValueWidth, 8), UiStyle.Column(values, "goValues1", ValueWidth, 8) };
        form.goAttributeValue = new Text[ValueKeys.Length];
        for (var i = 0; i < ValueKeys.Length; i++)
        {
            // Indices 0 to 6 go to the left column and 7 to 12 to the right, seven rows and six.
            var entry = UiStyle.ListRow(halves[i < 7 ? 0 : 1], "goValue" + i, ValueHeight, 8);
            UiStyle.Label(entry, "txtValueName" + i, ValueKeys[i], 28, color: "bronze");
            // The cell asks for width 0 and then grows, so the number takes what the caption
            // leaves and ends at the right edge.
            form.goAttributeValue[i] = UiStyle.Grow(UiStyle.Cell(entry, "txtValue" + i, "", 0, 30, alignment: TextAnchor.MiddleRight), across: true);
        }
        var levels = UiStyle.Row(middle, "goLevelGroup", 64, 8);
        var group = levels.GameObject.AddComponent<ToggleGroup>();
        // The type is named in full because the bare name means this builder method in an
        // expression.
        form.goLevelGroup = new Toggle[global::Zelvane.ServerRoleInfoDialog.MaxLevel];
        for (var k = 1; k <= global::Zelvane.ServerRoleInfoDialog.MaxLevel; k++)
        {
            // Levels count from 1 and the array from 0, so level 1 sits in goLevelGroup[0]. The
            // tabs ask for no width and grow alike to fill the row. A higher MaxLevel also needs a
            // caption key for each added level.
            var toggle = UiStyle.Grow(UiStyle.Tab(levels, CityTexts.Number(k), "LandRoleInfoDialog.Level" + k, group, 0, 64, "txtPlate" + k, 28), across: true);
            // The toggle is declared inside the loop, so each listener keeps its own. It is called
            // on switching off too.
            toggle.OnValueChanged.AddListener(_ => form.OnClickToggleLevelShow(toggle));
            // Child 2: the mark of the current level.
            UiStyle.Underline(toggle.Transform, "goCurrent", 26, 4, 9);
            form.goLevelGroup[k - 1] = toggle;
        }
        var side = UiStyle.Grow(UiStyle.Column(columns, "goSideColumn"), across: true);
        var skills = UiStyle.Board(side, "goSkillBoard", "LandRoleInfoDialog.Skills");
        var skill = UiStyle.Shrink(UiStyle.Label(skills, "skillDes", "", 26, TextAnchor.UpperLeft, height: 40, grow: true));
        skill.LineSpacing = 1.25f;
        form.skillDes = skill;
        // A slot takes its handlers in the order add, show, delete, and gives back the add, icon
        // and delete objects in that order.
        var equip = UiStyle.Row(side, "goEquipPanel", spacing: UiStyle.Gap, alignment: TextAnchor.UpperCenter);
        (form.goAttackEquipAdd, form.goAttackEquipIcon, form.goBtnAttackEquipDelete) = RoleInfoTemplates.Slot(equip, "Attack", "LandRoleInfoDialog.EquipAttack",
            form.OnClickAddEquipAttack, form.ShowAttackEquipInfo, form.OnClickDeleteAttEquip);
        (form.goDefenceEquipAdd, form.goDefenceEquipIcon, form.goBtnDefenceEquipDelete) = RoleInfoTemplates.Slot(equip, "Defence", "LandRoleInfoDialog.EquipDefence",
            form.OnClickAddEquipDefence, form.ShowDefenceEquipInfo, form.OnClickDeleteDefEquip);

        var chips = UiStyle.Row(window.Body, "goChips", 48, UiStyle.Margin);
        UiStyle.Label(chips, "txtLevelUpCostName", "ServerRoleInfoDialog.LevelUpCost", 28, color: "bronze");
        form.txtLevelUpCost = UiStyle.Label(chips, "txtLevelUpCost", "", 30, color: "lacquer", width: 160);
        form.txtCurrentChips = UiStyle.Label(chips, "txtCurrentChips", "", 28, width: 240);
        form.txtCurrentCurrencyChips = UiStyle.Label(chips, "txtCurrentCurrencyChips", "", 28, width: 300);

        var footer = UiStyle.Footer(window, spacing: 30);
        form.btnLevelUpLevelUp = Button(footer, "btnLevelUpLevelUp", "ServerRoleInfoDialog.LevelUp", form.OnClickLevelUpBtn, false);
        form.btnChangeToCurrency = Button(footer, "btnChangeToCurrency", "ServerRoleInfoDialog.ChangeToCurrency", form.OnClickChangeToCurrency, false);
        form.btnChangeArmType = Button(footer, "btnChangeArmType", "ServerRoleInfoDialog.ChangeArmType", form.OnClickChangeArmBtn, false);
        // Not stored, unlike the three before it, which the form can reach later through its
        // fields.
        Button(footer, "btnClose", "City.Close", form.OnClickClose, true);

        var chooser = UiStyle.Window(root.Transform, "goChooseRoleArm", new(1100, 360), "ServerRoleInfoDialog.ChooseArm");
        var arms = UiStyle.Row(chooser.Body, "goArms", UiStyle.ButtonHeight, UiStyle.Gap, TextAnchor.MiddleCenter);
        // Starts at 1 because an arm type of 0 on a general means none chosen, and his row's
        // default then applies.
        for (var arm = 1; arm <= 5; arm++)
        {
            // A copy for the listener: the loop variable is shared by all passes, so without it
            // each button would send 6, the value after the loop.
            var type = arm;
            UiStyle.Button(arms, "btnArm" + arm, "Game.ArmTypeName" + arm, width: 170).OnClick.AddListener(() => form.OnClickNewArmType(type));
        }
        UiStyle.Button(UiStyle.Footer(chooser), "btnCloseArmChoose", "City.Close", walnut: true).OnClick.AddListener(form.OnClickCloseArmChoose);
        form.goChooseRoleArm = chooser.Root;
        return root;
    }

    /// <summary>
    /// Adds the click and returns the object instead of the button, which is what the form's fields
    /// hold.
    /// </summary>
    private static GameObject Button(Transform footer, string name, string key, Action click, bool walnut)
    {
        var button = UiStyle.Button(footer, name, key, walnut, width: 250);
        button.OnClick.AddListener(click);
        return button.GameObject;
    }

    /// <summary>
    /// Portrait 180, name 44 and buttons 56 use 280 of the 330 in height. Across, two buttons of 86
    /// and their gap of 8 make 180, as wide as the portrait.
    /// </summary>
    private static readonly Vector2 EntrySize = new(200, 330);
    private const float EntryPortrait = 180;

    public static GameObject HandbookPanel(Transform? parent)
    {
        var screen = UiStyle.Screen<HandbookPanel>("HandbookPanel", parent, "HandbookPanel.Title");
        var form = screen.Form;
        screen.Close.OnClick.AddListener(form.OnClickClose);
        UiStyle.Label(screen.Body, "txtHint", "HandbookPanel.Hint", UiStyle.SmallTextSize, TextAnchor.MiddleCenter, "text_light", height: 40);
        var board = UiStyle.Board(screen.Body, "goHandbookBoard");
        var content = UiStyle.Flow(UiStyle.Content(UiStyle.List(board, "goPrestigeList", UiStyle.Gap, EntrySize, 8), "goPrestigeParent"));
        form.goPrestigeParent = content;
        // The pattern keeps its raw caption keys, since it is part of the form when the form's
        // texts are worded.
        form.goTempPrestige = HandbookEntry(content.Transform, form, worded: false);
        form.goTempPrestige.Name = "goTempPrestige";
        return screen.Root;
    }

    /// <summary>One general of the handbook: his portrait "imgRole", his name "txtName", a detail and a buy button.</summary>
    public static GameObject HandbookEntry(Transform parent, HandbookPanel form, bool worded = true)
    {
        var tile = UiStyle.Tile(parent, "goEntry");
        UiStyle.Portrait(UiStyle.Centred(tile, "goPortrait", EntryPortrait), "imgRole", EntryPortrait, 6);
        var band = UiStyle.Row(tile, "goName", 44, 0, TextAnchor.MiddleCenter);
        UiStyle.Cell(band, "txtName", "", EntrySize.X - 20, 30, "lacquer");
        var buttons = UiStyle.Row(tile, "goButtons", 56, 8, TextAnchor.MiddleCenter);
        var entry = tile.GameObject;
        // Entries made after the form's texts were worded word their own captions.
        string Word(string key) => worded ? GameUIForm.Localise(key) : key;
        // Both listeners pass the entry's root, so the form must tell the general from that
        // object; the entry built here holds no id.
        UiStyle.Button(buttons, "btnDetail", Word("HandbookPanel.Detail"), walnut: true, width: 86, height: 52).OnClick.AddListener(() => form.OnClickRole(entry));
        UiStyle.Button(buttons, "btnBuy", Word("HandbookPanel.Buy"), width: 86, height: 52).OnClick.AddListener(() => form.OnClickBuyRole(entry));
        return entry;
    }
}
