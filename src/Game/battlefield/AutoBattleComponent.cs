using AppFramework;

namespace Zelvane;

/// <summary>The automatic battle state of an online battle-field match.</summary>
public sealed class AutoBattleComponent : FrameworkComponent
{
    /// <summary>The battle-field match is running; once it stops, the player's side of a battle-field round has lost.</summary>
    public bool InBattle;
}
