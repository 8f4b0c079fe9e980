using Zelvane;

namespace Game.Tests.Battle;

/// <summary>Automatic story battles as the campaign and the smoke runs fight them, watched step by step.</summary>
public sealed class StoryLandingTests
{
    public static TheoryData<int> Stories => [.. Sim.Stories.Select(s => s.Id)];

    [Theory]
    [MemberData(nameof(Stories))]
    public void No_unit_ever_stands_on_ground_it_could_not_walk_onto_in_ten_automatic_battles(int storyId)
    {
        var wrong = new List<string>();
        for (var seed = 1; seed <= 10; seed++)
        {
            var sim = Sim.Story(storyId, Sim.Seeded(seed));
            var terrain = sim.Battle.Terrain;
            sim.Begin();
            // Gates and towers stand on their walls from the start; only a unit that has moved is checked.
            var start = sim.Battle.AllRoles().ToDictionary(u => u, u => u.Cell());
            sim.RunUntil(() =>
            {
                foreach (var unit in sim.Battle.AllRoles())
                {
                    if (unit.GetMapPos() is { } cell && (cell.x, cell.y) != start[unit]
                        && terrain.GetPointValue(cell.x, cell.y) != 0)
                    {
                        wrong.Add($"seed {seed}: {unit.drFamousGeneral?.Name} on ({cell.x}, {cell.y})");
                    }
                }
                return wrong.Count > 0 || sim.Loop.Rounds > BattleSimulation.DefaultRoundLimit;
            });
        }

        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
    }
}
