using LocalServer.Handlers;
using Morwick.Model;
using LocalServer.CityTicket;

namespace LocalServer.Tests;

public sealed class CityTicketTests : HoldingsTest
{
    private const int TicketNpc = 6;
    private const int TicketChallenge = 3;

    // Twenty-four of the strongest generals, in three line-ups of eight that, at level 5, win a fight at any level.
    private static readonly int[] Strong = [2, 23, 36, 22, 34, 20, 174, 89, 128, 7, 100, 16, 130, 105, 21, 12, 50, 106, 127, 91, 102, 129, 81, 126];

    public CityTicketTests() => Server.BattleFields.Seeds = new Random(1);

    protected override ServerSettings Settings() => base.Settings() with { StartingGenerals = Strong };

    private long Envoy => UnitOf(TicketNpc);

    /// <summary>A player whose generals are all at level 5.</summary>
    private TestClient Raised(string account)
    {
        var player = Player(account);
        foreach (var general in Server.Store.Generals(player.RoleId))
        {
            Set(player, general: general with { Level = 5 });
        }
        return player;
    }

    /// <summary>The player's generals in line-ups of eight, as the server lists them.</summary>
    private List<string[]> LineUps(TestClient player) => [.. Generals(player).Chunk(CityTicketRules.MaxLineUp)];

    private M2C_DoChallengeForNpc Take(TestClient player) =>
        player.Call<M2C_DoChallengeForNpc>(new C2M_DoChallengeForNpc { NPCId = Envoy, ChallengeId = TicketChallenge });

    private M2C_CityTicketBattleStatue Status(TestClient player) =>
        player.Call<M2C_CityTicketBattleStatue>(new C2M_CityTicketBattleStatue { NPCId = Envoy });

    private C2M_CityTicketBattleEnter Entry(int level, params IEnumerable<string> objIds)
    {
        var request = new C2M_CityTicketBattleEnter { OperateType = 1, NPCId = Envoy, ChallengeLevel = level };
        // What the client says of a general's row and level is its own; the server reads its records.
        request.SimpleFamousInfos.AddRange(objIds.Select(id => new MFamousSimpleInfo { ObjId = id, Rid = 2, RoleLevel = 5 }));
        return request;
    }

    private M2C_CityTicketBattleEnter Enter(TestClient player, int level, params IEnumerable<string> objIds) =>
        player.Call<M2C_CityTicketBattleEnter>(Entry(level, objIds));

    private IResponse Report(TestClient player, int result) =>
        player.Answer(new C2M_CityTicketBattlePlayingOver { BattleResult = result, NPCId = Envoy });

    private static List<(int, int, int)> Lineup(IEnumerable<MFamousSimpleInfo> infos) => [.. infos.Select(f => (f.Rid, f.RoleLevel, f.Sign))];

    private List<string> Generals(TestClient player) => [.. Server.Store.Generals(player.RoleId).Select(g => g.ObjId)];

    /// <summary>Enters and reports one fight, which the server takes as reported.</summary>
    private void Fight(TestClient player, int level, bool won, params IEnumerable<string> objIds)
    {
        Assert.Equal(CityTicketHandlers.Entered, Enter(player, level, objIds).ResultType);
        long refused = Server.Counters.ReportsRefused;
        var report = Report(player, won ? CityTicketHandlers.Won : CityTicketHandlers.Lost);
        Assert.Equal((0, refused), (report.Error, Server.Counters.ReportsRefused));
    }

    [Fact]
    public void Every_level_has_generals_enough_to_draw_and_every_award_of_a_score_is_a_row()
    {
        var seed = Server.Seed;
        Assert.Equal(Enumerable.Range(1, CityTicketRules.TopLevel), seed.TicketLevels.Keys.Order());
        Assert.All(seed.TicketLevels.Values, level =>
        {
            Assert.InRange(level.RoleNum, 1, CityTicketRules.MaxLineUp);
            Assert.True(seed.Generals.Values.Count(g => g.Level == 1 && g.RoleStar >= level.StarMin && g.RoleStar <= level.StarMax) >= level.RoleNum,
                level.Name + " has too few generals to draw");
        });
        var tiers = Server.Settings.CityTicketAwards;
        Assert.Equal(tiers.OrderBy(t => t.Score), tiers);
        Assert.All(tiers, t => Assert.True(seed.Awards.ContainsKey(t.AwardId), "award " + t.AwardId + " is not a row"));
    }

