/*
 * Checks how BaseManager keeps the game speed over pause, resume and reset, and how it quits.
 * xUnit builds a new instance of the class for each case, so the constructor gives each one a
 * newly created root. The theory plays a small script of steps split at '|' and then compares the
 * manager's speed with the engine's time scale.
 */
using Engine;

namespace AppFramework.Tests;

public sealed class BaseManagerTests : FrameworkFixture
{
    public BaseManagerTests() => CreateRoot();

    /// <summary>
    /// A second pause must not overwrite the remembered speed with 0, hence 2 after "speed
    /// 2|pause|pause|resume". A speed set during a pause is held back until resume, and a resume
    /// without a pause changes nothing.
    /// </summary>
    [Theory]
    [InlineData("pause", 0f, true)]
    [InlineData("speed 2|pause|resume", 2f, false)]
    [InlineData("speed 2|pause|pause|resume", 2f, false)]
    [InlineData("pause|speed 1.5|resume", 1.5f, false)]
    [InlineData("pause|speed 1.5", 0f, true)]
    [InlineData("speed 2|pause|reset", 1f, false)]
    [InlineData("speed 2|reset|resume", 1f, false)]
    [InlineData("resume", 1f, false)]
    public void Pause_and_resume_remember_the_game_speed(string steps, float speed, bool paused)
    {
        var b = Get<BaseManager>();
        foreach (var step in steps.Split('|'))
        {
            var words = step.Split(' ');
            switch (words[0])
            {
                case "pause": b.PauseGame(); break;
                case "resume": b.ResumeGame(); break;
                case "reset": b.ResetNormalGameSpeed(); break;
                default: b.GameSpeed = float.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture); break;
            }
        }
        Assert.Equal(speed, b.GameSpeed);
        Assert.Equal(speed, Time.TimeScale);
        Assert.Equal(paused, b.IsGamePaused);
    }

    [Fact]
    public void A_quit_shuts_the_framework_down_and_asks_the_host_to_end()
    {
        Get<BaseManager>().Shutdown(ShutdownType.Quit);
        // The quit is checked after one more frame, not on return from Shutdown.
        Host.Step();
        Assert.True(Application.QuitRequested);
        Assert.Null(Framework.Root);
        Assert.Null(Framework.GetComponent<BaseManager>());
    }
}
