/*
 * Builds the city orders form in one pass. CityOrderPanel makes the tabs and, for each, a page
 * that opens with a row of chosen generals; it then hands the arrays to the form and lets a
 * builder per page add the rest below. Amount, Choice and Foot are the shared pieces those
 * builders stack from top to bottom, so the order of calls is the order on screen. Handlers call
 * back into the form, which is why the widgets it works with are stored in its fields before the
 * root is returned.
 */
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The city orders form: a column of eight page tabs and the page board with its eight pages.</summary>
internal static class CityOrderTemplates
{
    /// <summary>
    /// Shared by the heads of amounts, choices and the soldier count, so the entries beside them
    /// line up in one column.
    /// </summary>
    private const float HeadWidth = 180;
    private const float FieldHeight = 76;
    private const float PageButtonWidth = 280;

    /// <summary>
    /// Indexed by page number from 0. The tab loop reads one key per page, so a larger PageCount
    /// needs more keys here or the build fails with an index error.
    /// </summary>
    private static readonly string[] PageKeys =
    [
        "CityOrderPanel.Page0", "CityOrderPanel.Page1", "CityOrderPanel.Page2", "CityOrderPanel.Page3",
        "CityOrderPanel.Page4", "CityOrderPanel.Page5", "CityOrderPanel.Page6", "CityOrderPanel.Page7",
    ];

    public static GameObject CityOrderPanel(Transform? parent)
    {
        var screen = UiStyle.Screen<CityOrderPanel>("CityOrderPanel", parent, "CityOrderPanel.Title");
        var form = screen.Form;
        screen.Close.OnClick.AddListener(form.OnClickClose);

        var boards = UiStyle.Spread(screen.Body, "goBoards");
        var tabs = UiStyle.Board(boards, "goTabBoard", width: 300);
        var group = tabs.GameObject.AddComponent<ToggleGroup>();
        var board = UiStyle.Board(boards, "goPageBoard");
        // The full name is needed because the method CityOrderPanel hides the type of the same
        // name in an expression such as this one.
        var pages = new GameObject[global::Zelvane.CityOrderPanel.PageCount];
        var toggles = new Toggle[pages.Length];
        var names = new Text[pages.Length];
        for (var i = 0; i < pages.Length; i++)
        {
            // Tabs are numbered from 0, like the pages, whereas the toggles inside the pages count
            // from 1.
            var toggle = UiStyle.Tab(tabs, CityTexts.Number(i), PageKeys[i], group, height: 88, captionName: "txtPlate" + i, size: 32);
            // The event's new value is ignored and the toggle itself is passed, so the form has to
            // read its state. The variable belongs to this pass of the loop, so each handler keeps
            // its own tab.
            toggle.OnValueChanged.AddListener(_ => form.OnToggleValueChange(toggle));
            toggles[i] = toggle;
            var page = UiStyle.Grow(UiStyle.Column(board, "goPal" + i));
            // Added before anything else, so the generals stand at the top of every page.
            names[i] = RoleRow(page, i, form);
            pages[i] = page.GameObject;
            // Only page 0 starts visible, matching the tab switched on after the loop.
            pages[i].SetActive(i == 0);
        }
        // Set silently, because the tab's listener is already attached and would call the form
        // before pageToggles and gopanels are filled.
        toggles[0].SetIsOnWithoutNotify(true);
        form.gopanels = pages;
        form.pageToggles = toggles;
        form.txtRoleTexts = names;

        // The pages are filled by number, each builder fitting the tab of the same index. Pages 1,
        // 2 and 5 ask for nothing beyond their generals, so they get only a tip and the two
        // buttons.
        Develop(pages[0].Transform, form);
        Foot(pages[1].Transform, 1, "CityOrderPanel.Pal1Tip", form.OnClickPan1Reset, form.OnClickPal1Ok);
        Foot(pages[2].Transform, 2, "CityOrderPanel.Pal2Tip", form.OnClickPan2Reset, form.OnClickPal2Ok);
        Dispatch(pages[3].Transform, form);
        Conscription(pages[4].Transform, form);
        Foot(pages[5].Transform, 5, "CityOrderPanel.Pal5Tip", form.OnClickPan5Reset, form.OnClickPal5Ok);
        Reward(pages[6].Transform, form);
        Transfer(pages[7].Transform, form);
        return screen.Root;
    }

