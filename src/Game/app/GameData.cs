using AppFramework;
using AppFramework.DataTable;
using Engine;

namespace Zelvane;

/// <summary>Design tables and flags that several parts of the game share; closes the save when the application ends.</summary>
public sealed class GameData : FrameworkComponent
{
    public IDataTable<DRSystemPrarm>? dtSystemParam;
    public IDataTable<DRNpcConfig>? dtNpcConfig;
    public IDataTable<DRLandBattleGeneral>? dtLandBattleGenerals;
    public IDataTable<DRBagItemInfo>? dtBagItemInfos;
    public IDataTable<DRNPCShop>? dtNPCShop;

    /// <summary>The game speed chosen outside battles; battles start from it and restore it at their end.</summary>
    public float frountGameSpeed = 1.0f;

    /// <summary>The month report runs its steps without waiting for the player.</summary>
    public bool autoNextStep;

    public bool battleRoomOpen = true;
    public bool battleUpdateOpen;

    /// <summary>A currency amount divided by this rate gives the points it buys in the online general dialog.</summary>
    public int serverShipChangeRate = 3;

    /// <summary>Troops per point of command: parameter 1 of row 4 of the system parameters.</summary>
    public int commandToArmNum
    {
        get
        {
            dtSystemParam ??= GameEntry.DataTable.GetDataTable<DRSystemPrarm>();
            return (int)dtSystemParam!.GetDataRow(4)!.Prarm1;
        }
    }

    public void InitDataTable()
    {
        dtNpcConfig = GameEntry.DataTable.GetDataTable<DRNpcConfig>();
        dtLandBattleGenerals = GameEntry.DataTable.GetDataTable<DRLandBattleGeneral>();
        dtBagItemInfos = GameEntry.DataTable.GetDataTable<DRBagItemInfo>();
        dtNPCShop = GameEntry.DataTable.GetDataTable<DRNPCShop>();
    }

    public void SetBagItem(SqlBagItem bagItem)
    {
        ArgumentNullException.ThrowIfNull(bagItem);
        bagItem.drItem = dtBagItemInfos?.GetDataRow(bagItem.itemid);
    }

    public static void InitGameData() => SqlliteDataTools.ConnectDB();

    /// <summary>The game quits: the save is put at rest, as one file with its rollback journal.</summary>
    protected override void OnApplicationQuit() => SqlliteDataTools.Rest();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EngineLog.Info("Game exit");
        SqlliteDataTools.CloseDB();
    }
}
