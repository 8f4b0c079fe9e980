using System.Numerics;

namespace Engine.UI;

public enum HorizontalOverflow
{
    Wrap,
    Overflow,
}

public enum VerticalOverflow
{
    /// <summary>Lines below the rectangle are dropped.</summary>
    Truncate,
    Overflow,
}

/// <summary>
/// A text element. Its text is drawn as given: in templates it holds a localisation key, or a literal marked
/// "##", until the form that owns it localises it (see <see cref="LocaliseTree"/>).
/// </summary>
public sealed class Text : Graphic, ILayoutSource
{
    static Text() => StaticState.Register(static () => (defaultFont, searchedDefault) = (null, false));

    public const string DefaultFontPath = "Content/Localization/ChineseSimplified/Fonts/MainFont.otf";

    // Layout runs with this colour so that glyphs without a colour tag pick up the text's current colour.
    private static readonly Color OwnColor = new(-1, -1, -1, -1);
    private static Font? defaultFont;
    private static bool searchedDefault;

    private string text = "";
    private Font? font;
    private int fontSize = 28;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private HorizontalOverflow horizontalOverflow = HorizontalOverflow.Wrap;
    private VerticalOverflow verticalOverflow = VerticalOverflow.Truncate;
    private bool richText = true;
    private float lineSpacing = 1f;
    private bool bestFit;
    private int minSize = 10;
    private int maxSize = 40;

    private TextLayoutResult? cached;
    private Vector2 cachedBox;
    private int cachedSize;
    private int version;
    private int cachedVersion = -1;

    /// <summary>
    /// The font texts get when none is set: the one the application sets, else the bundled main font, else the first
    /// font of the system that can be read, so that a message saying the main font is missing can still be read.
    /// </summary>
    public static Font DefaultFont
    {
        get => FoundDefaultFont ?? throw new FileNotFoundException($"There is no font to draw texts with: '{DefaultFontPath}' and the system's fonts cannot be read.");
        set => defaultFont = value;
    }

    /// <summary>The default font, looked for once; null when there is none at all, and texts then draw nothing.</summary>
    private static Font? FoundDefaultFont
    {
        get
        {
            if (defaultFont is null && !searchedDefault)
            {
                searchedDefault = true;
                defaultFont = BundledFont() ?? SystemFonts.FirstReadable(SystemFonts.Candidates());
            }
            return defaultFont;
        }
    }

    private Font? UsableFont => font ?? FoundDefaultFont;

