/*
 * Runs a state machine whose states are objects found by their concrete type. The constructor
 * registers and initialises the states, Start enters the first one, and ChangeState leaves the
 * current one and enters the next at once, inside the call. Each frame the manager calls Update
 * through IUpdatableFsm, which passes the time to the current state; Shutdown ends the machine for
 * good. States see the machine as IFsm and share values with each other through its named data.
 */
using System.Globalization;

namespace AppFramework.StateMachines;

/// <summary>What a state sees of its machine.</summary>
public interface IFsm<TOwner> where TOwner : class
{
    string Name { get; }
    TOwner Owner { get; }
    bool IsRunning { get; }
    FsmState<TOwner>? CurrentState { get; }

    /// <summary>Seconds of game time since the current state was entered.</summary>
    float CurrentStateTime { get; }

    TState? GetState<TState>() where TState : FsmState<TOwner>;
    FsmState<TOwner>? GetState(Type stateType);
    bool HasState(Type stateType);
    void ChangeState(Type stateType);

    bool HasData(string name);
    T GetData<T>(string name);
    void SetData<T>(string name, T value);
    bool RemoveData(string name);
}

/// <summary>A finite-state machine over a fixed set of states, one of which is current once it has started.</summary>
public sealed class Fsm<TOwner> : IFsm<TOwner>, IUpdatableFsm where TOwner : class
{
    /// <summary>
    /// Keyed by each state's runtime type, so a machine holds at most one state of a type, and
    /// looking up a base class finds nothing.
    /// </summary>
    private readonly Dictionary<Type, FsmState<TOwner>> states = [];
    private readonly Dictionary<string, object?> data = new(StringComparer.Ordinal);

    internal Fsm(string name, TOwner owner, IReadOnlyList<FsmState<TOwner>> stateList)
    {
        if (stateList.Count == 0)
        {
            throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "Fsm '{0}' needs at least one state.", name));
        }
        Name = name;
        Owner = owner;
        foreach (var state in stateList)
        {
            ArgumentNullException.ThrowIfNull(state);
            if (!states.TryAdd(state.GetType(), state))
            {
                throw new FrameworkException(string.Format(CultureInfo.InvariantCulture,
                    "Fsm '{0}' state '{1}' is already exist.", name, state.GetType().FullName));
            }
        }
        // A second pass, so that all states are registered before the first OnInit runs and any
        // state can look up the others there. The machine is not running yet, so calling
        // ChangeState from OnInit throws.
        foreach (var state in stateList)
        {
            state.OnInit(this);
        }
    }

    public string Name { get; }
    public TOwner Owner { get; }
    public FsmState<TOwner>? CurrentState { get; private set; }
    public float CurrentStateTime { get; private set; }
    public bool IsRunning => CurrentState is not null;
    public bool IsDestroyed { get; private set; }
    public int StateCount => states.Count;

    public void Start<TState>() where TState : FsmState<TOwner> => Start(typeof(TState));

    public void Start(Type stateType)
    {
        if (IsRunning)
        {
            throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "Fsm '{0}' is running, can not start again.", Name));
        }
        // Looked up before anything is changed: an unknown type throws and leaves the machine
        // unstarted.
        var state = Find(stateType);
        CurrentStateTime = 0;
        // Set before OnEnter, so the entering state already counts as current and may call
        // ChangeState straight away.
        CurrentState = state;
        state.OnEnter(this);
    }

    public TState? GetState<TState>() where TState : FsmState<TOwner> => GetState(typeof(TState)) as TState;

    public FsmState<TOwner>? GetState(Type stateType) => states.GetValueOrDefault(stateType);

    public bool HasState(Type stateType) => states.ContainsKey(stateType);

    public IEnumerable<FsmState<TOwner>> AllStates => states.Values;

    /// <summary>
    /// Switches immediately rather than at the end of the frame, so code after the call in the old
    /// state's OnUpdate still runs, with the new state already entered. Passing the current state's
    /// own type leaves and enters it again, with its time back at 0.
    /// </summary>
    public void ChangeState(Type stateType)
    {
        var current = CurrentState ?? throw new FrameworkException(string.Format(CultureInfo.InvariantCulture,
            "Fsm '{0}' is not running, can not change state.", Name));
        // Found before OnLeave is called, so an unknown type throws while the current state is
        // still intact.
        var next = Find(stateType);
        // During OnLeave, CurrentState and CurrentStateTime still describe the state being left.
        current.OnLeave(this, false);
        CurrentStateTime = 0;
        CurrentState = next;
        next.OnEnter(this);
    }

    public bool HasData(string name) => data.ContainsKey(name);

    public T GetData<T>(string name)
    {
        if (!data.TryGetValue(name, out var value))
        {
            throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "Fsm '{0}' has no data named '{1}'.", Name, name));
        }
        // A stored null fails the type test, so it is let through separately when T can be null:
        // GetData<string> returns null, while GetData<int> throws. Types must match without
        // conversion: a stored int 5 read as long throws too.
        return value is T typed || (value is null && default(T) is null)
            ? (T)value!
            : throw new FrameworkException(string.Format(CultureInfo.InvariantCulture,
                "Fsm '{0}' data '{1}' is a {2}, not a {3}.", Name, name, value?.GetType().Name ?? "null", typeof(T).Name));
    }

    public void SetData<T>(string name, T value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        data[name] = value;
    }

    public bool RemoveData(string name) => data.Remove(name);

    void IUpdatableFsm.Update(float elapseSeconds, float realElapseSeconds)
    {
        if (CurrentState is null)
        {
            return;
        }
        // Time is added before the call, so the first OnUpdate after entering sees one frame's
        // time, such as 0.02, and not 0.
        CurrentStateTime += elapseSeconds;
        CurrentState.OnUpdate(this, elapseSeconds, realElapseSeconds);
    }

    void IUpdatableFsm.Shutdown()
    {
        if (IsDestroyed)
        {
            return;
        }
        // The order matters: the current state leaves first, then every state is destroyed, and
        // only then are states and data cleared, so both hooks can still read the data.
        CurrentState?.OnLeave(this, true);
        CurrentState = null;
        foreach (var state in states.Values)
        {
            state.OnDestroy(this);
        }
        states.Clear();
        data.Clear();
        IsDestroyed = true;
    }

    private FsmState<TOwner> Find(Type stateType) =>
        states.GetValueOrDefault(stateType) ?? throw new FrameworkException(string.Format(CultureInfo.InvariantCulture,
            "Fsm '{0}' can not find state '{1}'.", Name, stateType.FullName));
}

/// <summary>
/// Free of the owner type, so that FsmManager can keep machines of different owners in one
/// collection.
/// </summary>
internal interface IUpdatableFsm
{
    string Name { get; }
    bool IsDestroyed { get; }
    void Update(float elapseSeconds, float realElapseSeconds);
    void Shutdown();
}
