using AppFramework.DataTable;
using AppFramework.Localization;
using Engine;

namespace Zelvane;

public static class LocalizationExtension
{
    /// <summary>Starts loading a dictionary of the current language; the outcome arrives as the framework's dictionary load event.</summary>
    public static void LoadDictionary(this LocalizationManager localizationComponent, string? dictionaryName, LoadType loadType, object? userData = null)
    {
        if (string.IsNullOrEmpty(dictionaryName))
        {
            EngineLog.Warning("Dictionary name is invalid.");
            return;
        }
        localizationComponent.LoadDictionary(dictionaryName, AssetUtility.GetDictionaryAsset(dictionaryName, loadType), Constant.AssetPriority.DictionaryAsset, userData);
    }
}
