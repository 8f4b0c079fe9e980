/*
 * Maps a culture to one of the languages that dictionaries can be written in. LocalizationManager
 * uses it for the system language, and XmlDictionaryHelper compares the enum member's name with a
 * dictionary's "Language" attribute, so renaming a member stops existing dictionaries from
 * matching.
 */
using System.Globalization;

namespace AppFramework.Localization;

/// <summary>Languages by the names the dictionaries and the language setting use.</summary>
public enum Language
{
    /// <summary>
    /// Setting this on LocalizationManager selects the system language instead.
    /// </summary>
    Unspecified = 0,
    ChineseSimplified,
    ChineseTraditional,
    English,
    Japanese,
    Korean,
    French,
    German,
    Russian,
    Spanish,
}

public static class Languages
{
    /// <summary>The language of the system's user interface culture.</summary>
    public static Language FromCulture(CultureInfo culture)
    {
        // Goes from the specific culture to its parents and ends at the invariant culture, whose
        // name is empty: "de-AT" becomes "de" and gives German, while "pl-PL" runs out and gives
        // Unspecified.
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            switch (c.Name)
            {
                case "zh-Hans" or "zh-CN" or "zh-SG":
                    return Language.ChineseSimplified;
                case "zh-Hant" or "zh-TW" or "zh-HK" or "zh-MO":
                    return Language.ChineseTraditional;
                case "zh":
                    return Language.ChineseSimplified;
                case "en":
                    return Language.English;
                case "ja":
                    return Language.Japanese;
                case "ko":
                    return Language.Korean;
                case "fr":
                    return Language.French;
                case "de":
                    return Language.German;
                case "ru":
                    return Language.Russian;
                case "es":
                    return Language.Spanish;
            }
        }
        return Language.Unspecified;
    }
}
