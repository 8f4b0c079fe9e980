/*
 * Checks which address RealmServer picks for a login, that game and server share one client sign,
 * and how LocalServerStarter behaves from its first Address call to Dispose. RealmServer's hooks
 * and the data path are static state, so the tests that change them set them back to null in a
 * finally block.
 */
using Desktop;
using Engine;
using LocalServer;
using Zelvane;

namespace Desktop.Tests;

public sealed class LocalServerStarterTests
{
    [Theory]
    [InlineData("10.0.0.2:20020", "192.168.1.5:20020", "10.0.0.2:20020")]
    [InlineData(null, "192.168.1.5:20020", "192.168.1.5:20020")]
    [InlineData(null, "  ", "local")]
    [InlineData(null, null, "local")]
    public void The_run_s_server_comes_before_the_setting_s_and_the_local_one_comes_last(string? run, string? setting, string expected)
    {
        int started = 0;
        RealmServer.RunServer = run;
        RealmServer.StartLocal = () =>
        {
            started++;
            return "local";
        };
        try
        {
            Assert.Equal(expected, RealmServer.Address(setting));
            // The count shows that the local server is the last resort: a null run with a blank
            // setting calls StartLocal once, while an address from either source leaves it
            // uncalled.
            Assert.Equal(expected == "local" ? 1 : 0, started);
        }
        finally
        {
            (RealmServer.RunServer, RealmServer.StartLocal) = (null, null);
        }
    }

    [Fact]
    public void The_game_and_its_local_server_agree_on_the_client_sign() =>
        Assert.Equal(ServerSettings.DefaultClientSign, RealmServer.ClientSign);

    [Fact]
    public void The_local_server_starts_once_on_loopback_keeps_its_file_in_the_data_folder_and_stops_with_the_game()
    {
        var folder = Directory.CreateTempSubdirectory("starter-").FullName;
        Paths.OverridePersistentDataPath(folder);
        try
        {
            var starter = new LocalServerStarter("--hash-iterations", "1000");
            // Constructing the starter starts nothing; the first Address call does, and the second
            // must return the same address.
            Assert.False(starter.Started);
            var address = starter.Address();
            Assert.StartsWith("127.0.0.1:", address, StringComparison.Ordinal);
            Assert.Equal(address, starter.Address());
            Assert.True(starter.Started);
            Assert.True(File.Exists(Path.Combine(folder, "localserver.db")));
            // Stopped before the finally block deletes the folder that holds the server's file.
            starter.Dispose();
            Assert.False(starter.Started);
        }
        finally
        {
            Paths.OverridePersistentDataPath(null);
            Directory.Delete(folder, recursive: true);
        }
    }
}
