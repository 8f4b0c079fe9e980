using System.Numerics;
using AppFramework.UI;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The helper of one UI group: the group's canvas sorts at 10000 × the group's depth and is stretched over the screen.
/// The engine scales nested canvases from their root, so the screen scaler — by height, from the 1080-line
/// reference — sits on the object that holds all groups, which becomes their root canvas.
/// </summary>
public sealed class GameUIGroupHelper : IUIGroupHelper
{
    /// <summary>Sorting-order step for one group depth.</summary>
    public const int DepthFactor = 10000;

    private const float ReferenceHeight = 1080f;

    private readonly Canvas m_CachedCanvas;
    private int m_Depth;

    public GameUIGroupHelper(GameObject groupObject)
    {
        ArgumentNullException.ThrowIfNull(groupObject);
        if (groupObject.Transform.Parent is { } groups && groups.GameObject.GetComponent<Canvas>() is null)
        {
            groups.GameObject.AddComponent<Canvas>();
            var scaler = groups.GameObject.AddComponent<CanvasScaler>();
            scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
            scaler.MatchWidthOrHeight = 1f;
            scaler.ReferenceResolution = ReferenceResolution(Screen.Size);
            groups.GameObject.AddComponent<GraphicRaycaster>();
        }
        m_CachedCanvas = groupObject.GetOrAddComponent<Canvas>();
        m_CachedCanvas.OverrideSorting = true;
        groupObject.GetOrAddComponent<GraphicRaycaster>();
        groupObject.RectTransform.Stretch();
    }

    public int Depth => m_Depth;

    public void SetDepth(int depth)
    {
        m_Depth = depth;
        m_CachedCanvas.OverrideSorting = true;
        m_CachedCanvas.SortingOrder = depth * DepthFactor;
    }

    /// <summary>
    /// The reference resolution for a screen: as wide as the screen would be at 1080 lines, 1080 high. A screen
    /// with no area (a minimised window) takes the 16:9 reference.
    /// </summary>
    public static Vector2 ReferenceResolution(Vector2 screen) =>
        screen.X >= 1 && screen.Y >= 1 ? new((int)(screen.X * ReferenceHeight / screen.Y), ReferenceHeight) : Widgets.ReferenceResolution;
}
