using System.Globalization;
using AppFramework.Events;
using Engine;
using Morwick.Model;

namespace Zelvane;

// The end of a battle: its result routed once by battle type, and the closing texts.
public sealed partial class BattleOperatePanel
{
    /// <summary>Routes a battle's end by the kind of battle, once per battle, and shows what closes it.</summary>
    public void OnBattleEndEvent(object? sender, GameEventArgs e)
    {
        var battle = GameEntry.battleRoleManager.Battle;
        if (e is not BattleEndEventArgs end || routedBattle == battle)
        {
            return;
        }
        routedBattle = battle;
        var r = end.BattleResult;
        // A battle left by the close control stops where it stands while its result shows.
        GameEntry.adventureManager.Loop.Close();
        goOperateMenu?.SetActive(false);
        GameEntry.battleMapManager.HideWalkRoad();
        GameEntry.battleRoleManager.CancleSelect();

        var info = GameEntry.battleRoleManager.GetPlayerBattleInfo();
        var battleType = GameEntry.adventureManager.battleType;
        if (info is { orgCity: -1 })
        {
            storeSuccess = r == BattleEndEventArgs.Won;
            ResetDialog();
            if (storeSuccess)
            {
                SetOne(info);
                OnLandBattleResultDialogInfo(GameEntry.Localization.GetString("BattleOperatePanel.PlayerAttackBattleInCity"));
            }
            else
            {
                OnFailureDialogInfo(FailureText);
            }
            return;
        }
        if (info is not null && battleType is >= 1 and <= 6)
        {
            storeSuccess = false;
            ResetDialog();
            RouteOnline(battleType, r, info);
            return;
        }
        RouteLocal(r);
    }

    private void RouteOnline(int battleType, int r, PlayerBattleInfo info)
    {
        var warning = battleType switch
        {
            2 => "挑战NPC",
            3 => "挑战玩家",
            4 => "挑战战场NPC",
            5 => "挑战战场擂台",
            _ => null,
        };
        if (warning is not null)
        {
            EngineLog.Warning(ServerTypeNote(warning, info));
        }
        switch (battleType)
        {
            case 1:
                ReplyBattleReslut(r);
                break;
            case 6:
                // The closing text waits for the server's answer.
                ReplyBattleFieldChallengeForTicketReslut(r, info);
                return;
            case 3:
                // Nothing goes to the server; the line lets a run be set beside the server's own play.
                EngineLog.Info("Unit challenge over: " + ServerUnitsChallengePreparePanel.Outcome(r));
                break;
            default:
                Report(BattleResultReports.For(battleType, r, info)!).Coroutine();
                break;
        }
        OnAutoEndDialogInfo(AutoEndText);
    }

    /// <summary>A story or campaign battle: the campaign write-back, then the story's closing dialogue or a result text.</summary>
    private void RouteLocal(int r)
    {
        var record = GameEntry.battleRoleManager.RemarkBattleInfo(r);
        goOperateMenu?.SetActive(false);
        if (r != BattleEndEventArgs.Won)
        {
            storeSuccess = false;
            ResetDialog();
            OnFailureDialogInfo(FailureText);
            return;
        }
        storeSuccess = true;
        if (record is null)
        {
            CheckDialog(1);
            return;
        }
        ResetDialog();
        OnLandBattleResultDialogInfo(GameEntry.Localization.GetString(ResultKey(record)));
    }

    /// <summary>The text of a won campaign battle, by who attacked, where it was fought and whether a general was caught.</summary>
    public static string ResultKey(PlayerBattleInfo record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var inCity = record.battleType == 1;
        var key = (record.attackIsPlayer, inCity, record.catchEnemy) switch
        {
            (true, true, false) => "PlayerAttackBattleInCity",
            (true, true, true) => "PlayerAttackBattleInCityAndCatchEnemy",
            (true, false, _) => "PlayerAttackBattleOutCity",
            (false, true, _) => "PlayerDefenceBattleInCity",
            (false, false, false) => "PlayerDefenceBattleOutCity",
            (false, false, true) => "PlayerDefenceBattleOutCityAndCatchEnemy",
        };
        return "BattleOperatePanel." + key;
    }

    /// <summary>Before a result text: the leading general speaks, and the dialogue closes the battle when done.</summary>
    private void ResetDialog()
    {
        canDoNextDialogStep = false;
        ShowPortrait(GameEntry.battleRoleManager.strOnePlayerIcon);
        dialogType = 1;
        nextDialog = 0;
    }

