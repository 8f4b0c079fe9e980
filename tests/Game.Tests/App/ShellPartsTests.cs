/*
 * Exercises pieces of the game shell apart from the whole start sequence: length and version
 * texts, asset paths, shipped dictionaries and configuration, components, forms and sound. The
 * first tests call plain functions or read content files. The others store a later start, call
 * Start and step until a named procedure is current, because GameEntry's components are used only
 * after that point. Settings must be stored before Start for the run to see them. Keys turns a
 * dictionary document into key lists per language, and BuiltinDataComponentProbe supplies the
 * dictionary text built into the game.
 */
using System.Text;
using System.Xml.Linq;
using AppFramework.DataTable;
using Engine;
using Zelvane;

namespace Game.Tests.App;

public sealed class ShellPartsTests : ShellFixture
{
    /// <summary>
    /// The unit is chosen from the raw length, not from the rounded text: 1048575 is one short of
    /// 1048576, so it stays in KB although 1023.999 prints as 1024.00. Negative lengths stay in
    /// Bytes.
    /// </summary>
    [Theory]
    [InlineData(-5L, "-5 Bytes")]
    [InlineData(1023L, "1023 Bytes")]
    [InlineData(1024L, "1.00 KB")]
    [InlineData(1048575L, "1024.00 KB")]
    [InlineData(1048576L, "1.00 MB")]
    [InlineData(1073741824L, "1.00 GB")]
    public void Lengths_read_in_the_largest_unit_below_them(long length, string text) =>
        Assert.Equal(text, ProcedureUpdateResource.GetLengthString(length));

    /// <summary>
    /// Dots become underscores and the resource version is appended, so "2.3.14" with 0 gives
    /// "2_3_14_0". Two or four parts give an empty name instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("1.0.0", 7, "1_0_0_7")]
    [InlineData("2.3.14", 0, "2_3_14_0")]
    [InlineData("1.0", 7, "")]
    [InlineData("1.0.0.1", 7, "")]
    public void The_resource_version_name_needs_a_three_part_application_version(string version, int resourceVersion, string name) =>
        Assert.Equal(name, VersionProcedureBase.GetResourceVersionName(version, resourceVersion));

    [Fact]
    public void Asset_paths_follow_the_current_language()
    {
        StoreLaterStart(("Setting.Language", "ChineseTraditional"));
        Start();
        StepUntil<ProcedureSplash>();

        // Tables and configs carry no language folder, while fonts and dictionaries do. LoadType
        // picks the extension, and Text means .txt for a table but .xml for a dictionary.
        Assert.Equal("Content/DataTables/CityRole.bytes", AssetUtility.GetDataTableAsset("CityRole", LoadType.Bytes));
        Assert.Equal("Content/DataTables/CityRole.txt", AssetUtility.GetDataTableAsset("CityRole", LoadType.Text));
        Assert.Equal("Content/Configs/DefaultConfig.bytes", AssetUtility.GetConfigAsset("DefaultConfig", LoadType.Bytes));
        Assert.Equal("Content/Localization/ChineseTraditional/Fonts/MainFont.otf", AssetUtility.GetFontAsset("MainFont"));
        Assert.Equal("Content/Localization/ChineseTraditional/Dictionaries/Default.xml", AssetUtility.GetDictionaryAsset("Default", LoadType.Text));
    }

    /// <summary>A key in both would stop the later load at that key.</summary>
    [Fact]
    public void The_built_in_and_the_loaded_dictionary_share_no_key_and_both_languages_have_every_key()
    {
        var builtin = Keys(XDocument.Parse(new BuiltinDataComponentProbe().Dictionary));
        var loaded = Keys(XDocument.Load(Paths.Resolve("Content/Localization/ChineseSimplified/Dictionaries/Default.xml")));

        foreach (var keys in new[] { builtin, loaded })
        {
            Assert.Equal(["ChineseSimplified", "ChineseTraditional"], keys.Keys.Order());
            // The arrays are in document order, so both languages must list their keys in the same
            // order, not merely hold the same set.
            Assert.Equal(keys["ChineseSimplified"], keys["ChineseTraditional"]);
        }
        // One language is enough here, since the loop has just shown that the other has the same
        // keys.
        Assert.Empty(builtin["ChineseSimplified"].Intersect(loaded["ChineseSimplified"]));
    }

    [Fact]
    public void The_shipped_configuration_says_the_same_in_both_forms()
    {
        // Blank lines and lines starting with '#' are dropped. The split stops at the first tab,
        // so a value may itself contain tabs; a kept line without a tab would throw at p[1].
        var text = File.ReadAllLines(Paths.Resolve("Content/Configs/DefaultConfig.txt"))
            .Where(l => l.Length > 0 && l[0] != '#').Select(l => l.Split('\t', 2)).Select(p => (p[0], p[1])).ToArray();

        // Compares byte for byte and in file order, so an edit to the text form also needs a
        // matching .bytes file.
        Assert.Equal(ConfigBytes(text), File.ReadAllBytes(Paths.Resolve("Content/Configs/DefaultConfig.bytes")));
        Assert.Contains(("Scene.Menu", "1"), text);
    }

    [Fact]
    public void A_fresh_game_data_has_its_initial_flags_and_closes_nothing_without_a_save()
    {
        var go = new GameObject("probe");
        var data = go.AddComponent<GameData>();

        Assert.Equal((1.0f, true, false, false, 3), (data.frountGameSpeed, data.battleRoomOpen, data.battleUpdateOpen, data.autoNextStep, data.serverShipChangeRate));
        // DestroyImmediate runs the teardown at once, so the exit message can be checked without
        // stepping the host.
        GameObject.DestroyImmediate(go);
        Assert.True(Log.Contains(LogLevel.Info, "Game exit"));
        Assert.False(File.Exists(Path.Combine(DataFolder, "three.db")));
    }

