/*
 * Lets code that finishes later drive an awaited task: it hands out Task, then sets a result,
 * failure or cancellation. The source is itself the awaiter behind that task, so continuations are
 * registered here and the outcome is read here. Both classes leave state and continuation to a
 * CompletionCore; the generic one also holds the value. A waiter resumes inside the completing
 * call, before that call returns.
 */
namespace Morwick.Model;

/// <summary>The party that delivers the outcome of a <see cref="GameTask"/> holds this and completes it once.</summary>
public sealed class GameTaskCompletionSource : IAwaiter
{
    /// <summary>
    /// Must not become readonly: CompletionCore is a mutable struct, so calls would change a copy
    /// and the state would be lost.
    /// </summary>
    private CompletionCore core;

    public GameTask Task => new(this);

    public AwaiterStatus Status => core.Status;

    public bool IsCompleted => core.IsCompleted;

    public bool TrySetResult() => core.TryComplete(AwaiterStatus.Succeeded, null);

    public bool TrySetException(Exception failure) => core.TryComplete(AwaiterStatus.Faulted, failure);

    public bool TrySetCanceled() => core.TryComplete(AwaiterStatus.Canceled, null);

    public bool TrySetCanceled(OperationCanceledException failure) => core.TryComplete(AwaiterStatus.Canceled, failure);

    public void SetResult()
    {
        // Makes a second completion throw, where the Try methods return false.
        core.ThrowIfCompleted();
        TrySetResult();
    }

    public void SetException(Exception failure)
    {
        core.ThrowIfCompleted();
        TrySetException(failure);
    }

    public void TryInvokeContinuation() => core.TryInvokeContinuation();

    public void GetResult() => core.CheckResult();

    /// <summary>
    /// There is one slot: a second continuation registered while pending replaces the first, which
    /// then never runs.
    /// </summary>
    public void UnsafeOnCompleted(Action continuation) => core.OnCompleted(continuation);

    public void OnCompleted(Action continuation) => core.OnCompleted(continuation);
}

/// <summary>The party that delivers the outcome of a <see cref="GameTask{T}"/> holds this and completes it once.</summary>
public sealed class GameTaskCompletionSource<T> : IAwaiter<T>
{
    private CompletionCore core;
    private T value = default!;

    public GameTask<T> Task => new(this);

    public AwaiterStatus Status => core.Status;

    public bool IsCompleted => core.IsCompleted;

    public bool TrySetResult(T result)
    {
        if (core.IsCompleted)
        {
            return false;
        }
        // Stored before TryComplete, because the continuation it runs reads the value through
        // GetResult. The check above keeps a late call from replacing it: after 5, a try with 7
        // returns false and 5 stays.
        value = result;
        return core.TryComplete(AwaiterStatus.Succeeded, null);
    }

    public bool TrySetException(Exception failure) => core.TryComplete(AwaiterStatus.Faulted, failure);

    public bool TrySetCanceled() => core.TryComplete(AwaiterStatus.Canceled, null);

    public bool TrySetCanceled(OperationCanceledException failure) => core.TryComplete(AwaiterStatus.Canceled, failure);

    public void SetResult(T result)
    {
        core.ThrowIfCompleted();
        TrySetResult(result);
    }

    public void SetException(Exception failure)
    {
        core.ThrowIfCompleted();
        TrySetException(failure);
    }

    public void TryInvokeContinuation() => core.TryInvokeContinuation();

    // A fault without a captured failure yields the default value.
    public T GetResult() => core.CheckResult() ? value : default!;

    void IAwaiter.GetResult() => GetResult();

    public void UnsafeOnCompleted(Action continuation) => core.OnCompleted(continuation);

    public void OnCompleted(Action continuation) => core.OnCompleted(continuation);
}
