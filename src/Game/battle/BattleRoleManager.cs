using AppFramework;

namespace Zelvane;

/// <summary>The units of the running tactical battle.</summary>
public sealed class BattleRoleManager : FrameworkComponent
{
}
