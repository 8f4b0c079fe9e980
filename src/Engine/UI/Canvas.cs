using System.Numerics;

namespace Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over everything, in screen pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>Drawn for a camera: under every overlay canvas, laid out in screen pixels like an overlay.</summary>
    ScreenSpaceCamera,
}

/// <summary>
/// The root of a UI tree. Root canvases and nested canvases that override sorting are drawn and ray-cast on
/// their own, ordered by sorting order; a nested canvas that does not override sorting is part of its parent.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static readonly List<Canvas> EnabledCanvases = [];
    private int sortingOrder;

    internal static IReadOnlyList<Canvas> AllEnabled => EnabledCanvases;

    /// <summary>The canvas's graphics as the last draw list found them.</summary>
    internal List<UiDrawItem> DrawItems { get; } = [];

    internal int EnableIndex { get; private set; }
    private static int enableCounter;

    static Canvas() => StaticState.Register(static () =>
    {
        EnabledCanvases.Clear();
        enableCounter = 0;
    });

    public RenderMode RenderMode { get; set; }
    public Camera? WorldCamera { get; set; }
    public string SortingLayerName { get; set; } = "Default";
    public bool OverrideSorting { get; set; }

    /// <summary>The canvas's own sorting order; it takes effect on a root canvas or one that overrides sorting.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is { IsActiveAndEnabled: true })
                {
                    return c;
                }
            }
            return null;
        }
    }

    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p)
            {
                c = p;
            }
            return c;
        }
    }

    /// <summary>Drawn and ray-cast as a layer of its own.</summary>
    public bool IsSeparate => OverrideSorting || IsRootCanvas;

    /// <summary>The sorting order the canvas is drawn with: its own, or its parent's when it is part of it.</summary>
    public int EffectiveSortingOrder => IsSeparate ? sortingOrder : ParentCanvas!.EffectiveSortingOrder;

    /// <summary>Screen pixels per canvas unit, from the root canvas's scaler.</summary>
    public float ScaleFactor => IsRootCanvas ? rootScale : RootCanvas.rootScale;

    private float rootScale = 1f;

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size => RectTransform.Size;

    internal bool DrawnUnderOverlays => RenderMode == RenderMode.ScreenSpaceCamera && WorldCamera is not null;

    protected override void Awake()
    {
        if (GameObject.Transform is not Engine.RectTransform)
        {
            throw new InvalidOperationException($"Canvas on '{GameObject.Name}' needs a UI object (made with GameObject.CreateUi).");
        }
    }

    protected override void OnEnable()
    {
        EnableIndex = ++enableCounter;
        EnabledCanvases.Add(this);
        UiSystem.Attach();
    }

    protected override void OnDisable() => EnabledCanvases.Remove(this);

    /// <summary>Sizes and places a root canvas over the screen at the scaler's scale.</summary>
    internal void FitToScreen()
    {
        var screen = Screen.Size;
        var scaler = GameObject.GetComponent<CanvasScaler>();
        var scale = scaler is { IsActiveAndEnabled: true } ? scaler.ComputeScale(screen) : 1f;
        if (scale <= 0 || float.IsNaN(scale))
        {
            scale = 1f;
        }
        rootScale = scale;
        var rt = RectTransform;
        var size = screen / scale;
        if (rt.RootSize != size)
        {
            rt.RootSize = size;
        }
        var s = new Vector3(scale, scale, 1);
        if (rt.LocalScale != s)
        {
            rt.LocalScale = s;
        }
        var at = rt.Pivot * screen;
        if (rt.AnchoredPosition != at)
        {
            rt.AnchoredPosition = at;
        }
    }
}

public enum ScaleMode
{
    ConstantPixelSize,
    ScaleWithScreenSize,
}

/// <summary>Decides how many screen pixels one canvas unit covers on a root canvas.</summary>
public sealed class CanvasScaler : Behaviour
{
    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ConstantPixelSize;

    /// <summary>The scale used at constant pixel size.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public Vector2 ReferenceResolution { get; set; } = new(800, 600);

    /// <summary>0 follows the width, 1 the height; between, a blend in powers of two.</summary>
    public float MatchWidthOrHeight { get; set; }

    public float ComputeScale(Vector2 screen)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize)
        {
            return ScaleFactor;
        }
        if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
        {
            return 1f;
        }
        // A screen with no width or height (a minimised window) counts as one pixel, so the scale stays finite.
        var logWidth = MathF.Log2(MathF.Max(screen.X, 1) / ReferenceResolution.X);
        var logHeight = MathF.Log2(MathF.Max(screen.Y, 1) / ReferenceResolution.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2, logWidth + (logHeight - logWidth) * match);
    }
}

/// <summary>Lets the pointer reach the graphics of the canvas on the same object.</summary>
public sealed class GraphicRaycaster : Behaviour
{
}
