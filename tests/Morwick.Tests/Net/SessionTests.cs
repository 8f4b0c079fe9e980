/*
 * Exercises sessions end to end between a client network and a listening server in one process. A
 * typical test connects, starts calls on the client session, takes what arrived with NextRequest,
 * answers through the server's session, and steps frames until the call completes. Calls and
 * responses are paired by RpcId, which Call writes into the request, so a reply must copy it.
 * Where a check follows an action with no step in between, it proves an immediate effect. Tests
 * that provoke logged errors announce them with ExpectError beforehand.
 */
using System.Buffers.Binary;
using Engine;
using Morwick.Model;

namespace Morwick.Tests.Net;

public sealed class SessionTests : SessionTest
{
    [Fact]
    public void Responses_complete_the_calls_they_answer_whatever_their_order()
    {
        var (session, _) = Connect();
        // ToList starts the calls once, here. Left lazy, each later pass over the sequence would
        // start three new ones.
        var calls = Enumerable.Range(0, 3).Select(i => session.Call(new C2R_Login { Account = "a" + i })).ToList();
        var requests = Enumerable.Range(0, 3).Select(_ => NextRequest<C2R_Login>()).ToList();

        // The replies go out for a2, a1, a0, yet each must complete the call with its own RpcId,
        // so the names read in call order are still a0, a1, a2.
        foreach (var (server, request) in Enumerable.Reverse(requests))
        {
            server.Reply(new R2C_Login { RpcId = request.RpcId, UserName = request.Account });
        }
        Assert.True(StepUntil(() => calls.All(c => c.IsCompleted)));

        Assert.Equal(["a0", "a1", "a2"], calls.Select(c => ((R2C_Login)c.Result).UserName));
        Assert.Equal(3, requests.Select(r => r.Request.RpcId).Distinct().Count());
    }

