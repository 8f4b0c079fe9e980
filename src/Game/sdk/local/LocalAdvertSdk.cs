namespace Zelvane;

/// <summary>
/// The advert service of a platform that has none: every load succeeds at once, and a shown video plays in
/// <see cref="LocalAdvertForm"/>, a countdown that earns the slot's reward when it runs out.
/// </summary>
public sealed class LocalAdvertSdk : IAdvertSdk, IAdNative
{
    public IAdNative CreateAdNative() => this;

    public void LoadRewardVideoAd(AdSlot slot, IRewardVideoAdListener listener)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(listener);
        listener.OnRewardVideoAdLoad(new LocalRewardVideo(slot));
        listener.OnRewardVideoCached();
    }
}

/// <summary>One loaded video of the local service; it plays once.</summary>
public sealed class LocalRewardVideo(AdSlot slot) : IRewardVideoAd
{
    private IRewardAdInteractionListener? listener;
    private bool shown;
    private bool ended;

    public AdSlot Slot { get; } = slot;

    public void SetRewardAdInteractionListener(IRewardAdInteractionListener listener) => this.listener = listener;

    public void ShowRewardVideoAd()
    {
        if (shown)
        {
            listener?.OnVideoError();
            return;
        }
        shown = true;
        GameEntry.UI.OpenUIForm(UIFormId.LocalAdvertForm, this);
    }

    internal void Started() => listener?.OnAdShow();

    /// <summary>Played to the end: the reward is earned.</summary>
    internal void Completed()
    {
        if (ended)
        {
            return;
        }
        ended = true;
        listener?.OnVideoComplete();
        listener?.OnRewardVerify(true, Slot.RewardAmount, Slot.RewardName);
    }

    /// <summary>The viewer closed the video; before its end that earns nothing.</summary>
    internal void Closed()
    {
        ended = true;
        listener?.OnAdClose();
    }
}
