using System.Globalization;
using System.Runtime.CompilerServices;
using Engine;
using Microsoft.Data.Sqlite;

namespace Zelvane;

/// <summary>
/// Why the save could not be opened as it was: the message the shell shows, where the old file was kept, and why
/// the game may not write it at all.
/// </summary>
public sealed record SaveOpenProblem(string Message, string? KeptAs, UnwritableSave Unwritable = UnwritableSave.No)
{
    /// <summary>The columns the file lacks ("table.column, …") when that is why it may not be written.</summary>
    public string? Lacking { get; init; }
}

/// <summary>Why the save file may not be written; the game then runs on a copy in memory and keeps nothing.</summary>
public enum UnwritableSave
{
    No,
    ReadOnly,
    Folder,

    /// <summary>The file system refuses to write the file though its mode allows it (an immutable file, say).</summary>
    Refused,

    /// <summary>A table lacks a column that no upgrade adds: the file is of a version this game cannot keep.</summary>
    Incomplete,
}

/// <summary>
/// The one connection to the save file "three.db" in the per-user data folder, and the statements run on it.
/// Every statement is a fixed text of the save layer; values travel only as bound parameters.
/// </summary>
internal sealed partial class DbAccess
{
    // The error code of a statement SQLite refuses (a column the table lacks among others).
    private const int SqliteError = 1;

    // Error codes after which the file is not a usable save: it is kept aside and a fresh one is made.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private static readonly byte[] SqliteHeader = "SQLite format 3\0"u8.ToArray();

    private static readonly string[] SidecarSuffixes = ["-journal", "-wal", "-shm"];

    // Milliseconds a statement waits for a save another program holds, as the connection's commands do.
    private const int LockWait = 2000;

    private readonly Dictionary<string, SqliteCommand> commands = [];
    // What is known of each statement text: the tables it may write and its prepared form. The texts are mostly the
    // same strings every time, so they are looked up by reference first and by their characters only when that fails.
    private readonly Dictionary<string, StatementUse> uses = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StatementUse> usesByReference = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private SqliteConnection? dbConnection;
    private SqliteTransaction? transaction;

    // The columns the file lacks that no upgrade adds, when that is why the run goes on a copy.
    private IReadOnlyList<(string Table, string Column)> lacking = [];

    // The month's transaction while a month is open, and how many units of work run inside the current transaction.
    private SqliteTransaction? month;

    /// <summary>The open month's generals as the file holds them, so that a write of what is there already is left out.</summary>
    internal KnownGenerals Generals { get; } = new(SaveRecords.General);

    /// <summary>The open month's cities as the file holds them, so that the month reads them once and leaves out writes of what is there already.</summary>
    internal KnownCities Cities { get; } = new(SaveRecords.City);

    /// <summary>The parameters as the file holds them, so that a month reads each once and leaves out writes of what is there already.</summary>
    internal KnownParams Params { get; } = new();

    /// <summary>The open month's forces and relations as the file holds them.</summary>
    internal KnownRows<DRLandForce> Forces { get; } = new(SaveRecords.Force);

    internal KnownRows<DRForceFriendly> Relations { get; } = new(SaveRecords.Relation);
    private int units;

    // False while the held connection has not been checked and upgraded (the file was locked at the opening):
    // the next statement finishes the opening first, so nothing is read from a file that is not up to date.
    private bool settled;
    private bool settling;

    public DbAccess()
    {
        var folder = Paths.PersistentDataPath;
        appDBPath = Path.Combine(folder, dbName);
        connectionString = "URI=file:" + appDBPath;
        EngineLog.Info(connectionString);
        OpenDB();
    }

    public string dbName => "three.db";

    public string appDBPath { get; }

    /// <summary>The description of the connection, for the log.</summary>
    public string connectionString { get; }

    /// <summary>Set when the last opening found the file unusable or failed; null after a clean opening.</summary>
    public SaveOpenProblem? OpenProblem { get; private set; }

