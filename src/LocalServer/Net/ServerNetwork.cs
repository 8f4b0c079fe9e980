using Morwick.Model;

namespace LocalServer.Net;

/// <summary>The server's listening KCP network: tells the server of every session opened and closed.</summary>
public sealed class ServerNetwork : NetworkComponent
{
    public event Action<Session>? Opened;

    /// <summary>A session closed, with the channel's last error (0 when it was closed on purpose).</summary>
    public event Action<long, int>? Closed;

    public override void Remove(long id)
    {
        var session = Get(id);
        if (session == null)
        {
            return;
        }
        int error = session.Error;
        base.Remove(id);
        Closed?.Invoke(id, error);
    }

    protected override void Accepted(Session session) => Opened?.Invoke(session);
}
