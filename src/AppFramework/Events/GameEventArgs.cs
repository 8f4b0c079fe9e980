namespace AppFramework.Events;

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
