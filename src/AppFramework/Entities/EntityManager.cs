/*
 * Runs the life of entities from request to reuse. ShowEntity either pops a kept object and shows
 * it at once, or registers a load whose callback ends in Loaded or Failed. Hiding takes an entity
 * out of its parent and group and passes it to Keep, which stores it under the key that ShowEntity
 * looks up. An id moves from loading to shown and is free again after a hide. Callbacks and events
 * run synchronously inside these steps, so the collections are updated before user code is called.
 */
using System.Diagnostics;
using System.Globalization;
using AppFramework.Events;
using AppFramework.Resources;
using Engine;

namespace AppFramework.Entities;

/// <summary>
/// Shows objects built from templates, each with an id chosen by the caller and a logic class. A show loads the
/// template and completes in a later frame; a hidden object is kept and reused by the next show of the same asset
/// and logic class, without a second OnInit.
/// </summary>
public sealed class EntityManager : IFrameworkModule
{
    private readonly ResourceManager resource;
    private readonly EventManager events;
    private readonly GameObject groupsRoot;
    private readonly GameObject instanceRoot;
    private readonly Dictionary<string, EntityGroup> groups = new(StringComparer.Ordinal);
    private readonly Dictionary<int, EntityLogic> shown = [];
    /// <summary>
    /// Loads whose callback has not come yet, cancelled ones included, by entity id.
    /// </summary>
    private readonly Dictionary<int, Loading> loading = [];
    /// <summary>
    /// Kept objects by asset name and logic class. Being a stack, it hands out the most recently
    /// hidden object first.
    /// </summary>
    private readonly Dictionary<(string, Type), Stack<EntityLogic>> hidden = [];
    private readonly List<EntityLogic> updating = [];

    private sealed record Loading(int EntityId, Type LogicType, string AssetName, EntityGroup Group, object? UserData, Stopwatch Clock)
    {
        /// <summary>
        /// Set when the entity is hidden before its load ends. The load itself is not stopped; its
        /// callback reads this flag to decide whether to show the object or report a failure.
        /// </summary>
        public bool Cancelled;
    }

    internal EntityManager(ResourceManager resource, EventManager events, Transform parent)
    {
        this.resource = resource;
        this.events = events;
        groupsRoot = new GameObject("Entity Groups");
        groupsRoot.Transform.SetParent(parent);
        instanceRoot = new GameObject("Entity Instances");
        instanceRoot.Transform.SetParent(parent);
        // Parent of new and kept objects, deactivated here; Show moves an object from it to the
        // root of its group.
        instanceRoot.SetActive(false);
    }

    public int EntityCount => shown.Count;

    public int EntityGroupCount => groups.Count;

    public bool HasEntityGroup(string entityGroupName) => groups.ContainsKey(entityGroupName);

    public EntityGroup? GetEntityGroup(string entityGroupName) => groups.GetValueOrDefault(entityGroupName);

    public bool AddEntityGroup(string entityGroupName)
    {
        ArgumentException.ThrowIfNullOrEmpty(entityGroupName);
        if (groups.ContainsKey(entityGroupName))
        {
            return false;
        }
        var root = new GameObject("Entity Group - " + entityGroupName);
        root.Transform.SetParent(groupsRoot.Transform);
        groups.Add(entityGroupName, new EntityGroup(entityGroupName, root));
        return true;
    }

    public void ShowEntity<T>(int entityId, string entityAssetName, string entityGroupName, int priority = 0, object? userData = null)
        where T : EntityLogic => ShowEntity(entityId, typeof(T), entityAssetName, entityGroupName, priority, userData);

