using AppFramework;

namespace Zelvane;

/// <summary>Sets up a tactical battle's map, units and screen.</summary>
public sealed class BattleInitManager : FrameworkComponent
{
}
