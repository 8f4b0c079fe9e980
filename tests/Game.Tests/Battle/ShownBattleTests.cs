/*
 * Plays whole battles in a running shell, by clicks on the screen or by the computer, and checks
 * how they end. The constructor adds the battle managers, loads tables and subscribes to events;
 * Begin sets up and shows one battle, and PlayToTheEnd steps the host until it has ended. Event
 * handlers fill tips and ends, which the tests read afterwards. Computer-played battles are
 * compared with a BattleSimulation of the same story; both draw from the global generator, so it
 * is seeded before each run and the runs must not overlap.
 */
using System.Numerics;
using AppFramework.DataTable;
using AppFramework.Events;
using Engine;
using Game.Tests.Entities;
using Zelvane;

namespace Game.Tests.Battle;

/// <summary>
/// Whole battles on the shown map in the running shell: units walk and shoot on the game clock, phases hand the flow
/// back through the skill manager, and the player's side is played by taps on the screen or by the computer.
/// </summary>
public sealed class ShownBattleTests : EntityFixture
{
    /// <summary>
    /// Keys in the order their events arrive, gathered over all battles of one test unless cleared.
    /// </summary>
    private readonly List<string> tips = [];
    private readonly List<int> ends = [];
    private readonly Camera camera;

    public ShownBattleTests()
    {
        BattleEntityTemplates.Register();
        var battle = new GameObject("Battle Components");
        battle.AddComponent<AdventureGameManager>();
        battle.AddComponent<BattleMapManager>();
        battle.AddComponent<BattleRoleManager>();
        battle.AddComponent<BattleSkillManager>();
        battle.AddComponent<AutoBattleComponent>();
        GameEntry.InitCustomComponents();
        foreach (var table in new[] { "BattleMap", "FamousGeneral", "BattleArms", "BattleSkill", "StoreBattleInfo", "SkillBuffIcon", "ArmsDangerConfig", "LandBattleGeneral", "BagItemInfo" })
        {
            GameEntry.DataTable.LoadDataTable(table, LoadType.Bytes, null);
        }
        // The tables need not be there when LoadDataTable returns, so frames pass until the first
        // and the last one asked for can be found.
        Host.StepUntil(() => GameEntry.DataTable.HasDataTable<DRBagItemInfo>() && GameEntry.DataTable.HasDataTable<DRBattleMap>(), 20);
        // Begin fires the opening phase as an event; this subscription carries it to the skill
        // manager and must exist before Begin runs.
        GameEntry.Event.Subscribe(SkillTrigModeStartEventArgs.EventId, GameEntry.battleSkillManager.OnSkillTrigModeEvent);
        GameEntry.Event.Subscribe(BattleOperateTipsEventArgs.EventId, (_, e) => tips.Add(((BattleOperateTipsEventArgs)e).messageKey));
        GameEntry.Event.Subscribe(BattleEndEventArgs.EventId, (_, e) => ends.Add(((BattleEndEventArgs)e).BattleResult));
        var view = new GameObject("Battle Camera") { Tag = "MainCamera" };
        camera = view.AddComponent<Camera>();
        view.AddComponent<BattleCamera>();
        view.AddComponent<CameraFollow>();
        Host.Step();
    }

    private static BattleState Battle => GameEntry.battleRoleManager.Battle;

    private static AdventureGameManager Rounds => GameEntry.adventureManager;

    /// <summary>The four set-up calls as the battle screen's set-up makes them, then the opening phase.</summary>
    private void Begin(DRStoreBattleInfo story, int auto, Action<BattleState>? lineUp = null)
    {
        Rounds.InitAdvertureGame(story, true, 0, auto);
        GameEntry.battleMapManager.InitBattleMap(story.MapId);
        if (lineUp is null)
        {
            GameEntry.battleRoleManager.InitRole(story);
        }
        else
        {
            lineUp(Battle);
        }
        var map = GameEntry.battleMapManager.drBattleMap!;
        GameEntry.Entity.ShowBattleMap(new AdvertureMapData(GameEntry.Entity.GenerateSerialId(), map.EntityId, map.MapSize));
        // Entities are made from the units already in the battle state, so the line-up has to be
        // complete before this loop.
        foreach (var role in Battle.AllRoles())
        {
            GameEntry.Entity.ShowBattleRole(new BattleRoleData(role.serialId, role.type, role.id, role.force, role.pos));
        }
        CameraFollow.Instances!.SetCameraPosition(map.MapSize / 2);
        // An orthographic size is half the height of the view: a map of size 12 gets 6. Taps go
        // through screen points, so the cells have to be in view.
        camera.OrthographicSize = map.MapSize / 2f;
        Host.StepUntil(() => Battle.AllRoles().All(r => r.roleLogic is not null), 20);
        Rounds.advOpen = true;
        GameEntry.Base.GameSpeed = 3;
        GameEntry.Event.FireNow(SkillTrigModeStartEventArgs.EventId, new SkillTrigModeStartEventArgs(TrigModeType.BeginBattle, null, null, null));
    }

