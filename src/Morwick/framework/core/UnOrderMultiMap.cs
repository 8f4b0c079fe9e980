/*
 * Backs the shared multimap operations with a hash map, which the base and this class both hold as
 * one instance.
 */
namespace Morwick.Model;

/// <summary>A key to a list of values, without key order.</summary>
public sealed class UnOrderMultiMap<T, K> : MultiMapBase<T, K> where T : notnull
{
    private readonly Dictionary<T, List<K>> dictionary;

    public UnOrderMultiMap() : this(new Dictionary<T, List<K>>())
    {
    }

    private UnOrderMultiMap(Dictionary<T, List<K>> dictionary) : base(dictionary)
    {
        this.dictionary = dictionary;
    }

    public Dictionary<T, List<K>> GetDictionary() => dictionary;

    public void Clear()
    {
        // Must precede the clearing, because it finds the lists through the map.
        ReturnAllLists();
        dictionary.Clear();
    }
}
