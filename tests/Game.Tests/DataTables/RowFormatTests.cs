/*
 * Pins down how a data row is read from a text line and from a binary record, and how it is
 * written back to bytes. ParseText and ParseBinary place the input inside a larger buffer and
 * parse it through a DataSegment, while ToBinary writes through the row's DataRowSchema. The tests
 * use these helpers to fix quoting, column positions, number formats, byte layout and the outcome
 * for bad or truncated input.
 */
using System.Globalization;
using System.Text;
using AppFramework.DataTable;
using Zelvane;

namespace Game.Tests.DataTables;

[Collection(nameof(RowFormatTests))]
public sealed class RowFormatTests
{
    internal static T ParseText<T>(string line)
        where T : IDataRow, new()
    {
        var row = new T();
        // The row sits inside a larger text, as it does in a loaded file.
        var file = "#header\n" + line + "\nnext";
        // The segment starts at 8, the length of "#header\n", and stops before the next line
        // break, so a reader that ignores offset or length would take in foreign text.
        Assert.True(row.ParseDataRow(new DataSegment<string>(file, 8, line.Length)));
        return row;
    }

    /// <summary>
    /// The schema is looked up by the runtime type, so the caller may pass the row as a plain
    /// IDataRow.
    /// </summary>
    internal static byte[] ToBinary(IDataRow row)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream, new UTF8Encoding(false));
        DataRowSchema.For(row.GetType()).WriteBinary(row, writer);
        writer.Flush();
        return stream.ToArray();
    }

    internal static T ParseBinary<T>(byte[] record)
        where T : IDataRow, new()
    {
        // Three zero bytes precede the record, so a reader that starts at index 0 instead of the
        // segment's offset gets a wrong id.
        var framed = new byte[record.Length + 3];
        record.CopyTo(framed, 3);
        var row = new T();
        Assert.True(row.ParseDataRow(new DataSegment<byte[]>(framed, 3, record.Length)));
        return row;
    }

    /// <summary>
    /// Quotes are stripped only at the two ends, however many stand there: three before and two
    /// after x leave x. Quotes inside the text and the spaces of an unquoted text survive.
    /// </summary>
    [Theory]
    [InlineData("\"DialogForm\"", "DialogForm")]
    [InlineData("\"say \"hi\" now\"", "say \"hi\" now")]
    [InlineData("  padded  ", "  padded  ")]
    [InlineData("\"\"\"x\"\"", "x")]
    [InlineData("", "")]
    public void Text_columns_lose_their_surrounding_quotes_only(string column, string expected)
    {
        // The leading tab makes column 0 empty, so the id is column 1 and the tested text column
        // 3. The last flag, " TRUE ", shows that spaces and letter case do not matter for a bool.
        var row = ParseText<DRUIForm>($"\t1\tremark\t{column}\tDefault\tfalse\t TRUE ");
        Assert.Equal(expected, row.AssetName);
        Assert.False(row.AllowMultiInstance);
        Assert.True(row.PauseCoveredUIForm);
    }

    [Fact]
    public void Tables_without_a_remark_column_read_from_column_2()
    {
        // The name is taken from column 2, right after the id, and ChallengeLimitTimes from column
        // 12, the last one.
        var action = ParseText<DRActionConfig>("\t7\t守将挑战\t1\t1\ta\tb\t2\t3\tc\td\t4\t5");
        var upgrade = ParseText<DRCityUpgrade>("\t3\t治旱\t治旱\t旱灾\t3\t0\t500");

        Assert.Equal((7, "守将挑战", 5), (action.Id, action.Name, action.ChallengeLimitTimes));
        Assert.Equal((3, "治旱", "旱灾", 500), (upgrade.Id, upgrade.Name, upgrade.Name2, upgrade.MaxValue));
    }

    /// <summary>
    /// Positions count from 0, with column 0 being the text before the first tab. An empty column
    /// is present but not a number, while the third line ends at column 6, so column 7 is reported
    /// as missing.
    /// </summary>
    [Theory]
    [InlineData("\t1\tr\tn\tn2\t\t0\t500", "column 5 'Type': '' is not a 32-bit integer.")]
    [InlineData("\t1\tr\tn\tn2\t1.5\t0\t500", "column 5 'Type': '1.5' is not a 32-bit integer.")]
    [InlineData("\t1\tr\tn\tn2\t1\t0", "column 7 'MaxValue' is missing.")]
    [InlineData("\tx\tr\tn\tn2\t1\t0\t500", "column 1 'Id': 'x' is not a 32-bit integer.")]
    public void A_bad_text_column_is_named_by_position_and_name(string line, string expected)
    {
        var error = Assert.Throws<FormatException>(() => ParseText<DRCityUpgrade>(line));
        Assert.Equal(expected, error.Message);
    }

    [Fact]
    public void Columns_after_the_last_one_are_ignored_and_numbers_allow_sign_and_spaces()
    {
        // Floats accept outer spaces, a thousands comma and an exponent: -2e1 is -20.
        var row = ParseText<DRSystemPrarm>("\t4\t带兵\t 1,000.5 \t-2e1\textra\tcolumns");
        Assert.Equal((1000.5f, -20f), (row.Prarm1, row.Prarm2));
    }

    [Fact]
    public void Numbers_read_the_same_on_a_decimal_comma_machine()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German uses the point as a group separator, so a culture-dependent parse would read
            // 100.7 as 1007.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var row = ParseText<DRSystemPrarm>("\t4\t带兵\t100.7\t2.5");
            Assert.Equal((100.7f, 2.5f), (row.Prarm1, row.Prarm2));
        }
        finally
        {
            // Restored even when an assertion fails, so the German culture does not leak into
            // later tests.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_binary_row_is_the_id_and_the_columns_in_declaration_order()
    {
        var row = new DRSound { Id = 10004, AssetName = "攻击.wav", Priority = -2, Loop = true, Volume = 0.5f, SpatialBlend = 0f, MaxDistance = 1f };
        // Numbers are little-endian: 0x2714 is 10004. A text starts with its length in UTF-8
        // bytes, not characters: two characters of three bytes plus ".wav" make 10. A bool takes
        // one byte.
        byte[] expected =
        [
            0x14, 0x27, 0, 0, // 10004
            10, .. Encoding.UTF8.GetBytes("攻击.wav"),
            0xFE, 0xFF, 0xFF, 0xFF, // -2
            1,
            0, 0, 0, 0x3F, // 0.5f
            0, 0, 0, 0,
            0, 0, 0x80, 0x3F, // 1f
        ];
        Assert.Equal(expected, ToBinary(row));
        var back = ParseBinary<DRSound>(expected);
        Assert.Equal(DataRowSchema.For(typeof(DRSound)).GetValues(row), DataRowSchema.For(typeof(DRSound)).GetValues(back));
    }

    [Fact]
    public void A_text_of_200_bytes_has_a_two_byte_length()
    {
        var row = new DRStoreBattleDialog { Id = 1, NextId = 0, RoleIcon = "caocao", DialogInfo = new string('a', 200) };
        var bytes = ToBinary(row);
        // The length follows 4 bytes of Id, 4 of NextId and 7 for "caocao" with its own length
        // byte. It is stored in groups of 7 bits, low group first: 200 is 72 + 128, so 72 with the
        // continuation bit gives 0xC8, then 1.
        Assert.Equal([0xC8, 0x01], bytes.AsSpan(4 + 4 + 7, 2).ToArray());
        Assert.Equal(row.DialogInfo, ParseBinary<DRStoreBattleDialog>(bytes).DialogInfo);
    }

    /// <summary>
    /// The full record has 22 bytes: 4 + 4 + 7 + 7. The cuts leave nothing, end inside NextId, and
    /// drop the final byte of the last text.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(21)]
    public void A_binary_row_that_ends_early_raises_an_end_of_data_error(int cut)
    {
        var bytes = ToBinary(new DRStoreBattleDialog { Id = 1, NextId = 2, RoleIcon = "caocao", DialogInfo = "曹操" });
        Assert.Throws<EndOfStreamException>(() => ParseBinary<DRStoreBattleDialog>(bytes[..cut]));
    }

    [Fact]
    public void Bytes_after_the_last_column_are_ignored_and_any_non_zero_byte_is_true()
    {
        // Read in order: id 1, "a", "b", 7 as true, 0 as false; the three nines lie past the last
        // column.
        byte[] record = [1, 0, 0, 0, 1, (byte)'a', 1, (byte)'b', 7, 0, 9, 9, 9];
        var row = ParseBinary<DRUIForm>(record);
        Assert.Equal(("a", "b", true, false), (row.AssetName, row.UIGroupName, row.AllowMultiInstance, row.PauseCoveredUIForm));
    }

    [Fact]
    public void The_stream_form_warns_and_fills_nothing()
    {
        using var log = new Engine.CapturingLogSink();
        var row = new DRMusic();
        // The four bytes would form the id 1, so an Id that stays 0 proves that the stream was not
        // read into the row. Refusal shows as false and a warning, not as an exception.
        Assert.False(row.ParseDataRow(new DataSegment<Stream>(new MemoryStream([1, 0, 0, 0]), 0, 4)));
        Assert.True(log.Contains(Engine.LogLevel.Warning, "stream"));
        Assert.Equal(0, row.Id);
    }
}
