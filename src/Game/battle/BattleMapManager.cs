using AppFramework;

namespace Zelvane;

/// <summary>The grid map of the running tactical battle.</summary>
public sealed class BattleMapManager : FrameworkComponent
{
}
