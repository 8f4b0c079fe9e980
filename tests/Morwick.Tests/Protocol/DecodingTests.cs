/*
 * Pins down how the protocol messages decode and encode. The hex strings are wire data: Decode
 * builds a message from one, MergeFrom decodes again into an existing instance, and Hex shows what
 * a message writes. Several tests follow records between a message and the shared MessagePool, so
 * they first empty it for UnitInfo to know which instance a fetch can return. The theories over
 * ClassNames compare classes with the schema by reflection.
 */
using System.Collections;
using Google.Protobuf;
using Morwick.Model;
using static Morwick.Tests.Protocol.ProtocolFixtures;

namespace Morwick.Tests.Protocol;

public class DecodingTests
{
    [Fact]
    public void DecodingAgainResetsListsAndHandsTheOldElementsToThePool()
    {
        EmptyPool<UnitInfo>();
        // Key 0A is field 1, length-delimited, so this holds two units: one with UnitId 1 and
        // field 5 set to 9, one with UnitId 2. D0 05 is the key of field 90 (90 * 8 = 720), RpcId,
        // here 5.
        var push = Decode<M2C_CreateUnits>("0A 04 08 01 28 09 0A 02 08 02 D0 05 05");
        var first = push.Units.ToArray();

        // MergeFrom replaces the content here instead of adding to it. This input has no units, so
        // the list ends empty and both elements are released.
        push.MergeFrom(Bytes("D0 05 06"));

        Assert.Empty(push.Units);
        Assert.Equal(6, push.RpcId);

        // The next list elements are the recycled ones, oldest first, holding only the new data.
        push.MergeFrom(Bytes("0A 02 08 03 0A 02 08 04"));
        Assert.Same(first[0], push.Units[0]);
        Assert.Same(first[1], push.Units[1]);
        Assert.Equal((3L, 0L, 4L), (push.Units[0].UnitId, push.Units[0].NpcId, push.Units[1].UnitId));
        // RpcId was 6 and is missing from the last input, so it falls back to 0.
        Assert.Equal(0, push.RpcId);
    }

    [Fact]
    public void AnAbsentNestedRecordEndsAsNullAndThePreviousGoesToThePool()
    {
        EmptyPool<UnitInfo>();
        var push = Decode<M2C_RefreshUnitPosition>("0A 02 08 07");
        var previous = push.Unit!;

        push.MergeFrom(Bytes("D0 05 01"));

        Assert.Null(push.Unit);
        // The pool was emptied at the start, so this fetch returns the old record only if decoding
        // handed it over.
        Assert.Same(previous, MessagePool.Instance.Fetch<UnitInfo>());
    }

    [Fact]
    public void ANestedRecordIsBuiltNewNotTakenFromThePool()
    {
        EmptyPool<UnitInfo>();
        var spare = new UnitInfo { UnitId = 99 };
        MessagePool.Instance.Recycle(spare);

        var push = Decode<M2C_RefreshUnitPosition>("0A 02 08 07");

        // Unlike a list element, a nested record leaves the pool alone: the spare is still there
        // to fetch afterwards.
        Assert.NotSame(spare, push.Unit);
        Assert.Same(spare, MessagePool.Instance.Fetch<UnitInfo>());
    }

    [Fact]
    public void ListElementsComeFromThePoolThroughTheParser()
    {
        EmptyPool<UnitInfo>();
        var spare = new UnitInfo { UnitId = 99, UnitName = "stale", X = 5 };
        MessagePool.Instance.Recycle(spare);

        var push = Decode<M2C_CreateUnits>("0A 02 08 07");

        // The pooled instance is reused, but its old name and X must not show through in the new
        // unit.
        Assert.Same(spare, push.Units.Single());
        Assert.Equal((7L, "", 0f), (spare.UnitId, spare.UnitName, spare.X));
    }

