/*
 * Holds two read-only views of a city that join its design row, for name and description, with its
 * saved row, for the current values. CityDetailedPanel is opened with a city id and CityInfoDialog
 * with the design row itself. Both fill their texts once in OnOpen and write nothing back.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The details of one of the player's cities as the save holds them, before the month's reservations.</summary>
public sealed class CityDetailedPanel : GameUIForm
{
    internal Text? txtCityName;
    internal Text? txtAtt;
    internal Text? txtDes;

    public string cityId { get; private set; } = "0";

    public DRMainCity? drcity { get; private set; }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        // Takes the id as a boxed number, which is how the city screen sends it, or as text;
        // either way it must parse as a whole number.
        cityId = Convert.ToString(userData, CultureInfo.InvariantCulture) ?? "0";
        drcity = GameEntry.landGameManager.dtMainCity.GetDataRow(int.Parse(cityId, CultureInfo.InvariantCulture));
        var saved = CityTexts.SavedCity(int.Parse(cityId, CultureInfo.InvariantCulture));
        txtCityName!.Value = drcity?.Name ?? saved.Name;
        // People, coin and food come from the saved row here, where the city screen passes the
        // cached figures to the same method and has low values marked.
        txtAtt!.Value = CityTexts.CityInfo(saved, saved.People, saved.Coin, saved.Food, markLow: false);
        txtDes!.Value = drcity?.Describe ?? "";
    }

    public void OnClickClose() => Close();
}

/// <summary>What the player may know of a city that is not his: owner, satrap, people, economy and defences, and its description.</summary>
public sealed class CityInfoDialog : GameUIForm
{
    internal Text? txtCityName;
    internal Text? txtAtt;
    internal Text? txtDes;
    internal GameObject? goBg;

    public DRMainCity? drcity { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        goBg?.AddClick(OnClickClose);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        // Null or an object of another type is refused at once, since the lines below rely on the
        // row.
        drcity = userData as DRMainCity ?? throw new ArgumentException("The city information opens with a city's design row.", nameof(userData));
        var saved = CityTexts.SavedCity(drcity.Id);
        txtCityName!.Value = drcity.Name;
        // An owner of 0 and an owner missing from the force table both end in the "NoForce" text.
        var owner = saved.OwnerForce != 0 && GameEntry.landGameManager.dtLandForce.GetDataRow(saved.OwnerForce) is { } force
            ? force.Name
            : GameEntry.Localization.GetString("CityInfoDialog.NoForce");
        string N(int v) => CityTexts.Number(v);
        // The order of the arguments must match the placeholders of the localised text. Epidemic
        // comes before pest here, the reverse of the city picker's columns.
        txtAtt!.Value = GameEntry.Localization.GetString("CityInfoDialog.CityInfo",
            owner, CityTexts.GeneralName(saved.Satrap, "CityInfoDialog.NoSatrap"), N(saved.People), N(saved.Economic),
            N(saved.Farming), N(saved.AntiDrought), N(saved.AntiWater), N(saved.AntiEpidemic), N(saved.AntiPest), N(saved.Peace));
        txtDes!.Value = drcity.Describe;
    }

    public void OnClickClose() => Close();
}
