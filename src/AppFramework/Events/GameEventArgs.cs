namespace AppFramework.Events;

/// <summary>
/// The base of every event that goes through the event manager. Events are taken from the reference pool
/// and go back to it after delivery, so a handler must copy what it keeps.
/// </summary>
public abstract class GameEventArgs : EventArgs, IReference
{
    /// <summary>The id that handlers subscribe to; by convention the hash code of the event's own type.</summary>
    public abstract int Id { get; }

    public abstract void Clear();
}

/// <summary>
/// The base of the framework's own events: the id is the hash code of the event's type, the object comes from the
/// reference pool and carries the user data of the call that caused it.
/// </summary>
public abstract class FrameworkEventArgs<TSelf> : GameEventArgs where TSelf : FrameworkEventArgs<TSelf>, new()
{
    public static readonly int EventId = typeof(TSelf).GetHashCode();

    public override int Id => EventId;

    public object? UserData { get; private set; }

    protected static TSelf Acquire(object? userData)
    {
        var e = ReferencePool.Acquire<TSelf>();
        ((FrameworkEventArgs<TSelf>)e).UserData = userData;
        return e;
    }

    public override void Clear()
    {
        UserData = null;
        ClearFields();
    }

    protected abstract void ClearFields();
}
