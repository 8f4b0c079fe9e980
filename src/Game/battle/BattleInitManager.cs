using System.Globalization;
using AppFramework;
using AppFramework.Entities;
using AppFramework.Events;
using Engine;

namespace Zelvane;

/// <summary>
/// The last of a battle's four set-up calls: shows the battle map and the units, and opens the battle screen once the
/// map is shown. A map or a unit that cannot be shown, or units that do not appear in time, end the set-up with a
/// message; closing it brings back the form the battle was started from.
/// </summary>
public sealed partial class BattleInitManager : FrameworkComponent
{
    /// <summary>Real seconds the unit entities may take to appear.</summary>
    public const float UnitShowSeconds = 10f;

    private readonly EventHandler<GameEventArgs> shown, failed;
    private readonly List<int> unitsAwaited = [];
    private float unitWait;
    private bool subscribed;

    // The set-up running now has given up; a failure can be answered while a show is still being asked for.
    private bool gaveUp;

    // The units are still being asked for: a kept entity is shown at once, so the map (or a unit) can be heard before
    // the last unit was asked for, and the set-up must keep listening until then.
    private bool asking;

    public BattleInitManager()
    {
        shown = OnShowEntitySuccessEvent;
        failed = OnShowEntityFailureEvent;
    }

    /// <summary>The entity ids whose showing the battle screen waits for: the map's.</summary>
    public readonly List<int> needLoadEntity = [];

    private static LandBattleWriteBack WriteBack => GameEntry.landBattleManager.Month.WriteBack;

    /// <summary>A set-up is running: the map or a unit is still being shown.</summary>
    public bool IsLoading => needLoadEntity.Count > 0 || unitsAwaited.Count > 0;

    /// <summary>
    /// Shows the battle that the first three set-up calls prepared: what an earlier battle or the campaign map left is
    /// hidden, the map and then every unit of both rosters are shown, the camera looks at the middle of the map, and
    /// the battle runs at the player's speed (an automatic battle at the highest).
    /// </summary>
    public void BattleInit()
    {
        var entities = GameEntry.Entity;
        entities.HideAllLoadingEntities();
        entities.HideAllLandBattleEntities();
        needLoadEntity.Clear();
        unitsAwaited.Clear();
        unitWait = 0;
        gaveUp = false;
        asking = true;
        Subscribe(true);

        var map = GameEntry.battleMapManager.drBattleMap ?? throw new InvalidOperationException("BattleInit needs the battle map set up first.");
        var mapEntity = entities.GenerateSerialId();
        needLoadEntity.Add(mapEntity);
        entities.ShowBattleMap(new AdvertureMapData(mapEntity, map.EntityId, map.MapSize));
        foreach (var role in GameEntry.battleRoleManager.Battle.AllRoles())
        {
            if (gaveUp)
            {
                return;
            }
            unitsAwaited.Add(role.serialId);
            entities.ShowBattleRole(new BattleRoleData(role.serialId, role.type, role.id, role.force, role.pos));
        }
        asking = false;
        if (gaveUp)
        {
            return;
        }
        StopWhenDone();
        CameraFollow.Instances?.SetCameraPosition(map.MapSize / 2);
        DragAndDrog.Instance?.FitToMap(map.MapSize);
        GameEntry.Event.Fire(MapChangeEventArgs.EventId, new MapChangeEventArgs());

        var adventure = GameEntry.adventureManager;
        adventure.advOpen = true;
        GameEntry.Base.GameSpeed = adventure.battleAuto == 1 ? BattlePhases.AutomaticSpeed : GameEntry.gameData.frountGameSpeed;

        // A kind without a row in table Entity is refused with a warning and no event: nothing would ever answer.
        if (needLoadEntity.Count > 0 && !entities.IsLoadingEntity(mapEntity) && !entities.HasEntity(mapEntity))
        {
            FailSetUp(MapName(map));
            return;
        }
        CheckEntityLoad();
    }

