using System.Numerics;

namespace Engine.UI;

/// <summary>Something a canvas draws inside a rect transform, and that the pointer can hit.</summary>
public abstract class Graphic : Behaviour
{
    private Color color = Color.White;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Whether ray casts stop at this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint a selectable puts on its target for its state (normal, pressed, disabled).</summary>
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>Draws with the given alpha from the canvas groups above.</summary>
    internal abstract void Draw(UiDrawContext context, float groupAlpha);

    /// <summary>Whether a screen point falls inside the graphic's rectangle.</summary>
    public virtual bool Contains(Vector2 screen)
    {
        var local = RectTransform.WorldToLocal(new Vector3(screen, 0));
        return RectTransform.Rect.Contains(local);
    }

    internal Color DrawColor(float groupAlpha)
    {
        var c = color * StateTint;
        return c with { A = c.A * groupAlpha };
    }
}

/// <summary>Changes the alpha, interactivity and ray-cast blocking of everything below it.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether every enabled group from the object up allows interaction.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is { IsActiveAndEnabled: true, Interactable: false })
            {
                return false;
            }
        }
        return true;
    }
}

/// <summary>Clips the drawing and the ray casts of everything below it to its rectangle.</summary>
public sealed class RectMask : Behaviour
{
}
