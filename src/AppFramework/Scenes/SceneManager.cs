/*
 * Keeps track of scenes from request to unload. LoadScene starts an engine operation and puts it
 * in the loading list; Update polls that list, fires progress events, and moves each finished load
 * into the loaded dictionary or reports its failure. UnloadScene takes a scene out again. An asset
 * name is in at most one of the two collections, which is what LoadScene checks before it accepts
 * a request. Nothing advances or gets reported unless Update is called.
 */
using System.Diagnostics;
using System.Globalization;
using AppFramework.Events;
using Engine;

namespace AppFramework.Scenes;

/// <summary>
/// Loads scenes next to the start scene, by asset name (the registered scene name is the asset name without its
/// extension), reporting progress each frame and the outcome by event; unloads them again.
/// </summary>
public sealed class SceneManager : IFrameworkModule
{
    private readonly EventManager events;
    private readonly List<Loading> loading = [];
    private readonly Dictionary<string, Scene> loaded = new(StringComparer.Ordinal);

    private sealed record Loading(string AssetName, SceneLoadOperation Operation, object? UserData, Stopwatch Clock);

    internal SceneManager(EventManager events) => this.events = events;

    /// <summary>
    /// Cuts the extension only when the last dot comes after the last slash. "Scenes/Main.unity"
    /// has its slash at 6 and its dot at 11 and gives "Scenes/Main"; "v1.2/Main" has its dot at 2
    /// and its slash at 4 and stays whole. With neither character both indexes are -1, so the name
    /// is returned unchanged.
    /// </summary>
    public static string SceneName(string sceneAssetName)
    {
        var slash = sceneAssetName.LastIndexOf('/');
        var dot = sceneAssetName.LastIndexOf('.');
        return dot > slash ? sceneAssetName[..dot] : sceneAssetName;
    }

    public bool SceneIsLoaded(string sceneAssetName) => loaded.ContainsKey(sceneAssetName);

    public bool SceneIsLoading(string sceneAssetName) => loading.Exists(l => l.AssetName == sceneAssetName);

    public string[] GetLoadedSceneAssetNames() => [.. loaded.Keys];

    public string[] GetLoadingSceneAssetNames() => [.. loading.Select(l => l.AssetName)];

    /// <param name="priority">Kept for the callers' symmetry with asset loads; scenes load one frame after the call.</param>
    public void LoadScene(string sceneAssetName, int priority = 0, object? userData = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneAssetName);
        if (SceneIsLoaded(sceneAssetName) || SceneIsLoading(sceneAssetName))
        {
            throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "Scene asset '{0}' is already loaded or being loaded.", sceneAssetName));
        }
        loading.Add(new Loading(sceneAssetName, World.LoadSceneAsync(SceneName(sceneAssetName)), userData, Stopwatch.StartNew()));
    }

    /// <summary>
    /// Accepts loaded scenes only: a name that is still loading throws as well.
    /// </summary>
    public void UnloadScene(string sceneAssetName)
    {
        if (!loaded.Remove(sceneAssetName, out var scene))
        {
            throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "Scene asset '{0}' is not loaded.", sceneAssetName));
        }
        // The engine may already have unloaded the scene by another route; then only the entry
        // here is dropped.
        if (scene.IsLoaded)
        {
            World.UnloadScene(scene);
        }
    }

    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        // Works on a copy because finished entries are removed inside the loop and an event
        // handler may call LoadScene, which adds to the list.
        foreach (var l in loading.ToArray())
        {
            var op = l.Operation;
            if (!op.IsDone)
            {
                events.FireNow(this, SceneLoadUpdateEventArgs.Create(l.AssetName, op.Progress, l.UserData));
                continue;
            }
            // Both collections are brought up to date before any event is fired, so handlers that
            // ask SceneIsLoading or SceneIsLoaded get the final answer.
            loading.Remove(l);
            if (op.Scene is { } scene)
            {
                loaded[l.AssetName] = scene;
                // A closing update with 1 goes out first, so a progress display fills up even when
                // the load finished between two polls.
                events.FireNow(this, SceneLoadUpdateEventArgs.Create(l.AssetName, 1f, l.UserData));
                events.FireNow(this, SceneLoadSuccessEventArgs.Create(l.AssetName, (float)l.Clock.Elapsed.TotalSeconds, l.UserData));
            }
            else
            {
                var error = op.Error ?? "The scene did not load.";
                EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Load scene '{0}' failure: {1}", l.AssetName, error));
                events.FireNow(this, SceneLoadFailureEventArgs.Create(l.AssetName, error, l.UserData));
            }
        }
    }

    public void Shutdown()
    {
        // UnloadScene removes entries from the dictionary, so the loop runs over a copy of its
        // keys.
        foreach (var name in loaded.Keys.ToArray())
        {
            UnloadScene(name);
        }
        loading.Clear();
    }
}
