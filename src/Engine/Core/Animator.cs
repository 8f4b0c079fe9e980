namespace Engine;

/// <summary>One state of an animator: its name and its length in seconds of game time.</summary>
public sealed record AnimatorState(string Name, float Length);

/// <summary>Enters <paramref name="State"/> from any other state while the integer parameter holds <paramref name="Value"/>.</summary>
public sealed record AnimatorTransition(string Parameter, int Value, string State);

/// <summary>The states of an animator, the state it starts in, and the parameter values that select states.</summary>
public sealed class AnimatorController(string defaultState, IReadOnlyList<AnimatorState> states, IReadOnlyList<AnimatorTransition> transitions)
{
    public string DefaultState { get; } = defaultState;

    public IReadOnlyList<AnimatorState> States { get; } = states;

    public IReadOnlyList<AnimatorTransition> Transitions { get; } = transitions;

    public AnimatorState? GetState(string name)
    {
        foreach (var state in States)
        {
            if (state.Name == name)
            {
                return state;
            }
        }
        return null;
    }
}

/// <summary>The current state of a layer; the normalised time counts lengths played (1 at the end of the first play, and on).</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime)
{
    public bool IsName(string name) => Name == name;
}

/// <summary>
/// A state machine driven by integer parameters. Transitions are checked whenever a parameter is set and every
/// frame, in their declared order; the first whose value holds and whose state is not the current one is entered.
/// Only layer 0 exists.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, int> parameters = new(StringComparer.Ordinal);
    private AnimatorController? controller;
    private AnimatorState? current;
    private float time;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            current = value?.GetState(value.DefaultState);
            time = 0;
            Evaluate();
        }
    }

    /// <summary>Game-time factor of every state.</summary>
    public float Speed { get; set; } = 1f;

    public int GetInteger(string name) => parameters.GetValueOrDefault(name);

    public void SetInteger(string name, int value)
    {
        parameters[name] = value;
        Evaluate();
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(layerIndex, 0);
        if (current is null)
        {
            return new AnimatorStateInfo("", 0);
        }
        return new AnimatorStateInfo(current.Name, current.Length <= 0 ? 1 : time / current.Length);
    }

    /// <summary>Enters a state by name from its start.</summary>
    public void Play(string stateName)
    {
        current = controller?.GetState(stateName) ?? throw new ArgumentException($"Animator has no state '{stateName}'.", nameof(stateName));
        time = 0;
    }

    protected override void Update()
    {
        time += Time.DeltaTime * Speed;
        Evaluate();
    }

    private void Evaluate()
    {
        if (controller is null)
        {
            return;
        }
        foreach (var t in controller.Transitions)
        {
            if (GetInteger(t.Parameter) == t.Value)
            {
                if (current?.Name != t.State && controller.GetState(t.State) is { } next)
                {
                    current = next;
                    time = 0;
                }
                return;
            }
        }
    }
}
