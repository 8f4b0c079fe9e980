using System.Globalization;

namespace Morwick.Model;

/// <summary>The framework's result codes and the rule that decides which of them fail a remote call.</summary>
public static class ErrorCode
{
    public const int ERR_Success = 0;

    public const int ERR_MyErrorCode = 100000;
    public const int ERR_ActorNoMailBoxComponent = 100003;
    public const int ERR_ActorRemove = 100004;
    public const int ERR_PacketParserError = 100005;
    public const int ERR_ConnectGateKeyError = 100105;

    public const int ERR_RpcFail = 102001;
    public const int ERR_ReloadFail = 102003;
    public const int ERR_ActorLocationNotFound = 102004;
    public const int ERR_KcpCantConnect = 102005;
    public const int ERR_KcpChannelTimeout = 102006;
    public const int ERR_KcpRemoteDisconnect = 102007;
    public const int ERR_PeerDisconnect = 102008;
    public const int ERR_SocketCantSend = 102009;
    public const int ERR_SocketError = 102010;
    public const int ERR_KcpWaitSendSizeTooLarge = 102011;

    public const int ERR_WebsocketPeerReset = 103001;
    public const int ERR_WebsocketMessageTooBig = 103002;
    public const int ERR_WebsocketError = 103003;
    public const int ERR_WebsocketConnectError = 103004;
    public const int ERR_WebsocketSendError = 103005;
    public const int ERR_WebsocketRecvError = 103006;

    public const int ERR_Exception = 200000;
    public const int ERR_NotFoundActor = 200002;
    public const int ERR_AccountOrPasswordError = 200102;

    /// <summary>
    /// Codes up to 200000 (negative ones too) are transport and framework failures and fail the call;
    /// 0 and everything above 200000 are application results the caller reads itself.
    /// </summary>
    public static bool IsRpcNeedThrowException(int error) => error != 0 && error < 200001;
}

/// <summary>A remote call's failure with the code that caused it.</summary>
public sealed class RpcException : Exception
{
    public RpcException(int error, string message)
        : base(Text(error, message))
    {
        Error = error;
    }

    public RpcException(int error, string message, Exception inner)
        : base(Text(error, message), inner)
    {
        Error = error;
    }

    public int Error { get; }

    private static string Text(int error, string message) =>
        string.Format(CultureInfo.InvariantCulture, "Error: {0} Message: {1}", error, message);
}
