using AppFramework;
using Morwick.Model;

namespace Zelvane;

/// <summary>The automatic battle state of an online battle-field match.</summary>
public sealed class AutoBattleComponent : FrameworkComponent
{
    /// <summary>The battle-field match is running; once it stops, the player's side of a battle-field round has lost.</summary>
    public bool InBattle;

    /// <summary>The server said the match is over, in its answer to a round's result.</summary>
    public bool BattleOver;

    /// <summary>The player's unit as the server left it after the last round, when it said.</summary>
    public UnitBattleInfo? battleEndUnitBattleInfo;
}
