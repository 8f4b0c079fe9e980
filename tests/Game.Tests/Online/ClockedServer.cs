using System.Diagnostics;
using LocalServer;

namespace Game.Tests.Online;

/// <summary>
/// A real local server in the test's process whose rules run on the test's clock: each frame of the game moves that
/// clock on by the frame's length, so the game and the server keep one time. While the server does slow work on other
/// threads (a password hash) the clock, and the waits of <see cref="Until"/>, stand still: real time goes into no
/// verdict, and serves only the sockets and the workers.
/// </summary>
public sealed class ClockedServer(Func<TestClock, GameServer> start, TimeSpan frame) : IDisposable
{
    /// <summary>Real time after which a wait gives up as hung.</summary>
    public static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(2);

    public TestClock Clock { get; } = new();

    public GameServer Server { get; private set; } = null!;

    /// <summary>Starts the server (again, after a stop, on the same clock).</summary>
    public GameServer Start() => Server = start(Clock);

    /// <summary>One frame: the game's, then the server's, and the clock on by a frame.</summary>
    public void Frame(Action game)
    {
        game();
        Server.Update();
        if (Server.Work.Pending == 0)
        {
            Clock.Advance(frame);
        }
    }

    /// <summary>Runs frames until the condition holds; fails the test after that many frames.</summary>
    public void Until(Func<bool> condition, int maxFrames, string what, Action game)
    {
        var guard = Stopwatch.StartNew();
        for (var frames = 0; !condition();)
        {
            Assert.True(frames < maxFrames && guard.Elapsed < HangGuard, what.Length > 0 ? what : "the condition did not come true");
            if (Server.Work.Pending > 0)
            {
                // The game waits for the server's slow work, its frames standing still.
                Server.Update();
                Thread.Sleep(1);
                continue;
            }
            Frame(game);
            // Past the first few frames, a moment for the datagrams.
            if (++frames > 4)
            {
                Thread.Sleep(1);
            }
        }
    }

    public void Dispose() => Server.Dispose();
}
