/*
 * Receives the pointer, selection and drag events of one object and calls the matching action, if
 * one is set. Get ensures the object has a listener, and callers then assign its fields. Drags
 * take one of two routes: to this listener's own actions, or to a handler found above it in the
 * hierarchy. The forwarding target and the press flag carry that choice from press through drag to
 * click.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// Hands the pointer events of one object to actions that forms set in code. Each field holds at most one action.
/// </summary>
public sealed class EventListener : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IUpdateSelectedHandler, ISubmitHandler, IScrollHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public Action<GameObject>? onSubmit;
    public Action<GameObject>? onClick;
    public Action<GameObject>? onDown;
    public Action<GameObject>? onEnter;
    public Action<GameObject>? onUp;
    public Action<GameObject>? onExit;
    public Action<GameObject>? onSelect;
    public Action<GameObject>? onDoubleClick;
    public Action<GameObject>? onUpdateSelect;
    public Action<GameObject, bool>? onHover;
    public Action<GameObject, bool>? onPress;
    public Action<GameObject, Vector2>? onScroll;
    public Action<GameObject>? onDragStart;
    public Action<GameObject, Vector2>? onBeginDrag;
    public Action<GameObject, Vector2>? onDrag;
    public Action<GameObject, Vector2>? onDragEnd;
    public Action<GameObject, GameObject?>? onDrop;
    public Action<GameObject, Key>? onKey;

    // A listener without drag actions of its own passes drags on to the list it sits in, so that lists of
    // clickable rows still scroll; a press that became such a drag is no click.
    private GameObject? forwardedDrag;
    /// <summary>
    /// Set when a drag is forwarded and cleared only by the next press, so the end of the drag
    /// leaves it standing and a click from the same press is still ignored.
    /// </summary>
    private bool pressBecameDrag;

    /// <summary>The object's listener, added first if it has none.</summary>
    public static EventListener Get(GameObject go) => go.GetComponent<EventListener>() ?? go.AddComponent<EventListener>();

    /// <summary>
    /// One drag action is enough to keep drags here. This is read anew on every drag event, so
    /// assign these actions before a drag starts; a change midway would switch the route.
    /// </summary>
    private bool HandlesDrag => onBeginDrag is not null || onDrag is not null || onDragEnd is not null;

    public void OnPointerClick(PointerEventData e)
    {
        if (!pressBecameDrag)
        {
            onClick?.Invoke(GameObject);
        }
    }

    public void OnPointerDown(PointerEventData e)
    {
        pressBecameDrag = false;
        onDown?.Invoke(GameObject);
    }

    public void OnPointerUp(PointerEventData e) => onUp?.Invoke(GameObject);

    public void OnPointerEnter(PointerEventData e) => onEnter?.Invoke(GameObject);

    public void OnPointerExit(PointerEventData e) => onExit?.Invoke(GameObject);

    public void OnSelect() => onSelect?.Invoke(GameObject);

    public void OnUpdateSelected() => onUpdateSelect?.Invoke(GameObject);

    public void OnSubmit() => onSubmit?.Invoke(GameObject);

    public void OnScroll(PointerEventData e) => onScroll?.Invoke(GameObject, e.ScrollDelta);

    public void OnBeginDrag(PointerEventData e)
    {
        if (HandlesDrag)
        {
            onBeginDrag?.Invoke(GameObject, e.Position);
            return;
        }
        // The search starts at the parent because this listener is itself an IDragHandler and must
        // not be its own target. With no parent or no handler above, the result is null and the
        // press can still count as a click.
        forwardedDrag = Transform.Parent is { } parent ? EventSystem.FindHandler<IDragHandler>(parent.GameObject) : null;
        if (forwardedDrag is not null)
        {
            pressBecameDrag = true;
            EventSystem.Send<IBeginDragHandler>(forwardedDrag, h => h.OnBeginDrag(e));
        }
    }

    public void OnDrag(PointerEventData e)
    {
        if (HandlesDrag)
        {
            onDrag?.Invoke(GameObject, e.Position);
        }
        else if (forwardedDrag is { IsDestroyed: false } target)
        {
            EventSystem.Send<IDragHandler>(target, h => h.OnDrag(e));
        }
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (HandlesDrag)
        {
            onDragEnd?.Invoke(GameObject, e.Position);
        }
        else if (forwardedDrag is { IsDestroyed: false } target)
        {
            EventSystem.Send<IEndDragHandler>(target, h => h.OnEndDrag(e));
        }
        forwardedDrag = null;
    }

    /// <summary>
    /// Names the dropped object by the first of these that is not null: the dragged, the pressed,
    /// then the raw pressed object. The action must accept null, as all three can be missing.
    /// </summary>
    public void OnDrop(PointerEventData e) => onDrop?.Invoke(GameObject, e.PointerDrag ?? e.PointerPress ?? e.RawPointerPress);
}
