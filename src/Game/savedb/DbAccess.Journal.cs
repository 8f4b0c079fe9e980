using Engine;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Zelvane;

/// <summary>
/// How the file keeps its changes safe. At rest it has a rollback journal, as it always had. Once months are played
/// on it, its changes go to a write-ahead log beside it until it is closed: a month's commit then syncs the disk once,
/// where the rollback journal syncs it four times and deletes the journal. Every commit is still on the disk when it
/// returns. Closing writes the log into the file, removes it and gives the file its rollback journal back.
/// </summary>
internal sealed partial class DbAccess
{
    private const string WriteAhead = "PRAGMA journal_mode = WAL";
    private const string RollbackJournal = "PRAGMA journal_mode = DELETE";

    // Every commit in the log is synced before it returns, as every commit of the rollback journal is.
    private const string SyncEveryCommit = "PRAGMA synchronous = FULL";

    // Whether the connection is to the file (not a copy in memory), and whether the file keeps a write-ahead log now.
    private bool onFile;
    private bool writeAhead;

    /// <summary>
    /// Before a month: the file keeps a write-ahead log from now on. Tried without waiting, since it needs the file to
    /// itself: while another program has it open in a transaction, the month runs on the rollback journal.
    /// </summary>
    private void KeepWriteAheadLog()
    {
        if (!onFile || writeAhead)
        {
            return;
        }
        writeAhead = Pragma(WriteAhead) == "wal";
        if (writeAhead)
        {
            Pragma(SyncEveryCommit);
        }
    }

    /// <summary>
    /// When the game quits, and before the file is closed: the log goes into the file and the rollback journal is back.
    /// While another program holds the file, or a month is open, the log stays for the next opening to read.
    /// </summary>
    public void Rest()
    {
        if (!writeAhead || dbConnection?.Handle is null)
        {
            return;
        }
        writeAhead = Pragma(RollbackJournal) != "delete";
    }

    /// <summary>Runs one pragma without waiting for a lock; its first answer, or null when it did not run.</summary>
    private string? Pragma(string pragma)
    {
        var connection = Held();
        raw.sqlite3_busy_timeout(connection.Handle, 0);
        try
        {
            using var statement = BoundStatement.Prepare(connection, pragma)!;
            return statement.Scalar([]) as string ?? string.Empty;
        }
        catch (SqliteException e)
        {
            EngineLog.Info($"{pragma}: {e.Message}");
            return null;
        }
        finally
        {
            raw.sqlite3_busy_timeout(connection.Handle, LockWait);
        }
    }
}
