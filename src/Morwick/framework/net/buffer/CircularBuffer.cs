namespace Morwick.Model;

/// <summary>
/// A byte stream of any length made of fixed chunks: written at its end, read from its start. Consumed
/// chunks wait in a cache and are handed out again, so a connection in a steady state allocates nothing.
/// </summary>
public sealed class CircularBuffer : Stream
{
    public const int ChunkSize = 8192;

    private readonly Queue<byte[]> bufferQueue = new();
    private readonly Queue<byte[]> bufferCache = new();
    private byte[] lastBuffer = null!;

    public CircularBuffer()
    {
        AddLast();
    }

    /// <summary>The write position in the last chunk.</summary>
    public int LastIndex { get; set; }

    /// <summary>The read position in the first chunk.</summary>
    public int FirstIndex { get; set; }

    /// <summary>The oldest chunk, where reading goes on.</summary>
    public byte[] First
    {
        get
        {
            StartAgainIfEmpty();
            return bufferQueue.Peek();
        }
    }

    /// <summary>The newest chunk, where writing goes on.</summary>
    public byte[] Last
    {
        get
        {
            StartAgainIfEmpty();
            return lastBuffer;
        }
    }

    public override long Length
    {
        get
        {
            if (bufferQueue.Count == 0)
            {
                return 0;
            }
            long length = (bufferQueue.Count - 1) * (long)ChunkSize + LastIndex - FirstIndex;
            if (length < 0)
            {
                Log.Error("CircularBuffer count < 0: {0}, {1}, {2}", bufferQueue.Count, LastIndex, FirstIndex);
            }
            return length;
        }
    }

    // Unused by the buffer itself; it is not seekable.
    public override long Position { get; set; }

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public void AddLast()
    {
        var chunk = bufferCache.Count > 0 ? bufferCache.Dequeue() : new byte[ChunkSize];
        bufferQueue.Enqueue(chunk);
        lastBuffer = chunk;
    }

    public void RemoveFirst() => bufferCache.Enqueue(bufferQueue.Dequeue());

    public override void Write(byte[] buffer, int offset, int count)
    {
        var copied = 0;
        while (copied < count)
        {
            var room = NextWriteRoom();
            var step = Math.Min(count - copied, room);
            Array.Copy(buffer, offset + copied, lastBuffer, LastIndex, step);
            LastIndex += step;
            copied += step;
        }
    }

    /// <summary>Appends the source's bytes from its position to its end.</summary>
    public void Write(Stream stream)
    {
        var count = stream.Length - stream.Position;
        long copied = 0;
        while (copied < count)
        {
            var room = NextWriteRoom();
            var step = (int)Math.Min(count - copied, room);
            stream.ReadExactly(lastBuffer, LastIndex, step);
            LastIndex += step;
            copied += step;
        }
    }

    /// <summary>Consumes up to count bytes; fewer when the buffer holds fewer.</summary>
    public override int Read(byte[] buffer, int offset, int count)
    {
        if (buffer.Length < offset + count)
        {
            throw new ArgumentException(StringHelper.Fmt("bufferList length < coutn, buffer length: {0} {1} {2}",
                buffer.Length, offset, count));
        }
        var length = Length;
        if (length < count)
        {
            count = (int)length;
        }
        var copied = 0;
        while (copied < count)
        {
            var step = TakeFromFirst(count - copied, out var chunk, out var from);
            Array.Copy(chunk, from, buffer, offset + copied, step);
            copied += step;
        }
        return count;
    }

    /// <summary>Consumes exactly count bytes into the stream.</summary>
    public void Read(Stream stream, int count)
    {
        if (Length < count)
        {
            throw new InvalidOperationException(StringHelper.Fmt("bufferList length < count, {0} {1}", Length, count));
        }
        var copied = 0;
        while (copied < count)
        {
            var step = TakeFromFirst(count - copied, out var chunk, out var from);
            stream.Write(chunk, from, step);
            copied += step;
        }
    }

    /// <summary>Writes what the first chunk holds to the stream and consumes it once the write is done.</summary>
    public async GameTask ReadAsync(Stream stream)
    {
        var count = (int)Math.Min(Length, ChunkSize - FirstIndex);
        if (count <= 0)
        {
            return;
        }
        await stream.WriteAsync(First.AsMemory(FirstIndex, count));
        FirstIndex += count;
        if (FirstIndex == ChunkSize)
        {
            FirstIndex = 0;
            RemoveFirst();
        }
    }

    /// <summary>Reads from the stream into the rest of the last chunk; the result is the bytes read.</summary>
    public async GameTask<int> WriteAsync(Stream stream)
    {
        var room = NextWriteRoom();
        var count = await stream.ReadAsync(lastBuffer.AsMemory(LastIndex, room));
        if (count <= 0)
        {
            return count;
        }
        LastIndex += count;
        if (LastIndex == ChunkSize)
        {
            AddLast();
            LastIndex = 0;
        }
        return count;
    }

    public override void Flush() => throw new NotImplementedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotImplementedException();

    public override void SetLength(long value) => throw new NotImplementedException();

    // Once the last chunk has been read out it is gone; the next chunk starts both positions afresh.
    private void StartAgainIfEmpty()
    {
        if (bufferQueue.Count > 0)
        {
            return;
        }
        AddLast();
        FirstIndex = 0;
        LastIndex = 0;
    }

    // Room left in the last chunk, starting a new chunk when it is full.
    private int NextWriteRoom()
    {
        StartAgainIfEmpty();
        if (LastIndex == ChunkSize)
        {
            AddLast();
            LastIndex = 0;
        }
        return ChunkSize - LastIndex;
    }

    // Consumes up to wanted bytes of the first chunk and tells where they lie; a chunk read to its end is cached.
    private int TakeFromFirst(int wanted, out byte[] chunk, out int from)
    {
        chunk = First;
        from = FirstIndex;
        var rest = ChunkSize - FirstIndex;
        if (wanted < rest)
        {
            FirstIndex += wanted;
            return wanted;
        }
        FirstIndex = 0;
        RemoveFirst();
        return rest;
    }
}
