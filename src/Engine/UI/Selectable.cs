using Engine.Tweening;

namespace Engine.UI;

/// <summary>Tints a selectable's target graphic by its state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    // A tint can only darken; a hovered widget is made lighter by its hover picture instead.
    public static readonly ColorBlock Default = new(
        Color.White,
        Color.White,
        new Color(0.8f, 0.78f, 0.74f),
        new Color(0.62f, 0.6f, 0.58f, 0.7f));
}

/// <summary>
/// The base of widgets the player operates: it can be made non-interactable (also by canvas groups above it)
/// and tints its target graphic while hovered, pressed or disabled.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool Interactable { get; set; } = true;
    public Graphic? TargetGraphic { get; set; }
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The picture a target image shows while the pointer is over it and not pressing; none keeps its own.</summary>
    public Sprite? HighlightedSprite { get; set; }

    private Sprite? ownSprite;
    private bool showingHighlight;

    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }

    /// <summary>Whether the widget shows its hovered look.</summary>
    public bool IsHighlighted => IsInteractable() && IsPointerInside && !IsPointerDown;

    /// <summary>Interactable itself and not switched off by a canvas group above.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    protected override void LateUpdate()
    {
        if (TargetGraphic is not { IsDestroyed: false } target)
        {
            return;
        }
        target.StateTint = !IsInteractable() ? Colors.Disabled
            : IsPointerDown ? Colors.Pressed
            : IsPointerInside ? Colors.Highlighted
            : Colors.Normal;
        ShowHighlight(IsHighlighted);
    }

    protected override void OnDisable()
    {
        IsPointerDown = IsPointerInside = false;
        if (TargetGraphic is { IsDestroyed: false } target)
        {
            target.StateTint = Colors.Normal;
        }
        ShowHighlight(false);
    }

    private void ShowHighlight(bool on)
    {
        if (TargetGraphic is not Image { IsDestroyed: false } image || on == showingHighlight || (on && HighlightedSprite is null))
        {
            return;
        }
        if (on)
        {
            ownSprite = image.Sprite;
            image.Sprite = HighlightedSprite;
        }
        else
        {
            image.Sprite = ownSprite;
        }
        showingHighlight = on;
    }

    public virtual void OnPointerDown(PointerEventData e) => IsPointerDown = true;
    public virtual void OnPointerUp(PointerEventData e) => IsPointerDown = false;
    public virtual void OnPointerEnter(PointerEventData e) => IsPointerInside = true;
    public virtual void OnPointerExit(PointerEventData e) => IsPointerInside = false;
}

/// <summary>A push button: runs <see cref="OnClick"/> when clicked or submitted; can shrink while pressed.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    private Tween? pressTween;

    public UiEvent OnClick { get; } = new();

    /// <summary>The scale the button shrinks to while pressed; 1 keeps it still.</summary>
    public float PressScale { get; set; } = 1f;

    /// <summary>Seconds of game time the press-scale takes each way.</summary>
    public float PressScaleTime { get; set; } = 0.08f;

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    public void OnSubmit()
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable())
        {
            ScaleTo(PressScale);
        }
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        ScaleTo(1f);
    }

    private void ScaleTo(float scale)
    {
        if (PressScale == 1f)
        {
            return;
        }
        pressTween?.Kill();
        pressTween = Tweens.Scale(Transform, scale, PressScaleTime);
    }
}
