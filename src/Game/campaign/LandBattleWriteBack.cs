using System.Globalization;

namespace Zelvane;

/// <summary>
/// What a campaign land battle leaves behind: its outcome folded into the battle's record (troops, losses,
/// injuries, experience, captures), the defence of a player city written at once, and the month's own attacks
/// collected and applied after the last of them (conquests, retreats, repulsed attacks, armies entering cities
/// already taken, a lost player city). Works on the save and the campaign; touches neither engine nor forms.
/// </summary>
public sealed class LandBattleWriteBack
{
    /// <summary>Defence buildings of a siege: never counted in the losses.</summary>
    public const int WallArms = 6, TowerArms = 7;

    private const float Retreating = 0.8f, Staying = 0.2f;

    private readonly LandMonth month;
    private readonly Func<int, int, int> range;

    public LandBattleWriteBack(LandMonth month, Func<int, int, int> range)
    {
        ArgumentNullException.ThrowIfNull(month);
        ArgumentNullException.ThrowIfNull(range);
        this.month = month;
        this.range = range;
    }

    /// <summary>The player's attacks of the month, as they were fought; applied after the last one and then emptied.</summary>
    public List<PlayerBattleInfo> playerBattleInfos { get; } = [];

    private CampaignState Campaign => month.Campaign;

    private string Slot => Campaign.savesign;

    private ICampaignSave Save => Campaign.Save;

    private int WorldTime => int.Parse(Campaign.worldTime, NumberStyles.Integer, CultureInfo.InvariantCulture);

    // ---- The end of one battle ----

    /// <summary>
    /// Folds the end of a battle (1 the player's side won, 2 it lost) into its record from the units left on
    /// both sides: every general's troops and losses, injuries of the fallen, experience of the player's
    /// generals. The player's own attacks are collected for the month's end, except a won field battle, which
    /// the siege of the same city follows; the defence of a player city is written at once.
    /// </summary>
    public PlayerBattleInfo RemarkBattleInfo(PlayerBattleInfo R, int result, IReadOnlyCollection<BattleRoleInfo> playerUnits, IReadOnlyCollection<BattleRoleInfo> enemyUnits)
    {
        ArgumentNullException.ThrowIfNull(R);
        ArgumentNullException.ThrowIfNull(playerUnits);
        ArgumentNullException.ThrowIfNull(enemyUnits);
        R.catchEnemy = false;
        R.playerRoles.RemoveAll(IsBuilding);
        R.enemyRoles.RemoveAll(IsBuilding);
        foreach (var unit in playerUnits.Concat(enemyUnits))
        {
            unit.battleAttrib.currenthp = Math.Min(unit.battleAttrib.currenthp, unit.battleAttrib.maxhp);
        }
        R.battleresult = result;
        var retreat = result == 2 && playerUnits.Count > 0 ? LandGameConfig.retreatMissedArmsNum * enemyUnits.Count / playerUnits.Count : 0;
        R.playerMissEnemy = Losses(R.playerRoles, playerUnits, result == 2 ? retreat : 0);
        R.enemyMissEnemy = Losses(R.enemyRoles, enemyUnits, 0);
        R.playerRoles.RemoveAll(IsTemporary);
        R.enemyRoles.RemoveAll(IsTemporary);
        var n = R.playerRoles.Count;
        foreach (var role in R.playerRoles)
        {
            role.Exp += R.battleresult == 1 ? (int)(R.enemyMissEnemy * 1.5f / n) : R.enemyMissEnemy / n;
        }
        if (R.attackIsPlayer)
        {
            if (result == 1 && R.battleType == 2)
            {
                return R;
            }
            if (result == 1 && R.battleType == 1)
            {
                foreach (var role in R.enemyRoles)
                {
                    if (Caught(role))
                    {
                        R.catchEnemy = true;
                        role.OffLine = -3;
                        role.YearOrder = WorldTime;
                    }
                }
            }
            if (!playerBattleInfos.Contains(R))
            {
                playerBattleInfos.Add(R);
            }
            return R;
        }
        if (result == 1)
        {
            Save.Atomically(() => HeldCity(R));
        }
        else if (result == 2 && R.battleType is 1 or 2)
        {
            Save.Atomically(() =>
            {
                if (R.playerRoles.Count > 0 && SavedCity(R.aimCity) is { } attacked)
                {
                    attacked.Coin = R.playeGold;
                    attacked.Food = R.playerFood;
                    Save.UpdateMainCity(attacked, Slot);
                }
                Save.UpdateCityRoles(R.playerRoles, Slot);
            });
        }
        return R;
    }

