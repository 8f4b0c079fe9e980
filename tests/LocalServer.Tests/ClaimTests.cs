using LocalServer.Handlers;
using LocalServer.Store;
using Morwick.Model;

namespace LocalServer.Tests;

/// <summary>
/// Results a client reports for fights the server does not see, sent as a changed client would send them: a claim
/// the server can disprove or that comes sooner than such a battle can end is refused, and pays nothing; the honest
/// claim pays.
/// </summary>
public sealed class ClaimTests : HoldingsTest
{
    private const int Guard = 1, Tower = 2, Envoy = 6;

    // Eight of the strongest generals: at level 5 they win a city ticket's fight at any level.
    private static readonly int[] Strong = [2, 23, 36, 22, 34, 20, 174, 89];

    protected override ServerSettings Settings() => base.Settings() with { StartingGenerals = Strong };

    /// <summary>A claim: what the claimant does first, then the claim, which must be refused (or, honest, paid).</summary>
    public sealed record Claim(string Name, Action<ClaimTests, TestClient, TestClient> Before, Func<ClaimTests, TestClient, TestClient, bool> Refused);

    public static TheoryData<string> Refusals => [.. Claims.Select(c => c.Name)];

    private static readonly Claim[] Claims =
    [
        new("a city-ticket win that none of the server's fights gives: one general at the top level", (t, me, _) => t.LastTicketFight(me, 20),
            (t, me, _) => t.ReportTicket(me, CityTicketHandlers.Won) && t.Ticket(me) is { Over: true, Score: 0 }),
        new("a city-ticket win with no fight entered", (t, me, _) => t.Take(me), (t, me, _) => !t.ReportTicket(me, CityTicketHandlers.Won)),
        new("a challenge won by hand 0 ms after its start", (t, me, _) => t.StartChallenge(me, Guard),
            (t, me, _) => t.FinishChallenge(me, ChallengeHandlers.Won) == Operate.Refused),
        new("an automatic challenge won 0 ms after its start", (t, me, _) => t.StartChallenge(me, Tower),
            (t, me, _) => t.FinishChallenge(me, ChallengeHandlers.Won) == Operate.Refused),
        new("a challenge won 1 ms before such a battle can end", (t, me, _) =>
        {
            t.StartChallenge(me, Guard);
            t.ClockHeld = false;
            t.StepFor((int)ChallengeHandlers.ShortestFight(t.Server, t.Server.Seed.Npc(Guard)!).TotalMilliseconds - 1);
            t.ClockHeld = true;
        }, (t, me, _) => t.FinishChallenge(me, ChallengeHandlers.Won) == Operate.Refused),
        new("a challenge won again after a refused claim", (t, me, _) =>
        {
            t.StartChallenge(me, Guard);
            Assert.Equal(Operate.Refused, t.FinishChallenge(me, ChallengeHandlers.Won));
            t.ClockHeld = false;
            t.StepFor((int)ChallengeHandlers.ShortestFight(t.Server, t.Server.Seed.Npc(Guard)!).TotalMilliseconds);
            t.ClockHeld = true;
        }, (t, me, _) => t.FinishChallenge(me, ChallengeHandlers.Won) == Operate.Refused),
        new("a challenge won with no challenge started", (_, _, _) => { }, (t, me, _) => t.FinishChallenge(me, ChallengeHandlers.Won) == Operate.Refused),
        new("a battle city won 0 ms after asking for it", (t, me, _) => t.Ask(me, 5), (t, me, _) => t.ClaimCity(me, 5) == ServerError.NotAttacked),
        new("a battle city another player holds, won 0 ms after asking for it", (t, me, other) =>
        {
            t.ClockHeld = false;
            t.TakeCity(other, 5);
            t.ClockHeld = true;
            t.Ask(me, 5);
        }, (t, me, _) => t.ClaimCity(me, 5) == ServerError.NotAttacked),
        new("a battle city won again after a refused claim, without asking again", (t, me, _) =>
        {
            t.Ask(me, 5);
            Assert.Equal(ServerError.NotAttacked, t.ClaimCity(me, 5));
            t.ClockHeld = false;
            t.StepFor((int)BattleCityHandlers.ShortestAttack(t.Server).TotalMilliseconds);
            t.ClockHeld = true;
        }, (t, me, _) => t.ClaimCity(me, 5) == ServerError.NotAttacked),
        new("a battle city named for another player", (t, me, _) =>
        {
            t.ClockHeld = false;
            t.Ask(me, 5);
            t.StepFor((int)BattleCityHandlers.ShortestAttack(t.Server).TotalMilliseconds);
            t.ClockHeld = true;
        }, (t, me, other) => t.ClaimCity(me, 5, other.UnitId) == ServerError.NotAttacked),
    ];

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_claim_the_server_can_bound_is_refused_and_pays_nothing(string name)
    {
        var claim = Claims.Single(c => c.Name == name);
        Server.BattleFields.Seeds = new Random(1);
        var me = Player("guanyu");
        var other = Player("zhangfei");
        // The claim comes at the moment the set-up ends: no game time passes unless a row lets it.
        ClockHeld = true;
        claim.Before(this, me, other);
        var coin = Role(me).Coin;
        var others = Without(Server.Store.Snapshot(), me);
        int pushes = me.Pushes.Count;

        Assert.True(claim.Refused(this, me, other), name);
        Sync(me, other);
        Assert.Equal(coin, Role(me).Coin);
        Assert.Equal(others, Without(Server.Store.Snapshot(), me));
        Assert.DoesNotContain(me.Pushes.Skip(pushes).OfType<M2C_RoleInfoChangeMessage>(), p => p.Coin != 0);
    }

