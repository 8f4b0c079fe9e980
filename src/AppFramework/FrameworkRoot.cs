/*
 * Builds the framework's managers and drives them from the engine's frame callback. Create runs
 * Build, which fills a table of managers by type, an update list and a shutdown list, and then
 * publishes the root through Framework.Root. The engine's Update goes to Step, which runs the
 * update list and carries out a shutdown that RequestShutdown has stored. A stored request and the
 * destruction of the object both end in ShutdownManagers, which does its work only once.
 */
using System.Globalization;
using AppFramework.Configuration;
using AppFramework.DataTable;
using AppFramework.Entities;
using AppFramework.Events;
using AppFramework.Localization;
using AppFramework.Pooling;
using AppFramework.Procedures;
using AppFramework.Resources;
using AppFramework.Scenes;
using AppFramework.Settings;
using AppFramework.Sound;
using AppFramework.StateMachines;
using AppFramework.UI;
using AppFramework.Web;
using Engine;

namespace AppFramework;

/// <summary>
/// The framework's root object: it owns every manager, steps them once per engine frame in a fixed order, enters
/// the entrance procedure at its first update and carries out shutdowns. One per process at a time.
/// </summary>
public sealed class FrameworkRoot : Behaviour
{
    /// <summary>
    /// The key is the exact type a manager was added under, so a lookup by its base class or
    /// interface gives null unless it was added as that type.
    /// </summary>
    private readonly Dictionary<Type, object> managers = [];
    /// <summary>
    /// Run from first to last. Once Build is done the event manager's entry is the last one, and
    /// AddManager relies on that when it inserts.
    /// </summary>
    private readonly List<(Action<float, float> Update, string Name)> updates = [];
    /// <summary>
    /// New entries go in at the front, so a run from first to last is the reverse of adding:
    /// managers from AddManager come first, the event manager last.
    /// </summary>
    private readonly List<Action> shutdowns = [];
    private FrameworkOptions options = new();
    private bool entered;
    private bool isShutDown;
    /// <summary>
    /// Null while no shutdown is waiting. A later request replaces an earlier one not yet carried
    /// out.
    /// </summary>
    private ShutdownType? pendingShutdown;

    /// <summary>Creates the root object "Framework" in the active scene with every manager.</summary>
    public static FrameworkRoot Create(FrameworkOptions? options = null)
    {
        if (Framework.Root is not null)
        {
            throw new FrameworkException("A framework root already exists.");
        }
        var go = new GameObject("Framework");
        var root = go.AddComponent<FrameworkRoot>();
        root.Build(options ?? new FrameworkOptions());
        // Published only after Build, so a procedure's constructor, which runs inside Build, can
        // not yet fetch managers through Framework.GetComponent.
        Framework.Root = root;
        return root;
    }

    public FrameworkOptions Options => options;

    /// <summary>The manager of a type, or null.</summary>
    public T? Get<T>() where T : class => managers.GetValueOrDefault(typeof(T)) as T;

