/*
 * Build sets up the scene once: a camera, a seal sprite whose texture is computed pixel by pixel,
 * and a text overlay registered with the render pipeline. From then on the frame loop drives it:
 * Drifter.Update moves the seal, and TitleText.Draw lays out and draws its lines afresh on each
 * call. The two share no state.
 */
using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>A title screen that shows the window, the font and the frame loop work.</summary>
internal static class PlaceholderScene
{
    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromBytes(38, 30, 24);
        camera.OrthographicSize = 3.6f;

        var seal = new GameObject("Seal");
        var renderer = seal.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Create(MakeSeal());
        seal.AddComponent<Drifter>();

        RenderPipeline.AddOverlay(new TitleText(Assets.Font("Content/Localization/ChineseSimplified/Fonts/MainFont.otf")));
    }

    private static Texture2D MakeSeal()
    {
        const int size = 128;
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // The half pixel measures from pixel centres, so the shape is symmetric: x = 0
                // gives -63.5 and x = 127 gives 63.5.
                var dx = x - size / 2 + 0.5f;
                var dy = y - size / 2 + 0.5f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // Rows follow one another, four bytes to a pixel: x = 1, y = 1 starts at (128 + 1)
                // * 4 = 516.
                var i = (y * size + x) * 4;
                var ring = d < 60 && d > 52;
                var inner = d <= 46;
                px[i] = 180;
                px[i + 1] = 28;
                px[i + 2] = 24;
                // Alpha alone draws the shape, as the colour is the same everywhere: a disc up to
                // 46, a clear gap up to 52, then a ring to just under 60.
                px[i + 3] = (byte)(ring || inner ? 255 : 0);
            }
        }
        return Texture2D.FromPixels("seal", size, size, px);
    }

    private sealed class Drifter : Behaviour
    {
        protected override void Update()
        {
            // Position comes from total time, not from steps added up, so the frame rate does not
            // alter the path; y stays between -1.6 and -0.8.
            var t = (float)Time.GameTime;
            Transform.LocalPosition = new Vector3(MathF.Sin(t * 0.8f) * 4f, -1.2f + MathF.Cos(t * 1.3f) * 0.4f, 0);
            Transform.LocalRotationZ = t * 40f;
        }
    }

    private sealed class TitleText(Font font) : IOverlayDrawer
    {
        public int DrawOrder => 0;

        public void Draw(IRenderer renderer)
        {
            Line(renderer, "乱世三国 · 群雄逐鹿", 64, Screen.Height - 140, Color.FromBytes(240, 214, 160));
            Line(renderer, "The Warring Han, 189 AD — 中平六年五月", 28, Screen.Height - 200, Color.FromBytes(220, 220, 210));
            Line(renderer, "<color=#E0A040>曹操</color> · <color=#60A0E0>刘备</color> · <color=#E05050>孙坚</color> · 董卓 · 袁绍", 32, Screen.Height - 260, Color.White);
        }

        private void Line(IRenderer renderer, string text, float size, float top, Color color)
        {
            var settings = new TextLayoutSettings { Size = size, Color = color, Alignment = TextAnchor.UpperCenter, Wrap = false };
            // The box spans the screen's width, so centred glyphs already have their final X and
            // only Y needs shifting by top.
            var layout = TextLayout.Layout(font, text, new Vector2(Screen.Width, size * 2), settings);
            foreach (var g in layout.Glyphs)
            {
                // The glyph's own colour is used, not the line's, so that the colour tags in the
                // text take effect.
                renderer.DrawGlyph(font, g.Codepoint, new Vector2(g.Baseline.X, top + g.Baseline.Y), size, g.Color);
            }
        }
    }
}
