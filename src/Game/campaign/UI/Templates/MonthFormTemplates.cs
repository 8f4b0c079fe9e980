/*
 * Builds the two month forms in code, leaving most placing to rows, columns and stacks. A builder
 * creates the root with its form component, adds the widgets, stores those the form needs later in
 * its fields, connects the buttons to the form's handlers and returns the root. Within a row or
 * column the order of creation is the order on screen, so moving a statement can move a widget.
 * Text fields start empty for the form to fill, while fixed captions are given as keys. No state
 * is kept here between builds.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The month-end form and the month report form.</summary>
internal static class MonthFormTemplates
{
    /// <summary>
    /// Pairs each form's name with its builder. The entries hold methods, so nothing is built until
    /// one is called. The same names used as type arguments, in Form&lt;TimeFlyPanel&gt;, mean the
    /// form classes instead.
    /// </summary>
    public static readonly (string AssetName, Func<Transform?, GameObject> Build)[] Forms =
    [
        ("TimeFlyPanel", TimeFlyPanel),
        ("LandMessagePanel", LandMessagePanel),
    ];

    /// <summary>The landscape while the month passes, with the closing panel that ends it.</summary>
    public static GameObject TimeFlyPanel(Transform? parent)
    {
        var (root, form) = UiStyle.Form<TimeFlyPanel>("TimeFlyPanel", parent);
        UiStyle.CoveringBackdrop(root.Transform);
        // The column shrinks to fit its two lines, so pinning it to the centre centres the pair as
        // a whole, whatever the length of the translated words.
        var words = UiStyle.Hug(UiStyle.Column(root.Transform, "goTimeFly", spacing: 30, fills: false));
        UiStyle.Pin(words, UiStyle.Center);
        UiStyle.Label(words, "txtTimeFly", "TimeFlyPanel.TimeFly", 88, TextAnchor.MiddleCenter, "text_gold");
        UiStyle.Label(words, "txtTimeFlyTip", "TimeFlyPanel.TimeFlyTip", 36, TextAnchor.MiddleCenter, "text_light");

        // This layer holds both the dimming backdrop and the window, so the form can show or hide
        // them together through goNextMonthPanel.
        var panel = UiStyle.Layer(root.Transform, "goNextMonthPanel");
        UiStyle.Backdrop(panel.Transform, "goNextMonthBg", 0.45f);
        var window = UiStyle.Window(panel.Transform, "goNextMonthWindow", new(1100, 520), "TimeFlyPanel.Title");
        // Growing lets the text take the height left over in the window's body, so a longer month
        // text has room without a fixed size.
        form.txtMonthEndTip = UiStyle.Label(window.Body, "txtMonthEndTip", "", 44, TextAnchor.UpperLeft, grow: true);
        form.txtMonthEndTip.LineSpacing = 1.4f;
        // The buttons follow in order from the left; with the spacing they need 320 + 120 + 320 =
        // 760, which fits the window's 1100.
        var footer = UiStyle.Footer(window, spacing: 120);
        UiStyle.Button(footer, "btnClose", "TimeFlyPanel.Close", walnut: true, width: 320).OnClick.AddListener(form.OnClickClose);
        UiStyle.Button(footer, "btnStartNextMonth", "TimeFlyPanel.StartNextMonth", width: 320).OnClick.AddListener(form.OnClickStartNextMonth);
        form.goNextMonthPanel = panel;
        return root;
    }

    /// <summary>
    /// The report over the dimmed world map: a general's message in the dialogue box at the bottom, a city's income
    /// or a war between two forces in a window, the automatic play switch and the fast-forward button at the top.
    /// </summary>
    public static GameObject LandMessagePanel(Transform? parent)
    {
        var (root, form) = UiStyle.Form<LandMessagePanel>("LandMessagePanel", parent);
        UiStyle.Backdrop(root.Transform, "goBg", 0.5f);
        var banner = Widgets.Panel(root.Transform, "goTitleBanner", "title_bar");
        // Pin takes no size, so the banner's 420 by 96 is set here first. The title's insets then
        // leave it 340 by 88.
        UiStyle.Prefer(banner.GameObject, 420, 96);
        UiStyle.Pin(banner, UiStyle.TopLeft, 30).RaycastTarget = false;
        form.txtTitle = Widgets.Text(banner.Transform, "txtTitle", "", 44, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"));
        form.txtTitle.RectTransform.Stretch(40, 4, 40, 4);
        // All three message boxes are built whatever the message type, since the builder gets only
        // the parent. Each stores its outermost object in the form, so they can be switched one by
        // one.
        GeneralPanel(root.Transform, form);
        IncomePanel(root.Transform, form);
        BattlePanel(root.Transform, form);
        AutoPlay(root.Transform, form);
        return root;
    }

    /// <summary>The dialogue box across the screen's foot: the general's portrait, the city and his message.</summary>
    private static void GeneralPanel(Transform t, LandMessagePanel form)
    {
        // The box makes the portrait frame, picture and speaker's name itself, under the names
        // passed in. They are handed back as Portrait and Speaker and must be copied to the form,
        // which has no other link to them here.
        var box = UiStyle.DialogueBox(t, "goOrderMessagePal", "goOrderRoleFrame", "imgOrderRoleIcon", "txtOrderRoleName");
        (form.imgOrderRoleIcon, form.txtOrderRoleName) = (box.Portrait, box.Speaker);
        form.txtOrderCityName = UiStyle.Label(box.Words, "txtOrderCityName", "", 34, color: "lacquer");
        // City, message and foot stand one under the other in the order they are added. The
        // message grows into the free height, which pushes the foot with its button to the bottom.
        form.txtOrderMessage = UiStyle.Label(box.Words, "txtOrderMessage", "", 40, TextAnchor.UpperLeft, grow: true);
        form.txtOrderMessage.LineSpacing = 1.3f;
        var foot = UiStyle.Row(box.Words, "goFoot", alignment: TextAnchor.MiddleRight);
        NextButton(foot, "btnNextOrderMessage", form.OnClickNextOrderMessage);
        form.goOrderMessagePal = box.Box.GameObject;
    }

    private static void IncomePanel(Transform t, LandMessagePanel form)
    {
        var window = UiStyle.Window(t, "goIncomeMessagePal", new(960, 520), "LandMessagePanel.IncomeTitle");
        form.txtIncomeCityName = UiStyle.Label(window.Body, "txtIncomeCityName", "", 56, TextAnchor.MiddleCenter, "lacquer");
        form.txtIncomeMessage = UiStyle.Label(window.Body, "txtIncomeMessage", "", 34, TextAnchor.MiddleCenter);
        var goods = Widgets.Panel(window.Body, "goIncomeGoods", "panel_dark");
        // Only the height is fixed; -1 sets no preferred width, which leaves the width to the
        // window's body.
        UiStyle.Prefer(goods.GameObject, -1, 120);
        goods.RaycastTarget = false;
        // The group sizes both amounts itself: the padding of 20 leaves them 120 - 40 = 80 in
        // height, and the width left over is shared between them with 16 in the gap. The two
        // labels therefore need no sizes of their own.
        var line = goods.GameObject.AddComponent<HorizontalLayoutGroup>();
        line.Padding = Padding.All(20);
        line.Spacing = 16;
        line.ChildControlWidth = true;
        line.ChildControlHeight = true;
        line.ChildForceExpandWidth = true;
        form.txtIncomeGold = UiStyle.Label(goods.Transform, "txtIncomeGold", "", 40, TextAnchor.MiddleCenter, "text_gold");
        form.txtIncomeFood = UiStyle.Label(goods.Transform, "txtIncomeFood", "", 40, TextAnchor.MiddleCenter, "text_gold");
        NextButton(UiStyle.Footer(window), "btnNextIncomeMessage", form.OnClickNextIncomeMessage);
        // The form keeps the window's root, not its body, so that hiding it also takes away the
        // frame, the title and the footer.
        form.goIncomeMessagePal = window.Root;
    }

    private static void BattlePanel(Transform t, LandMessagePanel form)
    {
        var window = UiStyle.Window(t, "goNpcBattleMessagePal", new(1280, 600), "LandMessagePanel.NpcBattleTitle");
        var sides = UiStyle.Row(window.Body, "goSides", spacing: 40, alignment: TextAnchor.MiddleCenter);
        // Attacker, the word between and the attacked force must be created in this order, since
        // the row sets them from left to right. The out argument writes the city's text straight
        // into the form, which works only while that member is a field, not a property.
        form.txtAttForceName = Side(sides, "txtAttForceName", "txtAttCityName", out form.txtAttCityName);
        UiStyle.Label(sides, "txtVersus", "LandMessagePanel.Versus", 80, TextAnchor.MiddleCenter, "lacquer");
        form.txtBeAttForceName = Side(sides, "txtBeAttForceName", "txtBeAttCityName", out form.txtBeAttCityName);
        form.txtNpcBattleMessage = UiStyle.Label(window.Body, "txtNpcBattleMessage", "", 40, TextAnchor.MiddleCenter, grow: true);
        NextButton(UiStyle.Footer(window), "btnNextNpcBattleMessage", form.OnClickNextNpcBattleMessage);
        form.goNpcBattleMessagePal = window.Root;
    }

    /// <summary>One side of a war: the force's name on a dark plate over the city's name.</summary>
    private static Text Side(Transform row, string forceName, string cityName, out Text city)
    {
        var plate = Widgets.Panel(row, forceName + "Plate", "panel_dark");
        UiStyle.Prefer(plate.GameObject, 420, 190);
        plate.RaycastTarget = false;
        // The heights fill the plate exactly: 20 + 80 + 10 + 60 + 20 = 190. Changing a label's
        // height, the spacing or the padding means changing the preferred height too.
        UiStyle.Pad(UiStyle.Stack(plate.GameObject, 10), Padding.All(20));
        var force = UiStyle.Label(plate.Transform, forceName, "", 52, TextAnchor.MiddleCenter, "text_gold", height: 80);
        city = UiStyle.Label(plate.Transform, cityName, "", 36, TextAnchor.MiddleCenter, "text_light", height: 60);
        return force;
    }

    /// <summary>
    /// Leaves the position to the row it is given: the dialogue box's foot or a window's footer.
    /// Each caller passes its own handler, so a click steps on only that box's kind of message.
    /// </summary>
    private static void NextButton(Transform row, string name, Action next) =>
        UiStyle.Button(row, name, "LandMessagePanel.Next", width: 220).OnClick.AddListener(next);

    /// <summary>The switch of automatic play with its running dots while on and its hint while off, and the fast-forward button.</summary>
    private static void AutoPlay(Transform t, LandMessagePanel form)
    {
        // Holds the switch's line and, under it, the fast-forward button. Aligning to the upper
        // right keeps both against the right edge when the line changes width.
        var corner = UiStyle.Hug(UiStyle.Column(t, "goAutoPlay", spacing: 16, alignment: TextAnchor.UpperRight, fills: false));
        UiStyle.Pin(corner, UiStyle.TopRight, 30);
        var line = UiStyle.Row(corner, "goAutoPlayLine", spacing: 20);
        var tip = UiStyle.Label(line, "goLoadingTip", "LandMessagePanel.AutoPlayTip", 28, TextAnchor.MiddleRight, "text_light");
        form.goLoadingTip = tip.GameObject;
        // The hint, the dots and the switch share one line, with the switch last so that it stays
        // at the right end whichever of the other two is showing.
        var dots = GameObject.CreateUi("goLoadingItem", line);
        UiStyle.Prefer(dots, 120, 40);
        var run = dots.AddComponent<LoadingRunItem>();
        run.stepTime = 0.25f;
        run.goImages = [.. Enumerable.Range(0, 3).Select(i => Dot(dots.Transform, i))];
        // The frames all stretch over the same 120 by 40 area, so every one but the first starts
        // hidden; shown together, their dots would overlap.
        for (var i = 1; i < run.goImages.Length; i++)
        {
            run.goImages[i].SetActive(false);
        }
        form.loadingItem = run;
        UiStyle.Button(line, "btnAutoPlay", "LandMessagePanel.AutoPlay", walnut: true, width: 260).OnClick.AddListener(form.OnClickSetAutoPlay);
        var fast = UiStyle.Button(corner, "goBtnAutoStep", "LandMessagePanel.AutoStep", width: 260);
        fast.OnClick.AddListener(form.OnClickAutoStep);
        form.goBtnAutoStep = fast.GameObject;
    }

    /// <summary>One frame of the running dots: three dots, the <paramref name="lit"/>th of them gold.</summary>
    private static GameObject Dot(Transform parent, int lit)
    {
        // The row centres its dots: 3 × 22 + 2 × 18 = 102, leaving 9 on each side of the 120 wide
        // parent. With lit = 2 the colours run hint, hint, gold.
        var frame = UiStyle.Row(parent, "goDots" + lit, spacing: 18, alignment: TextAnchor.MiddleCenter);
        ((RectTransform)frame).Stretch();
        for (var i = 0; i < 3; i++)
        {
            var dot = Widgets.Image(frame, "goDot" + i, null, UiSkin.Color(i == lit ? "text_gold" : "text_hint"));
            UiStyle.Prefer(dot.GameObject, 22, 22);
            dot.RaycastTarget = false;
        }
        return frame.GameObject;
    }
}