    /// <summary>The last unit of the table whose general is <paramref name="id"/>; none when he has no unit.</summary>
    public static BattleRoleInfo? CheckHaveRoleById(IEnumerable<BattleRoleInfo> bris, int id)
    {
        ArgumentNullException.ThrowIfNull(bris);
        BattleRoleInfo? found = null;
        foreach (var unit in bris)
        {
            if (unit.drFamousGeneral.Id == id)
            {
                found = unit;
            }
        }
        return found;
    }

    /// <summary>
    /// The injury of a general whose troops were wiped out: none when his force withstands it (a draw up to 129
    /// against it), else 1 to 1 + (100 − strength) × 9 ÷ 200 points, and he loses loyalty (a force leader none).
    /// </summary>
    public int InjuryValueByRoleDateAndDownLoyal(DRCityRole dcr)
    {
        ArgumentNullException.ThrowIfNull(dcr);
        if (range(0, 130) <= dcr.Force)
        {
            return 0;
        }
        var injury = Math.Max(0, 100 - dcr.Strength) * range(0, 10) / LandGameConfig.injuryPointPrarm;
        dcr.Loyal = Math.Max(0, dcr.Loyal - GameUtility.GetDownLoyalValue(dcr, Campaign.Tables.LandBattleGeneral, Campaign.dicForceRoleIds, range));
        return injury + 1;
    }

    /// <summary>Every general's troops from his unit; the sum of what the side lost.</summary>
    private int Losses(List<DRCityRole> roster, IReadOnlyCollection<BattleRoleInfo> units, int retreat)
    {
        var sum = 0;
        foreach (var role in roster)
        {
            var unit = CheckHaveRoleById(units, role.RoleId);
            if (unit is null)
            {
                sum += role.ArmsNum;
                role.ArmsNum = 0;
                role.InjuryPoint += InjuryValueByRoleDateAndDownLoyal(role);
                continue;
            }
            var attrib = unit.battleAttrib;
            if (retreat > 0 && attrib.attackTimes == 0)
            {
                attrib.currenthp -= retreat;
                if (attrib.currenthp < 0)
                {
                    attrib.currenthp = 0;
                    role.InjuryPoint += InjuryValueByRoleDateAndDownLoyal(role);
                }
            }
            role.ArmsNum = attrib.currenthp;
            sum += attrib.maxhp - attrib.currenthp;
        }
        return sum;
    }

    /// <summary>A player city held against a computer attack: a siege damages it, a field battle may take prisoners; the army goes home.</summary>
    private void HeldCity(PlayerBattleInfo R)
    {
        Save.UpdateCityRoles(R.playerRoles, Slot);
        var attacked = SavedCity(R.aimCity);
        if (R.battleType == 1)
        {
            if (attacked is not null)
            {
                attacked.Peace = Math.Max(0, attacked.Peace - range(3, 10));
                attacked.Economic = Math.Max(10, attacked.Economic - range(5, 20));
                attacked.Farming = Math.Max(10, attacked.Farming - range(5, 20));
            }
        }
        else
        {
            foreach (var role in R.enemyRoles)
            {
                if (!Caught(role))
                {
                    continue;
                }
                R.catchEnemy = true;
                role.CityId = R.aimCity;
                role.OffLine = -3;
                role.Loyal = 0;
                role.OwnerForceId = SavedCity(R.orgCity)?.OwnerForce ?? role.OwnerForceId;
                role.Satrap = 0;
                role.YearOrder = WorldTime;
            }
        }
        Save.UpdateCityRoles(R.enemyRoles, Slot);
        if (attacked is not null)
        {
            Save.UpdateMainCity(attacked, Slot);
        }
        if (SavedCity(R.orgCity) is not { } home)
        {
            return;
        }
        if (attacked is not null)
        {
            month.DoForceBattleWithPlayerFrienlyAndPrestigeChange(R, home, attacked);
        }
        home.Coin = home.Coin + R.enemyGold - (int)(LandGameConfig.npcBattleCarryGoods * home.Coin);
        home.Food = home.Food + R.enemyFood - (int)(LandGameConfig.npcBattleCarryGoods * home.Food);
        Save.UpdateMainCity(home, Slot);
    }

    // ---- The month's attacks, after the last battle ----

