/*
 * Checks how generals are placed in cities for a scenario, first on ScenarioPlacement directly and
 * then through clicks in ConfigMainPanel. The placement is filled from the campaign's city table
 * and general catalogue, and Remove and Place move a general between a city's list and the
 * unplaced. Its tab-separated export is what most checks read, by column number: 0 is the satrap
 * flag, 1 the city and 2 the general. In the form, goGrid1 shows the chosen city's list and
 * goGrid2 the unplaced, and the city entities must exist before a city is clicked.
 */
using Engine;
using Zelvane;

namespace Game.Tests.CampaignForms;

public sealed class ScenarioViewerTests : CampaignFormTest
{
    /// <summary>
    /// Each row ends with a line break, the last one too, so the final two characters are cut
    /// before splitting; otherwise an empty extra row would follow. Two exported lines thus give
    /// exactly two rows.
    /// </summary>
    private static string[][] Rows(string export)
    {
        Assert.EndsWith("\r\n", export);
        return [.. export[..^2].Split("\r\n").Select(r => r.Split('\t'))];
    }

    /// <summary>
    /// Cells hidden by the search stay in the grid as inactive children, so the full count and the
    /// shown count can differ.
    /// </summary>
    private List<string> Cells(string grid, bool shownOnly = false) =>
        [.. Driver.Find(grid).Transform.Children.Select(c => c.GameObject).Where(c => !shownOnly || c.ActiveSelf).Select(ConfigMainPanelTemplate.CellText)];

    [Fact]
    public void An_untouched_placement_exports_every_city_general_with_the_catalogues_values_and_leaves_the_table_as_it_was()
    {
        var table = Campaign.dtCityRole.ToList();
        // The list above holds the row objects themselves, so their values are copied here; a row
        // changed by Fill would otherwise be compared with itself.
        var before = table.Select(r => (r.RoleName, r.Year, r.Satrap, r.Force)).ToList();

        var rows = Rows(ScenarioPlacement.Fill(Campaign.dtCityRole, Campaign.dtLandBattleGeneral).Export());

        Assert.Equal(before, table.Select(r => (r.RoleName, r.Year, r.Satrap, r.Force)));
        Assert.All(rows, r => Assert.Equal(21, r.Length));
        // Placed generals are exported first, one row for each table row, so the table's count
        // marks where the unplaced begin.
        var placed = rows.Take(table.Count).ToList();
        foreach (var seed in table)
        {
            var row = placed.Single(r => r[2] == seed.RoleId.ToString() && r[1] == seed.CityId.ToString());
            var general = Campaign.dtLandBattleGeneral.GetDataRow(seed.RoleId)!;
            // Columns 17 to 20 are attack equipment, defence equipment, arms and troops. The arms
            // come from the catalogue, the other three from the city table.
            Assert.Equal([seed.EquipAttack.ToString(), seed.EquipDefence.ToString(), general.DefaultBattleArms.ToString(), seed.ArmsNum.ToString()], row[17..]);
            Assert.Equal((general.Name, general.OwnerForceId.ToString(), general.FollowId.ToString(), general.Year.ToString(), general.Force.ToString()),
                (row[3], row[4], row[5], row[6], row[8]));
        }
        // The first general of each city's list is its satrap, whatever the table says.
        foreach (var city in table.GroupBy(r => r.CityId))
        {
            var ofCity = placed.Where(r => r[1] == city.Key.ToString()).Select(r => r[0]);
            // A city of three generals must export the flags 1, 0, 0 in list order.
            Assert.Equal(["1", .. Enumerable.Repeat("0", city.Count() - 1)], ofCity);
        }
        // Then the unplaced generals of a force, without city, equipment or troops.
        var unplaced = rows.Skip(table.Count).ToList();
        Assert.Equal(
            Campaign.dtLandBattleGeneral.Where(g => g.CurrentLevel == 1 && g.OwnerForceId != -1 && table.All(r => r.RoleId != g.Id)).Select(g => g.RoleId.ToString()),
            unplaced.Select(r => r[2]));
        // Column 19 is left out because an unplaced general still exports his default arms from
        // the catalogue.
        Assert.All(unplaced, r => Assert.Equal(("0", "0", "0", "0", "0"), (r[0], r[1], r[17], r[18], r[20])));
    }

