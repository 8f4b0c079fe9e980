namespace Engine;

/// <summary>Application-wide facts and requests that the host answers.</summary>
public static class Application
{
    static Application() => StaticState.Register(ResetQuit);

    public static bool IsHeadless { get; set; } = true;
    public static bool QuitRequested { get; private set; }
    public static int TargetFrameRate { get; set; } = 60;
    public static string Version { get; set; } = "1.0.0";
    public static string ProductName { get; set; } = "乱世三国";

    /// <summary>Asks the host to end after this frame.</summary>
    public static void Quit() => QuitRequested = true;

    internal static void ResetQuit() => QuitRequested = false;
}

/// <summary>How a host runs: for how many frames, and whether to save the last one as a picture.</summary>
public sealed record HostOptions
{
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = Application.ProductName;
}

public interface IHost
{
    /// <summary>Runs frames until the options' frame count is reached or the application quits.</summary>
    void Run(HostOptions options);
}
