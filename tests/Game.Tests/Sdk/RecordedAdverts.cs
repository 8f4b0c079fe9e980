using Zelvane;

namespace Game.Tests.Sdk;

/// <summary>
/// An advert service that loads every slot at once and records it; the test verifies each video's reward when it
/// likes, with the name it likes, from the thread it likes.
/// </summary>
internal sealed class RecordedAdverts : IAdvertSdk, IAdNative
{
    public List<AdSlot> Slots { get; } = [];

    public List<Video> Videos { get; } = [];

    /// <summary>Each slot's reward name, and the verification of its video with a name.</summary>
    public List<(string Name, Action<string> Granted)> Asked { get; } = [];

    /// <summary>When set, loads fail with this message.</summary>
    public string? Failure { get; set; }

    public IAdNative CreateAdNative() => this;

    public void LoadRewardVideoAd(AdSlot slot, IRewardVideoAdListener listener)
    {
        if (Failure is not null)
        {
            listener.OnError(40001, Failure);
            return;
        }
        var video = new Video();
        Slots.Add(slot);
        Videos.Add(video);
        Asked.Add((slot.RewardName, name => video.Listener!.OnRewardVerify(true, slot.RewardAmount, name)));
        listener.OnRewardVideoAdLoad(video);
    }

    internal sealed class Video : IRewardVideoAd
    {
        public IRewardAdInteractionListener? Listener { get; private set; }

        public int Shown { get; private set; }

        public void SetRewardAdInteractionListener(IRewardAdInteractionListener listener) => Listener = listener;

        public void ShowRewardVideoAd() => Shown++;
    }
}
