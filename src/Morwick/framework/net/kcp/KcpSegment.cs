using System.Buffers.Binary;

namespace Morwick;

// One KCP segment held by an instance: what it needs of the 24-byte little-endian header
// (conv u32, cmd u8, frg u8, wnd u16, ts u32, sn u32, una u32, len u32), its data and, on the
// sending side, the retransmission bookkeeping. The header codec lives here too.
internal sealed class KcpSegment
{
    public const int HeaderSize = 24;

    public const byte CmdPush = 81;
    public const byte CmdAck = 82;
    public const byte CmdWindowAsk = 83;
    public const byte CmdWindowTell = 84;

    public byte Frg;
    public uint Ts;
    public uint Sn;
    public byte[] Data = [];
    public int Length;

    public uint ResendAt;
    public uint Rto;
    public int FastAck;
    public int Transmits;

    public static bool IsKnownCommand(byte cmd) => cmd is >= CmdPush and <= CmdWindowTell;

    public static void WriteHeader(Span<byte> to, uint conv, byte cmd, byte frg, ushort wnd, uint ts, uint sn, uint una, int length)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(to, conv);
        to[4] = cmd;
        to[5] = frg;
        BinaryPrimitives.WriteUInt16LittleEndian(to[6..], wnd);
        BinaryPrimitives.WriteUInt32LittleEndian(to[8..], ts);
        BinaryPrimitives.WriteUInt32LittleEndian(to[12..], sn);
        BinaryPrimitives.WriteUInt32LittleEndian(to[16..], una);
        BinaryPrimitives.WriteUInt32LittleEndian(to[20..], (uint)length);
    }

    public static uint ReadConv(ReadOnlySpan<byte> header) => BinaryPrimitives.ReadUInt32LittleEndian(header);
    public static ushort ReadWnd(ReadOnlySpan<byte> header) => BinaryPrimitives.ReadUInt16LittleEndian(header[6..]);
    public static uint ReadTs(ReadOnlySpan<byte> header) => BinaryPrimitives.ReadUInt32LittleEndian(header[8..]);
    public static uint ReadSn(ReadOnlySpan<byte> header) => BinaryPrimitives.ReadUInt32LittleEndian(header[12..]);
    public static uint ReadUna(ReadOnlySpan<byte> header) => BinaryPrimitives.ReadUInt32LittleEndian(header[16..]);
    public static uint ReadLength(ReadOnlySpan<byte> header) => BinaryPrimitives.ReadUInt32LittleEndian(header[20..]);
}
