/*
 * Tests reward adverts from the request to the callback that grants the reward. Tests that leave
 * Ads.Sdk alone get the local advert, a form with a three-second countdown, and drive it by
 * stepping the host. The others put a RecordedAdverts in Ads.Sdk before asking, then answer the
 * recorded requests by hand to choose the order, the verdict or the thread of a verification.
 * Rewards are collected in lists, so a second grant shows as well as a missing one.
 */
using Engine;
using Game.Tests.UI;
using Zelvane;

namespace Game.Tests.Sdk;

public sealed class AdvertTests : FormFixture
{
    private const string Countdown = "LocalAdvertForm/goCountdown/txtCountdown";

    /// <summary>
    /// Looked up on each use, so that after Restart the tests talk to the current instance and not
    /// one kept from before.
    /// </summary>
    private static ByteDanceAdSdk Ads => ByteDanceAdSdk.m_ByteDanceAdSdkInstance;

    /// <summary>
    /// Callers read or click the form straight afterwards, so it steps until the form is open and
    /// then once more.
    /// </summary>
    private void WaitForAdvertForm()
    {
        Host.StepUntil(() => IsOpen(UIFormId.LocalAdvertForm), 10);
        Host.Step();
    }

    [Fact]
    public void A_local_advert_counts_down_in_real_time_and_grants_its_reward_once_when_it_has_played_to_the_end()
    {
        var granted = new List<string>();
        // Game time stands still, so only real time can move the countdown.
        Time.TimeScale = 0;
        Ads.LoadRewardAd("57", granted.Add);
        WaitForAdvertForm();
        Assert.Equal("3秒后获得奖励", Driver.Text(Countdown));

        // Half a second of the three is left, and the text rounds it up to 1.
        Host.StepSeconds(2.5);
        Assert.Equal("1秒后获得奖励", Driver.Text(Countdown));
        Assert.Empty(granted);
        // 2.5 + 0.6 = 3.1 seconds, just past the end.
        Host.StepSeconds(0.6);
        Assert.Equal(["57"], granted);
        Assert.False(IsOpen(UIFormId.LocalAdvertForm));

        // Longer than a whole advert, so a countdown still running would have time to grant again.
        Host.StepSeconds(4);
        Assert.Equal(["57"], granted);
        Assert.True(Log.Contains(LogLevel.Info, "verify:True amount:3 name:57"));
        Assert.True(Log.Contains(LogLevel.Info, "rewardVideoAd close"));
    }

    /// <summary>
    /// One close right after the start and one just short of the three seconds.
    /// </summary>
    [Theory]
    [InlineData(0.1)]
    [InlineData(2.9)]
    public void A_local_advert_closed_before_its_end_grants_nothing(double watched)
    {
        var granted = new List<string>();
        Ads.LoadRewardAd("57", granted.Add);
        WaitForAdvertForm();
        Host.StepSeconds(watched);

        Driver.Click("LocalAdvertForm/goCountdown/btnClose");
        // Steps well past the moment the advert would have ended, to catch a countdown that
        // outlives its form.
        Host.StepSeconds(4);

        Assert.Empty(granted);
        Assert.False(IsOpen(UIFormId.LocalAdvertForm));
        Assert.True(Log.Contains(LogLevel.Info, "rewardVideoAd close"));
        Assert.False(Log.Contains(LogLevel.Info, "verify:"));
    }

    [Fact]
    public void Two_local_adverts_in_flight_each_reach_their_own_callback()
    {
        var first = new List<string>();
        var second = new List<string>();
        Ads.LoadRewardAd("1", first.Add);
        Ads.LoadRewardAd("2", second.Add);
        WaitForAdvertForm();

        // Enough for one countdown but not for two in a row, so both adverts have to run side by
        // side.
        Host.StepSeconds(3.2);

        Assert.Equal(["1"], first);
        Assert.Equal(["2"], second);
        Assert.False(IsOpen(UIFormId.LocalAdvertForm));
    }

