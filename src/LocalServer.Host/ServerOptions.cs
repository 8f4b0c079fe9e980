/*
 * Turns the command line of the server executable into a settings object and holds the help text
 * for it. Parse starts from defaults and folds the arguments in from left to right, each switch
 * producing a new copy of the record, while Whole, Sign and Scale check the values. Bad input
 * surfaces as an ArgumentException, which the program prints above Usage before returning 2.
 */
using System.Globalization;
using System.Text;
using LocalServer;

namespace LocalServer.Host;

/// <summary>The executable's switches.</summary>
internal sealed record ServerOptions
{
    /// <summary>
    /// Feeds only the help text; Parse matches the names in its own switch, so a new option has to
    /// be added in both places.
    /// </summary>
    public static readonly (string Name, string Value, string Meaning)[] Switches =
    [
        ("--help", "", "print these switches and stop"),
        ("--listen", "ADDRESS", "listen on this address (default 127.0.0.1: only this machine)"),
        ("--port", "N", $"listen on UDP port N (default {ServerSettings.DefaultPort}; 0 takes any free port)"),
        ("--db", "FILE", "keep accounts and roles in this SQLite file (default localserver.db in the player's data folder)"),
        ("--sign", "XX", $"the client sign logins must carry (default {ServerSettings.DefaultClientSign})"),
        ("--hash-iterations", "N", $"PBKDF2 iterations of a new password hash (default {ServerSettings.ShippedHashIterations})"),
        ("--time-scale", "X", "run phases and countdowns X times faster (default 1)"),
        ("--workers", "N", "check passwords on N threads side by side (default one a core)"),
        ("--stop-on-input-end", "", "stop when standard input ends (the game that started the server is gone)"),
    ];

    public ServerSettings Settings { get; init; } = new();

    public bool Help { get; init; }

    public bool StopOnInputEnd { get; init; }

    public static string Usage
    {
        get
        {
            var text = new StringBuilder("Usage: LuanshiServer [switches]\n\n");
            // The 3 covers the space joining name and value plus a gap of at least two. The
            // longest entry, --stop-on-input-end, has 19 characters, so the column is 22 wide.
            var width = Switches.Max(s => s.Name.Length + s.Value.Length) + 3;
            foreach (var (name, value, meaning) in Switches)
            {
                text.Append("  ").Append((name + " " + value).PadRight(width)).Append(meaning).Append('\n');
            }
            return text.ToString();
        }
    }

    /// <summary>
    /// A repeated switch overrides its earlier value. --help does not end the parsing, so a bad
    /// argument after it still throws.
    /// </summary>
    public static ServerOptions Parse(IReadOnlyList<string> args)
    {
        var options = new ServerOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Moves i onto the value so that the loop does not read it as a switch: with --port at
            // 0 it takes args[1], and the loop goes on at 2.
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException(name + " needs a value.");
            var s = options.Settings;
            options = name switch
            {
                "--help" or "-h" => options with { Help = true },
                "--listen" => options with { Settings = s with { ListenAddress = Value() } },
                "--port" => options with { Settings = s with { Port = Whole(name, Value(), 0, 65535) } },
                "--db" => options with { Settings = s with { DatabasePath = Value() } },
                "--sign" => options with { Settings = s with { ClientSign = Sign(Value()) } },
                "--hash-iterations" => options with { Settings = s with { HashIterations = Whole(name, Value(), 1, int.MaxValue) } },
                "--time-scale" => options with { Settings = s with { TimeScale = Scale(Value()) } },
                "--workers" => options with { Settings = s with { Workers = Whole(name, Value(), 1, 1024) } },
                "--stop-on-input-end" => options with { StopOnInputEnd = true },
                _ => throw new ArgumentException($"'{name}' is not a switch of the local server."),
            };
        }
        return options;
    }

    /// <summary>
    /// Both bounds are allowed. A number too large for an int fails TryParse and gets the same
    /// message as one out of range.
    /// </summary>
    private static int Whole(string name, string value, int min, int max) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max
            ? v
            : throw new ArgumentException($"{name} needs a whole number from {min} to {max}, not '{value}'.");

    private static string Sign(string value) =>
        value.Length == 2 ? value : throw new ArgumentException($"--sign needs two characters, not '{value}'.");

    /// <summary>
    /// The invariant culture makes 0.5 read alike on every machine; zero, negatives and NaN fail
    /// the comparison.
    /// </summary>
    private static double Scale(string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0
            ? v
            : throw new ArgumentException($"--time-scale needs a positive number, not '{value}'.");
}
