using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The city screen, the city details, the city information dialog and the city picker, with their list rows.</summary>
internal static class CityTemplates
{
    private static readonly Vector2 TL = CityStyle.TopLeft;

    public static GameObject CityMainPanel(Transform? parent)
    {
        var (root, form, title, close) = CityStyle.Screen<CityMainPanel>("CityMainPanel", parent, "");
        close.OnClick.AddListener(form.OnClickClose);
        form.txtCityInfo = title;
        form.txtCityGold = CityStyle.Label(root.Transform, "txtCityGold", "", TL, new Vector2(44, -28), new Vector2(290, 64), 32, color: "text_gold");
        form.txtCityFood = CityStyle.Label(root.Transform, "txtCityFood", "", TL, new Vector2(334, -28), new Vector2(300, 64), 32, color: "text_gold");
        form.txtCityPeople = CityStyle.Label(root.Transform, "txtCityPeople", "", TL, new Vector2(1300, -28), new Vector2(370, 64), 32, color: "text_gold");

        var cities = CityStyle.Board(root.Transform, "goCityBoard", TL, new Vector2(30, -150), new Vector2(260, 900), "CityMainPanel.Cities");
        var group = GameObject.CreateUi("goCityGroup", cities).AddComponent<ToggleGroup>();
        form.goCityGroup = group;
        form.goGrid1 = CityStyle.List(cities, "goCityList", TL, new Vector2(20, -92), new Vector2(200, 770), "goGrid1",
            new Vector2(180, 100), new Vector2(0, 5)).GameObject;

        var town = CityStyle.Board(root.Transform, "goBuildBoard", TL, new Vector2(316, -150), new Vector2(990, 716), "CityMainPanel.Buildings");
        var tiles = GameObject.CreateUi("goBuildings", town);
        Widgets.Place(tiles, TL, new Vector2(20, -96), new Vector2(930, 580));
        var layout = tiles.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(216, 280);
        layout.Spacing = new Vector2(22, 20);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 4;
        form.goHostel = Building(tiles.Transform, "goHostel", "CityMainPanel.Hostel", "##客", form.OnClickHostel, out var hostelPoint);
        form.goHostelPoint = hostelPoint;
        form.goMarket = Building(tiles.Transform, "goMarket", "CityMainPanel.Market", "##市", form.OnClickMarket, out _);
        form.goCollege = Building(tiles.Transform, "goCollege", "CityMainPanel.College", "##书", form.OnClickCollege, out _);
        form.goSmithy = Building(tiles.Transform, "goSmithy", "CityMainPanel.Smithy", "##铁", form.OnClickSmithy, out _);
        form.goHospital = Building(tiles.Transform, "goHospital", "CityMainPanel.Hospital", "##医", form.OnClickHospital, out _);
        form.goArms = Building(tiles.Transform, "goArms", "CityMainPanel.Arms", "##武", form.OnClickArms, out _);
        form.goJail = Building(tiles.Transform, "goJail", "CityMainPanel.Jail", "##狱", form.OnClickJail, out var jailPoint);
        form.goJailPoint = jailPoint;
        form.goTall = Building(tiles.Transform, "goTall", "CityMainPanel.Tall", "##贤", form.OnClickTall, out var tallPoint);
        form.goTallPoint = tallPoint;

        var actions = CityStyle.Board(root.Transform, "goActionBoard", TL, new Vector2(316, -884), new Vector2(990, 166), "");
        (string Name, string Key, Action Click)[] buttons =
        [
            ("btnCityRole", "CityMainPanel.Roles", form.OnClickCityRole),
            ("btnCityOrder", "CityMainPanel.Order", form.OnClickCityOrder),
            ("btnGoToBattle", "CityMainPanel.GoToBattle", form.OnClickGoToBattle),
            ("btnArmDeploy", "CityMainPanel.ArmDeploy", form.OnClickArmDeploy),
            ("btnStore", "CityMainPanel.Store", form.OnClickStore),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = CityStyle.Button(actions, buttons[i].Name, buttons[i].Key, new Vector2(0, 0.5f), new Vector2(22 + i * 188, 0), new Vector2(172, 100), walnut: i >= 3);
            button.OnClick.AddListener(buttons[i].Click);
        }

        var values = CityStyle.Board(root.Transform, "goValueBoard", TL, new Vector2(1332, -150), new Vector2(558, 900), "CityMainPanel.Overview");
        var detail = CityStyle.Label(values, "txtCityDetail", "", TL, new Vector2(56, -104), new Vector2(430, 640), 34, TextAnchor.UpperLeft);
        detail.LineSpacing = 1.32f;
        form.txtCityDetail = detail;
        var details = CityStyle.Button(values, "btnCityDes", "CityMainPanel.Details", CityStyle.Bottom, new Vector2(0, 28), new Vector2(280, 88));
        details.OnClick.AddListener(form.OnClickCityDes);
        return root;
    }

