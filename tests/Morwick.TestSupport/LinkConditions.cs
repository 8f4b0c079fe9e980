namespace Morwick;

// What a simulated datagram link does to traffic. Percentages are 0 to 100; each datagram's
// one-way delay is drawn from [LatencyMinMs, LatencyMaxMs], but no datagram overtakes another
// unless it is picked for reordering: that one is held back ReorderDelayMs more, and datagrams
// sent after it may pass it.
public readonly record struct LinkConditions(
    int LossPercent = 0,
    int DuplicatePercent = 0,
    int ReorderPercent = 0,
    uint LatencyMinMs = 0,
    uint LatencyMaxMs = 0,
    uint ReorderDelayMs = 30)
{
    public static readonly LinkConditions Perfect = new();

    public void Validate()
    {
        if (LossPercent is < 0 or > 100 || DuplicatePercent is < 0 or > 100 || ReorderPercent is < 0 or > 100)
            throw new ArgumentOutOfRangeException(nameof(LinkConditions), $"Link percentages must lie in 0..100: {this}.");
        if (LatencyMaxMs < LatencyMinMs)
            throw new ArgumentOutOfRangeException(nameof(LinkConditions), $"Link latency range is reversed: {this}.");
    }
}
