/*
 * Checks the shipped design tables as data: they load, their text and binary forms match, and the
 * ids and values that depend on each other agree. Most checks read one lazily loaded
 * DataTableManager, directly or through Rows, while the per-table theories read the .txt files,
 * one of them the .bytes files as well, from the output folder. References between tables go
 * through the local function Check, which gathers the broken ones so that one run lists them
 * together. A failure here usually calls for a change in the data or in the row class that reads
 * it.
 */
using System.Collections;
using System.Globalization;
using AppFramework.DataTable;
using Zelvane;

namespace Game.Tests.DataTables;

/// <summary>The design data as shipped: it loads, both forms agree, and its cross-table ids hold.</summary>
[Collection(nameof(ShippedTablesTests))]
public sealed class ShippedTablesTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Content", "DataTables");
    /// <summary>
    /// Loading happens once, on first use, and the tests share the result, so they must only read
    /// from it. A load that throws is remembered by Lazy, so each test that needs the tables then
    /// fails with the same exception.
    /// </summary>
    private static readonly Lazy<DataTableManager> Loaded = new(ShippedTables.Load);

    /// <summary>
    /// Yields one theory case per preloaded table, so a failure names its table and a newly
    /// preloaded one is covered without a change here.
    /// </summary>
    public static TheoryData<string> TableNames => [.. DataTableExtension.PreloadDataTableNames];

    /// <summary>
    /// The table is assumed to be loaded: one that is absent ends in a null dereference rather than
    /// an empty array.
    /// </summary>
    private static T[] Rows<T>()
        where T : class, IDataRow => Loaded.Value.GetDataTable<T>()!.GetAllDataRows();

    [Fact]
    public void All_45_tables_load_from_the_binary_form()
    {
        // Distinct keeps a name listed twice from counting as two tables. Adding or removing a
        // table means changing 45 on both lines.
        Assert.Equal(45, DataTableExtension.PreloadDataTableNames.Distinct().Count());
        Assert.Equal(45, Loaded.Value.Count);
        // A table that loads with no rows counts as a failure; its name is the message.
        Assert.All(Loaded.Value.GetAllDataTables(), t => Assert.True(t.Count > 0, t.Name));
    }

    [Theory]
    [MemberData(nameof(TableNames))]
    public void Text_and_binary_forms_are_in_step_and_round_trip(string name)
    {
        var text = File.ReadAllBytes(Path.Combine(Folder, name + ".txt"));
        var binary = File.ReadAllBytes(Path.Combine(Folder, name + ".bytes"));
        // The shipped .bytes file must equal a fresh conversion of the .txt file byte for byte, so
        // editing the text without converting it again fails here.
        Assert.Equal(binary, DataTableConverter.TextToBinary(name, text));

        var fromText = DataTableConverter.Load(name, text, LoadType.Text);
        var fromBinary = DataTableConverter.Load(name, binary, LoadType.Bytes);
        var schema = DataRowSchema.For(fromText.RowType);
        // Rows are turned into their column values through the schema, so the comparison covers
        // row order and column contents instead of object identity.
        var textRows = ((IEnumerable)fromText).Cast<IDataRow>().Select(schema.GetValues).ToArray();
        var binaryRows = ((IEnumerable)fromBinary).Cast<IDataRow>().Select(schema.GetValues).ToArray();
        Assert.Equal(textRows, binaryRows);
        // Writing the loaded rows again must give the same file, which shows that reading the
        // binary form loses nothing that the writer needs.
        Assert.Equal(binary, DataTableConverter.ToBinary(fromBinary));
    }

    [Theory]
    [MemberData(nameof(TableNames))]
    public void The_heading_line_names_the_declared_columns(string name)
    {
        var schema = DataRowSchema.For(DataTableExtension.GetDataRowType(name)!);
        // Data lines and the heading share their tab positions, with "#" in column 0 and "Id" in
        // column 1. First throws if no line starts that way.
        var heading = File.ReadLines(Path.Combine(Folder, name + ".txt")).First(l => l.StartsWith("#\tId\t", StringComparison.Ordinal)).Split('\t');
        // Names are compared from the first data column to the end of the line, so a surplus
        // heading fails just as an absent or reordered one does.
        Assert.Equal(schema.Columns.Select(c => c.Name), heading.Skip(schema.FirstTextColumn));
        // The position that the schema stores for each column is checked on its own, because it is
        // an index into the whole line, not into the skipped part.
        Assert.All(schema.Columns, c => Assert.Equal(c.Name, heading[c.TextColumn]));
    }

    [Fact]
    public void System_parameters_1_to_13_exist()
    {
        var table = Loaded.Value.GetDataTable<DRSystemPrarm>()!;
        Assert.All(Enumerable.Range(1, 13), id => Assert.True(table.HasDataRow(id), $"SystemPrarm row {id}"));
        // The cast drops the fraction, so 0.9 would count as 0 and fail; the value has to be at
        // least 1.
        Assert.True((int)table.GetDataRow(4)!.Prarm1 > 0);
    }

    [Fact]
    public void Every_difficulty_a_campaign_can_open_has_a_row_and_each_is_harder()
    {
        // The opened difficulty starts at 4 and rises to 6.
        var rows = Enumerable.Range(1, 6).Select(id => Loaded.Value.GetDataTable<DRDegreeOfDiffInfo>()!.GetDataRow(id)).ToArray();
        // A row that does not exist gives a null name and fails here, which is what lets the next
        // lines use r! freely.
        Assert.All(rows, r => Assert.False(string.IsNullOrEmpty(r?.Name)));
        // The rows stand in id order, so they equal their sorted copy only if the limit does not
        // fall from one difficulty to the next.
        Assert.Equal(rows.Select(r => r!.LimitMaxArmValue).Order(), rows.Select(r => r!.LimitMaxArmValue));
        Assert.Equal(6, rows.Select(r => r!.Name).Distinct().Count());
    }

    [Fact]
    public void The_shell_finds_its_forms_scenes_sounds_and_entities()
    {
        var forms = Loaded.Value.GetDataTable<DRUIForm>()!;
        // These ids are fixed in the test, so renumbering a form in the table means updating the
        // list; the message tells which id is absent.
        Assert.All(new[] { 1, 2, 6, 7, 103, 211, 214, 216, 231, 234, 499, 500, 508, 518, 524 }, id => Assert.True(forms.HasDataRow(id), $"UIForm {id}"));
        Assert.Equal("CityArmDeployPanel", forms.GetDataRow(234)!.AssetName);
        Assert.All(forms, f => Assert.False(string.IsNullOrWhiteSpace(f.AssetName) || string.IsNullOrWhiteSpace(f.UIGroupName)));
        Assert.Equal("Menu", Loaded.Value.GetDataTable<DRScene>()!.GetDataRow(1)!.AssetName);
        Assert.All(new[] { 1, 2, 3 }, id => Assert.True(Loaded.Value.GetDataTable<DRMusic>()!.HasDataRow(id)));
        Assert.All(new[] { 10002, 10004 }, id => Assert.True(Loaded.Value.GetDataTable<DRSound>()!.HasDataRow(id)));
        Assert.All(new[] { 10003, 10004 }, id => Assert.True(Loaded.Value.GetDataTable<DRUISound>()!.HasDataRow(id)));
        var entities = Loaded.Value.GetDataTable<DREntity>()!;
        Assert.All(new[] { 10001, 10002, 10003, 10004, 10005, 10006, 10007, 10008, 23001, 60003, 60004 }, id => Assert.True(entities.HasDataRow(id), $"Entity {id}"));
        // Sounds carry a file extension in their asset name, and \w also admits Chinese letters.
        Assert.All(Rows<DRSound>().Select(s => s.AssetName).Concat(Rows<DRUISound>().Select(s => s.AssetName)), a => Assert.Matches(@"^[\w/]+\.\w+$", a));
        // Music, scenes and entities are named without an extension: the pattern has no point, so
        // "a.wav" would fail.
        Assert.All(Rows<DRMusic>().Select(m => m.AssetName).Concat(Rows<DRScene>().Select(s => s.AssetName)).Concat(entities.Select(e => e.AssetName)),
            a => Assert.Matches(@"^[\w/]+$", a));
    }

    [Fact]
    public void Every_id_that_one_table_names_in_another_exists()
    {
        var problems = new List<string>();
        // T is the table that is pointed into, and refs pairs the id of each pointing row with the
        // id it names. With zeroMeansNone a 0 is an empty reference and is skipped; without it 0
        // is looked up like other ids and reported if there is no such row. Problems are
        // collected, not asserted, so the remaining checks still run.
        void Check<T>(string what, IEnumerable<(int Row, int Id)> refs, bool zeroMeansNone = true)
            where T : class, IDataRow
        {
            var table = Loaded.Value.GetDataTable<T>()!;
            problems.AddRange(refs.Where(r => !(zeroMeansNone && r.Id == 0) && !table.HasDataRow(r.Id)).Select(r => $"{what} of row {r.Row}: {r.Id}"));
        }
        // Turns a skill list into ids: "0" gives none and "12,7" gives 12 and 7. A stray comma, as
        // in "12,,7", throws a FormatException and stops the test.
        IEnumerable<int> Skills(string list) => list == "0" ? [] : list.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture));

        var cities = Rows<DRMainCity>();
        Check<DRLandForce>("MainCity.OwnerForce", cities.Select(c => (c.Id, c.OwnerForce)));
        Check<DRLandBattleGeneral>("MainCity.Satrap", cities.Select(c => (c.Id, c.Satrap)));
        // Terrain must name a map in each city, so 0 does not pass as "none" here.
        Check<DRBattleMap>("MainCity.Terrain", cities.Select(c => (c.Id, c.Terrain)), zeroMeansNone: false);
        // This accessor counts from 0 up to ArriveCityCount - 1, unlike the numbered getters
        // further down, which are called from 1.
        Check<DRMainCity>("MainCity.ArriveCity", cities.SelectMany(c => Enumerable.Range(0, c.ArriveCityCount).Select(i => (c.Id, c.GetArriveCityAt(i)))));
        Check<DRLandBattleGeneral>("LandForce.RoleId", Rows<DRLandForce>().Select(f => (f.Id, f.RoleId)), zeroMeansNone: false);

        var roles = Rows<DRCityRole>();
        Check<DRLandBattleGeneral>("CityRole.RoleId", roles.Select(r => (r.Id, r.RoleId)), zeroMeansNone: false);
        Check<DRMainCity>("CityRole.CityId", roles.Select(r => (r.Id, r.CityId)));
        Check<DRLandForce>("CityRole.OwnerForceId", roles.Select(r => (r.Id, r.OwnerForceId)));
        Check<DRBagItemInfo>("CityRole.EquipAttack", roles.Select(r => (r.Id, r.EquipAttack)));
        Check<DRBagItemInfo>("CityRole.EquipDefence", roles.Select(r => (r.Id, r.EquipDefence)));
        Check<DRBattleArms>("CityRole.ArmsType", roles.Select(r => (r.Id, r.ArmsType)));
        Check<DRIllness>("CityRole.IllnessId", roles.Select(r => (r.Id, r.IllnessId)));
        Check<DRRoleLevelUpInfo>("CityRole.LevelPoint", roles.Select(r => (r.Id, r.LevelPoint)), zeroMeansNone: false);

        // Each row contributes two references, one for either side of the pair, and both have to
        // be real forces.
        Check<DRLandForce>("ForceFriendly.ForceId", Rows<DRForceFriendly>().SelectMany(f => new[] { (f.Id, f.ForceId1), (f.Id, f.ForceId2) }), zeroMeansNone: false);
        Check<DRMainCity>("CityItem.CityId", Rows<DRCityItem>().Select(c => (c.Id, c.CityId)), zeroMeansNone: false);
        Check<DRBagItemInfo>("CityItem.ItemId", Rows<DRCityItem>().Select(c => (c.Id, c.ItemId)), zeroMeansNone: false);

        var generals = Rows<DRLandBattleGeneral>();
        // All five level slots must be filled; a 0 in one of them is reported.
        Check<DRLandBattleGeneral>("LandBattleGeneral.Level", generals.SelectMany(g => Enumerable.Range(1, 5).Select(l => (g.Id, g.GetLevel(l)))), zeroMeansNone: false);
        Check<DRBattleSkill>("LandBattleGeneral.BattleSkill", generals.SelectMany(g => Skills(g.BattleSkill).Select(s => (g.Id, s))));
        Check<DRBattleArms>("LandBattleGeneral.DefaultBattleArms", generals.Select(g => (g.Id, g.DefaultBattleArms)), zeroMeansNone: false);
        // A general of no force carries -1; 0 would be taken for a force.
        Check<DRLandForce>("LandBattleGeneral.OwnerForceId", generals.Where(g => g.OwnerForceId != -1).Select(g => (g.Id, g.OwnerForceId)), zeroMeansNone: false);
        var famous = Rows<DRFamousGeneral>();
        Check<DRBattleSkill>("FamousGeneral.BattleSkill", famous.SelectMany(g => Skills(g.BattleSkill).Select(s => (g.Id, s))));
        Check<DRBattleArms>("FamousGeneral.DefaultBattleArms", famous.Select(g => (g.Id, g.DefaultBattleArms)), zeroMeansNone: false);

        var items = Rows<DRBagItemInfo>();
        Check<DRBattleSkill>("BagItemInfo.SkillId", items.Select(i => (i.Id, i.SkillId)));
        // Type is an id in DRCollegeBook only when TypeId is 10, so other items are filtered out
        // before the lookup.
        Check<DRCollegeBook>("BagItemInfo.Type of a book", items.Where(i => i.TypeId == 10).Select(i => (i.Id, i.Type)), zeroMeansNone: false);
        Check<DRBattleSkill>("InjuryInfo.DebuffId", Rows<DRInjuryInfo>().Select(i => (i.Id, i.DebuffId)));
        Check<DRBagItemInfo>("RoleSearchInfo.ItemId", Rows<DRRoleSearchInfo>().Select(r => (r.Id, r.ItemId)));
        // ItemTypeId is held against the bag items only where ItemType is 2; rows of another
        // ItemType are not examined here. The shop check below follows the same rule.
        Check<DRBagItemInfo>("MarketItem.ItemTypeId", Rows<DRMarketItem>().Where(m => m.ItemType == 2).Select(m => (m.Id, m.ItemTypeId)), zeroMeansNone: false);
        Check<DRBagItemInfo>("NPCShop.ItemTypeId", Rows<DRNPCShop>().Where(s => s.ItemType == 2).Select(s => (s.Id, s.ItemTypeId)), zeroMeansNone: false);
        Check<DRUIForm>("NpcConfig.OpenUIFormID", Rows<DRNpcConfig>().Select(n => (n.Id, n.OpenUIFormID)));
        // A character on the world map wears the head icon of its model.
        Check<DRRoleIHeadIcon>("NpcConfig.ModelId", Rows<DRNpcConfig>().Select(n => (n.Id, n.ModelId)), zeroMeansNone: false);
        // An award has three item slots and three general slots, numbered from 1, and an unused
        // slot holds 0.
        Check<DRBagItemInfo>("AwardConfig.ItemId", Rows<DRAwardConfig>().SelectMany(a => Enumerable.Range(1, 3).Select(k => (a.Id, a.GetItemId(k)))));
        Check<DRLandBattleGeneral>("AwardConfig.FamouseId", Rows<DRAwardConfig>().SelectMany(a => Enumerable.Range(1, 3).Select(k => (a.Id, a.GetFamouseId(k)))));

        var stories = Rows<DRStoreBattleInfo>();
        Check<DRBattleMap>("StoreBattleInfo.MapId", stories.Select(s => (s.Id, s.MapId)), zeroMeansNone: false);
        Check<DRStoreBattleDialog>("StoreBattleInfo.DialogBeginId", stories.Select(s => (s.Id, s.DialogBeginId)));
        Check<DRStoreBattleDialog>("StoreBattleInfo.DialogEndId", stories.Select(s => (s.Id, s.DialogEndId)));
        // Slot counts differ by side: 8 for PRole and PA, 10 for ERole and EA. Zero marks a slot
        // without a unit.
        Check<DRFamousGeneral>("StoreBattleInfo.PRole", stories.SelectMany(s => Enumerable.Range(1, 8).Select(k => (s.Id, s.GetPRole(k)))));
        Check<DRFamousGeneral>("StoreBattleInfo.ERole", stories.SelectMany(s => Enumerable.Range(1, 10).Select(k => (s.Id, s.GetERole(k)))));
        Check<DRBattleArms>("StoreBattleInfo.PA", stories.SelectMany(s => Enumerable.Range(1, 8).Select(k => (s.Id, s.GetPA(k)))));
        Check<DRBattleArms>("StoreBattleInfo.EA", stories.SelectMany(s => Enumerable.Range(1, 10).Select(k => (s.Id, s.GetEA(k)))));
        // A NextId of 0 names no further dialog, so it is skipped; other values must lead to an
        // existing row.
        Check<DRStoreBattleDialog>("StoreBattleDialog.NextId", Rows<DRStoreBattleDialog>().Select(d => (d.Id, d.NextId)));
        Check<DREntity>("BattleMap.EntityId", Rows<DRBattleMap>().Select(m => (m.Id, m.EntityId)), zeroMeansNone: false);
        Check<DRMusic>("Scene.BackgroundMusicId", Rows<DRScene>().Select(s => (s.Id, s.BackgroundMusicId)));

        // Fails with the list of collected problems, each giving the column, the row and the id
        // that was not found.
        Assert.Empty(problems);
    }

    [Fact]
    public void The_level_rows_of_a_general_name_each_other_and_share_the_person()
    {
        var generals = Loaded.Value.GetDataTable<DRLandBattleGeneral>()!;
        // A general is spread over five rows, one per level, and each row lists the ids of all
        // five. The check starts from each row in turn, so a group that is consistent from one row
        // but not from another is caught.
        Assert.All(generals, g =>
        {
            var levels = Enumerable.Range(1, 5).Select(l => generals.GetDataRow(g.GetLevel(l))!).ToArray();
            Assert.All(levels, l => Assert.Equal((g.RoleId, g.Level1, g.Level5), (l.RoleId, l.Level1, l.Level5)));
            // CurrentLevel counts from 1 and the array from 0: a row with CurrentLevel 3 must be
            // levels[2]. A level outside 1 to 5 fails on the index.
            Assert.Equal(g.Id, levels[g.CurrentLevel - 1].Id);
        });
        Assert.All(new[] { 1001, 1004, 1005, 1007, 1008, 1009, 1010 }, id => Assert.True(generals.HasDataRow(id), $"fixed general {id}"));
    }

    [Fact]
    public void Every_battle_map_has_a_full_grid_and_free_well_formed_start_cells()
    {
        Assert.All(Rows<DRBattleMap>(), map =>
        {
            // The grid is stored flat, one digit per cell, so a map of size 10 needs exactly 100
            // characters.
            Assert.Equal(map.MapSize * map.MapSize, map.MapInfo.Length);
            Assert.All(map.MapInfo, c => Assert.True(char.IsAsciiDigit(c)));
            // The start cells of both sides go into one array, so the duplicate check below also
            // catches a cell given to A and B alike.
            var cells = Enumerable.Range(0, map.APosCount).Select(map.GetAPosAt).Concat(Enumerable.Range(0, map.BPosCount).Select(map.GetBPosAt)).ToArray();
            Assert.Equal(24, cells.Length);
            Assert.Equal(cells.Length, cells.Distinct().Count());
            Assert.All(cells, cell =>
            {
                // NumberStyles.None refuses spaces and signs. The duplicate check compares texts,
                // so "3,4" and "3, 4" would otherwise pass as two cells.
                var xy = cell.Split(',').Select(s => int.Parse(s, NumberStyles.None, CultureInfo.InvariantCulture)).ToArray();
                Assert.Equal(2, xy.Length);
                Assert.InRange(xy[0], 0, map.MapSize - 1);
                Assert.InRange(xy[1], 0, map.MapSize - 1);
                // The grid runs column by column with y reversed inside each column. With size 10,
                // cell "2,3" has gridRow 10 - 3 - 1 = 6 and index 2 * 10 + 6 = 26. A start cell
                // must hold '0' there.
                var gridRow = map.MapSize - xy[1] - 1;
                Assert.Equal('0', map.MapInfo[(xy[0] * map.MapSize) + gridRow]);
            });
        });
    }

    [Fact]
    public void Level_tables_rise_and_cities_are_governed_by_their_own_force()
    {
        // Each array keeps the order in which the table returns its rows and must equal its sorted
        // copy: 0, 100, 300 passes, while 0, 300, 100 fails.
        Assert.All(new int[][]
        {
            Rows<DRArmsLevel>().Select(r => r.TotalExp).ToArray(),
            Rows<DRCollegeLevel>().Select(r => r.TotalTime).ToArray(),
            Rows<DRHospitalLevel>().Select(r => r.TotalTime).ToArray(),
            Rows<DRHostelLevel>().Select(r => r.TotalTime).ToArray(),
            Rows<DRMarketLevel>().Select(r => r.TotalTime).ToArray(),
            Rows<DRSmithyLevel>().Select(r => r.TotalTime).ToArray(),
        }, steps => Assert.Equal(steps.Order(), steps));
        var roles = Rows<DRCityRole>();
        // Cities with OwnerForce 0 are left out. For the others a single role row must satisfy all
        // four conditions: the city's satrap, placed in that city, serving its force and flagged
        // as satrap.
        Assert.All(Rows<DRMainCity>().Where(c => c.OwnerForce != 0), c =>
            Assert.Contains(roles, r => r.RoleId == c.Satrap && r.CityId == c.Id && r.OwnerForceId == c.OwnerForce && r.Satrap == 1));
        Assert.All(Enumerable.Range(1, 6), id => Assert.True(Loaded.Value.GetDataTable<DRCityUpgrade>()!.HasDataRow(id)));
        Assert.All(Enumerable.Range(1, 5), id => Assert.True(Loaded.Value.GetDataTable<DRArmsType>()!.HasDataRow(id)));
    }
}
