namespace Morwick.Model;

/// <summary>Instance ids for every component and time-based ids for channels and timers.</summary>
public static class IdGenerater
{
    private static long instanceIdGenerator;
    private static long appId;
    private static ushort sequence;

    static IdGenerater() => Engine.StaticState.Register(static () => (instanceIdGenerator, appId, sequence) = (0, 0, 0));

    public static long AppId
    {
        set
        {
            appId = value;
            instanceIdGenerator = value << 48;
        }
    }

    public static long GenerateInstanceId() => ++instanceIdGenerator;

    /// <summary>Bits 63-48 the app id, 47-16 the Unix seconds, 15-0 a sequence that wraps.</summary>
    public static long GenerateId()
    {
        ++sequence;
        return (appId << 48) + (TimeHelper.ClientNowSeconds() << 16) + sequence;
    }

    public static int GetAppId(long id) => (int)(id >> 48);
}
