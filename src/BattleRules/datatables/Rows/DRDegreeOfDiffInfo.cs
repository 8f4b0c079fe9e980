/*
 * Holds a difficulty's factors as floats. The first five have namesakes in DRLandForce, where a
 * force carries its own; the two Limit values exist only here. A factor that is not set reads 0.
 */
namespace Zelvane;

/// <summary>A campaign difficulty with its factors.</summary>
public sealed class DRDegreeOfDiffInfo : GameDataRow<DRDegreeOfDiffInfo>
{
    [Column]
    public string Name { get; set; } = string.Empty;

    [Column]
    public float DeveloperValue { get; set; }

    [Column]
    public float InComeValue { get; set; }

    [Column]
    public float FamousAddValue { get; set; }

    [Column]
    public float ArmAddValue { get; set; }

    [Column]
    public float ExpandValue { get; set; }

    [Column]
    public float LimitArmValue { get; set; }

    [Column]
    public float LimitMaxArmValue { get; set; }
}
