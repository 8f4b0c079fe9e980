using System.Globalization;
using Engine;

namespace AppFramework;

/// <summary>Keeps released objects by class and hands them out again, so per-frame objects cost no allocation.</summary>
public static class ReferencePool
{
    static ReferencePool() => StaticState.Register(ClearAll);

    private static readonly Dictionary<Type, Pool> Pools = [];

    private sealed class Pool
    {
        public readonly Stack<IReference> Unused = new();
        public readonly HashSet<IReference> Members = new(ReferenceEqualityComparer.Instance);
    }

    public static T Acquire<T>() where T : class, IReference, new()
    {
        if (Pools.TryGetValue(typeof(T), out var pool) && pool.Unused.Count > 0)
        {
            var reference = pool.Unused.Pop();
            pool.Members.Remove(reference);
            return (T)reference;
        }
        return new T();
    }

    /// <summary>Clears the object and keeps it; releasing an object twice is refused.</summary>
    public static void Release(IReference reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        var type = reference.GetType();
        if (!Pools.TryGetValue(type, out var pool))
        {
            pool = new Pool();
            Pools[type] = pool;
        }
        if (!pool.Members.Add(reference))
        {
            throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "The {0} has been released already.", type.Name));
        }
        reference.Clear();
        pool.Unused.Push(reference);
    }

    /// <summary>How many released objects of a class wait to be handed out.</summary>
    public static int UnusedCount<T>() where T : class, IReference =>
        Pools.TryGetValue(typeof(T), out var pool) ? pool.Unused.Count : 0;

    public static void ClearAll() => Pools.Clear();
}
