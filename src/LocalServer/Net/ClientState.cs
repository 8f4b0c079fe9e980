using System.Net;
using LocalServer.Store;
using Morwick.Model;

namespace LocalServer.Net;

/// <summary>What the server knows of one session: who logged in on it, the role on the map, and its request budget.</summary>
public sealed class ClientState(GameServer server, Session session, long now)
{
    public GameServer Server { get; } = server;

    public Session Session { get; } = session;

    public long SessionId { get; } = session.Id;

    /// <summary>The address the session's datagrams come from.</summary>
    public IPAddress Address { get; } = session.RemoteAddress?.Address ?? IPAddress.None;

    /// <summary>The account that logged in at the gate on this session; 0 before.</summary>
    public long AccountId { get; set; }

    public string AccountName { get; set; } = "";

    /// <summary>The role on the map; null until it entered.</summary>
    public RoleRecord? Role { get; set; }

    public long UnitId { get; set; }

    public long LastHeard { get; set; } = now;

    /// <summary>Counts the walks of the role's unit: a walk that a later one replaced does not arrive.</summary>
    public int Walks { get; set; }

    /// <summary>The ground point of the latest touch that waits for the walk budget; null when none waits.</summary>
    public (float X, float Y)? WalkWaiting { get; set; }

    /// <summary>The walks the role's unit may start: a few a second.</summary>
    public RateBucket WalkBudget { get; } = new(now);

    /// <summary>
    /// The battle city the role last asked for to attack it, as (field, city), and the server time from which a won
    /// attack on it can be reported; one report must name it.
    /// </summary>
    public (int Field, int City, long EarliestWin)? CityAttack { get; set; }

    /// <summary>Slow work (a hash) this session is waiting for; one at a time.</summary>
    public bool Waiting { get; set; }

    private readonly RateBucket requests = new(now);

    /// <summary>The role's chat lines: a burst, then one each interval.</summary>
    public RateBucket Chat { get; } = new(now);

    /// <summary>Takes one request from the budget (refilled at the rate, up to twice the rate); false when the session is over its rate.</summary>
    public bool Spend(long now, int perSecond) => requests.Take(now, perSecond / 1000.0, 2.0 * perSecond);
}

/// <summary>A token bucket: full at first, refilled at a rate per millisecond up to its size.</summary>
public sealed class RateBucket(long now)
{
    private double tokens = -1;
    private long refilled = now;

    /// <summary>Takes one token; false when there is none.</summary>
    public bool Take(long now, double perMillisecond, double size)
    {
        tokens = tokens < 0 ? size : Math.Min(size, tokens + (now - refilled) * perMillisecond);
        refilled = now;
        if (tokens < 1)
        {
            return false;
        }
        tokens -= 1;
        return true;
    }
}
