using System.Globalization;

namespace Zelvane;

/// <summary>Names of settings and procedure data, and asset load priorities.</summary>
public static class Constant
{
    public static class Setting
    {
        public const string Language = "Setting.Language";
        public const string QualityLevel = "Setting.QualityLevel";
        public const string SoundGroupMuted = "Setting.{0}Muted";
        public const string SoundGroupVolume = "Setting.{0}Volume";
        public const string MusicMuted = "Setting.MusicMuted";
        public const string MusicVolume = "Setting.MusicVolume";
        public const string SoundMuted = "Setting.SoundMuted";
        public const string SoundVolume = "Setting.SoundVolume";
        public const string UISoundMuted = "Setting.UISoundMuted";
        public const string UISoundVolume = "Setting.UISoundVolume";

        /// <summary>0 until the packaged resources have been released after installation.</summary>
        public const string StarUpAppStep = "StarUpAppStep35";

        public static string Muted(string soundGroupName) => string.Format(CultureInfo.InvariantCulture, SoundGroupMuted, soundGroupName);

        public static string Volume(string soundGroupName) => string.Format(CultureInfo.InvariantCulture, SoundGroupVolume, soundGroupName);
    }

    public static class ProcedureData
    {
        public const string NextSceneId = "NextSceneId";
    }

    /// <summary>Engine layers of shown objects.</summary>
    public static class Layer
    {
        /// <summary>The layer of the models that the render cameras draw.</summary>
        public const int RenderTarget = 8;

        /// <summary>The ground of the online world map, which a touch walks the player's unit to.</summary>
        public const int Map = 9;
    }

    /// <summary>Load priorities, higher first.</summary>
    public static class AssetPriority
    {
        public const int ConfigAsset = 100;
        public const int DataTableAsset = DataTableLoading.DataTableAssetPriority;
        public const int DictionaryAsset = 100;
        public const int EffectAsset = 80;
        public const int CommonUnit = 80;
        public const int FontAsset = 50;
        public const int UIFormAsset = 50;
        public const int SoundAsset = 30;
        public const int UISoundAsset = 30;
        public const int MusicAsset = 20;
        public const int SceneAsset = 0;
    }
}
