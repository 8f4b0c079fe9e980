using System.Buffers.Binary;

namespace Morwick.Model;

public enum ParserState
{
    PacketSize = 0,
    PacketBody = 1,
}

/// <summary>
/// Cuts size-prefixed packets out of a stream's bytes. The header is the packet's length, little-endian,
/// as an unsigned 16-bit or a signed 32-bit number; it does not count itself.
/// </summary>
public sealed class PacketParser
{
    private readonly CircularBuffer buffer;
    private readonly MemoryStream memoryStream;
    private readonly int packetSizeLength;
    private readonly byte[] header = new byte[Packet.PacketSizeLength4];
    private int packetSize;
    private ParserState state = ParserState.PacketSize;
    private bool isOK;

    public PacketParser(int packetSizeLength, CircularBuffer buffer, MemoryStream memoryStream)
    {
        this.packetSizeLength = packetSizeLength;
        this.buffer = buffer;
        this.memoryStream = memoryStream;
    }

    /// <summary>Whether a whole packet waits in the stream; a header is consumed as soon as it is read.</summary>
    public bool Parse()
    {
        if (isOK)
        {
            return true;
        }
        if (state == ParserState.PacketSize)
        {
            if (buffer.Length < packetSizeLength)
            {
                return false;
            }
            var size = ReadHeader();
            if (size < Packet.MinPacketSize || size > Packet.MaxPacketSize4)
            {
                throw new InvalidDataException(StringHelper.Fmt("recv packet size error: {0}", size));
            }
            packetSize = size;
            state = ParserState.PacketBody;
        }
        if (buffer.Length < packetSize)
        {
            return false;
        }
        memoryStream.Seek(0, SeekOrigin.Begin);
        memoryStream.SetLength(packetSize);
        buffer.ReadExactly(memoryStream.GetBuffer(), 0, packetSize);
        isOK = true;
        state = ParserState.PacketSize;
        return true;
    }

    /// <summary>The packet found by the last <see cref="Parse"/>, from position 0 to its length.</summary>
    public MemoryStream GetPacket()
    {
        isOK = false;
        return memoryStream;
    }

    private int ReadHeader()
    {
        switch (packetSizeLength)
        {
            case Packet.PacketSizeLength2:
                buffer.ReadExactly(header, 0, Packet.PacketSizeLength2);
                return BinaryPrimitives.ReadUInt16LittleEndian(header);
            case Packet.PacketSizeLength4:
                buffer.ReadExactly(header, 0, Packet.PacketSizeLength4);
                return BinaryPrimitives.ReadInt32LittleEndian(header);
            default:
                throw new InvalidOperationException("packet size byte count must be 2 or 4!");
        }
    }
}
