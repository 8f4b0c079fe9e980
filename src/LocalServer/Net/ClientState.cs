using LocalServer.Store;
using Morwick.Model;

namespace LocalServer.Net;

/// <summary>What the server knows of one session: who logged in on it, the role on the map, and its request budget.</summary>
public sealed class ClientState(Session session, long now)
{
    public Session Session { get; } = session;

    public long SessionId { get; } = session.Id;

    /// <summary>The account that logged in at the gate on this session; 0 before.</summary>
    public long AccountId { get; set; }

    public string AccountName { get; set; } = "";

    /// <summary>The role on the map; null until it entered.</summary>
    public RoleRecord? Role { get; set; }

    public long UnitId { get; set; }

    public long LastHeard { get; set; } = now;

    /// <summary>Slow work (a hash) this session is waiting for; one at a time.</summary>
    public bool Waiting { get; set; }

    // A token bucket: refilled at the rate per second up to twice the rate.
    private double tokens = -1;
    private long refilled = now;

    /// <summary>Takes one request from the budget; false when the session is over its rate.</summary>
    public bool Spend(long now, int perSecond)
    {
        if (tokens < 0)
        {
            tokens = 2.0 * perSecond;
        }
        tokens = Math.Min(2.0 * perSecond, tokens + (now - refilled) * perSecond / 1000.0);
        refilled = now;
        if (tokens < 1)
        {
            return false;
        }
        tokens -= 1;
        return true;
    }
}
