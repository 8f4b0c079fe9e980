using Engine.Events;

namespace Zelvane;

/// <summary>A battle event: its id is the hash code of its own type, and it carries nothing to clear.</summary>
public abstract class BattleEventArgs<TSelf> : GameEventArgs
    where TSelf : BattleEventArgs<TSelf>
{
    public static readonly int EventId = typeof(TSelf).GetHashCode();

    public override int Id => EventId;

    public override void Clear()
    {
    }
}

/// <summary>A unit was given a path and starts to move.</summary>
public sealed class PlayerStartMoveEventArgs : BattleEventArgs<PlayerStartMoveEventArgs>;

/// <summary>A unit's move or action is over; the round goes on.</summary>
public sealed class PlayerEndMoveEventArgs : BattleEventArgs<PlayerEndMoveEventArgs>;

/// <summary>The player's round starts.</summary>
public sealed class PlayerRoundStartEventArgs : BattleEventArgs<PlayerRoundStartEventArgs>;

/// <summary>The player's units can do nothing more this round.</summary>
public sealed class PlayerRoundEndEventArgs : BattleEventArgs<PlayerRoundEndEventArgs>;

/// <summary>A battle is over: <see cref="BattleResult"/> 1 when the player won, 2 when he lost.</summary>
public sealed class BattleEndEventArgs(int battleResult) : BattleEventArgs<BattleEndEventArgs>
{
    public const int Won = 1, Lost = 2;

    public int BattleResult { get; } = battleResult;
}

/// <summary>The battle map replaces the current map.</summary>
public sealed class MapChangeEventArgs : BattleEventArgs<MapChangeEventArgs>;

/// <summary>A battle's set-up gave up before its screen could show it; the form that started it is in front again.</summary>
public sealed class BattleSetUpFailedEventArgs : BattleEventArgs<BattleSetUpFailedEventArgs>;
