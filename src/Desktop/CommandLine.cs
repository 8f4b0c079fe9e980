/*
 * Turns the executable's arguments into one immutable record that says how a run starts, plays and
 * ends. Parse walks the arguments once, replaces the record with a changed copy for each switch,
 * passes most values through the small checkers at the end, and tests combinations only after
 * everything is read. The Switches table feeds both Usage and the message for a missing value, so
 * a new switch needs a row there, a case in Parse and a property. PlaysItself, EndsOnMoment and
 * EndsSettled are derived from the parsed values, and the last two can never both be true.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Engine;

[assembly: InternalsVisibleTo("Desktop.Tests")]

namespace Desktop;

/// <summary>The desktop executable's switches, read from its command line; a mistake is an error with its reason.</summary>
internal sealed record CommandLine
{
    /// <summary>Every switch, its value and what it does, as --help lists them.</summary>
    public static readonly (string Name, string Value, string Meaning)[] Switches =
    [
        ("--help", "", "print these switches and stop"),
        ("--width", "W", "open the window W pixels wide (default 1280)"),
        ("--height", "H", "open the window H pixels high (default 720)"),
        ("--frames", "N", "quit after N frames (a headless run stops after 600 unless told); a run with --screenshot that plays itself ends sooner, on its screen, and fails when N frames pass first"),
        ("--screenshot", "FILE", "save the last frame as a PNG picture (needs a window); a run that plays itself takes it once its clicks and scripts are done, no answer of the server is awaited and the screen has settled for a second, and fails on a blank picture"),
        ("--headless", "", "run without a window; nothing is drawn"),
        ("--click", "NAME", "press the widget NAME once it is shown, or tap the online world map's unit of that name; repeatable, in order; fails if it is not shown within 3 minutes (a guard against a hang)"),
        ("--walk-to", "NAME", "in the order of the clicks: walk the player's unit to the online world map's unit of that name, as a touch on the ground under it does; fails if it is not shown within 3 minutes (a guard against a hang)"),
        ("--dialog", "", "show a sample confirmation dialog once the clicks are done"),
        ("--battle-map", "ID", "show battle map ID with its units and the markers of one unit once the menu is up"),
        ("--city", "ID", "open the city screen of city ID as its owner, in a campaign of slot 001 (begun anew when empty; a campaign of another force there is left as it is and the run fails), once the menu is up"),
        ("--prisoners", "N", "with --city: in a campaign it begins, first put N captured generals of other forces in the city's jail"),
        ("--story-shot", "KIND", "start a story battle from the list and end on the moment to show: battle, card or result"),
        ("--month-battles", "KIND", "show a month's battle form over the campaign of slot 001 as the holder of Luoyang once the menu is up: queue or defence"),
        ("--play-months", "N", "once the clicks are done and a campaign's world map shows, play N months by the month-end button: automatic orders, two armies sent out, reports read, the first battle fought by hand and given up, the others resolved from the forecast, each step printed; ends the run on the map"),
        ("--seed", "N", "seed the game's random numbers with N instead of the clock, so that a run plays as another run with the same seed"),
        ("--gallery", "", "open the widget gallery instead of the game"),
        ("--server", "HOST:PORT", "log the online mode in to this realm server for this run instead of the setting's or the local one"),
        ("--account", "NAME:PASSWORD", "fill the login form's fields (and the registration's, the nickname NAME) with this account when it opens"),
        ("--guests", "N", "with --account: once the player is on the online world map, N more accounts (NAME1, NAME2, ...) log in from this run and stand beside him"),
        ("--guest-cities", "N", "with --guests: guest k then takes N + 1 - k battle cities (at least one) of the campaign slot being played, as a won attack would report them"),
        ("--guest-rooms", "N", "with --guests: once on the map, the first N guests each open a battle-field room, and the other guests join the first of those rooms and say they are ready"),
        ("--say", "TEXT", "with --account: once the player (and the guests) stand on the online world map, say TEXT on the world channel; repeatable, the lines said in turn by the player through the chat box and by each guest"),
        ("--play-field", "open:N|join", "with --account: once the player is on the online world map, play a battle-field match as a hasty player would: open a room and start it once N are in it and ready, or join the first room listed; buy in every operate phase, answer the rejoin question yes, write what is seen and end the run when the match is over"),
        ("--field-shot", "KIND", "with --play-field: end the run instead on the moment to show: operate (the first operate phase, two generals bought and the first chosen) or result (the result dialog)"),
        ("--hurry", "N", "with --headless: keep the frames to real time, N times faster (the game's countdowns, waits and battles), and run the local server it starts with its phases N times faster"),
        ("--unit-challenge", "NAME|accept", "with --account: on the online world map, challenge the player of unit NAME once it is shown, or accept the first challenge offered; then line up the first eight server generals, declare ready, and end the run when the battle screen has closed"),
    ];

    /// <summary>
    /// Window size, frame limit and picture path sit in a record of their own; Parse copies it
    /// inside the copy of the line, so --width and --height given together both survive.
    /// </summary>
    public HostOptions Host { get; init; } = new();
    public bool Help { get; init; }
    public bool Headless { get; init; }
    public bool Gallery { get; init; }
    public bool Dialog { get; init; }
    public IReadOnlyList<string> Clicks { get; init; } = [];
    public int? BattleMap { get; init; }
    public int? City { get; init; }
    /// <summary>
    /// 0 means not given, here and for the three guest counts; Positive refuses a typed 0, so the
    /// two cannot be confused.
    /// </summary>
    public int Prisoners { get; init; }
    public int? PlayMonths { get; init; }
    /// <summary>
    /// Null means no seed was given. 0 and negative numbers are valid seeds, so 0 could not mark
    /// the absence.
    /// </summary>
    public int? Seed { get; init; }
    public string? StoryShot { get; init; }
    public string? MonthBattles { get; init; }
    public string? Server { get; init; }
    public (string Name, string Password)? Account { get; init; }
    public int Guests { get; init; }
    public int GuestCities { get; init; }
    public int GuestRooms { get; init; }
    public IReadOnlyList<string> Lines { get; init; } = [];
    public int? Hurry { get; init; }
    public string? PlayField { get; init; }
    public string? FieldShot { get; init; }
    public string? UnitChallenge { get; init; }

    /// <summary>Whether the run plays the game by itself (for screenshots and tests) rather than for the player.</summary>
    public bool PlaysItself =>
        Clicks.Count > 0 || Dialog || BattleMap is not null || City is not null || StoryShot is not null || MonthBattles is not null || PlayMonths is not null
        || Account is not null;

    /// <summary>A picture of a moment its own script picks: a story battle, a year of months or a battle-field match.</summary>
    public bool EndsOnMoment => Host.ScreenshotPath is not null && (StoryShot is not null || PlayMonths is not null || FieldShot is not null);

    /// <summary>A picture of the screen the run plays to, taken once the run's scripts are done and the screen has settled.</summary>
    public bool EndsSettled => Host.ScreenshotPath is not null && PlaysItself && !EndsOnMoment && PlayField is null && !Headless;

    /// <summary>
    /// Built anew at each reading from the Switches table and the current data folder, so the help
    /// follows the table without a second list of switches.
    /// </summary>
    public static string Usage
    {
        get
        {
            var text = new StringBuilder("Usage: Luanshi [switches]\n\n");
            // Each entry is name, one space and value, so adding 3 leaves at least two spaces
            // before the meaning. The longest pair is --unit-challenge with NAME|accept, 16 + 11 =
            // 27 characters, which gives a column of 30.
            var width = Switches.Max(s => s.Name.Length + s.Value.Length) + 3;
            foreach (var (name, value, meaning) in Switches)
            {
                text.Append("  ").Append((name + " " + value).PadRight(width)).Append(meaning).Append('\n');
            }
            text.Append('\n').Append(CultureInfo.InvariantCulture, $"The player's data is kept in {Paths.PersistentDataFolder} (set {Paths.DataFolderVariable} to move it).\n");
            // These are the switches that PlaysItself tests, so the two lists must change
            // together; --walk-to also counts there, because it is stored among the clicks.
            text.Append(CultureInfo.InvariantCulture, $"A run with --click, --dialog, --battle-map, --city, --story-shot, --month-battles, --play-months or --account plays in a new data folder of its own unless {Paths.DataFolderVariable} names one.\n");
            return text.ToString();
        }
    }

    /// <summary>Reads the switches; throws <see cref="ArgumentException"/> with a message for the player on a mistake.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        // The record is never changed in place: each switch yields a new copy. A switch given
        // twice therefore keeps its last value, except --click, --walk-to and --say, which add up.
        var line = new CommandLine();
        var clicks = new List<string>();
        // Value() moves i as well, so an argument taken as a value is not read again as a switch.
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Takes the next argument and steps past it, so a case may call it once at most. An
            // argument starting with "--" counts as the next switch and not as a value, while a
            // single dash passes, which lets --seed take -5. The error looks the switch up in
            // Switches; a switch that takes a value but has no row there would make First throw a
            // different exception.
            string Value() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                ? args[++i]
                : throw new ArgumentException($"{name} needs a value ({Switches.First(s => s.Name == name).Value}).");
            // Names are matched exactly, case included, and an unknown one stops the parsing at
            // once. Values are checked here as they are met, so a malformed number is an error
            // even beside --help.
            line = name switch
            {
                "--help" or "-h" => line with { Help = true },
                "--width" => line with { Host = line.Host with { Width = Positive(name, Value()) } },
                "--height" => line with { Host = line.Host with { Height = Positive(name, Value()) } },
                "--frames" => line with { Host = line.Host with { Frames = Positive(name, Value()) } },
                "--screenshot" => line with { Host = line.Host with { ScreenshotPath = Value() } },
                "--headless" => line with { Headless = true },
                "--click" => Add(line, clicks, Value()),
                "--walk-to" => Add(line, clicks, ScriptedClicks.WalkTo + Value()),
                "--dialog" => line with { Dialog = true },
                "--battle-map" => line with { BattleMap = Positive(name, Value()) },
                "--city" => line with { City = Positive(name, Value()) },
                "--prisoners" => line with { Prisoners = Positive(name, Value()) },
                "--story-shot" => line with { StoryShot = OneOf(name, Value(), "battle", "card", "result") },
                "--month-battles" => line with { MonthBattles = OneOf(name, Value(), "queue", "defence") },
                "--play-months" => line with { PlayMonths = Positive(name, Value()) },
                "--seed" => line with { Seed = Whole(name, Value()) },
                "--gallery" => line with { Gallery = true },
                "--server" => line with { Server = HostAndPort(name, Value()) },
                "--account" => line with { Account = NameAndPassword(name, Value()) },
                "--guests" => line with { Guests = Positive(name, Value()) },
                "--guest-cities" => line with { GuestCities = Positive(name, Value()) },
                "--guest-rooms" => line with { GuestRooms = Positive(name, Value()) },
                "--say" => line with { Lines = [.. line.Lines, Value()] },
                "--hurry" => line with { Hurry = Positive(name, Value()) },
                "--play-field" => line with { PlayField = FieldMode(name, Value()) },
                "--field-shot" => line with { FieldShot = OneOf(name, Value(), "operate", "result") },
                "--unit-challenge" => line with { UnitChallenge = Value() },
                _ => throw new ArgumentException($"'{name}' is not a switch of this game."),
            };
        }
        // The checks from here on compare switches with each other, so they wait until all are
        // read and the order on the command line does not matter. Each is skipped with --help,
        // which thus still works beside an incomplete combination.
        if (line.Headless && line.Host.ScreenshotPath is not null && !line.Help)
        {
            throw new ArgumentException("--screenshot needs a window: a headless run draws nothing. Leave out --headless to take a picture.");
        }
        if (line.Prisoners > 0 && line.City is null && !line.Help)
        {
            throw new ArgumentException("--prisoners needs --city: they are put in the jail of the city shown.");
        }
        if (line.Guests > 0 && line.Account is null && !line.Help)
        {
            throw new ArgumentException("--guests needs --account: the guests are named after it.");
        }
        // Both counts default to 0, so this passes when neither is given. --guest-rooms 2 with
        // --guests 1 fails, and so does --guest-rooms without --guests, as 1 > 0.
        if (line.GuestRooms > line.Guests && !line.Help)
        {
            throw new ArgumentException("--guest-rooms needs as many --guests at least: the rooms are opened by guests.");
        }
        // Only the presence of guests is required: unlike the rooms, the number of cities may
        // exceed the number of guests, because one guest can take several.
        if (line.GuestCities > 0 && line.Guests == 0 && !line.Help)
        {
            throw new ArgumentException("--guest-cities needs --guests: the guests take the cities.");
        }
        if (line.Lines.Count > 0 && line.Account is null && !line.Help)
        {
            throw new ArgumentException("--say needs --account: the lines are said on the online world map.");
        }
        if (line.PlayField is not null && line.Account is null && !line.Help)
        {
            throw new ArgumentException("--play-field needs --account: the match is played online.");
        }
        // Together with the check before it this forms a chain: an accepted --field-shot has
        // --play-field, which in turn has --account.
        if (line.FieldShot is not null && line.PlayField is null && !line.Help)
        {
            throw new ArgumentException("--field-shot needs --play-field: it ends the match played.");
        }
        if (line.Hurry is not null && !line.Headless && !line.Help)
        {
            throw new ArgumentException("--hurry needs --headless: a window keeps to its screen's frames.");
        }
        if (line.UnitChallenge is not null && line.Account is null && !line.Help)
        {
            throw new ArgumentException("--unit-challenge needs --account: the challenge is played on the online world map.");
        }
        // The clicks were gathered in a separate list and join the record only here; until this
        // copy, line.Clicks is empty, so a check placed above must look at the list instead.
        return line with { Clicks = clicks };
    }

    /// <summary>
    /// Splits at the first colon, so a password may contain colons but a name cannot.
    /// </summary>
    private static (string, string) NameAndPassword(string name, string value)
    {
        // With liubei:secret1 the colon is at 6 and the password has 14 - 6 - 1 = 7 characters, so
        // both limits are met. A missing colon gives -1, which the test for 5 also refuses.
        int colon = value.IndexOf(':', StringComparison.Ordinal);
        return colon >= 5 && value.Length - colon - 1 >= 6
            ? (value[..colon], value[(colon + 1)..])
            : throw new ArgumentException($"{name} needs an account of at least 5 characters and a password of at least 6 joined by ':' (as liubei:secret1), not '{value}'.");
    }

    /// <summary>
    /// Returns the text unsplit, because FieldPlay.Install parses it again from character 5; this
    /// check is what keeps that int.Parse from failing. NumberStyles.None refuses signs and spaces,
    /// so open:4 passes while open:+4, open:0 and open:9 do not.
    /// </summary>
    private static string FieldMode(string name, string value) =>
        value == "join" || value.StartsWith("open:", StringComparison.Ordinal)
            && int.TryParse(value.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= 8
            ? value
            : throw new ArgumentException($"{name} needs open:N (N players, 1 to 8) or join, not '{value}'.");

    /// <summary>
    /// Changes the list, not the record, and returns the line as it came so that the call fits as
    /// an arm of the switch expression. Clicks and walks share one list, which keeps their order
    /// relative to each other.
    /// </summary>
    private static CommandLine Add(CommandLine line, List<string> clicks, string name)
    {
        clicks.Add(name);
        return line;
    }

    /// <summary>
    /// The comparison is ordinal, so "Battle" is refused where "battle" is allowed, and later code
    /// can compare the result with the same literals.
    /// </summary>
    private static string OneOf(string name, string value, params string[] kinds) =>
        kinds.Contains(value, StringComparer.Ordinal) ? value : throw new ArgumentException($"{name} needs one of {string.Join(", ", kinds)}, not '{value}'.");

    /// <summary>
    /// Accepts 0 and a leading sign but no surrounding spaces; a number beyond the range of int
    /// fails with the same message as a word.
    /// </summary>
    private static int Whole(string name, string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new ArgumentException($"{name} needs a whole number, not '{value}'.");

    /// <summary>
    /// Only checks the form and returns the text whole; whether the host exists is not tested here.
    /// </summary>
    private static string HostAndPort(string name, string value)
    {
        // The last colon is taken, so a bracketed IPv6 host such as [::1]:20020 keeps its own
        // colons. The host must not be empty, and the port must lie between 1 and 65535.
        int colon = value.LastIndexOf(':');
        return colon > 0 && int.TryParse(value.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port is > 0 and < 65536
            ? value
            : throw new ArgumentException($"{name} needs a host and a port joined by ':' (as 192.168.1.5:20020), not '{value}'.");
    }

    /// <summary>
    /// Refuses 0, negative numbers and those too large for an int, such as 3000000000, for which
    /// TryParse returns false. The counts that use 0 for "not given" rely on this.
    /// </summary>
    private static int Positive(string name, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0
            ? v
            : throw new ArgumentException($"{name} needs a positive whole number, not '{value}'.");
}
