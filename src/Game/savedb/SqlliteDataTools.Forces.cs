namespace Zelvane;

public static partial class SqlliteDataTools
{
    private static SaveColumns<DRLandForce> Force => SaveRecords.Force;
    private static SaveColumns<DRForceFriendly> Relation => SaveRecords.Relation;

    private static readonly string SelectForces = Force.Select(" WHERE savesign = $savesign");
    private static readonly string SelectForcesInPlay = SelectForces + " AND ForceOver = 1 ORDER BY aid";
    private static readonly string SelectOneForce = SelectForces + " AND forceid = $forceid ORDER BY aid LIMIT 1";
    private static readonly string UpdateForce =
        $"UPDATE landforce SET {Force.Except("forceid", "ForceOver").Assignments} WHERE savesign = $savesign AND forceid = $forceid";

    private static readonly string[] EndForcesWithoutCity =
    [
        // A force out of play already is not written again.
        "UPDATE landforce SET ForceOver = 0 WHERE savesign = $savesign AND ForceOver IS NOT 0 AND " + NoCityOf("landforce.forceid"),
        "DELETE FROM forcefriendly WHERE savesign = $savesign AND " + NoCityOf("forcefriendly.ForceId1"),
        "DELETE FROM forcefriendly WHERE savesign = $savesign AND " + NoCityOf("forcefriendly.ForceId2"),
    ];

    private static readonly string SelectRelations = Relation.Select("");
    private static readonly string SelectSlotRelations = SelectRelations + " WHERE savesign = $savesign ORDER BY id";
    private static readonly string SelectForceRelations = SelectRelations + " WHERE savesign = $savesign AND (ForceId1 = $forceid OR ForceId2 = $forceid) ORDER BY id";
    private static readonly string SelectAlliances = SelectRelations + " WHERE savesign = $savesign AND IsAlly = 1 ORDER BY id";
    private static readonly string SelectRelationOfPair = SelectRelations
        + " WHERE savesign = $savesign AND ((ForceId1 = $forceid1 AND ForceId2 = $forceid2) OR (ForceId1 = $forceid2 AND ForceId2 = $forceid1)) ORDER BY id LIMIT 1";
    private static readonly string SelectRelationById = SelectRelations + " WHERE id = $id";
    private static readonly string UpdateRelation = $"UPDATE forcefriendly SET {Relation.Only("FriendlyValue", "IsAlly", "AllyEndTime").Assignments} WHERE id = $id";
    private const string DeleteForces = "DELETE FROM landforce WHERE savesign = $savesign";
    private const string DeleteRelations = "DELETE FROM forcefriendly WHERE savesign = $savesign";

    /// <summary>The slot's forces still in play, in stored order.</summary>
    public static List<DRLandForce> GetAllLandForces(string savesign) =>
        KeptForces(savesign)?.Where(savesign, f => f[ForceOverColumn] == 1) ?? Db.ReadRecords(Force, SelectForcesInPlay, Slot(savesign));

    /// <summary>The slot's record of one force, in play or not, or null. The slot comes first here.</summary>
    public static DRLandForce? GetOneLandForces(string savesign, string fid)
    {
        var force = Number(fid);
        return KeptForces(savesign) is { } kept ? kept.Where(savesign, f => f[ForceIdColumn] == force)!.FirstOrDefault()
            : Db.ReadRecords(Force, SelectOneForce, Slot(savesign), ("$forceid", force)).FirstOrDefault();
    }

    /// <summary>Writes the leader, the five arm technologies and the prestige; whether the force is in play stays. Inside a month only what changed is written.</summary>
    public static void UpdateLandForce(DRLandForce landforce, string savesign)
    {
        var values = Force.Values(landforce);
        bool Same(int[] f) => f[ForceIdColumn] == landforce.Id;
        if (KeptForces(savesign)?.Held(savesign, Same) is { } held)
        {
            // Whether the force is in play is not the record's to write.
            var changed = SaveColumns<DRLandForce>.Changed(held, values) & ~(1UL << ForceOverColumn);
            if (changed == 0)
            {
                return;
            }
            Db.ExecuteNonQuery(ForceById.For(changed, TrackForceWrite), Force.Bind(landforce, changed, Slot(savesign), ("$forceid", landforce.Id)));
        }
        else
        {
            Db.ExecuteNonQuery(UpdateForce, Force.Bind(landforce, Slot(savesign)));
        }
        Forces.Wrote(savesign, Same, f =>
        {
            var over = f[ForceOverColumn];
            values.CopyTo(f, 0);
            f[ForceOverColumn] = over;
            return true;
        });
    }

