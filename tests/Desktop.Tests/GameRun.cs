using Engine;
using Zelvane;

namespace Desktop.Tests;

/// <summary>The real game started headless in a fresh world with a data folder of its own, as a later run starts it.</summary>
public abstract class GameRun : IDisposable
{
    protected GameRun()
    {
        World.Reset();
        Paths.OverridePersistentDataPath(Directory.CreateTempSubdirectory("game-run-").FullName);
        // A later start: the packaged resources were released by an earlier run.
        File.WriteAllText(Path.Combine(Paths.PersistentDataPath, "settings.json"), "{\"StarUpAppStep35\":\"1\"}");
        Host = new HeadlessHost { Draw = false };
        GameStart.Launch();
    }

    protected HeadlessHost Host { get; }

    /// <summary>Steps until the condition holds, giving file loads real time to finish.</summary>
    protected void StepUntil(Func<bool> condition, int maxFrames = 3000)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            Host.Step();
            Thread.Sleep(i > 20 && i % 10 == 0 ? 1 : 0);
        }
        Assert.True(condition());
    }

    public void Dispose()
    {
        World.Reset();
        GC.SuppressFinalize(this);
    }
}
