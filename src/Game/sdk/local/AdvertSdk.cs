namespace Zelvane;

/// <summary>Which way up a video plays.</summary>
public enum AdOrientation
{
    Vertical = 1,
    Horizontal = 2,
}

/// <summary>What a load asks the advert service for: the slot's code, the picture it takes and the reward it grants.</summary>
public sealed record AdSlot
{
    public string CodeId { get; init; } = string.Empty;
    public bool SupportDeepLink { get; init; }
    public int ImageAcceptedWidth { get; init; }
    public int ImageAcceptedHeight { get; init; }
    public string RewardName { get; init; } = string.Empty;
    public int RewardAmount { get; init; }
    public string UserID { get; init; } = string.Empty;
    public string MediaExtra { get; init; } = string.Empty;
    public AdOrientation Orientation { get; init; } = AdOrientation.Vertical;
}

/// <summary>Hears how the load of a rewarded video ends.</summary>
public interface IRewardVideoAdListener
{
    void OnError(int code, string message);

    void OnRewardVideoAdLoad(IRewardVideoAd ad);

    void OnRewardVideoCached();
}

/// <summary>Hears what happens to a rewarded video while it plays, and whether its reward was earned.</summary>
public interface IRewardAdInteractionListener
{
    void OnAdShow();

    void OnAdVideoBarClick();

    void OnAdClose();

    void OnVideoComplete();

    void OnVideoError();

    void OnRewardVerify(bool rewardVerify, int rewardAmount, string rewardName);
}

/// <summary>A loaded rewarded video.</summary>
public interface IRewardVideoAd
{
    void SetRewardAdInteractionListener(IRewardAdInteractionListener listener);

    void ShowRewardVideoAd();
}

/// <summary>Loads adverts for slots.</summary>
public interface IAdNative
{
    void LoadRewardVideoAd(AdSlot slot, IRewardVideoAdListener listener);
}

/// <summary>
/// The platform's advert service. Its listeners may be called on any thread; whoever hands them in brings the calls
/// back to the main thread.
/// </summary>
public interface IAdvertSdk
{
    IAdNative CreateAdNative();
}
