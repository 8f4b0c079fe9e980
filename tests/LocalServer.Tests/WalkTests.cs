/*
 * Checks the paths a grid finds and how the server walks a role along them. The first tests use a
 * small drawn map with a wall, a gap and a closed pocket; the others click on the server's own
 * ground and read the walk from the pushes. AssertOnGround serves both kinds: it samples each leg,
 * fails on ground that cannot be walked, and returns the kinds of ground crossed.
 */
using LocalServer.World;
using Morwick.Model;

namespace LocalServer.Tests;

public sealed class WalkTests : ServerTest
{
    // A wall down the middle with a gap at the foot; a walled-in pocket at the top right.
    private const string Walled = """
        .....#....
        .....#.###
        .....#.#.#
        .....#.###
        ..........
        """;

    /// <summary>Every straight leg of the walk, sampled finely, stays on walkable ground; the kinds of ground it crosses.</summary>
    private static HashSet<char> AssertOnGround(WorldGrid grid, (float X, float Z) from, List<(float X, float Z)> path)
    {
        var crossed = new HashSet<char>();
        var at = from;
        foreach (var next in path)
        {
            // Steps of 0.02 may add up to slightly more than 1 and miss the end of a leg, but a
            // corner is sampled again as the start of the next leg.
            for (var t = 0f; t <= 1f; t += 0.02f)
            {
                var (x, z) = (at.X + (next.X - at.X) * t, at.Z + (next.Z - at.Z) * t);
                Assert.True(grid.Walkable(x, z), $"({at.X}, {at.Z}) to ({next.X}, {next.Z}) leaves the ground");
                var (column, row) = grid.CellOf(x, z);
                crossed.Add(grid.At(column, row));
            }
            at = next;
        }
        return crossed;
    }

    [Fact]
    public void A_walk_goes_round_a_wall_through_its_gap_and_ends_on_the_point_asked_for()
    {
        var grid = WorldGrid.Parse(Walled);
        var from = grid.CentreOf(1, 1);
        // Lies 0.2 off the cell's centre, so a path that ended on the centre would not pass.
        var to = (X: grid.CentreOf(8, 0).X + 0.2f, Z: grid.CentreOf(8, 0).Z);

        var path = grid.Path(from.X, from.Z, to.X, to.Z)!;

        Assert.NotNull(path);
        Assert.Equal(to, path[^1]);
        AssertOnGround(grid, from, path);
        // The wall fills column 5 in rows 0 to 3, so the way across leads through row 4.
        Assert.Contains(path, p => grid.CellOf(p.X, p.Z).Row == 4);
    }

    [Theory]
    [InlineData(8, 2)]
    [InlineData(5, 0)]
    [InlineData(12, 1)]
    public void A_target_in_a_wall_outside_the_map_or_walled_in_is_refused(int column, int row)
    {
        var grid = WorldGrid.Parse(Walled);
        var from = grid.CentreOf(1, 1);
        // Works out the cell's centre by hand for a map centred on the origin, with row 0 at the
        // greatest z. Column 12, row 1 on the 10 by 5 map gives (7.5, 1), beyond the edge at 5.
        var (x, z) = (column - grid.Width / 2f + 0.5f, grid.Height / 2f - row - 0.5f);

        Assert.Null(grid.Path(from.X, from.Z, x, z));
    }

    [Fact]
    public void A_touch_across_the_river_walks_over_a_bridge_and_every_player_on_the_map_is_told()
    {
        var walker = Client();
        walker.Play("liubei");
        var watcher = Client();
        watcher.Play("guanyu");
        var ground = Server.Map.Ground;
        var start = Server.Map.Get(walker.UnitId)!;
        // The east town lies beyond the river.
        var (x, z) = ground.CentreOf(58, 20);

        // The click's Y carries the ground's z coordinate.
        walker.Session.Send(new Frame_ClickMap { X = x, Y = z, Z = 0 });
        var walk = watcher.WaitPush<M2C_PathfindingResult>(p => p.Id == walker.UnitId);

        Assert.Equal((start.X, start.Y), (walk.X, walk.Y));
        Assert.Equal((x, z), (walk.Xs[^1], walk.Ys[^1]));
        Assert.Equal(Server.Map.Get(walker.UnitId)!.Speed, walk.Speed);
        var path = walk.Xs.Zip(walk.Ys, (px, pz) => (px, pz)).ToList();
        Assert.Contains('b', AssertOnGround(ground, (walk.X, walk.Y), path));
        // The map already holds the end of the walk when the walk is announced, not a place along
        // the way.
        Assert.Equal((x, z), (Server.Map.Get(walker.UnitId)!.X, Server.Map.Get(walker.UnitId)!.Y));
        walker.WaitPush<M2C_PathfindingResult>(p => p.Id == walker.UnitId);
    }

    [Fact]
    public void A_touch_on_water_moves_nobody()
    {
        var walker = Client();
        walker.Play("zhangfei");
        var ground = Server.Map.Ground;
        var (x, z) = ground.CentreOf(47, 15);
        Assert.False(ground.Walkable(x, z));

        walker.Session.Send(new Frame_ClickMap { X = x, Y = z });
        // The absence of a push proves something only once the server has dealt with the click.
        walker.Sync();

        Assert.DoesNotContain(walker.Pushes, p => p is M2C_PathfindingResult);
        // The role still stands where it entered: x goes by RoleId % 5 from -4 to 4 in steps of 2,
        // so a RoleId of 7 gives -4 + 2 * 2 = 0.
        Assert.Equal((-4f + 2 * (walker.RoleId % 5), -6f), (Server.Map.Get(walker.UnitId)!.X, Server.Map.Get(walker.UnitId)!.Y));
    }
}