    [Fact]
    public void A_city_ticket_s_last_fight_won_by_a_line_up_that_can_win_it_pays_the_ticket()
    {
        Server.BattleFields.Seeds = new Random(1);
        var me = Player("guanyu");
        foreach (var general in Server.Store.Generals(me.RoleId))
        {
            Set(me, general: general with { Level = 5 });
        }
        LastTicketFight(me, 20, count: 8);
        var coin = Role(me).Coin;

        Assert.True(ReportTicket(me, CityTicketHandlers.Won));
        var score = 2 * Server.Seed.TicketLevels[20].Score;
        Assert.Equal((true, score), (Ticket(me)!.Over, Ticket(me)!.Score));
        var (pay, award) = CityTicketHandlers.Award(Server, score);
        Assert.Equal(coin + pay + award!.Coin, Role(me).Coin);
        Assert.Equal(0, Server.Counters.ReportsRefused);
    }

    [Theory]
    [InlineData(Guard)]
    [InlineData(Tower)]
    public void A_challenge_won_once_such_a_battle_can_have_ended_counts_and_pays_its_award(int npc)
    {
        var me = Player("guanyu");
        StartChallenge(me, npc);
        StepFor((int)ChallengeHandlers.ShortestFight(Server, Server.Seed.Npc(npc)!).TotalMilliseconds);

        Assert.Equal(Operate.Done, FinishChallenge(me, ChallengeHandlers.Won));
        var action = Server.Seed.ActionFor(Server.Seed.Npc(npc)!)!;
        Assert.Equal(1, Server.Store.AwardsTaken(me.RoleId, ChallengeHandlers.WonKey(action)));
        var coin = Role(me).Coin;
        var push = Done(me, new C2M_GetChallengeAwardCostTimes { NPCId = UnitOf(npc), ChallengeId = action.Id });
        Assert.Equal(Server.Seed.Awards[action.AwardId].Coin, push.Coin);
        Assert.Equal(coin + push.Coin, Role(me).Coin);
    }

    [Fact]
    public void A_battle_city_won_once_such_a_battle_can_have_ended_is_the_attacker_s()
    {
        var me = Player("guanyu");
        TakeCity(me, 5);
        Assert.Equal(me.UnitId, Server.Store.BattleCity(1, 5)!.OwnerId);
    }

