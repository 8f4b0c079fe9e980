/*
 * Tests the two lists of generals: the picker, which hands chosen ids back through a callback, and
 * the plain list of a city or force. OpenPicker stores what the callback receives in chosen, and
 * Pick scrolls a row into view before clicking it. Rows are child nodes of goGrid1 named by role
 * id, so tests find them by id and compare their order with the form's own list. Changes to
 * generals and orders are made before a list opens, because the rows are built from them.
 */
using Engine.UI;
using Zelvane;

namespace Game.Tests.City;

public sealed class GeneralListTests : CityFormTest
{
    /// <summary>
    /// What the latest confirm handed back; null until a picker has confirmed once, and overwritten
    /// by each later confirm.
    /// </summary>
    private RoleSelectParams? chosen;

    private CityRoleSelectPanel OpenPicker(Action<RoleSelectParams> set)
    {
        var request = new RoleSelectParams { cityId = "1", OnClickConfirm = p => chosen = (RoleSelectParams)p! };
        set(request);
        var form = Open<CityRoleSelectPanel>(UIFormId.CityRoleSelectPanel, request);
        Host.Step(2);
        return form;
    }

    /// <summary>
    /// Queries the save on each use. Tests index into it, so they rely on the query giving the same
    /// order each time.
    /// </summary>
    private static List<int> Luoyang => [.. ThreeDataTools.GetCityRolesByCityIdOnLine("1", Slot).Select(r => r.RoleId)];

    /// <summary>Clicks a general's row, scrolling the list down until the row can be reached.</summary>
    /// <summary>Scrolls the list until the general's row is wholly in view, as a player would, and clicks it.</summary>
    private void Pick(int roleId)
    {
        var row = "goGrid1/" + Text(roleId);
        // Gives up after 40 scroll steps so that a row that never comes into view cannot hang the
        // run; the click is then tried anyway.
        for (var tries = 0; tries < 40 && !InView(row); tries++)
        {
            Driver.Scroll("goRoleList", -1);
            Host.Step();
        }
        Driver.Click(row);
        Host.Step();
    }

    private bool InView(string row)
    {
        // Layout is brought up to date first, because the rectangles compared below depend on it.
        Engine.UI.UiSystem.LayOut();
        var r = Driver.Find(row).RectTransform.WorldRect;
        var view = Driver.Find("goRoleList/goViewport").RectTransform.WorldRect;
        // The whole row must lie within the viewport, with one unit of slack at either edge for
        // rounding.
        return r.Y >= view.Y - 1 && r.YMax <= view.YMax + 1;
    }

    [Fact]
    public void A_list_scrolled_down_opens_again_at_its_top()
    {
        OpenPicker(r => r.isMulItem = true);
        // The last general is taken because reaching his row forces the list to scroll.
        Pick(Luoyang[^1]);
        // A position of 1 is the top, so a smaller value proves that there is something to reset.
        Assert.True(Driver.Get<ScrollRect>("goRoleList").VerticalNormalizedPosition < 1);
        CloseBy("CityRoleSelectPanel/goBody/goFooter/btnConfirm", UIFormId.CityRoleSelectPanel);

        OpenPicker(r => r.isMulItem = true);

        Assert.Equal(1, Driver.Get<ScrollRect>("goRoleList").VerticalNormalizedPosition, 3);
        // Clicked without scrolling: the first row must be reachable as soon as the list opens.
        Driver.Click("goGrid1/" + Text(Luoyang[0]));
    }

