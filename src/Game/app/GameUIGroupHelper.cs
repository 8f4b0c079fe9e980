using System.Numerics;
using AppFramework.UI;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The helper of one UI group: the group is a canvas sorted above the groups of lower depth, stretched over the
/// screen. Nested canvases take their scale from the root, so the screen scaler sits on the object of all groups.
/// </summary>
public sealed class GameUIGroupHelper : IUIGroupHelper
{
    /// <summary>Sorting-order step of one group depth.</summary>
    public const int DepthFactor = 10000;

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
            scaler.MatchWidthOrHeight = 1;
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

    /// <summary>(W', 1080) where W' keeps the screen's aspect at a height of 1080.</summary>
    public static Vector2 ReferenceResolution(Vector2 screen) =>
        screen.Y == 1080 ? new Vector2(screen.X, 1080) : new Vector2((int)(screen.X * 1080f / screen.Y), 1080);
}
