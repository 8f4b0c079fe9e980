namespace Zelvane;

/// <summary>The tips of the opening and of each round, and the game time the battle's own waits take.</summary>
public static class BattlePhases
{
    public const string TipsBattleBegin = "BattleOperatePanel.TipsBattleBegin";
    public const string TipsPlayerRound = "BattleOperatePanel.TipsPlayerRound";
    public const string TipsEnemyBegin = "BattleOperatePanel.TipsEnemyBegin";

    /// <summary>Game seconds a tip of the opening or of a round stays before the battle goes on.</summary>
    public const float TipSeconds = 1.2f;

    /// <summary>Game seconds between the opening's looks for its units loaded.</summary>
    public const float LoadLookSeconds = 0.1f;

    /// <summary>The game speed of an automatic battle, and the fastest a player can choose for a battle by hand.</summary>
    public const float AutomaticSpeed = 3f, FastestHandSpeed = 2f;

    /// <summary>
    /// The least game time from a battle's start to its end when the side that moves first wins in its first round:
    /// the opening's tip, one look for its units, the round's tip, and the pause after the one blow that ends it.
    /// </summary>
    public const float ShortestBattleSeconds = TipSeconds + LoadLookSeconds + TipSeconds + AttackSequence.PauseAfterBlow;

    /// <summary>The tip that opens the round of the side that has it.</summary>
    public static string RoundTip(bool isPlayerRound) => isPlayerRound ? TipsPlayerRound : TipsEnemyBegin;

    /// <summary>The least real time a battle of the first side's win takes at the fastest speed its kind is played at.</summary>
    public static TimeSpan ShortestBattle(bool automatic) =>
        TimeSpan.FromSeconds(ShortestBattleSeconds / (automatic ? AutomaticSpeed : FastestHandSpeed));
}
