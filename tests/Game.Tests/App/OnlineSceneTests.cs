/*
 * Enters the world map from the menu and checks that HideServerLand and ShowServerLand swap which
 * of two separate cameras is enabled; the battle camera must already exist, disabled, before the
 * fight and still be alive during it.
 */
using Zelvane;

namespace Game.Tests.App;

public sealed class OnlineSceneTests : ShellFixture
{
    [Fact]
    public void The_online_world_map_has_a_battle_camera_that_takes_over_from_the_map_camera_for_a_fight_and_gives_it_back()
    {
        StoreLaterStart();
        Start();
        StepUntil<ProcedureMenu>();
        ((ProcedureMenu)Current!).StartGame();
        StepUntil<ProcedureMain>();
        Step(2);
        var (map, battle) = (RtsCamera.rtsCamera!, BattleCamera.battleCamera!);
        Assert.NotSame(map, battle);
        Assert.Equal((true, false), (map.Enabled, battle.Enabled));

        GameUtility.HideServerLand();
        Assert.Equal((false, true), (map.Enabled, battle.Enabled));
        Assert.False(battle.IsDestroyed);

        GameUtility.ShowServerLand();
        Assert.Equal((true, false), (map.Enabled, battle.Enabled));
    }
}
