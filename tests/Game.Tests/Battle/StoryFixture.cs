using System.Numerics;
using Engine;
using Engine.UI.Testing;
using Game.Tests.App;
using Zelvane;

namespace Game.Tests.Battle;

/// <summary>
/// The whole game started headless to its main menu, and a player who opens the story list, starts a battle,
/// reads its dialogue and fights it with taps on his units and their markers.
/// </summary>
public abstract class StoryFixture : ShellFixture
{
    protected StoryFixture()
    {
        Host.Draw = true;
        Driver = new UiDriver(Host);
        StoreLaterStart();
        Start();
        StepUntil<ProcedureMenu>();
        StepUntil(() => (Current as ProcedureMenu)?.MainForm is not null);
        // The fastest speed the player can choose.
        Prefs.SetInt("gameSpeed", 3);
        Driver.Click("AdventureBtn");
        StepUntil(() => GameEntry.UI.HasUIForm(UIFormId.MainPanel));
        Step(2);
    }

    protected UiDriver Driver { get; }

    protected static AdventureGameManager Adventure => GameEntry.adventureManager;

    protected static BattleState Battle => GameEntry.battleRoleManager.Battle;

    protected static BattleOperatePanel? Screen => GameEntry.UI.GetUIForm(UIFormId.BattleOperatePanel) as BattleOperatePanel;

    protected static string OpenStoreIndex => ThreeDataTools.GetOpenStoreId();

    /// <summary>The main menu's story entry, then the list.</summary>
    protected StorePanel OpenStoryList()
    {
        Driver.Click("BtnEnterBattle");
        StepUntil(() => GameEntry.UI.HasUIForm(UIFormId.StorePanel));
        Step(2);
        return (StorePanel)GameEntry.UI.GetUIForm(UIFormId.StorePanel)!;
    }

    /// <summary>Picks a story battle from the list and confirms it; steps until its screen is open.</summary>
    protected void StartStory(int id)
    {
        Driver.Click("StorePanel/goWindow/goWindowPaper/goListParent/" + id);
        Step(2);
        ClickShown("btnConfirm");
        StepUntil(() => Screen is { Available: true }, 600);
    }

    /// <summary>Clicks the first object of that name that is shown (a dialog has one confirm button per mode).</summary>
    protected void ClickShown(string name)
    {
        var target = World.Scenes.SelectMany(s => s.Roots).Select(r => FirstShown(r.Transform, name)).FirstOrDefault(g => g is not null);
        Assert.True(target is not null, name + " is not shown.");
        Host.Click(Driver.CenterOf(target));
        Step();
    }

