using System.Numerics;

namespace Engine.UI;

/// <summary>One graphic in a canvas's draw list, with what the groups and masks above it add.</summary>
public readonly record struct UiDrawItem(Graphic Graphic, float Alpha, RectF? Clip, bool BlocksRaycasts);

/// <summary>
/// Runs the UI's frame work: fits root canvases to the screen, lays out, builds the draw lists, ray-casts and
/// draws every canvas over the cameras' pictures.
/// </summary>
public static class UiSystem
{
    static UiSystem() => StaticState.Register(Forget);

    // The scratch lists go too: they still name the canvases of the last frame drawn.
    private static void Forget()
    {
        context = null;
        Ordered.Clear();
        Walk.Clear();
        Drawing.Clear();
    }

    private static readonly Drawer OverlayDrawer = new();
    private static readonly List<Canvas> Ordered = [];
    private static readonly Stack<Transform> Walk = new();
    private static readonly List<Canvas> Drawing = [];
    private static UiDrawContext? context;

    internal static void Attach()
    {
        RenderPipeline.AddOverlay(OverlayDrawer);
        EventSystem.Ensure();
    }

    /// <summary>The canvases drawn on their own, bottom first.</summary>
    public static IReadOnlyList<Canvas> OrderedCanvases()
    {
        Ordered.Clear();
        var enabled = Canvas.AllEnabled;
        for (var i = 0; i < enabled.Count; i++)
        {
            var c = enabled[i];
            if (c.IsSeparate)
            {
                Ordered.Add(c);
            }
        }
        Ordered.Sort(static (a, b) =>
        {
            var band = b.DrawnUnderOverlays.CompareTo(a.DrawnUnderOverlays);
            if (band != 0)
            {
                return band;
            }
            var order = a.EffectiveSortingOrder.CompareTo(b.EffectiveSortingOrder);
            return order != 0 ? order : a.EnableIndex.CompareTo(b.EnableIndex);
        });
        return Ordered;
    }

    /// <summary>Fits root canvases to the screen and lays out every UI tree.</summary>
    public static void LayOut()
    {
        var enabled = Canvas.AllEnabled;
        for (var i = 0; i < enabled.Count; i++)
        {
            var c = enabled[i];
            if (c.IsRootCanvas)
            {
                c.FitToScreen();
                Layout.Run(c.RectTransform);
            }
        }
    }

    /// <summary>The graphics of a canvas in drawing order (later ones on top).</summary>
    public static List<UiDrawItem> DrawList(Canvas canvas)
    {
        // The list lives on the canvas, so it goes with it.
        var list = canvas.DrawItems;
        list.Clear();
        Inherited(canvas.Transform, out var alpha, out var blocks, out var clip);
        Collect(canvas.Transform, list, alpha, blocks, clip, canvas.GameObject);
        return list;
    }

