using System.Diagnostics;

namespace LocalServer;

/// <summary>The server's executable ended before it was ready; what it wrote to its error output says why.</summary>
public sealed class ServerStartException(IReadOnlyList<string> errors, int exitCode)
    : InvalidOperationException("the local server did not start: " + string.Join(" / ", errors))
{
    public int ExitCode { get; } = exitCode;

    /// <summary>The server's own line on why it could not start, else all it wrote, else its exit code.</summary>
    public string Reason { get; } =
        errors.LastOrDefault(e => e.StartsWith(ServerLoop.FailureLine, StringComparison.Ordinal)) is { } line ? line[ServerLoop.FailureLine.Length..]
        : errors.Count > 0 ? string.Join(" / ", errors)
        : "it ended with exit code " + exitCode.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>
/// The server's executable run as a child process: started with its switches, ready once it has written the address
/// it listens on, stopped by closing its input (it was started to stop then) and killed if it does not.
/// </summary>
public sealed class ServerProcess : IDisposable
{
    public const string ExecutableName = "LuanshiServer";

    private readonly Process process;

    private ServerProcess(Process process, string address)
    {
        this.process = process;
        Address = address;
    }

    /// <summary>"host:port" the child listens on.</summary>
    public string Address { get; }

    public bool HasExited => process.HasExited;

    /// <summary>Starts the executable found in the folder (next to this program by default) and waits until it listens.</summary>
    public static ServerProcess Start(IEnumerable<string> switches, string? folder = null, TimeSpan? timeout = null)
    {
        folder ??= AppContext.BaseDirectory;
        var apphost = Path.Combine(folder, OperatingSystem.IsWindows() ? ExecutableName + ".exe" : ExecutableName);
        var dll = Path.Combine(folder, ExecutableName + ".dll");
        var info = File.Exists(apphost)
            ? new ProcessStartInfo(apphost)
            : new ProcessStartInfo(DotnetHost()) { ArgumentList = { dll } };
        foreach (var value in switches.Append("--stop-on-input-end"))
        {
            info.ArgumentList.Add(value);
        }
        info.RedirectStandardInput = true;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        var process = Process.Start(info) ?? throw new InvalidOperationException("could not start " + info.FileName);
        // What it writes to its error output before it is ready says why it did not start; later lines are its own.
        var errors = new List<string>();
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                if (e.Data != null && errors.Count < 50)
                {
                    errors.Add(e.Data);
                }
            }
        };
        process.BeginErrorReadLine();
        var ready = process.StandardOutput.ReadLineAsync();
        string? line = null;
        // The address comes on the first line that says so; everything before it is the server's log.
        while (ready.Wait(timeout ?? TimeSpan.FromSeconds(30)) && (line = ready.Result) != null && !line.StartsWith(ServerLoop.ReadyLine, StringComparison.Ordinal))
        {
            ready = process.StandardOutput.ReadLineAsync();
        }
        if (line == null || !line.StartsWith(ServerLoop.ReadyLine, StringComparison.Ordinal))
        {
            if (!process.HasExited)
            {
                process.Kill(true);
            }
            process.WaitForExit();
            lock (errors)
            {
                throw new ServerStartException(errors, process.ExitCode);
            }
        }
        // Its log goes on to be read, so that a full pipe never stops it.
        _ = DrainAsync(process);
        return new ServerProcess(process, line[ServerLoop.ReadyLine.Length..].Trim());
    }

    /// <summary>Asks the child to stop and waits; kills it when it has not stopped in time. Its exit code.</summary>
    public int Stop(TimeSpan? wait = null)
    {
        if (!process.HasExited)
        {
            try
            {
                process.StandardInput.Close();
            }
            catch (IOException)
            {
                // It is on its way out already.
            }
            if (!process.WaitForExit(wait ?? TimeSpan.FromSeconds(10)))
            {
                process.Kill(true);
                process.WaitForExit();
            }
        }
        return process.ExitCode;
    }

    /// <summary>Ends the child at once, as a crash or a kill from outside does: nothing of it runs to its end.</summary>
    public void Kill()
    {
        if (!process.HasExited)
        {
            process.Kill(true);
        }
        process.WaitForExit();
    }

    public void Dispose()
    {
        Stop();
        process.Dispose();
    }

    private static async Task DrainAsync(Process process)
    {
        try
        {
            while (await process.StandardOutput.ReadLineAsync().ConfigureAwait(false) != null)
            {
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The child is gone.
        }
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host))
        {
            return host;
        }
        var current = Environment.ProcessPath;
        return current != null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
