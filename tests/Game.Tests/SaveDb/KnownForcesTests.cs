/*
 * Checks that reads of one slot's forces and relations inside an open month match what the
 * database answers once the month is committed. The theories open a month, call Answers so that
 * the rows have been read, apply a write and compare the results as arrays of ints. The other
 * tests count written rows through total_changes() and ask whether rows read in one month are
 * still kept when the next begins. The open month lives in the static SqlliteDataTools, so Dispose
 * has to end it before the next test.
 */
using System.Globalization;
using Zelvane;

namespace Game.Tests.SaveDb;

/// <summary>Inside a month the slot's forces and relations are read once and answered from memory, as the file would answer.</summary>
public sealed class KnownForcesTests : SaveTest
{
    private const string Slot = "001";

    public KnownForcesTests()
    {
        Seed.Fill(Slot);
        // The second slot supplies the relation that one case writes while the first slot's
        // answers are compared.
        Seed.Fill("002");
    }

    public override void Dispose()
    {
        // A failed assertion can leave the month open, so it is given up before the base class
        // cleans up. After a commit there is no month left and the call has to do nothing.
        SqlliteDataTools.RollBackMonth();
        base.Dispose();
    }

    /// <summary>
    /// SQLite counts the rows changed since the connection opened, so the difference of two
    /// readings is the number of rows written between them.
    /// </summary>
    private static long Changes() =>
        Convert.ToInt64(SqlliteDataTools.db!.ExecuteScalarQuery("SELECT total_changes()"), CultureInfo.InvariantCulture);

    /// <summary>What the queries of forces and relations answer, as values.</summary>
    private static List<int[]> Answers() =>
    [
        .. ThreeDataTools.GetAllLandForces(Slot).Select(SaveRecords.Force.Values),
        .. new[] { ThreeDataTools.GetOneLandForces("2", Slot) }.OfType<DRLandForce>().Select(SaveRecords.Force.Values),
        .. ThreeDataTools.GetAllForceFriendly(Slot).Select(SaveRecords.Relation.Values),
        .. ThreeDataTools.GetForceFriendlyByForceId("1", Slot).Select(SaveRecords.Relation.Values),
        .. ThreeDataTools.GetForceAllyFriendly(Slot).Select(SaveRecords.Relation.Values),
        .. new[] { ThreeDataTools.GetFriendlyBetweenTwoForces("3", "2", Slot) }.OfType<DRForceFriendly>().Select(SaveRecords.Relation.Values),
    ];

    /// <summary>
    /// Single throws if the slot holds no such id, or holds it twice.
    /// </summary>
    private static DRForceFriendly RelationOf(string slot, int id) => ThreeDataTools.GetAllForceFriendly(slot).Single(r => r.Id == id);

