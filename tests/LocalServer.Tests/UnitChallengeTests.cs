/*
 * Takes two players from an invitation through the choice of line-ups to the fight the server
 * plays for them, and checks what each side is told. The inviter asks, the invited accepts with
 * the invitation's time stamp, and both get a set-up push with one shared seed. Each then sends a
 * line-up; when both are in, the server pushes the room and plays the fight once from each side.
 * The fight tests replay the same line-ups and seed through UnitChallengeFights and compare the
 * text of the outcomes. SetUp and Ready also serve the tests of the countdown.
 */
using LocalServer.Battle;
using LocalServer.Handlers;
using LocalServer.Store;
using Morwick.Model;

namespace LocalServer.Tests;

public sealed class UnitChallengeTests : HoldingsTest
{
    /// <summary>The first player invites the second, who accepts: both have the set-up push.</summary>
    internal static (M2C_BuildUnitChallenge Inviter, M2C_BuildUnitChallenge Invited) SetUp(TestClient inviter, TestClient invited)
    {
        Assert.Equal(1, inviter.Call<M2C_UnitChallengeRole>(new C2M_UnitChallengeRole { ActionType = 1, AimUnitId = invited.UnitId }).ResultType);
        var invitation = invited.WaitPush<M2C_UnitInviteChallenge>();
        // The answer carries the invitation's own time stamp back, so the invited client must have
        // received the push before it can accept.
        invited.Call<M2C_AskUnitChallenge>(new C2M_AskUnitChallenge { InviteUnitId = inviter.UnitId, ActionType = HubHandlers.Accept, TimeStamp = invitation.TimeStamp });
        return (inviter.WaitPush<M2C_BuildUnitChallenge>(), invited.WaitPush<M2C_BuildUnitChallenge>());
    }

    /// <summary>
    /// Builds the request without sending it. The id is the opponent's, not the sender's, the order
    /// of rids is the order of the line-up, and no rids at all gives an empty line-up.
    /// </summary>
    internal static C2M_FinishUnitChallengePrepare Ready(long opponent, params int[] rids)
    {
        var ready = new C2M_FinishUnitChallengePrepare { UnitId = opponent };
        // What the client says of level and equipment is not taken.
        ready.PlayerFamousInfos.AddRange(rids.Select(r => new MSGServerCityFamousInfo { Rid = r, Level = 5, EquipAttack = 99 }));
        return ready;
    }

    private static int ReadyResult(TestClient client, C2M_FinishUnitChallengePrepare request) =>
        client.Call<M2C_FinishUnitChallengePrepare>(request).OperateResult;

    [Fact]
    public void Both_players_ready_have_each_other_s_line_up_once_with_one_seed_however_often_ready_is_pressed()
    {
        var sun = Player("sunce");
        var zhou = Player("zhouyu");
        var (mine, theirs) = SetUp(sun, zhou);
        Assert.Equal(mine.RandomSeek, theirs.RandomSeek);
        // The two pushes share the seed but not the side: BattleLeft is 1 for the inviter and 0
        // for the invited.
        Assert.Equal((1, 0), (mine.BattleLeft, theirs.BattleLeft));

        // With one side ready, pressing again is answered as done each time but must not open the
        // room.
        for (int press = 0; press < 3; press++)
        {
            Assert.Equal(Operate.Done, ReadyResult(sun, Ready(zhou.UnitId, 2, 1)));
        }
        Assert.Empty(sun.Pushes.OfType<M2C_CanEnterUnitChallengeRoom>());
        // The first of these presses completes the pair and opens the room. The other two reach a
        // challenge that has already begun and are still answered as done.
        for (int press = 0; press < 3; press++)
        {
            Assert.Equal(Operate.Done, ReadyResult(zhou, Ready(sun.UnitId, 3)));
        }
        // Leaves time for surplus pushes to arrive, since Assert.Single can only catch a second
        // room that has already come in.
        StepFor(300);
        Sync(sun, zhou);
        var sunRoom = Assert.Single(sun.Pushes.OfType<M2C_CanEnterUnitChallengeRoom>());
        var zhouRoom = Assert.Single(zhou.Pushes.OfType<M2C_CanEnterUnitChallengeRoom>());
        // The room keeps the order in which the generals were sent, 2 before 1.
        Assert.Equal([2, 1], sunRoom.PlayerFamousInfos.Select(f => f.Rid));
        Assert.Equal([3], sunRoom.EnemyFamousInfos.Select(f => f.Rid));
        Assert.Equal([2, 1], zhouRoom.EnemyFamousInfos.Select(f => f.Rid));
        // Ready claimed level 5 and an attack of 99; the opponent must be shown the values of the
        // general the role really holds.
        var held = General(sun, 2);
        Assert.Equal((held.Level, held.EquipAttack), (zhouRoom.EnemyFamousInfos[0].Level, zhouRoom.EnemyFamousInfos[0].EquipAttack));
        // No second set-up either: one challenge, one seed.
        Assert.Single(sun.Pushes.OfType<M2C_BuildUnitChallenge>());
    }

