using Morwick.Model;

namespace Zelvane;

/// <summary>Show data of one unit of the online world map: the server's record of the unit.</summary>
public class CommonUnitRoleData(int entityId, int typeId, UnitInfo unitInfo) : EntityData(entityId, typeId)
{
    public UnitInfo unitInfo = unitInfo;

    public string unitName => unitInfo.UnitName;
}

/// <summary>A unit of the online world map, with its name bar and, after a change of its troops, its health bar.</summary>
public class CommonUnitRole : Entity
{
    public CommonUnitRoleData? unitData;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        unitData = userData as CommonUnitRoleData;
        if (unitData is not null)
        {
            GameEntry.NameBar.ShowNameBar(this, unitData.unitName);
        }
    }

    /// <summary>Keeps the unit's new health and slides its health bar from the old share to the new.</summary>
    public void UnitHpChange(long maxHp, long hp)
    {
        if (unitData is null)
        {
            return;
        }
        var info = unitData.unitInfo;
        var from = Ratio(info.Hp, info.MaxHp);
        info.MaxHp = maxHp;
        info.Hp = hp;
        GameEntry.HPBar.ShowHPBar(this, from, Ratio(hp, maxHp));
    }

    private static float Ratio(long hp, long maxHp) => maxHp <= 0 ? 0f : Math.Clamp((float)hp / maxHp, 0f, 1f);
}

/// <summary>Show data of an attack effect between two units of the online world map.</summary>
public class CommonUnitAttackEffectData(int entityId, int typeId) : EntityData(entityId, typeId)
{
}

/// <summary>An attack effect travelling between two units of the online world map.</summary>
public class CommonUnitAttackEffect : Entity
{
}
