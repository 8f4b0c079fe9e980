namespace Morwick.Model;

/// <summary>
/// Spare message instances by exact class, handed out oldest first. Decoding returns the nested
/// records it drops here and takes list elements from here; an instance is not reset on its way
/// in, because decoding resets it. Main thread only.
/// </summary>
public sealed class MessagePool
{
    /// <summary>
    /// Spares kept per class. Decoding a single nested record returns the old one here but builds
    /// the new one afresh, so without a bound every such push would leave one more instance behind.
    /// </summary>
    internal const int SparesPerClass = 1024;

    private readonly Dictionary<Type, Queue<IMessage>> dictionary = [];

    // Decoding recycles and fetches runs of one class (a list's elements): skip the map lookup for those.
    private Type? lastType;
    private Queue<IMessage>? lastQueue;

    public static MessagePool Instance { get; } = new();

    public T Fetch<T>()
        where T : class, IMessage, new()
    {
        return TakeSpare<T>() ?? new T();
    }

    /// <summary>The oldest spare of the class, or null; the parsers build a new one with its own constructor.</summary>
    internal T? TakeSpare<T>()
        where T : class, IMessage
    {
        return QueueOf(typeof(T)).TryDequeue(out var spare) ? (T)spare : null;
    }

    public IMessage Fetch(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(IMessage).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.FullName} is not a message class.", nameof(type));
        }

        return QueueOf(type).TryDequeue(out var spare) ? spare : (IMessage)Activator.CreateInstance(type)!;
    }

    public void Recycle(IMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var queue = QueueOf(message.GetType());
        // The oldest spare makes room, so the one just returned is always kept.
        if (queue.Count >= SparesPerClass)
        {
            queue.Dequeue();
        }

        queue.Enqueue(message);
    }

    private Queue<IMessage> QueueOf(Type type)
    {
        if (ReferenceEquals(type, lastType))
        {
            return lastQueue!;
        }

        if (!dictionary.TryGetValue(type, out var queue))
        {
            queue = new Queue<IMessage>();
            dictionary.Add(type, queue);
        }

        lastType = type;
        lastQueue = queue;
        return queue;
    }
}
