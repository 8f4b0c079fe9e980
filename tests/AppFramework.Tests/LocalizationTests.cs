/*
 * Checks how texts and config values are stored, parsed, loaded and read back, using a framework
 * root made with default options. Simplified Chinese is set as the language before each test, and
 * the dictionary cases depend on it. Most tests call the LocalizationManager directly. The last
 * one writes files to the per-test data folder, requests four loads, steps the host once and then
 * expects the results both as events and as readable values.
 */
using AppFramework.Configuration;
using AppFramework.Localization;
using Engine;

namespace AppFramework.Tests;

public sealed class LocalizationTests : FrameworkFixture
{
    public LocalizationTests()
    {
        CreateRoot();
        Localization.Language = Language.ChineseSimplified;
    }

    /// <summary>
    /// Looked up through the framework at each use, so CreateRoot must have run first; Get throws
    /// when the component is missing.
    /// </summary>
    private LocalizationManager Localization => Get<LocalizationManager>();

    /// <summary>
    /// A surplus argument is ignored, a missing key gives "&lt;NoKey&gt;" plus the key, and too few
    /// arguments give "&lt;Error&gt;" plus the key, so a bad text shows on screen instead of
    /// throwing. The 1.5 case expects a point as decimal separator.
    /// </summary>
    [Theory]
    [InlineData("Tip.Coin", "得到{0}金，{1}粮", new object[] { 30, 5 }, "得到30金，5粮")]
    [InlineData("Tip.Plain", "无占位", new object[] { 1 }, "无占位")]
    [InlineData("Tip.Missing", null, new object[] { 1 }, "<NoKey>Tip.Missing")]
    [InlineData("Tip.TooFew", "{0}与{1}", new object[] { "甲" }, "<Error>Tip.TooFew")]
    [InlineData("Tip.Number", "{0}", new object[] { 1.5 }, "1.5")]
    public void Texts_fill_their_placeholders_and_show_what_is_missing(string key, string? value, object[] args, string expected)
    {
        if (value is not null)
        {
            Assert.True(Localization.AddRawString(key, value));
        }
        Assert.Equal(expected, Localization.GetString(key, args));
        // Without arguments the text comes back with its placeholders untouched: "{0}与{1}" is
        // returned as it is, not as an error.
        Assert.Equal(value ?? "<NoKey>" + key, Localization.GetString(key));
    }

    [Fact]
    public void Adding_a_raw_string_refuses_empty_and_duplicate_keys()
    {
        Assert.True(Localization.AddRawString("A", "1"));
        // A refused add returns false and leaves the stored text alone, so "A" still reads "1" at
        // the end.
        Assert.False(Localization.AddRawString("A", "2"));
        Assert.False(Localization.AddRawString("", "3"));
        Assert.Equal("1", Localization.GetString("A"));
    }

    /// <summary>
    /// Each row holds the XML, the parse result, the texts present afterwards and part of the
    /// expected warning. Another language's dictionary is skipped and still counts as success, as
    /// do unknown elements such as Note. Parsing stops at the first bad entry but keeps earlier
    /// ones: with A given twice, A stays 甲 and C is not added.
    /// </summary>
    public static TheoryData<string, bool, string, string?> Dictionaries => new()
    {
        {
            "<Dictionaries><Dictionary Language=\"English\"><String Key=\"A\" Value=\"a\"/></Dictionary></Dictionaries>",
            true, "", null
        },
        {
            "<Dictionaries><Dictionary Language=\"ChineseSimplified\"><String Key=\"A\" Value=\"甲\"/><Note/><String Key=\"B\" Value=\"乙\"/></Dictionary><Other/></Dictionaries>",
            true, "A=甲 B=乙", null
        },
        {
            "<Dictionaries><Dictionary Language=\"ChineseSimplified\"><String Key=\"A\" Value=\"甲\"/><String Key=\"A\" Value=\"丙\"/><String Key=\"C\" Value=\"丁\"/></Dictionary></Dictionaries>",
            false, "A=甲", "Can not add raw string with key 'A' which may be invalid or duplicate."
        },
        {
            "<Dictionaries><Dictionary Language=\"ChineseSimplified\"><String Key=\"A\"",
            false, "", "Can not parse dictionary '<Dictionaries>"
        },
        {
            "<Dictionaries><Dictionary Language=\"ChineseSimplified\"><String Key=\"A\"/></Dictionary></Dictionaries>",
            false, "", "has no attribute 'Value'"
        },
    };

