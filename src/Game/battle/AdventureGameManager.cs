using AppFramework;

namespace Zelvane;

/// <summary>The round controller of tactical battles.</summary>
public sealed class AdventureGameManager : FrameworkComponent
{
}
