using System.Globalization;
using Engine;

namespace Zelvane;

/// <summary>
/// The game's wrapper over the rewarded-video advert service: it shows a video for a named reward and, once the service
/// verifies the reward, calls the caller back with its name. Every caller reaches it through
/// <see cref="m_ByteDanceAdSdkInstance"/>; each request keeps its own callback, which runs at most once, on the main
/// thread.
/// </summary>
public sealed class ByteDanceAdSdk : Behaviour
{
    static ByteDanceAdSdk() => StaticState.Register(static () => m_ByteDanceAdSdkInstance = null!);

    /// <summary>The preference that keeps the advert user id: a random id of this install, never the account's name.</summary>
    public const string UserIdPreference = "adUserId";

    public const string RewardSlotCode = "945613278";
    public const int RewardAmount = 3;
    public const int ImageWidth = 1920;
    public const int ImageHeight = 1080;
    public const string MediaExtra = "media_extra";

    public static ByteDanceAdSdk m_ByteDanceAdSdkInstance { get; private set; } = null!;

    private readonly MainThreadHandoff mainThread = new();
    private IAdNative? adNative;
    private IRewardVideoAd? rewardAd;

    /// <summary>The advert service; the local one where the platform has none.</summary>
    public IAdvertSdk Sdk { get; set; } = new LocalAdvertSdk();

    private string? userId;

    /// <summary>
    /// The advert user id handed to the service with every rewarded slot: made at random when first needed and kept in
    /// the preferences, so a start that shows no advert writes nothing.
    /// </summary>
    public string userName
    {
        get
        {
            if (userId is null)
            {
                userId = Prefs.GetString(UserIdPreference);
                if (userId.Length == 0)
                {
                    userId = Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture);
                    Prefs.SetString(UserIdPreference, userId);
                }
                EngineLog.Info("Advert user id: " + userId);
            }
            return userId;
        }
    }

    protected override void Awake() => m_ByteDanceAdSdkInstance = this;

    protected override void Update() => mainThread.Run();

    /// <summary>
    /// Shows a rewarded video whose reward is named <paramref name="rewardName"/>; once the service verifies it,
    /// <paramref name="adSuccessCallBack"/> is called with the name the service reports, once. A video that fails to load
    /// or is not verified calls nothing.
    /// </summary>
    public void LoadRewardAd(string rewardName, Action<string> adSuccessCallBack)
    {
        ArgumentNullException.ThrowIfNull(rewardName);
        ArgumentNullException.ThrowIfNull(adSuccessCallBack);
        if (rewardAd is not null)
        {
            // A video loaded for an earlier request plays for that request; this one loads its own.
            EngineLog.Error("广告已经加载");
            ShowRewardAd();
        }
        var slot = new AdSlot
        {
            CodeId = RewardSlotCode,
            SupportDeepLink = true,
            ImageAcceptedWidth = ImageWidth,
            ImageAcceptedHeight = ImageHeight,
            RewardName = rewardName,
            RewardAmount = RewardAmount,
            UserID = userName,
            MediaExtra = MediaExtra,
            Orientation = AdOrientation.Horizontal,
        };
        adNative ??= Sdk.CreateAdNative();
        adNative.LoadRewardVideoAd(slot, new RewardVideoAdListener(this, new RewardRequest(adSuccessCallBack)));
    }

    /// <summary>Shows the loaded rewarded video, once.</summary>
    public void ShowRewardAd()
    {
        if (rewardAd is null)
        {
            EngineLog.Error("请先加载激励广告");
            return;
        }
        var ad = rewardAd;
        rewardAd = null;
        ad.ShowRewardVideoAd();
    }

    /// <summary>One call of <see cref="LoadRewardAd"/>: its callback, and whether the reward has been granted.</summary>
    private sealed class RewardRequest(Action<string> granted)
    {
        private bool done;

        public void Grant(string rewardName)
        {
            if (done)
            {
                return;
            }
            done = true;
            granted(rewardName);
        }
    }

    /// <summary>Hears the load of one request's video; a loaded video is shown at once.</summary>
    private sealed class RewardVideoAdListener(ByteDanceAdSdk example, RewardRequest request) : IRewardVideoAdListener
    {
        public void OnError(int code, string message) =>
            example.mainThread.Post(() => EngineLog.Error("OnRewardError: " + message));

        public void OnRewardVideoAdLoad(IRewardVideoAd ad) => example.mainThread.Post(() =>
        {
            EngineLog.Info("OnRewardVideoAdLoad");
            ad.SetRewardAdInteractionListener(new RewardAdInteractionListener(example, request));
            example.rewardAd = ad;
            example.ShowRewardAd();
        });

        public void OnRewardVideoCached() => example.mainThread.Post(() => EngineLog.Info("OnRewardVideoCached"));
    }

    /// <summary>Hears one request's video play; its verification grants that request's reward.</summary>
    private sealed class RewardAdInteractionListener(ByteDanceAdSdk example, RewardRequest request) : IRewardAdInteractionListener
    {
        public void OnAdShow() => Log("rewardVideoAd show");

        public void OnAdVideoBarClick() => Log("rewardVideoAd bar click");

        public void OnAdClose() => Log("rewardVideoAd close");

        public void OnVideoComplete() => Log("rewardVideoAd complete");

        public void OnVideoError() => example.mainThread.Post(() => EngineLog.Error("rewardVideoAd error"));

        public void OnRewardVerify(bool rewardVerify, int rewardAmount, string rewardName) => example.mainThread.Post(() =>
        {
            if (rewardVerify)
            {
                request.Grant(rewardName);
            }
            EngineLog.Info("verify:" + (rewardVerify ? "True" : "False") + " amount:" + rewardAmount.ToString(CultureInfo.InvariantCulture) + " name:" + rewardName);
        });

        private void Log(string line) => example.mainThread.Post(() => EngineLog.Info(line));
    }
}
