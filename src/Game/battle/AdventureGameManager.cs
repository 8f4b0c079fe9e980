using System.Globalization;
using AppFramework;
using AppFramework.Events;
using Engine;

namespace Zelvane;

/// <summary>
/// The round controller of tactical battles: it starts and closes each battle, hands the battle's events and the
/// player's taps to the battle's <see cref="BattleLoop"/>, and restores speed, seed, story progress and music at
/// the end.
/// </summary>
public sealed partial class AdventureGameManager : FrameworkComponent
{
    /// <summary>Background music of a battle and of the menus.</summary>
    public const int BattleMusic = 3, MenuMusic = 2;

    /// <summary>The story progress at which difficulties 5 and 6 open.</summary>
    public const int FifthDifficultyStory = 21, SixthDifficultyStory = 31;

    private readonly EventHandler<GameEventArgs> startMove, endMove, phaseEnd;
    private bool subscribed;

    public AdventureGameManager()
    {
        startMove = OnPlayerStartMoveEvent;
        endMove = OnPlayerEndMoveEvent;
        phaseEnd = OnSkillTrigModeEndEvent;
        Loop = NewLoop(0, 0, true);
        Loop.Close();
    }

    /// <summary>A battle's map is shown and the battle runs; the player's taps are read only then.</summary>
    public bool advOpen;

    /// <summary>The battle's row: a story row, or for every other battle a row with id 0 and only a map.</summary>
    public DRStoreBattleInfo battleInfo = new();

    /// <summary>The running battle's loop; a closed one between battles.</summary>
    public BattleLoop Loop { get; private set; }

    /// <summary>
    /// The first of a battle's four set-up calls: a new loop with the battle's type, automatic play and first side,
    /// so that nothing of the previous battle is left; battle music; the battle's events subscribed.
    /// </summary>
    public void InitAdvertureGame(DRStoreBattleInfo storeInfo, bool isplayerfirst, int btType, int btAuto)
    {
        ArgumentNullException.ThrowIfNull(storeInfo);
        GameEntry.Sound.PlayMusic(BattleMusic);
        Loop.Close();
        Loop = NewLoop(btType, btAuto, isplayerfirst);
        battleInfo = storeInfo;
        advOpen = false;
        Subscribe(true);
    }

    /// <summary>
    /// Seeds the generator with a server's seed for one fight; the run's own next seed is kept for the fight's end,
    /// so every client of the fight draws alike in it and its own way after it.
    /// </summary>
    public void TakeServerSeed(int seed)
    {
        runSeed = GlobalRandom.Range(0, int.MaxValue);
        GlobalRandom.Seed(seed);
    }

    private int? runSeed;

    /// <summary>
    /// Closes the battle: the player's game speed, a new seed (after a server-seeded fight the run's own, kept when the
    /// fight took the server's, else one drawn from the generator itself: a server's seed goes no further and the run
    /// stays a function of its first seed), the next story battle and maybe a new difficulty after a won story battle,
    /// menu music, and every battle object hidden.
    /// </summary>
    public void AdvertureGameEnd(bool storeSuccess)
    {
        Loop.Close();
        GameEntry.Base.GameSpeed = GameEntry.gameData.frountGameSpeed;
        GlobalRandom.Seed(runSeed ?? GlobalRandom.Range(0, int.MaxValue));
        runSeed = null;
        if (battleInfo.Id != 0 && storeSuccess)
        {
            AdvanceStory(battleInfo.Id);
        }
        GameEntry.Sound.PlayMusic(MenuMusic);
        Subscribe(false);
        advOpen = false;
        GameEntry.Entity.HideAllLoadingEntities();
        GameEntry.Entity.HideAllLandBattleEntities();
    }

