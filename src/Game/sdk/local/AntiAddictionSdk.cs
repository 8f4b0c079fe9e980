namespace Zelvane;

/// <summary>The result codes of the anti-addiction service.</summary>
public static class AntiAddictionResult
{
    public const int LoginSuccess = 500;
    public const int SwitchAccount = 1000;
    public const int RealNameSuccess = 1010;
    public const int RealNameFail = 1015;
    public const int PayNoLimit = 1020;
    public const int PayLimit = 1025;
    public const int TimeLimit = 1030;
    public const int OpenRealName = 1060;
    public const int ChatNoLimit = 1080;
    public const int UserTypeChanged = 1500;
    public const int WindowShow = 2000;
    public const int WindowClose = 2500;
}

/// <summary>
/// The platform's anti-addiction service: identity verification, payment and play-time limits and the chat limit. It
/// answers every request through the result handler it was started with, on a thread of its own choice.
/// </summary>
public interface IAntiAddictionSdk
{
    void Init(Action<int, string> onResult);

    void FunctionConfig(bool useSdkRealName, bool useSdkPaymentLimit, bool useSdkOnlineTimeLimit, bool showSwitchAccount);

    void Login(string userId, int userType);

    void Logout();

    void OpenRealName();

    void CheckChatLimit();

    void CheckPayLimit(int amount);

    void PaySuccess(int amount);

    void UpdateUserType(int userType);

    int GetUserType(string userId);

    /// <summary>The application went to the background.</summary>
    void Stop();

    /// <summary>The application came back to the foreground.</summary>
    void Resume();
}
