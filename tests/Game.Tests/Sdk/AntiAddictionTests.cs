/*
 * Checks the game's anti-addiction wrapper against a recorder that notes each request as text and
 * answers only when a test tells it to. Started builds the wrapper in the order it needs, service
 * and need flag first and InitAntiAddiction last, and the tests then compare the recorded calls,
 * the two flags and the stored preferences. Preferences outlive a wrapper, so the constructor
 * wipes them before each test. The last two theories use LocalAntiAddictionSdk instead, which
 * answers by itself according to a policy.
 */
using Engine;
using Game.Tests.UI;
using Zelvane;

namespace Game.Tests.Sdk;

/// <summary>An anti-addiction service that records what it is asked; the test answers as it likes.</summary>
internal sealed class RecordedAntiAddiction : IAntiAddictionSdk
{
    /// <summary>
    /// Null until Init has run, so a test has to start a wrapper over the recorder before it calls
    /// Answer.
    /// </summary>
    private Action<int, string>? answer;

    /// <summary>
    /// One entry per request in the order made, the method's name followed by its arguments, with
    /// booleans written as True or False; the tests compare these strings exactly.
    /// </summary>
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Runs the handler on the calling thread before it returns, which lets a test choose the
    /// thread an answer comes from.
    /// </summary>
    public void Answer(int code, string message = "") => answer!(code, message);

    /// <summary>
    /// Keeps the latest handler only, so one Answer makes one call however often Init has run.
    /// </summary>
    public void Init(Action<int, string> onResult)
    {
        answer = onResult;
        Calls.Add("Init");
    }

    public void FunctionConfig(bool useSdkRealName, bool useSdkPaymentLimit, bool useSdkOnlineTimeLimit, bool showSwitchAccount) =>
        Calls.Add($"FunctionConfig {useSdkRealName} {useSdkPaymentLimit} {useSdkOnlineTimeLimit} {showSwitchAccount}");

    public void Login(string userId, int userType) => Calls.Add($"Login {userId} {userType}");

    public void Logout() => Calls.Add("Logout");

    public void OpenRealName() => Calls.Add("OpenRealName");

    public void CheckChatLimit() => Calls.Add("CheckChatLimit");

    public void CheckPayLimit(int amount) => Calls.Add($"CheckPayLimit {amount}");

    public void PaySuccess(int amount) => Calls.Add($"PaySuccess {amount}");

    public void UpdateUserType(int userType) => Calls.Add($"UpdateUserType {userType}");

    public int GetUserType(string userId)
    {
        Calls.Add($"GetUserType {userId}");
        return 0;
    }

    public void Stop() => Calls.Add("Stop");

    public void Resume() => Calls.Add("Resume");
}

