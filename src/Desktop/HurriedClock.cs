using Engine;

namespace Desktop;

/// <summary>
/// For tests against a server ("--hurry N"): runs a headless host against the wall clock with N times as many frames
/// a second, each a real 1/(60 N) s and 1/60 s of game time, so that the game's countdowns and waits end when a
/// server whose phases are N times faster ends its own, while what waits on real time (files, the network) keeps its
/// own pace. A run that falls behind drops what it cannot catch up rather than racing. The wall clock is the system's
/// unless a test gives its own.
/// </summary>
internal sealed class HurriedClock(HeadlessHost host, int hurry, TimeProvider? wall = null) : IHost
{
    /// <summary>The most real time a run catches up at once after a stall.</summary>
    private const double MostBehindSeconds = 0.25;

    /// <summary>How many times faster than real time the running game's clock goes; 1 without "--hurry".</summary>
    public static int Factor { get; private set; } = 1;

    public void Run(HostOptions options)
    {
        var step = 1.0 / Application.TargetFrameRate / hurry;
        host.FixedStep = step;
        Factor = hurry;
        Time.Hurry = hurry;
        try
        {
            var frames = options.Frames ?? int.MaxValue;
            var clock = wall ?? TimeProvider.System;
            var began = clock.GetTimestamp();
            double start = 0;
            for (var done = 0; done < frames && !Application.QuitRequested;)
            {
                var due = (clock.GetElapsedTime(began).TotalSeconds - start) / step;
                if (due - done > MostBehindSeconds / step)
                {
                    start += (due - done) * step - MostBehindSeconds;
                }
                if (done >= due)
                {
                    Thread.Sleep(1);
                    continue;
                }
                var last = Application.LastFrameRequested;
                host.Step();
                done++;
                if (last)
                {
                    break;
                }
            }
        }
        finally
        {
            Factor = 1;
            Time.Hurry = 1;
        }
    }
}
