/*
 * Supplies the arena-specific half of a battle-field challenge: its server calls, its final
 * verdict and its four detail lines. FetchStatus stores the round counts, then either writes
 * success or failure and shows the end, or keeps the arena's name and passes the preparation
 * values to TakeStatus. SendOperate and SendEnter reduce their server replies to plain values for
 * the caller. RefreshDetails only displays what is already stored.
 */
using Engine.UI;
using Morwick.Model;

namespace Zelvane;

/// <summary>The arena's challenge: a fixed number of rounds against the lords of the day, won with more than half of them.</summary>
public sealed class ServerBattleFieldPlayerChallengeForm : BattleFieldChallengeForm
{
    internal Text? txtOverResult;

    /// <summary>Rounds won.</summary>
    public int vitoryTimes;

    /// <summary>Rounds of the whole challenge.</summary>
    public int allRound;

    /// <summary>The arena's name this round, shown as the server wrote it.</summary>
    public string arenaName = "";

    protected override int BattleType => 5;

    protected override bool FreeRedrawAtFirstRound => false;

    protected override async GameTask FetchStatus()
    {
        var status = await GameEntry.GameNetwork.Session!.Call<M2C_PlayerBattleFieldBattleStatue>(new C2M_PlayerBattleFieldBattleStatue { NPCId = npcId });
        // Both counts must be stored before the end check, because the verdict is worked out from
        // these fields and not from the reply.
        allRound = status.AllRound;
        vitoryTimes = status.VictoryTime;
        if (status.BattleOver == 2)
        {
            txtOverResult!.Value = GameEntry.Localization.GetString(ArenaRule.Won(vitoryTimes, allRound)
                ? "ServerBattleFieldPlayerChallengeForm.ChallengeSuccess"
                : "ServerBattleFieldPlayerChallengeForm.ChallengeFailure");
            ShowOver();
            return;
        }
        // Reached only while the challenge is still running; a finished one leaves the previous
        // name in place.
        arenaName = status.BfUnitRoleName;
        TakeStatus(status.HostelLevel, status.LeastCoin, status.NpcLevel, status.FamousInfos);
    }

    protected override async GameTask<int> SendOperate(int level, int coins, IEnumerable<MSGServerCityFamousInfo> team)
    {
        var request = new C2M_PlayerBattleFieldOperate { HostelLevel = level, LeastCoin = coins, NPCId = npcId };
        request.FamousInfos.AddRange(team);
        return (await GameEntry.GameNetwork.Session!.Call<M2C_PlayerBattleFieldOperate>(request)).ResultType;
    }

    protected override async GameTask<(int ResultType, int BattleLeft, IReadOnlyList<MSGServerCityFamousInfo> Enemy)> SendEnter()
    {
        var reply = await GameEntry.GameNetwork.Session!.Call<M2C_PlayerBattleFieldEnter>(new C2M_PlayerBattleFieldEnter { OperateType = 1, NPCId = npcId });
        // The enemy list is a fresh collection, so adding to or removing from the reply's own list
        // later does not alter it.
        return (reply.ResultType, reply.BattleLeft, [.. reply.EnemyFamousInfos]);
    }

    protected override void RefreshDetails()
    {
        txtDetails[0].Value = GameEntry.Localization.GetString("ServerBattleFieldPlayerChallengeForm.VictoryTimes", vitoryTimes, allRound);
        // The Hotel and Round texts use the character form's localization keys, so renaming or
        // rewording those entries affects both forms.
        txtDetails[1].Value = GameEntry.Localization.GetString("ServerBattleFieldNpcChallengeForm.Hotel", hostelLevel);
        txtDetails[2].Value = GameEntry.Localization.GetString("ServerBattleFieldNpcChallengeForm.Round", round);
        txtDetails[3].Value = arenaName;
    }
}
