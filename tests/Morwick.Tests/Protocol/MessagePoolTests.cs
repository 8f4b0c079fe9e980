/*
 * Fixes the contract of the message pool: one first-in, first-out queue per class, limited in
 * length, that creates an instance when it has no spare. Recycle does not clear a message; the
 * decoder does that when a parser takes a spare from the shared pool. Most tests use a pool of
 * their own, and the one on the parser must first empty the shared queue.
 */
using Google.Protobuf;
using Morwick.Model;
using static Morwick.Tests.Protocol.ProtocolFixtures;

namespace Morwick.Tests.Protocol;

public class MessagePoolTests
{
    [Fact]
    public void AnEmptyQueueHandsOutNewInstancesWithDefaults()
    {
        var pool = new MessagePool();

        var first = pool.Fetch<UnitInfo>();
        var second = (UnitInfo)pool.Fetch(typeof(UnitInfo));

        Assert.NotSame(first, second);
        Assert.Equal(("", 0L), (second.UnitName, second.UnitId));
    }

    [Fact]
    public void RecycledInstancesComeBackOldestFirstAndUnreset()
    {
        var pool = new MessagePool();
        var older = new MItemInfo { Num = 1 };
        var newer = new MItemInfo { Num = 2 };
        pool.Recycle(older);
        pool.Recycle(newer);
        // An instance of another class must not turn up among the MItemInfo fetches below.
        pool.Recycle(new MFamousInfo());

        Assert.Same(older, pool.Fetch(typeof(MItemInfo)));
        Assert.Same(newer, pool.Fetch<MItemInfo>());
        Assert.Equal(2, newer.Num);
        Assert.NotSame(older, pool.Fetch<MItemInfo>());
    }

    [Fact]
    public void AQueueKeepsItsBoundByDroppingTheOldestSpares()
    {
        // Each decode of a push with a nested record hands one instance back; the pool must not keep them all.
        var pool = new MessagePool();
        // Three more than the bound, so the items numbered 0, 1 and 2 are dropped and the first
        // fetch returns number 3.
        var returned = Enumerable.Range(0, MessagePool.SparesPerClass + 3).Select(i => new MItemInfo { Num = i }).ToArray();
        foreach (var item in returned)
        {
            pool.Recycle(item);
        }

        for (var i = 3; i < returned.Length; i++)
        {
            Assert.Same(returned[i], pool.Fetch<MItemInfo>());
        }

        var fresh = pool.Fetch<MItemInfo>();
        Assert.All(returned, item => Assert.NotSame(item, fresh));
    }

    [Fact]
    public void TheParserOfAClassFetchesFromTheSharedPool()
    {
        // Leftovers from other tests would be handed out before the spare.
        EmptyPool<TestRpcResponse>();
        var spare = new TestRpcResponse { Info = "old", Error = 5 };
        MessagePool.Instance.Recycle(spare);

        // The bytes carry only RpcId 9, so the empty Info and zero Error show that the old values
        // were cleared.
        var parsed = TestRpcResponse.Parser.ParseFrom(Bytes("D0 05 09"));

        Assert.Same(spare, parsed);
        Assert.Equal(("", 0, 9), (parsed.Info, parsed.Error, parsed.RpcId));
    }

    [Fact]
    public void BadArgumentsAreRefused()
    {
        var pool = new MessagePool();

        Assert.Throws<ArgumentException>(() => pool.Fetch(typeof(string)));
        Assert.Throws<ArgumentException>(() => pool.Fetch(typeof(Morwick.Model.IMessage)));
        Assert.Throws<ArgumentNullException>(() => pool.Recycle(null!));
    }
}
