using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Shows the engine's frames in the window. A frame's draw calls are recorded first; the picture is drawn and
/// shown only when they differ from the frame on the screen (or the window changed size, new glyphs came in,
/// or a screenshot is due), so a window waiting for input costs almost nothing. It is drawn again when the window
/// gains or loses the focus or comes back from being minimised, and every few seconds all the same, in case the
/// window system lost what it showed. The first frame is recorded before the window
/// need be there: the renderer waits for it (the callback it is given) only when it draws.
/// </summary>
public sealed class RaylibRenderer(Action windowReady) : IRenderer, IDisposable
{
    private static readonly TimeSpan Refresh = TimeSpan.FromSeconds(4);

    private readonly RaylibDrawing drawing = new();
    private DrawRecording current = new();
    private DrawRecording shown = new();
    private (int Width, int Height) shownSize;
    private bool glyphsMade;
    private long shownAt;
    private (bool Focused, bool Minimised) shownState;

    /// <summary>Where the next frame is saved as a picture once it is drawn; cleared when it is saved.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Frames drawn and shown, and frames left as they were on the screen.</summary>
    public int FramesShown { get; private set; }

    public int FramesKept { get; private set; }

    /// <summary>Frames in a row, up to the last one, that drew the same picture as the one before.</summary>
    public int FramesUnchanged { get; private set; }

    /// <summary>The colours sampled in the picture saved, or null while none was.</summary>
    public int? ScreenshotColours { get; private set; }

    public void BeginFrame() => current.Reset();

    public void Clear(Color color) => current.Clear(color);

    public void DrawQuad(Texture2D texture, RectF source, ReadOnlySpan<Vector2> corners, Color tint) => current.DrawQuad(texture, source, corners, tint);

    public void DrawRect(RectF rect, Color color) => current.DrawRect(rect, color);

    public void DrawGlyph(Font font, int codepoint, Vector2 baseline, float size, Color color) => current.DrawGlyph(font, codepoint, baseline, size, color);

    public void PushClip(RectF rect) => current.PushClip(rect);

    public void PopClip() => current.PopClip();

    /// <summary>Draws and shows the frame when it differs from the one on the screen; otherwise only reads the window's events.</summary>
    public void EndFrame()
    {
        windowReady();
        var size = (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        var state = (Raylib_cs.Raylib.IsWindowFocused(), Raylib_cs.Raylib.IsWindowMinimized());
        var changed = glyphsMade || size != shownSize || !current.SameAs(shown);
        FramesUnchanged = changed ? 0 : FramesUnchanged + 1;
        var due = ScreenshotPath is not null || changed || state != shownState || System.Diagnostics.Stopwatch.GetElapsedTime(shownAt) >= Refresh;
        if (!due)
        {
            Raylib_cs.Raylib.PollInputEvents();
            FramesKept++;
            return;
        }
        Raylib_cs.Raylib.BeginDrawing();
        current.Replay(drawing);
        if (ScreenshotPath is { } shot)
        {
            Rlgl.DrawRenderBatchActive();
            ScreenshotColours = RaylibDrawing.SaveScreenshot(shot);
            ScreenshotPath = null;
        }
        Raylib_cs.Raylib.EndDrawing();
        // Glyphs met for the first time were left out of this picture: the next one has them.
        glyphsMade = drawing.MakePendingGlyphs();
        (current, shown) = (shown, current);
        shownSize = size;
        shownState = state;
        shownAt = System.Diagnostics.Stopwatch.GetTimestamp();
        FramesShown++;
    }

    public void Dispose() => drawing.Dispose();
}
