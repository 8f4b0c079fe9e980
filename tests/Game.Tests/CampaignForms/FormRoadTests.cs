/*
 * Walks the game's menus as a player would, to prove that each form can still be reached. Roads
 * maps a form's name to the widgets to click, and Forms turns its keys into test cases. A case
 * opens the title screen, then for each step resolves placeholders, waits for the widget, clicks
 * it and lets frames pass, and finally waits for the form itself. An empty road, as for the title
 * screen, leaves only that last check. Unreached lists the forms without a road and why, and a
 * separate test keeps both tables in step with the templates.
 */
using System.Globalization;
using Zelvane;

namespace Game.Tests.CampaignForms;

/// <summary>
/// Every form a player should reach is reached from the title screen by clicks alone: each road is the widgets
/// clicked in turn, each waited for until it is shown, and it must end with its form open and shown.
/// </summary>
public sealed class FormRoadTests : CampaignFormTest
{
    /// <summary>
    /// Static fields are initialised in textual order, and the prefixes below and Roads spread this
    /// array. Each prefix must therefore stand above its users, or spreading a null array would
    /// fail the whole class on first use.
    /// </summary>
    private static readonly string[] Menu = ["AdventureBtn"];
    /// <summary>
    /// Starts a campaign of force 4 in slot 001. Resolve reads that slot by name, so choosing
    /// another slot here requires changing it there as well.
    /// </summary>
    private static readonly string[] NewCampaign = [.. Menu, "BtnWarMain", "btnEnter001", "goForceParent/4", "btnStart"];
    /// <summary>
    /// Enters city 1, the city whose generals Resolve looks up for "{general}".
    /// </summary>
    private static readonly string[] Luoyang = [.. NewCampaign, "goCitys/1"];
    private static readonly string[] Store = [.. Luoyang, "btnStore"];
    /// <summary>
    /// The first click only opens the question, which is why the road to DialogForm stops after it.
    /// The second answers it and lets the month run.
    /// </summary>
    private static readonly string[] MonthEnd = ["btnMonthEnd", "goMode2/btnConfirm"];