    [Fact]
    public void Verifications_reach_the_callback_of_their_own_request_once_in_whatever_order_they_come()
    {
        var adverts = new RecordedAdverts();
        Ads.Sdk = adverts;
        var first = new List<string>();
        var second = new List<string>();
        Ads.LoadRewardAd("1", first.Add);
        Ads.LoadRewardAd("2", second.Add);

        // The second request is answered first; a callback kept in one shared place or served in
        // order of asking would get the wrong reward.
        adverts.Asked[1].Granted("2");
        Assert.Equal((0, 1), (first.Count, second.Count));
        adverts.Asked[0].Granted("1");
        // Both verifications are repeated here, and the lists must still hold one entry each.
        adverts.Asked[0].Granted("1");
        adverts.Asked[1].Granted("2");

        Assert.Equal(["1"], first);
        Assert.Equal(["2"], second);
        Assert.All(adverts.Videos, v => Assert.Equal(1, v.Shown));
    }

    [Fact]
    public void A_reward_request_loads_the_rewarded_slot_named_for_it_with_the_install_user_id()
    {
        var adverts = new RecordedAdverts();
        Ads.Sdk = adverts;

        Ads.LoadRewardAd("1005", _ => { });

        // Compares the slot as a whole: the requested id travels as RewardName, and UserID must
        // match the stored preference.
        Assert.Equal(new AdSlot
        {
            CodeId = "945613278",
            SupportDeepLink = true,
            ImageAcceptedWidth = 1920,
            ImageAcceptedHeight = 1080,
            RewardName = "1005",
            RewardAmount = 3,
            UserID = Prefs.GetString(ByteDanceAdSdk.UserIdPreference),
            MediaExtra = "media_extra",
            Orientation = AdOrientation.Horizontal,
        }, Assert.Single(adverts.Slots));
        Assert.Equal(32, Ads.userName.Length);
    }

    [Fact]
    public void The_advert_user_id_is_made_once_per_install_and_never_the_remembered_account()
    {
        var made = Ads.userName;
        // A remembered account is put in place to show that the advert id is not taken from it.
        Prefs.SetString("uid", "caocao");

        Restart();
        Assert.Equal(made, Ads.userName);
        // With the stored id gone, the next start has to make a new one, as a new install would.
        Prefs.DeleteKey(ByteDanceAdSdk.UserIdPreference);
        Restart();

        Assert.NotEqual(made, Ads.userName);
        Assert.NotEqual("caocao", Ads.userName);
        Assert.Equal(Ads.userName, Prefs.GetString(ByteDanceAdSdk.UserIdPreference));
    }

    [Fact]
    public void An_unverified_reward_calls_nothing_back_and_a_failed_load_only_logs()
    {
        var adverts = new RecordedAdverts();
        Ads.Sdk = adverts;
        var granted = new List<string>();
        Ads.LoadRewardAd("1005", granted.Add);

        adverts.Videos[0].Listener!.OnRewardVerify(false, 3, "1005");
        Assert.True(Log.Contains(LogLevel.Info, "verify:False amount:3 name:1005"));

        // Announced before the load that logs it. The failure text set next applies to the second
        // request only.
        ExpectError("OnRewardError: no advert to fill the slot");
        adverts.Failure = "no advert to fill the slot";
        Ads.LoadRewardAd("1006", granted.Add);
        Assert.Empty(granted);
    }

    [Fact]
    public void A_verification_from_the_services_own_thread_reaches_the_callback_on_the_main_thread_in_the_next_frame()
    {
        var adverts = new RecordedAdverts();
        Ads.Sdk = adverts;
        var threads = new List<int>();
        Ads.LoadRewardAd("1005", _ => threads.Add(Environment.CurrentManagedThreadId));

        var service = new Thread(() => adverts.Asked[0].Granted("1005"));
        service.Start();
        // Once the thread has ended the verification has been delivered, so an empty list means
        // that it waits for the next frame, not that it is late.
        service.Join();
        Assert.Empty(threads);
        Host.Step();

        Assert.Equal([Environment.CurrentManagedThreadId], threads);
    }
}
