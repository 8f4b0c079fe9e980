namespace Morwick.Model;

/// <summary>Keys in insertion order, each with a value.</summary>
public sealed class QueueDictionary<T, K> where T : notnull
{
    private readonly List<T> list = [];
    private readonly Dictionary<T, K> dictionary = [];

    public int Count => list.Count;

    public T FirstKey => list[0];

    public K FirstValue => dictionary[list[0]];

    public K this[T t] => dictionary[t];

    public void Enqueue(T t, K k)
    {
        // The map refuses a duplicate before the key list changes.
        dictionary.Add(t, k);
        list.Add(t);
    }

    public void Dequeue()
    {
        if (list.Count == 0)
        {
            return;
        }
        dictionary.Remove(list[0]);
        list.RemoveAt(0);
    }

    public void Remove(T t)
    {
        list.Remove(t);
        dictionary.Remove(t);
    }

    public bool ContainsKey(T t) => dictionary.ContainsKey(t);

    public void Clear()
    {
        list.Clear();
        dictionary.Clear();
    }
}
