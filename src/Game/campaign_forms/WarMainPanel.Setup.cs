/*
 * Sets up a new campaign in the slot last entered. OnClickNewStart shows the select panel and has
 * InitMapCity build the force tree and its map preview, while the force and difficulty toggles are
 * rebuilt whenever the form resumes. The choices gather in selectForceId, selectDegree,
 * randomPlace and forceTree. OnClickStart turns them into one write to the slot and enters the
 * campaign only when that write succeeds. Steps whose tables or nodes are absent return without
 * doing anything.
 */
using Engine;
using Engine.UI;

namespace Zelvane;

// The select panel: the set-up of a new campaign in an empty slot.
public sealed partial class WarMainPanel
{
    internal GameObject? goForceParent;
    internal GameObject? goDegreeParent;
    internal Toggle? ToggleModeReal;
    internal GameObject? goMapPanel;
    internal GameObject? goMapCitysParent;

    /// <summary>
    /// Both ids are kept as text because they are read from the toggles' object names; OnClickStart
    /// turns them into numbers.
    /// </summary>
    public string selectForceId = "1";
    public string selectDegree = "1";
    /// <summary>
    /// True only after a random placement has succeeded; it makes OnClickStart write that placement
    /// even in historic mode.
    /// </summary>
    public bool randomPlace;

    /// <summary>The ids of the offered forces, as the force toggles were last built.</summary>
    public List<int> landfids = [];

    /// <summary>
    /// The placement being prepared: built from the tables by InitMapCity, changed by the random
    /// placement, and read by the preview and SetCityRoleData.
    /// </summary>
    public ForceTree? forceTree;
    public Dictionary<int, DRMainCity>? listMainCitys;
    public Dictionary<int, DRCityRole>? listCityRoles;

    public void OnClickNewStart()
    {
        ShowPanel(goSelectPanel);
        CommonUtility.PlayUIOpenSound();
        InitMapCity();
    }

    /// <summary>One toggle per force in table order; the first is chosen.</summary>
    private void InitToggle()
    {
        // Runs on every resume, so the choice falls back to the first force each time.
        if (goForceParent is null || dtLandForce is null)
        {
            return;
        }
        TransformExtension.DestroyAllChild(goForceParent.Transform);
        // Cleared together with the toggles, so that the random start draws only from forces now
        // on offer.
        landfids.Clear();
        var group = goForceParent.GetComponent<ToggleGroup>();
        Toggle? first = null;
        foreach (var force in dtLandForce)
        {
            var leader = GameEntry.DataTable.GetDataTable<DRLandBattleGeneral>()?.GetDataRow(force.RoleId);
            var toggle = WarMainPanelTemplate.ForceItem(goForceParent.Transform, force, leader, group);
            toggle.OnValueChanged.AddListener(_ => OnToggleClick(toggle));
            toggle.GameObject.SetActive(true);
            landfids.Add(force.Id);
            first ??= toggle;
        }
        // With an empty table there is no first toggle, and the earlier id is kept.
        selectForceId = SwitchOn(first) ?? selectForceId;
    }

    /// <summary>Switches the toggle on and gives its name, the id it stands for.</summary>
    private static string? SwitchOn(Toggle? toggle)
    {
        if (toggle is null)
        {
            return null;
        }
        toggle.IsOn = true;
        return toggle.GameObject.Name;
    }

    public void OnToggleClick(Toggle tg)
    {
        // The toggle being switched off reports here too; only the one switched on may set the id.
        if (tg.IsOn)
        {
            selectForceId = tg.GameObject.Name;
        }
    }

    /// <summary>One toggle per difficulty; those above the highest opened are locked.</summary>
    private void InitDegreeToggle()
    {
        if (goDegreeParent is null || dtDegreeOfDiffInfo is null)
        {
            return;
        }
        // The highest opened difficulty is read under sign 001, whichever slot is being set up.
        var opened = CampaignForms.Number(ThreeDataTools.GetOpenDegreeOfDiff("001"));
        TransformExtension.DestroyAllChild(goDegreeParent.Transform);
        var group = goDegreeParent.GetComponent<ToggleGroup>();
        Toggle? first = null;
        foreach (var degree in dtDegreeOfDiffInfo)
        {
            var toggle = WarMainPanelTemplate.DegreeItem(goDegreeParent.Transform, degree, group);
            toggle.OnValueChanged.AddListener(_ => OnToggleDegreeClick(toggle));
            // With 2 opened, difficulties 1 and 2 can be chosen and 3 is locked.
            var locked = degree.Id > opened;
            // The index relies on the child order that DegreeItem builds, where the lock comes
            // third.
            toggle.Transform.GetChild(2).GameObject.SetActive(locked);
            if (locked)
            {
                toggle.Interactable = false;
                toggle.Transform.GetChild(0).GetChild(0).GameObject.SetActive(false);
            }
            toggle.GameObject.SetActive(true);
            first ??= toggle;
        }
        selectDegree = SwitchOn(first) ?? selectDegree;
    }

    public void OnToggleDegreeClick(Toggle tg)
    {
        if (tg.IsOn)
        {
            selectDegree = tg.GameObject.Name;
        }
    }

