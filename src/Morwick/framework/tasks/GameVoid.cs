using System.Runtime.CompilerServices;

namespace Morwick.Model;

/// <summary>The result of a fire-and-forget routine, which nobody can wait for.</summary>
[AsyncMethodBuilder(typeof(AsyncGameVoidMethodBuilder))]
public readonly struct GameVoid
{
    public void Coroutine()
    {
    }

    public Awaiter GetAwaiter() => default;

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        public bool IsCompleted => true;

        public void GetResult() =>
            throw new InvalidOperationException("GameVoid can not await, use Coroutine method instead!");

        public void OnCompleted(Action continuation)
        {
        }

        public void UnsafeOnCompleted(Action continuation)
        {
        }
    }
}
