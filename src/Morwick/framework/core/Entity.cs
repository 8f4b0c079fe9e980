/*
 * Manages the children of an entity, looked up by their exact class. The AddComponent overloads
 * that create a child refuse a duplicate, let ComponentFactory make and awake it, and then file it
 * in componentDict. Children that implement ISerializeToEntity are also held in the components
 * set, from which EndInit rebuilds the dictionary. RemoveComponent disposes one child, Dispose the
 * entity and then its children.
 */
using System.Globalization;

namespace Morwick.Model;

/// <summary>A component that owns further components, at most one per exact class.</summary>
public class Entity : ComponentWithId
{
    /// <summary>
    /// Holds just the children that implement ISerializeToEntity; after EndInit these are the ones
    /// componentDict knows.
    /// </summary>
    private readonly HashSet<Component> components = [];
    // Kept in attachment order: children are disposed in the order they were added.
    private readonly OrderedDictionary<Type, Component> componentDict = [];

    public Entity()
    {
    }

    public Entity(long id) : base(id)
    {
    }

    /// <summary>
    /// Takes a component that already exists: it gets a parent and a place here, but is neither
    /// registered nor awoken by this call.
    /// </summary>
    public virtual Component AddComponent(Component component)
    {
        var type = component.GetType();
        ThrowIfAttached(type);
        component.Parent = this;
        File(type, component);
        return component;
    }

    public virtual Component AddComponent(Type type)
    {
        // Checked before creation, so that a duplicate throws before a second component has been
        // registered and awoken.
        ThrowIfAttached(type);
        // The child is pooled if its entity is. Its awake systems run inside this call, before
        // File, so they can reach the parent, but GetComponent on the parent does not find the
        // child yet.
        var component = ComponentFactory.CreateWithParent(type, this, IsFromPool);
        File(type, component);
        return component;
    }

    public virtual K AddComponent<K>() where K : Component
    {
        ThrowIfAttached(typeof(K));
        return File(ComponentFactory.CreateWithParent<K>(this, IsFromPool));
    }

    public virtual K AddComponent<K, P1>(P1 p1) where K : Component
    {
        ThrowIfAttached(typeof(K));
        return File(ComponentFactory.CreateWithParent<K, P1>(this, p1, IsFromPool));
    }

    public virtual K AddComponent<K, P1, P2>(P1 p1, P2 p2) where K : Component
    {
        ThrowIfAttached(typeof(K));
        return File(ComponentFactory.CreateWithParent<K, P1, P2>(this, p1, p2, IsFromPool));
    }

    public virtual K AddComponent<K, P1, P2, P3>(P1 p1, P2 p2, P3 p3) where K : Component
    {
        ThrowIfAttached(typeof(K));
        return File(ComponentFactory.CreateWithParent<K, P1, P2, P3>(this, p1, p2, p3, IsFromPool));
    }

    public virtual void RemoveComponent<K>() where K : Component => RemoveComponent(typeof(K));

    public virtual void RemoveComponent(Type type)
    {
        // Dispose clears the instance id before it goes through the children, so a child that asks
        // for a sibling's removal during that time changes nothing here.
        if (IsDisposed || !componentDict.Remove(type, out var component))
        {
            return;
        }
        components.Remove(component);
        component.Dispose();
    }

    public K? GetComponent<K>() where K : Component => GetComponent(typeof(K)) as K;

    /// <summary>
    /// Matches the exact class: a child of a derived class is not found by its base class, and the
    /// result is null.
    /// </summary>
    public Component? GetComponent(Type type) => componentDict.GetValueOrDefault(type);

    public Component[] GetComponents() => [.. componentDict.Values];

    public override void EndInit()
    {
        try
        {
            // Deserialize systems run here, before the children have been given their parent and
            // indexed again.
            base.EndInit();
            componentDict.Clear();
            foreach (var component in components)
            {
                component.Parent = this;
                componentDict[component.GetType()] = component;
            }
        }
        catch (Exception e)
        {
            Log.Error(e);
        }
    }

    public override void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        // Marked disposed first: a child looking at its parent while it goes sees it gone.
        base.Dispose();
        // Works on a copy, so the loop holds even if a child's disposal changes the dictionary.
        // Each child has its own try, so that one failure is logged and the rest are still
        // disposed.
        foreach (var component in componentDict.Values.ToArray())
        {
            try
            {
                component.Dispose();
            }
            catch (Exception e)
            {
                Log.Error(e);
            }
        }
        components.Clear();
        componentDict.Clear();
    }

    private void ThrowIfAttached(Type type)
    {
        if (componentDict.ContainsKey(type))
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                "AddComponent, component already exist, id: {0}, component: {1}", Id, type.Name));
        }
    }

    private K File<K>(K component) where K : Component
    {
        File(typeof(K), component);
        return component;
    }

    private void File(Type type, Component component)
    {
        // Add throws if the class was filed in the meantime, for instance by the new child's own
        // awake system.
        componentDict.Add(type, component);
        if (component is ISerializeToEntity)
        {
            components.Add(component);
        }
    }
}
