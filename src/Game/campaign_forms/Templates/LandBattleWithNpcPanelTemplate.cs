/*
 * Builds the widget tree for the defence of a city and hands its parts to a
 * LandBattleWithNpcPanel, which answers the buttons. Build creates the form first, then a window
 * whose preparation and forecast sections take turns under a shared title and city row, then the
 * withdrawal layer and the loading cover. The section builders store in the form's fields what it
 * must reach later and bind its methods as listeners. The preparation starts visible, while the
 * forecast and the withdrawal are switched off at the end of their builders. LineUpSlot and Mover
 * take names and callbacks instead of a form, so other forms can use them too.
 */
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The defence of a city over the world map: the attack and the two cities; the defenders' slots with the mover, the
/// pickers, the choice of field battle or siege; the forecast with the two ways to fight; the withdrawal after a lost siege.
/// </summary>
internal static class LandBattleWithNpcPanelTemplate
{
    /// <summary>
    /// At this width LineUpSlot asks for a portrait of 124 (140 - 16) and a name 132 wide (140 -
    /// 8).
    /// </summary>
    private const float SlotWidth = 140;

    /// <summary>
    /// The form has to exist before anything else is built, since the builders below write into its
    /// fields and bind its methods.
    /// </summary>
    public static GameObject Build(Transform? parent)
    {
        var (root, form) = UiStyle.Form<LandBattleWithNpcPanel>("LandBattleWithNpcPanel", parent);
        // The world map shows through; its cities take no touches while the defence lasts.
        UiStyle.Backdrop(root.Transform, "goBg", 0.35f);

        var pal = UiStyle.Layer(root.Transform, "orderBattlePal");
        form.orderBattlePal = pal;
        var window = UiStyle.Window(pal.Transform, "goWindow", new(1360, 900), "LandBattleWithNpcPanel.Title");
        form.txtBattleTitle = UiStyle.Label(window.Body, "txtBattleTitle", "", 40, TextAnchor.MiddleCenter, "lacquer");
        // Aligned to the bottom so that the march label, 72 high like the plaques, stands level
        // with them and not with the captions above.
        var cities = UiStyle.Row(window.Body, "goCities", spacing: 60, alignment: TextAnchor.LowerCenter);
        form.txtAttCityName = CityPlaque(cities, "txtAttCityName", "LandBattleWithNpcPanel.AttackerCity");
        UiStyle.Label(cities, "txtMarch", "LandBattleWithNpcPanel.March", 34, TextAnchor.MiddleCenter, "bronze", height: 72);
        form.txtBeAttCityName = CityPlaque(cities, "txtBeAttCityName", "LandBattleWithNpcPanel.DefendedCity");

        BuildPrepare(window, form);
        BuildShow(window, form);
        BuildLeave(root.Transform, form);
        // Created last, after the window and the withdrawal layer, so that it lies over both; a
        // layer added later would cover it.
        form.goLoadindPanel = LandOrderBattlePanelTemplate.LoadingCover(root.Transform);
        return root;
    }

    /// <summary>A city's name on a plaque under its caption.</summary>
    private static Text CityPlaque(Transform row, string name, string captionKey)
    {
        // The block, caption and plaque take their names from the text's own: "txtAttCityName"
        // gives "txtAttCityNameBlock", "txtAttCityNameCaption" and "txtAttCityNamePlaque". The
        // text is returned empty for the form to fill.
        var block = UiStyle.Column(row, name + "Block", 360, 4);
        UiStyle.Label(block, name + "Caption", captionKey, 26, TextAnchor.MiddleCenter, height: 40);
        var plaque = Widgets.Panel(block, name + "Plaque", "list_item");
        UiStyle.Prefer(plaque.GameObject, -1, 72);
        plaque.RaycastTarget = false;
        return UiStyle.Fill(Widgets.Text(plaque.Transform, name, "", 38, TextAnchor.MiddleCenter, UiSkin.Color("lacquer")));
    }

