using System.Numerics;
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
        layer.RectTransform.Pivot = Vector2.Zero;
        layer.AddComponent<MapMarkers>();
        return layer;
    }

    /// <summary>Where a marker's label may sit, in units of its icon and label: below, right, left, above, then the corners.</summary>
    private static readonly Vector2[] Sides = [new(0, -1), new(1, 0), new(-1, 0), new(0, 1), new(1, -1), new(-1, -1), new(1, 1), new(-1, 1)];

    /// <summary>
    /// The offset of each marker's label from its marker's centre: the first side (below, right, left, above, a corner)
    /// where the label covers no other marker's icon nor another label (else such a place a little further out), else
    /// the place that covers least. Markers are
    /// taken in the order given, and crowded ones again when all are placed, so the same map always gets the same labels.
    /// </summary>
    public static Vector2[] LabelSides(IReadOnlyList<Vector2> markers, Vector2 icon, Vector2 label, float gap)
    {
        var n = markers.Count;
        var offsets = new Vector2[n];
        var placed = new bool[n];
        float Cover(int i, Vector2 at)
        {
            var covered = 0f;
            for (var j = 0; j < n; j++)
            {
                if (j != i)
                {
                    covered += Overlap(at, label, markers[j], icon + new Vector2(gap, gap));
                    covered += placed[j] ? Overlap(at, label, markers[j] + offsets[j], label) : 0;
                }
            }
            return covered;
        }
        void Place(int i)
        {
            var least = float.MaxValue;
            // Beside the marker, else a little further out.
            foreach (var side in Sides.Concat(Sides.Select(s => s * 1.6f)))
            {
                var offset = side * ((icon + label) / 2 + new Vector2(gap, gap));
                var covered = Cover(i, markers[i] + offset);
                if (covered < least)
                {
                    (offsets[i], least) = (offset, covered);
                }
                if (covered == 0)
                {
                    break;
                }
            }
            placed[i] = true;
        }
        for (var i = 0; i < n; i++)
        {
            Place(i);
        }
        // Crowded labels are placed again among all the others, a few rounds.
        for (var round = 0; round < 4; round++)
        {
            for (var i = 0; i < n; i++)
            {
                if (Cover(i, markers[i] + offsets[i]) > 0)
                {
                    Place(i);
                }
            }
        }
        return offsets;
    }

    private static float Overlap(Vector2 a, Vector2 aSize, Vector2 b, Vector2 bSize)
    {
        var w = MathF.Min(a.X + aSize.X / 2, b.X + bSize.X / 2) - MathF.Max(a.X - aSize.X / 2, b.X - bSize.X / 2);
        var h = MathF.Min(a.Y + aSize.Y / 2, b.Y + bSize.Y / 2) - MathF.Max(a.Y - aSize.Y / 2, b.Y - bSize.Y / 2);
        return w > 0 && h > 0 ? w * h : 0;
    }
}

/// <summary>Marks an object whose children are the markers of a map: each its own pictures and labels.</summary>
public sealed class MapMarkers : Behaviour
{
}

/// <summary>Scales a piece down, never up, to keep it within its parent's width less a margin: a drawn map on a narrow screen.</summary>
public sealed class ShrinkToWidth : Behaviour
{
    public float Margin { get; set; }

    protected override void LateUpdate()
    {
        if (Transform.Parent is not RectTransform parent)
        {
            return;
        }
        var width = GameObject.RectTransform.Size.X;
        var scale = width > 0 ? Math.Min(1, (parent.Rect.Width - 2 * Margin) / width) : 1;
        if (Math.Abs(Transform.LocalScale.X - scale) > 0.0001f)
        {
            Transform.LocalScale = new Vector3(scale, scale, 1);
        }
    }
}