    /// <summary>
    /// The names are also the keys of the switch in the test. A name without an arm of its own
    /// falls to the last one and is played as "another opponent", so a new case needs both.
    /// </summary>
    public static TheoryData<string> BadReadies => ["a general not held", "no general", "nine generals", "a general twice", "another opponent"];

    [Theory]
    [MemberData(nameof(BadReadies))]
    public void A_line_up_of_generals_not_held_or_for_another_opponent_is_refused(string name)
    {
        var sun = Player("sunce");
        var zhou = Player("zhouyu");
        // A third player who is really signed in, so that the line-up sent for him names an
        // existing unit and is refused because he is not the opponent.
        var lu = Player("lumeng");
        SetUp(sun, zhou);
        // The players hold generals 1, 2 and 3 but not 12, so the first case shows that a single
        // bad entry refuses the whole line-up.
        var request = name switch
        {
            "a general not held" => Ready(zhou.UnitId, 1, 12),
            "no general" => Ready(zhou.UnitId),
            "nine generals" => Ready(zhou.UnitId, 1, 2, 3, 1, 2, 3, 1, 2, 3),
            "a general twice" => Ready(zhou.UnitId, 1, 1),
            _ => Ready(lu.UnitId, 1),
        };
        Assert.Equal(Operate.Refused, ReadyResult(sun, request));
        // Refused, the player may still ready a good line-up.
        Assert.Equal(Operate.Done, ReadyResult(sun, Ready(zhou.UnitId, 1)));
        Assert.Equal(Operate.Done, ReadyResult(zhou, Ready(sun.UnitId, 1)));
        // The opponent sees the good line-up alone; nothing of the refused one was kept.
        Assert.Equal([1], zhou.WaitPush<M2C_CanEnterUnitChallengeRoom>().EnemyFamousInfos.Select(f => f.Rid));
    }

    [Fact]
    public void Leaving_a_challenge_tells_the_opponent_and_ends_it()
    {
        var sun = Player("sunce");
        var zhou = Player("zhouyu");
        SetUp(sun, zhou);
        // InviteUnitId names the other side of the challenge, here the invited player, although
        // the sender is the one who invited.
        sun.Call<M2C_CancleUnitChallenge>(new C2M_CancleUnitChallenge { ActionType = 1, InviteUnitId = zhou.UnitId });
        zhou.WaitPush<M2C_UnitChallengeCancle>();
        // With the challenge ended there is nothing left to ready for, so a line-up that would
        // have been accepted before is refused.
        Assert.Equal(Operate.Refused, ReadyResult(zhou, Ready(sun.UnitId, 1)));
    }

    [Fact]
    public void A_player_gone_before_the_fight_ends_the_challenge_for_the_opponent()
    {
        var sun = Player("sunce");
        var zhou = Player("zhouyu");
        SetUp(sun, zhou);
        // The connection simply closes and no request to cancel is sent; the server has to end the
        // challenge by itself.
        zhou.Session.Dispose();
        sun.WaitPush<M2C_UnitChallengeCancle>();
        Assert.Empty(Server.UnitChallenges);
    }
}

public sealed class UnitChallengeRunOutTests : HoldingsTest
{
    /// <summary>
    /// Divides the countdown: one second of PrepareSeconds passes in 1000 / 100 = 10 ms of the
    /// test's clock.
    /// </summary>
    private const int Scale = 100;

