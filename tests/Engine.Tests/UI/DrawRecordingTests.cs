/*
 * Checks that DrawRecording.SameAs tells equal frames from different ones, first on hand-made
 * calls and then on a rendered form. Frame builds a fixed sequence of calls and alters one detail
 * when given a change's name, so a failing case points at the detail that SameAs missed. The last
 * test records real frames through RenderPipeline, where the host must step before a render for
 * pointer input to show.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A window shows a frame again only when its draw calls differ from the frame on the screen.</summary>
public sealed class DrawRecordingTests
{
    private static readonly Texture2D Picture = Texture2D.Solid("picture", Color.White);
    private static readonly Texture2D Other = Texture2D.Solid("other", Color.White);
    private static readonly Font Face = Font.FromBytes("face", Assets.Bytes(Text.DefaultFontPath));

    private static readonly Vector2[] Corners = [new(10, 10), new(10, 60), new(90, 60), new(90, 10)];

    /// <summary>A frame of every kind of call; a change names what it draws differently.</summary>
    private static DrawRecording Frame(string change = "")
    {
        var r = new DrawRecording();
        r.Clear(change == "clear" ? Color.Black : Color.Gray);
        r.PushClip(new RectF(0, 0, change == "clip" ? 101 : 100, 100));
        // Works on a copy, because the "corner" change writes into the array and Corners is shared
        // by the other frames.
        var corners = Corners.ToArray();
        if (change == "corner")
        {
            // Moves one corner from 90 to 90.001, so a comparison with a coarse tolerance would
            // fail the test.
            corners[2].X += 0.001f;
        }
        r.DrawQuad(change == "picture" ? Other : Picture, new RectF(0, 0, 4, 4), corners, change == "tint" ? Color.White.WithAlpha(0.99f) : Color.White);
        r.DrawGlyph(Face, change == "character" ? '乙' : '甲', new Vector2(20, 30), change == "size" ? 25 : 24, Color.Black);
        r.PopClip();
        r.DrawRect(new RectF(0, 0, 5, 5), Color.Red);
        if (change == "extra")
        {
            r.DrawRect(new RectF(0, 0, 5, 5), Color.Red);
        }
        return r;
    }

    [Fact]
    public void A_replayed_frame_is_the_same_frame()
    {
        var copy = new DrawRecording();
        Frame().Replay(copy);

        Assert.True(copy.SameAs(Frame()));
        // Clear, PushClip, DrawQuad, DrawGlyph, PopClip and DrawRect make six; clip calls count
        // too.
        Assert.Equal(6, copy.Count);
    }

    [Theory]
    [InlineData("clear")]
    [InlineData("clip")]
    [InlineData("corner")]
    [InlineData("picture")]
    [InlineData("tint")]
    [InlineData("character")]
    [InlineData("size")]
    [InlineData("extra")]
    public void Any_change_to_what_is_drawn_makes_another_frame(string change)
    {
        Assert.False(Frame(change).SameAs(Frame()));
    }

    [Fact]
    public void A_picture_whose_pixels_changed_makes_another_frame()
    {
        var pixels = Texture2D.Solid("pixels", Color.White);
        var before = new DrawRecording();
        before.DrawQuad(pixels, new RectF(0, 0, 4, 4), Corners, Color.White);
        // Both recordings name the same texture object with equal arguments, so this call is the
        // one thing that can set them apart.
        pixels.MarkChanged();
        var after = new DrawRecording();
        after.DrawQuad(pixels, new RectF(0, 0, 4, 4), Corners, Color.White);

        Assert.False(after.SameAs(before));
    }

    [Fact]
    public void An_idle_form_draws_the_same_frame_until_a_button_is_pressed()
    {
        var scene = new UiScene();
        var button = Widgets.Button(scene.Root, "btnGo", "##出征");
        Widgets.Place(button.GameObject, Vector2.Zero, new Vector2(100, 100), new Vector2(240, 80));
        // Parks the pointer far from the button, which covers x 100 to 340 and y 100 to 180, so
        // that no hover look enters the idle frames.
        scene.Host.MovePointer(new Vector2(1500, 900));
        var frames = new List<DrawRecording>();
        for (var i = 0; i < 3; i++)
        {
            scene.Host.Step();
            frames.Add(new DrawRecording());
            RenderPipeline.Render(frames[^1]);
        }
        scene.Host.PointerDown(new Vector2(200, 130));
        scene.Host.Step();
        var pressed = new DrawRecording();
        RenderPipeline.Render(pressed);

        // Compares the second and third frames; the first is not held to be equal to them.
        Assert.True(frames[2].SameAs(frames[1]));
        Assert.False(pressed.SameAs(frames[2]));
    }
}
