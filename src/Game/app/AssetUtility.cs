/*
 * Turns a bare asset name into a path by string building alone, without checking that the asset
 * exists or that the name is valid. Config and dictionary paths also depend on the load type, and
 * dictionary and font paths on the current language, so those two must be asked for again after a
 * language change.
 */
using System.Globalization;
using AppFramework.DataTable;

namespace Zelvane;

/// <summary>The asset path under which the resource system finds each kind of asset.</summary>
public static class AssetUtility
{
    /// <summary>Extension of saved object hierarchies (forms, entities, list items, effects).</summary>
    public const string TemplateExtension = ".template";

    /// <summary>Extension of scene assets.</summary>
    public const string SceneExtension = ".scene";

    /// <summary>
    /// The load type picks the extension: "Level" gives Content/Configs/Level.txt for LoadType.Text
    /// and Content/Configs/Level.bytes otherwise.
    /// </summary>
    public static string GetConfigAsset(string assetName, LoadType loadType) =>
        Format("Content/Configs/{0}.{1}", assetName, TextOrBytes(loadType, "txt"));

    public static string GetDataTableAsset(string assetName, LoadType loadType) => DataTableExtension.GetDataTableAsset(assetName, loadType);

    /// <summary>
    /// Fixed to .txt, whereas the overload with a load type leaves the whole path to
    /// DataTableExtension.
    /// </summary>
    public static string GetDataTableAsset(string assetName) => Format("Content/DataTables/{0}.txt", assetName);

    public static string GetSwordDataTableAsset(string assetName) => Format("Content/Sword/{0}.txt", assetName);

    /// <summary>
    /// The text form here is .xml, not the .txt of configs.
    /// </summary>
    public static string GetDictionaryAsset(string assetName, LoadType loadType) =>
        Format("Content/Localization/{0}/Dictionaries/{1}.{2}", CurrentLanguage, assetName, TextOrBytes(loadType, "xml"));

    public static string GetFontAsset(string assetName) => Format("Content/Localization/{0}/Fonts/{1}.otf", CurrentLanguage, assetName);

    public static string GetSceneAsset(string assetName) => "Content/Scenes/" + assetName + SceneExtension;

    public static string GetMusicAsset(string assetName) => Format("Content/Music/{0}.mp3", assetName);

    /// <summary>
    /// Adds no extension, unlike the music path, so the caller's name must already carry one if the
    /// asset has it.
    /// </summary>
    public static string GetSoundAsset(string assetName) => "Content/Sounds/" + assetName;

    public static string GetSoundAssetAllName(string assetName) => "Content/Sounds/" + assetName;

    public static string GetUISoundAsset(string assetName) => "Content/UI/UISounds/" + assetName;

    public static string GetUIFormAsset(string assetName) => "Content/UI/UIForms/" + assetName + TemplateExtension;

    public static string GetEntityAsset(string assetName) => "Content/Entities/" + assetName + TemplateExtension;

    /// <summary>
    /// Same folder and extension as entities and models, so one name gives one path through all
    /// three methods.
    /// </summary>
    public static string GetMapTerrainAsset(string assetName) => "Content/Entities/" + assetName + TemplateExtension;

    public static string GetModelAsset(string assetName) => "Content/Entities/" + assetName + TemplateExtension;

    public static string GetUIItemAsset(string assetName) => "Content/UI/UIItems/" + assetName + TemplateExtension;

    public static string GetEffectAsset(string assetName) => "Content/ParticleEffect/" + assetName + TemplateExtension;

    public static string GetUISpriteAsset(string assetName) => Format("Content/UI/UISprites/{0}.png", assetName);

    public static string GetRoleSpriteAsset(string assetName) => Format("Content/UI/UISprites/Icons/{0}.png", assetName);

    /// <summary>
    /// The result has neither the Content/ root nor an extension, so it can't stand in for the
    /// sprite paths above.
    /// </summary>
    public static string GetWeaponUISpriteResource(string resourceName) => Format("UISprites/WeaponSystem/{0}", resourceName);

    // The language is read where it is set; before the framework exists the paths use Simplified Chinese.
    private static string CurrentLanguage =>
        (GameEntry.Localization?.Language ?? AppFramework.Localization.Language.ChineseSimplified).ToString();

    /// <summary>
    /// Any load type other than Text falls to "bytes".
    /// </summary>
    private static string TextOrBytes(LoadType loadType, string textExtension) => loadType == LoadType.Text ? textExtension : "bytes";

    /// <summary>
    /// Braces inside an argument are kept as they are, since only the format string is parsed for
    /// placeholders.
    /// </summary>
    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
