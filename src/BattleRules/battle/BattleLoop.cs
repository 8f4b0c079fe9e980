namespace Zelvane;

/// <summary>
/// The round loop of one tactical battle: which side has the round, the pending unit actions that skills and
/// buffs queue, the player's orders from his taps and the computer's turns. It advances only through the events
/// handed to it (a phase's end, a unit's start and end of move); after the battle has ended, or once it is
/// closed, it does nothing more. Made for each battle and dropped with it, so no flag reaches the next battle.
/// </summary>
public sealed class BattleLoop
{
    private readonly Func<BattleState> battle;
    private readonly IBattleLoopHost host;

    /// <param name="battle">The battle's state; the map set-up starts it after the loop is made.</param>
    public BattleLoop(Func<BattleState> battle, IBattleLoopHost host, int battleType = 0, int battleAuto = 0, bool isPlayerFirst = true)
    {
        ArgumentNullException.ThrowIfNull(battle);
        ArgumentNullException.ThrowIfNull(host);
        this.battle = battle;
        this.host = host;
        this.battleType = battleType;
        this.battleAuto = battleAuto;
        isPlayerRound = isPlayerFirst;
    }

    /// <summary>Battle type 0 to 6; 1 a battle-field round.</summary>
    public int battleType;

    /// <summary>1 when the computer plays both sides.</summary>
    public int battleAuto;

    /// <summary>A unit is moving or acting; taps and the end-round button wait for it.</summary>
    public bool playerIsMoveing;

    public bool isPlayerRound;

    /// <summary>The player's input is on: his side's round has started.</summary>
    public bool canMoving;

    /// <summary>The round has ended; the sides change once the pending actions have run.</summary>
    public bool doChangeRound;

    /// <summary>The pending unit actions, the front one first: the last queued runs first.</summary>
    public readonly List<BattleRoleAction> battleRoleActionList = [];

    /// <summary>The enemy side's turn list for the running round, by serial id.</summary>
    public readonly List<int> enemyActionList = [];

    /// <summary>The player side's turn list in automatic battles.</summary>
    public readonly List<int> playerActionList = [];

    /// <summary>Side rounds begun so far, the first one included.</summary>
    public int Rounds { get; private set; }

    /// <summary>Set when the battle is closed; nothing is done after it.</summary>
    public bool Closed { get; private set; }

    public BattleState Battle => battle();

    public ComputerTactics Tactics => tactics is { } t && t.Battle == Battle ? t : tactics = new(Battle);

    private ComputerTactics? tactics;

    // The path of the computer's last order: the host reads it when the walk is asked for.
    private readonly List<RoadPoint> path = [];

    public bool IsAuto => battleAuto == 1;

    /// <summary>Once the battle has ended, late events (a queued round end, a phase's end) change nothing.</summary>
    public bool Over => Closed || Battle.Ended;

    public void AddBattleRoleAction(BattleRoleAction roleaction)
    {
        ArgumentNullException.ThrowIfNull(roleaction);
        battleRoleActionList.Insert(0, roleaction);
    }

    /// <summary>The unit acts next in the enemy side's round.</summary>
    public void AddEnemyActionList(BattleRoleInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        enemyActionList.Insert(0, info.serialId);
    }

    /// <summary>The unit acts next in the player side's round of an automatic battle.</summary>
    public void AddPlayerActionList(BattleRoleInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        playerActionList.Insert(0, info.serialId);
    }

    /// <summary>Empties the pending actions and both turn lists; nothing of the loop runs after it.</summary>
    public void Close()
    {
        Closed = true;
        battleRoleActionList.Clear();
        enemyActionList.Clear();
        playerActionList.Clear();
    }

    /// <summary>A phase has handed the flow back: the opening and a round's start begin the round; a round's end changes sides.</summary>
    public void OnSkillTrigModeEnd(TrigModeType modeType)
    {
        if (Over)
        {
            return;
        }
        switch (modeType)
        {
            case TrigModeType.RoundEnd when battleRoleActionList.Count > 0:
                doChangeRound = true;
                DoRoleAction();
                break;
            case TrigModeType.RoundEnd:
                ChangeSides();
                break;
            case TrigModeType.BeginBattle or TrigModeType.RoundStartBefore:
                RoundStart();
                break;
        }
    }

    public void OnPlayerStartMove() => playerIsMoveing = true;

