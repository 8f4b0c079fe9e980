/*
 * Boots the game as far as the procedure menu, so that the data tables are loaded, then adds a
 * catalogued and an uncatalogued item to city 3 and checks that reading the bag links just the
 * first to its catalogue row.
 */
using Game.Tests.App;
using Zelvane;

namespace Game.Tests.SaveDb;

public sealed class CatalogueLinkTests : ShellFixture
{
    [Fact]
    public void Items_read_in_the_running_game_carry_their_catalogue_row()
    {
        StoreLaterStart();
        Start();
        StepUntil<ProcedureMenu>();
        var catalogue = GameEntry.DataTable.GetDataTable<DRBagItemInfo>()!;
        var known = catalogue.GetAllDataRows()[0];
        ThreeDataTools.AddCityItem(known.Id, 3, 2, "001");
        ThreeDataTools.AddCityItem(999_999, 3, 1, "001");

        var items = SqlliteDataTools.GetBagItemList("3", "001");

        Assert.Equal(known.Name, items[0].drItem!.Name);
        // Assert.Same asks for the catalogue's own row object, not an equal copy.
        Assert.Same(known, SqlliteDataTools.GetBagItemByAid(items[0].aid)!.drItem);
        Assert.Null(items[1].drItem);
        Assert.False(string.IsNullOrEmpty(known.Name));
    }
}
