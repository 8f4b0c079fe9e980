namespace Engine.UI;

/// <summary>
/// Runs <see cref="OnLongPress"/> once when the pointer has been held on the object for <see cref="Duration"/>
/// seconds of real time, whatever the game speed; releasing or leaving first cancels it.
/// </summary>
public sealed class LongPress : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    private double? pressedAt;

    public float Duration { get; set; } = 0.5f;

    public UiEvent OnLongPress { get; } = new();

    public void OnPointerDown(PointerEventData e) => pressedAt = Time.RealTime;

    public void OnPointerUp(PointerEventData e) => pressedAt = null;

    public void OnPointerExit(PointerEventData e) => pressedAt = null;

    protected override void OnDisable() => pressedAt = null;

    protected override void Update()
    {
        if (pressedAt is { } at && Time.RealTime + 1e-9 >= at + Duration)
        {
            pressedAt = null;
            OnLongPress.Invoke();
        }
    }
}
