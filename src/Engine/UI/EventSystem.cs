using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Turns the pointer and keys of each frame into UI events: enter and exit, down, up, click, drag, drop and
/// scroll go to the uppermost widget under the pointer (or the nearest parent that handles them); keys go to
/// the selected widget. Made on demand in the persistent scene when the first canvas is enabled.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private readonly PointerEventData pointer = new();
    private readonly List<GameObject> hovered = [];
    private readonly List<GameObject> nowHovered = [];

    static EventSystem() => StaticState.Register(static () => Current = null);

    public static EventSystem? Current { get; private set; }

    /// <summary>Screen pixels the pointer must move while pressed before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    public GameObject? Selected { get; private set; }

    public static EventSystem Ensure()
    {
        if (Current is { IsDestroyed: false } current)
        {
            return current;
        }
        var go = new GameObject("EventSystem", scene: World.PersistentScene);
        return go.AddComponent<EventSystem>();
    }

    protected override void Awake() => Current = this;

    protected override void OnEnable() => Input.PointerOverUiQuery = IsPointerOverUi;

    protected override void OnDisable()
    {
        if (Input.PointerOverUiQuery == IsPointerOverUi)
        {
            Input.PointerOverUiQuery = null;
        }
    }

    protected override void OnDestroy()
    {
        if (Current == this)
        {
            Current = null;
        }
    }

    /// <summary>Whether the pointer is over a UI graphic that takes ray casts.</summary>
    public bool IsPointerOverUi()
    {
        UiSystem.LayOut();
        return UiSystem.Raycast(Input.PointerPosition) is not null;
    }

    /// <summary>Selects an object (or nothing); the old one hears it is deselected first.</summary>
    public void SetSelected(GameObject? go)
    {
        if (Selected == go)
        {
            return;
        }
        var old = Selected;
        Selected = go;
        if (old is { IsDestroyed: false })
        {
            Send<IDeselectHandler>(old, h => h.OnDeselect());
        }
        if (go is not null)
        {
            Send<ISelectHandler>(go, h => h.OnSelect());
        }
    }

    protected override void Update()
    {
        UiSystem.LayOut();
        if (Selected is { IsDestroyed: true } || Selected is { ActiveInHierarchy: false })
        {
            SetSelected(null);
        }
        ProcessPointer();
        if (Selected is { } selected)
        {
            Send<IUpdateSelectedHandler>(selected, h => h.OnUpdateSelected());
        }
        if (Input.GetKeyDown(Key.Enter) && Selected is { } submitted)
        {
            Send<ISubmitHandler>(submitted, h => h.OnSubmit());
        }
    }

    private void ProcessPointer()
    {
        var position = Input.PointerPosition;
        pointer.Delta = position - pointer.Position;
        pointer.Position = position;
        pointer.Button = PointerButton.Left;
        var hit = UiSystem.Raycast(position)?.GameObject;
        pointer.Hovered = hit;
        UpdateHover(hit);

        var down = Input.GetPointerDown();
        var up = Input.GetPointerUp();
        var held = Input.GetPointer();
        if (down && up && held && pointer.IsPressed)
        {
            // Let go and pressed again within the frame: the old press ends before the new one.
            Release(hit);
        }
        if (down)
        {
            Press(hit);
        }
        if (pointer.IsPressed)
        {
            UpdateDrag();
        }
        // A press and release within one frame (a quick tap) is a whole click.
        if (up && !held && pointer.IsPressed)
        {
            Release(hit);
        }
        if (Input.ScrollDelta != Vector2.Zero && hit is not null)
        {
            pointer.ScrollDelta = Input.ScrollDelta;
            var target = FindHandler<IScrollHandler>(hit);
            if (target is not null)
            {
                Send<IScrollHandler>(target, h => h.OnScroll(pointer));
            }
            pointer.ScrollDelta = Vector2.Zero;
        }
    }

    private void Press(GameObject? hit)
    {
        pointer.IsPressed = true;
        pointer.PressPosition = pointer.Position;
        pointer.RawPointerPress = hit;
        pointer.Dragging = false;
        pointer.EligibleForClick = true;
        if (hit is null)
        {
            pointer.PointerPress = null;
            pointer.PointerDrag = null;
            SetSelected(null);
            return;
        }
        var press = FindHandler<IPointerDownHandler>(hit);
        if (press is not null)
        {
            Send<IPointerDownHandler>(press, h => h.OnPointerDown(pointer));
        }
        // Without a down handler, the click handler is the one that was pressed.
        pointer.PointerPress = press ?? FindHandler<IPointerClickHandler>(hit);
        pointer.PointerDrag = FindHandler<IDragHandler>(hit);
        SetSelected(FindSelectable(hit));
    }

    private void UpdateDrag()
    {
        var drag = pointer.PointerDrag;
        if (drag is null || drag.IsDestroyed)
        {
            return;
        }
        if (!pointer.Dragging && Vector2.Distance(pointer.Position, pointer.PressPosition) >= DragThreshold)
        {
            pointer.Dragging = true;
            Send<IBeginDragHandler>(drag, h => h.OnBeginDrag(pointer));
            // A drag taken over by another object (a scroll view under a button) cancels the press.
            if (pointer.PointerPress is { } press && press != drag)
            {
                Send<IPointerUpHandler>(press, h => h.OnPointerUp(pointer));
                pointer.EligibleForClick = false;
                pointer.PointerPress = null;
            }
        }
        if (pointer.Dragging && pointer.Delta != Vector2.Zero)
        {
            Send<IDragHandler>(drag, h => h.OnDrag(pointer));
        }
    }

    private void Release(GameObject? hit)
    {
        pointer.IsPressed = false;
        var press = pointer.PointerPress;
        if (press is { IsDestroyed: false })
        {
            Send<IPointerUpHandler>(press, h => h.OnPointerUp(pointer));
            var click = hit is null ? null : FindHandler<IPointerClickHandler>(hit);
            if (click == press && pointer.EligibleForClick)
            {
                Send<IPointerClickHandler>(click, h => h.OnPointerClick(pointer));
            }
        }
        if (pointer.Dragging)
        {
            if (hit is not null && FindHandler<IDropHandler>(hit) is { } drop)
            {
                Send<IDropHandler>(drop, h => h.OnDrop(pointer));
            }
            if (pointer.PointerDrag is { IsDestroyed: false } drag)
            {
                Send<IEndDragHandler>(drag, h => h.OnEndDrag(pointer));
            }
        }
        pointer.Dragging = false;
        pointer.PointerPress = null;
        pointer.PointerDrag = null;
        pointer.RawPointerPress = null;
    }

    private void UpdateHover(GameObject? hit)
    {
        nowHovered.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            nowHovered.Add(t.GameObject);
        }
        foreach (var go in hovered)
        {
            if (!nowHovered.Contains(go) && !go.IsDestroyed)
            {
                Send<IPointerExitHandler>(go, h => h.OnPointerExit(pointer));
            }
        }
        for (var i = nowHovered.Count - 1; i >= 0; i--)
        {
            var go = nowHovered[i];
            if (!hovered.Contains(go))
            {
                Send<IPointerEnterHandler>(go, h => h.OnPointerEnter(pointer));
            }
        }
        hovered.Clear();
        hovered.AddRange(nowHovered);
    }

    private static GameObject? FindSelectable(GameObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Selectable>() is { IsActiveAndEnabled: true } s)
            {
                return s.GameObject;
            }
        }
        return null;
    }

    /// <summary>The object itself or its nearest parent with an enabled handler of the kind.</summary>
    public static GameObject? FindHandler<T>(GameObject go) where T : class, IEventHandler
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T && (c is not Behaviour b || b.IsActiveAndEnabled))
                {
                    return t.GameObject;
                }
            }
        }
        return null;
    }

    /// <summary>Calls every enabled handler of the kind on the object; a failing handler is logged.</summary>
    public static void Send<T>(GameObject go, Action<T> call) where T : class, IEventHandler
    {
        foreach (var c in go.Components.ToArray())
        {
            if (c is T handler && (c is not Behaviour b || b.IsActiveAndEnabled))
            {
                try
                {
                    call(handler);
                }
                catch (Exception e)
                {
                    EngineLog.Error($"{c.GetType().Name} on '{go.Name}' failed handling {typeof(T).Name}: {e}");
                    World.Report(e);
                }
            }
        }
    }
}
