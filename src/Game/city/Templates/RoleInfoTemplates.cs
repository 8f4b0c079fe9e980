using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The general dialog: its base panel with values, skills and equipment, and its level-up panel.</summary>
internal static class RoleInfoTemplates
{
    private static readonly Vector2 TL = CityStyle.TopLeft;

    private static readonly string[] ValueKeys =
    [
        "CityRolesPanel.Strength", "CityRolesPanel.Force", "CityRolesPanel.Intelligence", "CityRolesPanel.Command",
        "CityRolesPanel.Charm", "CityRolesPanel.Interior", "CityRolesPanel.Diplomacy", "CityRolesPanel.Loyal",
        "CityRolesPanel.Arms", "CityRolesPanel.ArmsNum", "CityRolesPanel.Health", "LandRoleInfoDialog.Quality", "CityRolesPanel.Order",
    ];

    public static GameObject LandRoleInfoDialog(Transform? parent)
    {
        var (root, form) = FormStyle.Root<LandRoleInfoDialog>("LandRoleInfoDialog", parent);
        form.goBg = FormStyle.Backdrop(root.Transform).GameObject;
        var window = FormStyle.Window(root.Transform, "goWindow", new Vector2(1640, 900), "LandRoleInfoDialog.Title", out _);
        BasePanel(window, form);
        UpPanel(window, form);
        return root;
    }

    private static GameObject Panel(Transform window, string name)
    {
        var panel = GameObject.CreateUi(name, window);
        panel.RectTransform.Stretch();
        return panel;
    }

    /// <summary>Portrait, name, level and the four attack reaches; the level-up panel's widgets end in "1".</summary>
    private static (Image Portrait, Text Name, Text Level, Text Up, Text Left, Text Right, Text Down) Identity(Transform panel, string suffix)
    {
        var portrait = CityStyle.Portrait(panel, "imgRole" + suffix, TL, new Vector2(80, -80), 290);
        var name = CityStyle.Label(panel, "txtRoleName" + suffix, "", TL, new Vector2(60, -386), new Vector2(330, 62), 46, TextAnchor.MiddleCenter, "lacquer");
        var level = CityStyle.Label(panel, "txtLevel" + suffix, "", TL, new Vector2(60, -446), new Vector2(330, 46), 30, TextAnchor.MiddleCenter, "bronze");
        CityStyle.Label(panel, "txtReachHead" + suffix, "LandRoleInfoDialog.Reach", TL, new Vector2(60, -508), new Vector2(330, 44), 28, TextAnchor.MiddleCenter, "text_dark");
        Text Reach(string side, string key, float x, float y)
        {
            CityStyle.Label(panel, "txtReach" + side + suffix, key, TL, new Vector2(x, y), new Vector2(60, 48), 28, TextAnchor.MiddleRight, "bronze");
            return CityStyle.Label(panel, "txtAtt" + side + suffix, "", TL, new Vector2(x + 70, y), new Vector2(90, 48), 30);
        }
        var up = Reach("Up", "LandRoleInfoDialog.Up", 60, -560);
        var down = Reach("Down", "LandRoleInfoDialog.Down", 230, -560);
        var left = Reach("Left", "LandRoleInfoDialog.Left", 60, -616);
        var right = Reach("Right", "LandRoleInfoDialog.Right", 230, -616);
        return (portrait, name, level, up, left, right, down);
    }

