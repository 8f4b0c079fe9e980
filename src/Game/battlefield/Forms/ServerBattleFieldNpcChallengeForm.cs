/*
 * Supplies the character-specific half of a battle-field challenge, its server calls and four
 * detail lines, on top of inherited state such as npcId, hostelLevel, round and txtDetails.
 * FetchStatus asks the server how the challenge stands, then either shows the end or passes the
 * preparation values to TakeStatus. SendOperate and SendEnter reduce their server replies to plain
 * values for the caller. RefreshDetails makes no server call, so its hit points and side are those
 * last stored.
 */
using Morwick.Model;

namespace Zelvane;

/// <summary>A character's battle-field challenge: round after round against the character's armies, while hit points last.</summary>
public sealed class ServerBattleFieldNpcChallengeForm : BattleFieldChallengeForm
{
    /// <summary>The player's hit points left in the challenge.</summary>
    public int blood;

    /// <summary>1 when the player's side moves first.</summary>
    public int battleLeft;

    protected override int BattleType => 4;

    protected override bool FreeRedrawAtFirstRound => true;

    protected override async GameTask FetchStatus()
    {
        var status = await GameEntry.GameNetwork.Session!.Call<M2C_NPCBattleFieldBattleStatue>(new C2M_NPCBattleFieldBattleStatue { NPCId = npcId });
        // Stored before the end check, so a finished challenge still updates the hit points, while
        // battleLeft and the values given to TakeStatus stay as they were.
        blood = status.CurrentBlood;
        if (status.BattleOver == 2)
        {
            ShowOver();
            return;
        }
        battleLeft = status.BattleLeft;
        TakeStatus(status.HostelLevel, status.LeastCoin, status.NpcLevel, status.FamousInfos);
    }

    protected override async GameTask<int> SendOperate(int level, int coins, IEnumerable<MSGServerCityFamousInfo> team)
    {
        var request = new C2M_NPCBattleFieldOperate { HostelLevel = level, LeastCoin = coins, NPCId = npcId };
        request.FamousInfos.AddRange(team);
        return (await GameEntry.GameNetwork.Session!.Call<M2C_NPCBattleFieldOperate>(request)).ResultType;
    }

    protected override async GameTask<(int ResultType, int BattleLeft, IReadOnlyList<MSGServerCityFamousInfo> Enemy)> SendEnter()
    {
        var reply = await GameEntry.GameNetwork.Session!.Call<M2C_NpcBattleFieldEnter>(new C2M_NpcBattleFieldEnter { OperateType = 1, NPCId = npcId });
        // The side in this reply goes only to the caller; the battleLeft field keeps what
        // FetchStatus stored.
        return (reply.ResultType, reply.BattleLeft, [.. reply.EnemyFamousInfos]);
    }

    protected override void RefreshDetails()
    {
        txtDetails[0].Value = GameEntry.Localization.GetString("ServerBattleFieldNpcChallengeForm.Hp", blood);
        txtDetails[1].Value = GameEntry.Localization.GetString("ServerBattleFieldNpcChallengeForm.Hotel", hostelLevel);
        txtDetails[2].Value = GameEntry.Localization.GetString("ServerBattleFieldNpcChallengeForm.Round", round);
        // Any value other than 1, the initial 0 included, selects the BattleRight text.
        txtDetails[3].Value = GameEntry.Localization.GetString(battleLeft == 1 ? "ServerBattleFieldNpcChallengeForm.BattleLeft" : "ServerBattleFieldNpcChallengeForm.BattleRight");
    }
}
