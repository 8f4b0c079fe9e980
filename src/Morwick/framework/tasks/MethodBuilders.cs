using System.Runtime.CompilerServices;

namespace Morwick.Model;

/// <summary>Holds a suspended routine's state on the heap; its Run is the routine's one continuation.</summary>
public sealed class MoveNextRunner<TStateMachine> where TStateMachine : IAsyncStateMachine
{
    public TStateMachine StateMachine = default!;

    public void Run() => StateMachine.MoveNext();
}

/// <summary>Builds routines that return <see cref="GameTask"/>; one that never suspends allocates nothing.</summary>
public struct AsyncGameTaskMethodBuilder
{
    private GameTaskCompletionSource? tcs;
    private Action? moveNext;

    public static AsyncGameTaskMethodBuilder Create() => default;

    public GameTask Task
    {
        get
        {
            if (tcs != null)
            {
                return tcs.Task;
            }
            if (moveNext == null)
            {
                return GameTask.CompletedTask;
            }
            tcs = new GameTaskCompletionSource();
            return tcs.Task;
        }
    }

    public void Start<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine =>
        stateMachine.MoveNext();

    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion where TStateMachine : IAsyncStateMachine
    {
        Suspend(ref stateMachine);
        awaiter.OnCompleted(moveNext!);
    }

    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion where TStateMachine : IAsyncStateMachine
    {
        Suspend(ref stateMachine);
        awaiter.UnsafeOnCompleted(moveNext!);
    }

    public void SetResult()
    {
        if (moveNext == null)
        {
            return;
        }
        tcs ??= new GameTaskCompletionSource();
        tcs.TrySetResult();
    }

    public void SetException(Exception exception)
    {
        tcs ??= new GameTaskCompletionSource();
        if (exception is OperationCanceledException canceled)
        {
            tcs.TrySetCanceled(canceled);
        }
        else
        {
            tcs.TrySetException(exception);
        }
    }

    // The source must exist before the state is copied to the heap, so both copies share it.
    private void Suspend<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine
    {
        if (moveNext == null)
        {
            tcs ??= new GameTaskCompletionSource();
            Runners.Attach(ref stateMachine, ref moveNext);
        }
    }

    public void SetStateMachine(IAsyncStateMachine stateMachine)
    {
    }
}

/// <summary>Builds routines that return <see cref="GameTask{T}"/>; one that never suspends allocates nothing.</summary>
public struct GameAsyncTaskMethodBuilder<T>
{
    private T result;
    private GameTaskCompletionSource<T>? tcs;
    private Action? moveNext;

    public static GameAsyncTaskMethodBuilder<T> Create() => default;

    public GameTask<T> Task
    {
        get
        {
            if (tcs != null)
            {
                return tcs.Task;
            }
            if (moveNext == null)
            {
                return new GameTask<T>(result);
            }
            tcs = new GameTaskCompletionSource<T>();
            return tcs.Task;
        }
    }

    public void Start<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine =>
        stateMachine.MoveNext();

    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion where TStateMachine : IAsyncStateMachine
    {
        Suspend(ref stateMachine);
        awaiter.OnCompleted(moveNext!);
    }

    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion where TStateMachine : IAsyncStateMachine
    {
        Suspend(ref stateMachine);
        awaiter.UnsafeOnCompleted(moveNext!);
    }

    public void SetResult(T ret)
    {
        if (moveNext == null)
        {
            result = ret;
            return;
        }
        tcs ??= new GameTaskCompletionSource<T>();
        tcs.TrySetResult(ret);
    }

    public void SetException(Exception exception)
    {
        tcs ??= new GameTaskCompletionSource<T>();
        if (exception is OperationCanceledException canceled)
        {
            tcs.TrySetCanceled(canceled);
        }
        else
        {
            tcs.TrySetException(exception);
        }
    }

    // The source must exist before the state is copied to the heap, so both copies share it.
    private void Suspend<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine
    {
        if (moveNext == null)
        {
            tcs ??= new GameTaskCompletionSource<T>();
            Runners.Attach(ref stateMachine, ref moveNext);
        }
    }

    public void SetStateMachine(IAsyncStateMachine stateMachine)
    {
    }
}

/// <summary>Builds fire-and-forget routines; their failures go to the error log.</summary>
public struct AsyncGameVoidMethodBuilder
{
    private Action? moveNext;

    public static AsyncGameVoidMethodBuilder Create() => default;

    public readonly GameVoid Task => default;

    public void Start<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine =>
        stateMachine.MoveNext();

    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion where TStateMachine : IAsyncStateMachine =>
        awaiter.OnCompleted(Runners.Attach(ref stateMachine, ref moveNext));

    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion where TStateMachine : IAsyncStateMachine =>
        awaiter.UnsafeOnCompleted(Runners.Attach(ref stateMachine, ref moveNext));

    public readonly void SetResult()
    {
    }

    public readonly void SetException(Exception exception) => Log.Error(exception);

    public readonly void SetStateMachine(IAsyncStateMachine stateMachine)
    {
    }
}

internal static class Runners
{
    /// <summary>
    /// At the first suspension the runner's continuation goes into the builder's slot, and only then is the
    /// whole state (builder included) copied into the runner, so the held copy carries the same slot.
    /// Later suspensions reuse it.
    /// </summary>
    public static Action Attach<TStateMachine>(ref TStateMachine stateMachine, ref Action? moveNext)
        where TStateMachine : IAsyncStateMachine
    {
        if (moveNext == null)
        {
            var runner = new MoveNextRunner<TStateMachine>();
            moveNext = runner.Run;
            runner.StateMachine = stateMachine;
        }
        return moveNext;
    }
}
