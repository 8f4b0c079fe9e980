using System.Globalization;

namespace Zelvane;

/// <summary>
/// The month turn apart from its forms: the world's nineteen month steps in their fixed order, the operations of
/// the report stages that compute what they show, and the month's end. Plain like the month it runs.
/// A month is whole or not at all: from <see cref="Begin"/> to the end of <see cref="EndMonth"/> its writes, those of
/// the battles fought in it among them, are one piece of work in the save, kept only when the month ends; until
/// then the save holds the month before, and <see cref="RollBack"/> goes back to it.
/// </summary>
public sealed class MonthTurn
{
    private readonly LandMonth month;
    private readonly LandText text;
    private CampaignState.MonthStart? start;

    public MonthTurn(LandMonth month, LandText text)
    {
        ArgumentNullException.ThrowIfNull(month);
        ArgumentNullException.ThrowIfNull(text);
        this.month = month;
        this.text = text;
    }

    private CampaignState Campaign => month.Campaign;

    private string Slot => Campaign.savesign;

    private ICampaignSave Save => Campaign.Save;

    /// <summary>
    /// Begins the month: keeps its orders in the save (a month cut short is played again with them), opens its work
    /// there, keeps the campaign's orders, city cache and world time for a way back, then loads the working set (the
    /// cached coin and food written first, as part of the month). A general the save lists twice keeps only the row
    /// he is read from, so that the month writes the save as the game reads it.
    /// </summary>
    public void Begin()
    {
        Campaign.KeepMonthOrders();
        Save.BeginMonth();
        Save.DropRepeatedGenerals(Slot);
        start = Campaign.KeepMonthStart();
        month.InitBaseData();
    }

    /// <summary>
    /// Gives up the month begun: the save holds the month before it again, and the campaign its orders, city cache
    /// and world time as they were when it began. Nothing happens when no month is under way.
    /// </summary>
    public void RollBack()
    {
        Save.RollBackMonth();
        start?.Restore();
        start = null;
    }

    /// <summary>Whether a month has begun and not yet ended or been given up.</summary>
    public bool UnderWay => Save.MonthOpen;

    /// <summary>
    /// The month itself, on the working set loaded just before: the world time moves on, then development,
    /// generals, alliances, patrols, troops, income, the generals' orders, disasters and riots, and the save.
    /// </summary>
    public void TimeFly() => Save.Atomically(Run);

    private void Run()
    {
        Campaign.WorldAddMonth();
        month.BuildDeveloper();
        month.GetOffLineCanSearchRole();
        month.JailLoayUpAndJoin();
        month.TallLoayDownAndLeaveAndWorkTimeRecover();
        month.ForceAlly();
        month.CityPatrol();
        month.RecoverRoleInjuryAndIll();
        month.AddCityArm();
        month.ForceAddFamous();
        month.CityDeveloperAndArmValueUp();
        month.SetSatrap();
        month.AwardFamousAndPeople();
        month.CityIncome();
        month.PlayerCityIncome();
        month.SetOrders();
        month.DoNaturalDisasters();
        month.DoPeopleRiot();
        month.LandValueSave();
        month.ClearValue();
    }

    /// <summary>
    /// The fifth stage's wars between the computer forces, once the player's own battles are over: cities left
    /// without generals lose their owner first. Returns the report lines, two a war.
    /// </summary>
    public List<EenmyBattleSimpleInfo> ComputerWars()
    {
        var battles = new List<EenmyBattleInfo>();
        Save.Atomically(() =>
        {
            Save.SetNoRoleCityDefault(Slot);
            battles = month.ForceBattle();
        });
        return month.GetBattleBetweenNpcSimpleInfo(battles);
    }

    /// <summary>The computer attacks on the player's cities that still take place: their force still holds the city they march from.</summary>
    public static List<EenmyBattleInfo> GetBattleWithPlayer(List<EenmyBattleInfo> enemyBattleInfos)
    {
        ArgumentNullException.ThrowIfNull(enemyBattleInfos);
        return [.. enemyBattleInfos.Where(b => b.beAttackIsPlayer && b.attackerCityDetail?.mainCity.OwnerForce == b.attForceId)];
    }

    /// <summary>
    /// The month's end after its reports: ownerless cities, force leaders back home, generals leaving, forces
    /// without a city out of play. Returns the closing text: the player has lost, has won the realm (which opens
    /// the next difficulty when he played the highest one opened, while the tables have one), or a new month begins.
    /// The month's work is then kept: the save holds the finished month.
    /// </summary>
    public string EndMonth()
    {
        var tip = string.Empty;
        Save.Atomically(() => tip = Close());
        Save.CommitMonth();
        start = null;
        return tip;
    }

    private string Close()
    {
        Save.SetMonthOrders(string.Empty, Slot);
        Save.SetNoRoleCityDefault(Slot);
        month.ForceLeaderBackToCity();
        month.FamousLeave();
        Save.SetNoRoleCityDefault(Slot);
        Save.SetForceOver(Slot);
        var cities = Save.GetForceCityNum(Campaign.playerForceId.ToString(CultureInfo.InvariantCulture), Slot);
        if (cities == 0)
        {
            return text("TimeFlyPanel.PlayerOver");
        }
        if (cities != Campaign.Tables.MainCity.Count)
        {
            return text("TimeFlyPanel.NewMonth");
        }
        var unified = text("TimeFlyPanel.UnifyWholeCountry");
        var played = Number(Save.GetDegreeOfDiff(Slot));
        var next = played + 1;
        if (played != Number(Save.GetOpenDegreeOfDiff(OpenedSlot)) || Campaign.Tables.DegreeOfDiffInfo.GetDataRow(next) is null)
        {
            return unified;
        }
        Save.SetOpenDegreeOfDiff(next.ToString(CultureInfo.InvariantCulture), OpenedSlot);
        return unified + text("TimeFlyPanel.OpenNewDiff");
    }

    /// <summary>A whole month with its reports passed over: no report is shown and no battle of the player is fought.</summary>
    public string PassWithoutReports()
    {
        Begin();
        TimeFly();
        ComputerWars();
        return EndMonth();
    }

    /// <summary>Progress shared by every slot is kept under the first.</summary>
    private const string OpenedSlot = "001";

    private static int Number(string value) => int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
