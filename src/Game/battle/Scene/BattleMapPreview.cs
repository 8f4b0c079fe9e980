using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// A view of one battle map for checking maps by eye: once the menu is up it sets up the map through the battle's
/// own set-up calls with the first story battle's generals on the map's start cells, shows the map, the units and
/// the markers of the first player unit, and a legend.
/// </summary>
public sealed class BattleMapPreview : Behaviour
{
    private int mapId;
    private BattleRoleInfo? selected;
    private int step;

    /// <summary>Whether the map, its units and the markers are shown.</summary>
    public bool Shown => step == 2;

    public static BattleMapPreview Install(int mapId)
    {
        var preview = new GameObject("Battle Map Preview", scene: World.PersistentScene).AddComponent<BattleMapPreview>();
        preview.mapId = mapId;
        return preview;
    }

    protected override void Update()
    {
        switch (step)
        {
            // The menu's first form takes the loading screen away; the preview then takes the form's place.
            case 0 when GameEntry.Procedure?.CurrentProcedure is ProcedureMenu { MainForm: not null }:
                GameEntry.UI.CloseAllLoadedUIForms();
                SetUp();
                step = 1;
                break;
            case 1 when GameEntry.battleRoleManager.playerRoles.Values.All(r => r.roleLogic is not null):
                GameEntry.battleMapManager.InitBattleRoleRoad(selected!);
                selected!.roleLogic!.DoSelect(true);
                step = 2;
                break;
        }
    }

    private void SetUp()
    {
        GameEntry.adventureManager.battleType = 0;
        GameEntry.battleMapManager.InitBattleMap(mapId);
        var map = GameEntry.battleMapManager.drBattleMap!;
        var roles = GameEntry.battleRoleManager;
        var story = GameEntry.DataTable.GetDataTable<DRStoreBattleInfo>()!.GetAllDataRows()[0];
        var battle = roles.Battle;
        for (var i = 1; i <= story.PRoleCount; i++)
        {
            var (x, y) = BattleState.StartCell(map, "APos" + i, map.GetAPos(i));
            battle.AddRole(story.GetPRole(i), story.GetPA(i), x, y, true);
        }
        for (var i = 1; i <= story.ERoleCount; i++)
        {
            var (x, y) = BattleState.StartCell(map, "BPos" + i, map.GetBPos(i));
            battle.AddRole(story.GetERole(i), story.GetEA(i), x, y, false);
        }
        // A vanguard of the enemy stands within reach of the first player unit, so that every kind of marker shows.
        selected = battle.playerRoles.Values.First();
        var cell = selected.GetMapPos()!;
        var reach = battle.Board.GetWalkPoint(selected);
        var front = reach.Where(p => p.y == cell.y).MaxBy(p => p.x) ?? cell;
        var enemy = battle.enemyRoles.Values.First();
        enemy.pos = BattleMapTools.CellCentre(front.x + 1, front.y, map.MapSize, 0.01f);

        GameEntry.Entity.ShowBattleMap(new AdvertureMapData(GameEntry.Entity.GenerateSerialId(), map.EntityId, map.MapSize));
        foreach (var role in battle.AllRoles())
        {
            GameEntry.Entity.ShowBattleRole(new BattleRoleData(role.serialId, role.type, role.id, role.force, role.pos));
        }
        if (Camera.Main is { } camera)
        {
            camera.Transform.LocalPosition = new Vector3(map.MapSize / 2f + 2.4f, map.MapSize / 2f, -10);
            camera.OrthographicSize = map.MapSize / 2f + 0.2f;
            camera.BackgroundColor = new Color(0.13f, 0.11f, 0.09f);
        }
        Legend(map, selected);
    }

    private static void Legend(DRBattleMap map, BattleRoleInfo unit)
    {
        var canvas = Widgets.Canvas("BattleMapLegend", 10);
        var panel = Widgets.Panel(canvas.Transform, "goLegend", "panel_dark");
        UiStyle.Prefer(panel.GameObject, 420, 560);
        UiStyle.Pin(panel, UiStyle.Right);
        var legend = UiStyle.Pad(UiStyle.Stack(panel.GameObject, UiStyle.Gap), new Padding(20, 20, 30, 30));
        string L(string key, params object[] args) =>
            string.Format(CultureInfo.InvariantCulture, GameEntry.Localization.GetString("BattleMapPreview." + key), args);
        UiStyle.Label(legend, "txtTitle", L("Title", map.MapName), 40, TextAnchor.MiddleCenter, "text_gold", height: 70);
        UiStyle.Label(legend, "txtUnit", L("Unit", unit.drFamousGeneral.Name, unit.battleAttrib.moveRange, unit.GetAttackRang()), 26, TextAnchor.MiddleCenter, "text_light");
        (string Sprite, string Key)[] rows = [("Battle/walk", "Walk"), ("Battle/block", "Blocked"), ("Battle/attack", "Attack")];
        for (var k = 0; k < rows.Length; k++)
        {
            var row = UiStyle.Row(legend, "goRow" + k, 76, 40);
            UiStyle.Pad(row, new Padding(50, 0, 0, 0));
            var icon = Widgets.Image(row, "goIcon" + k, BattleSprites.Get(rows[k].Sprite));
            UiStyle.Prefer(icon.GameObject, 76, 76);
            UiStyle.Label(row, "txtLegend" + k, L(rows[k].Key), 32, color: "text_light");
        }
    }
}
