using System.Net;

namespace Morwick.Model;

/// <summary>
/// One connection of a transport, carrying whole messages both ways. Failures reach the owner only
/// as codes through the error callback; raising one never disposes the channel, its owner does.
/// </summary>
public abstract class AChannel : ComponentWithId
{
    private Action<AChannel, int>? errorCallback;
    private Action<MemoryStream>? readCallback;

    protected AChannel(AService service, ChannelType channelType)
    {
        Id = IdGenerater.GenerateId();
        ChannelType = channelType;
        Service = service;
    }

    public ChannelType ChannelType { get; }

    public AService Service { get; }

    /// <summary>The last code raised on the channel, 0 while none was; never reset.</summary>
    public int Error { get; set; }

    /// <summary>The peer's address where the transport knows it as an end point of its own.</summary>
    public IPEndPoint? RemoteAddress { get; protected set; }

    public event Action<AChannel, int> ErrorCallback
    {
        add => errorCallback += value;
        remove => errorCallback -= value;
    }

    public event Action<MemoryStream> ReadCallback
    {
        add => readCallback += value;
        remove => readCallback -= value;
    }

    /// <summary>The channel's buffer, into which the owner writes each outgoing message.</summary>
    public abstract MemoryStream Stream { get; }

    public abstract void Start();

    /// <summary>Sends the stream's bytes from its position to its end as one message.</summary>
    public abstract void Send(MemoryStream stream);

    protected void OnRead(MemoryStream stream) => readCallback?.Invoke(stream);

    protected void OnError(int error)
    {
        Error = error;
        errorCallback?.Invoke(this, error);
    }

    public override void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        base.Dispose();
        Service.Remove(Id);
    }
}
