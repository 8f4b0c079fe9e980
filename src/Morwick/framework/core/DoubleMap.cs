/*
 * Stores each pair in two dictionaries, one per direction, so that a lookup from either side is a
 * hash lookup. Whatever changes one must change the other, as Add, the two removals and Clear do.
 * A null key or value counts as absent and raises nothing.
 */
namespace Morwick.Model;

/// <summary>A one-to-one map that reads both ways; each key and each value occurs once.</summary>
public sealed class DoubleMap<K, V> where K : notnull where V : notnull
{
    private readonly Dictionary<K, V> kv;
    private readonly Dictionary<V, K> vk;

    public DoubleMap()
    {
        kv = [];
        vk = [];
    }

    public DoubleMap(int capacity)
    {
        kv = new Dictionary<K, V>(capacity);
        vk = new Dictionary<V, K>(capacity);
    }

    /// <summary>
    /// A copy, so the caller can change the map while looping over it.
    /// </summary>
    public List<K> Keys => [.. kv.Keys];

    public List<V> Values => [.. kv.Values];

    public void Add(K key, V value)
    {
        // Both sides are checked before either is written. After Add(1, "a"), both Add(1, "b") and
        // Add(2, "a") leave the map as it was, without telling the caller.
        if (key is null || value is null || kv.ContainsKey(key) || vk.ContainsKey(value))
        {
            return;
        }
        kv.Add(key, value);
        vk.Add(value, key);
    }

    /// <summary>
    /// With a value type a miss looks like a stored default, for example 0 for int; ContainsKey
    /// tells them apart.
    /// </summary>
    public V? GetValueByKey(K key) => key is not null && kv.TryGetValue(key, out var value) ? value : default;

    public K? GetKeyByValue(V value) => value is not null && vk.TryGetValue(value, out var key) ? key : default;

    public void RemoveByKey(K key)
    {
        if (key is not null && kv.Remove(key, out var value))
        {
            vk.Remove(value);
        }
    }

    public void RemoveByValue(V value)
    {
        if (value is not null && vk.Remove(value, out var key))
        {
            kv.Remove(key);
        }
    }

    public bool ContainsKey(K key) => key is not null && kv.ContainsKey(key);

    public bool ContainsValue(V value) => value is not null && vk.ContainsKey(value);

    // Presence on both sides only; whether the two form one pair is not asked.
    public bool Contains(K key, V value) => ContainsKey(key) && ContainsValue(value);

    public void ForEach(Action<K, V>? action)
    {
        if (action == null)
        {
            return;
        }
        // This walks the live dictionary, so an action that adds a pair makes the loop throw.
        foreach (var (key, value) in kv)
        {
            action(key, value);
        }
    }

    public void Clear()
    {
        kv.Clear();
        vk.Clear();
    }
}
