using System.Globalization;
using Engine;
using Engine.UI;
using Game.Tests.Battle;
using Game.Tests.Campaign;
using Zelvane;

namespace Game.Tests.CampaignForms;

/// <summary>
/// Three years of a campaign in the whole game, played by clicks alone as Dong Zhuo from the main menu: every city
/// form is used in the first months, then the player hands out his orders through the automatic orders and marches
/// on his neighbours, and every month is ended at the month-end button and played through its forms, the first
/// battle by hand and the others resolved from the forecast. The save it leaves must agree with itself.
/// </summary>
public sealed class ThreeYearCampaignTests : StoryFixture
{
    private const string Slot = "001";
    private const int Force = 4;
    private const int Months = 36;

    /// <summary>
    /// The buttons that take the month's forms on, by form, each clicked whenever it is shown on a form that is on top:
    /// the reports play themselves once auto-play is on and are only hurried, battles are resolved from the forecast.
    /// </summary>
    private static readonly (string Form, string Button)[] MonthButtons =
    [
        ("DialogForm", "goMode1/btnConfirm"),
        ("LandMessagePanel", "goBtnAutoStep"),
        ("LandOrderBattlePanel", "btnAutoBattle"),
        ("TimeFlyPanel", "btnStartNextMonth"),
    ];

    private readonly HashSet<string> used = [];