    private static void BasePanel(Transform window, LandRoleInfoDialog form)
    {
        var panel = Panel(window, "goPanelBase");
        var t = panel.Transform;
        form.goPanelBase = panel;
        (form.imgRole, form.txtRoleName, form.txtLevel, form.txtAttUp, form.txtAttLeft, form.txtAttRight, form.txtAttDown) = Identity(t, "");

        var values = GameObject.CreateUi("goAttributeValue", t);
        Widgets.Place(values, TL, new Vector2(440, -80), new Vector2(640, 470));
        var texts = new Text[global::Zelvane.LandRoleInfoDialog.ValueCount];
        for (var i = 0; i < texts.Length; i++)
        {
            var column = i < 7 ? 0 : 1;
            var x = column * 330f;
            var y = -(i < 7 ? i : i - 7) * 66f;
            var entry = Widgets.Panel(values.Transform, "goValue" + i, "list_item");
            Widgets.Place(entry.GameObject, TL, new Vector2(x, y), new Vector2(310, 58));
            var label = Widgets.Text(entry.Transform, "txtValueName" + i, ValueKeys[i], 28, TextAnchor.MiddleLeft, UiSkin.Color("bronze"));
            label.RectTransform.Stretch(16, 0, 200, 0);
            texts[i] = Widgets.Text(entry.Transform, "txtValue" + i, "", 30, TextAnchor.MiddleRight, UiSkin.Color("text_dark"));
            texts[i].RectTransform.Stretch(100, 0, 16, 0);
            texts[i].BestFit = true;
            texts[i].MinSize = 18;
            texts[i].MaxSize = 30;
        }
        form.goAttributeValue = values;
        form.txtValues = texts;

        var levels = GameObject.CreateUi("goLevelGroup", t);
        Widgets.Place(levels, TL, new Vector2(440, -566), new Vector2(640, 70));
        var group = levels.AddComponent<ToggleGroup>();
        var toggles = new Toggle[5];
        var marks = new GameObject[5];
        for (var k = 1; k <= 5; k++)
        {
            var toggle = CityStyle.Plate(levels.Transform, CityTexts.Number(k), "LandRoleInfoDialog.Level" + k, group, new Vector2((k - 1) * 128f, 0), new Vector2(118, 64), 28);
            var tab = toggle.GameObject;
            var mark = Widgets.Image(tab.Transform, "goCurrent", null, UiSkin.Color("gold"));
            Widgets.Place(mark.GameObject, CityStyle.Bottom, new Vector2(0, -10), new Vector2(70, 6));
            mark.RaycastTarget = false;
            var level = k;
            toggle.OnValueChanged.AddListener(_ => form.OnClickToggleLevelShow(level));
            toggles[k - 1] = toggle;
            marks[k - 1] = mark.GameObject;
        }
        form.goLevelGroup = levels;
        form.levelToggles = toggles;
        form.levelMarks = marks;

        var skills = CityStyle.Board(t, "goSkillBoard", TL, new Vector2(1110, -70), new Vector2(480, 330), "LandRoleInfoDialog.Skills");
        var skill = CityStyle.Label(skills, "skillDes", "", TL, new Vector2(26, -92), new Vector2(410, 210), 26, TextAnchor.UpperLeft);
        skill.LineSpacing = 1.25f;
        form.skillDes = skill;

        var equip = GameObject.CreateUi("goEquipPanel", t);
        Widgets.Place(equip, TL, new Vector2(1110, -420), new Vector2(480, 240));
        form.goEquipPanel = equip;
        (form.goAttackEquipAdd, form.goAttackEquipIcon, form.goBtnAttackEquipDelete) = Slot(equip.Transform, "Attack", "LandRoleInfoDialog.EquipAttack", 20,
            form.OnClickAddEquipAttack, form.ShowAttackEquipInfo, form.OnClickDeleteAttEquip);
        (form.goDefenceEquipAdd, form.goDefenceEquipIcon, form.goBtnDefenceEquipDelete) = Slot(equip.Transform, "Defence", "LandRoleInfoDialog.EquipDefence", 260,
            form.OnClickAddEquipDefence, form.ShowDefenceEquipInfo, form.OnClickDeleteDefEquip);

        (string Name, string Key, Action Click, bool Walnut)[] buttons =
        [
            ("btnLevelUpLevelUp", "LandRoleInfoDialog.LevelUp", form.OnClickRoleUpPanelBtn, false),
            ("btnClearOrder", "LandRoleInfoDialog.ClearOrder", form.OnClickClearOrder, false),
            ("btnPersuadedLeave", "LandRoleInfoDialog.PersuadedLeave", form.OnClickPersuadedLeave, false),
            ("btnHelp", "LandRoleInfoDialog.Help", form.OnClickHelp, true),
            ("btnClose", "City.Close", form.Close, true),
        ];
        var made = new GameObject[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = CityStyle.Button(t, buttons[i].Name, buttons[i].Key, new Vector2(0, 0), new Vector2(140 + i * 280, 40), new Vector2(250, 88), buttons[i].Walnut);
            button.OnClick.AddListener(buttons[i].Click);
            made[i] = button.GameObject;
        }
        (form.btnLevelUpLevelUp, form.btnClearOrder, form.btnPersuadedLeave, form.btnHelp) = (made[0], made[1], made[2], made[3]);
    }

