using AppFramework.Events;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The scenario viewer, a design tool: over the world map, a clicked city lists the generals the city-general table
/// places there beside the catalogue's generals no city holds; the designer moves them in and out and exports the
/// placement to the log. It reads and writes no save and leaves the loaded tables as they were.
/// </summary>
public sealed class ConfigMainPanel : GameUIForm
{
    internal GameObject? goCityRoles;
    internal GameObject? goGrid1;
    internal GameObject? goAllRoles;
    internal GameObject? goGrid2;
    internal InputField? inputFieldSearch;
    internal Text? txtCityTitle;

    /// <summary>The city whose lists are shown; 1 until a city is clicked.</summary>
    public int cityId = 1;

    public ScenarioPlacement? placement;

    private int mapSerialId;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        var campaign = GameEntry.landGameManager;
        campaign.LoadData();
        mapSerialId = GameEntry.Entity.GenerateSerialId();
        GameEntry.Entity.ShowWarWarldMap(new WarWorldMapData(mapSerialId, LandGameManager.WorldMapEntityTypeId, 10, campaign.dtMainCity));
        GameEntry.Event.Subscribe(CityOnMouseEnterEventArgs.EventId, WhenCityOnMouseEnterEvent);
        // Each opening starts from the table as it is.
        placement = ScenarioPlacement.Fill(campaign.dtCityRole, campaign.dtLandBattleGeneral);
        goCityRoles?.SetActive(false);
        goAllRoles?.SetActive(false);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        GameEntry.Event.Unsubscribe(CityOnMouseEnterEventArgs.EventId, WhenCityOnMouseEnterEvent);
        if (GameEntry.Entity.HasEntity(mapSerialId))
        {
            GameEntry.Entity.HideEntity(mapSerialId);
        }
        base.OnClose(isShutdown, userData);
    }

    private void WhenCityOnMouseEnterEvent(object? sender, GameEventArgs e)
    {
        if (e is not CityOnMouseEnterEventArgs { _operateType: CityOperateType.Click } city)
        {
            return;
        }
        cityId = city._drMainCity.Id;
        if (txtCityTitle is not null)
        {
            txtCityTitle.Value = city._drMainCity.Name;
        }
        InitCityRoles();
        InitAllRoles();
        goCityRoles?.SetActive(true);
        goAllRoles?.SetActive(true);
    }

    private void InitCityRoles()
    {
        if (goGrid1 is null || placement is null)
        {
            return;
        }
        TransformExtension.DestroyAllChild(goGrid1.Transform);
        foreach (var role in placement.CityList(cityId))
        {
            ConfigMainPanelTemplate.Cell(goGrid1.Transform, role.RoleId, role.RoleName, OnClickRole1).SetActive(true);
        }
    }

    private void InitAllRoles()
    {
        if (goGrid2 is null || placement is null)
        {
            return;
        }
        TransformExtension.DestroyAllChild(goGrid2.Transform);
        foreach (var general in placement.Unplaced())
        {
            ConfigMainPanelTemplate.Cell(goGrid2.Transform, general.Id, ScenarioPlacement.UnplacedLabel(general), OnClickRole2).SetActive(true);
        }
        Filter();
    }

    public void OnTextValueChange(InputField field) => Filter();

    /// <summary>Shows the unplaced generals whose line holds the search text, trimmed; all of them for no text.</summary>
    private void Filter()
    {
        if (goGrid2 is null)
        {
            return;
        }
        var search = inputFieldSearch?.Text.Trim() ?? string.Empty;
        foreach (var cell in goGrid2.Transform.Children)
        {
            var text = ConfigMainPanelTemplate.CellText(cell.GameObject);
            cell.GameObject.SetActive(search.Length == 0 || text.Contains(search, StringComparison.Ordinal));
        }
    }

    public void OnClickRole1(GameObject cell)
    {
        EngineLog.Info(cell.Name);
        placement?.Remove(cityId, CampaignForms.Number(cell.Name));
        InitCityRoles();
        InitAllRoles();
    }

    public void OnClickRole2(GameObject cell)
    {
        EngineLog.Info(cell.Name);
        placement?.Place(cityId, CampaignForms.Number(cell.Name));
        InitCityRoles();
        InitAllRoles();
    }

    public void OnClickCityRoles() => HidePanels();

    public void OnClickAllRoles() => HidePanels();

    private void HidePanels()
    {
        goCityRoles?.SetActive(false);
        goAllRoles?.SetActive(false);
    }

    public void OnClickShowCityMessage()
    {
        if (placement is not null)
        {
            EngineLog.Info(placement.Export());
            CommonUtility.ShowTipMessage(CampaignForms.Say("ConfigMainPanel.Exported"));
        }
    }

    public void OnClickClose() => Close();

    public void OnClickExitBtn() => Close();
}
