using System.Net;

namespace Morwick.Model;

/// <summary>A transport's socket or listener with the table of its channels, updated once per frame.</summary>
public abstract class AService : Component
{
    private Action<AChannel>? acceptCallback;

    public event Action<AChannel> AcceptCallback
    {
        add => acceptCallback += value;
        remove => acceptCallback -= value;
    }

    protected void OnAccept(AChannel channel) => acceptCallback?.Invoke(channel);

    public abstract AChannel? GetChannel(long id);

    public abstract AChannel ConnectChannel(IPEndPoint ipEndPoint);

    public abstract AChannel ConnectChannel(string address);

    public abstract void Remove(long id);

    public abstract void Update();
}
