/*
 * Checks the binding's own behaviour rather than the protocol: the Kcp-prefixed wrappers refuse a
 * zero handle with one fixed text, two instances do not mix up their ids, and a callback may
 * release the instance that is calling it. Handles come from ikcp_create and must be released
 * exactly once, either in a finally block or by the callback itself.
 */
using Morwick;

namespace Morwick.Tests.Kcp;

public class KcpBindingTests
{
    /// <summary>
    /// The other arguments are ordinary values, so the zero handle is what each call has to fail
    /// on. The name only labels a failure.
    /// </summary>
    public static TheoryData<string, Action> GuardedCalls() => new()
    {
        { "release", () => Morwick.Kcp.KcpRelease(IntPtr.Zero) },
        { "setoutput", () => Morwick.Kcp.KcpSetoutput(IntPtr.Zero, (_, len, _, _) => len) },
        { "nodelay", () => Morwick.Kcp.KcpNodelay(IntPtr.Zero, 1, 10, 1, 1) },
        { "wndsize", () => Morwick.Kcp.KcpWndsize(IntPtr.Zero, 256, 256) },
        { "setmtu", () => Morwick.Kcp.KcpSetmtu(IntPtr.Zero, 470) },
        { "setminrto", () => Morwick.Kcp.KcpSetminrto(IntPtr.Zero, 10) },
        { "update", () => Morwick.Kcp.KcpUpdate(IntPtr.Zero, 0) },
        { "check", () => Morwick.Kcp.KcpCheck(IntPtr.Zero, 0) },
        { "flush", () => Morwick.Kcp.KcpFlush(IntPtr.Zero) },
        { "getconv", () => Morwick.Kcp.KcpGetconv(IntPtr.Zero) },
        { "input", () => Morwick.Kcp.KcpInput(IntPtr.Zero, new byte[30], 5, 25) },
        { "peeksize", () => Morwick.Kcp.KcpPeeksize(IntPtr.Zero) },
        { "recv", () => Morwick.Kcp.KcpRecv(IntPtr.Zero, new byte[10], 10) },
        { "send", () => Morwick.Kcp.KcpSend(IntPtr.Zero, new byte[10], 0, 10) },
        { "waitsnd", () => Morwick.Kcp.KcpWaitsnd(IntPtr.Zero) },
    };

    [Theory]
    [MemberData(nameof(GuardedCalls))]
    public void A_guarded_call_on_a_null_handle_fails_with_the_binding_text(string call, Action invoke)
    {
        var failure = Assert.ThrowsAny<Exception>(invoke);
        // Any exception type passes; what is pinned is the exact message.
        Assert.True(failure.Message == "kcp error, kcp point is zero", $"{call}: {failure.Message}");
    }

    [Fact]
    public void Each_instance_keeps_its_conversation_and_hands_its_handle_and_user_to_the_output()
    {
        IntPtr first = Morwick.Kcp.ikcp_create(1001, 2002);
        IntPtr second = Morwick.Kcp.ikcp_create(3003, 4004);
        try
        {
            var seen = new List<(IntPtr Kcp, IntPtr User)>();
            // One delegate serves both instances, so only the arguments it is handed can tell them
            // apart.
            KcpOutput output = (_, len, kcp, user) => { seen.Add((kcp, user)); return len; };
            foreach (IntPtr kcp in new[] { first, second })
            {
                Morwick.Kcp.KcpSetoutput(kcp, output);
                Morwick.Kcp.KcpSend(kcp, [1], 0, 1);
                // The first update flushes at once, so each instance has called back before the
                // loop moves on, which fixes the order in seen.
                Morwick.Kcp.KcpUpdate(kcp, 0);
            }

            Assert.NotEqual(first, second);
            Assert.Equal((1001u, 3003u), (Morwick.Kcp.KcpGetconv(first), Morwick.Kcp.KcpGetconv(second)));
            Assert.Equal([(first, (IntPtr)2002), (second, (IntPtr)4004)], seen);
        }
        finally
        {
            Morwick.Kcp.KcpRelease(first);
            Morwick.Kcp.KcpRelease(second);
        }
    }

    [Fact]
    public void Releasing_from_inside_the_output_ends_the_flush_with_no_further_callback()
    {
        IntPtr kcp = Morwick.Kcp.ikcp_create(1, 2);
        int calls = 0;
        Morwick.Kcp.ikcp_setmtu(kcp, 470);
        Morwick.Kcp.ikcp_setoutput(kcp, (_, len, handle, _) =>
        {
            calls++;
            // This frees the instance while ikcp_update is still running on it. It is also the
            // only release: another one after the update would free the handle twice.
            Morwick.Kcp.ikcp_release(handle);
            return len;
        });
        // At 446 bytes a fragment this makes 12 fragments, so data is still queued when the first
        // callback frees the instance.
        Morwick.Kcp.ikcp_send(kcp, new byte[5000], 0, 5000);

        Morwick.Kcp.ikcp_update(kcp, 0);

        Assert.Equal(1, calls);
    }
}
