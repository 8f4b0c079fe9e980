using System.Numerics;
using Engine;

namespace Zelvane;

/// <summary>The objects of the online world map: a unit (head icon, then its model) and the click effect.</summary>
public static class OnlineEntityTemplates
{
    public const int UnitOrder = 20;

    /// <summary>The online world maps with a ground file and a picture.</summary>
    public static readonly int[] WorldMaps = [1];

    public static void Register()
    {
        foreach (var map in WorldMaps)
        {
            var name = "World" + map.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Templates.Register(AssetUtility.GetMapTerrainAsset(name), parent => Terrain(name, parent));
        }
        Templates.Register(AssetUtility.GetEntityAsset("CommonUnitRole"), Unit);
        Templates.Register(AssetUtility.GetEntityAsset("CommonUnitAttackEffect"), parent =>
        {
            var go = new GameObject("CommonUnitAttackEffect");
            go.Transform.SetParent(parent);
            BattleSprites.Add(go.Transform, "Picture", "Battle/arrow", new Vector2(0.7f, 0.7f), UnitOrder + 2);
            return go;
        });
    }

    /// <summary>The world map's size in scene units: one unit a cell of its ground file.</summary>
    public static readonly Vector2 WorldSize = new(64, 40);

    // The painted ground, centred on the origin, on the layer a touch walks to.
    private static GameObject Terrain(string name, Transform? parent)
    {
        var go = new GameObject(name) { Layer = Constant.Layer.Map };
        go.Transform.SetParent(parent);
        var picture = go.AddComponent<SpriteRenderer>();
        picture.Sprite = Assets.Sprite(AssetUtility.GetUISpriteAsset("Map/" + name));
        picture.Size = WorldSize;
        picture.SortingOrder = 0;
        var ground = go.AddComponent<Collider>();
        ground.Size = new Vector3(WorldSize.X, WorldSize.Y, 0.1f);
        return go;
    }

    // The first child shows the head icon, the second is the model that turns to its walk (a pointer at its rim);
    // the frame behind the icon comes third.
    private static GameObject Unit(Transform? parent)
    {
        var go = new GameObject("CommonUnitRole");
        go.Transform.SetParent(parent);
        BattleSprites.Add(go.Transform, "goHeadIcon", "Battle/pip", new Vector2(1.1f, 1.1f), UnitOrder + 1, new Vector3(0, 0.15f, 0));
        var model = new GameObject("goRoleModel");
        model.Transform.SetParent(go.Transform);
        BattleSprites.Add(model.Transform, "goPointer", "Battle/arrow", new Vector2(0.45f, 0.45f), UnitOrder + 2, new Vector3(0.8f, 0, 0));
        BattleSprites.Add(go.Transform, "goPlate", "Battle/plate", new Vector2(1.4f, 1.4f), UnitOrder);
        // In front of the ground, so that a touch on a unit is the unit's.
        var collider = go.AddComponent<Collider>();
        collider.Size = new Vector3(1.2f, 1.2f, 0.2f);
        collider.Center = new Vector3(0, 0, -0.5f);
        return go;
    }
}
