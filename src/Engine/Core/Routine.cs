namespace Engine;

/// <summary>What a timed routine yields to wait. Yielding null waits one frame.</summary>
public abstract class YieldInstruction
{
    internal abstract bool IsReady(Routine routine);
    internal virtual void Begin(Routine routine)
    {
    }
}

public static class Wait
{
    /// <summary>Waits on the game clock, which scales with the game speed and stops at speed 0.</summary>
    public static YieldInstruction Seconds(double seconds) => new WaitSeconds(seconds, real: false);

    /// <summary>Waits on the real clock, whatever the game speed.</summary>
    public static YieldInstruction RealSeconds(double seconds) => new WaitSeconds(seconds, real: true);

    public static readonly YieldInstruction EndOfFrame = new WaitEndOfFrame();

    public static YieldInstruction Until(Func<bool> condition) => new WaitPredicate(condition, until: true);

    public static YieldInstruction While(Func<bool> condition) => new WaitPredicate(condition, until: false);

    private sealed class WaitSeconds(double seconds, bool real) : YieldInstruction
    {
        internal override void Begin(Routine routine) =>
            routine.ResumeAt = (real ? Time.RealTime : Time.GameTime) + seconds;

        internal override bool IsReady(Routine routine) =>
            (real ? Time.RealTime : Time.GameTime) + 1e-9 >= routine.ResumeAt;
    }

    private sealed class WaitPredicate(Func<bool> condition, bool until) : YieldInstruction
    {
        internal override bool IsReady(Routine routine) => condition() == until;
    }
}

internal sealed class WaitEndOfFrame : YieldInstruction
{
    internal override bool IsReady(Routine routine) => true;
}

/// <summary>A running timed routine; yield it from another routine to wait until it ends.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator<object?>> stack = new();
    private object? waiting;
    private long yieldFrame;

    internal Routine(Behaviour owner, IEnumerator<object?> body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; private set; }
    internal double ResumeAt { get; set; }
    internal bool WaitsForEndOfFrame => waiting is WaitEndOfFrame;

    internal void Stop()
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        while (stack.Count > 0)
        {
            stack.Pop().Dispose();
        }
    }

    /// <summary>Whether the wait is over; a wait condition that throws ends the routine.</summary>
    internal bool IsReady
    {
        get
        {
            try
            {
                return waiting switch
                {
                    null => Time.FrameCount > yieldFrame,
                    Routine other => other.IsDone,
                    YieldInstruction y => y.IsReady(this),
                    _ => true,
                };
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
                Stop();
                Owner.Forget(this);
                World.Report(e);
                return false;
            }
        }
    }

    /// <summary>Runs the routine to its next wait.</summary>
    internal void Advance()
    {
        while (!IsDone)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
                Stop();
                World.Report(e);
                break;
            }
            // The step stopped its own routine (its owner closed, say): nothing is left to run.
            if (IsDone)
            {
                break;
            }
            if (!moved)
            {
                stack.Pop().Dispose();
                if (stack.Count == 0)
                {
                    IsDone = true;
                    break;
                }
                continue;
            }
            var current = top.Current;
            if (current is IEnumerator<object?> nested)
            {
                stack.Push(nested);
                continue;
            }
            waiting = current;
            yieldFrame = Time.FrameCount;
            if (current is YieldInstruction y)
            {
                y.Begin(this);
            }
            break;
        }
        if (IsDone)
        {
            Owner.Forget(this);
        }
    }
}

internal sealed class RoutineRunner
{
    private readonly List<Routine> active = [];
    private readonly List<Routine> scratch = [];

    public void Start(Routine routine)
    {
        routine.Advance();
        if (!routine.IsDone)
        {
            active.Add(routine);
        }
    }

    /// <summary>Resumes every routine whose wait is over, except those waiting for the end of the frame.</summary>
    public void Tick() => Resume(endOfFrame: false);

    public void EndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        scratch.Clear();
        scratch.AddRange(active);
        foreach (var r in scratch)
        {
            if (r.IsDone || r.WaitsForEndOfFrame != endOfFrame || !r.IsReady)
            {
                continue;
            }
            r.Advance();
        }
        active.RemoveAll(r => r.IsDone);
    }

    public void Clear()
    {
        foreach (var r in active)
        {
            r.Stop();
        }
        active.Clear();
    }

    public int Count => active.Count;
}
