namespace Morwick.Model;

/// <summary>A key to a list of values, kept in ascending key order.</summary>
public sealed class MultiMap<T, K> : MultiMapBase<T, K> where T : notnull
{
    private readonly SortedDictionary<T, List<K>> dictionary;

    public MultiMap() : this(new SortedDictionary<T, List<K>>())
    {
    }

    private MultiMap(SortedDictionary<T, List<K>> dictionary) : base(dictionary)
    {
        this.dictionary = dictionary;
    }

    public SortedDictionary<T, List<K>> GetDictionary() => dictionary;

    public T FirstKey() => dictionary.Keys.First();

    public void Clear() => dictionary.Clear();
}
