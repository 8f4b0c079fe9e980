using AppFramework;
using Engine;

namespace AppFramework.Tests;

/// <summary>A fresh world with a headless host and a per-test data folder; the framework root is made on demand.</summary>
public abstract class FrameworkFixture : IDisposable
{
    protected FrameworkFixture()
    {
        World.Reset();
        DataFolder = Path.Combine(Path.GetTempPath(), "appframework-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Paths.OverridePersistentDataPath(DataFolder);
        Host = new HeadlessHost { Draw = false };
    }

    protected HeadlessHost Host { get; }

    protected string DataFolder { get; }

    protected FrameworkRoot Root { get; private set; } = null!;

    protected FrameworkRoot CreateRoot(FrameworkOptions? options = null)
    {
        Root = FrameworkRoot.Create(options);
        return Root;
    }

    /// <summary>Steps frames until the condition holds, giving transfers on other threads real time to finish; a minute without it counts as hung.</summary>
    protected void StepUntilAnswered(Func<bool> condition, double timeoutSeconds = 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException("No answer within " + timeoutSeconds + " s.");
            }
            Host.Step();
            Thread.Sleep(1);
        }
    }

    protected T Get<T>() where T : class => Framework.GetComponent<T>() ?? throw new InvalidOperationException(typeof(T).Name + " is missing.");

    /// <summary>Registers a template whose root carries a component made by <paramref name="logic"/>.</summary>
    protected static void RegisterTemplate(string assetName, Func<Component>? logic = null) =>
        Templates.Register(assetName, parent =>
        {
            var go = GameObject.CreateUi(Path.GetFileName(assetName), parent);
            if (logic is not null)
            {
                go.AddComponent(logic());
            }
            return go;
        });

    public virtual void Dispose()
    {
        World.Reset();
        GC.SuppressFinalize(this);
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
        ErrorLog.Verify();
    }
}
