/*
 * Plays challenges of map characters through a client, from the start through the reported result
 * to the award. The start's answer carries an id and a sign, which Finish sends back, changed
 * where a test wants a forgery. A win is accepted only after a least fighting time, so tests call
 * Fought before reporting one. The award is a separate request that needs a recorded win.
 */
using LocalServer.Handlers;
using Morwick.Model;

namespace LocalServer.Tests;

public sealed class ChallengeTests : HoldingsTest
{
    /// <summary>
    /// Echoes the started challenge. signOff is added to its sign, so any value but 0 makes it a
    /// forgery; npc names another character, and null keeps the right one.
    /// </summary>
    private static C2M_FinishChallengeForNpc Finish(M2C_DoChallengeForNpc started, int result, long signOff = 0, long? npc = null) => new()
    {
        BattleResult = result, ChallengeId = started.ChallengeId, ChallengeSign = started.ChallengeSign + signOff, NPCId = npc ?? started.NPCId,
    };

    /// <summary>
    /// Returns the operation's verdict only, which is where a refused result shows.
    /// </summary>
    private static int FinishResult(TestClient client, C2M_FinishChallengeForNpc request) =>
        client.Call<M2C_FinishChallengeForNpc>(request).OperateResult;

    /// <summary>Lets the least time pass in which the character's challenge can be won.</summary>
    private void Fought(int npcId) => StepFor((int)ChallengeHandlers.ShortestFight(Server, Server.Seed.Npc(npcId)!).TotalMilliseconds);

    [Fact]
    public void A_won_challenge_of_a_character_gives_its_award_once()
    {
        var player = Player("guanyu");
        // The map unit of character 1. Requests name the unit, whereas Fought takes the
        // character's own number.
        var guard = UnitOf(1);
        var started = player.Call<M2C_DoChallengeForNpc>(new C2M_DoChallengeForNpc { NPCId = guard, ChallengeId = 1 });
        Assert.Equal((Operate.Done, guard, 1L, 100L), (started.OperateResult, started.NPCId, started.ChallengeLevel, started.ChallengeRate));
        Assert.True(started.ChallengeId > uint.MaxValue, "the challenge id takes more than 32 bits");
        Assert.Equal(3, started.FamousInfos.Count);
        // Every general fielded must exist in the seed data at level 1.
        Assert.All(started.FamousInfos, f => Assert.NotNull(Server.Seed.GeneralAt(f.Rid, 1)));

        // A forged sign, another character, or nothing won yet: no award.
        Assert.Equal(Operate.Refused, FinishResult(player, Finish(started, 1, signOff: 1)));
        // Neither this nor the forged sign uses the challenge up, since the right result is still
        // accepted afterwards.
        Assert.Equal(Operate.Refused, FinishResult(player, Finish(started, 1, npc: UnitOf(2))));
        Refused(player, new C2M_GetChallengeAwardCostTimes { NPCId = guard, ChallengeId = 1 });

        // Must come before the win is reported, as the shortest fight has to have passed by then.
        Fought(1);
        Assert.Equal(Operate.Done, FinishResult(player, Finish(started, ChallengeHandlers.Won)));
        // The same result again is a replay.
        Assert.Equal(Operate.Refused, FinishResult(player, Finish(started, ChallengeHandlers.Won)));

        // Clicking the character asks for its dialog, which shows the win, the award to take and
        // the one challenge used.
        player.Session.Send(new Frame_ClickUnit { UnitId = guard });
        var dialog = player.WaitPush<M2C_NPCDialogMessage>();
        Assert.Equal((1, 1, 1), (dialog.ChallengeFinishLevel, dialog.CanGetChallengeAward, dialog.ChallengeTime));

        // Award 1: 1000 coin and its goods, once for the one win.
        var push = Done(player, new C2M_GetChallengeAwardCostTimes { NPCId = guard, ChallengeId = 1 });
        Assert.Equal(1000, push.Coin);
        // One win pays one award; a second needs another win.
        Refused(player, new C2M_GetChallengeAwardCostTimes { NPCId = guard, ChallengeId = 1 });

        // The next challenge is a level higher.
        var next = player.Call<M2C_DoChallengeForNpc>(new C2M_DoChallengeForNpc { NPCId = guard, ChallengeId = 1 });
        // The win raised the level from 1 to 2, and the rate from 100 to 110.
        Assert.Equal((2L, 110L), (next.ChallengeLevel, next.ChallengeRate));
        Assert.NotEqual(started.ChallengeId, next.ChallengeId);
    }

    [Fact]
    public void A_lost_challenge_gives_nothing_and_the_day_s_challenges_run_out_per_role()
    {
        var player = Player("guanyu");
        var other = Player("zhangfei");
        var guard = UnitOf(1);
        var request = new C2M_DoChallengeForNpc { NPCId = guard, ChallengeId = 1 };
        var first = player.Call<M2C_DoChallengeForNpc>(request);
        // The id and the sign are right, but the challenge belongs to another player. It stays
        // open, as its owner can still finish it.
        Assert.Equal(Operate.Refused, FinishResult(other, Finish(first, ChallengeHandlers.Won)));
        // Result 2 is a loss. It is accepted at once, without the least fighting time, and earns
        // no award.
        Assert.Equal(Operate.Done, FinishResult(player, Finish(first, 2)));
        Refused(player, new C2M_GetChallengeAwardCostTimes { NPCId = guard, ChallengeId = 1 });

        // Five a day (the row's limit): the four left, then none; the other role keeps its own five.
        for (int i = 0; i < 4; i++)
        {
            // These are started without finishing the one before, so starts are what the limit
            // counts: the lost one and these four make five.
            Assert.Equal(Operate.Done, player.Call<M2C_DoChallengeForNpc>(request).OperateResult);
        }
        Refused(player, request);
        Assert.Equal(Operate.Done, other.Call<M2C_DoChallengeForNpc>(request).OperateResult);
    }

    /// <summary>
    /// Covers values on both sides of the valid 1 and 2, and 0.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_result_neither_won_nor_lost_is_refused_and_leaves_the_challenge_open(int result)
    {
        var player = Player("guanyu");
        var started = player.Call<M2C_DoChallengeForNpc>(new C2M_DoChallengeForNpc { NPCId = UnitOf(1), ChallengeId = 1 });

        Assert.Equal(Operate.Refused, FinishResult(player, Finish(started, result)));
        Fought(1);
        // The real win still counts after the refused result, so the refusal did not close the
        // challenge.
        Assert.Equal(Operate.Done, FinishResult(player, Finish(started, ChallengeHandlers.Won)));
        // The store keeps the win under the key of the character's action; the count of 1 shows
        // that the refused result left no entry.
        Assert.Equal(1, Server.Store.AwardsTaken(player.RoleId, ChallengeHandlers.WonKey(Server.Seed.ActionFor(Server.Seed.Npc(1)!)!)));
    }
}
