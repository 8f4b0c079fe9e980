/*
 * Checks the static roots behind Game, which are the scene, the object pool and the event system,
 * together with the id generator and the clock helper. Roots are made on first use and dropped by
 * Game.Close, while instance ids keep rising across a close. Tests that need a fixed time install
 * a FakeClock, and the base class puts the system clock back afterwards.
 */
using Morwick.Model;

namespace Morwick.Tests.Core;

public sealed class GameRootsTests : FrameworkTest
{
    [Fact]
    public void Closing_gives_fresh_roots_on_next_use()
    {
        // Held in locals, because after the close Game returns new objects and the old ones could
        // not be examined.
        var scene = Game.Scene;
        var pool = Game.ObjectPool;
        var child = scene.AddComponent<Plain>();

        Game.Close();

        Assert.True(scene.IsDisposed);
        Assert.True(child.IsDisposed);
        Assert.True(pool.IsDisposed);
        var fresh = Game.Scene;
        Assert.NotSame(scene, fresh);
        Assert.Equal("ClientM", fresh.Name);
        // Closing does not restart the instance counter, so an id from before the close can't
        // match a new object.
        Assert.True(fresh.InstanceId > scene.InstanceId);
        Assert.Equal(fresh.InstanceId, fresh.Id);
        Assert.Empty(fresh.GetComponents());
        // The registered systems are gone as well; they have to be added again before any would
        // run.
        Assert.Empty(Game.EventSystem.GetTypes(typeof(ObjectSystemAttribute)));
        Assert.Equal("ClientM", Game.ObjectPool.Name);
    }

    [Fact]
    public void Closing_twice_with_nothing_made_does_nothing_but_forget_the_event_system()
    {
        Game.Close();
        Game.Close();

        Assert.Empty(Game.EventSystem.GetTypes(typeof(ObjectSystemAttribute)));
    }

    [Fact]
    public void Instance_ids_rise_by_one_in_creation_order()
    {
        var first = new Plain();
        var second = new Plain();

        Assert.Equal(first.InstanceId + 1, second.InstanceId);
    }

    [Fact]
    public void A_time_based_id_carries_the_seconds_and_a_sequence_that_wraps()
    {
        // A standing clock keeps the seconds part equal for all ids made here.
        FakeClock.Install(DateTimeOffset.FromUnixTimeSeconds(1_700_000_000));

        var first = IdGenerater.GenerateId();
        var second = IdGenerater.GenerateId();
        // The sequence fills the low 16 bits. After two calls and 65535 more, the next is call
        // 65538, which is 65536 after the second and so has the same low bits.
        for (var i = 0; i < 65535; i++)
        {
            IdGenerater.GenerateId();
        }
        var wrapped = IdGenerater.GenerateId();

        Assert.Equal(1_700_000_000L, first >> 16);
        Assert.Equal(first + 1, second);
        Assert.Equal((first + 1) & 0xFFFF, wrapped & 0xFFFF);
        Assert.Equal(0, IdGenerater.GetAppId(first));
    }

    [Theory]
    [InlineData("1970-01-01T00:00:01Z", 1000, 1)]
    [InlineData("1970-01-01T00:00:01.999Z", 1999, 1)]
    [InlineData("2024-02-29T12:00:00.5+08:00", 1709179200500, 1709179200)]
    public void The_clock_counts_from_1970_utc(string instant, long milliseconds, long seconds)
    {
        // The offset in the text counts: 12:00:00.5 at +08:00 is 04:00:00.5 UTC. Seconds are cut,
        // not rounded, so 1999 ms gives 1.
        FakeClock.Install(DateTimeOffset.Parse(instant, System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(milliseconds, TimeHelper.ClientNow());
        Assert.Equal(milliseconds, TimeHelper.Now());
        Assert.Equal(seconds, TimeHelper.ClientNowSeconds());
    }

    [Fact]
    public void Clearing_the_pool_disposes_its_queues_and_forgets_what_they_kept()
    {
        var plain = ComponentFactory.Create<Plain>();
        plain.Dispose();
        // While an object waits in the pool, its parent is the queue that keeps it.
        var queue = Assert.IsType<ComponentQueue>(plain.Parent);

        Game.ObjectPool.Clear();

        Assert.True(queue.IsDisposed);
        Assert.Equal(0, queue.Count);
        Assert.Equal("Plain", queue.TypeName);
        // The kept object loses its pooled flag, and the next Create makes a new one.
        Assert.False(plain.IsFromPool);
        Assert.NotSame(plain, ComponentFactory.Create<Plain>());
    }
}
