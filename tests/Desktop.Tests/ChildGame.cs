using System.Diagnostics;
using LocalServer;

namespace Desktop.Tests;

/// <summary>
/// The real game started as a child process, headless, in a data folder of its own; every line it writes is kept. It is
/// awaited by the lines it writes, a run that writes none for minutes counting as hung.
/// </summary>
internal sealed class ChildGame : IDisposable
{
    /// <summary>Real time after which a wait for a child counts it as hung; no verdict waits on it.</summary>
    public static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(5);

    private const string Said = "--play-field: ";

    private readonly Process process;
    private readonly List<string> lines = [];

    private ChildGame(string name, string folder, IEnumerable<string> args)
    {
        Name = name;
        process = Process.Start(StartInfo(folder, ["--frames", "100000000", .. args]))!;
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data is null ? null : "stderr: " + e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Name { get; }

    /// <summary>A player logging in to the server with an account it holds, then playing as the switches say.</summary>
    public static ChildGame Play(string account, string folder, string server, int hurry, params string[] play)
    {
        Directory.CreateDirectory(folder);
        // A later start: the packaged resources were released by an earlier run.
        File.WriteAllText(Path.Combine(folder, "settings.json"), "{\"StarUpAppStep35\":\"1\"}");
        return new ChildGame(account, folder, ["--hurry", hurry.ToString(System.Globalization.CultureInfo.InvariantCulture), "--server", server,
            "--account", account + ":" + Password, "--click", "AdventureBtn", "--click", "BtnAutoBattle", "--click", "btnLogin", .. play]);
    }

    public const string Password = "secret1";

    /// <summary>What the match play wrote, without its prefix.</summary>
    public List<string> Seen
    {
        get
        {
            lock (lines)
            {
                return [.. lines.Where(l => l.StartsWith(Said, StringComparison.Ordinal)).Select(l => l[Said.Length..])];
            }
        }
    }

    /// <summary>Waits for a line of the match play that starts with the text; fails with the run's last lines.</summary>
    public string WaitFor(string start)
    {
        var guard = Stopwatch.StartNew();
        while (guard.Elapsed < HangGuard)
        {
            if (Seen.FirstOrDefault(l => l.StartsWith(start, StringComparison.Ordinal)) is { } line)
            {
                return line;
            }
            Assert.False(process.HasExited && Seen.All(l => !l.StartsWith(start, StringComparison.Ordinal)), $"{Name} ended before '{start}':\n{Tail}");
            Thread.Sleep(10);
        }
        Assert.Fail($"{Name} did not say '{start}', hung:\n{Tail}");
        return "";
    }

    /// <summary>Waits for the run to end by itself, and well; fails with its last lines otherwise.</summary>
    public void Finish()
    {
        Assert.True(process.WaitForExit(HangGuard), $"{Name} did not end, hung:\n{Tail}");
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{Name} ended with {process.ExitCode}:\n{Tail}");
    }

    public string Tail
    {
        get
        {
            lock (lines)
            {
                return string.Join("\n", lines.TakeLast(40));
            }
        }
    }

    /// <summary>Ends the run at once, as a player closing the game in the middle of a round does.</summary>
    public void Kill()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();
    }

    private void Keep(string? line)
    {
        if (line is not null)
        {
            lock (lines)
            {
                lines.Add(line);
            }
        }
    }

    /// <summary>The game's build beside the tests, headless, in the data folder, without sound, its output to be read.</summary>
    public static ProcessStartInfo StartInfo(string folder, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(DotnetHost(), [Path.Combine(AppContext.BaseDirectory, "Luanshi.dll"), "--headless", .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.Environment[Engine.Paths.DataFolderVariable] = folder;
        start.Environment["ZELVANE_NO_AUDIO"] = "1";
        return start;
    }

    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }
}

/// <summary>The local server in the test's process, stepped on a thread of its own as its executable steps it.</summary>
internal sealed class ServerThread : IDisposable
{
    private readonly CancellationTokenSource stop = new();
    private readonly Thread thread;
    private readonly TaskCompletionSource<GameServer> started = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Starts it; <paramref name="setUp"/> runs on its thread before it serves.</summary>
    public ServerThread(ServerSettings settings, Action<GameServer> setUp)
    {
        thread = new Thread(() =>
        {
            GameServer server;
            try
            {
                server = new GameServer(settings);
                setUp(server);
            }
            catch (Exception e)
            {
                started.SetException(e);
                return;
            }
            started.SetResult(server);
            ServerLoop.Serve(server, stop.Token);
        }) { IsBackground = true, Name = "local server" };
        thread.Start();
        Server = started.Task.GetAwaiter().GetResult();
    }

    /// <summary>Read only once <see cref="Stop"/> has returned, or for what does not change (its address).</summary>
    public GameServer Server { get; }

    public void Stop()
    {
        stop.Cancel();
        thread.Join();
    }

    public void Dispose()
    {
        Stop();
        Server.Dispose();
        stop.Dispose();
    }
}

/// <summary>The real clock, which the test can stop for a while: a server on it holds its phases and countdowns meanwhile.</summary>
internal sealed class PausableClock : TimeProvider
{
    private readonly DateTimeOffset start = System.GetUtcNow();
    private readonly Stopwatch running = Stopwatch.StartNew();

    public override DateTimeOffset GetUtcNow() => start + Elapsed;

    public override long GetTimestamp() => Elapsed.Ticks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    private TimeSpan Elapsed
    {
        get
        {
            lock (running)
            {
                return running.Elapsed;
            }
        }
    }

    public void Pause()
    {
        lock (running)
        {
            running.Stop();
        }
    }

    public void Resume()
    {
        lock (running)
        {
            running.Start();
        }
    }
}
