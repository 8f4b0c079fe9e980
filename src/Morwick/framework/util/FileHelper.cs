namespace Morwick.Model;

/// <summary>
/// Folder walks and copies that stay inside the folders they are given: a link is never followed,
/// since it could lead outside or round in a loop.
/// </summary>
public static class FileHelper
{
    public const string ParentIntoChild = "父目录不能拷贝到子目录！";

    /// <summary>Appends every file of dir, then those of each subdirectory, depth first.</summary>
    public static void GetAllFiles(List<string> files, string dir)
    {
        files.AddRange(Sorted(Directory.GetFiles(dir)));
        foreach (var subdir in Sorted(Directory.GetDirectories(dir)))
        {
            if (!IsLink(subdir))
            {
                GetAllFiles(files, subdir);
            }
        }
    }

    /// <summary>Deletes every subdirectory of dir with its contents, then every file; a link goes, what it leads to stays.</summary>
    public static void CleanDirectory(string dir)
    {
        foreach (var subdir in Directory.GetDirectories(dir))
        {
            if (IsLink(subdir))
            {
                Directory.Delete(subdir);
                continue;
            }
            CleanDirectory(subdir);
            Directory.Delete(subdir);
        }
        foreach (var file in Directory.GetFiles(dir))
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Copies srcDir into tgtDir with every file overwritten, nothing when srcDir does not exist. A
    /// folder is never copied into itself or its own child, and a link on either side is refused
    /// before anything is copied.
    /// </summary>
    public static void CopyDirectory(string srcDir, string tgtDir)
    {
        var source = Path.TrimEndingDirectorySeparator(Path.GetFullPath(srcDir));
        var target = Path.TrimEndingDirectorySeparator(Path.GetFullPath(tgtDir));
        if (string.Equals(target, source, StringComparison.OrdinalIgnoreCase)
            || target.StartsWith(source + Path.DirectorySeparatorChar, StringComparison.OrdinalIgnoreCase))
        {
            throw new InvalidOperationException(ParentIntoChild);
        }
        if (!Directory.Exists(source))
        {
            return;
        }
        var folders = new List<(string From, string To)>();
        var files = new List<(string From, string To)>();
        Plan(source, target, folders, files);
        foreach (var (_, to) in folders)
        {
            Directory.CreateDirectory(to);
        }
        foreach (var (from, to) in files)
        {
            File.Copy(from, to, overwrite: true);
        }
    }

    private static void Plan(string from, string to, List<(string, string)> folders, List<(string, string)> files)
    {
        Refuse(from);
        Refuse(to);
        folders.Add((from, to));
        foreach (var file in Sorted(Directory.GetFiles(from)))
        {
            var copy = Path.Combine(to, Path.GetFileName(file));
            Refuse(file);
            Refuse(copy);
            files.Add((file, copy));
        }
        foreach (var subdir in Sorted(Directory.GetDirectories(from)))
        {
            Plan(subdir, Path.Combine(to, Path.GetFileName(subdir)), folders, files);
        }
    }

    private static void Refuse(string path)
    {
        if (IsLink(path))
        {
            throw new IOException(path + " is a link, and links are not copied: it could lead outside the folder");
        }
    }

    // A dangling link is a link too.
    private static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;

    private static string[] Sorted(string[] paths)
    {
        Array.Sort(paths, StringComparer.Ordinal);
        return paths;
    }
}
