using Engine;
using Microsoft.Data.Sqlite;
using Morwick.Model;

namespace LocalServer.Store;

/// <summary>A server file the server will not use: damaged, not a database, or not writable. It was not changed.</summary>
public sealed class ServerFileException(string path, string problem, Exception? inner = null)
    : IOException("the server file " + path + " " + problem + "; it was left as it is", inner)
{
    public string FilePath { get; } = path;
}

/// <summary>
/// The checks and modes of the server's SQLite file and its -wal and -shm companions. The file holds every account's
/// salt and hash, so it and the folder the server makes for it are its owner's alone.
/// </summary>
public static class ServerFiles
{
    private static readonly string[] Companions = ["", "-wal", "-shm"];

    /// <summary>Makes the folder when it is missing, open to its owner only; a folder that exists is left as it is.</summary>
    public static void PrepareFolder(string? folder)
    {
        if (string.IsNullOrEmpty(folder) || Directory.Exists(folder))
        {
            return;
        }
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }
        // Each missing level is made here: the mode given to one call reaches only the last of them.
        PrepareFolder(Path.GetDirectoryName(folder));
        Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>
    /// Refuses a file that cannot be the server's before SQLite touches it: an empty file beside a -wal file with
    /// pages in it lost its pages, and a file that does not begin as a database is not one. An empty file alone is
    /// a new start, said with a warning.
    /// </summary>
    public static void CheckBeforeOpen(string path)
    {
        KeepPrivate(path);
        var file = new FileInfo(path);
        if (!file.Exists)
        {
            return;
        }
        // The owner's mark holds even for a user whom the system would let write.
        if (OperatingSystem.IsWindows() ? file.IsReadOnly : (file.UnixFileMode & UnixFileMode.UserWrite) == 0)
        {
            throw new ServerFileException(path, "cannot be written (it is read-only)");
        }
        if (file.Length == 0)
        {
            var wal = new FileInfo(path + "-wal");
            if (wal.Exists && wal.Length > 0)
            {
                throw new ServerFileException(path, "is empty beside a -wal file of " + wal.Length + " bytes (damaged)");
            }
            Log.Warning("the server file {0} is empty: it starts as a new one", path);
            return;
        }
        var header = "SQLite format 3\0"u8;
        var start = new byte[header.Length];
        int read;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            read = stream.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
        }
        if (read < start.Length || !header.SequenceEqual(start))
        {
            throw new ServerFileException(path, "is not a database (it does not begin as one)");
        }
    }

    /// <summary>Takes the group's and others' bits from the file and its companions that exist; the owner's stay as they are.</summary>
    public static void KeepPrivate(string path)
    {
        foreach (var suffix in Companions)
        {
            try
            {
                OwnerOnly.Restrict(path + suffix);
            }
            catch (UnauthorizedAccessException e)
            {
                throw new ServerFileException(path + suffix, "could not be closed to other users (" + e.Message + ")", e);
            }
        }
    }

    /// <summary>What SQLite found wrong with the file, in the words of the one line the server prints.</summary>
    public static string Problem(SqliteException fault) => fault.SqliteErrorCode switch
    {
        8 => "cannot be written (" + fault.Message + ")",
        11 => "is damaged (" + fault.Message + ")",
        26 => "is not a database (" + fault.Message + ")",
        _ => "could not be opened (" + fault.Message + ")",
    };
}
