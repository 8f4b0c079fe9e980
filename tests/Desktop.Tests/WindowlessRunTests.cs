/*
 * Checks how a run fails when it has no display or when a scripted click finds no widget: with a
 * message that names the cause. The display tests change environment variables of the whole
 * process, so their values are saved on construction and put back on disposal. The click tests
 * install the script before the headless host runs and read the failure from Finish afterwards.
 */
using Desktop;
using Engine;
using Engine.Raylib;
using Engine.UI;

namespace Desktop.Tests;

public sealed class WindowlessRunTests : IDisposable
{
    /// <summary>
    /// Read by the field initializer, before a test can overwrite it; null means the variable was
    /// not set, and writing null back removes it again.
    /// </summary>
    private readonly string? display = Environment.GetEnvironmentVariable("DISPLAY");
    private readonly string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");

    public WindowlessRunTests() => World.Reset();

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":4711", "The display ':4711' could not be opened")]
    public void Without_a_display_the_window_host_says_so_instead_of_crashing(string? name, string reason)
    {
        Environment.SetEnvironmentVariable("DISPLAY", name);
        // Wayland is cleared in both cases, so the outcome hangs on DISPLAY alone.
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);

        var e = Assert.Throws<NoDisplayException>(() => new RaylibHost().Run(new HostOptions { Frames = 1 }));

        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_scripted_click_on_a_widget_that_never_shows_fails_after_its_wait_with_the_name()
    {
        ExpectError($"no widget named 'goNowhere' was shown within {ScriptedClicks.WaitSeconds} s");
        var host = new HeadlessHost();
        var canvas = Widgets.Canvas("Canvas");
        var clicked = 0;
        var button = Widgets.Button(canvas.Transform, "btnHere", "##出征");
        button.OnClick.AddListener(() => clicked++);
        ScriptedClicks.Install(["btnHere", "goNowhere"], dialog: false);

        // The headless clock counts 60 frames to the second, so the run could last five seconds
        // longer than the wait and the quit must come from the script.
        host.Run(new HostOptions { Frames = 60 * (ScriptedClicks.WaitSeconds + 5) });

        // The widget found first was clicked exactly once, and the failure of the second name did
        // not click it again.
        Assert.Equal(1, clicked);
        Assert.True(Application.QuitRequested);
        Assert.Contains("--click goNowhere", ScriptedClicks.Finish(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_that_ends_before_a_scripted_widget_shows_fails_with_its_name()
    {
        ExpectError("no widget named 'goLater' was shown before the run ended");
        var host = new HeadlessHost();
        ScriptedClicks.Install(["goLater"], dialog: false);

        // 40 frames are two thirds of a second, so the run is over before the wait for the widget
        // is.
        host.Run(new HostOptions { Frames = 40 });

        Assert.Contains("goLater", ScriptedClicks.Finish(), StringComparison.Ordinal);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        World.Reset();
    }
}
