/*
 * Measures what one await costs in time and memory for GameTask and for ValueTask, both when the
 * result is already there and when it comes later. Run sends each case through Measure, which
 * warms it up, repeats it and prints a row. The completed cases are async loops whose finished
 * task is checked by Drive; the pending cases start a local consumer and then complete its source
 * again and again from the same method. Everything is meant to stay on the calling thread, because
 * only that thread's allocations are counted.
 */
using System.Diagnostics;
using System.Globalization;
using System.Threading.Tasks.Sources;
using Morwick.Model;

namespace Benchmarks.Tasks;

/// <summary>
/// Time and allocation per await: of a completed task and of a pending one completed by the caller,
/// framework tasks against the platform's value tasks in the same run.
/// </summary>
public static class TaskAwaitBenchmark
{
    private const int Awaits = 2_000_000;
    private const int Rounds = 5;

    public static void Run(string[] args)
    {
        // The first argument replaces the default number of awaits; text that is not an integer
        // throws.
        var awaits = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : Awaits;
        Console.WriteLine($"{"case",-56} {"ns/await",10} {"bytes/await",12}");
        Measure("completed GameTask<int>", awaits, n => Drive(CompletedGameTask(n)));
        Measure("completed ValueTask<int>", awaits, n => Drive(CompletedValueTask(n)));
        Measure("call of a GameTask<int> routine that does not suspend", awaits, n => Drive(CallsGameTask(n)));
        Measure("call of a ValueTask<int> routine that does not suspend", awaits, n => Drive(CallsValueTask(n)));
        Measure("pending GameTask (new source per await)", awaits, PendingGameTask);
        Measure("pending ValueTask (reused IValueTaskSource)", awaits, PendingValueTask);
        Measure("pending ValueTask (new TaskCompletionSource per await)", awaits, PendingTaskCompletionSource);
    }

    private static void Measure(string name, int awaits, Action<int> run)
    {
        // An untimed tenth of the work comes first so that compilation weighs less on the rounds:
        // 2,000,000 awaits are preceded by 200,000. Below 10 awaits the division gives 0 and
        // nothing is warmed up.
        run(awaits / 10);
        var bestTicks = long.MaxValue;
        var bytes = 0L;
        for (var round = 0; round < Rounds; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            run(awaits);
            watch.Stop();
            // Read after the watch has stopped, so the reading is not timed. The value is
            // overwritten in each round: the printed bytes are those of the last round, while the
            // time is that of the fastest.
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bestTicks = Math.Min(bestTicks, watch.ElapsedTicks);
        }
        // The factor 1e9 makes this floating-point arithmetic. At a frequency of 1e9 ticks per
        // second, 50,000,000 ticks over 2,000,000 awaits give 25 ns.
        var nanoseconds = bestTicks * 1e9 / Stopwatch.Frequency / awaits;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-56} {nanoseconds,10:F1} {(double)bytes / awaits,12:F2}"));
    }

    /// <summary>
    /// An async method runs on its caller until it first suspends, so the whole loop is over before
    /// this is called. A task still open here means an await did suspend, and the row would measure
    /// something else.
    /// </summary>
    private static void Drive(GameTask<int> task)
    {
        if (!task.IsCompleted)
        {
            throw new InvalidOperationException("a completed await suspended");
        }
    }

    private static void Drive(ValueTask<int> task)
    {
        if (!task.IsCompleted)
        {
            throw new InvalidOperationException("a completed await suspended");
        }
    }

    /// <summary>
    /// The loop is a single async call, so the cost of its own task is spread over n awaits and the
    /// row shows the await alone.
    /// </summary>
    private static async GameTask<int> CompletedGameTask(int n)
    {
        var sum = 0;
        for (var i = 0; i < n; i++)
        {
            sum += await GameTask.FromResult(i);
        }
        return sum;
    }

    private static async ValueTask<int> CompletedValueTask(int n)
    {
        var sum = 0;
        for (var i = 0; i < n; i++)
        {
            sum += await new ValueTask<int>(i);
        }
        return sum;
    }

    /// <summary>
    /// Adds an async call around each completed await, so the rows built on it also include
    /// starting and finishing a routine.
    /// </summary>
    private static async GameTask<int> LeafGameTask(int i) => await GameTask.FromResult(i);

    private static async ValueTask<int> LeafValueTask(int i) => await new ValueTask<int>(i);

    private static async GameTask<int> CallsGameTask(int n)
    {
        var sum = 0;
        for (var i = 0; i < n; i++)
        {
            sum += await LeafGameTask(i);
        }
        return sum;
    }

    private static async ValueTask<int> CallsValueTask(int n)
    {
        var sum = 0;
        for (var i = 0; i < n; i++)
        {
            sum += await LeafValueTask(i);
        }
        return sum;
    }

    // The framework's way: whoever will deliver the outcome holds a fresh source, as a remote call does.
    private static void PendingGameTask(int n)
    {
        GameTaskCompletionSource? current = null;

        async GameTask Consumer()
        {
            for (var i = 0; i < n; i++)
            {
                // Must be stored before the await, because the loop outside completes whatever
                // source this variable holds.
                current = new GameTaskCompletionSource();
                await current.Task;
            }
        }

        // Runs the consumer up to its first await, so a source is in place before the loop. With n
        // = 0 the task is already completed and the null variable is never touched.
        var task = Consumer();
        while (!task.IsCompleted)
        {
            // The loop relies on the consumer being resumed before this call returns: by then
            // there is either a new source or a finished task. With n = 3 it is called three
            // times.
            current!.SetResult();
        }
    }

    private static void PendingValueTask(int n)
    {
        var source = new ReusableSource();

        async ValueTask Consumer()
        {
            for (var i = 0; i < n; i++)
            {
                await source.Next();
            }
        }

        var task = Consumer();
        while (!task.IsCompleted)
        {
            source.Complete();
        }
    }

    /// <summary>
    /// The sources are created without the option for asynchronous continuations, which lets
    /// SetResult resume the consumer on this thread before it returns.
    /// </summary>
    private static void PendingTaskCompletionSource(int n)
    {
        TaskCompletionSource? current = null;

        async ValueTask Consumer()
        {
            for (var i = 0; i < n; i++)
            {
                current = new TaskCompletionSource();
                await new ValueTask(current.Task);
            }
        }

        var task = Consumer();
        while (!task.IsCompleted)
        {
            current!.SetResult();
        }
    }

    /// <summary>One value-task source reused for every await; continuations run inline.</summary>
    private sealed class ReusableSource : IValueTaskSource
    {
        /// <summary>
        /// A mutable struct, so the field must not be readonly: calls would then change a copy and
        /// the state would be lost.
        /// </summary>
        private ManualResetValueTaskSourceCore<bool> core;

        /// <summary>
        /// Reset moves the version on, so a token from an earlier await no longer matches. The
        /// previous await must have finished before this is called, as the consumer's loop ensures.
        /// </summary>
        public ValueTask Next()
        {
            core.Reset();
            return new ValueTask(this, core.Version);
        }

        /// <summary>
        /// The consumer resumes inside this call and has usually called Next again when it returns.
        /// The bool is only a filler, as the awaits yield no value.
        /// </summary>
        public void Complete() => core.SetResult(true);

        public void GetResult(short token) => core.GetResult(token);

        public ValueTaskSourceStatus GetStatus(short token) => core.GetStatus(token);

        public void OnCompleted(Action<object?> continuation, object? state, short token,
            ValueTaskSourceOnCompletedFlags flags) => core.OnCompleted(continuation, state, token, flags);
    }
}
