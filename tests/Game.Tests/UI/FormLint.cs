using System.Numerics;
using Engine;
using Engine.UI;
using Zelvane;

namespace Game.Tests.UI;

/// <summary>
/// Reads a laid-out form as a player sees it and names what is wrong with its layout: touch targets that overlap
/// their siblings, widgets off the screen, texts cut by their box or too small to read, labels over another marker
/// of a map. A fault reads "kind: widget paths", paths from the form's root.
/// </summary>
internal static class FormLint
{
    public const string Overlap = "overlap";
    public const string OffScreen = "off-screen";
    public const string Clipped = "clipped";
    public const string Small = "small";
    public const string OverMarker = "over-marker";
    public const string Spill = "spill";

    /// <summary>
    /// The smallest size a shown text may have, in pixels of a 1080-line screen: below about 14 pixels the strokes
    /// of a Chinese character run together (Latin text stays readable a little smaller).
    /// </summary>
    public const float ReadableSize = 14;

    // Edges that touch, and sub-pixel rounding, are not faults.
    private const float Slack = 1.5f;

    /// <summary>The two screen shapes forms are laid out at: 16:9 and 4:3, both 1080 lines high.</summary>
    public static readonly (int Width, int Height)[] Shapes = [(1920, 1080), (1440, 1080)];

    /// <summary>
    /// The faults of an object at each screen shape, each with the shape it was seen at; <paramref name="settle"/> runs
    /// the frames that lay a shape out. The screen is left at 16:9.
    /// </summary>
    public static List<string> AtEveryShape(GameObject root, Action settle)
    {
        var faults = new List<string>();
        foreach (var (width, height) in Shapes)
        {
            (Screen.Width, Screen.Height) = (width, height);
            settle();
            faults.AddRange(Check(root).Select(f => $"{f} ({width}x{height})"));
        }
        (Screen.Width, Screen.Height) = Shapes[0];
        settle();
        return faults;
    }