    public void OpenDB()
    {
        if (dbConnection is not null)
        {
            return;
        }
        EngineLog.Info("Connected to db --------------1");
        OpenProblem = null;
        try
        {
            if (Unwritable() is not UnwritableSave.No and var unwritable)
            {
                OpenInMemory(unwritable);
            }
            else if (File.Exists(appDBPath))
            {
                OpenExisting();
            }
            else
            {
                EngineLog.Info("Connected to db --------------2");
                Connect();
                EngineLog.Info("Connected to db 2");
                Settling(CreateSave);
            }
        }
        catch (Exception e)
        {
            // The game goes on without a usable save; statements fail until a later opening succeeds.
            EngineLog.Error(e.ToString());
            OpenProblem = OpenProblem is { KeptAs: not null } kept
                ? kept with { Message = kept.Message + " A new save could not be made: " + e.Message }
                : new SaveOpenProblem(string.Format(CultureInfo.InvariantCulture, "The save file '{0}' could not be opened: {1}", appDBPath, e.Message), null);
        }
    }

    public void CloseSqlConnection()
    {
        DropConnection();
        EngineLog.Info("Disconnected from db.");
    }

    /// <summary>
    /// The held connection, opened again if it is held but not open. A file that could not be checked and
    /// upgraded at the opening is checked and upgraded here, before its first statement runs; while that
    /// fails, the failure goes to the caller.
    /// </summary>
    public SqliteConnection GetSqliteSqliteConnection()
    {
        var connection = Held();
        if (connection.State != System.Data.ConnectionState.Open)
        {
            connection.Open();
        }
        if (!settled && !settling && transaction is null)
        {
            Settling(Settle);
            EngineLog.Info("Connected to db 1");
            // The file opened after all: what was reported at the opening is over, unless a damaged file was kept aside.
            OpenProblem = OpenProblem?.KeptAs is null ? null : OpenProblem;
            connection = Held();
        }
        return connection;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int ExecuteNonQuery(string statement, params SqlValue[] values) =>
        Guard(() => Bound(statement, values) is { } bound ? bound.Execute(values) : Prepare(statement, values).ExecuteNonQuery());

    /// <summary>The first column of the first row, or null when the statement yields no row.</summary>
    public object? ExecuteScalarQuery(string statement, params SqlValue[] values)
    {
        var value = Guard(() => Bound(statement, values) is { } bound ? bound.Scalar(values) : Prepare(statement, values).ExecuteScalar());
        return value is DBNull ? null : value;
    }

    /// <summary>Runs a query and maps every row; the cursor is released before this returns.</summary>
    public List<T> ExecuteQuery<T>(string statement, Func<SqliteDataReader, T> map, params SqlValue[] values) => Rows(statement, values, _ => map);

    /// <summary>Runs a query of one save table and reads each row into a fresh record, every column by its name.</summary>
    internal List<T> ReadRecords<T>(SaveColumns<T> columns, string statement, params SqlValue[] values)
        where T : class, new() =>
        Guard(() => (Bound(statement, values) ?? throw new InvalidOperationException("A record query must be one statement: " + statement))
            .Rows(values, result => columns.Reader(result, this)));

    /// <summary>How many times values the game could not use were read as the nearest it can, since the player was last told.</summary>
    public int Repairs { get; private set; }

    internal void NoteRepair() => Repairs++;

    /// <summary>Whether values were repaired since the last call; the count starts again.</summary>
    public bool TakeRepairs()
    {
        var any = Repairs > 0;
        Repairs = 0;
        return any;
    }

    /// <summary>Logs a warning the first time its key comes up while this save is open.</summary>
    internal void WarnOnce(string key, string message)
    {
        if (warned.Add(key))
        {
            EngineLog.Warning(message);
        }
    }

    /// <summary>
    /// Runs a write of many rows as one transaction. A failure of its statements rolls everything back,
    /// is logged and makes this return false; a failure to begin (no connection, a locked file) goes to
    /// the caller. Inside a transaction already running, the body joins it and a failure goes up to that
    /// transaction, so the outer one is undone as a whole. Inside a month it is a unit of the month's work.
    /// </summary>
    public bool DoTransaction(Action body) => Run(body, report: true);

    /// <summary>Runs statements that only make sense together; a failure undoes them and goes to the caller.</summary>
    public void Atomically(Action body) => Run(body, report: false);

    /// <summary>Whether a month's work is open: written on the connection, not yet in the file.</summary>
    public bool MonthOpen => month is not null;

    /// <summary>
    /// Opens the month's work as one transaction that lasts until <see cref="CommitMonth"/>: every statement until
    /// then, the units of work among them, is kept in the file only together. A crash, a closing of the save or
    /// <see cref="RollBackMonth"/> leaves the file as it was when the month began.
    /// </summary>
    public void BeginMonth()
    {
        if (transaction is not null)
        {
            throw new InvalidOperationException(month is not null ? "A month is open already." : "A month cannot begin inside a unit of work.");
        }
        var connection = GetSqliteSqliteConnection();
        KeepWriteAheadLog();
        month = transaction = connection.BeginTransaction();
        var version = DataVersion();
        if (version is { } known)
        {
            Generals.Wake(known);
        }
        else
        {
            Generals.Stop();
        }
        Cities.Wake(version);
        Params.Wake(version);
        Forces.Wake(version);
        Relations.Wake(version);
    }

    /// <summary>A statement is about to run: the rows kept of the tables it writes in ways they do not follow are forgotten.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SawKept(string statement, SaveTables writes)
    {
        if (writes == SaveTables.None)
        {
            return;
        }
        Generals.Saw(statement, writes);
        Cities.Saw(statement, writes);
        Params.Saw(writes);
        Forces.Saw(statement, writes);
        Relations.Saw(statement, writes);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private StatementUse UseOf(string statement)
    {
        if (usesByReference.TryGetValue(statement, out var use))
        {
            return use;
        }
        if (!uses.TryGetValue(statement, out use))
        {
            use = new StatementUse(SaveStatement.Writes(statement));
            uses.Add(statement, use);
            usesByReference.Add(statement, use);
        }
        return use;
    }

    /// <summary>Work was undone: every row kept of the file is forgotten, since what it follows may be undone with it.</summary>
    private void ForgetKept()
    {
        Generals.Stop();
        Cities.Stop();
        Params.Stop();
        Forces.Stop();
        Relations.Stop();
    }

    /// <summary>No month is open any more and none is kept for the next.</summary>
    private void CloseKept()
    {
        Generals.Stop();
        Cities.Close();
        Params.Close();
        Forces.Close();
        Relations.Close();
    }

    /// <summary>The file's data version on this connection, which moves when another connection changes the file; null when it cannot be read.</summary>
    private long? DataVersion()
    {
        try
        {
            return Convert.ToInt64(ExecuteScalarQuery("PRAGMA data_version"), System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    /// <summary>Keeps the month's work in the file, with one commit; nothing happens when no month is open.</summary>
    public void CommitMonth() => EndMonth(commit: true);

    /// <summary>Undoes the month's work: the file holds the month before it again; nothing happens when no month is open.</summary>
    public void RollBackMonth() => EndMonth(commit: false);

    private void EndMonth(bool commit)
    {
        if (month is null)
        {
            return;
        }
        if (units > 0)
        {
            throw new InvalidOperationException("A month cannot end inside a unit of its work.");
        }
        var kept = false;
        try
        {
            if (commit)
            {
                month.Commit();
                kept = true;
            }
            else
            {
                month.Rollback();
            }
        }
        finally
        {
            month.Dispose();
            month = transaction = null;
            if (kept && DataVersion() is { } version)
            {
                Generals.Sleep(version);
                Cities.Sleep(version);
                Params.Sleep(version);
                Forces.Sleep(version);
                Relations.Sleep(version);
            }
            else
            {
                CloseKept();
            }
        }
    }

    private bool Run(Action body, bool report)
    {
        if (units > 0)
        {
            body();
            return true;
        }
        if (month is not null)
        {
            return RunInMonth(month, body, report);
        }
        transaction = GetSqliteSqliteConnection().BeginTransaction();
        units++;
        try
        {
            body();
            transaction.Commit();
            return true;
        }
        catch (Exception e)
        {
            // What the failed work wrote is undone in the file, not in the rows kept of it.
            ForgetKept();
            try
            {
                transaction.Rollback();
            }
            catch (Exception undo) when (undo is SqliteException or InvalidOperationException)
            {
                // SQLite may already have rolled back on its own (a full disk, for one).
            }
            if (!report)
            {
                throw;
            }
            EngineLog.Error("Do Transaction Error:" + e.Message);
            return false;
        }
        finally
        {
            units--;
            transaction.Dispose();
            transaction = null;
        }
    }

    /// <summary>A unit of the month's work: a savepoint, undone alone when it fails while the month goes on.</summary>
    private bool RunInMonth(SqliteTransaction work, Action body, bool report)
    {
        const string unit = "unit";
        // Run as statements prepared once, the savepoint and its release cost a step each.
        ExecuteNonQuery("SAVEPOINT " + unit);
        units++;
        try
        {
            body();
            ExecuteNonQuery("RELEASE " + unit);
            return true;
        }
        catch (Exception e)
        {
            ForgetKept();
            if (!Undo(work, unit))
            {
                // SQLite undid the whole month on its own (a full disk, for one): the file holds the month before.
                month?.Dispose();
                month = transaction = null;
                CloseKept();
                throw;
            }
            if (!report)
            {
                throw;
            }
            EngineLog.Error("Do Transaction Error:" + e.Message);
            return false;
        }
        finally
        {
            units--;
        }
    }

    /// <summary>Undoes a unit of the month; false when there is no month left to undo it in.</summary>
    private static bool Undo(SqliteTransaction work, string unit)
    {
        try
        {
            work.Rollback(unit);
            work.Release(unit);
            return true;
        }
        catch (Exception undo) when (undo is SqliteException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>A statement that names a column the file lacks fails with the table and the column named.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private T Guard<T>(Func<T> run)
    {
        try
        {
            return run();
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteError && SaveSchema.NamesMissingColumn(e.Message))
        {
            if (SaveSchema.FindMissingColumn(this, e.Message) is not { } missing)
            {
                throw;
            }
            throw new SaveSchemaException(missing.Table, missing.Column, e);
        }
    }

    /// <summary>Runs a query and reads its rows with the reader made for its result; the cursor is released before this returns.</summary>
    private List<T> Rows<T>(string statement, SqlValue[] values, Func<SqliteDataReader, Func<SqliteDataReader, T>> readerFor) =>
        Guard(() =>
        {
            var rows = new List<T>();
            using var result = Prepare(statement, values).ExecuteReader();
            var read = readerFor(result);
            while (result.Read())
            {
                rows.Add(read(result));
            }
            return rows;
        });

    private SqliteConnection Held() => dbConnection ?? throw new InvalidOperationException($"The save database '{appDBPath}' is not open.");

    /// <summary>
    /// The statement of a text prepared once for the life of the connection and run with values bound by
    /// position; null for a text of several statements or a value of another kind, which go through a command.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private BoundStatement? Bound(string statement, SqlValue[] values)
    {
        var connection = GetSqliteSqliteConnection();
        var use = UseOf(statement);
        SawKept(statement, use.Writes);
        if (!BoundStatement.Binds(values))
        {
            return null;
        }
        if (!use.Prepared)
        {
            use.Bound = BoundStatement.Prepare(connection, statement);
            use.Prepared = true;
        }
        return use.Bound;
    }

    /// <summary>One prepared statement per text, kept for the life of the connection and reused with new values.</summary>
    private SqliteCommand Prepare(string statement, SqlValue[] values)
    {
        var connection = GetSqliteSqliteConnection();
        SawKept(statement, UseOf(statement).Writes);
        if (!commands.TryGetValue(statement, out var command))
        {
            command = connection.CreateCommand();
            command.CommandText = statement;
            commands.Add(statement, command);
        }
        command.Transaction = transaction;
        command.Parameters.Clear();
        foreach (var value in values)
        {
            command.Parameters.AddWithValue(value.Name, value.Value ?? DBNull.Value);
        }
        return command;
    }

    private void Connect()
    {
        // No pooling: closing really releases the file, so a damaged one can be moved aside.
        // A save locked by another program is waited for briefly, then reported; it is never taken for damaged.
        dbConnection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = appDBPath, Pooling = false, DefaultTimeout = LockWait / 1000 }.ToString());
        dbConnection.Open();
        // The statements bound by position wait for a lock in SQLite itself.
        SQLitePCL.raw.sqlite3_busy_timeout(dbConnection.Handle, LockWait);
        onFile = true;
    }

    private void DropConnection()
    {
        foreach (var command in commands.Values)
        {
            command.Dispose();
        }
        commands.Clear();
        // Finalized before the connection closes, which it could not do while they live.
        foreach (var use in uses.Values)
        {
            use.Bound?.Dispose();
        }
        uses.Clear();
        usesByReference.Clear();
        warned.Clear();
        // Closing the connection undoes a month still open.
        month?.Dispose();
        month = transaction = null;
        CloseKept();
        units = 0;
        settled = false;
        Rest();
        writeAhead = onFile = false;
        dbConnection?.Dispose();
        dbConnection = null;
    }

    private void OpenExisting()
    {
        if (HeaderFault() is { } fault)
        {
            StartAfresh(fault);
            return;
        }
        Connect();
        Settling(Settle);
        EngineLog.Info("Connected to db 1");
    }

    /// <summary>
    /// Whether the save may not be written: a folder stands in its place, the file is marked read-only, or the file
    /// system refuses to open it for writing.
    /// </summary>
    private UnwritableSave Unwritable() =>
        Directory.Exists(appDBPath) ? UnwritableSave.Folder
        : !File.Exists(appDBPath) ? UnwritableSave.No
        : File.GetAttributes(appDBPath).HasFlag(FileAttributes.ReadOnly) ? UnwritableSave.ReadOnly
        : WriteRefusal(appDBPath) is { } refusal ? Refused(refusal)
        : UnwritableSave.No;

    private UnwritableSave Refused(string refusal)
    {
        EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "The save file '{0}' refuses to be written: {1}", appDBPath, refusal));
        return UnwritableSave.Refused;
    }

    static DbAccess() => StaticState.Register(static () => WriteRefusal = RefusalOf);

    /// <summary>Why the file system will not let the file be written, or null when it will; tests put a refusal of their own here.</summary>
    internal static Func<string, string?> WriteRefusal { get; set; } = RefusalOf;

    private static string? RefusalOf(string path)
    {
        try
        {
            // Opened for writing and closed again at once: nothing is written, the file keeps its bytes and its time.
            using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            return null;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Runs the game on a copy in memory of what the file holds (a fresh save where nothing can be read): reads answer
    /// as the file would, writes last until the end of the run, and the file and its folder are never touched.
    /// </summary>
    private void OpenInMemory(UnwritableSave unwritable)
    {
        dbConnection = new SqliteConnection("Data Source=:memory:");
        dbConnection.Open();
        if (unwritable != UnwritableSave.Folder && CopyInto(dbConnection) && FindFault() is null && !SaveSchema.IsEmpty(this))
        {
            Settling(() =>
            {
                SaveSchema.Upgrade(this);
                // What no upgrade adds reads as 0 in the copy, so the campaign's queries can run.
                SaveSchema.AddLackingColumns(this);
            });
        }
        else
        {
            // Nothing usable was copied: the run starts from a fresh save, in memory as well.
            DropConnection();
            dbConnection = new SqliteConnection("Data Source=:memory:");
            dbConnection.Open();
            Settling(CreateSave);
        }
        var message = string.Format(CultureInfo.InvariantCulture, "The save file '{0}' can not be written ({1}); this run is not saved.",
            appDBPath, unwritable switch
            {
                UnwritableSave.Folder => "a folder stands in its place",
                UnwritableSave.Refused => "the file system refuses to write it",
                UnwritableSave.Incomplete => "it lacks columns: " + string.Join(", ", lacking.Select(l => l.Table + "." + l.Column)),
                _ => "it is read-only",
            });
        EngineLog.Error(message);
        OpenProblem = new SaveOpenProblem(message, null, unwritable)
        {
            Lacking = lacking.Count > 0 ? string.Join(", ", lacking.Select(l => l.Table + "." + l.Column)) : null,
        };
    }

    /// <summary>Copies the file into the database in memory; false, with the reason logged, when it cannot be read.</summary>
    private bool CopyInto(SqliteConnection memory)
    {
        try
        {
            using var file = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = appDBPath, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 2,
            }.ToString());
            file.Open();
            file.BackupDatabase(memory);
            return true;
        }
        catch (SqliteException e)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "The save file '{0}' could not be read: {1}", appDBPath, e.Message));
            return false;
        }
    }

