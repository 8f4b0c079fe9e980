/*
 * Pins down how GameTask and its completion sources behave: status, results, equality, conversion
 * and continuations. Most tests drive a GameTaskCompletionSource by hand on one thread and look at
 * the task it exposes before and after completion. The outcome theory takes its rows from Outcomes
 * and reads results through AssertOutcome, which compares exceptions by identity where a row names
 * one. Tasks that hold no source, such as the default value and those made from a result, are
 * checked separately.
 */
using Morwick.Model;

namespace Morwick.Tests.Tasks;

public sealed class GameTaskTests
{
    private const string AlreadyCompleted = "TaskT_TransitionToFinal_AlreadyCompleted";
    /// <summary>
    /// Tests compare this text with the whole exception message, so rewording the library's message
    /// breaks them.
    /// </summary>
    private const string NotCompleted =
        "GameTask does not allow call GetResult directly when task not completed. Please use 'await'.";

    /// <summary>
    /// The default struct has no source to wait on, so registering a continuation has to run it on
    /// the spot.
    /// </summary>
    [Fact]
    public void A_default_task_has_succeeded_and_runs_a_continuation_at_once()
    {
        var task = default(GameTask);
        var ran = false;

        task.GetAwaiter().UnsafeOnCompleted(() => ran = true);
        task.GetResult();

        Assert.Equal(AwaiterStatus.Succeeded, task.Status);
        Assert.True(task.IsCompleted);
        Assert.True(ran);
        Assert.Equal("()", task.ToString());
    }

    [Fact]
    public void A_task_from_a_result_holds_it_without_a_source()
    {
        var task = GameTask.FromResult(5);

        Assert.Equal(5, task.Result);
        Assert.Equal(task, new GameTask<int>(5));
        Assert.Equal("5", task.ToString());
        Assert.Equal((true, false, 0, -1, 1), (CompletedTasks.True.Result, CompletedTasks.False.Result,
            CompletedTasks.Zero.Result, CompletedTasks.MinusOne.Result, CompletedTasks.One.Result));
    }

    /// <summary>
    /// These are shared static objects so that a row in Outcomes and the assertions can refer to
    /// the same instance.
    /// </summary>
    private static readonly InvalidOperationException Failure = new("failed");
    private static readonly OperationCanceledException Cancellation = new("stopped");

