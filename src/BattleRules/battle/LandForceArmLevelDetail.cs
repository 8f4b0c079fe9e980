namespace Zelvane;

/// <summary>The arm levels of one side: a level row for each arm, and whether equipment ids are online item ids.</summary>
public sealed class LandForceArmLevelDetail
{
    public DRArmsLevel buLevel = LevelRow(1);
    public DRArmsLevel qiLevel = LevelRow(1);
    public DRArmsLevel gongLevel = LevelRow(1);
    public DRArmsLevel qiangLevel = LevelRow(1);
    public DRArmsLevel dunLevel = LevelRow(1);
    public DRArmsLevel otherLevel = LevelRow(1);

    /// <summary>Equipment ids are item ids (online) rather than bag-item keys of the campaign save.</summary>
    public bool isServer;

    /// <summary>
    /// Each arm's level from the force's experience in it (the first level whose total passes the experience, or
    /// the last), other arms at level 1; with no force every arm at level 1 without bonus.
    /// </summary>
    public void InitArmLevel(DRLandForce? force, IReadOnlyList<DRArmsLevel> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        otherLevel = LevelRow(1);
        if (force is null)
        {
            buLevel = qiLevel = gongLevel = qiangLevel = dunLevel = LevelRow(1);
            return;
        }
        buLevel = ByExp(force.TechBu, levels);
        qiLevel = ByExp(force.TechQi, levels);
        gongLevel = ByExp(force.TechGong, levels);
        qiangLevel = ByExp(force.TechQiang, levels);
        dunLevel = ByExp(force.TechDun, levels);
    }

    /// <summary>Every arm at level 5 without bonus; the ids are online item ids.</summary>
    public void SetLevel5()
    {
        buLevel = LevelRow(5);
        qiLevel = LevelRow(5);
        gongLevel = LevelRow(5);
        qiangLevel = LevelRow(5);
        dunLevel = LevelRow(5);
        otherLevel = LevelRow(5);
        isServer = true;
    }

    /// <summary>
    /// The arm levels of a side without a campaign city, as online battles have them: every arm at level 5 in battle
    /// types 0 and 1, else at level 1 without bonus; the ids are online item ids either way.
    /// </summary>
    public static LandForceArmLevelDetail WithoutCity(int battleType)
    {
        var detail = new LandForceArmLevelDetail { isServer = true };
        if (battleType is 0 or 1)
        {
            detail.SetLevel5();
        }
        else
        {
            detail.InitArmLevel(null, []);
        }
        return detail;
    }

    /// <summary>The level of an arm type; siege machines take the infantry's.</summary>
    public DRArmsLevel GetArmLeveByArmTypeId(int armtypeid) => armtypeid switch
    {
        1 or 6 => buLevel,
        2 => qiLevel,
        3 => gongLevel,
        4 => qiangLevel,
        5 => dunLevel,
        _ => otherLevel,
    };

    /// <summary>The first level row whose total experience passes <paramref name="exp"/>, else the last; none for no rows.</summary>
    public static DRArmsLevel? LevelByExp(int exp, IEnumerable<DRArmsLevel> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        DRArmsLevel? last = null;
        foreach (var row in levels)
        {
            if (row.TotalExp > exp)
            {
                return row;
            }
            last = row;
        }
        return last;
    }

    private static DRArmsLevel LevelRow(int level) => new() { Level = level };

    private static DRArmsLevel ByExp(int exp, IReadOnlyList<DRArmsLevel> levels)
    {
        if (LevelByExp(exp, levels) is not { } row)
        {
            return LevelRow(1);
        }
        return new DRArmsLevel { Id = row.Id, Name = row.Name, Level = row.Level, ExpValue = row.ExpValue, TotalExp = row.TotalExp, AttributeAdd = row.AttributeAdd };
    }
}
