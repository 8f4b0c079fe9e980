using System.Globalization;
using AppFramework.UI;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>Opens, finds and closes forms by their number, shows confirmation dialogs, and animates widget values.</summary>
public static class UIExtension
{
    public static int? OpenUIForm(this UIManager uiComponent, UIFormId uiFormId, object? userData = null) =>
        uiComponent.OpenUIForm((int)uiFormId, userData);

    /// <summary>
    /// Opens a form from its row of table UIForm and gives its serial id; none when the row is missing or when a
    /// single-instance form of that asset is open or still loading.
    /// </summary>
    public static int? OpenUIForm(this UIManager uiComponent, int uiFormId, object? userData = null)
    {
        var row = GetRow(uiFormId);
        if (row is null)
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Can not load UI form '{0}' from data table.", uiFormId));
            return null;
        }
        var assetName = AssetUtility.GetUIFormAsset(row.AssetName);
        if (!row.AllowMultiInstance && (uiComponent.IsLoadingUIForm(assetName) || uiComponent.HasUIForm(assetName)))
        {
            return null;
        }
        return uiComponent.OpenUIForm(assetName, row.UIGroupName, Constant.AssetPriority.UIFormAsset, row.PauseCoveredUIForm, userData);
    }

    public static bool HasUIForm(this UIManager uiComponent, UIFormId uiFormId, string? uiGroupName = null) =>
        uiComponent.HasUIForm((int)uiFormId, uiGroupName);

    public static bool HasUIForm(this UIManager uiComponent, int uiFormId, string? uiGroupName = null)
    {
        var assetName = GetRow(uiFormId) is { } row ? AssetUtility.GetUIFormAsset(row.AssetName) : null;
        if (assetName is null)
        {
            return false;
        }
        if (string.IsNullOrEmpty(uiGroupName))
        {
            return uiComponent.HasUIForm(assetName);
        }
        return uiComponent.GetUIGroup(uiGroupName)?.HasUIForm(assetName) ?? false;
    }

    public static GameUIForm? GetUIForm(this UIManager uiComponent, UIFormId uiFormId, string? uiGroupName = null) =>
        uiComponent.GetUIForm((int)uiFormId, uiGroupName);

    public static GameUIForm? GetUIForm(this UIManager uiComponent, int uiFormId, string? uiGroupName = null)
    {
        var assetName = GetRow(uiFormId) is { } row ? AssetUtility.GetUIFormAsset(row.AssetName) : null;
        if (assetName is null)
        {
            return null;
        }
        var form = string.IsNullOrEmpty(uiGroupName)
            ? uiComponent.GetUIForm(assetName)
            : uiComponent.GetUIGroup(uiGroupName)?.GetUIForm(assetName);
        return form as GameUIForm;
    }

    /// <summary>Whether the form of a number has a row and a template to be built from.</summary>
    public static bool HasUIFormTemplate(UIFormId uiFormId) =>
        GetRow((int)uiFormId) is { } row && GameEntry.Resource.HasAsset(AssetUtility.GetUIFormAsset(row.AssetName));

    /// <summary>Opens a form the game leads to; one not built yet says so in a short message instead.</summary>
    public static void OpenBuiltUIForm(UIFormId uiFormId, object? userData = null)
    {
        if (HasUIFormTemplate(uiFormId))
        {
            GameEntry.UI.OpenUIForm(uiFormId, userData);
            return;
        }
        CommonUtility.ShowTipMessage(GameEntry.Localization.GetString("MainPanel.NotOpen"));
    }

    public static void CloseUIForm(this UIManager uiComponent, GameUIForm uiForm) => uiComponent.CloseUIForm((UIFormLogic)uiForm);

    /// <summary>Closes the form through the game's form manager.</summary>
    public static void CloseUIForm(GameUIForm uiForm) => GameEntry.UI.CloseUIForm((UIFormLogic)uiForm);

    /// <summary>
    /// Shows a confirmation dialog: in the dialog form, or — while a start-up procedure runs — on the built-in update
    /// form, which has only the confirm action.
    /// </summary>
    public static void OpenDialog(this UIManager uiComponent, DialogParams dialogParams)
    {
        if (GameEntry.Procedure.CurrentProcedure is ProcedureBase { UseNativeDialog: true })
        {
            OpenNativeDialog(dialogParams);
            return;
        }
        uiComponent.OpenUIForm(UIFormId.DialogForm, dialogParams);
    }

    private static void OpenNativeDialog(DialogParams dialogParams)
    {
        var form = GameEntry.BuiltinData.CreateUpdateResourceForm();
        form.UpdateApp();
        form.ActionGoToUpdate = dialogParams.OnClickConfirm;
    }

    /// <summary>Moves a canvas group's alpha to <paramref name="alpha"/> over <paramref name="duration"/> seconds of game time.</summary>
    public static IEnumerator<object?> FadeToAlpha(this CanvasGroup canvasGroup, float alpha, float duration) =>
        Animate(() => canvasGroup.Alpha, v => canvasGroup.Alpha = v, alpha, duration);

    /// <summary>Moves a slider's value to <paramref name="value"/> over <paramref name="duration"/> seconds of game time.</summary>
    public static IEnumerator<object?> SmoothValue(this Slider slider, float value, float duration) =>
        Animate(() => slider.Value, v => slider.Value = v, value, duration);

    // Each step is taken at the end of a frame with that frame's game time, so the whole run takes exactly
    // `duration` of game time and stands still while the game is paused.
    private static IEnumerator<object?> Animate(Func<float> get, Action<float> set, float target, float duration)
    {
        var time = 0f;
        var start = get();
        while (time < duration)
        {
            yield return Wait.EndOfFrame;
            time += Time.DeltaTime;
            set(time >= duration ? target : start + (target - start) * time / duration);
        }
        set(target);
    }

    private static DRUIForm? GetRow(int uiFormId) => GameEntry.DataTable.GetDataTable<DRUIForm>()?.GetDataRow(uiFormId);
}
