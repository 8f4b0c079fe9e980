using LocalServer.FieldChallenge;
using LocalServer.Handlers;
using LocalServer.Store;
using Morwick.Model;

namespace LocalServer.Tests;

public sealed class FieldChallengeTests : HoldingsTest
{
    // The drill ground's instructor offers the character's challenge (row 5), the arena's herald the arena (row 6).
    private const int Instructor = 3;
    private const int Herald = 4;

    private static MSGServerCityFamousInfo M(int rid, int arm = 1) => new() { Rid = rid, ArmType = arm };

    private static C2M_NPCBattleFieldOperate NpcOperate(long npc, int level, int coin, params MSGServerCityFamousInfo[] team)
    {
        var request = new C2M_NPCBattleFieldOperate { NPCId = npc, HostelLevel = level, LeastCoin = coin };
        request.FamousInfos.AddRange(team);
        return request;
    }

    private M2C_DoChallengeForNpc Start(TestClient player, int npc, int challenge) =>
        player.Call<M2C_DoChallengeForNpc>(new C2M_DoChallengeForNpc { NPCId = UnitOf(npc), ChallengeId = challenge });

    private M2C_NPCBattleFieldBattleStatue NpcStatus(TestClient player) =>
        player.Call<M2C_NPCBattleFieldBattleStatue>(new C2M_NPCBattleFieldBattleStatue { NPCId = UnitOf(Instructor) });

    private int NpcReport(TestClient player, int result) =>
        player.Call<M2C_NpcBattleFieldBattlePlayingOver>(new C2M_NpcBattleFieldBattlePlayingOver { NPCId = UnitOf(Instructor), BattleResult = result }).BattleOver;

    private M2C_NpcBattleFieldEnter NpcEnter(TestClient player) =>
        player.Call<M2C_NpcBattleFieldEnter>(new C2M_NpcBattleFieldEnter { NPCId = UnitOf(Instructor), OperateType = 1 });

    /// <summary>Puts the role's challenge in a state, as the server's own operations write it.</summary>
    private void SetChallenge(TestClient player, int kind, int round, int coin, int blood, int wins, params (int Rid, int Arm)[] team) =>
        Server.Store.SetFieldChallenge(new FieldChallengeRecord(player.RoleId, kind, kind == 6 ? Instructor : Herald, 1, round, 1, coin, blood, wins,
            false, false, team));

    // Eight top generals at their highest level: no round's enemy stands against them.
    private static readonly (int, int)[] Champions = [.. new[] { 2, 7, 12, 22, 23, 34, 36, 16 }.Select(id => (40000 + id, 2))];

    [Fact]
    public void The_character_s_challenge_runs_round_by_round_on_the_server_s_own_hostel_and_a_win_pays_once()
    {
        var player = Player("guanyu");
        var npc = UnitOf(Instructor);
        var started = Start(player, Instructor, 5);
        Assert.Equal((Operate.Done, npc), (started.OperateResult, started.NPCId));

        var status = NpcStatus(player);
        Assert.Equal((1, 1, 10, 3, 1, 0), (status.NpcLevel, status.HostelLevel, status.LeastCoin, status.CurrentBlood, status.BattleLeft, status.BattleOver));
        Assert.Empty(status.FamousInfos);

        // Three generals of the first tier for nine coins; a redraw may have cost the last one.
        Assert.Equal(FieldChallengeHandlers.Accepted, player.Call<M2C_NPCBattleFieldOperate>(NpcOperate(npc, 1, 0, M(45), M(63, 2), M(163))).ResultType);
        var entered = NpcEnter(player);
        Assert.Equal((1, 1), (entered.ResultType, entered.BattleLeft));
        Assert.Equal([(45, 1), (63, 2), (163, 1)], entered.PlayerFamousInfos.Select(f => (f.Rid, f.ArmType)));
        Assert.Equal(FieldChallengeSeed.Npc.Enemies(Server.Seed, 1).Select(e => e.Rid), entered.EnemyFamousInfos.Select(f => f.Rid));
        // The team cannot change while its fight is under way.
        Assert.Equal(FieldChallengeHandlers.NotNow, player.Call<M2C_NPCBattleFieldOperate>(NpcOperate(npc, 1, 0, M(45))).ResultType);

        long coin = Role(player).Coin;
        int pushes = RoleInfoPushes(player).Count;
        Assert.Equal(0, NpcReport(player, FieldChallengeHandlers.Won));
        Assert.True(StepUntil(() => RoleInfoPushes(player).Count > pushes));
        Assert.Equal((coin + 100, 100L), (Role(player).Coin, RoleInfoPushes(player)[^1].Coin));

        // One result per entered fight: the same report again changes nothing.
        var before = Server.Store.Snapshot();
        Assert.Equal(0, NpcReport(player, FieldChallengeHandlers.Won));
        Assert.Equal(before, Server.Store.Snapshot());

        status = NpcStatus(player);
        Assert.Equal((2, 10, 3, 0), (status.NpcLevel, status.LeastCoin, status.CurrentBlood, status.BattleLeft));
        Assert.Equal([45, 63, 163], status.FamousInfos.Select(f => f.Rid));

        // The state outlives the server.
        Restart();
        player = Client();
        player.Play("guanyu", register: false);
        Assert.Equal(2, NpcStatus(player).NpcLevel);
    }

