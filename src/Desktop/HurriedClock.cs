using System.Diagnostics;
using Engine;

namespace Desktop;

/// <summary>
/// For tests against a server ("--hurry N"): runs a headless host's fixed-step frames against the wall clock, N
/// times as many a second as real time would give, so that the game's countdowns and waits end when a server whose
/// phases are N times faster ends its own. A run that falls behind drops what it cannot catch up rather than racing.
/// </summary>
internal sealed class HurriedClock(HeadlessHost host, int hurry) : IHost
{
    /// <summary>The most game time a run catches up at once after a stall.</summary>
    private const double MostBehindSeconds = 0.5;

    /// <summary>How many times faster than real time the running game's clock goes; 1 without "--hurry".</summary>
    public static int Factor { get; private set; } = 1;

    public void Run(HostOptions options)
    {
        Factor = hurry;
        try
        {
            var frames = options.Frames ?? int.MaxValue;
            var clock = Stopwatch.StartNew();
            double start = 0;
            for (var done = 0; done < frames && !Application.QuitRequested;)
            {
                var due = (clock.Elapsed.TotalSeconds - start) * hurry / host.FixedStep;
                if (due - done > MostBehindSeconds / host.FixedStep)
                {
                    start += (due - done) * host.FixedStep / hurry;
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
        }
    }
}
