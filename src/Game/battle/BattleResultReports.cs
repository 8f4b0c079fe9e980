using System.Globalization;
using Morwick.Model;

namespace Zelvane;

/// <summary>The connection to the game's gate server over which requests are made; the online client sets it once logged in.</summary>
public interface IGateSession
{
    /// <summary>Sends a request and completes with its answer, or fails with an error whose text begins "Rpc Error: ".</summary>
    GameTask<IResponse> Call(IRequest request);
}

/// <summary>The requests with which the battle screen reports an online battle's result, one per battle type.</summary>
public static class BattleResultReports
{
    /// <summary>The report of a battle of that type, or none for a type that reports nothing (local battles, player challenges).</summary>
    public static IRequest? For(int battleType, int result, PlayerBattleInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        return battleType switch
        {
            1 => new C2M_BattleFieldBattlePlayingOver { BattleResult = result },
            2 => new C2M_FinishChallengeForNpc
            {
                BattleResult = result, NPCId = info.serverBattleNPCId, ChallengeId = info.serverBattleId, ChallengeSign = info.serverBattleSign,
            },
            4 => new C2M_NpcBattleFieldBattlePlayingOver { BattleResult = result, NPCId = info.serverBattleNPCId },
            5 => new C2M_PlayerBattleFieldBattlePlayingOver { BattleResult = result, NPCId = info.serverBattleNPCId },
            6 => new C2M_CityTicketBattlePlayingOver { BattleResult = result, NPCId = info.serverBattleNPCId },
            _ => null,
        };
    }

    /// <summary>
    /// The holding of an online battle city that the player has just won: the city, its number in the save slot's field,
    /// the owner, the average coin and food of the player's cities in that slot, and his generals with their equipment.
    /// </summary>
    public static C2M_SetBattleCityInfo SetBattleCity(PlayerBattleInfo info, string savesign, string forceId, long unitId, string unitName)
    {
        ArgumentNullException.ThrowIfNull(info);
        var slot = int.Parse(savesign, NumberStyles.Integer, CultureInfo.InvariantCulture);
        var city = new MSGServerCityInfo
        {
            CityId = info.serverCityId,
            CityNo = info.serverCityId + slot * 10000,
            OwnerUnitId = unitId,
            OwnerUnitName = unitName,
            FieldIndex = slot,
        };
        var cities = ThreeDataTools.GetForceMainCity(forceId, savesign);
        if (cities.Count > 0)
        {
            city.Coin = cities.Sum(c => (long)c.Coin) / cities.Count;
            city.Food = cities.Sum(c => (long)c.Food) / cities.Count;
        }
        foreach (var role in info.playerRoles)
        {
            city.FamousInfos.Add(new MSGServerCityFamousInfo
            {
                Rid = role.RoleId,
                Command = role.Command,
                Intelligence = role.Intelligence,
                Level = role.Level,
                ArmType = role.ArmsType,
                EquipAttack = HeldItemId(role.EquipAttack),
                EquipDefence = HeldItemId(role.EquipDefence),
            });
        }
        return new C2M_SetBattleCityInfo { CityInfos = city };
    }

    /// <summary>The item row of a held item of the save, 0 when the key names none.</summary>
    private static int HeldItemId(int aid) => aid == 0 ? 0 : SqlliteDataTools.GetBagItemByAid(aid)?.itemid ?? 0;

    /// <summary>Sends a request over the gate session; without one the call fails as a lost session would.</summary>
    public static GameTask<IResponse> Send(IRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (GameEntry.GameNetwork?.Gate is { } session)
        {
            return session.Call(request);
        }
        var failed = new GameTaskCompletionSource<IResponse>();
        failed.SetException(new InvalidOperationException("Rpc Error: " + request.GetType().FullName + ": there is no gate session."));
        return failed.Task;
    }
}