    protected override ServerSettings Settings() => base.Settings() with { TimeScale = Scale };

    [Fact]
    public void A_preparation_whose_countdown_runs_out_with_a_side_not_ready_is_called_off_for_both()
    {
        var sun = Player("sunce");
        var zhou = Player("zhouyu");
        var lu = Player("lumeng");
        var gan = Player("ganning");
        // A challenge whose two sides are ready has begun, and its countdown, which runs out first, calls nothing off.
        UnitChallengeTests.SetUp(lu, gan);
        Assert.Equal(Operate.Done, lu.Call<M2C_FinishUnitChallengePrepare>(UnitChallengeTests.Ready(gan.UnitId, 1)).OperateResult);
        Assert.Equal(Operate.Done, gan.Call<M2C_FinishUnitChallengePrepare>(UnitChallengeTests.Ready(lu.UnitId, 2)).OperateResult);
        // Read before the set-up, so the time spent on inviting and accepting is taken off the
        // wait further down. The wait then cannot run past the countdown's own end by that much.
        var opened = Clock.Now;
        UnitChallengeTests.SetUp(sun, zhou);
        // Only one side gets ready, which is what lets the countdown call this challenge off.
        Assert.Equal(Operate.Done, sun.Call<M2C_FinishUnitChallengePrepare>(UnitChallengeTests.Ready(zhou.UnitId, 1)).OperateResult);

        // The players' countdown has run out; the server gives them a moment more before it calls the challenge off.
        StepFor((int)(HubHandlers.PrepareSeconds * 1000 / Scale - (Clock.Now - opened).TotalMilliseconds));
        // The wait stops where the players' countdown ends, so a cancellation already here would
        // have come too early. The two WaitPush calls then sit through the extra moment.
        Assert.Empty(sun.Pushes.OfType<M2C_UnitChallengeCancle>());
        sun.WaitPush<M2C_UnitChallengeCancle>();
        zhou.WaitPush<M2C_UnitChallengeCancle>();
        // Gives the challenge that has begun time to be called off wrongly as well, before the
        // checks that it was not.
        StepFor(50);
        // The one challenge left is the pair that was ready in time; the other has been removed.
        Assert.True(Assert.Single(Server.UnitChallenges).Started);
        Assert.Equal(Operate.Refused, zhou.Call<M2C_FinishUnitChallengePrepare>(UnitChallengeTests.Ready(sun.UnitId, 1)).OperateResult);
        Assert.Empty(lu.Pushes.OfType<M2C_UnitChallengeCancle>().Concat(gan.Pushes.OfType<M2C_UnitChallengeCancle>()));
    }
}

public sealed class UnitChallengeFightTests : HoldingsTest
{
    /// <summary>
    /// An arm of 0 stands for one that was never chosen, and the attack from equipment is 0 unless
    /// given.
    /// </summary>
    private static MSGServerCityFamousInfo Entry(int rid, int level, int arm, int attack = 0) =>
        new() { Rid = rid, Level = level, ArmType = arm, EquipAttack = attack };

    /// <summary>
    /// The record test relies on these values: its literals 2 and 40 are the arm and attack of the
    /// first entry, and 3 + 4 entries with one more make the eight it counts.
    /// </summary>
    private static readonly MSGServerCityFamousInfo[] First = [Entry(1, 3, 2, 40), Entry(8, 1, 1), Entry(15, 5, 3)];
    private static readonly MSGServerCityFamousInfo[] Second = [Entry(36, 2, 1), Entry(43, 4, 3), Entry(50, 1, 2), Entry(57, 5, 5)];

    /// <summary>
    /// Takes the battles and the troops per command from the running server, so a replay rests on
    /// the same tables and factor as the server's own play.
    /// </summary>
    private UnitChallengeFights Fights()
    {
        var field = Server.BattleFields.Fights;
        return new UnitChallengeFights(field.Battles, field.TroopsPerCommand);
    }

