using System.Globalization;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>What the automatic comparison of a battle's two sides gives: the player's win rate and the share of troops each side keeps.</summary>
public readonly record struct BattleForecast(float WinRate, float PlayerKeeps, float EnemyKeeps);

/// <summary>What the two forms of the month's battles share: the battles' set-up by hand, their automatic resolution and their look.</summary>
internal static class MonthBattles
{
    /// <summary>The field battle's map; a siege is fought on the map of the city's terrain.</summary>
    public const int FieldMapId = 1;

    /// <summary>The rebel army's force: rebel units stand beside the generals of its cities and of its player.</summary>
    public const int RebelForce = 14;

    /// <summary>Game seconds before a battle panel shows, and before a form goes on or closes after a battle.</summary>
    public const float ShowPanelWait = 0.6f, GoOnWait = 0.3f;

    private static LandGameManager Campaign => GameEntry.landGameManager;

    /// <summary>The design row of a city; every city a battle names is in the design table.</summary>
    public static DRMainCity CityRow(int cityId) => Campaign.dtMainCity.GetDataRow(cityId) ?? throw new InvalidOperationException(
        string.Format(CultureInfo.InvariantCulture, "City {0} is not in the MainCity table.", cityId));

    public static string CityName(int cityId) => Campaign.dtMainCity.GetDataRow(cityId)?.Name ?? string.Empty;

    /// <summary>The save's row of a city, none when the slot lacks it.</summary>
    public static DRMainCity? SavedCity(int cityId) => ThreeDataTools.GetOneMainCityById(CampaignForms.Text(cityId), Campaign.savesign);

    /// <summary>The map a battle is fought on: the open field, or the attacked city's terrain for a siege.</summary>
    public static int MapId(int battleType, int terrain) => battleType == 1 ? terrain : FieldMapId;

    /// <summary>How many units the side that holds the city may field: more behind the walls of a pass, a capital or a fortress.</summary>
    public static int UnitLimit(int battleType, int terrain) => battleType != 1 ? 10 : terrain switch
    {
        2 => 12,
        3 => 11,
        4 => 14,
        _ => 10,
    };

    /// <summary>
    /// Gives each enemy general who stands within the unit limit and has no troops a number drawn from his command and
    /// the difficulty's share of what he can lead; without a difficulty the draw alone, from three times his command.
    /// </summary>
    public static void ArmEmptyGenerals(List<DRCityRole> roles, int limit, DRDegreeOfDiffInfo? difficulty, int commandToArmNum, Func<int, int, int> range)
    {
        for (var i = 0; i < roles.Count && i < limit; i++)
        {
            var role = roles[i];
            if (role.ArmsNum != 0)
            {
                continue;
            }
            role.ArmsNum = difficulty is null
                ? Draw(range, 3 * role.Command)
                : Draw(range, role.Command) + (int)(difficulty.LimitArmValue * (role.Command * commandToArmNum));
        }
    }

    private static int Draw(Func<int, int, int> range, int below) => below > 0 ? range(0, below) : 0;

    /// <summary>Sets up a battle fought by hand with the four set-up calls; the battle screen opens once its map is shown.</summary>
    public static void StartByHand(PlayerBattleInfo info, int mapId, bool playerFirst)
    {
        var story = new DRStoreBattleInfo { DialogBeginId = 0, DialogEndId = 0, MapId = mapId };
        GameEntry.adventureManager.InitAdvertureGame(story, playerFirst, 0, 0);
        GameEntry.battleMapManager.InitBattleMap(mapId);
        GameEntry.battleRoleManager.InitRole(info, mapId);
        GameEntry.battleInitManager.BattleInit();
    }

    /// <summary>Resolves a battle from the forecast: both rosters placed as they stand, each side left its share, the outcome written back.</summary>
    public static void ResolveAutomatically(PlayerBattleInfo info, int terrain, BattleForecast forecast) =>
        GameEntry.battleRoleManager.ResolveLandBattle(info, terrain, forecast.WinRate, forecast.PlayerKeeps, forecast.EnemyKeeps);

    /// <summary>Compares the two sides of a battle and writes the verdict into the text.</summary>
    public static BattleForecast Compare(PlayerBattleInfo info, Text verdict)
    {
        GameUtility.CompareBothBattleValue(info, verdict, out var winRate, out var playerKeeps, out var enemyKeeps);
        return new BattleForecast(winRate, playerKeeps, enemyKeeps);
    }

    /// <summary>Shows a general's name and portrait; an unknown general shows neither.</summary>
    public static void ShowGeneral(int roleId, Text name, Image portrait)
    {
        var general = Campaign.dtLandBattleGeneral.GetDataRow(roleId);
        name.Value = general?.Name ?? string.Empty;
        if (general is not null)
        {
            ResourceUtility.LoadBattleRoleUISprite(general.RoleIcon, portrait);
        }
    }

    /// <summary>The rosters as they are, so that units added for a battle that never began can be taken away again.</summary>
    public static (List<DRCityRole> Player, List<DRCityRole> Enemy) Rosters(PlayerBattleInfo info) => ([.. info.playerRoles], [.. info.enemyRoles]);

    public static void RestoreRosters(PlayerBattleInfo info, (List<DRCityRole> Player, List<DRCityRole> Enemy) rosters)
    {
        info.playerRoles.Clear();
        info.playerRoles.AddRange(rosters.Player);
        info.enemyRoles.Clear();
        info.enemyRoles.AddRange(rosters.Enemy);
    }

    public static IEnumerator<object?> After(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }
}