    /// <summary>
    /// Applies the month's fought attacks in the order they were fought: a won city changes hands and its
    /// defenders retreat, flee or are captured; a lost attack goes home. The list is emptied afterwards, so a
    /// second call applies nothing. They are written together or, when a write fails, not at all.
    /// </summary>
    public void SaveLandBattleData()
    {
        Save.Atomically(() =>
        {
            foreach (var R in playerBattleInfos)
            {
                if (R.battleresult == 1)
                {
                    Conquer(R);
                }
                else
                {
                    Repulsed(R);
                }
            }
        });
        playerBattleInfos.Clear();
    }

    private void Conquer(PlayerBattleInfo R)
    {
        if (SavedCity(R.aimCity) is not { } T)
        {
            return;
        }
        var H = SavedCity(R.orgCity);
        if (H is not null)
        {
            month.DoForceBattleWithPlayerFrienlyAndPrestigeChange(R, H, T);
        }
        var F = GetCityNearByFriendCity(T, playerBattleInfos);
        if (F is not null)
        {
            foreach (var role in R.enemyRoles)
            {
                if (role.OffLine == -3)
                {
                    role.Satrap = 0;
                    role.OwnerForceId = T.OwnerForce;
                    role.Loyal = 0;
                }
                else
                {
                    role.CityId = F.Id;
                    role.Satrap = 0;
                }
            }
            Save.UpdateCityRoles(R.enemyRoles, Slot);
            F.Food = Saturating.Add(F.Food, (int)(Retreating * T.Food));
            F.Coin = Saturating.Add(F.Coin, (int)(Retreating * T.Coin));
            F.BuBing = Saturating.Add(F.BuBing, (int)(Retreating * T.BuBing));
            T.Food = (int)(Staying * T.Food);
            T.Coin = (int)(Staying * T.Coin);
            T.BuBing = (int)(Staying * T.BuBing);
            Save.UpdateMainCity(F, Slot);
        }
        else
        {
            Scatter(R.enemyRoles, T);
        }
        EnterCity(R, H);
        T.OwnerForce = Campaign.playerForceId;
        T.YearOrder = WorldTime;
        T.Food = Saturating.Add(T.Food, R.playerFood);
        T.Coin = Saturating.Add(T.Coin, R.playeGold);
        T.Satrap = 0;
        T.Farming -= (int)(0.3f * T.Farming + range(5, 30));
        T.Economic -= (int)(0.3f * T.Economic + range(5, 30));
        T.Peace = range(20, 50);
        T.Farming = Math.Max(10, T.Farming);
        T.Economic = Math.Max(10, T.Economic);
        T.Peace = Math.Max(0, T.Peace);
        Save.UpdateMainCity(T, Slot);
    }

    /// <summary>Defenders with no city to retreat to: they escape to another city of their force, go free or are captured.</summary>
    private void Scatter(List<DRCityRole> defenders, DRMainCity T)
    {
        var others = GetOwnerForceCity(T.OwnerForce.ToString(CultureInfo.InvariantCulture), T.Id);
        foreach (var role in defenders)
        {
            var d = range(0, 100);
            if (others.Count == 0)
            {
                if (d < LandGameConfig.roleOffLineRate)
                {
                    role.CityId = 0;
                    role.OffLine = 1;
                }
                else
                {
                    role.OwnerForceId = T.OwnerForce;
                    role.OffLine = -3;
                }
                role.Loyal = 0;
                role.Satrap = 0;
            }
            else if (d < LandGameConfig.Param(Campaign.Tables.SystemPrarm, 12))
            {
                role.OffLine = 0;
                role.Satrap = 0;
                role.CityId = others[range(0, others.Count)].Id;
            }
            else
            {
                role.OwnerForceId = T.OwnerForce;
                role.OffLine = -3;
                role.Loyal = 0;
                role.Satrap = 0;
            }
        }
        Save.UpdateCityRoles(defenders, Slot);
    }

    /// <summary>The attacking generals move into the taken city; the home city's satrap among them gives up his post.</summary>
    private void EnterCity(PlayerBattleInfo R, DRMainCity? H)
    {
        foreach (var role in R.playerRoles)
        {
            role.CityId = R.aimCity;
            if (role.Satrap != 0 || (H is not null && H.Satrap == CatalogueId(role)))
            {
                role.Satrap = 0;
                if (H is not null)
                {
                    H.Satrap = 0;
                    Save.SetCitySatrap(H.Id.ToString(CultureInfo.InvariantCulture), "0", Slot);
                }
            }
        }
        Save.UpdateCityRoles(R.playerRoles, Slot);
    }

