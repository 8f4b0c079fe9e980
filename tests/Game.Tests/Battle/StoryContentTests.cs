/*
 * Checks the story rows together with what they point to: dialogue lines, generals and portrait
 * files, and then whether each battle can be won. Content checks read the tables loaded here,
 * while numbering and battles go through Sim. The portrait test gathers the icons of both
 * dialogues and both line-ups before it looks for files, so one failure names all that are
 * missing.
 */
using Zelvane;

namespace Game.Tests.Battle;

/// <summary>The shipped story battles as content: enough of them, dialogues that end, a face for every speaker and a fight that can be won.</summary>
public sealed class StoryContentTests
{
    private static readonly Lazy<AppFramework.DataTable.DataTableManager> Tables = new(ShippedTables.Load);

    public static TheoryData<int> Stories => [.. Sim.Stories.Select(s => s.Id)];

    [Fact]
    public void There_are_story_battles_up_to_the_last_difficulty_unlock_numbered_one_after_another()
    {
        var ids = Sim.Stories.Select(s => s.Id).ToList();

        Assert.True(ids.Count >= AdventureGameManager.SixthDifficultyStory);
        // Ids must run 1, 2, 3 in table order, and StorePanel.AllStories holds their count as
        // text, so adding a story means changing that too.
        Assert.Equal(Enumerable.Range(1, ids.Count), ids);
        Assert.Equal(StorePanel.AllStories, ids.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Theory]
    [MemberData(nameof(Stories))]
    public void Both_dialogues_of_a_story_end_and_every_speaker_and_general_has_a_portrait(int storyId)
    {
        var tables = Tables.Value;
        var story = tables.GetDataTable<DRStoreBattleInfo>()!.GetDataRow(storyId)!;
        var lines = tables.GetDataTable<DRStoreBattleDialog>()!;
        var faces = new List<string>();
        foreach (var first in new[] { story.DialogBeginId, story.DialogEndId })
        {
            var seen = new HashSet<int>();
            for (var line = lines.GetDataRow(first); line is not null; line = line.NextId == 0 ? null : lines.GetDataRow(line.NextId))
            {
                // NextId 0 closes a dialogue; a line met twice fails here, where the walk would
                // otherwise never end.
                Assert.True(seen.Add(line.Id), $"Story {storyId}: dialogue line {line.Id} comes round again.");
                Assert.NotEmpty(line.DialogInfo);
                faces.Add(line.RoleIcon);
            }
            // Nothing seen means that the first line's id led to no row.
            Assert.NotEmpty(seen);
        }
        var generals = tables.GetDataTable<DRFamousGeneral>()!;
        // Slots count from 1, and an id of 0 is an empty slot without a general to look up.
        faces.AddRange(Enumerable.Range(1, story.PRoleCount).Select(story.GetPRole)
            .Concat(Enumerable.Range(1, story.ERoleCount).Select(story.GetERole))
            .Where(id => id != 0).Select(id => generals.GetDataRow(id)!.RoleIcon));

        var missing = faces.Distinct().Where(f => !File.Exists(Path.Combine(AppContext.BaseDirectory, AssetUtility.GetRoleSpriteAsset("role/" + f))));
        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(Stories))]
    public void A_story_battle_is_won_by_the_players_side_in_some_of_ten_automatic_battles(int storyId)
    {
        // Fixed seeds 1 to 10 give each story the same ten battles on each run; a single win is
        // enough.
        var wins = Enumerable.Range(1, 10).Count(seed => Sim.Story(storyId, Sim.Seeded(seed)).Run() == BattleEndEventArgs.Won);

        Assert.True(wins > 0, $"Story {storyId} was lost in all ten automatic battles.");
    }
}
