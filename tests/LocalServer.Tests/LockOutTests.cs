using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Engine;
using LocalServer.Handlers;
using Morwick.Model;

namespace LocalServer.Tests;

/// <summary>
/// Floods from one address (the test's own network, 127.0.0.1) while a player comes from another (127.0.0.2): over
/// real KCP on loopback, on the test's clock.
/// </summary>
public sealed class LockOutTests : ServerTest
{
    private const string Elsewhere = "127.0.0.2";
    private const int Syns = 520;
    private static readonly IPAddress Flooder = IPAddress.Loopback;

    // Hashes slow enough that the guesses of the flood wait in line while the player comes in.
    protected override ServerSettings Settings() => base.Settings() with { HashIterations = 150_000, Workers = 2 };

    public override void Dispose()
    {
        TimeHelper.Clock = TimeProvider.System;
        base.Dispose();
    }

    [Fact]
    public void Sessions_and_wrong_logins_held_from_one_address_leave_a_player_from_another_his_whole_way_in()
    {
        var bystander = ClientFrom(Elsewhere);
        bystander.Play("zhaoyun");
        // The address's whole share of sessions, each with a wrong login of the bystander's account.
        int share = Server.Settings.MaxSessionsPerAddress;
        var holders = Enumerable.Range(0, share).Select(_ => Client()).ToList();
        var guesses = holders.Select(h => h.Session.Call(new C2R_Login { Account = "zhaoyun", Password = "guess12", Sign = ServerSettings.DefaultClientSign })).ToList();
        Assert.True(StepUntil(() => Server.Transport.ChannelsFrom(Flooder).Channels == share && Server.Work.PendingFrom(Flooder) > 0),
            "the flood did not take its share");
        // Five-byte SYNs on top, each a connection of its own: none is answered.
        long droppedBefore = Server.Transport.SynsDropped;
        using (var raw = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp))
        {
            raw.Bind(new IPEndPoint(Flooder, 0));
            SendSyns(raw);
            Assert.Equal(Syns, Server.Transport.SynsDropped - droppedBefore);
            Assert.Equal(0, raw.Available);
        }
        CheckOnLine(bystander);

        int queued = Server.Work.PendingFrom(Flooder);
        Assert.True(queued >= 24, $"only {queued} guesses waited");
        var player = ClientFrom(Elsewhere);
        player.Play("guanyu");
        int served = queued - Server.Work.PendingFrom(Flooder);

        // Served in turn with the flood, not behind it (a few guesses go on his way, not all that waited); refused as
        // busy never, and no session of his closed.
        Assert.True(served <= queued / 2, $"{served} of the {queued} guesses waiting went before the player");
        Assert.Equal(0, Server.Counters.Busy);
        Assert.Equal(0, Server.Counters.SessionsRefused);
        Assert.False(player.Session.IsDisposed);
        Assert.NotNull(Server.Online(Server.Store.Account("guanyu")!.Id));
        Assert.True(Server.Transport.ChannelsFrom(Flooder).Channels <= share);
        CheckOnLine(bystander);

