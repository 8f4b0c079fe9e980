using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Morwick.Model;
using Morwick.Tests.Core;

namespace Morwick.Tests.Net;

/// <summary>Framework roots with the clock pinned, so transport timers pass only when a test steps them.</summary>
public abstract class NetTest : FrameworkTest
{
    protected NetTest()
    {
        Clock = FakeClock.Install(new DateTimeOffset(2024, 5, 1, 12, 0, 0, TimeSpan.Zero));
    }

    protected FakeClock Clock { get; }

    protected uint VirtualNow => (uint)(TimeHelper.ClientNow() & uint.MaxValue);
}

/// <summary>
/// A bare UDP socket on 127.0.0.1 that plays the other side of a KCP service by hand: it sends
/// datagrams as written and keeps every one it receives.
/// </summary>
public sealed class RawPeer : IDisposable
{
    private readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    private readonly byte[] buffer = new byte[65536];

    public RawPeer(IPAddress? address = null)
    {
        socket.Bind(new IPEndPoint(address ?? IPAddress.Loopback, 0));
        EndPoint = (IPEndPoint)socket.LocalEndPoint!;
    }

    public IPEndPoint EndPoint { get; }

    public List<byte[]> Received { get; } = [];

    public void SendTo(IPEndPoint to, params byte[] datagram) => socket.SendTo(datagram, to);

    /// <summary>Takes in what arrived; waits a moment for datagrams still on their way through the loopback.</summary>
    public List<byte[]> Drain(int waitMs = 0)
    {
        var fresh = new List<byte[]>();
        if (waitMs > 0)
        {
            socket.Poll(waitMs * 1000, SelectMode.SelectRead);
        }
        EndPoint from = new IPEndPoint(IPAddress.Any, 0);
        while (socket.Available > 0)
        {
            int length = socket.ReceiveFrom(buffer, ref from);
            fresh.Add(buffer.AsSpan(0, length).ToArray());
        }
        Received.AddRange(fresh);
        return fresh;
    }

    /// <summary>
    /// Waits for the count of datagrams (a second at most for each), then takes in whatever else has
    /// come: a count above the one expected shows as such, a missing datagram does not stall the test.
    /// </summary>
    public List<byte[]> Take(int count)
    {
        var fresh = new List<byte[]>();
        while (fresh.Count < count)
        {
            var more = Drain(waitMs: 1_000);
            if (more.Count == 0)
            {
                break;
            }
            fresh.AddRange(more);
        }
        fresh.AddRange(Drain(waitMs: 5));
        return fresh;
    }

    public void Dispose() => socket.Dispose();

    public static byte[] Syn(uint local) => Datagram(KcpProtocalType.SYN, local);

    public static byte[] Ack(uint local, uint remote) => Datagram(KcpProtocalType.ACK, local, remote);

    public static byte[] Fin(uint local, uint remote, int error = 0) => Datagram(KcpProtocalType.FIN, local, remote, (uint)error);

    // The KCP output follows the sender's id: its first segment's conversation field is the receiver's id.
    public static byte[] Msg(uint local, byte[] kcpOutput) => [.. Datagram(KcpProtocalType.MSG, local), .. kcpOutput];

    public static byte[] Datagram(byte type, params uint[] fields)
    {
        var bytes = new byte[1 + 4 * fields.Length];
        bytes[0] = type;
        for (int i = 0; i < fields.Length; i++)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(1 + 4 * i), fields[i]);
        }
        return bytes;
    }

    public static uint Field(byte[] datagram, int index) => BinaryPrimitives.ReadUInt32LittleEndian(datagram.AsSpan(1 + 4 * index));
}

/// <summary>A connecting and a listening KCP service on 127.0.0.1, optionally joined through the lossy relay.</summary>
public sealed class ServicePair : IDisposable
{
    private readonly FakeClock clock;

    public ServicePair(FakeClock clock, LinkConditions? link = null, int seed = 1)
    {
        this.clock = clock;
        Server = new KService(new IPEndPoint(IPAddress.Loopback, 0), channel =>
        {
            Accepted.Add((KChannel)channel);
            Inbox.Add(Payloads.Collect(channel));
        });
        Client = new KService();
        if (link is { } conditions)
        {
            Relay = new DatagramRelay(Server.LocalEndPoint, conditions, () => (uint)(TimeHelper.ClientNow() & uint.MaxValue), seed,
                maxDatagrams: 400_000, lifetimeMs: 3_600_000);
        }
    }

    public KService Server { get; }

    public KService Client { get; }

    public DatagramRelay? Relay { get; }

    public List<KChannel> Accepted { get; } = [];

    /// <summary>What each accepted channel received, in the order of <see cref="Accepted"/>.</summary>
    public List<List<byte[]>> Inbox { get; } = [];

    /// <summary>Where the client sends: the relay when there is one.</summary>
    public IPEndPoint ServerAddress => Relay?.EndPoint ?? Server.LocalEndPoint;

    public void Step(int milliseconds = 10)
    {
        clock.Advance(milliseconds);
        Relay?.Pump();
        Server.Update();
        Relay?.Pump();
        Client.Update();
    }

    /// <summary>Steps until the condition holds; false when the virtual time ran out first.</summary>
    public bool StepUntil(Func<bool> done, int maxVirtualMs, int stepMs = 10)
    {
        for (int waited = 0; waited < maxVirtualMs; waited += stepMs)
        {
            if (done())
            {
                return true;
            }
            Step(stepMs);
        }
        return done();
    }

    public void Dispose()
    {
        Client.Dispose();
        Server.Dispose();
        Relay?.Dispose();
    }
}

/// <summary>Payloads and stream helpers for channel tests.</summary>
public static class Payloads
{
    // Every byte depends on the index and the length, so a swapped, cut or doubled message shows.
    public static byte[] Make(int index, int length)
    {
        var bytes = new byte[length];
        new Random(index * 7919 + length).NextBytes(bytes);
        if (length >= 4)
        {
            BinaryPrimitives.WriteInt32LittleEndian(bytes, index);
        }
        return bytes;
    }

    public static void Send(AChannel channel, byte[] payload) => channel.Send(Fill(channel.Stream, payload));

    /// <summary>The stream holding exactly the payload, positioned at its start.</summary>
    public static MemoryStream Fill(MemoryStream stream, byte[] payload)
    {
        stream.SetLength(0);
        stream.Write(payload);
        stream.Position = 0;
        return stream;
    }

    public static List<byte[]> Collect(AChannel channel)
    {
        var received = new List<byte[]>();
        channel.ReadCallback += stream => received.Add(stream.GetBuffer().AsSpan((int)stream.Position, (int)(stream.Length - stream.Position)).ToArray());
        return received;
    }

    public static List<int> Errors(AChannel channel)
    {
        var errors = new List<int>();
        channel.ErrorCallback += (_, error) => errors.Add(error);
        return errors;
    }
}
