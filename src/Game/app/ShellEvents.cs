/*
 * Defines event arguments that the game fires through the event system. The types take their id
 * from the hash code of their own type, and Id returns that static value, so a subscription by
 * EventId matches the fired instances. Such hash codes can differ between runs, so the ids must
 * not be stored.
 */
using AppFramework.Events;

namespace Zelvane;

/// <summary>A general's data has changed; open general lists rebuild when they are revealed.</summary>
public sealed class RoleIdChangeEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(RoleIdChangeEventArgs).GetHashCode();

    public override int Id => EventId;

    public override void Clear()
    {
    }
}

public sealed class DoTaskNextStepEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(DoTaskNextStepEventArgs).GetHashCode();

    private readonly int _taskType;

    public DoTaskNextStepEventArgs(int tasktype) => _taskType = tasktype;

    public override int Id => EventId;

    public int TaskType => _taskType;

    /// <summary>
    /// The task type is readonly and stays after Clear, so another type needs a new instance.
    /// </summary>
    public override void Clear()
    {
    }
}

public sealed class TaskChangeEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(TaskChangeEventArgs).GetHashCode();

    public override int Id => EventId;

    public override void Clear()
    {
    }
}

public sealed class LevelExpChangeEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(LevelExpChangeEventArgs).GetHashCode();

    public override int Id => EventId;

    public override void Clear()
    {
    }
}
