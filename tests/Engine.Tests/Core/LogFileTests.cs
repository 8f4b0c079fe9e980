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
            foreach (var run in new[] { "first run", "second run", "third run" })
            {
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
}
