/*
 * Connects components with the system objects that act on them. Registering an assembly files an
 * instance of each marked system under the component class its Type() returns; adding a component
 * stores it and queues its instance id for the passes its class has systems for. Update,
 * LateUpdate and Load work through those queues, while Awake, Destroy, Change and Deserialize act
 * at once on the component given. Systems must be filed before a component is added, since the
 * queues are chosen at that moment. Exceptions thrown by a system's Run are logged and do not
 * reach the caller.
 */
using System.Reflection;

namespace Morwick.Model;

/// <summary>
/// Finds the system classes of the registered assemblies, keeps the table of live components by instance id
/// and runs the per-frame passes over queues of ids.
/// </summary>
public sealed class EventSystem
{
    /// <summary>
    /// Decides what is alive: the queues hold bare ids, and an id no longer found here is dropped
    /// when its turn comes.
    /// </summary>
    private readonly Dictionary<long, Component> allComponents = [];
    private readonly Dictionary<DLLType, Assembly> assemblies = [];
    private readonly UnOrderMultiMap<Type, Type> types = new();

    private readonly UnOrderMultiMap<Type, IAwakeSystem> awakeSystems = new();
    private readonly UnOrderMultiMap<Type, IObjectSystem> startSystems = new();
    private readonly UnOrderMultiMap<Type, IObjectSystem> destroySystems = new();
    private readonly UnOrderMultiMap<Type, IObjectSystem> loadSystems = new();
    private readonly UnOrderMultiMap<Type, IObjectSystem> updateSystems = new();
    private readonly UnOrderMultiMap<Type, IObjectSystem> lateUpdateSystems = new();
    private readonly UnOrderMultiMap<Type, IObjectSystem> changeSystems = new();
    private readonly UnOrderMultiMap<Type, IObjectSystem> deserializeSystems = new();

    /// <summary>
    /// The queues come in pairs: the first holds the ids for the coming pass, the second is empty
    /// between passes and collects those to keep. Starts needs no partner because its ids are used
    /// once.
    /// </summary>
    private Queue<long> updates = new();
    private Queue<long> updates2 = new();
    private readonly Queue<long> starts = new();
    private Queue<long> loaders = new();
    private Queue<long> loaders2 = new();
    private Queue<long> lateUpdates = new();
    private Queue<long> lateUpdates2 = new();

    /// <summary>
    /// Registering again under the same DLLType replaces that assembly. The type index and the
    /// systems are then rebuilt from all registered assemblies, while live components and their
    /// queued ids stay.
    /// </summary>
    public void Add(DLLType dllType, Assembly assembly)
    {
        assemblies[dllType] = assembly;
        types.Clear();
        foreach (var registered in assemblies.Values)
        {
            foreach (var type in registered.GetTypes())
            {
                // Markers are not inherited, so a subclass needs its own. A class with several
                // markers is indexed only under the first one returned.
                var marker = type.GetCustomAttributes<BaseAttribute>(false).FirstOrDefault();
                if (marker != null)
                {
                    types.Add(marker.AttributeType, type);
                }
            }
        }

        // Without this, a second registration would file the systems of the earlier assemblies
        // twice and run them twice. The instances are made anew, so a system must not keep state
        // in itself.
        ClearSystems();
        foreach (var type in GetTypes(typeof(ObjectSystemAttribute)))
        {
            if (type.IsDefined(typeof(ObjectSystemAttribute), false))
            {
                // Needs a public parameterless constructor on the system class; otherwise this
                // throws and the registration stops halfway.
                FileSystem(Activator.CreateInstance(type));
            }
        }
        // Runs the load systems of components that are already live. Their ids stay queued, so
        // each later registration reaches them again.
        Load();
    }

    public Assembly Get(DLLType dllType) => assemblies[dllType];

    public List<Type> GetTypes(Type attributeType) => types[attributeType] ?? [];

    public void Add(Component component)
    {
        // Throws if the instance id is already in the table.
        allComponents.Add(component.InstanceId, component);
        var type = component.GetType();
        // Looked up by exact class here and below: systems written for a base class do not apply
        // to a derived one.
        if (loadSystems.ContainsKey(type))
        {
            loaders.Enqueue(component.InstanceId);
        }
        if (updateSystems.ContainsKey(type))
        {
            updates.Enqueue(component.InstanceId);
        }
        if (startSystems.ContainsKey(type))
        {
            starts.Enqueue(component.InstanceId);
        }
        if (lateUpdateSystems.ContainsKey(type))
        {
            lateUpdates.Enqueue(component.InstanceId);
        }
    }

    /// <summary>
    /// The queues are not searched; the leftover id is skipped by the next pass that meets it.
    /// </summary>
    public void Remove(long instanceId) => allComponents.Remove(instanceId);

    public Component? Get(long instanceId) => allComponents.GetValueOrDefault(instanceId);

    /// <summary>
    /// Only systems with the parameterless form run. If a class has just an IAwake&lt;int&gt;
    /// system, this call does nothing and reports nothing.
    /// </summary>
    public void Awake(Component component)
    {
        foreach (var system in AwakeSystemsOf(component))
        {
            if (system is IAwake awake)
            {
                Guard(() => awake.Run(component));
            }
        }
    }

