using AppFramework;

namespace Zelvane;

/// <summary>The bridge between the network framework and the game.</summary>
public sealed class GameNetworkComponent : FrameworkComponent
{
    /// <summary>The gate session of the logged-in player; none while offline.</summary>
    public IGateSession? Session { get; set; }
}
