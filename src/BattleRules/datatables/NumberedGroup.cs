using System.Globalization;
using Engine.DataTable;

namespace Zelvane;

/// <summary>
/// The columns of one stem that carry a number ("ItemId1" to "ItemId3"), as (number, value) pairs in
/// column order, taken when the row was parsed.
/// </summary>
public sealed class NumberedGroup<T>
{
    private readonly KeyValuePair<int, T>[] pairs;

    /// <summary>An empty group: what a row built in code holds until it is parsed.</summary>
    public NumberedGroup(string stem)
        : this(stem, [])
    {
    }

    internal NumberedGroup(string stem, KeyValuePair<int, T>[] pairs)
    {
        Stem = stem;
        this.pairs = pairs;
    }

    public string Stem { get; }

    public int Count => pairs.Length;

    public T Get(int id)
    {
        foreach (var pair in pairs)
        {
            if (pair.Key == id)
            {
                return pair.Value;
            }
        }
        throw new DataTableException(string.Format(CultureInfo.InvariantCulture, "Get{0} with invalid id '{1}'.", Stem, id));
    }

    public T GetAt(int index)
    {
        if (index < 0 || index >= pairs.Length)
        {
            throw new DataTableException(string.Format(CultureInfo.InvariantCulture, "Get{0}At with invalid index '{1}'.", Stem, index));
        }
        return pairs[index].Value;
    }
}
