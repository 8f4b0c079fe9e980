/*
 * Tests a bounded work queue that runs jobs on worker threads and hands their results back when
 * its owner calls Update. The tests use one worker and, where they check the bounds or the order,
 * park it on a gate so that the pending counts stay fixed while more jobs are offered. Opening the
 * gate and calling UpdateUntil then drains the queue, after which order, thread and counts can be
 * checked.
 */
using System.Net;
using LocalServer.Net;

namespace LocalServer.Tests;

public sealed class WorkQueueTests
{
    /// <summary>Updates until the workers' results are in; minutes without them count as hung.</summary>
    private static void UpdateUntil(WorkQueue queue, Func<bool> done)
    {
        var guard = System.Diagnostics.Stopwatch.StartNew();
        // The time limit ends a stuck wait, and the assert after the loop turns it into a failure.
        while (!done() && guard.Elapsed < ServerTest.HangGuard)
        {
            queue.Update();
            Thread.Sleep(1);
        }
        Assert.True(done());
    }

    [Fact]
    public void Work_beyond_the_bound_is_refused_and_results_come_back_on_the_updating_thread()
    {
        var queue = new WorkQueue(workers: 1, maxPending: 2);
        using var gate = new ManualResetEventSlim();
        var threads = new List<int>();
        // Holds the single worker, so this job and the next both stay pending and fill the bound
        // of 2.
        Assert.True(queue.TryRun(() => gate.Wait(ServerTest.HangGuard), _ => threads.Add(Environment.CurrentManagedThreadId), () => { }));
        Assert.True(queue.TryRun(() => 2, _ => threads.Add(Environment.CurrentManagedThreadId), () => { }));
        Assert.False(queue.TryRun(() => 3, _ => threads.Add(-1), () => { }));
        Assert.Equal(2, queue.Pending);

        gate.Set();
        UpdateUntil(queue, () => threads.Count == 2);
        Assert.All(threads, t => Assert.Equal(Environment.CurrentManagedThreadId, t));
        Assert.Equal(0, queue.Pending);
    }

    [Fact]
    public void The_addresses_take_turns_each_within_its_own_bound_and_one_with_nothing_pending_always_gets_in()
    {
        var (a, b, c) = (IPAddress.Parse("10.0.0.1"), IPAddress.Parse("10.0.0.2"), IPAddress.Parse("10.0.0.3"));
        var queue = new WorkQueue(workers: 1, maxPending: 4, maxPendingPerAddress: 3);
        using var gate = new ManualResetEventSlim();
        var ran = new List<string>();
        bool Run(IPAddress from, string name) => queue.TryRun(from, () =>
        {
            if (name == "a1")
            {
                gate.Wait(5000);
            }
            // Jobs write this list from the worker thread, hence the lock.
            lock (ran)
            {
                ran.Add(name);
            }
            return name;
        }, _ => { }, () => { });

        Assert.True(Run(a, "a1") && Run(a, "a2") && Run(a, "a3") && Run(b, "b1"));
        Assert.False(Run(a, "a4"));
        // Four jobs already fill maxPending, but c has none pending and gets in as the fifth; b
        // has one, so b2 is refused.
        Assert.True(Run(c, "c1"));
        Assert.False(Run(b, "b2"));
        Assert.Equal((3, 1, 5), (queue.PendingFrom(a), queue.PendingFrom(b), queue.Pending));

        gate.Set();
        UpdateUntil(queue, () => queue.Pending == 0);
        // After a2 the turn passes to b and c before a3, though a3 was queued ahead of both.
        Assert.Equal(["a1", "a2", "b1", "c1", "a3"], ran);
    }

    [Fact]
    public void A_failing_work_is_logged_told_and_frees_its_place()
    {
        ExpectError("hash broke");
        var queue = new WorkQueue(workers: 1, maxPending: 1);
        bool failed = false;
        Assert.True(queue.TryRun<int>(() => throw new InvalidOperationException("hash broke"), _ => { }, () => failed = true));
        UpdateUntil(queue, () => failed);
        Assert.Equal(0, queue.Pending);
        // With a bound of 1, this is accepted only if the failed job gave its place back.
        Assert.True(queue.TryRun(() => 1, _ => { }, () => { }));
    }
}
