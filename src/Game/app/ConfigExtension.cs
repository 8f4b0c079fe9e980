using AppFramework.Configuration;
using AppFramework.DataTable;
using Engine;

namespace Zelvane;

public static class ConfigExtension
{
    /// <summary>Starts loading a configuration file; the outcome arrives as the framework's config load event.</summary>
    public static void LoadConfig(this ConfigManager configComponent, string? configName, LoadType loadType, object? userData = null)
    {
        if (string.IsNullOrEmpty(configName))
        {
            EngineLog.Warning("Config name is invalid.");
            return;
        }
        configComponent.LoadConfig(configName, AssetUtility.GetConfigAsset(configName, loadType), Constant.AssetPriority.ConfigAsset, userData);
    }
}
