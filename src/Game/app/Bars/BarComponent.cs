using AppFramework;
using AppFramework.Pooling;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// Hands a pooled bar widget to each entity that asks for one, places every active bar over its entity once per
/// frame, and takes a bar back when its entity is gone.
/// </summary>
public abstract class BarComponent<TItem, TObject> : FrameworkComponent
    where TItem : BarItem
    where TObject : BarItemObject<TObject, TItem>, new()
{
    public const int DefaultPoolCapacity = 16;

    private ObjectPool<TObject>? m_ObjectPool;
    private readonly List<TItem> m_ActiveItems = [];
    private Canvas? m_CachedCanvas;

    protected abstract Transform? InstanceRoot { get; }

    /// <summary>The asset path of the bar widget's template.</summary>
    protected abstract string ItemTemplate { get; }

    protected abstract int PoolCapacity { get; }

    protected abstract string PoolName { get; }

    protected abstract string MissingRootError { get; }

    /// <summary>The bars in use, in the order they were handed out.</summary>
    public IReadOnlyList<TItem> ActiveItems => m_ActiveItems;

    protected Canvas? CachedCanvas => m_CachedCanvas;

    protected bool IsStarted => m_ObjectPool is not null;

    protected override void Start()
    {
        if (InstanceRoot is not { } root)
        {
            EngineLog.Error(MissingRootError);
            return;
        }
        m_CachedCanvas = root.GameObject.GetComponent<Canvas>();
        OnStarted(root);
        m_ObjectPool = Framework.GetComponent<ObjectPoolManager>()!.CreateSingleSpawnObjectPool<TObject>(PoolName, PoolCapacity);
    }

    protected virtual void OnStarted(Transform root)
    {
    }

    // Backwards, so that bars can be taken back during the walk.
    protected override void LateUpdate()
    {
        for (var i = m_ActiveItems.Count - 1; i >= 0; i--)
        {
            if (!m_ActiveItems[i].Refresh())
            {
                Hide(m_ActiveItems[i]);
            }
        }
    }

    /// <summary>The bar that <paramref name="entity"/> has, or a new one appended to the active bars; none before the component started.</summary>
    protected TItem? GetOrCreate(Entity? entity)
    {
        if (entity is null)
        {
            EngineLog.Warning("Entity is invalid.");
            return null;
        }
        if (!IsStarted)
        {
            return null;
        }
        if (GetActive(entity) is { } item)
        {
            return item;
        }
        item = Create();
        m_ActiveItems.Add(item);
        return item;
    }

    protected TItem? GetActive(Entity? entity) => entity is null ? null : m_ActiveItems.Find(i => i.Owner == entity);

    protected TItem Create()
    {
        var pool = m_ObjectPool ?? throw new InvalidOperationException(PoolName + " bars are not started.");
        if (pool.Spawn() is { Target: TItem spawned })
        {
            return spawned;
        }
        var go = Templates.Instantiate(ItemTemplate, InstanceRoot);
        go.Transform.LocalScale = System.Numerics.Vector3.One;
        var item = go.GetComponent<TItem>() ?? throw new InvalidOperationException(ItemTemplate + " has no " + typeof(TItem).Name + ".");
        pool.Register(BarItemObject<TObject, TItem>.Create(item), spawned: true);
        return item;
    }

    protected void Hide(TItem item)
    {
        item.Reset();
        m_ActiveItems.Remove(item);
        m_ObjectPool?.Unspawn(item);
    }
}
