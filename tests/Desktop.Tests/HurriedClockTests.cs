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
        var before = Time.GameTime;

        new HurriedClock(host, 4).Run(new HostOptions { Frames = 120 });

        // 120 frames of 1/60 s are 2 s of game time: half a second of wall time at four times the speed.
        Assert.Equal(2, Time.GameTime - before, 3);
        Assert.InRange(wall.Elapsed.TotalSeconds, 0.45, 1.5);
        Assert.Equal(1, HurriedClock.Factor);
        World.Reset();
    }
}
