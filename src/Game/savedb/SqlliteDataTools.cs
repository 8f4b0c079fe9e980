using System.Globalization;
using System.Runtime.CompilerServices;
using Engine;

[assembly: InternalsVisibleTo("Game.Tests")]
[assembly: InternalsVisibleTo("Benchmarks")]

namespace Zelvane;

/// <summary>
/// Every statement of the save, on the one connection. Ids arrive as decimal text and are bound as
/// integers; columns chosen at run time come from fixed enums, never from the caller's text.
/// </summary>
public static partial class SqlliteDataTools
{
    static SqlliteDataTools() => StaticState.Register(ForgetDB);

    internal const string InsertParam = "INSERT INTO gameparam (pname, pvalue) VALUES ($pname, $pvalue)";

    private const string SelectParam = "SELECT coalesce(pvalue, '') FROM gameparam WHERE pname = $pname ORDER BY aid LIMIT 1";
    private const string SelectStoredParam = "SELECT pvalue FROM gameparam WHERE pname = $pname ORDER BY aid LIMIT 1";
    private const string UpdateParam = "UPDATE gameparam SET pvalue = $pvalue WHERE pname = $pname";

    internal static DbAccess? db;

    /// <summary>What went wrong at the last opening, for the shell to tell the player; null when it went well.</summary>
    public static SaveOpenProblem? OpenProblem => db?.OpenProblem;

    /// <summary>Opens the save the first time; later calls find it open and do nothing.</summary>
    public static void ConnectDB() => db ??= Opened();

    /// <summary>Opens the save, or opens it again after <see cref="CloseDB"/>.</summary>
    public static void OpenDB()
    {
        if (db is null)
        {
            db = Opened();
            return;
        }
        db.OpenDB();
    }

    public static void CloseDB() => db?.CloseSqlConnection();

    /// <summary>Puts the save at rest while it stays open: a write-ahead log the months keep goes into the file, which has its rollback journal again.</summary>
    public static void Rest() => db?.Rest();

    /// <summary>The save opened, told which writes of generals are reported to its known generals.</summary>
    private static DbAccess Opened()
    {
        var opened = new DbAccess();
        opened.Generals.Track([UpdateGeneral, UpdateGeneralById, UpdateBusinessmenCity, DeleteRepeatedGenerals, .. GeneralByRole.Texts, .. GeneralById.Texts]);
        opened.Cities.Track([UpdateCity, UpdateCitySatrap, UpdateCitiesWithoutGenerals, .. SetCityColumn.Values, .. ChangeCityColumn.Values, .. CityById.Texts],
            [UpdateForce, EndForcesWithoutCity[0], .. ForceById.Texts]);
        opened.Forces.Track([UpdateForce, EndForcesWithoutCity[0], .. ForceById.Texts]);
        opened.Relations.Track([UpdateRelation, EndForcesWithoutCity[1], EndForcesWithoutCity[2], .. RelationById.Texts]);
        return opened;
    }

    /// <summary>Runs statements as one transaction: they are committed together, and a failure undoes them all and goes to the caller.</summary>
    public static void Atomically(Action body) => Db.Atomically(body);

    /// <summary>Opens a month's work: until it is committed the file keeps the month before, whatever happens to the game.</summary>
    public static void BeginMonth() => Db.BeginMonth();

    public static void CommitMonth() => Db.CommitMonth();

    public static void RollBackMonth() => db?.RollBackMonth();

    public static bool MonthOpen => db?.MonthOpen == true;

    /// <summary>Closes the save and forgets its file, so the next opening follows the data folder anew.</summary>
    internal static void ForgetDB()
    {
        CloseDB();
        db = null;
    }

    private static DbAccess Db => db ?? throw new InvalidOperationException("The save database has not been opened.");

    /// <summary>The stored value of a parameter, null when it has no row or holds nothing; nothing is written.</summary>
    internal static string? StoredParam(string name) => Db.ExecuteScalarQuery(SelectStoredParam, ("$pname", name)) as string;

    /// <summary>Logs, once while the save is open, a value of the save read as another, and counts it for the player.</summary>
    internal static void Repaired(string key, string message)
    {
        Db.WarnOnce(key, message);
        Db.NoteRepair();
    }

    // SQLITE_FULL: a write found no room on the save's disk.
    private const int SqliteFull = 13;

    /// <summary>Whether the failure, or one it wraps, is a write of the save or the log that found its disk full.</summary>
    public static bool DiskFull(Exception? failure)
    {
        for (var e = failure; e is not null; e = e.InnerException)
        {
            if (e is Microsoft.Data.Sqlite.SqliteException { SqliteErrorCode: SqliteFull })
            {
                return true;
            }
        }
        return Engine.DiskFull.Is(failure);
    }

    /// <summary>Whether values of the save were read as others since the player was last told.</summary>
    public static bool TakeRepairs() => db?.TakeRepairs() ?? false;

    /// <summary>The stored value of a parameter; a parameter never stored gets a row with the default.</summary>
    public static string GetParam(string prarmname, string defaultValue)
    {
        if (Db.Params.Read(prarmname) is { } known)
        {
            return known;
        }
        if (Db.ExecuteScalarQuery(SelectParam, ("$pname", prarmname)) is string stored)
        {
            Db.Params.Saw(prarmname, stored, everyRow: false);
            return stored;
        }
        Db.Params.Writing(() => Db.ExecuteNonQuery(InsertParam, ("$pname", prarmname), ("$pvalue", defaultValue)));
        Db.Params.Saw(prarmname, defaultValue, everyRow: true);
        return defaultValue;
    }

    /// <summary>Sets every row of the parameter, or adds the one row when there is none; inside a month, not when every row holds the value already.</summary>
    public static void SetParam(string prarmname, string value)
    {
        if (Db.Params.Holds(prarmname, value))
        {
            return;
        }
        Db.Params.Writing(() =>
        {
            if (Db.ExecuteNonQuery(UpdateParam, ("$pname", prarmname), ("$pvalue", value)) == 0)
            {
                Db.ExecuteNonQuery(InsertParam, ("$pname", prarmname), ("$pvalue", value));
            }
        });
        Db.Params.Saw(prarmname, value, everyRow: true);
    }

    /// <summary>An id, year or limit given as decimal text, as the integer the statement binds.</summary>
    private static long Number(string text, [CallerArgumentExpression(nameof(text))] string what = "")
    {
        return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException(string.Format(CultureInfo.InvariantCulture, "The save expects a whole number for {0}, not '{1}'.", what, text));
    }

    private static SqlValue Slot(string savesign) => new("$savesign", savesign);
}
