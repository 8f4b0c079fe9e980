namespace Morwick.Model;

/// <summary>
/// Spare message instances by exact class, handed out oldest first. Decoding returns the nested
/// records it drops here and takes list elements from here; an instance is not reset on its way
/// in, because decoding resets it. Main thread only; the queues have no upper bound.
/// </summary>
public sealed class MessagePool
{
    private readonly Dictionary<Type, Queue<IMessage>> dictionary = [];

    // Decoding recycles and fetches runs of one class (a list's elements): skip the map lookup for those.
    private Type? lastType;
    private Queue<IMessage>? lastQueue;

    public static MessagePool Instance { get; } = new();

    public T Fetch<T>()
        where T : class, IMessage, new()
    {
        return QueueOf(typeof(T)).TryDequeue(out var spare) ? (T)spare : new T();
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
        QueueOf(message.GetType()).Enqueue(message);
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
