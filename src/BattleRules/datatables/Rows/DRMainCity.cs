/*
 * Records a city: owner, development, stores, buildings, map position, troops and the cities it
 * connects to. As the save uses the same shape, static values such as the position sit beside
 * values that change in play. Building levels and their caps are both on the row, while the caps
 * of the development values come from DRCityUpgrade.
 */
namespace Zelvane;

/// <summary>A city of the campaign world map; also the save's city record.</summary>
public sealed class DRMainCity : GameDataRow<DRMainCity>
{
    /// <summary>
    /// Must stay in step with the names ArriveCity1 to ArriveCity6, which share this stem.
    /// </summary>
    private NumberedGroup<int> m_ArriveCity = new("ArriveCity");

    [Column]
    public string Name { get; set; } = string.Empty;

    [Column]
    public int OwnerForce { get; set; }

    [Column]
    public int Terrain { get; set; }

    [Column]
    public int Rang { get; set; }

    [Column]
    public int Size { get; set; }

    [Column]
    public int Satrap { get; set; }

    [Column]
    public int Peace { get; set; }

    [Column]
    public int People { get; set; }

    [Column]
    public int Economic { get; set; }

    [Column]
    public int Farming { get; set; }

    [Column]
    public int AntiDrought { get; set; }

    [Column]
    public int AntiWater { get; set; }

    [Column]
    public int AntiPest { get; set; }

    [Column]
    public int AntiEpidemic { get; set; }

    [Column]
    public int Coin { get; set; }

    [Column]
    public int Food { get; set; }

    [Column]
    public int Hostel { get; set; }

    [Column]
    public int Market { get; set; }

    [Column]
    public int College { get; set; }

    [Column]
    public int Smithy { get; set; }

    [Column]
    public int Hospital { get; set; }

    /// <summary>
    /// The five Max values follow the same order as the building levels above; the row does not
    /// compare a level with its cap.
    /// </summary>
    [Column]
    public int HostelMax { get; set; }

    [Column]
    public int MarketMax { get; set; }

    [Column]
    public int CollegeMax { get; set; }

    [Column]
    public int SmithyMax { get; set; }

    [Column]
    public int HospitalMax { get; set; }

    [Column]
    public int PosX { get; set; }

    [Column]
    public int PosY { get; set; }

    /// <summary>
    /// Troops are counted in five separate properties, so code that works on an arm type has to
    /// choose the property itself.
    /// </summary>
    [Column]
    public int BuBing { get; set; }

    [Column]
    public int QiBing { get; set; }

    [Column]
    public int GongBing { get; set; }

    [Column]
    public int QiangBing { get; set; }

    [Column]
    public int DunBing { get; set; }

    /// <summary>
    /// Six fixed slots; one that is not set reads 0, so a reader must allow for cities with fewer
    /// neighbours.
    /// </summary>
    [Column]
    public int ArriveCity1 { get; set; }

    [Column]
    public int ArriveCity2 { get; set; }

    [Column]
    public int ArriveCity3 { get; set; }

    [Column]
    public int ArriveCity4 { get; set; }

    [Column]
    public int ArriveCity5 { get; set; }

    [Column]
    public int ArriveCity6 { get; set; }

    [Column]
    public int YearOrder { get; set; }

    [Column]
    public string Describe { get; set; } = string.Empty;

    public int ArriveCityCount => m_ArriveCity.Count;

    public int GetArriveCity(int id) => m_ArriveCity.Get(id);

    public int GetArriveCityAt(int index) => m_ArriveCity.GetAt(index);
}