    /// <summary>A unit's action is over: the pending side change, the next computer unit, or the player's next order.</summary>
    public void OnPlayerEndMove()
    {
        if (Over)
        {
            return;
        }
        if (doChangeRound)
        {
            if (battleRoleActionList.Count == 0)
            {
                doChangeRound = false;
                ChangeSides();
            }
            else
            {
                DoRoleAction();
            }
            return;
        }
        if (!isPlayerRound)
        {
            DoEnemyAction();
            return;
        }
        if (battleRoleActionList.Count > 0)
        {
            DoRoleAction();
            return;
        }
        if (AnyCanStillAct(Battle.playerRoles.Values))
        {
            playerIsMoveing = false;
            if (IsAuto)
            {
                DoPlayerAction();
            }
            return;
        }
        host.Fire(new SkillTrigModeStartEventArgs(TrigModeType.RoundEnd, null, null, null));
        host.HideWalkRoad();
        host.Fire(new PlayerRoundEndEventArgs());
    }

    public void RoundStart()
    {
        Rounds++;
        if (isPlayerRound)
        {
            PlayerRoundStart();
        }
        else
        {
            PlayerRoundEnd();
        }
    }

    /// <summary>The player's side begins a round.</summary>
    public void PlayerRoundStart()
    {
        canMoving = true;
        playerIsMoveing = false;
        isPlayerRound = true;
        if (IsAuto)
        {
            SetPlayerActionList();
            DoPlayerAction();
        }
        else if (battleRoleActionList.Count > 0)
        {
            DoRoleAction();
        }
        host.Fire(new PlayerRoundStartEventArgs());
    }

    /// <summary>The enemy side begins a round; the player's units get their moves and attack back for the next.</summary>
    public void PlayerRoundEnd()
    {
        SetEnemyActionList();
        isPlayerRound = false;
        canMoving = false;
        DoEnemyAction();
        Battle.RecoverRoleAttrib();
    }

    /// <summary>Runs the front pending action; every kind ends with the unit's end of move or the battle's end.</summary>
    public void DoRoleAction()
    {
        playerIsMoveing = true;
        var action = battleRoleActionList[0];
        battleRoleActionList.RemoveAt(0);
        var actor = action.role1;
        switch (action.raType)
        {
            case RoleActionType.RoleAttack when IsGone(actor) || IsGone(action.role2):
                EndAction();
                break;
            case RoleActionType.RoleAttack:
                if (!action.CheckRange || BattleMapTools.GetDistence(actor!.GetMapPos(), action.role2!.GetMapPos()) <= actor.GetAttackRang())
                {
                    Battle.Attacks.Start(actor!, action.roadpoints ?? [], action.role2);
                    host.Follow(actor!);
                }
                else
                {
                    EndAction();
                }
                break;
            case RoleActionType.RoleMove when IsGone(actor) || action.roadpoints is not { Count: > 0 }:
                EndAction();
                break;
            case RoleActionType.RoleMove:
                Battle.Attacks.Start(actor!, action.roadpoints, null);
                break;
            case RoleActionType.CheckDead:
                Battle.CheckRoleAlive();
                break;
            case RoleActionType.AttackAnyOne or RoleActionType.AttackFriend when IsGone(actor):
                EndAction();
                break;
            case RoleActionType.AttackAnyOne:
                ForcedAttack(actor!, Battle.Board.GetNextAttackAllRolePoint(actor!), Battle.playerRoles.Values.Concat(Battle.enemyRoles.Values));
                break;
            case RoleActionType.AttackFriend:
                ForcedAttack(actor!, Battle.Board.GetNextAttackFriendPoint(actor!), Battle.RosterOf(actor!).Values);
                break;
            default:
                EndAction();
                break;
        }
    }

    /// <summary>
    /// The player tapped a marker of the selected unit: a walk cell moves it there; an attack target attacks it,
    /// first asking for the stand cell when more than one would do; an attack place attacks from that cell.
    /// </summary>
    public void TapRoad(WalkStatue walkStatue, RoadPoint roadPoint, BattleRoleInfo unit)
    {
        ArgumentNullException.ThrowIfNull(roadPoint);
        ArgumentNullException.ThrowIfNull(unit);
        if (Over)
        {
            return;
        }
        var path = PathOf(roadPoint);
        switch (walkStatue)
        {
            case WalkStatue.Walk:
                host.HideWalkRoad();
                unit.battleAttrib.moveRange -= path.Count - 1;
                Battle.Attacks.Start(unit, path, null);
                break;
            case WalkStatue.AttackTarget:
                var places = Battle.Board.GetOneRoleAttackOnePlace(unit, roadPoint.aim!);
                if (places.Count != 1)
                {
                    host.ShowAttackPlaces(places);
                    break;
                }
                Attack(unit, path);
                break;
            case WalkStatue.AttackPlace:
                Attack(unit, path);
                break;
        }
    }

