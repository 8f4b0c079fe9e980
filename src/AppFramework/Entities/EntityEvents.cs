/*
 * Carries the outcome of an entity show to event handlers. EntityManager builds the arguments
 * through the internal Create methods, which take an instance from the inherited Acquire and fill
 * it, and passes them to FireNow; ClearFields puts the fields back to their initial values.
 */
using AppFramework.Events;

namespace AppFramework.Entities;

public sealed class EntityShowSuccessEventArgs : FrameworkEventArgs<EntityShowSuccessEventArgs>
{
    public EntityLogic? Entity { get; private set; }
    /// <summary>
    /// Seconds from the start of the load until the object was built; 0 when a kept object was
    /// reused.
    /// </summary>
    public float Duration { get; private set; }

    internal static EntityShowSuccessEventArgs Create(EntityLogic entity, float duration, object? userData)
    {
        var e = Acquire(userData);
        e.Entity = entity;
        e.Duration = duration;
        return e;
    }

    protected override void ClearFields()
    {
        Entity = null;
        Duration = 0;
    }
}

public sealed class EntityShowFailureEventArgs : FrameworkEventArgs<EntityShowFailureEventArgs>
{
    /// <summary>
    /// A failed load has no entity object, so the request is described by its id, logic type and
    /// names.
    /// </summary>
    public int EntityId { get; private set; }
    public Type? EntityLogicType { get; private set; }
    public string EntityAssetName { get; private set; } = "";
    public string EntityGroupName { get; private set; } = "";
    public string ErrorMessage { get; private set; } = "";

    internal static EntityShowFailureEventArgs Create(int entityId, Type logicType, string assetName, string groupName, string errorMessage, object? userData)
    {
        var e = Acquire(userData);
        e.EntityId = entityId;
        e.EntityLogicType = logicType;
        e.EntityAssetName = assetName;
        e.EntityGroupName = groupName;
        e.ErrorMessage = errorMessage;
        return e;
    }

    protected override void ClearFields()
    {
        EntityId = 0;
        EntityLogicType = null;
        EntityAssetName = EntityGroupName = ErrorMessage = "";
    }
}
