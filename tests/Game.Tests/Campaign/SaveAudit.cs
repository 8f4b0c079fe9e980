/*
 * Loads five tables of one slot into rows of numbers, then cross-checks cities, forces, generals,
 * items and relations against each other. Fields are reached by their position in the select list,
 * so a column list and the indexes that use it must change together. Each contradiction adds one
 * sentence to the returned list, and an empty list means none was found. It expects a save with no
 * orders standing, since a locked item counts as a fault.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Game.Tests.Campaign;

/// <summary>
/// Reads a campaign slot of a save file through a connection of its own and lists every way the slot contradicts
/// itself: a general in two places or none, a city owned by a force out of play, an item nobody holds, negative stocks.
/// </summary>
public static class SaveAudit
{
    public static List<string> Faults(string savePath, string slot)
    {
        // Read-only mode keeps the audit from altering the save or creating a missing file, and
        // without pooling the file is released on dispose.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = savePath, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        connection.Open();
        List<long[]> Rows(string columns, string table) => Query(connection, $"SELECT {columns} FROM {table} WHERE savesign = $slot", slot);

        var faults = new List<string>();
        var cities = Rows("cityid, ownerforce, satrap, Coin, Food, BuBing, QiBing, GongBing, QiangBing, DunBing, people", "maincity");
        var forces = Rows("forceid, ForceOver", "landforce");
        var generals = Rows("roleid, cityid, OffLine, ArmsNum, Loyal, EquipAttack, EquipDefence", "cityrole");
        var items = Rows("aid, cityid, itemnum, locking", "bagitem");
        var relations = Rows("ForceId1, ForceId2", "forcefriendly");

        var cityIds = cities.Select(c => c[0]).ToHashSet();
        // Despite the column's name, a ForceOver of 1 marks a force that is in play.
        var live = forces.Where(f => f[1] == 1).Select(f => f[0]).ToHashSet();
        Twice(faults, "city", cities.Select(c => c[0]));
        Twice(faults, "force", forces.Select(f => f[0]));
        Twice(faults, "general", generals.Select(g => g[0]));
        foreach (var c in cities)
        {
            if (c[1] != 0 && !live.Contains(c[1]))
            {
                faults.Add($"city {c[0]} is owned by force {c[1]}, which is not in play");
            }
            // Skipping three fields leaves coin, food, the five troop counts and people.
            if (c.Skip(3).Any(v => v < 0))
            {
                faults.Add($"city {c[0]} holds a negative stock: coin {c[3]}, food {c[4]}, troops {string.Join("/", c.Skip(5).Take(5))}, people {c[10]}");
            }
            // Any general placed in the city is enough, whatever his OffLine state.
            if (c[1] != 0 && !generals.Any(g => g[1] == c[0]))
            {
                faults.Add($"city {c[0]} of force {c[1]} has no general");
            }
        }
        foreach (var f in live.Where(f => !cities.Any(c => c[1] == f)))
        {
            faults.Add($"force {f} is in play without a city");
        }
        var worn = new List<long>();
        foreach (var g in generals)
        {
            if (g[2] is not (0 or 1 or -1 or -2 or -3))
            {
                faults.Add($"general {g[0]} is in no known state ({g[2]})");
            }
            // The pattern is evaluated before the &&, so states 1 and -1 are exempt from needing
            // an existing city.
            if (g[2] is 0 or -2 or -3 && !cityIds.Contains(g[1]))
            {
                faults.Add($"general {g[0]} (state {g[2]}) stands in city {g[1]}, which does not exist");
            }
            // A missing city gives null here and is passed over, as the check above has already
            // reported it.
            if (g[2] == 0 && cities.FirstOrDefault(c => c[0] == g[1]) is { } city && city[1] == 0)
            {
                faults.Add($"general {g[0]} serves in city {g[1]}, which nobody owns");
            }
            if (g[3] < 0 || g[4] < 0 || g[4] > 100)
            {
                faults.Add($"general {g[0]} leads {g[3]} troops with loyalty {g[4]}");
            }
            // Fields 5 and 6 are the two equipment ids, and 0 means nothing is worn.
            worn.AddRange(g.Skip(5).Where(aid => aid != 0));
        }
        Twice(faults, "worn item", worn);
        // A worn item must have a row with city 0; one still stored in a city is reported here.
        foreach (var aid in worn.Where(aid => !items.Any(i => i[0] == aid && i[1] == 0)))
        {
            faults.Add($"a general wears item {aid}, which is not an item out of every store");
        }
        foreach (var i in items)
        {
            // With city 0 somebody must wear the item; with any other number that city must exist.
            if (i[1] == 0 ? !worn.Contains(i[0]) : !cityIds.Contains(i[1]))
            {
                faults.Add($"item {i[0]} lies in city {i[1]}, and nobody holds it");
            }
            if (i[2] <= 0 || i[3] != 0)
            {
                faults.Add($"item {i[0]} counts {i[2]} with locking {i[3]} and no order standing");
            }
        }
        // Both forces must be in play, so an id missing from the force table is a fault too.
        foreach (var r in relations.Where(r => !live.Contains(r[0]) || !live.Contains(r[1])))
        {
            faults.Add($"a relation between forces {r[0]} and {r[1]} outlives one of them");
        }
        return faults;
    }

    /// <summary>
    /// Gives one message per repeated id: 5, 5, 5 yields a single line saying 3 times.
    /// </summary>
    private static void Twice(List<string> faults, string what, IEnumerable<long> ids) =>
        faults.AddRange(ids.GroupBy(id => id).Where(g => g.Count() > 1).Select(g => $"{what} {g.Key} is there {g.Count()} times"));

    private static List<long[]> Query(SqliteConnection connection, string sql, string slot)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$slot", slot);
        using var reader = command.ExecuteReader();
        var rows = new List<long[]>();
        while (reader.Read())
        {
            // NULL becomes 0, so a city with a NULL owner counts as unowned. Text that is not a
            // whole number throws instead of being reported as a fault.
            rows.Add([.. Enumerable.Range(0, reader.FieldCount).Select(i => reader.IsDBNull(i) ? 0 : Convert.ToInt64(reader.GetValue(i), CultureInfo.InvariantCulture))]);
        }
        return rows;
    }
}
