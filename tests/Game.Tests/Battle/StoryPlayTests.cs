/*
 * Drives whole story battles through the window: open the list, start a battle, read its dialogue,
 * then fight or leave, and check the list that comes back. OpenStoreIndex is the saved progress,
 * and the goDone and goLocked marks must agree with it. The steps wait on game state between
 * clicks, because dialogue, rounds and closing forms take frames to pass.
 */
using Zelvane;

namespace Game.Tests.Battle;

/// <summary>Story battles played from the main menu as a player plays them, with the save's story progress.</summary>
public sealed class StoryPlayTests : StoryFixture
{
    [Fact]
    public void The_first_story_battle_won_in_the_window_opens_the_second()
    {
        var list = OpenStoryList();
        Assert.Equal("1", OpenStoreIndex);
        StartStory(1);

        var opening = ReadDialogue(0);
        Assert.Equal(["华雄小儿，速出关受死！", "江东鼠辈，也敢犯我汜水关？", "主公，末将愿为先锋！"], opening);
        FightToTheEnd();
        Assert.Equal(BattleEndEventArgs.Won, Battle.Result);
        Assert.Equal(["汜水关已破，直取洛阳！"], ReadDialogue(1));
        // The list is checked only after the battle panel has gone and two more steps have run.
        StepUntil(() => !GameEntry.UI.HasUIForm(UIFormId.BattleOperatePanel), 60);
        Step(2);

        Assert.Equal("2", OpenStoreIndex);
        Assert.True(list.Visible);
        Assert.False(Driver.IsShown("goLoadindPanel"));
        Assert.True(Driver.IsShown("goListParent/1/goDone"));
        Assert.False(Driver.IsShown("goListParent/2/goLocked"));
        Assert.False(Driver.IsShown("goListParent/2/goDone"));
        Assert.True(Driver.IsShown("goListParent/3/goLocked"));
        Assert.Equal(GameEntry.gameData.frountGameSpeed, GameEntry.Base.GameSpeed);
    }

    [Fact]
    public void Leaving_a_battle_through_the_close_control_is_a_defeat_that_keeps_the_progress()
    {
        OpenStoryList();
        StartStory(1);
        ReadDialogue(0);
        // Waits for the player's turn with movement allowed, so that the battle is truly under way
        // when it is left.
        StepUntil(() => Adventure.isPlayerRound && Adventure.Loop.canMoving, 2000);

        Driver.Click("btnClose");
        Step(2);
        // The close control only asks; the battle ends once btnConfirm is clicked.
        Assert.True(GameEntry.UI.HasUIForm(UIFormId.DialogForm));
        ClickShown("btnConfirm");
        Step(2);

        Assert.Equal("......", TapAwayResult());
        Assert.Equal("1", OpenStoreIndex);
        Assert.True(Driver.IsShown("goListParent/2/goLocked"));
        // Leaving must also clear the battle's units from their entity group.
        Assert.Equal(0, GameEntry.Entity.GetEntityGroup(EntityGroups.BattleRole)!.EntityCount);
    }

    [Fact]
    public void A_locked_story_battle_only_says_so()
    {
        OpenStoryList();

        Driver.Click("StorePanel/goWindow/goWindowPaper/goListParent/2");
        Step(2);

        Assert.False(GameEntry.UI.HasUIForm(UIFormId.DialogForm));
        Assert.Equal("尚未解锁，先赢下前一场战役吧", Driver.Text("MessageForm/BgCenter/txtMessage"));
    }
}
