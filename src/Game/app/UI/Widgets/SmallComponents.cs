using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>Switches its object's sprite renderer on at the first frame.</summary>
public sealed class AntiImageController : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Enabled = true;
        }
    }
}

/// <summary>Debugging aid: logs clicks on its object.</summary>
public sealed class EventTriggerListener : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e) => EngineLog.Info(GameObject.Name + " Game Object Clicked!");
}
