namespace LocalServer.Tests;

/// <summary>The world the server is seeded with, as the game's design tables give it.</summary>
public sealed class SeedContentTests : ServerTest
{
    [Fact]
    public void Every_character_stands_at_its_own_place_speaks_its_own_lines_and_keeps_a_shop_of_four_goods()
    {
        var seed = Server.Seed;
        Assert.NotEmpty(seed.Npcs);
        var places = seed.Npcs.Select(n => Server.Map.Get(World.MapWorld.NpcUnitBase + n.Id)!).Select(u => (u.X, u.Y)).ToList();
        Assert.Equal(places.Count, places.Distinct().Count());

        var lines = seed.Npcs.Select(n => n.Describe.Split("\\n")).ToList();
        Assert.All(lines, l => Assert.True(l.Length >= 3 && l.All(s => s.Trim().Length > 0), string.Join(" / ", l)));
        var all = lines.SelectMany(l => l).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());

        Assert.All(seed.Npcs, n =>
        {
            Assert.Equal(Handlers.NpcHandlers.ShopFormId, n.OpenUiFormId);
            Assert.True(seed.Shop.Count(s => s.NeedLevel == n.ShopGroup) >= 4, n.Name + " sells fewer than four goods");
        });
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
