using System.Globalization;

namespace Zelvane;

/// <summary>Small helpers the campaign forms share.</summary>
internal static class CampaignForms
{
    /// <summary>Opens a form that the campaign leads to; one not built yet says so in a short message instead.</summary>
    public static void Open(UIFormId uiFormId, object? userData = null) => UIExtension.OpenBuiltUIForm(uiFormId, userData);

    public static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The whole number a text holds; 0 for anything else.</summary>
    public static int Number(string? text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>The localised text of a key with its arguments.</summary>
    public static string Say(string key, params object[] args) => GameEntry.Localization.GetString(key, args);

    /// <summary>A force's name from the design table, empty for an unknown id.</summary>
    public static string ForceName(int forceId) => ForceNameOf(GameEntry.landGameManager.dtLandForce, forceId);

    /// <summary>Whether the online player is on the online map; then he is greeted by name.</summary>
    public static bool CheckIsOnLine() => GameEntry.PlayersComponent?.CheckIsOnLine() ?? false;

    public static string ForceNameOf(IDataTable<DRLandForce> forces, int forceId) => forces.GetDataRow(forceId)?.Name ?? string.Empty;

    /// <summary>Shows a general's portrait in the image; an icon without a picture leaves the image as it was.</summary>
    public static void Portrait(Engine.UI.Image image, string? roleIcon)
    {
        var path = AssetUtility.GetRoleSpriteAsset("role/" + roleIcon);
        if (!string.IsNullOrEmpty(roleIcon) && Engine.Assets.Exists(path))
        {
            image.Sprite = Engine.Assets.Sprite(path);
        }
    }

    /// <summary>A one-button dialog with a message that needs no answer.</summary>
    public static void Tell(string message) =>
        GameEntry.UI.OpenDialog(new DialogParams { Mode = 1, Message = message });
}
