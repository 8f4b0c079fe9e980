using AppFramework.Events;

namespace Zelvane;

/// <summary>Opens a skill trigger phase of the running battle.</summary>
public sealed class SkillTrigModeStartEventArgs(TrigModeType modeType, BattleRoleInfo? trigRole, BattleRoleInfo? attAimRole,
    List<BattleRoleInfo>? deadRoles) : GameEventArgs
{
    public static readonly int EventId = typeof(SkillTrigModeStartEventArgs).GetHashCode();

    public TrigModeType modeType { get; } = modeType;

    /// <summary>The unit whose action opens the phase.</summary>
    public BattleRoleInfo? trigRole { get; } = trigRole;

    /// <summary>The unit aimed at.</summary>
    public BattleRoleInfo? attAimRole { get; } = attAimRole;

    /// <summary>The units that just died.</summary>
    public List<BattleRoleInfo>? deadRoles { get; } = deadRoles;

    public override int Id => EventId;

    public override void Clear()
    {
    }
}

/// <summary>Closes a skill trigger phase; the round controller goes on from it.</summary>
public sealed class SkillTrigModeEndEventArgs(TrigModeType modeType) : GameEventArgs
{
    public static readonly int EventId = typeof(SkillTrigModeEndEventArgs).GetHashCode();

    public TrigModeType modeType { get; } = modeType;

    public override int Id => EventId;

    public override void Clear()
    {
    }
}

/// <summary>Asks the battle screen to show a short tip, given by its dictionary key.</summary>
public sealed class BattleOperateTipsEventArgs(string messageKey) : GameEventArgs
{
    public static readonly int EventId = typeof(BattleOperateTipsEventArgs).GetHashCode();

    public string messageKey { get; } = messageKey;

    public override int Id => EventId;

    public override void Clear()
    {
    }
}