    [Fact]
    public void Custom_components_come_and_go_on_the_root_object()
    {
        StoreLaterStart();
        Start();
        StepUntil<ProcedureSplash>();
        var customs = GameEntry.CustomsComponent;

        customs.RemoveCustomComponent(typeof(OperateComponent));
        var added = customs.GetOrAddCustomComponent(typeof(OperateComponent));

        Assert.Same(added, customs.GetCustomComponent(typeof(OperateComponent)));
        Assert.Same(added, customs.GetOrAddCustomComponent(typeof(OperateComponent)));
        customs.RemoveCustomComponent(typeof(OperateComponent));
        // The lookup is promised to be null only after a step has followed the removal.
        Step();
        Assert.Null(customs.GetCustomComponent(typeof(OperateComponent)));
    }

    [Fact]
    public void Forms_open_by_number_once_while_single_instance_and_unknown_numbers_warn()
    {
        StoreLaterStart();
        Start();
        StepUntil<ProcedureMenu>();
        Step(2);

        // Both calls return null for different reasons: 102 has no row in the form table and
        // warns, while 103 must not add a second GamePrepartPanel to the one the menu opened.
        Assert.Null(GameEntry.UI.OpenUIForm(103));
        Assert.Null(GameEntry.UI.OpenUIForm(102));
        Assert.True(Log.Contains(LogLevel.Warning, "Can not load UI form '102' from data table."));
        Assert.Single(GameEntry.UI.GetUIForms(AssetUtility.GetUIFormAsset("GamePrepartPanel")));
    }

    /// <summary>
    /// Only 99 is used as a music number. The values -1 and -2 merely select the switch branches
    /// for an empty group name and for the unknown group "Voice".
    /// </summary>
    [Theory]
    [InlineData(99, "Can not load music '99' from data table.")]
    [InlineData(-1, "Sound group is invalid.")]
    [InlineData(-2, "Sound group 'Voice' is invalid.")]
    public void Unknown_music_and_sound_groups_warn_and_change_nothing(int musicId, string warning)
    {
        StoreLaterStart();
        Start();
        StepUntil<ProcedureMenu>();
        var playing = SoundExtension.MusicSerialId;

        switch (musicId)
        {
            case -1:
                GameEntry.Sound.SetVolume("", 0.1f);
                // An invalid group reads as muted, and an unknown one as volume 0, so callers get
                // a silent answer rather than an exception.
                Assert.True(GameEntry.Sound.IsMuted(""));
                break;
            case -2:
                GameEntry.Sound.Mute("Voice", true);
                Assert.Equal(0f, GameEntry.Sound.GetVolume("Voice"));
                break;
            default:
                Assert.Null(GameEntry.Sound.PlayMusic(musicId));
                Assert.Null(SoundExtension.MusicSerialId);
                break;
        }

        Assert.True(Log.Contains(LogLevel.Warning, warning));
        // A failed PlayMusic leaves no music id, so 99 expects null; the group branches must keep
        // the id noted before the switch.
        Assert.Equal(musicId == 99 ? null : playing, SoundExtension.MusicSerialId);
        Assert.False(GameEntry.Setting.HasSetting("Setting.VoiceMuted"));
    }

    [Fact]
    public void The_music_of_a_run_ended_by_a_restart_is_not_taken_for_a_sound_of_the_next_run()
    {
        StoreLaterStart();
        Start();
        StepUntil<ProcedureMenu>();
        var earlier = SoundExtension.MusicSerialId!.Value;

        GameEntry.Base.Shutdown(AppFramework.ShutdownType.Restart);
        // Visited spans both runs, so the second ProcedureSplash marks the new run.
        StepUntil(() => Visited.Count(v => v == "ProcedureSplash") == 2);
        Assert.Null(SoundExtension.MusicSerialId);
        int sound;
        // Plays sounds until a serial id reaches the old music's id. If that was 5 and the new ids
        // count up from 1, the fifth sound gets 5, and a leftover music id would make StopMusic
        // stop it.
        do
        {
            sound = GameEntry.Sound.PlaySound("Content/Music/menu.mp3", "Sound");
        }
        while (sound < earlier);
        GameEntry.Sound.StopMusic();

        // Loading counts as alive too, because the sound may not have finished loading yet.
        Assert.True(GameEntry.Sound.IsLoadingSound(sound) || GameEntry.Sound.IsPlayingSound(sound));
        StepUntil<ProcedureMenu>();
        var music = SoundExtension.MusicSerialId!.Value;
        Assert.True(GameEntry.Sound.IsLoadingSound(music) || GameEntry.Sound.IsPlayingSound(music));
    }

    /// <summary>
    /// Reads direct children only. A repeated or missing Language throws in ToDictionary, whereas
    /// repeated String keys within a language stay in the array.
    /// </summary>
    private static Dictionary<string, string[]> Keys(XDocument document) =>
        document.Root!.Elements("Dictionary").ToDictionary(d => (string)d.Attribute("Language")!, d => d.Elements("String").Select(s => (string)s.Attribute("Key")!).ToArray());

    private sealed class BuiltinDataComponentProbe
    {
        /// <summary>
        /// Each read creates a new object and component, then takes the text the component holds
        /// straight after being added.
        /// </summary>
        public string Dictionary => new GameObject("builtin").AddComponent<BuiltinDataComponent>().m_DefaultDictionaryTextAsset!;
    }
}