    /// <summary>A won local battle's text; the player's tap closes the battle.</summary>
    public void OnLandBattleResultDialogInfo(string text) => StartTyping(() => text, ResultInterval, () => canDoNextDialogStep = true);

    /// <summary>A defeat's text; the player's tap closes the battle.</summary>
    public void OnFailureDialogInfo(string text) => StartTyping(() => text, SlowInterval, () => canDoNextDialogStep = true);

    /// <summary>The closing text of an online battle: once it is shown the battle closes by itself.</summary>
    public void OnAutoEndDialogInfo(string text) => StartTyping(() => text, SlowInterval, () =>
    {
        canDoNextDialogStep = true;
        GameEntry.adventureManager.AdvertureGameEnd(storeSuccess);
        Close();
    });

    /// <summary>A battle-field round's result; the server's answer says whether the match is over.</summary>
    public void ReplyBattleReslut(int result) => ReplyBattleField(result).Coroutine();

    private static async GameVoid ReplyBattleField(int result)
    {
        if (await Report(new C2M_BattleFieldBattlePlayingOver { BattleResult = result }) is not M2C_BattleFieldBattlePlayingOver answer)
        {
            return;
        }
        var match = GameEntry.autoBattleComponent;
        if (answer.UnitBattleInfos is { } unit)
        {
            match.battleEndUnitBattleInfo = unit;
        }
        match.BattleOver = answer.BattleOver == 1;
    }

    public void ReplyChallengeForNPCReslut(int result, PlayerBattleInfo pbinfoSeverCheck) =>
        Report(BattleResultReports.For(2, result, pbinfoSeverCheck)!).Coroutine();

    public void ReplyBattleFieldChallengeForNPCReslut(int result, PlayerBattleInfo pbinfoSeverCheck) =>
        Report(BattleResultReports.For(4, result, pbinfoSeverCheck)!).Coroutine();

    public void ReplyBattleFieldChallengeForPlayerReslut(int result, PlayerBattleInfo pbinfoSeverCheck) =>
        Report(BattleResultReports.For(5, result, pbinfoSeverCheck)!).Coroutine();

    /// <summary>
    /// A city-ticket battle's result; the battle closes once the server has answered. A report that fails shows why
    /// and still ends the battle, so that the player is not left on a finished battle.
    /// </summary>
    public void ReplyBattleFieldChallengeForTicketReslut(int result, PlayerBattleInfo pbinfoSeverCheck) =>
        ReplyTicket(result, pbinfoSeverCheck).Coroutine();

    private async GameVoid ReplyTicket(int result, PlayerBattleInfo info)
    {
        var request = BattleResultReports.For(6, result, info)!;
        var battle = routedBattle;
        try
        {
            await BattleResultReports.Send(request);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Warning(ReportFailure(request, e));
            if (Available && routedBattle == battle)
            {
                OnAutoEndDialogInfo(GameEntry.Localization.GetString("BattleOperatePanel.ReportFailure", e.Message));
            }
            return;
        }
        if (Available && routedBattle == battle)
        {
            OnAutoEndDialogInfo(AutoEndText);
        }
        EngineLog.Warning(ServerTypeNote("获取门票", info));
    }

    /// <summary>Reports the won online battle city to the server.</summary>
    public void SetOne(PlayerBattleInfo pbinfoSeverCheck)
    {
        var campaign = GameEntry.landGameManager;
        var player = GameEntry.PlayersComponent;
        Report(BattleResultReports.SetBattleCity(pbinfoSeverCheck, campaign.savesign, campaign.forceId, player.m_unitId, player.m_unitName)).Coroutine();
    }

    /// <summary>Sends a report and hands back the answer; a failed report is noted and gives none.</summary>
    private static async GameTask<IResponse?> Report(IRequest request)
    {
        try
        {
            return await BattleResultReports.Send(request);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Warning(ReportFailure(request, e));
            return null;
        }
    }

    private static string ReportFailure(IRequest request, Exception e) =>
        string.Format(CultureInfo.InvariantCulture, "The battle report {0} failed: {1}", request.GetType().Name, e.Message);

    private static string ServerTypeNote(string what, PlayerBattleInfo info) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}  {1}", what, info.serverBattleType);
}