    /// <summary>An equipment slot: its caption, an add action over the empty slot, the worn item's icon and its remove button.</summary>
    private static (GameObject Add, Image Icon, GameObject Delete) Slot(Transform panel, string kind, string key, float x,
        Action add, Action show, Action delete)
    {
        CityStyle.Label(panel, "txtSlot" + kind, key, TL, new Vector2(x, 0), new Vector2(200, 40), 30, TextAnchor.MiddleCenter, "bronze");
        var frame = Widgets.Panel(panel, "goSlot" + kind, "frame");
        Widgets.Place(frame.GameObject, TL, new Vector2(x + 25, -44), new Vector2(150, 150));
        var empty = Widgets.Panel(frame.Transform, "go" + kind + "EquipAdd", "panel_dark");
        empty.RectTransform.Stretch(8, 8, 8, 8);
        var plus = Widgets.Text(empty.Transform, "txt" + kind + "EquipAdd", "##+", 72, TextAnchor.MiddleCenter, UiSkin.Color("gold"));
        plus.RectTransform.Stretch();
        var addButton = empty.GameObject.AddComponent<Button>();
        addButton.TargetGraphic = empty;
        addButton.OnClick.AddListener(add);
        var icon = Widgets.Image(frame.Transform, "go" + kind + "EquipIcon", UiSkin.Sprite("seal"));
        icon.RectTransform.Stretch(10, 10, 10, 10);
        var iconButton = icon.GameObject.AddComponent<Button>();
        iconButton.TargetGraphic = icon;
        iconButton.OnClick.AddListener(show);
        icon.GameObject.SetActive(false);
        // The worn item's icon covers the add action: changing it goes through a button beside the remove button.
        var actions = GameObject.CreateUi("goBtn" + kind + "EquipDelete", panel);
        Widgets.Place(actions, TL, new Vector2(x, -198), new Vector2(200, 44));
        var change = CityStyle.Button(actions.Transform, "btn" + kind + "EquipChange", "LandRoleInfoDialog.ChangeEquip", TL, Vector2.Zero, new Vector2(96, 44));
        FormStyle.Caption(change).MaxSize = 24;
        change.OnClick.AddListener(add);
        var remove = CityStyle.Button(actions.Transform, "btn" + kind + "EquipRemove", "LandRoleInfoDialog.Unequip", TL, new Vector2(104, 0), new Vector2(96, 44), walnut: true);
        FormStyle.Caption(remove).MaxSize = 24;
        remove.OnClick.AddListener(delete);
        actions.SetActive(false);
        return (empty.GameObject, icon, actions);
    }

