/*
 * Checks what the compiler-driven builders for async GameTask and GameVoid methods do when a
 * routine finishes at once, suspends or fails. Most tests start a local routine that waits on a
 * completion source, complete that source by hand and see what happened inside the completing
 * call. SpyAwaiter stands in where the test must inspect the continuation objects themselves.
 * Everything runs on the calling thread, so the order of steps is fixed.
 */
using System.Runtime.CompilerServices;
using Engine;
using Morwick.Model;

namespace Morwick.Tests.Tasks;

public sealed class MethodBuilderTests
{
    /// <summary>
    /// The awaited task is already complete, so the routine runs to its end without suspending.
    /// </summary>
    private static async GameTask ReturnAtOnce() => await GameTask.CompletedTask;

    private static async GameTask<int> SevenAtOnce() => await GameTask.FromResult(7);

    private static async GameTask FailAtOnce(Exception failure)
    {
        await GameTask.CompletedTask;
        throw failure;
    }

    /// <summary>
    /// Equality tells the two apart: a task that holds a source would not equal CompletedTask or a
    /// plain result, even after success.
    /// </summary>
    [Fact]
    public void A_routine_that_never_suspends_returns_a_task_without_a_source()
    {
        Assert.Equal(GameTask.CompletedTask, ReturnAtOnce());
        Assert.Equal(GameTask.FromResult(7), SevenAtOnce());
    }

    /// <summary>
    /// The exception's type alone decides the status: an OperationCanceledException ends as
    /// Canceled, other failures as Faulted.
    /// </summary>
    public static TheoryData<Exception, AwaiterStatus> EarlyFailures => new()
    {
        { new InvalidOperationException("early"), AwaiterStatus.Faulted },
        { new OperationCanceledException("early"), AwaiterStatus.Canceled },
    };

    [Theory]
    [MemberData(nameof(EarlyFailures))]
    public void A_routine_that_fails_before_suspending_hands_the_failure_to_its_task(Exception failure, AwaiterStatus status)
    {
        // The call itself must not throw; the failure appears only when the task is read.
        var task = FailAtOnce(failure);

        Assert.Equal(status, task.Status);
        Assert.Same(failure, Record.Exception(task.GetResult));
    }

    /// <summary>
    /// The recorded order is the proof: "returned" comes before "got ok" because the routine
    /// suspends, and "got ok" before "completed" because SetResult runs the rest of the routine
    /// before it returns.
    /// </summary>
    [Fact]
    public void A_routine_resumes_inside_the_call_that_completes_what_it_waits_on()
    {
        var reply = new GameTaskCompletionSource<string>();
        var steps = new List<string>();

        async GameTask<int> Call()
        {
            steps.Add("sent");
            var text = await reply.Task;
            steps.Add("got " + text);
            return text.Length;
        }

        var call = Call();
        steps.Add("returned");
        reply.SetResult("ok");
        steps.Add("completed");

        Assert.Equal(["sent", "returned", "got ok", "completed"], steps);
        Assert.Equal(2, call.Result);
    }

    [Fact]
    public void Several_awaits_share_one_source_and_one_runner()
    {
        var awaiter = new SpyAwaiter();
        var resumed = 0;

        async GameTask Routine()
        {
            for (var i = 0; i < 3; i++)
            {
                await awaiter;
                resumed++;
            }
        }

        var task = Routine();
        for (var i = 0; i < 3; i++)
        {
            awaiter.Resume();
        }

        Assert.Equal(3, resumed);
        Assert.Equal(3, awaiter.Registered.Count);
        // Delegates are equal when target and method match, so one distinct entry means that all
        // three awaits used the same runner object.
        Assert.Single(awaiter.Registered.Distinct());
        Assert.Equal(typeof(MoveNextRunner<>), awaiter.Registered[0].Target!.GetType().GetGenericTypeDefinition());
        Assert.Equal(AwaiterStatus.Succeeded, task.Status);
        // The task succeeded, yet it still holds the source it got on suspending, so it differs
        // from CompletedTask.
        Assert.NotEqual(GameTask.CompletedTask, task);
    }

    /// <summary>
    /// The exception is thrown inside SetResult, but it must land in the routine's own task and not
    /// escape to the completing caller.
    /// </summary>
    [Fact]
    public void A_routine_fails_its_task_after_suspending()
    {
        var reply = new GameTaskCompletionSource();

        async GameTask<int> Routine()
        {
            await reply.Task;
            throw new InvalidOperationException("late");
        }

        var task = Routine();
        reply.SetResult();

        Assert.Equal("late", Assert.Throws<InvalidOperationException>(() => task.Result).Message);
    }

    [Fact]
    public void A_fire_and_forget_routine_logs_its_failure_and_its_caller_sees_nothing()
    {
        ExpectError("forgotten");
        using var log = new CapturingLogSink();
        var reply = new GameTaskCompletionSource();

        async GameVoid Routine()
        {
            await reply.Task;
            throw new InvalidOperationException("forgotten");
        }

        // The routine suspends here, so its failure comes up only within the SetResult below,
        // which must return normally.
        Routine().Coroutine();
        reply.SetResult();

        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Exception, entry.Level);
        Assert.Contains("forgotten", entry.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Waiting_on_a_fire_and_forget_routine_fails()
    {
        static async GameVoid Nothing() => await GameTask.CompletedTask;

        // The exception from awaiting GameVoid is caught by Waiter's own builder, so it surfaces
        // at GetResult.
        async GameTask Waiter() => await Nothing();

        var failure = Assert.Throws<InvalidOperationException>(Waiter().GetResult);
        Assert.Equal("GameVoid can not await, use Coroutine method instead!", failure.Message);
    }

    /// <summary>Never complete on its own; records each continuation it is handed.</summary>
    private sealed class SpyAwaiter : ICriticalNotifyCompletion
    {
        private Action? pending;

        public List<Action> Registered { get; } = [];

        /// <summary>
        /// Being false at all times forces every await to suspend and register a continuation.
        /// </summary>
        public bool IsCompleted => false;

        public SpyAwaiter GetAwaiter() => this;

        public void GetResult()
        {
        }

        public void OnCompleted(Action continuation) => UnsafeOnCompleted(continuation);

        public void UnsafeOnCompleted(Action continuation)
        {
            Registered.Add(continuation);
            pending = continuation;
        }

        public void Resume()
        {
            // The field is cleared before the call because the resumed routine may register its
            // next continuation during it. Clearing afterwards would wipe that one out, and the
            // following Resume would do nothing.
            var run = pending;
            pending = null;
            run?.Invoke();
        }
    }
}