    public void OnShowEntitySuccessEvent(object? sender, GameEventArgs e)
    {
        if (e is not EntityShowSuccessEventArgs { Entity: { } entity })
        {
            return;
        }
        unitsAwaited.Remove(entity.Id);
        if (needLoadEntity.Remove(entity.Id))
        {
            CheckEntityLoad();
        }
        StopWhenDone();
    }

    public void OnShowEntityFailureEvent(object? sender, GameEventArgs e)
    {
        if (e is not EntityShowFailureEventArgs failure)
        {
            return;
        }
        if (needLoadEntity.Contains(failure.EntityId))
        {
            FailSetUp(MapName(GameEntry.battleMapManager.drBattleMap));
        }
        else if (unitsAwaited.Contains(failure.EntityId))
        {
            FailSetUp(null);
        }
    }

    /// <summary>Opens the battle screen once the map is shown.</summary>
    public void CheckEntityLoad()
    {
        if (needLoadEntity.Count == 0)
        {
            HasShowAllEntity();
        }
    }

    /// <summary>The map is shown: the battle screen opens, and the camera is told about the player's first unit.</summary>
    public void HasShowAllEntity()
    {
        GameEntry.UI.OpenUIForm(UIFormId.BattleOperatePanel);
        var players = GameEntry.battleRoleManager.playerRoles;
        if (players.Count > 0 && players.GetAt(0).Value.roleLogic is { } first)
        {
            CameraFollow.Instances?.SetTarget(first.GameObject);
        }
    }

    protected override void Update()
    {
        if (unitsAwaited.Count == 0)
        {
            return;
        }
        // A battle closed while its units were awaited takes the wait with it.
        if (!GameEntry.adventureManager.advOpen)
        {
            needLoadEntity.Clear();
            unitsAwaited.Clear();
            Subscribe(false);
            return;
        }
        unitWait += Time.UnscaledDeltaTime;
        if (unitWait > UnitShowSeconds)
        {
            FailSetUp(null);
        }
    }

    /// <summary>
    /// Gives up the set-up: the battle is closed without a result, its screen too, and a message names what failed.
    /// </summary>
    private void FailSetUp(string? mapName)
    {
        gaveUp = true;
        EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Battle set-up failed: {0} could not be shown.",
            mapName is null ? "a unit" : "the map"));
        needLoadEntity.Clear();
        unitsAwaited.Clear();
        Subscribe(false);
        GameEntry.adventureManager.AdvertureGameEnd(false);
        if (GameEntry.UI.GetUIForm(UIFormId.BattleOperatePanel) is { } screen)
        {
            screen.Close();
        }
        var e = new BattleSetUpFailedEventArgs();
        GameEntry.Event.FireNow(e.Id, e);
        var localization = GameEntry.Localization;
        GameEntry.UI.OpenDialog(new DialogParams
        {
            Mode = 1,
            Title = localization.GetString("Dialog.Title"),
            Message = mapName is null
                ? localization.GetString("BattleOperatePanel.UnitLoadFailure")
                : localization.GetString("BattleOperatePanel.MapLoadFailure", mapName),
            ConfirmText = localization.GetString("Dialog.ConfirmButton"),
        });
    }

    private void StopWhenDone()
    {
        if (!asking && !IsLoading)
        {
            Subscribe(false);
        }
    }

    private static string MapName(DRBattleMap? map) => map?.MapName ?? string.Empty;

    private void Subscribe(bool on)
    {
        if (on == subscribed)
        {
            return;
        }
        subscribed = on;
        var events = GameEntry.Event;
        if (on)
        {
            events.Subscribe(EntityShowSuccessEventArgs.EventId, shown);
            events.Subscribe(EntityShowFailureEventArgs.EventId, failed);
        }
        else
        {
            events.Unsubscribe(EntityShowSuccessEventArgs.EventId, shown);
            events.Unsubscribe(EntityShowFailureEventArgs.EventId, failed);
        }
    }
}
