using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The menu forms: the title screen, the main menu, the notice, the help text and the loading screen.</summary>
internal static class MenuTemplates
{
    public static GameObject GamePrepartPanel(Transform? parent)
    {
        var (root, form) = FormStyle.Root<GamePrepartPanel>("GamePrepartPanel", parent);
        FormStyle.Landscape(root.Transform);
        Title(root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 250), TextAnchor.MiddleCenter);
        var plate = Widgets.Panel(root.Transform, "goWelcome", "panel_dark");
        plate.Color = Color.White.WithAlpha(0.85f);
        Widgets.Place(plate.GameObject, new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(860, 84));
        var welcome = Widgets.Text(plate.Transform, "txtWelcome", "GamePrepartPanel.Welcome", 36, TextAnchor.MiddleCenter, UiSkin.Color("text_light"));
        welcome.RectTransform.Stretch(20, 6, 20, 6);
        var start = FormStyle.Button(root.Transform, "AdventureBtn", "GamePrepartPanel.Start", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(400, 112));
        PressFeedback(start);
        FormStyle.Caption(start).MaxSize = 44;
        form.AdventureBtn = start.GameObject;
        return root;
    }

    public static GameObject MainPanel(Transform? parent)
    {
        var (root, form) = FormStyle.Root<MainPanel>("MainPanel", parent);
        FormStyle.Landscape(root.Transform);
        Title(root.Transform, FormStyle.TopLeft, new Vector2(110, -60), TextAnchor.MiddleLeft);

        var column = Widgets.Panel(root.Transform, "goMenu", "panel_dark");
        column.Color = Color.White.WithAlpha(0.9f);
        // Right of the title on a 4:3 screen, and above the corner seal.
        Widgets.Place(column.GameObject, new Vector2(1, 0.5f), new Vector2(-100, -30), new Vector2(520, 640));
        var rim = Widgets.Panel(column.Transform, "goMenuRim", "frame");
        rim.RectTransform.Stretch(-8, -8, -8, -8);
        rim.RaycastTarget = false;
        rim.FillCenter = false;
        var banner = Widgets.Panel(column.Transform, "goMenuBanner", "title_bar");
        Widgets.Place(banner.GameObject, new Vector2(0.5f, 1), new Vector2(0, 44), new Vector2(420, 90));
        var heading = Widgets.Text(banner.Transform, "txtMenuTitle", "MainPanel.MenuTitle", 40, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"));
        heading.RectTransform.Stretch(40, 4, 40, 4);

        form.BtnWarMain = ModeButton(column.Transform, "BtnWarMain", "MainPanel.WarMain", -90);
        form.BtnEnterBattle = ModeButton(column.Transform, "BtnEnterBattle", "MainPanel.EnterBattle", -220);
        form.BtnAutoBattle = ModeButton(column.Transform, "BtnAutoBattle", "MainPanel.AutoBattle", -350);

        var handbook = SmallButton(column.Transform, "goButtonHandbook", "MainPanel.Handbook", new Vector2(-142, 60));
        handbook.OnClick.AddListener(form.OnClickHandbookButton);
        var notice = SmallButton(column.Transform, "goButtonNotice", "MainPanel.Notice", new Vector2(0, 60));
        notice.OnClick.AddListener(form.OnClickNoticeButton);
        var setting = SmallButton(column.Transform, "goButtonSetting", "MainPanel.Setting", new Vector2(142, 60));
        setting.OnClick.AddListener(form.OnClickSettingButton);
        var cityConfig = SmallButton(column.Transform, "goButtonCityConfig", "MainPanel.CityConfig", new Vector2(0, -60));
        cityConfig.OnClick.AddListener(form.OnClickCityConfigButton);
        form.goButtonCityConfig = cityConfig.GameObject;

        var corner = new Vector2(1, 1);
        var realName = FormStyle.Button(root.Transform, "BtnRealName", "MainPanel.RealName", corner, new Vector2(-40, -36), new Vector2(230, 76), walnut: true);
        realName.OnClick.AddListener(form.OnClickRealName);
        form.BtnRealName = realName.GameObject;
        var update = FormStyle.Button(root.Transform, "BtnAppUpdate", "MainPanel.AppUpdate", corner, new Vector2(-290, -36), new Vector2(230, 76), walnut: true);
        form.BtnAppUpdate = update.GameObject;
        return root;
    }

    public static GameObject NoticePanel(Transform? parent)
    {
        var (root, form) = FormStyle.Root<NoticePanel>("NoticePanel", parent);
        TextWindow(root.Transform, form, "NoticePanel.Title", "NoticePanel.Message", "NoticePanel.Sure");
        return root;
    }

    public static GameObject HelpInfoPanel(Transform? parent)
    {
        var (root, form) = FormStyle.Root<HelpInfoPanel>("HelpInfoPanel", parent);
        TextWindow(root.Transform, form, "HelpInfoPanel.Title", "", "HelpInfoPanel.Sure");
        return root;
    }

    public static GameObject GameLoadingPanel(Transform? parent)
    {
        var (root, form) = FormStyle.Root<GameLoadingPanel>("GameLoadingPanel", parent);
        FormStyle.Landscape(root.Transform);
        FormStyle.Backdrop(root.Transform, "goShade", 0.35f);
        var track = Widgets.Panel(root.Transform, "goLoadingTrack", "slider_track");
        Widgets.Place(track.GameObject, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(1200, 44));
        var bar = Widgets.Image(track.Transform, "imgLoading", UiSkin.Sprite("bar_fill"));
        bar.RectTransform.Stretch(6, 6, 6, 6);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0;
        var tips = FormStyle.Label(root.Transform, "txtTips", "", new Vector2(0.5f, 0), new Vector2(0, 220), new Vector2(1400, 60), 34, color: "text_light");
        FormStyle.Label(root.Transform, "txtLoading", "GameLoadingPanel.Loading", new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(600, 50), 30, color: "text_gold");
        form.txtTips = tips;
        form.imgLoading = bar;
        return root;
    }

    /// <summary>The game's name in large ink characters with its era beneath, over the landscape's open sky.</summary>
    private static void Title(Transform parent, Vector2 anchor, Vector2 position, TextAnchor alignment)
    {
        var block = GameObject.CreateUi("goTitle", parent);
        Widgets.Place(block, anchor, position, new Vector2(900, 260));
        var shadow = Widgets.Text(block.Transform, "txtTitleShadow", "Game.Title", 150, alignment, UiSkin.Color("parchment"));
        Widgets.Place(shadow.GameObject, new Vector2(0.5f, 1), new Vector2(4, -4), new Vector2(900, 180));
        var title = Widgets.Text(block.Transform, "txtTitle", "Game.Title", 150, alignment, UiSkin.Color("text_dark"));
        Widgets.Place(title.GameObject, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(900, 180));
        var era = Widgets.Text(block.Transform, "txtSubtitle", "GamePrepartPanel.Subtitle", 42, alignment, UiSkin.Color("lacquer"));
        Widgets.Place(era.GameObject, new Vector2(0.5f, 0), new Vector2(alignment == TextAnchor.MiddleLeft ? 8 : 0, 10), new Vector2(900, 60));
    }

    private static GameObject ModeButton(Transform column, string name, string key, float y)
    {
        var button = FormStyle.Button(column, name, key, new Vector2(0.5f, 1), new Vector2(0, y - 30), new Vector2(420, 104));
        FormStyle.Caption(button).MaxSize = 42;
        PressFeedback(button);
        return button.GameObject;
    }

    private static Button SmallButton(Transform column, string name, string key, Vector2 position)
    {
        var button = FormStyle.Button(column, name, key, new Vector2(0.5f, 0), position, new Vector2(128, 84), walnut: true);
        button.PressScale = 0.92f;
        return button;
    }

    /// <summary>Buttons bound in code shrink while pressed through their press-scale component.</summary>
    private static void PressFeedback(Button button)
    {
        button.PressScale = 1f;
        var scale = button.GameObject.AddComponent<TweenScale>();
        scale.durationTime = 0.16f;
        scale.scaleRate = 0.93f;
    }

    private static void TextWindow(Transform root, TextPanelForm form, string titleKey, string messageKey, string sureKey)
    {
        var bg = FormStyle.CoveringBackdrop(root);
        var window = FormStyle.Window(root, "goWindow", new Vector2(1100, 640), titleKey, out var title);
        var message = FormStyle.Label(window, "txtMessage", messageKey, FormStyle.TopLeft, new Vector2(80, -90), new Vector2(916, 370), 32, TextAnchor.UpperLeft);
        message.LineSpacing = 1.35f;
        var sure = FormStyle.Button(window, "goSureButton", sureKey, new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(280, 90));
        (form.goBg, form.goSureButton, form.txtTitle, form.txtMessage) = (bg.GameObject, sure.GameObject, title, message);
    }
}