    /// <summary>Writes of forces and relations after the month read them; what it answers must stay what the file answers.</summary>
    public static TheoryData<string, Action> Writes => new()
    {
        { "a force", () => ThreeDataTools.UpdateLandForce(Seed.Force(2, 9, prestige: 70), Slot) },
        {
            "a relation", () =>
            {
                var relation = RelationOf(Slot, 3);
                relation.FriendlyValue = 55;
                relation.IsAlly = 0;
                ThreeDataTools.UpdateForceFriendly(relation);
            }
        },
        {
            "a relation of another slot", () =>
            {
                // UpdateForceFriendly gets no slot, only the record, so the write must land in
                // slot 002 while slot 001 keeps its answers.
                var relation = RelationOf("002", 4);
                relation.IsAlly = 1;
                ThreeDataTools.UpdateForceFriendly(relation);
            }
        },
        {
            "a force loses its last city", () =>
            {
                // The city is written first, because SetForceOver has to judge the forces by the
                // cities as they stand inside the month.
                ThreeDataTools.UpdateMainCity(Seed.City(3, 1, 3, 2), Slot);
                ThreeDataTools.SetForceOver(Slot);
            }
        },
        { "no force loses its cities", () => ThreeDataTools.SetForceOver(Slot) },
        { "plain SQL", () => SqlliteDataTools.db!.ExecuteNonQuery("UPDATE forcefriendly SET IsAlly = 1 WHERE ForceId1 = 1") },
        { "a value the file reads as another", () => ThreeDataTools.UpdateForceFriendly(Seed.Relation(1, 1, 2, friendly: 150)) },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void AMonthAnswersTheQueriesOfForcesAsTheFileDoes(string way, Action write)
    {
        SqlliteDataTools.BeginMonth();
        // This read gives the month its rows before the write, and shows that two empty lists are
        // not being compared.
        Assert.NotEmpty(Answers());

        write();
        // Taken before the commit; the same queries run again afterwards give the expected values.
        var inMonth = Answers();
        SqlliteDataTools.CommitMonth();

        Assert.True(Answers().SequenceEqual(inMonth, new ValuesComparer()), way);
    }

    [Fact]
    public void AnUpdateOfWhatTheRowsHoldAndForcesThatAllHoldCitiesWriteNothing()
    {
        // Settles any force without a city beforehand, so that the same call inside the month has
        // nothing left to write.
        ThreeDataTools.SetForceOver(Slot);
        SqlliteDataTools.BeginMonth();
        var force = ThreeDataTools.GetOneLandForces("1", Slot)!;
        var relation = RelationOf(Slot, 1);
        // Read only for its effect on the month; the count is taken after it.
        ThreeDataTools.GetAllMainCitys(Slot);
        var before = Changes();

        ThreeDataTools.UpdateLandForce(force, Slot);
        ThreeDataTools.UpdateForceFriendly(relation);
        ThreeDataTools.SetForceOver(Slot);
        Assert.Equal(before, Changes());

        // The record read earlier is changed in place. The month must compare it with values of
        // its own, or it would find no difference and skip the one expected write.
        force.Prestige = 1;
        ThreeDataTools.UpdateLandForce(force, Slot);
        Assert.Equal(before + 1, Changes());
    }

    /// <summary>Between two months the forces and relations are reached another way; the next month answers as the file does, and follows the save's own writes without reading again.</summary>
    public static TheoryData<string, Action<SaveTest>, bool> BetweenMonths => new()
    {
        { "another program", test => ((KnownForcesTests)test).Sql("UPDATE landforce SET Prestige = 5 WHERE forceid = 1"), false },
        { "plain SQL", _ => SqlliteDataTools.db!.ExecuteNonQuery("UPDATE forcefriendly SET FriendlyValue = 5 WHERE id = 1"), false },
        { "a force written", _ => ThreeDataTools.UpdateLandForce(Seed.Force(1, 7, prestige: 8), Slot), true },
        { "a relation written", _ => ThreeDataTools.UpdateForceFriendly(Seed.Relation(1, 1, 2, friendly: 9)), true },
        { "nothing", _ => { }, true },
    };

    [Theory]
    [MemberData(nameof(BetweenMonths))]
    public void ANewMonthAnswersTheForcesAsTheFileHoldsThem(string way, Action<SaveTest> between, bool followed)
    {
        SqlliteDataTools.BeginMonth();
        Answers();
        SqlliteDataTools.CommitMonth();
        between(this);
        var file = Answers();

        SqlliteDataTools.BeginMonth();

        // Asked before the new month runs a query, so it tells what was carried over. Losing
        // either the forces or the relations is enough to make it false.
        Assert.Equal(followed, SqlliteDataTools.db!.Forces.Keeps(Slot) && SqlliteDataTools.db!.Relations.Keeps(Slot));
        Assert.True(Answers().SequenceEqual(file, new ValuesComparer()), way);
    }

    /// <summary>
    /// Arrays compare by reference by default, so the lists need a comparer that looks at the
    /// values.
    /// </summary>
    private sealed class ValuesComparer : IEqualityComparer<int[]>
    {
        public bool Equals(int[]? x, int[]? y) => x.AsSpan().SequenceEqual(y);

        /// <summary>
        /// Equal arrays have equal lengths, which is all that a hash code has to respect.
        /// </summary>
        public int GetHashCode(int[] obj) => obj.Length;
    }
}