    /// <summary>
    /// Each row gives a label, the completing call, the expected status and the exception object a
    /// reader must receive. Null for the plain cancel means that only the exception type is
    /// checked.
    /// </summary>
    public static TheoryData<string, Func<GameTaskCompletionSource<int>, bool>, AwaiterStatus, Exception?> Outcomes => new()
    {
        { "result", s => s.TrySetResult(9), AwaiterStatus.Succeeded, null },
        { "failure", s => s.TrySetException(Failure), AwaiterStatus.Faulted, Failure },
        { "cancel", s => s.TrySetCanceled(), AwaiterStatus.Canceled, null },
        { "cancel with failure", s => s.TrySetCanceled(Cancellation), AwaiterStatus.Canceled, Cancellation },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_source_completes_once_and_then_refuses_every_other_outcome(
        string outcome, Func<GameTaskCompletionSource<int>, bool> complete, AwaiterStatus status, Exception? captured)
    {
        var source = new GameTaskCompletionSource<int>();
        var seen = AwaiterStatus.Pending;
        // Registered while the source is pending, so it runs within the completing call. Reading
        // the status there shows that the new state is set before the continuation runs.
        source.Task.GetAwaiter().UnsafeOnCompleted(() => seen = source.Status);

        Assert.True(complete(source));

        Assert.Equal(status, seen);
        Assert.Equal(status, source.Task.Status);
        // The value 1 differs from the 9 in the result row, so a refused call that still overwrote
        // the result would show up in the reads below.
        Assert.False(source.TrySetResult(1));
        Assert.False(source.TrySetException(Failure));
        Assert.False(source.TrySetCanceled());
        Assert.Equal(AlreadyCompleted, Assert.Throws<InvalidOperationException>(() => source.SetResult(1)).Message);
        Assert.Equal(AlreadyCompleted, Assert.Throws<InvalidOperationException>(() => source.SetException(Failure)).Message);
        Assert.Equal(status, source.Status);
        // Read once from the source and once through its task, since both must give the same
        // outcome after all the refused calls.
        AssertOutcome(() => source.GetResult(), status, captured, 9);
        AssertOutcome(() => source.Task.Result, status, captured, 9);
    }

    [Fact]
    public void The_untyped_source_refuses_a_second_outcome_the_same_way()
    {
        var source = new GameTaskCompletionSource();
        source.SetResult();

        Assert.False(source.TrySetResult());
        Assert.Equal(AlreadyCompleted, Assert.Throws<InvalidOperationException>(source.SetResult).Message);
        Assert.Equal(AlreadyCompleted, Assert.Throws<InvalidOperationException>(() => source.SetException(Failure)).Message);
        Assert.Equal(AwaiterStatus.Succeeded, source.Status);
        source.Task.GetResult();
    }

    [Fact]
    public void A_faulted_source_rethrows_the_same_failure_object_every_time()
    {
        var source = new GameTaskCompletionSource();
        var failure = new InvalidOperationException("once");
        source.SetException(failure);

        // Reading twice shows that the stored failure is not used up by the first read and is not
        // wrapped in another exception.
        Assert.Same(failure, Assert.Throws<InvalidOperationException>(source.GetResult));
        Assert.Same(failure, Assert.Throws<InvalidOperationException>(source.GetResult));
    }

    /// <summary>
    /// Reading too early throws instead of blocking, which matters when the same thread would have
    /// to complete the source.
    /// </summary>
    [Fact]
    public void Asking_a_pending_source_for_its_result_fails_and_leaves_it_pending()
    {
        var source = new GameTaskCompletionSource<int>();

        Assert.Equal(NotCompleted, Assert.Throws<NotSupportedException>(() => source.Task.Result).Message);
        // The cast takes the untyped view of the same source, and the early read must fail there
        // with the same message.
        Assert.Equal(NotCompleted, Assert.Throws<NotSupportedException>(((GameTask)source.Task).GetResult).Message);
        Assert.Equal(AwaiterStatus.Pending, source.Status);
        Assert.Equal("(Pending)", source.Task.ToString());
        Assert.Equal("(Pending)", new GameTaskCompletionSource().Task.ToString());
    }

    [Fact]
    public void A_continuation_registered_after_completion_runs_inside_the_registration()
    {
        var source = new GameTaskCompletionSource();
        Assert.True(source.TrySetResult());
        var ran = false;

        // The source is already complete, so no later call would run this action; the registration
        // has to do it.
        source.Task.GetAwaiter().OnCompleted(() => ran = true);

        Assert.True(ran);
    }

    /// <summary>
    /// The source keeps one continuation, and a later registration replaces the earlier one without
    /// any error. Two parties waiting on one pending source would therefore lose the first.
    /// </summary>
    [Fact]
    public void Of_two_registrations_on_a_pending_source_only_the_last_runs()
    {
        var source = new GameTaskCompletionSource();
        var ran = new List<string>();
        source.UnsafeOnCompleted(() => ran.Add("first"));
        source.UnsafeOnCompleted(() => ran.Add("second"));

        source.SetResult();
        // SetResult has already run the continuation. This extra call would add another "second"
        // to the list if the source still held it.
        source.TryInvokeContinuation();

        Assert.Equal(["second"], ran);
    }

    /// <summary>
    /// The source stores its outcome before it runs the continuation. The exception therefore
    /// reaches whoever called SetResult, yet the result 3 can still be read.
    /// </summary>
    [Fact]
    public void A_failure_in_the_continuation_leaves_through_the_completing_call_and_the_state_stays()
    {
        var source = new GameTaskCompletionSource<int>();
        source.OnCompleted(() => throw new InvalidOperationException("resumed badly"));

        Assert.Throws<InvalidOperationException>(() => source.SetResult(3));
        Assert.Equal(3, source.Task.Result);
    }

    /// <summary>
    /// Passing a token changes the status: the task is Faulted and holds an
    /// OperationCanceledException with that token, while the form without one is Canceled. The
    /// token here is never cancelled, so its state plays no part.
    /// </summary>
    [Fact]
    public void The_shared_cancelled_task_is_cancelled_but_one_with_a_token_is_faulted()
    {
        using var cancel = new CancellationTokenSource();

        Assert.Equal(AwaiterStatus.Canceled, GameTask.FromCanceled().Status);
        Assert.Equal(AwaiterStatus.Canceled, GameTask.FromCanceled<int>().Status);
        // Equality here means that both calls give tasks over the same source.
        Assert.Equal(GameTask.FromCanceled(), GameTask.FromCanceled());
        Assert.Throws<OperationCanceledException>(GameTask.FromCanceled().GetResult);

        var withToken = GameTask.FromCanceled<string>(cancel.Token);
        Assert.Equal(AwaiterStatus.Faulted, withToken.Status);
        Assert.Equal(cancel.Token, Assert.Throws<OperationCanceledException>(() => withToken.Result).CancellationToken);
        Assert.Equal(AwaiterStatus.Faulted, GameTask.FromCanceled(cancel.Token).Status);
        Assert.Equal(AwaiterStatus.Faulted, GameTask.FromException(Failure).Status);
        Assert.Same(Failure, Assert.Throws<InvalidOperationException>(() => GameTask.FromException<int>(Failure).Result));
    }

    /// <summary>
    /// Conversion to the untyped task drops a plain result, so 4 leaves nothing to tell it from
    /// CompletedTask. A task with a source carries that source along, so completing it later shows
    /// through the converted copy.
    /// </summary>
    [Fact]
    public void A_result_task_converts_to_a_completed_task_and_a_pending_one_keeps_its_source()
    {
        var source = new GameTaskCompletionSource<int>();

        GameTask fromResult = GameTask.FromResult(4);
        GameTask fromSource = source.Task;

        Assert.Equal(GameTask.CompletedTask, fromResult);
        Assert.False(fromSource.IsCompleted);
        source.SetResult(1);
        Assert.True(fromSource.IsCompleted);
        // Both tasks have succeeded by now, but one still holds a source, and that alone makes
        // them unequal.
        Assert.NotEqual(fromSource, fromResult);
    }

    [Fact]
    public void Tasks_are_equal_when_they_share_a_source_or_both_have_none_with_equal_results()
    {
        var source = new GameTaskCompletionSource<int>();

        Assert.Equal(source.Task, source.Task);
        Assert.NotEqual(source.Task, new GameTaskCompletionSource<int>().Task);
        Assert.NotEqual(GameTask.FromResult(1), GameTask.FromResult(2));
        // A pending int task must not pass for a finished one whose result happens to be the
        // default 0.
        Assert.NotEqual(GameTask.FromResult(0), source.Task);
        // A null result must not be dereferenced: it hashes to 0 and prints as empty text.
        Assert.Equal(0, GameTask.FromResult<string?>(null).GetHashCode());
        Assert.Equal("", GameTask.FromResult<string?>(null).ToString());
    }

    /// <summary>
    /// Enum.GetValues lists values in ascending order, so each array reads Pending, Succeeded,
    /// Faulted, Canceled. Adding or renumbering a status changes these arrays. Faulted and Canceled
    /// count as completed, but not as completed successfully.
    /// </summary>
    [Fact]
    public void Status_tests_name_exactly_their_status()
    {
        Assert.Equal([false, true, true, true], Enum.GetValues<AwaiterStatus>().Select(s => s.IsCompleted()));
        Assert.Equal([false, true, false, false], Enum.GetValues<AwaiterStatus>().Select(s => s.IsCompletedSuccessfully()));
        Assert.Equal([false, false, true, false], Enum.GetValues<AwaiterStatus>().Select(s => s.IsFaulted()));
        Assert.Equal([false, false, false, true], Enum.GetValues<AwaiterStatus>().Select(s => s.IsCanceled()));
    }

    /// <summary>
    /// The guard on the second case splits cancellation in two. A cancel without a captured
    /// exception needs an exact OperationCanceledException, while one with a captured exception
    /// falls to the default case and must give back that very object, as a fault does.
    /// </summary>
    private static void AssertOutcome(Func<int> read, AwaiterStatus status, Exception? captured, int value)
    {
        switch (status)
        {
            case AwaiterStatus.Succeeded:
                Assert.Equal(value, read());
                break;
            case AwaiterStatus.Canceled when captured == null:
                Assert.IsType<OperationCanceledException>(Record.Exception(() => read()));
                break;
            default:
                Assert.Same(captured, Record.Exception(() => read()));
                break;
        }
    }
}
