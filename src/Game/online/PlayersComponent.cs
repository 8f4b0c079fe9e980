using AppFramework;

namespace Zelvane;

/// <summary>The online player's state.</summary>
public sealed class PlayersComponent : FrameworkComponent
{
    public int m_mapId;
    public long m_unitId;
    public string m_unitName = "";

    /// <summary>The player is inside the online world map.</summary>
    public bool InGameMap { get; private set; }

    /// <summary>Marks the player as inside the world map.</summary>
    public void EnterMap() => InGameMap = true;

}