        // Past the first few, each wrong guess is answered later than the one before; the right password at once.
        Assert.True(StepUntil(() => Server.Work.Pending == 0), "the guesses were not all hashed");
        Sync(bystander);
        int answered = guesses.Count(g => g.IsCompleted);
        Assert.Equal(Server.Settings.FreeLoginFailures, answered);
        long asked = Server.Now;
        Assert.Equal(0, ClientFrom(Elsewhere).Login("zhaoyun").Error);
        Assert.True(Server.Now - asked < 1000, "the right password was held back");
        StepFor((int)Server.Settings.MaxLoginFailureDelay.TotalMilliseconds + 2000);
        Assert.All(guesses, g => Assert.Equal(ErrorCode.ERR_AccountOrPasswordError, g.Result.Error));
        CheckOnLine(bystander);
        Assert.False(bystander.Session.IsDisposed);
    }

    [Fact]
    public void A_syn_flood_gets_at_most_twenty_one_acks_a_syn_and_a_player_from_another_address_still_connects()
    {
        // The handshakes' whole ten seconds pass in steps.
        TransportOnTestClock();
        using var raw = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        raw.Bind(new IPEndPoint(Flooder, 0));
        var acks = new Dictionary<uint, int>();
        var buffer = new byte[64];
        void TakeAcks()
        {
            while (raw.Available > 0)
            {
                int length = raw.Receive(buffer);
                if (length == 9 && buffer[0] == KcpProtocalType.ACK)
                {
                    uint connector = BinaryPrimitives.ReadUInt32LittleEndian(buffer.AsSpan(5));
                    acks[connector] = acks.GetValueOrDefault(connector) + 1;
                }
            }
        }
        SendSyns(raw);
        var player = ClientFrom(Elsewhere);
        player.Play("zhangfei");
        for (int i = 0; i < 110; i++)
        {
            StepFor(100);
            TakeAcks();
        }
        CheckOnLine(player);
        TakeAcks();
        // Each SYN let in is answered every half second for its ten seconds; the rest are not answered at all.
        Assert.InRange(acks.Count, 1, Server.Settings.MaxHalfOpenPerAddress);
        Assert.All(acks.Values, n => Assert.InRange(n, 1, 21));
        Assert.Equal(Syns - acks.Count, Server.Transport.SynsDropped);
        Assert.False(player.Session.IsDisposed);
        // The handshakes that ran out gave their places back.
        Assert.Equal((0, 0), Server.Transport.ChannelsFrom(Flooder));
    }

    [Fact]
    public void A_session_quiet_before_its_login_is_closed_after_ten_seconds_unless_its_login_is_under_way()
    {
        Restart(Settings() with { LoginFailureDelay = TimeSpan.FromSeconds(20), HashIterations = TestHashIterations });
        var player = ClientFrom(Elsewhere);
        player.Play("machao");
        var quiet = Client();
        Assert.IsType<R2C_Ping>(quiet.Answer(new C2R_Ping()));
        var guessing = Client();
        Assert.Equal(0, guessing.Register("huangzhong").Error);
        // Every wrong login of this one is held back for long.
        for (int i = 0; i < Server.Settings.FreeLoginFailures; i++)
        {
            Assert.Equal(ErrorCode.ERR_AccountOrPasswordError, guessing.Login("huangzhong", "guess12").Error);
        }
        var held = guessing.Session.Call(new C2R_Login { Account = "huangzhong", Password = "guess12", Sign = ServerSettings.DefaultClientSign });
        Assert.True(StepUntil(() => Server.Work.Pending == 0 && Server.Clients.Any(c => c.Waiting)));

        StepFor(11_000);
        Assert.Equal(1, Server.Counters.ClosedIdle);
        Assert.True(StepUntil(() => quiet.Session.IsDisposed), "the quiet session stayed open");
        Assert.False(guessing.Session.IsDisposed);
        Assert.False(held.IsCompleted);
        Assert.False(player.Session.IsDisposed);

        // Answered, it is quiet again: closed ten seconds later.
        StepFor(10_000);
        Assert.True(StepUntil(() => held.IsCompleted), "the held answer did not come");
        Assert.Equal(ErrorCode.ERR_AccountOrPasswordError, held.Result.Error);
        Assert.False(guessing.Session.IsDisposed);
        StepFor(11_000);
        Assert.Equal(2, Server.Counters.ClosedIdle);
        Assert.False(player.Session.IsDisposed);
    }

    [Fact]
    public void Ninety_touches_a_second_reach_the_map_as_a_few_walks_and_the_last_touch_is_walked()
    {
        var walker = Client();
        walker.Play("xuchu");
        var watcher = ClientFrom(Elsewhere);
        watcher.Play("dianwei");
        var start = Server.Map.Get(walker.UnitId)!;
        var targets = Enumerable.Range(1, 40).Select(i => (X: start.X + (i % 5) - 2f, Y: start.Y + (i / 5 % 3) - 1f))
            .Where(t => t != (start.X, start.Y) && Server.Map.Ground.Path(start.X, start.Y, t.X, t.Y) != null).Distinct().Take(3).ToList();
        Assert.Equal(3, targets.Count);

        const int touches = 90;
        for (int i = 0; i < touches; i++)
        {
            var (x, y) = targets[i % targets.Count];
            walker.Session.Send(new Frame_ClickMap { X = x, Y = y });
            StepFor(1000 / touches);
        }
        StepFor(1000);
        Sync(watcher);

        var walks = watcher.Pushes.OfType<M2C_PathfindingResult>().Where(p => p.Id == walker.UnitId).ToList();
        int perSecond = Server.Settings.WalksPerSecond;
        Assert.InRange(walks.Count, 2, 3 * perSecond + 1);
        var last = targets[(touches - 1) % targets.Count];
        Assert.Equal(last, (walks[^1].Xs[^1], walks[^1].Ys[^1]));
        Assert.Equal(last, (Server.Map.Get(walker.UnitId)!.X, Server.Map.Get(walker.UnitId)!.Y));
        Assert.False(walker.Session.IsDisposed);
    }

    [Fact]
    public void A_burst_of_invitations_reaches_the_player_once_and_the_next_goes_only_a_pause_after_the_last_ended()
    {
        var inviter = Client();
        inviter.Play("lvfengxian");
        var invited = ClientFrom(Elsewhere);
        invited.Play("diaochan");
        var request = new C2M_UnitChallengeRole { ActionType = 1, AimUnitId = invited.UnitId };
        int Invite() => inviter.Call<M2C_UnitChallengeRole>(request).ResultType;
        var pause = (int)Server.Settings.InvitationPause.TotalMilliseconds;

        var burst = Enumerable.Range(0, 60).Select(_ => inviter.Session.Call(new C2M_UnitChallengeRole { ActionType = 1, AimUnitId = invited.UnitId })).ToList();
        Assert.True(StepUntil(() => burst.All(c => c.IsCompleted)), "the invitations were not all answered");
        Assert.Equal(1, burst.Count(c => ((M2C_UnitChallengeRole)c.Result).ResultType == 1));
        Sync(invited);
        var first = Assert.Single(invited.Pushes.OfType<M2C_UnitInviteChallenge>());

        // Refused: the next only after the pause.
        invited.Call<M2C_AskUnitChallenge>(new C2M_AskUnitChallenge { InviteUnitId = inviter.UnitId, ActionType = HubHandlers.Refuse, TimeStamp = first.TimeStamp });
        inviter.WaitPush<M2C_UnitRefuseInvite>();
        Assert.Equal(0, Invite());
        StepFor(pause + 100);
        Assert.Equal(1, Invite());

        // Left unanswered: open for its lifetime, then the pause.
        Assert.Equal(0, Invite());
        StepFor((int)Server.Settings.InvitationLifetime.TotalMilliseconds + 100);
        Assert.Equal(0, Invite());
        StepFor(pause);
        Assert.Equal(1, Invite());
        Sync(invited);
        var third = invited.Pushes.OfType<M2C_UnitInviteChallenge>().ToList();
        Assert.Equal(3, third.Count);

        // Accepted: the next one is wanted, with no pause.
        invited.Call<M2C_AskUnitChallenge>(new C2M_AskUnitChallenge { InviteUnitId = inviter.UnitId, ActionType = HubHandlers.Accept, TimeStamp = third[^1].TimeStamp });
        Assert.Equal(1, Invite());
    }

    [Fact]
    public void Undecodable_packets_of_a_flood_are_logged_once_and_then_summed_up()
    {
        TransportOnTestClock();
        AllowError("undecodable packet");
        using var sink = new Recorder();
        var senders = Enumerable.Range(0, 30).Select(_ => Client()).ToList();
        foreach (var sender in senders)
        {
            Assert.IsType<R2C_Ping>(sender.Answer(new C2R_Ping()));
        }
        var packet = new MemoryStream();
        packet.Write([(byte)(OuterOpcode.C2R_Login & 0xFF), (byte)(OuterOpcode.C2R_Login >> 8), 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF]);
        foreach (var sender in senders)
        {
            packet.Position = 0;
            sender.Session.Send(packet);
        }
        Assert.True(StepUntil(() => Server.Counters.SessionsClosed == senders.Count), "the bad sessions stayed open");
        Assert.Single(sink.Lines);

        StepFor((int)NetworkComponent.UndecodableLogMs + 100);
        Assert.Equal(2, sink.Lines.Count);
        Assert.Contains("29 more undecodable packets", sink.Lines[1], StringComparison.Ordinal);
    }

    // The transport's own clock is the test's from here on; a step takes its time up before any channel is made.
    private void TransportOnTestClock()
    {
        TimeHelper.Clock = Clock;
        Step();
    }

    // A few at a time, each lot read by the server before the next, so that the socket's buffer drops none.
    private void SendSyns(Socket raw)
    {
        for (uint i = 0; i < Syns; i++)
        {
            raw.SendTo(Syn(900_000 + i), Server.EndPoint);
            if (i % 50 == 49)
            {
                Step();
                Step();
            }
        }
        Step();
        Step();
    }

    private static byte[] Syn(uint connector)
    {
        var syn = new byte[5];
        syn[0] = KcpProtocalType.SYN;
        BinaryPrimitives.WriteUInt32LittleEndian(syn.AsSpan(1), connector);
        return syn;
    }

    // The game's on-line check: answered within its five seconds.
    private static void CheckOnLine(TestClient client) =>
        Assert.Equal(0, client.Call<TestRpcResponse>(new TestRpcRequest { Info = "Hello Server" }, timeoutMs: 5000).Error);

    // The error lines about undecodable packets, as they are logged.
    private sealed class Recorder : ILogSink, IDisposable
    {
        public Recorder() => EngineLog.AddSink(this);

        public List<string> Lines { get; } = [];

        public void Write(in LogEntry entry)
        {
            if (entry.Level >= LogLevel.Error && entry.Message.Contains("undecodable", StringComparison.Ordinal))
            {
                Lines.Add(entry.Message);
            }
        }

        public void Dispose() => EngineLog.RemoveSink(this);
    }
}
