/*
 * Shows a table of cities and either returns the chosen one to the caller or, as the list of the
 * player's cities, leads on to the city screen. OnOpen takes over the request, ListedCities picks
 * the cities for its type, and InitList builds a row for each. The city's id travels as the name
 * of the toggle's object, which the handlers parse back to a number. In picker mode switching a
 * toggle on confirms at once, so the callback runs and the form closes.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>One row of the city picker: its toggle and its column texts.</summary>
public sealed class CityChooseItem : Behaviour
{
    internal Toggle? toggle;
    /// <summary>
    /// Filled by position from the twelve texts in InitList, so the template must supply at least
    /// twelve labels in that order.
    /// </summary>
    internal Text[] txtColumns = [];
    internal GameObject? goEnter;
}

/// <summary>
/// The city picker: lists the cities a request's type allows with their main values and hands the chosen city's id
/// to the caller's confirm callback. Type 10 is the list of all the player's cities, whose rows open the city screen.
/// </summary>
public sealed class CityChoosePanel : GameUIForm
{
    /// <summary>The list of all own cities, whose rows open the city screen.</summary>
    public const int AllCitiesType = 10;

    internal Text? txtTitle;
    internal GameObject? goGrid1;
    internal GameObject? goConfirm;
    internal GameObject? goCancel;

    public int aimType { get; private set; }

    /// <summary>
    /// For types 1 to 4 this is the city whose neighbours are listed, for type 5 the one left out;
    /// the list of all cities does not use it.
    /// </summary>
    public string cityId { get; private set; } = "0";

    private object? m_UserData;

    /// <summary>The caller's own data, kept for it and handed to neither callback.</summary>
    public object? UserData => m_UserData;
    private Action<object?>? m_OnClickConfirm;
    private Action<object?>? m_OnClickCancel;
    /// <summary>
    /// The toggles of the rows now shown, searched by OnConfirmButtonClick for the one that is on.
    /// </summary>
    private readonly List<Toggle> toggleRole = [];

    private static LandGameManager Campaign => GameEntry.landGameManager;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        var request = (CitySelectParams)userData!;
        aimType = request.type;
        cityId = request.cityId;
        m_UserData = request.userData;
        m_OnClickConfirm = request.OnClickConfirm;
        m_OnClickCancel = request.OnClickCancel;
        // The list of all cities is left to OnResume, which builds it anew each time the form
        // resumes and so picks up changed values. A picker is filled once, here.
        if (aimType != AllCitiesType)
        {
            InitList();
        }
    }

    protected override void OnResume()
    {
        base.OnResume();
        if (aimType == AllCitiesType)
        {
            InitList();
        }
    }

    private void InitList()
    {
        toggleRole.Clear();
        CityLists.Clear(goGrid1!);
        var all = aimType == AllCitiesType;
        goConfirm!.SetActive(!all);
        goCancel!.SetActive(!all);
        txtTitle!.Value = GameEntry.Localization.GetString(all ? "CityChoosePanel.Title2" : "CityChoosePanel.Title1");
        var cities = ListedCities(aimType, cityId);
        // For types 3 and 4 coin and food read "---" and a low peace value is not marked.
        var showMoney = aimType is 1 or 2 or 5 or AllCitiesType;
        foreach (var city in cities)
        {
            var item = CityTemplates.CityChooseItem(goGrid1!.Transform);
            item.GameObject.Name = CityTexts.Number(city.Id);
            // The handlers get the toggle and not the row, so the toggle's object must carry the
            // id too.
            item.toggle!.GameObject.Name = item.GameObject.Name;
            string[] columns =
            [
                CityTexts.CityName(city),
                showMoney ? CityTexts.LowValueRed(city.Peace) : CityTexts.Number(city.Peace),
                CityTexts.Number(city.People),
                CityTexts.Number(city.Economic),
                CityTexts.Number(city.Farming),
                CityTexts.Number(city.AntiDrought),
                CityTexts.Number(city.AntiWater),
                CityTexts.Number(city.AntiPest),
                CityTexts.Number(city.AntiEpidemic),
                CityTexts.GeneralName(city.Satrap, "CityDetailedPanel.NoFamouse"),
                showMoney ? CityTexts.Number(city.Coin) : "---",
                showMoney ? CityTexts.Number(city.Food) : "---",
            ];
            for (var i = 0; i < columns.Length; i++)
            {
                item.txtColumns[i].Value = columns[i];
            }
            item.goEnter!.SetActive(all);
            var toggle = item.toggle;
            toggle.OnValueChanged.AddListener(_ => OnToggleValueChange(toggle));
            toggleRole.Add(toggle);
        }
    }

    /// <summary>The save rows of the cities a request lists, in list order.</summary>
    public static List<DRMainCity> ListedCities(int type, string cityId)
    {
        var own = ThreeDataTools.GetForceMainCity(Campaign.forceId, Campaign.savesign);
        if (type == AllCitiesType)
        {
            return own;
        }
        if (type == 5)
        {
            return [.. own.Where(c => CityTexts.Number(c.Id) != cityId)];
        }
        var listed = new List<DRMainCity>();
        var origin = Campaign.dtMainCity.GetDataRow(int.Parse(cityId, CultureInfo.InvariantCulture));
        // A starting city without a design row, or a type with no rule here, gives an empty list
        // and not an error.
        if (origin is null || type is < 1 or > 4)
        {
            return listed;
        }
        // A city has six neighbour slots. A 0 is an unused slot, and a neighbour without a row in
        // the save is passed over.
        for (var i = 1; i <= 6; i++)
        {
            var neighbour = origin.GetArriveCity(i);
            if (neighbour == 0 || ThreeDataTools.GetOneMainCityById(CityTexts.Number(neighbour), Campaign.savesign) is not { } city)
            {
                continue;
            }
            var owner = city.OwnerForce;
            // The player's own neighbours pass for types 1 and 3, unowned ones (owner 0) for 3 and
            // 4, and those of other forces for 2 and 4. So type 3 lists own and unowned cities,
            // and type 4 whatever is not the player's.
            var pass = owner == Campaign.playerForceId ? type is 1 or 3 : owner == 0 ? type is 3 or 4 : type is 2 or 4;
            if (pass)
            {
                listed.Add(city);
            }
        }
        return listed;
    }

    public void OnToggleValueChange(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (aimType == AllCitiesType)
        {
            var id = int.Parse(toggle.GameObject.Name, CultureInfo.InvariantCulture);
            // Passes the design row and not the id, because the city screen throws when it is
            // opened with anything else.
            GameEntry.UI.OpenUIForm(UIFormId.CityMainPanel, Campaign.dtMainCity.GetDataRow(id));
            return;
        }
        if (toggle.IsOn)
        {
            OnConfirmButtonClick();
        }
    }

    public void OnConfirmButtonClick()
    {
        if (m_OnClickConfirm is not null)
        {
            // With no toggle on, the callback receives 0 in place of a city id, so callers must be
            // ready for it.
            var chosen = toggleRole.FirstOrDefault(t => t.IsOn);
            m_OnClickConfirm(chosen is null ? 0 : int.Parse(chosen.GameObject.Name, CultureInfo.InvariantCulture));
        }
        Close();
    }

    public void OnCancelButtonClick()
    {
        // The cancel callback is given 0 and, like the confirm callback, runs before the form
        // closes.
        m_OnClickCancel?.Invoke(0);
        Close();
    }

    /// <summary>
    /// Closes without calling either callback, so the caller learns nothing of it.
    /// </summary>
    public void OnClickClose() => Close();
}
