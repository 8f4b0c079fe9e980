/*
 * Follows data tables from a requested name to typed rows, including the ways a load can go wrong.
 * The manager reads through a delegate backed by the files dictionary, so a test puts bytes under
 * an asset path, calls LoadDataTable and then Update, and looks at the recorded events. A name
 * that cannot be resolved is only logged as a warning, while a file that cannot be parsed raises
 * the failure event. The remaining tests cover the converter and the row types that refuse to be
 * parsed.
 */
using System.Text;
using AppFramework.DataTable;
using Engine;
using Zelvane;

namespace Game.Tests.DataTables;

[Collection(nameof(LoadDataTableTests))]
public sealed class LoadDataTableTests
{
    private readonly List<string> readAssets = [];
    private readonly List<LoadDataTableSuccessEventArgs> successes = [];
    private readonly List<LoadDataTableFailureEventArgs> failures = [];
    private readonly Dictionary<string, byte[]> files = [];
    private readonly DataTableManager manager;

    /// <summary>
    /// xUnit builds a new instance for each test, so the recorded lists and the manager's tables
    /// start empty. Assets must be put into files before Update, since an unknown path throws like
    /// a missing file.
    /// </summary>
    public LoadDataTableTests()
    {
        manager = new DataTableManager(asset =>
        {
            readAssets.Add(asset);
            return files.TryGetValue(asset, out var bytes) ? bytes : throw new FileNotFoundException(asset);
        });
        manager.LoadSuccess += (_, e) => successes.Add(e);
        manager.LoadFailure += (_, e) => failures.Add(e);
    }

    [Fact]
    public void A_variant_name_loads_the_class_of_its_table_part_from_the_whole_name()
    {
        // The part before the underscore picks the row class and the part after it names the
        // table, while the file is looked up by the whole name. The table is therefore found only
        // under "Old", not as the unnamed one.
        files["Content/DataTables/CityUpgrade_Old.bytes"] = DataTableConverter.TextToBinary("CityUpgrade", Encoding.UTF8.GetBytes("\t1\t商业\t商业\t\t1\t0\t900\n"));
        manager.LoadDataTable("CityUpgrade_Old", LoadType.Bytes, "preload");
        manager.Update(0f, 0f);

        Assert.Equal(["Content/DataTables/CityUpgrade_Old.bytes"], readAssets);
        var success = Assert.Single(successes);
        Assert.Equal(("CityUpgrade_Old", "preload"), (success.DataTableName, success.UserData));
        Assert.Equal(900, manager.GetDataTable<DRCityUpgrade>("Old")!.GetDataRow(1)!.MaxValue);
        Assert.Null(manager.GetDataTable<DRCityUpgrade>());
    }

    /// <summary>
    /// A name may hold at most one underscore. For a resolvable form the class is looked up without
    /// the variant, which is why "Nope" and "Nope_Old" give the same warning.
    /// </summary>
    [Theory]
    [InlineData(null, "Data table name is invalid.")]
    [InlineData("", "Data table name is invalid.")]
    [InlineData("City_Upgrade_Old", "Data table name is invalid.")]
    [InlineData("Nope", "Can not get data row type with class name 'Zelvane.DRNope'.")]
    [InlineData("Nope_Old", "Can not get data row type with class name 'Zelvane.DRNope'.")]
    public void A_bad_name_warns_and_loads_nothing(string? name, string warning)
    {
        using var log = new CapturingLogSink();
        manager.LoadDataTable(name, LoadType.Bytes, null);
        manager.Update(0f, 0f);

        Assert.True(log.Contains(LogLevel.Warning, warning));
        // A rejected name never enters the queue, so Update has nothing to do and no failure event
        // tells the caller.
        Assert.Equal(0, manager.PendingCount);
        Assert.Empty(readAssets);
        Assert.Empty(successes);
        Assert.Empty(failures);
    }

    [Theory]
    [InlineData(LoadType.Text, "Content/DataTables/CityRole.txt")]
    [InlineData(LoadType.Bytes, "Content/DataTables/CityRole.bytes")]
    [InlineData(LoadType.Stream, "Content/DataTables/CityRole.bytes")]
    public void The_asset_path_carries_the_extension_of_the_form(LoadType loadType, string expected)
    {
        Assert.Equal(expected, DataTableExtension.GetDataTableAsset("CityRole", loadType));
    }

