namespace Zelvane;

/// <summary>One line of the month report about a battle between computer forces: its announcement or its outcome.</summary>
public sealed class EenmyBattleSimpleInfo
{
    /// <summary>1 when the attacker won.</summary>
    public int battleResult;

    public int attackerCityId;
    public string attackerCityName = string.Empty;
    public string attackerForceName = string.Empty;
    public int beAttackCityId;
    public string beAttackerCityName = string.Empty;

    /// <summary>The attacked force's name, or the text for a city held by no force.</summary>
    public string beAttackerForceName = string.Empty;

    /// <summary>1 the line that announces the attack, 2 the line that tells its outcome.</summary>
    public int showStep;

    /// <summary>The sentence shown; empty until the report form fills it just before typing it out.</summary>
    public string battleMessage = string.Empty;
}
