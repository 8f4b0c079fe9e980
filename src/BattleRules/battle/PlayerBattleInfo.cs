namespace Zelvane;

/// <summary>
/// One land battle that involves the player, from the month simulation or the online forms into the tactical battle
/// and back, filled with the result and the losses.
/// </summary>
public sealed class PlayerBattleInfo
{
    /// <summary>The player's side attacks: it stands on the attacker cells, and the result refers to it.</summary>
    public bool attackIsPlayer;

    /// <summary>0 until fought; 1 the player's side won, 2 it lost.</summary>
    public int battleresult;

    /// <summary>1 a battle in the city (a siege), 2 a battle outside it; 0 online.</summary>
    public int battleType;

    /// <summary>The attacker's home city; online -1 for a world-city battle, -100 for the others.</summary>
    public int orgCity;

    /// <summary>The attacked city; online 0 for a world-city battle, -100 for the others.</summary>
    public int aimCity;

    public int playeGold;
    public int playerFood;

    /// <summary>The player's generals, their troops in <see cref="DRCityRole.ArmsNum"/>.</summary>
    public List<DRCityRole> playerRoles = [];

    public int playerLeaderId;
    public int battleIndex;

    /// <summary>Troops the player's side lost.</summary>
    public int playerMissEnemy;

    public int serverCityId;
    public long serverBattleNPCId;
    public long serverBattleId;
    public long serverBattleSign;
    public int serverBattleType;
    public int enemyGold;
    public int enemyFood;

    /// <summary>The other side's generals with the temporary units of the battle (buildings, rebels, garrison).</summary>
    public List<DRCityRole> enemyRoles = [];

    /// <summary>Troops the other side lost.</summary>
    public int enemyMissEnemy;

    /// <summary>At least one enemy general was captured.</summary>
    public bool catchEnemy;
}