    private static GameObject? FirstShown(Transform t, string name)
    {
        if (!t.GameObject.ActiveInHierarchy)
        {
            return null;
        }
        if (t.GameObject.Name == name)
        {
            return t.GameObject;
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (FirstShown(t.GetChild(i), name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Taps through a dialogue that is being shown, waiting for each line to be complete.</summary>
    protected List<string> ReadDialogue(int dialogType)
    {
        var lines = new List<string>();
        // A hidden dialogue box shows a moment after its first line starts.
        Step((int)(BattleOperatePanel.DialogShowDelay * 60) + 2);
        while (Screen is { Available: true } screen && screen.dialogType == dialogType && Driver.IsShown("goDialogNext"))
        {
            StepUntil(() => screen.canDoNextDialogStep || !screen.Available, 600);
            if (!screen.Available)
            {
                break;
            }
            lines.Add(screen.txtDialogInfo!.Value);
            Driver.Click("goDialogNext");
            Step();
        }
        return lines;
    }

    /// <summary>Waits for the battle's result text and taps it away; the screen closes.</summary>
    protected string TapAwayResult()
    {
        var screen = Screen!;
        StepUntil(() => screen.canDoNextDialogStep && screen.dialogType == 1, 2000);
        var text = screen.txtDialogInfo!.Value;
        Driver.Click("goDialogNext");
        StepUntil(() => !GameEntry.UI.HasUIForm(UIFormId.BattleOperatePanel), 60);
        Step(2);
        return text;
    }

    /// <summary>
    /// Plays the battle to its end as a player would: in each of his rounds he taps each unit that can still act and
    /// then an attack marker, or else the walk marker nearest the enemy; the enemy's rounds play themselves.
    /// </summary>
    protected void FightToTheEnd(int maxRounds = 60)
    {
        for (var round = 0; round < maxRounds && !Battle.Ended; round++)
        {
            StepUntil(() => Battle.Ended || (Adventure.isPlayerRound && Adventure.Loop.canMoving && !Adventure.playerIsMoveing), 20_000);
            if (Battle.Ended)
            {
                break;
            }
            PlayRound();
        }
        Assert.True(Battle.Ended, "The battle did not end.");
    }

    private void PlayRound()
    {
        var rounds = Adventure.Loop.Rounds;
        var passed = new HashSet<int>();
        while (!Battle.Ended && Adventure.isPlayerRound && Adventure.Loop.Rounds == rounds)
        {
            var unit = Battle.playerRoles.Values.FirstOrDefault(u => !passed.Contains(u.serialId) && Adventure.Loop.CanStillAct(u) && u.roleLogic is not null);
            if (unit is null)
            {
                Driver.Click("BtnEndRound");
                StepUntil(() => Battle.Ended || !Adventure.isPlayerRound, 20_000);
                return;
            }
            passed.Add(unit.serialId);
            Tap(unit.roleLogic!.Transform.Position);
            StepUntil(() => GameEntry.battleMapManager.CheckRoadAllLoaded(), 60);
            if (!Order(unit))
            {
                continue;
            }
            Step(2);
            StepUntil(() => Battle.Ended || !Adventure.playerIsMoveing || Adventure.Loop.Rounds != rounds, 20_000);
        }
    }

    /// <summary>Taps the unit's best marker; false when no marker brings it nearer the enemy.</summary>
    private bool Order(BattleRoleInfo unit)
    {
        var markers = GameEntry.battleMapManager.walkRoads.Values.Where(r => r.roadLogic is not null).ToList();
        var attack = markers.Where(r => r.roadData.walkStatue == (int)WalkStatue.AttackTarget)
            .MinBy(r => r.roadData.roadPoint.aim?.battleAttrib.currenthp ?? int.MaxValue);
        if (attack is not null)
        {
            Tap(attack.roadLogic!.Transform.Position);
            Step(2);
            // The target can be reached from more than one cell: the first offered will do.
            var place = GameEntry.battleMapManager.walkRoads.Values.FirstOrDefault(r => r.roadData.walkStatue == (int)WalkStatue.AttackPlace && r.roadLogic is not null);
            if (place is not null)
            {
                Tap(place.roadLogic!.Transform.Position);
            }
            return true;
        }
        var here = unit.GetMapPos()!;
        var enemy = Battle.enemyRoles.Values.MinBy(e => BattleMapTools.GetDistence(here, e.GetMapPos()));
        if (enemy is null)
        {
            return false;
        }
        var aim = enemy.GetMapPos();
        var walk = markers.Where(r => r.roadData.walkStatue == (int)WalkStatue.Walk)
            .MinBy(r => BattleMapTools.GetDistence(r.roadData.roadPoint, aim));
        if (walk is null || BattleMapTools.GetDistence(walk.roadData.roadPoint, aim) >= BattleMapTools.GetDistence(here, aim))
        {
            return false;
        }
        Tap(walk.roadLogic!.Transform.Position);
        return true;
    }

    /// <summary>Looks at a point of the map, as a drag would, and taps it.</summary>
    protected void Tap(Vector3 world)
    {
        var camera = BattleCamera.battleCamera!;
        camera.Transform.Position = new Vector3(world.X, world.Y, camera.Transform.Position.Z);
        var screen = camera.WorldToScreenPoint(world);
        Host.Click(new Vector2(screen.X, screen.Y));
    }
}
