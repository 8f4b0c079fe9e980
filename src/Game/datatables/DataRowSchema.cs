/*
 * Turns the annotated properties of a table's row class into a column plan, then uses that plan to
 * read text lines and binary records and to write records back. DataRowSchema.For finds the one
 * plan of a row type known only at run time. The plan's constructor makes a Column per property,
 * with typed accessors, and a Group per numbered name stem, and rejects bad declarations there.
 * Reading walks a forward-only cursor through the columns in declaration order, and the binary
 * form holds no names, so reader and writer must keep the same order. Groups are built by a
 * separate call after the columns are filled.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using System.Text;
using AppFramework.DataTable;

namespace Zelvane;

/// <summary>
/// A new member needs a case in Column.Create and another in Group.Create, whose default branch
/// takes whatever is not Int, Float or Bool as text.
/// </summary>
public enum ColumnType
{
    Int,
    Float,
    Bool,
    Text,
}

/// <summary>One declared column of a row class.</summary>
public sealed record ColumnInfo(string Name, ColumnType Type, int TextColumn, string? GroupStem, int GroupKey);

/// <summary>The column declaration of a row class, independent of its type.</summary>
public interface IDataRowSchema
{
    Type RowType { get; }

    /// <summary>The text column of the first column after the id: 3, or 2 for tables without a remark column.</summary>
    int FirstTextColumn { get; }

    /// <summary>
    /// The id is not among them, so Columns[i] describes the value at index i + 1 of GetValues.
    /// </summary>
    IReadOnlyList<ColumnInfo> Columns { get; }

    /// <summary>The stems of the numbered groups, in column order of their first member.</summary>
    IReadOnlyList<string> GroupStems { get; }

    /// <summary>The id followed by every column's value.</summary>
    object[] GetValues(IDataRow row);

    /// <summary>Writes the row as one binary row, without its length prefix.</summary>
    void WriteBinary(IDataRow row, BinaryWriter writer);
}

public static class DataRowSchema
{
    /// <summary>The schema of a row class that derives from <see cref="GameDataRow{TSelf}"/>.</summary>
    public static IDataRowSchema For(Type rowType)
    {
        ArgumentNullException.ThrowIfNull(rowType);
        // Looks at the direct base class alone: a class that derives from another row class is
        // refused, as is a type without a base.
        if (rowType.BaseType is not { IsGenericType: true } baseType || baseType.GetGenericTypeDefinition() != typeof(GameDataRow<>))
        {
            throw new ArgumentException($"'{rowType.FullName}' is not a loaded table's row class.", nameof(rowType));
        }
        // DRMusic merely closes the generic type so that nameof compiles; the result is the plain
        // name "Instance", looked up on the schema type built for rowType.
        return (IDataRowSchema)typeof(DataRowSchema<>).MakeGenericType(rowType)
            .GetField(nameof(DataRowSchema<DRMusic>.Instance), BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;
    }

    /// <summary>
    /// Shared by the cursor's "is missing" and the parser's "is not" messages, so both name a place
    /// alike: column 3 'Price'.
    /// </summary>
    internal static string Describe(int textColumn, string name) =>
        string.Format(CultureInfo.InvariantCulture, "column {0} '{1}'", textColumn, name);
}

/// <summary>
/// Built once per row class from its <see cref="ColumnAttribute"/> properties: reads both file forms,
/// writes the binary form and builds the numbered groups.
/// </summary>
internal sealed class DataRowSchema<T> : IDataRowSchema
    where T : GameDataRow<T>
{
    /// <summary>
    /// Created by the type initializer, so a bad column declaration surfaces as a
    /// TypeInitializationException at first use and again at each later use. Static fields
    /// initialize in textual order: the constructor runs before StrictUtf8 is set and must not use
    /// it.
    /// </summary>
    public static readonly DataRowSchema<T> Instance = new();

    /// <summary>
    /// Throws on malformed bytes, where the default decoder would quietly put replacement
    /// characters into the text.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Column[] columns;
    private readonly Group[] groups;

    private DataRowSchema()
    {
        // Set before the columns are created, because their text positions are counted from it.
        FirstTextColumn = typeof(T).GetCustomAttribute<FirstTextColumnAttribute>()?.Column ?? 3;
        var properties = typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Select(p => (Property: p, Column: p.GetCustomAttribute<ColumnAttribute>()))
            .Where(p => p.Column is not null)
            .OrderBy(p => p.Column!.Order)
            .Select(p => p.Property)
            .ToArray();
        // Text columns are numbered without gaps: with a first column of 3, the third declared
        // property is column 5. The number serves error messages; the actual position comes from
        // the order in which ReadText steps through the line.
        columns = properties.Select((p, i) => Column.Create(p, FirstTextColumn + i)).ToArray();
        Columns = columns.Select(c => c.Info).ToArray();
        // GroupBy keeps the order in which stems first appear, and members keep their column
        // order, not the order of their numbers. Members need not be declared side by side.
        groups = columns.Where(c => c.Info.GroupStem is not null)
            .GroupBy(c => c.Info.GroupStem!)
            .Select(g => Group.Create(g.Key, g.ToArray()))
            .ToArray();
        GroupStems = groups.Select(g => g.Stem).ToArray();
    }

    public Type RowType => typeof(T);

    public int FirstTextColumn { get; }

    public IReadOnlyList<ColumnInfo> Columns { get; }

    public IReadOnlyList<string> GroupStems { get; }

    public object[] GetValues(IDataRow row)
    {
        // A row of another class fails here with an InvalidCastException.
        var typed = (T)row;
        return [typed.Id, .. columns.Select(c => c.GetValue(typed))];
    }

    /// <summary>
    /// The writer encodes texts with its own encoding, so it must be a UTF-8 writer for ReadBinary
    /// to accept them. Adding, moving or retyping a column changes the record layout, and binary
    /// files written before must then be made anew.
    /// </summary>
    public void WriteBinary(IDataRow row, BinaryWriter writer)
    {
        var typed = (T)row;
        writer.Write(typed.Id);
        foreach (var column in columns)
        {
            column.Write(typed, writer);
        }
    }

    /// <summary>Fills the row from one line of the text form: TAB-separated, quotes trimmed, column 0 unread.</summary>
    public void ReadText(T row, ReadOnlySpan<char> line)
    {
        // Columns are set one by one as the line is read, so a failure leaves the row partly
        // filled. Text after the last declared column is not looked at.
        var cursor = new TextColumns(line);
        cursor.Next(0, "(unread)");
        row.Id = ParseInt(cursor.Next(1, "Id"), 1, "Id");
        // The cursor can't jump, so the remark has to be stepped over; otherwise the first
        // declared column would receive it. With a first column of 2 the data follows the id
        // directly.
        if (FirstTextColumn == 3)
        {
            cursor.Next(2, "(remark)");
        }
        foreach (var column in columns)
        {
            column.ReadText(row, cursor.Next(column.Info.TextColumn, column.Info.Name));
        }
    }

    /// <summary>Fills the row from one binary row: the id, then the columns in declaration order.</summary>
    public void ReadBinary(T row, ReadOnlySpan<byte> record)
    {
        var reader = new BinaryColumns(record);
        row.Id = reader.ReadInt32("Id");
        foreach (var column in columns)
        {
            // Passed by ref because the reader is a struct that holds its position: a copy would
            // advance alone, and the next column would read the same bytes again.
            column.ReadBinary(row, ref reader);
        }
    }

    /// <summary>
    /// Neither read method calls this. It must run after one of them, since the groups take the
    /// values the properties hold at that moment.
    /// </summary>
    public void BuildGroups(T row)
    {
        foreach (var group in groups)
        {
            group.Build(row);
        }
    }

    /// <summary>
    /// Accepts a leading sign and surrounding white space. An empty column is an error, not 0, and
    /// so are "1.0" and a number beyond the int range.
    /// </summary>
    internal static int ParseInt(ReadOnlySpan<char> text, int textColumn, string name) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Bad(text, textColumn, name, "a 32-bit integer");

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can use it in a throw
    /// expression; the span becomes a string only on this failure path.
    /// </summary>
    private static FormatException Bad(ReadOnlySpan<char> text, int textColumn, string name, string expected) =>
        new(string.Format(CultureInfo.InvariantCulture, "{0}: '{1}' is not {2}.", DataRowSchema.Describe(textColumn, name), text.ToString(), expected));

    /// <summary>Walks the TAB-separated columns of a line; empty columns count, quotes are trimmed.</summary>
    private ref struct TextColumns(ReadOnlySpan<char> line)
    {
        private ReadOnlySpan<char> rest = line;
        /// <summary>
        /// Tells an empty last column from a missing one, as rest alone can't: a line ending in a
        /// separator still yields one empty column, and the call after that throws.
        /// </summary>
        private bool ended;

        public ReadOnlySpan<char> Next(int textColumn, string name)
        {
            if (ended)
            {
                throw new FormatException(DataRowSchema.Describe(textColumn, name) + " is missing.");
            }
            var separator = rest.IndexOf(DataTableExtension.DataSplitSeparators[0]);
            ReadOnlySpan<char> column;
            if (separator < 0)
            {
                column = rest;
                ended = true;
            }
            else
            {
                column = rest[..separator];
                rest = rest[(separator + 1)..];
            }
            // Strips repeated trim characters at both ends; those inside the text stay.
            return column.Trim(DataTableExtension.DataTrimSeparators[0]);
        }
    }

    /// <summary>Little-endian numbers, one-byte bools and 7-bit-length UTF-8 texts.</summary>
    private ref struct BinaryColumns(ReadOnlySpan<byte> record)
    {
        private readonly ReadOnlySpan<byte> bytes = record;
        private int position;

        public int ReadInt32(string name) => BinaryPrimitives.ReadInt32LittleEndian(Take(sizeof(int), name));

        public float ReadSingle(string name) => BinaryPrimitives.ReadSingleLittleEndian(Take(sizeof(float), name));

        public bool ReadBoolean(string name) => Take(1, name)[0] != 0;

        /// <summary>
        /// Reads the form BinaryWriter gives a string: the length in bytes, not characters, seven
        /// bits per byte with the lowest first, the high bit marking that more follow. The bytes AC
        /// 02 give 44 + (2 &lt;&lt; 7) = 300.
        /// </summary>
        public string ReadString(string name)
        {
            var length = 0;
            for (var shift = 0; ; shift += 7)
            {
                // A 32-bit length takes at most five bytes, at shifts 0 to 28; a fifth byte that
                // still asks for more ends up here.
                if (shift > 28)
                {
                    throw new FormatException($"column '{name}': the text length is malformed.");
                }
                var b = Take(1, name)[0];
                length |= (b & 0x7F) << shift;
                if ((b & 0x80) == 0)
                {
                    break;
                }
            }
            // The fifth byte can reach the sign bit. Take would let a negative count pass its
            // length check, so it is refused first.
            if (length < 0)
            {
                throw new FormatException($"column '{name}': the text length is malformed.");
            }
            try
            {
                return StrictUtf8.GetString(Take(length, name));
            }
            catch (DecoderFallbackException e)
            {
                throw new FormatException($"column '{name}': the text is not valid UTF-8.", e);
            }
        }

        private ReadOnlySpan<byte> Take(int count, string name)
        {
            // Subtracting keeps the test right for a huge count, where position + count could
            // overflow. position never exceeds the record's length.
            if (bytes.Length - position < count)
            {
                throw new EndOfStreamException($"column '{name}': the row ends before its last column.");
            }
            var taken = bytes.Slice(position, count);
            position += count;
            return taken;
        }
    }

    private abstract class Column(ColumnInfo info)
    {
        public ColumnInfo Info { get; } = info;

        public static Column Create(PropertyInfo property, int textColumn)
        {
            if (property.GetMethod is null || property.SetMethod is not { IsPublic: true })
            {
                throw new InvalidOperationException($"Column '{typeof(T).Name}.{property.Name}' needs a public getter and setter.");
            }
            // A trailing digit is enough to form a group, even with a single member, so the row
            // class then also needs the matching "m_" field.
            var (stem, key) = SplitNumber(property.Name);
            ColumnInfo Info(ColumnType type) => new(property.Name, type, textColumn, stem, key);
            return property.PropertyType switch
            {
                var t when t == typeof(int) => new IntColumn(Info(ColumnType.Int), Getter<int>(property), Setter<int>(property)),
                var t when t == typeof(float) => new FloatColumn(Info(ColumnType.Float), Getter<float>(property), Setter<float>(property)),
                var t when t == typeof(bool) => new BoolColumn(Info(ColumnType.Bool), Getter<bool>(property), Setter<bool>(property)),
                var t when t == typeof(string) => new TextColumn(Info(ColumnType.Text), Getter<string>(property), Setter<string>(property)),
                _ => throw new InvalidOperationException($"Column '{typeof(T).Name}.{property.Name}' has type {property.PropertyType.Name}; columns are int, float, bool or string."),
            };
        }

        public abstract object GetValue(T row);

        public abstract void ReadText(T row, ReadOnlySpan<char> text);

        public abstract void ReadBinary(T row, ref BinaryColumns reader);

        public abstract void Write(T row, BinaryWriter writer);

        /// <summary>"ItemId3" is number 3 of the group "ItemId"; a name without a trailing number joins no group.</summary>
        private static (string? Stem, int Key) SplitNumber(string name)
        {
            // Walks back over the digits: "ItemId3" stops at 6 and gives ("ItemId", 3), while
            // "Item2Count" stops at once and gives no group. Leading zeros vanish, so "Slot01" has
            // key 1; a number too large for an int throws.
            var digits = name.Length;
            while (digits > 0 && char.IsAsciiDigit(name[digits - 1]))
            {
                digits--;
            }
            return digits == name.Length || digits == 0
                ? (null, 0)
                : (name[..digits], int.Parse(name.AsSpan(digits), NumberStyles.None, CultureInfo.InvariantCulture));
        }

        /// <summary>
        /// Binds the accessor as a delegate that takes the row as its first argument, so reading a
        /// cell needs no reflection call.
        /// </summary>
        private static Func<T, TValue> Getter<TValue>(PropertyInfo property) => property.GetMethod!.CreateDelegate<Func<T, TValue>>();

        private static Action<T, TValue> Setter<TValue>(PropertyInfo property) => property.SetMethod!.CreateDelegate<Action<T, TValue>>();
    }

    private abstract class Column<TValue>(ColumnInfo info, Func<T, TValue> get, Action<T, TValue> set) : Column(info)
    {
        /// <summary>
        /// Public, unlike Set, because Group&lt;TValue&gt; collects the getters of its members.
        /// </summary>
        public Func<T, TValue> Get { get; } = get;

        protected Action<T, TValue> Set { get; } = set;

        public override object GetValue(T row) => Get(row)!;
    }

    private sealed class IntColumn(ColumnInfo info, Func<T, int> get, Action<T, int> set) : Column<int>(info, get, set)
    {
        public override void ReadText(T row, ReadOnlySpan<char> text) => Set(row, ParseInt(text, Info.TextColumn, Info.Name));

        public override void ReadBinary(T row, ref BinaryColumns reader) => Set(row, reader.ReadInt32(Info.Name));

        /// <summary>
        /// The static type picks the BinaryWriter overload: four bytes here and for a float, one
        /// for a bool, matching what the readers take.
        /// </summary>
        public override void Write(T row, BinaryWriter writer) => writer.Write(Get(row));
    }

    private sealed class FloatColumn(ColumnInfo info, Func<T, float> get, Action<T, float> set) : Column<float>(info, get, set)
    {
        /// <summary>
        /// The comma is a thousands separator, not a decimal point, whatever the machine's culture:
        /// "1,234.5" reads as 1234.5.
        /// </summary>
        public override void ReadText(T row, ReadOnlySpan<char> text) =>
            Set(row, float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var value)
                ? value
                : throw Bad(text, Info.TextColumn, Info.Name, "a number"));

        public override void ReadBinary(T row, ref BinaryColumns reader) => Set(row, reader.ReadSingle(Info.Name));

        public override void Write(T row, BinaryWriter writer) => writer.Write(Get(row));
    }

    private sealed class BoolColumn(ColumnInfo info, Func<T, bool> get, Action<T, bool> set) : Column<bool>(info, get, set)
    {
        /// <summary>
        /// Case does not matter, but "1" and "0" are refused, although the binary form takes any
        /// non-zero byte as true.
        /// </summary>
        public override void ReadText(T row, ReadOnlySpan<char> text) =>
            Set(row, bool.TryParse(text, out var value) ? value : throw Bad(text, Info.TextColumn, Info.Name, "True or False"));

        public override void ReadBinary(T row, ref BinaryColumns reader) => Set(row, reader.ReadBoolean(Info.Name));

        public override void Write(T row, BinaryWriter writer) => writer.Write(Get(row));
    }

    private sealed class TextColumn(ColumnInfo info, Func<T, string> get, Action<T, string> set) : Column<string>(info, get, set)
    {
        public override void ReadText(T row, ReadOnlySpan<char> text) => Set(row, text.ToString());

        public override void ReadBinary(T row, ref BinaryColumns reader) => Set(row, reader.ReadString(Info.Name));

        /// <summary>
        /// BinaryWriter refuses a null string, so a text that was never set is written as empty and
        /// reads back as empty, not null.
        /// </summary>
        public override void Write(T row, BinaryWriter writer) => writer.Write(Get(row) ?? string.Empty);
    }

    /// <summary>One numbered group: rebuilt from its columns into the row's field "m_" + stem.</summary>
    private abstract class Group(string stem)
    {
        public string Stem { get; } = stem;

        public static Group Create(string stem, Column[] members)
        {
            var type = members[0].Info.Type;
            // The group stores one TValue, and its constructor casts each member to
            // Column<TValue>; a mix such as an int "Cost1" and a float "Cost2" is reported here by
            // name instead of failing in that cast.
            if (members.Any(m => m.Info.Type != type))
            {
                throw new InvalidOperationException($"The numbered columns '{stem}' of '{typeof(T).Name}' do not share one type.");
            }
            return type switch
            {
                ColumnType.Int => new Group<int>(stem, members),
                ColumnType.Float => new Group<float>(stem, members),
                ColumnType.Bool => new Group<bool>(stem, members),
                _ => new Group<string>(stem, members),
            };
        }

        public abstract void Build(T row);
    }

    private sealed class Group<TValue> : Group
    {
        private readonly int[] keys;
        private readonly Func<T, TValue>[] getters;
        private readonly Action<T, NumberedGroup<TValue>> store;

        public Group(string stem, Column[] members)
            : base(stem)
        {
            keys = members.Select(m => m.Info.GroupKey).ToArray();
            getters = members.Select(m => ((Column<TValue>)m).Get).ToArray();
            // Finds a non-public field declared in the row class itself, matched by exact case:
            // "ItemId1" and "ItemId2" need m_ItemId.
            var field = typeof(T).GetField("m_" + stem, BindingFlags.NonPublic | BindingFlags.Instance);
            if (field is null || field.FieldType != typeof(NumberedGroup<TValue>) || field.IsInitOnly)
            {
                throw new InvalidOperationException($"'{typeof(T).Name}' needs a writable field 'NumberedGroup<{typeof(TValue).Name}> m_{stem}' for its numbered columns.");
            }
            var rowParameter = Expression.Parameter(typeof(T));
            var groupParameter = Expression.Parameter(typeof(NumberedGroup<TValue>));
            // Compiles (row, group) => row.m_ItemId = group once per group, which makes storing
            // into the private field a plain delegate call for each row. A readonly field can't be
            // assigned this way, hence the check above.
            store = Expression.Lambda<Action<T, NumberedGroup<TValue>>>(
                Expression.Assign(Expression.Field(rowParameter, field), groupParameter), rowParameter, groupParameter).Compile();
        }

        public override void Build(T row)
        {
            // Each row gets its own array; keys[i] and getters[i] come from the same member, so
            // both arrays must keep one order.
            var pairs = new KeyValuePair<int, TValue>[keys.Length];
            for (var i = 0; i < pairs.Length; i++)
            {
                pairs[i] = new KeyValuePair<int, TValue>(keys[i], getters[i](row));
            }
            store(row, new NumberedGroup<TValue>(Stem, pairs));
        }
    }
}