    /// <summary>Shows an entity; its OnShow (and, for a new object, OnInit) runs in a later frame or, for a kept object, now.</summary>
    public void ShowEntity(int entityId, Type entityLogicType, string entityAssetName, string entityGroupName, int priority = 0, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(entityLogicType);
        ArgumentException.ThrowIfNullOrEmpty(entityAssetName);
        if (!typeof(EntityLogic).IsAssignableFrom(entityLogicType) || entityLogicType.IsAbstract)
        {
            throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "'{0}' is not an entity logic class.", entityLogicType.FullName));
        }
        var group = GetEntityGroup(entityGroupName) ?? throw new FrameworkException(string.Format(CultureInfo.InvariantCulture,
            "Entity group '{0}' does not exist.", entityGroupName));
        // A cancelled load still holds its id until its callback has run, so showing that id again
        // before then throws.
        if (shown.ContainsKey(entityId) || loading.ContainsKey(entityId))
        {
            throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "Entity id '{0}' is already shown or loading.", entityId));
        }
        // The reuse path completes within this call: priority plays no part and the reported
        // duration is 0.
        if (hidden.TryGetValue((entityAssetName, entityLogicType), out var kept) && kept.Count > 0)
        {
            Show(kept.Pop(), entityId, group, userData, 0f);
            return;
        }
        var load = new Loading(entityId, entityLogicType, entityAssetName, group, userData, Stopwatch.StartNew());
        // Registered before the load is requested, so that Loaded or Failed finds the entry to
        // remove however early the callback comes.
        loading.Add(entityId, load);
        resource.LoadAsset<ObjectTemplate>(entityAssetName, priority, (_, template, _, _) => Loaded(load, template), (_, error, _) => Failed(load, error));
    }

    private void Loaded(Loading load, ObjectTemplate template)
    {
        // Removed before any user code runs: HideEntity looks in loading first, and with the entry
        // still there a hide from OnShow would only mark the load cancelled and leave the entity
        // shown.
        loading.Remove(load.EntityId);
        var go = template.Instantiate(instanceRoot.Transform);
        // The logic class needs a public parameterless constructor, which CreateInstance calls.
        var logic = (EntityLogic)go.AddComponent((Component)Activator.CreateInstance(load.LogicType)!);
        logic.EntityAssetName = load.AssetName;
        logic.Id = load.EntityId;
        // An object whose load was cancelled is still built and kept, so a later show of the same
        // asset and class can reuse it. It gets no OnShow and no success event.
        if (load.Cancelled)
        {
            Keep(logic, load.UserData);
            return;
        }
        Show(logic, load.EntityId, load.Group, load.UserData, (float)load.Clock.Elapsed.TotalSeconds);
    }

    private void Failed(Loading load, string error)
    {
        loading.Remove(load.EntityId);
        EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "Show entity '{0}' ({1}) failure: {2}", load.EntityId, load.AssetName, error));
        // The error is logged in both cases, but a cancelled load raises no failure event.
        if (!load.Cancelled)
        {
            events.FireNow(this, EntityShowFailureEventArgs.Create(load.EntityId, load.LogicType, load.AssetName, load.Group.Name, error, load.UserData));
        }
    }

    private void Show(EntityLogic logic, int entityId, EntityGroup group, object? userData, float duration)
    {
        // A reused object still carries the id of its previous show.
        logic.Id = entityId;
        logic.EntityGroup = group;
        logic.Transform.SetParent(group.Root.Transform);
        // The flag is set before the call, so OnInit is not entered a second time for this object.
        // A kept object arrives with the flag already set.
        if (!logic.IsInitialized)
        {
            logic.IsInitialized = true;
            logic.OnInit(userData);
        }
        // Registered in the manager and the group before OnShow, so the entity can already be
        // found by its id from there; the event follows once OnShow has returned.
        shown.Add(entityId, logic);
        group.Add(logic);
        logic.OnShow(userData);
        events.FireNow(this, EntityShowSuccessEventArgs.Create(logic, duration, userData));
    }

    private void Keep(EntityLogic logic, object? userData)
    {
        // Only an object from a cancelled load gets here uninitialized. It receives OnInit now,
        // with the user data of that load, so OnInit comes before OnRecycle and the next show
        // skips it.
        if (!logic.IsInitialized)
        {
            logic.IsInitialized = true;
            logic.OnInit(userData);
        }
        logic.EntityGroup = null;
        logic.Transform.SetParent(instanceRoot.Transform);
        logic.OnRecycle();
        // The runtime type equals the class given to ShowEntity, because Loaded created the
        // component from it; the key therefore matches the later lookup.
        var key = (logic.EntityAssetName, logic.GetType());
        if (!hidden.TryGetValue(key, out var kept))
        {
            kept = new Stack<EntityLogic>();
            hidden[key] = kept;
        }
        kept.Push(logic);
    }

    public bool HasEntity(int entityId) => shown.ContainsKey(entityId);

    /// <summary>
    /// False for a cancelled load, although its id is still taken.
    /// </summary>
    public bool IsLoadingEntity(int entityId) => loading.TryGetValue(entityId, out var l) && !l.Cancelled;

    public EntityLogic? GetEntity(int entityId) => shown.GetValueOrDefault(entityId);

    public EntityLogic[] GetEntities(string entityAssetName) => [.. shown.Values.Where(e => e.EntityAssetName == entityAssetName)];

    public EntityLogic[] GetAllLoadedEntities() => [.. shown.Values];

    public int[] GetAllLoadingEntityIds() => [.. loading.Values.Where(l => !l.Cancelled).Select(l => l.EntityId)];

    /// <summary>The ids of the entities still loading into a group.</summary>
    public int[] GetLoadingEntityIds(string entityGroupName) =>
        [.. loading.Values.Where(l => !l.Cancelled && l.Group.Name == entityGroupName).Select(l => l.EntityId)];

    /// <summary>Hides a shown entity (its attached children first), or gives up one still loading.</summary>
    public void HideEntity(int entityId, object? userData = null)
    {
        // Giving up a load calls no OnHide and does not use userData. A second hide of the same id
        // falls through to the lookup below and throws, since the entity is not shown.
        if (loading.TryGetValue(entityId, out var load) && !load.Cancelled)
        {
            load.Cancelled = true;
            return;
        }
        Hide(GetEntity(entityId) ?? throw new FrameworkException(string.Format(CultureInfo.InvariantCulture,
            "Can not find entity '{0}'.", entityId)), isShutdown: false, userData);
    }

    public void HideEntity(EntityLogic entity, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(entity);
        HideEntity(entity.Id, userData);
    }

    private void Hide(EntityLogic entity, bool isShutdown, object? userData)
    {
        // Iterates over a copy, because hiding a child detaches it and so changes Children. With C
        // attached to B and B to A, hiding A hides C, then B, then A.
        foreach (var child in entity.Children.ToArray())
        {
            Hide(child, isShutdown, userData);
        }
        // Removing the id first makes this the guard against hiding twice: a nested or repeated
        // call for the same entity finds nothing and returns.
        if (!shown.Remove(entity.Id))
        {
            return;
        }
        // Detached while EntityGroup is still set, since Detach moves the object under the group's
        // root and Keep clears the group. The detach callbacks therefore run before OnHide.
        if (entity.Parent is not null)
        {
            Detach(entity, userData);
        }
        entity.EntityGroup?.Remove(entity);
        entity.OnHide(isShutdown, userData);
        Keep(entity, userData);
    }

    public void HideAllLoadedEntities(object? userData = null)
    {
        foreach (var entity in GetAllLoadedEntities())
        {
            // Hiding a parent also hides its children, so an entity of the snapshot may be gone by
            // its turn.
            if (shown.ContainsKey(entity.Id))
            {
                Hide(entity, isShutdown: false, userData);
            }
        }
    }

    public void HideAllLoadingEntities()
    {
        // Entries stay in the dictionary until their callbacks remove them.
        foreach (var load in loading.Values)
        {
            load.Cancelled = true;
        }
    }

    /// <summary>Attaches a shown entity to another, under the child object at <paramref name="parentTransformPath"/> (null: the root).</summary>
    public void AttachEntity(int childEntityId, int parentEntityId, string? parentTransformPath = null, object? userData = null)
    {
        var child = GetEntity(childEntityId) ?? throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "Can not find child entity '{0}'.", childEntityId));
        var parent = GetEntity(parentEntityId) ?? throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "Can not find parent entity '{0}'.", parentEntityId));
        if (child == parent)
        {
            throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "Can not attach entity '{0}' to itself.", childEntityId));
        }
        // The throw belongs to the Find branch only; an empty path takes the parent's own
        // transform.
        var at = string.IsNullOrEmpty(parentTransformPath) ? parent.Transform : parent.Transform.Find(parentTransformPath)
            ?? throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "Entity '{0}' has no child object '{1}'.", parentEntityId, parentTransformPath));
        // An entity has at most one parent, so the old link is cut, with its callbacks, before the
        // new one is made.
        if (child.Parent is not null)
        {
            Detach(child, userData);
        }
        // Parent, Children and the transform agree before either callback runs; the child is told
        // first, then the parent.
        child.Parent = parent;
        parent.AddChild(child);
        child.Transform.SetParent(at);
        child.OnAttachTo(parent, at, userData);
        parent.OnAttached(child, at, userData);
    }

    public void DetachEntity(int childEntityId, object? userData = null)
    {
        var child = GetEntity(childEntityId) ?? throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "Can not find child entity '{0}'.", childEntityId));
        // Detaching an entity without a parent does nothing.
        if (child.Parent is not null)
        {
            Detach(child, userData);
        }
    }

    private static void Detach(EntityLogic child, object? userData)
    {
        // Held in a local because the link is cut before the callbacks, which get the former
        // parent as an argument.
        var parent = child.Parent!;
        child.Parent = null;
        parent.RemoveChild(child);
        child.Transform.SetParent(child.EntityGroup?.Root.Transform);
        child.OnDetachFrom(parent, userData);
        parent.OnDetached(child, userData);
    }

    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        // A reused copy: an entity may show or hide others while it updates.
        updating.Clear();
        updating.AddRange(shown.Values);
        foreach (var entity in updating)
        {
            // Skips an entity hidden by another one earlier in this pass. One shown during the
            // pass is not in the copy and gets its first OnUpdate in the next call.
            if (entity.Available)
            {
                entity.OnUpdate(elapseSeconds, realElapseSeconds);
            }
        }
        updating.Clear();
    }

    public void Shutdown()
    {
        foreach (var entity in GetAllLoadedEntities())
        {
            // Children hidden along with their parent come up again here, and Hide returns early
            // for them.
            Hide(entity, isShutdown: true, null);
        }
        loading.Clear();
    }
}
