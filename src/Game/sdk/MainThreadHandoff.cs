using System.Collections.Concurrent;

namespace Zelvane;

/// <summary>
/// Brings an outside service's calls to the main thread: a call made on the main thread runs at once, one made on any
/// other thread waits for the main thread's next <see cref="Run"/>, which its owner makes once a frame.
/// </summary>
public sealed class MainThreadHandoff
{
    // Made by a component, so on the main thread.
    private readonly int mainThread = Environment.CurrentManagedThreadId;
    private readonly ConcurrentQueue<Action> waiting = new();

    public void Post(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (Environment.CurrentManagedThreadId == mainThread)
        {
            call();
            return;
        }
        waiting.Enqueue(call);
    }

    /// <summary>Runs the calls that waited when it began; those posted meanwhile wait for the next frame.</summary>
    public void Run()
    {
        for (var n = waiting.Count; n > 0 && waiting.TryDequeue(out var call); n--)
        {
            call();
        }
    }
}
