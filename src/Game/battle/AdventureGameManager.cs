using AppFramework;

namespace Zelvane;

/// <summary>The round controller of tactical battles.</summary>
public sealed class AdventureGameManager : FrameworkComponent
{
    /// <summary>0 local, 1 battle-field round, 2 to 6 the online challenges.</summary>
    public int battleType;

    /// <summary>1 when the computer plays the player's side.</summary>
    public int battleAuto;

    public bool isPlayerRound;

    /// <summary>The pending unit actions, the front one first.</summary>
    public readonly List<BattleRoleAction> battleRoleActionList = [];

    /// <summary>The enemy side's turn list for the running round, by serial id.</summary>
    public readonly List<int> enemyActionList = [];

    /// <summary>The player side's turn list in automatic battles.</summary>
    public readonly List<int> playerActionList = [];

    /// <summary>Puts an action at the front of the pending actions.</summary>
    public void AddBattleRoleAction(BattleRoleAction roleaction)
    {
        ArgumentNullException.ThrowIfNull(roleaction);
        battleRoleActionList.Insert(0, roleaction);
    }

    public void AddEnemyActionList(BattleRoleInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        enemyActionList.Insert(0, info.serialId);
    }

    public void AddPlayerActionList(BattleRoleInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        playerActionList.Insert(0, info.serialId);
    }
}
