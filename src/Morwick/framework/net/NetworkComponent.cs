using System.Net;

namespace Morwick.Model;

/// <summary>Owns one network service and the sessions over its channels, and drives the service each frame.</summary>
public abstract class NetworkComponent : Component
{
    /// <summary>At most one line a while tells of packets no message could be made of; a flood is counted, not written out.</summary>
    public const long UndecodableLogMs = 5000;

    private readonly Dictionary<long, Session> sessions = [];
    // Far enough back that the first packet is logged at once, and near enough that the subtraction holds.
    private long undecodableLogged = long.MinValue / 2;
    private int undecodableHeld;
    private string lastUndecodable = "";

    public AService? Service { get; private set; }

    public IMessagePacker MessagePacker { get; set; } = new ProtobufPacker();

    public IMessageDispatcher MessageDispatcher { get; set; } = new OuterMessageDispatcher();

    public int Count => sessions.Count;

    /// <summary>Calls sent on any of the sessions whose answer has not come yet.</summary>
    public int CallsAwaited => sessions.Values.Sum(s => s.CallsAwaited);

    /// <summary>The largest packet a session of this network takes; a larger one closes that session. 0: no limit of its own.</summary>
    public int MaxPacketSize { get; set; }

    /// <summary>A service that only connects. The packet size is the TCP transport's size prefix.</summary>
    public void Awake(NetworkProtocol protocol, int packetSize = 2)
    {
        Service = protocol switch
        {
            NetworkProtocol.KCP => new KService(),
            NetworkProtocol.TCP => new TService(packetSize),
            NetworkProtocol.WebSocket => new WService(),
            _ => throw new NotSupportedException("no service for protocol " + protocol),
        };
        Service.Parent = this;
    }

    /// <summary>A KCP service that only connects, from the given local address (an ephemeral port on it).</summary>
    public void Awake(NetworkProtocol protocol, IPAddress localAddress)
    {
        Service = protocol == NetworkProtocol.KCP
            ? new KService(new IPEndPoint(localAddress, 0))
            : throw new NotSupportedException("only a KCP service connects from a local address of its choice");
        Service.Parent = this;
    }

    /// <summary>A service that also listens on the address and accepts sessions.</summary>
    public void Awake(NetworkProtocol protocol, string address, int packetSize = 2)
    {
        try
        {
            Service = protocol switch
            {
                NetworkProtocol.KCP => new KService(NetworkHelper.ToIPEndPoint(address), OnAccept),
                NetworkProtocol.TCP => new TService(packetSize, NetworkHelper.ToIPEndPoint(address), OnAccept),
                // A WebSocket listener takes its HTTP prefixes separated by ';'.
                NetworkProtocol.WebSocket => new WService(address.Split(';'), OnAccept),
                _ => throw new NotSupportedException("no service for protocol " + protocol),
            };
        }
        catch (Exception e)
        {
            throw new InvalidOperationException("NetworkComponent Awake Error " + address, e);
        }
        Service.Parent = this;
    }

    public void OnAccept(AChannel channel) => Accepted(Open(channel));

    /// <summary>A session a peer opened; a listening owner may close it at once.</summary>
    protected virtual void Accepted(Session session)
    {
    }

    public virtual void Remove(long id)
    {
        if (sessions.Remove(id, out var session))
        {
            session.Dispose();
        }
    }

    public Session? Get(long id) => sessions.GetValueOrDefault(id);

    /// <summary>Opens a session to "host:port"; messages can be sent at once and leave when the connection is up.</summary>
    public Session Create(string address) => Open(LiveService.ConnectChannel(address));

    public Session Create(IPEndPoint ipEndPoint) => Open(LiveService.ConnectChannel(ipEndPoint));

    /// <summary>Packets a session of this network received and could make no message of.</summary>
    public long UndecodableCount { get; private set; }

    public void Update()
    {
        Service?.Update();
        if (undecodableHeld > 0 && TimeHelper.ClientNow() - undecodableLogged >= UndecodableLogMs)
        {
            LogHeldUndecodable();
        }
    }

    /// <summary>A packet of the session that no message could be made of: logged alone, or counted into the next summary.</summary>
    public void Undecodable(long sessionId, ushort opcode, string why)
    {
        UndecodableCount++;
        lastUndecodable = string.Format(System.Globalization.CultureInfo.InvariantCulture, "opcode: {1} of session {0}: {2}", sessionId, opcode, why);
        if (TimeHelper.ClientNow() - undecodableLogged >= UndecodableLogMs)
        {
            undecodableLogged = TimeHelper.ClientNow();
            Log.Error("undecodable packet, {0}", lastUndecodable);
            return;
        }
        undecodableHeld++;
    }

    private void LogHeldUndecodable()
    {
        Log.Error("{0} more undecodable packets since the last such line, the last of them {1}", undecodableHeld, lastUndecodable);
        undecodableHeld = 0;
        undecodableLogged = TimeHelper.ClientNow();
    }

    public override void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        base.Dispose();
        foreach (var session in sessions.Values.ToArray())
        {
            session.Dispose();
        }
        Service?.Dispose();
        Service = null;
    }

    private AService LiveService =>
        Service ?? throw new InvalidOperationException(GetType().Name + " has no network service");

    private Session Open(AChannel channel)
    {
        // Not pooled: a reference kept to a closed session must never reach a later connection.
        var session = ComponentFactory.CreateWithParent<Session, AChannel>(this, channel, false);
        sessions.Add(session.Id, session);
        session.Start();
        return session;
    }
}

/// <summary>The client's network: KCP sessions to the realm and gate servers.</summary>
public sealed class NetOuterComponent : NetworkComponent
{
    public NetworkProtocol Protocol { get; set; } = NetworkProtocol.KCP;
}
