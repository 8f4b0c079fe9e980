using System.Globalization;
using Engine.DataTable;

namespace Zelvane;

/// <summary>One general of a line-up an online fight is played from: catalogue row, level, arm and equipment.</summary>
public readonly record struct LineUpEntry(int Rid, int Level, int ArmType, int EquipAttack = 0, int EquipDefence = 0);

/// <summary>A line-up that names a general, arm or level the tables do not know; the fight is not started.</summary>
public sealed class LineUpException(string message) : Exception(message);

/// <summary>
/// The unit records of an online fight, built from its two line-ups the same way by every client and by the server:
/// troops by the member's rule, the first side's bonus, at most eight a side where capped, a stand-in for an empty side.
/// </summary>
public static class OnlineLineUps
{
    public const int MaxUnits = 8;
    public const int PlaceholderRoleId = 1001;
    public const int MaxLevel = 5;
    public const int MaxArmType = 5;

    /// <summary>The bonus of the side that moves first, by its number of entries before the cap.</summary>
    public static float FirstSideFactor(int entries) => entries <= 3 ? 1.1f : entries <= 5 ? 1.08f : 1.05f;

    /// <summary>The troop factors of both sides: the side that moves first gets its bonus, the other none.</summary>
    public static (float Player, float Enemy) Factors(bool playerFirst, int playerEntries, int enemyEntries) =>
        playerFirst ? (FirstSideFactor(playerEntries), 1f) : (1f, FirstSideFactor(enemyEntries));

    /// <summary>The one general of an empty side.</summary>
    public static List<DRCityRole> Placeholder() => [new DRCityRole { RoleId = PlaceholderRoleId, ArmsType = 1, ArmsNum = 10, Command = 50 }];

    /// <summary>The three generals of an empty defending side, one of each of the first three arms.</summary>
    public static List<DRCityRole> TriplePlaceholder() =>
        [.. Enumerable.Range(1, 3).Select(arm => new DRCityRole { RoleId = PlaceholderRoleId, ArmsType = arm, ArmsNum = 1500, Command = 50 })];

    /// <summary>
    /// A side's records in line-up order: <paramref name="empty"/> when there are no entries; otherwise one record per
    /// entry that <paramref name="record"/> builds (null skips the entry), stopping at eight records where capped.
    /// </summary>
    public static List<DRCityRole> Side<T>(IReadOnlyList<T> entries, bool capped, Func<T, DRCityRole?> record, Func<List<DRCityRole>> empty)
    {
        ArgumentNullException.ThrowIfNull(entries);
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(empty);
        if (entries.Count == 0)
        {
            return empty();
        }
        var side = new List<DRCityRole>();
        foreach (var entry in entries)
        {
            if (capped && side.Count >= MaxUnits)
            {
                break;
            }
            if (record(entry) is { } built)
            {
                side.Add(built);
            }
        }
        return side;
    }