    [Fact]
    public void EveryScalarIsResetWhenAbsentFromTheNextMessage()
    {
        var message = (UnitInfo)Full(typeof(UnitInfo));

        message.MergeFrom(Bytes("08 01"));

        // Fields at their default are not written, so any old value that survived would lengthen
        // this output.
        Assert.Equal("08 01", Hex(message));
    }

    [Theory]
    // Path points: packed, one value per key, and both forms mixed in one message.
    [InlineData("2A 08 00 00 80 3F 00 00 00 40")]
    [InlineData("2D 00 00 80 3F 2D 00 00 00 40")]
    [InlineData("2D 00 00 80 3F 2A 04 00 00 00 40")]
    [InlineData("2A 04 00 00 80 3F 08 01 2D 00 00 00 40")]
    public void FloatListsDecodePackedOrUnpacked(string hex)
    {
        // Field 5 has key 2A when packed and 2D for a single value; 00 00 80 3F is 1 and 00 00 00
        // 40 is 2. In the mixed rows the second occurrence must extend the list, even with another
        // field in between.
        var path = Decode<M2C_PathfindingResult>(hex);

        Assert.Equal([1f, 2f], path.Xs);
    }

    [Theory]
    [InlineData("4A 04 01 02 AC 02")]
    [InlineData("48 01 48 02 48 AC 02")]
    [InlineData("48 01 4A 03 02 AC 02")]
    public void Int64ListsDecodePackedOrUnpacked(string hex)
    {
        var room = Decode<BattleFieldRoomDetail>(hex);

        Assert.Equal([1L, 2L, 300L], room.PrepareUnitIds);
        // Key 48 carries one varint and 4A a packed run; AC 02 is 44 + 2 * 128 = 300. Whichever
        // form came in, the packed one goes out.
        Assert.Equal("4A 04 01 02 AC 02", Hex(room));
    }

    [Theory]
    [InlineData("varint", "A0 1F 96 01")]
    [InlineData("fixed64", "A1 1F 01 02 03 04 05 06 07 08")]
    [InlineData("length-delimited", "A2 1F 03 61 62 63")]
    [InlineData("group", "A3 1F 08 01 12 01 61 A4 1F")]
    [InlineData("fixed32", "A5 1F 01 02 03 04")]
    [InlineData("known number, other wire type", "0D 01 02 03 04")]
    public void UnknownFieldsAreSkippedAndNotWrittenBack(string kind, string unknown)
    {
        // Keys A0 1F to A5 1F are field 500 in wire types 0 to 5, with A4 1F ending the group. The
        // last row is field 1 as fixed32, where RoleId expects a varint. Unknown bytes before,
        // between and after the known fields show that each skip ends at the right byte.
        var gate = Decode<C2G_EnterMap>($"{unknown} 08 05 {unknown} D0 05 03 {unknown}");

        Assert.True(gate.RoleId == 5 && gate.RpcId == 3, kind);
        Assert.Equal("08 05 D0 05 03", Hex(gate));
    }

    [Fact]
    public void AFieldThatOccursTwiceKeepsTheLastValue()
    {
        var gate = Decode<TestRpcRequest>("0A 01 61 D0 05 01 0A 01 62 D0 05 02");

        Assert.Equal(("b", 2), (gate.Info, gate.RpcId));
    }

    [Fact]
    public void StringsRefuseNullAndKeepTheirValue()
    {
        var chat = new C2M_SendChat { ChatMessage = "hi" };

        // The setter must throw before it assigns, or the old text would be lost.
        var error = Assert.Throws<ArgumentNullException>(() => chat.ChatMessage = null!);

        Assert.Equal("value", error.ParamName);
        Assert.Equal("hi", chat.ChatMessage);
    }

