using AppFramework;
using Engine;

namespace Zelvane;

/// <summary>The two cameras that draw the render layer's models, set in the start scene.</summary>
public sealed class EntityRenderComponent : FrameworkComponent
{
    public Camera? renderCameraNo1;
    public Camera? renderCameraNo2;

    public Camera? RenderCameraNo1 => renderCameraNo1;

    public Camera? RenderCameraNo2 => renderCameraNo2;
}
