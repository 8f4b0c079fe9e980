/*
 * Feeds damaged bytes to the decoders and demands that they fail with
 * InvalidProtocolBufferException and nothing else. Fixed cases cover single defects through both
 * the parser and MergeFrom, and further tests check nesting depth and the memory used when a
 * length is far too large. The last test mutates a valid packet of each class in the message table
 * and also requires that whatever still decodes survives another round trip. Throws and Mutate
 * carry the shared work.
 */
using Google.Protobuf;
using Morwick.Model;
using static Morwick.Tests.Protocol.ProtocolFixtures;

namespace Morwick.Tests.Protocol;

public class MalformedInputTests
{
    /// <summary>
    /// Each row breaks one rule. In "08 FF" the last byte promises a continuation that never comes;
    /// the length FF FF FF FF 0F is 0xFFFFFFFF, or -1 as an int; C3 must be followed by a
    /// continuation byte, which 28 is not; three bytes cannot hold whole four-byte floats; and "0B
    /// 14" opens group 1 but closes group 2.
    /// </summary>
    [Theory]
    [InlineData("C2G_EnterMap", "08 FF", "truncated varint")]
    [InlineData("C2G_EnterMap", "08 FF FF FF FF FF FF FF FF FF FF 01", "varint longer than ten bytes")]
    [InlineData("Frame_ClickMap", "0D 00 00", "truncated float")]
    [InlineData("TestRpcRequest", "0A 05 61 62", "string longer than the body")]
    [InlineData("TestRpcRequest", "0A FF FF FF FF 07", "string claiming 2 GB")]
    [InlineData("TestRpcRequest", "0A FF FF FF FF 0F", "negative length")]
    [InlineData("TestRpcRequest", "0A 02 C3 28", "invalid UTF-8")]
    [InlineData("M2C_RefreshUnitPosition", "0A 05 08 01", "nested record longer than the body")]
    [InlineData("M2C_RefreshUnitPosition", "0A 02 08 FF", "nested record cut inside")]
    [InlineData("M2C_CreateUnits", "0A 10 08 01", "list element longer than the body")]
    [InlineData("M2C_CreateUnits", "0A 7F FF FF FF 07", "list element claiming 2 GB")]
    [InlineData("BattleFieldRoomDetail", "4A 10 01 02", "packed ids longer than the body")]
    [InlineData("BattleFieldRoomDetail", "4A 02 01 FF", "packed id cut inside")]
    [InlineData("M2C_PathfindingResult", "2A FF FF FF 7F 00", "packed floats claiming 256 MB")]
    [InlineData("M2C_PathfindingResult", "2A 03 00 00 80", "packed floats cut inside")]
    [InlineData("C2G_EnterMap", "0E 01", "wire type 6")]
    [InlineData("C2G_EnterMap", "0F 01", "wire type 7")]
    [InlineData("C2G_EnterMap", "00", "field number 0")]
    [InlineData("C2G_EnterMap", "02 00", "field number 0 with a length")]
    [InlineData("C2G_EnterMap", "0C", "end of a group that never started")]
    [InlineData("C2G_EnterMap", "0B 08 01", "group that never ends")]
    [InlineData("C2G_EnterMap", "0B 14", "group closed with another number")]
    public void MalformedBodiesFailWithTheRuntimesProtocolError(string className, string hex, string what)
    {
        var parser = OuterMessages.ParserOf(OpcodeOf(ClassNamed(className)))!;
        var bytes = Bytes(hex);

        // Another exception type is not caught by Throws and fails the test by itself, so the text
        // in what appears only when the bytes were accepted.
        Assert.True(Throws(() => parser.ParseFrom(bytes)), what);
        Assert.True(Throws(() => Create(ClassNamed(className)).MergeFrom(bytes)), what);
    }

    [Fact]
    public void NestingBeyondTheRuntimesLimitFails()
    {
        // 200 group starts for field 1 (0x0B) are followed by 200 matching ends (0x0C). The groups
        // balance, so only the depth can cause the failure; the runtime's default limit is 100.
        var deep = new byte[2 * 200];
        for (var i = 0; i < 200; i++)
        {
            deep[i] = 0x0B;
            deep[deep.Length - 1 - i] = 0x0C;
        }

        Assert.Throws<InvalidProtocolBufferException>(() => new C2G_EnterMap().MergeFrom(deep));
    }

