using AppFramework;
using AppFramework.Events;
using AppFramework.Procedures;
using AppFramework.StateMachines;
using AppFramework.UI;
using Engine;

namespace Zelvane;

/// <summary>The menu: the single-player campaign and the story battles run inside it; online play leaves it for the world map.</summary>
public sealed class ProcedureMenu : ProcedureBase
{
    static ProcedureMenu() => StaticState.Register(static () =>
    {
        s_ToldProblem = null;
        s_ToldSettings = false;
        s_BackToLogin = false;
    });

    public const int FirstMenuFormId = 103;

    private bool m_StartGame;
    private UIFormLogic? m_MainForm;

    public override bool UseNativeDialog => false;

    /// <summary>The form the menu opened, once it is open.</summary>
    public UIFormLogic? MainForm => m_MainForm;

    /// <summary>The online role has entered the map: change to the world map.</summary>
    public void StartGame() => m_StartGame = true;

    // Set across a restart that leaves the online world for the login form.
    private static bool s_BackToLogin;

    // The user data of the main menu opened on the way back to the login form.
    private static readonly object LoginAfterMainPanel = new();

    /// <summary>
    /// Leaves the online world as its exit does (the game starts again from its launch, every form of it closed and the
    /// session gone) and opens the login form once the menu is up again.
    /// </summary>
    public static void RestartToLogin()
    {
        s_BackToLogin = true;
        GameEntry.Base.Shutdown(ShutdownType.Restart);
    }

    protected override void OnEnter(IFsm<ProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        GameEntry.Event.Subscribe(UIFormOpenSuccessEventArgs.EventId, OnOpenUIFormSuccess);
        GameEntry.gameData.InitDataTable();
        GameEntry.AntiAddictionComponent.InitAntiAddiction();
        m_StartGame = false;
        GameEntry.UI.OpenUIForm(FirstMenuFormId, this);
        GameEntry.Sound.PlayMusic(1);
        TellSaveProblem();
    }

    // A damaged save was kept aside and a new one made, the save may not be written, or none could be opened: the
    // player hears of it once.
    private static SaveOpenProblem? s_ToldProblem;

    private static void TellSaveProblem()
    {
        var messages = new List<string>();
        if (GameEntry.Setting.Problem != AppFramework.Settings.SettingsProblem.No && !s_ToldSettings)
        {
            s_ToldSettings = true;
            messages.Add(GameEntry.Localization.GetString(
                GameEntry.Setting.Problem == AppFramework.Settings.SettingsProblem.Folder ? "Settings.NotAFile" : "Settings.Refused", GameEntry.Setting.FilePath));
        }
        var problem = SqlliteDataTools.OpenProblem;
        if (problem is not null && !ReferenceEquals(problem, s_ToldProblem))
        {
            s_ToldProblem = problem;
            messages.Add(SaveMessage(problem));
        }
        if (messages.Count == 0)
        {
            return;
        }
        GameEntry.UI.OpenDialog(new DialogParams
        {
            Mode = 1,
            Title = GameEntry.Localization.GetString("Dialog.Title"),
            Message = string.Join("\n", messages),
        });
    }

    private static bool s_ToldSettings;

    private static string SaveMessage(SaveOpenProblem problem)
    {
        var save = SqlliteDataTools.db?.appDBPath;
        return problem switch
        {
            { KeptAs: { } kept } => GameEntry.Localization.GetString("Save.KeptAside", Path.GetFileName(kept)),
            { Unwritable: UnwritableSave.ReadOnly } => GameEntry.Localization.GetString("Save.ReadOnly", save),
            { Unwritable: UnwritableSave.Folder } => GameEntry.Localization.GetString("Save.NotAFile", save),
            { Unwritable: UnwritableSave.Refused } => GameEntry.Localization.GetString("Save.Refused", save),
            { Unwritable: UnwritableSave.Incomplete } => GameEntry.Localization.GetString("Save.Incomplete", save, problem.Lacking),
            _ => GameEntry.Localization.GetString("Save.CannotOpen"),
        };
    }

    protected override void OnUpdate(IFsm<ProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        if (m_StartGame)
        {
            procedureOwner.SetData(Constant.ProcedureData.NextSceneId, GameEntry.Config.GetInt("Scene.Main"));
            ChangeState<ProcedureChangeScene>(procedureOwner);
        }
    }

    protected override void OnLeave(IFsm<ProcedureManager> procedureOwner, bool isShutdown)
    {
        base.OnLeave(procedureOwner, isShutdown);
        GameEntry.Event.Unsubscribe(UIFormOpenSuccessEventArgs.EventId, OnOpenUIFormSuccess);
        if (m_MainForm is not null)
        {
            if (m_MainForm.Available)
            {
                GameEntry.UI.CloseUIForm(m_MainForm);
            }
            m_MainForm = null;
        }
        // Off to the online world: the main menu opened over the title goes with it; the short messages stay.
        if (m_StartGame && GameEntry.UI.GetUIForm(UIFormId.MainPanel) is { Available: true } mainPanel)
        {
            GameEntry.UI.CloseUIForm(mainPanel);
        }
    }

    private void OnOpenUIFormSuccess(object? sender, GameEventArgs e)
    {
        var ne = (UIFormOpenSuccessEventArgs)e;
        if (ne.UserData == this)
        {
            m_MainForm = ne.UIForm;
            SplashScreen.Hide();
            if (ne.UIForm is { } form)
            {
                StartTimes.MenuShown(form);
            }
            if (s_BackToLogin)
            {
                s_BackToLogin = false;
                GameEntry.UI.OpenUIForm(UIFormId.MainPanel, LoginAfterMainPanel);
            }
        }
        else if (ne.UserData == LoginAfterMainPanel)
        {
            GameEntry.UI.OpenUIForm(UIFormId.ServerMenuForm);
        }
    }
}
