namespace LocalServer.World;

/// <summary>A non-player character of the world map, from its row of the NPC table.</summary>
public sealed record NpcSeed(int Id, string Name, int ModelId, int Hp, int Speed, int AiType, int OpenUiFormId, int ShopGroup, string Describe);

/// <summary>One row of the NPC shop table.</summary>
public sealed record ShopSeed(int Id, string ItemName, int ItemType, int ItemTypeId, int ItemNum, int BuyPrice, int SalePrice, int NeedLevel);

/// <summary>A general's row at one level: what the server checks of it.</summary>
public sealed record GeneralSeed(int Id, string Name, int Level, int RoleStar, int RoleId, int OwnerForceId, int DefaultArm, int Strength,
    int Force, int Intelligence, IReadOnlyList<int> Levels)
{
    /// <summary>The row id of the same general at the level (1 to 5).</summary>
    public int AtLevel(int level) => Levels[Math.Clamp(level, 1, Levels.Count) - 1];
}

/// <summary>An item's row: its kind, prices and the limits on who may wear it.</summary>
public sealed record ItemSeed(int Id, int TypeId, string Name, int BuyPrice, int SalePrice, int Type = 0, int RoleLevelLimit = 0,
    int IntelligenceLimit = 0, int PointLimit = 0, int Exclusive = 0)
{
    public const int EquipmentTypeId = 1000;
}

/// <summary>An award's row: coin, items and generals with their counts.</summary>
public sealed record AwardSeed(int Id, string Name, int Coin, IReadOnlyList<(int Id, int Num)> Items, IReadOnlyList<(int Id, int Num)> Generals);

/// <summary>A challenge's row: its award, the kind of character that offers it and how often it may be played.</summary>
public sealed record ActionSeed(int Id, string Name, int AwardId, int ChallengeType, int LimitTimes);

/// <summary>A level of the city ticket: how many enemies of which stars and levels, how their troops weigh, and its score.</summary>
public sealed record TicketLevelSeed(int Level, string Name, int RoleNum, int StarMin, int StarMax, int LevelMin, int LevelMax, int HpRate, int Score);

/// <summary>A head icon's row.</summary>
public sealed record HeadIconSeed(int Id, string IconName, int OpenLevel);

/// <summary>What the server's world is made of, read from the game's own design tables.</summary>
public sealed class SeedWorld
{
    private SeedWorld(IReadOnlyList<NpcSeed> npcs, IReadOnlyList<ShopSeed> shop,
        IReadOnlyDictionary<int, GeneralSeed> generals, IReadOnlyDictionary<int, ItemSeed> items)
    {
        Npcs = npcs;
        Shop = shop;
        Generals = generals;
        Items = items;
    }

    public IReadOnlyDictionary<int, AwardSeed> Awards { get; private init; } = new Dictionary<int, AwardSeed>();

    public IReadOnlyList<ActionSeed> Actions { get; private init; } = [];

    /// <summary>The levels of a city ticket, by level.</summary>
    public IReadOnlyDictionary<int, TicketLevelSeed> TicketLevels { get; private init; } = new Dictionary<int, TicketLevelSeed>();

    public IReadOnlyDictionary<int, HeadIconSeed> HeadIcons { get; private init; } = new Dictionary<int, HeadIconSeed>();

    /// <summary>The story battles' rows: the furthest progress is one past the last of them.</summary>
    /// <summary>The ids of the campaign's cities, which are the battle cities of every field.</summary>
    public IReadOnlySet<int> CityIds { get; private init; } = new HashSet<int>();

    public int StoryCount { get; private init; }

    /// <summary>The highest difficulty a campaign can open.</summary>
    public int TopDifficulty { get; private init; }

    public NpcSeed? Npc(long id) => Npcs.FirstOrDefault(n => n.Id == id);

    public ShopSeed? Goods(long id) => Shop.FirstOrDefault(s => s.Id == id);

    /// <summary>The challenge a character of that kind offers; null when it offers none.</summary>
    public ActionSeed? ActionFor(NpcSeed npc) => Actions.FirstOrDefault(a => a.ChallengeType == npc.AiType);

    /// <summary>The general's row at its level, from the row that names it (its level-1 row).</summary>
    public GeneralSeed? GeneralAt(int rid, int level) =>
        Generals.TryGetValue(rid, out var row) && Generals.TryGetValue(row.AtLevel(level), out var at) ? at : null;

    public IReadOnlyList<NpcSeed> Npcs { get; }

    public IReadOnlyList<ShopSeed> Shop { get; }

    public IReadOnlyDictionary<int, GeneralSeed> Generals { get; }

    public IReadOnlyDictionary<int, ItemSeed> Items { get; }

