using System.Numerics;
using Engine;

namespace Zelvane;

/// <summary>The objects the battle shows: the maps, the cell markers, the units and their effects.</summary>
public static class BattleEntityTemplates
{
    /// <summary>Entity asset names of the battle's shown kinds; every battle map's entity shares one template.</summary>
    public const string MapAssetPrefix = "BattleMap";

    public static void Register()
    {
        for (var map = 1; map <= 8; map++)
        {
            Templates.Register(AssetUtility.GetEntityAsset(MapAssetPrefix + map), parent => Empty("BattleMap", parent));
        }
        Templates.Register(AssetUtility.GetEntityAsset("BattleWalkRoad"), parent => Marker("BattleWalkRoad", "Battle/walk", parent));
        Templates.Register(AssetUtility.GetEntityAsset("BattleBlockRoad"), parent => Marker("BattleBlockRoad", "Battle/block", parent));
        // A target's marker lies over the unit it marks.
        Templates.Register(AssetUtility.GetEntityAsset("BattleAttackRoad"), parent => Marker("BattleAttackRoad", "Battle/attack", parent, BattleSprites.UnitOrder + 4));
        Templates.Register(AssetUtility.GetEntityAsset("BattleRole"), BattleRoleTemplate.Build);
        Templates.Register(AssetUtility.GetEntityAsset("AttackEffect"), parent => Sprite("AttackEffect", "Battle/arrow", new Vector2(0.8f, 0.8f), parent));
        Templates.Register(AssetUtility.GetEntityAsset("AttribUpEffect"), parent => Sprite("AttribUpEffect", "Battle/attrib_up", new Vector2(0.7f, 0.7f), parent));
        Templates.Register(AssetUtility.GetEntityAsset("AttribDownEffect"), parent => Sprite("AttribDownEffect", "Battle/attrib_down", new Vector2(0.7f, 0.7f), parent));
        Templates.Register(AssetUtility.GetEntityAsset("AttackBlood"), Blood);
    }

    private static GameObject Empty(string name, Transform? parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent);
        return go;
    }

    private static GameObject Marker(string name, string sprite, Transform? parent, int order = BattleSprites.MarkerOrder)
    {
        var go = Empty(name, parent);
        go.Tag = BattleTags.Road;
        BattleSprites.Add(go.Transform, "Mark", sprite, new Vector2(0.94f, 0.94f), order);
        // In front of the unit on the same cell, so that a press on a target's marker reaches the marker.
        var collider = go.AddComponent<Collider>();
        collider.Size = new Vector3(1, 1, 0.1f);
        collider.Center = new Vector3(0, 0, -0.2f);
        return go;
    }

    private static GameObject Sprite(string name, string sprite, Vector2 size, Transform? parent)
    {
        var go = Empty(name, parent);
        BattleSprites.Add(go.Transform, "Picture", sprite, size, BattleSprites.EffectOrder);
        return go;
    }

    // The number is the third child of the first child, as the floating number looks for it.
    private static GameObject Blood(Transform? parent)
    {
        var go = Empty("AttackBlood", parent);
        var holder = Empty("Number", go.Transform);
        Empty("Shadow", holder.Transform);
        Empty("Back", holder.Transform);
        BattleSprites.AddText(holder.Transform, "Value", 0.32f, new Vector2(1.6f, 0.4f), TextAnchor.MiddleCenter, Color.White, new Vector3(0, 0.3f, 0))
            .SortingOrder = BattleSprites.EffectOrder;
        return go;
    }
}
