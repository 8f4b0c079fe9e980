using AppFramework;

namespace Zelvane;

/// <summary>Health bars over the units of the online world map.</summary>
public sealed class HPBarComponent : FrameworkComponent
{
}
