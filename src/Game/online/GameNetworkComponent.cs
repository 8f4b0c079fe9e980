using AppFramework;

namespace Zelvane;

/// <summary>The bridge between the network framework and the game.</summary>
public sealed class GameNetworkComponent : FrameworkComponent
{
}
