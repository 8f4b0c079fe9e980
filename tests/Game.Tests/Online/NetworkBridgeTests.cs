/*
 * Checks the bridge between the network and the game from both ends: calls that go out through a
 * session, and pushes that come in and turn into game events. Calls need frames to be stepped
 * before they complete. Most push tests skip the wire and hand a MessageInfo straight to
 * SendMessag, with Hear subscribed beforehand, and then look at the heard list and the log. The
 * last test sends a real push through the server to check which listener gets it first.
 */
using AppFramework.Events;
using Engine;
using Morwick.Model;
using Zelvane;

namespace Game.Tests.Online;

public sealed class NetworkBridgeTests : OnlineFixture
{
    /// <summary>
    /// Filled by the subscriptions made through Hear, in the order the events are delivered.
    /// </summary>
    private readonly List<(object? Sender, GameEventArgs Event, long Frame)> heard = [];

    /// <summary>
    /// Must be called before the push, since nothing raised earlier is recorded.
    /// </summary>
    private void Hear(int eventId) => GameEntry.Event.Subscribe(eventId, (sender, e) => heard.Add((sender, e, Time.FrameCount)));

    [Fact]
    public void A_call_to_the_server_is_answered_inside_the_games_own_frames()
    {
        var session = Bridge.CreateSession(Bridge.GetServerIp());
        var call = session.Call(new C2R_Ping());

        StepUntil(() => call.IsCompleted, 600, "no answer came");

        Assert.IsType<R2C_Ping>(call.Result);
    }

    /// <summary>
    /// The server drops the ping, so the call cannot finish by being answered. Join guarantees that
    /// Cancel has returned before the first check; a call still pending there shows that the
    /// cancellation was not completed on the other thread but left for a later frame.
    /// </summary>
    [Fact]
    public void A_call_cancelled_from_another_thread_ends_as_cancelled_in_a_later_frame()
    {
        Server.Script.Drop<C2R_Ping>();
        var session = Bridge.CreateSession(Bridge.GetServerIp());
        using var cancel = new CancellationTokenSource();
        var call = session.Call(new C2R_Ping(), cancel.Token);
        Step(3);

        var other = new Thread(cancel.Cancel);
        other.Start();
        other.Join();
        Assert.False(call.IsCompleted);
        Step(2);

        Assert.Equal(AwaiterStatus.Canceled, call.Status);
    }

    /// <summary>
    /// The address stays set while the switch is turned on, so the second check shows the switch
    /// taking precedence over it.
    /// </summary>
    [Fact]
    public void The_realm_address_is_the_setting_unless_the_local_switch_is_on()
    {
        Bridge.ServerIP = "10.1.2.3:4000";
        Assert.Equal("10.1.2.3:4000", Bridge.GetServerIp());

        Bridge.UseLocation = true;
        Assert.Equal("127.0.0.1:10002", Bridge.GetServerIp());
    }

    /// <summary>
    /// The last column says when the event is raised: false means before SendMessag returns, true
    /// means not until the next step. The final row has no event type of its own and arrives as the
    /// general S2C_MessageGameEventArgs.
    /// </summary>
    [Theory]
    [InlineData(OuterOpcode.M2C_CreateUnits, typeof(MessageCreateUnitsEvent), false)]
    [InlineData(OuterOpcode.M2C_PathfindingResult, typeof(MessagePathfindingResultEvent), false)]
    [InlineData(OuterOpcode.M2C_BattleFieldOver, typeof(M2C_BattleFieldOverEvent), false)]
    [InlineData(OuterOpcode.M2C_BattleFieldExit, typeof(M2C_BattleFieldExitEvent), false)]
    [InlineData(OuterOpcode.M2C_ChatMessage, typeof(M2C_MessageChatMessage), false)]
    [InlineData(OuterOpcode.M2C_UnitRefuseInvite, typeof(MessageUnitRefuseInvite), false)]
    [InlineData(OuterOpcode.M2C_RoleInfoChangeMessage, typeof(MessageRoleInfoChangeMessageEvent), true)]
    [InlineData(OuterOpcode.M2C_SendMailToUnit, typeof(SendMailToUnitMessage), true)]
    [InlineData(OuterOpcode.M2C_BattleFieldStartOperate, typeof(S2C_MessageGameEventArgs), false)]
    public void Each_push_becomes_its_event_at_once_or_at_the_next_update(ushort opcode, Type eventType, bool later)
    {
        // EventId is looked up by name because the type is known only at run time.
        // FlattenHierarchy is needed to find a public static field declared on a base class.
        var id = (int)eventType.GetField("EventId", System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static
            | System.Reflection.BindingFlags.FlattenHierarchy)!.GetValue(null)!;
        Hear(id);
        var message = Activator.CreateInstance(Morwick.Model.Game.Scene.GetComponent<OpcodeTypeComponent>()!.GetType(opcode)!)!;

        Bridge.SendMessag(new MessageInfo(opcode, message));

        // An immediate event gives 1 here and must still be 1 after the step, so it may not be
        // raised again; a delayed one goes from 0 to 1.
        Assert.Equal(later ? 0 : 1, heard.Count);
        Step();
        var (sender, e, _) = Assert.Single(heard);
        Assert.Same(Bridge, sender);
        Assert.IsType(eventType, e);
        Assert.Same(message, ((MessageGameEventArgs)e).messageInfo.Message);
        Assert.Equal(opcode, ((MessageGameEventArgs)e).messageInfo.Opcode);
    }

