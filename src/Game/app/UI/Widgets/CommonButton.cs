/*
 * Turns pointer events on one object into hover and click events, with the alpha of its
 * CanvasGroup as feedback. Entering sets the hover flag and fades to 0.7, pressing jumps to 0.6,
 * and leaving clears the flag and fades to 1. Releasing raises the click only while the flag is
 * set.
 */
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>Hover and press feedback by alpha; the click counts only when the pointer is still on the button.</summary>
public sealed class CommonButton : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public const float FadeTime = 0.3f;
    public const float OnHoverAlpha = 0.7f;
    public const float OnClickAlpha = 0.6f;

    private bool m_IsHover;
    private CanvasGroup? m_CanvasGroup;

    public UiEvent m_OnHover { get; } = new();

    public UiEvent m_OnClick { get; } = new();

    /// <summary>
    /// Fetches the group on first use, so callers get one even if Awake has not run yet.
    /// </summary>
    private CanvasGroup Group => m_CanvasGroup ??= GameObject.GetOrAddComponent<CanvasGroup>();

    protected override void Awake() => m_CanvasGroup = GameObject.GetOrAddComponent<CanvasGroup>();

    protected override void OnDisable() => Group.Alpha = 1f;

    public void OnPointerEnter(PointerEventData e)
    {
        if (e.Button != PointerButton.Left)
        {
            return;
        }
        m_IsHover = true;
        FadeTo(OnHoverAlpha);
        m_OnHover.Invoke();
    }

    public void OnPointerExit(PointerEventData e)
    {
        if (e.Button != PointerButton.Left)
        {
            return;
        }
        m_IsHover = false;
        FadeTo(1f);
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (e.Button == PointerButton.Left)
        {
            Group.Alpha = OnClickAlpha;
        }
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (e.Button != PointerButton.Left || !m_IsHover)
        {
            return;
        }
        m_OnClick.Invoke();
        Group.Alpha = OnHoverAlpha;
    }

    private void FadeTo(float alpha)
    {
        // Ends the earlier fade first, since two would write the alpha in turn. The new one starts
        // from the current value: leaving at 0.85 fades from 0.85 to 1.
        StopAllRoutines();
        StartRoutine(UIExtension.FadeToAlpha(Group, alpha, FadeTime));
    }
}
