using System.Diagnostics;
using System.Globalization;
using Engine;
using Zelvane;

namespace Benchmarks.Battle;

/// <summary>
/// Auto-plays the story battles, the computer on both sides, without a picture or a clock, for seeds 1 to 1000
/// (seed n plays story battle n modulo their number), and hashes every battle's winner, rounds and final troops;
/// prints the rate and the bytes a battle allocates.
/// </summary>
public static class BattleAutoPlay
{
    private const int Seeds = 1000;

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

        PlayAll();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        var (digest, won, drawn) = PlayAll();
        clock.Stop();
        var perBattle = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Seeds;
        var rate = Seeds / clock.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Seeds} battles of {stories.Length} story line-ups: {won} won by the player's side, {drawn} drawn, {clock.Elapsed.TotalMilliseconds:F0} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{rate:F0} battles/s, {perBattle / 1024:F0} KB allocated a battle, digest {digest:x16}"));
    }
}