    /// <summary>
    /// Text columns are counted from 0, the empty field before the first tab, which makes 'seventy'
    /// column 15; lines and records count from 1. The second case declares 5 bytes, enough for the
    /// Id and one byte more, so the row ends before GovPost. The third declares 9 with a single
    /// byte left.
    /// </summary>
    [Theory]
    [InlineData(LoadType.Text, "\t1\tr\t0\t0\t0\t1\t1\t5\t12\t曹操\t3\t0\t189\t72\tseventy\n", "line 1: column 15 'Force': 'seventy' is not a 32-bit integer.")]
    [InlineData(LoadType.Bytes, "\u0005\0\0\0\u0001\0\0\0\u0002", "record 1: column 'GovPost': the row ends before its last column.")]
    [InlineData(LoadType.Bytes, "\u0009\0\0\0\u0001", "record 1 at byte 0: length 9 does not fit the 1 bytes left in the file.")]
    public void A_broken_file_fails_its_load_naming_the_file_the_row_and_the_column(LoadType loadType, string content, string expected)
    {
        var asset = DataTableExtension.GetDataTableAsset("CityRole", loadType);
        // The control characters in the binary cases are all below 128, so UTF-8 turns each into
        // exactly one byte and the lengths come out as written.
        files[asset] = Encoding.UTF8.GetBytes(content);
        manager.LoadDataTable("CityRole", loadType, null);
        manager.Update(0f, 0f);

        var failure = Assert.Single(failures);
        Assert.Equal((asset, expected), (failure.DataTableAssetName, failure.ErrorMessage));
        Assert.Null(manager.GetDataTable<DRCityRole>());
    }

    [Fact]
    public void The_converter_names_table_file_line_and_column()
    {
        var error = Assert.Throws<DataTableException>(() => DataTableConverter.TextToBinary("Music", Encoding.UTF8.GetBytes("#\tId\n\t1\tr\tmenu\n\tx\tr\tbattle\n")));
        Assert.Equal("Data table 'Music' (Content/DataTables/Music.txt): line 3: column 1 'Id': 'x' is not a 32-bit integer.", error.Message);
    }

    public static TheoryData<Type> UnloadedRowTypes =>
    [
        typeof(DRAdvItem), typeof(DRAdvLoadingTips), typeof(DRAdvMap), typeof(DRAdvRoleExp), typeof(DRAdvShop),
        typeof(DRAutoBattleRole), typeof(DREquipInfo), typeof(DRHostelPeople), typeof(DRSmithyProcedure),
    ];

    [Theory]
    [MemberData(nameof(UnloadedRowTypes))]
    public void Rows_of_never_loaded_tables_fail_every_parse_and_keep_their_defaults(Type rowType)
    {
        // The cast also requires the type to derive from UnloadedDataRow. The text carries the Id
        // 4, so an Id still at 0 shows that nothing was read before the throw.
        var row = (UnloadedDataRow)Activator.CreateInstance(rowType)!;
        var text = "\t4\tr\t1\t2\t3";
        Assert.Throws<NotImplementedException>(() => row.ParseDataRow(new DataSegment<string>(text, 0, text.Length)));
        Assert.Throws<NotImplementedException>(() => row.ParseDataRow(new DataSegment<byte[]>([4, 0, 0, 0], 0, 4)));
        Assert.Throws<NotImplementedException>(() => row.ParseDataRow(new DataSegment<Stream>(new MemoryStream(), 0, 0)));
        Assert.Throws<NotImplementedException>(() => row.ParseDataRow(text));
        Assert.Equal(0, row.Id);
    }

    [Fact]
    public void A_never_loaded_table_fails_its_load_and_stays_absent()
    {
        // The row class exists and the file is present, so this gets past the name check and fails
        // only when the row is parsed. The table must not stay registered half filled.
        files["Content/DataTables/AdvMap.txt"] = Encoding.UTF8.GetBytes("\t4\tr\t20001\n");
        manager.LoadDataTable("AdvMap", LoadType.Text, null);
        manager.Update(0f, 0f);

        Assert.Single(failures);
        Assert.Null(manager.GetDataTable<DRAdvMap>());
    }
}
