using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The city orders form: a column of eight page tabs and the page board with its eight pages.</summary>
internal static class CityOrderTemplates
{
    private static readonly Vector2 TL = CityStyle.TopLeft;

    private static readonly string[] PageKeys =
    [
        "CityOrderPanel.Page0", "CityOrderPanel.Page1", "CityOrderPanel.Page2", "CityOrderPanel.Page3",
        "CityOrderPanel.Page4", "CityOrderPanel.Page5", "CityOrderPanel.Page6", "CityOrderPanel.Page7",
    ];

    public static GameObject CityOrderPanel(Transform? parent)
    {
        var (root, form, _, close) = CityStyle.Screen<CityOrderPanel>("CityOrderPanel", parent, "CityOrderPanel.Title");
        close.OnClick.AddListener(form.OnClickClose);

        var tabs = CityStyle.Board(root.Transform, "goTabBoard", TL, new Vector2(30, -150), new Vector2(300, 900), "");
        var group = GameObject.CreateUi("goPageGroup", tabs).AddComponent<ToggleGroup>();
        var board = CityStyle.Board(root.Transform, "goPageBoard", TL, new Vector2(360, -150), new Vector2(1530, 900), "");
        var pages = new GameObject[global::Zelvane.CityOrderPanel.PageCount];
        var toggles = new Toggle[pages.Length];
        var names = new Text[pages.Length];
        for (var i = 0; i < pages.Length; i++)
        {
            toggles[i] = CityStyle.Plate(tabs, CityTexts.Number(i), PageKeys[i], group, new Vector2(30, -30 - i * 104f), new Vector2(220, 88));
            var toggle = toggles[i];
            toggle.OnValueChanged.AddListener(_ => form.OnToggleValueChange(toggle));
            pages[i] = GameObject.CreateUi("goPal" + i, board);
            pages[i].RectTransform.Stretch();
            names[i] = RoleRow(pages[i].Transform, i, form);
            pages[i].SetActive(i == 0);
        }
        toggles[0].SetIsOnWithoutNotify(true);
        form.gopanels = pages;
        form.pageToggles = toggles;
        form.txtRoleTexts = names;

        Develop(pages[0].Transform, form);
        Tip(pages[1].Transform, "CityOrderPanel.Pal1Tip");
        Buttons(pages[1].Transform, 1, form.OnClickPan1Reset, form.OnClickPal1Ok);
        Tip(pages[2].Transform, "CityOrderPanel.Pal2Tip");
        Buttons(pages[2].Transform, 2, form.OnClickPan2Reset, form.OnClickPal2Ok);
        Dispatch(pages[3].Transform, form);
        Conscription(pages[4].Transform, form);
        Tip(pages[5].Transform, "CityOrderPanel.Pal5Tip");
        Buttons(pages[5].Transform, 5, form.OnClickPan5Reset, form.OnClickPal5Ok);
        Reward(pages[6].Transform, form);
        Transfer(pages[7].Transform, form);
        return root;
    }

    /// <summary>The page's generals: their names on a strip and the button that opens the general picker.</summary>
    private static Text RoleRow(Transform page, int i, CityOrderPanel form)
    {
        CityStyle.Label(page, "txtPal" + i + "RoleHead", "CityOrderPanel.Roles", TL, new Vector2(50, -40), new Vector2(140, 70), 32, color: "bronze");
        var strip = Widgets.Panel(page, "goPal" + i + "RoleStrip", "list_item");
        Widgets.Place(strip.GameObject, TL, new Vector2(190, -40), new Vector2(980, 70));
        var names = Widgets.Text(strip.Transform, "txtPal" + i + "RoleText", "", 30, TextAnchor.MiddleLeft, UiSkin.Color("text_dark"));
        names.RectTransform.Stretch(20, 0, 20, 0);
        names.BestFit = true;
        names.MinSize = 18;
        names.MaxSize = 30;
        var add = CityStyle.Button(page, "btnAddRole" + i, "CityOrderPanel.ChooseRoles", TL, new Vector2(1200, -36), new Vector2(260, 80));
        add.OnClick.AddListener(() => form.OnClickAddRole(i));
        return names;
    }