    /// <summary>The seed placement and its preview, built anew at every new start.</summary>
    private void InitMapCity()
    {
        // Reset before the table check, so that a placement from an earlier set-up is not taken
        // for this one.
        randomPlace = false;
        if (dtLandForce is null || dtMainCity is null || dtCityRole is null)
        {
            return;
        }
        // Built before the preview node is checked, because starting the campaign needs the tree
        // even when nothing can be drawn.
        forceTree = CampaignSetup.InitForceTree(dtLandForce, dtMainCity, dtCityRole);
        if (goMapCitysParent is null)
        {
            return;
        }
        TransformExtension.DestroyAllChild(goMapCitysParent.Transform);
        var cities = dtMainCity.ToList();
        // The spots are matched to the cities by index, so both must come from the same list in
        // the same order.
        var spots = WarMainPanelTemplate.PreviewSpots(cities);
        for (var i = 0; i < cities.Count; i++)
        {
            var city = cities[i];
            var marker = WarMainPanelTemplate.PreviewCity(goMapCitysParent.Transform, city, spots[i].At, spots[i].Plate);
            // Owner 0 means that no force holds the city, so its owner label is left as it was
            // made.
            if (city.OwnerForce != 0)
            {
                PreviewLabel(marker).Value = CampaignForms.ForceNameOf(dtLandForce, city.OwnerForce);
            }
            marker.SetActive(true);
        }
    }

    private static Text PreviewLabel(GameObject marker) => WarMainPanelTemplate.PreviewOwner(marker);

    public void OnClickMap() => goMapPanel?.SetActive(true);

    /// <summary>
    /// Only hides the preview: a random placement already counts from the moment it succeeded.
    /// </summary>
    public void OnClickBtnSureCityMap() => goMapPanel?.SetActive(false);

    /// <summary>Places every force anew; when no placement can be found, the one shown stays and the player is told.</summary>
    public void OnClickBtnCityRandomPlace()
    {
        if (forceTree is null || dtMainCity is null)
        {
            return;
        }
        if (!CampaignSetup.RandomPlace(forceTree, [.. dtMainCity], GlobalRandom.Range))
        {
            CommonUtility.ShowTipMessage(CampaignForms.Say("WarMainPanel.RandomPlaceFailed"));
            return;
        }
        randomPlace = true;
        RefreshMapShow();
    }

    private void RefreshMapShow()
    {
        if (goMapCitysParent is null || forceTree is null || dtLandForce is null)
        {
            return;
        }
        foreach (var marker in goMapCitysParent.Transform.Children)
        {
            // Blanked first, so that a city left without an owner by the new placement does not
            // keep its old one.
            PreviewLabel(marker.GameObject).Value = string.Empty;
            foreach (var force in forceTree.forces)
            {
                // A marker is named by its city's id, which is how it is matched to the tree.
                if (force.citys.Any(c => CampaignForms.Text(c.cityId) == marker.Name))
                {
                    PreviewLabel(marker.GameObject).Value = CampaignForms.ForceNameOf(dtLandForce, force.forceId);
                }
            }
        }
    }

    /// <summary>Writes the new campaign into the slot and enters it.</summary>
    public void OnClickStart()
    {
        var historic = ToggleModeReal is { IsOn: true };
        // FillNewDataToAccess is given no slot, so the slot must be set on the campaign before
        // anything is written.
        Campaign.savesign = defaultSign;
        CommonUtility.PlayUIOpenSound();
        var degree = CampaignForms.Number(selectDegree);
        Campaign.InitLandGameManager(selectForceId, "0", degree);
        var force = CampaignForms.Number(selectForceId);
        bool written;
        // Historic mode without a random placement writes the plain start. Historic with one uses
        // mode 1, and historic off uses mode 2 whether or not the cities were placed anew.
        if (randomPlace || !historic)
        {
            SetCityRoleData(historic ? 1 : 2);
            written = Campaign.FillNewDataToAccess(force, degree, listMainCitys, listCityRoles);
        }
        else
        {
            written = Campaign.FillNewDataToAccess(force, degree);
        }
        if (!written)
        {
            // The select panel stays open, so the player can try again.
            CommonUtility.ShowTipMessage(CampaignForms.Say("WarMainPanel.StartFailed"));
            return;
        }
        EnterBattle();
    }

    /// <summary>Starts at once with one of the offered forces drawn at random.</summary>
    public void OnClickRandomStart()
    {
        if (landfids.Count == 0)
        {
            return;
        }
        // The toggles are not moved to the drawn force; difficulty, mode and placement apply as
        // they stand.
        selectForceId = CampaignForms.Text(landfids[GlobalRandom.Range(0, landfids.Count)]);
        OnClickStart();
    }

    /// <summary>
    /// Fills both dictionaries together from the tree and the chosen force, so it must run after
    /// selectForceId is final and before the write.
    /// </summary>
    private void SetCityRoleData(int mode)
    {
        if (forceTree is null || dtLandForce is null || dtMainCity is null || dtCityRole is null)
        {
            return;
        }
        (listMainCitys, listCityRoles) = CampaignSetup.SetCityRoleData(mode, forceTree, dtLandForce, dtMainCity, dtCityRole, selectForceId, GlobalRandom.Range);
    }
}
