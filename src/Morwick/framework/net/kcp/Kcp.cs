using System.Runtime.InteropServices;

namespace Morwick;

// Called with each datagram's worth of segments: (buffer, length, instance handle, user value).
// The buffer is only valid during the call.
public delegate int KcpOutput(IntPtr buf, int len, IntPtr kcp, IntPtr user);

// The KCP library's C interface over our managed engine. Handles are opaque pointer-sized values;
// the ikcp_* calls take them as given, the Kcp* calls refuse a null handle first.
public static class Kcp
{
    const string NullHandle = "kcp error, kcp point is zero";

    // The peer writes our own local id, passed as the user value, into every segment it sends,
    // so that is the conversation id accepted on input; outgoing segments carry conv.
    public static IntPtr ikcp_create(uint conv, IntPtr user)
    {
        GCHandle slot = GCHandle.Alloc(null);
        IntPtr kcp = GCHandle.ToIntPtr(slot);
        slot.Target = new KcpEngine(conv, unchecked((uint)user.ToInt64()), kcp, user);
        return kcp;
    }

    public static void ikcp_release(IntPtr kcp)
    {
        GCHandle slot = GCHandle.FromIntPtr(kcp);
        ((KcpEngine)slot.Target!).Release();
        slot.Free();
    }

    public static void ikcp_setoutput(IntPtr kcp, KcpOutput output) => Engine(kcp).SetOutput(output);

    public static int ikcp_nodelay(IntPtr kcp, int nodelay, int interval, int resend, int nc) =>
        Engine(kcp).NoDelay(nodelay, interval, resend, nc);

    public static int ikcp_wndsize(IntPtr kcp, int sndwnd, int rcvwnd) => Engine(kcp).WindowSize(sndwnd, rcvwnd);

    public static int ikcp_setmtu(IntPtr kcp, int mtu) => Engine(kcp).SetMtu(mtu);

    public static int ikcp_setminrto(IntPtr kcp, int minrto) => Engine(kcp).SetMinRto(minrto);

    public static void ikcp_update(IntPtr kcp, uint current) => Engine(kcp).Update(current);

    public static uint ikcp_check(IntPtr kcp, uint current) => Engine(kcp).Check(current);

    public static void ikcp_flush(IntPtr kcp) => Engine(kcp).Flush();

    public static uint ikcp_getconv(IntPtr kcp) => Engine(kcp).Conv;

    // Reads the segments in data[offset, offset + size). 0 when taken; negative when the datagram is
    // refused as a whole: -1 short or of another conversation, -2 a length beyond the data, -3 an unknown command.
    public static int ikcp_input(IntPtr kcp, byte[] data, int offset, int size) =>
        Engine(kcp).Input(data.AsSpan(offset, size));

    // Size of the next complete message, or -1 when none is complete.
    public static int ikcp_peeksize(IntPtr kcp) => Engine(kcp).PeekSize();

    // Copies the next message to the start of buffer; -1 when none is complete, -3 when it is longer than len.
    public static int ikcp_recv(IntPtr kcp, byte[] buffer, int len) => Engine(kcp).Receive(buffer.AsSpan(0, len));

    // Copies the payload before returning; -2 when it needs more fragments than a window holds.
    public static int ikcp_send(IntPtr kcp, byte[] buffer, int offset, int len) =>
        Engine(kcp).Send(buffer.AsSpan(offset, len));

    public static int ikcp_waitsnd(IntPtr kcp) => Engine(kcp).WaitSnd;

    public static void KcpRelease(IntPtr kcp) => ikcp_release(Guard(kcp));

    public static void KcpSetoutput(IntPtr kcp, KcpOutput output) => ikcp_setoutput(Guard(kcp), output);

    public static int KcpNodelay(IntPtr kcp, int nodelay, int interval, int resend, int nc) =>
        ikcp_nodelay(Guard(kcp), nodelay, interval, resend, nc);

    public static int KcpWndsize(IntPtr kcp, int sndwnd, int rcvwnd) => ikcp_wndsize(Guard(kcp), sndwnd, rcvwnd);

    public static int KcpSetmtu(IntPtr kcp, int mtu) => ikcp_setmtu(Guard(kcp), mtu);

    public static int KcpSetminrto(IntPtr kcp, int minrto) => ikcp_setminrto(Guard(kcp), minrto);

    public static void KcpUpdate(IntPtr kcp, uint current) => ikcp_update(Guard(kcp), current);

    public static uint KcpCheck(IntPtr kcp, uint current) => ikcp_check(Guard(kcp), current);

    public static void KcpFlush(IntPtr kcp) => ikcp_flush(Guard(kcp));

    public static uint KcpGetconv(IntPtr kcp) => ikcp_getconv(Guard(kcp));

    public static int KcpInput(IntPtr kcp, byte[] data, int offset, int size) => ikcp_input(Guard(kcp), data, offset, size);

    public static int KcpPeeksize(IntPtr kcp) => ikcp_peeksize(Guard(kcp));

    public static int KcpRecv(IntPtr kcp, byte[] buffer, int len) => ikcp_recv(Guard(kcp), buffer, len);

    public static int KcpSend(IntPtr kcp, byte[] buffer, int offset, int len) => ikcp_send(Guard(kcp), buffer, offset, len);

    public static int KcpWaitsnd(IntPtr kcp) => ikcp_waitsnd(Guard(kcp));

    static IntPtr Guard(IntPtr kcp) => kcp == IntPtr.Zero ? throw new InvalidOperationException(NullHandle) : kcp;

    static KcpEngine Engine(IntPtr kcp) => (KcpEngine)GCHandle.FromIntPtr(kcp).Target!;
}
