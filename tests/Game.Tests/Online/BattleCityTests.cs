/*
 * Plays the online battle cities from the campaign's world button to the won attack, checking the
 * form, the battle set-up and the local server's store against one another. The constructor seeds
 * the campaign and puts the player on line; a test then opens the city form, clicks a city, picks
 * generals and ends the battle by a direct call. Other players join through their own connections,
 * both to hold cities beforehand and to read back what the server tells people other than the
 * player. Time matters: the server takes a win only when ShortestAttack has passed since the city
 * was asked for, so both ways of winning step that long first.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Tests.CampaignForms;
using Morwick.Model;
using Zelvane;

namespace Game.Tests.Online;

/// <summary>
/// The battle cities of save slot "002" on the local server: a campaign of force 4 (Dong Zhuo) in that slot, the
/// player on line, and another player who holds cities of the same field. The server's garrisons hold every other city
/// the campaign starts with a lord in; 许昌 (22) and the cities after it start with none.
/// </summary>
public sealed class BattleCityTests : OnlineFixture
{
    /// <summary>
    /// Also the ending of the button that enters the slot, "btnEnter002".
    /// </summary>
    private const string Slot = "002";
    private const int Field = 2;
    private const int Unheld = 22;

    public BattleCityTests()
    {
        // The slot, the battle managers and the entity templates are set up before the player goes
        // on line, so the tests can go straight to the campaign and its battles.
        CampaignShell.Seed(4, Slot);
        CampaignShell.AddBattleManagers();
        BattleEntityTemplates.Register();
        PlayOnline("caocao");
    }

    /// <summary>
    /// City and general rows are objects named by their id in digits, so the click paths need the
    /// number without any culture's formatting.
    /// </summary>
    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The least game time from asking for a city to a won attack on it that the server takes.</summary>
    private double ShortestAttack => LocalServer.Handlers.BattleCityHandlers.ShortestAttack(Server).TotalSeconds;

    /// <summary>Takes a city as the server lets a player take one: by asking for it, then, once such a battle can be over, reporting it won.</summary>
    private void Take(OtherPlayer player, int cityId)
    {
        // Asking starts the server's clock for this attack; the report further down counts only
        // after the wait.
        player.Call<M2C_GetOneBattleCityInfo>(new C2M_GetOneBattleCityInfo { FieldIndex = Field, CityId = cityId });
        StepSeconds(ShortestAttack);
        var city = new MSGServerCityInfo { FieldIndex = Field, CityId = cityId, OwnerUnitId = player.UnitId, OwnerUnitName = player.Name };
        // Error 0 means the server took the report, so a refused capture fails here and not later
        // in a puzzling owner check.
        Assert.Equal(0, player.Call<M2C_SetBattleCityInfo>(new C2M_SetBattleCityInfo { CityInfos = city }).Error);
    }

    /// <summary>
    /// Asks over the given player's connection, so the answer is the server's state and not what
    /// the form under test has kept.
    /// </summary>
    private static List<MSGServerCityInfo> AllCities(OtherPlayer player) =>
        [.. player.Call<M2C_GetAllBattleCityInfo>(new C2M_GetAllBattleCityInfo { FieldIndex = Field }).CityInfos];

    /// <summary>The campaign's main form, played on from the slot.</summary>
    private void EnterCampaign()
    {
        Open<WarMainPanel>(UIFormId.WarMainPanel);
        Step(2);
        Driver.Click("btnEnter" + Slot);
        Step(2);
    }

    /// <summary>Opens the form from the campaign's world button and waits for the list.</summary>
    private WorldCityPanel OpenFromCampaign()
    {
        EnterCampaign();
        Driver.Click("btnWorld");
        StepUntil(() => GameEntry.UI.GetUIForm(UIFormId.WorldCityPanel) is { Available: true }, 60, "the world button did not open the battle cities");
        var form = (WorldCityPanel)GameEntry.UI.GetUIForm(UIFormId.WorldCityPanel)!;
        Listed(form);
        return form;
    }

    /// <summary>
    /// Needs both signs, the list shown and the loading panel gone. It serves again after a battle,
    /// when the form fetches its cities anew.
    /// </summary>
    private void Listed(WorldCityPanel form) => Until(() => form.tfCityRoot!.GameObject.ActiveSelf && !form.goLoadindPanel!.ActiveSelf, "the cities were not listed");

    /// <summary>
    /// Throws when a city is missing from the list or stands in it twice, so the look-up is a check
    /// too.
    /// </summary>
    private static BattleCityEntry Entry(WorldCityPanel form, int cityId) => form.Entries.Single(e => e.cityId == cityId);

    private static string Owner(WorldCityPanel form, int cityId) => Entry(form, cityId).txtOwner!.Value;

    /// <summary>
    /// Joins the texts of a ranking row with bars, as in "第1名|董卓|3城", so place, owner and count are
    /// compared together.
    /// </summary>
    private static List<string> Ranking(WorldCityPanel form) =>
        [.. form.tfRankingRoot!.Children.Select(r => string.Join("|", r.Children.Select(c => c.GameObject.GetComponent<Text>()!.Value)))];

    private void ClickCity(int cityId)
    {
        Driver.Click("tfCityRoot/" + Text(cityId));
        Step(2);
    }

    /// <summary>Confirms the attack and picks the generals from the campaign's picker by their rows.</summary>
    private void Attack(params int[] roleIds)
    {
        Driver.Click("goMode2/btnConfirm");
        StepUntil(() => GameEntry.UI.GetUIForm(UIFormId.CityRoleSelectPanel) is { Available: true }, 600, "no general picker");
        Step(2);
        // The rows are clicked in the order given, and the first general picked becomes the leader
        // of the attack.
        foreach (var id in roleIds)
        {
            Driver.Click("goGrid1/" + Text(id));
            Step();
        }
        // The path is spelled out from the panel down because the city form has a btnConfirm of
        // its own, clicked above.
        Driver.Click("CityRoleSelectPanel/goBody/goFooter/btnConfirm");
        Step(2);
    }

    /// <summary>
    /// Null while the battle screen is not open, so callers can wait on it without a separate
    /// check.
    /// </summary>
    private static BattleOperatePanel? Screen => GameEntry.UI.GetUIForm(UIFormId.BattleOperatePanel) as BattleOperatePanel;

    /// <summary>Wins the battle on the battle screen, as soon as such a battle can end, and taps its result text away.</summary>
    private string WinBattle()
    {
        StepUntil(() => Screen is { Available: true } && GameEntry.adventureManager.advOpen, 900, "the battle did not start");
        // A win reported sooner than this is not taken by the server, and the city would keep its
        // owner.
        StepSeconds(ShortestAttack);
        GameEntry.battleRoleManager.Battle.EndBattle(BattleEndEventArgs.Won);
        // Kept in a local because the property turns null once the screen closes; the result text
        // is likewise read before the tap that dismisses it.
        var screen = Screen!;
        StepUntil(() => screen.canDoNextDialogStep && screen.dialogType == 1, 2000, "no result text");
        var text = screen.txtDialogInfo!.Value;
        Driver.Click("goDialogNext");
        StepUntil(() => !IsOpen(UIFormId.BattleOperatePanel), 120, "the battle screen stayed");
        return text;
    }

    private static List<int> Pickable() =>
        [.. ((CityRoleSelectPanel)GameEntry.UI.GetUIForm(UIFormId.CityRoleSelectPanel)!).croles.Select(r => r.RoleId)];

    [Fact]
    public void A_won_attack_makes_the_player_owner_defended_by_his_server_generals_as_others_see_it_after_a_restart()
    {
        var other = OtherPlayer.Join(this, "sunquan");
        Take(other, 5);
        Take(other, 7);
        var form = OpenFromCampaign();

        // 5 and 7 were taken by the other player above, 1 and 18 still have their starting lords,
        // and 22 shows the text for no owner.
        Assert.Equal((other.Name, other.Name, "董卓", "孔融", "无主"), (Owner(form, 5), Owner(form, 7), Owner(form, 1), Owner(form, 18), Owner(form, Unheld)));
        // Among equals the owner of the first city listed comes first.
        Assert.Equal(["第1名|董卓|3城", "第2名|客sunquan|2城", "第3名|刘表|2城", "第4名|刘焉|2城", "第5名|马腾|2城"], Ranking(form));
        // The list follows the order of the city table, row for row.
        Assert.Equal(GameEntry.DataTable.GetDataTable<DRMainCity>()!.GetAllDataRows().Select(r => r.Name), form.Entries.Select(e => e.txtName!.Value));
        AssertClear(form.GameObject);

        ClickCity(5);
        var force = ThreeDataTools.GetCityRoleByForceIdOnLine("4", Slot);
        var (first, second) = (force[0], force[1]);
        Attack(first.RoleId, second.RoleId);

        Assert.True(form.goLoadindPanel!.ActiveSelf);
        StepUntil(() => Screen is { Available: true }, 900, "the battle did not start");
        var info = GameEntry.battleRoleManager.GetPlayerBattleInfo()!;
        // An online city is known to the battle only by serverCityId: the campaign's own fields
        // hold no city, with -1 for the origin and 0 for the target.
        Assert.Equal((-1, 0, 5, 0, first.RoleId), (info.orgCity, info.aimCity, info.serverCityId, GameEntry.adventureManager.battleType, info.playerLeaderId));
        Assert.Equal([first.RoleId, second.RoleId], info.playerRoles.Select(r => r.RoleId));
        Assert.Equal([first.ArmsNum, second.ArmsNum], info.playerRoles.Select(r => r.ArmsNum));
        var generals = GameEntry.DataTable.GetDataTable<DRLandBattleGeneral>()!;
        // Read through the other player before the battle ends, while the old garrison is still on
        // record.
        var defenders = AllCities(other).Single(c => c.CityId == 5).FamousInfos;
        Assert.Equal(defenders.Select(d => d.Rid), info.enemyRoles.Select(r => r.RoleId));
        // Defenders' troops are worked out from the catalogue, command times commandToArmNum,
        // whereas the player's generals bring the troops they have in the campaign.
        Assert.Equal(defenders.Select(d => generals.GetDataRow(d.Rid)!.Command * GameEntry.gameData.commandToArmNum), info.enemyRoles.Select(r => r.ArmsNum));

        Assert.Equal("我军攻破城池，守军四散，此城已归我所有！", WinBattle());
        Listed(form);
        Assert.Equal(Player.m_unitName, Owner(form, 5));
        // Losing city 5 leaves the other player one city, so he drops out and 陶谦 with two moves up
        // to fifth. The player's single city is not enough for the five places.
        Assert.Equal(["第1名|董卓|3城", "第2名|刘表|2城", "第3名|刘焉|2城", "第4名|马腾|2城", "第5名|陶谦|2城"], Ranking(form));

        // The player's own city is known by his unit id: it is not offered again. The menu keeps the message form open.
        GameEntry.UI.OpenUIForm(UIFormId.MessageForm);
        Step(2);
        ClickCity(5);
        Step(2);
        Assert.False(IsOpen(UIFormId.DialogForm));
        Assert.Equal("此城已在主公麾下。", Driver.Text("MessageForm/BgCenter/txtMessage"));

        // Generals now defending a city of the player are not offered for the next attack.
        var held = Server.Store.Generals(Player.m_RoldId).Select(g => g.Rid).ToList();
        ClickCity(7);
        Driver.Click("goMode2/btnConfirm");
        StepUntil(() => GameEntry.UI.GetUIForm(UIFormId.CityRoleSelectPanel) is { Available: true }, 600, "no general picker");
        // Compared by the catalogue's RoleId and not by row id, so a held person is recognised
        // under another row as well.
        var persons = held.Select(id => generals.GetDataRow(id)!.RoleId).ToHashSet();
        Assert.NotEmpty(persons);
        Assert.DoesNotContain(Pickable(), id => persons.Contains(generals.GetDataRow(id)?.RoleId ?? -1));
        // Keeps the check above from passing on an empty picker: the first general who defends
        // nothing must be on offer.
        Assert.Contains(force.First(r => !persons.Contains(generals.GetDataRow(r.RoleId)!.RoleId)).RoleId, Pickable());

        // Run once before the server restarts and once after it, through a newly joined player, so
        // the second pass shows that owner and defenders were stored. Ids are sorted because their
        // order does not matter.
        void SeenByOthers(OtherPlayer seer)
        {
            var city = AllCities(seer).Single(c => c.CityId == 5);
            Assert.Equal((Player.m_unitId, Player.m_unitName), (city.OwnerUnitId, city.OwnerUnitName));
            Assert.Equal(held.Order(), city.FamousInfos.Select(d => d.Rid).Order());
        }
        SeenByOthers(other);
        RestartServer();
        SeenByOthers(OtherPlayer.Join(this, "liubei"));
    }

    [Fact]
    public void A_city_its_starting_lord_holds_is_fought_against_his_generals_and_won_from_him()
    {
        var form = OpenFromCampaign();
        // Nobody has taken city 7 in this test, so its starting lord still holds it.
        Assert.Equal("刘备", Owner(form, 7));

        ClickCity(7);
        Attack(ThreeDataTools.GetCityRoleByForceIdOnLine("4", Slot)[0].RoleId);
        StepUntil(() => Screen is { Available: true }, 900, "the battle did not start");
        var generals = GameEntry.DataTable.GetDataTable<DRLandBattleGeneral>()!;
        Assert.Equal(["刘备", "关羽", "张飞", "简雍", "田豫"],
            GameEntry.battleRoleManager.GetPlayerBattleInfo()!.enemyRoles.Select(r => generals.GetDataRow(r.RoleId)!.Name));

        WinBattle();
        Listed(form);
        // Only the city fought over changes hands; 董卓 keeps city 1.
        Assert.Equal((Player.m_unitName, "董卓"), (Owner(form, 7), Owner(form, 1)));
    }

    [Fact]
    public void The_hub_closed_uncovers_the_campaign_and_its_map_whose_world_button_then_opens_the_battle_cities_on_line()
    {
        EnterCampaign();
        Open<WorldMainPanel>(UIFormId.WorldMainPanel);
        Open<ChatForm>(UIFormId.ChatForm);
        Step(2);
        var campaign = GameEntry.landGameManager;
        // The player's own unit on the online world map, held here so the checks below can tell
        // whether that map's entities are still shown.
        var own = Player.m_CommonUnitRoles[Player.m_unitId];
        Assert.False(Driver.IsShown("btnWorld"));
        // landNextSerialId is the id of the campaign's map entity; with the hub on top, both the
        // map and the world button are gone.
        Assert.False(GameEntry.Entity.HasEntity(campaign.landNextSerialId));

        Driver.Click("WorldMainPanel/goHud/goHudClose/btnClose");
        StepUntil(() => GameEntry.Entity.HasEntity(campaign.landNextSerialId), 60, "the campaign's map did not come back");
        Assert.False(IsOpen(UIFormId.WorldMainPanel));
        // The world map's camera must be off while the campaign's map is shown; it comes on again
        // with the hub.
        Assert.False(RtsCamera.rtsCamera!.Enabled);
        Driver.Click("btnWorld");
        StepUntil(() => IsOpen(UIFormId.WorldCityPanel), 60, "the world button did not open the battle cities");
        Step(2);
        // Opening the battle cities from the campaign neither hides the player's unit nor takes
        // him off line.
        Assert.True(GameEntry.Entity.HasEntity(own.Id));
        Assert.True(Player.CheckIsOnLine());

        // Back from the battle cities and the campaign to the online world map.
        Driver.Click("WorldCityPanel/btnClose");
        StepUntil(() => !IsOpen(UIFormId.WorldCityPanel), 60, "the battle cities stayed");
        Driver.Click("btnOpenHub");
        StepUntil(() => IsOpen(UIFormId.WorldMainPanel), 60, "the hub did not come back");
        Step(2);
        Assert.False(GameEntry.Entity.HasEntity(campaign.landNextSerialId));
        Assert.True(RtsCamera.rtsCamera.Enabled && GameEntry.Entity.HasEntity(own.Id));
        Assert.False(Driver.IsShown("btnWorld"));
    }

    [Fact]
    public void A_holder_whose_defenders_the_catalogue_lacks_is_not_fought_and_the_form_says_so()
    {
        var other = OtherPlayer.Join(this, "sunquan");
        // Written straight into the store, so that a defender with an id the general table lacks
        // can be on record.
        Server.Store.SetBattleCity(new LocalServer.Store.BattleCityRecord(Field, 9, other.UnitId, other.Name, 0, 100, [new(99999, 1, 1, 0, 0)]));
        var form = OpenFromCampaign();
        GameEntry.UI.OpenUIForm(UIFormId.MessageForm);
        // Announced before the attack, because the error is logged while the battle is being
        // prepared.
        TestHarness.ErrorLog.ExpectError("unknown general 99999");

        ClickCity(9);
        Attack(ThreeDataTools.GetCityRoleByForceIdOnLine("4", Slot)[0].RoleId);
        // The panel going away is the sign that the attack was given up; without that the form
        // would stay covered.
        Until(() => !form.goLoadindPanel!.ActiveSelf, "the loading panel stayed");

        Step(2);
        Assert.Equal("守军名册有误，无法开战。", Driver.Text("MessageForm/BgCenter/txtMessage"));
        Assert.False(IsOpen(UIFormId.BattleOperatePanel));
    }

    [Fact]
    public void A_city_the_server_holds_no_record_of_is_defended_by_three_stand_ins()
    {
        var form = OpenFromCampaign();
        // Set by hand and followed by a direct call, because a click on a city without an owner
        // opens no dialog to attack from.
        form.attackCityId = Unheld;

        form.GetOneCityInfo([ThreeDataTools.GetCityRoleByForceIdOnLine("4", Slot)[0].RoleId]);
        StepUntil(() => Screen is { Available: true }, 900, "the battle did not start");

        var info = GameEntry.battleRoleManager.GetPlayerBattleInfo()!;
        Assert.Equal(Unheld, info.serverCityId);
        // Three defenders share general 1001 and differ in arm, 1 to 3, with 1500 men apiece.
        Assert.Equal([(1001, 1, 1500), (1001, 2, 1500), (1001, 3, 1500)], info.enemyRoles.Select(r => (r.RoleId, r.ArmsType, r.ArmsNum)));
    }

    [Fact]
    public void A_city_without_an_owner_is_not_offered_and_the_one_city_button_alone_sends_nothing()
    {
        var form = OpenFromCampaign();

        ClickCity(Unheld);
        Assert.False(IsOpen(UIFormId.DialogForm));

        Driver.Click("btnOne");
        // Thirty steps leave time for an answer, so a request sent by mistake would show in the
        // panel or in the log.
        Step(30);
        Assert.False(form.goLoadindPanel!.ActiveSelf);
        Assert.False(Log.Contains(LogLevel.Info, "get one over!"));

        // A city its starting lord holds is offered.
        ClickCity(1);
        Assert.True(IsOpen(UIFormId.DialogForm));
    }

    [Fact]
    public void The_ranking_counts_named_owners_most_first_and_leaves_out_cities_without_one()
    {
        static MSGServerCityInfo City(string name) => new() { OwnerUnitName = name };
        MSGServerCityInfo[] cities = [City("甲"), City(""), City("乙"), City("甲"), City(" "), City("丙"), City("甲"), City("乙"), City("丁"), City("戊"), City("己")];

        // 甲 has three cities and 乙 two; four owners have one, ranked by first appearance. With
        // five places, 己 comes last and is left out, and the blank names are not counted.
        Assert.Equal([("甲", 3), ("乙", 2), ("丙", 1), ("丁", 1), ("戊", 1)], WorldCityPanel.Ranking(cities));
        Assert.Empty(WorldCityPanel.Ranking([City(""), City("  ")]));
    }

    [Fact]
    public void The_developer_form_opened_by_its_id_sends_each_exchange_with_its_fixed_values_and_changes_nothing()
    {
        // Taken before the form opens, so the comparison at the end covers opening it as well as
        // the four exchanges.
        var before = Server.Store.Snapshot();
        Open<AutoBattlePanel>(UIFormId.AutoBattlePanel);

        foreach (var (button, line) in new[] { ("btnAll", "get all over!"), ("btnOne", "get one over!"), ("btnMy", "get my over!"), ("btnSet", "set one over!") })
        {
            Driver.Click(button);
            // Waits for the log line of one exchange before the next click, so all four have been
            // answered when the stores are compared.
            Until(() => Log.Contains(LogLevel.Info, line), line);
        }
        Assert.Equal(before, Server.Store.Snapshot());

        Driver.Click("btnClose");
        Step(2);
        Assert.False(IsOpen(UIFormId.AutoBattlePanel));
    }
}
