using AppFramework;

namespace Zelvane;

/// <summary>The running single-player campaign.</summary>
public sealed class LandGameManager : FrameworkComponent
{
}
