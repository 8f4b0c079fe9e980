/*
 * Measures what one headless frame costs when 1,000 components each turn their own transform. The
 * world is reset before the host and objects are made, and again at the end so that they don't
 * linger. SteadyState.Measure does the stepping and timing.
 */
using System.Globalization;
using Engine;

namespace Benchmarks.Engine;

/// <summary>The headless host stepping a scene of many updating components.</summary>
public static class HeadlessFrames
{
    private sealed class Spinner : Behaviour
    {
        private float angle;

        protected override void Update()
        {
            angle += Time.DeltaTime * 90f;
            Transform.LocalRotationZ = angle;
        }
    }

    public static void Run()
    {
        const int components = 1_000;
        const int framesPerBatch = 1_000;
        World.Reset();
        var host = new HeadlessHost();
        for (var i = 0; i < components; i++)
        {
            new GameObject("spinner" + i).AddComponent<Spinner>();
        }
        var cost = SteadyState.Measure(() => host.Step(), framesPerBatch);
        // The cost is in milliseconds per frame: 0.05 would print as 50 us/frame and 20,000
        // frames/s.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{components} updating components, median of 9 batches of {framesPerBatch} frames after a {cost.WarmUpSeconds:0.0} s warm-up: " +
            $"{cost.Milliseconds * 1000:0.0} us/frame, {1000 / cost.Milliseconds:0} frames/s, {cost.BytesAllocated} bytes allocated per frame"));
        World.Reset();
    }
}
