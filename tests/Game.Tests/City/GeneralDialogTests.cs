/*
 * Drives the general's dialog by node name, the way a player would, and checks both the screen and
 * the save behind it. A test first arranges generals, items or orders in the save or the campaign,
 * then opens the dialog, clicks and steps the host so that forms can open and close. Results are
 * read again through General and the data tools, not from objects fetched before the click. An
 * item's city id is the main evidence for equipment: it is 0 while worn and a city's id while in a
 * store.
 */
using Engine.UI;
using Zelvane;

namespace Game.Tests.City;

public sealed class GeneralDialogTests : CityFormTest
{
    private LandRoleInfoDialog OpenGeneral(int roleId)
    {
        // The role id goes in as text, which selects the view of a saved general; a design row
        // needs an AutoBattleRoleId instead.
        var form = Open<LandRoleInfoDialog>(UIFormId.LandRoleInfoDialog, Text(roleId));
        Host.Step(2);
        return form;
    }

    /// <summary>
    /// Returns the aid of one held item, found by its design id. First throws if the city holds
    /// none, so callers rely on the starting save having that item there.
    /// </summary>
    private static int StoreItem(int city, int itemId) =>
        SqlliteDataTools.GetBagItemList(Text(city), Slot).First(i => i.itemid == itemId).aid;

    /// <summary>
    /// Reads the row anew on each call, so it shows what the last click saved.
    /// </summary>
    private static int CityOf(int aid) => SqlliteDataTools.GetBagItemByAid(aid)!.cityid;

    /// <summary>Picks an item in the item picker that the slot's add action opened.</summary>
    private void Pick(string add, int aid)
    {
        ClickOpens(add, UIFormId.ItemChoosePanel);
        // Rows in the picker are named by aid, not by item id, since several held items can share
        // one design.
        Driver.Click("goSkillGridParent/" + Text(aid));
        Host.Step();
        CloseBy("ItemChoosePanel/goBody/goFooter/btnConfirm", UIFormId.ItemChoosePanel);
    }

    /// <summary>
    /// Confirms the open message dialog. The button sits in a group named after the dialog's mode,
    /// so mode 2 leads to goMode2/btnConfirm, and the form must be open before its mode can be
    /// read.
    /// </summary>
    private void Confirm()
    {
        Host.StepUntil(() => IsOpen(UIFormId.DialogForm), 10);
        Driver.Click("goMode" + Driver.Get<DialogForm>("DialogForm").DialogMode + "/btnConfirm");
        Host.Step(2);
    }

    [Fact]
    public void Equipping_takes_the_item_out_of_the_store_onto_the_general_and_removing_puts_it_into_his_present_citys_store()
    {
        var sword = StoreItem(1, 209);
        OpenGeneral(1);

        Pick("goAttackEquipAdd", sword);

        Assert.Equal(sword, General(1).EquipAttack);
        Assert.Equal(0, CityOf(sword));
        Assert.True(Driver.IsShown("goAttackEquipIcon"));
        CloseBy("goPanelBase/goFooter/btnClose", UIFormId.LandRoleInfoDialog);

        // The general is moved in the save while he wears the sword and the dialog is closed. The
        // sword came from city 1, so finding it in city 2 later shows that removal goes by where
        // he is now.
        var dongZhuo = General(1);
        dongZhuo.CityId = 2;
        ThreeDataTools.UpdateCityRole(dongZhuo, Slot);
        OpenGeneral(1);
        Driver.Click("btnAttackEquipRemove");
        Confirm();

        Assert.Equal(0, General(1).EquipAttack);
        Assert.Equal(2, CityOf(sword));
        Assert.False(Driver.IsShown("goAttackEquipIcon"));
    }

    [Fact]
    public void Equipping_an_occupied_slot_puts_the_worn_item_back_into_the_store_first()
    {
        var worn = General(2).EquipDefence;
        // Guards the setup: with an empty slot there would be no worn item to give back.
        Assert.NotEqual(0, worn);
        var armour = StoreItem(1, 301);
        OpenGeneral(2);

        Pick("btnDefenceEquipChange", armour);

        Assert.Equal(armour, General(2).EquipDefence);
        // Both halves of the exchange are checked: the old piece is in city 1's store and the new
        // one has left it.
        Assert.Equal(1, CityOf(worn));
        Assert.Equal(0, CityOf(armour));
    }

    [Fact]
    public void The_equipment_dialog_opened_from_a_worn_item_offers_no_sale()
    {
        var armour = General(2).EquipDefence;
        OpenGeneral(2);

        ClickOpens("goDefenceEquipIcon", UIFormId.EquipItemMessDialog);

        Assert.False(Driver.IsShown("goSaleButton"));
        // Without the sale button the remaining button has the middle of the window to itself,
        // compared to one decimal place.
        Assert.Equal(Centre("EquipItemMessDialog/goWindow"), Centre("EquipItemMessDialog/goWindow/goWindowPaper/goButtons/goSureButton"), 1);
        Assert.Equal(0, SqlliteDataTools.GetBagItemByAid(armour)!.locking);
    }