    [Fact]
    public void Thirty_six_months_of_play_through_every_city_form_leave_a_save_that_agrees_with_itself()
    {
        StartCampaign();
        var months = new Action[] { OrdersOfTheCity, GeneralsAndStore, BuildingsAndTroops, BattleAndDiplomacy, HostelTowerAndJail };
        for (var month = 1; month <= Months; month++)
        {
            if (month <= months.Length)
            {
                months[month - 1]();
            }
            else
            {
                AutomaticOrders();
                if (month % 4 == 0)
                {
                    MarchOnANeighbour();
                }
            }
            EndMonth(month);
        }

        Assert.Equal("19205", ThreeDataTools.GetWorldTime(Slot));
        Assert.True(foughtByHand);
        var owners = ThreeDataTools.GetAllMainCitys(Slot).Select(c => (c.Id, c.OwnerForce)).ToList();
        Assert.True(owners.Count(o => Campaign.dtMainCity.GetDataRow(o.Id)!.OwnerForce != o.OwnerForce) >= 5, "Too few cities changed hands: " + string.Join(", ", owners));
        var forms = UIFormTemplates.AssetNames.Where(CityForm).Except(used).ToList();
        Assert.True(forms.Count == 0, "Never used: " + string.Join(", ", forms));
        var faults = SaveAudit.Faults(Path.Combine(DataFolder, "three.db"), Slot);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // ---- The months' chores ----

    private static LandGameManager Campaign => GameEntry.landGameManager;

    private static bool IsOpen(UIFormId id) => GameEntry.UI.HasUIForm(id);

    private void StartCampaign()
    {
        foreach (var step in new[] { "BtnWarMain", "btnEnter001", $"goForceParent/{Force}", "btnStart" })
        {
            Press(step);
        }
        Within(() => Campaign.cityEntitys.Count > 0, "the world map was not shown");
        Prefs.SetInt("AutoPlay", 1);
    }

    /// <summary>Every page of the orders form in Luoyang, then its details.</summary>
    private void OrdersOfTheCity()
    {
        EnterCity(1);
        var luoyang = Generals(1);
        Press("btnCityOrder");
        Choose(0, luoyang[2], luoyang[3]);
        Press("goPal0Toggles/2");
        Press("btnPal0Ok");
        Page(1);
        Choose(1, luoyang[4]);
        Press("btnPal1Ok");
        Page(2);
        Choose(2, luoyang[5]);
        Press("btnPal2Ok");
        Page(4);
        Choose(4, luoyang[6]);
        Press("btnPal4CoinAdd");
        Press("btnPal4Ok");
        Page(3);
        Choose(3, luoyang[7]);
        ChooseCity("btnpal3CityNameChoose", 3);
        Press("btnPal3CoinAdd");
        Press("btnPal3Ok");
        Page(7);
        Choose(7, luoyang[8]);
        ChooseCity("btnpal7CityNameChoose", 2);
        Press("btnPal7Ok");
        Acknowledge();
        Assert.Equal(2, ThreeDataTools.GetOneCityRole(Text(luoyang[8]), Slot)!.CityId);
        Page(6);
        Press("btnPal6PeopleCoinAdd");
        Press("btnPal6PeopleOk");
        Acknowledge();
        Assert.Equal(6, Campaign.roleOrders.Count);
        Back("CityOrderPanel");
        Press("btnCityDes");
        Back("CityDetailedPanel", "btnClose");
        Back("CityMainPanel");
    }

    /// <summary>The city's generals, a general's card and his equipment, the store and its sales.</summary>
    private void GeneralsAndStore()
    {
        EnterCity(1);
        Press("btnCityRole");
        Press("goRoleList/goViewport/goGrid1/1/btnDetail");
        var sword = SqlliteDataTools.GetBagItemList("1", Slot).First(i => i.itemid == 209).aid;
        Press("goAttackEquipAdd");
        Press("goSkillGridParent/" + Text(sword));
        Press("ItemChoosePanel/goBody/goFooter/btnConfirm");
        Assert.Equal(sword, ThreeDataTools.GetOneCityRole("1", Slot)!.EquipAttack);
        Back("LandRoleInfoDialog", "btnClose");
        Back("CityRolesPanel");
        Press("btnStore");
        var held = SqlliteDataTools.GetBagItemList("1", Slot);
        Press("goSkillGridParent/" + Text(held.First(i => i.drItem?.TypeId == AdvBagPanel.EquipClass).aid));
        Back("EquipItemMessDialog", "goSureButton");
        Press("goSkillGridParent/" + Text(held.First(i => i.drItem?.TypeId == AdvBagPanel.BookClass).aid));
        Back("AdvItemMessDialog", "goSureButton");
        Press("goBatchSaleBtn");
        var wine = held.First(i => i.drItem?.TypeId is not (AdvBagPanel.EquipClass or AdvBagPanel.BookClass));
        Press("bagItemParent/" + Text(wine.aid) + "/btnSaleAction");
        Press("btnSale");
        Confirm();
        Assert.Null(SqlliteDataTools.GetBagItemByAid(wine.aid));
        Back("BagItemBatchSalePanel", "btnCancel");
        Back("AdvBagPanel");
        Back("CityMainPanel");
    }

    /// <summary>The college and the hospital, troops deployed and sent between cities.</summary>
    private void BuildingsAndTroops()
    {
        EnterCity(1);
        Press("goCollege");
        Press("btnAdd0");
        Press("goRoleList/goViewport/goGrid1/" + Text(Generals(1)[3]));
        Press("btnBook0");
        var book = SqlliteDataTools.GetBagItemList("1", Slot).First(i => i.drItem?.TypeId == AdvBagPanel.BookClass).aid;
        Press("goSkillGridParent/" + Text(book));
        Assert.Equal(LandOrderType.Read, Campaign.roleOrders[Generals(1)[3]].type);
        Back("BuildCollegePanel");
        Press("goHospital");
        Back("BuildHospitalPanel");
        Press("goArms");
        Press("btnAdd1");
        Press("goRoleList/goViewport/goGrid1/" + Text(Generals(1)[4]));
        Assert.Equal(LandOrderType.Train, Campaign.roleOrders[Generals(1)[4]].type);
        Back("BuildArmsPanel");
        Press("goMarket");
        var food = Campaign.GetCityFood("1");
        Press("goGoodsList/goViewport/goGoodsGrid/1/goBuyFood/btnTrade");
        Assert.True(Campaign.GetCityFood("1") > food);
        Back("BuildMarketPanel");
        Press("goSmithy");
        Back("BuildSmithyPanel");
        Press("btnArmDeploy");
        Press("btnFull");
        Press("btnTrans");
        Press("btnChooseStart");
        Press("goCityList/goViewport/goGrid1/2");
        Driver.Get<InputField>("inputBu").Text = "100";
        Press("ArmCityDeploy/goWindow/goWindowPaper/goFooter/btnConfirm");
        Back("ArmCityDeploy", "btnClose");
        Press("CityArmDeployPanel/goBody/goFooter/btnConfirm");
        Back("CityMainPanel");
    }

    /// <summary>A march on a neighbour, diplomacy, the lists of all cities and generals, another force's city.</summary>
    private void BattleAndDiplomacy()
    {
        MarchOnANeighbour();
        Press("btnFriendly");
        Back("DiplomacyPanel", "btnClose");
        Press("btnAllRole");
        Back("CityRolesPanel");
        Press("btnAllCity");
        Back("CityChoosePanel");
        Press("goCitys/22");
        Back("CityInfoDialog", "btnClose");
        AutomaticOrders();
    }

    /// <summary>The talent lodging in Luoyang is hired, waits in the tower and is won in a contest; the jail is looked into.</summary>
    private void HostelTowerAndJail()
    {
        const int talent = 91;
        EnterCity(1);
        Press("goHostel");
        Press("btnOffer0");
        Acknowledge();
        Back("BuildHostelPanel");
        Press("goTall");
        Press($"goGrid1/{Text(talent)}/goGuestPaper/btnAction");
        Press("goRoleList/goViewport/goGrid1/" + Text(Generals(1)[2]));
        Press("btnStart");
        Press("goChoosePanel/goChoosePanelPaper/goTypes/2");
        Within(() => Driver.TryFind("btnEnd") is { ActiveInHierarchy: true }, "the contest did not end", 1200);
        Press("btnEnd");
        Acknowledge();
        Within(() => !IsOpen(UIFormId.RoleOfferPanel), "the contest did not close");
        Back("BuildTallPanel");
        Press("goJail");
        Back("BuildJailPanel");
        Back("CityMainPanel");
    }

    private void AutomaticOrders()
    {
        Press("btnOneKey");
        Press("btnRoleOrder");
        Acknowledge();
        Back("OrderAutomaticPanel", "btnClose");
    }

    /// <summary>From the first of his cities that borders another force's, the player sends its generals but the satrap.</summary>
    private void MarchOnANeighbour()
    {
        foreach (var city in ThreeDataTools.GetForceMainCity(Text(Force), Slot))
        {
            var design = Campaign.dtMainCity.GetDataRow(city.Id)!;
            var target = new[] { design.ArriveCity1, design.ArriveCity2, design.ArriveCity3, design.ArriveCity4, design.ArriveCity5, design.ArriveCity6 }
                .Where(id => id > 0).Select(id => ThreeDataTools.GetOneMainCityById(Text(id), Slot)!).FirstOrDefault(c => c.OwnerForce != Force);
            var generals = Generals(city.Id).Where(id => Campaign.dtLandBattleGeneral.GetDataRow(id)!.RoleId != city.Satrap).Take(3).ToList();
            if (target is null || generals.Count < 2 || Campaign.GetCityFood(Text(city.Id)) < 1000)
            {
                continue;
            }
            EnterCity(city.Id);
            Press("btnGoToBattle");
            Press("btnAddCity");
            Press("goCityList/goViewport/goGrid1/" + Text(target.Id));
            Press("btnAddRole");
            foreach (var general in generals)
            {
                Press("goRoleList/goViewport/goGrid1/" + Text(general));
            }
            Press("CityRoleSelectPanel/goBody/goFooter/btnConfirm");
            Press("btnFoodMax");
            Press("btnGoToBattle");
            Confirm();
            Assert.All(generals, g => Assert.Equal(LandOrderType.GoToBattle, Campaign.roleOrders[g].type));
            Back("GoToBattlePanel");
            Back("CityMainPanel");
            return;
        }
    }

    /// <summary>The month-end button, and each month form taken on by its buttons until the map is back with the next month.</summary>
    private void EndMonth(int month)
    {
        var before = Campaign.worldTime;
        Press("btnMonthEnd");
        Confirm();
        var top = GameEntry.UI.GetUIGroup("Default")!;
        for (var frame = 0; frame < 20_000; frame++)
        {
            if (Campaign.worldTime != before && top.CurrentUIForm is WarMainPanel && !IsOpen(UIFormId.DialogForm))
            {
                Assert.Empty(Campaign.roleOrders);
                return;
            }
            foreach (var form in GameEntry.UI.GetAllLoadedUIForms().Where(f => f.Visible))
            {
                used.Add(form.Name);
            }
            if (!IsOpen(UIFormId.DialogForm) && top.CurrentUIForm is LandOrderBattlePanel && !foughtByHand && Shown("btnEnterBattle") is { } enter)
            {
                FightByHand(enter);
            }
            else if (!IsOpen(UIFormId.DialogForm) && top.CurrentUIForm is LandBattleWithNpcPanel defence)
            {
                Defend(defence);
            }
            else if (MonthButtons.Select(b => Below(b.Form, b.Button)).FirstOrDefault(b => b is not null && Reachable(b)) is { } next)
            {
                Driver.ClickAt(Driver.CenterOf(next));
            }
            Step();
        }
        Assert.Fail($"month {month} did not come back to the world map; open: " + string.Join(", ", GameEntry.UI.GetAllLoadedUIForms().Where(f => f.Visible).Select(f => f.Name))
            + "; buttons shown: " + string.Join(", ", GameEntry.UI.GetAllLoadedUIForms().Where(f => f.Visible).SelectMany(f => f.GameObject.GetComponentsInChildren<Button>()).Select(b => b.GameObject.Name)));
    }

    private bool foughtByHand;

    /// <summary>The first of the player's battles is fought on the battle screen, his units tapped as a player taps them.</summary>
    private void FightByHand(GameObject enter)
    {
        foughtByHand = true;
        Driver.ClickAt(Driver.CenterOf(enter));
        StepUntil(() => Screen is { Available: true }, 1200);
        used.Add("BattleOperatePanel");
        ReadDialogue(0);
        FightToTheEnd();
        TapAwayResult();
    }

    /// <summary>
    /// An attack on one of the player's cities: every general of the city defends and the battle is resolved from its
    /// forecast; a lost city's generals withdraw to the first city offered, or are taken.
    /// </summary>
    private void Defend(LandBattleWithNpcPanel defence)
    {
        if (Shown("btnBattleAuto") is { } auto)
        {
            Press(auto);
        }
        else if (Shown("btnDismiss") is { } dismiss)
        {
            Press(dismiss);
        }
        else if (Shown("btnPlayerLeave") is { } leave)
        {
            var city = Below(defence.GameObject, "goNewCitys")!.Transform.Children.First(t => t.GameObject.ActiveInHierarchy);
            Press(city.GameObject);
            Press(leave);
        }
        else if (Shown("btnEnterBattle") is { } enter && Reachable(enter))
        {
            if (defence.selectRoleIds.Count == 0)
            {
                Press("btnBattleFam");
                var rows = Driver.Find("goRoleList/goViewport/goGrid1").Transform.Children.Select(t => t.GameObject).Take(LandBattleWithNpcPanel.DefenderSlots).ToList();
                rows.ForEach(Press);
                Press("CityRoleSelectPanel/goBody/goFooter/btnConfirm");
            }
            Press(enter);
        }
    }

    private GameObject? Shown(string widget) => Driver.TryFind(widget) is { ActiveInHierarchy: true } go ? go : null;

    private static GameObject? Below(string form, string path) =>
        GameEntry.UI.GetUIForm(AssetUtility.GetUIFormAsset(form)) is { Visible: true } shown ? Below(shown.GameObject, path) : null;

    // ---- Clicks ----

    /// <summary>
    /// The forms of the campaign and its cities; the menu's, the story battles', the designers' and the local advert's video
    /// are used elsewhere.
    /// </summary>
    private static bool CityForm(string form) => form is not ("DialogForm" or "MessageForm" or "GamePrepartPanel" or "MainPanel" or "SettingPanel"
        or "NoticePanel" or "HelpInfoPanel" or "GameLoadingPanel" or "StorePanel" or "RoleInfoDialog" or "ConfigMainPanel" or "ForceChoosePanel"
        or "LocalAdvertForm" or "ServerMenuForm" or "ServerAwardDialog" or "NPCDialogForm" or "NpcShopPanel" or "ServerBagPanel"
        or "ServerItemMessDialog" or "ServerEquipItemMessDialog" or "ServerMailPanel" or "ServerItemChoosePanel" or "WorldMainPanel" or "ChatForm"
        or "ChangeRoleInfoForm" or "ServerRolesPanel" or "ServerRoleSelectPanel" or "ServerRoleInfoDialog" or "HandbookPanel"
        or "ServerBattlePreparePanel" or "ServerFamouseGroupPanel" or "ServerUnitsChallengePreparePanel"
        or "BattleFieldInfosForm" or "CreateBattleFieldForm" or "BattleFieldRoomPrepareForm" or "BattleFieldEnterForm"
        or "BattleFieldMainForm" or "ServerBattleFieldCityTicketForm" or "ServerBattleFieldNpcChallengeForm" or "ServerBattleFieldPlayerChallengeForm"
        or "WorldCityPanel" or "AutoBattlePanel");

    private void EnterCity(int city)
    {
        Press("goCitys/" + Text(city));
        Within(() => GameEntry.UI.GetUIForm(UIFormId.CityMainPanel) is CityMainPanel { Visible: true } screen && screen.drcity?.Id == city, "city " + Text(city) + " did not open");
    }

    /// <summary>Waits for a widget to be shown, clicks it, and notes every form shown after the click.</summary>
    private void Press(string widget)
    {
        Within(() => Driver.TryFind(widget) is { ActiveInHierarchy: true }, $"'{widget}' is not shown");
        Press(Driver.Find(widget));
    }

    private void Press(GameObject widget)
    {
        ScrollTo(widget);
        Assert.True(Reachable(widget), $"'{widget.Transform.Path}' cannot be clicked");
        Driver.ClickAt(Driver.CenterOf(widget));
        Step(3);
        foreach (var form in GameEntry.UI.GetAllLoadedUIForms().Where(f => f.Visible))
        {
            used.Add(form.Name);
        }
    }

    /// <summary>Turns the wheel over the list a widget lies in until the widget can be clicked.</summary>
    private void ScrollTo(GameObject widget)
    {
        var list = widget.Transform.Parent;
        while (list is not null && list.GameObject.GetComponent<ScrollRect>() is null)
        {
            list = list.Parent;
        }
        for (var notch = 0; list is not null && notch < 50 && !Reachable(widget); notch++)
        {
            var centre = Driver.CenterOf(list.GameObject);
            Host.MovePointer(centre);
            Step();
            Host.Scroll(new System.Numerics.Vector2(0, Driver.CenterOf(widget).Y > centre.Y ? 1 : -1));
            Step(2);
        }
    }

    private bool Reachable(GameObject widget) => Driver.HitAt(Driver.CenterOf(widget)) is { } hit && hit.Transform.IsChildOf(widget.Transform);

    private void Page(int page) => Press("goTabBoard/goTabBoardPaper/" + Text(page));

    private void Choose(int page, params int[] roles)
    {
        Press("btnAddRole" + Text(page));
        foreach (var role in roles)
        {
            Press("goRoleList/goViewport/goGrid1/" + Text(role));
        }
        if (IsOpen(UIFormId.CityRoleSelectPanel))
        {
            Press("CityRoleSelectPanel/goBody/goFooter/btnConfirm");
        }
    }

    private void ChooseCity(string button, int city)
    {
        Press(button);
        Press("goCityList/goViewport/goGrid1/" + Text(city));
    }

    /// <summary>Confirms the question of the open dialog.</summary>
    private void Confirm() => Press("DialogForm/goWindow/goWindowPaper/goMode2/btnConfirm");

    /// <summary>Closes the result dialog when one is shown.</summary>
    private void Acknowledge()
    {
        if (Driver.TryFind("DialogForm/goWindow/goWindowPaper/goMode1/btnConfirm") is { ActiveInHierarchy: true })
        {
            Press("DialogForm/goWindow/goWindowPaper/goMode1/btnConfirm");
        }
    }

    /// <summary>Leaves a form by its back or close button and waits for it to go.</summary>
    private void Back(string form, string button = "btnClose")
    {
        var shown = GameEntry.UI.GetUIForm(AssetUtility.GetUIFormAsset(form));
        Assert.True(shown is not null, form + " is not open");
        var target = Below(shown.GameObject, button) ?? throw new InvalidOperationException($"{form} shows no {button}");
        Driver.ClickAt(Driver.CenterOf(target));
        Within(() => !GameEntry.UI.HasUIForm(AssetUtility.GetUIFormAsset(form)), form + " did not close");
        Step(2);
    }

    private static GameObject? Below(GameObject root, string path)
    {
        var parts = path.Split('/', 2);
        foreach (var t in Descendants(root.Transform))
        {
            if (t.GameObject.Name == parts[0] && (parts.Length == 1 ? t : t.Find(parts[1])) is { GameObject.ActiveInHierarchy: true } found)
            {
                return found.GameObject;
            }
        }
        return null;
    }

    private static IEnumerable<Transform> Descendants(Transform t)
    {
        yield return t;
        foreach (var child in t.Children.ToArray())
        {
            foreach (var d in Descendants(child))
            {
                yield return d;
            }
        }
    }

    private void Within(Func<bool> condition, string failure, int frames = 300)
    {
        for (var frame = 0; frame < frames && !condition(); frame++)
        {
            Step();
        }
        Assert.True(condition(), failure + "; open: " + string.Join(", ", GameEntry.UI.GetAllLoadedUIForms().Select(f => f.Name)));
    }

    private static List<int> Generals(int city) => [.. ThreeDataTools.GetCityRolesByCityIdOnLine(Text(city), Slot).Select(r => r.RoleId)];

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
