using Morwick.Model;

namespace LocalServer.Net;

/// <summary>The server's listening KCP network: tells the server of every session opened and closed.</summary>
public sealed class ServerNetwork : NetworkComponent
{
    public event Action<Session>? Opened;

    public event Action<long>? Closed;

    public override void Remove(long id)
    {
        bool known = Get(id) != null;
        base.Remove(id);
        if (known)
        {
            Closed?.Invoke(id);
        }
    }

    protected override void Accepted(Session session) => Opened?.Invoke(session);
}
