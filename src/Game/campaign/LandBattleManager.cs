using AppFramework;

namespace Zelvane;

/// <summary>The campaign's month simulation.</summary>
public sealed class LandBattleManager : FrameworkComponent
{
    /// <summary>The computer forces' diplomacy messages to the player this month.</summary>
    public List<FriendlyAndPalyerMessage> friendlyAndPalyerMessages { get; } = [];
}
