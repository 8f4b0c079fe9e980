namespace Zelvane;

/// <summary>Opens a skill trigger phase of the running battle.</summary>
public sealed class SkillTrigModeStartEventArgs(TrigModeType modeType, BattleRoleInfo? trigRole, BattleRoleInfo? attAimRole,
    List<BattleRoleInfo>? deadRoles) : BattleEventArgs<SkillTrigModeStartEventArgs>
{
    public TrigModeType modeType { get; } = modeType;

    /// <summary>The unit whose action opens the phase.</summary>
    public BattleRoleInfo? trigRole { get; } = trigRole;

    /// <summary>The unit aimed at.</summary>
    public BattleRoleInfo? attAimRole { get; } = attAimRole;

    /// <summary>The units that just died.</summary>
    public List<BattleRoleInfo>? deadRoles { get; } = deadRoles;
}

/// <summary>Closes a skill trigger phase; the round controller goes on from it.</summary>
public sealed class SkillTrigModeEndEventArgs(TrigModeType modeType) : BattleEventArgs<SkillTrigModeEndEventArgs>
{
    public TrigModeType modeType { get; } = modeType;
}

/// <summary>Asks the battle screen to show a short tip, given by its dictionary key.</summary>
public sealed class BattleOperateTipsEventArgs(string messageKey) : BattleEventArgs<BattleOperateTipsEventArgs>
{
    public string messageKey { get; } = messageKey;
}
