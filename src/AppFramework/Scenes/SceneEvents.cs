/*
 * Carries the news of a scene load to event handlers: progress, a loaded dependency, success or
 * failure. SceneManager builds the success, failure and update events through their Create
 * methods, which take an instance from the base class's Acquire, fill it and hand it over to be
 * fired. Setters are private, so handlers can only read. ClearFields puts the fields back to their
 * starting values, so a new field needs a line there as well as in Create.
 */
using AppFramework.Events;

namespace AppFramework.Scenes;

public sealed class SceneLoadSuccessEventArgs : FrameworkEventArgs<SceneLoadSuccessEventArgs>
{
    public string SceneAssetName { get; private set; } = "";
    /// <summary>
    /// Seconds of real time from the LoadScene call to the Update that saw the load finish, so it
    /// includes the wait for that frame.
    /// </summary>
    public float Duration { get; private set; }

    internal static SceneLoadSuccessEventArgs Create(string sceneAssetName, float duration, object? userData)
    {
        var e = Acquire(userData);
        e.SceneAssetName = sceneAssetName;
        e.Duration = duration;
        return e;
    }

    protected override void ClearFields()
    {
        SceneAssetName = "";
        Duration = 0;
    }
}

/// <summary>
/// SceneManager drops the request before it fires this, so a handler can call LoadScene again for
/// the same name.
/// </summary>
public sealed class SceneLoadFailureEventArgs : FrameworkEventArgs<SceneLoadFailureEventArgs>
{
    public string SceneAssetName { get; private set; } = "";
    public string ErrorMessage { get; private set; } = "";

    internal static SceneLoadFailureEventArgs Create(string sceneAssetName, string errorMessage, object? userData)
    {
        var e = Acquire(userData);
        e.SceneAssetName = sceneAssetName;
        e.ErrorMessage = errorMessage;
        return e;
    }

    protected override void ClearFields() => SceneAssetName = ErrorMessage = "";
}

/// <summary>A scene load goes on; <see cref="Progress"/> runs from 0 to 1.</summary>
public sealed class SceneLoadUpdateEventArgs : FrameworkEventArgs<SceneLoadUpdateEventArgs>
{
    public string SceneAssetName { get; private set; } = "";
    /// <summary>
    /// Reaches exactly 1 in the update that SceneManager fires just before the success event.
    /// </summary>
    public float Progress { get; private set; }

    internal static SceneLoadUpdateEventArgs Create(string sceneAssetName, float progress, object? userData)
    {
        var e = Acquire(userData);
        e.SceneAssetName = sceneAssetName;
        e.Progress = progress;
        return e;
    }

    protected override void ClearFields()
    {
        SceneAssetName = "";
        Progress = 0;
    }
}

/// <summary>A dependency of a loading scene has loaded. Scenes built from code have none, so it is never raised here.</summary>
public sealed class SceneLoadDependencyAssetEventArgs : FrameworkEventArgs<SceneLoadDependencyAssetEventArgs>
{
    public string SceneAssetName { get; private set; } = "";
    public string DependencyAssetName { get; private set; } = "";
    public int LoadedCount { get; private set; }
    public int TotalCount { get; private set; }

    protected override void ClearFields()
    {
        SceneAssetName = DependencyAssetName = "";
        LoadedCount = TotalCount = 0;
    }
}
