using Engine;
using Engine.Raylib;
using Zelvane;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        GlobalRandom.Seed(Environment.TickCount);
        HostOptions options;
        List<string> rest;
        try
        {
            options = HostOptions.Parse(args, out rest);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        var headless = rest.Remove("--headless");
        EngineLog.AddFile(Path.Combine(Paths.PersistentDataPath, "game.log"));
        if (rest.Remove("--gallery"))
        {
            Gallery.Build();
        }
        else
        {
            GameStart.Launch();
            ScriptedClicks.Install(rest);
            InstallBattleMapPreview(rest);
        }
        IHost host = headless ? new HeadlessHost(options.Width, options.Height) : new RaylibHost();
        if (headless && options.Frames is null)
        {
            options = options with { Frames = 600 };
        }
        host.Run(options);
        return 0;
    }

    // "--battle-map ID" shows that battle map with its units and markers once the menu is up.
    private static void InstallBattleMapPreview(List<string> args)
    {
        var i = args.IndexOf("--battle-map");
        if (i < 0 || i + 1 >= args.Count || !int.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out var mapId))
        {
            return;
        }
        args.RemoveRange(i, 2);
        BattleMapPreview.Install(mapId);
    }
}
