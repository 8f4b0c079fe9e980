using LocalServer.Handlers;
using Morwick.Model;

namespace LocalServer.Tests;

public sealed class UnitChallengeTests : HoldingsTest
{
    /// <summary>The first player invites the second, who accepts: both have the set-up push.</summary>
    private (M2C_BuildUnitChallenge Inviter, M2C_BuildUnitChallenge Invited) SetUp(TestClient inviter, TestClient invited)
    {
        Assert.Equal(1, inviter.Call<M2C_UnitChallengeRole>(new C2M_UnitChallengeRole { ActionType = 1, AimUnitId = invited.UnitId }).ResultType);
        var invitation = invited.WaitPush<M2C_UnitInviteChallenge>();
        invited.Call<M2C_AskUnitChallenge>(new C2M_AskUnitChallenge { InviteUnitId = inviter.UnitId, ActionType = HubHandlers.Accept, TimeStamp = invitation.TimeStamp });
        return (inviter.WaitPush<M2C_BuildUnitChallenge>(), invited.WaitPush<M2C_BuildUnitChallenge>());
    }

    private static C2M_FinishUnitChallengePrepare Ready(long opponent, params int[] rids)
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
        Assert.Equal((1, 0), (mine.BattleLeft, theirs.BattleLeft));

        for (int press = 0; press < 3; press++)
        {
            Assert.Equal(Operate.Done, ReadyResult(sun, Ready(zhou.UnitId, 2, 1)));
        }
        Assert.Empty(sun.Pushes.OfType<M2C_CanEnterUnitChallengeRoom>());
        for (int press = 0; press < 3; press++)
        {
            Assert.Equal(Operate.Done, ReadyResult(zhou, Ready(sun.UnitId, 3)));
        }
        StepFor(300);
        var sunRoom = Assert.Single(sun.Pushes.OfType<M2C_CanEnterUnitChallengeRoom>());
        var zhouRoom = Assert.Single(zhou.Pushes.OfType<M2C_CanEnterUnitChallengeRoom>());
        Assert.Equal([2, 1], sunRoom.PlayerFamousInfos.Select(f => f.Rid));
        Assert.Equal([3], sunRoom.EnemyFamousInfos.Select(f => f.Rid));
        Assert.Equal([2, 1], zhouRoom.EnemyFamousInfos.Select(f => f.Rid));
        var held = General(sun, 2);
        Assert.Equal((held.Level, held.EquipAttack), (zhouRoom.EnemyFamousInfos[0].Level, zhouRoom.EnemyFamousInfos[0].EquipAttack));
        // No second set-up either: one challenge, one seed.
        Assert.Single(sun.Pushes.OfType<M2C_BuildUnitChallenge>());
    }

    public static TheoryData<string> BadReadies => ["a general not held", "no general", "nine generals", "a general twice", "another opponent"];

    [Theory]
    [MemberData(nameof(BadReadies))]
    public void A_line_up_of_generals_not_held_or_for_another_opponent_is_refused(string name)
    {
        var sun = Player("sunce");
        var zhou = Player("zhouyu");
        var lu = Player("lumeng");
        SetUp(sun, zhou);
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
        Assert.Equal([1], zhou.WaitPush<M2C_CanEnterUnitChallengeRoom>().EnemyFamousInfos.Select(f => f.Rid));
    }

    [Fact]
    public void Leaving_a_challenge_tells_the_opponent_and_ends_it()
    {
        var sun = Player("sunce");
        var zhou = Player("zhouyu");
        SetUp(sun, zhou);
        sun.Call<M2C_CancleUnitChallenge>(new C2M_CancleUnitChallenge { ActionType = 1, InviteUnitId = zhou.UnitId });
        zhou.WaitPush<M2C_UnitChallengeCancle>();
        Assert.Equal(Operate.Refused, ReadyResult(zhou, Ready(sun.UnitId, 1)));
    }

    [Fact]
    public void A_player_gone_before_the_fight_ends_the_challenge_for_the_opponent()
    {
        var sun = Player("sunce");
        var zhou = Player("zhouyu");
        SetUp(sun, zhou);
        zhou.Session.Dispose();
        sun.WaitPush<M2C_UnitChallengeCancle>();
        Assert.Empty(Server.UnitChallenges);
    }
}
