/*
 * Brings the game to one screen per data row, gives it two seconds to settle, and records a frame
 * as the reference. Each later frame is recorded the same way and must equal that reference, so a
 * single lasting animation fails the row.
 */
using Desktop;
using Engine;
using Zelvane;

namespace Desktop.Tests;

/// <summary>A screen waiting for input draws the same picture frame after frame, so the window can idle.</summary>
public sealed class ScreenSettleTests : GameRun
{
    /// <summary>
    /// The last value is a city handed to ScriptedClicks, null for screens reached by clicks alone.
    /// </summary>
    public static TheoryData<string, string[], int?> Screens => new()
    {
        { "menu", ["AdventureBtn"], null },
        { "settings", ["AdventureBtn", "goButtonSetting"], null },
        { "notice", ["AdventureBtn", "goButtonNotice"], null },
        { "story list", ["AdventureBtn", "BtnEnterBattle"], null },
        { "campaign slots", ["AdventureBtn", "BtnWarMain"], null },
        { "world map", ["AdventureBtn", "BtnWarMain", "btnEnter001", "btnStart"], null },
        { "city", [], 1 },
        { "city generals", ["btnCityRole"], 1 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Once_settled_a_screen_draws_the_same_picture_for_three_seconds(string _, string[] clicks, int? city)
    {
        ScriptedClicks.Install(clicks, dialog: false, city: city);
        StepUntil(() => !ScriptedClicks.Clicking && GameEntry.UI is not null, 20_000);
        Host.StepSeconds(2);
        var first = new DrawRecording();
        Frame.Run(Host.FixedStep, first);
        var next = new DrawRecording();

        // 180 frames make three seconds at 1/60 s a frame.
        for (var frame = 1; frame <= 3 * 60; frame++)
        {
            // The recording is reused, so it is cleared to hold one frame's drawing only.
            next.Reset();
            Frame.Run(Host.FixedStep, next);
            Assert.True(next.SameAs(first), $"frame {frame} drew another picture");
        }
        Assert.Null(ScriptedClicks.Finish());
    }
}
