using AppFramework.UI;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The base of every game form. When built it prepares the form's canvas, gives every text the main font and its
/// localised wording ("##" marks a literal); it keeps the canvas sorting orders in step with the form's place among
/// the open forms, opens with its lists scrolled to their start, and closes the form at once or after a short fade on the
/// game clock.
/// </summary>
public abstract class GameUIForm : UIFormLogic
{
    static GameUIForm() => StaticState.Register(static () => s_MainFont = null);

    /// <summary>Sorting-order step for one place within a UI group.</summary>
    public const int DepthFactor = 100;

    /// <summary>Seconds of game time that the fade-out of <see cref="Close(bool)"/> takes.</summary>
    public const float FadeTime = 0.3f;

    private const string LiteralMark = "##";

    private static Font? s_MainFont;

    private Canvas? m_CachedCanvas;
    private CanvasGroup? m_CanvasGroup;
    private Routine? m_FadeOut;
    private EventHandler<GameEventArgs>? m_SetUpFailed;

    /// <summary>The sorting order the form's canvas carries in the form's template.</summary>
    public int OriginalDepth { get; private set; }

    /// <summary>The current sorting order of the form's canvas.</summary>
    public int Depth => m_CachedCanvas?.SortingOrder ?? 0;

    protected CanvasGroup CanvasGroup => m_CanvasGroup ?? throw new InvalidOperationException($"Form '{Name}' is not built yet.");

    /// <summary>
    /// From each opening of the form to its closing, runs the action when a battle cannot be set up: the battle screen
    /// then never covers the form, nor resumes it.
    /// </summary>
    protected void WhenBattleSetUpFails(Action action) => m_SetUpFailed = (_, _) => action();

    /// <summary>Closes the form at once.</summary>
    public void Close() => Close(true);

    /// <summary>Closes the form, at once or after fading it out over <see cref="FadeTime"/> of game time.</summary>
    public void Close(bool ignoreFade)
    {
        StopRoutines();
        if (ignoreFade)
        {
            GameEntry.UI.CloseUIForm(this);
            return;
        }
        m_FadeOut = FadeRunner.Start(CloseAfterFade());
    }

    private IEnumerator<object?> CloseAfterFade()
    {
        yield return UIExtension.FadeToAlpha(CanvasGroup, 0f, FadeTime);
        m_FadeOut = null;
        UIExtension.CloseUIForm(this);
    }

    /// <summary>Stops the form's own timed routines and its fade-out.</summary>
    private void StopRoutines()
    {
        StopAllRoutines();
        FadeRunner.Stop(m_FadeOut);
        m_FadeOut = null;
    }

    public void PlayUISound(int uiSoundId) => GameEntry.Sound.PlayUISound(uiSoundId, null);

    /// <summary>The font every form's texts get; set once when the preloaded font has loaded.</summary>
    public static void SetMainFont(Font? mainFont)
    {
        if (mainFont is null)
        {
            EngineLog.Error("Main font is invalid.");
            return;
        }
        s_MainFont = mainFont;
        // Lays out a text once with the font, so that the first form does not pay for reading it.
        var warm = GameObject.CreateUi("Main Font", null);
        var text = warm.AddComponent<Text>();
        text.Font = mainFont;
        text.Value = LiteralMark;
        text.CurrentLayout();
        GameObject.DestroyImmediate(warm);
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_CachedCanvas = GameObject.GetOrAddComponent<Canvas>();
        m_CachedCanvas.OverrideSorting = true;
        OriginalDepth = m_CachedCanvas.SortingOrder;
        m_CanvasGroup = GameObject.GetOrAddComponent<CanvasGroup>();
        RectTransform.Stretch();
        GameObject.GetOrAddComponent<GraphicRaycaster>();
        if (s_MainFont is not null)
        {
            foreach (var text in GameObject.GetComponentsInChildren<Text>(includeInactive: true))
            {
                text.Font = s_MainFont;
            }
        }
        Text.LocaliseTree(GameObject, text => Localise(text.Value));
    }

    /// <summary>What a template text shows: the rest of a "##" literal, or the localised string of its key.</summary>
    public static string Localise(string templateText) =>
        templateText.StartsWith(LiteralMark, StringComparison.Ordinal)
            ? templateText[LiteralMark.Length..]
            : GameEntry.Localization.GetString(templateText);

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        StopRoutines();
        // A form faded out when it was last closed shows again, its lists at their start.
        CanvasGroup.Alpha = 1f;
        foreach (var list in GameObject.GetComponentsInChildren<ScrollRect>(includeInactive: true))
        {
            list.VerticalNormalizedPosition = 1;
            list.HorizontalNormalizedPosition = 0;
        }
        if (m_SetUpFailed is not null)
        {
            GameEntry.Event.Subscribe(BattleSetUpFailedEventArgs.EventId, m_SetUpFailed);
        }
    }

    // Closed by the manager (a procedure leaving, a shutdown) while fading: the fade must not close it a second time.
    protected override void OnClose(bool isShutdown, object? userData)
    {
        StopRoutines();
        if (m_SetUpFailed is not null && GameEntry.Event.Check(BattleSetUpFailedEventArgs.EventId, m_SetUpFailed))
        {
            GameEntry.Event.Unsubscribe(BattleSetUpFailedEventArgs.EventId, m_SetUpFailed);
        }
        base.OnClose(isShutdown, userData);
    }

    protected override void OnDepthChanged(int uiGroupDepth, int depthInUIGroup)
    {
        var oldDepth = Depth;
        base.OnDepthChanged(uiGroupDepth, depthInUIGroup);
        var delta = GameUIGroupHelper.DepthFactor * uiGroupDepth + DepthFactor * depthInUIGroup - oldDepth + OriginalDepth;
        foreach (var canvas in GameObject.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            canvas.SortingOrder += delta;
        }
    }

    /// <summary>
    /// Runs the fade-outs of forms. The fade ends by closing its form, which hides the form's object and with it every
    /// routine the form runs itself, so the fade must run elsewhere.
    /// </summary>
    private sealed class FadeRunner : Behaviour
    {
        private static FadeRunner? current;

        static FadeRunner() => StaticState.Register(static () => current = null);

        public static Routine Start(IEnumerator<object?> routine)
        {
            if (current is not { IsDestroyed: false })
            {
                current = new GameObject("Form Fades", scene: World.PersistentScene).AddComponent<FadeRunner>();
            }
            return current.StartRoutine(routine);
        }

        public static void Stop(Routine? routine) => current?.StopRoutine(routine);
    }
}