    /// <summary>
    /// The argument's compile-time type picks the systems, so a system awaiting another type or
    /// number of arguments is passed over silently.
    /// </summary>
    public void Awake<P1>(Component component, P1 p1)
    {
        foreach (var system in AwakeSystemsOf(component))
        {
            if (system is IAwake<P1> awake)
            {
                Guard(() => awake.Run(component, p1));
            }
        }
    }

    public void Awake<P1, P2>(Component component, P1 p1, P2 p2)
    {
        foreach (var system in AwakeSystemsOf(component))
        {
            if (system is IAwake<P1, P2> awake)
            {
                Guard(() => awake.Run(component, p1, p2));
            }
        }
    }

    public void Awake<P1, P2, P3>(Component component, P1 p1, P2 p2, P3 p3)
    {
        foreach (var system in AwakeSystemsOf(component))
        {
            if (system is IAwake<P1, P2, P3> awake)
            {
                Guard(() => awake.Run(component, p1, p2, p3));
            }
        }
    }

    public void Update()
    {
        // Comes first, so that components already waiting get their start systems before this
        // frame's update.
        Start();
        RunPass(updateSystems, ref updates, ref updates2);
    }

    public void LateUpdate() => RunPass(lateUpdateSystems, ref lateUpdates, ref lateUpdates2);

    public void Load() => RunPass(loadSystems, ref loaders, ref loaders2);

    /// <summary>
    /// Component.Dispose calls this before it removes the component and clears its id, so destroy
    /// systems still see a live component that Get can find.
    /// </summary>
    public void Destroy(Component component) => RunSystems(destroySystems, component);

    public void Change(Component component) => RunSystems(changeSystems, component);

    public void Deserialize(Component component) => RunSystems(deserializeSystems, component);

    private void Start()
    {
        // An id is taken off and not put back, so start systems run once per registration.
        // Components created by a start system join the same queue and are started in this loop
        // too.
        while (starts.TryDequeue(out var instanceId))
        {
            if (allComponents.TryGetValue(instanceId, out var component))
            {
                RunSystems(startSystems, component);
            }
        }
    }

    // Drains one queue into the other so that a frame allocates nothing; a component created
    // during the pass lands on the queue being drained and is reached in the same pass.
    private void RunPass(UnOrderMultiMap<Type, IObjectSystem> systems, ref Queue<long> queue, ref Queue<long> next)
    {
        while (queue.TryDequeue(out var instanceId))
        {
            // Skipping the enqueue below is how a dead component leaves the cycle. With ids 1, 2,
            // 3 queued and 2 disposed, next receives 1 and 3, and the closing swap makes that the
            // queue for the following pass.
            if (!allComponents.TryGetValue(instanceId, out var component) || component.IsDisposed)
            {
                continue;
            }
            var list = systems[component.GetType()];
            if (list == null)
            {
                continue;
            }
            // Queued before its systems run, so a component that disposes itself in this pass is
            // carried over once and dropped in the next.
            next.Enqueue(instanceId);
            foreach (var system in list)
            {
                Run(system, component);
            }
        }
        (queue, next) = (next, queue);
    }

    private static void RunSystems(UnOrderMultiMap<Type, IObjectSystem> systems, Component component)
    {
        var list = systems[component.GetType()];
        if (list == null)
        {
            return;
        }
        foreach (var system in list)
        {
            Run(system, component);
        }
    }

    private static void Run(IObjectSystem system, Component component)
    {
        // Caught for each system separately, so the other systems and components of the pass still
        // get their turn.
        try
        {
            system.Run(component);
        }
        catch (Exception e)
        {
            Log.Error(e);
        }
    }

    private static void Guard(Action run)
    {
        try
        {
            run();
        }
        catch (Exception e)
        {
            Log.Error(e);
        }
    }

    private List<IAwakeSystem> AwakeSystemsOf(Component component) => awakeSystems[component.GetType()] ?? [];

    private void FileSystem(object? system)
    {
        // The first matching case wins: an object that is both an awake and an update system is
        // filed only as awake. One that matches no case is ignored.
        switch (system)
        {
            case IAwakeSystem awake:
                awakeSystems.Add(awake.Type(), awake);
                break;
            case IUpdateSystem update:
                updateSystems.Add(update.Type(), update);
                break;
            case ILateUpdateSystem lateUpdate:
                lateUpdateSystems.Add(lateUpdate.Type(), lateUpdate);
                break;
            case IStartSystem start:
                startSystems.Add(start.Type(), start);
                break;
            case IDestroySystem destroy:
                destroySystems.Add(destroy.Type(), destroy);
                break;
            case ILoadSystem load:
                loadSystems.Add(load.Type(), load);
                break;
            case IChangeSystem change:
                changeSystems.Add(change.Type(), change);
                break;
            case IDeserializeSystem deserialize:
                deserializeSystems.Add(deserialize.Type(), deserialize);
                break;
        }
    }

    /// <summary>
    /// Every system map filled by FileSystem has to be emptied here, or its systems would pile up
    /// with each registration.
    /// </summary>
    private void ClearSystems()
    {
        awakeSystems.Clear();
        startSystems.Clear();
        destroySystems.Clear();
        loadSystems.Clear();
        updateSystems.Clear();
        lateUpdateSystems.Clear();
        changeSystems.Clear();
        deserializeSystems.Clear();
    }
}
