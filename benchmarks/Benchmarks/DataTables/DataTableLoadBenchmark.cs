/*
 * Compares how long the start-up tables take to load from text and from binary data held in
 * memory. Run reads each table in both forms into a dictionary keyed by asset name, and Measure
 * then gives each form its own series of rounds, with a new manager per round whose reader looks
 * the bytes up there. The best round of each form is printed with the total file sizes and the
 * ratio of the two times.
 */
using System.Diagnostics;
using System.Globalization;
using AppFramework.DataTable;
using Zelvane;

namespace Benchmarks.DataTables;

/// <summary>Loads the 45 start-up tables from the text and the binary form and compares the times.</summary>
public static class DataTableLoadBenchmark
{
    private const int Rounds = 50;

    public static void Run()
    {
        // Files are read once up front, so the rounds time the manager and the row parsers, not the disk.
        var files = new Dictionary<string, byte[]>();
        foreach (var name in DataTableExtension.PreloadDataTableNames)
        {
            foreach (var form in new[] { LoadType.Text, LoadType.Bytes })
            {
                var asset = DataTableExtension.GetDataTableAsset(name, form);
                // The key must be the very name the manager later asks its reader for; a name that
                // is absent makes the lookup in Measure throw.
                files[asset] = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, asset));
            }
        }

        var text = Measure(LoadType.Text, files);
        var binary = Measure(LoadType.Bytes, files);
        var textBytes = files.Where(f => f.Key.EndsWith(".txt", StringComparison.Ordinal)).Sum(f => f.Value.Length);
        var binaryBytes = files.Where(f => f.Key.EndsWith(".bytes", StringComparison.Ordinal)).Sum(f => f.Value.Length);
        // The 45 is plain text, not counted from the preload list, so it has to follow when that
        // list changes.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"45 tables, {Rounds} rounds each, best round:"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  text   {text.TotalMilliseconds,8:F3} ms  ({textBytes} bytes)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  binary {binary.TotalMilliseconds,8:F3} ms  ({binaryBytes} bytes)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  text / binary = {text.TotalMilliseconds / binary.TotalMilliseconds:F2}"));
    }

    private static TimeSpan Measure(LoadType form, Dictionary<string, byte[]> files)
    {
        var best = TimeSpan.MaxValue;
        // Runs 51 passes for 50 rounds, since round 0 is left out of the result.
        for (var round = 0; round <= Rounds; round++)
        {
            var manager = new DataTableManager(asset => files[asset]);
            var failed = false;
            manager.LoadFailure += (_, e) =>
            {
                failed = true;
                Console.Error.WriteLine($"{e.DataTableAssetName}: {e.ErrorMessage}");
            };
            var clock = Stopwatch.StartNew();
            foreach (var name in DataTableExtension.PreloadDataTableNames)
            {
                manager.LoadDataTable(name, form, null);
            }
            // Update stays inside the timed span, and the failure flag is read only after it, so a
            // failure raised by either call stops the benchmark.
            manager.Update(0f, 0f);
            clock.Stop();
            if (failed)
            {
                throw new InvalidOperationException("A table failed to load; see above.");
            }
            // Round 0 warms up the parsers and the schemas.
            if (round > 0 && clock.Elapsed < best)
            {
                best = clock.Elapsed;
            }
        }
        return best;
    }
}