    [Fact]
    public void In_single_mode_the_first_accepted_general_ends_the_choice_but_one_going_to_battle_is_refused()
    {
        var (first, second) = (Luoyang[0], Luoyang[1]);
        Campaign.SetOrder(first, new LandRoleOrder { type = LandOrderType.GoToBattle, curcity = "1", aimcity = 5 });
        OpenPicker(r => r.isMulItem = false);

        Pick(first);
        Host.Step();
        Assert.Equal("该武将已受命出征，不可更改", Tip);
        Assert.True(IsOpen(UIFormId.CityRoleSelectPanel));
        // The refused click must not leave its row marked as chosen.
        Assert.False(Driver.Get<Toggle>("goGrid1/" + Text(first)).IsOn);

        Pick(second);
        Host.Step();

        Assert.False(IsOpen(UIFormId.CityRoleSelectPanel));
        // No confirm button was clicked, and the result is a list even for a single choice.
        Assert.Equal([second], (List<int>)chosen!.userData!);
    }

    /// <summary>
    /// With a limit of 8, eight picks pass and the ninth is refused. A limit of 0 means no limit,
    /// so nine picks pass there.
    /// </summary>
    [Theory]
    [InlineData(8, 8, false)]
    [InlineData(8, 9, true)]
    [InlineData(0, 9, false)]
    public void A_limit_refuses_one_general_more_than_it_allows(int limit, int picked, bool refused)
    {
        // The city must hold enough generals, or Take would quietly pick fewer than the case asks
        // for.
        Assert.True(Luoyang.Count >= picked);
        OpenPicker(r => (r.isMulItem, r.limitNum) = (true, limit));

        foreach (var id in Luoyang.Take(picked))
        {
            Pick(id);
        }
        Host.Step();

        // A refused pick is switched off again, so the ninth pick under a limit of 8 leaves 9 - 1
        // = 8 toggles on.
        Assert.Equal(refused ? picked - 1 : picked, Driver.Find("goGrid1").Transform.Children.Count(c => c.GameObject.GetComponent<Toggle>()!.IsOn));
        Assert.Equal(refused, IsOpen(UIFormId.MessageForm) && Tip == "所选武将已达上限");
    }

    [Fact]
    public void The_hospitals_picker_refuses_a_healthy_general_and_takes_an_injured_one()
    {
        var hurt = General(Luoyang[1]);
        hurt.InjuryPoint = 3;
        // The injury has to be in the save before the picker opens; the edited object alone would
        // not reach it.
        ThreeDataTools.UpdateCityRole(hurt, Slot);
        OpenPicker(r => (r.isMulItem, r.isNotHealth) = (false, true));

        Pick(Luoyang[0]);
        Host.Step();
        Assert.Equal("该武将身体康健，无需医治", Tip);
        // The picker is still open after the refusal, so the second pick goes to the same form.
        Pick(hurt.RoleId);

        Assert.Equal([hurt.RoleId], (List<int>)chosen!.userData!);
    }

    [Fact]
    public void Confirm_hands_back_the_build_order_after_sorting_and_an_empty_city_an_empty_list()
    {
        var form = OpenPicker(r => r.isMulItem = true);
        AssertRowsInside("goGrid1");
        Pick(Luoyang[0]);
        Pick(Luoyang[3]);

        Driver.Click("tgAttrib");
        Host.Step();
        Driver.Click("btnSort3");
        Host.Step();
        // The row nodes must be reordered along with the form's list, not just the list itself.
        Assert.Equal(form.croles.Select(r => r.RoleId), Driver.Find("goGrid1").Transform.Children.Select(c => int.Parse(c.Name)));
        // Pairs each general with the one after him; equal values are allowed, so ties may stand
        // in either order.
        Assert.True(form.croles.Zip(form.croles.Skip(1)).All(p => p.First.Intelligence >= p.Second.Intelligence));
        Driver.Click("CityRoleSelectPanel/goBody/goFooter/btnConfirm");
        Host.Step();
        // The sort moved the rows, yet the ids come back in the order the city lists its generals.
        Assert.Equal([Luoyang[0], Luoyang[3]], (List<int>)chosen!.userData!);

        OpenPicker(r => (r.isMulItem, r.cityId) = (true, "30"));
        Assert.Equal(0, Driver.Find("goGrid1").Transform.ChildCount);
        Driver.Click("CityRoleSelectPanel/goBody/goFooter/btnConfirm");
        Host.Step();
        // The earlier confirm left two ids in chosen, so an empty list shows that the callback ran
        // again and did not pass null.
        Assert.Empty((List<int>)chosen!.userData!);
    }