    [Fact]
    public void Both_players_are_told_the_server_s_own_play_of_the_fight_each_from_its_side()
    {
        var sun = Player("sunce");
        var zhou = Player("zhouyu");
        Assert.Equal(1, sun.Call<M2C_UnitChallengeRole>(new C2M_UnitChallengeRole { ActionType = 1, AimUnitId = zhou.UnitId }).ResultType);
        var invitation = zhou.WaitPush<M2C_UnitInviteChallenge>();
        zhou.Call<M2C_AskUnitChallenge>(new C2M_AskUnitChallenge { InviteUnitId = sun.UnitId, ActionType = HubHandlers.Accept, TimeStamp = invitation.TimeStamp });
        // The seed comes with the set-up push and is needed for the replay, which is why the
        // handshake is written out here instead of going through SetUp.
        var seed = sun.WaitPush<M2C_BuildUnitChallenge>().RandomSeek;
        var sunReady = new C2M_FinishUnitChallengePrepare { UnitId = zhou.UnitId };
        sunReady.PlayerFamousInfos.AddRange([Entry(2, 1, 1), Entry(1, 1, 1)]);
        var zhouReady = new C2M_FinishUnitChallengePrepare { UnitId = sun.UnitId };
        zhouReady.PlayerFamousInfos.Add(Entry(3, 1, 1));
        Assert.Equal(Operate.Done, sun.Call<M2C_FinishUnitChallengePrepare>(sunReady).OperateResult);
        Assert.Equal(Operate.Done, zhou.Call<M2C_FinishUnitChallengePrepare>(zhouReady).OperateResult);

        // The room pushes hold the line-ups as the server settled them, so the replay is fed from
        // them and not from the requests.
        var room = sun.WaitPush<M2C_CanEnterUnitChallengeRoom>();
        var theirRoom = zhou.WaitPush<M2C_CanEnterUnitChallengeRoom>();
        // Each is told the fight as his own client plays it: his line-up as the player's, the inviter moving first.
        var mine = Fights().Play(room.PlayerFamousInfos, room.EnemyFamousInfos, seed, ownFirst: true);
        // In the invited player's view the sides are swapped, yet the inviter still moves first,
        // hence ownFirst is false.
        var theirs = Fights().Play(theirRoom.PlayerFamousInfos, theirRoom.EnemyFamousInfos, seed, ownFirst: false);
        // Outcomes holds the inviter's view first and the invited player's second.
        Assert.Equal([mine.ToString(), theirs.ToString()], Server.UnitChallenges.Single().Outcomes.Select(o => o!.ToString()));
        Assert.Equal(sun.UnitId, sun.WaitPush<M2C_UnitChallengeRoomOpeterStart>().OperateUnitId);
        Assert.Equal(sun.UnitId, zhou.WaitPush<M2C_UnitChallengeRoomOpeterStart>().OperateUnitId);
        Assert.Equal(mine.ToString(), sun.WaitPush<M2C_UnitChallengeRoomOpeterValue>().OperateResults);
        Assert.Equal(theirs.ToString(), zhou.WaitPush<M2C_UnitChallengeRoomOpeterValue>().OperateResults);
        Assert.Equal(mine.Winner, sun.WaitPush<M2C_UnitChallengeRoomResult>().ResultType);
        Assert.Equal(theirs.Winner, zhou.WaitPush<M2C_UnitChallengeRoomResult>().ResultType);
        // Turning one view gives the other for these line-ups. That is not so for every fight, as
        // the test of views that part shows.
        Assert.Equal(mine.Turned().ToString(), theirs.ToString());
    }

    [Fact]
    public void The_second_player_s_own_view_of_the_fight_has_the_same_end()
    {
        var fights = Fights();
        for (int seed = 1; seed <= 30; seed++)
        {
            var played = fights.Play(First, Second, seed, ownFirst: true);
            Assert.Equal(played.Turned().ToString(), fights.Play(Second, First, seed, ownFirst: false).ToString());
        }
    }