    private static DRStoreBattleInfo Story(int id) => GameEntry.DataTable.GetDataTable<DRStoreBattleInfo>()!.GetDataRow(id)!;

    private void Tap(Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        Host.Click(new Vector2(screen.X, screen.Y));
        Host.Step();
    }

    private static Vector3 Centre(RoadPoint cell) => BattleMapTools.CellCentre(cell.x, cell.y, Battle.MapSize, 0);

    /// <summary>
    /// The player's round by taps: each unit that can still act is tapped, then its attack marker (and the first
    /// stand cell offered), or else the walk marker nearest the enemy.
    /// </summary>
    private void PlayRoundByTaps()
    {
        var maps = GameEntry.battleMapManager;
        while (!Battle.Ended && Rounds.isPlayerRound && Rounds.canMoving)
        {
            var unit = Battle.playerRoles.Values.FirstOrDefault(Rounds.Loop.CanStillAct);
            if (unit is null)
            {
                // No unit can act though the round is still the player's, so a frame passes and
                // the conditions are tested afresh.
                Host.Step();
                continue;
            }
            Tap(unit.pos);
            // The markers are read only once they belong to the tapped unit and are all loaded.
            Host.StepUntil(() => maps.CurrentRoadRoleInfo == unit && maps.CheckRoadAllLoaded(), 30);
            var marks = maps.walkRoads.Values.Select(r => r.roadData).ToList();
            var target = marks.FirstOrDefault(m => m.walkStatue == (int)WalkStatue.AttackTarget);
            if (target is not null)
            {
                Tap(target.startPos);
                // Tapping a target either sets the unit off at once or offers stand cells. The
                // offer is told from the earlier markers by CurrentRoadRoleInfo being null while
                // loaded roads are present.
                Host.StepUntil(() => Rounds.playerIsMoveing || maps.walkRoads.Count > 0 && maps.CheckRoadAllLoaded() && maps.CurrentRoadRoleInfo is null, 30);
                if (!Rounds.playerIsMoveing)
                {
                    Tap(maps.walkRoads.Values.First().roadData.startPos);
                }
            }
            else
            {
                var enemy = Battle.enemyRoles.Values.First().GetMapPos()!;
                // The goal is the first enemy in the dictionary, not the closest one. At least one
                // walk marker must be on offer.
                var walk = marks.Where(m => m.walkStatue == (int)WalkStatue.Walk)
                    .MinBy(m => BattleMapTools.GetDistenceValue(m.roadPoint, enemy))!;
                Tap(walk.startPos);
            }
            Assert.True(Rounds.playerIsMoveing, $"{unit} was given no order");
            // An order can end the round or the whole battle as well as the move, so each of the
            // three ends the wait.
            Host.StepUntil(() => Battle.Ended || !Rounds.playerIsMoveing || !Rounds.isPlayerRound, 3000);
        }
    }

    private void PlayToTheEnd(bool byTaps, int maxFrames = 200_000)
    {
        // The limit counts passes of this loop only, not the frames stepped inside
        // PlayRoundByTaps. It turns a stalled battle into the failed assertion below.
        for (var frames = 0; !Battle.Ended && frames < maxFrames; frames++)
        {
            if (byTaps && Rounds.isPlayerRound && Rounds.canMoving && !Rounds.playerIsMoveing)
            {
                PlayRoundByTaps();
            }
            Host.Step();
        }
        Assert.True(Battle.Ended, "the battle did not end");
    }

    private static void LineUp(BattleState battle, bool playerStronger)
    {
        // Two of Sun Jian's officers against two of Dong Zhuo's, face to face across a few open cells of map 1.
        var strong = playerStronger ? 3000 : 400;
        var weak = playerStronger ? 400 : 3000;
        foreach (var (general, x, y, player) in new[] { (16, 3, 12, true), (17, 3, 11, true), (5, 7, 12, false), (3, 7, 11, false) })
        {
            var unit = battle.AddRole(general, 1, x, y, player)!;
            // With playerStronger true, generals 16 and 17 get 3000 troops and 5 and 3 get 400;
            // with false it is the other way round.
            unit.battleAttrib.maxhp = unit.battleAttrib.currenthp = player ? strong : weak;
        }
    }