    [Fact]
    public void A_test_push_only_logs_and_a_push_without_a_class_is_delivered_before_its_warning()
    {
        Hear(S2C_MessageGameEventArgs.EventId);
        var warningsBefore = 0;
        // Counts the warnings at the moment the event is delivered. A count of 0 here with one
        // warning in the log afterwards means the event went out first.
        GameEntry.Event.Subscribe(S2C_MessageGameEventArgs.EventId, (_, _) => warningsBefore = Log.Entries.Count(e => e.Message.StartsWith("新消息待抛出", StringComparison.Ordinal)));

        Bridge.SendMessag(new MessageInfo(OuterOpcode.G2C_TestHotfixMessage, new G2C_TestHotfixMessage { Info = "hi" }));
        Assert.Empty(heard);
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Info && e.Message.StartsWith("测试消息: 111 ", StringComparison.Ordinal));

        Bridge.SendMessag(new MessageInfo(OuterOpcode.M2C_BattleFieldStartPlaying, new M2C_BattleFieldStartPlaying()));
        Assert.Single(heard);
        Assert.Equal(0, warningsBefore);
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("新消息待抛出: 163 ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The failing subscriber is registered ahead of the listening one, so two events heard prove
    /// that its exception does not stop the delivery. Two pushes must give exactly two error
    /// entries, one for each failure.
    /// </summary>
    [Fact]
    public void A_failing_subscriber_is_logged_once_and_the_others_still_hear_the_push()
    {
        ErrorLog.ExpectError("unit table broken");
        GameEntry.Event.Subscribe(MessageRemoveUnitsEvent.EventId, (_, _) => throw new InvalidOperationException("unit table broken"));
        Hear(MessageRemoveUnitsEvent.EventId);

        Bridge.SendMessag(new MessageInfo(OuterOpcode.M2C_RemoveUnits, new M2C_RemoveUnits()));
        Bridge.SendMessag(new MessageInfo(OuterOpcode.M2C_RemoveUnits, new M2C_RemoveUnits()));

        Assert.Equal(2, heard.Count);
        Assert.Equal(2, Log.Entries.Count(e => e.Level >= LogLevel.Error && e.Message.Contains("unit table broken", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The probe is inserted at the front of msgAction and the handler is registered for the
    /// opcode, so the order list shows which side is called first. The ping goes through the first
    /// session after the second has taken its place in Bridge.Session; its answer is not awaited
    /// because the push it triggers is what counts.
    /// </summary>
    [Fact]
    public void Pushes_of_a_replaced_session_still_arrive_and_reach_the_bridge_before_the_opcode_handlers()
    {
        var order = new List<string>();
        var dispatcher = Morwick.Model.Game.Scene.GetComponent<MessageDispatcherComponent>()!;
        dispatcher.RegisterHandler(OuterOpcode.G2C_TestHotfixMessage, new MessageProxy(typeof(G2C_TestHotfixMessage), (_, _) => order.Add("handler")));
        dispatcher.msgAction.Insert(0, info => order.Add("bridge " + info.Opcode));
        var first = Bridge.CreateSession(Bridge.GetServerIp());
        Bridge.AddSessionComponent(first);
        var second = Bridge.CreateSession(Bridge.GetServerIp());
        Bridge.AddSessionComponent(second);
        Assert.Same(second, Bridge.Session);
        Server.Script.PushAfter<C2R_Ping>(new G2C_TestHotfixMessage { Info = "to the first" });
        first.Call(new C2R_Ping());
        StepUntil(() => order.Count == 2, 600, "the push did not arrive");

        Assert.Equal(["bridge 111", "handler"], order);
    }
}