    private static Text Tip(Transform page, string key, float y = -560)
    {
        var tip = CityStyle.Label(page, "txt" + key.Split('.')[1], key, TL, new Vector2(60, y), new Vector2(1390, 150), 28, TextAnchor.UpperLeft, "ink_light");
        tip.LineSpacing = 1.35f;
        return tip;
    }

    private static void Buttons(Transform page, int i, Action reset, Action? ok)
    {
        var resetButton = CityStyle.Button(page, "btnPan" + i + "Reset", "CityOrderPanel.Reset", CityStyle.Bottom, new Vector2(ok is null ? 0 : -170, 40), new Vector2(280, 92), walnut: true);
        resetButton.OnClick.AddListener(reset);
        if (ok is not null)
        {
            var okButton = CityStyle.Button(page, "btnPal" + i + "Ok", "City.Confirm", CityStyle.Bottom, new Vector2(170, 40), new Vector2(280, 92));
            okButton.OnClick.AddListener(ok);
        }
    }

    private static readonly string[] DevelopKeys =
    [
        "CityOrderPanel.pal0Tg01", "CityOrderPanel.pal0Tg02", "CityOrderPanel.pal0Tg03",
        "CityOrderPanel.pal0Tg04", "CityOrderPanel.pal0Tg05", "CityOrderPanel.pal0Tg06",
    ];

    private static void Develop(Transform page, CityOrderPanel form)
    {
        CityStyle.Label(page, "txtPal0KindHead", "CityOrderPanel.DevelopKind", TL, new Vector2(50, -160), new Vector2(400, 60), 32, color: "bronze");
        var kinds = GameObject.CreateUi("goPal0Toggles", page);
        kinds.RectTransform.Stretch();
        var group = kinds.AddComponent<ToggleGroup>();
        var toggles = new Toggle[6];
        for (var k = 0; k < 6; k++)
        {
            toggles[k] = CityStyle.Plate(kinds.Transform, CityTexts.Number(k + 1), DevelopKeys[k], group, new Vector2(60 + k % 3 * 460f, -240 - k / 3 * 120f), new Vector2(420, 96));
            var toggle = toggles[k];
            toggle.OnValueChanged.AddListener(_ => form.OnPal0ToggleValueChange(toggle));
        }
        toggles[0].SetIsOnWithoutNotify(true);
        form.pal0Toggles = toggles;
        Tip(page, "CityOrderPanel.Pal0Tip");
        Buttons(page, 0, form.OnClickPan0Reset, form.OnClickPal0Ok);
    }

    /// <summary>An amount entry with its step buttons and, where it has one, the maximum button; the check runs when typing ends.</summary>
    private static InputField Amount(Transform page, CityOrderPanel form, string name, string key, float y, bool max)
    {
        CityStyle.Label(page, "txt" + name + "Head", key, TL, new Vector2(50, y), new Vector2(180, 76), 32, color: "bronze");
        var reduce = CityStyle.Button(page, "btn" + name + "Reduce", "##-", TL, new Vector2(240, y), new Vector2(96, 76), walnut: true);
        var field = Widgets.InputField(page, "iptfid" + name + "Num", "##0", characterLimit: 6);
        Widgets.Place(field.GameObject, TL, new Vector2(350, y), new Vector2(300, 76));
        var add = CityStyle.Button(page, "btn" + name + "Add", "##+", TL, new Vector2(664, y), new Vector2(96, 76), walnut: true);
        reduce.OnClick.AddListener(() => form.FieldOf(name).Reduce());
        add.OnClick.AddListener(() => form.FieldOf(name).Add());
        field.OnEndEdit.AddListener(_ => form.FieldOf(name).Check());
        if (max)
        {
            var most = CityStyle.Button(page, "btn" + name + "Max", "CityOrderPanel.Max", TL, new Vector2(774, y), new Vector2(140, 76));
            most.OnClick.AddListener(() => form.FieldOf(name).Max());
        }
        return field;
    }

