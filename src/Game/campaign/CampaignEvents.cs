using AppFramework.Events;

namespace Zelvane;

/// <summary>What the pointer did to a city of the campaign world map.</summary>
public enum CityOperateType
{
    None = 0,
    MouseEnter = 1,
    MouseLeave = 2,
    Click = 3,
}

/// <summary>Raised by a world-map city when the pointer enters or leaves it or clicks it.</summary>
public sealed class CityOnMouseEnterEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(CityOnMouseEnterEventArgs).GetHashCode();

    public CityOnMouseEnterEventArgs(DRMainCity drMainCity, CityOperateType operateType)
    {
        _drMainCity = drMainCity;
        _operateType = operateType;
    }

    public DRMainCity _drMainCity { get; }

    public CityOperateType _operateType { get; }

    public override int Id => EventId;

    public override void Clear()
    {
    }
}

/// <summary>One city of a force while a new campaign is placed: the city and the generals starting there.</summary>
public sealed class CityGroup
{
    public CityGroup(int cid) => cityId = cid;

    public int cityId;

    public List<int> roleIds = [];
}
