using System.Diagnostics;
using System.Text;
using AppFramework;
using ProcedureManager = AppFramework.Procedures.ProcedureManager;
using AppFramework.Resources;
using Engine;
using Zelvane;

namespace Game.Tests.App;

/// <summary>
/// Starts the real game headless in a fresh world with its own data folder, and steps it while noting every
/// procedure it passes through (restarts included). The version check's time limit runs on the test's clock.
/// </summary>
public abstract class ShellFixture : IDisposable
{
    /// <summary>Real time after which a wait gives up as hung; no verdict waits on it.</summary>
    public static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(2);

    protected ShellFixture()
    {
        World.Reset();
        VersionProcedureBase.Clock = VersionClock;
        DataFolder = Directory.CreateTempSubdirectory("shell-test-").FullName;
        Paths.OverridePersistentDataPath(DataFolder);
        Host = new HeadlessHost { Draw = false };
        Log = new CapturingLogSink();
    }

    protected HeadlessHost Host { get; }

    protected string DataFolder { get; }

    protected CapturingLogSink Log { get; }

    /// <summary>The clock of the version check's time limit; it moves only when the test moves it.</summary>
    protected TestClock VersionClock { get; } = new();

    /// <summary>Procedure class names in the order they became current.</summary>
    protected List<string> Visited { get; } = [];

    protected static ProcedureBase? Current => Framework.GetComponent<ProcedureManager>()?.CurrentProcedure as ProcedureBase;

    /// <summary>Stores settings as a previous run would have left them.</summary>
    protected void StoreSettings(params (string Key, string Value)[] settings)
    {
        var values = settings.ToDictionary(s => s.Key, s => s.Value);
        File.WriteAllText(Path.Combine(DataFolder, "settings.json"), System.Text.Json.JsonSerializer.Serialize(values));
    }

    /// <summary>A later start: the packaged resources were released by an earlier run.</summary>
    protected void StoreLaterStart(params (string Key, string Value)[] more) => StoreSettings([("StarUpAppStep35", "1"), .. more]);

    protected void Start(ResourceMode mode = ResourceMode.Package) => GameStart.Launch(GameStart.CreateOptions(mode));

    /// <summary>Steps until the procedure is current; see <see cref="StepUntil(Func{bool}, int)"/>.</summary>
    protected void StepUntil<T>(int maxFrames = 3000) where T : ProcedureBase => StepUntil(() => Current is T, maxFrames);

    /// <summary>
    /// Steps until the condition holds; fails after that many frames of the game's own work. A frame while a file or
    /// socket transfer is under way counts for nothing: the transfer takes real time, which the step gives it.
    /// </summary>
    protected void StepUntil(Func<bool> condition, int maxFrames = 3000)
    {
        var guard = Stopwatch.StartNew();
        for (var frames = 0; frames < maxFrames && !condition() && guard.Elapsed < HangGuard;)
        {
            bool transferring = Transferring;
            Step();
            if (transferring)
            {
                Thread.Sleep(1);
            }
            else
            {
                frames++;
            }
        }
        Assert.True(condition(), "Stopped in " + Current?.GetType().Name + " after " + string.Join(" > ", Visited));
    }

    private static bool Transferring =>
        GameEntry.WebRequest is { } web && web.WaitingCount + web.WorkingCount > 0
        || GameEntry.Download is { } download && download.WaitingCount + download.WorkingCount > 0;

    protected void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            var name = Current?.GetType().Name;
            if (name is not null && (Visited.Count == 0 || Visited[^1] != name))
            {
                Visited.Add(name);
            }
        }
    }

    /// <summary>Runs the game from an application root whose content lacks the given files; the rest is linked to the real content.</summary>
    protected void HideContent(params string[] hidden)
    {
        var root = Path.Combine(DataFolder, "app");
        var shipped = AppContext.BaseDirectory;
        Link(Path.Combine(shipped, "Content"), Path.Combine(root, "Content"), hidden.Select(h => Path.GetFullPath(Path.Combine(shipped, h))).ToHashSet());
        Paths.AppRoot = root + Path.DirectorySeparatorChar;
    }

    private static void Link(string from, string to, HashSet<string> hidden)
    {
        Directory.CreateDirectory(to);
        foreach (var entry in Directory.EnumerateFileSystemEntries(from))
        {
            var target = Path.Combine(to, Path.GetFileName(entry));
            if (hidden.Contains(Path.GetFullPath(entry)))
            {
                continue;
            }
            if (hidden.Any(h => h.StartsWith(Path.GetFullPath(entry) + Path.DirectorySeparatorChar, StringComparison.Ordinal)))
            {
                Link(entry, target, hidden);
            }
            else if (Directory.Exists(entry))
            {
                Directory.CreateSymbolicLink(target, entry);
            }
            else
            {
                File.CreateSymbolicLink(target, Path.GetFullPath(entry));
            }
        }
    }

    /// <summary>The configuration file in its binary form, name and value pairs.</summary>
    protected static byte[] ConfigBytes(params (string Name, string Value)[] values)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            foreach (var (name, value) in values)
            {
                writer.Write(name);
                writer.Write(value);
            }
        }
        return stream.ToArray();
    }

    public virtual void Dispose()
    {
        World.Reset();
        Log.Dispose();
        Directory.Delete(DataFolder, recursive: true);
        GC.SuppressFinalize(this);
        ErrorLog.Verify();
    }
}