    /// <summary>The road to each form; "{name}" in a step stands for a widget named by the save at the time of the click.</summary>
    private static readonly Dictionary<string, string[]> Roads = new()
    {
        ["GamePrepartPanel"] = [],
        ["MessageForm"] = [.. Menu, "BtnAutoBattle"],
        ["MainPanel"] = Menu,
        ["ServerMenuForm"] = [.. Menu, "BtnAutoBattle"],
        ["HandbookPanel"] = [.. Menu, "goButtonHandbook"],
        ["SettingPanel"] = [.. Menu, "goButtonSetting"],
        ["NoticePanel"] = [.. Menu, "goButtonNotice"],
        ["StorePanel"] = [.. Menu, "BtnEnterBattle"],
        ["WarMainPanel"] = [.. Menu, "BtnWarMain"],
        ["DialogForm"] = [.. NewCampaign, "btnMonthEnd"],
        ["TimeFlyPanel"] = [.. NewCampaign, .. MonthEnd],
        ["LandMessagePanel"] = [.. NewCampaign, .. MonthEnd],
        // Luoyang marches on Wan; the month's report plays itself to the battle.
        ["LandOrderBattlePanel"] = [.. Luoyang, "btnGoToBattle", "btnAddCity", "goCityList/goViewport/goGrid1/8", "btnAddRole",
            "goRoleList/goViewport/goGrid1/{general}", "CityRoleSelectPanel/goBody/goFooter/btnConfirm", "btnFoodMax", "btnGoToBattle", "goMode2/btnConfirm",
            "GoToBattlePanel/goWindow/goWindowPaper/btnClose", "CityMainPanel/btnClose", .. MonthEnd, "btnAutoPlay"],
        ["HelpInfoPanel"] = [.. NewCampaign, "btnHelp"],
        ["DiplomacyPanel"] = [.. NewCampaign, "btnFriendly"],
        ["ForceChoosePanel"] = [.. NewCampaign, "btnFriendly", "goTabs/1", "btnAwardEmp", "btnDisForceByEmp"],
        ["OrderAutomaticPanel"] = [.. NewCampaign, "btnOneKey"],
        ["CityChoosePanel"] = [.. NewCampaign, "btnAllCity"],
        ["CityRolesPanel"] = [.. NewCampaign, "btnAllRole"],
        ["CityInfoDialog"] = [.. NewCampaign, "goCitys/22"],
        ["CityMainPanel"] = Luoyang,
        ["CityDetailedPanel"] = [.. Luoyang, "btnCityDes"],
        ["CityOrderPanel"] = [.. Luoyang, "btnCityOrder"],
        ["CityRoleSelectPanel"] = [.. Luoyang, "btnCityOrder", "btnAddRole0"],
        ["ItemChoosePanel"] = [.. Luoyang, "btnCityOrder", "goTabBoard/goTabBoardPaper/7", "btnpal7ItemNameChoose"],
        ["LandRoleInfoDialog"] = [.. Luoyang, "btnCityRole", "goRoleList/goViewport/goGrid1/{general}/btnDetail"],
        ["GoToBattlePanel"] = [.. Luoyang, "btnGoToBattle"],
        ["CityArmDeployPanel"] = [.. Luoyang, "btnArmDeploy"],
        ["ArmCityDeploy"] = [.. Luoyang, "btnArmDeploy", "btnTrans"],
        ["AdvBagPanel"] = Store,
        ["AdvItemMessDialog"] = [.. Store, "goSkillGridParent/{book}"],
        ["EquipItemMessDialog"] = [.. Store, "goSkillGridParent/{equipment}"],
        ["BagItemBatchSalePanel"] = [.. Store, "goBatchSaleBtn"],
        ["BuildCollegePanel"] = [.. Luoyang, "goCollege"],
        ["BookChoosePanel"] = [.. Luoyang, "goCollege", "btnAdd0", "goRoleList/goViewport/goGrid1/{general}", "btnBook0"],
        ["BuildHospitalPanel"] = [.. Luoyang, "goHospital"],
        ["BuildArmsPanel"] = [.. Luoyang, "goArms"],
        ["BuildMarketPanel"] = [.. Luoyang, "goMarket"],
        ["BuildSmithyPanel"] = [.. Luoyang, "goSmithy"],
        ["BuildHostelPanel"] = [.. Luoyang, "goHostel"],
        ["BuildJailPanel"] = [.. Luoyang, "goJail"],
        ["BuildTallPanel"] = [.. Luoyang, "goTall"],
        // Sima Yi lodges in Luoyang's hostel; hired by a force of three cities he waits in the tower for a contest.
        ["RoleOfferPanel"] = [.. Luoyang, "goHostel", "btnOffer0", "goMode1/btnConfirm", "BuildHostelPanel/btnClose", "goTall",
            "goGrid1/91/goGuestPaper/btnAction", "goRoleList/goViewport/goGrid1/{general}"],
        // The same talent's advert plays the local service's video.
        ["LocalAdvertForm"] = [.. Luoyang, "goHostel", "btnOffer0", "goMode1/btnConfirm", "BuildHostelPanel/btnClose", "goTall",
            "goGrid1/91/goGuestPaper/goButtons/btnAdvert"],
    };