    private void Repulsed(PlayerBattleInfo R)
    {
        Save.UpdateCityRoles(R.playerRoles, Slot);
        var H = SavedCity(R.orgCity);
        var T = SavedCity(R.aimCity);
        if (H is not null && T is not null)
        {
            month.DoForceBattleWithPlayerFrienlyAndPrestigeChange(R, H, T);
        }
        if (H is not null)
        {
            H.Coin = Saturating.Add(H.Coin, R.playeGold);
            H.Food = Saturating.Add(H.Food, R.playerFood);
            H.Peace = Math.Max(0, H.Peace - range(3, 10));
            Save.UpdateMainCity(H, Slot);
        }
        var back = 0;
        foreach (var role in R.enemyRoles)
        {
            back += role.ArmsNum;
            role.ArmsNum = 0;
        }
        Save.UpdateCityRoles(R.enemyRoles, Slot);
        if (T is null)
        {
            return;
        }
        T.BuBing = Saturating.Add(T.BuBing, back);
        if (R.battleType == 1)
        {
            T.Peace = Math.Max(0, T.Peace - range(3, 10));
            T.Economic = Math.Max(10, T.Economic - range(5, 20));
            T.Farming = Math.Max(10, T.Farming - range(5, 20));
        }
        Save.UpdateMainCity(T, Slot);
    }

    /// <summary>Armies whose target an earlier siege of the month took move in with their coin and food.</summary>
    public void SaveOtherEnterAimCity(List<PlayerBattleInfo>? moveToCityPlayerBattleInfos)
    {
        if (moveToCityPlayerBattleInfos is not null)
        {
            Save.Atomically(() => EnterTakenCities(moveToCityPlayerBattleInfos));
        }
    }

    private void EnterTakenCities(List<PlayerBattleInfo> moveToCityPlayerBattleInfos)
    {
        foreach (var R in moveToCityPlayerBattleInfos)
        {
            EnterCity(R, SavedCity(R.orgCity));
            if (SavedCity(R.aimCity) is not { } T)
            {
                continue;
            }
            T.Food = Saturating.Add(T.Food, R.playerFood);
            T.Coin = Saturating.Add(T.Coin, R.playeGold);
            T.Satrap = 0;
            T.Farming = Math.Max(10, T.Farming - range(5, 20));
            T.Economic = Math.Max(10, T.Economic - range(5, 20));
            T.Peace = Math.Max(0, T.Peace);
            Save.UpdateMainCity(T, Slot);
        }
    }

    /// <summary>
    /// A player city lost to a computer attack: its generals withdraw with most of its goods to the city left to
    /// them, or are captured when there is none; the attacking army moves in and its first general governs. All of
    /// it is written, or nothing when a write fails.
    /// </summary>
    public void SaveLandBeAttackData(PlayerBattleInfo pbi, DRMainCity? playerLeaveCity)
    {
        ArgumentNullException.ThrowIfNull(pbi);
        Save.Atomically(() => HandOver(pbi, playerLeaveCity));
    }

    private void HandOver(PlayerBattleInfo pbi, DRMainCity? playerLeaveCity)
    {
        if (SavedCity(pbi.aimCity) is not { } A)
        {
            return;
        }
        var K = SavedCity(pbi.orgCity);
        if (K is not null)
        {
            month.DoForceBattleWithPlayerFrienlyAndPrestigeChange(pbi, K, A);
        }
        var defenders = Save.GetCityRolesByCityId(A.Id.ToString(CultureInfo.InvariantCulture), Slot);
        if (playerLeaveCity is not null)
        {
            foreach (var role in defenders)
            {
                role.CityId = playerLeaveCity.Id;
                role.Satrap = 0;
            }
            Save.UpdateCityRoles(defenders, Slot);
            playerLeaveCity.Coin = Saturating.Add(playerLeaveCity.Coin, (int)(Retreating * A.Coin));
            playerLeaveCity.Food = Saturating.Add(playerLeaveCity.Food, (int)(Retreating * A.Food));
            A.Coin = (int)(Staying * A.Coin);
            A.Food = (int)(Staying * A.Food);
            Save.UpdateMainCity(playerLeaveCity, Slot);
        }
        else
        {
            foreach (var role in defenders)
            {
                role.OwnerForceId = A.OwnerForce;
                role.OffLine = -3;
                role.Loyal = 0;
                role.Satrap = 0;
            }
            Save.UpdateCityRoles(defenders, Slot);
        }
        A.Coin = Saturating.Add(A.Coin, pbi.enemyGold);
        A.Food = Saturating.Add(A.Food, pbi.enemyFood);
        if (K is not null)
        {
            A.OwnerForce = K.OwnerForce;
            K.Coin = Saturating.Sub(K.Coin, (int)(LandGameConfig.npcBattleCarryGoods * K.Coin));
            K.Food = Saturating.Sub(K.Food, (int)(LandGameConfig.npcBattleCarryGoods * K.Food));
            Save.UpdateMainCity(K, Slot);
        }
        // An army of rebels only has nobody left to govern.
        A.Satrap = 0;
        if (pbi.enemyRoles.Count > 0)
        {
            A.Satrap = CatalogueId(pbi.enemyRoles[0]);
            pbi.enemyRoles[0].Satrap = 1;
        }
        foreach (var role in pbi.enemyRoles)
        {
            role.CityId = pbi.aimCity;
        }
        Save.UpdateCityRoles(pbi.enemyRoles, Slot);
        Save.UpdateMainCity(A, Slot);
    }

