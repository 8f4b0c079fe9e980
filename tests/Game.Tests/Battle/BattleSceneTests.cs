/*
 * Runs the battle's visible side in the engine shell: the constructor registers templates, sets up
 * the managers, loads the tables and opens map 1. Entities appear some frames after they are
 * requested, so the helpers and tests step the host until the logic objects exist before reading
 * them. Battle holds the rules' state and the logic objects show it, and most tests change the
 * first and then look at the second. World Y grows upward while grid rows count from the top, so
 * on a 16-cell map world row 7 is grid row 8.
 */
using System.Numerics;
using AppFramework.DataTable;
using Game.Tests.Entities;
using Zelvane;

namespace Game.Tests.Battle;

/// <summary>The battle's shown objects in the running shell: the map, the units and the cell markers.</summary>
public sealed class BattleSceneTests : EntityFixture
{
    public BattleSceneTests()
    {
        BattleEntityTemplates.Register();
        var battle = new Engine.GameObject("Battle Components");
        battle.AddComponent<AdventureGameManager>();
        battle.AddComponent<BattleMapManager>();
        battle.AddComponent<BattleRoleManager>();
        GameEntry.InitCustomComponents();
        foreach (var table in new[] { "BattleMap", "FamousGeneral", "BattleArms", "BattleSkill", "StoreBattleInfo", "SkillBuffIcon", "ArmsDangerConfig" })
        {
            GameEntry.DataTable.LoadDataTable(table, LoadType.Text, null);
        }
        // The tables arrive while frames run, and InitBattleMap comes after the wait because it
        // needs the map table.
        Host.StepUntil(() => GameEntry.DataTable.HasDataTable<DRSkillBuffIcon>() && GameEntry.DataTable.HasDataTable<DRBattleMap>(), 20);
        GameEntry.battleMapManager.InitBattleMap(1);
    }

    private static BattleState Battle => GameEntry.battleRoleManager.Battle;

    /// <summary>
    /// Adds the unit to the battle state first and then requests its entity under the same
    /// serialId. roleLogic stays null until the entity is there, so the wait makes it usable for
    /// the caller.
    /// </summary>
    private BattleRoleInfo Shown(int famous, int x, int y, bool player)
    {
        var role = Battle.AddRole(famous, 0, x, y, player)!;
        GameEntry.Entity.ShowBattleRole(new BattleRoleData(role.serialId, role.type, role.id, role.force, role.pos));
        Host.StepUntil(() => role.roleLogic is not null, 10);
        return role;
    }

    private int Markers => GameEntry.Entity.GetEntityGroup(EntityGroups.BattleRoad)!.EntityCount;

    /// <summary>
    /// Half of an odd size is rounded down: 15 gives 7, not 7.5.
    /// </summary>
    [Theory]
    [InlineData(20, 10, 10)]
    [InlineData(15, 7, 7)]
    public void The_map_stands_at_the_middle_of_the_grid_in_whole_cells(int size, float x, float y)
    {
        var map = Show<AdvertureMapLogic>(d => GameEntry.Entity.ShowBattleMap((AdvertureMapData)d), new AdvertureMapData(NewId(), 20001, size));
        Assert.Equal(new Vector3(x, y, 0.1f), map.Transform.LocalPosition);
    }

