/*
 * Covers two forms that move troops: the deployment panel, which shifts them between a city's
 * pools and its generals, and the transfer form, which sends them from one city to another. The
 * panel works on its own city row and writes to the save on confirm or when a general's dialog is
 * opened, while cancel drops what is still pending. The tests read pools and generals from the
 * save before and after, and compare them with the texts on screen in between.
 */
using Engine.UI;
using Zelvane;

namespace Game.Tests.City;

public sealed class DeployFormTests : CityFormTest
{
    private CityArmDeployPanel OpenDeploy(bool canTrans = true)
    {
        var form = Open<CityArmDeployPanel>(UIFormId.CityArmDeploy, new CityArmDeployParams { cityid = "1", canTrans = canTrans });
        Host.Step(2);
        return form;
    }

    /// <summary>
    /// Reads the stored row at each call, so the same expression gives the pool before and after a
    /// confirm.
    /// </summary>
    private static int Pool(int arm) => TroopDeploy.Pool(Saved(1), arm);

    [Fact]
    public void Full_then_confirm_writes_the_pools_and_the_generals_and_keeps_each_arms_sum()
    {
        var before = ThreeDataTools.GetCityRolesByCityIdOnLine("1", Slot);
        // For each arm, the pool plus what the generals carry must stay constant, since deploying
        // moves troops and neither makes nor loses any.
        var sums = Enumerable.Range(1, 5).Select(t => Pool(t) + before.Where(r => r.ArmsType == t).Sum(r => r.ArmsNum)).ToList();
        var form = OpenDeploy();
        Assert.Equal(Text(Pool(2)), Driver.Text("txtQiBing"));

        Driver.Click("btnFull");
        Host.Step();
        // Until the confirm, the text follows the form's own row and not the save.
        Assert.Equal(Text(TroopDeploy.Pool(form.drMainCity!, 2)), Driver.Text("txtQiBing"));
        CloseBy("CityArmDeployPanel/goBody/goFooter/btnConfirm", UIFormId.CityArmDeploy);

        var after = ThreeDataTools.GetCityRolesByCityIdOnLine("1", Slot);
        Assert.Equal(sums, Enumerable.Range(1, 5).Select(t => Pool(t) + after.Where(r => r.ArmsType == t).Sum(r => r.ArmsNum)));
        // A general may end above his capacity only if he already held that number, so filling
        // does not push anyone over the limit.
        Assert.All(after, r => Assert.True(r.ArmsNum <= TroopDeploy.Capacity(r, LandGameConfig.commandToArmNum) || r.ArmsNum == before.Find(b => b.RoleId == r.RoleId)!.ArmsNum));
    }

    [Fact]
    public void Cancel_drops_what_was_changed()
    {
        var troops = General(2).ArmsNum;
        OpenDeploy();
        Driver.Click("btnReset");
        Host.Step();
        // The reset is visible on the panel, which shows that the change existed before the cancel
        // threw it away.
        Assert.Equal("0", Driver.Text("goGrid1/2/goTroops/goCount/txtNum"));

        CloseBy("CityArmDeployPanel/goBody/goFooter/btnCancel", UIFormId.CityArmDeploy);

        Assert.Equal(troops, General(2).ArmsNum);
    }

    [Fact]
    public void Switching_a_generals_arm_returns_his_troops_and_the_general_dialog_keeps_what_was_done_before()
    {
        // Kept from before the switch: he leads arm 2, so his troops must come back to the cavalry
        // pool while he starts arm 3 with none.
        var lvBu = General(2);
        var cavalry = Pool(2);
        OpenDeploy();

        Driver.Click("goGrid1/2/goTroops/goArms/3");
        Host.Step();
        Assert.Equal(Text(cavalry + lvBu.ArmsNum), Driver.Text("txtQiBing"));
        Assert.Equal(0f, Driver.Get<Slider>("goGrid1/2/goTroops/goCount/sliderArms").Value);

        // Opening his dialog writes the pending changes first, so the cancel that follows can no
        // longer undo the switch.
        Driver.Click("goGrid1/2/btnDetail");
        Host.StepUntil(() => IsOpen(UIFormId.LandRoleInfoDialog), 10);
        Assert.Equal((3, 0), (General(2).ArmsType, General(2).ArmsNum));
        CloseBy("goPanelBase/goFooter/btnClose", UIFormId.LandRoleInfoDialog);
        CloseBy("CityArmDeployPanel/goBody/goFooter/btnCancel", UIFormId.CityArmDeploy);

        Assert.Equal(3, General(2).ArmsType);
        Assert.Equal(cavalry + lvBu.ArmsNum, Pool(2));
    }