    /// <summary>Forms with a template whose road is walked elsewhere, with the whole game running, or that no click opens.</summary>
    internal static readonly Dictionary<string, string> Unreached = new()
    {
        ["LandBattleWithNpcPanel"] = "the defence of the player's cities, opened by the month form when a computer force attacks one; the three-year campaign meets it",
        ["BattleOperatePanel"] = "the battle screen, reached from the story list in StoryPlayTests",
        ["ConfigMainPanel"] = "the designers' scenario viewer, behind a menu button the menu hides",
        ["GameLoadingPanel"] = "nothing in the game opens it",
        ["ServerRolesPanel"] = "the player's server generals, opened by the online hub's generals button on the world map; the online forms' tests open it",
        ["ServerRoleSelectPanel"] = "the server general picker of the saved line-ups' edit buttons; the online forms' and saved line-up tests open it",
        ["ServerRoleInfoDialog"] = "a server general's dialog, opened from the server generals list in the online forms' tests",
        ["ServerAwardDialog"] = "the award of a push of the player's holdings from the game server, opened by the online player state's tests",
        ["NPCDialogForm"] = "a character of the online world map, tapped or pushed by the game server, in the online shop tests",
        ["NpcShopPanel"] = "a character's dialog on the online world map, in the online shop tests",
        ["ServerBagPanel"] = "the online hub's bag button; the online shop tests open it",
        ["ServerItemMessDialog"] = "a cell of the online bag, in the online shop tests",
        ["ServerEquipItemMessDialog"] = "an equipment cell of the online bag, in the online shop tests",
        ["ServerMailPanel"] = "the online hub's mail button; the online mail tests open it",
        ["ServerItemChoosePanel"] = "the server general dialog's equipment slots; the online item picker tests open it",
        ["ServerBattleFieldCityTicketForm"] = "the city-ticket option of the envoy's dialog pushed by the game server; the city-ticket tests open it",
        ["ServerBattlePreparePanel"] = "a character's challenge option in its dialog pushed by the game server; the character challenge tests open it",
        ["ServerFamouseGroupPanel"] = "the challenge line-up's choice of a saved line-up; the saved line-up and character challenge tests open it",
        ["WorldMainPanel"] = "the online world map's overlay, opened by its procedure once a role is on the map, in the online hub's tests",
        ["ChatForm"] = "the online world map's chat box, opened by its procedure once a role is on the map, in the online chat's tests",
        ["ChangeRoleInfoForm"] = "the head-icon choice of the online world map's overlay, in the online hub's tests",
        ["BattleFieldMainForm"] = "a battle-field match, opened by the loading form on the server's load order or by the hub's rejoin; the match screen's tests open it",
        ["RoleInfoDialog"] = "the card of a unit held down on the battle map, opened by the battle screen's tests",
        ["BattleFieldInfosForm"] = "the battle-field lobby, opened by the online hub's battle-field button; the battle-field lobby tests open it",
        ["CreateBattleFieldForm"] = "the lobby's create button; the battle-field lobby tests open it",
        ["BattleFieldRoomPrepareForm"] = "a room created or joined in the lobby; the battle-field lobby and room tests open it",
        ["BattleFieldEnterForm"] = "the start of a room's match pushed by the game server; the battle-field room and loading tests open it",
        ["ServerBattleFieldNpcChallengeForm"] = "a character's battle-field challenge option in its dialog pushed by the game server; the battle-field challenge form tests open it",
        ["ServerBattleFieldPlayerChallengeForm"] = "the arena herald's challenge option in its dialog pushed by the game server; the battle-field challenge form tests open it",
        ["WorldCityPanel"] = "the battle cities, opened by the campaign's world button while the player is on line; the battle-city tests open it from there",
        ["AutoBattlePanel"] = "the developer's check of the battle-city exchanges, which nothing in the game opens; the battle-city tests open it by its id",
        ["ServerUnitsChallengePreparePanel"] = "the preparation of a challenge between two players, opened by the server's set-up push after an accepted invitation, in the online unit challenge's tests",
    };

    /// <summary>
    /// Only the names are passed, and the test looks the road up itself. A new entry in Roads thus
    /// becomes a test case with no further change.
    /// </summary>
    public static TheoryData<string> Forms => [.. Roads.Keys];

    /// <summary>
    /// Guards both tables in both directions: a new template must be given a road or a reason, and
    /// an entry must not outlive its template.
    /// </summary>
    [Fact]
    public void Every_form_with_a_template_has_a_road_or_a_reason_why_none_leads_to_it()
    {
        var missing = UIFormTemplates.AssetNames.Where(f => !Roads.ContainsKey(f) && !Unreached.ContainsKey(f)).ToList();
        // Names the forms in the failure message, so the entries to add can be read from the test
        // output.
        Assert.True(missing.Count == 0, "No road is known to " + string.Join(", ", missing));
        // The reverse check: a misspelt name, or one whose template was renamed or removed, is
        // left over by Except and fails here.
        Assert.Empty(Roads.Keys.Concat(Unreached.Keys).Except(UIFormTemplates.AssetNames));
    }

