using System.Runtime.CompilerServices;

namespace Zelvane;

/// <summary>
/// The generals of the open month's slot as the file holds them, for the rows read or written since the month dropped
/// the slot's repeated generals: a full-row update that would write what the row already holds is left out. Any other
/// write of the general table, a unit of work undone or the month's end forgets them all; a row read with a value
/// repaired is not kept, and a value written that would read back as another forgets them all. Once every serving
/// general of the slot has been read, the list of them is answered from the rows kept for as long as none can be
/// missing. A month whose work is kept hands its rows on to the next month, unless the file is changed from outside
/// or a general is written between the two other than by the writes reported here, which the rows follow (a write
/// between months is never left out, since only the next month can tell whether the file is still as the rows say).
/// </summary>
internal sealed class KnownGenerals
{
    private readonly int rowId;
    private readonly int roleId;
    private readonly int cityId;
    private readonly int offLine;
    private readonly int yearOrder;
    private readonly SaveColumns<DRCityRole> columns;
    private readonly Dictionary<int, int[]> rows = [];
    private readonly Dictionary<int, int> rowOfRole = [];
    private readonly HashSet<string> tracked = new(StringComparer.Ordinal);
    private string? slot;
    private bool allServing;

    // Every row of the slot is kept, or one reading of them all was tried and could not be kept.
    private bool all;
    private bool triedAll;

    // The file's data version when the month that kept the rows ended; null while a month keeps them.
    private long? asleepAt;

    /// <param name="columns">The general columns whose values the rows hold, in their order.</param>
    public KnownGenerals(SaveColumns<DRCityRole> columns)
    {
        rowId = columns.IndexOf("id");
        roleId = columns.IndexOf("roleid");
        cityId = columns.IndexOf("cityid");
        offLine = columns.IndexOf("OffLine");
        yearOrder = columns.IndexOf("YearOrder");
        this.columns = columns;
        if (rowId != 0)
        {
            throw new ArgumentException("The row id must be the first general column.", nameof(columns));
        }
    }

    /// <summary>The statement texts whose writes the callers report here themselves.</summary>
    public void Track(params IEnumerable<string> statements) => tracked.UnionWith(statements);

    /// <summary>One more statement text whose writes the callers report here themselves.</summary>
    public void Track(string statement) => tracked.Add(statement);

    /// <summary>From now on keeps the rows of the slot, which holds no general twice.</summary>
    public void Start(string savesign)
    {
        Stop();
        slot = savesign;
    }

    /// <summary>
    /// The month ended with its work kept: the rows stay as the file holds them for the next month, unless a general
    /// is written on this connection before it or the file is changed from outside (its data version moves).
    /// </summary>
    public void Sleep(long dataVersion)
    {
        if (slot is not null)
        {
            asleepAt = dataVersion;
        }
    }

    /// <summary>A month begins: the rows kept at the last one's end are used again if the file is still as it left it.</summary>
    public void Wake(long dataVersion)
    {
        if (asleepAt is { } version && version != dataVersion)
        {
            Stop();
        }
        asleepAt = null;
    }

    /// <summary>Whether rows of the slot are kept now.</summary>
    private bool Keeps(string savesign) => savesign == slot && asleepAt is null;

    /// <summary>Forgets every row and keeps none until the next start.</summary>
    public void Stop()
    {
        slot = null;
        asleepAt = null;
        allServing = false;
        all = false;
        triedAll = false;
        rows.Clear();
        rowOfRole.Clear();
    }

    /// <summary>A statement about to run that may write <paramref name="writes"/>: a write of the general table not reported here ends the keeping.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Saw(string statement, SaveTables writes)
    {
        if (slot is not null && (writes & SaveTables.CityRole) != 0 && !tracked.Contains(statement))
        {
            Stop();
        }
    }

    /// <summary>Whether the slot is known to list no general twice.</summary>
    public bool ListsEachOnce(string savesign) => Keeps(savesign);

    /// <summary>Keeps the rows just read from the slot; <paramref name="serving"/> when they are all its serving generals.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Read(string savesign, IEnumerable<int[]> read, bool serving)
    {
        if (!Keeps(savesign))
        {
            return;
        }
        allServing |= serving;
        foreach (var values in read)
        {
            rows[values[rowId]] = values;
            rowOfRole[values[roleId]] = values[rowId];
        }
    }

