namespace Zelvane;

/// <summary>The local server could not start; the reason is the server's own line on it (which file, what is wrong).</summary>
public sealed class LocalServerFailedException(string reason, Exception? inner = null)
    : InvalidOperationException("the local server could not start: " + reason, inner)
{
    public string Reason { get; } = reason;
}

/// <summary>
/// Which realm server the online mode logs in to: the one named for this run (the desktop's --server), else the one
/// of the setting "Network.Server", else the local server, which the host starts on this machine when first asked.
/// </summary>
public static class RealmServer
{
    /// <summary>The setting that names another realm server as "host:port"; empty: the local server.</summary>
    public const string Setting = "Network.Server";

    /// <summary>The two-character sign every login carries; the local server expects the same by default.</summary>
    public const string ClientSign = "ZV";

    static RealmServer() => Engine.StaticState.Register(() => (RunServer, StartLocal) = (null, null));

    /// <summary>The realm server named for this run only; it overrides the setting.</summary>
    public static string? RunServer { get; set; }

    /// <summary>
    /// Starts the local server (once) and gives its "host:port"; set by the host that can run it. A server that could
    /// not start throws <see cref="LocalServerFailedException"/>.
    /// </summary>
    public static Func<string>? StartLocal { get; set; }

    /// <summary>
    /// The realm's "host:port" given the setting's value; starts the local server when nothing names another.
    /// Null when no server is named and none can be started here.
    /// </summary>
    public static string? Address(string? setting)
    {
        if (!string.IsNullOrWhiteSpace(RunServer))
        {
            return RunServer.Trim();
        }
        if (!string.IsNullOrWhiteSpace(setting))
        {
            return setting.Trim();
        }
        return StartLocal?.Invoke();
    }
}
