/*
 * Sends one numbered datagram per simulated millisecond through an ImpairedLink and checks delay,
 * count and order of what comes out, within 300 of the expected count.
 */
using Morwick;

namespace Morwick.Tests.Kcp;

public class ImpairedLinkTests
{
    [Theory]
    [InlineData(0, 0, 0, 10000, false)]
    [InlineData(20, 0, 0, 8000, false)]
    [InlineData(0, 20, 0, 12000, false)]
    [InlineData(0, 0, 20, 10000, true)]
    public void Traffic_is_lost_doubled_and_reordered_in_the_asked_shares(int loss, int duplicate, int reorder, int expected, bool overtaking)
    {
        var link = new ImpairedLink<int>(new LinkConditions(loss, duplicate, reorder, 0, 50), seed: 3);
        var order = new List<int>();
        for (uint now = 0; now < 10_200; now++)
        {
            // The last 200 ms only drain the link, ample for the longest allowed delay of 80 ms.
            if (now < 10_000)
                link.Submit([1], (int)now, now);
            while (link.TryTakeDue(now, out _, out int sent))
            {
                Assert.True(now - (uint)sent <= 50 + 30, $"datagram {sent} took {now - sent} ms");
                order.Add(sent);
            }
        }

        Assert.InRange(order.Count, expected - 300, expected + 300);
        // The comparison is strict, so two copies of one datagram in a row do not count as
        // overtaking.
        bool overtaken = order.Zip(order.Skip(1), (a, b) => b < a).Any(x => x);
        Assert.Equal(overtaking, overtaken);
    }
}
