using System.Numerics;
using AppFramework;
using AppFramework.Resources;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The start scene: the framework root with its managers, the game's components and the root object. Registering it
/// also registers the scenes and built-in templates of the game; loading it starts the game.
/// </summary>
public static class GameStart
{
    static GameStart() => StaticState.Register(static () => options = CreateOptions());

    public const string SceneName = "Start";

    private static FrameworkOptions options = CreateOptions();

    /// <summary>The shipped set-up: package resources, the procedures from launch on, the three UI groups.</summary>
    public static FrameworkOptions CreateOptions(ResourceMode resourceMode = ResourceMode.Package) => new()
    {
        ResourceMode = resourceMode,
        StartScene = SceneName,
        Procedures =
        [
            typeof(ProcedureLaunch), typeof(ProcedureSplash), typeof(ProcedureDownLocationResource), typeof(ProcedureCheckVersion),
            typeof(ProcedureUpdateResource), typeof(ProcedurePreload), typeof(ProcedureChangeScene), typeof(ProcedureMenu), typeof(ProcedureMain),
        ],
        EntranceProcedure = typeof(ProcedureLaunch),
        UIGroups = [new("Default", 0), new("Dialog", 1), new("Tip", 2)],
        UIGroupHelper = groupObject => new GameUIGroupHelper(groupObject),
        EntityGroups = EntityGroups.All,
    };

    /// <summary>Registers the start scene (built with <paramref name="frameworkOptions"/>, or the shipped set-up), the game's scenes and templates.</summary>
    public static void Register(FrameworkOptions? frameworkOptions = null)
    {
        options = frameworkOptions ?? CreateOptions();
        World.RegisterScene(SceneName, BuildStartScene);
        World.RegisterScene(SceneManagerName(AssetUtility.GetSceneAsset("Menu")), _ => AddBattleCamera(AddCamera(Color.FromBytes(24, 20, 16))));
        World.RegisterScene(SceneManagerName(AssetUtility.GetSceneAsset("Main")), _ =>
        {
            // Some sixteen cells of the world map from top to bottom.
            var camera = AddCamera(Color.FromBytes(30, 44, 36));
            camera.OrthographicSize = 8;
            camera.GameObject.AddComponent<RtsCamera>();
            // Online fights are shown through a camera of their own, off while the world map shows.
            var battle = new GameObject("Battle Camera").AddComponent<Camera>();
            battle.Transform.LocalPosition = new Vector3(0, 0, -10);
            battle.BackgroundColor = Color.FromBytes(24, 20, 16);
            battle.Enabled = false;
            AddBattleCamera(battle);
        });
        Templates.Register(BuiltinDataComponent.UpdateResourceFormAsset, UpdateResourceFormTemplate.Build);
        Templates.Register(NameBarItem.TemplateAsset, BarTemplates.NameBarItem);
        Templates.Register(HPBarItem.TemplateAsset, BarTemplates.HPBarItem);
        UIFormTemplates.Register();
        BattleEntityTemplates.Register();
        OnlineEntityTemplates.Register();
    }

    /// <summary>Registers everything and loads the start scene.</summary>
    public static void Launch(FrameworkOptions? frameworkOptions = null)
    {
        Register(frameworkOptions);
        StartupCanvas.ReadPictures();
        World.LoadScene(SceneName);
    }

    private static void BuildStartScene(Scene scene)
    {
        var root = FrameworkRoot.Create(options).GameObject;
        root.AddComponent<BuiltinDataComponent>();
        root.AddComponent<GameNetworkComponent>();
        root.AddComponent<GameData>();
        root.AddComponent<AdventureGameManager>();
        root.AddComponent<LandGameManager>();
        root.AddComponent<LandBattleManager>();
        var render = root.AddComponent<EntityRenderComponent>();
        render.renderCameraNo1 = AddRenderCamera(root.Transform, "Render Camera 1");
        render.renderCameraNo2 = AddRenderCamera(root.Transform, "Render Camera 2");
        root.AddComponent<BattleInitManager>();
        root.AddComponent<BattleRoleManager>();
        root.AddComponent<BattleMapManager>();
        root.AddComponent<BattleSkillManager>();
        root.AddComponent<PlayersComponent>();
        root.AddComponent<AutoBattleComponent>();
        root.AddComponent<CustomsComponent>();
        AddBars(root);
        root.AddComponent<SensitiveCheckComponent>();
        root.AddComponent<AntiAddictionComponent>();
        root.AddComponent<ByteDanceAdSdk>();
        root.AddComponent<GameEntry>();
    }

    private static string SceneManagerName(string sceneAsset) => AppFramework.Scenes.SceneManager.SceneName(sceneAsset);

    private static Camera AddCamera(Color background)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = background;
        return camera;
    }

    // Story and campaign battles are shown in the menu scene, through its camera.
    private static void AddBattleCamera(Camera camera)
    {
        camera.GameObject.AddComponent<BattleCamera>();
        camera.GameObject.AddComponent<CameraFollow>();
        camera.GameObject.AddComponent<DragAndDrog>();
    }

    // Off until something draws models for a form: they see only the render layer.
    private static Camera AddRenderCamera(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent);
        var camera = go.AddComponent<Camera>();
        camera.CullingMask = 1 << Constant.Layer.RenderTarget;
        camera.Enabled = false;
        return camera;
    }

    /// <summary>The name and health bar components with their canvases.</summary>
    internal static void AddBars(GameObject root)
    {
        root.AddComponent<HPBarComponent>().m_HPBarInstanceRoot = AddBarCanvas(root.Transform, "HP Bar Instances", 0);
        root.AddComponent<NameBarComponent>().m_NameBarInstanceRoot = AddBarCanvas(root.Transform, "Name Bar Instances", 1);
    }

    // The bars are drawn over the world map and under every form; they take no touches.
    private static Transform AddBarCanvas(Transform parent, string name, int order)
    {
        var go = Widgets.Canvas(name, BarCanvasSortingOrder + order);
        go.Transform.SetParent(parent);
        var group = go.AddComponent<CanvasGroup>();
        group.Interactable = false;
        group.BlocksRaycasts = false;
        return go.Transform;
    }

    private const int BarCanvasSortingOrder = -100;
}
