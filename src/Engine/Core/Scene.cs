/*
 * Keeps a scene's root objects in sibling order, updated by Transform when parenting changes, and
 * carries the outcome of an asynchronous load, which World fills in.
 */
namespace Engine;

/// <summary>A loaded scene: a named set of root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<GameObject> Roots => roots;

    internal void AddRoot(GameObject go)
    {
        // Adding a listed root again leaves its sibling index unchanged.
        if (!roots.Contains(go))
        {
            roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int IndexOfRoot(GameObject go) => roots.IndexOf(go);

    public GameObject? FindRoot(string name) => roots.FirstOrDefault(r => r.Name == name);

    internal void DestroyAll()
    {
        // Walks a copy, since the list may change while its objects are destroyed.
        foreach (var root in roots.ToArray())
        {
            GameObject.DestroyImmediate(root);
        }
        roots.Clear();
        IsLoaded = false;
    }

    public override string ToString() => Name;
}

/// <summary>A scene load in progress; done in a later frame.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string name) => SceneName = name;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    /// <summary>
    /// Also true after a failure, when Error is set and Scene stays null; an unregistered name is
    /// done at once, with Progress still 0.
    /// </summary>
    public bool IsDone { get; internal set; }
    public Scene? Scene { get; internal set; }
    public string? Error { get; internal set; }
}
