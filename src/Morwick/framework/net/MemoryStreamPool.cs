namespace Morwick.Model;

/// <summary>Reusable growable byte streams for channels, each at least the size asked for.</summary>
public sealed class MemoryStreamPool
{
    // Enough for the handful of channels a client keeps; more are made and dropped.
    private const int MaxKept = 64;

    private readonly Stack<MemoryStream> streams = new();

    public MemoryStream Rent(int minimumCapacity)
    {
        if (streams.TryPop(out var stream) && stream.Capacity >= minimumCapacity)
        {
            stream.SetLength(0);
            return stream;
        }
        return new MemoryStream(minimumCapacity);
    }

    public void Return(MemoryStream stream)
    {
        if (streams.Count < MaxKept)
        {
            streams.Push(stream);
        }
    }
}
