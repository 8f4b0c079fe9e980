using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The layer of a drawn map that holds its markers.</summary>
internal static partial class UiStyle
{
    /// <summary>
    /// The layer over a map picture that its markers (cities) go in, each a child of the layer placed at its drawn
    /// spot; the markers' pictures are what the form lint keeps the other markers' labels off.
    /// </summary>
    public static GameObject MapLayer(Transform map, string name)
    {
        var layer = GameObject.CreateUi(name, map);
        layer.RectTransform.Stretch();
        layer.RectTransform.Pivot = System.Numerics.Vector2.Zero;
        layer.AddComponent<MapMarkers>();
        return layer;
    }
}

/// <summary>Marks an object whose children are the markers of a map: each its own pictures and labels.</summary>
public sealed class MapMarkers : Behaviour
{
}
