namespace Zelvane;

/// <summary>Names of the save parameters that the shared rules read and write.</summary>
public static class GameParam
{
    /// <summary>The player's coin purse, shared by every save slot.</summary>
    public const string playerCoin = "playercoin";
}
