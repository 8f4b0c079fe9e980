using System.Diagnostics;
using System.Globalization;
using AppFramework.DataTable;
using Engine;
using Zelvane;

namespace Benchmarks.Campaign;

/// <summary>
/// Campaign months on the full world of 189, nobody at the player's helm and every report passed over: the month's
/// run, the computer forces' wars, the month's end and the joins of a new year, as the month form and the campaign
/// main form run them, on a save of its own. Ten years from a new campaign, once to settle the JIT and three times
/// timed (the median counts); a digest of the save shows that every run, and any change that keeps the results,
/// plays the same world.
/// </summary>
public static class MonthTurn
{
    private const int Months = 120;

    public static void Run()
    {
        ScratchSave.Use("month", () =>
        {
            var tables = LoadTables();
            var (_, firstDigest) = TenYears(tables);
            var runs = Enumerable.Range(0, 3).Select(_ => TenYears(tables)).ToList();
            var digests = runs.Select(r => r.Digest).Append(firstDigest).Distinct().ToList();
            var seconds = runs.Select(r => r.Seconds).Order().ElementAt(1);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Months} months of the full world in {seconds * 1000:F0} ms (median of 3); save digest {string.Join(" ", digests.Select(d => d.ToString("x16", CultureInfo.InvariantCulture)))}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Months / seconds:F1} months/s"));
        });
    }

    /// <summary>A new campaign of force 4 in slot "001", then ten years of it; the seconds the months took and the digest.</summary>
    private static (double Seconds, ulong Digest) TenYears(CampaignTables tables)
    {
        var campaign = new CampaignState(SqliteCampaignSave.Instance) { savesign = "001" };
        campaign.LoadData(() => tables);
        campaign.Bind("4", "0", 2);
        if (!campaign.FillNewDataToAccess(4, 2, null, null))
        {
            throw new InvalidOperationException("The new campaign could not be written.");
        }
        GlobalRandom.Seed(189);
        var month = new LandMonth(campaign, GlobalRandom.Range, (key, _) => key);
        var turn = new Zelvane.MonthTurn(month, (key, _) => key);
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < Months; i++)
        {
            turn.PassWithoutReports();
            month.FamousJoinIn();
        }
        clock.Stop();
        return (clock.Elapsed.TotalSeconds, Digest(campaign.savesign));
    }

    private static ulong Digest(string slot)
    {
        var digest = 14695981039346656037UL;
        void Add(int value) => digest = (digest ^ (uint)value) * 1099511628211UL;
        foreach (var city in ThreeDataTools.GetAllMainCitys(slot).OrderBy(c => c.Id))
        {
            foreach (var value in new[] { city.Id, city.OwnerForce, city.Coin, city.Food, city.BuBing, city.Peace, city.Economic, city.Farming, city.Satrap })
            {
                Add(value);
            }
        }
        foreach (var role in ThreeDataTools.GetAllOnlineCityRoles(slot).OrderBy(r => r.RoleId))
        {
            foreach (var value in new[] { role.RoleId, role.CityId, role.OwnerForceId, role.Loyal, role.ArmsNum, role.Exp })
            {
                Add(value);
            }
        }
        return digest;
    }

    private static CampaignTables LoadTables()
    {
        var manager = new DataTableManager();
        var failures = new List<string>();
        manager.LoadFailure += (_, e) => failures.Add(e.DataTableAssetName + ": " + e.ErrorMessage);
        foreach (var name in DataTableExtension.PreloadDataTableNames)
        {
            manager.LoadDataTable(name, LoadType.Bytes, null);
        }
        manager.Update(0, 0);
        if (failures.Count > 0)
        {
            throw new InvalidDataException("The design tables could not be loaded: " + string.Join("; ", failures));
        }
        return CampaignTables.From(manager);
    }
}
