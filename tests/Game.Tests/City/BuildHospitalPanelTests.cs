/*
 * Checks that the hospital form lodges injured generals without charge, shows their health and
 * upgrades on its own progress. The tests write the injuries or progress they need to the
 * database, open the form on city 1 through OpenBuilding, then compare the orders and labels with
 * freshly read generals and cities.
 */
using Zelvane;

namespace Game.Tests.City;

public sealed class BuildHospitalPanelTests : BuildingTest
{
    private BuildHospitalPanel OpenHospital(int progress = 3) =>
        OpenBuilding<BuildHospitalPanel>("goHospital", UIFormId.BuildHospitalPanel, c => c.Hospital = progress);

    private static void Injure(int roleId, int points)
    {
        var general = General(roleId);
        general.InjuryPoint = points;
        ThreeDataTools.UpdateCityRole(general, Slot);
    }

    [Fact]
    public void A_patient_costs_nothing_and_moving_him_empties_his_former_room()
    {
        Injure(2, 30);
        var form = OpenHospital();
        var coin = Campaign.showMainCityInfos[1].Coin;

        Choose(form, 0, 2);
        Assert.Equal((LandOrderType.Hospital, 0, 0, 0), (OrderOf(2)!.type, OrderOf(2)!.param1, OrderOf(2)!.coin, OrderOf(2)!.food));
        Assert.Equal(GameUtility.GetHealthInfo(General(2)), Driver.Text("goRoom0/goRoom0Paper/txtInfo"));
        // The red tag ties the text to an injured state; equality with GetHealthInfo alone would
        // also hold if both sides ignored the injury.
        Assert.StartsWith("<color=#FF0000>", Driver.Text("goRoom0/goRoom0Paper/txtInfo"), StringComparison.Ordinal);

        Choose(form, 1, 2);
        Assert.Equal("", Driver.Text("goRoom0/goRoom0Paper/txtInfo"));
        Driver.Click("btnRemove1");
        Host.Step();

        Assert.Empty(Campaign.roleOrders);
        Assert.Equal(coin, Campaign.showMainCityInfos[1].Coin);
    }

    [Fact]
    public void Reopening_the_hospital_shows_each_patient_with_his_current_health()
    {
        Campaign.SetOrder(6, new LandRoleOrder { type = LandOrderType.Hospital, curcity = "1", param1 = 1 });
        // Injured after the order is set, so the health shown has to come from the general and not
        // from the order.
        Injure(6, 12);

        OpenHospital();

        Assert.Equal("李儒", Driver.Text("goRoom1/goRoom1Paper/goPortrait/imgRoleFrame/goNameBand/txtName"));
        Assert.Equal(GameUtility.GetHealthInfo(General(6)), Driver.Text("goRoom1/goRoom1Paper/txtInfo"));
        Assert.Equal("可以扩建，需金钱2000", Driver.Text("txtBuildStatue"));
    }

    [Fact]
    public void A_confirmed_upgrade_advances_the_hospital_not_the_college()
    {
        OpenHospital(progress: 0);

        Driver.Click("btnLevelUp");
        Host.StepUntil(() => IsOpen(UIFormId.DialogForm), 10);
        ConfirmDialog(2);

        // No cached coin is set here, so 1000 off the starting 8000 leaves 7000 in both places.
        Assert.Equal((1, 0, 7000), (Saved(1).Hospital, Saved(1).College, Saved(1).Coin));
        Assert.Equal(7000, Campaign.showMainCityInfos[1].Coin);
    }
}
