/*
 * Checks the log sink that EngineLog.AddFile opens: it moves the last run's text to a second path,
 * and on a device without room it loses lines but throws nothing. Both tests use real files and
 * process-wide state, so sinks are disposed and Console.Error is put back before a test ends.
 */
namespace Engine.Tests.Core;

public sealed class LogFileTests
{
    [Fact]
    public void A_new_run_keeps_the_previous_runs_log_beside_its_own()
    {
        var folder = Directory.CreateTempSubdirectory("log-test-").FullName;
        var log = Path.Combine(folder, "game.log");
        var previous = Path.Combine(folder, "game.previous.log");
        try
        {
            // Three runs are needed: the third must replace a previous log that already exists,
            // which pushes "first run" out altogether.
            foreach (var run in new[] { "first run", "second run", "third run" })
            {
                // The using closes the sink at the end of its pass, before the next AddFile moves
                // the file and before the asserts read it.
                using var sink = EngineLog.AddFile(log, previous);
                EngineLog.Info(run);
            }

            Assert.EndsWith("third run", File.ReadAllText(log).TrimEnd(), StringComparison.Ordinal);
            Assert.EndsWith("second run", File.ReadAllText(previous).TrimEnd(), StringComparison.Ordinal);
            Assert.DoesNotContain("first run", File.ReadAllText(previous), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_log_on_a_full_disk_drops_its_lines_says_so_once_and_never_stops_the_game()
    {
        // Linux's full device: every write to it finds no room.
        const string full = "/dev/full";
        var errors = Console.Error;
        var said = new StringWriter();
        Console.SetError(said);
        try
        {
            var sink = EngineLog.AddFile(full);
            for (var i = 0; i < 3; i++)
            {
                EngineLog.Info("a line that finds no room " + i);
            }
            sink.Dispose();
        }
        finally
        {
            Console.SetError(errors);
        }

        // Three lines fail but one message may appear; Single rejects both silence and a repeat.
        var told = Assert.Single(said.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"The log '{full}' cannot be written", told, StringComparison.Ordinal);
        // The error the device gave is told for what it is.
        var error = Assert.ThrowsAny<IOException>(() => File.WriteAllBytes(full, [1]));
        // The device's error sits inside another exception, so Is has to look at inner exceptions
        // too.
        Assert.True(DiskFull.Is(new InvalidOperationException("wrapped", error)));
        Assert.False(DiskFull.Is(new IOException("The device is not ready.")));
    }
}
