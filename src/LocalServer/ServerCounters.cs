namespace LocalServer;

/// <summary>The server's own counts of what it did, for tests, the benchmark and its log.</summary>
public sealed class ServerCounters
{
    public long SessionsOpened { get; internal set; }

    public long SessionsClosed { get; internal set; }

    /// <summary>Sessions closed at once because the server was full.</summary>
    public long SessionsRefused { get; internal set; }

    /// <summary>Sessions closed for sending faster than the rate allows.</summary>
    public long ClosedForRate { get; internal set; }

    /// <summary>Sessions closed because nothing came for the idle time.</summary>
    public long ClosedIdle { get; internal set; }

    /// <summary>Sessions closed by a second login of their account.</summary>
    public long ClosedTakenOver { get; internal set; }

    public long Requests { get; internal set; }

    /// <summary>Requests refused because the session had no right to them (not logged in, not on the map, administration).</summary>
    public long Unauthorised { get; internal set; }

    /// <summary>Requests refused because too much slow work was pending.</summary>
    public long Busy { get; internal set; }

    /// <summary>Chat lines not relayed because their speaker was over the chat rate.</summary>
    public long ChatHeldBack { get; internal set; }

    /// <summary>Requests and notices that failed inside the server; each was undone and its session kept.</summary>
    public long Faults { get; internal set; }

    public long Logins { get; internal set; }

    public long LoginsRefused { get; internal set; }

    /// <summary>Battle-field fight reports that disagreed with the server's own fight.</summary>
    public long ReportsRefused { get; internal set; }

    public override string ToString() =>
        $"opened {SessionsOpened}, closed {SessionsClosed} (full {SessionsRefused}, rate {ClosedForRate}, idle {ClosedIdle}, taken over {ClosedTakenOver}), "
        + $"requests {Requests} (unauthorised {Unauthorised}, busy {Busy}), logins {Logins} (refused {LoginsRefused}), chat held back {ChatHeldBack}, faults {Faults}";
}