    /// <summary>The city's coin and food, at the left of a screen's top band.</summary>
    public static (Text Gold, Text Food) Stock(Transform root)
    {
        var band = UiStyle.BandRow(root);
        return (UiStyle.Label(band, "txtCityGold", "", color: "text_gold"), UiStyle.Label(band, "txtCityFood", "", color: "text_gold"));
    }

    /// <summary>A building entry: a framed tile with its seal and name, and a marker when something waits there.</summary>
    private static GameObject Building(Transform parent, string name, string key, string glyph, Action click, out GameObject point)
    {
        var tile = Widgets.Panel(parent, name, "panel_dark");
        var button = tile.GameObject.AddComponent<Button>();
        button.TargetGraphic = tile;
        button.PressScale = 0.95f;
        button.OnClick.AddListener(click);
        var rim = Widgets.Panel(tile.Transform, name + "Rim", "frame");
        rim.RectTransform.Stretch(-4, -4, -4, -4);
        rim.FillCenter = false;
        rim.RaycastTarget = false;
        var seal = Widgets.Image(tile.Transform, name + "Seal", UiSkin.Sprite("seal"));
        Widgets.Place(seal.GameObject, CityStyle.Top, new Vector2(0, -34), new Vector2(140, 140));
        seal.RaycastTarget = false;
        var mark = Widgets.Text(seal.Transform, "txt" + name[2..] + "Glyph", glyph, 78, TextAnchor.MiddleCenter, UiSkin.Color("parchment"));
        mark.RectTransform.Stretch();
        var label = Widgets.Text(tile.Transform, "txt" + name[2..], key, 34, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"));
        Widgets.Place(label.GameObject, CityStyle.Bottom, new Vector2(0, 26), new Vector2(200, 60));
        point = CityStyle.Marker(tile.Transform, name + "Point");
        point.SetActive(false);
        return tile.GameObject;
    }

    /// <summary>An entry of the city screen's list: a toggle showing the city's name, with the hostel's marker.</summary>
    public static CityListItem CityItem(Transform parent, ToggleGroup? group)
    {
        var toggle = RowToggle(parent, "goCityItem", group);
        var item = toggle.GameObject.AddComponent<CityListItem>();
        item.toggle = toggle;
        item.txtName = CityStyle.Fill(toggle.Transform, "txtName", "", 36, TextAnchor.MiddleCenter, "text_dark");
        item.goHostelPoint = CityStyle.Marker(toggle.Transform, "goHostelPoint");
        return item;
    }

    /// <summary>
    /// A list row that is a toggle: the row's paper, with a lacquer rim and wash over it while it is on.
    /// </summary>
    public static Toggle RowToggle(Transform parent, string name, ToggleGroup? group)
    {
        var paper = Widgets.Panel(parent, name, "list_item");
        var toggle = paper.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = paper;
        var on = Widgets.Panel(paper.Transform, "goChecked", "frame");
        on.RectTransform.Stretch(-3, -3, -3, -3);
        on.Color = UiSkin.Color("lacquer");
        on.RaycastTarget = false;
        var wash = Widgets.Image(on.Transform, "goCheckedWash", null, UiSkin.Color("gold").WithAlpha(0.28f));
        wash.RectTransform.Stretch(8, 8, 8, 8);
        wash.RaycastTarget = false;
        toggle.Graphic = on;
        toggle.Group = group;
        return toggle;
    }

    public static GameObject CityDetailedPanel(Transform? parent)
    {
        var (root, form) = FormStyle.Root<CityDetailedPanel>("CityDetailedPanel", parent);
        var bg = FormStyle.CoveringBackdrop(root.Transform);
        bg.GameObject.AddClick(form.OnClickClose);
        (form.txtCityName, form.txtAtt, form.txtDes) = InfoWindow(root.Transform, new Vector2(1180, 780), form.OnClickClose);
        return root;
    }

    public static GameObject CityInfoDialog(Transform? parent)
    {
        var (root, form) = FormStyle.Root<CityInfoDialog>("CityInfoDialog", parent);
        form.goBg = FormStyle.Backdrop(root.Transform).GameObject;
        (form.txtCityName, form.txtAtt, form.txtDes) = InfoWindow(root.Transform, new Vector2(1180, 720), form.OnClickClose);
        return root;
    }

    /// <summary>A window with the city's name in its banner, its values on the left and its description on the right.</summary>
    private static (Text Name, Text Values, Text Description) InfoWindow(Transform root, Vector2 size, Action close)
    {
        var window = FormStyle.Window(root, "goWindow", size, "", out var title);
        var values = CityStyle.Label(window, "txtAtt", "", TL, new Vector2(80, -96), new Vector2(500, size.Y - 250), 34, TextAnchor.UpperLeft);
        values.LineSpacing = 1.12f;
        var line = Widgets.Image(window, "goDivider", null, UiSkin.Color("bronze").WithAlpha(0.45f));
        Widgets.Place(line.GameObject, TL, new Vector2(600, -100), new Vector2(3, size.Y - 260));
        line.RaycastTarget = false;
        var description = CityStyle.Label(window, "txtDes", "", TL, new Vector2(640, -96), new Vector2(size.X - 720, size.Y - 250), 32, TextAnchor.UpperLeft, "ink_light");
        description.LineSpacing = 1.4f;
        var button = CityStyle.Button(window, "btnClose", "City.Close", CityStyle.Bottom, new Vector2(0, 44), new Vector2(280, 90));
        button.OnClick.AddListener(close);
        return (title, values, description);
    }

    /// <summary>The columns of the city picker: name, peace, people, economy, farming, four defences, satrap, coin, food.</summary>
    private static readonly (string Key, float X, float Width)[] ChooseColumns =
    [
        ("CityChoosePanel.Name", 10, 170),
        ("CityChoosePanel.Peace", 180, 110),
        ("CityChoosePanel.People", 290, 150),
        ("CityChoosePanel.Economic", 440, 110),
        ("CityChoosePanel.Farming", 550, 110),
        ("CityChoosePanel.AntiDrought", 660, 110),
        ("CityChoosePanel.AntiWater", 770, 110),
        ("CityChoosePanel.AntiPest", 880, 110),
        ("CityChoosePanel.AntiEpidemic", 990, 110),
        ("CityChoosePanel.Satrap", 1100, 160),
        ("CityChoosePanel.Coin", 1260, 120),
        ("CityChoosePanel.Food", 1380, 120),
    ];

    public static GameObject CityChoosePanel(Transform? parent)
    {
        var (root, form, title, close) = CityStyle.Screen<CityChoosePanel>("CityChoosePanel", parent, "");
        close.OnClick.AddListener(form.OnClickClose);
        form.txtTitle = title;
        var board = CityStyle.Board(root.Transform, "goListBoard", CityStyle.Top, new Vector2(0, -150), new Vector2(1700, 790), "");
        CityStyle.Header(board, "goHead", CityStyle.Top, new Vector2(0, -22), 1600, ChooseColumns);
        form.goGrid1 = CityStyle.List(board, "goCityList", CityStyle.Top, new Vector2(0, -86), new Vector2(1620, 670), "goGrid1",
            new Vector2(1600, 100), new Vector2(0, 10)).GameObject;
        var confirm = CityStyle.Button(root.Transform, "btnConfirm", "City.Confirm", CityStyle.Bottom, new Vector2(-170, 36), new Vector2(280, 92));
        confirm.OnClick.AddListener(form.OnConfirmButtonClick);
        form.goConfirm = confirm.GameObject;
        var cancel = CityStyle.Button(root.Transform, "btnCancel", "City.Cancel", CityStyle.Bottom, new Vector2(170, 36), new Vector2(280, 92), walnut: true);
        cancel.OnClick.AddListener(form.OnCancelButtonClick);
        form.goCancel = cancel.GameObject;
        return root;
    }

    /// <summary>A row of the city picker: a toggle with one text per column and, in the list of own cities, an entry mark.</summary>
    public static CityChooseItem CityChooseItem(Transform parent)
    {
        var toggle = RowToggle(parent, "goShopItem", null);
        var item = toggle.GameObject.AddComponent<CityChooseItem>();
        item.toggle = toggle;
        var texts = new Text[ChooseColumns.Length];
        for (var i = 0; i < texts.Length; i++)
        {
            var (_, x, width) = ChooseColumns[i];
            texts[i] = Widgets.Text(toggle.Transform, "txtColumn" + i, "", i == 0 ? 34 : 30, TextAnchor.MiddleCenter, UiSkin.Color(i == 0 ? "lacquer" : "text_dark"));
            Widgets.Place(texts[i].GameObject, new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(width, 80));
        }
        item.txtColumns = texts;
        var enter = Widgets.Text(toggle.Transform, "goEnter", GameUIForm.Localise("CityChoosePanel.Enter"), 30, TextAnchor.MiddleCenter, UiSkin.Color("lacquer"));
        Widgets.Place(enter.GameObject, new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(90, 80));
        item.goEnter = enter.GameObject;
        return item;
    }
}
