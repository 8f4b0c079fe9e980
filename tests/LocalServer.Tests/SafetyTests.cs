/*
 * Provokes the server's limits one at a time and reads its counters to see what was closed or
 * refused; in several tests a second, well-behaved client must still be answered afterwards. A
 * test that needs other limits calls Use, which stores them in a field and restarts the server,
 * and the Settings override reads that field. Use has to come before the test makes its clients,
 * because the restart disposes the server they would talk to.
 */
using System.Buffers.Binary;
using System.Text;
using Engine;
using Morwick.Model;

namespace LocalServer.Tests;

public sealed class SafetyTests : ServerTest
{
    /// <summary>
    /// The base constructor already calls Settings(). A field initializer runs before it, while an
    /// assignment in a constructor body here would come too late and the override would meet null.
    /// </summary>
    private ServerSettings settings = new();

    /// <summary>
    /// Carries over just these four values. Anything else set in the field, such as HashIterations,
    /// does not reach the server and has to be passed to Restart directly.
    /// </summary>
    protected override ServerSettings Settings() => base.Settings() with
    {
        MaxSessions = settings.MaxSessions,
        IdleTimeout = settings.IdleTimeout,
        MaxPendingWork = settings.MaxPendingWork,
        Workers = settings.Workers,
    };

    private void Use(ServerSettings changed)
    {
        settings = changed;
        Restart();
    }

    /// <summary>
    /// Lays out a raw packet: the opcode in two bytes, low byte first, then the body. Opcode 9999
    /// (0x270F) with body 1, 2, 3 becomes 0F 27 01 02 03.
    /// </summary>
    private static MemoryStream Packet(ushort opcode, byte[] body)
    {
        var bytes = new byte[2 + body.Length];
        BinaryPrimitives.WriteUInt16LittleEndian(bytes, opcode);
        body.CopyTo(bytes, 2);
        // The channel sends from the stream's own buffer, so it must be one it may reach.
        var stream = new MemoryStream();
        stream.Write(bytes);
        stream.Position = 0;
        return stream;
    }

    /// <summary>
    /// Each row pairs a text expected in the log with the packet that causes it. The last body of
    /// 20,000 bytes makes a packet of 20,002, above the limit of 16384.
    /// </summary>
    public static TheoryData<string, ushort, byte[]> BadPackets() => new()
    {
        { "no message class has opcode", 9999, [1, 2, 3] },
        { "opcode: " + OuterOpcode.C2R_Login, OuterOpcode.C2R_Login, [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF] },
        { "bytes is over the 16384 this network takes", OuterOpcode.C2R_Register, new byte[20_000] },
    };

    [Theory]
    [MemberData(nameof(BadPackets))]
    public void A_bad_or_oversized_packet_closes_only_its_own_session(string logged, ushort opcode, byte[] body)
    {
        ExpectError(logged);
        var player = Client();
        player.Play("taishici");
        var bad = Client();
        // Register waits for its answer, so both sessions stand at the server before the bad
        // packet goes, and the count can fall from two to one.
        bad.Register("badguy");

        bad.Session.Send(Packet(opcode, body));
        // A session closed for a fault sends no farewell: the server's own count tells.
        Assert.True(StepUntil(() => Server.Counters.SessionsClosed == 1), "the bad session stayed open");
        Assert.Equal(1, Server.SessionCount);
        Assert.Equal(0, player.Call<TestRpcResponse>(new TestRpcRequest()).Error);
    }

    [Fact]
    public void An_answer_the_server_never_asked_for_closes_the_session_that_sent_it()
    {
        var player = Client();
        player.Play("lingtong");
        var forger = Client();
        forger.Register("forger");
        forger.Session.Send(new G2C_LoginGate { RpcId = 7, PlayerId = 1 });

        Assert.True(StepUntil(() => Server.Counters.SessionsClosed == 1), "the forging session stayed open");
        Assert.Equal(1, Server.SessionCount);
        Assert.Equal(0, player.Call<TestRpcResponse>(new TestRpcRequest()).Error);
    }

