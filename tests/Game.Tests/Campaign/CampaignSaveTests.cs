/*
 * Guards the month rules' dependence on the save object they are handed, in two ways. One test
 * scans the campaign sources as text for the names of two static save classes. The other plays the
 * same seeded campaign first on the SQLite save and then on the memory save, and compares the rows
 * read back. TwoYears does both the playing and the reading, so the two runs differ only in the
 * save passed in.
 */
using System.Text.RegularExpressions;
using Game.Tests.SaveDb;
using Zelvane;

namespace Game.Tests.Campaign;

/// <summary>The month's rules read and write only the save they are given, and the save in memory answers as the file does.</summary>
public sealed partial class CampaignSaveTests : SaveTest
{
    [Fact]
    public void The_month_rules_name_no_static_save_class()
    {
        var folder = Path.Combine(Repository(), "src", "Game", "campaign");
        var files = new[] { "CampaignState.cs", "MonthTurn.cs", "LandBattleWriteBack.cs" }.Select(f => Path.Combine(folder, f))
            .Concat(Directory.GetFiles(folder, "LandMonth*.cs")).ToList();
        // Three files are named outright, so at least seven must match the pattern. Without this
        // floor a moved or renamed set of files could leave the scan with little to read and still
        // pass.
        Assert.True(files.Count >= 10, string.Join(", ", files));

        // The match is on raw text, so a mention in a comment or a string counts as well.
        var named = files.SelectMany(f => File.ReadLines(f).Select((line, i) => (File: Path.GetFileName(f), Line: i + 1, Text: line)))
            .Where(l => StaticSave().IsMatch(l.Text)).Select(l => $"{l.File}:{l.Line}: {l.Text.Trim()}").ToList();

        Assert.Empty(named);
    }

    [Fact]
    public void Two_years_of_the_full_world_come_out_alike_in_the_file_and_in_memory()
    {
        Open();
        var tables = CampaignTables.From(ShippedTables.Load());

        // Both runs share one tables object, the file run going first, so a run that altered the
        // tables would change the start of the second.
        Assert.Equal(TwoYears(SqliteCampaignSave.Instance, tables), TwoYears(new MemoryCampaignSave(), tables));
    }

    /// <summary>A new campaign and 24 months of it on the save, with the same draws; every row the month reads, as text.</summary>
    private static List<string> TwoYears(ICampaignSave save, CampaignTables tables)
    {
        var campaign = new CampaignState(save) { savesign = "002" };
        campaign.LoadData(() => tables);
        campaign.Bind("4", "0", 2);
        Assert.True(campaign.FillNewDataToAccess(4, 2, null, null));
        // The generator is made anew in each call. One extra or missing draw shifts all later
        // ones, so even a small difference between the saves tends to spread through the rows.
        var random = new Random(189);
        var month = new LandMonth(campaign, random.Next, MonthTest.Text);
        var turn = new MonthTurn(month, MonthTest.Text);
        for (var i = 0; i < 24; i++)
        {
            turn.PassWithoutReports();
            month.FamousJoinIn();
        }
        // Properties are sorted by name because reflection promises no order. Only int properties
        // are kept, so a difference in a string or float column does not show here.
        string Row(object row) => row.GetType().Name + ":" + string.Join(",", row.GetType().GetProperties().Where(p => p.PropertyType == typeof(int))
            .OrderBy(p => p.Name, StringComparer.Ordinal).Select(p => p.GetValue(row)));
        var slot = campaign.savesign;
        var cities = save.GetAllMainCitys(slot);
        // The rows are not sorted, and the lists are compared position by position, so both saves
        // must also return them in the same order.
        var held = cities.SelectMany(c => save.GetCityRolesByCityIdInJail(Text(c.Id), slot).Concat(save.GetCityRolesByCityIdInTall(Text(c.Id), slot)));
        return
        [
            .. cities.Select(Row),
            .. save.GetAllOnlineCityRoles(slot).Select(Row),
            .. held.Select(Row),
            .. save.GetCityRolesCanSearchByYear("9999", slot).Select(Row),
            .. save.GetBusinessmanCanSearchByYear("9999", slot).Select(Row),
            .. save.GetAllLandForces(slot).Select(Row),
            .. save.GetAllForceFriendly(slot).Select(Row),
            save.GetEmpForce(slot) + " " + save.GetEmpTime(slot) + " " + save.GetDegreeOfDiff(slot),
        ];
    }

    private static string Text(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string Repository()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries' folder until the solution file is found; at the drive's
        // root Parent is null and the search throws.
        while (!File.Exists(Path.Combine(root.FullName, "Luanshi.slnx")))
        {
            root = root.Parent ?? throw new InvalidOperationException("No repository above " + AppContext.BaseDirectory);
        }
        return root.FullName;
    }

    [GeneratedRegex(@"\b(ThreeDataTools|SqlliteDataTools)\b")]
    private static partial Regex StaticSave();
}