    // ---- Where the defenders of a taken city go ----

    /// <summary>The first neighbour of the city, in neighbour order, that its force holds and that no won battle of the month takes.</summary>
    public DRMainCity? GetCityNearByFriendCity(DRMainCity aimCity, List<PlayerBattleInfo> pbattles)
    {
        ArgumentNullException.ThrowIfNull(aimCity);
        ArgumentNullException.ThrowIfNull(pbattles);
        if (Campaign.Tables.MainCity.GetDataRow(aimCity.Id) is not { } design)
        {
            return null;
        }
        foreach (var neighbour in new[] { design.ArriveCity1, design.ArriveCity2, design.ArriveCity3, design.ArriveCity4, design.ArriveCity5, design.ArriveCity6 })
        {
            var candidate = GetFriendCityByCId(aimCity.OwnerForce, neighbour);
            CheckCanMove(ref candidate, pbattles);
            if (candidate is not null)
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>The save row of the city when the force holds it; none for city 0, a city not in the save or another owner.</summary>
    public DRMainCity? GetFriendCityByCId(int forceid, int cityid)
    {
        if (cityid == 0)
        {
            return null;
        }
        var city = SavedCity(cityid);
        return city is not null && city.OwnerForce == forceid ? city : null;
    }

    /// <summary>Drops the candidate when a won battle of the list takes it.</summary>
    public static void CheckCanMove(ref DRMainCity? nearByFriendCity, List<PlayerBattleInfo> pbattles)
    {
        ArgumentNullException.ThrowIfNull(pbattles);
        var id = nearByFriendCity?.Id;
        if (id is not null && pbattles.Exists(p => p.battleresult == 1 && p.aimCity == id))
        {
            nearByFriendCity = null;
        }
    }

    /// <summary>The force's cities in the save's order, without the first one of the excepted id.</summary>
    public List<DRMainCity> GetOwnerForceCity(string forceid, int excpetCityId)
    {
        var cities = Save.GetForceMainCity(forceid, Slot);
        var except = cities.FindIndex(c => c.Id == excpetCityId);
        if (except >= 0)
        {
            cities.RemoveAt(except);
        }
        return cities;
    }

    // ---- Helpers ----

    /// <summary>The capture draw of an enemy general; a force leader is never caught.</summary>
    private bool Caught(DRCityRole role) => LandGameConfig.EnemyOutCityBeCatch(range) && !Campaign.dicForceRoleIds.ContainsKey(CatalogueId(role));

    private static bool IsBuilding(DRCityRole role) => role.ArmsType is WallArms or TowerArms;

    /// <summary>Rebels and the garrison of an ownerless city: they fight and count in the losses but are never written.</summary>
    private static bool IsTemporary(DRCityRole role) =>
        role.RoleId is LandMonth.RebelInfantryRoleId or LandMonth.RebelArcherRoleId or LandMonth.DefaultDefenderRoleId;

    private int CatalogueId(DRCityRole role) => Campaign.Tables.LandBattleGeneral.GetDataRow(role.RoleId)?.RoleId ?? role.RoleId;

    private DRMainCity? SavedCity(int id) => Save.GetOneMainCityById(id.ToString(CultureInfo.InvariantCulture), Slot);
}
