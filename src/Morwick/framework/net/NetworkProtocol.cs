namespace Morwick.Model;

/// <summary>The transport a network component's service speaks.</summary>
public enum NetworkProtocol
{
    KCP = 0,
    TCP = 1,
    WebSocket = 2,
}

/// <summary>Who opened a channel: this side, or a listening service that accepted it.</summary>
public enum ChannelType
{
    Connect = 0,
    Accept = 1,
}
