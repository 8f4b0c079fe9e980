using System.Globalization;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The defence of the player's cities against the month's computer attacks, one attack after another: the player
/// picks and orders the defenders, may share out the city's troops, chooses a field battle or a siege, sees the
/// forecast and fights by hand (the attackers move first) or resolves the battle at once. A lost field battle is
/// followed by a siege against the surviving attackers; a lost siege costs the city, whose generals withdraw to a
/// neighbouring own city or, with none, are taken prisoner.
/// </summary>
public sealed class LandBattleWithNpcPanel : MonthBattleForm
{
    /// <summary>Generals who defend at most; further chosen ones stay behind.</summary>
    public const int DefenderSlots = LandGameConfig.maxBattleNum;

    internal GameObject? orderBattlePal;
    internal GameObject? goBattleInfoPrepare;
    internal GameObject? goBattleInfoShow;
    internal Toggle? tgOutBattle;
    internal Toggle? tgInnerBattle;
    internal Text? txtBattleCompare;
    internal Text? txtBattleTitle;
    internal Text? txtAttCityName;
    internal Text? txtBeAttCityName;
    internal GameObject[] goBattleRoles = [];
    internal Image[] imgBattleRoles = [];
    internal Text[] txtBattleRoleNames = [];
    internal GameObject? goRoleMoveUnit;
    internal Image? imgMoveRole;
    internal Text? txtMoveRoleName;
    internal GameObject? goPlayerLeavePal;
    internal GameObject? goMoveNewPal;
    internal Toggle[] goNewCitys = [];
    internal Button? btnPlayerLeave;
    internal GameObject? goDismissPal;
    internal GameObject? goLoadindPanel;

    /// <summary>The attacks on the player's cities, the list the form was opened with.</summary>
    public List<EenmyBattleInfo> playerBattleInfos = [];

    /// <summary>The attack being handled.</summary>
    public int battleIndex;

    /// <summary>0 while the attack is offered with both choices; 2 field battle, 1 siege once entered; 2 after a lost field battle forces the siege.</summary>
    public int battleType;

    /// <summary>The battle being fought; kept after a lost field battle for the siege that follows.</summary>
    public PlayerBattleInfo? currentPlayerBattleInfo;

    public DRMainCity? drAimCityInfo;

    /// <summary>The chosen defenders in slot order; the first leads.</summary>
    public List<int> selectRoleIds = [];

    /// <summary>The slot of the general picked for moving.</summary>
    public int selectIndex;

    /// <summary>A battle has been entered (or the form opened) and the next resume acts on it; other resumes change nothing.</summary>
    public bool isEnterGame;

    // Where the form stood before the battle fought by hand.
    private int indexBeforeFight;

    private EenmyBattleInfo Attack => playerBattleInfos[battleIndex];

