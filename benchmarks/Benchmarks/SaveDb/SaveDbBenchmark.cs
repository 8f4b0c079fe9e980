using System.Diagnostics;
using System.Globalization;
using AppFramework.DataTable;
using Engine;
using Zelvane;

namespace Benchmarks.SaveDb;

// A new campaign as the game starts one: every seed row of the design tables (cities, forces,
// generals with their worn equipment, the cities' items, relations) copied into a slot in one
// transaction that first clears the slot. Reports rows written per second by the fill's statements
// and by the whole fill with its commit (which waits for the disk), for the real tables and for the
// same tables repeated twenty times, once the JIT has settled.
public static class SaveDbBenchmark
{
    const int Fills = 200;

    public static void Run()
    {
        var seed = LoadSeed();
        if (seed is null)
        {
            return;
        }
        ScratchSave.Use("savedb", () =>
        {
            Report("design tables", seed, Fills);
            var rate = Report("design tables x20", Repeat(seed, 20), Fills / 10);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Campaign fill: {rate:N0} rows/s written (median of the x20 fills, commit excluded)"));
        });
    }

    /// <summary>Prints the fills' figures; returns the median rate of the statements, commit excluded.</summary>
    static double Report(string title, CampaignSeed seed, int fills)
    {
        SteadyState.WarmUp(() => Fill(seed));
        var rows = RowsOf(seed);
        var statements = new double[fills];
        var whole = new double[fills];
        for (var i = 0; i < fills; i++)
        {
            (statements[i], whole[i]) = Fill(seed);
        }
        Array.Sort(statements);
        Array.Sort(whole);
        var median = statements[fills / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{title}: {rows} rows per fill, {fills} fills; statements median {median * 1000:F2} ms ({rows / median:N0} rows/s), " +
            $"best {statements[0] * 1000:F2} ms; with the commit median {whole[fills / 2] * 1000:F2} ms ({rows / whole[fills / 2]:N0} rows/s)"));
        return rows / median;
    }

    /// <summary>Seconds of the fill's statements, and of the whole fill with its commit.</summary>
    static (double Statements, double Whole) Fill(CampaignSeed seed)
    {
        var clock = Stopwatch.StartNew();
        var statements = 0.0;
        // The fill joins this transaction, so the commit can be timed apart from the rows.
        var committed = SqlliteDataTools.db!.DoTransaction(() =>
        {
            if (!ThreeDataTools.FillNewCampaign(seed, "001"))
            {
                throw new InvalidOperationException("The campaign fill failed.");
            }
            statements = clock.Elapsed.TotalSeconds;
        });
        if (!committed)
        {
            throw new InvalidOperationException("The campaign fill was rolled back; see the log.");
        }
        return (statements, clock.Elapsed.TotalSeconds);
    }

    /// <summary>Rows one fill inserts: one per seed row, and a bag row per piece of starting equipment.</summary>
    static int RowsOf(CampaignSeed seed) =>
        seed.Cities.Count() + seed.Forces.Count() + seed.Items.Count() + seed.Relations.Count()
        + seed.Generals.Sum(g => 1 + (g.EquipAttack != 0 ? 1 : 0) + (g.EquipDefence != 0 ? 1 : 0));

    /// <summary>The five seed tables from Content/DataTables, through the framework's table manager.</summary>
    static CampaignSeed? LoadSeed()
    {
        var manager = new DataTableManager(name => File.ReadAllBytes(Paths.Resolve(name)));
        var failures = new List<string>();
        manager.LoadFailure += (_, e) => failures.Add($"{e.DataTableAssetName}: {e.ErrorMessage}");
        foreach (var table in new[] { "MainCity", "LandForce", "CityRole", "CityItem", "ForceFriendly" })
        {
            manager.LoadDataTable(table, LoadType.Text, null);
        }
        manager.Update(0, 0);
        if (failures.Count > 0)
        {
            Console.WriteLine("The design tables could not be loaded:");
            failures.ForEach(f => Console.WriteLine("  " + f));
            return null;
        }
        return new CampaignSeed(
            manager.GetDataTable<DRMainCity>()!, manager.GetDataTable<DRLandForce>()!, manager.GetDataTable<DRCityRole>()!,
            manager.GetDataTable<DRCityItem>()!, manager.GetDataTable<DRForceFriendly>()!);
    }

    static CampaignSeed Repeat(CampaignSeed seed, int times) => new(
        Enumerable.Repeat(seed.Cities, times).SelectMany(t => t),
        Enumerable.Repeat(seed.Forces, times).SelectMany(t => t),
        Enumerable.Repeat(seed.Generals, times).SelectMany(t => t),
        Enumerable.Repeat(seed.Items, times).SelectMany(t => t),
        Enumerable.Repeat(seed.Relations, times).SelectMany(t => t));
}
