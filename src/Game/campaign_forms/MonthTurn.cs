using System.Globalization;

namespace Zelvane;

/// <summary>The end of a month while the game has no month form: the calendar moves on and nothing else of the month runs.</summary>
internal static class MonthTurn
{
    /// <summary>
    /// Advances the world time, drops the month's orders and cached cities (their reservations never reached the
    /// save) and gives the player's force its diplomacy actions for the new month.
    /// </summary>
    public static void PassWithoutMonthForm(LandGameManager campaign)
    {
        campaign.WorldAddMonth();
        campaign.State.ClearMonth();
        var sign = campaign.savesign;
        var holdsEmperor = ThreeDataTools.GetEmpForce(sign) == campaign.playerForceId.ToString(CultureInfo.InvariantCulture);
        ThreeDataTools.SetDiplomacyTimes(holdsEmperor ? LandGameConfig.EmpDiplomacyTimes : LandGameConfig.CommonDiplomacyTimes, sign);
    }
}
