using System.Numerics;
using Engine;

namespace Zelvane;

/// <summary>Short messages, the widget sounds every form plays, and small scene helpers.</summary>
public static class CommonUtility
{
    public const int UIOpenSoundId = 10004;
    public const int UIFinishSoundId = 10003;

    /// <summary>
    /// Shows a short message from the next frame on: makes sure the message form is open and hands it the text by event.
    /// </summary>
    public static void ShowTipMessage(string value)
    {
        GameEntry.UI.OpenUIForm(UIFormId.MessageForm);
        GameEntry.Event.Fire(ShowMessageEventArgs.EventId, new ShowMessageEventArgs(value));
    }

    public static void PlayUIOpenSound() => GameEntry.Sound.PlayUISound(UIOpenSoundId, null);

    public static void PlayUITipSound() => GameEntry.Sound.PlayUISound(UIOpenSoundId, null);

    public static void PlayUIFinishSound() => GameEntry.Sound.PlayUISound(UIFinishSoundId, null);

    /// <summary>Destroys every child of <paramref name="parent"/> at the end of the frame.</summary>
    public static void DestoryChild(GameObject parent)
    {
        for (var i = 0; i < parent.Transform.ChildCount; i++)
        {
            GameObject.Destroy(parent.Transform.GetChild(i).GameObject);
        }
    }

    /// <summary>Whether <paramref name="v2p"/> lies on the segment from <paramref name="v2s"/> to <paramref name="v2e"/>, exactly in single precision.</summary>
    public static bool CheckInLine(Vector2 v2s, Vector2 v2e, Vector2 v2p) =>
        Vector2.Distance(v2s, v2e) == Vector2.Distance(v2s, v2p) + Vector2.Distance(v2p, v2e);
}
