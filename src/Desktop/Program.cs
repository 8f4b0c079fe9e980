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
        }
        IHost host = headless ? new HeadlessHost(options.Width, options.Height) : new RaylibHost();
        if (headless && options.Frames is null)
        {
            options = options with { Frames = 600 };
        }
        host.Run(options);
        return 0;
    }
}
