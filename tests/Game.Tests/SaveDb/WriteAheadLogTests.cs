using Microsoft.Data.Sqlite;
using Zelvane;

namespace Game.Tests.SaveDb;

/// <summary>Months played on the file go to a write-ahead log beside it; the save at rest is one file with its rollback journal.</summary>
public sealed class WriteAheadLogTests : SaveTest
{
    public WriteAheadLogTests() => Seed.Fill("001");

    private void PlayAMonth(int coin)
    {
        SqlliteDataTools.BeginMonth();
        var city = ThreeDataTools.GetOneMainCityById("1", "001")!;
        city.Coin = coin;
        Assert.True(ThreeDataTools.UpdateMainCitys([city], "001"));
        SqlliteDataTools.CommitMonth();
    }

    /// <summary>The file's own journal mode as its header says: 1 a rollback journal, 2 a write-ahead log.</summary>
    private int HeaderMode()
    {
        using var file = new FileStream(SavePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var header = new byte[20];
        file.ReadExactly(header);
        Assert.Equal(header[18], header[19]);
        return header[18];
    }

    private string[] Files() => Directory.GetFiles(DataFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void Months_go_to_a_log_that_closing_writes_into_the_file()
    {
        Assert.Equal(1, HeaderMode());

        PlayAMonth(5);

        Assert.Equal(2, HeaderMode());
        Assert.Contains("three.db-wal", Files());
        // Kept months are in the save as another program reads it.
        Assert.Equal([["5"]], Rows("SELECT Coin FROM maincity WHERE savesign = '001' AND cityid = 1"));
        var kept = Snapshot();

        SqlliteDataTools.CloseDB();

        Assert.Equal(["three.db"], Files());
        Assert.Equal(1, HeaderMode());
        Assert.Equal(kept, Snapshot());
        Open();
        Assert.Equal(5, ThreeDataTools.GetOneMainCityById("1", "001")!.Coin);
    }

    [Fact]
    public void A_month_begun_while_another_program_reads_the_file_runs_on_the_rollback_journal()
    {
        using (var other = new SqliteConnection($"Data Source={SavePath};Pooling=False"))
        {
            other.Open();
            using var read = other.CreateCommand();
            read.CommandText = "BEGIN; SELECT count(*) FROM maincity;";
            read.ExecuteNonQuery();

            // The log is not waited for: the month begins at once without it.
            SqlliteDataTools.BeginMonth();
            Assert.Equal(1, HeaderMode());
            read.CommandText = "COMMIT";
            read.ExecuteNonQuery();
            var city = ThreeDataTools.GetOneMainCityById("1", "001")!;
            city.Coin = 6;
            Assert.True(ThreeDataTools.UpdateMainCitys([city], "001"));
            SqlliteDataTools.CommitMonth();
        }
        Assert.Equal([["6"]], Rows("SELECT Coin FROM maincity WHERE savesign = '001' AND cityid = 1"));
        Assert.Equal(["three.db"], Files());

        // With the file to itself again, the next month has its log.
        PlayAMonth(7);
        Assert.Equal(2, HeaderMode());
    }

    [Fact]
    public void A_log_another_program_holds_open_at_the_closing_is_read_at_the_next_opening()
    {
        PlayAMonth(5);
        using (var other = new SqliteConnection($"Data Source={SavePath};Pooling=False"))
        {
            other.Open();
            using var read = other.CreateCommand();
            read.CommandText = "SELECT Coin FROM maincity WHERE savesign = '001' AND cityid = 1";
            Assert.Equal(5L, read.ExecuteScalar());

            SqlliteDataTools.CloseDB();
            Open();
            Assert.Equal(5, ThreeDataTools.GetOneMainCityById("1", "001")!.Coin);
            PlayAMonth(8);
            Assert.Equal(8L, read.ExecuteScalar());
        }
        SqlliteDataTools.CloseDB();

        Assert.Equal(["three.db"], Files());
        Assert.Equal(1, HeaderMode());
        Assert.Equal([["8"]], Rows("SELECT Coin FROM maincity WHERE savesign = '001' AND cityid = 1"));
    }

    [Fact]
    public void When_the_game_quits_the_open_save_is_put_at_rest_unless_a_month_is_under_way()
    {
        PlayAMonth(5);
        SqlliteDataTools.BeginMonth();

        SqlliteDataTools.Rest();

        Assert.Equal(2, HeaderMode());
        SqlliteDataTools.CommitMonth();
        SqlliteDataTools.Rest();
        Assert.Equal(1, HeaderMode());
        Assert.DoesNotContain("three.db-wal", Files());
        // The save stays open and a later month has its log again.
        PlayAMonth(9);
        Assert.Equal((2, 9), (HeaderMode(), ThreeDataTools.GetOneMainCityById("1", "001")!.Coin));
    }
}
