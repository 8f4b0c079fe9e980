/*
 * Lets the player share a city's troops out among its generals, working on rows held in memory
 * until they are saved. A reveal runs Show, which reads the generals and the city from the save
 * and builds one list row per general. Toggles, sliders, Full and Reset change those objects
 * through TroopDeploy, after which the counts, sliders and pools are drawn again from them. Save
 * writes the city and the generals back; closing without it drops the changes made since the last
 * save.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>One general's row of troop deployment: his record, his capacity, and his troops' count and slider.</summary>
public sealed class DeployRoleInfo
{
    /// <summary>
    /// InitList puts the very object from drCityRoles here, so a change made through a row is what
    /// Save later writes.
    /// </summary>
    public DRCityRole roleInfo = new();
    /// <summary>
    /// Worked out once in InitList from the general and commandToArmNum; the slider's position is
    /// measured against it.
    /// </summary>
    public int maxArms;
    public Text? txtShowNum;
    public Slider? sliderValue;
}

/// <summary>One row of troop deployment as the template builds it.</summary>
public sealed class DeployRow : Behaviour
{
    internal Image? imgRole;
    internal Text? txtName;
    internal Text? txtCommand;
    internal Text? txtOrder;
    internal Text? txtAim;
    /// <summary>
    /// Arm 1 is at index 0 and arm 5 at index 4. OnArmToggle parses the toggle's object name as the
    /// arm number, so those names must be whole numbers.
    /// </summary>
    internal Toggle[] armToggles = [];
    internal Slider? slider;
    internal Text? txtNum;
    internal Button? btnDetail;
}

/// <summary>
/// Troop deployment: the city's five troop pools shared out among its serving generals by arm and slider, with Full
/// and Reset; nothing is written before Confirm, the detail button or the transfer button.
/// </summary>
public sealed class CityArmDeployPanel : GameUIForm
{
    /// <summary>
    /// Five labels are needed, with arm t at index t - 1.
    /// </summary>
    internal Text[] txtPools = [];
    internal GameObject? goGrid1;
    internal GameObject? btnTrans;

    public string cityId { get; private set; } = "0";

    public DRMainCity? drMainCity { get; private set; }

    public List<DRCityRole> drCityRoles { get; private set; } = [];

    /// <summary>
    /// Keyed by the general's id as text, which is also the name of his row's object and what the
    /// row's handlers pass.
    /// </summary>
    public Dictionary<string, DeployRoleInfo> droleinfos { get; } = [];

    private static LandGameManager Campaign => GameEntry.landGameManager;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        var request = (CityArmDeployParams)userData!;
        cityId = request.cityid;
        btnTrans!.SetActive(request.canTrans);
    }

    /// <summary>
    /// Set once the general dialog has really opened, and cleared by OnUpdate when that dialog is
    /// gone.
    /// </summary>
    private bool showingGeneral;

    protected override void OnReveal()
    {
        // OnOpen keeps the request but reads no generals, so the first filling of the list depends
        // on this call as well.
        base.OnReveal();
        Show();
    }

    // The general dialog opens in the dialog group and reveals nothing when it closes; what it changed is read
    // back here, so that a later confirm does not write over it.
    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (showingGeneral && !GameEntry.UI.HasUIForm(UIFormId.LandRoleInfoDialog))
        {
            // Cleared before the reload, so that the save is read once and not again on every
            // later frame.
            showingGeneral = false;
            Show();
        }
    }

    /// <summary>Reads the generals and the city afresh; what was not written is dropped.</summary>
    private void Show()
    {
        InitList();
        // This may find no city. The pools then show 0, and the toggle, slider, Full and Reset
        // handlers return without changing anything.
        drMainCity = ThreeDataTools.GetOneMainCityById(cityId, Campaign.savesign);
        ShowPools();
    }

    private void InitList()
    {
        droleinfos.Clear();
        CityLists.Clear(goGrid1!);
        drCityRoles = ThreeDataTools.GetCityRolesByCityIdOnLine(cityId, Campaign.savesign);
        foreach (var role in drCityRoles)
        {
            var row = ArmDeployTemplates.DeployRow(goGrid1!.Transform);
            var id = CityTexts.Number(role.RoleId);
            row.GameObject.Name = id;
            // Without a design row the name and portrait stay as the template made them; the
            // general can still be given troops.
            if (Campaign.dtLandBattleGeneral.GetDataRow(role.RoleId) is { } general)
            {
                ResourceUtility.LoadBattleRoleUISprite(general.RoleIcon, row.imgRole!);
                row.txtName!.Value = general.Name;
            }
            row.txtCommand!.Value = CityTexts.Number(role.Command);
            row.txtOrder!.Value = GeneralRows.OrderText(role.RoleId);
            // An aimcity of 0 means no target, and a city missing from the design table also
            // leaves the text empty.
            row.txtAim!.Value = Campaign.roleOrders.TryGetValue(role.RoleId, out var order) && order.aimcity != 0
                ? Campaign.dtMainCity.GetDataRow(order.aimcity)?.Name ?? ""
                : "";
            // An arm outside 2 to 5 is shown as arm 1: a value of 0 lights the toggle at index 0,
            // a value of 3 the one at index 2. The general's own ArmsType is not touched.
            var shown = role.ArmsType is >= 2 and <= 5 ? role.ArmsType : 1;
            row.armToggles[shown - 1].SetIsOnWithoutNotify(true);
            for (var t = 0; t < row.armToggles.Length; t++)
            {
                // A fresh variable on every turn, so that the handler keeps its own toggle; t is
                // shared by the whole loop.
                var toggle = row.armToggles[t];
                toggle.OnValueChanged.AddListener(_ => OnArmToggle(id, toggle));
            }
            var info = new DeployRoleInfo { roleInfo = role, maxArms = TroopDeploy.Capacity(role, LandGameConfig.commandToArmNum), txtShowNum = row.txtNum, sliderValue = row.slider };
            ShowRole(info);
            row.slider!.OnValueChanged.AddListener(v => OnSliderChange(id, v));
            row.btnDetail!.OnClick.AddListener(() => OnClickRoleDetail(id));
            droleinfos[id] = info;
        }
    }

    private static void ShowRole(DeployRoleInfo info)
    {
        info.txtShowNum!.Value = CityTexts.Number(info.roleInfo.ArmsNum);
        // Set without notifying, because OnSliderChange calls this method and would otherwise be
        // called again by its own correction.
        info.sliderValue!.SetValueWithoutNotify(TroopDeploy.SliderValue(info.roleInfo.ArmsNum, info.maxArms));
    }

    private void ShowPools()
    {
        for (var t = 1; t <= 5; t++)
        {
            txtPools[t - 1].Value = drMainCity is null ? "0" : CityTexts.Number(TroopDeploy.Pool(drMainCity, t));
        }
    }

    public void OnArmToggle(string roleId, Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        // A toggle also reports being switched off. That half of a change is ignored, and the
        // toggle switched on does the work.
        if (!toggle.IsOn || drMainCity is null || !droleinfos.TryGetValue(roleId, out var info))
        {
            return;
        }
        // The row is drawn again if ChangeArm answers true, the pools in either case.
        if (TroopDeploy.ChangeArm(drMainCity, info.roleInfo, int.Parse(toggle.GameObject.Name, CultureInfo.InvariantCulture)))
        {
            ShowRole(info);
        }
        ShowPools();
    }

    public void OnSliderChange(string roleId, float value)
    {
        EngineLog.Info(roleId + ":" + value.ToString(CultureInfo.InvariantCulture));
        if (drMainCity is null || !droleinfos.TryGetValue(roleId, out var info))
        {
            return;
        }
        TroopDeploy.SetTroops(drMainCity, info.roleInfo, info.maxArms, value);
        // Puts the slider where the stored count belongs, so it shows what SetTroops left with the
        // general and not the raw position of the drag.
        ShowRole(info);
        ShowPools();
    }

    public void OnClickFull()
    {
        if (drMainCity is null)
        {
            return;
        }
        // Works on the list and not on the rows; RefreshRows sees the outcome because both hold
        // the same objects.
        TroopDeploy.Full(drMainCity, drCityRoles, LandGameConfig.commandToArmNum);
        RefreshRows();
    }

    public void OnClickReset()
    {
        if (drMainCity is null)
        {
            return;
        }
        TroopDeploy.Reset(drMainCity, drCityRoles);
        RefreshRows();
    }

    private void RefreshRows()
    {
        foreach (var info in droleinfos.Values)
        {
            ShowRole(info);
        }
        ShowPools();
    }

    private void Save()
    {
        if (drMainCity is not null)
        {
            ThreeDataTools.UpdateMainCity(drMainCity, Campaign.savesign);
        }
        ThreeDataTools.UpdateCityRoles(drCityRoles, Campaign.savesign);
    }

    public void OnClickRoleDetail(string roleId)
    {
        // Saved first because OnUpdate reads everything afresh once the dialog closes, which would
        // lose unsaved changes.
        Save();
        showingGeneral = GameEntry.UI.OpenUIForm(UIFormId.LandRoleInfoDialog, roleId) is not null;
    }

    public void OnClickTrans()
    {
        Save();
        GameEntry.UI.OpenUIForm(UIFormId.ArmCityDeploy, cityId);
    }

    public void OnClickConfirm()
    {
        Save();
        CommonUtility.PlayUIFinishSound();
        Close();
    }

    /// <summary>
    /// Skips Save, yet changes already written by the detail or transfer button remain.
    /// </summary>
    public void OnClickClose() => Close();
}
