namespace LocalServer;

/// <summary>
/// The server's result codes. Up to 200000 they fail the client's call (a request the session had no right to
/// send); above it they reach the client's code, which shows its own text.
/// </summary>
public static class ServerError
{
    public const int NotLoggedIn = 100401;
    public const int NotAllowed = 100403;
    public const int UnknownRequest = 100404;
    public const int Fault = 100500;
    public const int Busy = 100503;

    public const int AccountTaken = 200201;
    public const int BadRegistration = 200202;
    public const int GateKeyRefused = 200203;
    public const int RoleLimit = 200204;
    public const int BadRoleName = 200205;
    public const int NoSuchRole = 200206;
    public const int SignRefused = 200207;
    public const int BadHeadIcon = 200208;
    public const int NotInBattleField = 200209;
    public const int ReportRefused = 200210;
    public const int BattleFieldRefused = 200211;
    public const int NotAttacked = 200212;
}
