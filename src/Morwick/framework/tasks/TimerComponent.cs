namespace Morwick.Model;

/// <summary>An armed wait; <see cref="Registration"/> is its callback on a cancellation token, if it has one.</summary>
internal readonly record struct Timer(long Id, long Time, GameTaskCompletionSource Tcs, CancellationTokenRegistration Registration = default);

/// <summary>Turns a delay into a task that completes in a later frame's update.</summary>
public sealed class TimerComponent : Component
{
    private readonly Dictionary<long, Timer> timers = [];
    private readonly MultiMap<long, long> timeId = new();
    private readonly Queue<long> timeOutTime = new();
    private readonly Queue<long> timeOutTimerIds = new();
    private long minTime;

    public GameTask WaitAsync(long time) => WaitTillAsync(DueIn(time));

    public GameTask WaitAsync(long time, CancellationToken cancellationToken) =>
        WaitTillAsync(DueIn(time), cancellationToken);

    public GameTask WaitTillAsync(long tillTime) => Arm(tillTime).Tcs.Task;

    public GameTask WaitTillAsync(long tillTime, CancellationToken cancellationToken)
    {
        var timer = Arm(tillTime);
        // A cancelled wait completes as cancelled, so that its routine does not wait for ever. The
        // table is the main thread's, whichever thread cancels.
        var registration = cancellationToken.RegisterOnMainThread(() =>
        {
            if (timers.Remove(timer.Id))
            {
                timer.Tcs.TrySetCanceled();
            }
        });
        // A token cancelled already ran the callback inside Register, and the timer is gone.
        if (timers.ContainsKey(timer.Id))
        {
            // Kept so that firing or removing the timer takes the callback off a token that outlives it.
            timers[timer.Id] = timer with { Registration = registration };
        }
        return timer.Tcs.Task;
    }

    /// <summary>Disarms a timer; its entry by due time is skipped when that time comes.</summary>
    public void Remove(long id)
    {
        if (timers.Remove(id, out var timer))
        {
            timer.Registration.Unregister();
        }
    }

    public void Update()
    {
        // Ids left by a continuation that failed in an earlier update are due already.
        FireTimedOut();
        if (timeId.Count == 0)
        {
            return;
        }
        var now = TimeHelper.Now();
        if (now < minTime)
        {
            return;
        }
        foreach (var dueTime in timeId.GetDictionary().Keys)
        {
            if (dueTime > now)
            {
                minTime = dueTime;
                break;
            }
            timeOutTime.Enqueue(dueTime);
        }
        while (timeOutTime.TryDequeue(out var dueTime))
        {
            foreach (var id in timeId[dueTime]!)
            {
                timeOutTimerIds.Enqueue(id);
            }
            timeId.Remove(dueTime);
        }
        FireTimedOut();
    }

    // A delay too long for the clock waits for ever rather than wrapping round into the past.
    private static long DueIn(long time)
    {
        long now = TimeHelper.Now();
        return time > long.MaxValue - now ? long.MaxValue : now + time;
    }

    private Timer Arm(long tillTime)
    {
        var timer = new Timer(IdGenerater.GenerateId(), tillTime, new GameTaskCompletionSource());
        timers[timer.Id] = timer;
        timeId.Add(timer.Time, timer.Id);
        if (timer.Time < minTime)
        {
            minTime = timer.Time;
        }
        return timer;
    }

    private void FireTimedOut()
    {
        while (timeOutTimerIds.TryDequeue(out var id))
        {
            if (timers.Remove(id, out var timer))
            {
                timer.Registration.Unregister();
                timer.Tcs.SetResult();
            }
        }
    }
}

[ObjectSystem]
public sealed class TimerComponentUpdateSystem : UpdateSystem<TimerComponent>
{
    public override void Update(TimerComponent self) => self.Update();
}