    private static string Without(string snapshot, TestClient claimant) =>
        string.Join("\n", snapshot.Split('\n').Where(l => !l.StartsWith("city_ticket|" + claimant.RoleId + "|", StringComparison.Ordinal)));

    private CityTicketRecord? Ticket(TestClient player) => Server.Store.CityTicket(player.RoleId, Envoy);

    private void Take(TestClient player) =>
        Assert.Equal(Operate.Done, player.Call<M2C_DoChallengeForNpc>(new C2M_DoChallengeForNpc { NPCId = UnitOf(Envoy), ChallengeId = 3 }).OperateResult);

    /// <summary>A ticket taken and led to its last round's last fight at the level, entered with the first generals.</summary>
    private void LastTicketFight(TestClient player, int level, int count = 1)
    {
        Take(player);
        var ticket = Ticket(player)!;
        Assert.True(Server.Store.SetCityTicket(ticket with { Round = ticket.AllRound, Center = level, Fights = Server.Settings.CityTicketFightsPerRound - 1 }));
        var request = new C2M_CityTicketBattleEnter { OperateType = 1, NPCId = UnitOf(Envoy), ChallengeLevel = level };
        request.SimpleFamousInfos.AddRange(Server.Store.Generals(player.RoleId).Take(count).Select(g => new MFamousSimpleInfo { ObjId = g.ObjId }));
        Assert.Equal(CityTicketHandlers.Entered, player.Call<M2C_CityTicketBattleEnter>(request).ResultType);
    }

    /// <summary>Reports the ticket's fight; whether the server took the report (as a win or, disproved, as a loss).</summary>
    private bool ReportTicket(TestClient player, int result) =>
        player.Answer(new C2M_CityTicketBattlePlayingOver { BattleResult = result, NPCId = UnitOf(Envoy) }).Error == 0;

    private readonly Dictionary<TestClient, M2C_DoChallengeForNpc> started = [];

    private void StartChallenge(TestClient player, int npc)
    {
        var reply = player.Call<M2C_DoChallengeForNpc>(new C2M_DoChallengeForNpc
        {
            NPCId = UnitOf(npc), ChallengeId = Server.Seed.ActionFor(Server.Seed.Npc(npc)!)!.Id,
        });
        Assert.Equal(Operate.Done, reply.OperateResult);
        started[player] = reply;
    }

    private int FinishChallenge(TestClient player, int result)
    {
        var start = started.GetValueOrDefault(player) ?? new M2C_DoChallengeForNpc { NPCId = UnitOf(Guard), ChallengeId = 1, ChallengeSign = 1 };
        return player.Call<M2C_FinishChallengeForNpc>(new C2M_FinishChallengeForNpc
        {
            BattleResult = result, ChallengeId = start.ChallengeId, ChallengeSign = start.ChallengeSign, NPCId = start.NPCId,
        }).OperateResult;
    }

    private void Ask(TestClient player, int city) =>
        player.Call<M2C_GetOneBattleCityInfo>(new C2M_GetOneBattleCityInfo { FieldIndex = 1, CityId = city });

    private int ClaimCity(TestClient player, int city, long? owner = null) => player.Call<M2C_SetBattleCityInfo>(new C2M_SetBattleCityInfo
    {
        CityInfos = new MSGServerCityInfo { FieldIndex = 1, CityId = city, CityNo = city + 10000, OwnerUnitId = owner ?? player.UnitId },
    }, exactly: false).Error;

    /// <summary>Asks for the city, lets such a battle's least time pass, and reports it won, which the server takes.</summary>
    private void TakeCity(TestClient player, int city)
    {
        Ask(player, city);
        StepFor((int)BattleCityHandlers.ShortestAttack(Server).TotalMilliseconds);
        Assert.Equal(0, ClaimCity(player, city));
    }
}