    private DRMainCity AimCity => drAimCityInfo ?? throw new InvalidOperationException("No attack is shown.");

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        orderBattlePal!.SetActive(false);
        goPlayerLeavePal!.SetActive(false);
        goLoadindPanel!.SetActive(false);
        playerBattleInfos = userData as List<EenmyBattleInfo> ?? [];
        currentPlayerBattleInfo = null;
        battleIndex = 0;
        battleType = 0;
        isEnterGame = true;
    }

    /// <summary>
    /// The resume step: after a battle it decides what follows (the next attack, the siege after a lost field battle,
    /// the withdrawal after a lost siege); after the pickers it changes nothing.
    /// </summary>
    protected override void GoOn()
    {
        goRoleMoveUnit!.SetActive(false);
        MarkPicked(null);
        goPlayerLeavePal!.SetActive(false);
        if (!isEnterGame)
        {
            return;
        }
        selectRoleIds.Clear();
        goLoadindPanel!.SetActive(false);
        ShowSlots();
        isEnterGame = false;
        if (OfferAgainBattleNotBegun())
        {
            return;
        }
        switch (currentPlayerBattleInfo)
        {
            case null:
                DoNextBattle();
                break;
            case { battleType: 2 } field:
                if (field.battleresult == 1)
                {
                    currentPlayerBattleInfo = null;
                    battleIndex++;
                    battleType = 0;
                }
                DoNextBattle();
                break;
            case { battleType: 1 } siege:
                if (siege.battleresult == 2)
                {
                    DoPlayerLeaver();
                    battleType = 0;
                }
                else
                {
                    battleType = 0;
                    if (siege.battleresult == 1)
                    {
                        currentPlayerBattleInfo = null;
                    }
                    DoNextBattle();
                }
                break;
            default:
                DoNextBattle();
                break;
        }
        if (battleIndex != 0 || battleType != 0)
        {
            Campaign.InitLandWarWorldMap();
        }
    }

    /// <summary>A battle fought by hand whose set-up gave up before it began is offered again, its forecast shown.</summary>
    private bool OfferAgainBattleNotBegun()
    {
        if (fighting is not { } battle)
        {
            return false;
        }
        fighting = null;
        if (battle.battleresult != 0)
        {
            return false;
        }
        battleIndex = indexBeforeFight;
        ShowComparison();
        orderBattlePal!.SetActive(true);
        return true;
    }

    /// <summary>Shows the first attack from <see cref="battleIndex"/> on whose city is still the player's; past the last the form closes.</summary>
    public void DoNextBattle()
    {
        goPlayerLeavePal!.SetActive(false);
        for (; battleIndex < playerBattleInfos.Count; battleIndex++)
        {
            var city = MonthBattles.SavedCity(Attack.beAttackCityDetail?.mainCity.Id ?? Attack.beAttackCityId);
            if (city?.OwnerForce == Campaign.playerForceId)
            {
                FillDate();
                return;
            }
        }
        StartRoutine(MonthBattles.After(MonthBattles.GoOnWait, OnWaitClose));
    }

    /// <summary>Shows the attack at <see cref="battleIndex"/>; after a lost field battle only the siege is offered.</summary>
    public void FillDate()
    {
        var attack = Attack;
        drAimCityInfo = MonthBattles.CityRow(attack.beAttackCityId);
        txtBattleTitle!.Value = CampaignForms.Say("LandBattleWithNpcPanel.ForceAttackTitle", CampaignForms.ForceName(attack.attForceId), drAimCityInfo.Name, attack.attackRoles.Count);
        txtAttCityName!.Value = MonthBattles.CityName(attack.attackerCityId);
        txtBeAttCityName!.Value = drAimCityInfo.Name;
        if (battleType == 0)
        {
            tgOutBattle!.GameObject.SetActive(true);
            tgOutBattle.IsOn = true;
        }
        else
        {
            tgInnerBattle!.IsOn = true;
            tgOutBattle!.GameObject.SetActive(false);
        }
        StartRoutine(MonthBattles.After(MonthBattles.ShowPanelWait, OnShowPal));
    }

    private void OnShowPal()
    {
        CommonUtility.PlayUITipSound();
        orderBattlePal!.SetActive(true);
        goBattleInfoPrepare!.SetActive(true);
        goBattleInfoShow!.SetActive(false);
    }

    private void OnWaitResume() => GoOn();

    /// <summary>Opens the general choice of the attacked city; any number may be chosen, the first eight defend.</summary>
    public void OnClickBattleFamButton() =>
        CampaignForms.Open(UIFormId.CityRoleSelectPanel, new RoleSelectParams
        {
            isMulItem = true, cityId = CampaignForms.Text(AimCity.Id), limitNum = 0, OnClickConfirm = OnChooseRole1,
        });

    public void OnChooseRole1(object? result)
    {
        if (result is not RoleSelectParams { userData: List<int> chosen })
        {
            return;
        }
        selectRoleIds.Clear();
        selectRoleIds.AddRange(chosen);
        ShowSlots();
    }

    /// <summary>Slot i shows the i-th chosen general and is named i; the slots after the last are empty and named "-1".</summary>
    private void ShowSlots()
    {
        for (var i = 0; i < goBattleRoles.Length; i++)
        {
            var filled = i < selectRoleIds.Count;
            goBattleRoles[i].Name = filled ? CampaignForms.Text(i) : "-1";
            imgBattleRoles[i].GameObject.SetActive(filled);
            txtBattleRoleNames[i].GameObject.SetActive(filled);
            if (filled)
            {
                MonthBattles.ShowGeneral(selectRoleIds[i], txtBattleRoleNames[i], imgBattleRoles[i]);
            }
        }
    }

    /// <summary>A filled slot tapped: it is picked for moving and the mover shows its general.</summary>
    public void OnClickSelectRole(GameObject slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        if (!int.TryParse(slot.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index >= selectRoleIds.Count)
        {
            return;
        }
        selectIndex = index;
        ShowMover();
    }

    private void ShowMover()
    {
        MonthBattles.ShowGeneral(selectRoleIds[selectIndex], txtMoveRoleName!, imgMoveRole!);
        goRoleMoveUnit!.SetActive(true);
        MarkPicked(selectIndex);
    }

    /// <summary>The picked slot stands out while the mover shows.</summary>
    private void MarkPicked(int? index)
    {
        for (var i = 0; i < goBattleRoles.Length; i++)
        {
            goBattleRoles[i].GetComponent<Image>()!.Color = i == index ? UiSkin.Color("gold") : Color.White;
        }
    }

    public void OnClickMoveLeftBtn()
    {
        if (selectIndex > 0 && selectIndex < selectRoleIds.Count)
        {
            Swap(selectIndex - 1);
        }
    }

    public void OnClickMoveRightBtn()
    {
        // Only among the generals who defend: a general moved past the last slot would leave the battle unseen.
        if (selectIndex + 1 < Math.Min(selectRoleIds.Count, goBattleRoles.Length))
        {
            Swap(selectIndex + 1);
        }
    }

    /// <summary>Swaps the picked general with the one in the other slot; the pick follows the general.</summary>
    private void Swap(int other)
    {
        (selectRoleIds[selectIndex], selectRoleIds[other]) = (selectRoleIds[other], selectRoleIds[selectIndex]);
        selectIndex = other;
        ShowSlots();
        ShowMover();
    }

    /// <summary>Troop deployment of the attacked city, without the transfer to another city.</summary>
    public void OnClickArmOperateButton() =>
        CampaignForms.Open(UIFormId.CityArmDeploy, new CityArmDeployParams { cityid = CampaignForms.Text(AimCity.Id), canTrans = false });

    public void OnClickToggleBattleType(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (!toggle.IsOn)
        {
            return;
        }
        for (var i = 0; i < goBattleRoles.Length; i++)
        {
            goBattleRoles[i].SetActive(i < DefenderSlots);
        }
    }

    /// <summary>Builds the battle from the attack and the chosen defenders and shows the forecast; with no defender nothing happens.</summary>
    public void OnClickEnterBattle()
    {
        if (selectRoleIds.Count == 0)
        {
            return;
        }
        battleType = tgOutBattle!.IsOn ? 2 : 1;
        if (currentPlayerBattleInfo is { battleType: 2, battleresult: 2 } lostField)
        {
            // The siege after a lost field battle: the attackers keep what they have left.
            lostField.battleType = battleType;
            lostField.playerRoles = [];
            lostField.battleresult = 0;
        }
        else
        {
            currentPlayerBattleInfo = FromAttack(Attack, battleType);
        }
        AddDefenders(currentPlayerBattleInfo);
        goBattleInfoPrepare!.SetActive(false);
        ShowComparison();
    }

    private static PlayerBattleInfo FromAttack(EenmyBattleInfo attack, int battleType)
    {
        // The city as it stands now: an earlier defence of the month may have withdrawn goods into it.
        var defended = MonthBattles.SavedCity(attack.beAttackCityId) ?? attack.beAttackCityDetail?.mainCity;
        var battle = new PlayerBattleInfo
        {
            attackIsPlayer = false,
            orgCity = attack.attackerCityId,
            aimCity = attack.beAttackCityId,
            battleType = battleType,
            enemyGold = attack.attackGold,
            enemyFood = attack.attackFood,
            enemyRoles = attack.attackRoles,
            playeGold = defended?.Coin ?? 0,
            playerFood = defended?.Food ?? 0,
        };
        if (attack.attackerCityDetail?.mainCity.OwnerForce == MonthBattles.RebelForce)
        {
            LandBattles.AddHuangJinJun(battle.enemyRoles, LandGameConfig.maxBattleNum, 0);
        }
        return battle;
    }

    /// <summary>The first eight chosen generals as the save holds them, led by the first; the rebels and the walls of a siege beside them.</summary>
    private void AddDefenders(PlayerBattleInfo battle)
    {
        foreach (var id in selectRoleIds.Take(DefenderSlots))
        {
            if (ThreeDataTools.GetOneCityRole(CampaignForms.Text(id), Campaign.savesign) is { } role)
            {
                battle.playerRoles.Add(role);
            }
            else
            {
                EngineLog.Error("role not exist,roleid:" + CampaignForms.Text(id));
            }
        }
        battle.playerLeaderId = battle.playerRoles.Count > 0 ? battle.playerRoles[0].RoleId : 0;
        if (Campaign.playerForceId == MonthBattles.RebelForce)
        {
            LandBattles.AddHuangJinJun(battle.playerRoles, LandGameConfig.maxBattleNum, 1);
        }
        if (battleType == 1)
        {
            LandBattles.AddDefenseBuildByTerrain(battle.playerRoles, AimCity.Terrain);
        }
    }

    private void ShowComparison()
    {
        goBattleInfoPrepare!.SetActive(false);
        goBattleInfoShow!.SetActive(true);
        Compare(currentPlayerBattleInfo!, txtBattleCompare!);
    }

    /// <summary>Fights the battle by hand, the attackers moving first; a siege moves past the attack now.</summary>
    public void OnClickBattleSelf()
    {
        if (currentPlayerBattleInfo is not { } battle || fighting is not null)
        {
            return;
        }
        orderBattlePal!.SetActive(false);
        goLoadindPanel!.SetActive(true);
        fighting = battle;
        indexBeforeFight = battleIndex;
        if (battle.battleType == 1)
        {
            battleIndex++;
        }
        isEnterGame = true;
        MonthBattles.StartByHand(battle, MonthBattles.MapId(battle.battleType, AimCity.Terrain), playerFirst: false);
    }

    /// <summary>Resolves the battle from the forecast; the form goes on a moment later.</summary>
    public void OnClickBattleAuto()
    {
        if (currentPlayerBattleInfo is not { } battle || fighting is not null)
        {
            return;
        }
        CommonUtility.PlayUIFinishSound();
        orderBattlePal!.SetActive(false);
        isEnterGame = true;
        MonthBattles.ResolveAutomatically(battle, AimCity.Terrain, Forecast);
        if (battle.battleType == 1)
        {
            battleIndex++;
        }
        StartRoutine(MonthBattles.After(MonthBattles.GoOnWait, OnWaitResume));
    }

    /// <summary>
    /// After a lost siege: the own cities next to the lost one are offered to withdraw to, the first chosen; with
    /// none the city and its generals are lost at once and only the way on is offered.
    /// </summary>
    public void DoPlayerLeaver()
    {
        var owner = MonthBattles.SavedCity(AimCity.Id)?.OwnerForce;
        var candidates = Enumerable.Range(1, 6).Select(AimCity.GetArriveCity).Where(id => id != 0)
            .Where(id => MonthBattles.SavedCity(id)?.OwnerForce == owner).ToList();
        goPlayerLeavePal!.SetActive(true);
        goDismissPal!.SetActive(candidates.Count == 0);
        goMoveNewPal!.SetActive(candidates.Count > 0);
        if (candidates.Count == 0)
        {
            GameEntry.battleInitManager.SaveLandBeAttackData(currentPlayerBattleInfo!, null);
            return;
        }
        for (var i = 0; i < goNewCitys.Length; i++)
        {
            var toggle = goNewCitys[i];
            var shown = i < candidates.Count;
            toggle.GameObject.SetActive(shown);
            toggle.SetIsOnWithoutNotify(i == 0);
            if (shown)
            {
                toggle.GameObject.Name = CampaignForms.Text(candidates[i]);
                toggle.GetComponentInChildren<Text>(includeInactive: true)!.Value = MonthBattles.CityName(candidates[i]);
            }
        }
        OnLeaveCityToggle();
    }

    /// <summary>The move button works only while a city to withdraw to is chosen.</summary>
    public void OnLeaveCityToggle() => btnPlayerLeave!.Interactable = ChosenLeaveCity() is not null;

    private int? ChosenLeaveCity() => goNewCitys.FirstOrDefault(t => t.GameObject.ActiveSelf && t.IsOn) is { } on
        ? CampaignForms.Number(on.GameObject.Name)
        : null;

    /// <summary>Withdraws the lost city's generals to the chosen city; the city passes to the attacker.</summary>
    public void OnClickPlayerLeave()
    {
        if (ChosenLeaveCity() is not { } cityId || MonthBattles.SavedCity(cityId) is not { } leave)
        {
            return;
        }
        GameEntry.battleInitManager.SaveLandBeAttackData(currentPlayerBattleInfo!, leave);
        goPlayerLeavePal!.SetActive(false);
        DoNextBattle();
    }

    /// <summary>Goes on after the generals of the lost city were taken.</summary>
    public void OnClickDismiss() => DoNextBattle();
}
