using AppFramework;
using AppFramework.DataTable;

namespace Zelvane;

/// <summary>The running single-player campaign.</summary>
public sealed class LandGameManager : FrameworkComponent
{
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
