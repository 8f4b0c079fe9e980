using System.Numerics;
using Engine;

namespace Zelvane;

/// <summary>The sizing and emptying of the city forms' scrolling lists.</summary>
public static class CityLists
{
    /// <summary>A list's content height: at least <paramref name="minRows"/> rows of <paramref name="pitch"/>, less the last gap.</summary>
    public static float Height(int rows, int minRows, float pitch, float spacing) => Math.Max(rows, minRows) * pitch - spacing;

    public static void SetSize(GameObject content, float width, float height) => content.RectTransform.SizeDelta = new Vector2(width, height);

    /// <summary>Removes every row at once, so that the list can be built again in the same frame.</summary>
    public static void Clear(GameObject content) => content.Transform.DestroyAllChild();
}