    /// <summary>The page's generals: their names on a strip and the button that opens the general picker.</summary>
    private static Text RoleRow(Transform page, int i, CityOrderPanel form)
    {
        // The page number goes into the names and into the button's handler. As a parameter it is
        // separate for each call, so page 3's button keeps 3 although the caller's loop moves on.
        var row = UiStyle.Row(page, "goPal" + i + "Roles", FieldHeight);
        UiStyle.Label(row, "txtPal" + i + "RoleHead", "CityOrderPanel.Roles", color: "bronze", width: 140);
        var names = UiStyle.Strip(row, "goPal" + i + "RoleStrip", "txtPal" + i + "RoleText", 0, 30, "text_dark", alignment: TextAnchor.MiddleLeft);
        // The text sits inside the strip, so it is the parent that must grow to fill the row
        // between the head and the button. The parent is not null here, as the strip has just been
        // built around the text.
        UiStyle.Grow(names.Transform.Parent!, across: true);
        UiStyle.Button(row, "btnAddRole" + i, "CityOrderPanel.ChooseRoles", width: 260, height: FieldHeight).OnClick.AddListener(() => form.OnClickAddRole(i));
        return names;
    }

    /// <summary>A page's foot: its tip under what the page asks, then its reset and confirm buttons at the bottom.</summary>
    private static void Foot(Transform page, int i, string tipKey, Action reset, Action ok) =>
        Foot(page, tipKey, "btnPan" + i + "Reset", reset, "btnPal" + i + "Ok", ok);

    /// <summary>
    /// Takes full button names because the reward page's do not follow the numbered pattern. The
    /// shorter overload derives them: page 1 gives btnPan1Reset and btnPal1Ok.
    /// </summary>
    private static void Foot(Transform page, string tipKey, string resetName, Action reset, string okName, Action ok)
    {
        // The label is named after the part behind the dot: CityOrderPanel.Pal3Tip gives
        // txtPal3Tip. A key without a dot would fail here with an index error.
        var tip = UiStyle.Label(page, "txt" + tipKey.Split('.')[1], tipKey, 28, TextAnchor.UpperLeft, "ink_light");
        tip.LineSpacing = 1.35f;
        // Takes up the spare height, which pushes the footer to the bottom; it must come between
        // the tip and the footer.
        UiStyle.Spring(page);
        var footer = UiStyle.Footer(page);
        UiStyle.Button(footer, resetName, "CityOrderPanel.Reset", walnut: true, width: PageButtonWidth).OnClick.AddListener(reset);
        UiStyle.Button(footer, okName, "City.Confirm", width: PageButtonWidth).OnClick.AddListener(ok);
    }

    /// <summary>
    /// In toggle order: index 0 belongs to the toggle numbered 1.
    /// </summary>
    private static readonly string[] DevelopKeys =
    [
        "CityOrderPanel.pal0Tg01", "CityOrderPanel.pal0Tg02", "CityOrderPanel.pal0Tg03",
        "CityOrderPanel.pal0Tg04", "CityOrderPanel.pal0Tg05", "CityOrderPanel.pal0Tg06",
    ];

    /// <summary>
    /// Six kinds of work in a grid three wide, so two rows, with one choice among them through the
    /// shared group.
    /// </summary>
    private static void Develop(Transform page, CityOrderPanel form)
    {
        UiStyle.Label(page, "txtPal0KindHead", "CityOrderPanel.DevelopKind", color: "bronze", height: 60);
        var kinds = UiStyle.Grid(page, "goPal0Toggles", new(300, 96), 3);
        var group = kinds.GameObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[6];
        for (var k = 0; k < 6; k++)
        {
            var toggle = UiStyle.Tab(kinds, CityTexts.Number(k + 1), DevelopKeys[k], group, captionName: "txtPlate" + (k + 1), size: 32);
            toggle.OnValueChanged.AddListener(_ => form.OnPal0ToggleValueChange(toggle));
            toggles[k] = toggle;
        }
        // The first kind is chosen from the start. It is set without notice because the listener
        // is attached and form.pal0Toggles is assigned only on the next line.
        toggles[0].SetIsOnWithoutNotify(true);
        form.pal0Toggles = toggles;
        Foot(page, 0, "CityOrderPanel.Pal0Tip", form.OnClickPan0Reset, form.OnClickPal0Ok);
    }

