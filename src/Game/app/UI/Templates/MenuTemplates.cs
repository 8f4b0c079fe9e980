/*
 * Builds the menu screens as object trees and gives each form component the pieces it works with.
 * Every public method follows the same path: create the root and form, lay the background first so
 * that later siblings draw over it, add the content, then fill the form's fields and return the
 * root. Some buttons get their click handler here, while others are only handed to the form as
 * objects. The private helpers hold what several screens share: the game's title, the button
 * styles and the plain text window.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The menu forms: the title screen, the main menu, the notice, the help text and the loading screen.</summary>
internal static class MenuTemplates
{
    public static GameObject GamePrepartPanel(Transform? parent)
    {
        var (root, form) = UiStyle.Form<GamePrepartPanel>("GamePrepartPanel", parent);
        UiStyle.Landscape(root.Transform);
        // With fills off, the title, plate and button keep their own widths instead of being
        // stretched across the screen.
        var screen = UiStyle.Column(root.Transform, "goTitleScreen", spacing: 38, fills: false);
        ((RectTransform)screen).Stretch();
        UiStyle.Pad(screen, new Padding(0, 0, 160, 150));
        Title(screen, TextAnchor.MiddleCenter);
        // Takes the height left over, which keeps the title at the top and pushes the welcome
        // plate and start button to the bottom.
        UiStyle.Spring(screen);
        var plate = Widgets.Panel(screen, "goWelcome", "panel_dark");
        plate.Color = Color.White.WithAlpha(0.85f);
        UiStyle.Prefer(plate.GameObject, 860, 84);
        var welcome = Widgets.Text(plate.Transform, "txtWelcome", "GamePrepartPanel.Welcome", 36, TextAnchor.MiddleCenter, UiSkin.Color("text_light"));
        welcome.RectTransform.Stretch(20, 6, 20, 6);
        var start = UiStyle.Button(screen, "AdventureBtn", "GamePrepartPanel.Start", width: 400, height: 112);
        PressFeedback(start);
        UiStyle.Caption(start).MaxSize = 44;
        // No click handler is added here; the form receives the object itself.
        form.AdventureBtn = start.GameObject;
        return root;
    }

    public static GameObject MainPanel(Transform? parent)
    {
        var (root, form) = UiStyle.Form<MainPanel>("MainPanel", parent);
        UiStyle.Landscape(root.Transform);
        // The root has no layout group to size the title, so it relies on the 900 by 260 that
        // Prefer also writes to its rectangle.
        UiStyle.Pin(Title(root.Transform, TextAnchor.MiddleLeft), UiStyle.TopLeft, 80);

        // Right of the title on a 4:3 screen, and above the corner seal.
        var column = Widgets.Panel(root.Transform, "goMenu", "panel_dark");
        column.Color = Color.White.WithAlpha(0.9f);
        UiStyle.Prefer(column.GameObject, 520, 640);
        UiStyle.Pin(column, UiStyle.Right, 100);
        var rim = Widgets.Panel(column.Transform, "goMenuRim", "frame");
        // Negative insets carry the rim 8 units beyond the panel on each side.
        rim.RectTransform.Stretch(-8, -8, -8, -8);
        // The rim covers the whole menu, so it must neither take touches nor paint over the
        // panel's middle.
        rim.RaycastTarget = false;
        rim.FillCenter = false;
        // The panel gets a vertical layout group below, which would otherwise stack the rim, and
        // likewise the banner, among the buttons.
        rim.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var banner = Widgets.Panel(column.Transform, "goMenuBanner", "title_bar");
        banner.RaycastTarget = false;
        UiStyle.Place(banner, UiStyle.Top, new Vector2(0, 44), new Vector2(420, 90)).GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var heading = Widgets.Text(banner.Transform, "txtMenuTitle", "MainPanel.MenuTitle", 40, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"));
        heading.RectTransform.Stretch(40, 4, 40, 4);

        var buttons = column.GameObject.AddComponent<VerticalLayoutGroup>();
        // The large third value keeps the first button clear of the banner, which the layout does
        // not count.
        buttons.Padding = new Padding(0, 0, 120, 50);
        buttons.Spacing = 26;
        buttons.ChildAlignment = TextAnchor.UpperCenter;
        buttons.ChildControlWidth = true;
        buttons.ChildControlHeight = true;
        form.BtnWarMain = ModeButton(column.Transform, "BtnWarMain", "MainPanel.WarMain");
        form.BtnEnterBattle = ModeButton(column.Transform, "BtnEnterBattle", "MainPanel.EnterBattle");
        form.BtnAutoBattle = ModeButton(column.Transform, "BtnAutoBattle", "MainPanel.AutoBattle");
        // Separates the mode buttons above from the small buttons, which sink to the panel's foot.
        UiStyle.Spring(column.Transform);
        // Three buttons of 128 with two gaps of 14 make 412, close to the mode buttons' 420 and
        // inside the panel's 520.
        var small = UiStyle.Row(column.Transform, "goSmallButtons", spacing: 14);
        SmallButton(small, "goButtonHandbook", "MainPanel.Handbook").OnClick.AddListener(form.OnClickHandbookButton);
        SmallButton(small, "goButtonNotice", "MainPanel.Notice").OnClick.AddListener(form.OnClickNoticeButton);
        SmallButton(small, "goButtonSetting", "MainPanel.Setting").OnClick.AddListener(form.OnClickSettingButton);
        var cityConfig = SmallButton(column.Transform, "goButtonCityConfig", "MainPanel.CityConfig");
        cityConfig.OnClick.AddListener(form.OnClickCityConfigButton);
        // Handed over in addition to its handler, so the form can reach the button's object as a
        // whole.
        form.goButtonCityConfig = cityConfig.GameObject;

        // Hugging sizes the row to its buttons, here 230 + 20 + 230 = 480 wide, and pinning then
        // holds it to the corner.
        var corner = UiStyle.Hug(UiStyle.Row(root.Transform, "goCornerButtons", spacing: 20));
        UiStyle.Pin(corner, UiStyle.TopRight, 36);
        var update = UiStyle.Button(corner, "BtnAppUpdate", "MainPanel.AppUpdate", walnut: true, width: 230, height: 76);
        form.BtnAppUpdate = update.GameObject;
        var realName = UiStyle.Button(corner, "BtnRealName", "MainPanel.RealName", walnut: true, width: 230, height: 76);
        realName.OnClick.AddListener(form.OnClickRealName);
        form.BtnRealName = realName.GameObject;
        return root;
    }

    public static GameObject NoticePanel(Transform? parent)
    {
        var (root, form) = UiStyle.Form<NoticePanel>("NoticePanel", parent);
        TextWindow(root.Transform, form, "NoticePanel.Title", "NoticePanel.Message", "NoticePanel.Sure");
        return root;
    }

    /// <summary>
    /// The message key is empty, so the text has to be written to txtMessage after building;
    /// NoticePanel names its message by key instead.
    /// </summary>
    public static GameObject HelpInfoPanel(Transform? parent)
    {
        var (root, form) = UiStyle.Form<HelpInfoPanel>("HelpInfoPanel", parent);
        TextWindow(root.Transform, form, "HelpInfoPanel.Title", "", "HelpInfoPanel.Sure");
        return root;
    }

    public static GameObject GameLoadingPanel(Transform? parent)
    {
        var (root, form) = UiStyle.Form<GameLoadingPanel>("GameLoadingPanel", parent);
        UiStyle.Landscape(root.Transform);
        // Added after the landscape and before the foot, so it dims the picture but not the texts
        // and bar.
        UiStyle.Backdrop(root.Transform, "goShade", 0.35f);
        var foot = UiStyle.Hug(UiStyle.Column(root.Transform, "goLoadingFoot", spacing: 22, fills: false));
        UiStyle.Pin(foot, UiStyle.Bottom, 80);
        var tips = UiStyle.Label(foot, "txtTips", "", 34, TextAnchor.MiddleCenter, "text_light", width: 1400, height: 60);
        var track = Widgets.Panel(foot, "goLoadingTrack", "slider_track");
        UiStyle.Prefer(track.GameObject, 1200, 44);
        var bar = Widgets.Image(track.Transform, "imgLoading", UiSkin.Sprite("bar_fill"));
        // The 6-unit inset leaves 1188 by 32 of the 1200 by 44 track for the bar, with the track
        // showing as a border.
        bar.RectTransform.Stretch(6, 6, 6, 6);
        // FillAmount only affects a filled image; progress then runs from 0, empty, to 1, full.
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0;
        UiStyle.Label(foot, "txtLoading", "GameLoadingPanel.Loading", 30, TextAnchor.MiddleCenter, "text_gold", width: 600, height: 50);
        form.txtTips = tips;
        form.imgLoading = bar;
        return root;
    }

    /// <summary>The game's name in large ink characters with its era beneath, over the landscape's open sky.</summary>
    private static Transform Title(Transform parent, TextAnchor alignment)
    {
        var block = GameObject.CreateUi("goTitle", parent);
        UiStyle.Prefer(block, 900, 260);
        // The name over its parchment shadow fills the block's top, the era its foot.
        var shadow = Widgets.Text(block.Transform, "txtTitleShadow", "Game.Title", 150, alignment, UiSkin.Color("parchment"));
        shadow.RectTransform.Stretch(4, 84, -4, -4);
        var title = Widgets.Text(block.Transform, "txtTitle", "Game.Title", 150, alignment, UiSkin.Color("text_dark"));
        title.RectTransform.Stretch(0, 80, 0, 0);
        var era = Widgets.Text(block.Transform, "txtSubtitle", "GamePrepartPanel.Subtitle", 42, alignment, UiSkin.Color("lacquer"));
        // Insets of 10 below and 190 above leave a 60-unit strip of the block's 260. When aligned
        // left, the era is indented by 8 under the large characters.
        era.RectTransform.Stretch(alignment == TextAnchor.MiddleLeft ? 8 : 0, 10, 0, 190);
        return block.Transform;
    }

    private static GameObject ModeButton(Transform column, string name, string key)
    {
        var button = UiStyle.Button(column, name, key, width: 420, height: 104);
        UiStyle.Caption(button).MaxSize = 42;
        PressFeedback(button);
        return button.GameObject;
    }

    /// <summary>
    /// Uses the button's own press scale, with no TweenScale component, unlike ModeButton.
    /// </summary>
    private static Button SmallButton(Transform row, string name, string key)
    {
        var button = UiStyle.Button(row, name, key, walnut: true, width: 128);
        button.PressScale = 0.92f;
        return button;
    }

    /// <summary>Buttons bound in code shrink while pressed through their press-scale component.</summary>
    private static void PressFeedback(Button button)
    {
        // A scale of 1 cancels the button's own shrinking, so that it does not add to that of the
        // TweenScale below.
        button.PressScale = 1f;
        var scale = button.GameObject.AddComponent<TweenScale>();
        scale.durationTime = 0.16f;
        scale.scaleRate = 0.93f;
    }

    /// <summary>
    /// Works for any TextPanelForm, filling the four fields that the notice and help forms share.
    /// The confirm button gets no handler here.
    /// </summary>
    private static void TextWindow(Transform root, TextPanelForm form, string titleKey, string messageKey, string sureKey)
    {
        var bg = UiStyle.CoveringBackdrop(root);
        var window = UiStyle.Window(root, "goWindow", new Vector2(1100, 640), titleKey);
        var message = UiStyle.Label(window.Body, "txtMessage", messageKey, UiStyle.TextSize, TextAnchor.UpperLeft, grow: true);
        message.LineSpacing = 1.35f;
        // Footer also raises the body's bottom padding, so the growing message ends above the
        // button.
        var sure = UiStyle.Button(UiStyle.Footer(window), "goSureButton", sureKey, width: 280);
        (form.goBg, form.goSureButton, form.txtTitle, form.txtMessage) = (bg.GameObject, sure.GameObject, window.Title, message);
    }
}
