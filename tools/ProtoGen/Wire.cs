namespace ProtoGen;

/// <summary>Names of the generated members of a field.</summary>
public static class CSharpNames
{
    public static string BackingField(FieldDef field) => "_" + char.ToLowerInvariant(field.Name[0]) + field.Name[1..];

    public static string Codec(FieldDef field) => BackingField(field) + "Codec";

    public static string ElementType(FieldDef field) => field.TypeName switch
    {
        "int32" => "int",
        "int64" => "long",
        "float" => "float",
        "string" => "string",
        _ => "global::Morwick.Model." + field.TypeName,
    };

    public static string PropertyType(FieldDef field) =>
        field.Repeated ? $"PbCollections::RepeatedField<{ElementType(field)}>"
        : field.IsMessage ? ElementType(field) + "?"
        : ElementType(field);
}

/// <summary>The proto3 wire encoding of field keys.</summary>
public static class Wire
{
    public const int Varint = 0;
    public const int Fixed32 = 5;
    public const int LengthDelimited = 2;

    public static int WireType(FieldDef field) => field.TypeName switch
    {
        "int32" or "int64" => Varint,
        "float" => Fixed32,
        _ => LengthDelimited,
    };

    /// <summary>Key of one value; packed numeric lists use <see cref="LengthDelimited"/> instead.</summary>
    public static uint Tag(FieldDef field) => Tag(field.Number, WireType(field));

    /// <summary>The key under which the field is written: packed for numeric lists.</summary>
    public static uint WrittenTag(FieldDef field) => field.Repeated ? Tag(field.Number, LengthDelimited) : Tag(field);

    public static uint Tag(int number, int wireType) => ((uint)number << 3) | (uint)wireType;

    public static byte[] Varint32(uint value)
    {
        var bytes = new List<byte>();
        while (value >= 0x80)
        {
            bytes.Add((byte)(value | 0x80));
            value >>= 7;
        }

        bytes.Add((byte)value);
        return [.. bytes];
    }

    /// <summary>The keys a decoder accepts for the field: numeric lists come packed or one value at a time.</summary>
    public static IEnumerable<uint> AcceptedTags(FieldDef field)
    {
        var tag = Tag(field);
        var packed = Tag(field.Number, LengthDelimited);
        return field.Repeated && tag != packed ? [packed, tag] : [tag];
    }
}
