using System.Buffers.Binary;
using Morwick;

namespace Morwick.Tests.Kcp;

// Settings and payloads shared by the engine tests.
static class KcpFixtures
{
    public const int Mtu = 470;
    public const int Mss = Mtu - 24;

    // A message of 128 fragments or more is refused.
    public const int MaxMessage = 127 * Mss;

    // How a channel sets up its instance.
    public static void ChannelSettings(IntPtr kcp)
    {
        Morwick.Kcp.ikcp_nodelay(kcp, 1, 10, 1, 1);
        Morwick.Kcp.ikcp_wndsize(kcp, 256, 256);
        Morwick.Kcp.ikcp_setmtu(kcp, Mtu);
    }

    // A payload whose every byte depends on its index and length, so a swapped, cut or
    // doubled message cannot pass for the right one.
    public static byte[] Payload(int index, int length)
    {
        var bytes = new byte[length];
        var random = new Random(index * 7919 + length);
        random.NextBytes(bytes);
        if (length >= 4)
            BinaryPrimitives.WriteInt32LittleEndian(bytes, index);
        return bytes;
    }

    public static List<byte[]> DrainMessages(IntPtr kcp)
    {
        var messages = new List<byte[]>();
        var buffer = new byte[65536];
        while (Morwick.Kcp.ikcp_peeksize(kcp) >= 0)
        {
            int length = Morwick.Kcp.ikcp_recv(kcp, buffer, buffer.Length);
            Assert.True(length >= 0, $"recv failed with {length}");
            messages.Add(buffer.AsSpan(0, length).ToArray());
        }
        return messages;
    }

    public static int Send(IntPtr kcp, byte[] payload) => Morwick.Kcp.ikcp_send(kcp, payload, 0, payload.Length);

    public static byte[] Segment(uint conv, byte cmd, uint sn, byte[] data, byte frg = 0, ushort wnd = 128, uint ts = 0, uint una = 0, uint? len = null)
    {
        var bytes = new byte[24 + data.Length];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, conv);
        bytes[4] = cmd;
        bytes[5] = frg;
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(6), wnd);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(8), ts);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(12), sn);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(16), una);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(20), len ?? (uint)data.Length);
        data.CopyTo(bytes, 24);
        return bytes;
    }

    // The segments of one emitted datagram: (conv, cmd, frg, wnd, ts, sn, una, len).
    public static List<(uint Conv, byte Cmd, byte Frg, ushort Wnd, uint Ts, uint Sn, uint Una, uint Len)> Segments(byte[] datagram)
    {
        var list = new List<(uint, byte, byte, ushort, uint, uint, uint, uint)>();
        int pos = 0;
        while (pos + 24 <= datagram.Length)
        {
            ReadOnlySpan<byte> h = datagram.AsSpan(pos);
            uint len = BinaryPrimitives.ReadUInt32LittleEndian(h[20..]);
            list.Add((BinaryPrimitives.ReadUInt32LittleEndian(h), h[4], h[5], BinaryPrimitives.ReadUInt16LittleEndian(h[6..]),
                BinaryPrimitives.ReadUInt32LittleEndian(h[8..]), BinaryPrimitives.ReadUInt32LittleEndian(h[12..]),
                BinaryPrimitives.ReadUInt32LittleEndian(h[16..]), len));
            pos += 24 + (int)len;
        }
        Assert.Equal(datagram.Length, pos);
        return list;
    }
}
