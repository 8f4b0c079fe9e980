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
    public static List<DRLandForce> GetAllLandForces(string savesign) => Db.ReadRecords(Force, SelectForcesInPlay, Slot(savesign));

    /// <summary>The slot's record of one force, in play or not, or null. The slot comes first here.</summary>
    public static DRLandForce? GetOneLandForces(string savesign, string fid) =>
        Db.ReadRecords(Force, SelectOneForce, Slot(savesign), ("$forceid", Number(fid))).FirstOrDefault();

    /// <summary>Writes the leader, the five arm technologies and the prestige; whether the force is in play stays.</summary>
    public static void UpdateLandForce(DRLandForce landforce, string savesign) => Db.ExecuteNonQuery(UpdateForce, Force.Bind(landforce, Slot(savesign)));

    /// <summary>Forces of the slot that own no city leave play, and every relation of theirs is removed.</summary>
    public static void SetForceOver(string savesign) => Db.Atomically(() =>
    {
        foreach (var statement in EndForcesWithoutCity)
        {
            Db.ExecuteNonQuery(statement, Slot(savesign));
        }
    });

    public static List<DRForceFriendly> GetAllForceFriendly(string savesign) => Db.ReadRecords(Relation, SelectSlotRelations, Slot(savesign));

    public static List<DRForceFriendly> GetForceFriendlyByForceId(string forceid, string savesign) =>
        Db.ReadRecords(Relation, SelectForceRelations, Slot(savesign), ("$forceid", Number(forceid)));

    public static List<DRForceFriendly> GetForceAllyFriendly(string savesign) => Db.ReadRecords(Relation, SelectAlliances, Slot(savesign));

    /// <summary>The relation of the two forces, stored either way round, or null.</summary>
    public static DRForceFriendly? GetFriendlyBetweenTwoForces(string forceid1, string forceid2, string savesign) =>
        Db.ReadRecords(Relation, SelectRelationOfPair, Slot(savesign), ("$forceid1", Number(forceid1)), ("$forceid2", Number(forceid2))).FirstOrDefault();

    /// <summary>The relation of that id, whatever its slot, or null.</summary>
    public static DRForceFriendly? GetFriendlyById(string id) => Db.ReadRecords(Relation, SelectRelationById, ("$id", Number(id))).FirstOrDefault();

    /// <summary>Writes the friendliness and the alliance; the two forces of a relation never change.</summary>
    public static void UpdateForceFriendly(DRForceFriendly forcefriendly) => Db.ExecuteNonQuery(UpdateRelation, Relation.Bind(forcefriendly));

    public static void DeleteLandForce(string savesign) => Db.ExecuteNonQuery(DeleteForces, Slot(savesign));

    public static void DeleteForceFriendly(string savesign) => Db.ExecuteNonQuery(DeleteRelations, Slot(savesign));

    /// <summary>No city of the slot is owned by the force in that column; a NULL owner cannot empty the test as NOT IN would.</summary>
    private static string NoCityOf(string forceColumn) =>
        "NOT EXISTS (SELECT 1 FROM maincity WHERE maincity.savesign = $savesign AND maincity.ownerforce = " + forceColumn + ")";
}