    [Fact]
    public void Clearing_an_order_gives_its_reservation_back_while_a_go_to_battle_order_stays()
    {
        // The order reserves 300 coin and 200 food, so clearing it must bring the city back to its
        // full 8000 and 22000.
        Campaign.SetOrder(1, new LandRoleOrder { type = LandOrderType.Developer, param1 = 2, coin = 300, food = 200, curcity = "1" });
        Campaign.SetOrder(2, new LandRoleOrder { type = LandOrderType.GoToBattle, param1 = 2, curcity = "1", aimcity = 5 });
        OpenGeneral(1);
        Assert.Equal("<color=#793272>开发农业</color>", Driver.Text("txtValue12"));

        Driver.Click("btnClearOrder");
        Host.Step();

        Assert.False(Campaign.roleOrders.ContainsKey(1));
        Assert.Equal((8000, 22000), (Campaign.GetCityCoin("1"), Campaign.GetCityFood("1")));
        Assert.Equal("待命", Driver.Text("txtValue12"));
        CloseBy("goPanelBase/goFooter/btnClose", UIFormId.LandRoleInfoDialog);

        // General 2 holds the battle order; the same button must leave it in place and answer with
        // a tip.
        OpenGeneral(2);
        Driver.Click("btnClearOrder");
        Host.Step(2);

        Assert.True(Campaign.roleOrders.ContainsKey(2));
        Assert.Equal("该武将已受命出征，不可更改", Tip);
    }

    [Fact]
    public void Persuading_drops_loyalty_to_zero_but_the_ruler_cannot_be_persuaded()
    {
        // General 1 is the ruler: his loyalty stays at 100 and no message dialog opens.
        OpenGeneral(1);
        Driver.Click("btnPersuadedLeave");
        Host.Step(2);
        Assert.Equal(100, General(1).Loyal);
        Assert.False(IsOpen(UIFormId.DialogForm));
        CloseBy("goPanelBase/goFooter/btnClose", UIFormId.LandRoleInfoDialog);

        OpenGeneral(2);
        Driver.Click("btnPersuadedLeave");
        Host.StepUntil(() => IsOpen(UIFormId.DialogForm), 10);

        Assert.Equal(0, General(2).Loyal);
        Assert.Equal("<color=#FF0000>0</color>", Driver.Text("txtValue7"));
        Assert.Equal("吕布心灰意冷，忠诚已降至零，恐将离去。", Driver.Text("DialogForm/goWindow/goWindowPaper/txtMessage"));
    }

    [Fact]
    public void A_general_not_in_service_shows_his_values_without_actions()
    {
        var captive = General(3);
        // Status -3 is that of a prisoner, and it must be saved before the dialog opens and reads
        // him.
        captive.OffLine = -3;
        ThreeDataTools.UpdateCityRole(captive, Slot);

        OpenGeneral(3);

        foreach (var hidden in new[] { "btnLevelUpLevelUp", "btnClearOrder", "btnPersuadedLeave", "goEquipPanel" })
        {
            // The node name is passed as the message, so a failure tells which of the four was
            // still shown.
            Assert.False(Driver.IsShown(hidden), hidden);
        }
        Assert.Equal(Text(captive.Intelligence), Driver.Text("txtValue2"));
    }

    [Fact]
    public void Skills_stand_one_a_line_and_another_levels_toggle_shows_that_levels_design_row()
    {
        var form = OpenGeneral(2);
        // BattleSkill holds skill ids separated by commas, and their order there is the order of
        // the lines expected on screen.
        var skills = Campaign.dtLandBattleGeneral.GetDataRow(2)!.BattleSkill.Split(',').Select(int.Parse)
            .Select(id => GameEntry.DataTable.GetDataTable<DRBattleSkill>()!.GetDataRow(id)!).ToList();
        Assert.Equal(string.Concat(skills.Select(s => "<color=#ff0000>" + s.SkillName + ":</color>" + s.Des + "\r\n")), Driver.Text("skillDes"));
        // Level3 of the first row holds the id of another design row, so two lookups are needed to
        // reach the values of level 3.
        var level3 = Campaign.dtLandBattleGeneral.GetDataRow(Campaign.dtLandBattleGeneral.GetDataRow(2)!.Level3)!;

        Driver.Click("goLevelGroup/3");
        Host.Step();
        Assert.Equal(Text(level3.Intelligence), Driver.Text("txtValue2"));
        // The toggle only changes the values on view; the general himself is still level 1 and the
        // level text says so.
        Assert.Equal("等级 1", Driver.Text("txtLevel"));

        Driver.Click("goLevelGroup/1");
        Host.Step();
        // Back on his own level the dialog shows the saved general's value, not merely that of a
        // design row.
        Assert.Equal(Text(General(2).Intelligence), Driver.Text("txtValue2"));
        Assert.Equal(2, form.landBattleGeneral!.Id);
    }

    [Fact]
    public void The_design_view_shows_a_design_row_at_its_own_level_without_level_text_or_actions()
    {
        var row = Campaign.dtLandBattleGeneral.GetDataRow(Campaign.dtLandBattleGeneral.GetDataRow(2)!.Level2)!;

        Open<LandRoleInfoDialog>(UIFormId.LandRoleInfoDialog, new AutoBattleRoleId(Text(row.Id)));
        Host.Step(2);

        // The row was reached through Level2, so toggle 2 must be on without a click.
        Assert.True(Driver.Get<Toggle>("goLevelGroup/2").IsOn);
        Assert.Equal("", Driver.Text("txtLevel"));
        Assert.Equal(Text(row.Force), Driver.Text("txtValue1"));
        Assert.False(Driver.IsShown("btnLevelUpLevelUp"));
        Assert.False(Driver.IsShown("goEquipPanel"));
    }
}
