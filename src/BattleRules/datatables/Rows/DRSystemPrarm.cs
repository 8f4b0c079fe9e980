/*
 * Offers two float columns both as properties and, through a NumberedGroup made with their shared
 * stem, by id or by position.
 */
namespace Zelvane;

/// <summary>A tunable number of the campaign.</summary>
public sealed class DRSystemPrarm : GameDataRow<DRSystemPrarm>
{
    private NumberedGroup<float> m_Prarm = new("Prarm");

    [Column]
    public float Prarm1 { get; set; }

    [Column]
    public float Prarm2 { get; set; }

    public int PrarmCount => m_Prarm.Count;

    public float GetPrarm(int id) => m_Prarm.Get(id);

    public float GetPrarmAt(int index) => m_Prarm.GetAt(index);
}
