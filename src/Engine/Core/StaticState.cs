namespace Engine;

/// <summary>
/// The one registry of process-wide state: every class that holds static state registers how to put it back as a
/// fresh process holds it, and <see cref="World.Reset"/> runs them all. A holder registers from its static
/// constructor, so a class never used has nothing to put back and is not asked to.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> Resets = [];

    public static void Register(Action reset)
    {
        lock (Resets)
        {
            Resets.Add(reset);
        }
    }

    internal static void ResetAll()
    {
        Action[] resets;
        lock (Resets)
        {
            resets = [.. Resets];
        }
        foreach (var reset in resets)
        {
            reset();
        }
    }
}
