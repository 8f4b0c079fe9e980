using System.Globalization;
using Engine;
using Zelvane;

namespace Benchmarks.SaveDb.Crash;

// Not a benchmark: the child process of the save's crash test, which kills it in the middle of a
// write. It refills slot "003" again and again, each time with every marker column set to the next
// generation, and tells the test on its output what it committed. It does nothing unless the test
// started it, so that it never touches a real save.
public static class SaveDbCrashChild
{
    public const string Variable = "ZELVANE_SAVEDB_CRASH_CHILD";
    const string Slot = "003";

    public static void Run()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1" || string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Paths.DataFolderVariable)))
        {
            Console.WriteLine($"The save's crash test runs this with {Variable}=1 and {Paths.DataFolderVariable} set; it does nothing otherwise.");
            return;
        }
        EngineLog.MinimumConsoleLevel = LogLevel.Error;
        SqlliteDataTools.OpenDB();
        if (SqlliteDataTools.OpenProblem is { } problem)
        {
            Say("problem " + problem.Message);
            return;
        }
        var generation = ThreeDataTools.GetAllMainCitys(Slot).Select(c => c.Coin).DefaultIfEmpty(-1).First();
        var first = Generation(generation + 1);
        Say(string.Create(CultureInfo.InvariantCulture,
            $"ready {generation} {first.Cities.Count()} {first.Forces.Count()} {first.Generals.Count()} {first.Items.Count()} {first.Relations.Count()}"));
        while (true)
        {
            generation++;
            var mark = generation.ToString(CultureInfo.InvariantCulture);
            if (!ThreeDataTools.FillNewCampaign(Generation(generation), Slot, () => ThreeDataTools.SetWorldTime(mark, Slot)))
            {
                Say("failed " + mark);
                return;
            }
            Say("committed " + mark);
        }
    }

    static void Say(string line)
    {
        Console.Out.WriteLine("crash-child: " + line);
        Console.Out.Flush();
    }

    /// <summary>A world of the shape of a large campaign whose every row carries the generation.</summary>
    static CampaignSeed Generation(int g) => new(
        Enumerable.Range(1, 60).Select(i => new DRMainCity { Id = i, OwnerForce = i % 20 + 1, Coin = g, YearOrder = i }).ToArray(),
        Enumerable.Range(1, 20).Select(i => new DRLandForce { Id = i, RoleId = i, Prestige = g }).ToArray(),
        Enumerable.Range(1, 1500).Select(i => new DRCityRole { Id = i, RoleId = i, CityId = i % 60 + 1, Exp = g, EquipAttack = i % 3 == 0 ? 200 + i : 0 }).ToArray(),
        Enumerable.Range(1, 400).Select(i => new DRCityItem { Id = i, CityId = i % 60 + 1, ItemId = 400 + i, ItemNum = g }).ToArray(),
        Enumerable.Range(1, 190).Select(i => new DRForceFriendly { Id = i, ForceId1 = i % 20 + 1, ForceId2 = (i + 7) % 20 + 1, FriendlyValue = g }).ToArray());
}