    [Theory]
    [InlineData(true, BattleEndEventArgs.Won)]
    [InlineData(false, BattleEndEventArgs.Lost)]
    public void The_player_fights_a_battle_by_taps_to_its_end(bool playerStronger, int result)
    {
        GlobalRandom.Seed(5);
        Begin(Story(1), 0, battle => LineUp(battle, playerStronger));
        PlayToTheEnd(byTaps: true);

        Assert.Equal([result], ends);
        Assert.Equal(BattlePhases.TipsBattleBegin, tips[0]);
        // After the opening tip the round tips alternate, the player's first: k = 0 expects
        // RoundTip(true), k = 1 RoundTip(false). Three tips are thus the opening and one round of
        // each side.
        Assert.Equal(Enumerable.Range(0, tips.Count - 1).Select(k => BattlePhases.RoundTip(k % 2 == 0)), tips.Skip(1));
        Assert.True(tips.Count >= 3, "the enemy had a round");
    }

    public static TheoryData<int> StoryIds => [.. Sim.Stories.Select(s => s.Id)];

    [Theory]
    [MemberData(nameof(StoryIds))]
    public void An_automatic_battle_on_the_map_ends_as_the_same_battle_played_out_without_a_picture(int story)
    {
        // Each story gets its own seed; story 1 gets 11, the pair the back-to-back test below uses
        // for its second battle.
        AssertShownAsPictureless(story, 10 + story);
        Assert.Single(ends);
    }

    /// <summary>Every story battle with a hundred seeds each; an hour or more, so only when long checks are asked for.</summary>
    [LongCheckFact]
    public void Every_story_battle_on_the_map_ends_as_without_a_picture_for_a_hundred_seeds()
    {
        foreach (var story in Sim.Stories)
        {
            for (var seed = 1; seed <= 100; seed++)
            {
                AssertShownAsPictureless(story.Id, seed);
                // The finished battle is closed and three frames pass before the next Begin uses
                // the same managers.
                Rounds.AdvertureGameEnd(false);
                Host.Step(3);
            }
        }
    }

    /// <summary>
    /// Plays a story battle on the map by the computer, then without a picture from the same seed: the same winner,
    /// rounds, tips, final troops and places, and the generator drawn as often.
    /// </summary>
    private void AssertShownAsPictureless(int storyId, int seed)
    {
        var story = Story(storyId);
        tips.Clear();
        // Seeded before Begin, so that draws made during set-up or the opening phase count from
        // the same start as in the simulation.
        GlobalRandom.Seed(seed);
        Begin(story, 1);
        PlayToTheEnd(byTaps: false);
        // Must be taken before Seeded resets the global generator, or the next draw would no
        // longer show how many numbers this battle used. Final writes a unit as
        // id:troops@column,row, for instance 16:3000@3,12.
        var shown = (Battle.Result, Rounds.Loop.Rounds, Tips: string.Join(",", tips), Units: Final(Battle), Next: GlobalRandom.Range(0, int.MaxValue));

        var sim = BattleSimulation.Story(story, GameEntry.battleMapManager.drBattleMap!, Sim.ShippedTables, Seeded(seed));
        sim.Run();

        Assert.Equal((sim.Winner, sim.Loop.Rounds, string.Join(",", sim.Tips), Final(sim.Battle), GlobalRandom.Range(0, int.MaxValue)), shown);
    }

    /// <summary>Each unit left on the map: its troops and its cell.</summary>
    private static string Final(BattleState battle) =>
        string.Join(";", battle.AllRoles().Select(r => $"{r.id}:{r.battleAttrib.currenthp}@{r.GetMapPos()?.x},{r.GetMapPos()?.y}"));

    [Fact]
    public void A_battle_fought_right_after_another_ends_as_it_does_alone()
    {
        GlobalRandom.Seed(2);
        Begin(Story(2), 1);
        PlayToTheEnd(byTaps: false);
        Rounds.AdvertureGameEnd(false);
        Host.Step(3);

        // Reseeding gives the second battle the same start as the simulation below, so anything
        // the first battle left behind in the managers can show up as another winner, round count
        // or troops.
        GlobalRandom.Seed(11);
        Begin(Story(1), 1);
        PlayToTheEnd(byTaps: false);

        var alone = BattleSimulation.Story(Story(1), GameEntry.battleMapManager.drBattleMap!, Sim.ShippedTables, Seeded(11));
        alone.Run();
        Assert.Equal((alone.Winner, alone.Loop.Rounds), (Battle.Result, Rounds.Loop.Rounds));
        Assert.Equal(alone.Battle.AllRoles().Select(r => r.battleAttrib.currenthp), Battle.AllRoles().Select(r => r.battleAttrib.currenthp));
    }

    private static Func<int, int, int> Seeded(int seed) => Sim.Seeded(seed);
}
