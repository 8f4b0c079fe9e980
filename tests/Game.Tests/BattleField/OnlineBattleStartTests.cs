/*
 * Checks how a server message for a battle-field round or a character challenge becomes a running
 * battle through OnlineBattleStart. Each test fills a message, mostly with generals from the
 * shipped tables, and calls BattleField or NpcChallenge. It then inspects the returned battle info
 * together with the shared state in Adventure, GameEntry and the random generator. The info is
 * there as soon as the call returns, while units and screen need further steps. A refused battle
 * returns null.
 */
using Game.Tests.Battle;
using Morwick.Model;
using Zelvane;
using static TestHarness.ErrorLog;

namespace Game.Tests.BattleField;

/// <summary>Online fights started in the running game from what the server sends.</summary>
public sealed class OnlineBattleStartTests : StoryFixture
{
    /// <summary>
    /// The tests split these as two against four or three against three, so all six are needed.
    /// Take would quietly give fewer if the tables held fewer generals with an AutoBattleLevel.
    /// </summary>
    private static readonly DRLandBattleGeneral[] Offered = [.. Sim.ShippedTables.LandBattleGenerals!.Where(g => g.AutoBattleLevel != 0).Take(6)];

    private static MSGServerCityFamousInfo Sent(DRLandBattleGeneral row, int arm = 1) => new() { Rid = row.Id, Level = row.CurrentLevel, ArmType = arm };

    [Fact]
    public void A_round_from_the_server_opens_its_seeded_automatic_battle_with_the_enemy_moving_first()
    {
        var push = new M2C_BattleFieldStartPlaying { RandomSeek = 77, BattleLeft = 0 };
        // Arms 3 and 2 differ from the default of 1 and from each other, so the check below shows
        // that each arm comes from the message and stays with its general.
        push.PlayerFamousInfos.AddRange([Sent(Offered[0], 3), Sent(Offered[1], 2)]);
        push.EnemyFamousInfos.AddRange(Offered[2..6].Select(r => Sent(r)));
        var ownStepsRan = false;

        // The callback notes whether the loop was still not automatic. Run after the set-up it
        // would see IsAuto true and leave the flag false, so the flag proves the order as well as
        // the call.
        var info = OnlineBattleStart.BattleField(push, () => ownStepsRan = !Adventure.Loop.IsAuto);

        Assert.NotNull(info);
        Assert.True(ownStepsRan); // the caller's steps come before the set-up
        Assert.False(info.attackIsPlayer);
        Assert.Equal([Offered[0].Id, Offered[1].Id], info.playerRoles.Select(r => r.RoleId));
        Assert.Equal([3, 2], info.playerRoles.Select(r => r.ArmsType));
        var enemy = Offered[2];
        Assert.Equal(OnlineLineUps.CatalogueTroops(enemy.CurrentLevel, enemy.Command, GameEntry.gameData.commandToArmNum, 1.08f), info.enemyRoles[0].ArmsNum);
        Assert.Equal((-100, -100, -1), (info.orgCity, info.aimCity, info.serverCityId));
        Assert.True(GameEntry.autoBattleComponent.InBattle);
        Assert.True(GameEntry.autoBattleComponent.firstRefreshFree);
        Assert.Equal((1, true, OnlineBattleStart.FieldMap), (Adventure.Loop.battleType, Adventure.Loop.IsAuto, Adventure.battleInfo.MapId));
        StepUntil(() => Screen is { Available: true }, 600);
    }

    [Fact]
    public void The_server_s_seed_holds_for_its_fight_only_and_the_run_draws_on_as_its_own_seed_says()
    {
        // Seeds the run, starts and ends one round under server seed 77, then draws a number. If
        // 77 stayed in force, run seeds 1 and 2 would draw alike. The repeated seed 1 shows that
        // the draw depends on the run's seed alone.
        int AfterARound(int runSeed)
        {
            Engine.GlobalRandom.Seed(runSeed);
            var push = new M2C_BattleFieldStartPlaying { RandomSeek = 77, BattleLeft = 1 };
            push.PlayerFamousInfos.Add(Sent(Offered[0]));
            Assert.NotNull(OnlineBattleStart.BattleField(push));
            Assert.Equal(77, Engine.GlobalRandom.LastSeed);
            // The draw has to follow this call, because the server's seed is still the last one
            // set while the fight runs.
            Adventure.AdvertureGameEnd(false);
            return Engine.GlobalRandom.Range(0, int.MaxValue);
        }
        var first = AfterARound(1);
        Assert.NotEqual(first, AfterARound(2));
        Assert.Equal(first, AfterARound(1));
    }

    [Fact]
    public void A_second_round_of_eight_against_eight_at_speed_one_is_fought_to_its_end_with_no_cancellation()
    {
        var generals = Sim.ShippedTables.LandBattleGenerals!.Where(g => g.AutoBattleLevel != 0).Take(16).ToArray();
        var failures = 0;
        // Counts over both rounds, so a failure left over from the first is still seen if it is
        // raised during the second.
        GameEntry.Event.Subscribe(BattleSetUpFailedEventArgs.EventId, (_, _) => failures++);
        void Round(int seed)
        {
            var push = new M2C_BattleFieldStartPlaying { RandomSeek = seed, BattleLeft = 1 };
            push.PlayerFamousInfos.AddRange(generals[..8].Select(r => Sent(r)));
            push.EnemyFamousInfos.AddRange(generals[8..].Select(r => Sent(r)));
            Assert.NotNull(OnlineBattleStart.BattleField(push));
            StepUntil(() => Screen is { Available: true }, 600);
            GameEntry.Base.GameSpeed = 1;
            var began = Engine.Time.RealTime;
            // Allows 36000 steps, which is ten minutes at 60 steps a second.
            StepUntil(() => Battle.Ended, 60 * 600);
            // The fight lasted far longer than its units may take to appear.
            Assert.True(Engine.Time.RealTime - began > 2 * BattleInitManager.UnitShowSeconds);
            Step(30);
            // The battle is ended and its screen closed before the next round. Otherwise the wait
            // for an available screen could be met by the old one.
            Adventure.AdvertureGameEnd(false);
            Screen?.Close();
            Step(5);
        }

        Round(3);
        Round(4);

        Assert.Equal(0, failures);
        Assert.False(GameEntry.UI.HasUIForm(UIFormId.DialogForm));
    }