    /// <summary>A chosen thing (a city, an item) with the button that picks it.</summary>
    private static Text Choice(Transform page, string name, string key, string buttonKey, float y, Action choose)
    {
        CityStyle.Label(page, "txt" + name + "Head", key, TL, new Vector2(50, y), new Vector2(180, 76), 32, color: "bronze");
        var strip = Widgets.Panel(page, "go" + name + "Strip", "list_item");
        Widgets.Place(strip.GameObject, TL, new Vector2(240, y), new Vector2(410, 76));
        var text = Widgets.Text(strip.Transform, "txt" + name, "", 30, TextAnchor.MiddleCenter, UiSkin.Color("lacquer"));
        text.RectTransform.Stretch(10, 0, 10, 0);
        var button = CityStyle.Button(page, "btn" + name + "Choose", buttonKey, TL, new Vector2(664, y), new Vector2(250, 76));
        button.OnClick.AddListener(choose);
        return text;
    }

    private static void Dispatch(Transform page, CityOrderPanel form)
    {
        form.txtpal3CityName = Choice(page, "pal3CityName", "CityOrderPanel.AimCity", "CityOrderPanel.ChooseCity", -160, form.OnClickPal3AddCity);
        form.txtpal3ItemName = Choice(page, "pal3ItemName", "CityOrderPanel.Item", "CityOrderPanel.ChooseItem", -256, form.OnClickPal3AddBagItem);
        form.iptfidPal3CoinNum = Amount(page, form, "Pal3Coin", "CityOrderPanel.Coin", -352, max: true);
        form.iptfidPal3FoodNum = Amount(page, form, "Pal3Food", "CityOrderPanel.Food", -448, max: true);
        Tip(page, "CityOrderPanel.Pal3Tip");
        Buttons(page, 3, form.OnClickPan3Reset, form.OnClickPal3Ok);
    }

    private static void Transfer(Transform page, CityOrderPanel form)
    {
        form.txtpal7CityName = Choice(page, "pal7CityName", "CityOrderPanel.AimCity", "CityOrderPanel.ChooseCity", -160, form.OnClickPal7AddCity);
        form.txtpal7ItemName = Choice(page, "pal7ItemName", "CityOrderPanel.Item", "CityOrderPanel.ChooseItem", -256, form.OnClickPal7AddBagItem);
        form.iptfidPal7CoinNum = Amount(page, form, "Pal7Coin", "CityOrderPanel.Coin", -352, max: true);
        form.iptfidPal7FoodNum = Amount(page, form, "Pal7Food", "CityOrderPanel.Food", -448, max: true);
        form.txtPal7Tip2 = CityStyle.Label(page, "txtPal7Tip2", "", TL, new Vector2(960, -352), new Vector2(500, 172), 32, TextAnchor.MiddleLeft, "lacquer");
        Tip(page, "CityOrderPanel.Pal7Tip");
        Buttons(page, 7, form.OnClickPan7Reset, form.OnClickPal7Ok);
    }

    private static readonly string[] ArmKeys = ["Game.ArmTypeName1", "Game.ArmTypeName2", "Game.ArmTypeName3", "Game.ArmTypeName4", "Game.ArmTypeName5"];

