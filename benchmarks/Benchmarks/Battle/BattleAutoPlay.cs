using System.Diagnostics;
using System.Globalization;
using Engine;
using Zelvane;

namespace Benchmarks.Battle;

/// <summary>
/// Auto-plays the story battles, the computer on both sides, without a picture or a clock, for seeds 1 to 1000
/// (seed n plays story battle n modulo their number), and hashes every battle's winner, rounds and final troops;
/// prints the rate and the bytes a battle allocates. The rate is the median of several timed passes over the 1000
/// seeds, after passes that let the runtime finish optimizing the battle's code, so that it measures the battles
/// rather than the compiler and is steadier on a busy machine.
/// </summary>
public static class BattleAutoPlay
{
    private const int Seeds = 1000;

    /// <summary>Passes played before the timed ones, and timed passes.</summary>
    private const int WarmUpPasses = 3, TimedPasses = 5;

    public static void Run()
    {
        var (tables, stories, maps) = StoryTables.Load();

        (ulong Digest, int Won, int Drawn) PlayAll()
        {
            var digest = 14695981039346656037UL;
            int won = 0, drawn = 0;
            for (var seed = 1; seed <= Seeds; seed++)
            {
                var story = stories[(seed - 1) % stories.Length];
                GlobalRandom.Seed(seed);
                var sim = BattleSimulation.Story(story, maps.GetDataRow(story.MapId)!, tables, GlobalRandom.Range);
                sim.Run();
                won += sim.Winner == BattleEndEventArgs.Won ? 1 : 0;
                drawn += sim.Winner == 0 ? 1 : 0;
                foreach (var value in sim.Outcome())
                {
                    digest = (digest ^ (uint)value) * 1099511628211UL;
                }
            }
            return (digest, won, drawn);
        }

        for (var pass = 0; pass < WarmUpPasses; pass++)
        {
            PlayAll();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var times = new List<TimeSpan>();
        (ulong Digest, int Won, int Drawn)? first = null;
        for (var pass = 0; pass < TimedPasses; pass++)
        {
            var clock = Stopwatch.StartNew();
            var result = PlayAll();
            times.Add(clock.Elapsed);
            if (first is { } earlier && earlier != result)
            {
                throw new InvalidOperationException("Two passes over the same seeds ended apart.");
            }
            first = result;
        }
        var perBattle = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)(Seeds * TimedPasses);
        var (digest, won, drawn) = first!.Value;
        times.Sort();
        var median = times[TimedPasses / 2];
        var rate = Seeds / median.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Seeds} battles of {stories.Length} story line-ups: {won} won by the player's side, {drawn} drawn, {median.TotalMilliseconds:F0} ms (median of {TimedPasses} passes)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{rate:F0} battles/s, {perBattle / 1024:F0} KB allocated a battle, digest {digest:x16}"));
    }
}