    [Fact]
    public void ListsAcceptAWholeNewListButNotNull()
    {
        var units = new Google.Protobuf.Collections.RepeatedField<UnitInfo> { new UnitInfo { UnitId = 1 } };
        var push = new M2C_CreateUnits { Units = units };

        // The message keeps the given list itself, so later changes to units also change the
        // message.
        Assert.Same(units, push.Units);
        Assert.Equal("value", Assert.Throws<ArgumentNullException>(() => push.Units = null!).ParamName);
        Assert.Same(units, push.Units);
    }

    [Theory]
    [MemberData(nameof(ClassNames), MemberType = typeof(ProtocolFixtures))]
    public void ANewInstanceHoldsDefaultsAndEncodesToNothing(string className)
    {
        var type = ClassNamed(className);
        var message = Create(type);

        foreach (var property in Properties(type))
        {
            var value = property.GetValue(message);
            if (property.PropertyType == typeof(string))
            {
                Assert.Equal("", value);
            }
            else if (value is IList list)
            {
                Assert.Empty(list);
            }
            else if (!property.PropertyType.IsValueType)
            {
                Assert.Null(value);
            }
        }

        // Number properties are not compared in the loop; a size of 0 covers them, since a value
        // other than the default would be written.
        Assert.Equal(0, message.CalculateSize());
        Assert.Empty(message.ToByteArray());
        message.MergeFrom(Array.Empty<byte>());
    }

    [Theory]
    [MemberData(nameof(ClassNames), MemberType = typeof(ProtocolFixtures))]
    public void PublicPropertiesAreExactlyTheSchemaFieldsInDeclarationOrder(string className)
    {
        var declared = Schema.Find(className).Fields.Select(f => (f.Name, ClrType(f))).ToArray();

        var actual = Properties(ClassNamed(className)).Select(p => (p.Name, p.PropertyType.Name)).ToArray();

        Assert.Equal(declared, actual);
    }

    [Theory]
    [MemberData(nameof(ClassNames), MemberType = typeof(ProtocolFixtures))]
    public void EveryFieldIsWrittenUnderItsSchemaKeyAndReadBack(string className)
    {
        var type = ClassNamed(className);
        foreach (var field in Schema.Find(className).Fields)
        {
            var message = Create(type);
            // Only one field is set per message, so the output must begin with that field's key.
            SetSample(message, type.GetProperty(field.Name)!, field.Number);

            var bytes = message.ToByteArray();
            var decoded = Create(type);
            decoded.MergeFrom(bytes);

            var where = $"{className}.{field.Name} = {field.Number}";
            Assert.True(bytes.AsSpan().StartsWith(ExpectedKey(field)), $"{where}: key of {Hex(bytes)}");
            Assert.True(bytes.Length == message.CalculateSize(), where);
            Assert.True(Hex(bytes) == Hex(decoded), where);
        }
    }

    // Written independently of the generator: numbers go as varints (0), floats as fixed 32 (5),
    // everything else, packed numeric lists included, length-delimited (2).
    private static byte[] ExpectedKey(ProtoGen.FieldDef field)
    {
        var wireType = field.Repeated ? 2 : field.TypeName switch { "int32" or "int64" => 0, "float" => 5, _ => 2 };
        var key = ((uint)field.Number << 3) | (uint)wireType;
        var bytes = new List<byte>();
        // Seven bits go into each byte, lowest first, with the high bit set while more follow.
        // Field 90 as int32 gives 720, written as D0 05.
        for (; key >= 0x80; key >>= 7)
        {
            bytes.Add((byte)(key | 0x80));
        }

        bytes.Add((byte)key);
        return [.. bytes];
    }

    private static string ClrType(ProtoGen.FieldDef field)
    {
        var element = field.TypeName switch
        {
            "int32" => nameof(Int32),
            "int64" => nameof(Int64),
            "float" => nameof(Single),
            "string" => nameof(String),
            _ => field.TypeName,
        };
        // Reflection names a generic list without its element type, so repeated fields share this
        // one name.
        return field.Repeated ? "RepeatedField`1" : element;
    }
}
