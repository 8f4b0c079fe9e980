using System.Globalization;
using Engine;
using Zelvane;

namespace Benchmarks.Battle;

/// <summary>
/// Plays each story battle ten times automatically (the computer on both sides, seeds 1 to 10) and reports how
/// many the player's side won, per battle and over all 310.
/// </summary>
public static class StoryWinRates
{
    private const int SeedsPerStory = 10;

    public static void Run()
    {
        var (tables, stories, maps) = StoryTables.Load();
        var won = 0;
        var line = new List<string>();
        foreach (var story in stories)
        {
            var storyWon = 0;
            for (var seed = 1; seed <= SeedsPerStory; seed++)
            {
                GlobalRandom.Seed(seed);
                var sim = BattleSimulation.Story(story, maps.GetDataRow(story.MapId)!, tables, GlobalRandom.Range);
                sim.Run();
                storyWon += sim.Winner == BattleEndEventArgs.Won ? 1 : 0;
            }
            won += storyWon;
            line.Add(string.Create(CultureInfo.InvariantCulture, $"{story.Id}:{storyWon}"));
        }
        Console.WriteLine("won of " + SeedsPerStory + " per story battle: " + string.Join(' ', line));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"StoryWinRates: {stories.Length * SeedsPerStory} automatic story battles, {won} won by the player's side ({100.0 * won / (stories.Length * SeedsPerStory):F1} %)"));
    }
}
