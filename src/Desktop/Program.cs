using System.Runtime;
using Engine;
using Engine.Raylib;
using Zelvane;

namespace Desktop;

public static class Program
{
    /// <summary>Exit codes: a mistake on the command line, a data folder that cannot be used, no display, a scripted click that failed.</summary>
    public const int BadSwitch = 2;
    public const int BadDataFolder = 3;
    public const int NoDisplay = 4;
    public const int ScriptFailed = 5;

    /// <summary>A picture with fewer colours at every eighth pixel of every eighth row than this counts as blank.</summary>
    public const int BlankColours = 8;

    /// <summary>The methods a run compiled, kept in the data folder for the next start.</summary>
    public const string JitProfile = "startup.jitprofile";

    public static int Main(string[] args)
    {
        CommandLine line;
        try
        {
            line = CommandLine.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("Run with --help to see the switches.");
            return BadSwitch;
        }
        if (line.Help)
        {
            Console.Out.Write(CommandLine.Usage);
            return 0;
        }
        // The world's first use puts every static back as a fresh process holds it: it comes before anything is set,
        // so that the data folder and the generator's seed given below stand.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(World).TypeHandle);
        // A run that plays by itself never touches the player's own data.
        var ownFolder = line.PlaysItself && !Paths.PersistentDataFolderNamed ? Directory.CreateTempSubdirectory("luanshi-run-").FullName : null;
        if (ownFolder is not null)
        {
            Paths.OverridePersistentDataPath(ownFolder);
        }
        var code = Run(line, compileAhead: ownFolder is null);
        if (ownFolder is not null)
        {
            // The game shuts down (writing its settings there) before its folder goes.
            World.Reset();
            Paths.OverridePersistentDataPath(null);
            if (code == 0)
            {
                Directory.Delete(ownFolder, recursive: true);
            }
            else
            {
                Console.Error.WriteLine($"This run played in a data folder of its own, kept for its log: {ownFolder}");
            }
        }
        return code;
    }

    private static IHost Headless(HostOptions options, int? hurry)
    {
        var host = new HeadlessHost(options.Width, options.Height);
        return hurry is { } factor ? new HurriedClock(host, factor) : host;
    }

    private static int Run(CommandLine line, bool compileAhead)
    {
        if (Paths.PersistentDataProblem() is { } problem)
        {
            Console.Error.WriteLine($"The data folder '{Paths.PersistentDataFolder}' cannot keep the game's settings, save and log: {problem}");
            Console.Error.WriteLine($"Make it a folder you may write to, or choose another one with {Paths.DataFolderVariable}=/path/to/folder.");
            return BadDataFolder;
        }
        // What the last run compiled at its start is compiled again on other cores from here on, before it is needed.
        if (compileAhead)
        {
            ProfileOptimization.SetProfileRoot(Paths.PersistentDataPath);
            ProfileOptimization.StartProfile(JitProfile);
        }
        GlobalRandom.Seed(line.Seed ?? ClockSeed());
        // The window's host comes first: its window opens, and pictures read from here on are decoded, while the game sets up.
        var window = line.Headless ? null : new RaylibHost(line.Host);
        using var log = EngineLog.AddFile(Path.Combine(Paths.PersistentDataPath, "game.log"), Path.Combine(Paths.PersistentDataPath, "game.previous.log"));
        if (line.Gallery)
        {
            Gallery.Build();
        }
        else
        {
            GameStart.Launch();
            ScriptedClicks.Install(line.Clicks, line.Dialog, line.City, line.Prisoners);
            OnlineAccount.Install(line.Account, line.Guests, line.GuestRooms, line.Lines, line.GuestCities, line.PlayField is not null);
            if (line.UnitChallenge is { } challenge)
            {
                UnitChallengePlay.Install(challenge);
            }
            var preview = line.BattleMap is { } mapId ? BattleMapPreview.Install(mapId) : null;
            if (line.StoryShot is { } shot)
            {
                StoryShot.Install(shot);
            }
            var battles = line.MonthBattles is { } kind ? MonthBattleShot.Install(kind) : null;
            if (line.PlayField is { } field)
            {
                FieldPlay.Install(field, line.FieldShot);
            }
            if (line.PlayMonths is { } months)
            {
                MonthPlay.Install(months);
            }
            if (line.EndsSettled)
            {
                ShotEnd.Install(
                    window is null ? null : () => window.FramesUnchanged,
                    () => ScriptedClicks.Awaited,
                    () => OnlineAccount.Awaited,
                    () => preview is { Shown: false } ? "the battle map" : null,
                    () => battles is { Shown: false } ? "the month's battle form" : null,
                    () => GameEntry.UI?.GetUIForm(UIFormId.TimeFlyPanel) is TimeFlyPanel { showMessageStep: 0 } ? "the month to pass" : null);
            }
        }
        // The online mode logs in to the server the player named, else to a local one started when first asked for.
        using var localServer = line.Hurry is { } hurry
            ? new LocalServerStarter("--time-scale", hurry.ToString(System.Globalization.CultureInfo.InvariantCulture))
            : new LocalServerStarter();
        RealmServer.RunServer = line.Server;
        RealmServer.StartLocal = localServer.Address;
        var options = line.Headless && line.Host.Frames is null ? line.Host with { Frames = 600 } : line.Host;
        IHost host = window ?? Headless(options, line.Hurry);
        try
        {
            host.Run(options);
        }
        catch (NoDisplayException e)
        {
            EngineLog.Error(e.Message);
            Console.Error.WriteLine("Start a display, or run with --headless to play without a window.");
            return NoDisplay;
        }
        finally
        {
            EngineLog.RemoveSink(log);
        }
        if (ScriptedClicks.Finish() is not null || MonthPlay.Failure is not null)
        {
            return ScriptFailed;
        }
        if (PictureProblem(line, options, window) is { } missed)
        {
            Console.Error.WriteLine(missed);
            return ScriptFailed;
        }
        return 0;
    }

    /// <summary>
    /// A run that ends on a screen or a moment it plays to fails when its frames ran out first; and any picture fails
    /// when it was not saved or shows a flat colour.
    /// </summary>
    private static string? PictureProblem(CommandLine line, HostOptions options, RaylibHost? window)
    {
        if (options.ScreenshotPath is not { } path || window is null)
        {
            return null;
        }
        if ((line.EndsSettled || line.EndsOnMoment) && !Application.LastFrameRequested)
        {
            var within = options.Frames is { } frames ? $"within {frames} frames" : "before the window closed";
            var awaited = line.EndsSettled && ShotEnd.Awaited is { } what ? $" (still waiting for {what})" : "";
            return $"--screenshot {path}: the screen to show was not reached {within}{awaited}.";
        }
        return window.ScreenshotColours switch
        {
            null => $"--screenshot {path}: no picture was saved.",
            < BlankColours and var colours => $"--screenshot {path}: the picture looks blank ({colours} sampled colours).",
            _ => null,
        };
    }

    /// <summary>The clock's seed: its finest tick, and the process's id for two games started in the same tick.</summary>
    private static int ClockSeed() => unchecked((int)System.Diagnostics.Stopwatch.GetTimestamp() ^ (Environment.ProcessId << 16));
}
