/*
 * Gives the whole game static access to one running set of framework managers and game components.
 * GameStart puts this behaviour on the framework root after the components it looks up; its start
 * step then runs two passes, managers first and game components second, each filling accessors
 * through Fetch. From then on code such as GameUtility and GameSpeedPreference reads the accessors
 * directly, with no lookup of its own. The values are shared mutable state tied to one world, so a
 * clearing callback registered with StaticState sets them back to null.
 */
using AppFramework;
using AppFramework.Configuration;
using AppFramework.DataTable;
using AppFramework.Entities;
using AppFramework.Events;
using AppFramework.Localization;
using AppFramework.Pooling;
using AppFramework.Procedures;
using AppFramework.Resources;
using AppFramework.Scenes;
using AppFramework.Settings;
using AppFramework.Sound;
using AppFramework.StateMachines;
using AppFramework.UI;
using AppFramework.Web;
using Engine;

namespace Zelvane;

/// <summary>
/// The root object: when the engine starts it, it fetches the framework's managers and the game's components into
/// static accessors, through which every part of the game reaches them.
/// </summary>
public sealed class GameEntry : Behaviour
{
    /// <summary>
    /// A static constructor runs once, before the first use of any static member, so the clearing
    /// callback is registered before an accessor can hold anything.
    /// </summary>
    static GameEntry() => StaticState.Register(ForgetAccessors);

    /// <summary>
    /// The null! here and below only quiets the compiler: until Start has run, and again after
    /// clearing, reading an accessor gives null despite its non-nullable type.
    /// </summary>
    public static BaseManager Base { get; set; } = null!;
    public static ConfigManager Config { get; set; } = null!;
    public static DataNodeManager DataNode { get; set; } = null!;
    public static DataTableManager DataTable { get; set; } = null!;
    public static DebuggerManager Debugger { get; set; } = null!;
    public static DownloadManager Download { get; set; } = null!;
    public static EntityManager Entity { get; set; } = null!;
    public static EventManager Event { get; set; } = null!;
    public static FsmManager Fsm { get; set; } = null!;
    public static LocalizationManager Localization { get; set; } = null!;
    public static NetworkManager Network { get; set; } = null!;
    public static ObjectPoolManager ObjectPool { get; set; } = null!;
    public static ProcedureManager Procedure { get; set; } = null!;
    public static ResourceManager Resource { get; set; } = null!;
    public static SceneManager Scene { get; set; } = null!;
    public static SettingManager Setting { get; set; } = null!;
    public static SoundManager Sound { get; set; } = null!;
    public static UIManager UI { get; set; } = null!;
    public static WebRequestManager WebRequest { get; set; } = null!;

    public static BuiltinDataComponent BuiltinData { get; set; } = null!;
    public static GameNetworkComponent GameNetwork { get; set; } = null!;
    /// <summary>
    /// A filled accessor does not mean loaded tables: apart from the system parameters, which load
    /// on first use, the tables in GameData stay null until its InitDataTable runs.
    /// </summary>
    public static GameData gameData { get; set; } = null!;
    public static AdventureGameManager adventureManager { get; set; } = null!;
    public static LandGameManager landGameManager { get; set; } = null!;
    public static LandBattleManager landBattleManager { get; set; } = null!;
    public static EntityRenderComponent entityRenderManager { get; set; } = null!;
    public static BattleInitManager battleInitManager { get; set; } = null!;
    public static BattleRoleManager battleRoleManager { get; set; } = null!;
    public static BattleMapManager battleMapManager { get; set; } = null!;
    public static BattleSkillManager battleSkillManager { get; set; } = null!;
    /// <summary>
    /// The property shares its name with its type; C# still resolves the type argument in
    /// Fetch&lt;PlayersComponent&gt;() to the class.
    /// </summary>
    public static PlayersComponent PlayersComponent { get; set; } = null!;
    public static AutoBattleComponent autoBattleComponent { get; set; } = null!;
    public static CustomsComponent CustomsComponent { get; set; } = null!;
    public static HPBarComponent HPBar { get; set; } = null!;
    public static NameBarComponent NameBar { get; set; } = null!;
    public static SensitiveCheckComponent SensitiveCheckComponent { get; set; } = null!;
    public static AntiAddictionComponent AntiAddictionComponent { get; set; } = null!;

    protected override void Start()
    {
        InitBuiltinComponents();
        InitCustomComponents();
    }

    // Every accessor goes with the world it was fetched from.
    private static void ForgetAccessors()
    {
        // Reflection finds the accessors, so a new public static property is cleared without being
        // listed here. One without a setter would make SetValue throw, and a non-public one would
        // be passed over and keep its old object.
        foreach (var accessor in typeof(GameEntry).GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
        {
            // The first null is the target, as a static property has no instance; the second is
            // the value stored.
            accessor.SetValue(null, null);
        }
    }

    /// <summary>
    /// Each call looks everything up again and overwrites the accessors, so references copied
    /// elsewhere earlier are not updated.
    /// </summary>
    public static void InitBuiltinComponents()
    {
        Base = Fetch<BaseManager>();
        Config = Fetch<ConfigManager>();
        DataNode = Fetch<DataNodeManager>();
        DataTable = Fetch<DataTableManager>();
        Debugger = Fetch<DebuggerManager>();
        Download = Fetch<DownloadManager>();
        Entity = Fetch<EntityManager>();
        Event = Fetch<EventManager>();
        Fsm = Fetch<FsmManager>();
        Localization = Fetch<LocalizationManager>();
        Network = Fetch<NetworkManager>();
        ObjectPool = Fetch<ObjectPoolManager>();
        Procedure = Fetch<ProcedureManager>();
        Resource = Fetch<ResourceManager>();
        Scene = Fetch<SceneManager>();
        Setting = Fetch<SettingManager>();
        Sound = Fetch<SoundManager>();
        UI = Fetch<UIManager>();
        WebRequest = Fetch<WebRequestManager>();
    }

    /// <summary>
    /// A new game component needs three matching edits: AddComponent in GameStart.BuildStartScene
    /// ahead of GameEntry, a property above, and a Fetch line here. Without the last, the property
    /// stays null and nothing reports it at start.
    /// </summary>
    public static void InitCustomComponents()
    {
        BuiltinData = Fetch<BuiltinDataComponent>();
        GameNetwork = Fetch<GameNetworkComponent>();
        gameData = Fetch<GameData>();
        adventureManager = Fetch<AdventureGameManager>();
        landGameManager = Fetch<LandGameManager>();
        landBattleManager = Fetch<LandBattleManager>();
        entityRenderManager = Fetch<EntityRenderComponent>();
        battleInitManager = Fetch<BattleInitManager>();
        battleRoleManager = Fetch<BattleRoleManager>();
        battleMapManager = Fetch<BattleMapManager>();
        battleSkillManager = Fetch<BattleSkillManager>();
        PlayersComponent = Fetch<PlayersComponent>();
        autoBattleComponent = Fetch<AutoBattleComponent>();
        CustomsComponent = Fetch<CustomsComponent>();
        HPBar = Fetch<HPBarComponent>();
        NameBar = Fetch<NameBarComponent>();
        SensitiveCheckComponent = Fetch<SensitiveCheckComponent>();
        AntiAddictionComponent = Fetch<AntiAddictionComponent>();
    }

    // A component missing from the start scene leaves its accessor empty; the first caller that uses it fails.
    private static T Fetch<T>() where T : class => Framework.GetComponent<T>()!;
}
