using System.Numerics;

namespace Engine.UI;

/// <summary>What the event system knows about the pointer when it calls a handler.</summary>
public sealed class PointerEventData
{
    public PointerButton Button { get; internal set; }

    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer that the ray cast hit.</summary>
    public GameObject? Hovered { get; internal set; }

    /// <summary>The object that received the press.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object under the pointer at the press, before looking for a handler.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    public GameObject? PointerDrag { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    public bool IsPressed { get; internal set; }
}

public interface IEventHandler
{
}

public interface IPointerEnterHandler : IEventHandler
{
    void OnPointerEnter(PointerEventData e);
}

public interface IPointerExitHandler : IEventHandler
{
    void OnPointerExit(PointerEventData e);
}

public interface IPointerDownHandler : IEventHandler
{
    void OnPointerDown(PointerEventData e);
}

public interface IPointerUpHandler : IEventHandler
{
    void OnPointerUp(PointerEventData e);
}

public interface IPointerClickHandler : IEventHandler
{
    void OnPointerClick(PointerEventData e);
}

public interface IBeginDragHandler : IEventHandler
{
    void OnBeginDrag(PointerEventData e);
}

public interface IDragHandler : IEventHandler
{
    void OnDrag(PointerEventData e);
}

public interface IEndDragHandler : IEventHandler
{
    void OnEndDrag(PointerEventData e);
}

public interface IDropHandler : IEventHandler
{
    void OnDrop(PointerEventData e);
}

public interface IScrollHandler : IEventHandler
{
    void OnScroll(PointerEventData e);
}

public interface ISelectHandler : IEventHandler
{
    void OnSelect();
}

public interface IDeselectHandler : IEventHandler
{
    void OnDeselect();
}

/// <summary>Called every frame while the object is selected.</summary>
public interface IUpdateSelectedHandler : IEventHandler
{
    void OnUpdateSelected();
}

/// <summary>The submit key (Enter) pressed while the object is selected.</summary>
public interface ISubmitHandler : IEventHandler
{
    void OnSubmit();
}
