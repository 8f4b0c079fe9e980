namespace Morwick.Model;

/// <summary>Value lists kept for reuse by the multimaps, so that adding and removing keys does not allocate.</summary>
internal sealed class SpareLists<K>
{
    // Lists are kept while 100 or fewer wait, so at most 101 are ever kept.
    private const int KeepWhileAtMost = 100;

    private readonly Queue<List<K>> queue = new();

    public int Count => queue.Count;

    public List<K> Take()
    {
        if (queue.TryDequeue(out var list))
        {
            list.Clear();
            return list;
        }
        return [];
    }

    public void Return(List<K> list)
    {
        if (queue.Count > KeepWhileAtMost)
        {
            return;
        }
        list.Clear();
        queue.Enqueue(list);
    }
}

/// <summary>The operations shared by the ordered and the unordered multimap over their inner map.</summary>
public abstract class MultiMapBase<T, K> where T : notnull
{
    private readonly IDictionary<T, List<K>> dictionary;
    private readonly SpareLists<K> spares = new();

    private protected MultiMapBase(IDictionary<T, List<K>> dictionary)
    {
        this.dictionary = dictionary;
    }

    public int Count => dictionary.Count;

    internal int SpareCount => spares.Count;

    /// <summary>The map's own list for the key, not a copy; empty when the key is absent.</summary>
    public List<K>? this[T t] => dictionary.TryGetValue(t, out var list) ? list : null;

    public void Add(T t, K k)
    {
        if (!dictionary.TryGetValue(t, out var list))
        {
            list = spares.Take();
            dictionary.Add(t, list);
        }
        list.Add(k);
    }

    public KeyValuePair<T, List<K>> First() => dictionary.First();

    public bool Remove(T t, K k)
    {
        if (!dictionary.TryGetValue(t, out var list) || !list.Remove(k))
        {
            return false;
        }
        if (list.Count == 0)
        {
            Remove(t);
        }
        return true;
    }

    public bool Remove(T t)
    {
        if (!dictionary.Remove(t, out var list))
        {
            return false;
        }
        spares.Return(list);
        return true;
    }

    public K[] GetAll(T t) => dictionary.TryGetValue(t, out var list) ? [.. list] : [];

    public K? GetOne(T t) => dictionary.TryGetValue(t, out var list) && list.Count > 0 ? list[0] : default;

    public bool Contains(T t, K k) => dictionary.TryGetValue(t, out var list) && list.Contains(k);

    public bool ContainsKey(T t) => dictionary.ContainsKey(t);

    private protected void ReturnAllLists()
    {
        foreach (var list in dictionary.Values)
        {
            spares.Return(list);
        }
    }
}