    private static Font? BundledFont()
    {
        try
        {
            return Assets.Font(DefaultFontPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    public string Value
    {
        get => text;
        set => Set(ref text, value ?? "");
    }

    public Font Font
    {
        get => font ?? DefaultFont;
        set => Set(ref font, value);
    }

    public int FontSize { get => fontSize; set => Set(ref fontSize, Math.Max(1, value)); }
    public TextAnchor Alignment { get => alignment; set => Set(ref alignment, value); }
    public HorizontalOverflow HorizontalOverflow { get => horizontalOverflow; set => Set(ref horizontalOverflow, value); }
    public VerticalOverflow VerticalOverflow { get => verticalOverflow; set => Set(ref verticalOverflow, value); }
    public bool RichText { get => richText; set => Set(ref richText, value); }
    public float LineSpacing { get => lineSpacing; set => Set(ref lineSpacing, value); }

    /// <summary>Picks the largest size between <see cref="MinSize"/> and <see cref="MaxSize"/> at which the text fits.</summary>
    public bool BestFit { get => bestFit; set => Set(ref bestFit, value); }

    public int MinSize { get => minSize; set => Set(ref minSize, Math.Max(1, value)); }
    public int MaxSize { get => maxSize; set => Set(ref maxSize, Math.Max(1, value)); }

    /// <summary>Shifts the drawn text left; an input field uses it to keep its caret in view.</summary>
    internal float ScrollOffsetX { get; set; }

    /// <summary>The size the text is drawn at (differs from <see cref="FontSize"/> under best fit).</summary>
    public int ShownSize
    {
        get
        {
            CurrentLayout();
            return cachedSize;
        }
    }

    // The layout pass asks for these every frame; they are measured again only after a change.
    private float preferredWidth;
    private int preferredWidthVersion = -1;
    private float preferredHeight;
    private float preferredHeightFor;
    private int preferredHeightVersion = -1;

    public float PreferredWidth
    {
        get
        {
            if (preferredWidthVersion != version)
            {
                preferredWidth = UsableFont is { } f ? TextLayout.Measure(f, text, 0, Settings(fontSize) with { Wrap = false }).X : 0;
                preferredWidthVersion = version;
            }
            return preferredWidth;
        }
    }

    public float PreferredHeight
    {
        get
        {
            var width = horizontalOverflow == HorizontalOverflow.Wrap ? RectTransform.Size.X : 0;
            if (preferredHeightVersion != version || preferredHeightFor != width)
            {
                preferredHeight = UsableFont is { } f ? TextLayout.Measure(f, text, width, Settings(fontSize)).Y : 0;
                preferredHeightFor = width;
                preferredHeightVersion = version;
            }
            return preferredHeight;
        }
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            version++;
        }
    }

    private TextLayoutSettings Settings(int size) => new()
    {
        Size = size,
        Color = OwnColor,
        Alignment = alignment,
        Wrap = horizontalOverflow == HorizontalOverflow.Wrap,
        RichText = richText,
        LineSpacing = lineSpacing,
        ClipVertical = verticalOverflow == VerticalOverflow.Truncate,
    };

    /// <summary>The placed glyphs for the current text and rectangle; laid out again only after a change.</summary>
    public TextLayoutResult CurrentLayout()
    {
        var box = RectTransform.Size;
        if (cached is not null && cachedVersion == version && cachedBox == box)
        {
            return cached;
        }
        var size = bestFit ? FitSize(box) : fontSize;
        cached = TextLayout.Layout(Font, text, box, Settings(size));
        cachedSize = size;
        cachedBox = box;
        cachedVersion = version;
        return cached;
    }

    private int FitSize(Vector2 box)
    {
        int lo = Math.Min(minSize, maxSize), hi = Math.Max(minSize, maxSize);
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var s = Settings(mid);
            var need = TextLayout.Measure(Font, text, box.X, s);
            var fits = need.Y <= box.Y + 0.01f && (s.Wrap || need.X <= box.X + 0.01f);
            if (fits)
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return best;
    }

    internal override void Draw(UiDrawContext context, float groupAlpha)
    {
        if (text.Length == 0 || UsableFont is null)
        {
            return;
        }
        var layout = CurrentLayout();
        var rt = RectTransform;
        var r = rt.Rect;
        // The scale of the up axis, read off the matrix: a difference of two transformed points would carry the
        // rounding of where the text stands, and a text moved by a hair would be drawn at another size.
        var m = rt.LocalToWorld;
        var scale = new Vector3(m.M21, m.M22, m.M23).Length();
        var size = cachedSize * scale;
        var own = DrawColor(groupAlpha);
        foreach (var g in layout.Glyphs)
        {
            var color = g.Color == OwnColor ? own : (g.Color * StateTint) with { A = g.Color.A * own.A };
            if (color.A <= 0)
            {
                continue;
            }
            var p = rt.TransformPoint(new Vector3(r.X + g.Baseline.X - ScrollOffsetX, r.YMax + g.Baseline.Y, 0));
            context.Renderer.DrawGlyph(Font, g.Codepoint, new Vector2(MathF.Round(p.X), MathF.Round(p.Y)), size, color);
        }
    }

    /// <summary>
    /// Rewrites every non-empty text below a root, inactive ones included, in hierarchy order, with what
    /// <paramref name="localise"/> makes of it; forms use it once when they are built.
    /// </summary>
    public static void LocaliseTree(GameObject root, Func<Text, string> localise)
    {
        foreach (var t in root.GetComponentsInChildren<Text>(includeInactive: true))
        {
            if (t.text.Length > 0)
            {
                t.Value = localise(t);
            }
        }
    }
}