    [Theory]
    [MemberData(nameof(Forms))]
    public void A_form_opens_at_the_end_of_its_road_from_the_title_screen(string form)
    {
        // This is the only form opened by code. From here on the road may use nothing but clicks.
        Open<GamePrepartPanel>(UIFormId.GamePrepartPanel);
        // Steps run strictly in order, as each widget may exist only because of the click before.
        // For BuildJailPanel that is seven clicks: five to start the campaign, one into the city
        // and one on the jail.
        foreach (var step in Roads[form])
        {
            // Resolved inside the loop and not for the whole road beforehand, because the ids come
            // from a save that the earlier clicks of the same road create and change.
            var widget = Resolve(step);
            // ActiveInHierarchy also requires every parent to be active, so a widget on a hidden
            // page does not count as shown. A widget not yet created gives null, which fails the
            // pattern and keeps waiting.
            Within(() => Driver.TryFind(widget) is { ActiveInHierarchy: true }, $"The road to {form} lost its way: '{widget}' is not shown.");
            Driver.Click(widget);
            // Within passes no frame when its widget is already shown, so these frames make sure
            // that a click has time to act before the next step is looked up.
            Host.Step(3);
        }

        // Being loaded is not enough: the form must also be visible. As only the end of the road
        // is checked, a form that opens and closes again on the way does not pass.
        Within(() => GameEntry.UI.GetUIForm(AssetUtility.GetUIFormAsset(form)) is { Visible: true }, $"The road to {form} no longer opens it.");
    }

    /// <summary>
    /// Steps the game until the condition holds, for at most 300 frames, so the limit does not
    /// depend on the speed of the machine. The condition is evaluated repeatedly and once more in
    /// the assertion, so it must have no side effects.
    /// </summary>
    private void Within(Func<bool> condition, string failure)
    {
        // The condition is tested before each step: if it already holds no frame passes, and if it
        // never holds all 300 do.
        for (var frame = 0; frame < 300 && !condition(); frame++)
        {
            Host.Step();
        }
        // The loaded forms are added to the message to show on which screen the road stopped. This
        // text is built on success as well, since arguments are evaluated before the call.
        Assert.True(condition(), failure + " Open: " + string.Join(",", GameEntry.UI.GetAllLoadedUIForms().Select(f => f.Name)));
    }

    /// <summary>
    /// Turns a step into a widget path. With a general numbered 12, "goGrid1/{general}/btnDetail"
    /// becomes "goGrid1/12/btnDetail".
    /// </summary>
    private static string Resolve(string step)
    {
        // Plain steps return before the database is touched. This matters for the clicks that come
        // before the campaign is started, when the slot need not hold anything to look up.
        if (!step.Contains('{', StringComparison.Ordinal))
        {
            return step;
        }
        // All three ids are looked up whichever placeholder the step holds. A step with only
        // "{general}" therefore still needs a book and a piece of equipment in the bag.
        var held = SqlliteDataTools.GetBagItemList("1", "001");
        // An item without a design row has a null type, matches neither class and is skipped.
        // First throws if the bag holds nothing of the class, which ends the test at this step.
        var equipment = held.First(i => i.drItem?.TypeId == AdvBagPanel.EquipClass).aid;
        var book = held.First(i => i.drItem?.TypeId == AdvBagPanel.BookClass).aid;
        // Takes the first general listed for city 1, and throws if the list is empty.
        var general = ThreeDataTools.GetCityRolesByCityIdOnLine("1", "001")[0].RoleId;
        // Replace leaves the text alone where a token is absent, so the calls can be chained for
        // any step. A misspelt token keeps its braces and is then reported by Within as a widget
        // that is not shown.
        return step.Replace("{equipment}", Text(equipment), StringComparison.Ordinal)
            .Replace("{book}", Text(book), StringComparison.Ordinal)
            .Replace("{general}", Text(general), StringComparison.Ordinal);
    }

    /// <summary>
    /// Invariant formatting keeps the widget names independent of the culture the tests run under.
    /// </summary>
    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