    [Fact]
    public void A_fight_closed_while_its_units_were_still_showing_leaves_no_wait_behind()
    {
        var failures = 0;
        GameEntry.Event.Subscribe(BattleSetUpFailedEventArgs.EventId, (_, _) => failures++);
        var push = new M2C_BattleFieldStartPlaying { RandomSeek = 9, BattleLeft = 1 };
        push.PlayerFamousInfos.AddRange(Offered[..3].Select(r => Sent(r)));
        push.EnemyFamousInfos.AddRange(Offered[3..].Select(r => Sent(r)));
        Assert.NotNull(OnlineBattleStart.BattleField(push));
        // No step has been made since the start, so the units are still loading when the fight is
        // closed below.
        Assert.True(GameEntry.battleInitManager.IsLoading);

        Adventure.AdvertureGameEnd(false);
        // Runs one second past the time units may take to appear, at 60 steps a second. A wait
        // left behind would have run out by then and raised the failure event.
        Step((int)(BattleInitManager.UnitShowSeconds * 60) + 60);

        Assert.Equal(0, failures);
        Assert.False(GameEntry.battleInitManager.IsLoading);
        Assert.False(GameEntry.UI.HasUIForm(UIFormId.DialogForm));
    }

    [Fact]
    public void A_round_naming_a_general_the_tables_lack_starts_nothing_and_says_so()
    {
        ExpectError("general 424242");
        var push = new M2C_BattleFieldStartPlaying { RandomSeek = 5, BattleLeft = 1 };
        // The player's general is valid, so the refusal comes from the one unknown enemy.
        push.PlayerFamousInfos.Add(Sent(Offered[0]));
        push.EnemyFamousInfos.Add(new MSGServerCityFamousInfo { Rid = 424242, Level = 1, ArmType = 1 });
        // Kept to show by reference that a refused round does not put a new loop in place of the
        // current one.
        var before = Adventure.Loop;

        Assert.Null(OnlineBattleStart.BattleField(push));

        Assert.Same(before, Adventure.Loop);
        Assert.False(GameEntry.autoBattleComponent.InBattle);
        Assert.True(Log.Contains(Engine.LogLevel.Error, "Online battle of type 1 refused"));
        Step(30);
        Assert.Null(Screen);
    }

    [Theory]
    [InlineData(5, OnlineBattleStart.FieldMap, true)]
    [InlineData(1, OnlineBattleStart.CityMap, false)]
    public void A_character_challenge_keeps_its_64_bit_id_through_to_the_report_and_fights_as_its_AI_says(int aiType, int map, bool automatic)
    {
        // The id is 8589934599, beyond 32 bits. Cut to an int anywhere on the way to the report it
        // would become 7 and fail the comparison.
        const long id = (1L << 33) + 7;
        var reply = new M2C_DoChallengeForNpc { ChallengeId = id, ChallengeSign = -99, NPCId = 31, ChallengeLevel = 2, ChallengeRate = 150 };
        reply.FamousInfos.Add(Sent(Offered[0], 4));

        var info = OnlineBattleStart.NpcChallenge(reply, [], aiType)!;

        Assert.Equal((id, -99L, 31L, 2, 0), (info.serverBattleId, info.serverBattleSign, info.serverBattleNPCId, info.serverBattleType, info.serverCityId));
        // The enemy is looked up at the challenge's level 2 and takes that row's default arms, not
        // the arm 4 that was sent.
        var level2 = GameUtility.GetLandBattleGeneralByLevel(Offered[0].Id, 2)!;
        var foe = Assert.Single(info.enemyRoles);
        // The rate is a percentage of the general's usual troops: with 150, a base of 1000 would
        // give 1500.
        Assert.Equal((level2.Id, level2.DefaultBattleArms, level2.Command * GameEntry.gameData.commandToArmNum * 150 / 100),
            (foe.RoleId, foe.ArmsType, foe.ArmsNum));
        Assert.Empty(info.playerRoles);
        Assert.Equal((2, automatic, map), (Adventure.Loop.battleType, Adventure.Loop.IsAuto, Adventure.battleInfo.MapId));
        var report = Assert.IsType<C2M_FinishChallengeForNpc>(BattleResultReports.For(2, 1, info));
        Assert.Equal((id, -99L, 31L), (report.ChallengeId, report.ChallengeSign, report.NPCId));
    }

    [Fact]
    public void A_character_without_generals_sets_three_stand_ins_against_the_player()
    {
        // The reply carries no generals, so the enemies are made up: the same role three times,
        // told apart by arms 1 to 3, with 1500 troops each at a rate of 100.
        var info = OnlineBattleStart.NpcChallenge(new M2C_DoChallengeForNpc { ChallengeRate = 100 }, [], 5)!;
        Assert.Equal([(1001, 1, 1500), (1001, 2, 1500), (1001, 3, 1500)], info.enemyRoles.Select(r => (r.RoleId, r.ArmsType, r.ArmsNum)));
    }
}
