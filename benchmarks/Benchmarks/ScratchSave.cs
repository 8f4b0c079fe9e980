using Engine;
using Zelvane;

namespace Benchmarks;

/// <summary>A save of its own in a fresh folder for the time of a benchmark, with the console quiet below warnings.</summary>
internal static class ScratchSave
{
    public static void Use(string name, Action body)
    {
        var folder = Directory.CreateTempSubdirectory(name + "-bench-").FullName;
        var level = EngineLog.MinimumConsoleLevel;
        EngineLog.MinimumConsoleLevel = LogLevel.Warning;
        Paths.OverridePersistentDataPath(folder);
        try
        {
            SqlliteDataTools.OpenDB();
            body();
        }
        finally
        {
            SqlliteDataTools.CloseDB();
            Paths.OverridePersistentDataPath(null);
            EngineLog.MinimumConsoleLevel = level;
            Directory.Delete(folder, recursive: true);
        }
    }
}
