using Morwick.Model;

namespace Zelvane;

/// <summary>One of the player's server generals with the row of his current level.</summary>
public sealed class ServerLandBattleGeneral(MFamousInfo mFamousInfo, DRLandBattleGeneral dRLandBattleGeneral, int startLevel)
{
    /// <summary>The player state's own record, so its updates show through.</summary>
    public MFamousInfo mFamousInfo { get; } = mFamousInfo;

    public DRLandBattleGeneral dRLandBattleGeneral { get; set; } = dRLandBattleGeneral;

    /// <summary>The star rating of the general's row.</summary>
    public int startLevel { get; } = startLevel;

    /// <summary>The arm he fights with: the one chosen, else his row's default.</summary>
    public int EffectiveArm => mFamousInfo.ArmType != 0 ? mFamousInfo.ArmType : dRLandBattleGeneral.DefaultBattleArms;

    /// <summary>
    /// The player's server generals in the player state's order, each with the row of his level; a general whose row
    /// or level row is missing is left out.
    /// </summary>
    public static List<ServerLandBattleGeneral> Of(IEnumerable<MFamousInfo> generals, Func<MFamousInfo, bool>? keep = null)
    {
        ArgumentNullException.ThrowIfNull(generals);
        var table = GameEntry.DataTable.GetDataTable<DRLandBattleGeneral>();
        var list = new List<ServerLandBattleGeneral>();
        foreach (var info in generals)
        {
            if (table?.GetDataRow(info.Rid) is not { } row || keep?.Invoke(info) == false)
            {
                continue;
            }
            var start = row.RoleStar;
            if (row.CurrentLevel != info.Level)
            {
                if (GameUtility.GetLandBattleGeneralByLevel(row, info.Level) is not { } levelRow)
                {
                    continue;
                }
                row = levelRow;
            }
            list.Add(new ServerLandBattleGeneral(info, row, start));
        }
        return list;
    }
}