    /// <summary>
    /// Forces of the slot that own no city leave play, and every relation of theirs is removed. Inside a month that knows
    /// the slot's cities, forces and relations, nothing is run when nothing would change.
    /// </summary>
    public static void SetForceOver(string savesign) => Db.Atomically(() =>
    {
        var owners = KeptCities(savesign)?.Owners(savesign);
        var forces = owners is null ? null : KeptForces(savesign)?.All(savesign);
        var relations = forces is null ? null : KeptRelations(savesign)?.All(savesign);
        if (owners is not null && forces is not null && relations is not null)
        {
            bool Ends(int[] f) => f[ForceOverColumn] != 0 && !owners.Contains(f[ForceIdColumn]);
            bool Dead(int[] r) => !owners.Contains(r[Force1Column]) || !owners.Contains(r[Force2Column]);
            if (!forces.Any(f => Ends(f.Values)) && !relations.Any(r => Dead(r.Values)))
            {
                return;
            }
            RunEndForces(savesign);
            Forces.Wrote(savesign, Ends, f =>
            {
                f[ForceOverColumn] = 0;
                return true;
            });
            Relations.Removed(savesign, Dead);
            return;
        }
        RunEndForces(savesign);
        Forces.Stop();
        Relations.Stop();
    });

    private static void RunEndForces(string savesign)
    {
        foreach (var statement in EndForcesWithoutCity)
        {
            Db.ExecuteNonQuery(statement, Slot(savesign));
        }
    }

    public static List<DRForceFriendly> GetAllForceFriendly(string savesign) =>
        KeptRelations(savesign)?.Where(savesign, _ => true) ?? Db.ReadRecords(Relation, SelectSlotRelations, Slot(savesign));

    public static List<DRForceFriendly> GetForceFriendlyByForceId(string forceid, string savesign)
    {
        var force = Number(forceid);
        return KeptRelations(savesign)?.Where(savesign, r => r[Force1Column] == force || r[Force2Column] == force)
            ?? Db.ReadRecords(Relation, SelectForceRelations, Slot(savesign), ("$forceid", force));
    }

    public static List<DRForceFriendly> GetForceAllyFriendly(string savesign) =>
        KeptRelations(savesign)?.Where(savesign, r => r[IsAllyColumn] == 1) ?? Db.ReadRecords(Relation, SelectAlliances, Slot(savesign));

    /// <summary>The relation of the two forces, stored either way round, or null.</summary>
    public static DRForceFriendly? GetFriendlyBetweenTwoForces(string forceid1, string forceid2, string savesign)
    {
        var (one, two) = (Number(forceid1), Number(forceid2));
        return KeptRelations(savesign) is { } kept
            ? kept.Where(savesign, r => (r[Force1Column] == one && r[Force2Column] == two) || (r[Force1Column] == two && r[Force2Column] == one))!.FirstOrDefault()
            : Db.ReadRecords(Relation, SelectRelationOfPair, Slot(savesign), ("$forceid1", one), ("$forceid2", two)).FirstOrDefault();
    }

    /// <summary>The relation of that id, whatever its slot, or null.</summary>
    public static DRForceFriendly? GetFriendlyById(string id) => Db.ReadRecords(Relation, SelectRelationById, ("$id", Number(id))).FirstOrDefault();

    /// <summary>Writes the friendliness and the alliance; the two forces of a relation never change. Inside a month only what changed is written.</summary>
    public static void UpdateForceFriendly(DRForceFriendly forcefriendly)
    {
        var values = Relation.Values(forcefriendly);
        bool Same(int[] r) => r[RelationIdColumn] == forcefriendly.Id;
        var slot = Relations.Slot;
        if (slot is not null && Relations.Held(slot, Same) is { } held)
        {
            var changed = SaveColumns<DRForceFriendly>.Changed(held, values) & RelationWritten;
            if (changed == 0)
            {
                return;
            }
            Db.ExecuteNonQuery(RelationById.For(changed, Relations.Track), Relation.Bind(forcefriendly, changed, ("$id", forcefriendly.Id)));
        }
        else
        {
            Db.ExecuteNonQuery(UpdateRelation, Relation.Bind(forcefriendly));
        }
        if (slot is not null)
        {
            Relations.Wrote(slot, Same, r =>
            {
                foreach (var column in RelationWrittenColumns)
                {
                    r[column] = values[column];
                }
                return true;
            });
        }
    }

