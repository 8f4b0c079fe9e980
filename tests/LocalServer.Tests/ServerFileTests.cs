/*
 * Checks how a server treats its SQLite file: the permission bits it sets, the damage it refuses,
 * and a start on an empty or missing file. GoodFile builds a valid, closed file that a test then
 * moves or damages. The refusals run the executable through ServerProcess.Start and read its exit
 * code and message, while the other tests open the file in this process through Restart. The base
 * class already has a server on server.db in the same folder, so the tests use other names.
 */
using System.Globalization;
using Engine;
using LocalServer.Store;

namespace LocalServer.Tests;

/// <summary>The server's file: who may read it, and a damaged or unwritable one refused by the executable and left as it was.</summary>
public sealed class ServerFileTests : ServerTest
{
    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Suffixes to the database path; the empty one stands for the database itself.
    /// </summary>
    private static readonly string[] Companions = ["", "-wal", "-shm"];

    private string[] Switches(string db) =>
        ["--port", "0", "--db", db, "--hash-iterations", TestHashIterations.ToString(CultureInfo.InvariantCulture)];

    /// <summary>A whole server file with some accounts, closed: all its pages are in the file itself.</summary>
    private string GoodFile(string name)
    {
        var path = Path.Combine(Folder, name);
        using (var store = new ServerStore(path))
        {
            // One hash serves all 200 accounts, as making it is the slow part. The rows spread the
            // file over several pages, which the damage to the second page needs.
            var hash = PasswordHash.Make("secret1", TestHashIterations);
            for (int i = 0; i < 200; i++)
            {
                store.CreateAccount("account" + i, "主公" + i, hash);
            }
        }
        return path;
    }

    [Fact]
    public void A_first_start_makes_the_folder_and_the_files_for_their_owner_alone()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var folder = Path.Combine(Folder, "data", "server");
        var path = Path.Combine(folder, "localserver.db");
        Restart(Settings() with { DatabasePath = path });
        // The write happens while the server stays open, so the -wal and -shm files exist when
        // their modes are read; SQLite removes them at the last close.
        Client().Register("sunce");

        foreach (var suffix in Companions)
        {
            Assert.Equal(OwnerReadWrite, File.GetUnixFileMode(path + suffix));
        }
        var ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        Assert.Equal(ownerOnly, File.GetUnixFileMode(folder));
        Assert.Equal(ownerOnly, File.GetUnixFileMode(Path.GetDirectoryName(folder)!));
    }

    [Fact]
    public void An_open_takes_the_group_and_others_from_the_files_and_leaves_the_folder_as_it_is()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var folder = Path.Combine(Folder, "shared");
        Directory.CreateDirectory(folder);
        var folderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead
            | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        // Set separately because the process's umask could take bits from a mode given at
        // creation.
        File.SetUnixFileMode(folder, folderMode);
        var path = Path.Combine(folder, "localserver.db");
        File.Move(GoodFile("old.db"), path);
        File.SetUnixFileMode(path, OwnerReadWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        Restart(Settings() with { DatabasePath = path });
        // The moved file is the one with account7, so the login proves that it was opened, not
        // replaced.
        Assert.Equal(0, Client().Login("account7").Error);

        foreach (var suffix in Companions)
        {
            Assert.Equal(OwnerReadWrite, File.GetUnixFileMode(path + suffix));
        }
        Assert.Equal(folderMode, File.GetUnixFileMode(folder));
    }

    /// <summary>Damages the good file at the path in one way; the -wal file's bytes too when there is one.</summary>
    public static TheoryData<string, string> Damages() => new()
    {
        { "cut", "is damaged" },
        { "random bytes", "is not a database" },
        { "flipped bytes", "is damaged" },
        { "empty beside a -wal", "is empty beside a -wal file" },
        { "read-only", "cannot be written" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void The_executable_refuses_a_damaged_or_unwritable_file_in_one_line_and_leaves_it_as_it_was(string damage, string problem)
    {
        var path = GoodFile("localserver.db");
        var bytes = File.ReadAllBytes(path);
        // A fixed seed, so the noise is the same on each run.
        var random = new Random(56);
        switch (damage)
        {
            case "cut":
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case "random bytes":
                var noise = new byte[bytes.Length];
                random.NextBytes(noise);
                File.WriteAllBytes(path, noise);
                break;
            case "flipped bytes":
                // The page headers of the second page: where its cells are and how many.
                int pageSize = bytes[16] << 8 | bytes[17];
                // SQLite keeps the page size in bytes 16 and 17, high byte first: 0x10 and 0x00
                // give 4096, and the loop then changes bytes 4096 to 4159.
                for (int i = pageSize; i < pageSize + 64; i++)
                {
                    bytes[i] ^= 0xA5;
                }
                File.WriteAllBytes(path, bytes);
                break;
            case "empty beside a -wal":
                File.WriteAllBytes(path + "-wal", bytes);
                File.WriteAllBytes(path, []);
                break;
            default:
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
                break;
        }
        // Taken after the damage and before the start. A missing companion counts as null, so the
        // comparison at the end also notices one created or removed.
        var before = Companions.Select(s => File.Exists(path + s) ? File.ReadAllBytes(path + s) : null).ToList();

        var refused = Assert.Throws<ServerStartException>(() => ServerProcess.Start(Switches(path)));

        Assert.NotEqual(0, refused.ExitCode);
        Assert.StartsWith("the server file " + path + " " + problem, refused.Reason, StringComparison.Ordinal);
        Assert.EndsWith("; it was left as it is", refused.Reason, StringComparison.Ordinal);
        Assert.DoesNotContain("\n", refused.Reason, StringComparison.Ordinal);
        // Stack trace lines begin this way; the refusal must be a message, not an unhandled
        // exception.
        Assert.DoesNotContain("   at ", refused.Message, StringComparison.Ordinal);
        Assert.Equal(before, Companions.Select(s => File.Exists(path + s) ? File.ReadAllBytes(path + s) : null));
    }

    [Fact]
    public void An_empty_file_alone_starts_as_a_new_one_and_a_missing_one_is_a_first_start()
    {
        var empty = Path.Combine(Folder, "empty.db");
        File.WriteAllBytes(empty, []);
        var warnings = new Warnings();
        // The warning is logged during the start, so the sink must be in place before Restart.
        EngineLog.AddSink(warnings);
        try
        {
            Restart(Settings() with { DatabasePath = empty });
        }
        finally
        {
            EngineLog.RemoveSink(warnings);
        }
        Assert.Contains("the server file " + empty + " is empty: it starts as a new one", warnings.Lines);
        Assert.Equal(0, Client().Register("taishici").Error);

        // The same account can be registered again because this is another file, whose folder the
        // start has to create.
        Restart(Settings() with { DatabasePath = Path.Combine(Folder, "missing", "new.db") });
        Assert.Equal(0, Client().Register("taishici").Error);
    }

    private sealed class Warnings : ILogSink
    {
        public List<string> Lines { get; } = [];

        public void Write(in LogEntry entry)
        {
            // Other levels are dropped, so the assertion on the text can be met by a warning
            // alone.
            if (entry.Level == LogLevel.Warning)
            {
                lock (Lines)
                {
                    Lines.Add(entry.Message);
                }
            }
        }
    }
}