    [Fact]
    public void Two_sessions_draw_call_ids_from_one_counter()
    {
        var (first, _) = Connect();
        var (second, _) = Connect();
        var ids = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            var request = new C2R_Login();
            (i % 2 == 0 ? first : second).Call(request);
            // Call has set RpcId by the time it returns. If the first id is 7, the alternating
            // calls must give 7, 8, 9, 10; a counter per session could not produce that run.
            ids.Add(request.RpcId);
        }
        Assert.Equal(Enumerable.Range(ids[0], 4), ids);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, true)]
    [InlineData(1, true)]
    [InlineData(ErrorCode.ERR_Exception, true)]
    [InlineData(200001, false)]
    [InlineData(ErrorCode.ERR_AccountOrPasswordError, false)]
    public void A_response_s_error_fails_the_call_from_1_to_200000_and_below_0(int error, bool fails)
    {
        var (session, _) = Connect();
        var call = session.Call(new C2R_Login { Account = "zhang" });
        var (server, request) = NextRequest<C2R_Login>();
        server.Reply(new R2C_Login { RpcId = request.RpcId, Error = error, Message = "refused" });
        Assert.True(StepUntil(() => call.IsCompleted));

        // An error of 0 or above 200000 is an answer for the caller to read: 200001 arrives in
        // Result unchanged. The failing codes fault the task instead, with the request type in the
        // outer message and the code and text in the inner RpcException.
        if (fails)
        {
            var failure = Failure(call);
            Assert.Equal("Rpc Error: Morwick.Model.C2R_Login", failure.Message);
            var inner = Assert.IsType<RpcException>(failure.InnerException);
            Assert.Equal(error, inner.Error);
            Assert.Equal($"Error: {error} Message: refused", inner.Message);
        }
        else
        {
            Assert.Equal(error, Assert.IsType<R2C_Login>(call.Result).Error);
        }
    }

    [Fact]
    public void An_unmatched_response_is_logged_and_the_session_stays_open()
    {
        ExpectError("not found rpc, response message: ");
        var (session, server) = Connect();
        // No call waits under this RpcId, so the response has nothing to complete. The normal call
        // further down shows that the client goes on working after it.
        server.Send(new R2C_Login { RpcId = 424242, UserName = "stray" });
        Assert.True(StepUntil(() => Log.Contains(LogLevel.Exception, "not found rpc, response message: ")));
        Assert.Contains(Log.Entries, e => e.Message.Contains("stray", StringComparison.Ordinal));

        Assert.Same(session, Client.Get(session.Id));
        var call = session.Call(new C2R_Login());
        var (answering, request) = NextRequest<C2R_Login>();
        answering.Reply(new R2C_Login { RpcId = request.RpcId });
        Assert.True(StepUntil(() => call.IsCompleted));
        Assert.IsType<R2C_Login>(call.Result);
    }

    /// <summary>
    /// Each row stops decoding at a different point: an opcode of 0, an opcode without a message
    /// type, too few bytes for the two-byte opcode, and a body whose field 1 claims 0x7F (127)
    /// bytes while one follows.
    /// </summary>
    public static TheoryData<string, byte[]> BadPackets() => new()
    {
        { "opcode 0", [0, 0] },
        { "unregistered opcode", [.. Opcode(9999), 8, 1] },
        { "one byte", [7] },
        { "undecodable body", [.. Opcode(OuterOpcode.R2C_Login), 0x0A, 0x7F, 1] },
    };

    [Theory]
    [MemberData(nameof(BadPackets))]
    public void A_packet_that_cannot_be_decoded_closes_the_session_and_fails_its_calls(string what, byte[] packet)
    {
        ExpectError("opcode: ");
        var (session, server) = Connect();
        var call = session.Call(new C2R_Login());
        NextRequest<C2R_Login>();
        long id = session.Id;

        // The raw bytes are sent from the server session's stream, since sending a message object
        // would produce a well-formed packet.
        server.Send(Payloads.Fill(server.Stream, packet));
        Assert.True(StepUntil(() => call.IsCompleted), what);

        Assert.Null(Client.Get(id));
        Assert.True(session.IsDisposed);
        // The pending call has nothing to do with the bad packet. It fails because its session
        // closes, and it carries the code of that closing.
        Assert.Equal(ErrorCode.ERR_PacketParserError, Assert.IsType<RpcException>(Failure(call).InnerException).Error);
        Assert.True(Log.Contains(LogLevel.Error, "opcode: "), what);
    }

    [Fact]
    public void Closing_a_session_fails_its_pending_calls_and_the_server_hears_the_close()
    {
        var (session, _) = Connect();
        var calls = new[] { session.Call(new C2R_Login()), session.Call(new C2R_Login()) };
        NextRequest<C2R_Login>();
        Assert.Equal(1, Server.Count);

        session.Dispose();

        // No frame is stepped after Dispose, so the calls have failed by the time it returns.
        // ERR_RpcFail is the code for a close on this side.
        Assert.All(calls, call =>
        {
            var failure = Failure(call);
            Assert.StartsWith("Rpc Error: ", failure.Message);
            Assert.Equal(ErrorCode.ERR_RpcFail, Assert.IsType<RpcException>(failure.InnerException).Error);
        });
        Assert.Equal(0, Client.Count);
        // The server learns of the close over the connection, so its table empties only after some
        // frames.
        Assert.True(StepUntil(() => Server.Count == 0));
    }

    [Fact]
    public void A_peer_s_close_removes_the_session_and_fails_its_calls_with_the_channel_s_code()
    {
        var (session, server) = Connect();
        var call = session.Call(new C2R_Login());
        NextRequest<C2R_Login>();

        server.Dispose();
        Assert.True(StepUntil(() => call.IsCompleted));

        // This code tells the caller that the other side closed; disposing the session locally
        // gives ERR_RpcFail instead.
        Assert.Equal(ErrorCode.ERR_PeerDisconnect, Assert.IsType<RpcException>(Failure(call).InnerException).Error);
        Assert.True(session.IsDisposed);
        Assert.Equal(0, Client.Count);
    }

    /// <summary>
    /// These strings are the switch labels of the test below as well as its failure messages. The
    /// peer's close is the default branch, so a new entry without a case of its own would run that
    /// one.
    /// </summary>
    public static TheoryData<string> Closings() => ["owner disposes", "network removes", "peer closes"];

    // Reconnecting from the failed call's continuation is the normal path after a drop.
    [Theory]
    [MemberData(nameof(Closings))]
    public void A_reconnect_from_a_failed_call_s_continuation_gets_a_session_that_sends_and_calls(string closing)
    {
        var (first, firstServer) = Connect();
        var call = first.Call(new C2R_Login());
        NextRequest<C2R_Login>();
        Session? second = null;
        // The continuation runs as part of closing the first session, which must be disposed and
        // out of the table by then. If an assertion fails here, second stays null and the test
        // cannot pass.
        call.GetAwaiter().OnCompleted(() =>
        {
            Assert.True(first.IsDisposed);
            Assert.Null(Client.Get(first.Id));
            second = Client.Create(Address);
        });

        switch (closing)
        {
            case "owner disposes":
                first.Dispose();
                break;
            case "network removes":
                Client.Remove(first.Id);
                break;
            default:
                firstServer.Dispose();
                break;
        }
        // The continuation may have run already. StepUntil tests its condition before it steps, so
        // that case costs no frame.
        Assert.True(StepUntil(() => second != null), closing);

        Assert.NotSame(first, second);
        Assert.True(first.IsDisposed);
        Assert.False(second!.IsDisposed);
        Assert.Same(second, Client.Get(second.Id));
        Assert.Equal(1, Client.Count);
        // The new session is used without the wait for a first delivery that Connect makes. Both
        // messages must still arrive, and in the order they were sent.
        second.Send(new TestMessage { Info = "again" });
        var next = second.Call(new C2R_Login { Account = "again" });
        Assert.Equal("again", NextRequest<TestMessage>().Request.Info);
        var (server, request) = NextRequest<C2R_Login>();
        Assert.Equal("again", request.Account);
        server.Reply(new R2C_Login { RpcId = request.RpcId });
        Assert.True(StepUntil(() => next.IsCompleted), closing);
        Assert.IsType<R2C_Login>(next.Result);
        // Checked again after the traffic: using the second session must not bring the first back
        // to life.
        Assert.True(first.IsDisposed);
    }

    [Fact]
    public void A_reference_kept_to_a_closed_session_never_sends_on_a_later_connection()
    {
        var (stale, _) = Connect();
        stale.Dispose();
        var (fresh, _) = Connect();

        // The ways to send on a disposed session end differently: Send with a message returns
        // quietly, Send with an opcode throws, and Call returns a faulted task. The expected text
        // says that the session has already been disposed.
        stale.Send(new TestMessage { Info = "stale" });
        Assert.Throws<InvalidOperationException>(() => stale.Send(OuterOpcode.TestMessage, new TestMessage { Info = "stale" }));
        Assert.Contains("session已经被Dispose了", Failure(stale.Call(new C2R_Login { Account = "stale" })).InnerException!.Message);
        Assert.Null(stale.Network);
        fresh.Send(new TestMessage { Info = "fresh" });

        Assert.Equal("fresh", NextRequest<TestMessage>().Request.Info);
        // Twenty steps of 10 ms give a stray message 200 virtual milliseconds to arrive before the
        // inbox is found empty.
        for (int i = 0; i < 20; i++)
        {
            Step();
        }
        Assert.Empty(ServerInbox.Received);
    }

    [Fact]
    public void A_call_on_a_disposed_session_fails_at_once()
    {
        var (session, _) = Connect();
        session.Dispose();

        // Failure demands a faulted task and no frame is stepped, so the caller is not left
        // waiting on a closed session.
        var failure = Failure(session.Call(new C2R_Login()));
        Assert.Equal("Rpc Error: Morwick.Model.C2R_Login", failure.Message);
        Assert.Contains("session已经被Dispose了", failure.InnerException!.Message);
    }

    // Frames of 1 ms, far inside the transport's 10 ms tick: what a frame sends leaves in that frame.
    [Fact]
    public void A_call_answered_at_once_completes_within_two_frames()
    {
        var (session, _) = Connect();
        // Swapped in only after Connect, which needs ServerInbox to receive its greeting.
        Server.MessageDispatcher = new AnsweringDispatcher();
        for (int round = 0; round < 5; round++)
        {
            var call = session.Call(new C2R_Ping());
            int frames = 0;
            while (!call.IsCompleted && frames < 20)
            {
                // The sleep gives the sockets real time to deliver while the pinned clock moves 1
                // ms per frame. The cap of 20 frames ends the loop when no answer comes.
                Thread.Sleep(2);
                Step(1);
                frames++;
            }
            Assert.IsType<R2C_Ping>(call.Result);
            Assert.InRange(frames, 1, 2);
        }
    }

    [Fact]
    public void A_call_waits_for_a_late_response_without_a_time_out_of_its_own()
    {
        var (session, _) = Connect();
        var call = session.Call(new C2R_Login());
        var (server, request) = NextRequest<C2R_Login>();

        // 600 steps of 100 ms make 60 virtual seconds, after which the call is still open and can
        // still be answered.
        for (int i = 0; i < 600; i++)
        {
            Step(100);
        }
        Assert.Equal(AwaiterStatus.Pending, call.Status);

        server.Reply(new R2C_Login { RpcId = request.RpcId });
        Assert.True(StepUntil(() => call.IsCompleted));
        Assert.IsType<R2C_Login>(call.Result);
    }

    [Fact]
    public void A_cancelled_call_is_forgotten_and_its_late_response_counts_as_unmatched()
    {
        ExpectError("not found rpc, response message: ");
        var (session, _) = Connect();
        using var cancel = new CancellationTokenSource();
        var call = session.Call(new C2R_Login(), cancel.Token);
        var (server, request) = NextRequest<C2R_Login>();

        // Cancelling on this thread settles the call before Cancel returns. The request is already
        // at the server, so the reply still comes and finds no call waiting.
        cancel.Cancel();
        Assert.Equal(AwaiterStatus.Canceled, call.Status);

        server.Reply(new R2C_Login { RpcId = request.RpcId });
        Assert.True(StepUntil(() => Log.Contains(LogLevel.Exception, "not found rpc, response message: ")));
        Assert.Equal(AwaiterStatus.Canceled, call.Status);
        Assert.Same(session, Client.Get(session.Id));
    }

    // The call table and the awaiting code belong to the main thread, whichever thread cancels.
    [Fact]
    public void A_token_cancelled_on_another_thread_forgets_the_call_on_the_main_thread()
    {
        var (session, _) = Connect();
        var previous = SynchronizationContext.Current;
        var mainThread = new OneThreadSynchronizationContext();
        // Installed before Call, so that the cancellation has a queue to come back through. The
        // finally block restores the previous context, because the thread may go on to run other
        // code.
        SynchronizationContext.SetSynchronizationContext(mainThread);
        try
        {
            using var cancel = new CancellationTokenSource();
            var call = session.Call(new C2R_Login(), cancel.Token);
            int? resumedOn = null;
            call.GetAwaiter().OnCompleted(() => resumedOn = Environment.CurrentManagedThreadId);

            var canceller = new Thread(cancel.Cancel);
            canceller.Start();
            canceller.Join();
            // After Join, Cancel has finished on the other thread, yet the call is still pending:
            // the cancellation takes effect only when Update runs the queued work here.
            Assert.Equal(AwaiterStatus.Pending, call.Status);

            mainThread.Update();
            Assert.Equal(AwaiterStatus.Canceled, call.Status);
            Assert.Equal(Environment.CurrentManagedThreadId, resumedOn);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    [Fact]
    public void A_failure_of_the_resumed_code_is_logged_as_itself()
    {
        ExpectError("the awaiting code broke");
        var (session, _) = Connect();
        var call = session.Call(new C2R_Login());
        call.GetAwaiter().OnCompleted(() => throw new InvalidOperationException("the awaiting code broke"));
        var (server, request) = NextRequest<C2R_Login>();
        server.Reply(new R2C_Login { RpcId = request.RpcId });

        Assert.True(StepUntil(() => call.IsCompleted));
        // One more frame lets a late entry reach the log. The exception belongs to the
        // continuation, so it must be logged with its own text; an AlreadyCompleted entry would
        // mean that the finished task had been completed a second time.
        Step();
        Assert.True(Log.Contains(LogLevel.Exception, "the awaiting code broke"));
        Assert.DoesNotContain(Log.Entries, e => e.Message.Contains("AlreadyCompleted", StringComparison.Ordinal));
        Assert.IsType<R2C_Login>(call.Result);
        Assert.Same(session, Client.Get(session.Id));
    }

    [Fact]
    public void Each_response_is_a_fresh_instance_so_an_earlier_one_keeps_its_content()
    {
        var (session, _) = Connect();
        var responses = new List<R2C_Login>();
        foreach (var name in new[] { "first", "second" })
        {
            var call = session.Call(new C2R_Login());
            var (server, request) = NextRequest<C2R_Login>();
            server.Reply(new R2C_Login { RpcId = request.RpcId, UserName = name });
            Assert.True(StepUntil(() => call.IsCompleted));
            responses.Add((R2C_Login)call.Result);
        }
        // Compared only after the second response has come: a reused instance would by then hold
        // "second" in both places.
        Assert.NotSame(responses[0], responses[1]);
        Assert.Equal(["first", "second"], responses.Select(r => r.UserName));
    }

    // 56,700 characters make a packet of 128 fragments, which KCP refuses.
    [Theory]
    [InlineData(70_000, "65535")]
    [InlineData(56_700, "128")]
    public void A_request_too_large_for_one_message_fails_at_once_and_the_session_goes_on(int length, string named)
    {
        var (session, _) = Connect();
        var call = session.Call(new C2R_Login { Account = new string('x', length) });
        // Call reports the refusal through its task, at once and without a frame. Send has no task
        // to carry it, so it throws to the caller.
        Assert.Contains(named, Failure(call).InnerException!.Message);
        Assert.Throws<ArgumentException>(() => session.Send(new TestMessage { Info = new string('x', length) }));

        var next = session.Call(new C2R_Login { Account = "small" });
        var (server, request) = NextRequest<C2R_Login>();
        // The first request in the inbox is the small one, so neither refused message reached the
        // server.
        Assert.Equal("small", request.Account);
        server.Reply(new R2C_Login { RpcId = request.RpcId });
        Assert.True(StepUntil(() => next.IsCompleted));
        Assert.IsType<R2C_Login>(next.Result);
    }

    [Fact]
    public void Pushes_reach_the_hook_first_then_the_handlers_of_their_opcode()
    {
        ExpectError("hook failed");
        WithDebugLog();
        var (session, server) = Connect();
        var seen = new List<string>();
        Dispatcher.msgAction.Add(info =>
        {
            // Recorded before the throw, so the failing message counts too. The third entry then
            // proves that a failing hook does not stop the next push.
            seen.Add("hook " + info.Opcode);
            if (info.Message is TestMessage { Info: "fail" })
            {
                throw new InvalidOperationException("hook failed");
            }
        });

        server.Send(new G2C_TestHotfixMessage { Info = "hotfix text" });
        server.Send(new TestMessage { Info = "fail" });
        server.Send(new G2C_Test());
        Assert.True(StepUntil(() => seen.Count == 3));

        Assert.Equal(["hook 111", "hook 126", "hook 123"], seen);
        Assert.True(Log.Contains(LogLevel.Info, "hotfix text"));
        Assert.True(Log.Contains(LogLevel.Exception, "hook failed"));
        Assert.Same(session, Client.Get(session.Id));
    }

    [Fact]
    public void Ping_messages_stay_out_of_the_debug_log_both_ways()
    {
        WithDebugLog();
        var (session, _) = Connect();
        // Capture starts afresh after Connect, so entries from the setup cannot affect the checks
        // below.
        Log.Dispose();
        using var log = new CapturingLogSink();
        var ping = session.Call(new C2R_Ping());
        var (server, request) = NextRequest<C2R_Ping>();
        server.Reply(new R2C_Ping { RpcId = request.RpcId, Message = "pong" });
        // This message is the control: without its entry, the missing ping entries could simply
        // mean that debug logging was off. The inbox count below is 1 because NextRequest has
        // already taken the ping out.
        session.Send(new TestMessage { Info = "logged" });
        Assert.True(StepUntil(() => ping.IsCompleted && ServerInbox.Received.Count == 1));

        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("pong", StringComparison.Ordinal) || e.Message.Contains("Ping", StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Message.Contains("logged", StringComparison.Ordinal));
    }

    private static byte[] Opcode(ushort opcode)
    {
        // Packets carry the opcode low byte first: 9999 (0x270F) becomes 0F 27.
        var bytes = new byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(bytes, opcode);
        return bytes;
    }
}

/// <summary>Answers each ping as it is dispatched, inside the server's update.</summary>
internal sealed class AnsweringDispatcher : IMessageDispatcher
{
    public void Dispatch(Session session, ushort opcode, object message)
    {
        // Messages other than pings get no answer. The copied RpcId is what lets the client find
        // the waiting call.
        if (message is C2R_Ping ping)
        {
            session.Reply(new R2C_Ping { RpcId = ping.RpcId });
        }
    }
}
