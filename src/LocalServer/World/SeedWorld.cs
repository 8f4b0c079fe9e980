namespace LocalServer.World;

/// <summary>A non-player character of the world map, from its row of the NPC table.</summary>
public sealed record NpcSeed(int Id, string Name, int ModelId, int Hp, int Speed, int AiType, int OpenUiFormId);

/// <summary>One row of the NPC shop table.</summary>
public sealed record ShopSeed(int Id, string ItemName, int ItemType, int ItemTypeId, int ItemNum, int BuyPrice, int SalePrice, int NeedLevel);

/// <summary>A general's row: its id, name, level and star.</summary>
public sealed record GeneralSeed(int Id, string Name, int Level, int RoleStar);

/// <summary>An item's row: its kind and prices.</summary>
public sealed record ItemSeed(int Id, int TypeId, string Name, int BuyPrice, int SalePrice);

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
        return new SeedWorld(
            [.. npc.Indexes.Select(r => new NpcSeed(npc.Int(r, "Id"), npc.Text(r, "Name"), npc.Int(r, "ModelId"), npc.Int(r, "Hp"),
                npc.Int(r, "Speed"), npc.Int(r, "AIType"), npc.Int(r, "OpenUIFormID")))],
            [.. shop.Indexes.Select(r => new ShopSeed(shop.Int(r, "Id"), shop.Text(r, "ItemName"), shop.Int(r, "ItemType"),
                shop.Int(r, "ItemTypeId"), shop.Int(r, "ItemNum"), shop.Int(r, "BuyPrice"), shop.Int(r, "SalePrice"), shop.Int(r, "NeedLevel")))],
            general.Indexes.Select(r => new GeneralSeed(general.Int(r, "Id"), general.Text(r, "Name"), general.Int(r, "CurrentLevel"),
                general.Int(r, "RoleStar"))).ToDictionary(g => g.Id),
            item.Indexes.Select(r => new ItemSeed(item.Int(r, "Id"), item.Int(r, "TypeId"), item.Text(r, "Name"),
                item.Int(r, "BuyPrice"), item.Int(r, "SalePrice"))).ToDictionary(i => i.Id));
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