    /// <summary>
    /// After a won story battle: the stored progress grows by one when the battle is the highest opened one, and at
    /// progress 21 or 31 the next difficulty opens with a message.
    /// </summary>
    public static void AdvanceStory(int storyId)
    {
        var open = int.Parse(ThreeDataTools.GetOpenStoreId(), NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (storyId >= open)
        {
            open++;
            ThreeDataTools.SetOpenStoreId(open.ToString(CultureInfo.InvariantCulture));
        }
        var degree = int.Parse(ThreeDataTools.GetOpenDegreeOfDiff("001"), NumberStyles.Integer, CultureInfo.InvariantCulture);
        var opened = (open, degree) switch
        {
            (FifthDifficultyStory, 4) => "5",
            (SixthDifficultyStory, 5) => "6",
            _ => null,
        };
        if (opened is null)
        {
            return;
        }
        ThreeDataTools.SetOpenDegreeOfDiff(opened, "001");
        GameEntry.UI.OpenDialog(new DialogParams { Mode = 1, Message = GameEntry.Localization.GetString("TimeFlyPanel.OpenNewDiff") });
    }

    public void OnPlayerStartMoveEvent(object? sender, GameEventArgs e) => Loop.OnPlayerStartMove();

    public void OnPlayerEndMoveEvent(object? sender, GameEventArgs e) => Loop.OnPlayerEndMove();

    public void OnSkillTrigModeEndEvent(object? sender, GameEventArgs e)
    {
        if (e is SkillTrigModeEndEventArgs end)
        {
            Loop.OnSkillTrigModeEnd(end.modeType);
        }
    }

    protected override void Update()
    {
        if (advOpen && Loop.isPlayerRound && Loop.canMoving)
        {
            CheckPoint();
        }
    }

    /// <summary>A press on the map: the ground clears the selection, a unit of the player's is selected, a marker obeyed.</summary>
    public void CheckPoint()
    {
        if (!Input.GetPointerDown() || Input.IsPointerOverUi || (BattleCamera.battleCamera ?? Camera.Main) is not { } camera)
        {
            return;
        }
        if (!Physics.Raycast(camera.ScreenPointToRay(Input.PointerPosition), out var hit))
        {
            return;
        }
        switch (hit.GameObject.Tag)
        {
            case BattleTags.Ground when GameEntry.battleMapManager.CheckRoadAllLoaded():
                GameEntry.battleRoleManager.CancleSelect();
                GameEntry.battleMapManager.HideWalkRoad();
                break;
            case BattleTags.PlayerRole:
                OnClickPlayerRole(hit);
                break;
            case BattleTags.Road:
                OnClickRoad(hit);
                break;
        }
    }

    public void OnClickPlayerRole(RaycastHit hit)
    {
        if (Loop.playerIsMoveing || Loop.IsAuto || !GameEntry.battleMapManager.CheckRoadAllLoaded())
        {
            return;
        }
        if (hit.GameObject.GetComponent<BattleRoleLogic>()?.roleData is { ForceId: 1 } roleData)
        {
            GameEntry.battleRoleManager.OnRoleSelect(roleData);
            InitRoad(roleData);
        }
    }

    public void OnClickRoad(RaycastHit hit)
    {
        if (Loop.playerIsMoveing || !GameEntry.battleMapManager.CheckRoadAllLoaded())
        {
            return;
        }
        if (hit.GameObject.GetComponent<BattleWalkRoadLogic>()?.battleWalkRoadData is { } road
            && GameEntry.battleRoleManager.currentSelectRole?.roleInfo is { } unit)
        {
            Loop.TapRoad((WalkStatue)road.walkStatue, road.roadPoint, unit);
        }
    }

    /// <summary>Shows the walk, blocked and attack markers of the player's unit with that entity id.</summary>
    public void InitRoad(BattleRoleData roleData)
    {
        ArgumentNullException.ThrowIfNull(roleData);
        if (GameEntry.battleRoleManager.playerRoles.TryGetValue(roleData.Id, out var unit))
        {
            GameEntry.battleMapManager.InitBattleRoleRoad(unit);
        }
    }

    private BattleLoop NewLoop(int btType, int btAuto, bool isplayerfirst) =>
        new(() => GameEntry.battleRoleManager.Battle, new ShownLoopHost(), btType, btAuto, isplayerfirst);

    private void Subscribe(bool on)
    {
        if (on == subscribed)
        {
            return;
        }
        subscribed = on;
        var events = GameEntry.Event;
        foreach (var (id, handler) in new[] { (PlayerStartMoveEventArgs.EventId, startMove), (PlayerEndMoveEventArgs.EventId, endMove), (SkillTrigModeEndEventArgs.EventId, phaseEnd) })
        {
            if (on)
            {
                events.Subscribe(id, handler);
            }
            else
            {
                events.Unsubscribe(id, handler);
            }
        }
    }

    /// <summary>The loop's outside on the shown map: the camera follows the acting unit, the markers show on the map.</summary>
    private sealed class ShownLoopHost : IBattleLoopHost
    {
        public void Fire(GameEventArgs e) => GameEntry.Event.FireNow(e.Id, e);

        public void Follow(BattleRoleInfo unit) => CameraFollow.Instances?.SetFollowTarget(unit.roleLogic?.GameObject);

        public void HideWalkRoad() => GameEntry.battleMapManager.HideWalkRoad();

        public void ShowAttackPlaces(List<RoadPoint> places) => GameEntry.battleMapManager.InitAttackPlacePoint(places);

        public bool MatchRunning => GameEntry.autoBattleComponent.InBattle;

        public void Log(string message) => EngineLog.Info(message);
    }
}

/// <summary>The tags of the battle's colliders, by which a press on the map is read.</summary>
public static class BattleTags
{
    public const string Ground = "Ground", PlayerRole = "PlayerRole", Enemy = "Enemy", Road = "Road";
}
