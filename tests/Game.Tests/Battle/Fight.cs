/*
 * Provides the fixture for battle tests: a BattleState wired to a host that records instead of
 * displaying, small tables built in memory, and a random source that a test can script. Tests
 * place units with Unit, drive State, and then read the lists on Host. Those lists grow in call
 * order, except Actions, which has its newest entry first. Draws come from a queue filled by
 * Script, so results repeat from run to run.
 */
using AppFramework.Events;
using Game.Tests.Entities;
using Zelvane;

namespace Game.Tests.Battle;

/// <summary>A host that writes down what the rules hand outside, in order.</summary>
public sealed class RecordingHost : BattleHost
{
    public List<string> Events { get; } = [];

    public List<BattleRoleAction> Actions { get; } = [];

    public List<(BattleRoleInfo Role, int Value)> Blood { get; } = [];

    /// <summary>
    /// Several kinds of call share this list, told apart by their first word, as in "dead -2", so
    /// their order relative to each other is kept.
    /// </summary>
    public List<string> Shown { get; } = [];

    public List<string> Logs { get; } = [];

    /// <summary>Runs when an event is fired, as a subscriber would.</summary>
    public Action<GameEventArgs>? OnFire { get; set; }

    public override void Fire(GameEventArgs e)
    {
        // The name is stored before OnFire runs, so events fired from inside the handler are
        // listed after the one that caused them. Skill and battle-end events are named by their
        // content, as in "End1"; others by their type name without "EventArgs".
        Events.Add(e switch
        {
            SkillTrigModeStartEventArgs s => $"{s.modeType}",
            BattleEndEventArgs b => $"End{b.BattleResult}",
            _ => e.GetType().Name.Replace("EventArgs", "", StringComparison.Ordinal),
        });
        OnFire?.Invoke(e);
    }

    /// <summary>
    /// Inserting at the front puts the newest action first; a test that wants the order of queueing
    /// must reverse the list.
    /// </summary>
    public override void AddBattleRoleAction(BattleRoleAction action) => Actions.Insert(0, action);

    public List<string> Turns { get; } = [];

    public override void AddEnemyActionList(BattleRoleInfo role) => Turns.Add("enemy " + role.serialId);

    public override void AddPlayerActionList(BattleRoleInfo role) => Turns.Add("player " + role.serialId);

    public List<BattleRoleInfo> BuffRefreshes { get; } = [];

    public override void RefreshRoleBuff(BattleRoleInfo role) => BuffRefreshes.Add(role);

    public override void DelayAndRefreshSkill(BattleRoleInfo role) => Shown.Add("skills " + role.serialId);

    /// <summary>The skill numbers whose animation played, in order.</summary>
    public IEnumerable<int> Animated => Shown.Where(s => s.StartsWith("skill ", StringComparison.Ordinal)).Select(s => int.Parse(s.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture));

    public override void ShowBloodChange(BattleRoleInfo role, int value) => Blood.Add((role, value));

    public override void PlayAttribUp(BattleRoleInfo role) => Shown.Add("up " + role.serialId);

    public override void PlayAttribDown(BattleRoleInfo role) => Shown.Add("down " + role.serialId);

    /// <summary>
    /// The number has to stay the second word, because Animated splits on spaces and parses it:
    /// "skill 64 -1" gives 64. The space after "skill" keeps the "skills" entries out of that
    /// filter.
    /// </summary>
    public override void PlaySkillAnimator(BattleRoleInfo role, int skillTypeId) => Shown.Add($"skill {skillTypeId} {role.serialId}");

    public override void PlayDead(BattleRoleInfo role) => Shown.Add("dead " + role.serialId);

    public override void RefreshHpAndAttack(BattleRoleInfo role) => Shown.Add("refresh " + role.serialId);

    public override void Log(string message) => Logs.Add(message);

    /// <summary>
    /// Errors share the list with plain messages, so a test that compares Logs exactly also fails
    /// on an unexpected error.
    /// </summary>
    public override void LogError(string message) => Logs.Add("error " + message);
}

/// <summary>
/// An open battle field of 7 × 7 cells with arms 1 to 6 (each the arm type of its id), even arm advantage unless a
/// test sets it, and units placed by cell.
/// </summary>
public sealed class Fight
{
    public const int Size = 7;

    private readonly Queue<int> draws = new();

