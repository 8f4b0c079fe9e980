/*
 * Checks the network component through its session table, the service it holds per protocol, and
 * its refresh on load. Sessions come from Client.Create or Connect, and the checks read
 * Client.Count, Client.Get and the IsDisposed flags. The base class supplies the client network
 * and a server listening on the loopback address, whose port one test reuses as an occupied one.
 */
using Engine;
using Morwick.Model;

namespace Morwick.Tests.Net;

public sealed class NetworkComponentTests : SessionTest
{
    [Fact]
    public void Sessions_enter_and_leave_the_table_and_the_component_s_disposal_closes_them_all()
    {
        var sessions = new[] { Client.Create(Address), Client.Create(Address), Client.Create(Address) };
        Assert.Equal(3, Client.Count);
        Assert.Equal(3, sessions.Select(s => s.Id).Distinct().Count());
        Assert.Equal(3, sessions.Select(s => s.Stream).Distinct().Count());
        Assert.All(sessions, s => Assert.Same(s, Client.Get(s.Id)));

        // An id that is not in the table is ignored: the count stays 3 and nothing is thrown.
        Client.Remove(-5);
        Assert.Equal(3, Client.Count);
        Client.Remove(sessions[0].Id);
        Assert.Null(Client.Get(sessions[0].Id));
        Assert.True(sessions[0].IsDisposed);

        // Taken before disposal, so the last check does not depend on what the Service property
        // holds afterwards.
        var service = Client.Service!;
        Client.Dispose();
        Assert.Equal(0, Client.Count);
        Assert.All(sessions, s => Assert.True(s.IsDisposed));
        Assert.True(service.IsDisposed);
    }

    [Fact]
    public void A_later_connection_gets_a_new_session_with_a_new_id_and_an_empty_call_table()
    {
        var (first, _) = Connect();
        long firstId = first.Id;
        var pending = first.Call(new C2R_Login());
        first.Dispose();

        var (again, _) = Connect();
        Assert.NotSame(first, again);
        Assert.NotEqual(firstId, again.Id);
        Assert.Same(Client, again.Network);
        Assert.Null(first.Network);
        Assert.True(first.IsDisposed);
        Assert.Equal(AwaiterStatus.Faulted, pending.Status);
    }

    [Theory]
    [InlineData("127.0.0.1")]
    [InlineData("localhost:20000")]
    [InlineData("127.0.0.1:port")]
    public void An_address_that_does_not_parse_opens_nothing(string address)
    {
        // Each address breaks a different part: no port, a name instead of an IP, a port that is
        // no number.
        Assert.ThrowsAny<FormatException>(() => Client.Create(address));
        Assert.Equal(0, Client.Count);
        Assert.Equal(0, ((KService)Client.Service!).ChannelCount);
    }

    [Theory]
    [InlineData(NetworkProtocol.KCP, typeof(KService))]
    [InlineData(NetworkProtocol.TCP, typeof(TService))]
    [InlineData(NetworkProtocol.WebSocket, typeof(WService))]
    public void Each_protocol_gets_its_own_service(NetworkProtocol protocol, Type service)
    {
        var network = new Entity().AddComponent<NetOuterComponent>();
        // Awake is called by hand here to pass the protocol, so a service left by AddComponent is
        // disposed first.
        network.Service?.Dispose();
        network.Awake(protocol);
        Assert.IsType(service, network.Service);
        network.Dispose();
    }

    [Fact]
    public void A_listening_network_that_cannot_bind_reports_its_address()
    {
        ExpectError("NetworkComponent Awake Error 127.0.0.1:");
        var host = new Entity();
        // The fixture's server already holds this port, so the bind fails. AddComponent does not
        // throw; the failure shows in the log.
        host.AddComponent<NetOuterComponent, string>("127.0.0.1:" + ((KService)Server.Service!).LocalEndPoint.Port);
        Assert.True(Log.Contains(LogLevel.Exception, "NetworkComponent Awake Error 127.0.0.1:"));
    }

    [Fact]
    public void The_load_pass_gives_the_network_a_new_packer_and_dispatcher()
    {
        var packer = Client.MessagePacker;
        var dispatcher = Client.MessageDispatcher;
        Game.EventSystem.Load();
        Assert.NotSame(packer, Client.MessagePacker);
        Assert.NotSame(dispatcher, Client.MessageDispatcher);
    }
}
