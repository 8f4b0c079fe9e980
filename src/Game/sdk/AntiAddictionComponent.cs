using System.Collections.Frozen;
using System.Globalization;
using AppFramework;
using Engine;
using static Zelvane.AntiAddictionResult;

namespace Zelvane;

/// <summary>
/// The game's wrapper over the anti-addiction service: started once at the menu, it logs the player in, and keeps what
/// the game reads of the service's answers (identity verified, chat allowed), also across starts. Answers are handed to
/// the main thread before they change anything.
/// </summary>
public sealed class AntiAddictionComponent : FrameworkComponent
{
    /// <summary>The setting that holds the five-digit user id the service knows the player by.</summary>
    public const string UserIdSetting = "AntiAddiction.UserId";
    public const string DefaultUserId = "18905";
    public const int UserType = 0;

    public const string RealNamePreference = "realName";
    public const string ChatNoLimitPreference = "chatNoLime";

    private static readonly FrozenDictionary<int, string> StatusTexts = new Dictionary<int, string>
    {
        [LoginSuccess] = "进入游戏成功",
        [SwitchAccount] = "点击切换账号",
        [RealNameSuccess] = "实名成功",
        [RealNameFail] = "实名失败",
        [PayNoLimit] = "付费不受限制",
        [TimeLimit] = "游戏时长已达限制",
        [AntiAddictionResult.OpenRealName] = "打开实名窗口",
        [ChatNoLimit] = "聊天无限制",
        [UserTypeChanged] = "用户类型变更",
        [WindowShow] = "SDK窗口弹出",
        [WindowClose] = "SDK窗口消失",
    }.ToFrozenDictionary();

    private readonly MainThreadHandoff mainThread = new();
    private bool started;

    /// <summary>Whether the service is used at all; without it the player counts as verified and free to chat.</summary>
    public bool needRealName = true;

    /// <summary>The player's identity has been verified.</summary>
    public bool realNameSuccess;

    /// <summary>The player may chat.</summary>
    public bool chatNoLimit;

    /// <summary>The result handlers handed to the service.</summary>
    public Action<int, string>? onAntiAddictionResult;

    /// <summary>The anti-addiction service; the local one where the platform has none.</summary>
    public IAntiAddictionSdk Sdk { get; set; } = new LocalAntiAddictionSdk();

    /// <summary>What the latest answer said.</summary>
    public string StatusText { get; private set; } = string.Empty;

    protected override void Update() => mainThread.Run();

    public void InitAntiAddiction()
    {
        EngineLog.Info("----------------");
        if (!needRealName)
        {
            realNameSuccess = true;
            chatNoLimit = true;
            return;
        }
        if (Prefs.HasKey(RealNamePreference))
        {
            realNameSuccess = Prefs.GetInt(RealNamePreference) == 1;
        }
        if (Prefs.HasKey(ChatNoLimitPreference))
        {
            chatNoLimit = Prefs.GetInt(ChatNoLimitPreference) == 1;
        }
        if (!started)
        {
            started = true;
            onAntiAddictionResult += onAntiAddictionHandler;
            Sdk.Init(onAntiAddictionResult);
        }
        FuctionConfig();
        AntiLogin();
    }

    /// <summary>Verification, payment limit and play-time limit by the service; no switch-account button.</summary>
    public void FuctionConfig() => WhenStarted(sdk => sdk.FunctionConfig(true, true, true, false));

    public void AntiLogin() => WhenStarted(sdk => sdk.Login(UserId, UserType));

    public void OpenRealName() => WhenStarted(sdk => sdk.OpenRealName());

    public void CheckChatLimit() => WhenStarted(sdk => sdk.CheckChatLimit());

    public void UpdateUserType() => WhenStarted(sdk => sdk.UpdateUserType(4));

    public void AntiLogout() => WhenStarted(sdk => sdk.Logout());

    public void CheckPayLimit() => WhenStarted(sdk => sdk.CheckPayLimit(200));

    public void PaySuccess() => WhenStarted(sdk => sdk.PaySuccess(100));

    public void GetUserType() => WhenStarted(sdk => sdk.GetUserType(UserId));

    /// <summary>The five-digit id from its setting; anything else there is refused for the default.</summary>
    public static string UserId
    {
        get
        {
            var id = GameEntry.Setting.GetString(UserIdSetting, DefaultUserId);
            if (id.Length == 5 && id.All(char.IsAsciiDigit))
            {
                return id;
            }
            EngineLog.Warning($"Setting {UserIdSetting} '{id}' is not five digits; {DefaultUserId} is used.");
            return DefaultUserId;
        }
    }

    /// <summary>The service's answer, from whatever thread it comes on; it takes effect on the main thread.</summary>
    public void onAntiAddictionHandler(int resultCode, string msg) => mainThread.Post(() => OnResult(resultCode, msg ?? string.Empty));

    protected override void OnApplicationPause(bool paused) => WhenStarted(sdk =>
    {
        if (paused)
        {
            sdk.Stop();
        }
        else
        {
            sdk.Resume();
        }
    });

    private void OnResult(int resultCode, string msg)
    {
        StatusText = resultCode == PayLimit ? "付费受限：" + msg
            : StatusTexts.TryGetValue(resultCode, out var text) ? text
            : "onAntiAddictionHandler:" + resultCode.ToString(CultureInfo.InvariantCulture) + " msg:" + msg;
        EngineLog.Info(StatusText);
        switch (resultCode)
        {
            case RealNameSuccess:
                realNameSuccess = true;
                Remember(RealNamePreference);
                CheckChatLimit();
                break;
            case ChatNoLimit:
                chatNoLimit = true;
                Remember(ChatNoLimitPreference);
                break;
            case WindowClose:
                CheckChatLimit();
                break;
        }
    }

    // Written only when it changes: a verified player is told so at every log-in.
    private static void Remember(string preference)
    {
        if (!Prefs.HasKey(preference) || Prefs.GetInt(preference) != 1)
        {
            Prefs.SetInt(preference, 1);
        }
    }

    // Without the service (not needed, or not started yet) there is nothing to ask.
    private void WhenStarted(Action<IAntiAddictionSdk> call)
    {
        if (started)
        {
            call(Sdk);
        }
    }
}
