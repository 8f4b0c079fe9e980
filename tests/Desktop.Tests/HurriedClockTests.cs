using System.Diagnostics;
using Desktop;
using Engine;

namespace Desktop.Tests;

public sealed class HurriedClockTests
{
    [Fact]
    public void A_hurried_run_keeps_its_frames_to_the_wall_clock_so_many_times_faster()
    {
        World.Reset();
        var host = new HeadlessHost { Draw = false };
        var wall = Stopwatch.StartNew();
        var (game, real) = (Time.GameTime, Time.RealTime);

        new HurriedClock(host, 4).Run(new HostOptions { Frames = 120 });

        // 120 frames of 1/60 s of game time are 2 s of it: half a second of real time, and of wall time, at four times the speed.
        Assert.Equal(2, Time.GameTime - game, 3);
        Assert.Equal(0.5, Time.RealTime - real, 3);
        Assert.InRange(wall.Elapsed.TotalSeconds, 0.45, 5);
        Assert.Equal((1, 1), (HurriedClock.Factor, Time.Hurry));
        World.Reset();
    }
}
