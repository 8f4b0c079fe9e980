namespace Engine.DataTable;

/// <summary>
/// One row of a loaded table file, without its framing: a view into the whole file
/// (its text, its bytes or a stream over it).
/// </summary>
public readonly struct DataSegment<TSource>
    where TSource : class
{
    public DataSegment(TSource source, int offset, int length)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Source = source;
        Offset = offset;
        Length = length;
    }

    public TSource Source { get; }

    public int Offset { get; }

    public int Length { get; }
}
