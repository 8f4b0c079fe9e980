using Engine;

namespace Zelvane;

/// <summary>
/// Binds actions to an object's pointer events through its <see cref="EventListener"/>. Every binding replaces the
/// action already in the field it sets. Click, up and down bindings also hook up the object's press-scale feedback.
/// </summary>
public static class ListenerExtensions
{
    public static void AddClick(this GameObject go, Action action) =>
        Bind(go, listener => listener.onClick = _ => action());

    /// <summary>A click hands <paramref name="p"/> to the action (a number, a text, a form number, a flag …).</summary>
    public static void AddClick<T>(this GameObject go, Action<T> action, T p) =>
        Bind(go, listener => listener.onClick = _ => action(p));

    /// <summary>A click hands the clicked object to the action.</summary>
    public static void AddClick(this GameObject go, Action<GameObject> action) =>
        Bind(go, listener => listener.onClick = action);

    public static void AddUp(this GameObject go, Action<GameObject> action) =>
        Bind(go, listener => listener.onUp = action);

    public static void AddDown(this GameObject go, Action<GameObject> action) =>
        Bind(go, listener => listener.onDown = action);

    public static void AddHover(this GameObject go, Action action) =>
        Bind(go, listener => listener.onEnter = _ => action(), pressScale: false);

    public static void AddHover(this GameObject go, Action<GameObject> action) =>
        Bind(go, listener => listener.onEnter = _ => action(go), pressScale: false);

    private static void Bind(GameObject go, Action<EventListener> set, bool pressScale = true)
    {
        var listener = go is { IsDestroyed: false } ? EventListener.Get(go) : null;
        if (listener is null)
        {
            EngineLog.Error("there is no UIEventListener on " + go?.Name);
            return;
        }
        // The press-scale halves go in first, so that an up or down action replaces its half.
        if (pressScale)
        {
            TryTweenScale(go, listener);
        }
        set(listener);
    }

    private static void TryTweenScale(GameObject go, EventListener listener)
    {
        if (go.GetComponent<TweenScale>() is { } scale)
        {
            listener.onDown = _ => scale.TweenScaleOnDown();
            listener.onUp = _ => scale.TweenScaleOnUp();
        }
    }
}