    public static TheoryData<string, int, int, int[]> ImpossibleStates => new()
    {
        // why, hostel level, coins left, team (row ids; 0 after an id: arm 6)
        { "more coins than the buys leave", 1, 2, [45, 63, 163] },
        { "a second-tier general at hostel level 1", 1, 7, [3] },
        { "the hostel raised without its price", 3, 10, [] },
        { "the same general twice", 1, 4, [45, 10045] },
        { "an arm that does not exist", 1, 7, [45, 0] },
        { "eleven generals", 5, 0, [45, 46, 60, 63, 64, 74, 94, 95, 96, 134, 135] },
    };

    [Theory]
    [MemberData(nameof(ImpossibleStates))]
    public void A_hostel_state_the_prices_do_not_lead_to_is_refused_and_closes_the_form(string why, int level, int coin, int[] team)
    {
        var player = Player("guanyu");
        Start(player, Instructor, 5);
        var infos = new List<MSGServerCityFamousInfo>();
        foreach (var id in team)
        {
            if (id == 0)
            {
                infos[^1].ArmType = 6;
            }
            else
            {
                infos.Add(M(id));
            }
        }
        var before = Server.Store.Snapshot();
        Assert.True(FieldChallengeHandlers.Closes == player.Call<M2C_NPCBattleFieldOperate>(NpcOperate(UnitOf(Instructor), level, coin, [.. infos])).ResultType, why);
        Assert.Equal(before, Server.Store.Snapshot());
    }

    [Fact]
    public void A_win_no_fight_of_the_server_can_give_counts_as_lost_and_only_the_role_that_entered_reports()
    {
        var player = Player("guanyu");
        var other = Player("zhangfei");
        Start(player, Instructor, 5);
        // No one sent: the fight is the empty side's stand-in against the round's enemy.
        Assert.Empty(NpcEnter(player).PlayerFamousInfos);
        var before = Server.Store.Snapshot();
        Assert.Equal(FieldChallengeHandlers.Over, NpcReport(other, FieldChallengeHandlers.Won));
        Assert.Equal(0, NpcReport(player, 7));
        Assert.Equal(before, Server.Store.Snapshot());

        long coin = Role(player).Coin;
        Assert.Equal(0, NpcReport(player, FieldChallengeHandlers.Won));
        var status = NpcStatus(player);
        Assert.Equal((1, 2, 20), (status.NpcLevel, status.CurrentBlood, status.LeastCoin));
        Assert.Equal(coin, Role(player).Coin);
        Assert.Equal(1, Server.Counters.ReportsRefused);
    }

    [Fact]
    public void A_fight_left_without_a_result_is_lost_and_the_day_s_challenges_are_counted_by_starts()
    {
        var player = Player("guanyu");
        var request = new C2M_DoChallengeForNpc { NPCId = UnitOf(Instructor), ChallengeId = 5 };
        Assert.Equal(Operate.Done, player.Call<M2C_DoChallengeForNpc>(request).OperateResult);
        // Going back to a challenge under way counts nothing.
        Assert.Equal(Operate.Done, player.Call<M2C_DoChallengeForNpc>(request).OperateResult);
        for (int blood = 3; blood > 0; blood--)
        {
            Assert.Equal(1, NpcEnter(player).ResultType);
            // The game closed in the fight: its status, or the next fight, takes the loss.
            if (blood > 1)
            {
                Assert.Equal(blood - 1, NpcStatus(player).CurrentBlood);
            }
        }
        Assert.Equal(FieldChallengeHandlers.Closes, NpcEnter(player).ResultType);
        Assert.Equal((FieldChallengeHandlers.Over, 0), (NpcStatus(player).BattleOver, NpcStatus(player).CurrentBlood));
        Assert.Equal(FieldChallengeHandlers.Closes, player.Call<M2C_NPCBattleFieldOperate>(NpcOperate(UnitOf(Instructor), 1, 0)).ResultType);

        // Three a day: two more, then none.
        for (int i = 0; i < 2; i++)
        {
            Assert.Equal(Operate.Done, player.Call<M2C_DoChallengeForNpc>(request).OperateResult);
            SetChallenge(player, 6, 1, 0, 0, 0);
            Server.Store.SetFieldChallenge(Server.Store.FieldChallenge(player.RoleId, 6)! with { Over = true });
        }
        Refused(player, request);
        // The wrong challenge row, or a character of another kind, starts nothing.
        Refused(player, new C2M_DoChallengeForNpc { NPCId = UnitOf(Herald), ChallengeId = 5 });
        Assert.Equal(FieldChallengeHandlers.Over, player.Call<M2C_PlayerBattleFieldBattleStatue>(new C2M_PlayerBattleFieldBattleStatue { NPCId = UnitOf(Instructor) }).BattleOver);
    }

