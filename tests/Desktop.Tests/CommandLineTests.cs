/*
 * Tests the program's command line from its parsing to the exit code, and how a start treats the
 * data folder. Most tests call Program.Main inside the test process through Run, which captures
 * both console streams; one starts the built game as a child process instead. Folder overrides,
 * environment variables and the engine's world belong to the whole process, so the tests that
 * change them put them back in a finally block.
 */
using Desktop;
using Engine;

namespace Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// Each case pairs arguments with a part of the message they must cause. A switch name is not
    /// accepted as the value of the switch before it, so "--click --dialog" lacks a value. Limits
    /// are tried from just outside, such as port 0, or open:9 where 8 is the highest, and some
    /// switches are refused without the one they depend on: three guest rooms with two guests fail
    /// because 2 is less than 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "'--bogus' is not a switch")]
    [InlineData(new[] { "--frames" }, "--frames needs a value (N)")]
    [InlineData(new[] { "--click", "--dialog" }, "--click needs a value (NAME)")]
    [InlineData(new[] { "--width", "0" }, "--width needs a positive whole number, not '0'")]
    [InlineData(new[] { "--height", "tall" }, "--height needs a positive whole number, not 'tall'")]
    [InlineData(new[] { "--headless", "--screenshot", "menu.png" }, "a headless run draws nothing")]
    [InlineData(new[] { "--prisoners", "3" }, "--prisoners needs --city")]
    [InlineData(new[] { "--account", "liubei:secret1", "--guest-cities", "2" }, "--guest-cities needs --guests")]
    [InlineData(new[] { "--unit-challenge", "accept" }, "--unit-challenge needs --account")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed needs a whole number, not '1.5'")]
    [InlineData(new[] { "--server", "realm.example" }, "--server needs a host and a port joined by ':'")]
    [InlineData(new[] { "--server", "realm.example:0" }, "not 'realm.example:0'")]
    [InlineData(new[] { "--server", ":20020" }, "not ':20020'")]
    [InlineData(new[] { "--hurry", "20" }, "--hurry needs --headless")]
    [InlineData(new[] { "--headless", "--hurry", "0.5" }, "--hurry needs a positive whole number, not '0.5'")]
    [InlineData(new[] { "--play-field", "join" }, "--play-field needs --account")]
    [InlineData(new[] { "--account", "liubei:secret1", "--play-field", "open:9" }, "--play-field needs open:N (N players, 1 to 8) or join, not 'open:9'")]
    [InlineData(new[] { "--account", "liubei:secret1", "--play-field", "host" }, "not 'host'")]
    [InlineData(new[] { "--field-shot", "result" }, "--field-shot needs --play-field")]
    [InlineData(new[] { "--account", "liubei:secret1", "--guests", "2", "--guest-rooms", "3" }, "--guest-rooms needs as many --guests at least")]
    public void A_mistake_on_the_command_line_stops_the_start_with_its_reason(string[] args, string reason)
    {
        var (code, output, errors) = Run(args);

        Assert.Equal(Program.BadSwitch, code);
        // The reason belongs on the error stream; standard output stays empty.
        Assert.Equal("", output);
        Assert.Contains(reason, errors, StringComparison.Ordinal);
        Assert.Contains("--help", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_every_switch_and_starts_nothing()
    {
        var (code, output, errors) = Run(["--help"]);

        Assert.Equal(0, code);
        Assert.Equal("", errors);
        // Goes through the program's own table, so a switch added there is checked without a
        // change here.
        Assert.All(CommandLine.Switches, s => Assert.Contains(s.Name + " " + s.Value, output, StringComparison.Ordinal));
        // These two are spelled out because the check above cannot notice a switch that is missing
        // from the table itself.
        Assert.Contains("--width W", output, StringComparison.Ordinal);
        Assert.Contains("--height H", output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_switches_are_read_into_their_options()
    {
        // A repeated --click adds to the list in the order given instead of replacing the earlier
        // one.
        var line = CommandLine.Parse(["--width", "1024", "--height", "768", "--frames", "200", "--screenshot", "out/menu.png",
            "--click", "AdventureBtn", "--click", "goButtonSetting", "--dialog", "--battle-map", "3", "--city", "7", "--server", "10.0.0.2:20020"]);

        // Compares the options as a whole, so an option not named on the line must have kept its
        // default.
        Assert.Equal(new HostOptions { Width = 1024, Height = 768, Frames = 200, ScreenshotPath = "out/menu.png" }, line.Host);
        Assert.Equal(["AdventureBtn", "goButtonSetting"], line.Clicks);
        Assert.Equal((true, 3, 7, false, false), (line.Dialog, line.BattleMap, line.City, line.Headless, line.Gallery));
        Assert.Equal(4, CommandLine.Parse(["--city", "1", "--prisoners", "4"]).Prisoners);
        Assert.Equal("10.0.0.2:20020", line.Server);
        // The switches come in the company they require: --hurry with --headless, --play-field
        // with --account, --field-shot with --play-field.
        var field = CommandLine.Parse(["--headless", "--hurry", "20", "--account", "liubei:secret1", "--play-field", "open:3", "--field-shot", "operate"]);
        Assert.Equal((20, "open:3", "operate"), (field.Hurry, field.PlayField, field.FieldShot));
        Assert.Null(line.Hurry);
        // A walk keeps its place among the clicks.
        Assert.Equal(["btnLogin", "walk-to:城令使", "BattleFieldAllIn3"],
            CommandLine.Parse(["--click", "btnLogin", "--walk-to", "城令使", "--click", "BattleFieldAllIn3"]).Clicks);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_ends_the_start_naming_the_folder_and_what_to_do()
    {
        // GetTempFileName creates the file, and a folder cannot be made beneath a file, so
        // creating the data folder fails whatever rights the test runs with.
        var file = Path.GetTempFileName();
        var folder = Path.Combine(file, "luanshi");
        Paths.OverridePersistentDataPath(folder);
        try
        {
            var (code, _, errors) = Run(["--headless"]);

            Assert.Equal(Program.BadDataFolder, code);
            Assert.Contains($"'{folder}'", errors, StringComparison.Ordinal);
            Assert.Contains(Paths.DataFolderVariable + "=", errors, StringComparison.Ordinal);
            Assert.False(Directory.Exists(folder));
        }
        finally
        {
            // The override is static and would otherwise send later tests to this folder.
            Paths.OverridePersistentDataPath(null);
            File.Delete(file);
        }
    }

    [Fact]
    public void A_data_folder_whose_disk_is_full_ends_the_start_saying_so_and_leaves_its_save_as_it_was()
    {
        var folder = Directory.CreateTempSubdirectory("full-").FullName;
        // Three bytes stand for a save; they need not be a valid database, since the start has to
        // end before anything changes them.
        var save = Path.Combine(folder, "three.db");
        File.WriteAllBytes(save, [1, 2, 3]);
        // The start's write check lands on Linux's full device, as it would on a disk without room.
        File.CreateSymbolicLink(Path.Combine(folder, ".write-check-" + Environment.ProcessId), "/dev/full");
        // Run calls the program within this process, so the process id in the link's name is the
        // one the write check will use.
        Paths.OverridePersistentDataPath(folder);
        try
        {
            var (code, _, errors) = Run(["--headless"]);

            Assert.Equal(Program.BadDataFolder, code);
            Assert.Contains($"'{folder}'", errors, StringComparison.Ordinal);
            Assert.Contains("No space left on device", errors, StringComparison.Ordinal);
            Assert.Equal([1, 2, 3], File.ReadAllBytes(save));
            // The start must give up before it opens its log in the folder.
            Assert.False(File.Exists(Path.Combine(folder, "game.log")));
        }
        finally
        {
            Paths.OverridePersistentDataPath(null);
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The run gets a home folder that already holds a player's data, and no data folder is named
    /// for it. Whatever it writes, such as the campaign that --city begins, must land elsewhere: a
    /// single new entry beside settings.json fails the test.
    /// </summary>
    [Theory]
    [InlineData("--story-shot", "result")]
    [InlineData("--city", "1")]
    public void A_run_that_plays_by_itself_leaves_the_players_own_data_as_it_was(string name, string value)
    {
        var home = Directory.CreateTempSubdirectory("home-").FullName;
        var player = Path.Combine(home, "luanshi");
        Directory.CreateDirectory(player);
        File.WriteAllText(Path.Combine(player, "settings.json"), "{\"StarUpAppStep35\":\"1\"}");
        // Both variables are remembered before they are changed. The first is cleared because a
        // folder named there would be used instead of the one under the home folder, and the test
        // would prove nothing.
        var named = Environment.GetEnvironmentVariable(Paths.DataFolderVariable);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable(Paths.DataFolderVariable, null);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", home);
        // The engine keeps one world per process, so it is reset before the run and again
        // afterwards for the next test.
        World.Reset();
        try
        {
            // The frame limit ends the run if the script has not ended it earlier.
            var (code, _, errors) = Run(["--headless", "--frames", "3000", name, value]);

            Assert.True(code == 0, errors);
            Assert.Equal(["settings.json"], Directory.GetFileSystemEntries(player).Select(Path.GetFileName));
            Assert.Equal("{\"StarUpAppStep35\":\"1\"}", File.ReadAllText(Path.Combine(player, "settings.json")));
        }
        finally
        {
            World.Reset();
            Environment.SetEnvironmentVariable(Paths.DataFolderVariable, named);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            Directory.Delete(home, recursive: true);
        }
    }

    /// <summary>
    /// The same promise kept by the built game in a process of its own, where the changed
    /// environment is the child's and nothing has to be restored here.
    /// </summary>
    [Fact]
    public async Task A_started_game_that_plays_by_itself_leaves_the_players_own_data_as_it_was()
    {
        var home = Directory.CreateTempSubdirectory("home-").FullName;
        var player = Path.Combine(home, "luanshi");
        Directory.CreateDirectory(player);
        File.WriteAllText(Path.Combine(player, "settings.json"), "{\"StarUpAppStep35\":\"1\"}");
        try
        {
            var start = ChildGame.StartInfo(player, ["--frames", "300", "--seed", "1", "--city", "1"]);
            // StartInfo names the player's folder in this variable. It is removed so that the game
            // has to choose its folder itself, with the home folder set below.
            start.Environment.Remove(Paths.DataFolderVariable);
            start.Environment["XDG_DATA_HOME"] = home;
            using var game = System.Diagnostics.Process.Start(start)!;
            using var hang = new CancellationTokenSource(TimeSpan.FromMinutes(5));
            // Reading of standard output begins before the wait on the error stream. Were the two
            // read one after the other, a child that filled the unread pipe would block and never
            // end.
            var output = game.StandardOutput.ReadToEndAsync(hang.Token);
            var errors = await game.StandardError.ReadToEndAsync(hang.Token);
            await output;
            // The exit code can be read only after the process has ended, and closed streams alone
            // do not guarantee that.
            await game.WaitForExitAsync(hang.Token);
            Assert.True(game.ExitCode == 0, errors);
            Assert.Equal(["settings.json"], Directory.GetFileSystemEntries(player).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    /// <summary>
    /// Runs the program in this process and returns its exit code with what it wrote to either
    /// stream. The console writers are global, so the earlier ones are restored even when Main
    /// throws.
    /// </summary>
    private static (int Code, string Output, string Errors) Run(string[] args)
    {
        var (output, errors) = (Console.Out, Console.Error);
        var o = new StringWriter();
        var e = new StringWriter();
        Console.SetOut(o);
        Console.SetError(e);
        try
        {
            // The parts of a tuple are evaluated from left to right, so both texts are taken after
            // Main has returned.
            return (Program.Main(args), o.ToString(), e.ToString());
        }
        finally
        {
            Console.SetOut(output);
            Console.SetError(errors);
        }
    }
}
