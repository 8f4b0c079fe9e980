using Engine;
using Morwick.Model;

namespace Desktop;

/// <summary>
/// For a screenshot of a run that plays itself: ends the run on the screen it is there to show, once every script of
/// the run is done, no call to the server waits for its answer and this has held for <see cref="SettleFrames"/>
/// frames, so that the forms it opened have loaded, with the picture unchanged as long (a text typed out, a form
/// sliding in has ended); a screen that keeps moving (players walking) is taken after <see cref="MovingFrames"/>.
/// The run's frames are then only its limit.
/// </summary>
internal sealed class ShotEnd : Behaviour
{
    public const int SettleFrames = 60;
    public const int MovingFrames = 300;

    private Func<string?>[] scripts = [];
    private Func<int> unchanged = () => int.MaxValue;
    private int quiet;

    /// <summary>What the run still waited for when it last looked, or null once its screen was reached.</summary>
    public static string? Awaited { get; private set; }

    /// <summary>
    /// Starts it; each script names what it still waits for, or gives null when it is done; the window counts the
    /// frames in a row that drew the same picture (none: every frame counts as unchanged).
    /// </summary>
    public static void Install(Func<int>? unchangedFrames, params Func<string?>[] scripts)
    {
        Awaited = "the game to start";
        var end = new GameObject("Shot End", scene: World.PersistentScene).AddComponent<ShotEnd>();
        end.scripts = scripts;
        end.unchanged = unchangedFrames ?? end.unchanged;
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
        if (++quiet >= SettleFrames && (unchanged() >= SettleFrames || quiet >= MovingFrames))
        {
            Awaited = null;
            Enabled = false;
            Application.RequestLastFrame();
        }
    }
}
