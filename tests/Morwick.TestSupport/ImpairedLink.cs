namespace Morwick;

// One direction of a simulated link: datagrams go in with the time they were sent and come out,
// lost, duplicated, delayed or reordered as the conditions say, once their delivery time is reached.
// Each datagram carries a route value that the owner uses to tell where it goes.
public sealed class ImpairedLink<TRoute>
{
    readonly LinkConditions conditions;
    readonly Random random;
    readonly int capacity;
    readonly PriorityQueue<(byte[] Data, TRoute Route), (long At, long Order)> queue = new();
    long order;
    long lastAt;

    public ImpairedLink(LinkConditions conditions, int seed, int capacity = 65536)
    {
        conditions.Validate();
        if (capacity < 1)
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "A link holds at least one datagram.");
        this.conditions = conditions;
        this.capacity = capacity;
        random = new Random(seed);
    }

    public long Submitted { get; private set; }
    public long Lost { get; private set; }
    public long Duplicated { get; private set; }
    public long Reordered { get; private set; }
    public long Overflowed { get; private set; }
    public int InFlight => queue.Count;

    // holdBackMs delays this datagram that much more, and later ones may pass it.
    public void Submit(ReadOnlySpan<byte> datagram, TRoute route, uint now, uint holdBackMs = 0)
    {
        Submitted++;
        if (Chance(conditions.LossPercent))
        {
            Lost++;
            return;
        }
        byte[] copy = datagram.ToArray();
        Schedule(copy, route, now, holdBackMs);
        if (Chance(conditions.DuplicatePercent))
        {
            Duplicated++;
            Schedule(copy, route, now, holdBackMs);
        }
    }

    public bool TryTakeDue(uint now, out byte[] datagram, out TRoute route)
    {
        if (queue.TryPeek(out _, out (long At, long Order) due) && due.At <= now)
        {
            (datagram, route) = queue.Dequeue();
            return true;
        }
        datagram = [];
        route = default!;
        return false;
    }

    public void Clear() => queue.Clear();

    void Schedule(byte[] datagram, TRoute route, uint now, uint holdBackMs)
    {
        if (queue.Count >= capacity)
        {
            Overflowed++;
            return;
        }
        long at = now + random.NextInt64(conditions.LatencyMinMs, conditions.LatencyMaxMs + 1L);
        if (holdBackMs > 0)
        {
            Reordered++;
            at += holdBackMs;
        }
        else if (Chance(conditions.ReorderPercent))
        {
            Reordered++;
            at += conditions.ReorderDelayMs;
        }
        else
        {
            // Apart from the held-back ones, datagrams leave in the order they came in.
            at = Math.Max(at, lastAt);
            lastAt = at;
        }
        queue.Enqueue((datagram, route), (at, order++));
    }

    bool Chance(int percent) => percent > 0 && random.Next(100) < percent;
}
