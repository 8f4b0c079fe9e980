using System.Globalization;

namespace Zelvane;

/// <summary>A building form of one city: the city screen opens it with the city's id, which it keeps as text.</summary>
public abstract class BuildingForm : GameUIForm
{
    /// <summary>The city's id as text; "0" until opened.</summary>
    public string cityId { get; protected set; } = "0";

    protected static LandGameManager Campaign => GameEntry.landGameManager;

    protected static string Localise(string key, params object?[] args) => GameEntry.Localization.GetString(key, args);

    protected int CityNumber => int.Parse(cityId, CultureInfo.InvariantCulture);

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        cityId = Convert.ToString(userData, CultureInfo.InvariantCulture) ?? "0";
    }

    public void OnClickClose() => Close();
}