    private static void Conscription(Transform page, CityOrderPanel form)
    {
        CityStyle.Label(page, "txtPal4ArmHead", "CityOrderPanel.ArmKind", TL, new Vector2(50, -160), new Vector2(400, 60), 32, color: "bronze");
        var arms = GameObject.CreateUi("goPal4Toggles", page);
        arms.RectTransform.Stretch();
        var group = arms.AddComponent<ToggleGroup>();
        var toggles = new Toggle[5];
        var marks = new GameObject[5];
        for (var t = 0; t < 5; t++)
        {
            toggles[t] = CityStyle.Plate(arms.Transform, CityTexts.Number(t + 1), ArmKeys[t], group, new Vector2(60 + t * 280f, -236), new Vector2(250, 96));
            var toggle = toggles[t];
            toggle.OnValueChanged.AddListener(_ => form.OnPal4ToggleValueChange(toggle));
            marks[t] = CityStyle.Marker(toggle.Transform, "goOwnArm");
        }
        form.goPal4Toggles = toggles;
        form.goPal4Marks = marks;
        form.iptfidPal4CoinNum = Amount(page, form, "Pal4Coin", "CityOrderPanel.Coin", -372, max: true);
        CityStyle.Label(page, "txtPal4ArmNumHead", "CityOrderPanel.ArmNum", TL, new Vector2(50, -468), new Vector2(180, 76), 32, color: "bronze");
        form.txtPal4ArmNum = CityStyle.Label(page, "txtPal4ArmNum", "", TL, new Vector2(350, -468), new Vector2(300, 76), 40, TextAnchor.MiddleLeft, "lacquer");
        var help = CityStyle.Button(page, "btnArmHelp", "LandRoleInfoDialog.Help", TL, new Vector2(1200, -160), new Vector2(260, 70), walnut: true);
        help.OnClick.AddListener(form.OnClickArmHelp);
        Tip(page, "CityOrderPanel.Pal4Tip");
        Buttons(page, 4, form.OnClickPan4Reset, form.OnClickPal4Ok);
    }

    private static void Reward(Transform page, CityOrderPanel form)
    {
        var kinds = GameObject.CreateUi("goPal6Toggles", page);
        kinds.RectTransform.Stretch();
        var group = kinds.AddComponent<ToggleGroup>();
        var people = CityStyle.Plate(kinds.Transform, "1", "CityOrderPanel.Pal6People", group, new Vector2(60, -160), new Vector2(300, 84));
        var famous = CityStyle.Plate(kinds.Transform, "2", "CityOrderPanel.Pal6Famous", group, new Vector2(380, -160), new Vector2(300, 84));
        people.SetIsOnWithoutNotify(true);
        people.OnValueChanged.AddListener(_ => form.OnPal6ToggleValueChange(people));
        famous.OnValueChanged.AddListener(_ => form.OnPal6ToggleValueChange(famous));
        form.pal6Toggles = [people, famous];

        var peoplePanel = GameObject.CreateUi("Pal6PeoPanel", page);
        peoplePanel.RectTransform.Stretch();
        form.iptfidPal6PeopleCoinNum = Amount(peoplePanel.Transform, form, "Pal6PeopleCoin", "CityOrderPanel.Coin", -290, max: false);
        form.iptfidPal6PeopleFoodNum = Amount(peoplePanel.Transform, form, "Pal6PeopleFood", "CityOrderPanel.Food", -386, max: false);
        Tip(peoplePanel.Transform, "CityOrderPanel.Pal6PeopleTip");
        var peopleOk = CityStyle.Button(peoplePanel.Transform, "btnPal6PeopleOk", "City.Confirm", CityStyle.Bottom, new Vector2(170, 40), new Vector2(280, 92));
        peopleOk.OnClick.AddListener(form.OnClickPal6PeopleOk);

        var famousPanel = GameObject.CreateUi("Pal6FamPanel", page);
        famousPanel.RectTransform.Stretch();
        form.iptfidPal6FamousCoinNum = Amount(famousPanel.Transform, form, "Pal6FamousCoin", "CityOrderPanel.Coin", -290, max: false);
        Tip(famousPanel.Transform, "CityOrderPanel.Pal6FamousTip");
        var famousOk = CityStyle.Button(famousPanel.Transform, "btnPal6FamousOk", "City.Confirm", CityStyle.Bottom, new Vector2(170, 40), new Vector2(280, 92));
        famousOk.OnClick.AddListener(form.OnClickPal6FamousOk);
        famousPanel.SetActive(false);
        form.Pal6PeoPanel = peoplePanel;
        form.Pal6FamPanel = famousPanel;
        Buttons(page, 6, form.OnClickPan6Reset, null);
        page.Find("btnPan6Reset")!.GameObject.RectTransform.AnchoredPosition = new Vector2(-170, 40);
    }
}