    private static KnownRows<DRLandForce> Forces => Db.Forces;

    private static void TrackForceWrite(string statement)
    {
        Forces.Track(statement);
        Db.Cities.TrackForceWrite(statement);
    }

    private static KnownRows<DRForceFriendly> Relations => Db.Relations;

    private static readonly int ForceIdColumn = Force.IndexOf("forceid");
    private static readonly int ForceOverColumn = Force.IndexOf("ForceOver");
    private static readonly int RelationIdColumn = Relation.IndexOf("id");
    private static readonly int Force1Column = Relation.IndexOf("ForceId1");
    private static readonly int Force2Column = Relation.IndexOf("ForceId2");
    private static readonly int IsAllyColumn = Relation.IndexOf("IsAlly");
    private static readonly int[] RelationWrittenColumns = [Relation.IndexOf("FriendlyValue"), IsAllyColumn, Relation.IndexOf("AllyEndTime")];
    private static readonly ulong RelationWritten = RelationWrittenColumns.Aggregate(0UL, (bits, column) => bits | 1UL << column);

    // A force or a relation whose row the month keeps is written only in the columns that changed.
    private static readonly ColumnUpdates<DRLandForce> ForceById = new(Force, "savesign = $savesign AND forceid = $forceid");
    private static readonly ColumnUpdates<DRForceFriendly> RelationById = new(Relation, "id = $id");

    private static readonly string SelectStoredForces = Force.Select(" WHERE savesign = $savesign ORDER BY aid");
    private const string SelectForceKeys = "SELECT aid FROM landforce WHERE savesign = $savesign ORDER BY aid";
    private static readonly string CountForcesNotWhole = "SELECT count(*) FROM landforce WHERE savesign = $savesign AND " + Force.NotWhole;
    private static readonly string CountRelationsNotWhole = "SELECT count(*) FROM forcefriendly WHERE savesign = $savesign AND " + Relation.NotWhole;

    /// <summary>The forces the month keeps of the slot, read all the first time it asks; null outside a month or when they cannot be kept.</summary>
    private static KnownRows<DRLandForce>? KeptForces(string savesign)
    {
        if (Forces.ShouldRead(savesign))
        {
            var repairs = Db.Repairs;
            var read = Db.ReadRecords(Force, SelectStoredForces, Slot(savesign));
            var keys = Db.ExecuteQuery(SelectForceKeys, r => r.GetInt64(0), Slot(savesign));
            if (Db.Repairs == repairs && keys.Count == read.Count && Whole(CountForcesNotWhole, savesign))
            {
                Forces.Read(savesign, keys.Zip(read, (k, f) => (k, Force.Values(f))));
            }
        }
        return Forces.Keeps(savesign) ? Forces : null;
    }

    /// <summary>The relations the month keeps of the slot, read all the first time it asks; null outside a month or when they cannot be kept.</summary>
    private static KnownRows<DRForceFriendly>? KeptRelations(string savesign)
    {
        if (Relations.ShouldRead(savesign))
        {
            var repairs = Db.Repairs;
            var read = Db.ReadRecords(Relation, SelectSlotRelations, Slot(savesign));
            if (Db.Repairs == repairs && Whole(CountRelationsNotWhole, savesign))
            {
                Relations.Read(savesign, read.Select(r => ((long)r.Id, Relation.Values(r))));
            }
        }
        return Relations.Keeps(savesign) ? Relations : null;
    }

    /// <summary>Whether no row the count looks at holds a value stored as anything but an integer.</summary>
    private static bool Whole(string count, string savesign) =>
        Convert.ToInt64(Db.ExecuteScalarQuery(count, Slot(savesign)), System.Globalization.CultureInfo.InvariantCulture) == 0;

    public static void DeleteLandForce(string savesign) => Db.ExecuteNonQuery(DeleteForces, Slot(savesign));

    public static void DeleteForceFriendly(string savesign) => Db.ExecuteNonQuery(DeleteRelations, Slot(savesign));

    /// <summary>No city of the slot is owned by the force in that column; a NULL owner cannot empty the test as NOT IN would.</summary>
    private static string NoCityOf(string forceColumn) =>
        "NOT EXISTS (SELECT 1 FROM maincity WHERE maincity.savesign = $savesign AND maincity.ownerforce = " + forceColumn + ")";
}