    private static void UpPanel(Transform window, LandRoleInfoDialog form)
    {
        var panel = Panel(window, "goPanelUp");
        var t = panel.Transform;
        form.goPanelUp = panel;
        (form.imgRole1, form.txtRoleName1, form.txtLevel1, form.txtAttUp1, form.txtAttLeft1, form.txtAttRight1, form.txtAttDown1) = Identity(t, "1");

        var board = CityStyle.Board(t, "goBreachBoard", TL, new Vector2(440, -70), new Vector2(1150, 640), "LandRoleInfoDialog.BreachTitle");
        var points = GameObject.CreateUi("goLevelPointParent", board);
        Widgets.Place(points, TL, new Vector2(45, -100), new Vector2(1040, 90));
        for (var i = 0; i < RoleLevelUp.PointsPerLevel; i++)
        {
            var reached = Widgets.Image(points.Transform, "goPoint" + i, UiSkin.Sprite("seal"));
            Widgets.Place(reached.GameObject, TL, new Vector2(i * 104f, 0), new Vector2(86, 86));
            reached.RaycastTarget = false;
            var dim = Widgets.Panel(reached.Transform, "goNotReached", "panel_dark");
            dim.RectTransform.Stretch(-2, -2, -2, -2);
            dim.RaycastTarget = false;
        }
        form.goLevelPointParent = points;

        form.txtCityGold = Pair(board, "CityGold", "LandRoleInfoDialog.CityGold", 45, -214);
        form.txtRoleExp = Pair(board, "RoleExp", "LandRoleInfoDialog.RoleExp", 560, -214);

        var coins = GameObject.CreateUi("goCoinOptions", board).AddComponent<ToggleGroup>();
        coins.AllowSwitchOff = true;
        (form.toggleAddCoin, form.txtCostGold) = Option(board, "toggleAddCoin", "LandRoleInfoDialog.AddCoin", "txtCostGold", -290, coins, form);
        (form.toggleAddCoinMax, form.txtCostGoldMax) = Option(board, "toggleAddCoinMax", "LandRoleInfoDialog.AddCoinMax", "txtCostGoldMax", -360, coins, form);
        (form.toggleAddExp, form.txtCostExp) = Option(board, "toggleAddExp", "LandRoleInfoDialog.AddExp", "txtCostExp", -430, null, form);

        form.txtSuccessRate = Rate(board, "SuccessRate", "LandRoleInfoDialog.SuccessRate", 45, "jade");
        form.txtInjuryRate = Rate(board, "InjuryRate", "LandRoleInfoDialog.InjuryRate", 560, "lacquer");

        var breach = CityStyle.Button(t, "btnBreach", "LandRoleInfoDialog.Breach", new Vector2(0, 0), new Vector2(700, 40), new Vector2(300, 96));
        breach.OnClick.AddListener(form.OnClickBreach);
        var back = CityStyle.Button(t, "btnBackToBase", "City.Back", new Vector2(0, 0), new Vector2(1060, 40), new Vector2(260, 96), walnut: true);
        back.OnClick.AddListener(form.OnClickBacktoRoleBase);
        panel.SetActive(false);
    }

    private static Text Pair(Transform parent, string name, string key, float x, float y)
    {
        CityStyle.Label(parent, "txt" + name + "Name", key, TL, new Vector2(x, y), new Vector2(200, 50), 30, TextAnchor.MiddleLeft, "bronze");
        return CityStyle.Label(parent, "txt" + name, "", TL, new Vector2(x + 200, y), new Vector2(260, 50), 34, TextAnchor.MiddleLeft);
    }

    private static (Toggle Toggle, Text Cost) Option(Transform parent, string name, string key, string costName, float y, ToggleGroup? group, LandRoleInfoDialog form)
    {
        var toggle = Widgets.Toggle(parent, name, key, group);
        Widgets.Place(toggle.GameObject, TL, new Vector2(45, y), new Vector2(600, 56));
        toggle.OnValueChanged.AddListener(_ => form.OnToggleValueChange());
        var cost = CityStyle.Label(parent, costName, "", TL, new Vector2(680, y), new Vector2(400, 56), 30, TextAnchor.MiddleLeft, "lacquer");
        return (toggle, cost);
    }

    private static Text Rate(Transform parent, string name, string key, float x, string color)
    {
        CityStyle.Label(parent, "txt" + name + "Name", key, TL, new Vector2(x, -510), new Vector2(200, 70), 32, TextAnchor.MiddleLeft, "bronze");
        return CityStyle.Label(parent, "txt" + name, "", TL, new Vector2(x + 200, -510), new Vector2(260, 70), 52, TextAnchor.MiddleLeft, color);
    }
}
