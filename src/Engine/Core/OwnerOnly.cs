namespace Engine;

/// <summary>Files that hold secrets: readable and writable by their owner alone.</summary>
public static class OwnerOnly
{
    private const UnixFileMode OthersBits = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>The mode a secret file is made with.</summary>
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Takes the group's and others' bits from a file that exists; the owner's bits stay as they are.</summary>
    public static void Restrict(string path)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path))
        {
            return;
        }
        var mode = File.GetUnixFileMode(path);
        if ((mode & OthersBits) != 0)
        {
            File.SetUnixFileMode(path, mode & ~OthersBits);
        }
    }
}
