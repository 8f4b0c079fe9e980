/*
 * Runs the game from launch to the menu and checks what the start sequence leaves behind: the
 * procedures visited, the language, sound, quality and speed settings, the cached tables, and what
 * the player is told when a save, settings file or content file is unusable. Each test prepares
 * the data folder, preferences or content first, then calls Start and steps until a given
 * procedure or form appears. That order matters, because the start reads what was prepared.
 * StoreLaterStart makes the run count as a later start; without it the run takes the first-start
 * path. Failures are checked both in the log and on screen.
 */
using System.Reflection;
using AppFramework;
using AppFramework.Localization;
using Engine;
using Engine.UI;
using Zelvane;

namespace Game.Tests.App;

public sealed class StartUpTests : ShellFixture
{
    /// <summary>
    /// The exact order expected of a later start. A first start visits
    /// ProcedureDownLocationResource where this one visits ProcedureCheckVersion.
    /// </summary>
    private static readonly string[] LaterStart =
        ["ProcedureSplash", "ProcedureCheckVersion", "ProcedurePreload", "ProcedureChangeScene", "ProcedureMenu"];

    [Fact]
    public void A_damaged_save_is_kept_aside_and_the_menu_tells_the_player_once()
    {
        ExpectError("is damaged");
        File.WriteAllText(Path.Combine(DataFolder, "three.db"), "not a save at all");
        StoreLaterStart();
        Start();
        StepUntil<ProcedureMenu>();
        StepUntil(() => GameEntry.UI.GetUIForm(UIFormId.DialogForm) is not null, 30);

        var dialog = (DialogForm)GameEntry.UI.GetUIForm(UIFormId.DialogForm)!;
        // Assert.Single proves that exactly one copy was set aside and returns its path, which is
        // needed because the end of the name is not known in advance.
        var kept = Assert.Single(Directory.GetFiles(DataFolder, "three.db.damaged-*"));
        Assert.Equal("not a save at all", File.ReadAllText(kept));
        // The dialog has to name the copy actually on disk, so the player can find it.
        Assert.Contains(Path.GetFileName(kept), dialog.m_MessageText!.Value, StringComparison.Ordinal);
        Assert.Contains("已损坏", dialog.m_MessageText.Value, StringComparison.Ordinal);
    }

