using System.Numerics;
using Engine;

namespace Zelvane;

/// <summary>The show data of a battle map: its side length in cells.</summary>
public class AdvertureMapData(int entityId, int typeId, int mapsize = 20) : EntityData(entityId, typeId)
{
    public int mapSize = mapsize;
}

/// <summary>
/// The battle map: stands at the middle of the grid and draws the terrain of the running battle's map, one tile
/// per cell, read through the grid's one accessor.
/// </summary>
public class AdvertureMapLogic : Entity
{
    /// <summary>The picture of each cell code; codes 8 (a unit's mark) and those without a picture show open ground.</summary>
    public static readonly IReadOnlyDictionary<int, string> TerrainTiles = new Dictionary<int, string>
    {
        [0] = "grass", [1] = "forest", [2] = "hill", [3] = "water", [4] = "river", [5] = "mountain", [6] = "house", [7] = "mountain", [9] = "wall",
    };

    private GameObject? terrain;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        var size = (userData as AdvertureMapData)?.mapSize ?? 20;
        Transform.LocalPosition = new Vector3(size / 2, size / 2, 0.1f);
        // The ground under the whole map: a press on it clears the selection or starts a drag of the view.
        GameObject.Tag = BattleTags.Ground;
        var ground = GameObject.GetComponent<Collider>() ?? GameObject.AddComponent<Collider>();
        ground.Center = new Vector3(size / 2f - size / 2, size / 2f - size / 2, 0);
        ground.Size = new Vector3(size, size, 0.02f);
        DrawTerrain(GameEntry.battleMapManager.drBattleMap);
    }

    /// <summary>Lays the tiles of a map's cells under this object, replacing any drawn before.</summary>
    public void DrawTerrain(DRBattleMap? map)
    {
        if (terrain is not null)
        {
            GameObject.Destroy(terrain);
        }
        terrain = new GameObject("Terrain");
        terrain.Transform.SetParent(Transform);
        if (map is null)
        {
            return;
        }
        var grid = BattleGrid.FromDigits(map.MapSize, map.MapSize, map.MapInfo);
        var origin = Transform.Position;
        for (var column = 0; column < grid.Columns; column++)
        {
            for (var row = 0; row < grid.Rows; row++)
            {
                var centre = BattleMapTools.CellCentre(column, row, map.MapSize, 0) - origin;
                var tile = TerrainTiles.GetValueOrDefault(grid[column, row], TerrainTiles[0]);
                BattleSprites.Add(terrain.Transform, $"Cell {column},{row}", "Terrain/" + tile, Vector2.One, BattleSprites.TerrainOrder, centre with { Z = 0 });
                BattleSprites.Add(terrain.Transform, $"Line {column},{row}", "Battle/grid", Vector2.One, BattleSprites.GridOrder, centre with { Z = 0 });
            }
        }
    }
}
