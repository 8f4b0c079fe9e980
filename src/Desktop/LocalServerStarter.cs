using System.Globalization;
using Engine;
using LocalServer;
using Zelvane;

namespace Desktop;

/// <summary>
/// Runs the local game server beside the game: its own executable, started in the background on 127.0.0.1 the first
/// time the online mode asks for a server, with its file in the player's data folder; stopped when the game ends.
/// </summary>
internal sealed class LocalServerStarter : IDisposable
{
    private readonly IReadOnlyList<string> extraSwitches;
    private ServerProcess? process;

    public LocalServerStarter(params string[] extraSwitches) => this.extraSwitches = extraSwitches;

    /// <summary>The server's password checks run on every core but one, so a burst of logins never takes the player's whole machine.</summary>
    public static int HashWorkers => Math.Max(1, Environment.ProcessorCount - 1);

    public bool Started => process is { HasExited: false };

    /// <summary>
    /// The local server's "host:port", starting it first when it is not running. A server that could not start
    /// throws <see cref="LocalServerFailedException"/> with its own line on why; the next call tries again.
    /// </summary>
    public string Address()
    {
        if (process is { HasExited: false } running)
        {
            return running.Address;
        }
        process?.Dispose();
        string[] switches =
        [
            "--listen", "127.0.0.1",
            "--port", "0",
            "--db", Path.Combine(Paths.PersistentDataPath, "localserver.db"),
            "--workers", HashWorkers.ToString(CultureInfo.InvariantCulture),
            .. extraSwitches,
        ];
        try
        {
            process = ServerProcess.Start(switches);
        }
        catch (ServerStartException e)
        {
            process = null;
            EngineLog.Warning("The local server did not start: " + e.Reason);
            throw new LocalServerFailedException(e.Reason, e);
        }
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"Local server started on {process.Address}."));
        return process.Address;
    }

    public void Dispose()
    {
        process?.Dispose();
        process = null;
    }
}
