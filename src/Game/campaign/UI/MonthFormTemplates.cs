/*
 * Builds the two month forms in code, each as a root object that carries its form component. A
 * builder creates the root, adds the widgets, stores in the form's fields those the form needs
 * later and connects the buttons to the form's own handlers, then returns the root. Text fields
 * start empty, while fixed captions are given as keys such as "LandMessagePanel.Next". Widgets
 * stand at fixed offsets from an anchor in their parent, so moving or resizing one means checking
 * its neighbours' numbers by hand. No state is kept here between builds.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The month-end form and the month report form.</summary>
internal static class MonthFormTemplates
{
    /// <summary>
    /// Pairs each form's name with the method that builds it. The bare names here are the methods;
    /// as type arguments, in Root&lt;TimeFlyPanel&gt;, the same names mean the form classes,
    /// because C# looks only for types there.
    /// </summary>
    public static readonly (string AssetName, Func<Transform?, GameObject> Build)[] Forms =
    [
        ("TimeFlyPanel", TimeFlyPanel),
        ("LandMessagePanel", LandMessagePanel),
    ];

    /// <summary>
    /// Anchors are fractions of the parent, with x from left to right and y from bottom to top.
    /// Offsets from a top anchor therefore have a negative y and offsets from a bottom one a
    /// positive y.
    /// </summary>
    private static readonly Vector2 TopLeft = FormStyle.TopLeft;
    private static readonly Vector2 Bottom = new(0.5f, 0);

    /// <summary>The landscape while the month passes, with the closing panel that ends it.</summary>
    public static GameObject TimeFlyPanel(Transform? parent)
    {
        var (root, form) = FormStyle.Root<TimeFlyPanel>("TimeFlyPanel", parent);
        FormStyle.CoveringBackdrop(root.Transform);
        var passing = FormStyle.Label(root.Transform, "txtTimeFly", "TimeFlyPanel.TimeFly", FormStyle.Center, new Vector2(0, 80), new Vector2(1200, 140), 88,
            color: "text_gold");
        // The words take no pointer input, so a click on them goes to whatever lies behind.
        passing.RaycastTarget = false;
        FormStyle.Label(root.Transform, "txtTimeFlyTip", "TimeFlyPanel.TimeFlyTip", FormStyle.Center, new Vector2(0, -40), new Vector2(1200, 60), 36, color: "text_light")
            .RaycastTarget = false;

        // The dimming backdrop and the window share this one parent, so the form can show or hide
        // both through the single object stored in goNextMonthPanel.
        var panel = GameObject.CreateUi("goNextMonthPanel", root.Transform);
        panel.RectTransform.Stretch();
        FormStyle.Backdrop(panel.Transform, "goNextMonthBg", 0.45f);
        var window = FormStyle.Window(panel.Transform, "goNextMonthWindow", new Vector2(1100, 520), "TimeFlyPanel.Title", out _);
        // Blank until the form writes the month's text. The width keeps the margins even: 80 + 916
        // + 80 = 1076, which is 24 less than the window's 1100.
        form.txtMonthEndTip = FormStyle.Label(window, "txtMonthEndTip", "", TopLeft, new Vector2(80, -90), new Vector2(916, 220), 44);
        form.txtMonthEndTip.LineSpacing = 1.4f;
        // The two buttons mirror each other about the middle: centres at -220 and 220 with a width
        // of 320 cover -380 to -60 and 60 to 380, leaving a gap of 120.
        FormStyle.Button(window, "btnClose", "TimeFlyPanel.Close", Bottom, new Vector2(-220, 50), new Vector2(320, 100), walnut: true)
            .OnClick.AddListener(form.OnClickClose);
        FormStyle.Button(window, "btnStartNextMonth", "TimeFlyPanel.StartNextMonth", Bottom, new Vector2(220, 50), new Vector2(320, 100))
            .OnClick.AddListener(form.OnClickStartNextMonth);
        form.goNextMonthPanel = panel;
        return root;
    }

    /// <summary>
    /// The report over the dimmed world map: a general's message in the dialogue box at the bottom, a city's income
    /// or a war between two forces in a window, the automatic play switch and the fast-forward button at the top.
    /// </summary>
    public static GameObject LandMessagePanel(Transform? parent)
    {
        var (root, form) = FormStyle.Root<LandMessagePanel>("LandMessagePanel", parent);
        FormStyle.Backdrop(root.Transform, "goBg", 0.5f);
        var banner = Widgets.Panel(root.Transform, "goTitleBanner", "title_bar");
        Widgets.Place(banner.GameObject, TopLeft, new Vector2(30, -20), new Vector2(420, 96));
        banner.RaycastTarget = false;
        form.txtTitle = Widgets.Text(banner.Transform, "txtTitle", "", 44, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"));
        // The insets leave 340 by 88 of the 420 by 96 banner for the title.
        form.txtTitle.RectTransform.Stretch(40, 4, 40, 4);
        // The boxes for a general, an income and a war are all built whatever the message type,
        // since the builder gets only the parent. Each stores its outermost object in the form, so
        // one can be shown without the others.
        GeneralPanel(root.Transform, form);
        IncomePanel(root.Transform, form);
        BattlePanel(root.Transform, form);
        AutoPlay(root.Transform, form);
        return root;
    }

    private static void GeneralPanel(Transform t, LandMessagePanel form)
    {
        // The outer frame is the parent of everything in the dialogue box. The paper is inset by
        // 12 on each side so that the frame shows as a border, and it is added before the portrait
        // and the texts so that they lie over it.
        var box = Widgets.Panel(t, "goOrderMessagePal", "frame");
        Widgets.Place(box.GameObject, Bottom, new Vector2(0, 30), new Vector2(1640, 320));
        var paper = Widgets.Panel(box.Transform, "goOrderMessagePaper", "panel");
        paper.RectTransform.Stretch(12, 12, 12, 12);
        paper.RaycastTarget = false;

        var frame = Widgets.Panel(box.Transform, "goOrderRoleFrame", "frame");
        // Anchored at the middle of the left edge and raised by 24, the portrait stands out of the
        // box: its top is 24 + 150 = 174 above the middle, while the box ends at 160.
        Widgets.Place(frame.GameObject, new Vector2(0, 0.5f), new Vector2(36, 24), new Vector2(250, 300));
        frame.RaycastTarget = false;
        // The soldier picture fills the frame until the form sets another sprite.
        form.imgOrderRoleIcon = Widgets.Image(frame.Transform, "imgOrderRoleIcon", Assets.Sprite(AssetUtility.GetRoleSpriteAsset("role/soldier")));
        form.imgOrderRoleIcon.RectTransform.Stretch(12, 12, 12, 12);
        form.imgOrderRoleIcon.RaycastTarget = false;
        // The portraits leave their lower band plain for the name.
        form.txtOrderRoleName = Widgets.Text(frame.Transform, "txtOrderRoleName", "", 32, TextAnchor.MiddleCenter, UiSkin.Color("text_light"));
        Widgets.Place(form.txtOrderRoleName.GameObject, new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(220, 50));

        form.txtOrderCityName = FormStyle.Label(box.Transform, "txtOrderCityName", "", TopLeft, new Vector2(330, -30), new Vector2(600, 50), 34,
            TextAnchor.MiddleLeft, "lacquer");
        // The text starts at 92, below the city name that ends at 80, and runs down from the top.
        // It ends at 330 + 1000 = 1330 across, short of the Next button, which begins at 1640 - 40
        // - 220 = 1380.
        form.txtOrderMessage = FormStyle.Label(box.Transform, "txtOrderMessage", "", TopLeft, new Vector2(330, -92), new Vector2(1000, 200), 40,
            TextAnchor.UpperLeft);
        form.txtOrderMessage.LineSpacing = 1.3f;
        NextButton(box.Transform, "btnNextOrderMessage", form.OnClickNextOrderMessage);
        form.goOrderMessagePal = box.GameObject;
    }

    private static void IncomePanel(Transform t, LandMessagePanel form)
    {
        var window = FormStyle.Window(t, "goIncomeMessagePal", new Vector2(960, 520), "LandMessagePanel.IncomeTitle", out _);
        form.txtIncomeCityName = FormStyle.Label(window, "txtIncomeCityName", "", TopLeft, new Vector2(60, -70), new Vector2(816, 70), 56, color: "lacquer");
        form.txtIncomeMessage = FormStyle.Label(window, "txtIncomeMessage", "", TopLeft, new Vector2(60, -150), new Vector2(816, 56), 34);
        // The plate is centred by its numbers: 110 + 716 + 110 = 936, the same width as the texts
        // above with their margins of 60. Inside it, gold covers 20 to 350 and food 366 to 696,
        // which leaves 20 at the right edge.
        var goods = Widgets.Panel(window, "goIncomeGoods", "panel_dark");
        Widgets.Place(goods.GameObject, TopLeft, new Vector2(110, -224), new Vector2(716, 120));
        goods.RaycastTarget = false;
        form.txtIncomeGold = FormStyle.Label(goods.Transform, "txtIncomeGold", "", TopLeft, new Vector2(20, -20), new Vector2(330, 80), 40, color: "text_gold");
        form.txtIncomeFood = FormStyle.Label(goods.Transform, "txtIncomeFood", "", TopLeft, new Vector2(366, -20), new Vector2(330, 80), 40, color: "text_gold");
        NextButton(window, "btnNextIncomeMessage", form.OnClickNextIncomeMessage);
        // The transform used for the content is a child of the window's own object. The form needs
        // that parent, because hiding only the content would leave the window around it on screen.
        form.goIncomeMessagePal = window.Parent!.GameObject;
    }

    private static void BattlePanel(Transform t, LandMessagePanel form)
    {
        var window = FormStyle.Window(t, "goNpcBattleMessagePal", new Vector2(1280, 600), "LandMessagePanel.NpcBattleTitle", out _);
        // The attacker stands left and the attacked force right. With plates 420 wide, centres at
        // -330 and 330 cover -540 to -120 and 120 to 540, so the word between them, 200 wide, has
        // 20 free on each side. The city text is written straight through the out argument, which
        // C# allows for a field but not for a property.
        form.txtAttForceName = Side(window, "txtAttForceName", "txtAttCityName", -330, out form.txtAttCityName);
        form.txtBeAttForceName = Side(window, "txtBeAttForceName", "txtBeAttCityName", 330, out form.txtBeAttCityName);
        FormStyle.Label(window, "txtVersus", "LandMessagePanel.Versus", new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(200, 110), 80, color: "lacquer");
        form.txtNpcBattleMessage = FormStyle.Label(window, "txtNpcBattleMessage", "", TopLeft, new Vector2(90, -300), new Vector2(1076, 130), 40);
        NextButton(window, "btnNextNpcBattleMessage", form.OnClickNextNpcBattleMessage);
        form.goNpcBattleMessagePal = window.Parent!.GameObject;
    }

    /// <summary>One side of a war: the force's name on a dark plate over the city's name.</summary>
    private static Text Side(Transform window, string forceName, string cityName, float x, out Text city)
    {
        // The x offset is that of the plate's centre from the middle of the window. Down the
        // plate, the force takes 20 to 100 and the city 110 to 170, leaving 20 of the 190 below.
        var plate = Widgets.Panel(window, forceName + "Plate", "panel_dark");
        Widgets.Place(plate.GameObject, new Vector2(0.5f, 1), new Vector2(x, -60), new Vector2(420, 190));
        plate.RaycastTarget = false;
        var force = FormStyle.Label(plate.Transform, forceName, "", new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(380, 80), 52, color: "text_gold");
        city = FormStyle.Label(plate.Transform, cityName, "", new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(380, 60), 36, color: "text_light");
        return force;
    }

    /// <summary>
    /// Sits in the bottom right corner of the given panel. Each message box passes its own handler,
    /// so a click steps on only the kind of message that box shows.
    /// </summary>
    private static void NextButton(Transform panel, string name, Action next) =>
        FormStyle.Button(panel, name, "LandMessagePanel.Next", new Vector2(1, 0), new Vector2(-40, 30), new Vector2(220, 84)).OnClick.AddListener(next);

    /// <summary>The switch of automatic play with its running dots while on and its hint while off, and the fast-forward button.</summary>
    private static void AutoPlay(Transform t, LandMessagePanel form)
    {
        FormStyle.Button(t, "btnAutoPlay", "LandMessagePanel.AutoPlay", new Vector2(1, 1), new Vector2(-40, -30), new Vector2(260, 84), walnut: true)
            .OnClick.AddListener(form.OnClickSetAutoPlay);
        var dots = GameObject.CreateUi("goLoadingItem", t);
        // The dots and the hint both end 320 from the right edge, 20 clear of the switch, which
        // covers 40 to 300. They share that place because only one of them is meant to show at a
        // time.
        Widgets.Place(dots, new Vector2(1, 1), new Vector2(-320, -52), new Vector2(120, 40));
        var run = dots.AddComponent<LoadingRunItem>();
        run.stepTime = 0.25f;
        run.goImages = [.. Enumerable.Range(0, 3).Select(i => Dot(dots.Transform, i))];
        // All three frames cover the same area, so only the first is left active to start with;
        // otherwise their dots would lie over one another.
        for (var i = 1; i < run.goImages.Length; i++)
        {
            run.goImages[i].SetActive(false);
        }
        form.loadingItem = run;
        var tip = FormStyle.Label(t, "goLoadingTip", "LandMessagePanel.AutoPlayTip", new Vector2(1, 1), new Vector2(-320, -42), new Vector2(560, 60), 28,
            TextAnchor.MiddleRight, "text_light");
        tip.RaycastTarget = false;
        form.goLoadingTip = tip.GameObject;
        // Placed 130 down, it leaves 16 below the switch, which ends at 30 + 84 = 114.
        var fast = FormStyle.Button(t, "goBtnAutoStep", "LandMessagePanel.AutoStep", new Vector2(1, 1), new Vector2(-40, -130), new Vector2(260, 84));
        fast.OnClick.AddListener(form.OnClickAutoStep);
        form.goBtnAutoStep = fast.GameObject;
    }

    /// <summary>One frame of the running dots: three dots, the <paramref name="lit"/>th of them gold.</summary>
    private static GameObject Dot(Transform parent, int lit)
    {
        var frame = GameObject.CreateUi("goDots" + lit, parent);
        frame.RectTransform.Stretch();
        for (var i = 0; i < 3; i++)
        {
            var dot = Widgets.Image(frame.Transform, "goDot" + i, null, UiSkin.Color(i == lit ? "text_gold" : "text_hint"));
            // Left edges fall at 10, 50 and 90, so the last dot ends at 112 within the 120 wide
            // parent. With lit = 1 the colours run hint, gold, hint.
            Widgets.Place(dot.GameObject, new Vector2(0, 0.5f), new Vector2(10 + i * 40, 0), new Vector2(22, 22));
            dot.RaycastTarget = false;
        }
        return frame;
    }
}