    /// <summary>Whether every general of the slot should be read now, so that the month's queries of them are answered from the rows kept; asked once.</summary>
    public bool ShouldReadAll(string savesign)
    {
        if (!Keeps(savesign) || all || triedAll)
        {
            return false;
        }
        triedAll = true;
        return true;
    }

    /// <summary>Keeps every row of the slot, just read as the file holds them.</summary>
    public void ReadAll(string savesign, IEnumerable<int[]> read)
    {
        if (!Keeps(savesign))
        {
            return;
        }
        Read(savesign, read, serving: true);
        all = true;
    }

    /// <summary>The slot's generals that the filter keeps, in the order given, as the save would list them; null while some may be missing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public List<DRCityRole>? Where(string savesign, Func<int[], bool> keep, Comparison<int[]> order)
    {
        if (!Keeps(savesign) || !all)
        {
            return null;
        }
        var found = rows.Values.Where(keep).ToList();
        found.Sort(order);
        return found.ConvertAll(columns.Record);
    }

    /// <summary>The cities that some general of the slot names; null while some general may be missing.</summary>
    public HashSet<int>? CityIds(string savesign) => Keeps(savesign) && all ? [.. rows.Values.Select(r => r[cityId])] : null;

    /// <summary>The slot's serving generals in year order, as the save would list them; null while some may be missing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public List<DRCityRole>? Serving(string savesign)
    {
        if (!Keeps(savesign) || !(allServing || all))
        {
            return null;
        }
        var serving = rows.Values.Where(r => r[offLine] == 0).ToList();
        serving.Sort((a, b) => a[yearOrder] != b[yearOrder] ? a[yearOrder].CompareTo(b[yearOrder]) : a[rowId].CompareTo(b[rowId]));
        return serving.ConvertAll(columns.Record);
    }

    /// <summary>Whether the slot's row of the general already holds every value but the row id.</summary>
    public bool HoldsByRole(string savesign, int[] values) => HeldByRole(savesign, values[roleId]) is { } row && row.AsSpan(1).SequenceEqual(values.AsSpan(1));

    /// <summary>The slot's row of the general as the file holds it, or null when it is not kept.</summary>
    public int[]? HeldByRole(string savesign, int role) => Keeps(savesign) && rowOfRole.TryGetValue(role, out var id) ? rows[id] : null;

    /// <summary>The slot's row of the general now holds every value but the row id.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WroteByRole(string savesign, int[] values)
    {
        if (savesign != slot)
        {
            return;
        }
        if (!columns.Allows(values))
        {
            Stop();
        }
        else if (rowOfRole.TryGetValue(values[roleId], out var id))
        {
            var row = (int[])values.Clone();
            row[rowId] = id;
            rows[id] = row;
        }
        else if (!all && values[offLine] == 0)
        {
            // A row not kept, if there is one, may serve now; with every row kept there is none.
            allServing = false;
        }
    }

    /// <summary>Whether the row of the id already holds every value.</summary>
    public bool HoldsById(int[] values) => HeldById(values[rowId]) is { } row && row.AsSpan().SequenceEqual(values);

    /// <summary>The row of the id as the file holds it, or null when it is not kept.</summary>
    public int[]? HeldById(int id) => slot is not null && asleepAt is null && rows.TryGetValue(id, out var row) ? row : null;

    /// <summary>
    /// The row of the id now holds every value. A row not kept ends the keeping, and so does one given a general that
    /// the slot now lists twice (<paramref name="rowsOfRole"/> counts the slot's rows of a general).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WroteById(int[] values, Func<string, int, int> rowsOfRole)
    {
        if (slot is null)
        {
            return;
        }
        var id = values[rowId];
        if (!rows.TryGetValue(id, out var row) || !columns.Allows(values))
        {
            Stop();
            return;
        }
        if (row[roleId] != values[roleId])
        {
            // With every row of the slot kept, another row of the general is one of them.
            if (all && asleepAt is null ? rowOfRole.ContainsKey(values[roleId]) : rowsOfRole(slot, values[roleId]) > 1)
            {
                Stop();
                return;
            }
            rowOfRole.Remove(row[roleId]);
            rowOfRole[values[roleId]] = id;
        }
        rows[id] = (int[])values.Clone();
    }

