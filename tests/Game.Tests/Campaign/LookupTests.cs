/*
 * Checks the small table lookups of the campaign state: joined names, hostel rooms, building
 * progress and the catalogue row of an item. Expected values come from the loaded tables, so
 * changed table numbers need no change here as long as the levels keep rising.
 */
using Zelvane;

namespace Game.Tests.Campaign;

[Collection(nameof(LookupTests))]
public sealed class LookupTests : CampaignTest
{
    [Fact]
    public void Generals_names_are_joined_in_list_order()
    {
        var (a, b) = (Tables.LandBattleGeneral.GetDataRow(1)!.Name, Tables.LandBattleGeneral.GetDataRow(2)!.Name);

        Assert.Equal(a, State.GetRoleNames([1]));
        Assert.Equal(b + "、" + a, State.GetRoleNames([2, 1]));
        Assert.Equal("", State.GetRoleNames([]));
    }

    [Fact]
    public void Hostel_rooms_are_those_of_the_last_level_reached()
    {
        var levels = Tables.HostelLevel.GetAllDataRows();
        var first = levels[0];
        var second = levels[1];

        Assert.Equal(0, State.GetHostelRoomNum(-1));
        // Below the first level there is still one room, but a time of -1 gives none. A level
        // counts from exactly its TotalTime, and beyond the last level its rooms stay.
        Assert.Equal(1, State.GetHostelRoomNum(first.TotalTime - 2));
        Assert.Equal(first.RoomNum, State.GetHostelRoomNum(first.TotalTime));
        Assert.Equal(first.RoomNum, State.GetHostelRoomNum(second.TotalTime - 1));
        Assert.Equal(second.RoomNum, State.GetHostelRoomNum(second.TotalTime));
        Assert.Equal(levels[^1].RoomNum, State.GetHostelRoomNum(levels[^1].TotalTime + 50));
    }

    [Fact]
    public void A_building_is_upgrading_only_between_two_levels()
    {
        // The five buildings share one rule, so each is listed as its level times and its own
        // check function.
        var steps = new (int[] TotalTimes, Func<int, bool> Upgrading)[]
        {
            (Tables.HostelLevel.Select(l => l.TotalTime).ToArray(), State.GetBuildHostelIsUpgradeing),
            (Tables.HospitalLevel.Select(l => l.TotalTime).ToArray(), State.GetBuildHospitalIsUpgradeing),
            (Tables.CollegeLevel.Select(l => l.TotalTime).ToArray(), State.GetBuildCollegeIsUpgradeing),
            (Tables.SmithyLevel.Select(l => l.TotalTime).ToArray(), State.GetBuildSmithyIsUpgradeing),
            (Tables.MarketLevel.Select(l => l.TotalTime).ToArray(), State.GetBuildMarketIsUpgradeing),
        };
        Assert.All(steps, s =>
        {
            Assert.All(s.TotalTimes, t => Assert.False(s.Upgrading(t)));
            Assert.True(s.Upgrading(s.TotalTimes[1] - 1));
            // Makes sure the time just tested lies after the first level; with levels one step
            // apart the check above would mean nothing.
            Assert.True(s.TotalTimes[1] - 1 > s.TotalTimes[0]);
        });
    }

    [Fact]
    public void Items_are_linked_to_their_catalogue_row()
    {
        var item = new SqlBagItem { itemid = 401 };
        // Starts with a row that does not belong to it, so the test shows that an unknown id
        // clears the link instead of leaving the old one.
        var unknown = new SqlBagItem { itemid = 9999, drItem = Tables.BagItemInfo.GetDataRow(401) };

        State.SetBagItem(item);
        State.SetBagItem(unknown);

        Assert.Same(Tables.BagItemInfo.GetDataRow(401), item.drItem);
        Assert.Null(unknown.drItem);
    }
}
