using Engine;

namespace Zelvane;

/// <summary>
/// The main menu. It stays open beneath the forms it opens and, whenever it resumes, applies the stored game speed
/// and shows the entries that the feature flags allow.
/// </summary>
public sealed class MainPanel : GameUIForm
{
    internal GameObject? BtnEnterBattle;
    internal GameObject? BtnWarMain;
    internal GameObject? BtnAutoBattle;
    internal GameObject? BtnAppUpdate;
    internal GameObject? BtnRealName;
    internal GameObject? goButtonCityConfig;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        BtnEnterBattle?.AddClick(EnterBattle);
        BtnWarMain?.AddClick(EnterWar);
        BtnAutoBattle?.AddClick(OnClickEnterAutoBattle);
        BtnAppUpdate?.AddClick(OnClickGoToUpdate);
        GameData.InitGameData();
        goButtonCityConfig?.SetActive(false);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
    }

    protected override void OnResume()
    {
        base.OnResume();
        InitGameSpeed();
        BtnAutoBattle?.SetActive(GameEntry.gameData.battleRoomOpen);
        BtnAppUpdate?.SetActive(GameEntry.gameData.battleUpdateOpen);
        BtnRealName?.SetActive(!GameEntry.AntiAddictionComponent.realNameSuccess);
    }

    /// <summary>Applies the game speed stored by the settings form, if any.</summary>
    public static void InitGameSpeed() => GameSpeedPreference.Apply();

    public void EnterBattle() => OpenMode(UIFormId.StorePanel);

    public void EnterWar() => OpenMode(UIFormId.WarMainPanel);

    /// <summary>On line: the battle-field list; otherwise the login form.</summary>
    public void OnClickEnterAutoBattle() => OpenMode(GameEntry.PlayersComponent?.CheckIsOnLine() == true ? UIFormId.BattleFieldInfosForm : UIFormId.ServerMenuForm);

    public void OnClickGoToUpdate() => SystemBrowser.OpenUrl(GameEntry.BuiltinData.BuildInfo?.AndroidAppUrl);

    public void OnClickRealName() => GameEntry.AntiAddictionComponent.OpenRealName();

    public void OnClickSettingButton() => GameEntry.UI.OpenUIForm(UIFormId.SettingPanel);

    public void OnClickNoticeButton() => GameEntry.UI.OpenUIForm(UIFormId.NoticePanel);

    public void OnClickHandbookButton() => OpenMode(UIFormId.HandbookPanel);

    public void OnClickCityConfigButton() => OpenMode(UIFormId.ConfigMainPanel);

    /// <summary>Opens the form of a game mode, or says that the mode is not open yet when its form is not built.</summary>
    private static void OpenMode(UIFormId uiFormId) => UIExtension.OpenBuiltUIForm(uiFormId);
}
