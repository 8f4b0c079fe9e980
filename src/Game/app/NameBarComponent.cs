using AppFramework;

namespace Zelvane;

/// <summary>Names over the units of the online world map.</summary>
public sealed class NameBarComponent : FrameworkComponent
{
}
