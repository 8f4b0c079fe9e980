/*
 * Prepares the settings the rest of the start-up relies on, all within OnEnter, and moves to the
 * splash procedure on the first update. The order of the steps matters: the language is settled
 * first, because the resource variant is derived from it and the default dictionary is loaded
 * after it. Saved player settings take precedence over the defaults chosen here, except that a
 * language other than the two Chinese ones is replaced.
 */
using System.Globalization;
using AppFramework.Localization;
using AppFramework.Procedures;
using AppFramework.StateMachines;
using Engine;

namespace Zelvane;

/// <summary>The first procedure: build information, language, resource variant, quality, sound settings and the default dictionary.</summary>
public sealed class ProcedureLaunch : ProcedureBase
{
    /// <summary>
    /// These names address the sound groups and also form the keys of the saved mute and volume
    /// settings, so renaming one loses the player's saved values for it.
    /// </summary>
    public static readonly string[] SoundGroups = ["Music", "Sound", "UISound"];

    public override bool UseNativeDialog => true;

    protected override void OnEnter(IFsm<ProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        GameEntry.BuiltinData.InitBuildInfo();
        InitLanguageSettings();
        InitCurrentVariant();
        InitQualitySettings();
        InitSoundSettings();
        GameEntry.BuiltinData.InitDefaultDictionary();
        GameEntry.battleSkillManager.InitBattleSkillManager();
    }

    protected override void OnUpdate(IFsm<ProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        ChangeState<ProcedureSplash>(procedureOwner);
    }

    /// <summary>The game runs in Simplified or Traditional Chinese; any other language becomes Simplified Chinese.</summary>
    private static void InitLanguageSettings()
    {
        // In editor resource mode a chosen editor language is taken as it is, without the
        // restriction to Chinese and without being saved.
        if (GameEntry.Base.EditorResourceMode && GameEntry.Base.EditorLanguage != Language.Unspecified)
        {
            GameEntry.Localization.Language = GameEntry.Base.EditorLanguage;
            return;
        }
        var language = GameEntry.Localization.Language;
        var stored = GameEntry.Setting.GetString(Constant.Setting.Language);
        // Enum.TryParse also accepts numbers, so the parsed value's name must equal the stored
        // text: "ChineseTraditional" passes, while a bare number is ignored and the current
        // language stays.
        if (!string.IsNullOrEmpty(stored) && Enum.TryParse<Language>(stored, out var parsed) && Enum.GetName(parsed) == stored)
        {
            language = parsed;
        }
        // Simplified Chinese is not written back. Traditional Chinese is saved as it is, and
        // anything else is first turned into Simplified, so a stored "English" is overwritten with
        // "ChineseSimplified".
        if (language != Language.ChineseSimplified)
        {
            if (language != Language.ChineseTraditional)
            {
                language = Language.ChineseSimplified;
            }
            GameEntry.Setting.SetString(Constant.Setting.Language, language.ToString());
            GameEntry.Setting.Save();
        }
        GameEntry.Localization.Language = language;
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "Init language settings complete, current language is '{0}'.", language));
    }

    private static void InitCurrentVariant()
    {
        if (GameEntry.Base.EditorResourceMode)
        {
            return;
        }
        // Reads the language that InitLanguageSettings has just set, so it must run after that
        // method.
        GameEntry.Resource.SetCurrentVariant(VariantOf(GameEntry.Localization.Language));
        EngineLog.Info("Init current variant complete.");
    }

    /// <summary>
    /// A language without a variant of its own falls back to "zh-cn", the same as Simplified
    /// Chinese.
    /// </summary>
    public static string VariantOf(Language language) => language switch
    {
        Language.ChineseSimplified => "zh-cn",
        Language.ChineseTraditional => "zh-tw",
        Language.English => "en-us",
        Language.Korean => "ko-kr",
        _ => "zh-cn",
    };

    private static void InitQualitySettings()
    {
        // The level suggested for the device model counts only while the player has no saved
        // quality level.
        var fallback = GameEntry.BuiltinData.DeviceModelConfig.GetDefaultQualityLevel(BuiltinDataComponent.DeviceModel);
        QualitySettings.SetQualityLevel(GameEntry.Setting.GetInt(Constant.Setting.QualityLevel, (int)fallback));
        EngineLog.Info("Init quality settings complete.");
    }

    private static void InitSoundSettings()
    {
        foreach (var group in SoundGroups)
        {
            GameEntry.Sound.Mute(group, GameEntry.Setting.GetBool(Constant.Setting.Muted(group), false));
            // Without a saved volume, music starts at 0.3 and the other groups at full volume,
            // 1.0.
            GameEntry.Sound.SetVolume(group, GameEntry.Setting.GetFloat(Constant.Setting.Volume(group), group == "Music" ? 0.3f : 1.0f));
        }
        EngineLog.Info("Init sound settings complete.");
    }
}
