/*
 * Tests DataTableManager without a disk or a framework root, and the two DataTableFile splitters
 * on their own. The manager reads through a delegate that looks names up in the files dictionary,
 * and its events are collected in two lists. LoadDataTable just queues a request and Update
 * carries it out, so a test fills files, loads, calls Update and then looks at the lists and
 * tables. NameRow is the row class used in these loads, and DataTableEventTests uses it too.
 */
using System.Text;
using AppFramework.DataTable;

namespace AppFramework.Tests.DataTable;

/// <summary>A row of "id TAB name", or a binary record of a 4-byte id; a name "bad" refuses to parse.</summary>
public sealed class NameRow : IDataRow
{
    public int Id { get; private set; }

    public string Name { get; private set; } = string.Empty;

    /// <summary>
    /// Gives a test two ways to fail: an id that is no number throws from int.Parse, while the name
    /// "bad" returns false.
    /// </summary>
    public bool ParseDataRow(DataSegment<string> dataRowSegment)
    {
        var columns = dataRowSegment.Source.Substring(dataRowSegment.Offset, dataRowSegment.Length).Split('\t');
        Id = int.Parse(columns[0], System.Globalization.CultureInfo.InvariantCulture);
        Name = columns[1];
        return Name != "bad";
    }

    /// <summary>
    /// Reads the id at the segment's offset in the machine's byte order; the test files are laid
    /// out little-endian. Name stays empty.
    /// </summary>
    public bool ParseDataRow(DataSegment<byte[]> dataRowSegment)
    {
        Id = BitConverter.ToInt32(dataRowSegment.Source, dataRowSegment.Offset);
        return true;
    }

    /// <summary>
    /// Refuses in every case, which lets a test see how the manager treats a row class that does
    /// not take the stream form.
    /// </summary>
    public bool ParseDataRow(DataSegment<Stream> dataRowSegment) => false;
}

public sealed class DataTableManagerTests
{
    private readonly Dictionary<string, byte[]> files = [];
    private readonly List<LoadDataTableSuccessEventArgs> successes = [];
    private readonly List<LoadDataTableFailureEventArgs> failures = [];
    private readonly DataTableManager manager;

    public DataTableManagerTests()
    {
        // An unknown name throws as a real file read would, so missing files need no further
        // setup.
        manager = new DataTableManager(name => files.TryGetValue(name, out var bytes) ? bytes : throw new FileNotFoundException("no such file", name));
        manager.LoadSuccess += (_, e) => successes.Add(e);
        manager.LoadFailure += (_, e) => failures.Add(e);
    }

    /// <summary>
    /// Numbers count the lines of the file, skipped ones included, so that an error can point into
    /// it. In the third case the header, two empty lines and a comment take 1, 2, 4 and 5, leaving
    /// rows 3 and 6. "\r\n" is one break, a lone '\r' is one too, and the last line needs none.
    /// </summary>
    [Theory]
    [InlineData("1\ta\r\n2\tb\r\n", new[] { 1, 2 })]
    [InlineData("1\ta\r2\tb\n3\tc", new[] { 1, 2, 3 })]
    [InlineData("#\tId\tName\r\n\r\n1\ta\r\n\n#2\tcomment\n3\tc\r\n", new[] { 3, 6 })]
    [InlineData("", new int[0])]
    public void Text_rows_are_the_lines_that_are_neither_empty_nor_comments(string text, int[] lineNumbers)
    {
        var rows = DataTableFile.SplitTextRows(text);
        Assert.Equal(lineNumbers, rows.Select(r => r.Number));
        Assert.All(rows, r => Assert.DoesNotContain('\n', text.Substring(r.Offset, r.Length)));
        Assert.All(rows, r => Assert.DoesNotContain('\r', text.Substring(r.Offset, r.Length)));
    }

    [Fact]
    public void Binary_records_are_length_prefixed()
    {
        // Each record is a 4-byte little-endian length and then its data. The first has 2 bytes at
        // offset 4; the next prefix starts at 6, so the empty second record sits at 10; the third
        // prefix puts its single byte at 14.
        byte[] file = [2, 0, 0, 0, 0xAA, 0xBB, 0, 0, 0, 0, 1, 0, 0, 0, 0xCC];
        var records = DataTableFile.SplitBinaryRecords(file);
        Assert.Equal([(1, 4, 2), (2, 10, 0), (3, 14, 1)], records.Select(r => (r.Number, r.Offset, r.Length)));
    }

