namespace Morwick.Model;

/// <summary>
/// Token callbacks that change main-thread state (call tables, timer tables): a token may be cancelled
/// on any thread, so the callback is posted back to the thread that registered it.
/// </summary>
public static class MainThreadCancellation
{
    public static CancellationTokenRegistration RegisterOnMainThread(this CancellationToken token, Action callback)
    {
        var mainThread = SynchronizationContext.Current ?? OneThreadSynchronizationContext.Instance;
        int mainThreadId = Environment.CurrentManagedThreadId;
        return token.Register(() =>
        {
            if (Environment.CurrentManagedThreadId == mainThreadId)
            {
                callback();
            }
            else
            {
                mainThread.Post(_ => callback(), null);
            }
        });
    }
}
