/*
 * Builds the widgets of the city defence form and stores in LandBattleWithNpcPanel the ones it
 * changes later. Two layers hang side by side under the root: the order window, whose prepare and
 * forecast sections take turns, and the withdrawal window. A loading cover is added last. The
 * form's methods switch these objects on and off and are called back by the listeners added here.
 * Build has to finish before the form opens, because OnOpen uses the stored objects without a null
 * check.
 */
using System.Numerics;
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
    /// Slots repeat every 154 + 27 = 181 units. With eight of them the last starts at 1267 and ends
    /// at 1421, which fills Width almost exactly.
    /// </summary>
    private const float Left = 70, Width = 1420, SlotWidth = 154, SlotGap = 27, SlotsTop = -352;

    public static GameObject Build(Transform? parent)
    {
        var (root, form) = FormStyle.Root<LandBattleWithNpcPanel>("LandBattleWithNpcPanel", parent);
        // The world map shows through; its cities take no touches while the defence lasts.
        FormStyle.Backdrop(root.Transform, "goBg", 0.35f);

        // Holds the whole order window, so the form can hide it during a battle and between
        // attacks while the root and its backdrop stay.
        var pal = GameObject.CreateUi("orderBattlePal", root.Transform);
        pal.RectTransform.Stretch();
        form.orderBattlePal = pal;
        var window = FormStyle.Window(pal.Transform, "goWindow", new Vector2(1560, 900), "LandBattleWithNpcPanel.Title", out _);
        form.txtBattleTitle = FormStyle.Label(window, "txtBattleTitle", "", new Vector2(0.5f, 1), new Vector2(0, -76), new Vector2(Width, 64), 40, TextAnchor.MiddleCenter, "lacquer");
        // The plaques are 360 wide and centred 330 from the middle, so each begins 150 away from
        // it. That leaves a gap of 300 for the 260-wide march label.
        form.txtAttCityName = CityPlaque(window, "txtAttCityName", "LandBattleWithNpcPanel.AttackerCity", -330);
        form.txtBeAttCityName = CityPlaque(window, "txtBeAttCityName", "LandBattleWithNpcPanel.DefendedCity", 330);
        FormStyle.Label(window, "txtMarch", "LandBattleWithNpcPanel.March", new Vector2(0.5f, 1), new Vector2(0, -172), new Vector2(260, 70), 34, TextAnchor.MiddleCenter, "bronze");

        BuildPrepare(window, form);
        BuildShow(window, form);
        // Hangs under the root and not under orderBattlePal: that layer is already hidden when a
        // siege has been lost, and a child of it would stay invisible.
        BuildLeave(root.Transform, form);
        // Shown by OnClickBattleSelf while the battle is being started, and hidden again by OnOpen
        // and by GoOn when it acts on a battle.
        form.goLoadindPanel = LandOrderBattlePanelTemplate.LoadingCover(root.Transform);
        return root;
    }

    /// <summary>A city's name on a plaque under its caption, left or right of the middle.</summary>
    private static Text CityPlaque(Transform window, string name, string captionKey, float x)
    {
        var top = new Vector2(0.5f, 1);
        FormStyle.Label(window, name + "Caption", captionKey, top, new Vector2(x, -150), new Vector2(360, 40), 26);
        var plaque = Widgets.Panel(window, name + "Plaque", "list_item");
        Widgets.Place(plaque.GameObject, top, new Vector2(x, -190), new Vector2(360, 72));
        plaque.RaycastTarget = false;
        var text = Widgets.Text(plaque.Transform, name, "", 38, TextAnchor.MiddleCenter, UiSkin.Color("lacquer"));
        text.RectTransform.Stretch();
        return text;
    }

    /// <summary>
    /// A section fills the window, so its children are placed in window coordinates and one
    /// SetActive call switches the whole page.
    /// </summary>
    private static GameObject Section(Transform window, string name)
    {
        var section = GameObject.CreateUi(name, window);
        section.RectTransform.Stretch();
        return section;
    }

    private static void BuildPrepare(Transform window, LandBattleWithNpcPanel form)
    {
        var prepare = Section(window, "goBattleInfoPrepare");
        form.goBattleInfoPrepare = prepare;
        CampaignStyle.Heading(prepare.Transform, "txtDefenders", "LandBattleWithNpcPanel.Defenders", new Vector2(Left, -282), Width);

        var slots = GameObject.CreateUi("goBattleRoles", prepare.Transform);
        Widgets.Place(slots, FormStyle.TopLeft, new Vector2(Left, SlotsTop), new Vector2(Width, 210));
        // The three arrays need equal lengths, since ShowSlots runs over the first and uses the
        // same index in the others. DefenderSlots is also the limit AddDefenders applies, so a
        // general shown in a slot is one who is put forward for the battle.
        var count = LandBattleWithNpcPanel.DefenderSlots;
        (form.goBattleRoles, form.imgBattleRoles, form.txtBattleRoleNames) = (new GameObject[count], new Image[count], new Text[count]);
        for (var i = 0; i < count; i++)
        {
            // The name carries data: ShowSlots sets it to the slot's index or back to "-1", and
            // OnClickSelectRole parses it without allowing a sign, so a tap on an empty slot does
            // nothing. MarkPicked tints the Image on this same object.
            var slot = Widgets.Panel(slots.Transform, "-1", "list_item");
            Widgets.Place(slot.GameObject, FormStyle.TopLeft, new Vector2(i * (SlotWidth + SlotGap), 0), new Vector2(SlotWidth, 210));
            // Declared inside the loop, so each click handler captures its own slot.
            var go = slot.GameObject;
            go.AddClick(() => form.OnClickSelectRole(go));
            form.goBattleRoles[i] = go;
            form.imgBattleRoles[i] = CityStyle.Portrait(slot.Transform, "imgRole", new Vector2(0.5f, 1), new Vector2(0, -10), 134);
            form.txtBattleRoleNames[i] = FormStyle.Label(slot.Transform, "txtName", "", new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(SlotWidth - 8, 52), 30, TextAnchor.MiddleCenter, "lacquer");
        }

        FormStyle.Label(prepare.Transform, "txtMoveTip", "LandBattleWithNpcPanel.MoveTip", FormStyle.TopLeft, new Vector2(Left, -588), new Vector2(700, 110), 28, TextAnchor.MiddleLeft, "bronze");
        // Takes the same place and size as the move tip above, which is meant to be read while no
        // general is picked.
        var mover = Widgets.Panel(prepare.Transform, "goRoleMoveUnit", "panel_dark");
        Widgets.Place(mover.GameObject, FormStyle.TopLeft, new Vector2(Left, -588), new Vector2(700, 110));
        form.goRoleMoveUnit = mover.GameObject;
        form.imgMoveRole = CityStyle.Portrait(mover.Transform, "imgMoveRole", new Vector2(0, 0.5f), new Vector2(16, 0), 88);
        form.txtMoveRoleName = FormStyle.Label(mover.Transform, "txtMoveRoleName", "", new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(190, 70), 32, TextAnchor.MiddleLeft, "text_gold");
        FormStyle.Button(mover.Transform, "btnMoveLeft", "LandBattleWithNpcPanel.MoveLeft", new Vector2(1, 0.5f), new Vector2(-200, 0), new Vector2(170, 76), walnut: true)
            .OnClick.AddListener(form.OnClickMoveLeftBtn);
        FormStyle.Button(mover.Transform, "btnMoveRight", "LandBattleWithNpcPanel.MoveRight", new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(170, 76), walnut: true)
            .OnClick.AddListener(form.OnClickMoveRightBtn);
        // Stays hidden until a filled slot is tapped; GoOn hides it again.
        mover.GameObject.SetActive(false);

        // The group makes field battle and siege exclude each other. OnClickEnterBattle relies on
        // that: it reads tgOutBattle alone and takes "off" to mean a siege.
        var group = prepare.AddComponent<ToggleGroup>();
        form.tgOutBattle = BattleToggle(prepare.Transform, "tgOutBattle", "LandBattleWithNpcPanel.OutBattle", group, 860, form);
        form.tgInnerBattle = BattleToggle(prepare.Transform, "tgInnerBattle", "LandBattleWithNpcPanel.InnerBattle", group, 1160, form);

        var bottom = new Vector2(0.5f, 0);
        FormStyle.Button(prepare.Transform, "btnBattleFam", "LandBattleWithNpcPanel.ChooseDefenders", bottom, new Vector2(-470, 44), new Vector2(290, 96), walnut: true)
            .OnClick.AddListener(form.OnClickBattleFamButton);
        FormStyle.Button(prepare.Transform, "btnArmOperate", "LandBattleWithNpcPanel.ArmOperate", bottom, new Vector2(-150, 44), new Vector2(290, 96), walnut: true)
            .OnClick.AddListener(form.OnClickArmOperateButton);
        // Does not start the fight yet: it builds the battle from the chosen defenders and turns
        // to the forecast section.
        FormStyle.Button(prepare.Transform, "btnEnterBattle", "LandBattleWithNpcPanel.EnterBattle", bottom, new Vector2(330, 44), new Vector2(380, 104))
            .OnClick.AddListener(form.OnClickEnterBattle);
    }

    private static Toggle BattleToggle(Transform parent, string name, string key, ToggleGroup group, float x, LandBattleWithNpcPanel form)
    {
        var toggle = Widgets.Toggle(parent, name, key, group);
        Widgets.Place(toggle.GameObject, FormStyle.TopLeft, new Vector2(x, -610), new Vector2(260, 66));
        toggle.GetComponentInChildren<Text>(includeInactive: true)!.FontSize = 34;
        // Fires for the toggle going off as well as the one going on; the form checks IsOn and
        // ignores the first. The slots it then touches were created earlier in BuildPrepare.
        toggle.OnValueChanged.AddListener(_ => form.OnClickToggleBattleType(toggle));
        return toggle;
    }

    private static void BuildShow(Transform window, LandBattleWithNpcPanel form)
    {
        var show = Section(window, "goBattleInfoShow");
        form.goBattleInfoShow = show;
        CampaignStyle.Heading(show.Transform, "txtForecast", "LandOrderBattlePanel.Forecast", new Vector2(Left, -282), Width);
        var board = Widgets.Panel(show.Transform, "goForecast", "list_item");
        Widgets.Place(board.GameObject, new Vector2(0.5f, 1), new Vector2(0, -356), new Vector2(1200, 300));
        board.RaycastTarget = false;
        form.txtBattleCompare = Widgets.Text(board.Transform, "txtBattleCompare", "", 38, TextAnchor.MiddleCenter, UiSkin.Color("text_dark"));
        form.txtBattleCompare.RectTransform.Stretch(40, 20, 40, 20);
        // Lets the forecast text written by Compare use markup.
        form.txtBattleCompare.RichText = true;
        form.txtBattleCompare.LineSpacing = 1.5f;
        var bottom = new Vector2(0.5f, 0);
        FormStyle.Button(show.Transform, "btnBattleSelf", "LandOrderBattlePanel.EnterBattle", bottom, new Vector2(-220, 44), new Vector2(340, 104))
            .OnClick.AddListener(form.OnClickBattleSelf);
        FormStyle.Button(show.Transform, "btnBattleAuto", "LandOrderBattlePanel.AutoBattle", bottom, new Vector2(220, 44), new Vector2(340, 104), walnut: true)
            .OnClick.AddListener(form.OnClickBattleAuto);
        // OnShowPal also restores this state for each attack, and ShowComparison swaps the two
        // sections.
        show.SetActive(false);
    }

    /// <summary>The withdrawal after a lost siege: the own neighbours to move to, or only the way on when there is none.</summary>
    private static void BuildLeave(Transform root, LandBattleWithNpcPanel form)
    {
        var leave = GameObject.CreateUi("goPlayerLeavePal", root);
        leave.RectTransform.Stretch();
        form.goPlayerLeavePal = leave;
        FormStyle.Backdrop(leave.Transform, "goLeaveBg", 0.45f);
        var window = FormStyle.Window(leave.Transform, "goLeaveWindow", new Vector2(1160, 640), "LandBattleWithNpcPanel.LeaveTitle", out _);

        // This section and goDismissPal lie over each other; DoPlayerLeaver activates exactly one
        // of them, depending on whether a neighbouring own city exists.
        var move = Section(window, "goMoveNewPal");
        form.goMoveNewPal = move;
        FormStyle.Label(move.Transform, "txtLeaveTip", "LandBattleWithNpcPanel.LeaveTip", FormStyle.TopLeft, new Vector2(80, -90), new Vector2(1000, 100), 34, TextAnchor.MiddleLeft, "lacquer");
        var cities = GameObject.CreateUi("goNewCitys", move.Transform);
        Widgets.Place(cities, FormStyle.TopLeft, new Vector2(80, -210), new Vector2(1000, 200));
        var group = cities.AddComponent<ToggleGroup>();
        // Tapping the chosen city again may clear the choice. OnLeaveCityToggle then finds none
        // and disables the move button.
        group.AllowSwitchOff = true;
        // Matches the six neighbour positions DoPlayerLeaver asks the city for, so no candidate is
        // left without a toggle; surplus toggles are hidden.
        form.goNewCitys = new Toggle[6];
        for (var i = 0; i < form.goNewCitys.Length; i++)
        {
            // DoPlayerLeaver renames each toggle it shows to the id of its city, and
            // ChosenLeaveCity reads the id back from that name.
            var toggle = Widgets.Toggle(cities.Transform, "0", "", group);
            // Fills three columns row by row: toggle 4 gets column 1 and row 1, so it sits at
            // (340, -100).
            Widgets.Place(toggle.GameObject, FormStyle.TopLeft, new Vector2(i % 3 * 340, -(i / 3) * 100), new Vector2(300, 70));
            toggle.GetComponentInChildren<Text>(includeInactive: true)!.FontSize = 36;
            // The handler uses btnPlayerLeave without a null check, so no toggle may change before
            // that field is set below the loop.
            toggle.OnValueChanged.AddListener(_ => form.OnLeaveCityToggle());
            form.goNewCitys[i] = toggle;
        }
        form.btnPlayerLeave = FormStyle.Button(move.Transform, "btnPlayerLeave", "LandBattleWithNpcPanel.Leave", new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(340, 100));
        form.btnPlayerLeave.OnClick.AddListener(form.OnClickPlayerLeave);

        var dismiss = Section(window, "goDismissPal");
        form.goDismissPal = dismiss;
        FormStyle.Label(dismiss.Transform, "txtDismissTip", "LandBattleWithNpcPanel.DismissTip", FormStyle.TopLeft, new Vector2(80, -110), new Vector2(1000, 260), 36, TextAnchor.MiddleCenter, "lacquer")
            .LineSpacing = 1.4f;
        FormStyle.Button(dismiss.Transform, "btnDismiss", "LandBattleWithNpcPanel.Dismiss", new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(340, 100))
            .OnClick.AddListener(form.OnClickDismiss);
        // Hidden until DoPlayerLeaver needs it. Its two sections are left active, as the hidden
        // parent keeps them out of sight.
        leave.SetActive(false);
    }
}