    [Fact]
    public void The_arena_counts_wins_over_its_five_rounds_and_three_give_its_award_once()
    {
        var player = Player("guanyu");
        var herald = UnitOf(Herald);
        Assert.Equal(Operate.Done, Start(player, Herald, 6).OperateResult);
        var status = player.Call<M2C_PlayerBattleFieldBattleStatue>(new C2M_PlayerBattleFieldBattleStatue { NPCId = herald });
        Assert.Equal((1, 20, 0, 5, "擂主：北海孔融"), (status.NpcLevel, status.LeastCoin, status.VictoryTime, status.AllRound, status.BfUnitRoleName));

        // Two rounds lost, then the champions win three.
        SetChallenge(player, 7, 1, 0, 0, 0, Champions);
        int Report(int result)
        {
            Assert.Equal(1, player.Call<M2C_PlayerBattleFieldEnter>(new C2M_PlayerBattleFieldEnter { NPCId = herald, OperateType = 1 }).ResultType);
            return player.Call<M2C_PlayerBattleFieldBattlePlayingOver>(new C2M_PlayerBattleFieldBattlePlayingOver { NPCId = herald, BattleResult = result }).BattleOver;
        }
        Assert.Equal(0, Report(FieldChallengeHandlers.Lost));
        Assert.Equal(0, Report(FieldChallengeHandlers.Lost));
        long coin = Role(player).Coin;
        Assert.Equal(0, Report(FieldChallengeHandlers.Won));
        Assert.Equal(0, Report(FieldChallengeHandlers.Won));
        Assert.Equal(coin + 200 * (3 + 4), Role(player).Coin);
        int generals = Server.Store.Generals(player.RoleId).Count;
        Assert.Equal(FieldChallengeHandlers.Over, Report(FieldChallengeHandlers.Won));
        // Round 5's 1000, and the award: 5000, the sword and a general.
        Assert.Equal(coin + 200 * (3 + 4 + 5) + 5000, Role(player).Coin);
        Assert.Equal(1, Item(player, 206).Num);
        Assert.Equal(generals + 1, Server.Store.Generals(player.RoleId).Count);

        status = player.Call<M2C_PlayerBattleFieldBattleStatue>(new C2M_PlayerBattleFieldBattleStatue { NPCId = herald });
        Assert.Equal((FieldChallengeHandlers.Over, 3, 5), (status.BattleOver, status.VictoryTime, status.AllRound));
        var before = Server.Store.Snapshot();
        Assert.Equal(FieldChallengeHandlers.Over, player.Call<M2C_PlayerBattleFieldBattlePlayingOver>(
            new C2M_PlayerBattleFieldBattlePlayingOver { NPCId = herald, BattleResult = FieldChallengeHandlers.Won }).BattleOver);
        Assert.Equal(before, Server.Store.Snapshot());

        // The dialog counts the finished challenge and has no award left to collect.
        player.Session.Send(new Frame_ClickUnit { UnitId = herald });
        var dialog = player.WaitPush<M2C_NPCDialogMessage>();
        Assert.Equal((1, 0, 1), (dialog.ChallengeFinishLevel, dialog.CanGetChallengeAward, dialog.ChallengeTime));
    }

    [Fact]
    public void Every_round_s_enemy_is_in_the_catalogue_the_first_can_be_won_on_the_first_coins_and_the_last_needs_more()
    {
        foreach (var kind in FieldChallengeSeed.Kinds)
        {
            Assert.All(Enumerable.Range(1, kind.AllRound), r =>
                Assert.Equal(kind.Round(r).Enemies.Count, kind.Enemies(Server.Seed, r).Count()));
            Assert.InRange(kind.Enemies(Server.Seed, kind.AllRound).Count(), 1, 8);
            Assert.Contains(Server.Seed.Actions, a => a.ChallengeType == kind.AiType && Server.Seed.Awards.ContainsKey(a.AwardId));
        }
        var player = Player("guanyu");
        // Three first-tier generals, what the first round's coins buy: the first round can be won, the last not.
        (int, int)[] opening = [(45, 1), (63, 1), (163, 1)];
        Server.Store.SetFieldChallenge(new FieldChallengeRecord(player.RoleId, 6, Instructor, 1, 1, 1, 0, 3, 0, false, true, opening));
        Assert.True(FieldChallengeHandlers.CanWin(Server, Server.Store.FieldChallenge(player.RoleId, 6)!));
        Assert.False(FieldChallengeHandlers.CanWin(Server, Server.Store.FieldChallenge(player.RoleId, 6)! with { Round = 10 }));
        Assert.True(FieldChallengeHandlers.CanWin(Server, Server.Store.FieldChallenge(player.RoleId, 6)! with { Round = 10, Team = Champions }));
    }
}
