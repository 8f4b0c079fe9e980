namespace Morwick.Model;

/// <summary>The layout of a packet: its size header on stream transports, then the opcode, then the body.</summary>
public static class Packet
{
    public const int PacketSizeLength2 = 2;
    public const int PacketSizeLength4 = 4;

    /// <summary>The smallest packet: its opcode alone.</summary>
    public const int MinPacketSize = 2;

    public const int OpcodeIndex = 0;
    public const int MessageIndex = 2;

    /// <summary>The largest packet behind a 2-byte header.</summary>
    public const int MaxPacketSize2 = ushort.MaxValue;

    /// <summary>The largest packet behind a 4-byte header.</summary>
    public const int MaxPacketSize4 = 16 * ushort.MaxValue;
}