public sealed class AntiAddictionTests : FormFixture
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no calls carry over from one
    /// to the next.
    /// </summary>
    private readonly RecordedAntiAddiction service = new();

    // The shell's own wrapper goes, with what its start stored, so that each test starts one as a first start would.
    public AntiAddictionTests()
    {
        Component.Destroy(GameEntry.AntiAddictionComponent);
        // A frame runs between the destruction and the wipe, so whatever the old wrapper does in
        // it is over before the stored flags go.
        Host.Step();
        Prefs.DeleteAll();
    }

    /// <summary>A wrapper as a start makes it, over the service.</summary>
    private static AntiAddictionComponent Started(IAntiAddictionSdk sdk, bool needRealName = true)
    {
        var wrapper = new GameObject("Anti-addiction").AddComponent<AntiAddictionComponent>();
        // Both settings must be in place before InitAntiAddiction, which already talks to the
        // service and depends on the need flag.
        wrapper.Sdk = sdk;
        wrapper.needRealName = needRealName;
        wrapper.InitAntiAddiction();
        return wrapper;
    }

    [Fact]
    public void A_first_start_logs_in_with_the_five_digit_id_and_waits_for_answers_with_both_flags_down()
    {
        var wrapper = Started(service);

        // Init comes before Login, so the handler is in place when the login is answered. With no
        // id in the settings, 18905 is used.
        Assert.Equal(["Init", "FunctionConfig True True True False", "Login 18905 0"], service.Calls);
        Assert.Equal((false, false), (wrapper.realNameSuccess, wrapper.chatNoLimit));
    }

    [Fact]
    public void Without_the_need_for_the_service_the_player_is_verified_and_free_to_chat_and_nothing_is_asked()
    {
        var wrapper = Started(service, needRealName: false);
        // A start asks nothing here, so login and verification are also requested by hand to show
        // that they stay silent as well.
        wrapper.AntiLogin();
        wrapper.OpenRealName();

        Assert.Empty(service.Calls);
        Assert.Equal((true, true), (wrapper.realNameSuccess, wrapper.chatNoLimit));
    }

    /// <summary>
    /// For example, 1010 raises the verified flag and goes on to ask about chat, 1080 raises the
    /// chat flag, and 2500 asks about chat without changing a flag. The message joins the status
    /// for 1025 but not for 1015, and a code without a wording of its own, such as 777, is shown
    /// with its number and message.
    /// </summary>
    [Theory]
    [InlineData(500, "", "进入游戏成功", false, false, false)]
    [InlineData(1010, "", "实名成功", true, false, true)]
    [InlineData(1015, "证件号不符", "实名失败", false, false, false)]
    [InlineData(1025, "单笔不得超过50元", "付费受限：单笔不得超过50元", false, false, false)]
    [InlineData(1030, "", "游戏时长已达限制", false, false, false)]
    [InlineData(1080, "", "聊天无限制", false, true, false)]
    [InlineData(2500, "", "SDK窗口消失", false, false, true)]
    [InlineData(777, "奇怪", "onAntiAddictionHandler:777 msg:奇怪", false, false, false)]
    public void An_answer_is_logged_with_its_status_and_only_verification_and_open_chat_change_the_flags_and_are_kept(
        int code, string message, string status, bool realName, bool chat, bool asksChat)
    {
        var wrapper = Started(service);
        service.Calls.Clear();

        // No frame is stepped afterwards: an answer given on the main thread has to take effect at
        // once.
        service.Answer(code, message);

        Assert.Equal(status, wrapper.StatusText);
        Assert.True(Log.Contains(LogLevel.Info, status));
        Assert.Equal((realName, chat), (wrapper.realNameSuccess, wrapper.chatNoLimit));
        // The flags are stored as 1 or 0. The second key is chatNoLime, not the field's name, and
        // has to match what the wrapper writes.
        Assert.Equal((realName ? 1 : 0, chat ? 1 : 0), (Prefs.GetInt("realName"), Prefs.GetInt("chatNoLime")));
        Assert.Equal(asksChat ? ["CheckChatLimit"] : [], service.Calls);
    }

    [Fact]
    public void A_verified_player_with_open_chat_is_so_at_the_next_start_before_any_answer()
    {
        var first = Started(service);
        service.Answer(AntiAddictionResult.RealNameSuccess);
        service.Answer(AntiAddictionResult.ChatNoLimit);
        GameObject.DestroyImmediate(first.GameObject);
        Prefs.Reload();

        // The recorder answers nothing after this start, so raised flags can only come from the
        // stored preferences.
        var next = Started(service);

        Assert.Equal((true, true), (next.realNameSuccess, next.chatNoLimit));
    }

    [Fact]
    public void The_result_handler_is_registered_once_however_often_the_service_is_started()
    {
        var wrapper = Started(service);
        wrapper.InitAntiAddiction();
        service.Calls.Clear();
        int Verified() => Log.Entries.Count(e => e.Message == "实名成功");
        // Counted before the answer, so that entries logged earlier, during the fixture's start
        // for instance, do not matter.
        var before = Verified();

        service.Answer(AntiAddictionResult.RealNameSuccess);

        Assert.Equal(["CheckChatLimit"], service.Calls);
        Assert.Equal(before + 1, Verified());
    }

    [Fact]
    public void An_answer_from_the_services_own_thread_takes_effect_on_the_main_thread_in_the_next_frame()
    {
        var wrapper = Started(service);

        var thread = new Thread(() => service.Answer(AntiAddictionResult.ChatNoLimit));
        thread.Start();
        // Waiting for the thread proves that the answer was already delivered when the flag is
        // found still down; the step after it is what applies it.
        thread.Join();
        Assert.False(wrapper.chatNoLimit);
        Host.Step();

        Assert.True(wrapper.chatNoLimit);
        Assert.Equal(1, Prefs.GetInt("chatNoLime"));
    }

    [Fact]
    public void The_service_is_stopped_in_the_background_and_resumed_in_the_foreground()
    {
        Started(service);
        service.Calls.Clear();

        World.SetApplicationPaused(true);
        World.SetApplicationPaused(false);

        // Other requests made around a pause are filtered out; only the order of these two counts.
        Assert.Equal(["Stop", "Resume"], service.Calls.Where(c => c is "Stop" or "Resume"));
    }

    /// <summary>
    /// Exactly five digits are accepted: four, six or a letter among them fall back to 18905.
    /// </summary>
    [Theory]
    [InlineData("31415", "31415")]
    [InlineData("1234", "18905")]
    [InlineData("3141a", "18905")]
    [InlineData("314159", "18905")]
    public void The_service_knows_the_player_by_the_five_digit_id_of_its_setting(string setting, string loggedIn)
    {
        // Written before the start, because the login is sent during it.
        GameEntry.Setting.SetString(AntiAddictionComponent.UserIdSetting, setting);

        Started(service);

        Assert.Contains("Login " + loggedIn + " 0", service.Calls);
    }

    /// <summary>
    /// Each string lists the codes one request is answered with, in order and separated by spaces;
    /// an empty string means no answer. A payment of 200, for example, gives 1025 for a minor and
    /// 1020 for an adult.
    /// </summary>
    [Theory]
    [InlineData(AntiAddictionPolicy.Unverified, "2000 1060 1015 2500", "2000 1060 1015 2500", "", "1025", "")]
    [InlineData(AntiAddictionPolicy.VerifiedMinor, "1010 500", "2000 1060 1010 2500", "1080", "1025", "")]
    [InlineData(AntiAddictionPolicy.VerifiedAdult, "1010 500", "2000 1060 1010 2500", "1080", "1020", "")]
    [InlineData(AntiAddictionPolicy.PlayTimeOver, "1010 1030", "2000 1060 1010 2500", "1080", "1025", "1030")]
    public void The_local_service_answers_each_request_by_its_policy(
        AntiAddictionPolicy policy, string login, string realName, string chat, string pay, string resume)
    {
        var codes = new List<int>();
        var local = new LocalAntiAddictionSdk(policy);
        local.Init((code, _) => codes.Add(code));
        // Reads the list as soon as the request returns, so it sees only answers given within the
        // call. The list is shared, hence the clearing first.
        string Answers(Action request)
        {
            codes.Clear();
            request();
            return string.Join(' ', codes);
        }

        // The requests run from left to right on the same service, so the login comes before the
        // others.
        Assert.Equal(
            (login, realName, chat, pay, resume),
            (Answers(() => local.Login("18905", 0)), Answers(local.OpenRealName), Answers(local.CheckChatLimit), Answers(() => local.CheckPayLimit(200)), Answers(local.Resume)));
    }

    [Theory]
    [InlineData(AntiAddictionPolicy.Unverified, false)]
    [InlineData(AntiAddictionPolicy.VerifiedMinor, true)]
    [InlineData(AntiAddictionPolicy.VerifiedAdult, true)]
    [InlineData(AntiAddictionPolicy.PlayTimeOver, true)]
    public void Over_the_local_service_a_verified_player_is_let_chat_at_the_first_start(AntiAddictionPolicy policy, bool verified)
    {
        // The start alone sets off the whole chain: login answers 1010, the wrapper then asks
        // about chat, and 1080 raises the second flag. Unverified gives 1015 and 2500 instead; the
        // chat question that follows 2500 gets no answer, so both flags stay down.
        var wrapper = Started(new LocalAntiAddictionSdk(policy));

        Assert.Equal((verified, verified), (wrapper.realNameSuccess, wrapper.chatNoLimit));
    }
}
