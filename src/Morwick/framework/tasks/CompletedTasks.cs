namespace Morwick.Model;

/// <summary>Ready-made completed tasks that cost no completion source.</summary>
public static class CompletedTasks
{
    public static readonly GameTask<bool> True = GameTask.FromResult(true);
    public static readonly GameTask<bool> False = GameTask.FromResult(false);
    public static readonly GameTask<int> Zero = GameTask.FromResult(0);
    public static readonly GameTask<int> MinusOne = GameTask.FromResult(-1);
    public static readonly GameTask<int> One = GameTask.FromResult(1);
}

/// <summary>The one shared cancelled task without a result.</summary>
public static class CanceledGameTaskCache
{
    public static readonly GameTask Task = MakeCanceled();

    private static GameTask MakeCanceled()
    {
        var source = new GameTaskCompletionSource();
        source.TrySetCanceled();
        return source.Task;
    }
}

/// <summary>The one shared cancelled task per result type.</summary>
public static class CanceledGameTaskCache<T>
{
    public static readonly GameTask<T> Task = MakeCanceled();

    private static GameTask<T> MakeCanceled()
    {
        var source = new GameTaskCompletionSource<T>();
        source.TrySetCanceled();
        return source.Task;
    }
}
