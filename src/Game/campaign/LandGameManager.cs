using System.Globalization;
using AppFramework;
using AppFramework.DataTable;

namespace Zelvane;

/// <summary>The running single-player campaign.</summary>
public sealed class LandGameManager : FrameworkComponent
{
    public IDataTable<DRLandBattleGeneral>? dtLandBattleGeneral;
    public IDataTable<DRInjuryInfo>? dtInjuryInfo;
    public IDataTable<DRIllness>? dtIllness;
    public IDataTable<DRArmsLevel>? dtArmsLevel;
    public IDataTable<DRMainCity>? dtMainCity;

    /// <summary>Person id of each force's ruler to the force's id.</summary>
    public Dictionary<int, int> dicForceRoleIds = [];

    /// <summary>The save slot being played, "001" to "005".</summary>
    public string savesign = "001";

    /// <summary>The player's force id as text.</summary>
    public string forceId = "";

    /// <summary>Year × 100 + month in decimal digits ("18905").</summary>
    public string worldTime = "0";

    public int GetWorldYear() => WorldTime() / 100;

    public int GetWorldMounth() => WorldTime() % 100;

    private int WorldTime() => int.Parse(worldTime, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    /// <summary>The item catalogue, fetched once it is loaded.</summary>
    public IDataTable<DRBagItemInfo>? dtBagItemInfos;

    /// <summary>Links the item to its catalogue row, or to none when the catalogue has no row of its id.</summary>
    public void SetBagItem(SqlBagItem bagItem)
    {
        ArgumentNullException.ThrowIfNull(bagItem);
        dtBagItemInfos ??= GameEntry.DataTable?.GetDataTable<DRBagItemInfo>();
        bagItem.drItem = dtBagItemInfos?.GetDataRow(bagItem.itemid);
    }
}
