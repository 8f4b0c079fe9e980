using Engine;

namespace Engine.Tests;

/// <summary>Gives each test a fresh world, a headless host and its own data folder.</summary>
public abstract class WorldTest : IDisposable
{
    protected WorldTest()
    {
        World.Reset();
        DataFolder = Directory.CreateTempSubdirectory("engine-test-").FullName;
        Paths.OverridePersistentDataPath(DataFolder);
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; }
    protected string DataFolder { get; }

    public virtual void Dispose()
    {
        World.Reset();
        Directory.Delete(DataFolder, recursive: true);
        GC.SuppressFinalize(this);
        ErrorLog.Verify();
    }
}
