namespace Zelvane;

// Stand-ins until the month's write-back lands; instance methods of the same names replace them.
internal static class WriteBackStandIns
{
    public static void SaveLandBattleData(this BattleInitManager manager) => _ = manager;

    public static void SaveOtherEnterAimCity(this BattleInitManager manager, List<PlayerBattleInfo> battles) => _ = (manager, battles);

    public static void SaveLandBeAttackData(this BattleInitManager manager, PlayerBattleInfo battle, DRMainCity? leave) => _ = (manager, battle, leave);
}
