using Desktop;
using Engine;
using Zelvane;

namespace Desktop.Tests;

/// <summary>The story battle shots, run in the real game headless with a data folder of their own.</summary>
public sealed class StoryShotTests : GameRun
{
    [Fact]
    public void The_result_shot_ends_on_the_closing_text_of_a_battle_the_players_side_won()
    {
        StoryShot.Install("result");

        StepUntil(() => Application.LastFrameRequested, 60_000);

        var screen = Assert.IsType<BattleOperatePanel>(GameEntry.UI.GetUIForm(UIFormId.BattleOperatePanel));
        Assert.True(screen.storeSuccess);
        Assert.Equal((1, true), (screen.dialogType, screen.canDoNextDialogStep));
    }
}
