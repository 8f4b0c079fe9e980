using System.Diagnostics;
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
        const int frames = 10_000;
        World.Reset();
        var host = new HeadlessHost();
        for (var i = 0; i < components; i++)
        {
            new GameObject("spinner" + i).AddComponent<Spinner>();
        }
        host.Step(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.Step(frames);
        sw.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine($"{frames} frames x {components} updating components: {sw.Elapsed.TotalMilliseconds:0} ms, " +
                          $"{frames / sw.Elapsed.TotalSeconds:0} frames/s, {allocated / frames} bytes allocated per frame");
        World.Reset();
    }
}
