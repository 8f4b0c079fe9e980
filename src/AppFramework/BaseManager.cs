using AppFramework.Localization;
using AppFramework.Resources;
using Engine;

namespace AppFramework;

/// <summary>Game speed, the resource mode flag and shutdown.</summary>
public sealed class BaseManager
{
    private readonly FrameworkRoot root;
    private readonly ResourceManager resource;
    private float speedBeforePause = 1f;

    internal BaseManager(FrameworkRoot root, ResourceManager resource, Language editorLanguage)
    {
        this.root = root;
        this.resource = resource;
        EditorLanguage = editorLanguage;
    }

    /// <summary>Scales the game clock; 0 stops it. While the game is paused a new speed is kept for the resume.</summary>
    public float GameSpeed
    {
        get => Time.TimeScale;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (IsGamePaused)
            {
                speedBeforePause = value;
            }
            else
            {
                Time.TimeScale = value;
            }
        }
    }

    public bool IsGamePaused { get; private set; }

    public bool IsNormalGameSpeed => !IsGamePaused && Time.TimeScale == 1f;

    /// <summary>Resources are read straight from the project's content, with no package and no updates.</summary>
    public bool EditorResourceMode => resource.ResourceMode == ResourceMode.Editor;

    /// <summary>The language the editor resource mode runs in; unspecified leaves the choice to the localization.</summary>
    public Language EditorLanguage { get; set; }

    /// <summary>Stops the game clock and remembers the speed; a second pause changes nothing.</summary>
    public void PauseGame()
    {
        if (IsGamePaused)
        {
            return;
        }
        speedBeforePause = Time.TimeScale;
        Time.TimeScale = 0f;
        IsGamePaused = true;
    }

    /// <summary>Restores the speed the game had when it was paused.</summary>
    public void ResumeGame()
    {
        if (!IsGamePaused)
        {
            return;
        }
        IsGamePaused = false;
        Time.TimeScale = speedBeforePause;
    }

    /// <summary>Speed 1, and no pause.</summary>
    public void ResetNormalGameSpeed()
    {
        IsGamePaused = false;
        speedBeforePause = 1f;
        Time.TimeScale = 1f;
    }

    /// <summary>Shuts the framework down at the end of the current framework update (or at the next one).</summary>
    public void Shutdown(ShutdownType shutdownType) => root.RequestShutdown(shutdownType);
}
