namespace Morwick.Model;

/// <summary>The process-wide roots, each made on first use and forgotten by <see cref="Close"/>.</summary>
public static class Game
{
    private static EventSystem? eventSystem;
    private static Scene? scene;
    private static ObjectPool? objectPool;

    static Game() => Engine.StaticState.Register(Close);

    public static EventSystem EventSystem => eventSystem ??= new EventSystem();

    // Made directly: the root scene is neither registered nor pooled.
    public static Scene Scene => scene ??= new Scene { Name = "ClientM" };

    public static ObjectPool ObjectPool => objectPool ??= new ObjectPool { Name = "ClientM" };

    public static void Close()
    {
        scene?.Dispose();
        scene = null;
        objectPool?.Dispose();
        objectPool = null;
        eventSystem = null;
    }
}

/// <summary>The root entity of the component tree.</summary>
public sealed class Scene : Entity
{
    public Scene()
    {
    }

    public Scene(long id) : base(id)
    {
    }

    public string Name { get; set; } = "";
}

/// <summary>Names of the kinds of scene.</summary>
public static class SceneType
{
    public const string Share = "Share";
    public const string Game = "Game";
    public const string Login = "Login";
    public const string Lobby = "Lobby";
    public const string Map = "Map";
    public const string Launcher = "Launcher";
    public const string Robot = "Robot";
    public const string RobotClient = "RobotClient";
    public const string Realm = "Realm";
}
