using Engine;

namespace Zelvane;

/// <summary>The first menu form, with its one start button; it stays open beneath the main menu.</summary>
public sealed class GamePrepartPanel : GameUIForm
{
    public const int MenuMusicId = 2;

    internal GameObject? AdventureBtn;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        AdventureBtn?.AddClick(OnAdventureBtnClick);
        SqlliteDataTools.ConnectDB();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        // From here on short messages can show.
        GameEntry.UI.OpenUIForm(UIFormId.MessageForm);
        GameEntry.AntiAddictionComponent.AntiLogin();
    }

    public void OnAdventureBtnClick()
    {
        GameEntry.Sound.PlayMusic(MenuMusicId, null);
        GameEntry.UI.OpenUIForm(UIFormId.MainPanel);
    }

    public void OnDoEnter(string text) => OnAdventureBtnClick();
}
