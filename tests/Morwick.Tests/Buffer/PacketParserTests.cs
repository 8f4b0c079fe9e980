/*
 * Tests a parser that cuts a byte stream into packets, each preceded by a little-endian size
 * header of 2 or 4 bytes. A test puts bytes into the shared buffer, calls Parse until it reports a
 * whole packet, and takes that packet with GetPacket. Between calls the parser remembers whether
 * it is waiting for a header or a body, and several tests cut or repeat the calls to check that
 * state.
 */
using System.Buffers.Binary;
using Morwick.Model;

namespace Morwick.Tests.Buffer;

public sealed class PacketParserTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the buffer and packet
    /// stream start empty every time.
    /// </summary>
    private readonly CircularBuffer buffer = new();
    private readonly MemoryStream packet = new();

    private static byte[] Header(int width, long size)
    {
        var header = new byte[width];
        if (width == 2)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(header, (ushort)size);
        }
        else
        {
            BinaryPrimitives.WriteInt32LittleEndian(header, (int)size);
        }
        return header;
    }

    /// <summary>
    /// Seeded by the length alone, so calling it again with the same size yields the expected bytes
    /// for comparison.
    /// </summary>
    private static byte[] Body(int length)
    {
        var body = new byte[length];
        new Random(length).NextBytes(body);
        return body;
    }

    private void Arrive(byte[] bytes) => buffer.Write(bytes, 0, bytes.Length);

    [Theory]
    [InlineData(2, 0, false)]
    [InlineData(2, 1, false)]
    [InlineData(2, 2, true)]
    [InlineData(2, 65535, true)]
    [InlineData(4, 1, false)]
    [InlineData(4, 2, true)]
    [InlineData(4, 65536, true)]
    [InlineData(4, 1048560, true)]
    [InlineData(4, 1048561, false)]
    [InlineData(4, -1, false)]
    [InlineData(4, int.MinValue, false)]
    public void Size_headers_outside_the_limits_are_refused(int width, int size, bool accepted)
    {
        var parser = new PacketParser(width, buffer, packet);
        Arrive(Header(width, size));
        // A body is built for accepted sizes only, since a negative length could not be allocated.
        var body = accepted ? Body(size) : [];
        Arrive(body);

        if (!accepted)
        {
            var refused = Assert.Throws<InvalidDataException>(() => parser.Parse());
            Assert.Equal($"recv packet size error: {size}", refused.Message);
            return;
        }
        Assert.True(parser.Parse());
        var got = parser.GetPacket();
        // The stream must be handed over rewound, ready for reading from the first body byte.
        Assert.Equal(0, got.Position);
        Assert.Equal(body, got.ToArray());
    }

    // However the bytes are cut, each packet comes out once, whole, and the header is never read twice.
    [Theory]
    [InlineData(2, 1)]
    [InlineData(2, 3)]
    [InlineData(4, 5)]
    [InlineData(4, 1000)]
    [InlineData(2, 100_000)]
    public void Packets_cut_into_pieces_come_out_whole(int width, int piece)
    {
        var parser = new PacketParser(width, buffer, packet);
        // With 2-byte headers these make 9,712 bytes, so a piece of 100,000 delivers all four
        // packets in one write and the inner loop has to drain them.
        int[] sizes = [2, 700, 9000, 2];
        var stream = sizes.SelectMany(s => Header(width, s).Concat(Body(s))).ToArray();
        var delivered = new List<byte[]>();

        for (var at = 0; at < stream.Length; at += piece)
        {
            buffer.Write(stream, at, Math.Min(piece, stream.Length - at));
            while (parser.Parse())
            {
                // Copied before the next Parse, because the parser was given one packet stream to
                // work with.
                delivered.Add(parser.GetPacket().ToArray());
            }
        }

        Assert.Equal(sizes.Select(Body), delivered);
        Assert.Equal(0, buffer.Length);
    }

    [Fact]
    public void A_packet_waiting_for_its_body_is_finished_without_a_new_header()
    {
        var parser = new PacketParser(2, buffer, packet);
        var body = Body(10);
        Arrive(Header(2, 10));
        Arrive(body[..4]);

        Assert.False(parser.Parse());
        // The 2 header bytes are consumed, while the 4 body bytes stay in the buffer until the
        // body is complete.
        Assert.Equal(4, buffer.Length);

        // The rest starts with bytes that would be a refused header if they were read as one.
        body[4] = 1;
        body[5] = 0;
        Arrive(body[4..]);
        Assert.True(parser.Parse());
        Assert.Equal(body, parser.GetPacket().ToArray());
    }

    [Fact]
    public void A_packet_not_taken_yet_is_offered_again()
    {
        var parser = new PacketParser(4, buffer, packet);
        Arrive([.. Header(4, 3), 1, 2, 3, .. Header(4, 2), 4, 5]);

        Assert.True(parser.Parse());
        // Without GetPacket in between, a second Parse must keep offering the first packet and not
        // move on to the next.
        Assert.True(parser.Parse());
        Assert.Equal(new byte[] { 1, 2, 3 }, parser.GetPacket().ToArray());
        Assert.True(parser.Parse());
        Assert.Equal(new byte[] { 4, 5 }, parser.GetPacket().ToArray());
        Assert.False(parser.Parse());
    }

    [Fact]
    public void A_header_width_other_than_2_or_4_fails()
    {
        var parser = new PacketParser(3, buffer, packet);
        Arrive([5, 0, 0, 1, 2, 3, 4, 5]);

        // The constructor accepts width 3; the failure comes when Parse needs a header.
        var failure = Assert.Throws<InvalidOperationException>(() => parser.Parse());
        Assert.Equal("packet size byte count must be 2 or 4!", failure.Message);
    }
}