    /// <summary>
    /// A read-only file can still be read, so the stored "0" shows music as off. A folder in the
    /// save's place holds no values, so music shows its default, on.
    /// </summary>
    [Theory]
    [InlineData(UnwritableSave.ReadOnly, false, "是只读的")]
    [InlineData(UnwritableSave.Folder, true, "是一个文件夹")]
    public void A_save_that_cannot_be_written_is_told_once_and_the_settings_show_what_it_holds(UnwritableSave kind, bool musicShown, string told)
    {
        ExpectError("can not be written");
        var save = Path.Combine(DataFolder, "three.db");
        if (kind == UnwritableSave.ReadOnly)
        {
            // The value has to be stored while the file can still be written; only afterwards are
            // the write permissions taken away.
            SqlliteDataTools.OpenDB();
            SqlliteDataTools.SetParam(SettingPanel.MusicParam, "0");
            SqlliteDataTools.ForgetDB();
            File.SetUnixFileMode(save, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }
        else
        {
            Directory.CreateDirectory(save);
        }
        StoreLaterStart();
        // The preferences a first start leaves once the player's identity has been verified.
        Prefs.SetInt(AntiAddictionComponent.RealNamePreference, 1);
        Prefs.SetInt(AntiAddictionComponent.ChatNoLimitPreference, 1);
        // Taken after all preparation and just before Start, so anything the run adds, renames or
        // removes in the folder shows up in the later comparison.
        var before = Directory.GetFileSystemEntries(DataFolder).Order().ToList();
        // A folder has no bytes to read, so that case keeps an empty array and is checked by its
        // contents instead.
        var bytes = kind == UnwritableSave.ReadOnly ? File.ReadAllBytes(save) : [];
        Start();
        StepUntil<ProcedureMenu>();
        StepUntil(() => GameEntry.UI.GetUIForm(UIFormId.DialogForm) is not null, 30);
        var dialog = (DialogForm)GameEntry.UI.GetUIForm(UIFormId.DialogForm)!;
        Assert.Contains(told, dialog.m_MessageText!.Value, StringComparison.Ordinal);
        Assert.Contains(save, dialog.m_MessageText.Value, StringComparison.Ordinal);
        var ui = new Engine.UI.Testing.UiDriver(Host);
        // Confirms the dialog away, so a dialog found at the end of the test would be a second
        // telling.
        ui.Click("goMode1/btnConfirm");
        Step(2);

        ui.Click("AdventureBtn");
        StepUntil(() => GameEntry.UI.HasUIForm(UIFormId.MainPanel), 30);
        Step();
        // The settings are opened twice to show that reading the unusable save again gives the
        // same switches and raises no new dialog.
        for (var opening = 0; opening < 2; opening++)
        {
            ui.Click("goButtonSetting");
            StepUntil(() => GameEntry.UI.HasUIForm(UIFormId.SettingPanel), 30);
            Step();
            var settings = (SettingPanel)GameEntry.UI.GetUIForm(UIFormId.SettingPanel)!;
            // The read-only case expects (false, true, true) and the folder case (true, false,
            // true). Voice was never stored, so it is on in both.
            Assert.Equal((musicShown, !musicShown, true), (settings.tgMusicOn!.IsOn, settings.tgMusicOff!.IsOn, settings.tgVoiceOn!.IsOn));
            settings.Close();
            Step(2);
        }

        Assert.Null(GameEntry.UI.GetUIForm(UIFormId.DialogForm));
        // Nothing was moved aside or made beside the save.
        Assert.Equal(before, Directory.GetFileSystemEntries(DataFolder).Order());
        if (kind == UnwritableSave.ReadOnly)
        {
            Assert.Equal(bytes, File.ReadAllBytes(save));
        }
        else
        {
            Assert.Empty(Directory.GetFileSystemEntries(save));
        }
    }

    [Fact]
    public void A_folder_where_the_settings_belong_is_told_and_the_game_starts_with_its_texts()
    {
        ErrorLog.ExpectError("can not be written");
        var settings = Path.Combine(DataFolder, "settings.json");
        Directory.CreateDirectory(settings);
        Start();
        StepUntil<ProcedureMenu>();
        StepUntil(() => GameEntry.UI.GetUIForm(UIFormId.DialogForm) is not null, 60);

        var dialog = (DialogForm)GameEntry.UI.GetUIForm(UIFormId.DialogForm)!;
        Assert.Contains("是一个文件夹而不是设置文件", dialog.m_MessageText!.Value, StringComparison.Ordinal);
        Assert.Contains(settings, dialog.m_MessageText.Value, StringComparison.Ordinal);
        // Saves once more while the folder is still in the way: the call must return without
        // throwing, put nothing into the folder and leave no temporary file beside it.
        GameEntry.Setting.Save();
        Assert.Empty(Directory.GetFileSystemEntries(settings));
        Assert.DoesNotContain(Directory.GetFiles(DataFolder), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void A_first_start_reads_the_packaged_version_and_reaches_the_menu_with_every_accessor_set()
    {
        Start();
        StepUntil<ProcedureMenu>();
        Step(3);

        Assert.True(Log.Contains(LogLevel.Info, "Init language settings complete"));
        // The whole list is compared in order, so an extra, missing or repeated procedure fails as
        // well.
        Assert.Equal(["ProcedureSplash", "ProcedureDownLocationResource", "ProcedurePreload", "ProcedureChangeScene", "ProcedureMenu"], Visited);
        // The fallback of -1 tells a stored 0 from a setting that was never written.
        Assert.Equal(0, GameEntry.Setting.GetInt("StarUpAppStep35", -1));
        // Reflection covers each public static property of GameEntry, so a new accessor is checked
        // without editing this test, and a failure lists the names of those still null.
        var empty = typeof(GameEntry).GetProperties(BindingFlags.Public | BindingFlags.Static).Where(p => p.GetValue(null) is null).Select(p => p.Name);
        Assert.Empty(empty);
        Assert.IsType<GamePrepartPanel>(((ProcedureMenu)Current!).MainForm);
        Assert.False(SplashScreen.IsShown);
        Assert.True(GameEntry.Sound.IsPlayingSound(SoundExtension.MusicSerialId!.Value));
        // Changes with the number of data tables the game loads, so adding or removing one means
        // updating it.
        Assert.Equal(45, GameEntry.DataTable.Count);
        Assert.Same(GameEntry.DataTable.GetDataTable<DRNpcConfig>(), GameEntry.gameData.dtNpcConfig);
        Assert.True(GameEntry.AntiAddictionComponent.realNameSuccess);
        Assert.Equal("中平六年五月 · 天下大乱，群雄并起", new Engine.UI.Testing.UiDriver(Host).Text("txtSubtitle"));
    }

    [Fact]
    public void A_later_start_checks_the_version_and_goes_on_offline_in_package_mode()
    {
        StoreLaterStart();
        Start();
        StepUntil<ProcedureMenu>();

        Assert.Equal(LaterStart, Visited);
        // The failed version check is only a warning; the visited list above shows that the start
        // went on to the menu regardless.
        Assert.True(Log.Contains(LogLevel.Warning, "Check version failure, error message 'There is no version address.'."));
        Assert.True(GameEntry.gameData.battleRoomOpen);
    }

    [Fact]
    public void A_second_entry_into_the_menu_keeps_the_cached_tables()
    {
        StoreLaterStart();
        Start();
        StepUntil<ProcedureMenu>();
        var data = GameEntry.gameData;
        // A local function rather than an array, so the second call reads the fields again and can
        // be compared with the first snapshot.
        object?[] Cached() => [data.dtNpcConfig, data.dtLandBattleGenerals, data.dtBagItemInfos, data.dtNPCShop];
        var first = Cached();
        // The parameter table is fetched by the first read of the troops per command point, not by the menu.
        Assert.Null(data.dtSystemParam);
        // This read fills dtSystemParam, which is why the null check has to come before it.
        var troops = data.commandToArmNum;
        var parameters = data.dtSystemParam;

        // Out to the world map and back, as a player who leaves online play does.
        ((ProcedureMenu)Current!).StartGame();
        StepUntil<ProcedureMain>();
        Host.StepSeconds(1);
        var fsm = Framework.GetComponent<AppFramework.Procedures.ProcedureManager>()!.ProcedureFsm;
        // The target scene is put into the state machine's data before the change of state, so
        // that it is there when ProcedureChangeScene is entered.
        fsm.SetData(Constant.ProcedureData.NextSceneId, ProcedureChangeScene.MenuSceneId);
        fsm.ChangeState(typeof(ProcedureChangeScene));
        // The current procedure is something else for a while, so the cast yields null and the
        // wait goes on until the menu has opened its form.
        StepUntil(() => (Current as ProcedureMenu)?.MainForm is not null);

        // Without this check, fields that were null on both visits would pass the comparison
        // below.
        Assert.All(first, Assert.NotNull);
        // Compares by reference: a table loaded again with equal contents would still fail.
        Assert.Equal(first, Cached(), ReferenceEqualityComparer.Instance);
        Assert.Same(parameters, data.dtSystemParam);
        Assert.Equal(troops, data.commandToArmNum);
        Assert.Same(GameEntry.DataTable.GetDataTable<DRSystemPrarm>(), data.dtSystemParam);
        // The expected troop number is read from row 4 of the parameter table, so a change to the
        // game's balance does not break the test.
        Assert.Equal((int)parameters!.GetDataRow(4)!.Prarm1, troops);
    }

    /// <summary>
    /// A language the game has no texts for ("English") and a name that is no language at all
    /// ("Klingon") both fall back to ChineseSimplified, and the stored setting is rewritten to
    /// match. Supported languages are kept.
    /// </summary>
    [Theory]
    [InlineData("English", "ChineseSimplified", "ChineseSimplified", "zh-cn", "主公，请整顿兵马，逐鹿中原")]
    [InlineData("Klingon", "ChineseSimplified", "ChineseSimplified", "zh-cn", "主公，请整顿兵马，逐鹿中原")]
    [InlineData("ChineseTraditional", "ChineseTraditional", "ChineseTraditional", "zh-tw", "主公，請整頓兵馬，逐鹿中原")]
    [InlineData("ChineseSimplified", "ChineseSimplified", "ChineseSimplified", "zh-cn", "主公，请整顿兵马，逐鹿中原")]
    public void The_launch_settles_the_language_its_variant_dictionary_and_font(string stored, string language, string storedAfter, string variant, string welcome)
    {
        StoreLaterStart(("Setting.Language", stored));
        Start();
        StepUntil<ProcedureMenu>();
        Step(2);

        Assert.Equal(Enum.Parse<Language>(language), GameEntry.Localization.Language);
        Assert.Equal(storedAfter, GameEntry.Setting.GetString("Setting.Language"));
        Assert.Equal(variant, GameEntry.Resource.CurrentVariant);
        Assert.Equal(welcome, new Engine.UI.Testing.UiDriver(Host).Text("txtWelcome"));
        // Checks the end of the path only, since what precedes Content depends on where the game
        // runs.
        Assert.EndsWith("Content/Localization/" + language + "/Fonts/MainFont.otf", Text.DefaultFont.Path, StringComparison.Ordinal);
    }

    /// <summary>
    /// A null means the setting is not stored at all, so the first row shows the defaults: music at
    /// 0.3, unmuted, quality 3. A stored quality of "9" ends at 5. Sound is never stored here and
    /// stays unmuted at full volume.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, false, 0.3f, false, 1f, 3)]
    [InlineData("True", "0.5", "1", true, 0.5f, false, 1f, 1)]
    [InlineData("False", "0.8", "9", false, 0.8f, false, 1f, 5)]
    public void The_launch_applies_stored_sound_and_quality_settings(string? musicMuted, string? musicVolume, string? quality,
        bool expectMuted, float expectMusic, bool expectSoundMuted, float expectSound, int expectQuality)
    {
        var settings = new List<(string, string)>();
        if (musicMuted is not null)
        {
            settings.Add(("Setting.MusicMuted", musicMuted));
        }
        if (musicVolume is not null)
        {
            settings.Add(("Setting.MusicVolume", musicVolume));
        }
        if (quality is not null)
        {
            settings.Add(("Setting.QualityLevel", quality));
        }
        StoreLaterStart([.. settings]);
        Start();
        StepUntil<ProcedureSplash>();

        Assert.Equal(expectMuted, GameEntry.Sound.IsMuted("Music"));
        Assert.Equal(expectMusic, GameEntry.Sound.GetVolume("Music"), 3);
        Assert.Equal(expectSoundMuted, GameEntry.Sound.IsMuted("Sound"));
        Assert.Equal(expectSound, GameEntry.Sound.GetVolume("Sound"), 3);
        // The UISound group is expected at the same volume as Sound.
        Assert.Equal(expectSound, GameEntry.Sound.GetVolume("UISound"), 3);
        Assert.Equal(expectQuality, QualitySettings.Level);
    }

    /// <summary>
    /// Steps 1, 2 and 3 give 1.0, 1.5 and 2.0. With nothing stored, or with an unknown step such as
    /// 5, the speed is the normal 1.0.
    /// </summary>
    [Theory]
    [InlineData(null, 1.0f)]
    [InlineData(1, 1.0f)]
    [InlineData(2, 1.5f)]
    [InlineData(3, 2.0f)]
    [InlineData(5, 1.0f)]
    public void The_menu_applies_the_stored_game_speed(int? stored, float speed)
    {
        // For null the preference stays absent, which is a different case from a stored 0.
        if (stored is { } step)
        {
            Prefs.SetInt("gameSpeed", step);
        }
        StoreLaterStart();
        Start();
        StepUntil(() => ((Current as ProcedureMenu)?.MainForm) is not null);
        // The main menu applies the stored speed when it opens.
        ((GamePrepartPanel)((ProcedureMenu)Current!).MainForm!).OnAdventureBtnClick();
        StepUntil(() => GameEntry.UI.HasUIForm(UIFormId.MainPanel));

        // The speed is held in two places, the engine's base component and the game data, and both
        // have to agree.
        Assert.Equal(speed, GameEntry.Base.GameSpeed);
        Assert.Equal(speed, GameEntry.gameData.frountGameSpeed);
    }

    [Theory]
    [InlineData("Content/DataTables/Scene.bytes", "DataTable.Scene", "数据表 Scene 无法载入（Content/DataTables/Scene.bytes）")]
    [InlineData("Content/Configs/DefaultConfig.bytes", "Config.DefaultConfig", "配置 DefaultConfig 无法载入（Content/Configs/DefaultConfig.bytes）")]
    [InlineData("Content/Localization/ChineseSimplified/Dictionaries/Default.xml", "Dictionary.Default",
        "词典 Default 无法载入（Content/Localization/ChineseSimplified/Dictionaries/Default.xml）")]
    public void A_missing_file_holds_the_preload_and_names_the_file_on_screen(string missing, string key, string shown)
    {
        ExpectError("Can not load");
        HideContent(missing);
        StoreLaterStart();
        Start();
        StepUntil<ProcedurePreload>();
        // Gives the start ample steps to move on wrongly; it must still be in the preload
        // afterwards.
        Step(120);

        Assert.IsType<ProcedurePreload>(Current);
        var flags = ((ProcedurePreload)Current!).LoadedFlag;
        // Depends on how many items the preload waits for, so a new table or other preloaded file
        // changes it.
        Assert.Equal(48, flags.Count);
        // Only the missing file's flag stays false, so one failure does not keep the other loads
        // from finishing.
        Assert.Equal([key], flags.Where(f => !f.Value).Select(f => f.Key));
        var line = Assert.Single(LoadFailureScreen.Lines);
        Assert.StartsWith(shown, line, StringComparison.Ordinal);
        Assert.True(Log.Contains(LogLevel.Error, "Can not load"));
    }

    [Theory]
    [InlineData("Content/Localization/ChineseSimplified/Fonts/MainFont.otf", false, "字体 MainFont 无法载入（Content/Localization/ChineseSimplified/Fonts/MainFont.otf）")]
    [InlineData("Content/UI/UISprites/Backgrounds/Menu.png", false, "图片 Menu 无法载入（Content/UI/UISprites/Backgrounds/Menu.png）")]
    [InlineData("Content/UI/UISprites/Backgrounds/Splash.png", false, "图片 Splash 无法载入（Content/UI/UISprites/Backgrounds/Splash.png）")]
    [InlineData("Content/UI/Skin/button.png", false, "图片 button 无法载入（Content/UI/Skin/button.png）")]
    [InlineData("Content/UI/Skin/skin.txt", false, "界面外观 skin 无法载入（Content/UI/Skin/skin.txt）")]
    [InlineData("Content/UI/Skin/panel.png", true, "图片 panel 无法载入（Content/UI/Skin/panel.png）：Picture 'Content/UI/Skin/panel.png' is cut short")]
    public void Missing_or_damaged_content_holds_the_start_and_names_itself_on_screen_in_one_log_line(string file, bool truncated, string shown)
    {
        ExpectError(file);
        // The bytes have to be read before the file is hidden, because the truncated case builds
        // its damaged file from them.
        var original = File.ReadAllBytes(Path.Combine(Paths.AppRoot, file));
        HideContent(file);
        if (truncated)
        {
            // Puts the first half back under the same name, so a file of 1000 bytes becomes one of
            // 500: present but cut short, which must be told differently from a missing one.
            File.WriteAllBytes(Path.Combine(Paths.AppRoot, file), original[..(original.Length / 2)]);
        }
        StoreLaterStart();
        Start();
        StepUntil<ProcedurePreload>();
        Host.Draw = true;
        Step(120);

        Assert.IsType<ProcedurePreload>(Current);
        // Compares the start of the line, because a reason may follow the path, as the truncated
        // picture's row shows.
        Assert.StartsWith(shown, Assert.Single(LoadFailureScreen.Lines), StringComparison.Ordinal);
        // Exactly one entry at warning level or above may mention the file, so a failure met again
        // during the 120 steps must not be logged again.
        Assert.Single(Log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains(file, StringComparison.Ordinal));
    }

    [Fact]
    public void Load_events_for_someone_else_change_no_flag()
    {
        StoreLaterStart();
        Start();
        StepUntil<ProcedurePreload>();
        var flags = ((ProcedurePreload)Current!).LoadedFlag;
        // Makes sure no flag is set yet; otherwise the check after the event would prove nothing.
        Assert.All(flags.Values, Assert.False);

        // Type, name and path all match the Scene table; only the last argument, a fresh object,
        // is not the procedure's own. FireNow handles the event at once, so the flag can be
        // checked on the next line.
        GameEntry.Event.FireNow(this, AppFramework.Events.DataTableLoadSuccessEventArgs.Create(typeof(DRScene), "Scene", "Content/DataTables/Scene.bytes", 0, new object()));

        Assert.False(flags["DataTable.Scene"]);
        // The foreign event must not disturb the real load either, so the start still has to reach
        // the menu.
        StepUntil<ProcedureMenu>();
    }
}
