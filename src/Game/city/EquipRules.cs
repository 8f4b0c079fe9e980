namespace Zelvane;

/// <summary>Which equipment a general may wear.</summary>
public static class EquipRules
{
    public const int EquipmentTypeId = 1000;
    public const int AttackType = 1;
    public const int DefenceType = 2;

    /// <summary>
    /// The item's level is waived when it is the general's own; its attribute limit L asks more than L of force and
    /// strength together (at most −L when negative), or else enough intelligence.
    /// </summary>
    public static bool CanWear(DRCityRole general, int person, DRBagItemInfo item)
    {
        ArgumentNullException.ThrowIfNull(general);
        return CanWear(general.Level, general.Force, general.Strength, general.Intelligence, person, item);
    }

    /// <summary>A general of a level and attributes, who is <paramref name="person"/>, may wear the item.</summary>
    public static bool CanWear(int level, int force, int strength, int intelligence, int person, DRBagItemInfo item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var own = item.Roleexclusive != 0 && item.Roleexclusive == person;
        if (!own && level < item.RoleLevelLimit)
        {
            return false;
        }
        var limit = item.RoleFSFPointLimit;
        var might = force + strength;
        var wise = intelligence >= item.IntelligenceLimit;
        return limit switch
        {
            0 => true,
            > 0 => might > limit || wise,
            _ => might <= -limit || wise,
        };
    }
}
