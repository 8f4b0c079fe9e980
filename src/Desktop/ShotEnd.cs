using Engine;
using Morwick.Model;

namespace Desktop;

/// <summary>
/// For a screenshot of a run that plays itself: ends the run on the screen it is there to show, once every script of
/// the run is done, no call to the server waits for its answer and this has held for <see cref="SettleFrames"/>
/// frames, so that the forms it opened have loaded and settled. The run's frames are then only its limit.
/// </summary>
internal sealed class ShotEnd : Behaviour
{
    public const int SettleFrames = 60;

    private Func<string?>[] scripts = [];
    private int quiet;

    /// <summary>What the run still waited for when it last looked, or null once its screen was reached.</summary>
    public static string? Awaited { get; private set; }

    /// <summary>Starts it; each script names what it still waits for, or gives null when it is done.</summary>
    public static void Install(params Func<string?>[] scripts)
    {
        Awaited = "the game to start";
        new GameObject("Shot End", scene: World.PersistentScene).AddComponent<ShotEnd>().scripts = scripts;
    }

    protected override void Update()
    {
        var awaited = scripts.Select(s => s()).FirstOrDefault(a => a is not null)
            ?? (Game.Scene.GetComponent<NetOuterComponent>() is { CallsAwaited: > 0 } ? "an answer of the server" : null);
        if (awaited is not null)
        {
            Awaited = awaited;
            quiet = 0;
            return;
        }
        Awaited = "the screen to settle";
        if (++quiet >= SettleFrames)
        {
            Awaited = null;
            Enabled = false;
            Application.RequestLastFrame();
        }
    }
}
