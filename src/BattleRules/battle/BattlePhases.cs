namespace Zelvane;

/// <summary>The tips of the opening and of each round.</summary>
public static class BattlePhases
{
    public const string TipsBattleBegin = "BattleOperatePanel.TipsBattleBegin";
    public const string TipsPlayerRound = "BattleOperatePanel.TipsPlayerRound";
    public const string TipsEnemyBegin = "BattleOperatePanel.TipsEnemyBegin";

    /// <summary>The tip that opens the round of the side that has it.</summary>
    public static string RoundTip(bool isPlayerRound) => isPlayerRound ? TipsPlayerRound : TipsEnemyBegin;
}