    /// <summary>Whether a player unit can still do something this round: move, or attack from where it stands.</summary>
    private bool AnyCanStillAct(OrderedDictionary<int, BattleRoleInfo>.ValueCollection roster)
    {
        foreach (var unit in roster)
        {
            if (CanStillAct(unit))
            {
                return true;
            }
        }
        return false;
    }

    public bool CanStillAct(BattleRoleInfo unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        var attrib = unit.battleAttrib;
        return attrib.moveRange > 0 || (attrib.attackTimes >= 1 && Battle.Board.GetRoleStandAttackPoint(unit).Count > 0);
    }

    public void SetEnemyActionList() => Refill(enemyActionList, Battle.enemyRoles);

    public void SetPlayerActionList() => Refill(playerActionList, Battle.playerRoles);

    /// <summary>The enemy side's next unit acts; with its turn list used up, its round ends.</summary>
    public void DoEnemyAction() => DoSideAction(enemyActionList, Battle.enemyRoles, Battle.playerRoles);

    /// <summary>The player side's next unit acts in an automatic battle; a stopped battle-field match loses the battle.</summary>
    public void DoPlayerAction()
    {
        if (battleType == 1 && !host.MatchRunning)
        {
            Battle.EndBattle(BattleEndEventArgs.Lost);
            return;
        }
        DoSideAction(playerActionList, Battle.playerRoles, Battle.enemyRoles);
    }

    /// <summary>A cell and its chain of parents: the destination first, the unit's own cell last.</summary>
    public static List<RoadPoint> PathOf(RoadPoint cell) => PathOf(cell, []);

    /// <summary>As the form that makes a list, into <paramref name="path"/> (emptied first).</summary>
    private static List<RoadPoint> PathOf(RoadPoint cell, List<RoadPoint> path)
    {
        ArgumentNullException.ThrowIfNull(cell);
        path.Clear();
        for (var p = cell; p is not null; p = p.parent)
        {
            path.Add(p);
        }
        return path;
    }

    private void DoSideAction(List<int> turns, OrderedDictionary<int, BattleRoleInfo> side, OrderedDictionary<int, BattleRoleInfo> opponents)
    {
        while (true)
        {
            if (battleRoleActionList.Count > 0)
            {
                DoRoleAction();
                return;
            }
            if (turns.Count == 0)
            {
                host.Fire(new SkillTrigModeStartEventArgs(TrigModeType.RoundEnd, null, null, null));
                return;
            }
            if (opponents.Count == 0)
            {
                host.Log("被击败了!");
                return;
            }
            var id = turns[0];
            turns.RemoveAt(0);
            // A unit that died earlier in the round has left its roster: the next one takes its turn.
            if (!side.TryGetValue(id, out var unit) || IsGone(unit))
            {
                continue;
            }
            var cell = Tactics.GetNextAimPlace(unit, Battle.Board.GetNextAttackPoint(unit), opponents.Values);
            if (cell is null)
            {
                continue;
            }
            Battle.Attacks.Start(unit, PathOf(cell, path), cell.aim);
            host.Follow(unit);
            return;
        }
    }

    private void ForcedAttack(BattleRoleInfo actor, List<RoadPoint> candidates, IEnumerable<BattleRoleInfo> roster)
    {
        var cell = Tactics.GetNextAimPlace(actor, candidates, roster);
        actor.battleAttrib.attackTimes = 0;
        actor.battleAttrib.moveRange = 0;
        if (cell is null)
        {
            EndAction();
            return;
        }
        Battle.Attacks.Start(actor, PathOf(cell, path), cell.aim);
        host.Follow(actor);
    }

    private void Attack(BattleRoleInfo unit, List<RoadPoint> path)
    {
        unit.battleAttrib.moveRange = 0;
        unit.battleAttrib.attackTimes--;
        host.HideWalkRoad();
        Battle.Attacks.Start(unit, path, path[0].aim);
    }

    private void ChangeSides()
    {
        isPlayerRound = !isPlayerRound;
        host.Fire(new SkillTrigModeStartEventArgs(TrigModeType.RoundStartBefore, null, null, null));
    }

    private void EndAction() => host.Fire(new PlayerEndMoveEventArgs());

    private static bool IsGone(BattleRoleInfo? unit) => unit is null || unit.isDead || unit.dispersed;

    private static void Refill(List<int> turns, OrderedDictionary<int, BattleRoleInfo> roster)
    {
        turns.Clear();
        turns.AddRange(roster.Keys);
    }
}
