/*
 * Binds parts to a GameObject and turns the object's changes of state into life-cycle callbacks.
 * GameObject calls Attach, then OnAttached, then OnHierarchyActiveChanged when its effective
 * activity changes, and DestroyNow at the end. Behaviour maps these onto Awake, OnEnable,
 * OnDisable and OnDestroy, run through World.Guard, and is registered with World while it is
 * enabled. Its awoken and enabled flags decide which callbacks a change leads to, and routines it
 * starts end when it is disabled.
 */
namespace Engine;

/// <summary>A part of an object. Plain components have no per-frame life; see <see cref="Behaviour"/>.</summary>
public abstract class Component
{
    /// <summary>
    /// Set once by Attach and not cleared by destruction, so GameObject can still be read inside
    /// OnDestroy and afterwards.
    /// </summary>
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => GameObject.Transform;
    public RectTransform RectTransform => GameObject.RectTransform;
    public string Name => GameObject.Name;
    public bool IsDestroyed { get; private set; }

    internal void Attach(GameObject go)
    {
        if (gameObject is not null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already attached to '{gameObject.Name}'.");
        }
        gameObject = go;
    }

    internal virtual void OnAttached()
    {
    }

    internal virtual void OnHierarchyActiveChanged(bool active)
    {
    }

    /// <summary>
    /// Repeat calls do nothing. The flag goes up before the removal, and a component that was never
    /// attached has no list to leave.
    /// </summary>
    internal virtual void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }
        IsDestroyed = true;
        gameObject?.RemoveComponent(this);
    }

    /// <summary>Removes the component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }
        World.QueueDestroy(component);
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
}

/// <summary>
/// A component with the engine life cycle: Awake once when first active, OnEnable/OnDisable, Start once before
/// its first Update, Update and LateUpdate every frame while active and enabled, OnDestroy.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    /// <summary>
    /// Raised once by DoAwake and never lowered. Until then a change of Enabled is only stored.
    /// </summary>
    private bool awoken;
    internal bool Started;
    internal bool Registered;
    private readonly List<Routine> routines = [];

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            // Before Awake only the flag changes, and DoAwake reads it later. Setting Enabled to
            // false on a part of an inactive object means that activation runs Awake but not
            // OnEnable.
            if (!awoken || IsDestroyed)
            {
                return;
            }
            // Under an inactive object no callback is due: the loss of activity already ran
            // Disable, and OnHierarchyActiveChanged reads the new flag when activity returns.
            if (value && GameObject.ActiveInHierarchy)
            {
                Enable();
            }
            else if (!value && GameObject.ActiveInHierarchy)
            {
                Disable();
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void InvokeApplicationQuit() => OnApplicationQuit();

    internal override void OnAttached()
    {
        if (GameObject.ActiveInHierarchy)
        {
            DoAwake();
        }
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active)
        {
            // The enabled flag is not asked here, so a disabled behaviour still awakes when its
            // object first becomes active.
            if (!awoken)
            {
                DoAwake();
            }
            else if (enabled)
            {
                Enable();
            }
        }
        else if (awoken && enabled)
        {
            Disable();
        }
    }

    private void DoAwake()
    {
        // Raised before the callback, so that a change of activity made inside Awake does not run
        // Awake again.
        awoken = true;
        World.Guard(this, Awake);
        // Asked after Awake, which may itself have disabled, deactivated or destroyed this
        // behaviour.
        if (enabled && !IsDestroyed && GameObject.ActiveInHierarchy)
        {
            Enable();
        }
    }

    private void Enable()
    {
        World.Register(this);
        World.Guard(this, OnEnable);
    }

    private void Disable()
    {
        // Routines stop first, so OnDisable already sees none running; enabling again does not
        // bring them back.
        StopAllRoutines();
        World.Unregister(this);
        World.Guard(this, OnDisable);
    }

    internal void RunStart()
    {
        Started = true;
        World.Guard(this, Start);
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }
        // The two flags alone cannot tell whether Disable has run: GameObject.DestroyImmediate
        // deactivates the object first, which leaves both true.
        var wasEnabled = awoken && enabled && Registered;
        if (wasEnabled)
        {
            Disable();
        }
        StopAllRoutines();
        // A behaviour that never awoke gets no OnDestroy. The base call comes last, so inside
        // OnDestroy the component is still in its object's list and IsDestroyed is still false.
        if (awoken)
        {
            World.Guard(this, OnDestroy);
        }
        base.DestroyNow();
    }

    /// <summary>Starts a timed routine; it runs to its first yield at once and then once per frame.</summary>
    public Routine StartRoutine(IEnumerator<object?> routine)
    {
        if (!IsActiveAndEnabled)
        {
            throw new InvalidOperationException($"Cannot start a routine on inactive '{GameObject.Name}'.");
        }
        var r = new Routine(this, routine);
        // Listed before it starts, because its first step runs at once and may call
        // StopAllRoutines, which must find it.
        routines.Add(r);
        World.Routines.Start(r);
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        // Null and routines of another behaviour are ignored without an error.
        if (routine is null || routine.Owner != this)
        {
            return;
        }
        routine.Stop();
        routines.Remove(routine);
    }

    public void StopAllRoutines()
    {
        // Walks a copy, so a stop that leads back to Forget can change the list.
        foreach (var r in routines.ToArray())
        {
            r.Stop();
        }
        routines.Clear();
    }

    internal void Forget(Routine routine) => routines.Remove(routine);

    public int RunningRoutineCount => routines.Count;
}
