using Engine.UI;

namespace Zelvane;

/// <summary>
/// The hospital: its level and upgrade, and rooms where injured or ill generals are cured through month orders that
/// cost nothing and hold nothing back.
/// </summary>
public sealed class BuildHospitalPanel : LevelledRoomForm<DRHospitalLevel>
{
    /// <summary>The level row the hospital stands at; none while its progress lies below every row.</summary>
    public DRHospitalLevel? drHospitalLv => CurrentLevel;

    protected override LandOrderType OrderKind => LandOrderType.Hospital;

    protected override BuildingUpgrade<DRHospitalLevel> MakeUpgrade() =>
        new(Campaign.dtHospitalLevel, BuildingLevels.Of, c => c.Hospital, c => c.HospitalMax, ThreeDataTools.SetCityHospitalChange);

    protected override void OnOpen(object? userData)
    {
        CommonUtility.PlayUIOpenSound();
        base.OnOpen(userData);
    }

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
