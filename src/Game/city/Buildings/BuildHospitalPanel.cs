using System.Globalization;
using AppFramework.DataTable;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The hospital: its level and upgrade, and rooms where injured or ill generals are cured through month orders that
/// cost nothing and hold nothing back.
/// </summary>
public sealed class BuildHospitalPanel : RoomBuildingForm
{
    internal Text? txtBuildStatue;
    internal Button? btnLevelUp;

    public DRMainCity? cityData { get; private set; }
    public DRMainCity? drMainCity { get; private set; }

    /// <summary>The level row the hospital stands at; none while its progress lies below every row.</summary>
    public DRHospitalLevel? drHospitalLv { get; private set; }

    private IDataTable<DRHospitalLevel> dtHospitalLevel = null!;

    protected override LandOrderType OrderKind => LandOrderType.Hospital;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        dtHospitalLevel = Campaign.dtHospitalLevel;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        cityId = Convert.ToString(userData, CultureInfo.InvariantCulture) ?? "0";
        InitPanel();
    }

    private IReadOnlyList<BuildingLevel> Levels => BuildingLevels.Of(dtHospitalLevel);

    public void InitPanel()
    {
        cityData = CityTexts.SavedCity(int.Parse(cityId, CultureInfo.InvariantCulture));
        drMainCity = Campaign.dtMainCity.GetDataRow(cityData.Id);
        var status = Status();
        InitRooms(status.Rooms);
        txtBuildStatue!.Value = BuildingLevels.StatusText(Levels, status);
        btnLevelUp!.Interactable = status.State == BuildingLevels.CanUpgrade;
    }

    public int GetCollogeRoomNum() => Status().Rooms;

    public int GetThisBuildStatue() => Status().State;

    private BuildingStatus Status()
    {
        var status = BuildingLevels.Status(Levels, cityData!.Hospital, drMainCity?.HospitalMax ?? 0);
        if (status.Current is { } current)
        {
            drHospitalLv = dtHospitalLevel.GetAllDataRows()[current];
        }
        return status;
    }

    public void OnClickLevelUpBtn() =>
        BuildingLevels.OnClickLevelUp(cityId, Levels, Status(), ThreeDataTools.SetCityHospitalChange, InitPanel);

    public override void FillToRoom(LandRoleOrder order, int roleId)
    {
        ArgumentNullException.ThrowIfNull(order);
        ShowGeneral(order.param1, roleId, Campaign.dtLandBattleGeneral.GetDataRow(roleId)?.Name ?? string.Empty);
        ShowHealth(order.param1, roleId);
    }

    protected override void ConfigurePicker(RoleSelectParams request)
    {
        ArgumentNullException.ThrowIfNull(request);
        request.isNotHealth = true;
    }

    protected override void OnRolePlaced(int room, int roleId) => ShowHealth(room, roleId);

    private void ShowHealth(int room, int roleId) =>
        goReadBoxs[room].txtInfo!.Value = ThreeDataTools.GetOneCityRole(CityTexts.Number(roleId), Campaign.savesign) is { } general
            ? GameUtility.GetHealthInfo(general)
            : string.Empty;

    protected override LandRoleOrder NewOrder(int room) => new() { type = LandOrderType.Hospital, curcity = cityId, param1 = room };
}
