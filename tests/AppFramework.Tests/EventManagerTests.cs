/*
 * Drives a bare EventManager, with no framework root or host, and checks delivery order, timing,
 * subscription rules and pooling. Ping carries a number and Pong carries nothing; both are taken
 * from the ReferencePool, and the manager gives them back after delivery. Fire queues an event
 * until Update runs, while FireNow delivers before it returns. The tests call Update by hand and
 * compare a counter or log before and after it.
 */
using AppFramework.Events;

namespace AppFramework.Tests;

public sealed class EventManagerTests
{
    private sealed class Ping : GameEventArgs
    {
        /// <summary>
        /// Subscribe is keyed by this value and the fired instance reports it through Id, so both
        /// must read the same field. A Type's hash code can differ between runs, so don't store it
        /// or compare it with a literal.
        /// </summary>
        public static readonly int EventId = typeof(Ping).GetHashCode();
        public override int Id => EventId;
        public int Number { get; set; }
        public override void Clear() => Number = 0;
    }

    private sealed class Pong : GameEventArgs
    {
        public static readonly int EventId = typeof(Pong).GetHashCode();
        public override int Id => EventId;
        public override void Clear()
        {
        }
    }

    private static Ping NewPing(int number)
    {
        var e = ReferencePool.Acquire<Ping>();
        e.Number = number;
        return e;
    }

    [Theory]
    [InlineData(true, 0, 1)]
    [InlineData(false, 1, 1)]
    public void Queued_events_wait_for_the_update_and_immediate_ones_do_not(bool queued, int deliveredBeforeUpdate, int deliveredAfterUpdate)
    {
        var events = new EventManager();
        var delivered = 0;
        events.Subscribe(Ping.EventId, (_, _) => delivered++);
        if (queued)
        {
            events.Fire(this, NewPing(1));
        }
        else
        {
            events.FireNow(this, NewPing(1));
        }
        Assert.Equal(deliveredBeforeUpdate, delivered);
        // Takes the queued case from 0 to 1. The immediate case must stay at 1, which shows that
        // FireNow left nothing behind in the queue.
        events.Update(0, 0);
        Assert.Equal(deliveredAfterUpdate, delivered);
    }

    /// <summary>
    /// Digits are handler numbers in the order heard; 1, 2 and 3 are subscribed at the start. A
    /// removal counts at once for a handler not yet reached, while an addition waits for the next
    /// event. Handler 2 removed and added again therefore misses the first event and then comes
    /// last: "1 3", then "1 3 2".
    /// </summary>
    public static TheoryData<string, string, string> ChangesDuringDispatch => new()
    {
        // What the first handler does while the first event is delivered; who hears the first and the second event.
        { "unsubscribe itself", "1 2 3", "2 3" },
        { "unsubscribe 3", "1 2", "1 2" },
        { "subscribe 4", "1 2 3", "1 2 3 4" },
        { "unsubscribe 2 and subscribe it again", "1 3", "1 3 2" },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringDispatch))]
    public void Handlers_may_change_the_subscriptions_while_an_event_is_delivered(string change, string firstHeard, string secondHeard)
    {
        var events = new EventManager();
        var heard = new List<int>();
        EventHandler<GameEventArgs>[] handlers = [null!, null!, null!, null!, null!];
        for (var i = 2; i <= 4; i++)
        {
            // A for loop shares one variable among its lambdas, so without this copy the handlers
            // would all add 5, the value of i after the loop.
            var n = i;
            handlers[n] = (_, _) => heard.Add(n);
        }
        var changed = false;
        handlers[1] = (_, _) =>
        {
            heard.Add(1);
            // The change is made during the first event only; repeating "subscribe 4" on the
            // second would be a duplicate subscription, which throws.
            if (changed)
            {
                return;
            }
            changed = true;
            switch (change)
            {
                case "unsubscribe itself":
                    events.Unsubscribe(Ping.EventId, handlers[1]);
                    break;
                case "unsubscribe 3":
                    events.Unsubscribe(Ping.EventId, handlers[3]);
                    break;
                case "subscribe 4":
                    events.Subscribe(Ping.EventId, handlers[4]);
                    break;
                default:
                    events.Unsubscribe(Ping.EventId, handlers[2]);
                    events.Subscribe(Ping.EventId, handlers[2]);
                    break;
            }
        };
        for (var i = 1; i <= 3; i++)
        {
            events.Subscribe(Ping.EventId, handlers[i]);
        }

        events.Fire(this, NewPing(1));
        events.Update(0, 0);
        Assert.Equal(firstHeard, string.Join(' ', heard));
        heard.Clear();
        // The first event went through the queue and this one is immediate, so the table covers
        // both ways of delivery.
        events.FireNow(this, NewPing(2));
        Assert.Equal(secondHeard, string.Join(' ', heard));
    }

    [Fact]
    public void Immediate_events_nest_inside_a_handler_and_queued_ones_fired_during_an_update_wait_for_the_next()
    {
        var events = new EventManager();
        var log = new List<string>();
        events.Subscribe(Ping.EventId, (_, e) =>
        {
            log.Add("ping " + ((Ping)e).Number);
            // FireNow runs the Pong handler before it returns, so "pong" lands between "ping 7"
            // and "ping end". The Pong queued next stays in the queue until the second Update.
            events.FireNow(this, ReferencePool.Acquire<Pong>());
            events.Fire(this, ReferencePool.Acquire<Pong>());
            log.Add("ping end");
        });
        events.Subscribe(Pong.EventId, (_, _) => log.Add("pong"));

        events.Fire(this, NewPing(7));
        events.Update(0, 0);
        Assert.Equal(["ping 7", "pong", "ping end"], log);
        Assert.Equal(1, events.QueuedCount);
        events.Update(0, 0);
        Assert.Equal(["ping 7", "pong", "ping end", "pong"], log);
    }

    [Fact]
    public void A_second_subscription_of_the_same_handler_is_refused()
    {
        var events = new EventManager();
        EventHandler<GameEventArgs> handler = (_, _) => { };
        events.Subscribe(Ping.EventId, handler);
        var e = Assert.Throws<FrameworkException>(() => events.Subscribe(Ping.EventId, handler));
        Assert.Contains("already subscribed", e.Message, StringComparison.Ordinal);
        // The handler is known for Ping only, so removing it from Pong throws instead of being
        // ignored.
        Assert.Throws<FrameworkException>(() => events.Unsubscribe(Pong.EventId, handler));
    }

    [Fact]
    public void A_delivered_event_goes_back_to_the_pool_cleared_even_when_a_handler_fails()
    {
        ExpectError("failed on event 'Ping'");
        var events = new EventManager();
        Ping? seen = null;
        var later = 0;
        // Subscribed first on purpose: the next handler still sees 5, which proves that one
        // failure does not stop the delivery.
        events.Subscribe(Ping.EventId, (_, _) => throw new InvalidOperationException("boom"));
        events.Subscribe(Ping.EventId, (_, e) =>
        {
            seen = (Ping)e;
            later = seen.Number;
        });
        var ping = NewPing(5);
        // Counted after NewPing has taken its object, so the return shows as exactly one more. The
        // pool is static, so an absolute number would depend on what ran before.
        var before = ReferencePool.UnusedCount<Ping>();
        events.FireNow(this, ping);
        Assert.Equal(5, later);
        Assert.Equal(0, seen!.Number);
        Assert.Equal(before + 1, ReferencePool.UnusedCount<Ping>());
        // The same object is handed out again, so a handler must copy what it needs, as later
        // does, and not keep the event.
        Assert.Same(seen, ReferencePool.Acquire<Ping>());
    }
}
