/*
 * Builds the campaign main form's object tree in code and ties it to WarMainPanel. Build creates
 * the root with the form component, then one builder for each of the three panels stores the nodes
 * the form needs in its fields and connects the buttons to its handlers. ForceItem, DegreeItem and
 * PreviewCity make single items, which the form asks for while it fills the set-up. Object names
 * and child order are part of the contract: the form reads ids back from names and finds some
 * labels by child index.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The campaign main form: the save slots, the new campaign's set-up with its placement preview, and the control bar
/// over the world map.
/// </summary>
internal static class WarMainPanelTemplate
{
    /// <summary>
    /// The preview's share of the full map picture, against WarWorldMapTemplate.Scale for the
    /// campaign map; PreviewCity converts between the two.
    /// </summary>
    private const float PreviewScale = 0.6f;

    /// <summary>
    /// The form's three panel fields must all be filled, since ShowPanel switches panels by
    /// comparing against them.
    /// </summary>
    public static GameObject Build(Transform? parent)
    {
        var (root, form) = FormStyle.Root<WarMainPanel>("WarMainPanel", parent);
        form.goChoosePanel = ChoosePanel(root.Transform, form);
        form.goSelectPanel = SelectPanel(root.Transform, form);
        form.goOperatePanel = OperatePanel(root.Transform, form);
        return root;
    }

    /// <summary>
    /// One row per save slot; the slot labels stay empty until WarMainPanel.InitForce writes them.
    /// </summary>
    private static GameObject ChoosePanel(Transform root, WarMainPanel form)
    {
        var panel = CampaignStyle.Screen(root, "goChoosePanel");
        var window = FormStyle.Window(panel.Transform, "goChooseWindow", new Vector2(1240, 820), "WarMainPanel.ChooseTitle", out _);
        var signs = GameObject.CreateUi("goGameSigns", window);
        // The height holds five rows of 104 with four gaps of 14, 576 in all. It does not follow
        // SlotCount, so a change there must be made here too.
        Widgets.Place(signs, new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(1120, 5 * 104 + 4 * 14));
        var column = signs.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 14;
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        for (var n = 1; n <= WarMainPanel.SlotCount; n++)
        {
            // Declared inside the loop, so that each row's two handlers keep their own sign, such
            // as 003 for the third row.
            var sign = WarMainPanel.SlotSign(n);
            var row = CampaignStyle.Row(signs.Transform, "goSign" + sign, 104);
            // The seal must be created before txtSign: InitForce takes the row's second child as
            // the label to fill.
            var seal = Widgets.Panel(row.Transform, "goSeal", "panel_dark");
            Widgets.Place(seal.GameObject, new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(80, 80));
            // The caption key carries the slot number, so each slot needs its own text entry, such
            // as WarMainPanel.Slot3.
            var number = Widgets.Text(seal.Transform, "txtSlot", "WarMainPanel.Slot" + n, 40, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"));
            number.RectTransform.Stretch();
            CampaignStyle.RowText(row.Transform, "txtSign", "", 124, 640, 34);
            var enter = CampaignStyle.RowButton(row.Transform, "btnEnter" + sign, "WarMainPanel.Enter", 200, 170);
            // Sets entering apart from deleting, which keeps the skin that RowButton gives.
            ReplaceSkin(enter, "button");
            enter.OnClick.AddListener(() => form.OnClickGameSignEnter(sign));
            var delete = CampaignStyle.RowButton(row.Transform, "btnDelete" + sign, "WarMainPanel.Delete", 18, 160);
            delete.OnClick.AddListener(() => form.OnClickGameSignDelete(sign));
        }
        form.goGameSigns = signs;
        var close = FormStyle.Button(window, "btnChooseClose", "WarMainPanel.Back", new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(260, 84), walnut: true);
        close.OnClick.AddListener(form.OnClickClose);
        return panel;
    }

    /// <summary>
    /// The force and difficulty areas are left empty here; WarMainPanel fills them from the tables
    /// on resume.
    /// </summary>
    private static GameObject SelectPanel(Transform root, WarMainPanel form)
    {
        var panel = CampaignStyle.Screen(root, "goSelectPanel");
        var window = FormStyle.Window(panel.Transform, "goSelectWindow", new Vector2(1780, 960), "WarMainPanel.SelectTitle", out _);

        CampaignStyle.Heading(window, "txtForceTitle", "WarMainPanel.ChooseForce", new Vector2(60, -80), 1630);
        var forces = GameObject.CreateUi("goForceParent", window);
        // Seven cards of 222 with six gaps of 14 take 1638 of the 1640 width, and two rows of 170
        // with a gap of 16 take the full 356 height. That is room for 14 forces; a third row would
        // run down over the difficulty heading.
        Widgets.Place(forces, new Vector2(0.5f, 1), new Vector2(0, -146), new Vector2(1640, 2 * 170 + 16));
        var grid = forces.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(222, 170);
        grid.Spacing = new Vector2(14, 16);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 7;
        // InitToggle fetches this group from the node and hands it to each card, so that choosing
        // one force releases the other.
        forces.AddComponent<ToggleGroup>();
        form.goForceParent = forces;

        CampaignStyle.Heading(window, "txtDegreeTitle", "WarMainPanel.ChooseDegree", new Vector2(60, -530), 1630);
        var degrees = GameObject.CreateUi("goDegreeParent", window);
        // Six check boxes of 240 with gaps of 24 take 1560 of the 1600 width; a seventh would run
        // past it.
        Widgets.Place(degrees, FormStyle.TopLeft, new Vector2(80, -596), new Vector2(1600, 72));
        var row = degrees.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24;
        degrees.AddComponent<ToggleGroup>();
        form.goDegreeParent = degrees;

        CampaignStyle.Heading(window, "txtModeTitle", "WarMainPanel.ChooseMode", new Vector2(60, -690), 1630);
        var historic = Widgets.Toggle(window, "ToggleModeReal", "WarMainPanel.Historic");
        Widgets.Place(historic.GameObject, FormStyle.TopLeft, new Vector2(80, -754), new Vector2(260, 60));
        // On from the beginning, so a player who changes nothing gets the historic start.
        historic.IsOn = true;
        form.ToggleModeReal = historic;
        FormStyle.Label(window, "txtHistoricTip", "WarMainPanel.HistoricTip", FormStyle.TopLeft, new Vector2(360, -754), new Vector2(1300, 60), 26, TextAnchor.MiddleLeft, "bronze");

        var bottom = new Vector2(0.5f, 0);
        // Back closes the whole form; it does not return to the save slots.
        FormStyle.Button(window, "btnSelectClose", "WarMainPanel.Back", bottom, new Vector2(-600, 36), new Vector2(250, 84), walnut: true).OnClick.AddListener(form.OnClickClose);
        FormStyle.Button(window, "btnMap", "WarMainPanel.CityMap", bottom, new Vector2(-200, 36), new Vector2(250, 84), walnut: true).OnClick.AddListener(form.OnClickMap);
        FormStyle.Button(window, "btnRandomStart", "WarMainPanel.RandomStart", bottom, new Vector2(200, 36), new Vector2(250, 84), walnut: true).OnClick.AddListener(form.OnClickRandomStart);
        var start = FormStyle.Button(window, "btnStart", "WarMainPanel.Start", bottom, new Vector2(600, 36), new Vector2(300, 96));
        FormStyle.Caption(start).MaxSize = 40;
        start.OnClick.AddListener(form.OnClickStart);

        // A child of the panel rather than of the window, and added after it, so that it covers
        // the window and disappears with the panel.
        form.goMapPanel = MapPanel(panel.Transform, form);
        return panel;
    }

    /// <summary>
    /// The placement preview over the set-up. Its markers are made by WarMainPanel.InitMapCity at
    /// each new start, not here.
    /// </summary>
    private static GameObject MapPanel(Transform selectPanel, WarMainPanel form)
    {
        var panel = GameObject.CreateUi("goMapPanel", selectPanel);
        panel.RectTransform.Stretch();
        FormStyle.Backdrop(panel.Transform, "goMapBg", 0.7f);
        // The full picture size, which must agree with the one in WarWorldMapTemplate or the
        // markers miss their places. At 0.6 it gives 1152 by 768, and the window around it becomes
        // 1212 by 948.
        var size = new Vector2(1920, 1280) * PreviewScale;
        var window = FormStyle.Window(panel.Transform, "goMapWindow", size + new Vector2(60, 180), "WarMainPanel.CityMapTitle", out _);
        var map = Widgets.Image(window, "goPreviewMap", Assets.Sprite(AssetUtility.GetUISpriteAsset("Backgrounds/WarWorldMap")));
        Widgets.Place(map.GameObject, new Vector2(0.5f, 1), new Vector2(0, -70), size);
        map.RaycastTarget = false;
        var citys = GameObject.CreateUi("goMapCitysParent", map.Transform);
        // Marker positions count from the map's lower left corner, so the container fills the map
        // exactly and has its pivot in that corner.
        citys.RectTransform.Stretch();
        citys.RectTransform.Pivot = Vector2.Zero;
        form.goMapCitysParent = citys;
        var bottom = new Vector2(0.5f, 0);
        FormStyle.Button(window, "btnCityRandomPlace", "WarMainPanel.RandomPlace", bottom, new Vector2(-170, 24), new Vector2(260, 80), walnut: true)
            .OnClick.AddListener(form.OnClickBtnCityRandomPlace);
        FormStyle.Button(window, "btnSureCityMap", "WarMainPanel.SureCityMap", bottom, new Vector2(170, 24), new Vector2(260, 80))
            .OnClick.AddListener(form.OnClickBtnSureCityMap);
        // Hidden until the player asks for the map; OnClickMap and OnClickBtnSureCityMap switch
        // it.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The control bar and month button of a running campaign. It has no backdrop, so the world map
    /// beneath stays in view.
    /// </summary>
    private static GameObject OperatePanel(Transform root, WarMainPanel form)
    {
        var panel = GameObject.CreateUi("goOperatePanel", root);
        panel.RectTransform.Stretch();

        var bar = Widgets.Panel(panel.Transform, "goTopBar", "panel_dark");
        Widgets.Place(bar.GameObject, new Vector2(0.5f, 1), new Vector2(0, 8), new Vector2(1960, 112));
        bar.Color = Color.White.WithAlpha(0.94f);
        var seal = Widgets.Panel(bar.Transform, "goForceSeal", "title_bar");
        Widgets.Place(seal.GameObject, new Vector2(0, 0.5f), new Vector2(40, -4), new Vector2(300, 84));
        // Empty until WarMainPanel.ShowMouthYear writes it, together with the month.
        form.txtForceName = Widgets.Text(seal.Transform, "txtForceName", "", 40, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"));
        form.txtForceName.RectTransform.Stretch(36, 4, 36, 4);
        form.txtYearMonth = FormStyle.Label(bar.Transform, "txtYearMonth", "", new Vector2(0, 0.5f), new Vector2(370, -4), new Vector2(300, 70), 38, TextAnchor.MiddleLeft, "text_light");

        var buttons = GameObject.CreateUi("goButtons", bar.Transform);
        // Seven buttons of 150 with six gaps of 16 take 1146 of the 1180 width; an eighth would
        // need 1312.
        Widgets.Place(buttons, new Vector2(1, 0.5f), new Vector2(-40, -4), new Vector2(1180, 80));
        var line = buttons.AddComponent<HorizontalLayoutGroup>();
        line.Spacing = 16;
        line.ChildAlignment = TextAnchor.MiddleRight;
        BarButton(buttons.Transform, "btnAllRole", "WarMainPanel.AllRole", form.OnClickAllRoleButton);
        BarButton(buttons.Transform, "btnAllCity", "WarMainPanel.AllCity", form.OnClickAllCityButton);
        var friendly = BarButton(buttons.Transform, "btnFriendly", "WarMainPanel.Friendly", form.OnClickFriendly);
        // The mark hangs on its button and is kept in the form, which switches it as messages and
        // orders come and go.
        form.goFriendLyRedBall = CampaignStyle.RedBall(friendly.Transform, "goFriendLyRedBall");
        var oneKey = BarButton(buttons.Transform, "btnOneKey", "WarMainPanel.OneKey", form.OnClickOneKeyButton);
        form.goOneKeyRedBall = CampaignStyle.RedBall(oneKey.Transform, "goOneKeyRedBall");
        BarButton(buttons.Transform, "btnWorld", "WarMainPanel.World", form.OnClickWorld);
        BarButton(buttons.Transform, "btnHelp", "WarMainPanel.Help", form.OnClickHelp);
        BarButton(buttons.Transform, "btnExit", "WarMainPanel.Exit", form.OnClickExitBtn);

        var monthEnd = FormStyle.Button(panel.Transform, "btnMonthEnd", "WarMainPanel.MonthEnd", new Vector2(1, 0), new Vector2(-48, 40), new Vector2(300, 108));
        FormStyle.Caption(monthEnd).MaxSize = 42;
        // The handler asks for confirmation first; the month does not end on this click alone.
        monthEnd.OnClick.AddListener(form.OnClickMonthEndBtn);

        var info = Widgets.Panel(panel.Transform, "goCityInfo", "panel");
        Widgets.Place(info.GameObject, new Vector2(0, 0), new Vector2(40, 40), new Vector2(420, 160));
        form.txtCityName = FormStyle.Label(info.Transform, "txtCityName", "", FormStyle.TopLeft, new Vector2(24, -16), new Vector2(372, 50), 34, TextAnchor.MiddleLeft);
        // The form hides it again on opening, on going back to the slots and when the mouse leaves
        // a city.
        info.GameObject.SetActive(false);
        form.goCityInfo = info.GameObject;
        // WarMainPanel.Operating reads this panel's active state as the sign of a running
        // campaign, so it must stay hidden until EnterBattle shows it.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Hands the button back so that a caller can hang a red mark on it. The width of 150 is what
    /// the bar's row is measured for.
    /// </summary>
    private static Button BarButton(Transform parent, string name, string key, Action action)
    {
        var button = Widgets.Button(parent, name, key, "button_alt");
        button.RectTransform.SizeDelta = new Vector2(150, 76);
        button.OnClick.AddListener(action);
        return button;
    }

    /// <summary>
    /// Works only on a button that carries an Image on its own object; without one the call throws.
    /// </summary>
    private static void ReplaceSkin(Button button, string sprite) =>
        button.GameObject.GetComponent<Image>()!.Sprite = UiSkin.Sprite(sprite);

    /// <summary>A force card of the set-up: its leader's portrait and its name; it glows while chosen.</summary>
    public static Toggle ForceItem(Transform parent, DRLandForce force, DRLandBattleGeneral? leader, ToggleGroup? group)
    {
        // The object's name is the force's id as text; OnToggleClick copies it into selectForceId,
        // so it must stay a bare id.
        var go = GameObject.CreateUi(CampaignForms.Text(force.Id), parent);
        // Equal to the cell size of the grid in SelectPanel; the two should change together.
        go.RectTransform.SizeDelta = new Vector2(222, 170);
        var card = go.AddComponent<Image>();
        card.Sprite = UiSkin.Sprite("list_item");
        card.Type = ImageType.Sliced;
        var glow = Widgets.Panel(go.Transform, "goChosen", "frame");
        // Negative insets let the frame stand out 6 on each side. Neighbouring cards are 14 apart,
        // so two frames would still not touch.
        glow.RectTransform.Stretch(-6, -6, -6, -6);
        glow.Color = UiSkin.Color("lacquer");
        // Lets clicks pass through the frame to the card beneath.
        glow.RaycastTarget = false;
        var name = Widgets.Text(go.Transform, "txtForceName", force.Name, 32, TextAnchor.MiddleCenter, UiSkin.Color("text_dark"));
        Widgets.Place(name.GameObject, new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(210, 44));
        // The portrait ends 116 below the card's top and the name begins at 118, so a larger
        // portrait would run into the name.
        var portrait = CampaignStyle.Portrait(go.Transform, "imgLeader", new Vector2(0.5f, 1), new Vector2(0, -8), 108);
        // A force without a leader row passes a null icon on.
        CampaignForms.Portrait(portrait, leader?.RoleIcon);
        var toggle = go.AddComponent<Toggle>();
        toggle.TargetGraphic = card;
        // As the toggle's graphic, the frame is shown only while the card is chosen.
        toggle.Graphic = glow;
        toggle.Group = group;
        return toggle;
    }

    /// <summary>A difficulty check box; its third child is the lock shown on a difficulty not opened yet.</summary>
    public static Toggle DegreeItem(Transform parent, DRDegreeOfDiffInfo degree, ToggleGroup? group)
    {
        // Named by the difficulty's id, which OnToggleDegreeClick reads back into selectDegree.
        var toggle = Widgets.Toggle(parent, CampaignForms.Text(degree.Id), degree.Name, group);
        toggle.RectTransform.SizeDelta = new Vector2(240, 64);
        toggle.Transform.GetChild(1).GameObject.GetComponent<Text>()!.FontSize = 32;
        // Relies on Widgets.Toggle having made two children, so that this one lands at index 2,
        // where InitDegreeToggle looks for it.
        var locked = Widgets.Text(toggle.Transform, "txtLock", GameUIForm.Localise("WarMainPanel.Locked"), 22, TextAnchor.MiddleLeft, UiSkin.Color("lacquer"));
        // Takes the last 90 of the box's 240 width, so a long difficulty name can reach under it.
        Widgets.Place(locked.GameObject, new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(90, 40));
        // Hidden by default; InitDegreeToggle shows it on the difficulties above the opened one.
        locked.GameObject.SetActive(false);
        return toggle;
    }

    /// <summary>A city of the placement preview: a small wall, the owner's name (its second child) and the city's name.</summary>
    public static GameObject PreviewCity(Transform parent, DRMainCity city)
    {
        // Named by the city's id, by which RefreshMapShow finds the city's owner in the force
        // tree.
        var go = GameObject.CreateUi(CampaignForms.Text(city.Id), parent);
        // MarkerPosition answers for the map at 0.8, so the factor 0.6 / 0.8 = 0.75 brings it to
        // the preview. A city at x 445, y 574 stands at (720, 664) on the campaign map and at
        // (540, 498) here.
        Widgets.Place(go, Vector2.Zero, WarWorldMapTemplate.MarkerPosition(city.PosX, city.PosY) * (PreviewScale / WarWorldMapTemplate.Scale), new Vector2(84, 70));
        var icon = Widgets.Image(go.Transform, "imgCity", Assets.Sprite(AssetUtility.GetUISpriteAsset("Map/city")));
        Widgets.Place(icon.GameObject, new Vector2(0.5f, 1), new Vector2(0, 4), new Vector2(40, 40));
        icon.RaycastTarget = false;
        icon.Color = UiSkin.Color("bronze");
        // Must be created straight after the wall icon to stay the second child. It starts empty,
        // which is also how a city without an owner is shown.
        var owner = Widgets.Text(go.Transform, "txtOwner", string.Empty, 22, TextAnchor.MiddleCenter, UiSkin.Color("lacquer"));
        Widgets.Place(owner.GameObject, new Vector2(0.5f, 0), new Vector2(0, -6), new Vector2(120, 28));
        var name = Widgets.Text(go.Transform, "txtCity", city.Name, 18, TextAnchor.MiddleCenter, UiSkin.Color("text_dark"));
        Widgets.Place(name.GameObject, new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(120, 22));
        // Set after Place, so that the city's point falls at the marker's middle and 49 of its 70
        // units up, within the wall icon, rather than at its corner.
        go.RectTransform.Pivot = new Vector2(0.5f, 0.7f);
        return go;
    }
}