    /// <summary>Adds a manager made outside the framework, updated after the framework's own ones.</summary>
    public void AddManager<T>(T manager, Action<float, float>? update = null, Action? shutdown = null) where T : class
    {
        // Tried before either list is touched, so a refused duplicate leaves no update or shutdown
        // entry behind.
        if (!managers.TryAdd(typeof(T), manager))
        {
            throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "Manager type '{0}' is already added.", typeof(T).FullName));
        }
        if (update is not null)
        {
            // The event queue stays last so that what the others fire is delivered in the same frame.
            updates.Insert(updates.Count - 1, (update, typeof(T).Name));
        }
        if (shutdown is not null)
        {
            shutdowns.Insert(0, shutdown);
        }
    }

    /// <summary>
    /// The order of the Add calls matters in three ways: it is the update order, its reverse is the
    /// shutdown order, and a manager must exist before it is passed to the constructor of another.
    /// </summary>
    private void Build(FrameworkOptions o)
    {
        options = o;
        var readWritePath = o.ReadWritePath ?? Path.Combine(Paths.PersistentDataPath, "Resources");
        // Made first because later managers take it, but kept out of the update list until the end
        // of the managers below.
        var events = Add(new EventManager(), update: false);
        var download = Add(new DownloadManager());
        Add(new WebRequestManager(events));
        var resource = Add(new ResourceManager(o.ResourceMode, readWritePath, events, download));
        Add(new BaseManager(this, resource, o.EditorLanguage));
        Add(new SceneManager(events));
        Add(new ConfigManager(resource, events));
        Add(new LocalizationManager(resource, events));
        AddDataTables(resource, events);
        Add(new SettingManager());
        var entity = Add(new EntityManager(resource, events, GameObject.Transform));
        // The helper factory is set here, before the loop below adds groups, because a helper is
        // made when its group is added.
        var ui = Add(new UIManager(resource, events, GameObject.Transform) { GroupHelperFactory = o.UIGroupHelper });
        var sound = Add(new SoundManager(resource, GameObject.Transform));
        Add(new ObjectPoolManager());
        Add(new DataNodeManager());
        Add(new DebuggerManager());
        Add(new NetworkManager());
        // Made last so that they shut down first: a procedure leaving at shutdown still finds forms and entities.
        var fsm = Add(new FsmManager());
        var procedure = Add(new ProcedureManager(fsm));
        updates.Add((events.Update, nameof(EventManager)));

        foreach (var group in o.UIGroups)
        {
            ui.AddUIGroup(group.Name, group.Depth);
        }
        foreach (var group in o.EntityGroups)
        {
            entity.AddEntityGroup(group);
        }
        foreach (var group in o.SoundGroups)
        {
            sound.AddSoundGroup(group.Name, group.AgentCount);
        }
        if (o.Procedures.Count > 0)
        {
            procedure.Initialize([.. o.Procedures.Select(CreateProcedure)]);
        }
    }

    // Table loads are answered as framework events, like every other load.
    private void AddDataTables(ResourceManager resource, EventManager events)
    {
        var tables = Add(new DataTableManager(asset => File.ReadAllBytes(resource.ResolvePath(asset))), update: false);
        updates.Add((tables.Update, nameof(DataTableManager)));
        // FireNow delivers within this callback and then releases the event to the pool, so
        // handlers should copy what they need. They see the root as sender, not the table manager.
        tables.LoadSuccess += (_, e) => events.FireNow(this,
            DataTableLoadSuccessEventArgs.Create(e.RowType, e.DataTableName, e.DataTableAssetName, e.Duration, e.UserData));
        tables.LoadFailure += (_, e) => events.FireNow(this,
            DataTableLoadFailureEventArgs.Create(e.RowType, e.DataTableName, e.DataTableAssetName, e.ErrorMessage, e.UserData));
    }

    /// <summary>
    /// The type is checked before an instance is made, so the constructor of a class that is not a
    /// procedure does not run.
    /// </summary>
    private static ProcedureBase CreateProcedure(Type type) =>
        typeof(ProcedureBase).IsAssignableFrom(type) && Activator.CreateInstance(type) is ProcedureBase p
            ? p
            : throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "'{0}' is not a procedure class.", type.FullName));

    /// <summary>
    /// T is the compile-time type and becomes the key. The shutdown is listed even when update is
    /// false; that flag only lets the caller place the update entry itself.
    /// </summary>
    private T Add<T>(T manager, bool update = true) where T : class
    {
        managers.Add(typeof(T), manager);
        if (manager is IFrameworkModule module)
        {
            if (update)
            {
                updates.Add((module.Update, typeof(T).Name));
            }
            shutdowns.Insert(0, module.Shutdown);
        }
        return manager;
    }

    protected override void Update() => Step(Time.DeltaTime, Time.UnscaledDeltaTime);

    private void Step(float elapseSeconds, float realElapseSeconds)
    {
        // Catches a request made since the last step, before any manager is updated again.
        if (isShutDown || CarryOutShutdown())
        {
            return;
        }
        if (!entered)
        {
            // Set before the procedure starts, so a start that throws is not tried again in the
            // next frame.
            entered = true;
            var procedure = Get<ProcedureManager>()!;
            if (options.EntranceProcedure is not null)
            {
                procedure.StartProcedure(options.EntranceProcedure);
            }
        }
        foreach (var (update, name) in updates)
        {
            try
            {
                update(elapseSeconds, realElapseSeconds);
            }
            catch (Exception e)
            {
                EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "Framework manager '{0}' failed to update: {1}", name, e));
            }
            // Checked after each update: the managers further down, the event queue among them,
            // are skipped in this frame, and events still queued are dropped by the event
            // manager's shutdown.
            if (pendingShutdown is not null)
            {
                break;
            }
        }
        CarryOutShutdown();
    }

    /// <summary>
    /// Only stores the request. Step acts on it outside the update loop, so no manager is shut down
    /// in the middle of its own update.
    /// </summary>
    internal void RequestShutdown(ShutdownType shutdownType) => pendingShutdown = shutdownType;

    /// <summary>
    /// Returns true when a shutdown was carried out, which tells Step to stop.
    /// </summary>
    private bool CarryOutShutdown()
    {
        if (pendingShutdown is not { } type)
        {
            return false;
        }
        pendingShutdown = null;
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "Shutdown framework ({0}).", type));
        ShutdownManagers();
        switch (type)
        {
            case ShutdownType.Restart:
                var scene = options.StartScene;
                if (string.IsNullOrEmpty(scene) || !World.HasScene(scene))
                {
                    throw new FrameworkException(string.Format(CultureInfo.InvariantCulture,
                        "Can not restart: start scene '{0}' is not registered.", scene));
                }
                // Destroyed at once so that the old object is gone before the start scene builds a
                // new root. Its OnDestroy finds the managers already shut down and does nothing.
                GameObject.DestroyImmediate(GameObject);
                World.LoadScene(scene);
                break;
            case ShutdownType.Quit:
                GameObject.Destroy(GameObject);
                Application.Quit();
                break;
            default:
                GameObject.Destroy(GameObject);
                break;
        }
        return true;
    }

    private void ShutdownManagers()
    {
        if (isShutDown)
        {
            return;
        }
        // Set before the loop, so a call that comes back here during a manager's shutdown returns
        // at once.
        isShutDown = true;
        foreach (var shutdown in shutdowns)
        {
            try
            {
                shutdown();
            }
            catch (Exception e)
            {
                EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "Framework manager failed to shut down: {0}", e));
            }
        }
        Get<BaseManager>()!.ResetNormalGameSpeed();
        // Cleared after the managers have shut down, so they can still find each other through
        // Framework until then. The comparison keeps this root from clearing a different one.
        if (Framework.Root == this)
        {
            Framework.Root = null;
        }
    }

    // Destroyed with its scene (or by a test's world reset) without a shutdown request.
    protected override void OnDestroy() => ShutdownManagers();
}
