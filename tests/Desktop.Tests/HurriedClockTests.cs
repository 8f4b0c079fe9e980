using Desktop;
using Engine;

namespace Desktop.Tests;

public sealed class HurriedClockTests
{
    /// <summary>A wall clock that moves on a millisecond each time it is read, as the run's loop reads it.</summary>
    private sealed class TickingClock : TimeProvider
    {
        private long ticks;

        public override long GetTimestamp() => ticks += TimeSpan.TicksPerMillisecond;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public TimeSpan Elapsed => TimeSpan.FromTicks(ticks);
    }

    [Fact]
    public void A_hurried_run_keeps_its_frames_to_the_wall_clock_so_many_times_faster()
    {
        World.Reset();
        var host = new HeadlessHost { Draw = false };
        var wall = new TickingClock();
        var (game, real) = (Time.GameTime, Time.RealTime);

        new HurriedClock(host, 4, wall).Run(new HostOptions { Frames = 120 });

        // 120 frames of 1/60 s of game time are 2 s of it: half a second of real time, and of wall time, at four times the speed.
        Assert.Equal(2, Time.GameTime - game, 3);
        Assert.Equal(0.5, Time.RealTime - real, 3);
        // Each frame waits for its moment: the last begins 119 frames of 1/240 s in.
        Assert.InRange(wall.Elapsed.TotalSeconds, 119 / 240.0, 0.51);
        Assert.Equal((1, 1), (HurriedClock.Factor, Time.Hurry));
        World.Reset();
    }
}