    /// <summary>An amount entry with its step buttons and, where it has one, the maximum button; the check runs when typing ends.</summary>
    private static InputField Amount(Transform page, CityOrderPanel form, string name, string key, bool max)
    {
        // One name links the whole row: Pal3Coin gives goPal3Coin, btnPal3CoinReduce and
        // iptfidPal3CoinNum, and is also what FieldOf is asked for. It must therefore be a name
        // that the form's FieldOf knows.
        var row = UiStyle.Row(page, "go" + name, FieldHeight, 14);
        UiStyle.Label(row, "txt" + name + "Head", key, color: "bronze", width: HeadWidth);
        var reduce = UiStyle.Button(row, "btn" + name + "Reduce", "##-", walnut: true, width: 96, height: FieldHeight);
        var field = UiStyle.Input(row, "iptfid" + name + "Num", 300);
        var add = UiStyle.Button(row, "btn" + name + "Add", "##+", walnut: true, width: 96, height: FieldHeight);
        // FieldOf is called at the click and not now, because the caller stores the input in the
        // form only after this method has returned.
        reduce.OnClick.AddListener(() => form.FieldOf(name).Reduce());
        add.OnClick.AddListener(() => form.FieldOf(name).Add());
        field.OnEndEdit.AddListener(_ => form.FieldOf(name).Check());
        if (max)
        {
            UiStyle.Button(row, "btn" + name + "Max", "CityOrderPanel.Max", width: 140, height: FieldHeight).OnClick.AddListener(() => form.FieldOf(name).Max());
        }
        // The caller must put the result in the matching field of the form; nothing here does so.
        return field;
    }

    /// <summary>A chosen thing (a city, an item) with the button that picks it.</summary>
    private static Text Choice(Transform page, string name, string key, string buttonKey, Action choose)
    {
        // The name keeps its small first letter inside the widget names: pal3CityName gives
        // txtpal3CityName and btnpal3CityNameChoose. The text is returned for the form to fill in
        // once something is picked.
        var row = UiStyle.Row(page, "go" + name, FieldHeight, 14);
        UiStyle.Label(row, "txt" + name + "Head", key, color: "bronze", width: HeadWidth);
        var text = UiStyle.Strip(row, "go" + name + "Strip", "txt" + name, 410, 30);
        UiStyle.Button(row, "btn" + name + "Choose", buttonKey, width: 250, height: FieldHeight).OnClick.AddListener(choose);
        return text;
    }

    /// <summary>
    /// Two choices, then two amounts, then the foot. Each result goes to the form field whose name
    /// matches the widget's.
    /// </summary>
    private static void Dispatch(Transform page, CityOrderPanel form)
    {
        form.txtpal3CityName = Choice(page, "pal3CityName", "CityOrderPanel.AimCity", "CityOrderPanel.ChooseCity", form.OnClickPal3AddCity);
        form.txtpal3ItemName = Choice(page, "pal3ItemName", "CityOrderPanel.Item", "CityOrderPanel.ChooseItem", form.OnClickPal3AddBagItem);
        form.iptfidPal3CoinNum = Amount(page, form, "Pal3Coin", "CityOrderPanel.Coin", max: true);
        form.iptfidPal3FoodNum = Amount(page, form, "Pal3Food", "CityOrderPanel.Food", max: true);
        Foot(page, 3, "CityOrderPanel.Pal3Tip", form.OnClickPan3Reset, form.OnClickPal3Ok);
    }

    /// <summary>
    /// Laid out like Dispatch, but with its own fields and handlers and one more line of text above
    /// the foot.
    /// </summary>
    private static void Transfer(Transform page, CityOrderPanel form)
    {
        form.txtpal7CityName = Choice(page, "pal7CityName", "CityOrderPanel.AimCity", "CityOrderPanel.ChooseCity", form.OnClickPal7AddCity);
        form.txtpal7ItemName = Choice(page, "pal7ItemName", "CityOrderPanel.Item", "CityOrderPanel.ChooseItem", form.OnClickPal7AddBagItem);
        form.iptfidPal7CoinNum = Amount(page, form, "Pal7Coin", "CityOrderPanel.Coin", max: true);
        form.iptfidPal7FoodNum = Amount(page, form, "Pal7Food", "CityOrderPanel.Food", max: true);
        // Starts empty for the form to write in. It is separate from the fixed tip that Foot adds
        // below it under the name txtPal7Tip.
        form.txtPal7Tip2 = UiStyle.Label(page, "txtPal7Tip2", "", color: "lacquer");
        Foot(page, 7, "CityOrderPanel.Pal7Tip", form.OnClickPan7Reset, form.OnClickPal7Ok);
    }

    /// <summary>
    /// Index t goes with the toggle numbered t + 1 and with the mark at the same index.
    /// </summary>
    private static readonly string[] ArmKeys = ["Game.ArmTypeName1", "Game.ArmTypeName2", "Game.ArmTypeName3", "Game.ArmTypeName4", "Game.ArmTypeName5"];

