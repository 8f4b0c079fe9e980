using System.Runtime.CompilerServices;

namespace Zelvane;

/// <summary>
/// The cities of the open month's slot as the file holds them, read all at once the first time the month asks for
/// them: the month's queries of cities are answered from these rows, and a full-row update that would write what a
/// row already holds is left out. The writes of cities the save makes itself are copied here as they run; any other
/// write of the city table, an insert or removal of the slot's forces, a unit of work undone or a month not kept
/// forgets them all, and so does a value written that would read back as another. A month whose work is kept hands
/// its rows on to the next, unless the file is changed from outside or a city is written between the two other than
/// by the writes copied here, which the rows follow.
/// </summary>
internal sealed class KnownCities : MonthRows
{
    private readonly SaveColumns<DRMainCity> columns;
    private readonly int cityId;
    private readonly int ownerForce;
    private readonly int yearOrder;
    private readonly HashSet<string> forceWrites = new(StringComparer.Ordinal);

    // The slot's rows by their key "aid", in the order of that key, and the ids of the slot's forces.
    private readonly List<(long Aid, int[] Values)> rows = [];
    private readonly HashSet<int> forces = [];

    // The same rows by YearOrder and key, as the queries list them; null until asked for after a change of that order.
    private List<(long Aid, int[] Values)>? ordered;

    /// <param name="columns">The city columns whose stored values the rows hold, in their order.</param>
    public KnownCities(SaveColumns<DRMainCity> columns)
    {
        this.columns = columns;
        cityId = columns.IndexOf("cityid");
        ownerForce = columns.IndexOf("ownerforce");
        yearOrder = columns.IndexOf("YearOrder");
    }

    /// <summary>The statement texts whose writes of cities the callers copy here themselves, and the writes of forces that keep every force's id.</summary>
    public void Track(IEnumerable<string> cityWrites, IEnumerable<string> forceUpdates)
    {
        tracked.UnionWith(cityWrites);
        forceWrites.UnionWith(forceUpdates);
    }

    /// <summary>One more write of forces that keeps every force's id.</summary>
    public void TrackForceWrite(string statement) => forceWrites.Add(statement);

    /// <summary>The owners the slot's cities are stored with; null while they are not kept.</summary>
    public HashSet<int>? Owners(string savesign) => Keeps(savesign) ? [.. rows.Select(r => r.Values[ownerForce])] : null;

    protected override void Forget()
    {
        ordered = null;
        rows.Clear();
        forces.Clear();
    }

    /// <summary>A statement about to run that may write <paramref name="writes"/>: a write of the city table not copied here, or one that may add or remove a force, ends the keeping.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Saw(string statement, SaveTables writes)
    {
        if (slot is null)
        {
            return;
        }
        if (((writes & SaveTables.MainCity) != 0 && !tracked.Contains(statement)) || ((writes & SaveTables.LandForce) != 0 && !forceWrites.Contains(statement)))
        {
            Stop();
        }
    }

    /// <summary>Keeps the slot's rows just read, with their keys, and the ids of the slot's forces.</summary>
    public void Read(string savesign, IEnumerable<(long Aid, int[] Values)> read, IEnumerable<int> forceIds)
    {
        Stop();
        rows.AddRange(read);
        rows.Sort((a, b) => a.Aid.CompareTo(b.Aid));
        ordered = null;
        forces.UnionWith(forceIds);
        slot = savesign;
    }

    /// <summary>The slot's cities that the filter keeps (it sees the stored values), by <c>YearOrder</c> and key, as the save reads them; null while they are not kept.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public List<DRMainCity>? Where(string savesign, Func<int[], bool> keep)
    {
        if (!Keeps(savesign))
        {
            return null;
        }
        if (ordered is null)
        {
            ordered = [.. rows];
            ordered.Sort((a, b) => a.Values[yearOrder] != b.Values[yearOrder] ? a.Values[yearOrder].CompareTo(b.Values[yearOrder]) : a.Aid.CompareTo(b.Aid));
        }
        var found = new List<DRMainCity>();
        foreach (var (_, values) in ordered)
        {
            if (keep(values))
            {
                found.Add(columns.Record(AsRead(values)));
            }
        }
        return found;
    }

    /// <summary>How many of the slot's cities the filter keeps; null while they are not kept.</summary>
    public int? Count(string savesign, Func<int[], bool> keep) => Keeps(savesign) ? rows.Count(r => keep(r.Values)) : null;

    /// <summary>Whether every row of the city already holds every value given (the city's id among them).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Holds(string savesign, int[] values)
    {
        if (!Keeps(savesign))
        {
            return false;
        }
        var any = false;
        foreach (var (_, row) in rows)
        {
            if (row[cityId] == values[cityId])
            {
                if (!row.AsSpan().SequenceEqual(values))
                {
                    return false;
                }
                any = true;
            }
        }
        return any;
    }

    /// <summary>The slot's one row of the city as the file holds it; null when it is not kept or the slot holds the city more than once.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int[]? Held(string savesign, int city)
    {
        if (!Keeps(savesign))
        {
            return null;
        }
        int[]? held = null;
        foreach (var (_, row) in rows)
        {
            if (row[cityId] == city)
            {
                if (held is not null)
                {
                    return null;
                }
                held = row;
            }
        }
        return held;
    }

    /// <summary>
    /// The rows of the city now hold what the change made of them, as the statement just run did in the file. A value
    /// that would read back as another ends the keeping.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Wrote(string savesign, int city, Func<int[], bool> change)
    {
        if (savesign != slot)
        {
            return;
        }
        foreach (var (_, row) in rows)
        {
            if (row[cityId] != city)
            {
                continue;
            }
            var order = row[yearOrder];
            if (!change(row) || !columns.Allows(row))
            {
                Stop();
                return;
            }
            if (row[yearOrder] != order)
            {
                ordered = null;
            }
        }
    }

    /// <summary>The ids of the slot's cities with an owner; null while they are not kept.</summary>
    public List<int>? OwnedCities(string savesign) =>
        Keeps(savesign) ? [.. rows.Where(r => r.Values[ownerForce] != 0).Select(r => r.Values[cityId]).Distinct()] : null;

    /// <summary>Whether any city of the slot is stored with that owner; null while they are not kept.</summary>
    public bool? AnyOwnedBy(string savesign, int force) => Keeps(savesign) ? rows.Exists(r => r.Values[ownerForce] == force) : null;

    /// <summary>The first of the slot's cities by key that the filter keeps, or null; only while they are kept.</summary>
    public DRMainCity? First(string savesign, Func<int[], bool> keep) =>
        rows.Find(r => keep(r.Values)) is { Values: { } values } ? columns.Record(AsRead(values)) : null;

    /// <summary>The values as a query reads them: a city of a force the slot does not have belongs to none.</summary>
    private int[] AsRead(int[] stored)
    {
        var owner = stored[ownerForce];
        if (owner == 0 || forces.Contains(owner))
        {
            return stored;
        }
        var read = (int[])stored.Clone();
        read[ownerForce] = 0;
        return read;
    }
}
