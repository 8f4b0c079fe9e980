using Engine;

namespace AppFramework.Entities;

/// <summary>
/// The logic of a shown object, added by the entity manager to the object built from the entity's template.
/// OnInit runs once per object; OnShow and OnHide at every show and hide. The base shows the object while it is shown.
/// </summary>
public abstract class EntityLogic : Behaviour
{
    private readonly List<EntityLogic> children = [];

    public int Id { get; internal set; }

    public string EntityAssetName { get; internal set; } = "";

    public EntityGroup? EntityGroup { get; internal set; }

    /// <summary>Shown (between OnShow and OnHide).</summary>
    public bool Available { get; private set; }

    public bool Visible
    {
        get => Available && GameObject.ActiveSelf;
        set
        {
            if (Available)
            {
                InternalSetVisible(value);
            }
        }
    }

    /// <summary>The entity this one is attached to, or null.</summary>
    public EntityLogic? Parent { get; internal set; }

    public IReadOnlyList<EntityLogic> Children => children;

    internal bool IsInitialized;

    protected internal virtual void OnInit(object? userData)
    {
    }

    /// <summary>The hidden object is kept for a later show.</summary>
    protected internal virtual void OnRecycle()
    {
    }

    protected internal virtual void OnShow(object? userData)
    {
        Available = true;
        InternalSetVisible(true);
    }

    protected internal virtual void OnHide(bool isShutdown, object? userData)
    {
        InternalSetVisible(false);
        Available = false;
    }

    /// <summary>A child entity was attached to this one.</summary>
    protected internal virtual void OnAttached(EntityLogic childEntity, Transform parentTransform, object? userData)
    {
    }

    protected internal virtual void OnDetached(EntityLogic childEntity, object? userData)
    {
    }

    /// <summary>This entity was attached to a parent entity, under <paramref name="parentTransform"/>.</summary>
    protected internal virtual void OnAttachTo(EntityLogic parentEntity, Transform parentTransform, object? userData)
    {
    }

    protected internal virtual void OnDetachFrom(EntityLogic parentEntity, object? userData)
    {
    }

    protected internal virtual void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    protected virtual void InternalSetVisible(bool visible) => GameObject.SetActive(visible);

    internal void AddChild(EntityLogic child) => children.Add(child);

    internal void RemoveChild(EntityLogic child) => children.Remove(child);
}

/// <summary>A named set of shown entities, with the hidden objects kept for reuse under its root.</summary>
public sealed class EntityGroup
{
    private readonly List<EntityLogic> entities = [];

    internal EntityGroup(string name, GameObject root)
    {
        Name = name;
        Root = root;
    }

    public string Name { get; }

    public GameObject Root { get; }

    public int EntityCount => entities.Count;

    public bool HasEntity(int entityId) => entities.Exists(e => e.Id == entityId);

    public EntityLogic? GetEntity(int entityId) => entities.Find(e => e.Id == entityId);

    /// <summary>The shown entities of the group, in the order they were shown.</summary>
    public EntityLogic[] GetAllEntities() => [.. entities];

    internal void Add(EntityLogic entity) => entities.Add(entity);

    internal void Remove(EntityLogic entity) => entities.Remove(entity);
}