    [Fact]
    public void A_force_wide_picker_leaves_out_every_level_of_an_excluded_person()
    {
        var lvBu2 = Campaign.dtLandBattleGeneral.GetDataRow(2)!.Level2;
        // The excluded id is the level 2 row of the person whose level 1 row is 2. The force lists
        // him under 2, so comparing plain ids would let him through.
        var form = OpenPicker(r => (r.cityId, r.isMulItem, r.excpetRoleIds) = ("0", true, [lvBu2]));

        Assert.DoesNotContain(form.croles, r => r.RoleId == 2);
        // One fewer than the force's full list, so nobody else was dropped with him.
        Assert.Equal(ThreeDataTools.GetCityRoleByForceIdOnLine("4", Slot).Count - 1, form.croles.Count);
    }

    [Fact]
    public void The_list_shows_each_generals_city_and_rebuilds_with_his_new_values_once_the_general_dialog_closes()
    {
        Campaign.SetOrder(2, new LandRoleOrder { type = LandOrderType.Search, curcity = "1" });
        // Kind 1 lists a whole force by its id, while kind 0 lists one city.
        Open<CityRolesPanel>(UIFormId.CityRolesPanel, new RolesShowType(1, CampaignWorld.Force));
        Host.Step(2);
        Assert.Equal("洛阳", Driver.Text("goGrid1/2/goOther/txtOther5"));
        Driver.Click("tgAttrib");
        Host.Step();
        Assert.Equal("<color=#FF8A00>搜索</color>", Driver.Text("goGrid1/2/goAttrib/txtOrder"));

        Driver.Click("goGrid1/2/btnDetail");
        Host.StepUntil(() => IsOpen(UIFormId.LandRoleInfoDialog), 10);
        Host.Step();
        Driver.Click("btnClearOrder");
        Host.Step(2);
        // While the dialog is open the list below keeps its old text; it is rebuilt only once the
        // dialog has closed.
        Assert.Equal("<color=#FF8A00>搜索</color>", Driver.Text("goGrid1/2/goAttrib/txtOrder"));
        CloseBy("goPanelBase/goFooter/btnClose", UIFormId.LandRoleInfoDialog);
        Host.Step();

        Assert.Equal("待命", Driver.Text("goGrid1/2/goAttrib/txtOrder"));
    }

    [Fact]
    public void A_list_of_another_kind_is_empty()
    {
        Open<CityRolesPanel>(UIFormId.CityRolesPanel, new RolesShowType(2, 1));
        Host.Step();

        Assert.Equal(0, Driver.Find("goGrid1").Transform.ChildCount);
    }

    [Fact]
    public void The_view_chosen_last_stays_when_the_list_opens_again()
    {
        // Starts from the view with the other columns, so the switch that follows is a real
        // change.
        Open<CityRolesPanel>(UIFormId.CityRolesPanel, new RolesShowType(0, 1));
        Host.Step();
        Assert.True(Driver.IsShown("goGrid1/1/goOther"));

        Driver.Click("tgAttrib");
        Host.Step();
        Assert.True(Driver.IsShown("goGrid1/1/goAttrib"));
        Assert.False(Driver.IsShown("goGrid1/1/goOther"));
        CloseBy("CityRolesPanel/btnClose", UIFormId.CityRolesPanel);

        Open<CityRolesPanel>(UIFormId.CityRolesPanel, new RolesShowType(0, 1));
        Host.Step();
        // The form was closed in between, so the choice of view has to outlive it.
        Assert.True(Driver.IsShown("goHeadAttrib"));
    }
}
