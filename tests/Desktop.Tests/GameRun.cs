using System.Diagnostics;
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

    /// <summary>
    /// Steps until the condition holds; fails after that many frames of the game's own work. A frame while a file
    /// transfer is under way counts for nothing and gives it a moment of real time; minutes of it count as hung.
    /// </summary>
    protected void StepUntil(Func<bool> condition, int maxFrames = 3000)
    {
        var guard = Stopwatch.StartNew();
        for (var frames = 0; frames < maxFrames && !condition() && guard.Elapsed < ChildGame.HangGuard;)
        {
            bool transferring = GameEntry.WebRequest is { WaitingCount: > 0 } or { WorkingCount: > 0 };
            Host.Step();
            if (transferring)
            {
                Thread.Sleep(1);
            }
            else
            {
                frames++;
            }
        }
        Assert.True(condition());
    }

    public void Dispose()
    {
        World.Reset();
        GC.SuppressFinalize(this);
    }
}
