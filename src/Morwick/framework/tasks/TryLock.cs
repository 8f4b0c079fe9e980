namespace Morwick.Model;

/// <summary>Takes an object's monitor without waiting; a failed attempt shows only in <see cref="HasLock"/>.</summary>
public sealed class TryLock : IDisposable
{
    private object? locked;

    public TryLock(object obj)
    {
        if (Monitor.TryEnter(obj))
        {
            locked = obj;
            HasLock = true;
        }
    }

    public bool HasLock { get; private set; }

    public void Dispose()
    {
        if (!HasLock)
        {
            return;
        }
        Monitor.Exit(locked!);
        HasLock = false;
        locked = null;
    }
}
