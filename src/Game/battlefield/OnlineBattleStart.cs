using System.Globalization;
using AppFramework;
using Engine;
using Engine.DataTable;
using Morwick.Model;

namespace Zelvane;

/// <summary>
/// The one way every online fight starts: the two line-ups become a battle record (enemy side first), the global
/// generator takes the server's seed where the fight is seeded, the caller's own steps run, then the four set-up calls.
/// Each start returns the record the caller keeps, or null when the server's line-up names a general, arm or level the
/// tables do not know: that is logged and no battle starts.
/// </summary>
public static class OnlineBattleStart
{
    public const int FieldMap = 5;
    public const int CityMap = 1;

    /// <summary>A battle-field round: seeded, automatic, on the field map; every fought round gives one free redraw.</summary>
    public static PlayerBattleInfo? BattleField(M2C_BattleFieldStartPlaying push, Action? beforeSetUp = null)
    {
        ArgumentNullException.ThrowIfNull(push);
        return Start(new Fight(FieldMap, 1, 1, push.RandomSeek, beforeSetUp), info =>
        {
            CatalogueSides(info, push.BattleLeft, [.. push.PlayerFamousInfos.Select(Entry)], [.. push.EnemyFamousInfos.Select(Entry)],
                Generals(), GameEntry.gameData.commandToArmNum);
            // Set once the line-ups are accepted, so a refused round leaves the match as it was.
            GameEntry.autoBattleComponent.InBattle = true;
            GameEntry.autoBattleComponent.firstRefreshFree = true;
        });
    }

