using System.Globalization;
using System.Runtime.CompilerServices;

namespace Morwick.Model;

/// <summary>An awaitable with a result; without an awaiter it has already succeeded with that result.</summary>
[AsyncMethodBuilder(typeof(GameAsyncTaskMethodBuilder<>))]
public readonly struct GameTask<T> : IEquatable<GameTask<T>>
{
    private readonly T result;
    private readonly IAwaiter<T>? awaiter;

    public GameTask(T result)
    {
        this.result = result;
        awaiter = null;
    }

    public GameTask(IAwaiter<T> awaiter)
    {
        result = default!;
        this.awaiter = awaiter;
    }

    public AwaiterStatus Status => awaiter?.Status ?? AwaiterStatus.Succeeded;

    public bool IsCompleted => awaiter?.IsCompleted ?? true;

    public T Result => awaiter == null ? result : awaiter.GetResult();

    public Awaiter GetAwaiter() => new(this);

    /// <summary>Marks a task that nobody waits for.</summary>
    public void Coroutine()
    {
    }

    public static implicit operator GameTask(GameTask<T> task) =>
        task.awaiter == null ? default : new GameTask(task.awaiter);

    public bool Equals(GameTask<T> other)
    {
        if (awaiter != null || other.awaiter != null)
        {
            return ReferenceEquals(awaiter, other.awaiter);
        }
        return EqualityComparer<T>.Default.Equals(result, other.result);
    }

    public override bool Equals(object? obj) => obj is GameTask<T> other && Equals(other);

    public override int GetHashCode() => awaiter?.GetHashCode() ?? result?.GetHashCode() ?? 0;

    public override string ToString()
    {
        if (awaiter != null && awaiter.Status != AwaiterStatus.Succeeded)
        {
            return "(" + awaiter.Status + ")";
        }
        return Convert.ToString(Result, CultureInfo.InvariantCulture) ?? "";
    }

    public static bool operator ==(GameTask<T> left, GameTask<T> right) => left.Equals(right);

    public static bool operator !=(GameTask<T> left, GameTask<T> right) => !left.Equals(right);

    public readonly struct Awaiter : IAwaiter<T>
    {
        private readonly GameTask<T> task;

        public Awaiter(GameTask<T> task)
        {
            this.task = task;
        }

        public AwaiterStatus Status => task.Status;

        public bool IsCompleted => task.IsCompleted;

        public T GetResult() => task.Result;

        void IAwaiter.GetResult() => _ = task.Result;

        public void UnsafeOnCompleted(Action continuation) =>
            Continuations.Register(task.awaiter, continuation, flowContext: false);

        public void OnCompleted(Action continuation) =>
            Continuations.Register(task.awaiter, continuation, flowContext: true);
    }
}