    [Fact]
    public void A_unit_is_its_general_s_row_at_his_level_with_troops_from_that_row_s_command_and_the_line_up_s_equipment()
    {
        var record = Fights().Record([.. First, .. Second, Entry(64, 3, 0)], [], firstIsPlayer: true);
        var rows = Server.BattleFields.Fights.Battles.Tables.LandBattleGenerals!;
        // A general's first row names the rows of his higher levels by id, so level 3 of general 1
        // is found by two lookups: row 1, then the row its Level3 points to.
        var level3 = rows.GetDataRow(rows.GetDataRow(1)!.Level3)!;
        var unit = record.playerRoles[0];
        // Arm and attack come from the entry, all the rest from the level-3 row, with the troops
        // being that row's command times the troops per command.
        Assert.Equal((level3.Id, 2, level3.Command * Server.BattleFields.Fights.TroopsPerCommand, level3.Command, level3.Intelligence, 40),
            (unit.RoleId, unit.ArmsType, unit.ArmsNum, unit.Command, unit.Intelligence, unit.EquipAttack));
        // Eight a side at most; an empty side gets the stand-in.
        Assert.Equal(8, record.playerRoles.Count);
        var stand = Assert.Single(record.enemyRoles);
        Assert.Equal((1001, 1, 10, 50), (stand.RoleId, stand.ArmsType, stand.ArmsNum, stand.Command));
        Assert.Equal((true, 1), (record.attackIsPlayer, record.playerLeaderId));
    }

    [Fact]
    public void A_general_whose_arm_was_never_chosen_fights_with_his_row_s_default_arm()
    {
        var rows = Server.BattleFields.Fights.Battles.Tables.LandBattleGenerals!;
        // The arm is 0, so the default must be taken, and from the level-2 row the unit fights
        // with, not from the general's first row.
        var unit = Fights().Record([Entry(3, 2, 0)], [], firstIsPlayer: true).playerRoles.Single();
        var level2 = rows.GetDataRow(rows.GetDataRow(3)!.Level2)!;
        Assert.Equal((level2.Id, level2.DefaultBattleArms), (unit.RoleId, unit.ArmsType));
    }
}

public sealed class UnitChallengeRenewalTests : HoldingsTest
{
    /// <summary>
    /// Does the same handshake as SetUp but picks each push by the other player's id. One player
    /// here is in two challenges, and a push of the first must not be taken for one of the second.
    /// </summary>
    private static void Challenge(TestClient inviter, TestClient invited)
    {
        Assert.Equal(1, inviter.Call<M2C_UnitChallengeRole>(new C2M_UnitChallengeRole { ActionType = 1, AimUnitId = invited.UnitId }).ResultType);
        var invitation = invited.WaitPush<M2C_UnitInviteChallenge>(i => i.ChallengeUnitID == inviter.UnitId);
        invited.Call<M2C_AskUnitChallenge>(new C2M_AskUnitChallenge { InviteUnitId = inviter.UnitId, ActionType = HubHandlers.Accept, TimeStamp = invitation.TimeStamp });
        inviter.WaitPush<M2C_BuildUnitChallenge>(b => b.ChallengeUnitID == invited.UnitId);
        invited.WaitPush<M2C_BuildUnitChallenge>(b => b.ChallengeUnitID == inviter.UnitId);
    }

    [Fact]
    public void A_new_challenge_calls_off_the_one_a_player_was_preparing_for_both_of_its_players()
    {
        var sun = Player("sunce");
        var zhou = Player("zhouyu");
        var lu = Player("lumeng");
        Challenge(sun, zhou);
        Challenge(lu, zhou);
        sun.WaitPush<M2C_UnitChallengeCancle>();
        zhou.WaitPush<M2C_UnitChallengeCancle>();
        // The newcomer's challenge is the one that stays, so he must not be told of any
        // cancellation.
        Assert.Empty(lu.Pushes.OfType<M2C_UnitChallengeCancle>());
        var challenge = Assert.Single(Server.UnitChallenges);
        Assert.Equal([lu.UnitId, zhou.UnitId], challenge.Players.Select(p => p.UnitId));
    }
}

public sealed class UnitChallengeViewTests : HoldingsTest
{
    /// <summary>
    /// Only Next without arguments is fixed. The test therefore depends on the server drawing its
    /// seed through that call, which the check of RandomSeek confirms.
    /// </summary>
    private sealed class FixedSeeds(int seed) : Random
    {
        public override int Next() => seed;
    }

