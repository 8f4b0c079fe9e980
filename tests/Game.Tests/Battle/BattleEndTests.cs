/*
 * Puts the three battle managers on one object, initialises GameEntry's components, and then opens
 * and closes battles through the adventure manager. Every test begins with InitAdvertureGame and
 * goes on to AdvertureGameEnd or to a second InitAdvertureGame over leftover state. The effects
 * are spread out, so the checks read stored progress, the dialog, the game speed, the random
 * generator and the flags of the manager and its Loop.
 */
using Engine;
using Game.Tests.Entities;
using Zelvane;

namespace Game.Tests.Battle;

/// <summary>Closing a battle: the player's speed and a new seed come back, and a won story battle opens what follows it.</summary>
public sealed class BattleEndTests : EntityFixture
{
    public BattleEndTests()
    {
        var battle = new GameObject("Battle Components");
        battle.AddComponent<AdventureGameManager>();
        battle.AddComponent<BattleMapManager>();
        battle.AddComponent<BattleRoleManager>();
        GameEntry.InitCustomComponents();
    }

    private static AdventureGameManager Rounds => GameEntry.adventureManager;

    /// <summary>
    /// Winning the battle whose id equals the stored one moves the store on by one, 20 to 21; a
    /// replay of battle 3 with 10 stored changes nothing. The difficulty depends on the stored id
    /// after the win, so battle 3 with 21 stored still lifts 4 to 5. The dialog appears only when
    /// the difficulty really rises, and a loss or id 0 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(20, "20", "4", true, "21", "5", true)]
    [InlineData(20, "20", "5", true, "21", "5", false)]
    [InlineData(30, "30", "5", true, "31", "6", true)]
    [InlineData(3, "21", "4", true, "21", "5", true)]
    [InlineData(3, "10", "4", true, "10", "4", false)]
    [InlineData(20, "20", "4", false, "20", "4", false)]
    [InlineData(0, "20", "4", true, "20", "4", false)]
    public void A_won_story_battle_opens_the_next_one_and_at_21_or_31_a_difficulty(int storyId, string stored, string degree, bool won,
        string storedAfter, string degreeAfter, bool told)
    {
        ThreeDataTools.SetOpenStoreId(stored);
        ThreeDataTools.SetOpenDegreeOfDiff(degree, "001");
        Rounds.InitAdvertureGame(new DRStoreBattleInfo { Id = storyId }, true, 0, 0);

        Rounds.AdvertureGameEnd(won);
        Host.Step(3);

        Assert.Equal((storedAfter, degreeAfter), (ThreeDataTools.GetOpenStoreId(), ThreeDataTools.GetOpenDegreeOfDiff("001")));
        Assert.Equal(told, IsOpen(UIFormId.DialogForm));
        if (told)
        {
            Assert.Equal("新的难度已经开启！", ((DialogForm)GameEntry.UI.GetUIForm(UIFormId.DialogForm)!).m_MessageText!.Value);
        }
    }

    [Fact]
    public void Closing_a_battle_restores_the_players_speed_reseeds_and_leaves_later_events_unanswered()
    {
        GameEntry.gameData.frountGameSpeed = 1.5f;
        Rounds.InitAdvertureGame(new DRStoreBattleInfo(), true, 0, 1);
        GameEntry.Base.GameSpeed = 3;
        Rounds.advOpen = true;
        GlobalRandom.Seed(123456);
        var drawn = GlobalRandom.Range(0, int.MaxValue);
        // Seeding again rewinds the generator, so the first draw made while closing repeats the
        // value in drawn. LastSeed equal to it shows that the new seed was itself drawn from the
        // running generator.
        GlobalRandom.Seed(123456);

        Rounds.AdvertureGameEnd(false);
        // Either event could end the player's round in a running battle; after the close
        // isPlayerRound has to stay true.
        GameEntry.Event.FireNow(PlayerEndMoveEventArgs.EventId, new PlayerEndMoveEventArgs());
        GameEntry.Event.FireNow(SkillTrigModeEndEventArgs.EventId, new SkillTrigModeEndEventArgs(TrigModeType.RoundEnd));

        Assert.Equal(1.5f, GameEntry.Base.GameSpeed);
        Assert.Equal(drawn, GlobalRandom.LastSeed);
        Assert.False(Rounds.advOpen);
        Assert.True(Rounds.Loop.Closed);
        Assert.True(Rounds.isPlayerRound);
    }

    [Fact]
    public void A_new_battle_starts_with_no_flag_left_from_the_last_one()
    {
        Rounds.InitAdvertureGame(new DRStoreBattleInfo(), true, 1, 1);
        Rounds.Loop.doChangeRound = true;
        Rounds.playerIsMoveing = true;
        Rounds.Loop.canMoving = true;
        Rounds.AddBattleRoleAction(new BattleRoleAction { raType = RoleActionType.CheckDead });
        Rounds.enemyActionList.Add(-1);

        Rounds.InitAdvertureGame(new DRStoreBattleInfo(), false, 0, 0);

        // Some flags were set on Loop and are read here through the manager, so both views must
        // agree. The last false is the second argument of InitAdvertureGame, not a cleared
        // leftover.
        Assert.Equal((false, false, false, false), (Rounds.doChangeRound, Rounds.playerIsMoveing, Rounds.canMoving, Rounds.isPlayerRound));
        Assert.Empty(Rounds.battleRoleActionList);
        Assert.Empty(Rounds.enemyActionList);
        Assert.Equal((0, 0), (Rounds.battleType, Rounds.battleAuto));
    }
}
