/*
 * Carries one automatic-battle role as settable values, without Column marks. Many of its names,
 * such as CitySkin, CityNum and the five Tech values, recur in DRLandForce with the same types.
 */
namespace Zelvane;

/// <summary>A role of the automatic battles. Its table is never loaded.</summary>
public sealed class DRAutoBattleRole : UnloadedDataRow
{
    public string Name { get; set; } = string.Empty;

    public int RoleId { get; set; }

    public string CitySkin { get; set; } = string.Empty;

    public int Blood { get; set; }

    public int CityNum { get; set; }

    public int TechBu { get; set; }

    public int TechQi { get; set; }

    public int TechGong { get; set; }

    public int TechQiang { get; set; }

    public int TechDun { get; set; }

    /// <summary>
    /// This factor and the two below start at 0, not 1, so multiplying by one that was not set
    /// gives 0.
    /// </summary>
    public float DeveloperValue { get; set; }

    public float InComeValue { get; set; }

    public float FamousAddValue { get; set; }

    public int SkillId { get; set; }

    public string SkillName { get; set; } = string.Empty;

    public string SkillDes { get; set; } = string.Empty;
}
