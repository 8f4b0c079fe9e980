using System.Globalization;
using AppFramework.UI;
using Engine;

namespace Zelvane;

/// <summary>Opening forms by their number in the form table, and confirmation dialogs.</summary>
public static class UIExtension
{
    /// <summary>
    /// Opens a form by its row id and returns its serial id; none when there is no row, or when a single-instance form
    /// of that asset is already open or loading.
    /// </summary>
    public static int? OpenUIForm(this UIManager uiComponent, int uiFormId, object? userData = null)
    {
        var row = GameEntry.DataTable.GetDataTable<DRUIForm>()?.GetDataRow(uiFormId);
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

    /// <summary>
    /// Shows a confirmation dialog. While a start-up procedure is current it appears on a fresh built-in update form
    /// whose one button runs the confirm action; otherwise form 1 opens with the dialog as its user data.
    /// </summary>
    public static void OpenDialog(this UIManager uiComponent, DialogParams dialogParams)
    {
        ArgumentNullException.ThrowIfNull(dialogParams);
        if (GameEntry.Procedure.CurrentProcedure is ProcedureBase { UseNativeDialog: true })
        {
            var form = GameEntry.BuiltinData.CreateUpdateResourceForm();
            form.UpdateApp();
            form.ActionGoToUpdate = dialogParams.OnClickConfirm;
            return;
        }
        uiComponent.OpenUIForm(1, dialogParams);
    }
}
