/*
 * Checks that a logged-in player keeps his session and gets quick answers while random datagrams
 * and forged requests pour in. Two real players, twenty logged-in forgers and twenty clients that
 * never log in are set up first, and only then are the store and the closed-session counter
 * recorded. Each round sends junk, then forgeries, then times one real request on the server's
 * clock. At the end the store and counters are compared with the recorded state, so a forgery that
 * changed stored data fails the test.
 */
using System.Net.Sockets;
using Morwick.Model;

namespace LocalServer.Tests;

public sealed class FloodTests : ServerTest
{
    private const int RandomDatagrams = 10_000;
    private const int ForgedRequests = 1_000;
    private const int Rounds = 100;

    [Fact]
    public void A_flood_of_junk_and_forged_requests_leaves_a_real_player_s_game_untouched()
    {
        var player = Client();
        player.Play("zhugeliang");
        var bystander = Client();
        bystander.Play("simayi");
        // Enough forging sessions that none goes over the request rate: every forgery reaches the rules.
        var forgers = Enumerable.Range(0, 20).Select(i =>
        {
            var forger = Client();
            forger.Play("forger" + i);
            return forger;
        }).ToList();
        var strangers = Enumerable.Range(0, 20).Select(_ => Client()).ToList();
        var accounts = new[] { "zhugeliang", "simayi" }.Select(a => Server.Store.Account(a)!.Id).ToList();
        // Taken after the last Play, so that what the logins themselves write does not show up as
        // a difference.
        var before = Server.Store.Snapshot();
        var closedBefore = Server.Counters.SessionsClosed;

        var random = new Random(42);
        using var junk = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        var forged = Forgeries(player.RoleId).ToList();
        var senders = forgers.Concat(strangers).ToList();
        var roundTrips = new List<double>();
        int sentForged = 0;
        for (int round = 0; round < Rounds; round++)
        {
            for (int i = 0; i < RandomDatagrams / Rounds; i++)
            {
                var datagram = new byte[random.Next(1, 600)];
                random.NextBytes(datagram);
                junk.SendTo(datagram, Server.EndPoint);
            }
            for (int i = 0; i < ForgedRequests / Rounds; i++, sentForged++)
            {
                var (request, needsLogin) = forged[sentForged % forged.Count];
                // Ten forgeries over forty senders: forgery 1 goes out from senders 1, 11, 21 and
                // 31, two logged in and two not, while forgery 0 needs a login and goes only from
                // forgers 0 and 10.
                var sender = needsLogin ? forgers[sentForged % forgers.Count] : senders[sentForged % senders.Count];
                // The answer is not waited for, so the round's ten forgeries are outstanding
                // together when the player asks.
                sender.Session.Call(request());
            }
            long asked = Server.Now;
            Assert.Equal(1, player.Call<M2C_GetAllUnitInfos>(new C2M_GetAllUnitInfos()).ResultType);
            roundTrips.Add(Server.Now - asked);
        }
        // Lets the last round's forgeries be handled before the counters are read.
        StepFor(200);

        // Holds only while Rounds divides ForgedRequests evenly: 100 rounds of 10.
        Assert.Equal(ForgedRequests, sentForged);
        Assert.Equal(closedBefore, Server.Counters.SessionsClosed);
        Assert.All(accounts, a => Assert.NotNull(Server.Online(a)));
        Assert.False(player.Session.IsDisposed);
        Assert.False(bystander.Session.IsDisposed);
        Assert.True(Server.Counters.Unauthorised >= ForgedRequests / 2, Server.Counters.ToString());
        // The two players and the twenty forgers make 22; a forged login that got through would
        // raise it.
        Assert.Equal(2 + forgers.Count, Server.Counters.Logins);
        Assert.Equal(before, Server.Store.Snapshot());
        roundTrips.Sort();
        // With 100 sorted samples the index is 99 - 1 = 98, the second slowest, so a single slow
        // round is tolerated.
        var p99 = roundTrips[(int)Math.Ceiling(0.99 * roundTrips.Count) - 1];
        Assert.True(p99 < 100, $"p99 round trip {p99:F1} ms of the server's clock");
        Assert.Equal(0, bystander.Call<TestRpcResponse>(new TestRpcRequest()).Error);
    }

    // Each forgery is refused by a rule: no right, another's role, a key never given, a full role list, a wrong sign.
    private static IEnumerable<(Func<IRequest> Request, bool NeedsLogin)> Forgeries(long victimRole)
    {
        // The lambdas run at each send, so the gate key below is drawn anew every time.
        yield return (() => new C2G_EnterMap { RoleId = victimRole }, true);
        yield return (() => new C2G_LoginGate { Key = Random.Shared.NextInt64(1, long.MaxValue) }, false);
        yield return (() => new C2G_SetNewPwdByAccount { Account = "zhugeliang", NewPwd = "stolen1" }, false);
        yield return (() => new C2G_SendMailToPlayers { MailInfo = new MsgMailInfo { Coin = 100000 }, AccountIds = { "simayi" } }, true);
        yield return (() => new C2M_GetUnitDetails { DetailsType = 1 }, false);
        yield return (() => new C2G_CreateRole { RoleName = "冒名" }, true);
        yield return (() => new C2G_GetPlayerRoles(), false);
        yield return (() => new C2R_Login { Account = "zhugeliang", Password = "guess12", Sign = "??" }, false);
        yield return (() => new C2G_CreateMail { MailInfo = new MsgMailInfo { Coin = 1 }, CreateAccount = "simayi" }, false);
        yield return (() => new C2M_Reload { Account = "zhugeliang", Password = "x" }, true);
    }
}
