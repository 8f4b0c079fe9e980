using System.Globalization;

namespace AppFramework;

/// <summary>Where every manager and framework component is fetched by its type.</summary>
public static class Framework
{
    private static readonly List<FrameworkComponent> Components = [];

    /// <summary>The running framework root, if there is one.</summary>
    public static FrameworkRoot? Root { get; internal set; }

    static Framework() => Engine.StaticState.Register(static () =>
    {
        Components.Clear();
        Root = null;
    });

    /// <summary>The manager or registered framework component of a type; null when there is none.</summary>
    public static T? GetComponent<T>() where T : class
    {
        var manager = Root?.Get<T>();
        if (manager is not null)
        {
            return manager;
        }
        foreach (var component in Components)
        {
            if (component is T found)
            {
                return found;
            }
        }
        return null;
    }

    internal static void Register(FrameworkComponent component)
    {
        var type = component.GetType();
        if (Components.Exists(c => c.GetType() == type))
        {
            throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "Framework component type '{0}' is already registered.", type.FullName));
        }
        Components.Add(component);
    }

    internal static void Unregister(FrameworkComponent component) => Components.Remove(component);
}

/// <summary>
/// The base of every long-lived component of the application: it registers itself with the framework when the
/// engine wakes it, so that it can be fetched by its type.
/// </summary>
public abstract class FrameworkComponent : Engine.Behaviour
{
    protected override void Awake() => Framework.Register(this);

    protected override void OnDestroy() => Framework.Unregister(this);
}
