using System.Globalization;
using AppFramework.Entities;
using Engine;

namespace Zelvane;

/// <summary>Shows, finds and hides the game's entities; hands out every entity id.</summary>
public static class EntityExtension
{
    /// <summary>Load priority of every shown kind.</summary>
    public const int ShowPriority = 80;

    // Falls for the whole run, world resets included: ids are never reused, and the battle rosters key their units by them.
    private static int s_SerialId;

    /// <summary>The groups that a battle or the campaign world map shows into, in the order they are cleared.</summary>
    public static readonly IReadOnlyList<string> LandBattleGroups =
        [EntityGroups.BattleMap, EntityGroups.BattleRole, EntityGroups.BattleRoad, EntityGroups.Effect, EntityGroups.AttackBloodData, EntityGroups.WarWorldMap];

    /// <summary>The next entity id: -1, -2, -3 and so on.</summary>
    public static int GenerateSerialId(this EntityManager entityComponent) => --s_SerialId;

    /// <summary>
    /// Shows an entity of a logic class from its data's row of table Entity; the logic gets the data in OnShow.
    /// A missing data record or an unknown type id is a warning and shows nothing.
    /// </summary>
    public static void ShowEntity(this EntityManager entityComponent, Type logicType, string entityGroup, int priority, EntityData? data)
    {
        if (data is null)
        {
            EngineLog.Warning("Data is invalid.");
            return;
        }
        var row = GameEntry.DataTable.GetDataTable<DREntity>()?.GetDataRow(data.TypeId);
        if (row is null)
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Can not load entity id '{0}' from data table.", data.TypeId));
            return;
        }
        entityComponent.ShowEntity(data.Id, logicType, AssetUtility.GetEntityAsset(row.AssetName), entityGroup, priority, data);
    }

    public static void ShowBattleMap(this EntityManager entityComponent, AdvertureMapData data) =>
        entityComponent.ShowEntity(typeof(AdvertureMapLogic), EntityGroups.BattleMap, ShowPriority, data);

    public static void ShowWarWarldMap(this EntityManager entityComponent, WarWorldMapData data) =>
        entityComponent.ShowEntity(typeof(WarWorldMapLogic), EntityGroups.WarWorldMap, ShowPriority, data);

    public static void ShowBattleRole(this EntityManager entityComponent, BattleRoleData data) =>
        entityComponent.ShowEntity(typeof(BattleRoleLogic), EntityGroups.BattleRole, ShowPriority, data);

    public static void ShowBattleRoad(this EntityManager entityComponent, BattleWalkRoadData data) =>
        entityComponent.ShowEntity(typeof(BattleWalkRoadLogic), EntityGroups.BattleRoad, ShowPriority, data);

    public static void ShowBattleEffect(this EntityManager entityComponent, AttackEffectData data) =>
        entityComponent.ShowEntity(typeof(AttackEffectLogic), EntityGroups.Effect, ShowPriority, data);

    public static void ShowBattleCommonEffect(this EntityManager entityComponent, BattleCommonEffectData data) =>
        entityComponent.ShowEntity(typeof(BattleCommonEffectLogic), EntityGroups.Effect, ShowPriority, data);

    public static void ShowBattleBlood(this EntityManager entityComponent, AttackBloodData data) =>
        entityComponent.ShowEntity(typeof(AttackBloodLogic), EntityGroups.AttackBloodData, ShowPriority, data);

    public static void ShowCommonUnitRole(this EntityManager entityComponent, CommonUnitRoleData data) =>
        entityComponent.ShowEntity(typeof(CommonUnitRole), EntityGroups.CommonUnitRole, ShowPriority, data);

    public static void ShowCommonUnitAttackEffect(this EntityManager entityComponent, CommonUnitAttackEffectData data) =>
        entityComponent.ShowEntity(typeof(CommonUnitAttackEffect), EntityGroups.CommonUnitAttackEffect, ShowPriority, data);

    public static void ShowEffect(this EntityManager entityComponent, EffectData data) =>
        entityComponent.ShowEntity(typeof(Effect), EntityGroups.Effect, ShowPriority, data);

    public static void ShowRenderPet(this EntityManager entityComponent, RenderPetData data) =>
        entityComponent.ShowEntity(typeof(RenderPet), EntityGroups.Render, ShowPriority, data);

    public static void HideEntity(this EntityManager entityComponent, Entity entity) => entityComponent.HideEntity(entity.Id);

    public static void AttachEntity(this EntityManager entityComponent, Entity entity, int ownerId, string? parentTransformPath = null, object? userData = null) =>
        entityComponent.AttachEntity(entity.Id, ownerId, parentTransformPath, userData);

    /// <summary>The logic of a shown entity; none when no such entity is shown. A logic that is not an <see cref="Entity"/> fails the cast.</summary>
    public static Entity? GetGameEntity(this EntityManager entityComponent, int entityId) =>
        entityComponent.GetEntity(entityId) is { } logic ? (Entity)logic : null;

    /// <summary>
    /// Hides every entity of the battle and campaign map groups, shown or still loading. The online world map's
    /// units, their attack effects and the render entities stay.
    /// </summary>
    public static void HideAllLandBattleEntities(this EntityManager entityCompoennt)
    {
        foreach (var groupName in LandBattleGroups)
        {
            foreach (var id in entityCompoennt.GetLoadingEntityIds(groupName))
            {
                entityCompoennt.HideEntity(id);
            }
            if (entityCompoennt.GetEntityGroup(groupName) is not { } group)
            {
                continue;
            }
            foreach (var entity in group.GetAllEntities())
            {
                // Hiding a parent hides its attached children with it.
                if (entityCompoennt.HasEntity(entity.Id))
                {
                    entityCompoennt.HideEntity(entity.Id);
                }
            }
        }
    }
}

/// <summary>The names of the entity groups.</summary>
public static class EntityGroups
{
    public const string BattleMap = "BattleMap";
    public const string WarWorldMap = "WarWorldMap";
    public const string BattleRole = "BattleRole";
    public const string BattleRoad = "BattleRoad";
    public const string Effect = "Effect";
    public const string AttackBloodData = "AttackBloodData";
    public const string CommonUnitRole = "CommonUnitRole";
    public const string CommonUnitAttackEffect = "CommonUnitAttackEffect";
    public const string Render = "Render";

    public static readonly IReadOnlyList<string> All =
        [BattleMap, WarWorldMap, BattleRole, BattleRoad, Effect, AttackBloodData, CommonUnitRole, CommonUnitAttackEffect, Render];
}
