using Engine.UI;

namespace Zelvane;

/// <summary>
/// The local service's rewarded video: a countdown of <see cref="Seconds"/> seconds of real time. Run out, it earns the
/// reward and closes; closed before, it earns nothing.
/// </summary>
public sealed class LocalAdvertForm : GameUIForm
{
    public const int Seconds = 3;

    internal Text? txtCountdown;
    internal Button? btnClose;
    internal Image? imgPlayed;

    private LocalRewardVideo? video;
    private float left;

    /// <summary>Whole seconds still to play, as the countdown shows them.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(left);

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        video = userData as LocalRewardVideo ?? throw new ArgumentException("The advert form plays a video of the local service.", nameof(userData));
        left = Seconds;
        ShowLeft();
        video.Started();
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (video is null)
        {
            return;
        }
        left -= realElapseSeconds;
        if (left > 0)
        {
            ShowLeft();
            return;
        }
        video.Completed();
        Close();
    }

    /// <summary>Closes the video; before its end the reward is lost.</summary>
    public void OnClickClose() => Close();

    // However the form closes, the video hears it once.
    protected override void OnClose(bool isShutdown, object? userData)
    {
        var closed = video;
        video = null;
        closed?.Closed();
        base.OnClose(isShutdown, userData);
    }

    private void ShowLeft()
    {
        txtCountdown!.Value = GameEntry.Localization.GetString("LocalAdvertForm.Countdown", SecondsLeft);
        imgPlayed!.FillAmount = 1 - left / Seconds;
    }
}
