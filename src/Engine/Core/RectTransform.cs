using System.Numerics;

namespace Engine;

/// <summary>
/// A UI transform laid out inside its parent's rectangle by anchors, pivot, anchored position and size delta.
/// Units are canvas units, y up; the local origin is the pivot.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private float z;
    private Vector2? rootSize;

    // Size and local position follow from the parent chain; they are worked out again only after a change.
    private Vector2 size;
    private bool sizeKept;
    private Vector3 localPositionKept;
    private bool localPositionKeptValid;

    internal RectTransform(GameObject gameObject) : base(gameObject)
    {
    }

    /// <summary>Size of the root rectangle when this transform has no rect parent (the canvas sets it).</summary>
    public Vector2? RootSize
    {
        get => rootSize;
        set
        {
            rootSize = value;
            Changed();
        }
    }

    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            Changed();
        }
    }

    /// <summary>Stretches to fill the parent with the given insets.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        Changed();
    }

    public void SetSize(float width, float height) => SizeDelta = new Vector2(width, height) - AnchorSpan();

    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public RectF Rect
    {
        get
        {
            var size = Size;
            return new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            if (!sizeKept)
            {
                size = ParentRect is null && rootSize is { } root ? root : AnchorSpan() + sizeDelta;
                sizeKept = true;
                KeepsDerived = true;
            }
            return size;
        }
    }

    private Vector2 AnchorSpan() => ParentRect is { } parent ? (anchorMax - anchorMin) * parent.Size : Vector2.Zero;

    public override Vector3 LocalPosition
    {
        get
        {
            if (!localPositionKeptValid)
            {
                localPositionKept = PlacedLocalPosition();
                localPositionKeptValid = true;
                KeepsDerived = true;
            }
            return localPositionKept;
        }
        set
        {
            var current = LocalPosition;
            anchoredPosition += new Vector2(value.X - current.X, value.Y - current.Y);
            z = value.Z;
            Changed();
        }
    }

    private protected override void Forget()
    {
        base.Forget();
        sizeKept = false;
        localPositionKeptValid = false;
    }

    private Vector3 PlacedLocalPosition()
    {
        if (ParentRect is not { } parent)
        {
            return new Vector3(anchoredPosition, z);
        }
        var pr = parent.Rect;
        var min = new Vector2(pr.X, pr.Y) + anchorMin * new Vector2(pr.Width, pr.Height);
        var max = new Vector2(pr.X, pr.Y) + anchorMax * new Vector2(pr.Width, pr.Height);
        var reference = min + (max - min) * pivot;
        return new Vector3(reference + anchoredPosition, z);
    }

    /// <summary>World-space corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = TransformPoint(new Vector3(r.X, r.Y, 0));
        corners[1] = TransformPoint(new Vector3(r.X, r.YMax, 0));
        corners[2] = TransformPoint(new Vector3(r.XMax, r.YMax, 0));
        corners[3] = TransformPoint(new Vector3(r.XMax, r.Y, 0));
    }

    /// <summary>The axis-aligned world rectangle this transform covers.</summary>
    public RectF WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            var maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            var minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            var maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new RectF(minX, minY, maxX - minX, maxY - minY);
        }
    }

    /// <summary>Converts a world point into this rectangle's local space (relative to the pivot).</summary>
    public Vector2 WorldToLocal(Vector3 world)
    {
        var p = InverseTransformPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