    [Fact]
    public void A_ticket_shows_every_level_s_enemies_and_a_won_fight_scores_and_proposes_the_next_level()
    {
        var player = Raised("guanyu");
        Assert.Equal(Operate.Done, Take(player).OperateResult);
        var status = Status(player);
        Assert.Equal((1, 3, 0, 1, 0), (status.CurrentRound, status.AllRound, status.Myscore, status.CenterBattleLevel, status.BattleOver));
        Assert.Empty(status.SimpleFamousInfos);
        // Each level's number of distinct generals, of its stars and within its levels.
        Assert.All(Server.Seed.TicketLevels.Values, level =>
        {
            var enemies = status.BattleFamousInfos.Where(e => e.Sign == level.Level).ToList();
            Assert.Equal(level.RoleNum, enemies.Select(e => e.Rid).Distinct().Count());
            Assert.All(enemies, e =>
            {
                Assert.InRange(Server.Seed.Generals[(int)e.Rid].RoleStar, level.StarMin, level.StarMax);
                Assert.InRange(e.RoleLevel, level.LevelMin, level.LevelMax);
            });
        });
        Assert.Equal(8, status.BattleFamousInfos.Count(e => e.Sign == 20));
        // The same round asked again shows the same enemies.
        Assert.Equal(Lineup(status.BattleFamousInfos), Lineup(Status(player).BattleFamousInfos));

        var mine = Server.Store.Generals(player.RoleId).Take(CityTicketRules.MaxLineUp).ToList();
        var entered = Enter(player, 3, mine.Select(g => g.ObjId));
        Assert.Equal((CityTicketHandlers.Entered, 10000 / 130, 1), (entered.ResultType, entered.EmemyGrowRate, entered.BattleLeft));
        Assert.Equal(mine.Select(g => (g.ObjId, g.Rid, g.Level)), entered.PlayerFamousInfos.Select(f => (f.ObjId, f.Rid, f.RoleLevel)));
        Assert.Equal(Lineup(status.BattleFamousInfos.Where(e => e.Sign == 3)), Lineup(entered.EnemyFamousInfos));

        // Only the role that entered reports, and only once.
        var other = Player("zhangfei");
        Assert.Equal(ServerError.ReportRefused, other.Answer(new C2M_CityTicketBattlePlayingOver { BattleResult = 1, NPCId = Envoy }).Error);
        var report = Assert.IsType<M2C_CityTicketBattlePlayingOver>(Report(player, CityTicketHandlers.Won));
        Assert.Equal((0, 0), (report.Error, report.BattleOver));
        Assert.Equal(ServerError.ReportRefused, Report(player, CityTicketHandlers.Won).Error);

        var after = Status(player);
        Assert.Equal((1, 2 * 30, 4), (after.CurrentRound, after.Myscore, after.CenterBattleLevel));
        // The envoy's dialog names the level proposed (its caption shows the finished level plus one).
        player.Session.Send(new Frame_ClickUnit { UnitId = Envoy });
        Assert.Equal(3, player.WaitPush<M2C_NPCDialogMessage>().ChallengeFinishLevel);
        Assert.Equal(mine.Select(g => g.Rid), after.SimpleFamousInfos.Select(f => f.Rid));
    }

    [Fact]
    public void Three_rounds_end_the_ticket_with_its_award_once_and_the_next_takes_another_of_the_day_s_tickets()
    {
        var player = Raised("guanyu");
        Take(player);
        var first = Status(player);
        var mine = LineUps(player);
        // Round 1: three wins climbing the levels (60 + 120 + 180); round 2: a win at 12 (240), then a loss ends it.
        Fight(player, 3, true, mine[0]);
        Fight(player, 6, true, mine[1]);
        Fight(player, 9, true, mine[2]);
        var second = Status(player);
        Assert.Equal((2, 360, 10), (second.CurrentRound, second.Myscore, second.CenterBattleLevel));
        Assert.Empty(second.SimpleFamousInfos);
        // A new round draws new enemies.
        Assert.NotEqual(Lineup(first.BattleFamousInfos), Lineup(second.BattleFamousInfos));
        Fight(player, 12, true, mine[0]);
        Fight(player, 14, false, mine[1]);
        var third = Status(player);
        Assert.Equal((3, 600, 13), (third.CurrentRound, third.Myscore, third.CenterBattleLevel));

        int pushes = RoleInfoPushes(player).Count;
        Assert.Equal(CityTicketHandlers.Entered, Enter(player, 11, mine[2]).ResultType);
        var last = Assert.IsType<M2C_CityTicketBattlePlayingOver>(Report(player, CityTicketHandlers.Lost));
        Assert.Equal(CityTicketHandlers.TicketOver, last.BattleOver);
        // 600 points: 5 coin each, and the award of 400 points (3000 coin, three medicines, an iron armour).
        var push = Assert.Single(RoleInfoPushes(player).Skip(pushes));
        Assert.Equal(600 * 5 + 3000, push.Coin);
        Assert.Equal([(302L, 1), (408L, 3)], push.ItemInfos.Select(i => (i.ItemId, i.NumChange)).Order());
        Assert.Equal(CityTicketHandlers.TicketOver, Status(player).BattleOver);

        // Nothing more of the ended ticket: no entry, no report, no second award.
        Assert.Equal(CityTicketHandlers.EntryRefused, Enter(player, 13, mine[0]).ResultType);
        Assert.Equal(ServerError.ReportRefused, Report(player, CityTicketHandlers.Won).Error);

        // Three tickets a day: this was the first.
        Assert.Equal(Operate.Done, Take(player).OperateResult);
        Assert.Equal((1, 0, 1), (Status(player).CurrentRound, Status(player).Myscore, Status(player).CenterBattleLevel));
        // Asked again while it runs, the same ticket goes on.
        Fight(player, 1, true, mine[0]);
        Assert.Equal(Operate.Done, Take(player).OperateResult);
        Assert.Equal(20, Status(player).Myscore);
    }

