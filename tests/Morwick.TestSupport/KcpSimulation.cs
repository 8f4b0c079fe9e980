using System.Runtime.InteropServices;

namespace Morwick;

// Two KCP instances joined by a simulated link on a virtual clock, with no sockets: lets whole
// transfers over loss, duplication, reordering and latency run in a moment.
// Each side is created as a channel creates it: its peer's id as conversation, its own id as user.
public sealed class KcpSimulation : IDisposable
{
    public const uint LeftId = 1001;
    public const uint RightId = 1002;

    readonly ImpairedLink<bool> leftToRight;
    readonly ImpairedLink<bool> rightToLeft;
    readonly KcpOutput output;
    byte[] scratch = new byte[2048];
    bool disposed;

    public KcpSimulation(LinkConditions conditions, int seed, Action<IntPtr> configure)
    {
        leftToRight = new ImpairedLink<bool>(conditions, seed);
        rightToLeft = new ImpairedLink<bool>(conditions, unchecked(seed * 31 + 7));
        output = OnOutput;
        Left = Kcp.ikcp_create(RightId, (IntPtr)LeftId);
        Right = Kcp.ikcp_create(LeftId, (IntPtr)RightId);
        foreach (IntPtr kcp in new[] { Left, Right })
        {
            Kcp.ikcp_setoutput(kcp, output);
            configure(kcp);
        }
    }

    public VirtualClock Clock { get; } = new();
    public IntPtr Left { get; }
    public IntPtr Right { get; }
    public ImpairedLink<bool> LeftToRight => leftToRight;
    public ImpairedLink<bool> RightToLeft => rightToLeft;

    // Sees every datagram as it is emitted (sender, bytes); returning true drops it before the link.
    public Func<IntPtr, byte[], bool>? Intercept { get; set; }

    // Milliseconds by which a datagram that was not dropped is held back on the link; later ones may pass it.
    public Func<IntPtr, byte[], uint>? HoldBack { get; set; }

    public void Step(uint milliseconds = 1)
    {
        for (uint i = 0; i < milliseconds; i++)
        {
            Clock.Advance(1);
            Deliver(leftToRight, Right);
            Deliver(rightToLeft, Left);
            Kcp.ikcp_update(Left, Clock.Now);
            Kcp.ikcp_update(Right, Clock.Now);
        }
    }

    // Steps until done holds or maxMilliseconds have passed; true when done held.
    public bool RunUntil(Func<bool> done, uint maxMilliseconds)
    {
        for (uint waited = 0; waited < maxMilliseconds; waited++)
        {
            if (done())
                return true;
            Step();
        }
        return done();
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Kcp.ikcp_release(Left);
        Kcp.ikcp_release(Right);
    }

    void Deliver(ImpairedLink<bool> link, IntPtr to)
    {
        while (link.TryTakeDue(Clock.Now, out byte[] datagram, out _))
            Kcp.ikcp_input(to, datagram, 0, datagram.Length);
    }

    int OnOutput(IntPtr buf, int len, IntPtr kcp, IntPtr user)
    {
        if (scratch.Length < len)
            scratch = new byte[len];
        Marshal.Copy(buf, scratch, 0, len);
        bool fromLeft = kcp == Left;
        if (Intercept != null && Intercept(kcp, scratch.AsSpan(0, len).ToArray()))
            return len;
        uint holdBack = HoldBack?.Invoke(kcp, scratch.AsSpan(0, len).ToArray()) ?? 0;
        (fromLeft ? leftToRight : rightToLeft).Submit(scratch.AsSpan(0, len), true, Clock.Now, holdBack);
        return len;
    }
}
