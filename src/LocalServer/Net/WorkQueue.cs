using System.Collections.Concurrent;
using System.Net;

namespace LocalServer.Net;

/// <summary>
/// Slow work (password hashes) run off the server's loop by a few workers; each result comes back to the loop,
/// which runs its continuation there. The work of each source address waits in a queue of its own, and the free
/// workers take from the queues in turn, so one address's burst delays another's work by one piece at most.
/// Queued and running work is bounded per address, and in all; an address with nothing pending always gets in.
/// </summary>
public sealed class WorkQueue(int workers, int maxPending, int maxPendingPerAddress)
{
    private readonly Dictionary<IPAddress, Queue<Item>> waiting = [];
    // The addresses with waiting work, in the order their turn comes.
    private readonly Queue<IPAddress> turns = new();
    private readonly Dictionary<IPAddress, int> pendingBy = [];
    private readonly ConcurrentQueue<(object? Result, Exception? Failure, Item Item)> done = new();
    private int queued;
    private int running;

    public WorkQueue(int workers, int maxPending)
        : this(workers, maxPending, maxPending)
    {
    }

    public int Workers => workers;

    public int Pending => queued + running;

    /// <summary>Work of the address queued or running.</summary>
    public int PendingFrom(IPAddress address) => pendingBy.GetValueOrDefault(address);

    /// <summary>Queues the work; false, and nothing queued, when the bound is reached. A failing work is logged and told.</summary>
    public bool TryRun<T>(Func<T> work, Action<T> then, Action failed) => TryRun(IPAddress.None, work, then, failed);

    /// <summary>Queues the work of the address in its own line.</summary>
    public bool TryRun<T>(IPAddress from, Func<T> work, Action<T> then, Action failed)
    {
        int mine = PendingFrom(from);
        if (mine >= maxPendingPerAddress || (mine > 0 && Pending >= maxPending))
        {
            return false;
        }
        if (!waiting.TryGetValue(from, out var line))
        {
            waiting[from] = line = new Queue<Item>();
            turns.Enqueue(from);
        }
        line.Enqueue(new Item(from, () => work(), result => then((T)result!), failed));
        queued++;
        pendingBy[from] = mine + 1;
        Start();
        return true;
    }

    /// <summary>On the server's loop: runs the continuations of finished work and starts what waits.</summary>
    public void Update()
    {
        while (done.TryDequeue(out var finished))
        {
            running--;
            var from = finished.Item.From;
            if (--pendingBy[from] == 0)
            {
                pendingBy.Remove(from);
            }
            try
            {
                if (finished.Failure != null)
                {
                    Morwick.Model.Log.Error(finished.Failure);
                    finished.Item.Failed();
                    continue;
                }
                finished.Item.Then(finished.Result);
            }
            catch (Exception e)
            {
                Morwick.Model.Log.Error(e);
            }
        }
        Start();
    }

    private void Start()
    {
        while (running < workers && turns.TryDequeue(out var from))
        {
            var line = waiting[from];
            var next = line.Dequeue();
            if (line.Count > 0)
            {
                turns.Enqueue(from);
            }
            else
            {
                waiting.Remove(from);
            }
            queued--;
            running++;
            Task.Run(() =>
            {
                try
                {
                    done.Enqueue((next.Work(), null, next));
                }
                catch (Exception e)
                {
                    done.Enqueue((null, e, next));
                }
            });
        }
    }

    private sealed record Item(IPAddress From, Func<object?> Work, Action<object?> Then, Action Failed);
}
