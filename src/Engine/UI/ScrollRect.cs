using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Scrolls a content rectangle inside a viewport by the wheel and by dragging, never past the content's ends.
/// The viewport should carry a <see cref="RectMask"/> so the content is clipped to it.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Canvas units within which an edge counts as in place: its place is measured through the world and back, and
    /// a shift below the rounding of that trip would move the content to and fro on every frame.
    /// </summary>
    public const float InPlace = 1e-3f;

    private Vector2 dragStartContent;
    private Vector2 dragStartPointer;
    private Vector2 lastNormalized = new(float.NaN, float.NaN);

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when none is set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public bool IsDragging { get; private set; }

    /// <summary>Runs with the normalised position whenever it changes.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform View => Viewport ?? RectTransform;

    /// <summary>0 at the left, 1 at the right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            Bounds(out var view, out var content);
            return content.Width > view.Width ? (view.X - content.X) / (content.Width - view.Width) : 0;
        }
        set => SetNormalized(0, value);
    }

    /// <summary>1 at the top, 0 at the bottom end.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            Bounds(out var view, out var content);
            return content.Height > view.Height ? (view.Y - content.Y) / (content.Height - view.Height) : 1;
        }
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);

    public void OnScroll(PointerEventData e)
    {
        if (Content is null)
        {
            return;
        }
        var d = e.ScrollDelta;
        var move = Vector2.Zero;
        if (Vertical)
        {
            move.Y = -d.Y * ScrollSensitivity;
        }
        if (Horizontal)
        {
            move.X = (Vertical ? d.X : d.X + d.Y) * ScrollSensitivity;
        }
        Content.AnchoredPosition += move;
        Clamp();
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content is null)
        {
            return;
        }
        IsDragging = true;
        dragStartContent = Content.AnchoredPosition;
        dragStartPointer = PointerInContentParent(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (Content is null || !IsDragging)
        {
            return;
        }
        var moved = PointerInContentParent(e.Position) - dragStartPointer;
        var p = dragStartContent;
        if (Horizontal)
        {
            p.X += moved.X;
        }
        if (Vertical)
        {
            p.Y += moved.Y;
        }
        Content.AnchoredPosition = p;
        Clamp();
    }

    public void OnEndDrag(PointerEventData e) => IsDragging = false;

    private Vector2 PointerInContentParent(Vector2 screen)
    {
        var parent = Content!.ParentRect ?? View;
        return parent.WorldToLocal(new Vector3(screen, 0));
    }

    protected override void LateUpdate() => Clamp();

    /// <summary>The viewport and the content, both in the viewport's local space.</summary>
    private void Bounds(out RectF view, out RectF content)
    {
        view = View.Rect;
        content = view;
        if (Content is null)
        {
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        var a = View.WorldToLocal(corners[0]);
        var b = View.WorldToLocal(corners[2]);
        content = new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>Keeps the content's edges from coming inside the viewport; short content sits at the top left.</summary>
    public void Clamp()
    {
        if (Content is null)
        {
            return;
        }
        Bounds(out var view, out var content);
        var shift = Vector2.Zero;
        if (content.Width <= view.Width)
        {
            shift.X = view.X - content.X;
        }
        else if (content.X > view.X)
        {
            shift.X = view.X - content.X;
        }
        else if (content.XMax < view.XMax)
        {
            shift.X = view.XMax - content.XMax;
        }
        if (content.Height <= view.Height)
        {
            shift.Y = view.YMax - content.YMax;
        }
        else if (content.YMax < view.YMax)
        {
            shift.Y = view.YMax - content.YMax;
        }
        else if (content.Y > view.Y)
        {
            shift.Y = view.Y - content.Y;
        }
        if (MathF.Abs(shift.X) < InPlace)
        {
            shift.X = 0;
        }
        if (MathF.Abs(shift.Y) < InPlace)
        {
            shift.Y = 0;
        }
        if (shift != Vector2.Zero)
        {
            Content.AnchoredPosition += shift;
        }
        var n = NormalizedPosition;
        if (n != lastNormalized)
        {
            var first = float.IsNaN(lastNormalized.X);
            lastNormalized = n;
            if (!first)
            {
                OnValueChanged.Invoke(n);
            }
        }
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null)
        {
            return;
        }
        value = Math.Clamp(value, 0, 1);
        Bounds(out var view, out var content);
        if (axis == 0)
        {
            var target = view.X - value * (content.Width - view.Width);
            Content.AnchoredPosition += new Vector2(target - content.X, 0);
        }
        else
        {
            var target = view.Y - value * (content.Height - view.Height);
            Content.AnchoredPosition += new Vector2(0, target - content.Y);
        }
        Clamp();
    }
}
