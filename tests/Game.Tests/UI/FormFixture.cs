using AppFramework;
using AppFramework.DataTable;
using AppFramework.Localization;
using Engine;
using Engine.UI.Testing;
using Zelvane;

namespace Game.Tests.UI;

/// <summary>
/// A running game shell on a headless 1920 × 1080 screen: the framework with the game's UI groups, the form tables,
/// the forms' dictionary, the shipped form templates and a save in a data folder of the test's own.
/// </summary>
public abstract class FormFixture : IDisposable
{
    public const string DefaultGroup = "Default";

    protected FormFixture()
    {
        DataFolder = Directory.CreateTempSubdirectory("forms-test-").FullName;
        Log = new CapturingLogSink();
        Start();
    }

    protected string DataFolder { get; }

    protected CapturingLogSink Log { get; }

    protected HeadlessHost Host { get; private set; } = null!;

    protected UiDriver Driver { get; private set; } = null!;

    /// <summary>Starts the shell over the data folder, as a fresh run of the game would.</summary>
    private void Start()
    {
        World.Reset();
        Paths.OverridePersistentDataPath(DataFolder);
        Host = new HeadlessHost(1920, 1080);
        Driver = new UiDriver(Host);
        FrameworkRoot.Create(GameStart.CreateOptions() with { Procedures = [], EntranceProcedure = null });
        var components = new GameObject("Game Components");
        components.AddComponent<GameData>();
        components.AddComponent<AntiAddictionComponent>();
        components.AddComponent<ByteDanceAdSdk>();
        GameEntry.InitBuiltinComponents();
        GameEntry.InitCustomComponents();
        GameEntry.AntiAddictionComponent.InitAntiAddiction();
        UIFormTemplates.Register();
        SqlliteDataTools.OpenDB();
        GameEntry.Localization.Language = Language.ChineseSimplified;
        Assert.True(GameEntry.Localization.ParseDictionary(BuiltinTexts.DefaultDictionary));
        Assert.True(GameEntry.Localization.ParseDictionary(Assets.Text("Content/Localization/ChineseSimplified/Dictionaries/Default.xml")));
        foreach (var table in new[] { "UIForm", "UISound", "Music" })
        {
            GameEntry.DataTable.LoadDataTable(table, LoadType.Text, null);
        }
        Host.StepUntil(() => GameEntry.DataTable.HasDataTable<DRUIForm>() && GameEntry.DataTable.HasDataTable<DRMusic>() && GameEntry.DataTable.HasDataTable<DRUISound>(), 20);
    }

    /// <summary>Ends the run and starts the game again over the same data folder.</summary>
    protected void Restart()
    {
        GameEntry.Setting.Save();
        SqlliteDataTools.CloseDB();
        Start();
    }

    /// <summary>Opens a form by number and steps until its template has been built and it is open.</summary>
    protected T Open<T>(UIFormId id, object? userData = null) where T : GameUIForm
    {
        Assert.NotNull(GameEntry.UI.OpenUIForm(id, userData));
        Host.StepUntil(() => GameEntry.UI.HasUIForm(id), 10);
        return (T)GameEntry.UI.GetUIForm(id)!;
    }

    protected static bool IsOpen(UIFormId id) => GameEntry.UI.HasUIForm(id);

    /// <summary>Fails, naming every fault, unless an object lays out clean at 16:9 and at 4:3.</summary>
    protected void AssertClear(GameObject root) => FormLint.AssertClear(root, () => Host.Step(2));

    public virtual void Dispose()
    {
        World.Reset();
        Log.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
        ErrorLog.Verify();
    }
}