    [Fact]
    public void Removing_a_citys_first_general_makes_the_next_its_satrap_and_a_placed_general_joins_at_the_end()
    {
        var placement = ScenarioPlacement.Fill(Campaign.dtCityRole, Campaign.dtLandBattleGeneral);
        // City 0 is skipped, and two generals are needed so that one remains to become satrap.
        var (cityId, list) = placement.cityRoles.First(c => c.Key != 0 && c.Value.Count >= 2);
        // Both are picked before Remove, while the list still has its old order.
        var (first, second) = (list[0], list[1]);
        var newcomer = placement.Unplaced().First();

        placement.Remove(cityId, first.RoleId);
        placement.Place(cityId, newcomer.Id);
        var rows = Rows(placement.Export());

        var ofCity = rows.Where(r => r[1] == cityId.ToString()).ToList();
        Assert.Equal(("1", second.RoleId.ToString()), (ofCity[0][0], ofCity[0][2]));
        // The newcomer stands last with flag 0, so joining a city does not displace its satrap,
        // and he brings no attack equipment.
        Assert.Equal(("0", newcomer.Id.ToString(), newcomer.Name, "0"), (ofCity[^1][0], ofCity[^1][2], ofCity[^1][3], ofCity[^1][17]));
        Assert.DoesNotContain(placement.Unplaced(), g => g.Id == newcomer.Id);
        // The removed general is unplaced again and exported from the catalogue, without a city.
        var general = Campaign.dtLandBattleGeneral.GetDataRow(first.RoleId)!;
        Assert.Contains(placement.Unplaced(), g => g.Id == first.RoleId);
        var back = Assert.Single(rows, r => r[1] == "0" && r[2] == general.RoleId.ToString() && r[3] == general.Name);
        Assert.Equal(general.DefaultBattleArms.ToString(), back[19]);
    }

    [Fact]
    public void Placing_an_unknown_or_placed_general_changes_nothing()
    {
        var placement = ScenarioPlacement.Fill(Campaign.dtCityRole, Campaign.dtLandBattleGeneral);
        // The whole export is kept as text, so a moved, added or reordered general would show up
        // in the comparison.
        var before = placement.Export();
        var placed = placement.cityRoles.First(c => c.Value.Count > 0).Value[0];

        placement.Place(3, -77);
        // A general already in a city is not moved by Place; he has to be removed first.
        placement.Place(3, placed.RoleId);

        Assert.Equal(before, placement.Export());
    }

    [Fact]
    public void Only_a_click_on_a_city_lists_its_generals_and_the_search_filters_the_unplaced()
    {
        var form = Open<ConfigMainPanel>(UIFormId.ConfigMainPanel);
        Host.StepUntil(() => Campaign.cityEntitys.Count > 0, 20);
        var city = Campaign.dtMainCity.GetDataRow(2)!;
        // Hovering is sent as an event, without a click, and must not open the list.
        GameEntry.Event.FireNow(this, new CityOnMouseEnterEventArgs(city, CityOperateType.MouseEnter));
        Assert.False(Driver.IsShown("goCityRoles"));

        Click("goCitys/2");

        Assert.True(Driver.IsShown("goCityRoles") && Driver.IsShown("goAllRoles"));
        Assert.Equal(form.placement!.CityList(2).Select(r => r.RoleName), Cells("goGrid1"));
        AssertClear(form.GameObject);
        var name = form.placement.Unplaced().First().Name;
        // The spaces around the name must be ignored, since the cells found are expected to
        // contain the bare name.
        Driver.Type("inputFieldSearch", $"  {name} ");
        Host.Step(2);
        var shown = Cells("goGrid2", shownOnly: true);
        Assert.NotEmpty(shown);
        Assert.All(shown, t => Assert.Contains(name, t));
        // Comparing with all cells proves that the search hid at least one; without this, a filter
        // that did nothing could pass.
        Assert.True(shown.Count < Cells("goGrid2").Count);
    }

    [Fact]
    public void Clicks_on_the_lists_move_generals_and_the_export_goes_to_the_log()
    {
        var form = Open<ConfigMainPanel>(UIFormId.ConfigMainPanel);
        Host.StepUntil(() => Campaign.cityEntitys.Count > 0, 20);
        Click("goCitys/2");
        var first = form.placement!.CityList(2)[0];
        var unplaced = Cells("goGrid2").Count;

        Click($"goGrid1/{first.RoleId}");

        Assert.DoesNotContain(first.RoleName, Cells("goGrid1"));
        Assert.Equal(unplaced + 1, Cells("goGrid2").Count);
        // The cell bears the general's RoleId in either grid. Clicking him back appends him at the
        // end of the city's list, so the former first general is no longer its satrap.
        Click($"goGrid2/{first.RoleId}");
        Assert.Equal(first.RoleName, Cells("goGrid1")[^1]);
        Assert.Equal(unplaced, Cells("goGrid2").Count);

        Click("btnExport");
        // The expected text is exported afresh, after both moves, so the logged export must
        // reflect the current placement.
        Assert.Contains(Log.Entries, e => e.Message == form.placement.Export());
        Click("btnCityRoles");
        // Both lists must be hidden, as either one still shown makes the condition true.
        Assert.False(Driver.IsShown("goCityRoles") || Driver.IsShown("goAllRoles"));
        Click("btnExit");
        Assert.False(IsOpen(UIFormId.ConfigMainPanel));
    }
}
