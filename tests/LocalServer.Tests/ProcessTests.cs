/*
 * Runs the server as a separate process, to check that data outlasts it and that it refuses an
 * unknown switch at start.
 */
using System.Globalization;

namespace LocalServer.Tests;

public sealed class ProcessTests : ServerTest
{
    /// <summary>
    /// Port 0 asks the system for a free port, so clients must take the address from the started
    /// process.
    /// </summary>
    private string[] Switches(string db) =>
        ["--port", "0", "--db", db, "--hash-iterations", TestHashIterations.ToString(CultureInfo.InvariantCulture)];

    [Fact]
    public void An_account_and_its_role_outlast_the_server_process()
    {
        var db = Path.Combine(Folder, "child.db");
        long roleId;
        using (var first = ServerProcess.Start(Switches(db)))
        {
            var player = Client(first.Address);
            player.Play("lusuzijing");
            roleId = player.RoleId;
            player.Session.Dispose();
            // The first process must have stopped before the second opens the same database file.
            Assert.Equal(0, first.Stop());
            Assert.True(first.HasExited);
        }

        using var second = ServerProcess.Start(Switches(db));
        var back = Client(second.Address);
        Assert.Equal(roleId, back.Play("lusuzijing", register: false).RoleId);
        Assert.Equal(0, second.Stop());
    }

    [Fact]
    public void The_executable_refuses_a_switch_it_does_not_know()
    {
        // The refusal text comes back inside the exception that Start throws.
        var failure = Assert.Throws<ServerStartException>(() => ServerProcess.Start(["--no-such-switch"]));
        Assert.Contains("'--no-such-switch' is not a switch of the local server", failure.Message, StringComparison.Ordinal);
    }
}
