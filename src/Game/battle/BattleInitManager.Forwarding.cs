namespace Zelvane;

// The set-up manager's members that only hand on to the campaign's write-back of the month's battles. What the manager
// does itself (waits for the map and the units to show) is in BattleInitManager.cs.
public sealed partial class BattleInitManager
{
    /// <summary>The player's attacks of the month as fought, which <see cref="SaveLandBattleData"/> applies after the last one.</summary>
    public List<PlayerBattleInfo> playerBattleInfos => WriteBack.playerBattleInfos;

    /// <summary>Applies the month's fought attacks: conquests, retreats, repulsed armies; a second call applies nothing.</summary>
    public void SaveLandBattleData() => WriteBack.SaveLandBattleData();

    /// <summary>Moves the armies whose target an earlier siege of the month took into that city; none without a list.</summary>
    public void SaveOtherEnterAimCity(List<PlayerBattleInfo>? moveToCityPlayerBattleInfos) => WriteBack.SaveOtherEnterAimCity(moveToCityPlayerBattleInfos);

    /// <summary>Hands a lost player city to its attacker; its generals withdraw to the city given, or are captured without one.</summary>
    public void SaveLandBeAttackData(PlayerBattleInfo pbi, DRMainCity? playerLeaveCity) => WriteBack.SaveLandBeAttackData(pbi, playerLeaveCity);

    public DRMainCity? GetCityNearByFriendCity(DRMainCity aimCity, List<PlayerBattleInfo> pbattles) => WriteBack.GetCityNearByFriendCity(aimCity, pbattles);

    public DRMainCity? GetFriendCityByCId(int forceid, int cityid) => WriteBack.GetFriendCityByCId(forceid, cityid);

    public static void CheckCanMove(ref DRMainCity? nearByFriendCity, List<PlayerBattleInfo> pbattles) => LandBattleWriteBack.CheckCanMove(ref nearByFriendCity, pbattles);

    public List<DRMainCity> GetOwnerForceCity(string forceid, int excpetCityId) => WriteBack.GetOwnerForceCity(forceid, excpetCityId);
}
