/*
 * Times two parts of the application framework, events and forms, and prints each as total
 * milliseconds and nanoseconds per item. Run plays each measurement twice and the first pass
 * prints nothing, so first-use costs such as JIT compilation weigh less on the figures. The event
 * part queues its events and then delivers them in one Update. The form part builds a fresh world,
 * opens and closes a stack of forms twice, and clears the world again.
 */
using System.Diagnostics;
using System.Globalization;
using AppFramework;
using AppFramework.Events;
using AppFramework.UI;
using Engine;

namespace Benchmarks.AppFramework;

/// <summary>Queued event delivery and form open/close throughput, headless.</summary>
public static class AppFrameworkBenchmark
{
    private sealed class Tick : GameEventArgs
    {
        /// <summary>
        /// Taken from the type's hash code, so it holds within one process but may differ between
        /// runs.
        /// </summary>
        public static readonly int EventId = typeof(Tick).GetHashCode();
        public override int Id => EventId;
        public int Value;
        public override void Clear() => Value = 0;
    }

    private sealed class EmptyForm : UIFormLogic
    {
    }

    public static void Run()
    {
        RunEvents(warmup: true);
        RunEvents(warmup: false);
        RunForms(warmup: true);
        RunForms(warmup: false);
    }

    private static void RunEvents(bool warmup)
    {
        const int Events = 100_000;
        const int Handlers = 10;
        var events = new EventManager();
        long sum = 0;
        for (var i = 0; i < Handlers; i++)
        {
            // A copy for each iteration: lambdas capturing i would share it and read 10 at
            // delivery. The weights 1 to 10 add up to 55, so 100,000 events of value 1 give a
            // checksum of 5,500,000.
            var weight = i + 1;
            events.Subscribe(Tick.EventId, (_, e) => sum += ((Tick)e).Value * weight);
        }
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < Events; i++)
        {
            var e = ReferencePool.Acquire<Tick>();
            e.Value = 1;
            events.Fire(null, e);
        }
        events.Update(0, 0);
        clock.Stop();
        if (!warmup)
        {
            Report("fire queued", Events, clock, $"{Handlers} handlers each, checksum {sum}");
        }
    }

    private static void RunForms(bool warmup)
    {
        const int Forms = 1_000;
        World.Reset();
        Templates.Register("Bench/Form", parent =>
        {
            var go = GameObject.CreateUi("Form", parent);
            go.AddComponent<EmptyForm>();
            return go;
        });
        var host = new HeadlessHost { Draw = false };
        var root = FrameworkRoot.Create(new FrameworkOptions { UIGroups = [new("Default", 0)] });
        var ui = root.Get<UIManager>()!;
        host.Step();

        var clock = Stopwatch.StartNew();
        var ids = new int[Forms];
        for (var i = 0; i < Forms; i++)
        {
            ids[i] = ui.OpenUIForm("Bench/Form", "Default", 50, pauseCoveredUIForm: true);
        }
        host.Step();
        // Newest first, so each close takes the form opened last, not one that later forms cover.
        for (var i = Forms - 1; i >= 0; i--)
        {
            ui.CloseUIForm(ids[i]);
        }
        // The clock keeps running: this reading includes the host step, and the second round is
        // the final total minus it.
        var firstRound = clock.Elapsed;
        // The second round reuses the closed form objects.
        for (var i = 0; i < Forms; i++)
        {
            ids[i] = ui.OpenUIForm("Bench/Form", "Default", 50, pauseCoveredUIForm: true);
        }
        for (var i = Forms - 1; i >= 0; i--)
        {
            ui.CloseUIForm(ids[i]);
        }
        clock.Stop();
        if (!warmup)
        {
            Report("open+close forms (new)", Forms, firstRound, "one group, each pause-covering the one below");
            Report("open+close forms (reused)", Forms, clock.Elapsed - firstRound, "kept objects");
        }
        // Run calls this method twice and each call registers the same template name, so objects
        // and templates are cleared in between.
        World.Reset();
        Templates.Clear();
    }

    private static void Report(string name, int count, Stopwatch clock, string detail) => Report(name, count, clock.Elapsed, detail);

    private static void Report(string name, int count, TimeSpan elapsed, string detail) =>
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-28} {1,8} in {2,9:F2} ms  ({3:F0} ns each; {4})",
            name, count, elapsed.TotalMilliseconds, elapsed.TotalMilliseconds * 1e6 / count, detail));
}
