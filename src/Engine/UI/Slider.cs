using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill and a handle from left to right; the player
/// sets it by pressing or dragging along it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private bool wholeNumbers;
    private float value;
    private RectTransform? fillRect;
    private RectTransform? handleRect;

    /// <summary>Runs whenever the value changes, also when it is set from code.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue { get => minValue; set { minValue = value; Set(this.value, notify: true); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, notify: true); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, notify: true); } }

    /// <summary>Stretched from the left of its parent to the value's place.</summary>
    public RectTransform? FillRect { get => fillRect; set { fillRect = value; Place(); } }

    /// <summary>Placed at the value's place along its parent.</summary>
    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; Place(); } }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public float NormalizedValue
    {
        get => maxValue == minValue ? 0 : Math.Clamp((value - minValue) / (maxValue - minValue), 0, 1);
        set => Value = minValue + (maxValue - minValue) * value;
    }

    private void Set(float v, bool notify)
    {
        var lo = Math.Min(minValue, maxValue);
        var hi = Math.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers)
        {
            v = MathF.Round(v);
        }
        var changed = v != value;
        value = v;
        Place();
        if (changed && notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void Place()
    {
        var n = NormalizedValue;
        if (fillRect is not null)
        {
            fillRect.AnchorMin = Vector2.Zero;
            fillRect.AnchorMax = new Vector2(n, 1);
            fillRect.SizeDelta = Vector2.Zero;
            fillRect.AnchoredPosition = Vector2.Zero;
        }
        if (handleRect is not null)
        {
            handleRect.AnchorMin = new Vector2(n, 0);
            handleRect.AnchorMax = new Vector2(n, 1);
            handleRect.AnchoredPosition = Vector2.Zero;
        }
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        Follow(e);
    }

    public void OnBeginDrag(PointerEventData e) => Follow(e);

    public void OnDrag(PointerEventData e) => Follow(e);

    private void Follow(PointerEventData e)
    {
        if (!IsInteractable())
        {
            return;
        }
        // The track is the parent of the handle (or the fill), else the slider itself.
        var track = handleRect?.ParentRect ?? fillRect?.ParentRect ?? RectTransform;
        var local = track.WorldToLocal(new Vector3(e.Position, 0));
        var r = track.Rect;
        if (r.Width <= 0)
        {
            return;
        }
        NormalizedValue = Math.Clamp((local.X - r.X) / r.Width, 0, 1);
    }
}
