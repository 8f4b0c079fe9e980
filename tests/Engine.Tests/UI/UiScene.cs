using System.Numerics;
using Engine.UI;
using Engine.UI.Testing;

namespace Engine.Tests.UI;

/// <summary>A fresh world with a headless host and a root canvas at scale 1 (a 1920 x 1080 screen).</summary>
internal sealed class UiScene
{
    public UiScene(int width = 1920, int height = 1080)
    {
        World.Reset();
        Host = new HeadlessHost(width, height);
        Driver = new UiDriver(Host);
        Canvas = Widgets.Canvas("Canvas");
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public UiDriver Driver { get; }
    public GameObject Canvas { get; }
    public Transform Root => Canvas.Transform;

    /// <summary>A plain image that counts the clicks it gets, placed from the canvas's bottom-left corner.</summary>
    public static ClickCounter Box(Transform parent, string name, float x, float y, float w = 200, float h = 100)
    {
        var image = Widgets.Image(parent, name);
        Widgets.Place(image.GameObject, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return image.GameObject.AddComponent<ClickCounter>();
    }
}

/// <summary>Records the pointer events an object receives, in order.</summary>
internal sealed class ClickCounter : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public List<string> Events { get; } = [];
    public int Clicks => Events.Count(e => e == "click");

    public void OnPointerClick(PointerEventData e) => Events.Add("click");
    public void OnPointerDown(PointerEventData e) => Events.Add("down");
    public void OnPointerUp(PointerEventData e) => Events.Add("up");
    public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
    public void OnPointerExit(PointerEventData e) => Events.Add("exit");
    public void OnBeginDrag(PointerEventData e) => Events.Add("begin-drag");
    public void OnDrag(PointerEventData e) => Events.Add("drag");
    public void OnEndDrag(PointerEventData e) => Events.Add("end-drag");
    public void OnScroll(PointerEventData e) => Events.Add($"scroll {e.ScrollDelta.Y}");
}