    [Fact]
    public void A_session_over_its_request_rate_is_closed_and_the_others_go_on()
    {
        var player = Client();
        player.Play("xusheng");
        var flooder = Client();
        flooder.Play("dingfeng");
        // ToList sends all the calls before the next step, so the game clock does not move between
        // them. A lazy query would send nothing until it was read.
        var calls = Enumerable.Range(0, 3 * Server.Settings.MaxRequestsPerSecond).Select(_ => flooder.Session.Call(new TestRpcRequest())).ToList();

        Assert.True(StepUntil(() => flooder.Session.IsDisposed), "the flooding session stayed open");
        Assert.Equal(1, Server.Counters.ClosedForRate);
        Assert.Contains(calls, c => c.Status == AwaiterStatus.Faulted);
        Assert.Equal(0, player.Call<TestRpcResponse>(new TestRpcRequest()).Error);
        // Both clients had entered the map; a single unit with NpcId 0 shows that the closed
        // session took its own unit along.
        Assert.Single(player.Call<M2C_GetAllUnitInfos>(new C2M_GetAllUnitInfos()).Units, u => u.NpcId == 0);
    }

    [Fact]
    public void Sessions_beyond_the_limit_are_closed_at_once()
    {
        Use(settings with { MaxSessions = 2 });
        var first = Client();
        var second = Client();
        first.Register("chengpu");
        second.Register("huanggai");
        var third = Client();
        third.Session.Send(new C2R_Ping());

        Assert.True(StepUntil(() => third.Session.IsDisposed), "a third session stayed open");
        Assert.Equal(1, Server.Counters.SessionsRefused);
        Assert.Equal(0, first.Login("chengpu").Error);
    }

    [Fact]
    public void A_silent_session_is_closed_after_the_idle_time()
    {
        // This is game time, 1 ms a step, and the clock stands while a hash is pending, so the
        // hashing in Play does not count towards the 200 ms.
        Use(settings with { IdleTimeout = TimeSpan.FromMilliseconds(200) });
        var quiet = Client();
        quiet.Play("hanDang");
        Assert.True(StepUntil(() => quiet.Session.IsDisposed, 3000), "the quiet session stayed open");
        Assert.Equal(1, Server.Counters.ClosedIdle);
        Assert.Equal(Server.Seed.Npcs.Count, Server.Map.Count);
    }

    [Fact]
    public void Slow_work_beyond_its_bound_is_refused_as_busy()
    {
        Use(settings with { MaxPendingWork = 1, Workers = 1 });
        // HashIterations is not among the values Use carries over, hence the second restart. The
        // high cost keeps the first hash pending while the other requests arrive: one fills the
        // bound of 1, two are refused.
        Restart(Settings() with { HashIterations = 400_000 });
        var clients = Enumerable.Range(0, 3).Select(_ => Client()).ToList();
        var calls = clients.Select((c, i) => c.Session.Call(new C2R_Register { Account = "jiangqin" + i, Pwd = "secret1", Name = "蒋钦" })).ToList();

        Assert.True(StepUntil(() => calls.All(c => c.IsCompleted), 20_000));
        Assert.Single(calls, c => c.Status == AwaiterStatus.Succeeded);
        Assert.Equal(2, Server.Counters.Busy);
        Assert.All(calls.Where(c => c.Status == AwaiterStatus.Faulted),
            c => Assert.Equal(ServerError.Busy, Assert.IsType<RpcException>(Assert.ThrowsAny<Exception>(() => c.Result).InnerException).Error));
    }

    [Fact]
    public void A_password_is_neither_kept_nor_logged_in_clear()
    {
        const string password = "Qinglong-Yanyue-88";
        var log = new Recorder();
        EngineLog.AddSink(log);
        Morwick.Model.Log.DebugEnabled = true;
        try
        {
            var player = Client();
            player.Register("guanyunchang", password);
            Assert.Equal(0, player.Login("guanyunchang", password).Error);
            // The wrong password contains the right one, so a log line quoting it would be found
            // as well.
            Assert.NotEqual(0, player.Login("guanyunchang", password + "x").Error);
        }
        finally
        {
            Morwick.Model.Log.DebugEnabled = false;
            EngineLog.RemoveSink(log);
        }
        // Ends the server that wrote the files and opens a new one, so the account read below
        // comes from disk.
        Restart();

        Assert.NotEmpty(log.Lines);
        Assert.DoesNotContain(log.Lines, l => l.Contains(password, StringComparison.Ordinal));
        var clear = Encoding.UTF8.GetBytes(password);
        foreach (var file in Directory.GetFiles(Folder))
        {
            Assert.Equal(-1, File.ReadAllBytes(file).AsSpan().IndexOf(clear));
        }
        var account = Server.Store.Account("guanyunchang")!;
        Assert.Equal(TestHashIterations, account.Password.Iterations);
        Assert.Equal(16, account.Password.Salt.Length);
    }

    private sealed class Recorder : ILogSink
    {
        public List<string> Lines { get; } = [];

        public void Write(in LogEntry entry)
        {
            lock (Lines)
            {
                Lines.Add(entry.Message);
            }
        }
    }
}
