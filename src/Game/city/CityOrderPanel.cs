using System.Globalization;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The orders of one city: eight pages, for the month orders (develop, search, patrol, dispatch, conscription) and
/// the actions that take effect at once (satrap, pacify and reward, transfer). Month orders go to the campaign,
/// which reserves their coin and food from the city cache; nothing of them is written here.
/// </summary>
public sealed partial class CityOrderPanel : GameUIForm
{
    public const int PageCount = 8;

    internal GameObject[] gopanels = [];
    internal Toggle[] pageToggles = [];
    internal Text[] txtRoleTexts = [];
    internal Toggle[] pal0Toggles = [];

    public string cityId { get; private set; } = "0";

    /// <summary>The chosen generals, shared by every page.</summary>
    public List<int> selectRoleIds { get; private set; } = [];

    public string selectDeveloperType { get; private set; } = "1";

    private static LandGameManager Campaign => GameEntry.landGameManager;

    /// <summary>The city's cached row: what it has left this month after the orders' reservations.</summary>
    private DRMainCity Cached => CityTexts.CachedCity(int.Parse(cityId, CultureInfo.InvariantCulture));

    private int AvailableCoin => Cached.Coin;

    private int AvailableFood => Cached.Food;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        InitFields();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        cityId = Convert.ToString(userData, CultureInfo.InvariantCulture) ?? "0";
        SetPanelDefault();
        InitPal4();
    }

    public void OnToggleValueChange(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (!toggle.IsOn)
        {
            return;
        }
        SetPanelDefault();
        var page = int.Parse(toggle.GameObject.Name, CultureInfo.InvariantCulture);
        for (var i = 0; i < gopanels.Length; i++)
        {
            gopanels[i].SetActive(i == page);
        }
        selectRoleIds = [];
        CommonUtility.PlayUITipSound();
    }

    /// <summary>Every page back to its prompt and zero amounts, without targets, items or generals.</summary>
    public void SetPanelDefault()
    {
        foreach (var text in txtRoleTexts)
        {
            text.Value = Prompt;
        }
        foreach (var field in AllFields)
        {
            field.Show(0);
        }
        txtPal4ArmNum!.Value = "0";
        ClearTransport();
        selectRoleIds = [];
    }

    private static string Prompt => GameEntry.Localization.GetString("CityOrderPanel.pal1RoleSelectTxt");

    /// <summary>Opens the general picker for page <paramref name="page"/>: several generals on pages 0 to 3 and 7, one on 4 to 6.</summary>
    public void OnClickAddRole(int page) =>
        GameEntry.UI.OpenUIForm(UIFormId.CityRoleSelectPanel, new RoleSelectParams
        {
            cityId = cityId,
            isMulItem = page is 0 or 1 or 2 or 3 or 7,
            OnClickConfirm = chosen => OnChooseRole(page, (RoleSelectParams)chosen!),
        });

    public void OnChooseRole(int page, RoleSelectParams chosen)
    {
        ArgumentNullException.ThrowIfNull(chosen);
        selectRoleIds = chosen.userData as List<int> ?? [];
        var names = Campaign.GetRoleNames(selectRoleIds);
        txtRoleTexts[page].Value = names.Length == 0 ? Prompt : names;
        EngineLog.Info("Chosen generals: " + names);
        if (page == 7)
        {
            ShowSumExtraCost();
        }
    }

    private void ResetPage(int page)
    {
        txtRoleTexts[page].Value = Prompt;
        selectRoleIds = [];
    }

    public void OnPal0ToggleValueChange(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (toggle.IsOn)
        {
            selectDeveloperType = toggle.GameObject.Name;
        }
    }

    public void OnClickPan0Reset() => ResetPage(0);

    public void OnClickPan1Reset() => ResetPage(1);

    public void OnClickPan2Reset() => ResetPage(2);

    /// <summary>Develop orders of the chosen kind; the choice stays, so another kind can be given to the same generals.</summary>
    public void OnClickPal0Ok()
    {
        txtRoleTexts[0].Value = Prompt;
        if (selectRoleIds.Count == 0)
        {
            return;
        }
        var kind = int.Parse(selectDeveloperType, CultureInfo.InvariantCulture);
        foreach (var role in selectRoleIds)
        {
            Campaign.SetOrder(role, new LandRoleOrder { curcity = cityId, type = LandOrderType.Developer, param1 = kind });
        }
        CommonUtility.PlayUIFinishSound();
    }

    public void OnClickPal1Ok() => PlainOrders(1, LandOrderType.Search);

    public void OnClickPal2Ok() => PlainOrders(2, LandOrderType.Patrol);

    private void PlainOrders(int page, LandOrderType type)
    {
        if (selectRoleIds.Count == 0)
        {
            return;
        }
        foreach (var role in selectRoleIds)
        {
            Campaign.SetOrder(role, new LandRoleOrder { curcity = cityId, type = type });
        }
        CommonUtility.PlayUIFinishSound();
        ResetPage(page);
    }

    public void OnClickClose() => Close();
}