    private static void Collect(Transform t, List<UiDrawItem> list, float alpha, bool blocks, RectF? clip, GameObject canvasObject)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        if (go != canvasObject && go.GetComponent<Canvas>() is { IsActiveAndEnabled: true, OverrideSorting: true })
        {
            return;
        }
        Graphic? graphic = null;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } g:
                    alpha *= g.Alpha;
                    blocks &= g.BlocksRaycasts;
                    break;
                case Graphic { IsActiveAndEnabled: true } gr:
                    graphic ??= gr;
                    break;
            }
        }
        if (graphic is not null)
        {
            list.Add(new UiDrawItem(graphic, alpha, clip, blocks));
        }
        if (go.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && t is RectTransform rt)
        {
            var r = rt.WorldRect;
            clip = clip is { } c ? c.Intersect(r) : r;
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], list, alpha, blocks, clip, canvasObject);
        }
    }

    /// <summary>What the groups and masks above a canvas pass down to it.</summary>
    private static void Inherited(Transform canvasTransform, out float alpha, out bool blocks, out RectF? clip)
    {
        alpha = 1f;
        blocks = true;
        clip = null;
        Walk.Clear();
        for (var t = canvasTransform.Parent; t is not null; t = t.Parent)
        {
            Walk.Push(t);
        }
        while (Walk.Count > 0)
        {
            var t = Walk.Pop();
            if (t.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } g)
            {
                alpha *= g.Alpha;
                blocks &= g.BlocksRaycasts;
            }
            if (t.GameObject.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && t is RectTransform rt)
            {
                var r = rt.WorldRect;
                clip = clip is { } c ? c.Intersect(r) : r;
            }
        }
    }

    /// <summary>The uppermost graphic under a screen point that takes ray casts, or none.</summary>
    public static Graphic? Raycast(Vector2 screen)
    {
        var canvases = OrderedCanvases();
        for (var ci = canvases.Count - 1; ci >= 0; ci--)
        {
            var canvas = canvases[ci];
            if (canvas.GetComponent<GraphicRaycaster>() is not { IsActiveAndEnabled: true })
            {
                continue;
            }
            var list = DrawList(canvas);
            for (var i = list.Count - 1; i >= 0; i--)
            {
                var item = list[i];
                if (!item.BlocksRaycasts || !item.Graphic.RaycastTarget)
                {
                    continue;
                }
                if (item.Clip is { } clip && !clip.Contains(screen))
                {
                    continue;
                }
                if (item.Graphic.Contains(screen))
                {
                    return item.Graphic;
                }
            }
        }
        return null;
    }

    /// <summary>Draws every canvas, bottom first.</summary>
    public static void Draw(IRenderer renderer)
    {
        LayOut();
        var context = UiSystem.context is { } kept && kept.Renderer == renderer ? kept : UiSystem.context = new UiDrawContext(renderer);
        context.BeginFrame();
        Drawing.Clear();
        Drawing.AddRange(OrderedCanvases());
        foreach (var canvas in Drawing)
        {
            foreach (var item in DrawList(canvas))
            {
                // Rows scrolled out of a viewport cost nothing to draw.
                if (item.Clip is { } clip && IsOutside(item.Graphic.RectTransform.WorldRect, clip))
                {
                    continue;
                }
                context.SetClip(item.Clip);
                item.Graphic.Draw(context, item.Alpha);
            }
            context.SetClip(null);
        }
    }

    private static bool IsOutside(RectF r, RectF clip) =>
        r.XMax <= clip.X || r.X >= clip.XMax || r.YMax <= clip.Y || r.Y >= clip.YMax;

    private sealed class Drawer : IOverlayDrawer
    {
        public int DrawOrder => 0;
        public void Draw(IRenderer renderer) => UiSystem.Draw(renderer);
    }
}

/// <summary>Draws UI quads and glyphs through a renderer, from rect-local coordinates to screen pixels.</summary>
internal sealed class UiDrawContext(IRenderer renderer)
{
    private static Texture2D? white;
    private RectF? clip;

    static UiDrawContext() => StaticState.Register(static () => white = null);

    public IRenderer Renderer => renderer;

    /// <summary>Forgets a clip left over from a frame that broke off; the renderer starts each frame unclipped.</summary>
    public void BeginFrame() => clip = null;

    public static Texture2D White => white ??= Texture2D.Solid("ui-white", Color.White);

    public void SetClip(RectF? rect)
    {
        if (rect == clip)
        {
            return;
        }
        if (clip is not null)
        {
            renderer.PopClip();
        }
        clip = rect;
        if (rect is { } r)
        {
            renderer.PushClip(r);
        }
    }

    /// <summary>Draws a part of a texture over a rectangle in the transform's local space.</summary>
    public void Quad(Transform t, RectF local, Texture2D texture, RectF source, Color color)
    {
        if (local.Width <= 0 || local.Height <= 0 || color.A <= 0)
        {
            return;
        }
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = Screen(t, local.X, local.Y);
        corners[1] = Screen(t, local.X, local.YMax);
        corners[2] = Screen(t, local.XMax, local.YMax);
        corners[3] = Screen(t, local.XMax, local.Y);
        renderer.DrawQuad(texture, source, corners, color);
    }

    private static Vector2 Screen(Transform t, float x, float y)
    {
        var p = t.TransformPoint(new Vector3(x, y, 0));
        return new Vector2(p.X, p.Y);
    }
}
