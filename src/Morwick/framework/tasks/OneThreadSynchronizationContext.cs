using System.Collections.Concurrent;

namespace Morwick.Model;

/// <summary>
/// Brings work back to the main thread: a post from the main thread runs at once, a post from any other
/// thread waits in a queue that the main thread drains once per frame.
/// </summary>
public sealed class OneThreadSynchronizationContext : SynchronizationContext
{
    public static OneThreadSynchronizationContext Instance { get; } = new();

    private readonly int mainThreadId;
    private readonly ConcurrentQueue<Action> queue = new();

    // Made on the thread that first touches Instance, which must be the main thread.
    internal OneThreadSynchronizationContext()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
    }

    public override void Post(SendOrPostCallback callback, object? state)
    {
        if (Environment.CurrentManagedThreadId == mainThreadId)
        {
            callback(state);
            return;
        }
        queue.Enqueue(() => callback(state));
    }

    /// <summary>
    /// Runs the actions queued before this call in posting order; a failure stops the drain. What other threads post
    /// meanwhile waits for the next update, so a steady stream of completions cannot hold the frame.
    /// </summary>
    public void Update()
    {
        for (var count = queue.Count; count > 0 && queue.TryDequeue(out var action); count--)
        {
            action();
        }
    }
}
