/*
 * Builds the campaign's main form as three full-screen panels under one root: the choice of a save
 * slot, the set-up of a new campaign and the control bar over the world map. Build creates the
 * WarMainPanel and passes it to the panel builders, which store their parts in its fields and bind
 * its methods to the buttons. The set-up panel also owns the hidden map preview. Forces,
 * difficulties and preview cities depend on data, so Build leaves their containers empty;
 * ForceItem, DegreeItem, PreviewSpots and PreviewCity are there for the caller that fills them.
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
    /// <summary>The preview shows the world map at this share of its picture's size.</summary>
    private const float PreviewScale = 0.58f;

    /// <summary>
    /// Seven cells to a row take 7 × 164 + 6 × 12 = 1220 of the set-up window's 1360. The height of
    /// 160 is used up by ForceItem: 8 padding + 100 portrait + 4 gap + 44 name + 4 padding.
    /// </summary>
    private static readonly Vector2 ForceCell = new(164, 160);

    public static GameObject Build(Transform? parent)
    {
        var (root, form) = UiStyle.Form<WarMainPanel>("WarMainPanel", parent);
        form.goChoosePanel = ChoosePanel(root.Transform, form);
        form.goSelectPanel = SelectPanel(root.Transform, form);
        form.goOperatePanel = OperatePanel(root.Transform, form);
        return root;
    }

    /// <summary>A layer over the whole screen with the landscape under an ink wash.</summary>
    private static GameObject Covered(Transform root, string name)
    {
        // The picture goes in first and the wash second, so whatever the caller adds to the panel
        // stands on top of both.
        var panel = UiStyle.Layer(root, name);
        UiStyle.Picture(panel.Transform, "goBackground", UiStyle.MenuPicture);
        UiStyle.Backdrop(panel.Transform, "goBg", 0.5f);
        return panel;
    }

    private static GameObject ChoosePanel(Transform root, WarMainPanel form)
    {
        var panel = Covered(root, "goChoosePanel");
        var window = UiStyle.Window(panel.Transform, "goChooseWindow", new(1240, 820), "WarMainPanel.ChooseTitle");
        var signs = UiStyle.Column(window.Body, "goGameSigns", spacing: 14);
        // Slots count from 1 up to and including SlotCount. The number picks the caption key,
        // while the sign from SlotSign goes into the object names and to the handlers.
        for (var n = 1; n <= WarMainPanel.SlotCount; n++)
        {
            // Declared inside the loop so that the two listeners of a row keep their own sign. Had
            // they captured n, every button would see its value after the last turn.
            var sign = WarMainPanel.SlotSign(n);
            var row = UiStyle.ListRow(signs, "goSign" + sign, 104, spacing: 18);
            var seal = Widgets.Panel(row, "goSeal", "panel_dark");
            UiStyle.Prefer(seal.GameObject, 80, 80);
            UiStyle.Fill(Widgets.Text(seal.Transform, "txtSlot", "WarMainPanel.Slot" + n, 40, TextAnchor.MiddleCenter, UiSkin.Color("text_gold")));
            UiStyle.Grow(UiStyle.Label(row, "txtSign", "", 34, width: 0), across: true).RichText = true;
            UiStyle.Button(row, "btnEnter" + sign, "WarMainPanel.Enter", width: 170, height: 72).OnClick.AddListener(() => form.OnClickGameSignEnter(sign));
            UiStyle.Button(row, "btnDelete" + sign, "WarMainPanel.Delete", walnut: true, width: 160, height: 72).OnClick.AddListener(() => form.OnClickGameSignDelete(sign));
        }
        // Only the container goes to the form, so a row's text and buttons have to be found
        // beneath it by names such as "goSign" plus the sign; rename them only together with the
        // code that looks them up.
        form.goGameSigns = signs.GameObject;
        UiStyle.Button(UiStyle.Footer(window), "btnChooseClose", "WarMainPanel.Back", walnut: true, width: 260).OnClick.AddListener(form.OnClickClose);
        return panel;
    }

    private static GameObject SelectPanel(Transform root, WarMainPanel form)
    {
        var panel = Covered(root, "goSelectPanel");
        var window = UiStyle.Window(panel.Transform, "goSelectWindow", new(1360, 1000), "WarMainPanel.SelectTitle");

        UiStyle.Heading(window.Body, "txtForceTitle", "WarMainPanel.ChooseForce");
        var forces = UiStyle.Grid(window.Body, "goForceParent", ForceCell, 7, spacing: 12);
        // The group sits on the grid itself, so whoever holds goForceParent can fetch it and pass
        // it to ForceItem; the difficulty row below works the same way with DegreeItem.
        forces.GameObject.AddComponent<ToggleGroup>();
        form.goForceParent = forces.GameObject;

        UiStyle.Heading(window.Body, "txtDegreeTitle", "WarMainPanel.ChooseDegree");
        var degrees = UiStyle.Row(window.Body, "goDegreeParent", 64, spacing: 8);
        degrees.GameObject.AddComponent<ToggleGroup>();
        form.goDegreeParent = degrees.GameObject;

        UiStyle.Heading(window.Body, "txtModeTitle", "WarMainPanel.ChooseMode");
        var mode = UiStyle.Row(window.Body, "goMode");
        var historic = UiStyle.Toggle(mode, "ToggleModeReal", "WarMainPanel.Historic", width: 260);
        // A new campaign starts in historic mode unless the player clears this box.
        historic.IsOn = true;
        form.ToggleModeReal = historic;
        UiStyle.Grow(UiStyle.Label(mode, "txtHistoricTip", "WarMainPanel.HistoricTip", UiStyle.SmallTextSize, color: "bronze", width: 0), across: true);

        var footer = UiStyle.Footer(window, spacing: 40);
        UiStyle.Button(footer, "btnSelectClose", "WarMainPanel.Back", walnut: true).OnClick.AddListener(form.OnClickClose);
        UiStyle.Button(footer, "btnMap", "WarMainPanel.CityMap", walnut: true).OnClick.AddListener(form.OnClickMap);
        UiStyle.Button(footer, "btnRandomStart", "WarMainPanel.RandomStart", walnut: true).OnClick.AddListener(form.OnClickRandomStart);
        var start = UiStyle.Button(footer, "btnStart", "WarMainPanel.Start", width: 300);
        UiStyle.Caption(start).MaxSize = 40;
        start.OnClick.AddListener(form.OnClickStart);

        // The preview is a child of the set-up panel, so hiding the set-up hides it too. It is
        // added after the window in order to cover it.
        form.goMapPanel = MapPanel(panel.Transform, form);
        return panel;
    }

    private static GameObject MapPanel(Transform selectPanel, WarMainPanel form)
    {
        var panel = UiStyle.Layer(selectPanel, "goMapPanel");
        UiStyle.Backdrop(panel.Transform, "goMapBg", 0.7f);
        // The picture is scaled by PreviewScale, the same factor PreviewSpots applies to the
        // cities; scaling only one of them would move the cities off their places. The window is
        // then sized around the result.
        var size = WarWorldMapTemplate.PictureSize * PreviewScale;
        var window = UiStyle.Window(panel.Transform, "goMapWindow", UiStyle.WindowAround(size), "WarMainPanel.CityMapTitle");
        var map = Widgets.Image(window.Body, "goPreviewMap", Assets.Sprite(AssetUtility.GetUISpriteAsset("Backgrounds/WarWorldMap")));
        UiStyle.Prefer(map.GameObject, size.X, size.Y);
        map.RaycastTarget = false;
        // The cities go on a layer over the picture, as children of it, so their positions count
        // from the picture's own lower left corner.
        form.goMapCitysParent = UiStyle.MapLayer(map.Transform, "goMapCitysParent");
        var footer = UiStyle.Footer(window);
        UiStyle.Button(footer, "btnCityRandomPlace", "WarMainPanel.RandomPlace", walnut: true, width: 260).OnClick.AddListener(form.OnClickBtnCityRandomPlace);
        UiStyle.Button(footer, "btnSureCityMap", "WarMainPanel.SureCityMap", width: 260).OnClick.AddListener(form.OnClickBtnSureCityMap);
        panel.SetActive(false);
        return panel;
    }

    private static GameObject OperatePanel(Transform root, WarMainPanel form)
    {
        var panel = UiStyle.Layer(root, "goOperatePanel");
        var bar = UiStyle.Band(panel.Transform, "goTopBar", 104);
        bar.GameObject.GetComponent<Image>()!.Color = Color.White.WithAlpha(0.94f);
        var seal = Widgets.Panel(bar, "goForceSeal", "title_bar");
        UiStyle.Prefer(seal.GameObject, 250, 80);
        form.txtForceName = UiStyle.Fill(Widgets.Text(seal.Transform, "txtForceName", "", 40, TextAnchor.MiddleCenter, UiSkin.Color("text_gold")), 8);
        // A long name shrinks to fit the seal, 250 wide, but not below the readable size.
        form.txtForceName.BestFit = true;
        form.txtForceName.MinSize = UiStyle.ReadableSize;
        form.txtYearMonth = UiStyle.Label(bar, "txtYearMonth", "", 34, color: "text_light");
        // The spring takes the free width and so pushes the buttons to the far end of the bar.
        // Seven buttons of 120 with six gaps of 10 need 900.
        UiStyle.Spring(bar);
        var buttons = UiStyle.Row(bar, "goButtons", spacing: 10);
        BarButton(buttons, "btnAllRole", "WarMainPanel.AllRole", form.OnClickAllRoleButton);
        BarButton(buttons, "btnAllCity", "WarMainPanel.AllCity", form.OnClickAllCityButton);
        var friendly = BarButton(buttons, "btnFriendly", "WarMainPanel.Friendly", form.OnClickFriendly);
        // The red dot hangs on its button, here and on btnOneKey, so it moves with the button when
        // the row changes.
        form.goFriendLyRedBall = UiStyle.Marker(friendly.Transform, "goFriendLyRedBall");
        var oneKey = BarButton(buttons, "btnOneKey", "WarMainPanel.OneKey", form.OnClickOneKeyButton);
        form.goOneKeyRedBall = UiStyle.Marker(oneKey.Transform, "goOneKeyRedBall");
        BarButton(buttons, "btnWorld", "WarMainPanel.World", form.OnClickWorld);
        BarButton(buttons, "btnHelp", "WarMainPanel.Help", form.OnClickHelp);
        BarButton(buttons, "btnExit", "WarMainPanel.Exit", form.OnClickExitBtn);

        var monthEnd = UiStyle.Pin(UiStyle.Button(panel.Transform, "btnMonthEnd", "WarMainPanel.MonthEnd", width: 300, height: 108), UiStyle.BottomRight);
        UiStyle.Caption(monthEnd).MaxSize = 42;
        monthEnd.OnClick.AddListener(form.OnClickMonthEndBtn);

        var info = Widgets.Panel(panel.Transform, "goCityInfo", "panel");
        UiStyle.Pin(info, UiStyle.BottomLeft);
        UiStyle.Prefer(info.GameObject, 420, 100);
        form.txtCityName = UiStyle.Fill(Widgets.Text(info.Transform, "txtCityName", "", 34, TextAnchor.MiddleLeft, UiSkin.Color("text_dark")), 24);
        // The city's name plate starts hidden; the form gets the plate to show it and the text to
        // fill it.
        info.GameObject.SetActive(false);
        form.goCityInfo = info.GameObject;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Gives the bar's buttons one look and size, and returns the button so that a marker can be
    /// attached to it.
    /// </summary>
    private static Button BarButton(Transform parent, string name, string key, Action action)
    {
        var button = UiStyle.Button(parent, name, key, walnut: true, width: 120, height: 76);
        button.OnClick.AddListener(action);
        return button;
    }

    /// <summary>A force card of the set-up: its leader's portrait and its name; it glows while chosen.</summary>
    public static Toggle ForceItem(Transform parent, DRLandForce force, DRLandBattleGeneral? leader, ToggleGroup? group)
    {
        // The card is named by the force's id, so the chosen force can be read back from the
        // toggle's object.
        var go = UiStyle.Column(parent, CampaignForms.Text(force.Id), spacing: 4, fills: false);
        UiStyle.Pad(go, new Padding(0, 0, 8, 4));
        var card = go.GameObject.AddComponent<Image>();
        card.Sprite = UiSkin.Sprite("list_item");
        card.Type = ImageType.Sliced;
        // The glow is added before the portrait and the name, so it lies behind them.
        var glow = UiStyle.Overlay(Widgets.Panel(go, "goChosen", "frame"), -6);
        glow.Color = UiSkin.Color("lacquer");
        glow.RaycastTarget = false;
        var portrait = UiStyle.Framed(go, "imgLeaderFrame", "imgLeader", 100, 5, touchable: false);
        // A force may come without a leader; the portrait helper then receives null as the icon.
        CampaignForms.Portrait(portrait, leader?.RoleIcon);
        UiStyle.Label(go, "txtForceName", force.Name, 30, TextAnchor.MiddleCenter, height: 44);
        var toggle = go.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = card;
        // The toggle shows its graphic only while it is on, so nothing else has to switch the
        // glow.
        toggle.Graphic = glow;
        toggle.Group = group;
        return toggle;
    }

    /// <summary>A difficulty check box; its third child is the lock shown on a difficulty not opened yet.</summary>
    public static Toggle DegreeItem(Transform parent, DRDegreeOfDiffInfo degree, ToggleGroup? group)
    {
        var toggle = UiStyle.Toggle(parent, CampaignForms.Text(degree.Id), degree.Name, group, width: 196);
        // Relies on the toggle's second child being its caption; a change to the order of children
        // in UiStyle.Toggle breaks this line.
        toggle.Transform.GetChild(1).GameObject.GetComponent<Text>()!.FontSize = 32;
        // Added last to become the third child, by which position it is looked up; put further
        // children after it, not before.
        var locked = UiStyle.Label(toggle.Transform, "txtLock", GameUIForm.Localise("WarMainPanel.Locked"), 22, color: "lacquer", width: 70, height: 40);
        UiStyle.Pin(locked, UiStyle.Right, 0);
        locked.GameObject.SetActive(false);
        return toggle;
    }

    /// <summary>The preview's name plate: its owner above the city's name.</summary>
    private static readonly Vector2 PreviewPlate = new(68, 44);

    /// <summary>
    /// This size and PreviewPlate serve both PreviewSpots, which picks the sides, and PreviewCity,
    /// which draws, so the sides are worked out for the sizes actually shown.
    /// </summary>
    private static readonly Vector2 PreviewIcon = new(36, 36);

    /// <summary>Where each city of the preview stands on the map, from its lower left corner, and the side its plate takes.</summary>
    public static (Vector2 At, Vector2 Plate)[] PreviewSpots(IReadOnlyList<DRMainCity> cities)
    {
        // Marker positions are in the scale of the world map; dividing by that scale and
        // multiplying by PreviewScale brings them to the preview. If the map's scale were 2, a
        // marker at 1000 would land at 1000 × 0.58 / 2 = 290. The list is built at once because it
        // is read twice below.
        var at = cities.Select(c => WarWorldMapTemplate.MarkerPosition(c.PosX, c.PosY) * (PreviewScale / WarWorldMapTemplate.Scale)).ToList();
        // The sides are chosen from all positions together, so pass the full set of cities in one
        // call and not one city at a time.
        var sides = UiStyle.LabelSides(at, PreviewIcon, PreviewPlate, 4);
        // Pairs by position: entry i belongs to cities[i], so the caller must keep its list in the
        // same order.
        return [.. at.Zip(sides)];
    }

    /// <summary>
    /// A city of the placement preview at its spot, named by the city's id: a small wall and a plate on the side
    /// <paramref name="plate"/> gives, with the owner's name ("goPlate/txtOwner") above the city's.
    /// </summary>
    public static GameObject PreviewCity(Transform parent, DRMainCity city, Vector2 at, Vector2 plate)
    {
        var go = GameObject.CreateUi(CampaignForms.Text(city.Id), parent);
        // The centred pivot puts the middle of the icon on the spot. A city at (100, 50) covers 82
        // to 118 across and 32 to 68 up.
        Widgets.Place(go, UiStyle.BottomLeft, at, PreviewIcon).Pivot = UiStyle.Center;
        var icon = UiStyle.Fill(Widgets.Image(go.Transform, "imgCity", Assets.Sprite(AssetUtility.GetUISpriteAsset("Map/city"))));
        icon.RaycastTarget = false;
        icon.Color = UiSkin.Color("bronze");
        var board = Widgets.Panel(go.Transform, "goPlate", "list_item");
        // The offset counts from the icon's centre, as PreviewSpots returns it.
        UiStyle.Place(board, UiStyle.Center, plate, PreviewPlate).RaycastTarget = false;
        board.Color = Color.White.WithAlpha(0.9f);
        // The plate's height of 44 less 2 above and below leaves 40, just enough for the two lines
        // of 20 without a gap.
        var lines = UiStyle.Column(board.Transform, "goLines", spacing: 0);
        ((RectTransform)lines).Stretch(2, 2, 2, 2);
        UiStyle.Label(lines, "txtOwner", string.Empty, 19, TextAnchor.MiddleCenter, "lacquer", height: 20);
        UiStyle.Label(lines, "txtCity", city.Name, 19, TextAnchor.MiddleCenter, height: 20);
        return go;
    }

    /// <summary>
    /// The path repeats the names given in PreviewCity; if one is renamed there, Find returns null
    /// and this fails with a null reference.
    /// </summary>
    public static Text PreviewOwner(GameObject city) => city.Transform.Find("goPlate/goLines/txtOwner")!.GameObject.GetComponent<Text>()!;
}
