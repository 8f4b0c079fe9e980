namespace Zelvane;

// The hostel of the match: the hostel panel bound to the match's hostel, sending after each paid change, and the
// player's own standings row following its level.
public sealed partial class BattleFieldMainForm
{
    private readonly Dictionary<long, StandingRow> standings = [];

    private void BindHostel() => Panel.Bind(() => Field.Hostel, SendBattleFieldBattleOperate, ShowOwnHostelLevel);

    /// <summary>The player's own standings row and the raise-cost caption follow the hostel's level.</summary>
    public void RefreshHostelLevel()
    {
        ShowOwnHostelLevel();
        Panel.RefreshHostelLevelCost();
    }

    private void ShowOwnHostelLevel()
    {
        if (standings.TryGetValue(OwnUnitId, out var own))
        {
            own.HostelLevel.Value = Number(Field.hostelLevel);
        }
    }
}
