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

    /// <summary>Reads --frames N, --screenshot FILE, --width W, --height H; the rest is left for the caller.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args, out List<string> rest)
    {
        var o = new HostOptions();
        rest = [];
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Count:
                    o = o with { Frames = ParseInt(args[++i], "--frames") };
                    break;
                case "--screenshot" when i + 1 < args.Count:
                    o = o with { ScreenshotPath = args[++i] };
                    break;
                case "--width" when i + 1 < args.Count:
                    o = o with { Width = ParseInt(args[++i], "--width") };
                    break;
                case "--height" when i + 1 < args.Count:
                    o = o with { Height = ParseInt(args[++i], "--height") };
                    break;
                default:
                    rest.Add(args[i]);
                    break;
            }
        }
        return o;
    }

    private static int ParseInt(string s, string option) =>
        int.TryParse(s, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v) && v > 0
            ? v
            : throw new ArgumentException($"{option} needs a positive whole number, not '{s}'.");
}

public interface IHost
{
    /// <summary>Runs frames until the options' frame count is reached or the application quits.</summary>
    void Run(HostOptions options);
}
