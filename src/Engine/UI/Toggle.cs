namespace Engine.UI;

/// <summary>An on/off switch; its check graphic shows while on. In a group, at most one toggle is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool isOn;
    private ToggleGroup? group;
    private Graphic? graphic;

    /// <summary>Runs whenever the state changes, also when it is set from code.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowGraphic();
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value)
            {
                return;
            }
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            if (isOn)
            {
                group?.NotifyOn(this);
            }
        }
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            ShowGraphic();
            return;
        }
        // A group that must keep one toggle on refuses to switch its last one off.
        if (!value && group is { AllowSwitchOff: false } g && g.IsOnlyOn(this))
        {
            return;
        }
        isOn = value;
        ShowGraphic();
        if (value)
        {
            group?.NotifyOn(this);
        }
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowGraphic()
    {
        if (graphic is { IsDestroyed: false } g)
        {
            g.GameObject.SetActive(isOn);
        }
    }

    protected override void OnDestroy() => group?.Unregister(this);

    public void OnPointerClick(PointerEventData e) => Flip();

    public void OnSubmit() => Flip();

    private void Flip()
    {
        if (IsInteractable())
        {
            IsOn = !isOn;
        }
    }
}

/// <summary>Keeps at most one of its toggles on; without switch-off allowed, the one that is on stays on.</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> toggles = [];

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public bool AnyTogglesOn() => toggles.Any(t => t.IsOn);

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.IsOn);

    /// <summary>Switches every toggle off, with their change events.</summary>
    public void SetAllTogglesOff()
    {
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (var t in toggles.ToArray())
        {
            t.IsOn = false;
        }
        AllowSwitchOff = allow;
    }

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t))
        {
            toggles.Add(t);
        }
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal bool IsOnlyOn(Toggle t) => t.IsOn && toggles.All(o => o == t || !o.IsOn);

    internal void NotifyOn(Toggle on)
    {
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (var t in toggles.ToArray())
        {
            if (t != on && t.IsOn)
            {
                t.IsOn = false;
            }
        }
        AllowSwitchOff = allow;
    }
}