    [Theory]
    [MemberData(nameof(Dictionaries))]
    public void Dictionaries_add_the_texts_of_the_current_language(string xml, bool parsed, string added, string? warning)
    {
        // Created before the parse so that it catches the warnings logged during it.
        using var log = new CapturingLogSink();
        Assert.Equal(parsed, Localization.ParseDictionary(xml));
        // Probes the keys in fixed order and leaves out the absent ones, so nothing added gives an
        // empty string.
        Assert.Equal(added, string.Join(' ', new[] { "A", "B", "C" }.Where(Localization.HasRawString).Select(k => k + "=" + Localization.GetRawString(k))));
        if (warning is not null)
        {
            Assert.True(log.Contains(LogLevel.Warning, warning));
        }
    }

    [Fact]
    public void A_dictionary_and_a_config_load_in_a_later_frame_and_report_by_event()
    {
        var folder = Path.Combine(DataFolder, "Content");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Default.xml"),
            "<Dictionaries><Dictionary Language=\"ChineseSimplified\"><String Key=\"Game.Title\" Value=\"乱世\"/></Dictionary></Dictionaries>");
        // Name and value are separated by a tab; the comment and the blank line are skipped but
        // still count as lines, which matters for the error expected below.
        File.WriteAllText(Path.Combine(folder, "DefaultConfig.txt"), "# scenes\r\nScene.Menu\t1\r\n\r\nScene.Main\t2\r\nSpeed\t1.5\r\n");
        // The binary form is a plain run of name and value strings. The block closes the writer,
        // so the file is complete before it is loaded.
        using (var writer = new BinaryWriter(File.Create(Path.Combine(folder, "DefaultConfig.bytes"))))
        {
            writer.Write("Flag");
            writer.Write("True");
        }
        var events = Get<Events.EventManager>();
        var heard = new List<string>();
        events.Subscribe(DictionaryLoadSuccessEventArgs.EventId, (_, e) => heard.Add("dictionary " + ((DictionaryLoadSuccessEventArgs)e).DictionaryName + " " + ((DictionaryLoadSuccessEventArgs)e).UserData));
        // Both successful loads are named DefaultConfig, so the last five characters of the path
        // tell them apart: "g.txt" and "bytes".
        events.Subscribe(ConfigLoadSuccessEventArgs.EventId, (_, e) => heard.Add("config " + ((ConfigLoadSuccessEventArgs)e).ConfigAssetName[^5..]));
        events.Subscribe(ConfigLoadFailureEventArgs.EventId, (_, e) => heard.Add("config failure " + ((ConfigLoadFailureEventArgs)e).ErrorMessage));

        Localization.LoadDictionary("Default", Path.Combine(folder, "Default.xml"), 100, "me");
        var config = Get<ConfigManager>();
        config.LoadConfig("DefaultConfig", Path.Combine(folder, "DefaultConfig.txt"), 100);
        config.LoadConfig("DefaultConfig", Path.Combine(folder, "DefaultConfig.bytes"), 100);
        config.LoadConfig("Again", Path.Combine(folder, "DefaultConfig.txt"), 100);
        // Loads never answer inside the call, even for local files; the single step below answers
        // all four.
        Assert.Empty(heard);
        Host.Step();

        Assert.Equal(4, heard.Count);
        Assert.Contains("dictionary Default me", heard);
        Assert.Contains("config g.txt", heard);
        Assert.Contains("config bytes", heard);
        Assert.Contains(heard, h => h.StartsWith("config failure", StringComparison.Ordinal) && h.Contains("line 2: 'Scene.Menu' is already defined", StringComparison.Ordinal));
        Assert.Equal("乱世", Localization.GetString("Game.Title"));
        Assert.Equal(1, config.GetInt("Scene.Menu"));
        Assert.Equal(1.5f, config.GetFloat("Speed"));
        Assert.True(config.GetBool("Flag"));
        // The fallback serves a name that is not defined. A value of the wrong form throws, as
        // does a missing name read without a fallback.
        Assert.Equal(9, config.GetInt("Nothing", 9));
        Assert.Contains("'Speed' value '1.5' is not a Int32", Assert.Throws<FrameworkException>(() => config.GetInt("Speed")).Message, StringComparison.Ordinal);
        Assert.Throws<FrameworkException>(() => config.GetString("Nothing"));
    }
}
