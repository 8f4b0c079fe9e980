using AppFramework;
using Engine;

namespace Zelvane;

/// <summary>
/// The campaign's month simulation on the root object. What it does itself: it holds the month (<see cref="LandMonth"/>,
/// on the running campaign with the engine's one random generator and the loaded dictionary) and the month's turn
/// (<see cref="MonthTurn"/>, whose <see cref="MonthTurn.RollBack"/> gives up a month under way), and fetches the tables
/// the month needs. Everything else, in LandBattleManager.Forwarding.cs, is the member of the same name on the month,
/// under the name the other subsystems call.
/// </summary>
public sealed partial class LandBattleManager : FrameworkComponent
{
    private LandMonth? month;
    private MonthTurn? turn;

    public LandMonth Month => month ??= new LandMonth(GameEntry.landGameManager.State, GlobalRandom.Range, GameEntry.Localization.GetString);

    /// <summary>The month's turn: from its beginning to its end the save keeps the month before, and a month that cannot go on is rolled back here.</summary>
    public MonthTurn Turn => turn ??= new MonthTurn(Month, GameEntry.Localization.GetString);

    /// <summary>Derives the month's pools and weights from the campaign's tables, on the first call only.</summary>
    public void InitTableDate()
    {
        GameEntry.landGameManager.LoadData();
        Month.InitTableDate();
    }
}
