/*
 * Checks how forces (landforce) and the relations between them (forcefriendly) are read, updated
 * and taken out of play. Both slots get the same seed: forces 1 to 3 and three relations, of which
 * the first joins 1 and 2 and the third joins 2 and 3. Tests write to slot 001 and use slot 002 as
 * the unchanged copy.
 */
using Zelvane;

namespace Game.Tests.SaveDb;

public sealed class ForceTests : SaveTest
{
    public ForceTests()
    {
        Seed.Fill("001");
        Seed.Fill("002");
    }

    [Fact]
    public void AForceWithoutACityLeavesPlayWithAllItsRelations()
    {
        // Force 3 owns no city of the seed; force 2 loses its one city now.
        Sql("UPDATE maincity SET ownerforce = 1 WHERE savesign = '001' AND cityid = 3");

        ThreeDataTools.SetForceOver("001");

        Assert.Equal([1], ThreeDataTools.GetAllLandForces("001").Select(f => f.Id));
        // A force out of play keeps its row with ForceOver 0. GetAllLandForces leaves it out,
        // while a lookup by id still finds it.
        Assert.Equal(0, ThreeDataTools.GetOneLandForces("3", "001")!.ForceOver);
        Assert.Equal(0, ThreeDataTools.GetOneLandForces("2", "001")!.ForceOver);
        // Each of the three relations has force 2 or force 3 on one side, so none is left once
        // both are out.
        Assert.Empty(ThreeDataTools.GetAllForceFriendly("001"));
        Assert.Equal(3, ThreeDataTools.GetAllForceFriendly("002").Count);
        Assert.Equal(3, ThreeDataTools.GetAllLandForces("002").Count);
    }

    [Fact]
    public void AForceRecordHoldsOnlyTheKeptColumnsAndItsUpdateLeavesForceOver()
    {
        var force = ThreeDataTools.GetOneLandForces("2", "001")!;
        Assert.Equal((2, 3, 60, 504, 1), (force.Id, force.RoleId, force.Prestige, force.TechDun, force.ForceOver));
        Assert.Equal(("", 0f), (force.Name, force.DeveloperValue));

        force.Prestige = 75;
        force.RoleId = 6;
        // The update must not carry this field: the stored ForceOver stays 1 while Prestige and
        // RoleId change.
        force.ForceOver = 0;
        ThreeDataTools.UpdateLandForce(force, "001");

        var stored = ThreeDataTools.GetOneLandForces("2", "001")!;
        Assert.Equal((75, 6, 1), (stored.Prestige, stored.RoleId, stored.ForceOver));
        Assert.Equal(60, ThreeDataTools.GetOneLandForces("2", "002")!.Prestige);
        Assert.Null(ThreeDataTools.GetOneLandForces("9", "001"));
        // This lookup takes the slot first and the force id second, the reverse of the
        // ThreeDataTools one.
        Assert.Equal(2, SqlliteDataTools.GetOneLandForces("001", "2")!.Id);
    }

    /// <summary>
    /// The last value is the relation's place, counted from 1, among the slot's relations in id
    /// order. Asking for 3 and 2 finds the third row, which is stored as 2 and 3.
    /// </summary>
    [Theory]
    [InlineData("2", "3", 3)]
    [InlineData("3", "2", 3)]
    [InlineData("1", "2", 1)]
    public void ARelationIsFoundWithItsForcesEitherWayRound(string first, string second, int relation)
    {
        var found = ThreeDataTools.GetFriendlyBetweenTwoForces(first, second, "002")!;

        var stored = Rows($"SELECT id FROM forcefriendly WHERE savesign = '002' ORDER BY id")[relation - 1][0];
        Assert.Equal(stored, found.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Null(ThreeDataTools.GetFriendlyBetweenTwoForces("1", "9", "002"));
    }

    [Fact]
    public void RelationsAreReadBySideAllianceAndIdAcrossSlots()
    {
        Assert.Equal([(1, 2), (2, 3)], ThreeDataTools.GetForceFriendlyByForceId("2", "001").Select(r => (r.ForceId1, r.ForceId2)));
        Assert.Equal([(2, 3)], ThreeDataTools.GetForceAllyFriendly("001").Select(r => (r.ForceId1, r.ForceId2)));
        var other = ThreeDataTools.GetAllForceFriendly("002")[0];

        // No slot is passed. Relation ids are unique across slots, so the id alone reaches this
        // row of slot 002.
        var byId = ThreeDataTools.GetFriendlyById(other.Id.ToString(System.Globalization.CultureInfo.InvariantCulture))!;

        Assert.Equal((other.ForceId1, other.ForceId2), (byId.ForceId1, byId.ForceId2));
        Assert.Null(ThreeDataTools.GetFriendlyById("999"));
    }

    [Fact]
    public void ARelationUpdateWritesFriendlinessAndAllianceOnly()
    {
        var relation = ThreeDataTools.GetAllForceFriendly("001")[0];
        relation.FriendlyValue = 90;
        relation.IsAlly = 1;
        relation.AllyEndTime = 19001;
        // The sides of a relation are not written back: the stored row still joins forces 1 and 2.
        relation.ForceId1 = 3;

        ThreeDataTools.UpdateForceFriendly(relation);

        var stored = ThreeDataTools.GetFriendlyById(relation.Id.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
        Assert.Equal((1, 2, 90, 1, 19001), (stored.ForceId1, stored.ForceId2, stored.FriendlyValue, stored.IsAlly, stored.AllyEndTime));
        Assert.Equal(20, ThreeDataTools.GetAllForceFriendly("002")[0].FriendlyValue);
    }
}
