using Game.Tests.CampaignForms;
using Zelvane;

namespace Game.Tests.UI;

/// <summary>
/// The user data a form is opened with when every form is opened from its template; a form not named here opens
/// with none. A form that needs data to show what a player sees adds its line here.
/// </summary>
internal static class FormSamples
{
    private static readonly Dictionary<string, Func<object?>> Samples = new(StringComparer.Ordinal)
    {
        ["DialogForm"] = () => new DialogParams { Mode = 3, Title = "赤壁", Message = "出兵否？" },
        ["HelpInfoPanel"] = () => "NoticePanel.Message",
        ["ServerAwardDialog"] = () =>
        {
            var award = new Morwick.Model.M2C_RoleInfoChangeMessage { Coin = 300, FamouseCurrency = 5 };
            award.ItemInfos.Add(new Morwick.Model.ItemInfoChange { ObjId = "a1", ItemId = 101, NumChange = 2 });
            award.FamousInfos.Add(new Morwick.Model.FamousInfoChange { ObjId = "g1", Rid = 1, ChipNumChange = 10 });
            return award;
        },
        ["WorldMainPanel"] = () => Online(),
        ["ChatForm"] = () => Online(),
        ["ChangeRoleInfoForm"] = () => Online(),
        ["LocalAdvertForm"] = () => new LocalRewardVideo(new AdSlot { RewardName = "1005", RewardAmount = 3 }),
        ["WarMainPanel"] = () =>
        {
            CampaignShell.Prepare();
            return null;
        },
        ["DiplomacyPanel"] = () =>
        {
            CampaignShell.Seed(4);
            GameEntry.landBattleManager.friendlyAndPalyerMessages.AddRange([new(2, 150), new(2, 3, 4), new() { operateType = 5, forceid = 7 }]);
            return null;
        },
        ["ForceChoosePanel"] = () =>
        {
            CampaignShell.Seed(4);
            return new ForceSelectParams { type = 1 };
        },
        ["ConfigMainPanel"] = () =>
        {
            CampaignShell.Prepare();
            return null;
        },
        ["RoleInfoDialog"] = () => new BattleRoleInfo
        {
            drFamousGeneral = new DRFamousGeneral { Name = "关羽", CurrentLevel = 3, RoleIcon = "guanyu", AttackUp = 92, AttackDown = 88, AttackLeft = 90, AttackRight = 95 },
            drBattleArms = new DRBattleArms { MoveRange = 5, AttackRange = 1 },
            battleAttrib = new BattleAttrib
            {
                battleSkills = [new DRBattleSkill { SkillName = "武圣", Des = "攻击时伤害提高两成。" }],
                equipments = new Equipments(1, 0, _ => new SqlBagItem { aid = 1, drItem = new DRBagItemInfo { Icon = "equip201" } }),
            },
        },
        ["OrderAutomaticPanel"] = () => InCampaign(() => null),
        ["GoToBattlePanel"] = () => InCampaign(() =>
        {
            GameEntry.landGameManager.State.CachedCity("1");
            return 1;
        }),
        ["CityMainPanel"] = () => InCampaign(() => GameEntry.landGameManager.dtMainCity.GetDataRow(1)),
        ["CityDetailedPanel"] = () => InCampaign(() => 1),
        ["CityInfoDialog"] = () => InCampaign(() => GameEntry.landGameManager.dtMainCity.GetDataRow(5)),
        ["CityChoosePanel"] = () => InCampaign(() => new CitySelectParams { type = 4, cityId = "1" }),
        ["CityRoleSelectPanel"] = () => InCampaign(() => new RoleSelectParams { cityId = "1", isMulItem = true }),
        ["CityRolesPanel"] = () => InCampaign(() => new RolesShowType(0, 1)),
        ["LandRoleInfoDialog"] = () => InCampaign(() => "1"),
        ["AdvItemMessDialog"] = () => InCampaign(() => ForceItems().First(i => i.drItem!.TypeId != 1000)),
        ["EquipItemMessDialog"] = () => InCampaign(() => ForceItems().First(i => i.drItem!.TypeId == 1000)),
        ["CityOrderPanel"] = () => InCampaign(() => { GameEntry.landGameManager.GetCityCoin("1"); return 1; }),
        ["CityArmDeployPanel"] = () => InCampaign(() => new CityArmDeployParams { cityid = "1", canTrans = true }),
        ["ArmCityDeploy"] = () => InCampaign(() => "1"),
        ["AdvBagPanel"] = () => InCampaign(() => 1),
        ["BagItemBatchSalePanel"] = () => InCampaign(() => "1"),
        ["ItemChoosePanel"] = () => InCampaign(() => new ItemSelectParams { type = 4, userData = ThreeDataTools.GetOneCityRole("1", "001") }),
        ["BuildCollegePanel"] = () => InCampaign(() => 1),
        ["BuildHospitalPanel"] = () => InCampaign(() => 1),
        ["BuildArmsPanel"] = () => InCampaign(() => 1),
        ["BuildMarketPanel"] = () => InCampaign(() => 1),
        ["BuildSmithyPanel"] = () => InCampaign(() => 1),
        ["BookChoosePanel"] = () => InCampaign(() => new BookSelectParams { cityId = "1" }),
        ["BuildHostelPanel"] = () => InCampaign(() => 1),
        ["BuildJailPanel"] = () => InCampaign(() => 1),
        ["BuildTallPanel"] = () => InCampaign(() => 1),
        ["RoleOfferPanel"] = () => InCampaign(() => new List<int> { 91, 2 }),
        ["BattleOperatePanel"] = BattleManagers,
        ["TimeFlyPanel"] = () => InCampaign(() => null),
        ["LandMessagePanel"] = () => InCampaign(() => new LandMessageParam
        {
            type = LandMessageType.OrderMessage,
            orderMessageResults = [new RoleOrderMessageResult(new LandRoleOrder { type = LandOrderType.Patrol, curcity = "1" }, 1, "巡视城池，治安提升了3点。")],
        }),
        ["LandOrderBattlePanel"] = () => InCampaign(() =>
        {
            var month = MonthOf();
            month.DoGoToBattleOrder(month.dicCityRoles[Luoyang()[0]], new LandRoleOrder { type = LandOrderType.GoToBattle, curcity = "1", aimcity = 5, param1 = Luoyang()[0], food = 400 });
            return month.playerBattleInfos;
        }),
        ["LandBattleWithNpcPanel"] = () => InCampaign(() =>
        {
            var month = MonthOf();
            var attacker = month.GetMainCityDetail(5)!;
            return new List<EenmyBattleInfo>
            {
                new() { attackerCityId = 5, beAttackCityId = 1, attForceId = 3, attackerCityDetail = attacker, beAttackCityDetail = month.GetMainCityDetail(1), attackRoles = [.. attacker.cityroles.Take(3)] },
            };
        }),
    };