    // Line-ups and a seed whose two views part in the last blows: the invited side's client keeps a unit 150 troops weaker.
    private static readonly (int Rid, int Level, int Arm)[] Inviter = [(113, 1, 4), (101, 2, 4), (141, 1, 2), (151, 1, 4), (69, 3, 2)];
    private static readonly (int Rid, int Level, int Arm)[] Invited = [(81, 5, 3), (165, 3, 4)];
    /// <summary>
    /// Belongs to the two line-ups above: with another seed, or a changed level or arm, the two
    /// views may agree and the check that they differ would fail.
    /// </summary>
    private const int Seed = 16;

    /// <summary>
    /// Signs the player in and writes the generals straight into the store at the given levels and
    /// arms. The change carries the role's present balances, so nothing but the generals is
    /// altered.
    /// </summary>
    private TestClient Holding(string account, (int Rid, int Level, int Arm)[] generals)
    {
        var client = Player(account);
        var role = Role(client);
        Server.Store.Save(new HoldingsChange(role.Id, role.Coin, role.YuanBao, role.FamouseCurrency,
            [.. generals.Select(g => new GeneralRecord(ServerStore.NewObjId(), role.Id, g.Rid, g.Level, 0, g.Arm, 0, 0))], [], [], []));
        return client;
    }

    /// <summary>
    /// Sends the ids alone; level and arm have to come from the records that Holding saved.
    /// </summary>
    internal static C2M_FinishUnitChallengePrepare Ready(long opponent, (int Rid, int Level, int Arm)[] generals)
    {
        var ready = new C2M_FinishUnitChallengePrepare { UnitId = opponent };
        ready.PlayerFamousInfos.AddRange(generals.Select(g => new MSGServerCityFamousInfo { Rid = g.Rid }));
        return ready;
    }

    [Fact]
    public void Each_player_is_told_the_fight_as_his_own_client_plays_it_where_the_two_views_part()
    {
        // Has to be in place before the invitation, because the set-up push already carries the
        // seed.
        Server.BattleFields.Seeds = new FixedSeeds(Seed);
        var sun = Holding("sunce", Inviter);
        var zhou = Holding("zhouyu", Invited);
        sun.Call<M2C_UnitChallengeRole>(new C2M_UnitChallengeRole { ActionType = 1, AimUnitId = zhou.UnitId });
        var invitation = zhou.WaitPush<M2C_UnitInviteChallenge>();
        zhou.Call<M2C_AskUnitChallenge>(new C2M_AskUnitChallenge { InviteUnitId = sun.UnitId, ActionType = HubHandlers.Accept, TimeStamp = invitation.TimeStamp });
        Assert.Equal(Seed, sun.WaitPush<M2C_BuildUnitChallenge>().RandomSeek);
        Assert.Equal(Operate.Done, sun.Call<M2C_FinishUnitChallengePrepare>(Ready(zhou.UnitId, Inviter)).OperateResult);
        Assert.Equal(Operate.Done, zhou.Call<M2C_FinishUnitChallengePrepare>(Ready(sun.UnitId, Invited)).OperateResult);

        var field = Server.BattleFields.Fights;
        var fights = new UnitChallengeFights(field.Battles, field.TroopsPerCommand);
        // The replay reads no store, so level and arm are spelled out here to match what the
        // server finds for the same generals.
        static List<MSGServerCityFamousInfo> Sent((int Rid, int Level, int Arm)[] generals) =>
            [.. generals.Select(g => new MSGServerCityFamousInfo { Rid = g.Rid, Level = g.Level, ArmType = g.Arm })];
        var mine = fights.Play(Sent(Inviter), Sent(Invited), Seed, ownFirst: true);
        var theirs = fights.Play(Sent(Invited), Sent(Inviter), Seed, ownFirst: false);
        // The fixture is one where the views part; were they one, it would no longer tell the two apart.
        Assert.NotEqual(mine.Turned().ToString(), theirs.ToString());
        // Each side is compared with its own play; sending one result turned round to the other
        // player would fail here.
        Assert.Equal(mine.ToString(), sun.WaitPush<M2C_UnitChallengeRoomOpeterValue>().OperateResults);
        Assert.Equal(theirs.ToString(), zhou.WaitPush<M2C_UnitChallengeRoomOpeterValue>().OperateResults);
    }
}