    /// <summary>
    /// The first frame promises 5 bytes and has 2. In the second, record 1 ends after byte 4, and
    /// the two bytes left are too few for a length. The third length reads as signed, giving -1.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 5, 0, 0, 0, 1, 2 }, "record 1 at byte 0")]
    [InlineData(new byte[] { 1, 0, 0, 0, 9, 3, 0 }, "record 2 at byte 5")]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF }, "length -1")]
    public void A_broken_binary_frame_names_its_record(byte[] file, string expected)
    {
        var error = Assert.Throws<DataTableException>(() => DataTableFile.SplitBinaryRecords(file));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_load_is_answered_in_a_later_update_with_its_user_data()
    {
        // The leading byte order mark has to be dropped, or the header would not start with '#'
        // and would be parsed as a row. The ids are out of order to show that rows keep the order
        // of the file.
        files["Names.txt"] = Encoding.UTF8.GetBytes("\uFEFF#\tId\tName\n3\tc\n1\ta\n2\tb\n");
        var userData = new object();
        manager.LoadDataTable(typeof(NameRow), "Names", null, "Names.txt", LoadType.Text, 100, userData);

        Assert.Null(manager.GetDataTable<NameRow>());
        Assert.Equal(1, manager.PendingCount);
        manager.Update(0.016f, 0.016f);

        var table = manager.GetDataTable<NameRow>()!;
        var success = Assert.Single(successes);
        Assert.Same(userData, success.UserData);
        Assert.Equal(("Names", "Names.txt"), (success.DataTableName, success.DataTableAssetName));
        Assert.Equal([3, 1, 2], table.GetAllDataRows().Select(r => r.Id));
        Assert.Equal([3, 1, 2], table.Select(r => r.Id));
        Assert.Equal(3, table.Count);
        Assert.Equal("b", table.GetDataRow(2)!.Name);
        Assert.Null(table.GetDataRow(4));
        Assert.True(table.HasDataRow(1));
        Assert.False(table.HasDataRow(4));
        Assert.Empty(failures);
    }

    /// <summary>
    /// The three rows fail in different ways: a repeated id, a parse that returns false and a parse
    /// that throws. For the last, just the line prefix is compared, since the rest comes from the
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("1\ta\n1\tb\n", "line 2: id 1 is already in the table.")]
    [InlineData("1\ta\n2\tbad\n", "line 2: the row could not be parsed.")]
    [InlineData("1\ta\nx\tb\n", "line 2: ")]
    public void A_bad_row_fails_the_whole_table(string text, string expected)
    {
        files["Names.txt"] = Encoding.UTF8.GetBytes(text);
        manager.LoadDataTable(typeof(NameRow), "Names", null, "Names.txt", LoadType.Text, 100, null);
        manager.Update(0f, 0f);

        var failure = Assert.Single(failures);
        Assert.StartsWith(expected, failure.ErrorMessage);
        Assert.Equal("Names.txt", failure.DataTableAssetName);
        Assert.Null(manager.GetDataTable<NameRow>());
        Assert.Empty(successes);
    }

    [Fact]
    public void A_missing_file_and_a_row_refusing_the_stream_form_are_failures()
    {
        // One record: length 4, then the id 7.
        files["Names.bytes"] = [4, 0, 0, 0, 7, 0, 0, 0];
        manager.LoadDataTable(typeof(NameRow), "Gone", null, "Gone.bytes", LoadType.Bytes, 100, null);
        manager.LoadDataTable(typeof(NameRow), "Names", null, "Names.bytes", LoadType.Stream, 100, null);
        manager.Update(0f, 0f);

        // Both loads fail in one Update, so the first failure does not stop the second load. With
        // equal priorities they run in the order of the calls.
        Assert.Equal(2, failures.Count);
        Assert.Contains("can not be read", failures[0].ErrorMessage);
        Assert.Equal("record 1: the row could not be parsed.", failures[1].ErrorMessage);
    }

    [Fact]
    public void Loads_run_by_priority_and_a_second_table_of_one_class_and_variant_fails()
    {
        files["Names.bytes"] = [4, 0, 0, 0, 7, 0, 0, 0];
        // "high" is queued second but runs first because of its priority. "low" and "again" tie
        // and keep their order, so "again" finds the table of the same class and variant already
        // there and fails. The variant "Old" is a table of its own, hence a count of 2.
        manager.LoadDataTable(typeof(NameRow), "Names", null, "Names.bytes", LoadType.Bytes, 0, "low");
        manager.LoadDataTable(typeof(NameRow), "Names_Old", "Old", "Names.bytes", LoadType.Bytes, 100, "high");
        manager.LoadDataTable(typeof(NameRow), "Names", null, "Names.bytes", LoadType.Bytes, 0, "again");
        manager.Update(0f, 0f);

        Assert.Equal(["high", "low"], successes.Select(s => s.UserData));
        Assert.Equal("again", Assert.Single(failures).UserData);
        Assert.Equal(7, manager.GetDataTable<NameRow>("Old")!.GetDataRow(7)!.Id);
        Assert.Equal(2, manager.Count);
    }

    [Fact]
    public void A_type_that_is_no_row_class_is_refused_at_once()
    {
        // A wrong type throws from the call itself instead of being queued and reported as a
        // failure event.
        Assert.Throws<ArgumentException>(() => manager.LoadDataTable(typeof(string), "Names", null, "Names.txt", LoadType.Text, 0, null));
    }
}
