using System.Runtime.ExceptionServices;

namespace Morwick.Model;

/// <summary>
/// The state, captured failure and one continuation slot shared by both completion sources.
/// Completion runs the continuation synchronously, inside the completing call.
/// </summary>
internal struct CompletionCore
{
    private const string AlreadyCompleted = "TaskT_TransitionToFinal_AlreadyCompleted";
    private const string NotCompleted =
        "GameTask does not allow call GetResult directly when task not completed. Please use 'await'.";

    private AwaiterStatus state;
    private ExceptionDispatchInfo? exception;
    private Action? continuation;

    public readonly AwaiterStatus Status => state;

    public readonly bool IsCompleted => state != AwaiterStatus.Pending;

    /// <summary>Moves out of Pending; the state is final before the continuation runs.</summary>
    public bool TryComplete(AwaiterStatus final, Exception? failure)
    {
        if (state != AwaiterStatus.Pending)
        {
            return false;
        }
        state = final;
        exception = failure == null ? null : ExceptionDispatchInfo.Capture(failure);
        TryInvokeContinuation();
        return true;
    }

    public readonly void ThrowIfCompleted()
    {
        if (state != AwaiterStatus.Pending)
        {
            throw new InvalidOperationException(AlreadyCompleted);
        }
    }

    public void TryInvokeContinuation()
    {
        var run = continuation;
        continuation = null;
        run?.Invoke();
    }

    public void OnCompleted(Action action)
    {
        continuation = action;
        if (state != AwaiterStatus.Pending)
        {
            TryInvokeContinuation();
        }
    }

    /// <summary>Whether a stored result is to be returned; otherwise throws the outcome.</summary>
    public readonly bool CheckResult()
    {
        switch (state)
        {
            case AwaiterStatus.Succeeded:
                return true;
            case AwaiterStatus.Faulted:
                exception?.Throw();
                return false;
            case AwaiterStatus.Canceled:
                exception?.Throw();
                throw new OperationCanceledException();
            default:
                throw new NotSupportedException(NotCompleted);
        }
    }
}
