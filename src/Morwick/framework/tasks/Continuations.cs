namespace Morwick.Model;

internal static class Continuations
{
    /// <summary>A task without an awaiter has completed: its continuation runs at once, inside this call.</summary>
    public static void Register(IAwaiter? awaiter, Action continuation, bool flowContext)
    {
        if (awaiter == null)
        {
            continuation();
        }
        else if (flowContext)
        {
            awaiter.OnCompleted(continuation);
        }
        else
        {
            awaiter.UnsafeOnCompleted(continuation);
        }
    }
}
