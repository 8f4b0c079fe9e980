/*
 * Waits for ShowMessageEventArgs while the form is open and paints each message's text and plate
 * through two tweens run side by side. OnInit records both template colours, which every message
 * starts from, and hides the graphics until one arrives. Each graphic has its own tween field,
 * holding whichever stage is running, so that the next message can stop it.
 */
using AppFramework.Events;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// Short messages: the text on its plate in the colours the form was made with, fully shown for 1.5 s and then fading
/// out in 0.5 s. A new message replaces the one on screen at once; messages are not queued.
/// </summary>
public sealed class MessageForm : GameUIForm
{
    public const float ShowTime = 1.5f;
    public const float FadeOutTime = 0.5f;

    internal Text? message;
    internal Image? BgCenter;

    private Tween? myTweener;
    private Tween? myTweener1;
    private Color textShown = Color.Black;
    private Color plateShown = Color.White;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (message is not null)
        {
            // Read before the alpha is cleared: taken afterwards, the shown colour would itself be
            // transparent.
            textShown = message.Color;
            message.Color = textShown.WithAlpha(0);
        }
        if (BgCenter is not null)
        {
            plateShown = BgCenter.Color;
            BgCenter.Color = plateShown.WithAlpha(0);
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameEntry.Event.Subscribe(ShowMessageEventArgs.EventId, OnShowMessage);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        GameEntry.Event.Unsubscribe(ShowMessageEventArgs.EventId, OnShowMessage);
        base.OnClose(isShutdown, userData);
    }

    private void OnShowMessage(object? sender, GameEventArgs e)
    {
        if (e is not ShowMessageEventArgs shown || message is null || BgCenter is null)
        {
            return;
        }
        CommonUtility.PlayUITipSound();
        EngineLog.Info(shown.Message);
        message.Value = shown.Message;
        message.Color = textShown;
        BgCenter.Color = plateShown;
        // Without this the previous message's tween would go on writing colours over the new one.
        myTweener?.Kill();
        myTweener1?.Kill();
        myTweener = ShowThenFade(message, textShown, t => myTweener = t);
        myTweener1 = ShowThenFade(BgCenter, plateShown, t => myTweener1 = t);
    }

    /// <summary>
    /// The first tween runs from the shown colour to that same colour, so it only waits; its
    /// completion starts the fade, 2 s in all. The fade is passed to keep because it is a new
    /// tween, which the field must hold for a later Kill to reach it.
    /// </summary>
    private static Tween ShowThenFade(Graphic graphic, Color shown, Action<Tween> keep) =>
        Tweens.Color(graphic, shown, ShowTime)
            .OnComplete(() => keep(Tweens.Color(graphic, shown.WithAlpha(0), FadeOutTime)));
}
