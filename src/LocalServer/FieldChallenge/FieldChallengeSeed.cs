using LocalServer.World;
using Zelvane;

namespace LocalServer.FieldChallenge;

/// <summary>One round's opponent: a name, and its generals by their level-1 row and level, in battle order.</summary>
public sealed record FieldRound(string Opponent, IReadOnlyList<(int General, int Level)> Enemies);

/// <summary>
/// A kind of battle-field challenge, named by the AI type of the characters that offer it: the hostel's coins at the
/// start and after each fight, the hit points (each lost fight costs one, and the round is fought again), the coin a
/// won round brings (times the round), and the rounds.
/// </summary>
public sealed record FieldChallengeKind(int AiType, int StartCoin, int RoundIncome, int StartBlood, int WinCoin, bool RetryLostRound,
    IReadOnlyList<FieldRound> Rounds)
{
    public int AllRound => Rounds.Count;

    /// <summary>The round's opponent; rounds past the last give the last.</summary>
    public FieldRound Round(int round) => Rounds[Math.Clamp(round, 1, Rounds.Count) - 1];

    /// <summary>1 when the player's side moves first in the round: the odd rounds.</summary>
    public static int BattleLeft(int round) => round % 2 == 1 ? 1 : 0;

    /// <summary>Whether a challenge that is over was won.</summary>
    public bool Succeeded(int round, int blood, int wins) =>
        RetryLostRound ? blood > 0 && round > AllRound : ArenaRule.Won(wins, AllRound);

    /// <summary>The round's enemies as rows of the catalogue (the general's row at its level) with its usual arm.</summary>
    public IEnumerable<(int Rid, int Arm)> Enemies(SeedWorld seed, int round) =>
        Round(round).Enemies.Select(e => seed.GeneralAt(e.General, e.Level) is { } row ? (row.Id, row.DefaultArm) : (0, 0)).Where(e => e.Item1 != 0);
}

/// <summary>
/// The battle-field challenges of the world: the drill ground's instructor (ten rounds against the armies of the
/// day, from Yellow Turban remnants to the defenders of Hulao) and the arena's herald (five lords, won with three).
/// </summary>
public static class FieldChallengeSeed
{
    public const int NpcAiType = 6;
    public const int ArenaAiType = 7;

    public static readonly FieldChallengeKind Npc = new(NpcAiType, StartCoin: 10, RoundIncome: 10, StartBlood: 3, WinCoin: 100,
        RetryLostRound: true,
    [
        new("黄巾余党", [(45, 1), (46, 1)]),
        new("黑山贼", [(206, 1), (211, 1), (210, 1), (212, 1)]),
        new("河内兵", [(216, 2), (163, 1), (183, 1), (74, 1), (64, 1)]),
        new("西凉游骑", [(55, 1), (56, 1), (57, 1), (59, 1), (3, 1)]),
        new("李傕郭汜", [(3, 2), (4, 2), (55, 2), (56, 2), (6, 1), (57, 1)]),
        new("汜水关", [(5, 2), (58, 2), (57, 2), (3, 2), (4, 2), (59, 2), (6, 2)]),
        new("河北精兵", [(9, 2), (10, 2), (73, 2), (72, 2), (199, 2), (200, 1), (75, 2)]),
        new("兖州曹军", [(13, 2), (14, 2), (15, 2), (77, 2), (82, 2), (78, 2), (76, 2), (79, 2)]),
        new("江东猛虎", [(16, 2), (17, 3), (18, 3), (19, 3), (93, 2), (41, 2), (53, 2), (107, 2)]),
        new("虎牢关", [(2, 3), (62, 3), (7, 2), (1, 2), (5, 3), (86, 2), (58, 2), (6, 2)]),
    ]);

    public static readonly FieldChallengeKind Arena = new(ArenaAiType, StartCoin: 20, RoundIncome: 12, StartBlood: 0, WinCoin: 200,
        RetryLostRound: false,
    [
        new("擂主：北海孔融", [(40, 1), (194, 2), (193, 1)]),
        new("擂主：徐州陶谦", [(38, 2), (184, 2), (185, 2), (189, 1), (191, 1), (190, 1)]),
        new("擂主：南阳袁术", [(25, 2), (26, 3), (133, 2), (134, 2), (135, 2), (136, 2), (139, 1)]),
        new("擂主：渤海袁绍", [(8, 3), (9, 3), (10, 3), (44, 2), (73, 2), (43, 2), (11, 2)]),
        new("擂主：相国董卓", [(1, 3), (2, 4), (62, 3), (5, 3), (58, 3), (3, 3), (4, 3), (6, 3)]),
    ]);

    public static readonly IReadOnlyList<FieldChallengeKind> Kinds = [Npc, Arena];

    public static FieldChallengeKind? Of(int aiType) => Kinds.FirstOrDefault(k => k.AiType == aiType);
}