    /// <summary>
    /// Both sides of a fight by the catalogue rule, as a client whose side moves first when <paramref name="playerFirst"/>
    /// sees it: the first side's bonus, at most eight a side, a stand-in for an empty side, the leader the first entry.
    /// </summary>
    public static void CatalogueSides(PlayerBattleInfo info, bool playerFirst, IReadOnlyList<LineUpEntry> player, IReadOnlyList<LineUpEntry> enemy,
        IDataTable<DRLandBattleGeneral> generals, int troopsPerCommand)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(enemy);
        info.attackIsPlayer = playerFirst;
        var (playerFactor, enemyFactor) = Factors(playerFirst, player.Count, enemy.Count);
        info.enemyRoles = Side(enemy, true, e => Catalogue(generals, e, troopsPerCommand, enemyFactor), Placeholder);
        info.playerLeaderId = player.Count > 0 ? player[0].Rid : 1;
        info.playerRoles = Side(player, true, e => Catalogue(generals, e, troopsPerCommand, playerFactor), Placeholder);
    }

    /// <summary>
    /// Both sides of a fight by the level rule (each general at his level, troops from that level's command), as a
    /// client whose side moves first when <paramref name="playerFirst"/> sees it: at most eight a side, a stand-in
    /// for an empty side, the leader the first entry.
    /// </summary>
    public static void LevelSides(PlayerBattleInfo info, bool playerFirst, IReadOnlyList<LineUpEntry> player, IReadOnlyList<LineUpEntry> enemy,
        IDataTable<DRLandBattleGeneral> generals, int troopsPerCommand)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(enemy);
        info.attackIsPlayer = playerFirst;
        info.enemyRoles = Side(enemy, true, e => AtLevel(generals, e, troopsPerCommand), Placeholder);
        info.playerLeaderId = player.Count > 0 ? player[0].Rid : 1;
        info.playerRoles = Side(player, true, e => AtLevel(generals, e, troopsPerCommand), Placeholder);
    }

    /// <summary>
    /// Both sides of a city-ticket fight, as the client whose side moves first when <paramref name="playerFirst"/>
    /// sees it: each general at his level, at most eight a side, a stand-in for an empty side, the leader the first
    /// entry. The enemies fight with their rows' arms and full troops; the player's generals with their own arms (arm 0:
    /// the row's) and equipment, their troops cut to <paramref name="rate"/> percent.
    /// </summary>
    public static void TicketSides(PlayerBattleInfo info, bool playerFirst, IReadOnlyList<LineUpEntry> player, IReadOnlyList<LineUpEntry> enemy,
        int rate, IDataTable<DRLandBattleGeneral> generals, int troopsPerCommand)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(enemy);
        DRLandBattleGeneral TicketRow(LineUpEntry e) => ByLevel(generals, Row(generals, e with { ArmType = 1 }), e.Level);
        info.attackIsPlayer = playerFirst;
        info.enemyRoles = Side(enemy, true, e =>
        {
            var row = TicketRow(e);
            return Record(row, row.DefaultBattleArms, row.Command * troopsPerCommand, 0, 0);
        }, Placeholder);
        info.playerLeaderId = player.Count > 0 ? player[0].Rid : 1;
        info.playerRoles = Side(player, true, e =>
        {
            var row = TicketRow(e);
            return Record(row, e.ArmType != 0 ? e.ArmType : row.DefaultBattleArms, rate * row.Command * troopsPerCommand / 100, e.EquipAttack, e.EquipDefence);
        }, Placeholder);
    }

    /// <summary>
    /// A catalogue general: the entry's row and arm; troops from the row's level and command, times the factor in
    /// single precision, truncated toward zero.
    /// </summary>
    public static DRCityRole Catalogue(IDataTable<DRLandBattleGeneral> generals, LineUpEntry entry, int troopsPerCommand, float factor)
    {
        var row = Row(generals, entry);
        return Record(row, entry.ArmType, CatalogueTroops(row.CurrentLevel, row.Command, troopsPerCommand, factor), entry.EquipAttack, entry.EquipDefence);
    }

    /// <summary>Troops of a catalogue general of a level and command: the base in single precision times the factor, truncated.</summary>
    public static int CatalogueTroops(int level, int command, int troopsPerCommand, float factor)
    {
        float troops = level * 200 + command * troopsPerCommand - 200;
        return (int)(factor * troops);
    }

    /// <summary>
    /// A general at the entry's level: that level's row, troops from its command. Arm 0, a server general's arm never
    /// chosen, is the row's default arm, as the battle reads it.
    /// </summary>
    public static DRCityRole AtLevel(IDataTable<DRLandBattleGeneral> generals, LineUpEntry entry, int troopsPerCommand)
    {
        var row = ByLevel(generals, Row(generals, entry.ArmType == 0 ? entry with { ArmType = 1 } : entry), entry.Level);
        return Record(row, entry.ArmType == 0 ? row.DefaultBattleArms : entry.ArmType, row.Command * troopsPerCommand, entry.EquipAttack, entry.EquipDefence);
    }

    /// <summary>The row of a general at a level: the row itself for level 0 or its own level, levels above five at five.</summary>
    public static DRLandBattleGeneral? ByLevel(IDataTable<DRLandBattleGeneral> generals, int rid, int level)
    {
        ArgumentNullException.ThrowIfNull(generals);
        var row = generals.GetDataRow(rid);
        if (row is null || level == 0)
        {
            return row;
        }
        var m = Math.Min(level, MaxLevel);
        return m == row.CurrentLevel ? row : generals.GetDataRow(LevelRowId(row, m));
    }

    /// <summary>The id of the general's row at level 1 to 5, from his row's level columns; any other level gives level 1.</summary>
    public static int LevelRowId(DRLandBattleGeneral row, int level)
    {
        ArgumentNullException.ThrowIfNull(row);
        return level switch
        {
            2 => row.Level2,
            3 => row.Level3,
            4 => row.Level4,
            5 => row.Level5,
            _ => row.Level1,
        };
    }

    /// <summary>The entry's catalogue row, its arm and level checked; a line-up naming anything else is refused.</summary>
    public static DRLandBattleGeneral Row(IDataTable<DRLandBattleGeneral> generals, LineUpEntry entry)
    {
        ArgumentNullException.ThrowIfNull(generals);
        if (entry.ArmType is < 1 or > MaxArmType)
        {
            throw Refused("arm {1} of general {0}", entry);
        }
        if (entry.Level is < 0 or > MaxLevel)
        {
            throw Refused("level {2} of general {0}", entry);
        }
        return generals.GetDataRow(entry.Rid) ?? throw Refused("general {0}", entry);
    }

    /// <summary>The row at the entry's level, refused when the general has no row at that level.</summary>
    public static DRLandBattleGeneral ByLevel(IDataTable<DRLandBattleGeneral> generals, DRLandBattleGeneral row, int level)
    {
        ArgumentNullException.ThrowIfNull(row);
        return ByLevel(generals, row.Id, level) ?? throw new LineUpException(string.Format(CultureInfo.InvariantCulture,
            "The line-up names level {1} of general {0}, which the LandBattleGeneral table lacks.", row.Id, level));
    }

    /// <summary>A unit record of a catalogue row: its id, command and intelligence, with the arm, troops and equipment given.</summary>
    public static DRCityRole Record(DRLandBattleGeneral row, int armType, int troops, int equipAttack, int equipDefence)
    {
        ArgumentNullException.ThrowIfNull(row);
        return new DRCityRole
        {
            RoleId = row.Id, ArmsType = armType, ArmsNum = troops, Command = row.Command, Intelligence = row.Intelligence,
            EquipAttack = equipAttack, EquipDefence = equipDefence,
        };
    }

    private static LineUpException Refused(string what, LineUpEntry entry) => new(string.Format(CultureInfo.InvariantCulture,
        "The line-up names an unknown " + what + "; the fight is not started.", entry.Rid, entry.ArmType, entry.Level));
}
