namespace Engine;

/// <summary>Tells a write that found no room on its disk from other failures.</summary>
public static class DiskFull
{
    // ENOSPC as .NET reports it on Linux and macOS; ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
    private const int NoSpace = 28;
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);

    /// <summary>Whether the exception, or one it wraps, is an I/O error of a full disk.</summary>
    public static bool Is(Exception? exception)
    {
        for (var e = exception; e is not null; e = e.InnerException)
        {
            if (e is IOException { HResult: NoSpace or WindowsDiskFull or WindowsHandleDiskFull })
            {
                return true;
            }
        }
        return false;
    }
}
