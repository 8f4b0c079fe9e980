using System.Runtime.CompilerServices;

namespace Zelvane;

/// <summary>
/// The rows of one table of the open month's slot as the file holds them, by their row key, read all at once the first
/// time the month asks for them: the month's queries of the table are answered from these rows, and an update that
/// would write what the rows hold already is left out. The writes the save makes itself are copied here as they run;
/// any other write of the table, a unit of work undone or a month not kept forgets them all, and so does a value written
/// that would read back as another. A month whose work is kept hands its rows on to the next, unless the file is changed
/// from outside or the table is written between the two other than by the writes copied here, which the rows follow.
/// </summary>
internal sealed class KnownRows<T>(SaveColumns<T> columns) : MonthRows
    where T : class, new()
{
    private readonly List<(long Key, int[] Values)> rows = [];
    private readonly SaveTables table = SaveStatement.Of(columns.Table);

    protected override void Forget() => rows.Clear();

    /// <summary>A statement about to run that may write <paramref name="writes"/>: a write of the table not copied here ends the keeping.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Saw(string statement, SaveTables writes)
    {
        if (slot is not null && (writes & table) != 0 && !tracked.Contains(statement))
        {
            Stop();
        }
    }

    /// <summary>Keeps the slot's rows just read, with their keys.</summary>
    public void Read(string savesign, IEnumerable<(long Key, int[] Values)> read)
    {
        Stop();
        rows.AddRange(read);
        rows.Sort((a, b) => a.Key.CompareTo(b.Key));
        slot = savesign;
    }

    /// <summary>The kept rows in key order; null while they are not kept.</summary>
    public IReadOnlyList<(long Key, int[] Values)>? All(string savesign) => Keeps(savesign) ? rows : null;

    /// <summary>The slot's records that the filter keeps, in key order; null while they are not kept.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public List<T>? Where(string savesign, Func<int[], bool> keep)
    {
        if (!Keeps(savesign))
        {
            return null;
        }
        var found = new List<T>();
        foreach (var (_, values) in rows)
        {
            if (keep(values))
            {
                found.Add(columns.Record(values));
            }
        }
        return found;
    }

    /// <summary>The one kept row the filter keeps; null when it is not kept, or none or several are.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int[]? Held(string savesign, Func<int[], bool> match)
    {
        if (!Keeps(savesign))
        {
            return null;
        }
        int[]? held = null;
        foreach (var (_, values) in rows)
        {
            if (match(values))
            {
                if (held is not null)
                {
                    return null;
                }
                held = values;
            }
        }
        return held;
    }

    /// <summary>The rows the filter keeps now hold what the change made of them; a change refused, or a value that would read back as another, ends the keeping.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Wrote(string savesign, Func<int[], bool> match, Func<int[], bool> change)
    {
        if (savesign != slot)
        {
            return;
        }
        foreach (var (_, values) in rows)
        {
            if (match(values) && (!change(values) || !columns.Allows(values)))
            {
                Stop();
                return;
            }
        }
    }

    /// <summary>The rows the filter keeps are removed, as the statement just run removed them from the file.</summary>
    public void Removed(string savesign, Func<int[], bool> match)
    {
        if (savesign == slot)
        {
            rows.RemoveAll(r => match(r.Values));
        }
    }
}
