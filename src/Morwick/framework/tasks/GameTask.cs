/*
 * Wraps an optional awaiter in a value type that async methods can return and callers can await. A
 * task with no awaiter counts as succeeded, so finished work needs no completion source; one with
 * an awaiter passes status, result and continuation through to it. An await goes through the
 * nested Awaiter: it asks IsCompleted, registers a continuation if that is false, and calls
 * GetResult once resumed. The static factories give tasks that are already finished.
 */
using System.Runtime.CompilerServices;

namespace Morwick.Model;

/// <summary>An awaitable without result; without an awaiter it has already succeeded.</summary>
[AsyncMethodBuilder(typeof(AsyncGameTaskMethodBuilder))]
public readonly struct GameTask : IEquatable<GameTask>
{
    private readonly IAwaiter? awaiter;

    public GameTask(IAwaiter awaiter)
    {
        this.awaiter = awaiter;
    }

    public static GameTask CompletedTask => default;

    public AwaiterStatus Status => awaiter?.Status ?? AwaiterStatus.Succeeded;

    public bool IsCompleted => awaiter?.IsCompleted ?? true;

    /// <summary>
    /// With a completion source behind the task, a captured failure is rethrown here, a cancelled
    /// task throws, and a pending one throws NotSupportedException instead of blocking.
    /// </summary>
    public void GetResult() => awaiter?.GetResult();

    public Awaiter GetAwaiter() => new(this);

    /// <summary>Marks a task that nobody waits for.</summary>
    public void Coroutine()
    {
    }

    public static GameTask FromException(Exception failure)
    {
        // The failure is captured now but thrown only when the result is fetched, so this call
        // itself returns normally.
        var source = new GameTaskCompletionSource();
        source.TrySetException(failure);
        return source.Task;
    }

    public static GameTask<T> FromException<T>(Exception failure)
    {
        var source = new GameTaskCompletionSource<T>();
        source.TrySetException(failure);
        return source.Task;
    }

    public static GameTask<T> FromResult<T>(T value) => new(value);

    public static GameTask FromCanceled() => CanceledGameTaskCache.Task;

    public static GameTask<T> FromCanceled<T>() => CanceledGameTaskCache<T>.Task;

    // Faulted, not Canceled: the token travels inside the captured failure.
    public static GameTask FromCanceled(CancellationToken token) => FromException(new OperationCanceledException(token));

    public static GameTask<T> FromCanceled<T>(CancellationToken token) =>
        FromException<T>(new OperationCanceledException(token));

    /// <summary>
    /// Compares the awaiter, not the outcome: two default tasks are equal, two tasks from separate
    /// succeeded sources are not.
    /// </summary>
    public bool Equals(GameTask other) => ReferenceEquals(awaiter, other.awaiter);

    public override bool Equals(object? obj) => obj is GameTask other && Equals(other);

    public override int GetHashCode() => awaiter?.GetHashCode() ?? 0;

    public override string ToString() =>
        awaiter == null || awaiter.Status == AwaiterStatus.Succeeded ? "()" : "(" + awaiter.Status + ")";

    public static bool operator ==(GameTask left, GameTask right) => left.Equals(right);

    public static bool operator !=(GameTask left, GameTask right) => !left.Equals(right);

    public readonly struct Awaiter : IAwaiter
    {
        private readonly GameTask task;

        public Awaiter(GameTask task)
        {
            this.task = task;
        }

        public AwaiterStatus Status => task.Status;

        public bool IsCompleted => task.IsCompleted;

        public void GetResult() => task.GetResult();

        public void UnsafeOnCompleted(Action continuation) =>
            Continuations.Register(task.awaiter, continuation, flowContext: false);

        public void OnCompleted(Action continuation) =>
            Continuations.Register(task.awaiter, continuation, flowContext: true);
    }
}
