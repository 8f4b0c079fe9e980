using System.Diagnostics;
using Engine;

namespace Zelvane;

/// <summary>Opens web pages in the system's browser; only http and https addresses are ever handed over.</summary>
public static class SystemBrowser
{
    static SystemBrowser() => StaticState.Register(static () => Launch = LaunchSystemBrowser);

    /// <summary>What hands a checked address to the system; replaced where no browser may start.</summary>
    public static Action<Uri> Launch { get; set; } = LaunchSystemBrowser;

    /// <summary>Opens the page; false (and a warning) for anything that is not an absolute http or https address.</summary>
    public static bool OpenUrl(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            EngineLog.Warning("Refuse to open '" + address + "': only http and https addresses are opened.");
            return false;
        }
        Launch(uri);
        return true;
    }

    private static void LaunchSystemBrowser(Uri uri)
    {
        if (Application.IsHeadless)
        {
            EngineLog.Info("No browser without a window; page '" + uri.AbsoluteUri + "' not opened.");
            return;
        }
        try
        {
            var start = OperatingSystem.IsLinux()
                ? new ProcessStartInfo("xdg-open") { ArgumentList = { uri.AbsoluteUri } }
                : new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            EngineLog.Warning("Can not open '" + uri.AbsoluteUri + "': " + e.Message);
        }
    }
}