    [Fact]
    public void Opened_for_a_defence_it_offers_no_transfer()
    {
        OpenDeploy(canTrans: false);

        Assert.False(Driver.IsShown("btnTrans"));
    }

    /// <summary>
    /// The form is opened for city 1 as the receiver, and the picker for the starting city must not
    /// offer that same city. City 2 is chosen as the sender.
    /// </summary>
    private ArmCityDeploy OpenTransfer()
    {
        var form = Open<ArmCityDeploy>(UIFormId.ArmCityDeploy, "1");
        Host.Step();
        ClickOpens("btnChooseStart", UIFormId.CityChoosePanel);
        Assert.Null(Driver.TryFind("goCityList/goViewport/goGrid1/1"));
        Driver.Click("goCityList/goViewport/goGrid1/2");
        Host.StepUntil(() => !IsOpen(UIFormId.CityChoosePanel), 10);
        Host.Step();
        return form;
    }

    private void SetPools(int city, int infantry, int cavalry)
    {
        var row = Saved(city);
        (row.BuBing, row.QiBing) = (infantry, cavalry);
        Save(row);
    }

    [Fact]
    public void A_troop_transfer_delivers_nine_tenths_of_each_arm_to_the_aim_city()
    {
        SetPools(2, 1000, 1000);
        SetPools(1, 0, 0);
        OpenTransfer();
        // The sender loses the full amounts, 100 and 15, while the receiver gets nine tenths cut
        // to whole troops: 90, and 13 from 13.5.
        Driver.Get<InputField>("inputBu").Text = "100";
        Driver.Get<InputField>("inputQi").Text = "15";

        Driver.Click("ArmCityDeploy/goWindow/goWindowPaper/goFooter/btnConfirm");
        Host.Step();

        Assert.Equal((900, 985), (Saved(2).BuBing, Saved(2).QiBing));
        Assert.Equal((90, 13), (Saved(1).BuBing, Saved(1).QiBing));
        Assert.Equal("0", Driver.Text("inputBu"));
        Assert.Equal("90", Driver.Text("txtAimBuBing"));
    }

    /// <summary>
    /// One step is 200, as 150 becoming 350 shows. From 0 the step stops at a pool of 150, and from
    /// 50 a step down stops at 0.
    /// </summary>
    [Theory]
    [InlineData(150, "0", "btnAdd1", "150")]
    [InlineData(1000, "150", "btnAdd1", "350")]
    [InlineData(1000, "50", "btnReduce1", "0")]
    [InlineData(1000, "5", "btnMax1", "1000")]
    public void The_amount_buttons_stay_within_the_start_citys_pool(int pool, string start, string button, string after)
    {
        SetPools(2, pool, 0);
        OpenTransfer();
        Driver.Get<InputField>("inputBu").Text = start;

        Driver.Click(button);
        Host.Step();

        Assert.Equal(after, Driver.Text("inputBu"));
    }

    [Fact]
    public void An_entry_without_a_whole_number_stops_the_transfer_before_anything_changes()
    {
        SetPools(2, 1000, 0);
        OpenTransfer();
        // The infantry entry is valid on its own, so an unchanged pool shows that all entries are
        // read before any troops are moved.
        Driver.Get<InputField>("inputBu").Text = "100";
        Driver.Get<InputField>("inputQi").Text = "";

        Driver.Click("ArmCityDeploy/goWindow/goWindowPaper/goFooter/btnConfirm");
        Host.Step();

        Assert.Equal(1000, Saved(2).BuBing);
    }
}
