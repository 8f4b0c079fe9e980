using System.Globalization;
using System.Runtime.CompilerServices;

namespace Zelvane;

/// <summary>One integer column of a save table and the record property it maps to, with the values the game allows in it.</summary>
internal sealed record SaveColumn<T>(string Name, Func<T, int> Get, Action<T, int> Set)
{
    public int Min { get; init; } = int.MinValue;

    public int Max { get; init; } = int.MaxValue;

    /// <summary>The expression a query reads in place of the column, null for the column itself.</summary>
    public string? Source { get; init; }

    /// <summary>The column in a select list.</summary>
    public string Selected => Source is null ? Quoted : Source + " AS " + Quoted;

    /// <summary>
    /// The column as SQL names it. Brackets always name a column ("index" is a keyword); a double-quoted
    /// name that the table lacks would be read as a text literal instead of failing.
    /// </summary>
    public string Quoted => "[" + Name + "]";

    /// <summary>The column's parameter name, made once: every bind of a record names it.</summary>
    public string Parameter { get; } = "$" + Name;
}

/// <summary>
/// The columns of one save table that a record class keeps, in a fixed order. Statement texts are
/// built from these names once; records are read by these names and bound by them.
/// </summary>
internal sealed class SaveColumns<T>
    where T : class, new()
{
    private readonly SaveColumn<T>[] columns;

    public SaveColumns(string table, params SaveColumn<T>[] columns)
    {
        Table = table;
        this.columns = columns;
    }

    /// <summary>The save table these columns belong to.</summary>
    public string Table { get; }

    /// <summary>"a, b, c" for a select or insert list.</summary>
    public string Names => string.Join(", ", columns.Select(c => c.Quoted));

    /// <summary>"$a, $b, $c" for the values of an insert.</summary>
    public string Parameters => string.Join(", ", columns.Select(c => c.Parameter));

    /// <summary>"a = $a, b = $b" for the set list of an update.</summary>
    public string Assignments => string.Join(", ", columns.Select(c => c.Quoted + " = " + c.Parameter));

    /// <summary>"SELECT a, b, c FROM table" followed by the rest of the query.</summary>
    public string Select(string rest) => $"SELECT {string.Join(", ", columns.Select(c => c.Selected))} FROM {Table}{rest}";

    /// <summary>"NOT (typeof(a) = 'integer' AND …)": a row holding a value of these columns stored as anything but an integer.</summary>
    public string NotWhole => "NOT (" + string.Join(" AND ", columns.Select(c => "typeof(" + c.Quoted + ") = 'integer'")) + ")";

    /// <summary>These columns, the one named read through an expression, or as stored when that is null.</summary>
    public SaveColumns<T> Reading(string name, string? source) =>
        new(Table, columns.Select(c => c.Name == name ? c with { Source = source } : c).ToArray());

    /// <summary>These columns, those named allowing only values from min to max.</summary>
    public SaveColumns<T> Within(int min, int max, params string[] names) =>
        new(Table, columns.Select(c => names.Contains(c.Name) ? c with { Min = min, Max = max } : c).ToArray());

    public SaveColumns<T> Except(params string[] names) => new(Table, columns.Where(c => !names.Contains(c.Name)).ToArray());

    public SaveColumns<T> Only(params string[] names) => new(Table, names.Select(n => columns.Single(c => c.Name == n)).ToArray());

    /// <summary>
    /// The reader of one query's rows: each column is found by its name, without regard to case. A value the game
    /// cannot use is read as the nearest it can (nothing or text that is no number as 0, a value beyond 32 bits or
    /// the column's range as its limit), and the save logs that once per column and kind.
    /// </summary>
    public Func<SaveRow, T> Reader(SaveRow result, DbAccess db)
    {
        var ordinals = columns.Select(c => Ordinal(result, c.Name)).ToArray();
        return row =>
        {
            var record = new T();
            for (var i = 0; i < columns.Length; i++)
            {
                columns[i].Set(record, Value(row, ordinals[i], columns[i], db));
            }
            return record;
        };
    }

    /// <summary>The record's values bound to these columns' parameters, followed by the extra values.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SqlValue[] Bind(T record, params SqlValue[] extra)
    {
        var values = new SqlValue[columns.Length + extra.Length];
        for (var i = 0; i < columns.Length; i++)
        {
            values[i] = new SqlValue(columns[i].Parameter, columns[i].Get(record));
        }
        extra.CopyTo(values, columns.Length);
        return values;
    }

    /// <summary>The places of the columns whose values differ between the two rows, as bits (these are at most 64 columns).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static ulong Changed(int[] held, int[] values)
    {
        var changed = 0UL;
        for (var i = 0; i < values.Length; i++)
        {
            if (held[i] != values[i])
            {
                changed |= 1UL << i;
            }
        }
        return changed;
    }

    /// <summary>"a = $a, b = $b" for the columns whose bits are set.</summary>
    public string AssignmentsOf(ulong changed) =>
        string.Join(", ", columns.Where((_, i) => (changed >> i & 1) != 0).Select(c => c.Quoted + " = " + c.Parameter));

    /// <summary>The record's values of the columns whose bits are set, followed by the extra values.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SqlValue[] Bind(T record, ulong changed, params SqlValue[] extra)
    {
        var values = new SqlValue[System.Numerics.BitOperations.PopCount(changed) + extra.Length];
        var at = 0;
        for (var i = 0; i < columns.Length; i++)
        {
            if ((changed >> i & 1) != 0)
            {
                values[at++] = new SqlValue(columns[i].Parameter, columns[i].Get(record));
            }
        }
        extra.CopyTo(values, at);
        return values;
    }

    /// <summary>The record's values in these columns' order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int[] Values(T record)
    {
        var values = new int[columns.Length];
        for (var i = 0; i < columns.Length; i++)
        {
            values[i] = columns[i].Get(record);
        }
        return values;
    }

    /// <summary>Whether every value lies in its column's range, so that it reads back as it is.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Allows(int[] values)
    {
        for (var i = 0; i < columns.Length; i++)
        {
            if (values[i] < columns[i].Min || values[i] > columns[i].Max)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A fresh record of values in these columns' order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public T Record(int[] values)
    {
        var record = new T();
        for (var i = 0; i < columns.Length; i++)
        {
            columns[i].Set(record, values[i]);
        }
        return record;
    }

    /// <summary>The place of the named column in this order.</summary>
    public int IndexOf(string name) => Array.FindIndex(columns, c => c.Name == name) is var i and >= 0
        ? i : throw new ArgumentException("No column " + name + " in " + Table + ".", nameof(name));

    /// <summary>Copies these columns from one record into another.</summary>
    public void Copy(T from, T to)
    {
        foreach (var column in columns)
        {
            column.Set(to, column.Get(from));
        }
    }

    private int Ordinal(SaveRow result, string name)
    {
        for (var i = 0; i < result.FieldCount; i++)
        {
            if (string.Equals(result.GetName(i), name, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }
        throw new SaveSchemaException(Table, name);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Value(SaveRow row, int ordinal, SaveColumn<T> column, DbAccess db)
    {
        long value;
        var kind = row.Kind(ordinal);
        if (kind is SQLitePCL.raw.SQLITE_INTEGER or SQLitePCL.raw.SQLITE_FLOAT)
        {
            value = row.GetInt64(ordinal);
        }
        else if (kind == SQLitePCL.raw.SQLITE_NULL)
        {
            Repaired(db, column, "nothing", "nothing", 0);
            value = 0;
        }
        else
        {
            var text = kind == SQLitePCL.raw.SQLITE_TEXT ? row.GetString(ordinal) : "(binary)";
            if (!long.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
            {
                Repaired(db, column, "text", "the text '" + text + "'", 0);
            }
        }
        if (value >= column.Min && value <= column.Max)
        {
            return (int)value;
        }
        var limit = value < column.Min ? column.Min : column.Max;
        if (value is < int.MinValue or > int.MaxValue)
        {
            db.WarnOnce(Table + "." + column.Name, string.Format(CultureInfo.InvariantCulture,
                "The save's {0}.{1} holds {2}, beyond the 32-bit range; it is read as {3}.", Table, column.Name, value, limit));
            db.NoteRepair();
        }
        else
        {
            Repaired(db, column, "range", string.Format(CultureInfo.InvariantCulture, "{0}, outside {1} to {2}", value, column.Min, column.Max), limit);
        }
        return limit;
    }

    private void Repaired(DbAccess db, SaveColumn<T> column, string kind, string held, long readAs)
    {
        db.WarnOnce(Table + "." + column.Name + ":" + kind, string.Format(CultureInfo.InvariantCulture,
            "The save's {0}.{1} holds {2}; it is read as {3}.", Table, column.Name, held, readAs));
        db.NoteRepair();
    }
}

/// <summary>The highest values the save keeps in its bounded columns; the campaign's rules cap at the same.</summary>
public static class SaveLimits
{
    public const int MaxPeace = 100;

    public const int MaxLoyal = 100;
}

/// <summary>The save tables' columns for each record class.</summary>
internal static class SaveRecords
{
    public static readonly SaveColumns<DRMainCity> City = new SaveColumns<DRMainCity>(
        "maincity",
        new("cityid", r => r.Id, (r, v) => r.Id = v),
        new("ownerforce", r => r.OwnerForce, (r, v) => r.OwnerForce = v),
        new("rang", r => r.Rang, (r, v) => r.Rang = v),
        new("size", r => r.Size, (r, v) => r.Size = v),
        new("economic", r => r.Economic, (r, v) => r.Economic = v),
        new("farming", r => r.Farming, (r, v) => r.Farming = v),
        new("satrap", r => r.Satrap, (r, v) => r.Satrap = v),
        new("people", r => r.People, (r, v) => r.People = v),
        new("antidrought", r => r.AntiDrought, (r, v) => r.AntiDrought = v),
        new("antiwater", r => r.AntiWater, (r, v) => r.AntiWater = v),
        new("antipest", r => r.AntiPest, (r, v) => r.AntiPest = v),
        new("antiepidemic", r => r.AntiEpidemic, (r, v) => r.AntiEpidemic = v),
        new("peace", r => r.Peace, (r, v) => r.Peace = v),
        new("Coin", r => r.Coin, (r, v) => r.Coin = v),
        new("Food", r => r.Food, (r, v) => r.Food = v),
        new("Hostel", r => r.Hostel, (r, v) => r.Hostel = v),
        new("Market", r => r.Market, (r, v) => r.Market = v),
        new("College", r => r.College, (r, v) => r.College = v),
        new("Smithy", r => r.Smithy, (r, v) => r.Smithy = v),
        new("Hospital", r => r.Hospital, (r, v) => r.Hospital = v),
        new("BuBing", r => r.BuBing, (r, v) => r.BuBing = v),
        new("QiBing", r => r.QiBing, (r, v) => r.QiBing = v),
        new("GongBing", r => r.GongBing, (r, v) => r.GongBing = v),
        new("QiangBing", r => r.QiangBing, (r, v) => r.QiangBing = v),
        new("DunBing", r => r.DunBing, (r, v) => r.DunBing = v),
        new("YearOrder", r => r.YearOrder, (r, v) => r.YearOrder = v))
        .Within(0, int.MaxValue, "people", "Coin", "Food", "BuBing", "QiBing", "GongBing", "QiangBing", "DunBing", "economic", "farming",
            "antidrought", "antiwater", "antipest", "antiepidemic")
        .Within(0, SaveLimits.MaxPeace, "peace")
        // A city of a force the slot does not have belongs to none.
        // The slot's forces are looked up once a query, not once a city: every query of cities is of the slot $savesign.
        .Reading("ownerforce", "CASE WHEN ownerforce = 0 OR ownerforce IN (SELECT forceid FROM landforce WHERE landforce.savesign = $savesign) "
            + "THEN ownerforce ELSE 0 END");

    public static readonly SaveColumns<DRCityRole> General = new SaveColumns<DRCityRole>(
        "cityrole",
        new("id", r => r.Id, (r, v) => r.Id = v),
        new("cityid", r => r.CityId, (r, v) => r.CityId = v),
        new("roleid", r => r.RoleId, (r, v) => r.RoleId = v),
        new("satrap", r => r.Satrap, (r, v) => r.Satrap = v),
        new("govpost", r => r.GovPost, (r, v) => r.GovPost = v),
        new("OffLine", r => r.OffLine, (r, v) => r.OffLine = v),
        new("Exp", r => r.Exp, (r, v) => r.Exp = v),
        new("Level", r => r.Level, (r, v) => r.Level = v),
        new("Strength", r => r.Strength, (r, v) => r.Strength = v),
        new("Force", r => r.Force, (r, v) => r.Force = v),
        new("Intelligence", r => r.Intelligence, (r, v) => r.Intelligence = v),
        new("Command", r => r.Command, (r, v) => r.Command = v),
        new("Charm", r => r.Charm, (r, v) => r.Charm = v),
        new("Interior", r => r.Interior, (r, v) => r.Interior = v),
        new("Diplomacy", r => r.Diplomacy, (r, v) => r.Diplomacy = v),
        new("Eloquence", r => r.Eloquence, (r, v) => r.Eloquence = v),
        new("Loyal", r => r.Loyal, (r, v) => r.Loyal = v),
        new("ArmsType", r => r.ArmsType, (r, v) => r.ArmsType = v),
        new("ArmsNum", r => r.ArmsNum, (r, v) => r.ArmsNum = v),
        new("InjuryPoint", r => r.InjuryPoint, (r, v) => r.InjuryPoint = v),
        new("IllnessId", r => r.IllnessId, (r, v) => r.IllnessId = v),
        new("IllnessPoint", r => r.IllnessPoint, (r, v) => r.IllnessPoint = v),
        new("OwnerForceId", r => r.OwnerForceId, (r, v) => r.OwnerForceId = v),
        new("FollowRoleId", r => r.FollowRoleId, (r, v) => r.FollowRoleId = v),
        new("Year", r => r.Year, (r, v) => r.Year = v),
        new("YearOrder", r => r.YearOrder, (r, v) => r.YearOrder = v),
        new("LevelPoint", r => r.LevelPoint, (r, v) => r.LevelPoint = v),
        new("EquipAttack", r => r.EquipAttack, (r, v) => r.EquipAttack = v),
        new("EquipDefence", r => r.EquipDefence, (r, v) => r.EquipDefence = v),
        new("WorkTimes", r => r.WorkTimes, (r, v) => r.WorkTimes = v))
        .Within(0, int.MaxValue, "Exp", "Level", "Strength", "Force", "Intelligence", "Command", "Charm", "Interior", "Diplomacy", "Eloquence",
            "ArmsNum", "InjuryPoint", "IllnessPoint", "WorkTimes")
        .Within(0, SaveLimits.MaxLoyal, "Loyal");

    public static readonly SaveColumns<DRLandForce> Force = new(
        "landforce",
        new("forceid", r => r.Id, (r, v) => r.Id = v),
        new("roleid", r => r.RoleId, (r, v) => r.RoleId = v),
        new("TechBu", r => r.TechBu, (r, v) => r.TechBu = v),
        new("TechQi", r => r.TechQi, (r, v) => r.TechQi = v),
        new("TechGong", r => r.TechGong, (r, v) => r.TechGong = v),
        new("TechQiang", r => r.TechQiang, (r, v) => r.TechQiang = v),
        new("TechDun", r => r.TechDun, (r, v) => r.TechDun = v),
        new("Prestige", r => r.Prestige, (r, v) => r.Prestige = v),
        new("ForceOver", r => r.ForceOver, (r, v) => r.ForceOver = v));

    public static readonly SaveColumns<DRForceFriendly> Relation = new SaveColumns<DRForceFriendly>(
        "forcefriendly",
        new("id", r => r.Id, (r, v) => r.Id = v),
        new("ForceId1", r => r.ForceId1, (r, v) => r.ForceId1 = v),
        new("ForceId2", r => r.ForceId2, (r, v) => r.ForceId2 = v),
        new("FriendlyValue", r => r.FriendlyValue, (r, v) => r.FriendlyValue = v),
        new("IsAlly", r => r.IsAlly, (r, v) => r.IsAlly = v),
        new("AllyEndTime", r => r.AllyEndTime, (r, v) => r.AllyEndTime = v))
        .Within(0, 99, "FriendlyValue");

    public static readonly SaveColumns<SqlBagItem> BagItem = new SaveColumns<SqlBagItem>(
        "bagitem",
        new("aid", r => r.aid, (r, v) => r.aid = v),
        new("cityid", r => r.cityid, (r, v) => r.cityid = v),
        new("itemid", r => r.itemid, (r, v) => r.itemid = v),
        new("itemnum", r => r.itemnum, (r, v) => r.itemnum = v),
        new("index", r => r.index, (r, v) => r.index = v),
        new("locking", r => r.locking, (r, v) => r.locking = v))
        .Within(0, int.MaxValue, "itemnum");
}
