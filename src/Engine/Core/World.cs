namespace Engine;

/// <summary>
/// The running world: loaded scenes, the behaviours that update each frame, timed routines and the destroy queue.
/// One per process; hosts drive it with <see cref="Update"/> and <see cref="EndOfFrame"/>.
/// </summary>
public static class World
{
    private static readonly Dictionary<string, Action<Scene>> SceneBuilders = new(StringComparer.Ordinal);
    private static readonly List<Scene> scenes = [];
    private static readonly List<Behaviour> behaviours = [];
    private static readonly List<Behaviour> pendingStart = [];
    private static readonly List<object> destroyQueue = [];
    private static readonly List<SceneLoadOperation> pendingLoads = [];
    private static Behaviour[] snapshot = [];
    private static bool snapshotDirty = true;

    static World() => Reset();

    internal static RoutineRunner Routines { get; } = new();

    public static Scene PersistentScene { get; private set; } = null!;
    public static Scene ActiveScene { get; private set; } = null!;
    public static IReadOnlyList<Scene> Scenes => scenes;
    public static int BehaviourCount => behaviours.Count;
    public static int RoutineCount => Routines.Count;
    public static bool ApplicationPaused { get; private set; }

    /// <summary>Raised after the behaviours' LateUpdate, before drawing.</summary>
    public static event Action? AfterLateUpdate;

    /// <summary>
    /// Raised after the frame loop has logged a failure it caught (an update, a routine, a handler) and gone on,
    /// so that whatever the failure left half done can give itself up.
    /// </summary>
    public static event Action<Exception>? Failed;

    /// <summary>
    /// Removes everything and starts again with an empty active scene, with every static of every layer as a fresh
    /// process holds it (see <see cref="StaticState"/>); only the log and its sinks stay.
    /// </summary>
    public static void Reset()
    {
        foreach (var s in scenes.ToArray())
        {
            s.DestroyAll();
        }
        scenes.Clear();
        behaviours.Clear();
        pendingStart.Clear();
        destroyQueue.Clear();
        pendingLoads.Clear();
        Routines.Clear();
        snapshot = [];
        snapshotDirty = true;
        ApplicationPaused = false;
        AfterLateUpdate = null;
        Failed = null;
        SceneBuilders.Clear();
        StaticState.ResetAll();
        PersistentScene = new Scene("DontDestroyOnLoad");
        ActiveScene = new Scene("Untitled");
        scenes.Add(ActiveScene);
        scenes.Add(PersistentScene);
    }

    /// <summary>Registers code that fills a scene when it is loaded by name.</summary>
    public static void RegisterScene(string name, Action<Scene> build) => SceneBuilders[name] = build;

    public static bool HasScene(string name) => SceneBuilders.ContainsKey(name);

    /// <summary>Loads a scene now; a single load unloads every other scene but the persistent one.</summary>
    public static Scene LoadScene(string name, bool additive = false)
    {
        if (!SceneBuilders.TryGetValue(name, out var build))
        {
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        }
        if (!additive)
        {
            foreach (var s in scenes.Where(s => s != PersistentScene).ToArray())
            {
                UnloadScene(s);
            }
        }
        var scene = new Scene(name);
        scenes.Add(scene);
        var previous = ActiveScene;
        ActiveScene = scene;
        build(scene);
        if (additive && previous.IsLoaded)
        {
            ActiveScene = previous;
        }
        return scene;
    }

    /// <summary>Starts loading a scene; it is loaded during a later frame's update.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name, bool additive = true)
    {
        var op = new SceneLoadOperation(name);
        if (!SceneBuilders.ContainsKey(name))
        {
            op.Error = $"Scene '{name}' is not registered.";
            op.IsDone = true;
            return op;
        }
        op.Progress = 0.1f;
        pendingLoads.Add(op);
        return op;
    }

