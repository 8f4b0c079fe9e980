/*
 * Models the tree of named objects that scenes hold, each with one transform and a list of
 * components. Activity flows downwards: SetActive changes an object's own flag, and
 * RefreshActiveInHierarchy derives the effective state, tells the components and then visits the
 * children. Lookups walk the same tree up or down and pass over destroyed components. Destroy only
 * queues the object with World, while DestroyImmediate takes the subtree apart at once, children
 * before parents.
 */
namespace Engine;

/// <summary>A named object in a scene tree, carrying a transform and components.</summary>
public sealed class GameObject
{
    /// <summary>
    /// Kept in the order of adding, which decides the component GetComponent returns when several
    /// match.
    /// </summary>
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    public GameObject(string name = "GameObject", bool ui = false, Scene? scene = null)
    {
        Name = name;
        Transform = ui ? new RectTransform(this) : new Transform(this);
        Scene = scene ?? World.ActiveScene;
        // A new object starts as a root; CreateUi gives it a parent only afterwards.
        Scene.AddRoot(this);
        // Set directly, since there are no components or children to notify yet.
        ActiveInHierarchy = true;
    }

    /// <summary>Creates a UI object (with a rect transform) under a parent.</summary>
    public static GameObject CreateUi(string name, Transform? parent)
    {
        // Taking the parent's scene keeps the child out of the active scene when the two differ.
        var go = new GameObject(name, ui: true, parent?.GameObject.Scene);
        if (parent is not null)
        {
            go.Transform.SetParent(parent);
        }
        return go;
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"'{Name}' has no rect transform.");
    public Scene Scene { get; private set; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; private set; }
    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }
        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Derives the effective state from the object's own flag and its parent's stored state, so a
    /// parent must be refreshed before its children. With an inactive parent, SetActive(true) on a
    /// child sets ActiveSelf, but the result stays false and no callback runs.
    /// </summary>
    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent?.GameObject;
        var now = !IsDestroyed && activeSelf && (parent is null || parent.ActiveInHierarchy);
        // Children depend on this value alone, so when it stays the same the whole branch can be
        // left out.
        if (now == ActiveInHierarchy)
        {
            return;
        }
        ActiveInHierarchy = now;
        // Copies are walked here and below, because callbacks may add or remove components and
        // children.
        foreach (var c in components.ToArray())
        {
            c.OnHierarchyActiveChanged(now);
        }
        foreach (var child in Transform.Children.ToArray())
        {
            child.GameObject.RefreshActiveInHierarchy();
        }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }
        // Attach throws for a component that already has an object, before it can enter this list.
        // Listing comes before OnAttached, so Awake can already find its own component through
        // GetComponent.
        component.Attach(this);
        components.Add(component);
        component.OnAttached();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On false the out value is null, although its type does not say so.
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends without clearing the list; GetComponentsInChildren relies on this to gather a whole
    /// tree in one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>
    /// Searches depth first: this object, then the full subtree of each child in turn. Activity of
    /// the object counts, not the Enabled flag of a behaviour.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null)
            {
                return own;
            }
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(GameObject go, List<T> list, bool includeInactive)
        {
            // An inactive object ends the branch, as nothing below it can be active.
            if (!includeInactive && !go.ActiveInHierarchy)
            {
                return;
            }
            go.GetComponents(list);
            var children = go.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                Collect(children[i].GameObject, list, includeInactive);
            }
        }
    }

    /// <summary>
    /// Starts at this object itself and ignores activity on the way up.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void MoveToScene(Scene scene)
    {
        if (Scene == scene)
        {
            return;
        }
        // Only roots stand in a scene's root list; a child just takes the new Scene value.
        if (Transform.Parent is null)
        {
            Scene.RemoveRoot(this);
            scene.AddRoot(this);
        }
        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.GameObject.MoveToScene(scene);
        }
    }

    /// <summary>Destroys the object at the end of the frame.</summary>
    public static void Destroy(GameObject? go)
    {
        if (go is null || go.IsDestroyed)
        {
            return;
        }
        World.QueueDestroy(go);
    }

    /// <summary>Destroys the object and its children now.</summary>
    public static void DestroyImmediate(GameObject? go)
    {
        if (go is null || go.IsDestroyed)
        {
            return;
        }
        // Children go first, so their OnDestroy still finds the parent and its components. The
        // copy is needed because each child detaches itself from this list.
        foreach (var child in go.Transform.Children.ToArray())
        {
            DestroyImmediate(child.GameObject);
        }
        // Must precede the refresh, which then computes false and lets enabled behaviours run
        // OnDisable before OnDestroy.
        go.IsDestroyed = true;
        go.RefreshActiveInHierarchy();
        foreach (var c in go.components.ToArray())
        {
            c.DestroyNow();
        }
        go.components.Clear();
        if (go.Transform.Parent is null)
        {
            go.Scene.RemoveRoot(go);
        }
        else
        {
            go.Transform.SetParent(null);
            go.Scene.RemoveRoot(go);
        }
    }

    /// <summary>Keeps the object alive across scene unloads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        // Climbs to the root, so passing a child keeps its entire tree alive.
        var root = go;
        while (root.Transform.Parent is not null)
        {
            root = root.Transform.Parent.GameObject;
        }
        root.MoveToScene(World.PersistentScene);
    }

    /// <summary>Finds an active object by a path of names from a root, in every loaded scene.</summary>
    public static GameObject? Find(string path)
    {
        // "/Canvas/Panel/Button" loses its leading slash, the next one is at index 6, "Canvas"
        // picks the root and "Panel/Button" goes to Transform.Find.
        var trimmed = path.TrimStart('/');
        var slash = trimmed.IndexOf('/');
        var rootName = slash < 0 ? trimmed : trimmed[..slash];
        foreach (var scene in World.Scenes)
        {
            foreach (var root in scene.Roots)
            {
                if (root.Name != rootName || !root.ActiveInHierarchy)
                {
                    continue;
                }
                var found = slash < 0 ? root.Transform : root.Transform.Find(trimmed[(slash + 1)..]);
                // A miss or an inactive match moves on to the next root, since several roots may
                // share a name.
                if (found is not null && found.GameObject.ActiveInHierarchy)
                {
                    return found.GameObject;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Evaluated lazily: the tree is walked while the caller enumerates, so take a list before
    /// adding or destroying objects in the loop.
    /// </summary>
    public static IEnumerable<GameObject> FindWithTag(string tag) =>
        World.Scenes.SelectMany(s => s.Roots).SelectMany(Walk).Where(g => g.Tag == tag && g.ActiveInHierarchy);

    private static IEnumerable<GameObject> Walk(GameObject go)
    {
        yield return go;
        foreach (var child in go.Transform.Children)
        {
            foreach (var d in Walk(child.GameObject))
            {
                yield return d;
            }
        }
    }

    public override string ToString() => Name;
}