    /// <summary>
    /// The first three lengths are int.MaxValue. The last is 2147483644, a multiple of four, so it
    /// also passes as a whole number of floats.
    /// </summary>
    [Theory]
    [InlineData("TestRpcRequest", "0A FF FF FF FF 07")]
    [InlineData("M2C_CreateUnits", "0A FF FF FF FF 07")]
    [InlineData("BattleFieldRoomDetail", "4A FF FF FF FF 07")]
    [InlineData("M2C_PathfindingResult", "2A FC FF FF FF 07")]
    public void ALengthBeyondTheBodyAllocatesNothingOfThatSize(string className, string hex)
    {
        var message = Create(ClassNamed(className));
        var bytes = Bytes(hex);
        // A first run outside the measurement takes the one-time costs, such as JIT compilation
        // and static initialisation, which would otherwise count as allocations of the decoder.
        Throws(() => message.MergeFrom(bytes));

        var before = GC.GetAllocatedBytesForCurrentThread();
        Throws(() => message.MergeFrom(bytes));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // What remains is the exception itself.
        Assert.InRange(allocated, 0, 16 * 1024);
    }

    [Fact]
    public void MutatedPacketsOfEveryClassFailOnlyWithTheProtocolError()
    {
        const int mutationsPerClass = 250;
        // The fixed seed repeats the same mutations on each run, so a reported case can be
        // reproduced as long as the classes and the order of random calls stay the same.
        var random = new Random(20240517);
        var decoded = 0;
        foreach (var type in OuterMessages.Types)
        {
            var valid = Full(type).ToByteArray();
            // Reused for all packets of the class, even after a failed decode. Comparing it with a
            // fresh parse therefore shows that MergeFrom leaves nothing behind from earlier
            // packets.
            var cached = Create(type);
            var parser = OuterMessages.ParserOf(OpcodeOf(type))!;
            for (var i = 0; i < mutationsPerClass; i++)
            {
                var packet = Mutate(valid, random);
                try
                {
                    cached.MergeFrom(packet);
                    var fresh = parser.ParseFrom(packet);

                    // Whatever decodes must encode again, and its encoding must decode to itself.
                    var again = fresh.ToByteArray();
                    Assert.Equal(again, cached.ToByteArray());
                    Assert.Equal(again, parser.ParseFrom(again).ToByteArray());
                    decoded++;
                }
                catch (InvalidProtocolBufferException)
                {
                }
                catch (Exception e)
                {
                    // A failed assertion from the try block lands here too, so it is reported
                    // together with the packet that caused it.
                    Assert.Fail($"{type.Name} case {i}: {e.GetType().Name} {e.Message} for {Hex(packet)}");
                }
            }
        }

        // The mutations are not all fatal: many packets still decode, so both paths are exercised.
        Assert.InRange(decoded, OuterMessages.Types.Count * 10, OuterMessages.Types.Count * mutationsPerClass);
    }

    private static ushort OpcodeOf(Type type) =>
        type.GetCustomAttributes(typeof(MessageAttribute), false).Cast<MessageAttribute>().Single().Opcode;

    /// <returns>True when the protocol error was thrown, false when decoding succeeded.</returns>
    private static bool Throws(Action decode)
    {
        try
        {
            decode();
            return false;
        }
        catch (InvalidProtocolBufferException)
        {
            return true;
        }
    }

    private static byte[] Mutate(byte[] valid, Random random)
    {
        // Works on a copy, because the caller mutates the same valid bytes again in the next
        // round.
        var packet = valid.ToList();
        var edits = random.Next(1, 4);
        for (var e = 0; e < edits; e++)
        {
            var at = packet.Count == 0 ? 0 : random.Next(packet.Count);
            // With an empty packet the guarded cases fall through to default, which then finds
            // nothing to copy and changes nothing.
            switch (random.Next(6))
            {
                case 0 when packet.Count > 0:
                    packet[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1 when packet.Count > 0:
                    packet[at] = (byte)random.Next(256);
                    break;
                case 2:
                    // Cuts off the tail; a position of 0 leaves an empty packet.
                    packet.RemoveRange(at, packet.Count - at);
                    break;
                case 3:
                    packet.InsertRange(at, Enumerable.Range(0, random.Next(1, 4)).Select(_ => (byte)random.Next(256)));
                    break;
                case 4 when packet.Count > 0:
                    packet[at] = 0xFF;
                    break;
                default:
                    // The upper bound is exclusive and must exceed 1, hence the Max: with one byte
                    // left, the length is 1.
                    var length = random.Next(1, Math.Max(2, packet.Count - at));
                    // ToArray takes a snapshot, since the list cannot be enumerated lazily while
                    // it is being inserted into.
                    packet.InsertRange(at, packet.Skip(at).Take(length).ToArray());
                    break;
            }
        }

        return [.. packet];
    }
}