    /// <summary>Fails, naming every fault and the shape it was seen at, unless an object lays out clean at every screen shape.</summary>
    public static void AssertClear(GameObject root, Action settle)
    {
        var faults = AtEveryShape(root, settle);
        Xunit.Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    public static List<string> Check(GameObject form)
    {
        UiSystem.LayOut();
        var faults = new List<string>();
        var canvas = RootCanvas(form).RectTransform.WorldRect;
        var scale = RootCanvas(form).ScaleFactor;
        Overlaps(form, form.Transform, canvas, faults);
        var off = new List<Transform>();
        foreach (var graphic in form.GetComponentsInChildren<Graphic>())
        {
            if (!Shown(graphic) || Masked(graphic))
            {
                continue;
            }
            var r = graphic.RectTransform.WorldRect;
            var covers = r.X <= canvas.X && r.Y <= canvas.Y && r.XMax >= canvas.XMax && r.YMax >= canvas.YMax;
            // Only the outermost of a tree that leaves the screen is named.
            if (!covers && (r.X < canvas.X - Slack || r.Y < canvas.Y - Slack || r.XMax > canvas.XMax + Slack || r.YMax > canvas.YMax + Slack)
                && !off.Any(o => graphic.Transform.IsChildOf(o)))
            {
                faults.Add($"{OffScreen}: {Path(form, graphic)}");
                off.Add(graphic.Transform);
            }
            if (graphic is Text text && text.Value.Trim().Length > 0)
            {
                if (text.CurrentLayout().Truncated || Spills(text))
                {
                    faults.Add($"{Clipped}: {Path(form, text)}");
                }
                if (text.ShownSize * WorldScale(text) / scale < ReadableSize - 0.01f)
                {
                    faults.Add($"{Small}: {Path(form, text)}");
                }
            }
        }
        foreach (var group in form.GetComponentsInChildren<LayoutGroup>())
        {
            Spills(form, group, faults);
        }
        foreach (var map in form.GetComponentsInChildren<MapMarkers>())
        {
            MarkersCovered(form, map, faults);
        }
        return [.. faults.Distinct()];
    }

    /// <summary>Sibling touch targets that overlap, unless the one beneath is a plain backdrop wholly around the other.</summary>
    private static void Overlaps(GameObject form, Transform parent, RectF canvas, List<string> faults)
    {
        var targets = new List<Graphic>();
        foreach (var child in parent.Children)
        {
            if (!child.GameObject.ActiveSelf)
            {
                continue;
            }
            if (child.GameObject.GetComponent<Graphic>() is { } g && Touchable(g))
            {
                targets.Add(g);
            }
            Overlaps(form, child, canvas, faults);
        }
        for (var i = 0; i < targets.Count; i++)
        {
            for (var j = i + 1; j < targets.Count; j++)
            {
                var (below, above) = (targets[i], targets[j]);
                // What leaves the screen is named as such; here only the part on it counts.
                var a = below.RectTransform.WorldRect.Intersect(canvas);
                var b = above.RectTransform.WorldRect.Intersect(canvas);
                var cut = a.Intersect(b);
                if (cut.Width <= Slack || cut.Height <= Slack)
                {
                    continue;
                }
                var backdrop = below.GameObject.GetComponent<Selectable>() is null
                    && a.X <= b.X + Slack && a.Y <= b.Y + Slack && a.XMax >= b.XMax - Slack && a.YMax >= b.YMax - Slack;
                if (!backdrop)
                {
                    faults.Add($"{Overlap}: {Path(form, below)} × {Path(form, above)}");
                }
            }
        }
    }

    /// <summary>Shown pieces that a row, column or grid places past its own edges, because they ask more room than it has.</summary>
    private static void Spills(GameObject form, LayoutGroup group, List<string> faults)
    {
        if (!group.IsActiveAndEnabled || Masked(group))
        {
            return;
        }
        var box = group.RectTransform.WorldRect;
        foreach (var child in group.Transform.Children)
        {
            var go = child.GameObject;
            if (!go.ActiveSelf || go.GetComponent<LayoutElement>() is { IgnoreLayout: true } || !HasShown(go))
            {
                continue;
            }
            var r = ((RectTransform)child).WorldRect;
            if (r.X < box.X - Slack || r.Y < box.Y - Slack || r.XMax > box.XMax + Slack || r.YMax > box.YMax + Slack)
            {
                faults.Add($"{Spill}: {Path(form, group)} ⊅ {Path(form, child)}");
            }
        }
    }

    /// <summary>Whether anything is drawn or touched in an object's tree.</summary>
    private static bool HasShown(GameObject go) => go.GetComponentsInChildren<Graphic>().Any(Shown);

    /// <summary>A label of one marker whose words lie over a picture of another marker of the map.</summary>
    private static void MarkersCovered(GameObject form, MapMarkers map, List<string> faults)
    {
        if (!map.IsActiveAndEnabled)
        {
            return;
        }
        var markers = map.Transform.Children.Where(c => c.GameObject.ActiveSelf).ToList();
        var pictures = markers.Select(m => m.GameObject.GetComponentsInChildren<Image>().Where(Shown).ToList()).ToList();
        for (var i = 0; i < markers.Count; i++)
        {
            foreach (var label in markers[i].GameObject.GetComponentsInChildren<Text>().Where(t => Shown(t) && t.Value.Trim().Length > 0))
            {
                var words = Words(label);
                for (var j = 0; j < markers.Count; j++)
                {
                    if (j != i && pictures[j].FirstOrDefault(p => Covers(words, p.RectTransform.WorldRect)) is { } under)
                    {
                        faults.Add($"{OverMarker}: {Path(form, label)} × {Path(form, under)}");
                    }
                }
            }
        }
    }

    private static bool Covers(RectF a, RectF b)
    {
        var cut = a.Intersect(b);
        return cut.Width > Slack && cut.Height > Slack;
    }

    /// <summary>The part of a text's box its words take, after its alignment.</summary>
    private static RectF Words(Text text)
    {
        var r = text.RectTransform.Rect;
        var w = MathF.Min(r.Width, text.PreferredWidth * text.ShownSize / text.FontSize);
        var h = MathF.Min(r.Height, text.PreferredHeight * text.ShownSize / text.FontSize);
        var column = (int)text.Alignment % 3 * 0.5f;
        var row = (int)text.Alignment / 3 * 0.5f;
        var x = r.X + (r.Width - w) * column;
        var y = r.YMax - h - (r.Height - h) * row;
        var a = text.RectTransform.TransformPoint(new Vector3(x, y, 0));
        var b = text.RectTransform.TransformPoint(new Vector3(x + w, y + h, 0));
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>A text that draws past its box's side, being set not to wrap.</summary>
    private static bool Spills(Text text) =>
        text.HorizontalOverflow == HorizontalOverflow.Overflow && !text.BestFit
        && text.PreferredWidth > text.RectTransform.Size.X + Slack;

    private static float WorldScale(Text text)
    {
        var origin = text.RectTransform.TransformPoint(Vector3.Zero);
        return (text.RectTransform.TransformPoint(Vector3.UnitY) - origin).Length();
    }

    private static bool Touchable(Graphic g) =>
        g.IsActiveAndEnabled && g.RaycastTarget && GroupAlpha(g.GameObject, blocks: true) > 0;

    /// <summary>Drawn, and not faded out; a clear hit area counts where it takes touches.</summary>
    private static bool Shown(Graphic g)
    {
        if (!g.IsActiveAndEnabled || GroupAlpha(g.GameObject, blocks: false) <= 0)
        {
            return false;
        }
        return g.Color.A > 0 || g.RaycastTarget;
    }

    private static float GroupAlpha(GameObject go, bool blocks)
    {
        var alpha = 1f;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            {
                alpha *= blocks && !group.BlocksRaycasts ? 0 : group.Alpha;
            }
        }
        return blocks ? (alpha > 0 ? 1 : 0) : alpha;
    }

    /// <summary>Under a mask (a scroll view's viewport, a field), where the mask clips what leaves it.</summary>
    private static bool Masked(Component c)
    {
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RectMask>() is { IsActiveAndEnabled: true })
            {
                return true;
            }
        }
        return false;
    }

    private static Canvas RootCanvas(GameObject form) =>
        (form.GetComponent<Canvas>() ?? form.GetComponentInParent<Canvas>()!).RootCanvas;

    private static string Path(GameObject form, Component c) => Path(form, c.Transform);

    private static string Path(GameObject form, Transform transform)
    {
        var names = new List<string>();
        for (var t = transform; t is not null && t != form.Transform; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }
        names.Reverse();
        return string.Join('/', names);
    }
}