    /// <summary>
    /// The terrain holds two children for each of the 16 * 16 cells, hence 512. The test takes the
    /// first cell with code 1 and expects the forest sprite at the place CellCentre computes for
    /// it.
    /// </summary>
    [Fact]
    public void The_map_draws_each_cell_as_its_code_says_where_the_grid_places_it()
    {
        var map = Show<AdvertureMapLogic>(d => GameEntry.Entity.ShowBattleMap((AdvertureMapData)d), new AdvertureMapData(NewId(), 20001, 16));
        var drMap = GameEntry.battleMapManager.drBattleMap!;
        var grid = BattleGrid.FromDigits(16, 16, drMap.MapInfo);
        var terrain = map.Transform.Find("Terrain")!;

        Assert.Equal(2 * 256, terrain.ChildCount);
        var forest = Enumerable.Range(0, 256).Select(i => (Column: i / 16, Row: i % 16)).First(c => grid[c.Column, c.Row] == 1);
        var cell = terrain.Find($"Cell {forest.Column},{forest.Row}")!;
        Assert.Equal(BattleMapTools.CellCentre(forest.Column, forest.Row, 16, 0.1f), cell.Position);
        Assert.Equal(BattleSprites.Get("Terrain/forest"), cell.GameObject.GetComponent<Engine.SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void A_unit_shows_its_general_its_troops_and_its_real_attack_values()
    {
        var unit = Shown(16, 1, 7, true);
        // A change of -500 would push the left attack far below zero, but the label has to stop at
        // 0. The upward attack is compared with the value the rules compute.
        unit.battleAttrib.attribBuff.Add(new BattleBuffAttribChange { phyAttackLeft = -500 });
        unit.battleAttrib.currenthp = 321;
        var logic = unit.roleLogic!;
        logic.RefreshHpAndAttack();

        Assert.Equal(unit.pos, logic.Transform.LocalPosition);
        Assert.Equal("321", logic.txtHp!.Text);
        Assert.Equal(("0", unit.battleAttrib.GetRealAttackUp().ToString(System.Globalization.CultureInfo.InvariantCulture)), (logic.txtAttackLeft!.Text, logic.txtAttackUp!.Text));
        Assert.Equal(unit.drFamousGeneral.Name, logic.Transform.GetChild(BattleRoleTemplate.Name).GameObject.GetComponent<Engine.WorldText>()!.Text);
    }

    /// <summary>
    /// Asking again for the same unit must not add markers, while asking for another replaces them
    /// all, so the count equals the second unit's own markers and not the sum. HideWalkRoad takes
    /// effect at once, with no frame in between.
    /// </summary>
    [Fact]
    public void Markers_show_once_per_unit_and_are_replaced_for_another()
    {
        var first = Shown(16, 1, 7, true);
        first.battleAttrib.moveRange = 2;
        var second = Shown(17, 1, 3, true);
        second.battleAttrib.moveRange = 1;
        var maps = GameEntry.battleMapManager;

        maps.InitBattleRoleRoad(first);
        Host.StepUntil(maps.CheckRoadAllLoaded, 10);
        var shown = Markers;
        Assert.Equal(Battle.Board.GetMarkers(first).Count, shown);
        Assert.All(maps.walkRoads.Values, r => Assert.NotNull(r.roadLogic));

        maps.InitBattleRoleRoad(first);
        Host.Step();
        Assert.Equal(shown, Markers);

        maps.InitBattleRoleRoad(second);
        Host.StepUntil(maps.CheckRoadAllLoaded, 10);
        Assert.Equal(second, maps.CurrentRoadRoleInfo);
        Assert.Equal(Battle.Board.GetMarkers(second).Count, Markers);

        maps.HideWalkRoad();
        Assert.Null(maps.CurrentRoadRoleInfo);
        Assert.Equal(0, Markers);
    }

    /// <summary>
    /// Row 0 is the top row, so its centre lies half a cell below the map's height: 16 - 0.5 =
    /// 15.5, or 19.5 when a size of 20 is passed.
    /// </summary>
    [Fact]
    public void A_marker_stands_at_its_cell_centre_on_the_map_plane()
    {
        var data = new BattleWalkRoadData(NewId(), BattleMapManager.WalkMarker, 1, new RoadPoint(0, 0));
        Assert.Equal(new Vector3(0.5f, 15.5f, 0), data.startPos);
        Assert.Equal(new Vector3(0.5f, 19.5f, 0), new BattleWalkRoadData(NewId(), BattleMapManager.WalkMarker, 1, new RoadPoint(0, 0), 20).startPos);
    }

    /// <summary>
    /// GetOneRoleAttackOnePlace returns points on the target's cell, (3, 8). InitAttackPlacePoint
    /// changes these same objects to the cell to stand on, (2, 8), so a caller that still needs the
    /// target must use aim and not the coordinates.
    /// </summary>
    [Fact]
    public void Attack_place_markers_move_their_points_onto_the_stand_cells()
    {
        var unit = Shown(16, 1, 7, true);
        var target = Shown(5, 3, 7, false);
        unit.battleAttrib.moveRange = 1;
        var maps = GameEntry.battleMapManager;
        maps.GetWalkPoint(unit);
        var places = maps.GetOneRoleAttackOnePlace(unit, target);
        Assert.Equal([(3, 8)], places.Select(p => (p.x, p.y)));

        maps.InitAttackPlacePoint(places);
        Host.StepUntil(maps.CheckRoadAllLoaded, 10);

        Assert.Equal([(2, 8)], places.Select(p => (p.x, p.y)));
        Assert.All(places, p => Assert.Equal(target, p.aim));
        Assert.All(maps.walkRoads.Values, r => Assert.Equal((int)WalkStatue.AttackPlace, r.roadData.walkStatue));
        Assert.Null(maps.CurrentRoadRoleInfo);
    }

    private readonly List<SkillTrigModeStartEventArgs> phases = [];

    /// <summary>The cells of a walk along world points: the last point first, as a path is given.</summary>
    private static List<RoadPoint> Path(Vector3[] line) => [.. line.Reverse().Select(p => BattleMapTools.CellOfWorld(p, Battle.MapSize))];

    /// <summary>
    /// Has to be called before the walk starts, since only events fired after the subscription are
    /// collected.
    /// </summary>
    private void WatchPhases() => GameEntry.Event.Subscribe(SkillTrigModeStartEventArgs.EventId, (_, e) => phases.Add((SkillTrigModeStartEventArgs)e));

    /// <summary>
    /// The path's first point, at x 4.5, counts as the target's and is not entered, so the unit
    /// stops exactly on 3.5 at either speed. The single MoveEnd event carries the walking unit as
    /// attAimRole, where a walk without a target carries null.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_walk_toward_a_target_stops_one_cell_short_and_prepares_the_attack(float speed)
    {
        var unit = Shown(16, 1, 7, true);
        var target = Shown(5, 5, 7, false);
        WatchPhases();
        GameEntry.Base.GameSpeed = speed;
        Vector3[] line = [new(2.5f, 7.5f, 0.01f), new(3.5f, 7.5f, 0.01f), new(4.5f, 7.5f, 0.01f)];

        Battle.Attacks.Start(unit, Path(line), target);
        Host.StepUntil(() => unit.roleLogic!.isOver, 600);

        Assert.Equal(line[1], unit.roleLogic!.Transform.LocalPosition);
        Assert.Equal(line[1], unit.pos);
        var moveEnd = Assert.Single(phases);
        Assert.Equal((TrigModeType.MoveEnd, unit, unit), (moveEnd.modeType, moveEnd.trigRole, moveEnd.attAimRole));
    }

    /// <summary>
    /// Large steps at speed 3 must not carry the unit past its last cell. World (2.5, 5.5) is
    /// column 2 and, counted from the top, row 15 - 5 = 10.
    /// </summary>
    [Fact]
    public void A_walk_without_a_target_ends_on_its_last_cell_even_at_the_highest_speed()
    {
        var unit = Shown(16, 1, 7, true);
        WatchPhases();
        GameEntry.Base.GameSpeed = 3;
        Vector3[] line = [new(1.5f, 6.5f, 0.01f), new(1.5f, 5.5f, 0.01f), new(2.5f, 5.5f, 0.01f)];

        Battle.Attacks.Start(unit, Path(line), null);
        Host.StepUntil(() => unit.roleLogic!.isOver, 600);

        Assert.Equal(line[^1], unit.pos);
        Assert.Null(Assert.Single(phases).attAimRole);
        Assert.Equal((2, 10), (unit.GetMapPos()!.x, unit.GetMapPos()!.y));
    }

    [Fact]
    public void Every_label_of_a_unit_reads_on_a_1080_line_screen_at_the_widest_zoom()
    {
        var unit = Shown(16, 1, 7, true);
        unit.battleAttrib.battleSkills = [new DRBattleSkill { SkillName = "追击" }, new DRBattleSkill { SkillName = "乘胜" }];
        var logic = unit.roleLogic!;
        logic.RefreshSkill();
        // The widest zoom shows twice the largest orthographic size in cells across the screen's height.
        var pixelsPerCell = 1080 / (2 * DragAndDrog.MaxSize);

        // Labels without text are left out, as there is nothing to read. With a largest size of 5
        // a cell is 1080 / 10 = 108 pixels high, so a label needs at least 14 / 108, about 0.13 of
        // a cell.
        var labels = logic.GameObject.GetComponentsInChildren<Engine.WorldText>().Where(t => t.Text.Length > 0).ToList();

        // Proves that the skill names were really drawn; the size check below would also pass on
        // an empty list.
        Assert.Contains(labels, l => l.Text == "乘胜");
        Assert.All(labels, l => Assert.True(l.Size * pixelsPerCell >= 14, $"{l.GameObject.Name} '{l.Text}' is {l.Size * pixelsPerCell:0.#} px high"));
    }

    /// <summary>
    /// The press has to last somewhere between 0.4 and 0.6 seconds to count as long. After the form
    /// is closed with the pointer still down, another 0.6 seconds must not open it again.
    /// </summary>
    [Fact]
    public void A_long_press_on_a_unit_opens_its_general_once_and_a_short_one_nothing()
    {
        // Stands in for the real dialog with a form that only notes what it was opened with. The
        // registration is taken back at the end of the test.
        Engine.Templates.Register(AssetUtility.GetUIFormAsset("RoleInfoDialog"), parent =>
        {
            var root = Engine.UI.Widgets.Canvas("RoleInfoDialog", 0, parent);
            root.AddComponent<DetailProbe>();
            return root;
        });
        var unit = Shown(16, 1, 7, true);
        var camera = Engine.Camera.Main!;
        camera.Transform.LocalPosition = new Vector3(8, 8, -10);
        var screen = camera.WorldToScreenPoint(unit.pos);
        var at = new Vector2(screen.X, screen.Y);

        Host.PointerDown(at);
        Host.StepSeconds(0.4);
        Host.PointerUp();
        Host.Step(3);
        Assert.False(GameEntry.UI.HasUIForm(UIFormId.RoleInfoDialog));

        Host.PointerDown(at);
        Host.StepSeconds(0.6);
        Host.StepUntil(() => GameEntry.UI.HasUIForm(UIFormId.RoleInfoDialog), 10);
        Assert.Same(unit, DetailProbe.Shown);
        GameEntry.UI.CloseUIForm(GameEntry.UI.GetUIForm(UIFormId.RoleInfoDialog)!);
        Host.StepSeconds(0.6);
        Host.PointerUp();
        Host.Step(3);
        Assert.False(GameEntry.UI.HasUIForm(UIFormId.RoleInfoDialog));
        Engine.Templates.Unregister(AssetUtility.GetUIFormAsset("RoleInfoDialog"));
    }

    /// <summary>
    /// Keeps the user data of the last opening in a static field, so the test can read it without
    /// holding the form. Data of another type is stored as null.
    /// </summary>
    public sealed class DetailProbe : GameUIForm
    {
        public static BattleRoleInfo? Shown;

        protected override void OnOpen(object? userData)
        {
            base.OnOpen(userData);
            Shown = userData as BattleRoleInfo;
        }
    }

    /// <summary>
    /// A loss is shown in red with its minus sign and a gain in green with an added plus. The
    /// numbers remove themselves, and none is left after 1.1 seconds.
    /// </summary>
    [Fact]
    public void Troop_changes_float_as_numbers_and_no_change_shows_nothing()
    {
        var unit = Shown(16, 1, 7, true);
        var numbers = GameEntry.Entity.GetEntityGroup(EntityGroups.AttackBloodData)!;

        var logic = unit.roleLogic!;
        logic.ShowBloodChange(0);
        Host.Step(2);
        Assert.Equal(0, numbers.EntityCount);

        logic.ShowBloodChange(-120);
        logic.ShowBloodChange(35);
        Host.StepUntil(() => numbers.EntityCount == 2, 10);
        var texts = numbers.GetAllEntities().Cast<AttackBloodLogic>().Select(b => b.txtValue!.Text).ToArray();
        Assert.Equal(["<color=#ff0000FF>-120</color>", "<color=#00ff00FF>+35</color>"], texts);
        Host.StepSeconds(1.1);
        Assert.Equal(0, numbers.EntityCount);
    }

    /// <summary>
    /// Icons are named after the buff type: the two buffs of type 51 give one active icon, and type
    /// 999 gives none. When the buffs are gone the icon object stays in the row and is only
    /// switched off, so code that counts icons must look at ActiveSelf and not at ChildCount.
    /// </summary>
    [Fact]
    public void Two_buffs_of_one_type_share_one_icon_which_hides_when_they_are_gone()
    {
        var unit = Shown(16, 1, 7, true);
        var buffs = unit.battleAttrib.attribBuff;
        buffs.Add(new BattleBuffAttribChange { buffTypeId = 51 });
        buffs.Add(new BattleBuffAttribChange { buffTypeId = 51 });
        buffs.Add(new BattleBuffAttribChange { buffTypeId = 999 });

        var logic = unit.roleLogic!;
        logic.RefreshRoleBuff();
        var row = logic.Transform.GetChild(BattleRoleTemplate.Buffs).GetChild(1);
        Assert.Equal(["51"], Enumerable.Range(0, row.ChildCount).Select(i => row.GetChild(i)).Where(t => t.GameObject.ActiveSelf).Select(t => t.Name));

        buffs.Clear();
        logic.RefreshRoleBuff();
        Assert.Equal(1, row.ChildCount);
        Assert.False(row.GetChild(0).GameObject.ActiveSelf);
    }
}
