using Engine;

namespace Zelvane;

/// <summary>A rewarded-video service: it shows a video for a named reward and hands the name back once it is earned.</summary>
public interface IRewardAdvert
{
    /// <summary>
    /// Shows a rewarded video whose reward carries <paramref name="rewardName"/>, and calls
    /// <paramref name="adSuccessCallBack"/> with that name once the viewer has earned it; never without.
    /// </summary>
    void LoadRewardAd(string rewardName, Action<string> adSuccessCallBack);
}

/// <summary>The advert wrapper's single instance; the desktop builds carry no advert service, so a stand-in serves.</summary>
public static class ByteDanceAdSdk
{
    static ByteDanceAdSdk() => StaticState.Register(static () => Instance = new CountdownRewardAdvert());

    public static IRewardAdvert Instance { get; set; } = new CountdownRewardAdvert();

    public static void LoadRewardAd(string rewardName, Action<string> adSuccessCallBack) =>
        Instance.LoadRewardAd(rewardName, adSuccessCallBack);
}

/// <summary>
/// The stand-in for a platform without adverts: it counts down a few seconds of real time with short messages, as a
/// video would play, and then grants the reward.
/// </summary>
public sealed class CountdownRewardAdvert : IRewardAdvert
{
    public const int Seconds = 3;

    public void LoadRewardAd(string rewardName, Action<string> adSuccessCallBack)
    {
        ArgumentNullException.ThrowIfNull(adSuccessCallBack);
        Runner.Start(CountDown(rewardName, adSuccessCallBack));
    }

    private static IEnumerator<object?> CountDown(string rewardName, Action<string> granted)
    {
        for (var left = Seconds; left > 0; left--)
        {
            CommonUtility.ShowTipMessage(GameEntry.Localization.GetString("ByteDanceAdSdk.Countdown", left));
            yield return Wait.RealSeconds(1);
        }
        granted(rewardName);
    }

    /// <summary>Runs the countdowns apart from any form, so that closing the form that asked does not lose the reward.</summary>
    private sealed class Runner : Behaviour
    {
        private static Runner? current;

        static Runner() => StaticState.Register(static () => current = null);

        public static void Start(IEnumerator<object?> routine)
        {
            if (current is not { IsDestroyed: false })
            {
                current = new GameObject("Advert Countdown", scene: World.PersistentScene).AddComponent<Runner>();
            }
            current.StartRoutine(routine);
        }
    }
}