    /// <summary>Runs the opening's own statements; the opening is complete once they have all succeeded.</summary>
    private void Settling(Action body)
    {
        var outer = settling;
        settling = true;
        try
        {
            body();
            settled = true;
        }
        finally
        {
            settling = outer;
        }
    }

    /// <summary>
    /// Checks the open file and brings it up to date, or keeps a damaged one aside and starts a fresh save; a file
    /// lacking columns that no upgrade adds is left as it is and the run goes on a copy in memory.
    /// </summary>
    private void Settle()
    {
        if (FindFault() is { } fault)
        {
            StartAfresh(fault);
        }
        else if (SaveSchema.LackingColumns(this) is { Count: > 0 } missing)
        {
            lacking = missing;
            DropConnection();
            OpenInMemory(UnwritableSave.Incomplete);
        }
        else if (SaveSchema.IsEmpty(this))
        {
            // Left empty by a creation that did not finish: build it now.
            CreateSave();
        }
        else
        {
            SaveSchema.Upgrade(this);
        }
    }

    private void StartAfresh(string fault)
    {
        DropConnection();
        var keptAs = KeepAside();
        var damaged = string.Format(CultureInfo.InvariantCulture, "The save file '{0}' is damaged ({1}). It was kept as '{2}'.", appDBPath, fault, keptAs);
        EngineLog.Error(damaged);
        OpenProblem = new SaveOpenProblem(damaged, keptAs);
        Connect();
        Settling(CreateSave);
        OpenProblem = OpenProblem with { Message = damaged + " A new save was started." };
    }

