namespace Engine.Events;

/// <summary>An object that a pool hands out again; <see cref="Clear"/> empties it before it is kept.</summary>
public interface IReference
{
    void Clear();
}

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
