using System.Globalization;

namespace AppFramework.Pooling;

/// <summary>
/// The pooled wrapper of one reusable object (its target). Made through the reference pool; <see cref="Release"/>
/// runs when the pool lets the object go for good.
/// </summary>
public abstract class ObjectBase : IReference
{
    public object? Target { get; private set; }

    public string Name { get; private set; } = "";

    public bool IsInUse { get; internal set; }

    protected void Initialize(object target, string name = "")
    {
        Target = target ?? throw new ArgumentNullException(nameof(target));
        Name = name;
    }

    /// <summary>The target is handed out again.</summary>
    protected internal virtual void OnSpawn()
    {
    }

    /// <summary>The target comes back to the pool.</summary>
    protected internal virtual void OnUnspawn()
    {
    }

    /// <summary>The pool drops the object: destroy the target.</summary>
    protected internal abstract void Release(bool isShutdown);

    public virtual void Clear()
    {
        Target = null;
        Name = "";
        IsInUse = false;
    }
}

/// <summary>
/// A pool of objects that are each handed out to one user at a time. Beyond <see cref="Capacity"/>, an object that
/// comes back is released instead of kept.
/// </summary>
public sealed class ObjectPool<T> where T : ObjectBase
{
    private readonly List<T> objects = [];

    internal ObjectPool(string name, int capacity)
    {
        Name = name;
        Capacity = capacity;
    }

    public string Name { get; }

    public int Capacity { get; set; }

    public int Count => objects.Count;

    public int CanSpawnCount => objects.Count(o => !o.IsInUse);

    /// <summary>Adds an object, already handed out when <paramref name="spawned"/> is true.</summary>
    public void Register(T obj, bool spawned)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (objects.Contains(obj))
        {
            throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "Object pool '{0}' already holds this object.", Name));
        }
        obj.IsInUse = spawned;
        objects.Add(obj);
    }

    /// <summary>A free object (optionally of a name), now in use; null when none is free.</summary>
    public T? Spawn(string name = "")
    {
        var obj = objects.Find(o => !o.IsInUse && o.Name == name);
        if (obj is null)
        {
            return null;
        }
        obj.IsInUse = true;
        obj.OnSpawn();
        return obj;
    }

    public void Unspawn(object target)
    {
        var obj = objects.Find(o => ReferenceEquals(o.Target, target))
            ?? throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "Object pool '{0}' can not find the target to unspawn.", Name));
        if (!obj.IsInUse)
        {
            throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "Object pool '{0}' target is not in use.", Name));
        }
        obj.OnUnspawn();
        obj.IsInUse = false;
        if (CanSpawnCount > Capacity)
        {
            Drop(obj, false);
        }
    }

    /// <summary>Releases every object that is not in use.</summary>
    public void ReleaseAllUnused()
    {
        foreach (var obj in objects.Where(o => !o.IsInUse).ToArray())
        {
            Drop(obj, false);
        }
    }

    internal void Shutdown()
    {
        foreach (var obj in objects.ToArray())
        {
            Drop(obj, true);
        }
    }

    private void Drop(T obj, bool isShutdown)
    {
        objects.Remove(obj);
        obj.Release(isShutdown);
        ReferencePool.Release(obj);
    }
}

/// <summary>Named object pools.</summary>
public sealed class ObjectPoolManager : IFrameworkModule
{
    private readonly Dictionary<string, object> pools = new(StringComparer.Ordinal);
    private readonly List<Action> shutdowns = [];

    public int Count => pools.Count;

    public ObjectPool<T> CreateSingleSpawnObjectPool<T>(string name, int capacity) where T : ObjectBase
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        if (pools.ContainsKey(name))
        {
            throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "Object pool '{0}' already exists.", name));
        }
        var pool = new ObjectPool<T>(name, capacity);
        pools.Add(name, pool);
        shutdowns.Add(pool.Shutdown);
        return pool;
    }

    public bool HasObjectPool(string name) => pools.ContainsKey(name);

    public ObjectPool<T>? GetObjectPool<T>(string name) where T : ObjectBase => pools.GetValueOrDefault(name) as ObjectPool<T>;

    public void Shutdown()
    {
        foreach (var shutdown in shutdowns)
        {
            shutdown();
        }
        shutdowns.Clear();
        pools.Clear();
    }
}
