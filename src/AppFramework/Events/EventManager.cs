using System.Globalization;
using Engine;

namespace AppFramework.Events;

/// <summary>
/// Subscriptions by event id and delivery of events: <see cref="Fire"/> queues an event for the manager's next
/// update, <see cref="FireNow"/> delivers it before returning. Handlers of one id run in the order of subscription.
/// </summary>
public sealed class EventManager : IFrameworkModule
{
    private readonly Dictionary<int, Subscribers> subscribers = [];
    private readonly Queue<(object? Sender, GameEventArgs Event)> queue = new();

    /// <summary>The handlers of one id. Dispatch walks the array it found at the start, so handlers may change the list;
    /// a handler unsubscribed meanwhile is skipped, one subscribed meanwhile waits for the next event.</summary>
    private sealed class Subscribers
    {
        public Subscription[] Current = [];
    }

    private sealed class Subscription(EventHandler<GameEventArgs> handler)
    {
        public readonly EventHandler<GameEventArgs> Handler = handler;
        public bool Active = true;
    }

    /// <summary>Events waiting for the next update.</summary>
    public int QueuedCount => queue.Count;

    public int Count(int id) => subscribers.TryGetValue(id, out var s) ? s.Current.Length : 0;

    public bool Check(int id, EventHandler<GameEventArgs> handler) =>
        subscribers.TryGetValue(id, out var s) && Array.Exists(s.Current, x => x.Handler == handler);

    public void Subscribe(int id, EventHandler<GameEventArgs> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!subscribers.TryGetValue(id, out var s))
        {
            s = new Subscribers();
            subscribers[id] = s;
        }
        if (Array.Exists(s.Current, x => x.Handler == handler))
        {
            throw new FrameworkException(string.Format(CultureInfo.InvariantCulture,
                "Event handler '{0}' is already subscribed to event '{1}'.", handler.Method.Name, id));
        }
        s.Current = [.. s.Current, new Subscription(handler)];
    }

    public void Unsubscribe(int id, EventHandler<GameEventArgs> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var index = subscribers.TryGetValue(id, out var s) ? Array.FindIndex(s.Current, x => x.Handler == handler) : -1;
        if (index < 0)
        {
            throw new FrameworkException(string.Format(CultureInfo.InvariantCulture,
                "Event handler '{0}' is not subscribed to event '{1}'.", handler.Method.Name, id));
        }
        s!.Current[index].Active = false;
        s.Current = [.. s.Current[..index], .. s.Current[(index + 1)..]];
    }

    /// <summary>Queues the event; it is delivered at the manager's next update and then returned to the pool.</summary>
    public void Fire(object? sender, GameEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        queue.Enqueue((sender, e));
    }

    /// <summary>Delivers the event at once (a handler may fire further events) and then returns it to the pool.</summary>
    public void FireNow(object? sender, GameEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        Dispatch(sender, e);
    }

    /// <summary>Delivers what was queued before this update; events fired meanwhile wait for the next one.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        for (var n = queue.Count; n > 0; n--)
        {
            var (sender, e) = queue.Dequeue();
            Dispatch(sender, e);
        }
    }

    public void Shutdown()
    {
        queue.Clear();
        subscribers.Clear();
    }

    private void Dispatch(object? sender, GameEventArgs e)
    {
        if (subscribers.TryGetValue(e.Id, out var s))
        {
            foreach (var subscription in s.Current)
            {
                if (!subscription.Active)
                {
                    continue;
                }
                try
                {
                    subscription.Handler(sender, e);
                }
                catch (Exception failure)
                {
                    // One failing handler must not keep the event from the others.
                    EngineLog.Error(string.Format(CultureInfo.InvariantCulture,
                        "Event handler '{0}' failed on event '{1}': {2}", subscription.Handler.Method.Name, e.GetType().Name, failure));
                }
            }
        }
        ReferencePool.Release(e);
    }
}