    /// <summary>
    /// A file that does not even start as a database is set aside before SQLite touches it, so that a
    /// journal beside it is kept as it was.
    /// </summary>
    private string? HeaderFault()
    {
        Span<byte> header = stackalloc byte[SqliteHeader.Length];
        // Shared as SQLite shares it: a save another program holds open is read, not refused.
        using var file = new FileStream(appDBPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (file.Length == 0)
        {
            return null;
        }
        return file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length && header.SequenceEqual(SqliteHeader)
            ? null
            : "not an SQLite database";
    }

    /// <summary>Why the open file is not a usable save, or null when it is one.</summary>
    private string? FindFault()
    {
        try
        {
            var report = ExecuteQuery("PRAGMA integrity_check", r => r.GetString(0));
            if (report is not ["ok"])
            {
                return "integrity check: " + string.Join("; ", report.Take(3));
            }
            return SaveSchema.MissingTable(this) is { } missing ? $"table '{missing}' is missing" : null;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            return e.Message;
        }
    }

    /// <summary>Moves the file and its journal to a name of their own; nothing is ever overwritten.</summary>
    private string KeepAside()
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = appDBPath + ".damaged-" + stamp;
        for (var n = 2; File.Exists(target) || SidecarSuffixes.Any(s => File.Exists(target + s)); n++)
        {
            target = string.Format(CultureInfo.InvariantCulture, "{0}.damaged-{1}-{2}", appDBPath, stamp, n);
        }
        File.Move(appDBPath, target, overwrite: false);
        foreach (var suffix in SidecarSuffixes)
        {
            // A journal left beside a fresh file would be played back into it.
            if (File.Exists(appDBPath + suffix))
            {
                File.Move(appDBPath + suffix, target + suffix, overwrite: false);
            }
        }
        return target;
    }

    private void CreateSave()
    {
        EngineLog.Info("Create New Table");
        Atomically(() => SaveSchema.Create(this));
        EngineLog.Info("Create  Table ok");
    }
}

/// <summary>What the save knows of one statement text on the open connection.</summary>
internal sealed class StatementUse(SaveTables writes)
{
    /// <summary>The save tables the statement may write.</summary>
    public SaveTables Writes { get; } = writes;

    /// <summary>Whether the text was prepared; <see cref="Bound"/> is then its statement, or null for a text of several.</summary>
    public bool Prepared { get; set; }

    public BoundStatement? Bound { get; set; }
}

/// <summary>One bound value of a statement: its parameter name ("$cityid") and value.</summary>
internal readonly record struct SqlValue(string Name, object? Value)
{
    public static implicit operator SqlValue((string Name, object? Value) pair) => new(pair.Name, pair.Value);
}
