/*
 * Manages components on its own game object by runtime type. Lookup compares exact types, so
 * asking for a base class does not find a derived component.
 */
using AppFramework;
using Engine;

namespace Zelvane;

/// <summary>Adds components to the framework's root object, and removes them, while the game runs.</summary>
public sealed class CustomsComponent : FrameworkComponent
{
    /// <summary>
    /// Adds another instance even when one of this type exists; GetOrAddCustomComponent avoids the
    /// duplicate.
    /// </summary>
    public Component AddCustomComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var component = Activator.CreateInstance(type) as Component
            ?? throw new ArgumentException("'" + type.FullName + "' is not a component with a public parameterless constructor.", nameof(type));
        return GameObject.AddComponent(component);
    }

    public Component? GetCustomComponent(Type type)
    {
        var components = new List<Component>();
        GameObject.GetComponents(components);
        // Skipping destroyed components lets GetOrAddCustomComponent create a fresh one instead of
        // returning a dead one.
        return components.Find(c => c.GetType() == type && !c.IsDestroyed);
    }

    public Component GetOrAddCustomComponent(Type type) => GetCustomComponent(type) ?? AddCustomComponent(type);

    public void RemoveCustomComponent(Type type)
    {
        // Removes only the first live match, and does nothing when there is none.
        if (GetCustomComponent(type) is { } component)
        {
            Component.Destroy(component);
        }
    }
}
