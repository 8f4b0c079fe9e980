using System.Numerics;

namespace Engine;

/// <summary>
/// What a drawing backend offers. Coordinates are screen pixels with the origin at the bottom-left, y up;
/// texture source regions are pixels from the picture's top-left.
/// </summary>
public interface IRenderer
{
    void Clear(Color color);

    /// <summary>Draws a textured quad; corners are bottom-left, top-left, top-right, bottom-right.</summary>
    void DrawQuad(Texture2D texture, RectF source, ReadOnlySpan<Vector2> corners, Color tint);

    void DrawRect(RectF rect, Color color);

    /// <summary>Draws one character with its baseline starting at <paramref name="baseline"/>.</summary>
    void DrawGlyph(Font font, int codepoint, Vector2 baseline, float size, Color color);

    void PushClip(RectF rect);
    void PopClip();

    /// <summary>Called before anything of a frame is drawn.</summary>
    void BeginFrame()
    {
    }

    /// <summary>Called once everything of a frame is drawn: the frame is shown.</summary>
    void EndFrame()
    {
    }
}

/// <summary>Draws nothing and counts what it was asked to draw; the headless host uses it.</summary>
public sealed class CountingRenderer : IRenderer
{
    public int Quads { get; private set; }
    public int Rects { get; private set; }
    public int Glyphs { get; private set; }
    public int ClipDepth { get; private set; }
    public int FramesEnded { get; private set; }

    public void Reset() => Quads = Rects = Glyphs = 0;
    public void Clear(Color color) => Reset();
    public void DrawQuad(Texture2D texture, RectF source, ReadOnlySpan<Vector2> corners, Color tint) => Quads++;
    public void DrawRect(RectF rect, Color color) => Rects++;
    public void DrawGlyph(Font font, int codepoint, Vector2 baseline, float size, Color color) => Glyphs++;
    public void PushClip(RectF rect) => ClipDepth++;
    public void PopClip() => ClipDepth--;
    public void EndFrame() => FramesEnded++;
}

/// <summary>Something drawn over the cameras' pictures in its order, such as a UI canvas.</summary>
public interface IOverlayDrawer
{
    int DrawOrder { get; }
    void Draw(IRenderer renderer);
}

/// <summary>Draws a frame: every camera's sprites in depth order, then the overlays.</summary>
public static class RenderPipeline
{
    static RenderPipeline() => StaticState.Register(Reset);

    private static readonly List<IOverlayDrawer> Overlays = [];
    private static readonly List<IOverlayDrawer> Drawing = [];
    private static readonly List<Camera> Cameras = [];
    private static readonly List<WorldDrawable> Visible = [];
    private static readonly Comparison<WorldDrawable> ByDrawOrder = CompareDrawOrder;
    private static readonly Comparison<IOverlayDrawer> ByOverlayOrder = static (a, b) => a.DrawOrder.CompareTo(b.DrawOrder);

    // The camera the sprites are being sorted for; the sort's comparison reads it instead of capturing it.
    private static Vector3 sortFrom;
    private static Vector3 sortAlong;

    private static readonly Color DefaultClearColor = new(0.08f, 0.07f, 0.06f);

    public static Color ClearColor { get; set; } = DefaultClearColor;

    public static void AddOverlay(IOverlayDrawer overlay)
    {
        if (!Overlays.Contains(overlay))
        {
            Overlays.Add(overlay);
        }
    }

    public static void RemoveOverlay(IOverlayDrawer overlay) => Overlays.Remove(overlay);

    public static void Render(IRenderer renderer)
    {
        var main = Camera.Main;
        renderer.Clear(main is { ClearBackground: true } ? main.BackgroundColor : ClearColor);
        Span<Vector2> corners = stackalloc Vector2[4];
        Cameras.Clear();
        Cameras.AddRange(Camera.All);
        foreach (var camera in Cameras)
        {
            if (!camera.IsActiveAndEnabled)
            {
                continue;
            }
            Visible.Clear();
            var drawables = WorldDrawable.All;
            for (var i = 0; i < drawables.Count; i++)
            {
                var s = drawables[i];
                if (s.IsActiveAndEnabled && s.CanDraw && (camera.CullingMask & (1 << s.GameObject.Layer)) != 0)
                {
                    Visible.Add(s);
                }
            }
            sortFrom = camera.Transform.Position;
            sortAlong = camera.Forward;
            Visible.Sort(ByDrawOrder);
            foreach (var s in Visible)
            {
                s.Draw(renderer, camera, corners);
            }
        }
        Overlays.Sort(ByOverlayOrder);
        Drawing.Clear();
        Drawing.AddRange(Overlays);
        foreach (var o in Drawing)
        {
            // A failing overlay must not take the frame, or the overlays above it, down with it.
            try
            {
                o.Draw(renderer);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
    }

    private static int CompareDrawOrder(WorldDrawable a, WorldDrawable b)
    {
        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0)
        {
            return c;
        }
        // Farther first, so nearer sprites cover them.
        var da = Vector3.Dot(a.Transform.Position - sortFrom, sortAlong);
        var db = Vector3.Dot(b.Transform.Position - sortFrom, sortAlong);
        return db.CompareTo(da);
    }

    private static void Reset()
    {
        Overlays.Clear();
        Drawing.Clear();
        Cameras.Clear();
        Visible.Clear();
        ClearColor = DefaultClearColor;
    }
}

/// <summary>Something drawn in the world by each camera, sprites and texts alike, in sorting order and then far to near.</summary>
public abstract class WorldDrawable : Behaviour
{
    private static readonly List<WorldDrawable> AllDrawables = [];

    static WorldDrawable() => StaticState.Register(AllDrawables.Clear);

    private protected WorldDrawable()
    {
    }

    public int SortingOrder { get; set; }

    internal static IReadOnlyList<WorldDrawable> All => AllDrawables;

    internal abstract bool CanDraw { get; }

    protected override void OnEnable() => AllDrawables.Add(this);

    protected override void OnDisable() => AllDrawables.Remove(this);

    internal abstract void Draw(IRenderer renderer, Camera camera, Span<Vector2> corners);
}

/// <summary>Shows a sprite in the world, centred on its pivot, sized by its pixels per unit.</summary>
public sealed class SpriteRenderer : WorldDrawable
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>When set, the sprite is stretched to this world size instead of its own.</summary>
    public Vector2? Size { get; set; }

    public Vector2 WorldSize => Size ?? Sprite!.Size / Sprite.PixelsPerUnit;

    internal override bool CanDraw => Sprite is not null;

    internal override void Draw(IRenderer renderer, Camera camera, Span<Vector2> corners)
    {
        var sprite = Sprite!;
        var size = WorldSize;
        var left = -sprite.Pivot.X * size.X;
        var bottom = -sprite.Pivot.Y * size.Y;
        Span<Vector3> local =
        [
            new(left, bottom, 0),
            new(left, bottom + size.Y, 0),
            new(left + size.X, bottom + size.Y, 0),
            new(left + size.X, bottom, 0),
        ];
        for (var i = 0; i < 4; i++)
        {
            var p = camera.WorldToScreenPoint(Transform.TransformPoint(local[i]));
            corners[i] = new Vector2(p.X, p.Y);
        }
        var src = sprite.Region;
        if (FlipX)
        {
            src = src with { X = src.XMax, Width = -src.Width };
        }
        if (FlipY)
        {
            src = src with { Y = src.YMax, Height = -src.Height };
        }
        renderer.DrawQuad(sprite.Texture, src, corners, Color);
    }
}