    public Fight(int[,]? danger = null, DRBattleSkill? skill145 = null, params DRBattleSkill[] skillTable)
    {
        var arms = Enumerable.Range(1, 6).Select(t => new DRBattleArms { Id = t, Type = t, MoveRange = 3, AttackRange = 1, Strength = 1000 }).ToArray();
        var rows = Enumerable.Range(1, 6).Select(t =>
        {
            // Rows of danger are the unit's own arm type and columns the opposing type, both
            // shifted by one: type 2 against type 5 reads danger[1, 4]. Without a matrix each
            // pairing gets 100.
            int Pct(int against) => danger is null ? 100 : danger[t - 1, against - 1];
            return new DRArmsDangerConfig { Id = t, Type = t, Bu = Pct(1), Qi = Pct(2), Gong = Pct(3), Qiang = Pct(4), Dun = Pct(5), JiXie = Pct(6) };
        }).ToArray();
        Tables = new BattleTables
        {
            Arms = new RowTable<DRBattleArms>(arms),
            ArmsDanger = new RowTable<DRArmsDangerConfig>(rows),
            Skills = new RowTable<DRBattleSkill>([.. skillTable, .. skill145 is null ? Array.Empty<DRBattleSkill>() : [skill145]]),
        };
        // Tables must be assigned before this line, since the state receives them here. The
        // terrain string has 7 × 7 = 49 characters, one for each cell.
        State = new BattleState(Size, new AStarHelper(Size, Size, new string('0', Size * Size)), Draw, Host, Tables);
    }

    public RecordingHost Host { get; } = new();

    public BattleTables Tables { get; }

    public BattleState State { get; }

    public List<(int A, int B)> DrawsMade { get; } = [];

    /// <summary>
    /// Counts down, so units get the ids -1, -2 and so on in order of creation, and the names u1,
    /// u2.
    /// </summary>
    private int serial;

    /// <summary>A unit of a type-1 general on a cell (row from the top), with one value toward every direction unless given.</summary>
    public BattleRoleInfo Unit(int column, int row, bool player, int troops = 1000, int arm = 1, int up = 10, int down = 10, int left = 10, int right = 10,
        int generalType = 1, params DRBattleSkill[] skills)
    {
        // The arm must be 1 to 6, the rows the constructor made. Troops set both the maximum and
        // the current value, and moveRange 3 matches the arm rows. A unit with 0 troops is not
        // marked dead here; a test sets isDead itself.
        var role = new BattleRoleInfo
        {
            serialId = --serial,
            force = player ? 1 : 100,
            pos = BattleMapTools.CellCentre(column, row, Size, 0.01f),
            drFamousGeneral = new DRFamousGeneral { Name = $"u{-serial}", Type = generalType },
            drBattleArms = Tables.Arms!.GetDataRow(arm)!,
            battleAttrib = new BattleAttrib
            {
                maxhp = troops, currenthp = troops, phyAttackUp = up, phyAttackDown = down, phyAttackLeft = left, phyAttackRight = right,
                attackTimes = 1, moveRange = 3, battleSkills = [.. skills],
            },
        };
        State.AddRole(role);
        return role;
    }

    /// <summary>
    /// Without an id the row gets 1000 plus the type, so Skill(64, 3) has Id 1064 and Value1 3.
    /// </summary>
    public static DRBattleSkill Skill(int type, int value1 = 0, int value2 = 0, int id = 0) =>
        new() { Id = id == 0 ? 1000 + type : id, SkillTypeId = type, Value1 = value1, Value2 = value2, Rate = 100 };

    public static SqlBagItem Item(int addRate = 0, int reduceRate = 0, int skillId = 0) =>
        new() { drItem = new DRBagItemInfo { BattleAddDangerRate = addRate, BattleReduceDangerRate = reduceRate, SkillId = skillId } };

    /// <summary>The next draws of the random generator; later draws give their lower bound.</summary>
    public void Script(params int[] values)
    {
        foreach (var v in values)
        {
            draws.Enqueue(v);
        }
    }

    private int Draw(int a, int b)
    {
        DrawsMade.Add((a, b));
        // A scripted value is returned as it stands, whatever bounds were asked for, so scripts
        // must fit the expected draw. DrawsMade keeps those bounds for tests to check.
        return draws.Count > 0 ? draws.Dequeue() : a;
    }
}