    /// <summary>
    /// The arm to raise, the coin to spend and the number of soldiers. No arm toggle is switched on
    /// here, unlike the first kind in Develop.
    /// </summary>
    private static void Conscription(Transform page, CityOrderPanel form)
    {
        var head = UiStyle.Row(page, "goPal4Head", 70);
        UiStyle.Label(head, "txtPal4ArmHead", "CityOrderPanel.ArmKind", color: "bronze");
        UiStyle.Spring(head);
        UiStyle.Button(head, "btnArmHelp", "LandRoleInfoDialog.Help", walnut: true, width: 260, height: 70).OnClick.AddListener(form.OnClickArmHelp);
        var arms = UiStyle.Row(page, "goPal4Toggles", 96);
        var group = arms.GameObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[5];
        var marks = new GameObject[5];
        for (var t = 0; t < 5; t++)
        {
            // Built with width 0 and then grown, so the five tabs share the row equally, whatever
            // its width.
            var toggle = UiStyle.Grow(UiStyle.Tab(arms, CityTexts.Number(t + 1), ArmKeys[t], group, 0, captionName: "txtPlate" + (t + 1), size: 32), across: true);
            toggle.OnValueChanged.AddListener(_ => form.OnPal4ToggleValueChange(toggle));
            toggles[t] = toggle;
            // One mark per arm, a child of its toggle. The form receives the marks in the same
            // order, so marks[t] belongs to toggles[t].
            marks[t] = UiStyle.Marker(toggle.Transform, "goOwnArm");
        }
        form.goPal4Toggles = toggles;
        form.goPal4Marks = marks;
        form.iptfidPal4CoinNum = Amount(page, form, "Pal4Coin", "CityOrderPanel.Coin", max: true);
        var soldiers = UiStyle.Row(page, "goPal4ArmNum", FieldHeight, 14);
        UiStyle.Label(soldiers, "txtPal4ArmNumHead", "CityOrderPanel.ArmNum", color: "bronze", width: HeadWidth);
        // A label and not an entry: the player types only the coin, and the form writes the number
        // of soldiers here.
        form.txtPal4ArmNum = UiStyle.Label(soldiers, "txtPal4ArmNum", "", 40, color: "lacquer");
        Foot(page, 4, "CityOrderPanel.Pal4Tip", form.OnClickPan4Reset, form.OnClickPal4Ok);
    }

    /// <summary>
    /// Two panels share the page and one is shown at a time. Both are built now, so the fields for
    /// either kind exist whichever is visible.
    /// </summary>
    private static void Reward(Transform page, CityOrderPanel form)
    {
        var kinds = UiStyle.Row(page, "goPal6Toggles", 84);
        var group = kinds.GameObject.AddComponent<ToggleGroup>();
        var people = UiStyle.Tab(kinds, "1", "CityOrderPanel.Pal6People", group, 300, 84, "txtPlate1", 32);
        var famous = UiStyle.Tab(kinds, "2", "CityOrderPanel.Pal6Famous", group, 300, 84, "txtPlate2", 32);
        // Switched on before the listeners are attached and without notice, so the form is not
        // called while its panels are still missing. It agrees with the people panel being left
        // visible below.
        people.SetIsOnWithoutNotify(true);
        people.OnValueChanged.AddListener(_ => form.OnPal6ToggleValueChange(people));
        famous.OnValueChanged.AddListener(_ => form.OnPal6ToggleValueChange(famous));
        form.pal6Toggles = [people, famous];

        // Each kind of reward has its own entries and confirm button; the reset button stands beside either.
        var peoplePanel = UiStyle.Grow(UiStyle.Column(page, "Pal6PeoPanel"));
        // Neither kind of reward has a maximum button, so FieldOf is asked only to step and to
        // check these amounts.
        form.iptfidPal6PeopleCoinNum = Amount(peoplePanel, form, "Pal6PeopleCoin", "CityOrderPanel.Coin", max: false);
        form.iptfidPal6PeopleFoodNum = Amount(peoplePanel, form, "Pal6PeopleFood", "CityOrderPanel.Food", max: false);
        Foot(peoplePanel, "CityOrderPanel.Pal6PeopleTip", "btnPan6Reset", form.OnClickPan6Reset, "btnPal6PeopleOk", form.OnClickPal6PeopleOk);

        var famousPanel = UiStyle.Grow(UiStyle.Column(page, "Pal6FamPanel"));
        form.iptfidPal6FamousCoinNum = Amount(famousPanel, form, "Pal6FamousCoin", "CityOrderPanel.Coin", max: false);
        // The reset button has the same name and handler as the one in the people panel. A search
        // by name across the whole page would meet two, so the panel has to be known first.
        Foot(famousPanel, "CityOrderPanel.Pal6FamousTip", "btnPan6Reset", form.OnClickPan6Reset, "btnPal6FamousOk", form.OnClickPal6FamousOk);
        // Hidden to match the toggle that starts on. The form gets both panels just below and can
        // swap them.
        famousPanel.GameObject.SetActive(false);
        form.Pal6PeoPanel = peoplePanel.GameObject;
        form.Pal6FamPanel = famousPanel.GameObject;
    }
}
