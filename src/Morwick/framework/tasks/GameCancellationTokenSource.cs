namespace Morwick.Model;

/// <summary>A platform token source owned by a component, so that it can be cancelled later and goes with its owner.</summary>
public sealed class GameCancellationTokenSource : Component
{
    public CancellationTokenSource? CancellationTokenSource { get; set; }

    public CancellationToken Token =>
        (CancellationTokenSource ?? throw new ObjectDisposedException(nameof(GameCancellationTokenSource))).Token;

    public void Cancel()
    {
        CancellationTokenSource?.Cancel();
        Dispose();
    }

    public async GameVoid CancelAfter(long afterTimeCancel)
    {
        var timer = Game.Scene.GetComponent<TimerComponent>()
            ?? throw new InvalidOperationException("CancelAfter needs a TimerComponent on the root scene");
        var instanceId = InstanceId;
        await timer.WaitAsync(afterTimeCancel);
        // Disposed meanwhile, or disposed and handed out again by the pool: not ours to cancel.
        if (InstanceId != instanceId)
        {
            return;
        }
        CancellationTokenSource?.Cancel();
        Dispose();
    }

    public override void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        base.Dispose();
        CancellationTokenSource?.Dispose();
        CancellationTokenSource = null;
    }
}

[ObjectSystem]
public sealed class GameCancellationTokenSourceAwakeSystem : AwakeSystem<GameCancellationTokenSource>
{
    public override void Awake(GameCancellationTokenSource self) =>
        self.CancellationTokenSource = new CancellationTokenSource();
}

[ObjectSystem]
public sealed class GameCancellationTokenSourceAwake2System : AwakeSystem<GameCancellationTokenSource, long>
{
    public override void Awake(GameCancellationTokenSource self, long afterTimeCancel)
    {
        self.CancellationTokenSource = new CancellationTokenSource();
        self.CancelAfter(afterTimeCancel).Coroutine();
    }
}