    /// <summary>Whether some businessman of the slot stands in a city; null while some general may be missing.</summary>
    public bool? AnyBusinessmanInCity(string savesign) => Keeps(savesign) && all ? rows.Values.Any(r => r[offLine] == -1 && r[cityId] != 0) : null;

    /// <summary>The slot's businessmen leave their cities, as the statement just run did in the file.</summary>
    public void BusinessmenLeft(string savesign)
    {
        if (savesign != slot)
        {
            return;
        }
        foreach (var row in rows.Values)
        {
            if (row[offLine] == -1 && row[cityId] != 0)
            {
                row[cityId] = 0;
            }
        }
    }
}

/// <summary>The tables of the save, as flags.</summary>
[Flags]
internal enum SaveTables
{
    None = 0,
    BagItem = 1,
    GameParam = 2,
    MainCity = 4,
    CityRole = 8,
    LandForce = 16,
    ForceFriendly = 32,
}

/// <summary>What a statement of the save writes, as far as its text tells.</summary>
internal static class SaveStatement
{
    private static readonly (string Name, SaveTables Table)[] Tables =
    [
        ("bagitem", SaveTables.BagItem), ("gameparam", SaveTables.GameParam), ("maincity", SaveTables.MainCity),
        ("cityrole", SaveTables.CityRole), ("landforce", SaveTables.LandForce), ("forcefriendly", SaveTables.ForceFriendly),
    ];

    /// <summary>The tables the statement may write.</summary>
    public static SaveTables Writes(string statement)
    {
        var writes = SaveTables.None;
        foreach (var (name, table) in Tables)
        {
            if (MayWrite(statement, name))
            {
                writes |= table;
            }
        }
        return writes;
    }

    /// <summary>The flag of the named table.</summary>
    public static SaveTables Of(string name) => Array.Find(Tables, t => t.Name == name).Table is var table and not SaveTables.None
        ? table : throw new ArgumentException("No save table " + name + ".", nameof(name));

    /// <summary>Whether the statement may write the table: it names the table as its target, or names it anywhere and is not a plain read.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool MayWrite(string statement, string table)
    {
        var text = statement.AsSpan().TrimStart();
        var target = WriteTarget(text);
        return target.IsEmpty ? text.Contains(table, StringComparison.OrdinalIgnoreCase) && !IsRead(text)
            : target.Equals(table, StringComparison.OrdinalIgnoreCase);
    }

    private static bool IsRead(ReadOnlySpan<char> text) =>
        text.StartsWith("SELECT", StringComparison.OrdinalIgnoreCase) && !text.Contains(';');

    /// <summary>The table an UPDATE, INSERT, REPLACE or DELETE writes; empty for any other statement.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static ReadOnlySpan<char> WriteTarget(ReadOnlySpan<char> text)
    {
        if (text.Contains(';'))
        {
            return [];
        }
        ReadOnlySpan<char> rest;
        if (text.StartsWith("UPDATE ", StringComparison.OrdinalIgnoreCase))
        {
            rest = text["UPDATE ".Length..];
        }
        else if (text.StartsWith("DELETE FROM ", StringComparison.OrdinalIgnoreCase))
        {
            rest = text["DELETE FROM ".Length..];
        }
        else if ((text.StartsWith("INSERT ", StringComparison.OrdinalIgnoreCase) || text.StartsWith("REPLACE ", StringComparison.OrdinalIgnoreCase))
            && text.IndexOf(" INTO ", StringComparison.OrdinalIgnoreCase) > 0)
        {
            rest = text[(text.IndexOf(" INTO ", StringComparison.OrdinalIgnoreCase) + " INTO ".Length)..];
        }
        else
        {
            return [];
        }
        if (rest.StartsWith("OR ", StringComparison.OrdinalIgnoreCase))
        {
            return [];
        }
        rest = rest.TrimStart();
        var end = rest.IndexOfAny(' ', '(');
        return end < 0 ? rest : rest[..end];
    }
}
