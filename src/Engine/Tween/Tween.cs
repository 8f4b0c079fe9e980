namespace Engine.Tweening;

public enum LoopType
{
    /// <summary>Every loop runs from the start value to the end value.</summary>
    Restart,

    /// <summary>Loops run forward and backward in turn.</summary>
    YoYo,
}

/// <summary>
/// A value moving linearly from a start to an end over a duration of game time. Made by <see cref="Tweens"/>;
/// a tween is killed when it completes unless auto-kill is off, and dies quietly with its object.
/// </summary>
public sealed class Tween
{
    private readonly Action<float> apply;
    private readonly GameObject? owner;
    private Action? onComplete;
    private float position;
    private int direction = 1;

    internal Tween(GameObject? owner, float duration, Action<float> apply)
    {
        this.owner = owner;
        this.apply = apply;
        Duration = Math.Max(0, duration);
        IsPlaying = true;
    }

    public float Duration { get; }

    /// <summary>Number of loops; -1 loops until killed.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }
    public bool AutoKill { get; private set; } = true;
    public bool IsActive { get; private set; } = true;
    public bool IsPlaying { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsBackwards => direction < 0;

    /// <summary>Time run since the start, over all loops.</summary>
    public float Elapsed => position;

    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>With auto-kill off, a completed tween stays and can be played backwards.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        AutoKill = autoKill;
        return this;
    }

    /// <summary>Stops the tween where it stands, or first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (complete && Loops > 0)
        {
            Finish();
        }
        IsActive = false;
        IsPlaying = false;
        Tweens.Remove(this);
    }

    /// <summary>Jumps to the end (not for endless loops) and completes.</summary>
    public void Complete()
    {
        if (IsActive && Loops > 0 && !IsComplete)
        {
            Finish();
            if (AutoKill)
            {
                Kill();
            }
        }
    }

    public void PlayForward() => Play(1);

    /// <summary>Runs back towards the start value over the time already run.</summary>
    public void PlayBackwards() => Play(-1);

    public void Pause() => IsPlaying = false;

    private void Play(int dir)
    {
        if (!IsActive)
        {
            return;
        }
        direction = dir;
        IsComplete = false;
        IsPlaying = true;
    }

    private float Total => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    internal void Step(float dt)
    {
        if (owner is { IsDestroyed: true })
        {
            Kill();
            return;
        }
        if (!IsPlaying)
        {
            return;
        }
        position += dt * direction;
        if (direction > 0 && position >= Total)
        {
            Finish();
            if (AutoKill)
            {
                Kill();
            }
            return;
        }
        if (direction < 0 && position <= 0)
        {
            position = 0;
            apply(0);
            IsPlaying = false;
            return;
        }
        apply(Progress(position));
    }

    private void Finish()
    {
        position = Total;
        apply(Progress(position));
        IsComplete = true;
        IsPlaying = false;
        onComplete?.Invoke();
    }

    /// <summary>The fraction of the way from start to end at a running time, loops and yo-yo included.</summary>
    private float Progress(float at)
    {
        if (Duration <= 0)
        {
            return direction > 0 ? 1 : 0;
        }
        var loop = (int)MathF.Floor(at / Duration);
        var local = at - loop * Duration;
        if (Loops > 0 && loop >= Loops)
        {
            loop = Loops - 1;
            local = Duration;
        }
        var t = Math.Clamp(local / Duration, 0, 1);
        return LoopType == LoopType.YoYo && loop % 2 == 1 ? 1 - t : t;
    }
}
