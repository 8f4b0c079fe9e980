namespace LocalServer.Tests;

/// <summary>The world the server is seeded with, as the game's design tables give it.</summary>
public sealed class SeedContentTests : ServerTest
{
    [Fact]
    public void Every_character_stands_at_its_own_place_speaks_its_own_lines_and_keeps_a_shop_of_four_goods()
    {
        var seed = Server.Seed;
        Assert.NotEmpty(seed.Npcs);
        // Each on ground of its own that a role entering the map can walk to, none within two cells of another.
        var units = seed.Npcs.Select(n => Server.Map.Get(World.MapWorld.NpcUnitBase + n.Id)!).ToList();
        var ground = Server.Map.Ground;
        Assert.All(units, u => Assert.NotNull(ground.Path(0, -6, u.X, u.Y)));
        Assert.All(units, u => Assert.All(units.Where(o => o != u), o => Assert.True(Math.Max(Math.Abs(o.X - u.X), Math.Abs(o.Y - u.Y)) >= 2,
            u.Name + " stands by " + o.Name)));

        var lines = seed.Npcs.Select(n => n.Describe.Split("\\n")).ToList();
        Assert.All(lines, l => Assert.True(l.Length >= 3 && l.All(s => s.Trim().Length > 0), string.Join(" / ", l)));
        var all = lines.SelectMany(l => l).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());

        // The storyteller (AI type 100) trades the single-player progress and opens no shop; every other character does.
        Assert.All(seed.Npcs, n =>
        {
            Assert.Equal(n.AiType == 100 ? 0 : Handlers.NpcHandlers.ShopFormId, n.OpenUiFormId);
            Assert.True(seed.Shop.Count(s => s.NeedLevel == n.ShopGroup) >= 4, n.Name + " sells fewer than four goods");
        });
        Assert.Single(seed.Npcs, n => n.AiType == 100);
        Assert.Equal(seed.Npcs.Count, seed.Npcs.Select(n => n.ShopGroup).Distinct().Count());
    }

    [Fact]
    public void Goods_are_items_under_their_own_id_bought_dearer_than_sold_at_the_item_s_own_prices()
    {
        var seed = Server.Seed;
        Assert.All(seed.Shop, goods =>
        {
            Assert.Equal(goods.Id, goods.ItemTypeId);
            var item = seed.Items[goods.ItemTypeId];
            Assert.Equal((item.Name, item.BuyPrice, item.SalePrice), (goods.ItemName, goods.BuyPrice, goods.SalePrice));
            Assert.InRange(goods.SalePrice, 1, goods.BuyPrice - 1);
        });
        Assert.Equal(seed.Shop.Count, seed.Shop.Select(s => s.Id).Distinct().Count());
    }
}
