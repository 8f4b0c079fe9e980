/*
 * Maps a form's asset name to a function that prepares whatever game state the form reads and
 * returns the user data to open it with. For looks the name up and runs the function, so nothing
 * is built until a form asks for it. Most functions go through InCampaign or Online, which set up
 * a running campaign or an online player first and only then call the inner sample; ServerGenerals
 * builds on Online for the forms about server generals. The set-up lives in GameEntry and its
 * components, so a sample that returns null may still have done necessary work.
 */
using Game.Tests.CampaignForms;
using Zelvane;

namespace Game.Tests.UI;

/// <summary>
/// The user data a form is opened with when every form is opened from its template; a form not named here opens
/// with none. A form that needs data to show what a player sees adds its line here.
/// </summary>
internal static class FormSamples
{
    /// <summary>
    /// The values are functions because many read GameEntry components and data tables that exist
    /// only after their set-up has run; building them along with the dictionary would be too early.
    /// Names are matched with case.
    /// </summary>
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
        ["ServerRolesPanel"] = () =>
        {
            // Called for the online state it leaves behind; the returned list is not needed, as
            // the form is opened with no user data.
            ServerGenerals();
            return null;
        },
        ["ServerRoleSelectPanel"] = () =>
        {
            ServerGenerals();
            return new RoleSelectParams { isMulItem = true, limitNum = 8 };
        },
        ["ServerRoleInfoDialog"] = () => ServerGenerals()[2],
        ["ServerBattleFieldCityTicketForm"] = () =>
        {
            ServerGenerals();
            Game.Tests.Online.TicketShell.Prepare();
            // Boxed as a long. A boxed int cannot be unboxed as a long, so dropping the suffix
            // would change what a cast in the form accepts.
            return 5L;
        },
        ["ServerBattlePreparePanel"] = () =>
        {
            // Must come before the parameters are made: it loads the data tables through Online,
            // and drNpcConfig below is read from one of them.
            ServerGenerals();
            return new ServerBattleParams
            {
                battleType = 1,
                npcDialogMessage = new Morwick.Model.M2C_NPCDialogMessage { NPCId = 1, NPCUnitId = 9, ChallengeId = 1 },
                dRNpcConfig = GameEntry.DataTable.GetDataTable<DRNpcConfig>()!.GetDataRow(1),
            };
        },
        ["ServerFamouseGroupPanel"] = () =>
        {
            ServerGenerals();
            // The saved text lists ObjIds separated by commas, and they must be among the g1 to g3
            // that ServerGenerals creates. Line-up 0 gets two generals and line-up 1 gets one.
            Engine.Prefs.SetString(SavedLineUps.Key(0), "g3,g1");
            Engine.Prefs.SetString(SavedLineUps.Key(1), "g2");
            return new RoleSelectParams { isMulItem = true, limitNum = 8 };
        },
        ["HandbookPanel"] = () =>
        {
            CampaignShell.Prepare();
            return null;
        },
        ["ServerBattleFieldNpcChallengeForm"] = () => Online(BattleFieldChallenge),
        ["ServerBattleFieldPlayerChallengeForm"] = () => Online(BattleFieldChallenge),
        ["NPCDialogForm"] = () => Online(() => new Morwick.Model.MessageInfo(Morwick.Model.OuterOpcode.M2C_NPCDialogMessage,
            new Morwick.Model.M2C_NPCDialogMessage { NPCId = 1, NPCUnitId = 9, AwardId = 1, ChallengeId = 1, CanGetChallengeAward = 1 })),
        ["NpcShopPanel"] = () => Online(() => new NpcDialogConfig { unitId = 9, drNpcConfig = GameEntry.DataTable.GetDataTable<DRNpcConfig>()!.GetDataRow(1) }),
        ["ServerBagPanel"] = () => Online(() => null),
        ["ServerItemMessDialog"] = () => Online(() => new ServerItemInfo(GameEntry.PlayersComponent.m_MItemInfo[0], GameEntry.DataTable.GetDataTable<DRBagItemInfo>()!.GetDataRow(401))),
        ["ServerEquipItemMessDialog"] = () => Online(() => new ServerItemInfo(GameEntry.PlayersComponent.m_MItemInfo[1], GameEntry.DataTable.GetDataTable<DRBagItemInfo>()!.GetDataRow(208))),
        ["ServerMailPanel"] = () => Online(() => null),
        ["ServerItemChoosePanel"] = () => Online(() => new ServerItemSelectParams { type = 0 }),
        ["WorldMainPanel"] = () => Online(() => null),
        ["WorldCityPanel"] = () => InCampaign(() => Online(() => null)),
        ["AutoBattlePanel"] = () => Online(() => null),
        ["ServerUnitsChallengePreparePanel"] = () => Online(() => new Morwick.Model.M2C_BuildUnitChallenge
        {
            ChallengeUnitID = 7, ChallengeUnitName = "孙仲谋", CountdownTime = 60, RandomSeek = 11, BattleLeft = 1,
        }),
        ["ChatForm"] = () => Online(() => null),
        ["ChangeRoleInfoForm"] = () => Online(() => null),
        ["BattleFieldMainForm"] = () => Online(BattleFieldMatch),
        ["BattleFieldInfosForm"] = () => Online(() => null),
        ["CreateBattleFieldForm"] = () => new BattleFieldParam(),
        ["BattleFieldRoomPrepareForm"] = () => Online(() =>
        {
            // Makes the player the third unit in the room, who is neither the room master (1) nor
            // among the prepared units (2). It has to be set inside the Online sample, because
            // Online is what creates PlayersComponent.
            GameEntry.PlayersComponent.m_unitId = 3;
            // CurrentNum is written by hand and must agree with the three units added below; with
            // MaxNum at 4, one place stays free.
            var detail = new Morwick.Model.BattleFieldRoomDetail { RoomId = 1, RoomName = "虎牢关", MaxNum = 4, CurrentNum = 3, RoomMasterId = 1, RoomType = 1 };
            detail.Units.Add(new Morwick.Model.UnitInfo { UnitId = 1, UnitName = "袁本初" });
            detail.Units.Add(new Morwick.Model.UnitInfo { UnitId = 2, UnitName = "孙文台" });
            detail.Units.Add(new Morwick.Model.UnitInfo { UnitId = 3, UnitName = "曹孟德" });
            detail.PrepareUnitIds.Add(2);
            return new Morwick.Model.M2C_EnterBattleFieldRoom { RoomDetail = detail };
        }),
        ["BattleFieldEnterForm"] = () => Online(() => null),
        ["LocalAdvertForm"] = () => new LocalRewardVideo(new AdSlot { RewardName = "1005", RewardAmount = 3 }),
        ["WarMainPanel"] = () =>
        {
            CampaignShell.Prepare();
            return null;
        },
        ["DiplomacyPanel"] = () =>
        {
            CampaignShell.Seed(4);
            // Three messages, each made through a different constructor, so the panel gets more
            // than one shape of message. They are appended after the seeding, which sets up the
            // campaign state they belong to.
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
                battleSkills = [new DRBattleSkill { SkillName = "武圣", Des = "攻击时伤害提高两成。" }, new DRBattleSkill { SkillName = "乘胜", Des = "己方回合斩杀敌军后，可再行动一次，每回合至多一次。" }],
                equipments = new Equipments(1, 0, _ => new SqlBagItem { aid = 1, drItem = new DRBagItemInfo { Icon = "equip201" } }),
            },
        },
        ["OrderAutomaticPanel"] = () => InCampaign(() => null),
        ["GoToBattlePanel"] = () => InCampaign(() =>
        {
            // Called for its effect on the campaign state, as its result is dropped; the form
            // itself is given only the city's number.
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
            // The order is carried out for city 1's first general, so the same role id picks the
            // entry in dicCityRoles and fills param1. The two must stay the same, or one general
            // would be sent under another's order. playerBattleInfos is read only afterwards.
            month.DoGoToBattleOrder(month.dicCityRoles[Luoyang()[0]], new LandRoleOrder { type = LandOrderType.GoToBattle, curcity = "1", aimcity = 5, param1 = Luoyang()[0], food = 400 });
            return month.playerBattleInfos;
        }),
        ["LandBattleWithNpcPanel"] = () => InCampaign(() =>
        {
            var month = MonthOf();
            // City 5 attacks city 1 with at most three of its generals; Take gives fewer when the
            // city holds fewer. The detail is kept in a local because both the battle info and the
            // list of attackers need it.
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
        // The month object is shared through landBattleManager, so its base data is set up anew
        // here before a sample looks up cities or roles in it.
        var month = GameEntry.landBattleManager.Month;
        month.InitBaseData();
        return month;
    }

    /// <summary>
    /// The role ids of city 1 in the order the query gives them. The caller takes index 0, so a
    /// campaign must be running and the city must hold at least one general.
    /// </summary>
    private static List<int> Luoyang() => [.. ThreeDataTools.GetCityRolesByCityIdOnLine("1", "001").Select(r => r.RoleId)];

    // The battle screen opens over a battle: its managers, with no battle set up yet.
    private static object? BattleManagers()
    {
        var battle = new Engine.GameObject("Battle Components");
        battle.AddComponent<AdventureGameManager>();
        battle.AddComponent<BattleMapManager>();
        battle.AddComponent<BattleRoleManager>();
        // Runs after the three managers are added, since GameEntry's component properties are
        // filled by this call and not by AddComponent.
        GameEntry.InitCustomComponents();
        return null;
    }

    /// <summary>The sample of a campaign form, made once a new campaign runs.</summary>
    private static object? InCampaign(Func<object?> sample)
    {
        // The campaign has to run before the sample does, as the samples read landGameManager,
        // city rows and item lists from it. That is why a function is passed in and not a finished
        // value. WorldCityPanel nests Online inside, so there the campaign starts first and the
        // online player is set up after it.
        City.CampaignWorld.Start();
        return sample();
    }

    /// <summary>A battle-field challenge's user data, the character's unit, with the hostel tiers to hand.</summary>
    private static object? BattleFieldChallenge()
    {
        // Reuses the component when an earlier sample has already made it, so a second call adds
        // no second object.
        if (GameEntry.autoBattleComponent is null)
        {
            new Engine.GameObject("Battle Field").AddComponent<AutoBattleComponent>();
            GameEntry.InitCustomComponents();
        }
        // A long, like the unit ids elsewhere in the online samples; 9 is also the NPCUnitId those
        // samples use.
        return 9L;
    }

    /// <summary>The sample of an online form: the tables loaded and an online player holding two items and a mail.</summary>
    private static object? Online(Func<object?> sample)
    {
        var tables = GameEntry.DataTable;
        // The row types loaded so far, taken once before the loop. Online may run several times in
        // a test, and the filter below leaves out tables already present, so a repeated call loads
        // nothing twice.
        var loaded = tables.GetAllDataTables().Select(t => t.RowType).ToHashSet();
        foreach (var name in DataTableExtension.PreloadDataTableNames.Where(n => !loaded.Contains(DataTableExtension.GetDataRowType(n)!)))
        {
            tables.LoadDataTable(name, Engine.DataTable.LoadType.Bytes, null);
        }
        // No host frame passes in this method, so the table manager is updated once by hand, with
        // no time elapsed, before the tables are read.
        tables.Update(0f, 0f);
        // The components are made only once, but the player details further down are set on each
        // call, so every sample starts from the same coins, items and mail.
        if (GameEntry.PlayersComponent is null)
        {
            var online = new Engine.GameObject("Online Components");
            online.AddComponent<GameNetworkComponent>();
            online.AddComponent<PlayersComponent>();
            online.AddComponent<SensitiveCheckComponent>();
            GameStart.AddBars(online);
            // Has to follow all the AddComponent calls: GameEntry.PlayersComponent is null until
            // this runs, and it is used without a check just below.
            GameEntry.InitCustomComponents();
        }
        var details = new Morwick.Model.M2C_GetUnitDetails { Coin = 5000 };
        // The order and ids matter to other samples. ServerItemMessDialog pairs m_MItemInfo[0]
        // with row 401 and ServerEquipItemMessDialog pairs m_MItemInfo[1] with row 208, so a
        // change here must be made there as well.
        details.ItemInfos.Add(new Morwick.Model.MItemInfo { ObjId = "i1", ItemId = 401, Num = 2 });
        details.ItemInfos.Add(new Morwick.Model.MItemInfo { ObjId = "i2", ItemId = 208, Num = 1 });
        details.Mails.Add(new Morwick.Model.MsgMailInfo { ObjId = "m1", MailTitle = "欢迎来到天下", MailContent = "主公，天下大乱。" });
        var player = GameEntry.PlayersComponent!;
        player.InitPlayerDetails(details);
        // Works only once the tables are loaded, which the start of this method sees to.
        player.dtHeadIcons = tables.GetDataTable<DRRoleIHeadIcon>();
        player.m_unitName = "曹孟德";
        player.m_RoleModelId = 1;
        // Run last, so the sample can read the player's items and replace single values, as
        // BattleFieldMatch does with m_unitId.
        return sample();
    }

    /// <summary>A match of three in its first operate phase, the player holding two generals of the first tier.</summary>
    private static object? BattleFieldMatch()
    {
        if (GameEntry.autoBattleComponent is null)
        {
            new Engine.GameObject("Battle Field").AddComponent<AutoBattleComponent>();
            new Engine.GameObject("Campaign").AddComponent<LandGameManager>();
            GameEntry.InitCustomComponents();
        }
        var match = GameEntry.autoBattleComponent!;
        // The component may be left over from an earlier call, so it is reset and initialised
        // again before its tiers are read and the player's generals are added.
        match.SetDefault();
        match.InitAutoBattleComponent();
        // Pairs the first two rows of tier 1 with arms 1 and 4: the first general gets ArmsType 1
        // and the second gets 4. Zip stops at the shorter side, so a tier with a single row would
        // give one general.
        foreach (var (row, arm) in match.Tiers.Tiers[1].Take(2).Zip(new[] { 1, 4 }))
        {
            match.playerCityRoles.Add(new DRCityRole { RoleId = row.Id, ArmsType = arm });
        }
        // Ties the player to the first entry below, which also carries the name that Online gave
        // the player. Changing one id without the other would leave the player outside the match.
        GameEntry.PlayersComponent.m_unitId = 7;
        // Units 7 and 8 aim at each other, while 9 has no AimUnitId set, as three players leave
        // one without a partner.
        return new List<Morwick.Model.UnitBattleInfo>
        {
            new() { UnitId = 7, UnitName = "曹孟德", Blood = 30, HostelLevel = 1, Round = 1, Coin = 10, AimUnitId = 8 },
            new() { UnitId = 8, UnitName = "刘玄德", Blood = 30, HostelLevel = 1, Round = 1, Coin = 10, AimUnitId = 7 },
            new() { UnitId = 9, UnitName = "孙仲谋", Blood = 30, HostelLevel = 1, Round = 1, Coin = 10 },
        };
    }

    /// <summary>
    /// The item dialogs search this list with First, one for TypeId 1000 and one for any other
    /// type, so the campaign's force must own at least one item of each sort or the sample throws.
    /// </summary>
    private static List<SqlBagItem> ForceItems() => SqlliteDataTools.GetBagItemListByForceid("4", "001");

    /// <summary>
    /// The online player state holding three server generals: two copies of 董卓 at level 1, and 吕布 at level 3 with a
    /// spear and some chips.
    /// </summary>
    internal static List<ServerLandBattleGeneral> ServerGenerals()
    {
        // Comes first because it creates PlayersComponent and loads the player's details; the
        // generals and currency set below are put on top of that state.
        Online(() => null);
        CampaignShell.Prepare();
        GameEntry.gameData.InitDataTable();
        var player = GameEntry.PlayersComponent;
        // g1 and g2 share Rid 1, which makes them copies of one general. g3 wears item 208, the id
        // that Online also gives the player as i2. The saved line-ups refer to these ObjIds.
        player.m_MFamousInfo =
        [
            new() { ObjId = "g1", Rid = 1, Level = 1 },
            new() { ObjId = "g2", Rid = 1, Level = 1 },
            new() { ObjId = "g3", Rid = 2, Level = 3, ChipNumChange = 12, EquipAttack = 208 },
        ];
        player.m_famouseCurrency = 30;
        // ServerRoleInfoDialog takes index 2 of this list, so it needs at least three generals.
        return ServerLandBattleGeneral.Of(player.m_MFamousInfo);
    }

    /// <summary>
    /// Null means either that the form has no entry or that its sample only prepared state. The
    /// function runs again on each call, so repeated openings get newly made data.
    /// </summary>
    public static object? For(string assetName) => Samples.TryGetValue(assetName, out var make) ? make() : null;
}