    // The month's working set, as the month turn has it when it shows the month's battles.
    private static LandMonth MonthOf()
    {
        var month = GameEntry.landBattleManager.Month;
        month.InitBaseData();
        return month;
    }

    private static List<int> Luoyang() => [.. ThreeDataTools.GetCityRolesByCityIdOnLine("1", "001").Select(r => r.RoleId)];

    // The battle screen opens over a battle: its managers, with no battle set up yet.
    private static object? BattleManagers()
    {
        var battle = new Engine.GameObject("Battle Components");
        battle.AddComponent<AdventureGameManager>();
        battle.AddComponent<BattleMapManager>();
        battle.AddComponent<BattleRoleManager>();
        GameEntry.InitCustomComponents();
        return null;
    }

    /// <summary>The sample of a campaign form, made once a new campaign runs.</summary>
    private static object? InCampaign(Func<object?> sample)
    {
        City.CampaignWorld.Start();
        return sample();
    }

    private static List<SqlBagItem> ForceItems() => SqlliteDataTools.GetBagItemListByForceid("4", "001");

    public static object? For(string assetName) => Samples.TryGetValue(assetName, out var make) ? make() : null;

    /// <summary>The online player state of a role on the map, for the online forms.</summary>
    private static object? Online()
    {
        if (GameEntry.PlayersComponent is not { IsDestroyed: false })
        {
            var go = new Engine.GameObject("Online Components");
            go.AddComponent<GameNetworkComponent>();
            go.AddComponent<PlayersComponent>();
            go.AddComponent<SensitiveCheckComponent>();
            GameStart.AddBars(go);
            GameEntry.InitCustomComponents();
        }
        if (GameEntry.DataTable.GetDataTable<DRRoleIHeadIcon>() is null)
        {
            GameEntry.DataTable.LoadDataTable("RoleIHeadIcon", Engine.DataTable.LoadType.Text, null);
            GameEntry.DataTable.Update(0, 0);
        }
        var player = GameEntry.PlayersComponent;
        player.dtHeadIcons = GameEntry.DataTable.GetDataTable<DRRoleIHeadIcon>();
        player.m_unitName = "曹孟德";
        player.m_RoleModelId = 1;
        return null;
    }
}
