using AppFramework;

namespace Zelvane;

/// <summary>The automatic battle state of an online battle-field match.</summary>
public sealed class AutoBattleComponent : FrameworkComponent
{
}