    /// <summary>A battle-field challenge of a character (type 4) or of the arena (5): automatic, not seeded, on the field map.</summary>
    public static PlayerBattleInfo? FieldChallenge(int battleType, long npcId, IReadOnlyList<MSGServerCityFamousInfo> player,
        IReadOnlyList<MSGServerCityFamousInfo> enemy, int firstAttack, Action? beforeSetUp = null)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(enemy);
        return Start(new Fight(FieldMap, battleType, 1, null, beforeSetUp), info =>
        {
            info.serverBattleNPCId = npcId;
            info.serverBattleType = 4;
            CatalogueSides(info, firstAttack, [.. player.Select(Entry)], [.. enemy.Select(Entry)], Generals(), GameEntry.gameData.commandToArmNum);
        });
    }

    /// <summary>A city-ticket fight (type 6): automatic, not seeded, on the city map; the player's troops grow by the rate.</summary>
    public static PlayerBattleInfo? CityTicket(long npcId, IReadOnlyList<MFamousSimpleInfo> player, IReadOnlyList<MFamousSimpleInfo> enemy,
        int rate, int firstAttack, Action? beforeSetUp = null)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(enemy);
        return Start(new Fight(CityMap, 6, 1, null, beforeSetUp), info =>
        {
            info.serverBattleNPCId = npcId;
            info.serverBattleType = 4;
            var players = GameEntry.PlayersComponent;
            OnlineLineUps.TicketSides(info, firstAttack == 1, [.. player.Select(e => players.GetFamouseInfoById(e.ObjId) is { } own
                    ? new LineUpEntry(e.Rid, e.RoleLevel, own.ArmType, own.EquipAttack, own.EquipDefence)
                    : new LineUpEntry(e.Rid, e.RoleLevel, 0))],
                [.. enemy.Select(e => new LineUpEntry(e.Rid, e.RoleLevel, 0))], rate, Generals(), GameEntry.gameData.commandToArmNum);
        });
    }

    /// <summary>A challenge between two players' units (type 3): seeded, automatic, on the field map, generals at their levels.</summary>
    public static PlayerBattleInfo? UnitChallenge(IReadOnlyList<MSGServerCityFamousInfo> player, IReadOnlyList<MSGServerCityFamousInfo> enemy,
        int seed, int firstAttack, Action? beforeSetUp = null)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(enemy);
        return Start(new Fight(FieldMap, 3, 1, seed, beforeSetUp), info => OnlineLineUps.LevelSides(info, firstAttack == 1,
            [.. player.Select(Entry)], [.. enemy.Select(Entry)], Generals(), GameEntry.gameData.commandToArmNum));
    }

    /// <summary>
    /// A character's challenge (type 2) with the player's chosen server generals: by hand on the city map, or automatic
    /// on the field map for a character of AI type 5. The challenge's id and sign go into the record for the report.
    /// </summary>
    public static PlayerBattleInfo? NpcChallenge(M2C_DoChallengeForNpc reply, IReadOnlyList<string> objIds, int aiType, Action? beforeSetUp = null)
    {
        ArgumentNullException.ThrowIfNull(reply);
        ArgumentNullException.ThrowIfNull(objIds);
        var automatic = aiType == 5;
        return Start(new Fight(automatic ? FieldMap : CityMap, 2, automatic ? 1 : 0, null, beforeSetUp), info =>
        {
            info.attackIsPlayer = true;
            info.serverCityId = 0;
            info.serverBattleNPCId = reply.NPCId;
            info.serverBattleType = 2;
            info.serverBattleId = reply.ChallengeId;
            info.serverBattleSign = reply.ChallengeSign;
            var generals = Generals();
            var perCommand = GameEntry.gameData.commandToArmNum;
            // An out-of-range level reads as -1, which the line-up check refuses.
            var level = reply.ChallengeLevel is >= 0 and <= OnlineLineUps.MaxLevel ? (int)reply.ChallengeLevel : -1;
            info.enemyRoles = OnlineLineUps.Side([.. reply.FamousInfos.Select(Entry)], false, e =>
            {
                var row = OnlineLineUps.ByLevel(generals, OnlineLineUps.Row(generals, e with { Level = level, ArmType = 1 }), level);
                return OnlineLineUps.Record(row, row.DefaultBattleArms, (int)(row.Command * perCommand * reply.ChallengeRate / 100),
                    e.EquipAttack, e.EquipDefence);
            }, OnlineLineUps.TriplePlaceholder);
            var players = GameEntry.PlayersComponent;
            info.playerRoles = [.. objIds.Select(players.GetFamouseInfoById).OfType<MFamousInfo>().Select(g =>
                OnlineLineUps.AtLevel(generals, new LineUpEntry(g.Rid, g.Level, g.ArmType, g.EquipAttack, g.EquipDefence), perCommand))];
            info.playerLeaderId = info.playerRoles.Count > 0 ? info.playerRoles[0].RoleId : 1;
        });
    }

    /// <summary>
    /// The attack on a battle city (type 0, by hand, on the city map) with generals of the current campaign slot: the
    /// end of the fight goes to the battle-city result.
    /// </summary>
    public static PlayerBattleInfo? BattleCity(MSGServerCityInfo city, IReadOnlyList<int> roleIds, Action? beforeSetUp = null)
    {
        ArgumentNullException.ThrowIfNull(city);
        ArgumentNullException.ThrowIfNull(roleIds);
        return Start(new Fight(CityMap, 0, 0, null, beforeSetUp), info =>
        {
            info.attackIsPlayer = true;
            info.orgCity = -1;
            info.aimCity = 0;
            info.serverCityId = city.CityId;
            var generals = Generals();
            var perCommand = GameEntry.gameData.commandToArmNum;
            info.enemyRoles = OnlineLineUps.Side([.. city.FamousInfos.Select(Entry)], false, e =>
            {
                var row = OnlineLineUps.Row(generals, e);
                return OnlineLineUps.Record(row, e.ArmType, row.Command * perCommand * city.ArmRate / 100, e.EquipAttack, e.EquipDefence);
            }, OnlineLineUps.TriplePlaceholder);
            info.playerLeaderId = roleIds.Count > 0 ? roleIds[0] : 1;
            var slot = GameEntry.landGameManager.savesign;
            foreach (var id in roleIds)
            {
                if (ThreeDataTools.GetOneCityRole(id.ToString(CultureInfo.InvariantCulture), slot) is { } role)
                {
                    info.playerRoles.Add(role);
                }
                else
                {
                    EngineLog.Error("role not exist,roleid:" + id.ToString(CultureInfo.InvariantCulture));
                }
            }
        });
    }

    /// <summary>Where and how a fight is set up: its map, battle type, automatic flag, seed (null: not seeded) and the caller's steps.</summary>
    private readonly record struct Fight(int MapId, int BattleType, int Auto, int? Seed, Action? BeforeSetUp);

    private static PlayerBattleInfo? Start(Fight fight, Action<PlayerBattleInfo> build)
    {
        var info = new PlayerBattleInfo { orgCity = -100, aimCity = -100, serverCityId = -1 };
        try
        {
            build(info);
        }
        catch (LineUpException e)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "Online battle of type {0} refused: {1}", fight.BattleType, e.Message));
            return null;
        }
        if (fight.Seed is { } seed)
        {
            GameEntry.adventureManager.TakeServerSeed(seed);
        }
        fight.BeforeSetUp?.Invoke();
        var story = new DRStoreBattleInfo { DialogBeginId = 0, DialogEndId = 0, MapId = fight.MapId };
        GameEntry.adventureManager.InitAdvertureGame(story, info.attackIsPlayer, fight.BattleType, fight.Auto);
        GameEntry.battleMapManager.InitBattleMap(fight.MapId);
        GameEntry.battleRoleManager.InitRole(info, fight.MapId);
        GameEntry.battleInitManager.BattleInit();
        return info;
    }

    /// <summary>Both sides by the catalogue rule; <paramref name="firstAttack"/> 1 means the player's side moves first.</summary>
    public static void CatalogueSides(PlayerBattleInfo info, int firstAttack, IReadOnlyList<LineUpEntry> player, IReadOnlyList<LineUpEntry> enemy,
        IDataTable<DRLandBattleGeneral> generals, int perCommand) =>
        OnlineLineUps.CatalogueSides(info, firstAttack == 1, player, enemy, generals, perCommand);

    public static LineUpEntry Entry(MSGServerCityFamousInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        return new LineUpEntry(info.Rid, info.Level, info.ArmType, info.EquipAttack, info.EquipDefence);
    }

    private static IDataTable<DRLandBattleGeneral> Generals() =>
        GameEntry.gameData.dtLandBattleGenerals ?? GameEntry.DataTable.GetDataTable<DRLandBattleGeneral>()
        ?? throw new InvalidOperationException("The LandBattleGeneral table is not loaded.");
}
