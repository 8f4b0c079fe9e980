using System.Diagnostics;

namespace Engine.Raylib;

/// <summary>
/// Keeps the window's frames to the target rate by sleeping out what is left of each frame, and measures the real
/// time between frames (at most a tenth of a second, so a stall does not throw the game clock far ahead).
/// </summary>
internal sealed class FramePace(int framesPerSecond)
{
    private const double LongestFrame = 0.1;

    private readonly long period = Stopwatch.Frequency / Math.Max(1, framesPerSecond);
    private long frameStart = -1;
    private long deadline;

    /// <summary>Starts a frame; the seconds since the last one began.</summary>
    public double Begin()
    {
        var now = Stopwatch.GetTimestamp();
        var seconds = frameStart < 0 ? (double)period / Stopwatch.Frequency : Math.Min((double)(now - frameStart) / Stopwatch.Frequency, LongestFrame);
        frameStart = now;
        if (deadline == 0)
        {
            deadline = now;
        }
        return seconds;
    }

    /// <summary>
    /// Sleeps until the next frame is due: a period after the last was due (two while the window rests), or a period
    /// from now when this one ran over.
    /// </summary>
    public void WaitForNext(bool resting = false)
    {
        deadline += resting ? 2 * period : period;
        var now = Stopwatch.GetTimestamp();
        if (deadline <= now)
        {
            deadline = now;
            return;
        }
        Thread.Sleep(TimeSpan.FromSeconds((double)(deadline - now) / Stopwatch.Frequency));
    }
}
