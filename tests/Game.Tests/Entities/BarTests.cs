/*
 * Exercises the name bars and health bars that float over units, using the shell that
 * EntityFixture provides. ShowUnit brings up a unit, which gets its name bar without a further
 * call; health bars appear when the unit's Hp changes. Tests move on by frames with Host.Step or
 * by game time with Driver.AdvanceGameTime, then look up the bar through its unit. They cover
 * placement, pooling, the switch to a battle, the slide and fade times, and a component without
 * its root.
 */
using System.Numerics;
using AppFramework;
using AppFramework.Pooling;
using Engine;
using Morwick.Model;
using Zelvane;

namespace Game.Tests.Entities;

public sealed class BarTests : EntityFixture
{
    /// <summary>
    /// MaxHp stays at 100, so hp can be read as a percentage. Position is set on the data before
    /// the show, so the unit starts at the given place.
    /// </summary>
    private CommonUnitRole ShowUnit(string name, Vector3 at, long hp = 100)
    {
        var data = new CommonUnitRoleData(NewId(), 60003, new UnitInfo { UnitName = name, MaxHp = 100, Hp = hp }) { Position = at };
        return Show<CommonUnitRole>(d => GameEntry.Entity.ShowCommonUnitRole((CommonUnitRoleData)d), data);
    }

    private static ObjectPool<NameBarItemObject> NamePool => Framework.GetComponent<ObjectPoolManager>()!.GetObjectPool<NameBarItemObject>("NameBarItem")!;

    private static Vector3 ScreenOf(Vector3 world) => RtsCamera.rtsCamera!.WorldToScreenPoint(world);

    /// <summary>
    /// Compares screen coordinates to one decimal, which absorbs float error in the projection.
    /// </summary>
    private static void AssertOver(BarItem bar, Vector3 screen)
    {
        var at = bar.Transform.Position;
        Assert.Equal(screen.X, at.X, 1);
        Assert.Equal(screen.Y, at.Y, 1);
    }

    [Fact]
    public void A_unit_s_name_bar_sits_below_it_and_a_second_show_keeps_the_first_text()
    {
        var unit = ShowUnit("曹操", new Vector3(1, 2, 0));
        var other = ShowUnit("刘备", new Vector3(-2, 0, 0));
        // The unit already has a bar, so this call neither replaces its text nor adds another: the
        // count below stays at 2 for two units.
        GameEntry.NameBar.ShowNameBar(unit, "孟德");
        Host.Step();

        var bar = GameEntry.NameBar.GetActiveNameBarItem(unit)!;
        Assert.Equal("曹操", bar.Text);
        Assert.Equal("刘备", GameEntry.NameBar.GetActiveNameBarItem(other)!.Text);
        Assert.Equal(2, GameEntry.NameBar.ActiveItems.Count);
        // The unit stands at y 2 and the bar is expected at the projection of y 1.5, half a world
        // unit below it.
        AssertOver(bar, ScreenOf(new Vector3(1, 1.5f, 0)));
    }

    [Fact]
    public void A_hidden_unit_s_bar_goes_back_to_the_pool_and_serves_the_unit_shown_again()
    {
        var unit = ShowUnit("孙坚", Vector3.Zero);
        // Taken before hiding, because afterwards the bar can no longer be found through its unit.
        var widget = GameEntry.NameBar.GetActiveNameBarItem(unit)!;
        GameEntry.Entity.HideEntity(unit);
        Host.Step();

        Assert.Empty(GameEntry.NameBar.ActiveItems);
        // One spawnable object means that the bar was returned, not destroyed. After the next unit
        // is shown the count is 0 and the widget is the same, with a new text.
        Assert.Equal(1, NamePool.CanSpawnCount);
        Assert.False(widget.GameObject.ActiveSelf);

        var again = ShowUnit("孙策", Vector3.Zero);
        Assert.Same(widget, GameEntry.NameBar.GetActiveNameBarItem(again));
        Assert.Equal("孙策", widget.Text);
        Assert.Equal(0, NamePool.CanSpawnCount);
    }

