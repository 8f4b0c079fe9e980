using Desktop;
using Engine;

namespace Desktop.Tests;

/// <summary>A picture is taken once the run's scripts are done and the screen has had its frames to settle.</summary>
public sealed class ShotEndTests : IDisposable
{
    public ShotEndTests() => World.Reset();

    [Fact]
    public void The_last_frame_comes_once_every_script_is_done_and_the_screen_has_settled()
    {
        var host = new HeadlessHost();
        var frames = 0;
        // One script done at the 100th frame; then another that waits for a while (a form loading) starts the settling anew.
        ShotEnd.Install(null, () => ++frames < 100 ? "the 100th frame" : null, () => frames is >= 120 and < 140 ? "a form" : null);

        host.Run(new HostOptions { Frames = 10_000 });

        Assert.True(Application.LastFrameRequested);
        Assert.Null(ShotEnd.Awaited);
        Assert.InRange(frames, 140 + ShotEnd.SettleFrames - 1, 140 + ShotEnd.SettleFrames + 1);
    }

    [Theory]
    [InlineData(1_000, 1 + ShotEnd.SettleFrames)]
    [InlineData(0, 1 + ShotEnd.MovingFrames)]
    public void A_picture_that_keeps_changing_is_taken_after_the_frames_for_a_moving_screen(int unchanged, int expectedFrames)
    {
        var host = new HeadlessHost();
        var frames = 0;
        ShotEnd.Install(() => unchanged, () => ++frames > 0 ? null : "");

        host.Run(new HostOptions { Frames = 10_000 });

        Assert.True(Application.LastFrameRequested);
        Assert.InRange(frames, expectedFrames - 1, expectedFrames + 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_whose_screen_is_not_reached_ends_by_its_frames_naming_what_it_waited_for(bool reachedLate)
    {
        var host = new HeadlessHost();
        var frames = 0;
        ShotEnd.Install(null, () => reachedLate && ++frames > 200 - ShotEnd.SettleFrames / 2 ? null : "--click btnLater");

        host.Run(new HostOptions { Frames = 200 });

        Assert.False(Application.LastFrameRequested);
        Assert.Equal(reachedLate ? "the screen to settle" : "--click btnLater", ShotEnd.Awaited);
    }

    public void Dispose() => World.Reset();
}