    public static void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded)
        {
            throw new InvalidOperationException($"Scene '{scene.Name}' is not loaded.");
        }
        ActiveScene = scene;
    }

    public static Scene? GetScene(string name) => scenes.FirstOrDefault(s => s.Name == name && s.IsLoaded);

    public static void UnloadScene(Scene scene)
    {
        if (scene == PersistentScene)
        {
            throw new InvalidOperationException("The persistent scene cannot be unloaded.");
        }
        scene.DestroyAll();
        scenes.Remove(scene);
        if (ActiveScene == scene)
        {
            ActiveScene = scenes.FirstOrDefault(s => s != PersistentScene) ?? AddEmptyScene();
        }
    }

    public static bool UnloadScene(string name)
    {
        var scene = GetScene(name);
        if (scene is null)
        {
            return false;
        }
        UnloadScene(scene);
        return true;
    }

    private static Scene AddEmptyScene()
    {
        var s = new Scene("Untitled");
        scenes.Insert(0, s);
        return s;
    }

    /// <summary>Runs one frame up to drawing: clocks, starts, updates, routines, late updates.</summary>
    public static void Update(double realDelta)
    {
        Time.Advance(realDelta);
        CompleteSceneLoads();
        RunPendingStarts();
        RunUpdates(lateUpdate: false);
        Routines.Tick();
        RunUpdates(lateUpdate: true);
        if (AfterLateUpdate is { } after)
        {
            try
            {
                after();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
                Report(e);
            }
        }
    }

    private static void RunUpdates(bool lateUpdate)
    {
        foreach (var b in Snapshot())
        {
            if (b.Registered && b.Started && b.IsActiveAndEnabled)
            {
                try
                {
                    if (lateUpdate)
                    {
                        b.InvokeLateUpdate();
                    }
                    else
                    {
                        b.InvokeUpdate();
                    }
                }
                catch (Exception e)
                {
                    LogFailure(b, e);
                }
            }
        }
    }

    /// <summary>Runs what waits for the end of the frame, then destroys what was queued.</summary>
    public static void EndOfFrame()
    {
        Routines.EndOfFrame();
        FlushDestroyQueue();
    }

    public static void SetApplicationPaused(bool paused)
    {
        if (ApplicationPaused == paused)
        {
            return;
        }
        ApplicationPaused = paused;
        foreach (var b in Snapshot())
        {
            Guard(b, () => b.InvokeApplicationPause(paused));
        }
    }

    public static void Quit()
    {
        foreach (var b in Snapshot())
        {
            Guard(b, b.InvokeApplicationQuit);
        }
    }

    private static void CompleteSceneLoads()
    {
        if (pendingLoads.Count == 0)
        {
            return;
        }
        var loads = pendingLoads.ToArray();
        pendingLoads.Clear();
        foreach (var op in loads)
        {
            try
            {
                op.Scene = LoadScene(op.SceneName, additive: true);
            }
            catch (Exception e)
            {
                op.Error = e.Message;
                EngineLog.Exception(e);
            }
            op.Progress = 1f;
            op.IsDone = true;
        }
    }

    private static void RunPendingStarts()
    {
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var b in batch)
            {
                if (!b.Started && b.Registered && b.IsActiveAndEnabled)
                {
                    b.RunStart();
                }
            }
        }
    }

    private static Behaviour[] Snapshot()
    {
        if (snapshotDirty)
        {
            snapshot = behaviours.ToArray();
            snapshotDirty = false;
        }
        return snapshot;
    }

    internal static void Register(Behaviour b)
    {
        if (b.Registered)
        {
            return;
        }
        b.Registered = true;
        behaviours.Add(b);
        snapshotDirty = true;
        if (!b.Started)
        {
            pendingStart.Add(b);
        }
    }

    internal static void Unregister(Behaviour b)
    {
        if (!b.Registered)
        {
            return;
        }
        b.Registered = false;
        behaviours.Remove(b);
        snapshotDirty = true;
    }

    internal static void QueueDestroy(object target)
    {
        if (!destroyQueue.Contains(target))
        {
            destroyQueue.Add(target);
        }
    }

    private static void FlushDestroyQueue()
    {
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var target in batch)
            {
                switch (target)
                {
                    case GameObject go:
                        GameObject.DestroyImmediate(go);
                        break;
                    case Component c:
                        c.DestroyNow();
                        break;
                }
            }
        }
    }

    /// <summary>Runs a behaviour's callback, logging a failure instead of stopping the frame.</summary>
    internal static void Guard(Behaviour b, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            LogFailure(b, e);
        }
    }

    private static void LogFailure(Behaviour b, Exception e)
    {
        EngineLog.Error($"{b.GetType().Name} on '{(b.IsDestroyed ? "?" : b.GameObject.Name)}' failed: {e}");
        Report(e);
    }

    /// <summary>Tells the listeners of <see cref="Failed"/> of a failure already logged; one that fails in turn is logged only.</summary>
    internal static void Report(Exception failure)
    {
        if (Failed is not { } failed)
        {
            return;
        }
        foreach (var listener in failed.GetInvocationList().Cast<Action<Exception>>())
        {
            try
            {
                listener(failure);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
    }
}
