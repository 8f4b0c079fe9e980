using System.Collections.Concurrent;

namespace LocalServer.Net;

/// <summary>
/// Slow work (password hashes) run off the server's loop by a few workers; each result comes back to the loop,
/// which runs its continuation there. Queued and running work together is bounded.
/// </summary>
public sealed class WorkQueue(int workers, int maxPending)
{
    private readonly Queue<(Func<object?> Work, Action<object?> Then, Action Failed)> waiting = new();
    private readonly ConcurrentQueue<(object? Result, Exception? Failure, Action<object?> Then, Action Failed)> done = new();
    private int running;

    public int Pending => waiting.Count + running;

    /// <summary>Queues the work; false, and nothing queued, when the bound is reached. A failing work is logged and told.</summary>
    public bool TryRun<T>(Func<T> work, Action<T> then, Action failed)
    {
        if (Pending >= maxPending)
        {
            return false;
        }
        waiting.Enqueue((() => work(), result => then((T)result!), failed));
        Start();
        return true;
    }

    /// <summary>On the server's loop: runs the continuations of finished work and starts what waits.</summary>
    public void Update()
    {
        while (done.TryDequeue(out var finished))
        {
            running--;
            try
            {
                if (finished.Failure != null)
                {
                    Morwick.Model.Log.Error(finished.Failure);
                    finished.Failed();
                    continue;
                }
                finished.Then(finished.Result);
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
        while (running < workers && waiting.TryDequeue(out var next))
        {
            running++;
            Task.Run(() =>
            {
                try
                {
                    done.Enqueue((next.Work(), null, next.Then, next.Failed));
                }
                catch (Exception e)
                {
                    done.Enqueue((null, e, next.Then, next.Failed));
                }
            });
        }
    }
}
