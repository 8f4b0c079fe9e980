using AppFramework;

namespace Zelvane;

/// <summary>The campaign's month simulation.</summary>
public sealed class LandBattleManager : FrameworkComponent
{
}
