/*
 * Runs the form that moves five arms of troops from a start city to an aim city. Opening it loads
 * the aim city from the save, while the start city is empty until chosen; either end can be
 * replaced through the city choice panel, whose callbacks land in OnStartCityChoose and
 * OnAimCityChoose. The buttons only rewrite the text of the entries, which are the sole record of
 * the amounts until OnClickConfirm reads them. Confirming changes the pools of the two loaded city
 * rows, writes both to the save and refreshes the display.
 */
using System.Globalization;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// Troop transfer between two of the player's cities: arm by arm from the start city's pools into the aim city's,
/// nine tenths arriving, at once.
/// </summary>
public sealed class ArmCityDeploy : GameUIForm
{
    internal Text? txtAimCityChoose;
    internal Text? txtStartCityChoose;
    /// <summary>
    /// Arms are numbered 1 to 5 and arm t sits at index t - 1, here and in the other two arrays.
    /// Each must hold five elements before the form opens, because the loops index them without a
    /// length check.
    /// </summary>
    internal Text[] txtAimPools = [];
    internal Text[] txtStartPools = [];
    internal InputField[] inputs = [];

    /// <summary>
    /// The id the form was opened with; choosing another aim city or resetting does not change it.
    /// </summary>
    public string cityId { get; private set; } = "0";

    public DRMainCity? drAimMainCity { get; private set; }

    public DRMainCity? drStartMainCity { get; private set; }

    private static LandGameManager Campaign => GameEntry.landGameManager;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        cityId = Convert.ToString(userData, CultureInfo.InvariantCulture) ?? "0";
        drStartMainCity = null;
        drAimMainCity = ThreeDataTools.GetOneMainCityById(cityId, Campaign.savesign);
        txtAimCityChoose!.Value = drAimMainCity is null ? "" : CityTexts.CityName(drAimMainCity);
        Refresh();
    }

    /// <summary>
    /// Zeroes the entries as well as redrawing the pools, so amounts typed against one start city
    /// never carry over to the next.
    /// </summary>
    private void Refresh()
    {
        foreach (var input in inputs)
        {
            input.Text = "0";
        }
        ShowCity(drAimMainCity, txtAimCityChoose!, txtAimPools);
        ShowCity(drStartMainCity, txtStartCityChoose!, txtStartPools);
    }

    private static void ShowCity(DRMainCity? city, Text name, Text[] pools)
    {
        // Only blanks the name: for a loaded city, OnOpen or Read has already written it.
        if (city is null)
        {
            name.Value = "";
        }
        for (var t = 1; t <= 5; t++)
        {
            pools[t - 1].Value = city is null ? "" : CityTexts.Number(TroopDeploy.Pool(city, t));
        }
    }

    public void OnClickChooseStart() => Choose(drAimMainCity, OnStartCityChoose);

    public void OnClickChooseAim() => Choose(drStartMainCity, OnAimCityChoose);

    // The city at the other end is left out of the choice.
    private static void Choose(DRMainCity? other, Action<object?> chosen) =>
        GameEntry.UI.OpenUIForm(UIFormId.CityChoosePanel, new CitySelectParams
        {
            type = 5,
            cityId = other is null ? "0" : CityTexts.Number(other.Id),
            OnClickConfirm = chosen,
        });

    public void OnStartCityChoose(object? chosen)
    {
        if (Read(chosen, txtStartCityChoose!) is { } city)
        {
            drStartMainCity = city;
            Refresh();
        }
    }

    public void OnAimCityChoose(object? chosen)
    {
        if (Read(chosen, txtAimCityChoose!) is { } city)
        {
            drAimMainCity = city;
            Refresh();
        }
    }

    /// <summary>
    /// The id "0" means no choice: null comes back, the caller keeps its present city and the typed
    /// amounts survive.
    /// </summary>
    private static DRMainCity? Read(object? chosen, Text name)
    {
        var id = Convert.ToString(chosen, CultureInfo.InvariantCulture) ?? "0";
        if (id == "0")
        {
            return null;
        }
        name.Value = Campaign.dtMainCity.GetDataRow(int.Parse(id, CultureInfo.InvariantCulture))?.Name ?? "";
        return ThreeDataTools.GetOneMainCityById(id, Campaign.savesign);
    }

    /// <summary>
    /// None for empty text, a fraction, surrounding spaces or a number beyond int. A negative
    /// number does parse, so callers must bound it.
    /// </summary>
    private int? Amount(int armType) =>
        int.TryParse(inputs[armType - 1].Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : null;

    private void SetAmount(int armType, int value) => inputs[armType - 1].Text = CityTexts.Number(value);

    public void OnClickAdd(int armType)
    {
        if (drAimMainCity is not null && drStartMainCity is { } start && Amount(armType) is { } amount)
        {
            // Stops at the pool: with 600 in the pool, 500 becomes 600, not 700.
            SetAmount(armType, Math.Min(amount + 200, TroopDeploy.Pool(start, armType)));
        }
    }

    public void OnClickReduce(int armType)
    {
        if (drAimMainCity is not null && drStartMainCity is not null && Amount(armType) is { } amount)
        {
            SetAmount(armType, Math.Max(amount - 100, 0));
        }
    }

    public void OnClickMax(int armType)
    {
        if (drAimMainCity is not null && drStartMainCity is { } start)
        {
            SetAmount(armType, TroopDeploy.Pool(start, armType));
        }
    }

    /// <summary>An edited entry stays within 0 and the start city's pool.</summary>
    public void OnInputEnd(int armType)
    {
        // An entry that is no whole number is left as typed, and OnClickConfirm then refuses it.
        if (drStartMainCity is { } start && Amount(armType) is { } amount)
        {
            SetAmount(armType, CityOrderRules.Clamp(amount, TroopDeploy.Pool(start, armType)));
        }
    }

    /// <summary>Every entry must hold a whole number; each amount is bounded by the pool again before it moves.</summary>
    public void OnClickConfirm()
    {
        if (drAimMainCity is not { } aim || drStartMainCity is not { } start)
        {
            return;
        }
        // All five amounts are read before any pool changes, so one unreadable entry abandons the
        // order with both cities untouched.
        var amounts = new int[5];
        for (var t = 1; t <= 5; t++)
        {
            if (Amount(t) is not { } amount)
            {
                return;
            }
            amounts[t - 1] = CityOrderRules.Clamp(amount, TroopDeploy.Pool(start, t));
        }
        for (var t = 1; t <= 5; t++)
        {
            // The start city loses the full amount, the aim city gains only what TroopsDelivered
            // returns. With 600 in the pool and 900 typed, 600 leave.
            TroopDeploy.AddToPool(start, t, -amounts[t - 1]);
        }
        for (var t = 1; t <= 5; t++)
        {
            TroopDeploy.AddToPool(aim, t, CityOrderRules.TroopsDelivered(amounts[t - 1]));
        }
        // The pool changes so far exist only in the loaded rows; both ends have to be written, or
        // the save would keep one side of the transfer.
        ThreeDataTools.UpdateMainCity(start, Campaign.savesign);
        ThreeDataTools.UpdateMainCity(aim, Campaign.savesign);
        CommonUtility.PlayUIFinishSound();
        Refresh();
    }

    /// <summary>
    /// Clears the aim city too, even the one the form opened with, so both ends must be chosen
    /// again before a confirm does anything.
    /// </summary>
    public void OnClickReset()
    {
        (drAimMainCity, drStartMainCity) = (null, null);
        CommonUtility.PlayUIFinishSound();
        Refresh();
    }

    public void OnClickClose() => Close();
}
