using System.Numerics;
using Engine;

namespace Zelvane;

/// <summary>The battle scene's pictures and the drawing orders of its layers.</summary>
public static class BattleSprites
{
    /// <summary>Drawing orders: terrain, cell lines, markers, units, effects.</summary>
    public const int TerrainOrder = 0, GridOrder = 1, MarkerOrder = 5, UnitOrder = 10, UnitTextOrder = 12, EffectOrder = 20;

    /// <summary>A picture of the UI sprite folder, by its name there.</summary>
    public static Sprite Get(string name) => Assets.Sprite(AssetUtility.GetUISpriteAsset(name));

    /// <summary>A sprite drawn over a box of world units.</summary>
    public static SpriteRenderer Add(Transform parent, string objectName, string? sprite, Vector2 size, int order, Vector3 at = default)
    {
        var go = new GameObject(objectName);
        go.Transform.SetParent(parent);
        go.Transform.LocalPosition = at;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite is null ? null : Get(sprite);
        renderer.Size = size;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>A text drawn in the world.</summary>
    public static WorldText AddText(Transform parent, string objectName, float size, Vector2 box, TextAnchor alignment, Color color, Vector3 at)
    {
        var go = new GameObject(objectName);
        go.Transform.SetParent(parent);
        go.Transform.LocalPosition = at;
        var text = go.AddComponent<WorldText>();
        text.Size = size;
        text.Box = box;
        text.Alignment = alignment;
        text.Color = color;
        text.SortingOrder = UnitTextOrder;
        return text;
    }
}
