/*
 * Tests a byte buffer built from fixed-size chunks, through its array, stream and awaitable forms.
 * Most cases write a known pattern, read it back and compare both the bytes and the remaining
 * Length. Sizes are chosen around Chunk, because filling a chunk exactly, spilling into the next
 * one and reading up to a boundary are where the bookkeeping changes. Some tests also compare
 * chunk references through Last to show that a chunk which was read out is used again.
 */
using Morwick.Model;

namespace Morwick.Tests.Buffer;

public sealed class CircularBufferTests
{
    private const int Chunk = CircularBuffer.ChunkSize;

    /// <summary>
    /// The random seed comes from the arguments, so equal arguments give equal bytes and a failing
    /// case repeats exactly.
    /// </summary>
    private static byte[] Bytes(int length, int seed = 1)
    {
        var bytes = new byte[length];
        new Random(seed * 31 + length).NextBytes(bytes);
        return bytes;
    }

    // Bytes written in pieces of one size come out in pieces of another, whole and in order.
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(Chunk, Chunk, 1000)]
    [InlineData(Chunk + 1, 1, Chunk)]
    [InlineData(3 * Chunk + 17, 5000, 7)]
    [InlineData(40_000, Chunk - 1, Chunk + 1)]
    [InlineData(40_000, 40_000, 40_000)]
    public void Bytes_come_out_as_they_went_in(int total, int writeStep, int readStep)
    {
        var data = Bytes(total);
        var buffer = new CircularBuffer();
        for (var at = 0; at < total; at += writeStep)
        {
            // The last piece is cut to what remains: with 40,000 bytes and a step of Chunk - 1,
            // the final write is shorter than the step.
            buffer.Write(data, at, Math.Min(writeStep, total - at));
        }
        Assert.Equal(total, buffer.Length);

        var read = new byte[total];
        for (var at = 0; at < total; at += readStep)
        {
            Assert.Equal(Math.Min(readStep, total - at), buffer.Read(read, at, Math.Min(readStep, total - at)));
            // Length must fall by exactly the bytes just read, so a miscount shows at the read
            // that caused it and not at the end.
            Assert.Equal(total - at - Math.Min(readStep, total - at), buffer.Length);
        }

        Assert.Equal(data, read);
    }

    [Fact]
    public void A_full_chunk_stays_last_until_the_next_byte_which_goes_into_a_cached_chunk()
    {
        var buffer = new CircularBuffer();
        // Kept as a reference so that later checks can tell this very chunk from another of the
        // same size.
        var firstChunk = buffer.Last;
        buffer.Write(Bytes(Chunk), 0, Chunk);
        Assert.Equal(Chunk, buffer.LastIndex);
        Assert.Same(firstChunk, buffer.Last);

        buffer.Write([7], 0, 1);
        var secondChunk = buffer.Last;
        Assert.NotSame(firstChunk, secondChunk);
        Assert.Equal(1, buffer.LastIndex);

        // Reading the first chunk out caches it; filling the second hands it out again.
        Assert.Equal(Chunk, buffer.Read(new byte[Chunk], 0, Chunk));
        // The second chunk holds one byte, so Chunk more bytes fill its last Chunk - 1 places and
        // spill one byte into a further chunk, which must be the cached first one.
        buffer.Write(Bytes(Chunk), 0, Chunk);
        Assert.Same(firstChunk, buffer.Last);
        Assert.Equal(Chunk + 1, buffer.Length);
    }

    [Fact]
    public void Reading_out_to_a_chunk_boundary_empties_the_buffer_and_the_next_write_starts_afresh()
    {
        var buffer = new CircularBuffer();
        buffer.Write(Bytes(2 * Chunk), 0, 2 * Chunk);
        buffer.ReadExactly(new byte[2 * Chunk], 0, 2 * Chunk);
        Assert.Equal(0, buffer.Length);

        // The receive path takes the last chunk before it writes: the empty buffer must not turn into a full one.
        _ = buffer.Last;
        Assert.Equal(0, buffer.Length);

        buffer.Write([1, 2, 3], 0, 3);
        Assert.Equal(3, buffer.Length);
        var read = new byte[3];
        Assert.Equal(3, buffer.Read(read, 0, 3));
        Assert.Equal(new byte[] { 1, 2, 3 }, read);
    }

    [Fact]
    public void Asking_for_more_than_is_held_gives_what_is_held_and_empties_the_buffer()
    {
        var buffer = new CircularBuffer();
        buffer.Write([1, 2, 3], 0, 3);
        var read = new byte[10];

        Assert.Equal(3, buffer.Read(read, 0, 10));
        Assert.Equal(0, buffer.Length);
        // The fourth byte is still zero, so the short read left the rest of the target alone.
        Assert.Equal(new byte[] { 1, 2, 3, 0 }, read[..4]);
    }

    [Fact]
    public void Reads_past_the_target_or_past_the_data_into_a_stream_fail_with_their_sizes()
    {
        var buffer = new CircularBuffer();
        buffer.Write([1, 2, 3], 0, 3);

        // Offset 2 in a 4-byte target leaves room for 2 bytes, not 3. The refusal must come before
        // anything is consumed, as the Length check at the end shows.
        var intoArray = Assert.Throws<ArgumentException>(() => buffer.Read(new byte[4], 2, 3));
        Assert.Equal("bufferList length < coutn, buffer length: 4 2 3", intoArray.Message);
        // Unlike the array form, which returns fewer bytes when asked for too many, the stream
        // form throws.
        var intoStream = Assert.Throws<InvalidOperationException>(() => buffer.Read(new MemoryStream(), 5));
        Assert.Equal("bufferList length < count, 3 5", intoStream.Message);
        Assert.Equal(3, buffer.Length);
    }

    [Fact]
    public void Streams_go_in_from_their_position_and_come_out_by_count()
    {
        var data = Bytes(Chunk + 100);
        // Starting at 50 leaves Chunk + 50 bytes to take in; reading Chunk of them out leaves 50.
        var source = new MemoryStream(data) { Position = 50 };
        var buffer = new CircularBuffer();

        buffer.Write(source);
        var target = new MemoryStream();
        buffer.Read(target, Chunk);

        Assert.Equal(data[50..(Chunk + 50)], target.ToArray());
        Assert.Equal(50, buffer.Length);
    }

    [Fact]
    public void The_awaitable_forms_move_one_chunk_at_a_time()
    {
        var data = Bytes(Chunk + 10);
        var buffer = new CircularBuffer();
        buffer.Write([9], 0, 1);
        var source = new MemoryStream(data);

        // A write takes at most the room left in the last chunk.
        Assert.Equal(Chunk - 1, buffer.WriteAsync(source).Result);
        // The source had Chunk + 10 bytes and gave Chunk - 1 to the first write, so 11 are left
        // for the new chunk.
        Assert.Equal(11, buffer.WriteAsync(source).Result);
        Assert.Equal(Chunk + 11, buffer.Length);

        var target = new MemoryStream();
        buffer.ReadAsync(target).GetResult();
        Assert.Equal(Chunk, target.Length);
        // The first read stopped at the chunk boundary; this one fetches the remaining 11 bytes.
        buffer.ReadAsync(target).GetResult();

        Assert.Equal([9, .. data], target.ToArray());
        Assert.Equal(0, buffer.Length);
    }

    [Fact]
    public void A_failing_stream_faults_the_awaitable_write()
    {
        var buffer = new CircularBuffer();
        var closed = new MemoryStream();
        closed.Dispose();

        // The call itself must not throw: the stream's exception is stored in the task and comes
        // out when Result is read.
        var task = buffer.WriteAsync(closed);

        Assert.Equal(AwaiterStatus.Faulted, task.Status);
        Assert.Throws<ObjectDisposedException>(() => task.Result);
        Assert.Equal(0, buffer.Length);
    }
}
