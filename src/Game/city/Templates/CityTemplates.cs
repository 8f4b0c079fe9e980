/*
 * Builds the widget trees of the city forms in code and wires them to their form classes. A form's
 * builder gets a root and a form component from UiStyle, adds the widgets under that root, stores
 * the ones the form works with in its fields, hooks the buttons to the form's handlers and returns
 * the root. Texts made with an empty key start blank. List rows are built apart from the forms, by
 * CityItem and CityChooseItem, which return a row component with its fields set. ChooseColumns and
 * EnterWidth serve both the picker's head and its rows, which keeps the two lined up.
 */
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The city screen, the city details, the city information dialog and the city picker, with their list rows.</summary>
internal static class CityTemplates
{
    /// <summary>
    /// Three blocks stand side by side in goMain: the city list at 220 wide, the town's column at
    /// TownWidth, and the overview board, which is given no width here. The town's column stacks
    /// the buildings above the row of actions.
    /// </summary>
    public static GameObject CityMainPanel(Transform? parent)
    {
        // The title key is empty since the banner has no fixed caption here: its text goes to the
        // form as txtCityInfo.
        var screen = UiStyle.Screen<CityMainPanel>("CityMainPanel", parent, "");
        var form = screen.Form;
        screen.Close.OnClick.AddListener(form.OnClickClose);
        form.txtCityInfo = screen.Title;
        (form.txtCityGold, form.txtCityFood) = Stock(screen.Root.Transform);
        var main = UiStyle.Spread(screen.Body, "goMain");

        var cities = UiStyle.Board(main, "goCityBoard", "CityMainPanel.Cities", width: 220);
        // The toggle group goes on the list's content object, where the rows can share it:
        // CityItem takes a group as its argument and hands it to the row's toggle.
        form.goGrid1 = UiStyle.Content(UiStyle.List(cities, "goCityList", 6), "goGrid1");
        form.goCityGroup = form.goGrid1.AddComponent<ToggleGroup>();

        // TownWidth follows from the grid below: 4 tiles of 176 and 3 gaps of 16 make 752, plus
        // Gap + 10 on either side for the board's rim. A change to the tile width, the column
        // count or the gap has to be made in both places, or the tiles no longer fit the board.
        var town = UiStyle.Column(main, "goTown", width: TownWidth);
        var buildings = UiStyle.Board(town, "goBuildBoard", "CityMainPanel.Buildings");
        var tiles = UiStyle.Grid(buildings, "goBuildings", new(176, 226), 4, 16, TextAnchor.MiddleCenter);
        UiStyle.Grow(tiles);
        // Eight buildings in a grid four wide make two rows, filled in the order of these calls,
        // so moving a call moves its tile. The marker comes back through the out parameter; the
        // form keeps those of goHostel, goJail and goTall.
        form.goHostel = Building(tiles, "goHostel", "CityMainPanel.Hostel", "##客", form.OnClickHostel, out var hostelPoint);
        form.goHostelPoint = hostelPoint;
        form.goMarket = Building(tiles, "goMarket", "CityMainPanel.Market", "##市", form.OnClickMarket, out _);
        form.goCollege = Building(tiles, "goCollege", "CityMainPanel.College", "##书", form.OnClickCollege, out _);
        form.goSmithy = Building(tiles, "goSmithy", "CityMainPanel.Smithy", "##铁", form.OnClickSmithy, out _);
        form.goHospital = Building(tiles, "goHospital", "CityMainPanel.Hospital", "##医", form.OnClickHospital, out _);
        form.goArms = Building(tiles, "goArms", "CityMainPanel.Arms", "##武", form.OnClickArms, out _);
        form.goJail = Building(tiles, "goJail", "CityMainPanel.Jail", "##狱", form.OnClickJail, out var jailPoint);
        form.goJailPoint = jailPoint;
        form.goTall = Building(tiles, "goTall", "CityMainPanel.Tall", "##贤", form.OnClickTall, out var tallPoint);
        form.goTallPoint = tallPoint;

        var actions = UiStyle.Row(UiStyle.Board(town, "goActionBoard", height: UiStyle.ButtonHeight + 58), "goActions", UiStyle.ButtonHeight, 12);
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
            // The buttons ask for no width of their own and grow, so they share the row between
            // them. Walnut starts at index 3, which is btnArmDeploy and btnStore; inserting a
            // button before them shifts that limit.
            var button = UiStyle.Grow(UiStyle.Button(actions, buttons[i].Name, buttons[i].Key, walnut: i >= 3, width: 0), across: true);
            // The delegate is read from the array now, at this index. A lambda reading buttons[i]
            // on the click would find i at 5, past the end.
            button.OnClick.AddListener(buttons[i].Click);
        }

