using System.Collections.Frozen;
using static Zelvane.AntiAddictionResult;

namespace Zelvane;

/// <summary>Who the player is to the anti-addiction service.</summary>
public enum AntiAddictionPolicy
{
    Unverified,
    VerifiedMinor,
    VerifiedAdult,
    PlayTimeOver,
}

/// <summary>
/// The anti-addiction service of a platform that has none: it answers at once, on the caller's thread, from the policy
/// it was made with. It has no windows; its verification window opens and closes in one go, and verifies only a player
/// whose policy says so.
/// </summary>
public sealed class LocalAntiAddictionSdk(AntiAddictionPolicy policy = AntiAddictionPolicy.VerifiedAdult) : IAntiAddictionSdk
{
    private readonly record struct Player(bool Verified, bool Minor, bool TimeLeft);

    private static readonly FrozenDictionary<AntiAddictionPolicy, Player> Policies = new Dictionary<AntiAddictionPolicy, Player>
    {
        [AntiAddictionPolicy.Unverified] = new(Verified: false, Minor: false, TimeLeft: true),
        [AntiAddictionPolicy.VerifiedMinor] = new(Verified: true, Minor: true, TimeLeft: true),
        [AntiAddictionPolicy.VerifiedAdult] = new(Verified: true, Minor: false, TimeLeft: true),
        [AntiAddictionPolicy.PlayTimeOver] = new(Verified: true, Minor: true, TimeLeft: false),
    }.ToFrozenDictionary();

    private readonly Player player = Policies[policy];
    private Action<int, string>? answer;
    private int userType;

    public AntiAddictionPolicy Policy { get; } = policy;

    public void Init(Action<int, string> onResult) => answer = onResult;

    public void FunctionConfig(bool useSdkRealName, bool useSdkPaymentLimit, bool useSdkOnlineTimeLimit, bool showSwitchAccount)
    {
    }

    public void Login(string userId, int userType)
    {
        this.userType = userType;
        if (!player.Verified)
        {
            RealNameWindow();
            return;
        }
        Answer(RealNameSuccess);
        PlayTime(LoginSuccess);
    }

    public void Logout()
    {
    }

    public void OpenRealName() => RealNameWindow();

    public void CheckChatLimit()
    {
        // A limited chat has no answer of its own.
        if (player.Verified)
        {
            Answer(ChatNoLimit);
        }
    }

    public void CheckPayLimit(int amount)
    {
        if (!player.Verified)
        {
            Answer(PayLimit, "未实名用户不能付费");
        }
        else if (player.Minor)
        {
            Answer(PayLimit, "未成年人付费受限");
        }
        else
        {
            Answer(PayNoLimit);
        }
    }

    public void PaySuccess(int amount)
    {
    }

    public void UpdateUserType(int userType)
    {
        this.userType = userType;
        Answer(UserTypeChanged);
    }

    public int GetUserType(string userId) => userType;

    public void Stop()
    {
    }

    public void Resume() => PlayTime(null);

    private void RealNameWindow()
    {
        Answer(WindowShow);
        Answer(AntiAddictionResult.OpenRealName);
        Answer(player.Verified ? RealNameSuccess : RealNameFail, player.Verified ? "" : "未完成实名认证");
        Answer(WindowClose);
    }

    /// <summary>A player out of play time hears so; otherwise <paramref name="allowed"/>, if any, is the answer.</summary>
    private void PlayTime(int? allowed)
    {
        if (!player.TimeLeft)
        {
            Answer(TimeLimit, "今日游戏时长已用完");
        }
        else if (allowed is { } code)
        {
            Answer(code);
        }
    }

    private void Answer(int code, string message = "") => answer?.Invoke(code, message);
}