    /// <summary>A part of the window shown in turn with the others, in the room under what they share.</summary>
    private static GameObject Section(Transform body, string name) => UiStyle.Grow(UiStyle.Column(body, name)).GameObject;

    /// <summary>The row of a section's own buttons, on the window's foot.</summary>
    private static Transform Foot(GameObject section)
    {
        // The spring takes the height left over and so pushes the row to the bottom. Call Foot
        // after the section's other content is added, because whatever is added later lands below
        // the buttons.
        UiStyle.Spring(section.Transform);
        return UiStyle.Row(section.Transform, "goFoot", UiStyle.ButtonHeight, 40, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// Fills the first section from top to bottom: heading, slots, the line with mover and battle
    /// type, then the buttons. The order of creation is the order on screen.
    /// </summary>
    private static void BuildPrepare(UiWindow window, LandBattleWithNpcPanel form)
    {
        var prepare = Section(window.Body, "goBattleInfoPrepare");
        form.goBattleInfoPrepare = prepare;
        UiStyle.Heading(prepare.Transform, "txtDefenders", "LandBattleWithNpcPanel.Defenders");

        var slots = UiStyle.Row(prepare.Transform, "goBattleRoles", spacing: 13);
        // The form's own constant sizes the three arrays, so slot i has its object, portrait and
        // name at the same index i in all of them.
        var count = LandBattleWithNpcPanel.DefenderSlots;
        (form.goBattleRoles, form.imgBattleRoles, form.txtBattleRoleNames) = (new GameObject[count], new Image[count], new Text[count]);
        for (var i = 0; i < count; i++)
        {
            (form.goBattleRoles[i], form.imgBattleRoles[i], form.txtBattleRoleNames[i]) = LineUpSlot(slots, SlotWidth, 200, 52, form.OnClickSelectRole);
        }

        // The mover and the two toggles share this line: 640 + 2 × 240 + 2 gaps of 40 make 1200 of
        // the window's 1360, so widening one of them soon leaves no room.
        var line = UiStyle.Row(prepare.Transform, "goMoveLine", spacing: 40);
        (form.goRoleMoveUnit, form.imgMoveRole, form.txtMoveRoleName) =
            Mover(line, "LandBattleWithNpcPanel", 640, form.OnClickMoveLeftBtn, form.OnClickMoveRightBtn);

        // The group makes field battle and siege exclude each other. It sits on the section and
        // must exist before the toggles that join it.
        var group = prepare.AddComponent<ToggleGroup>();
        form.tgOutBattle = BattleToggle(line, "tgOutBattle", "LandBattleWithNpcPanel.OutBattle", group, form);
        form.tgInnerBattle = BattleToggle(line, "tgInnerBattle", "LandBattleWithNpcPanel.InnerBattle", group, form);

        // The three buttons with their gaps take 290 + 290 + 380 + 2 × 40 = 1040.
        var foot = Foot(prepare);
        UiStyle.Button(foot, "btnBattleFam", "LandBattleWithNpcPanel.ChooseDefenders", walnut: true, width: 290).OnClick.AddListener(form.OnClickBattleFamButton);
        UiStyle.Button(foot, "btnArmOperate", "LandBattleWithNpcPanel.ArmOperate", walnut: true, width: 290).OnClick.AddListener(form.OnClickArmOperateButton);
        UiStyle.Button(foot, "btnEnterBattle", "LandBattleWithNpcPanel.EnterBattle", width: 380).OnClick.AddListener(form.OnClickEnterBattle);
    }

    /// <summary>A slot of a line-up, named "-1" while empty: a framed portrait "imgRole" over a name "txtName"; a tap picks it.</summary>
    public static (GameObject Slot, Image Portrait, Text Name) LineUpSlot(Transform row, float width, float height, float nameHeight, Action<GameObject> click)
    {
        var slot = Widgets.Panel(row, "-1", "list_item");
        UiStyle.Prefer(slot.GameObject, width, height);
        var column = slot.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new Padding(0, 0, 8, 0);
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        var go = slot.GameObject;
        // The tap hands over the slot object itself, so one handler serves the whole row and can
        // tell the slots apart by object or by name.
        go.AddClick(() => click(go));
        // The portrait takes no touches, so a tap on it still reaches the slot's own click.
        var portrait = UiStyle.Framed(slot.Transform, "imgRoleFrame", "imgRole", width - 16, 8, touchable: false);
        var name = UiStyle.Label(slot.Transform, "txtName", "", 30, TextAnchor.MiddleCenter, "lacquer", width: width - 8, height: nameHeight);
        return (go, portrait, name);
    }

    /// <summary>
    /// The picked general "goRoleMoveUnit" with the two move buttons, hidden over a tip shown while nobody is picked;
    /// its texts are the keys MoveTip, MoveLeft and MoveRight of the form.
    /// </summary>
    public static (GameObject Mover, Image Portrait, Text Name) Mover(Transform line, string formName, float width, Action left, Action right)
    {
        // The area keeps its fixed size whether or not the mover is shown, so picking a general
        // does not shift the toggles beside it.
        var area = GameObject.CreateUi("goMoveArea", line);
        UiStyle.Prefer(area, width, 110);
        // The tip is laid down before the mover and is not switched itself: activating the mover
        // covers it, deactivating the mover uncovers it.
        UiStyle.Overlay(UiStyle.Label(area.Transform, "txtMoveTip", formName + ".MoveTip", 28, color: "bronze"));
        var mover = UiStyle.Overlay(Widgets.Panel(area.Transform, "goRoleMoveUnit", "panel_dark"));
        var moverRow = mover.GameObject.AddComponent<HorizontalLayoutGroup>();
        moverRow.Padding = new Padding(12, 12, 0, 0);
        moverRow.Spacing = 16;
        moverRow.ChildAlignment = TextAnchor.MiddleLeft;
        moverRow.ChildControlWidth = true;
        moverRow.ChildControlHeight = true;
        var portrait = UiStyle.Portrait(mover.Transform, "imgMoveRole", 88);
        // The name starts at width 0 and grows into what the others leave. In a mover 640 wide
        // that is 640 - 24 padding - 88 portrait - 2 × 160 buttons - 3 × 16 gaps = 160.
        var name = UiStyle.Grow(UiStyle.Label(mover.Transform, "txtMoveRoleName", "", 32, color: "text_gold", width: 0), across: true);
        UiStyle.Button(mover.Transform, "btnMoveLeft", formName + ".MoveLeft", walnut: true, width: 160, height: 76).OnClick.AddListener(left);
        UiStyle.Button(mover.Transform, "btnMoveRight", formName + ".MoveRight", walnut: true, width: 160, height: 76).OnClick.AddListener(right);
        mover.GameObject.SetActive(false);
        return (mover.GameObject, portrait, name);
    }

    private static Toggle BattleToggle(Transform row, string name, string key, ToggleGroup group, LandBattleWithNpcPanel form)
    {
        var toggle = UiStyle.Toggle(row, name, key, group, 240);
        // Inactive children are searched as well, so the caption is found even while hidden; a
        // toggle without any Text would fail here with a null reference.
        toggle.GetComponentInChildren<Text>(includeInactive: true)!.FontSize = 34;
        // The new value is dropped and the toggle passed instead. The listener runs for switching
        // off as well as on, so the handler has to read the state from the toggle it gets.
        toggle.OnValueChanged.AddListener(_ => form.OnClickToggleBattleType(toggle));
        return toggle;
    }

    private static void BuildShow(UiWindow window, LandBattleWithNpcPanel form)
    {
        var show = Section(window.Body, "goBattleInfoShow");
        form.goBattleInfoShow = show;
        // The heading and both button captions use the LandOrderBattlePanel keys, so a change to
        // those texts shows in both forms.
        UiStyle.Heading(show.Transform, "txtForecast", "LandOrderBattlePanel.Forecast");
        var board = Widgets.Panel(show.Transform, "goForecast", "list_item");
        UiStyle.Prefer(board.GameObject, -1, 300);
        board.RaycastTarget = false;
        form.txtBattleCompare = Widgets.Text(board.Transform, "txtBattleCompare", "", 38, TextAnchor.MiddleCenter, UiSkin.Color("text_dark"));
        form.txtBattleCompare.RectTransform.Stretch(40, 20, 40, 20);
        // Rich text lets the form mark parts of the forecast with tags; without it the tags would
        // appear as plain characters.
        form.txtBattleCompare.RichText = true;
        form.txtBattleCompare.LineSpacing = 1.5f;
        var foot = Foot(show);
        UiStyle.Button(foot, "btnBattleSelf", "LandOrderBattlePanel.EnterBattle", width: 340).OnClick.AddListener(form.OnClickBattleSelf);
        UiStyle.Button(foot, "btnBattleAuto", "LandOrderBattlePanel.AutoBattle", walnut: true, width: 340).OnClick.AddListener(form.OnClickBattleAuto);
        show.SetActive(false);
    }

    /// <summary>The withdrawal after a lost siege: the own neighbours to move to, or only the way on when there is none.</summary>
    private static void BuildLeave(Transform root, LandBattleWithNpcPanel form)
    {
        // A layer of its own beside the battle's layer, so the withdrawal can be shown whether or
        // not the battle window is.
        var leave = UiStyle.Layer(root, "goPlayerLeavePal");
        form.goPlayerLeavePal = leave;
        UiStyle.Backdrop(leave.Transform, "goLeaveBg", 0.45f);
        var window = UiStyle.Window(leave.Transform, "goLeaveWindow", new(1160, 640), "LandBattleWithNpcPanel.LeaveTitle");

        // This section and goDismissPal below both stay active inside the hidden layer; the form
        // holds both, to show the one that applies.
        var move = Section(window.Body, "goMoveNewPal");
        form.goMoveNewPal = move;
        UiStyle.Label(move.Transform, "txtLeaveTip", "LandBattleWithNpcPanel.LeaveTip", 34, color: "lacquer");
        var cities = UiStyle.Grid(move.Transform, "goNewCitys", new(300, 70), 3, 40);
        var group = cities.GameObject.AddComponent<ToggleGroup>();
        // Lets the player take back a choice, so the form has to reckon with no city being chosen.
        group.AllowSwitchOff = true;
        // Six toggles are made once, in two rows of three: 3 × 300 + 2 × 40 = 980 of the window's
        // 1160.
        form.goNewCitys = new Toggle[6];
        for (var i = 0; i < form.goNewCitys.Length; i++)
        {
            var toggle = Widgets.Toggle(cities, "0", "", group);
            toggle.GetComponentInChildren<Text>(includeInactive: true)!.FontSize = 36;
            // The listener says neither which toggle changed nor how, so the form has to look
            // through goNewCitys for the one that is on.
            toggle.OnValueChanged.AddListener(_ => form.OnLeaveCityToggle());
            form.goNewCitys[i] = toggle;
        }
        // This button is kept on the form, which can then change its state; the dismiss button
        // below only needs its listener.
        form.btnPlayerLeave = UiStyle.Button(Foot(move), "btnPlayerLeave", "LandBattleWithNpcPanel.Leave", width: 340);
        form.btnPlayerLeave.OnClick.AddListener(form.OnClickPlayerLeave);

        var dismiss = Section(window.Body, "goDismissPal");
        form.goDismissPal = dismiss;
        UiStyle.Grow(UiStyle.Label(dismiss.Transform, "txtDismissTip", "LandBattleWithNpcPanel.DismissTip", 36, TextAnchor.MiddleCenter, "lacquer")).LineSpacing = 1.4f;
        UiStyle.Button(Foot(dismiss), "btnDismiss", "LandBattleWithNpcPanel.Dismiss", width: 340).OnClick.AddListener(form.OnClickDismiss);
        leave.SetActive(false);
    }
}