        var values = UiStyle.Board(main, "goValueBoard", "CityMainPanel.Overview");
        form.txtCityPeople = UiStyle.Label(values, "txtCityPeople", "", color: "lacquer");
        // The only widget of this board that grows in height: it takes what the people line above
        // and the button row below leave free.
        var detail = UiStyle.Label(values, "txtCityDetail", "", alignment: TextAnchor.UpperLeft, grow: true);
        detail.LineSpacing = 1.32f;
        UiStyle.Shrink(detail);
        form.txtCityDetail = detail;
        var details = UiStyle.Button(UiStyle.Centred(values, "goDetails"), "btnCityDes", "CityMainPanel.Details", width: 200);
        details.OnClick.AddListener(form.OnClickCityDes);
        return screen.Root;
    }

    /// <summary>The width of the town's column: four building tiles and the board's rims.</summary>
    private const float TownWidth = 4 * 176 + 3 * 16 + 2 * (UiStyle.Gap + 10);

    /// <summary>The city's coin and food, at the left of a screen's top band.</summary>
    public static (Text Gold, Text Food) Stock(Transform root)
    {
        // Both labels start blank and come back in the order coin, food. Only a root is needed, so
        // the method isn't tied to one form.
        var band = UiStyle.BandRow(root);
        return (UiStyle.Label(band, "txtCityGold", "", color: "text_gold"), UiStyle.Label(band, "txtCityFood", "", color: "text_gold"));
    }

    /// <summary>A building entry: a framed tile with its seal and name, and a marker when something waits there.</summary>
    private static GameObject Building(Transform parent, string name, string key, string glyph, Action click, out GameObject point)
    {
        // The whole tile acts as the button: its own Image, which the tile must carry, is the
        // graphic the button works on. The seal, the glyph, the caption and the marker are added
        // beneath it as children.
        var tile = UiStyle.Tile(parent, name, "panel_dark", TextAnchor.MiddleCenter);
        var button = tile.GameObject.AddComponent<Button>();
        button.TargetGraphic = tile.GameObject.GetComponent<Image>();
        button.PressScale = 0.95f;
        button.OnClick.AddListener(click);
        var seal = UiStyle.Icon(UiStyle.Centred(tile, name + "SealRow"), name + "Seal", 120);
        // The first two characters of the name are cut off to form the text names, so "goHostel"
        // gives "txtHostelGlyph" and "txtHostel". A name has to start with a two-letter prefix;
        // one shorter than two characters would throw here.
        var mark = UiStyle.Fill(Widgets.Text(seal.Transform, "txt" + name[2..] + "Glyph", glyph, 68, TextAnchor.MiddleCenter, UiSkin.Color("parchment")));
        mark.RaycastTarget = false;
        UiStyle.Label(tile, "txt" + name[2..], key, alignment: TextAnchor.MiddleCenter, color: "text_gold", height: 56);
        point = UiStyle.Marker(tile, name + "Point");
        return tile.GameObject;
    }

    /// <summary>An entry of the city screen's list: a toggle showing the city's name, with the hostel's marker.</summary>
    public static CityListItem CityItem(Transform parent, ToggleGroup? group)
    {
        // The row's toggle is also the object that carries CityListItem, so the component and its
        // toggle share one GameObject. The name starts blank, to be set by whoever creates the
        // row.
        var toggle = UiStyle.SelectRow(parent, "goCityItem", group, 84);
        var item = toggle.GameObject.AddComponent<CityListItem>();
        item.toggle = toggle;
        item.txtName = UiStyle.Grow(UiStyle.Label(toggle.Transform, "txtName", "", 34, TextAnchor.MiddleCenter, width: 0), across: true);
        item.goHostelPoint = UiStyle.Marker(toggle.Transform, "goHostelPoint");
        return item;
    }

    /// <summary>
    /// Shares InfoWindow with CityInfoDialog but differs in its backdrop: here a click outside the
    /// window closes the panel too, through the same handler as the close button.
    /// </summary>
    public static GameObject CityDetailedPanel(Transform? parent)
    {
        var (root, form) = UiStyle.Form<CityDetailedPanel>("CityDetailedPanel", parent);
        UiStyle.CoveringBackdrop(root.Transform).GameObject.AddClick(form.OnClickClose);
        (form.txtCityName, form.txtAtt, form.txtDes) = InfoWindow(root.Transform, new(1180, 760), form.OnClickClose);
        return root;
    }

    /// <summary>
    /// Its backdrop gets no click handler here, unlike that of CityDetailedPanel; it is stored as
    /// goBg instead, and the close button is the one control wired up.
    /// </summary>
    public static GameObject CityInfoDialog(Transform? parent)
    {
        var (root, form) = UiStyle.Form<CityInfoDialog>("CityInfoDialog", parent);
        form.goBg = UiStyle.Backdrop(root.Transform).GameObject;
        (form.txtCityName, form.txtAtt, form.txtDes) = InfoWindow(root.Transform, new(1180, 700), form.OnClickClose);
        return root;
    }

    /// <summary>A window with the city's name in its banner, its values on the left and its description on the right.</summary>
    private static (Text Name, Text Values, Text Description) InfoWindow(Transform root, System.Numerics.Vector2 size, Action close)
    {
        // The returned order is name, values, description, and both callers take it apart by
        // position. All three are Text, so a swapped pair would compile and show the wrong text.
        var window = UiStyle.Window(root, "goWindow", size, "");
        var sides = UiStyle.Spread(window.Body, "goSides", UiStyle.Margin);
        // The values keep a fixed 440, while the description further down asks for width 0 and
        // grows, so it gets whatever the window leaves beside the values and the divider.
        var values = UiStyle.Shrink(UiStyle.Label(sides, "txtAtt", "", 34, TextAnchor.UpperLeft, width: 440));
        values.LineSpacing = 1.12f;
        var line = UiStyle.Rule(sides, "goDivider");
        UiStyle.Prefer(line.GameObject, 3, -1);
        var description = UiStyle.Grow(UiStyle.Label(sides, "txtDes", "", alignment: TextAnchor.UpperLeft, color: "ink_light", width: 0), across: true);
        description.LineSpacing = 1.4f;
        UiStyle.Shrink(description);
        var footer = UiStyle.Footer(window);
        UiStyle.Button(footer, "btnClose", "City.Close", width: 280).OnClick.AddListener(close);
        return (window.Title, values, description);
    }

    /// <summary>The columns of the city picker: name, peace, people, economy, farming, four defences, satrap, coin, food.</summary>
    private static readonly (string Key, float Width)[] ChooseColumns =
    [
        ("CityChoosePanel.Name", 130),
        ("CityChoosePanel.Peace", 80),
        ("CityChoosePanel.People", 120),
        ("CityChoosePanel.Economic", 80),
        ("CityChoosePanel.Farming", 80),
        ("CityChoosePanel.AntiDrought", 80),
        ("CityChoosePanel.AntiWater", 80),
        ("CityChoosePanel.AntiPest", 80),
        ("CityChoosePanel.AntiEpidemic", 80),
        ("CityChoosePanel.Satrap", 130),
        ("CityChoosePanel.Coin", 100),
        ("CityChoosePanel.Food", 100),
    ];

    /// <summary>
    /// Used by the head's blank cell and by the row's slot for the entry mark. If the two differed,
    /// the growing columns would share out different widths and drift apart.
    /// </summary>
    private const float EnterWidth = 70;

    public static GameObject CityChoosePanel(Transform? parent)
    {
        var screen = UiStyle.Screen<CityChoosePanel>("CityChoosePanel", parent, "");
        var form = screen.Form;
        screen.Close.OnClick.AddListener(form.OnClickClose);
        form.txtTitle = screen.Title;
        var board = UiStyle.Board(screen.Body, "goListBoard");
        var head = UiStyle.ListHead(board, "goHead");
        // A head cell starts from the same ChooseColumns width and grows in the same way as the
        // row's text in CityChooseItem. The twelve widths add up to 1140; the space beyond that
        // and the 70 of EnterWidth goes to the growing columns.
        for (var i = 0; i < ChooseColumns.Length; i++)
        {
            UiStyle.Grow(UiStyle.Cell(head, "goHeadCell" + i, ChooseColumns[i].Key, ChooseColumns[i].Width, UiStyle.SmallTextSize, "text_gold"), across: true);
        }
        // A spring would take up spare width; setting FlexibleWidth to 0 holds it at EnterWidth,
        // matching the slot at the end of a row.
        UiStyle.Prefer(UiStyle.Spring(head, "goHeadEnter"), EnterWidth, -1).FlexibleWidth = 0;
        form.goGrid1 = UiStyle.Content(UiStyle.List(board, "goCityList", 10), "goGrid1");
        // The form receives both buttons as GameObjects, not as Button components, so their
        // listeners are attached here.
        var (confirm, cancel) = UiStyle.Footer(screen.Body, "btnConfirm", "City.Confirm", "btnCancel", "City.Cancel");
        confirm.OnClick.AddListener(form.OnConfirmButtonClick);
        form.goConfirm = confirm.GameObject;
        cancel.OnClick.AddListener(form.OnCancelButtonClick);
        form.goCancel = cancel.GameObject;
        return screen.Root;
    }

    /// <summary>A row of the city picker: a toggle with one text per column and, in the list of own cities, an entry mark.</summary>
    public static CityChooseItem CityChooseItem(Transform parent)
    {
        // The group is null, so rows of the picker don't exclude one another through a ToggleGroup
        // set here.
        var toggle = UiStyle.SelectRow(parent, "goShopItem", null, 90);
        var item = toggle.GameObject.AddComponent<CityChooseItem>();
        item.toggle = toggle;
        var texts = new Text[ChooseColumns.Length];
        for (var i = 0; i < texts.Length; i++)
        {
            // Index i is the column of ChooseColumns, and txtColumns keeps that order, so whoever
            // fills a row must follow it. Column 0, the city's name, is larger and in lacquer;
            // column 9, the satrap, is 130 wide at size 28 in dark text.
            texts[i] = UiStyle.Grow(UiStyle.Cell(toggle.Transform, "txtColumn" + i, "", ChooseColumns[i].Width, i == 0 ? 32 : 28, i == 0 ? "lacquer" : "text_dark"), across: true);
        }
        item.txtColumns = texts;
        // The entry mark keeps its place while hidden, so that the columns stay under their heads.
        var slot = GameObject.CreateUi("goEnterSlot", toggle.Transform);
        UiStyle.Prefer(slot, EnterWidth, -1);
        var enter = UiStyle.Fill(Widgets.Text(slot.Transform, "goEnter", GameUIForm.Localise("CityChoosePanel.Enter"), 28, TextAnchor.MiddleCenter, UiSkin.Color("lacquer")));
        // The item gets the text inside the slot and not the slot itself: hiding the slot would
        // give up the reserved width.
        item.goEnter = enter.GameObject;
        return item;
    }
}