    public static SeedWorld Load(string contentFolder)
    {
        var npc = TextTable.Load(contentFolder, "NpcConfig");
        var shop = TextTable.Load(contentFolder, "NPCShop");
        var general = TextTable.Load(contentFolder, "LandBattleGeneral");
        var item = TextTable.Load(contentFolder, "BagItemInfo");
        var award = TextTable.Load(contentFolder, "AwardConfig");
        var action = TextTable.Load(contentFolder, "ActionConfig");
        var icon = TextTable.Load(contentFolder, "RoleIHeadIcon");
        var story = TextTable.Load(contentFolder, "StoreBattleInfo");
        var difficulty = TextTable.Load(contentFolder, "DegreeOfDiffInfo");
        var city = TextTable.Load(contentFolder, "MainCity");
        var ticket = TextTable.Load(contentFolder, "RandomChalllengeConfig");
        List<(int, int)> Pairs(TextTable table, int row, string id, string num) =>
            [.. Enumerable.Range(1, 3).Select(k => (table.Int(row, id + k), table.Int(row, num + k))).Where(p => p.Item1 != 0)];
        return new SeedWorld(
            [.. npc.Indexes.Select(r => new NpcSeed(npc.Int(r, "Id"), npc.Text(r, "Name"), npc.Int(r, "ModelId"), npc.Int(r, "Hp"),
                npc.Int(r, "Speed"), npc.Int(r, "AIType"), npc.Int(r, "OpenUIFormID"), npc.Int(r, "OtherParam"), npc.Text(r, "Describe")))],
            [.. shop.Indexes.Select(r => new ShopSeed(shop.Int(r, "Id"), shop.Text(r, "ItemName"), shop.Int(r, "ItemType"),
                shop.Int(r, "ItemTypeId"), shop.Int(r, "ItemNum"), shop.Int(r, "BuyPrice"), shop.Int(r, "SalePrice"), shop.Int(r, "NeedLevel")))],
            general.Indexes.Select(r => new GeneralSeed(general.Int(r, "Id"), general.Text(r, "Name"), general.Int(r, "CurrentLevel"),
                general.Int(r, "RoleStar"), general.Int(r, "RoleId"), general.Int(r, "OwnerForceId"), general.Int(r, "DefaultBattleArms"),
                general.Int(r, "Strength"), general.Int(r, "Force"), general.Int(r, "Intelligence"),
                [.. Enumerable.Range(1, 5).Select(l => general.Int(r, "Level" + l))])).ToDictionary(g => g.Id),
            item.Indexes.Select(r => new ItemSeed(item.Int(r, "Id"), item.Int(r, "TypeId"), item.Text(r, "Name"),
                item.Int(r, "BuyPrice"), item.Int(r, "SalePrice"), item.Int(r, "Type"), item.Int(r, "RoleLevelLimit"),
                item.Int(r, "IntelligenceLimit"), item.Int(r, "RoleFSFPointLimit"), item.Int(r, "Roleexclusive"))).ToDictionary(i => i.Id))
        {
            Awards = award.Indexes.Select(r => new AwardSeed(award.Int(r, "Id"), award.Text(r, "Name"), award.Int(r, "AwardCoin"),
                Pairs(award, r, "ItemId", "ItemNum"), Pairs(award, r, "FamouseId", "FamouseNum"))).ToDictionary(a => a.Id),
            Actions = [.. action.Indexes.Select(r => new ActionSeed(action.Int(r, "Id"), action.Text(r, "Name"), action.Int(r, "AwardId"),
                action.Int(r, "ChallengeType"), action.Int(r, "ChallengeLimitTimes")))],
            HeadIcons = icon.Indexes.Select(r => new HeadIconSeed(icon.Int(r, "Id"), icon.Text(r, "IconName"), icon.Int(r, "OpenLevel")))
                .ToDictionary(h => h.Id),
            TicketLevels = ticket.Indexes.Select(r => new TicketLevelSeed(ticket.Int(r, "Id"), ticket.Text(r, "Name"), ticket.Int(r, "RoleNum"),
                ticket.Int(r, "StarMin"), ticket.Int(r, "StarMax"), ticket.Int(r, "LevelMin"), ticket.Int(r, "LevelMax"), ticket.Int(r, "HPRate"),
                ticket.Int(r, "Score"))).ToDictionary(l => l.Level),
            CityIds = city.Indexes.Select(r => city.Int(r, "Id")).ToHashSet(),
            StoryCount = story.Count,
            TopDifficulty = difficulty.Indexes.Max(r => difficulty.Int(r, "Id")),
        };
    }

    /// <summary>Checks that the starting generals and items of the settings are rows of the tables.</summary>
    public void Check(ServerSettings settings)
    {
        foreach (var id in settings.StartingGenerals)
        {
            if (!Generals.TryGetValue(id, out var row) || row.Level != 1)
            {
                throw new InvalidDataException("starting general " + id + " is not a level-1 row of LandBattleGeneral");
            }
        }
        foreach (var (id, num) in settings.StartingItems)
        {
            if (!Items.ContainsKey(id) || num < 1)
            {
                throw new InvalidDataException("starting item " + id + " x" + num + " is not a row of BagItemInfo with a count");
            }
        }
    }
}