    [Fact]
    public void Over_a_battle_the_names_turn_transparent_and_keep_following_their_units()
    {
        var unit = ShowUnit("袁绍", Vector3.Zero);
        var bar = GameEntry.NameBar.GetActiveNameBarItem(unit)!;
        var battleCamera = new GameObject("Battle Camera").AddComponent<Camera>();
        battleCamera.GameObject.AddComponent<BattleCamera>();
        // Starts disabled, so finding it enabled later shows that HideServerLand switched it on.
        battleCamera.Enabled = false;
        Host.Step();

        GameUtility.HideServerLand();
        // Set to 2 so that the 1 found at the end proves that ShowServerLand resets the speed.
        GameEntry.Base.GameSpeed = 2f;
        unit.Transform.LocalPosition = new Vector3(3, 1, 0);
        Host.Step(5);

        // The names are hidden through the alpha of their shared group; the bars stay active and
        // keep their units, as the Same check shows.
        Assert.Equal(0f, GameEntry.NameBar.CanvasGroup!.Alpha);
        Assert.False(RtsCamera.rtsCamera!.Enabled);
        Assert.True(battleCamera.Enabled);
        Assert.Same(bar, GameEntry.NameBar.GetActiveNameBarItem(unit));

        GameUtility.ShowServerLand();
        Host.Step();
        Assert.Equal((1f, 1f, false), (GameEntry.NameBar.CanvasGroup.Alpha, GameEntry.Base.GameSpeed, battleCamera.Enabled));
        // The unit moved to y 1 while the names were transparent, so its bar must now lie at the
        // projection of y 0.5.
        AssertOver(bar, ScreenOf(new Vector3(3, 0.5f, 0)));
    }

    [Fact]
    public void A_health_bar_slides_to_the_new_share_and_a_second_change_slides_on_from_where_it_stands()
    {
        var unit = ShowUnit("董卓", Vector3.Zero);
        unit.UnitHpChange(100, 50);
        var bar = GameEntry.HPBar.GetActiveHPBarItem(unit)!;
        // The bar starts at the old share and has not moved yet, since no game time has passed.
        Assert.Equal(1f, bar.Value);

        Driver.AdvanceGameTime(0.15);
        // Halfway from 1 to 0.5 is 0.75, so after 0.15 seconds about half of the slide is done.
        Assert.InRange(bar.Value, 0.7f, 0.8f);
        // The start share 0.9 is ignored for a bar already on screen: the value stays near 0.75
        // and slides from there to 0.2.
        GameEntry.HPBar.ShowHPBar(unit, 0.9f, 0.2f);
        Assert.InRange(bar.Value, 0.7f, 0.8f);
        Driver.AdvanceGameTime(0.35);
        Assert.Equal(0.2f, bar.Value);
        // ShowHPBar changes only the display, so the unit still has the 50 Hp set earlier.
        Assert.Equal((100L, 50L), (unit.unitData!.unitInfo.MaxHp, unit.unitData.unitInfo.Hp));
    }

    /// <summary>
    /// The two times enclose the end of a bar's life: still there 2.55 seconds after the change,
    /// gone at 2.65.
    /// </summary>
    [Theory]
    [InlineData(2.55, true)]
    [InlineData(2.65, false)]
    public void A_health_bar_is_taken_back_once_it_has_stayed_and_faded(double seconds, bool shown)
    {
        var unit = ShowUnit("吕布", Vector3.Zero);
        unit.UnitHpChange(100, 80);
        Driver.AdvanceGameTime(seconds);

        Assert.Equal(shown, GameEntry.HPBar.GetActiveHPBarItem(unit) is not null);
    }

    [Fact]
    public void A_health_bar_shown_again_before_it_fades_starts_its_time_again()
    {
        var unit = ShowUnit("吕布", Vector3.Zero);
        unit.UnitHpChange(100, 80);
        Driver.AdvanceGameTime(2.0);
        unit.UnitHpChange(100, 60);
        // Four seconds have passed since the first change, more than a bar lasts, but only two
        // since the second, which restarted the time. Full alpha shows that fading has not begun;
        // 0.7 seconds more brings it to 2.7 and ends it.
        Driver.AdvanceGameTime(2.0);

        var bar = GameEntry.HPBar.GetActiveHPBarItem(unit)!;
        Assert.Equal(0.6f, bar.Value);
        Assert.Equal(1f, bar.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);
        Driver.AdvanceGameTime(0.7);
        Assert.Null(GameEntry.HPBar.GetActiveHPBarItem(unit));
    }

    [Fact]
    public void Bars_without_an_instance_root_log_it_and_show_nothing()
    {
        // Expected errors are announced to the fixture before the code that logs them runs.
        ExpectError("You must set Name bar instance root first.");
        // The shell already has its name bars: a second component of the kind is refused by the framework.
        ExpectError("'Zelvane.NameBarComponent' is already registered");
        var bars = new GameObject("Loose").AddComponent<NameBarComponent>();
        Host.Step();
        // ShowUnit also gives the unit a bar in the shell's own component, so the final check
        // looks at the loose component's ActiveItems alone.
        bars.ShowNameBar(ShowUnit("张角", Vector3.Zero), "张角");
        // A null unit leads to a logged warning, not an exception.
        bars.ShowNameBar(null, "无");

        Assert.True(Log.Contains(LogLevel.Error, "You must set Name bar instance root first."));
        Assert.True(Log.Contains(LogLevel.Warning, "Entity is invalid."));
        Assert.Empty(bars.ActiveItems);
    }
}
