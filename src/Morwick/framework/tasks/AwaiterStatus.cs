/*
 * Gives the outcome states of an awaitable and the interfaces it is awaited through; the state
 * checks are extension methods over the enum.
 */
using System.Runtime.CompilerServices;

namespace Morwick.Model;

public enum AwaiterStatus
{
    /// <summary>
    /// Zero, so a default CompletionCore starts out pending without being set.
    /// </summary>
    Pending = 0,
    Succeeded = 1,
    Faulted = 2,
    Canceled = 3,
}

public static class AwaiterStatusExtensions
{
    /// <summary>
    /// Faulted and Canceled count as completed too.
    /// </summary>
    public static bool IsCompleted(this AwaiterStatus status) => status != AwaiterStatus.Pending;

    public static bool IsCompletedSuccessfully(this AwaiterStatus status) => status == AwaiterStatus.Succeeded;

    public static bool IsCanceled(this AwaiterStatus status) => status == AwaiterStatus.Canceled;

    public static bool IsFaulted(this AwaiterStatus status) => status == AwaiterStatus.Faulted;
}

/// <summary>Anything a task can wait on.</summary>
public interface IAwaiter : ICriticalNotifyCompletion
{
    AwaiterStatus Status { get; }

    bool IsCompleted { get; }

    void GetResult();
}

public interface IAwaiter<out T> : IAwaiter
{
    new T GetResult();
}
