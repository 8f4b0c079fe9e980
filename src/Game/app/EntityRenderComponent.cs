using AppFramework;

namespace Zelvane;

/// <summary>The render cameras of shown objects.</summary>
public sealed class EntityRenderComponent : FrameworkComponent
{
}
