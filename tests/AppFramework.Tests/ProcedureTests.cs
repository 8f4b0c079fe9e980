/*
 * Follows two procedures, which run as states of a machine held by ProcedureManager, through
 * start, change and restart, and checks how settings are saved and reloaded. Launch and Menu write
 * their lifecycle calls to one static Log, which the tests compare as a joined string. The
 * constructor clears the log and loads a start scene whose callback creates the framework root, so
 * a restart builds the application again through the same scene.
 */
using AppFramework.Procedures;
using AppFramework.Settings;
using AppFramework.StateMachines;
using Engine;

namespace AppFramework.Tests;

public sealed class ProcedureTests : FrameworkFixture
{
    /// <summary>
    /// Static because the framework makes the procedures from their types and they hold no
    /// reference to the test. It outlives each test instance, so the constructor has to clear it.
    /// </summary>
    private static readonly List<string> Log = [];

    private abstract class Recording : ProcedureBase
    {
        private string Tag => GetType().Name;

        protected override void OnInit(IFsm<ProcedureManager> fsm) => Log.Add(Tag + " Init");
        protected override void OnEnter(IFsm<ProcedureManager> fsm) => Log.Add(Tag + " Enter");
        protected override void OnLeave(IFsm<ProcedureManager> fsm, bool isShutdown) => Log.Add(Tag + " Leave" + (isShutdown ? " shutdown" : ""));
        protected override void OnDestroy(IFsm<ProcedureManager> fsm) => Log.Add(Tag + " Destroy");
    }

    private sealed class Launch : Recording
    {
        protected override void OnUpdate(IFsm<ProcedureManager> fsm, float elapseSeconds, float realElapseSeconds)
        {
            Log.Add("Launch Update");
            // The value is stored on the state machine, not in the procedure, so it can still be
            // read as 7 once Menu is current.
            fsm.SetData("NextSceneId", 7);
            ChangeState<Menu>(fsm);
        }
    }

    /// <summary>
    /// Adds no update logging, so further frames spent in Menu leave the log unchanged.
    /// </summary>
    private sealed class Menu : Recording
    {
    }

    private const string StartScene = "ProcedureTests.Start";

    public ProcedureTests()
    {
        Log.Clear();
        StartApplication();
    }

    private static void StartApplication()
    {
        World.RegisterScene(StartScene, _ => FrameworkRoot.Create(new FrameworkOptions
        {
            StartScene = StartScene,
            Procedures = [typeof(Launch), typeof(Menu)],
            EntranceProcedure = typeof(Launch),
        }));
        World.LoadScene(StartScene);
    }

    [Fact]
    public void Procedures_are_made_once_entered_from_the_entrance_and_changed_in_their_update()
    {
        // Loading the scene already initialises both procedures; entering the entrance waits for
        // the first step.
        Assert.Equal("Launch Init|Menu Init", string.Join('|', Log));
        Host.Step();
        Host.Step();
        var procedures = Get<ProcedureManager>();
        Assert.IsType<Menu>(procedures.CurrentProcedure);
        Assert.Equal(7, procedures.ProcedureFsm.GetData<int>("NextSceneId"));
        Assert.Equal("Launch Init|Menu Init|Launch Enter|Launch Update|Launch Leave|Menu Enter", string.Join('|', Log));
        // Reading the stored int as a string throws, and so does an unknown name; neither gives a
        // default value.
        Assert.Throws<FrameworkException>(() => procedures.ProcedureFsm.GetData<string>("NextSceneId"));
        Assert.Throws<FrameworkException>(() => procedures.ProcedureFsm.GetData<int>("Missing"));
    }

    [Fact]
    public void A_restart_leaves_and_destroys_the_procedures_and_enters_the_entrance_again_with_settings_kept()
    {
        Host.Step(2);
        var before = Get<ProcedureManager>();
        Get<SettingManager>().SetInt("StarUpAppStep35", 1);
        Get<BaseManager>().GameSpeed = 2f;
        Log.Clear();

        Get<BaseManager>().Shutdown(ShutdownType.Restart);
        Host.Step();
        // Only the current procedure is left, flagged as a shutdown, but both are destroyed. The
        // new pair is initialised within the same step and entered in the next.
        Assert.Equal("Menu Leave shutdown|Launch Destroy|Menu Destroy|Launch Init|Menu Init", string.Join('|', Log));
        Host.Step();
        var after = Get<ProcedureManager>();
        Assert.NotSame(before, after);
        Assert.IsType<Launch>(after.GetProcedure<Launch>());
        Assert.EndsWith("Launch Enter|Launch Update|Launch Leave|Menu Enter", string.Join('|', Log), StringComparison.Ordinal);
        // The setting survives the restart, while the game speed of 2 falls back to 1.
        Assert.Equal(1, Get<SettingManager>().GetInt("StarUpAppStep35"));
        Assert.Equal(1f, Get<BaseManager>().GameSpeed);
    }

    [Fact]
    public void Settings_are_saved_to_the_data_folder_and_a_broken_file_is_set_aside()
    {
        // Announces the error that the broken settings file will cause near the end of the test.
        ExpectError("is unreadable");
        var settings = Get<SettingManager>();
        settings.SetBool("Setting.MusicMuted", true);
        settings.SetFloat("Setting.MusicVolume", 0.3f);
        settings.SetString("Setting.Language", "ChineseTraditional");
        settings.Save();
        Get<BaseManager>().Shutdown(ShutdownType.Restart);
        Host.Step();

        settings = Get<SettingManager>();
        Assert.True(settings.GetBool("Setting.MusicMuted"));
        Assert.Equal(0.3f, settings.GetFloat("Setting.MusicVolume", 1f));
        Assert.Equal("ChineseTraditional", settings.GetString("Setting.Language"));
        // This name was not set above, so the fallback is returned.
        Assert.Equal(1f, settings.GetFloat("Setting.SoundVolume", 1f));

        // Ends the running application before its file is spoilt. The data folder is then set
        // again so that the next start reads the same place.
        World.Reset();
        Paths.OverridePersistentDataPath(DataFolder);
        File.WriteAllText(settings.FilePath, "{ not json");
        // Must exist before the start, because the settings file is read, and the error logged,
        // while the application starts.
        using var log = new CapturingLogSink();
        StartApplication();
        // A file that can't be parsed doesn't stop the start: settings begin empty and the old
        // content is kept beside it as ".broken".
        Assert.Equal(0, Get<SettingManager>().Count);
        Assert.True(File.Exists(settings.FilePath + ".broken"));
        Assert.True(log.Contains(LogLevel.Error, "unreadable"));
    }
}
