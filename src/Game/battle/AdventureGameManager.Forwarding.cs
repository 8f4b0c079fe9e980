namespace Zelvane;

// The round controller's members that only hand on to the running battle's loop. What the manager does itself (opens
// and closes battles, reads the player's taps) is in AdventureGameManager.cs.
public sealed partial class AdventureGameManager
{
    public bool playerIsMoveing
    {
        get => Loop.playerIsMoveing;
        set => Loop.playerIsMoveing = value;
    }

    public bool isPlayerRound
    {
        get => Loop.isPlayerRound;
        set => Loop.isPlayerRound = value;
    }

    public bool canMoving => Loop.canMoving;

    public bool doChangeRound => Loop.doChangeRound;

    public int battleType
    {
        get => Loop.battleType;
        set => Loop.battleType = value;
    }

    public int battleAuto => Loop.battleAuto;

    public List<BattleRoleAction> battleRoleActionList => Loop.battleRoleActionList;

    public List<int> enemyActionList => Loop.enemyActionList;

    public List<int> playerActionList => Loop.playerActionList;

    /// <summary>Puts an action at the front of the pending actions: it runs before the next unit's turn.</summary>
    public void AddBattleRoleAction(BattleRoleAction roleaction) => Loop.AddBattleRoleAction(roleaction);

    public void AddEnemyActionList(BattleRoleInfo info) => Loop.AddEnemyActionList(info);

    public void AddPlayerActionList(BattleRoleInfo info) => Loop.AddPlayerActionList(info);
}
