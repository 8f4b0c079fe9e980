/*
 * Checks TimerComponent's waits and the delayed cancelling of GameCancellationTokenSource against
 * a clock that moves only when a test advances it. A wait is armed with WaitAsync or
 * WaitTillAsync, the clock is advanced, and an update then completes what is due. Calling
 * timers.Update runs the timers directly, while Game.EventSystem.Update drives them as part of the
 * framework and logs a failure instead of throwing it. The second class covers cancellation
 * sources without a timer component.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Morwick.Model;
using Morwick.Tests.Core;

namespace Morwick.Tests.Tasks;

public sealed class TimerTests : FrameworkTest
{
    private readonly FakeClock clock;
    private readonly TimerComponent timers;

    public TimerTests()
    {
        // The clock goes in before the component is added, so every due time is computed from the
        // fake time.
        clock = FakeClock.Install(DateTimeOffset.FromUnixTimeSeconds(1_700_000_000));
        timers = Game.Scene.AddComponent<TimerComponent>();
    }

    [Fact]
    public void A_wait_of_zero_completes_in_the_next_update_not_inside_the_call()
    {
        var wait = timers.WaitAsync(0);

        Assert.False(wait.IsCompleted);
        Game.EventSystem.Update();
        Assert.True(wait.IsCompleted);
    }

    /// <summary>
    /// The waits are armed out of due order on purpose. At 49 ms nothing is due, at 50 ms the two
    /// equal ones fire as armed, and at 100 ms the last.
    /// </summary>
    [Fact]
    public void Timers_complete_in_ascending_due_time_and_in_order_of_arming_within_one_time()
    {
        var fired = new List<string>();
        async GameVoid Wait(long ms, string name)
        {
            await timers.WaitAsync(ms);
            fired.Add(name);
        }

        Wait(100, "100").Coroutine();
        Wait(50, "50 first").Coroutine();
        Wait(50, "50 second").Coroutine();
        clock.Advance(49);
        timers.Update();
        Assert.Empty(fired);

        clock.Advance(1);
        timers.Update();
        Assert.Equal(["50 first", "50 second"], fired);

        clock.Advance(50);
        timers.Update();
        Assert.Equal(["50 first", "50 second", "100"], fired);
    }

    [Fact]
    public void A_wait_cancelled_through_its_token_is_cancelled_and_the_others_due_then_still_fire()
    {
        using var cancel = new CancellationTokenSource();
        var cancelled = timers.WaitAsync(10, cancel.Token);
        // This uses an absolute time but falls due at the same moment as the cancelled wait, so
        // both would be met in one update.
        var kept = timers.WaitTillAsync(TimeHelper.Now() + 10);

        cancel.Cancel();
        clock.Advance(10);
        timers.Update();

        Assert.Equal(AwaiterStatus.Canceled, cancelled.Status);
        Assert.Equal(AwaiterStatus.Succeeded, kept.Status);
    }

    [Fact]
    public void A_wait_on_a_token_cancelled_already_is_cancelled_at_once_and_never_fires()
    {
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();

        var wait = timers.WaitAsync(10, cancel.Token);
        Assert.Equal(AwaiterStatus.Canceled, wait.Status);

        // Firing it as well would fail: a completed source refuses a second outcome.
        clock.Advance(10);
        timers.Update();
        // A second completion would surface as an error, so the empty list backs up the status
        // check above.
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_fired_wait_takes_its_callback_off_a_token_that_outlives_it()
    {
        using var cancel = new CancellationTokenSource();

        // The work happens in a separate method so that no local here keeps the source reachable
        // while the token source is still alive.
        var source = ArmAndFire(cancel.Token);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // A callback left on the token would hold the wait's completion source for as long as the token lives.
        Assert.False(source.IsAlive);
    }

    /// <summary>
    /// Inlining would put the task and its source into the caller's frame, where the collector
    /// might still find them and fail the test.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference ArmAndFire(CancellationToken token)
    {
        var wait = timers.WaitAsync(10, token);
        clock.Advance(10);
        timers.Update();
        Assert.Equal(AwaiterStatus.Succeeded, wait.Status);
        // Reads the private field by name, so renaming it in GameTask makes this lookup fail.
        return new WeakReference(typeof(GameTask).GetField("awaiter", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(wait));
    }

    [Fact]
    public void A_removed_timer_no_longer_completes_its_wait()
    {
        // The clock stands still, so the next time-based id is the last one plus one.
        var removedId = IdGenerater.GenerateId() + 1;
        var removed = timers.WaitAsync(5);
        var kept = timers.WaitAsync(5);
        clock.Advance(5);

        timers.Remove(removedId);
        timers.Update();

        Assert.False(removed.IsCompleted);
        Assert.True(kept.IsCompleted);
    }

    /// <summary>
    /// The exception ends the first update early with the second timer still due. That timer must
    /// stay in the table, so the next update can fire it.
    /// </summary>
    [Fact]
    public void Timers_left_behind_by_a_failing_continuation_fire_in_the_next_update()
    {
        ExpectError("resumed badly");
        var first = timers.WaitAsync(1);
        var second = timers.WaitAsync(1);
        first.GetAwaiter().UnsafeOnCompleted(() => throw new InvalidOperationException("resumed badly"));
        clock.Advance(1);

        Game.EventSystem.Update();
        Assert.False(second.IsCompleted);
        Assert.Contains(Errors, e => e.Message.Contains("resumed badly", StringComparison.Ordinal));

        Game.EventSystem.Update();
        Assert.True(second.IsCompleted);
    }

    /// <summary>
    /// Added to the current time of 1,700,000,000,000 ms, both delays exceed the long range. A
    /// wrapped sum would be negative, lie in the past and fire in the first update.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue)]
    [InlineData(long.MaxValue - 1_000)]
    public void A_wait_too_long_for_the_clock_never_completes(long delay)
    {
        var wait = timers.WaitAsync(delay);
        timers.Update();
        // Ten years of 365 days, given in milliseconds.
        clock.Advance(TimeSpan.FromDays(3650).Ticks / TimeSpan.TicksPerMillisecond);
        timers.Update();

        Assert.Equal(AwaiterStatus.Pending, wait.Status);
    }

    // The timer table is the main thread's: cancellations from elsewhere wait for its next drain.
    [Fact]
    public void Tokens_cancelled_on_a_worker_while_the_main_thread_arms_timers_leave_the_table_intact()
    {
        var previous = SynchronizationContext.Current;
        var mainThread = new OneThreadSynchronizationContext();
        // Installed before the waits are armed, so that cancellations made on the worker are
        // posted to this context instead of running there.
        SynchronizationContext.SetSynchronizationContext(mainThread);
        try
        {
            var sources = Enumerable.Range(0, 50).Select(_ => new CancellationTokenSource()).ToList();
            var cancelled = sources.Select(s => timers.WaitAsync(100, s.Token)).ToList();
            using var started = new ManualResetEventSlim();
            var worker = new Thread(() =>
            {
                started.Set();
                sources.ForEach(s => s.Cancel());
            });
            var armed = new List<GameTask>();
            worker.Start();
            started.Wait();
            // Arms timers for as long as the worker is cancelling, and at least 1,000 of them, so
            // that the two overlap as far as possible.
            while (worker.IsAlive || armed.Count < 1_000)
            {
                armed.Add(timers.WaitAsync(100));
            }
            worker.Join();
            // The worker has finished, but its cancellations sit in the queue until the main
            // thread updates the context.
            Assert.All(cancelled, wait => Assert.Equal(AwaiterStatus.Pending, wait.Status));

            mainThread.Update();
            Assert.All(cancelled, wait => Assert.Equal(AwaiterStatus.Canceled, wait.Status));
            // The armed timers are fired only after the cancellations, to show that removing 50
            // entries lost none of the others.
            clock.Advance(100);
            timers.Update();
            Assert.All(armed, wait => Assert.Equal(AwaiterStatus.Succeeded, wait.Status));
            Assert.Empty(Errors);
            sources.ForEach(s => s.Dispose());
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    [Fact]
    public void A_delayed_cancel_of_zero_fires_in_the_first_timer_update_not_while_awaking()
    {
        var source = ComponentFactory.Create<GameCancellationTokenSource, long>(0);
        // The token is taken now because the component is disposed when it fires, and its Token
        // property throws after that.
        var token = source.Token;

        Assert.False(token.IsCancellationRequested);
        Game.EventSystem.Update();

        Assert.True(token.IsCancellationRequested);
        Assert.True(source.IsDisposed);
        Assert.Null(source.CancellationTokenSource);
    }

    [Fact]
    public void A_delayed_cancel_of_a_source_disposed_meanwhile_does_nothing()
    {
        var source = ComponentFactory.Create<GameCancellationTokenSource, long>(10);
        var token = source.Token;
        source.Dispose();
        // The pool hands back the same object, so the old timer now points at a component with a
        // new life. It must notice this and leave the new token alone.
        var reused = ComponentFactory.Create<GameCancellationTokenSource>();

        clock.Advance(10);
        Game.EventSystem.Update();

        Assert.False(token.IsCancellationRequested);
        Assert.Same(source, reused);
        Assert.False(reused.Token.IsCancellationRequested);
    }
}

public sealed class CancellationSourceTests : FrameworkTest
{
    /// <summary>
    /// Both callbacks must see the component undisposed, so Cancel has to run all registrations
    /// before it disposes.
    /// </summary>
    [Fact]
    public void Cancel_runs_every_registration_before_the_component_goes()
    {
        var source = ComponentFactory.Create<GameCancellationTokenSource>();
        var seen = new List<bool>();
        source.Token.Register(() => seen.Add(source.IsDisposed));
        source.Token.Register(() => seen.Add(source.IsDisposed));

        source.Cancel();

        Assert.Equal([false, false], seen);
        Assert.True(source.IsDisposed);
    }

    [Fact]
    public void Disposing_twice_does_nothing_the_second_time()
    {
        var source = ComponentFactory.Create<GameCancellationTokenSource>(fromPool: false);
        var token = source.Token;

        source.Dispose();
        source.Dispose();

        Assert.Null(source.CancellationTokenSource);
        // Disposing is not cancelling: a token handed out earlier stays uncancelled.
        Assert.False(token.IsCancellationRequested);
        Assert.Throws<ObjectDisposedException>(() => source.Token);
    }

    /// <summary>
    /// No TimerComponent is added to the scene here, so the delay cannot be armed. The failure is
    /// logged during the update, and the source stays usable.
    /// </summary>
    [Fact]
    public void A_delayed_cancel_without_a_timer_component_is_logged_and_never_cancels()
    {
        ExpectError("needs a TimerComponent");
        var source = ComponentFactory.Create<GameCancellationTokenSource, long>(0);

        Game.EventSystem.Update();

        Assert.False(source.Token.IsCancellationRequested);
        Assert.Contains(Errors, e => e.Message.Contains("TimerComponent", StringComparison.Ordinal));
    }
}
