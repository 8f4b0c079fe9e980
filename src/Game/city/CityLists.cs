using Engine;

namespace Zelvane;

/// <summary>The emptying of the city forms' scrolling lists.</summary>
public static class CityLists
{
    /// <summary>Removes every row at once, so that the list can be built again in the same frame.</summary>
    public static void Clear(GameObject content) => content.Transform.DestroyAllChild();
}
