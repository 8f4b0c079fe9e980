namespace Morwick.Model;

/// <summary>Keeps disposed pooled components by exact class and hands them out again.</summary>
public sealed class ObjectPool : Component
{
    private readonly Dictionary<Type, ComponentQueue> dictionary = [];

    public string Name { get; set; } = "";

    public Component Fetch(Type type)
    {
        var component = dictionary.TryGetValue(type, out var queue) && queue.Count > 0
            ? queue.Dequeue()
            : Construct(type);
        // A recycled object gets its new instance id here; its Parent still names the queue.
        component.IsFromPool = true;
        return component;
    }

    public T Fetch<T>() where T : Component => (T)Fetch(typeof(T));

    /// <summary>A new instance made with the class's argument-less constructor; the class must be a component.</summary>
    internal static Component Construct(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
        {
            throw new InvalidCastException(type.FullName + " is not a Component");
        }
        return (Component)Activator.CreateInstance(type)!;
    }

    public void Recycle(Component component)
    {
        var type = component.GetType();
        if (!dictionary.TryGetValue(type, out var queue))
        {
            queue = new ComponentQueue(type.Name) { Parent = this };
            dictionary.Add(type, queue);
        }
        queue.Enqueue(component);
    }

    public void Clear()
    {
        foreach (var queue in dictionary.Values)
        {
            queue.IsFromPool = false;
            queue.Dispose();
        }
        dictionary.Clear();
    }
}

/// <summary>The pool's queue of one class of component.</summary>
public sealed class ComponentQueue(string typeName) : Component
{
    private readonly Queue<Component> queue = new();

    public string TypeName { get; } = typeName;

    public int Count => queue.Count;

    public void Enqueue(Component component)
    {
        component.Parent = this;
        queue.Enqueue(component);
    }

    public Component Dequeue() => queue.Dequeue();

    public Component Peek() => queue.Peek();

    public override void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        base.Dispose();
        while (queue.TryDequeue(out var component))
        {
            component.IsFromPool = false;
            component.Dispose();
        }
    }
}
