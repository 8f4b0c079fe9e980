using System.Diagnostics;
using System.Runtime;

namespace Benchmarks;

/// <summary>What one piece of work costs once the JIT has settled: the median of several timed batches.</summary>
public readonly record struct SteadyCost(double Milliseconds, long BytesAllocated, int Gen0Collections, double WarmUpSeconds);

/// <summary>
/// Runs a piece of work until the tiered JIT has stopped compiling (it promotes hot methods only after a
/// delay and a call count, so a short warm-up times the first tier), then times it in batches.
/// </summary>
public static class SteadyState
{
    private static readonly TimeSpan MinimumWarmUp = TimeSpan.FromSeconds(1.5);
    private static readonly TimeSpan QuietSpell = TimeSpan.FromSeconds(0.5);
    private static readonly TimeSpan LongestWarmUp = TimeSpan.FromSeconds(15);

    /// <summary>Warms <paramref name="work"/> up, then times <paramref name="batches"/> batches of <paramref name="perBatch"/> runs.</summary>
    public static SteadyCost Measure(Action work, int perBatch, int batches = 9)
    {
        var warmUp = WarmUp(work);
        var times = new double[batches];
        var gen0 = GC.CollectionCount(0);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var b = 0; b < batches; b++)
        {
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < perBatch; i++)
            {
                work();
            }
            times[b] = clock.Elapsed.TotalMilliseconds / perBatch;
        }
        var runs = (long)perBatch * batches;
        Array.Sort(times);
        return new SteadyCost(times[batches / 2], (GC.GetAllocatedBytesForCurrentThread() - allocated) / runs,
            GC.CollectionCount(0) - gen0, warmUp.TotalSeconds);
    }

    /// <summary>Runs the work until no method has been compiled for a while (and at least a second and a half).</summary>
    public static TimeSpan WarmUp(Action work)
    {
        var clock = Stopwatch.StartNew();
        var compiled = JitInfo.GetCompiledMethodCount();
        var quietSince = TimeSpan.Zero;
        while (clock.Elapsed < LongestWarmUp)
        {
            work();
            var now = JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                quietSince = clock.Elapsed;
            }
            else if (clock.Elapsed >= MinimumWarmUp && clock.Elapsed - quietSince >= QuietSpell)
            {
                break;
            }
        }
        return clock.Elapsed;
    }
}
