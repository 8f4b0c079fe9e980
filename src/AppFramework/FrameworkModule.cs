namespace AppFramework;

/// <summary>A manager that the framework root steps once per frame and shuts down at the end.</summary>
public interface IFrameworkModule
{
    /// <param name="elapseSeconds">Game time since the last frame (scaled by the game speed).</param>
    /// <param name="realElapseSeconds">Real time since the last frame.</param>
    void Update(float elapseSeconds, float realElapseSeconds)
    {
    }

    void Shutdown()
    {
    }
}