    [Fact]
    public void A_general_who_fought_in_the_round_scores_half_and_an_unreported_fight_counts_as_lost()
    {
        var player = Raised("guanyu");
        Take(player);
        var mine = LineUps(player);
        Fight(player, 1, true, mine[0]);
        Fight(player, 2, true, [mine[0][0], .. mine[1][1..]]);
        Assert.Equal(20 + 20, Status(player).Myscore);

        // Entered at level 3 and never reported: the next entry loses it, which ends the round.
        Assert.Equal(CityTicketHandlers.Entered, Enter(player, 3, mine[2]).ResultType);
        Assert.Equal(CityTicketHandlers.Entered, Enter(player, 1, mine[2]).ResultType);
        var status = Status(player);
        Assert.Equal((2, 40, 2), (status.CurrentRound, status.Myscore, status.CenterBattleLevel));
        Assert.Empty(status.SimpleFamousInfos);
    }

    [Fact]
    public void A_refused_entry_or_ticket_changes_nothing()
    {
        var player = Player("guanyu");
        var other = Player("zhangfei");
        var mine = Generals(player);
        var theirs = Generals(other);
        Assert.Equal(Operate.Refused, player.Call<M2C_DoChallengeForNpc>(new C2M_DoChallengeForNpc { NPCId = Envoy, ChallengeId = 1 }).OperateResult);
        Assert.Equal(CityTicketHandlers.EntryRefused, Enter(player, 1, mine[0]).ResultType);
        Assert.Equal(CityTicketHandlers.TicketOver, Status(player).BattleOver);

        Take(player);
        var cases = new (string Why, C2M_CityTicketBattleEnter Request)[]
        {
            ("a level past the five offered", Entry(6, mine[0])),
            ("no such level", Entry(0, mine[0])),
            ("another role's general", Entry(1, mine[0], theirs[0])),
            ("no general", Entry(1)),
            ("a general twice", Entry(1, mine[0], mine[0])),
            ("an unknown general", Entry(1, "0123456789abcdef01234567")),
            ("a character with no ticket", new C2M_CityTicketBattleEnter { OperateType = 1, NPCId = UnitOf(1), ChallengeLevel = 1 }),
        };
        cases[^1].Request.SimpleFamousInfos.Add(new MFamousSimpleInfo { ObjId = mine[0] });
        var before = Server.Store.Snapshot();
        foreach (var (why, request) in cases)
        {
            Assert.True(CityTicketHandlers.EntryRefused == player.Call<M2C_CityTicketBattleEnter>(request).ResultType, why);
            Assert.True(before == Server.Store.Snapshot(), why);
        }
        Assert.Equal(ServerError.ReportRefused, Report(player, CityTicketHandlers.Won).Error);

        // Three tickets a day, each lost at its first fights.
        for (int ticket = 0; ticket < 3; ticket++)
        {
            if (ticket > 0)
            {
                Assert.Equal(Operate.Done, Take(player).OperateResult);
            }
            for (int round = 0; round < 3; round++)
            {
                Fight(player, 1, false, mine[0]);
            }
        }
        Refused(player, new C2M_DoChallengeForNpc { NPCId = Envoy, ChallengeId = TicketChallenge });
        Assert.Equal(Operate.Done, Take(other).OperateResult);
    }
}
