/*
 * Checks the numbering of the protocol as a whole, using reflection over the assembly that holds
 * the messages. The classes carrying a MessageAttribute are collected once and then compared with
 * the opcode constants, the lookup tables and the interfaces they implement. The totals are
 * written out on purpose: adding, removing or reclassifying a message has to be matched here.
 */
using System.Reflection;
using Morwick.Model;
using IMessage = Morwick.Model.IMessage;

namespace Morwick.Tests.Protocol;

public class OpcodeTests
{
    private static readonly Type[] MessageClasses = typeof(IMessage).Assembly.GetTypes()
        .Where(t => t.GetCustomAttribute<MessageAttribute>() != null)
        .ToArray();

    private static ushort OpcodeOf(Type type) => type.GetCustomAttribute<MessageAttribute>()!.Opcode;

    [Fact]
    public void OpcodesRunFrom101To271WithoutGapsAndMatchTheirConstants()
    {
        // Constants are keyed by name, and each must be called exactly like its message class for
        // the lookup in the loop to succeed.
        var constants = typeof(OuterOpcode).GetFields(BindingFlags.Public | BindingFlags.Static)
            .ToDictionary(f => f.Name, f => (ushort)f.GetRawConstantValue()!);

        Assert.Equal(171, MessageClasses.Length);
        Assert.Equal(171, constants.Count);
        // The second argument is a count, so the range ends at 101 + 171 - 1 = 271. Sorting both
        // sides this way exposes gaps and duplicates alike.
        Assert.Equal(Enumerable.Range(101, 171).Select(i => (ushort)i), MessageClasses.Select(OpcodeOf).Order());
        foreach (var type in MessageClasses)
        {
            Assert.Equal(constants[type.Name], OpcodeOf(type));
            Assert.Same(type, OuterMessages.TypeOf(OpcodeOf(type)));
            // The parser's generic argument reveals which class it builds, without parsing
            // anything.
            Assert.Same(type, OuterMessages.ParserOf(OpcodeOf(type))!.GetType().GetGenericArguments()[0]);
        }

        Assert.Equal(MessageClasses.OrderBy(OpcodeOf), OuterMessages.Types);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(100)]
    [InlineData(272)]
    [InlineData(10000)]
    [InlineData(ushort.MaxValue)]
    public void OpcodesOutsideTheTableNameNoClass(int opcode)
    {
        Assert.Null(OuterMessages.TypeOf((ushort)opcode));
        Assert.Null(OuterMessages.ParserOf((ushort)opcode));
    }

    [Fact]
    public void FrameworkOpcodesAreOneTwoThree()
    {
        Assert.Equal(1, Opcode.ActorResponse);
        Assert.Equal(2, Opcode.FrameMessage);
        Assert.Equal(3, Opcode.OneFrameMessage);
    }

    /// <summary>
    /// The six counts add up to 155, and with the 16 plain classes of the next test they make 171.
    /// The second type keeps the more specific kind out of a count.
    /// </summary>
    [Theory]
    [InlineData(typeof(IRequest), typeof(IActorRequest), 14)]
    [InlineData(typeof(IResponse), typeof(IActorResponse), 14)]
    [InlineData(typeof(IActorLocationRequest), null, 44)]
    [InlineData(typeof(IActorLocationResponse), null, 44)]
    [InlineData(typeof(IActorLocationMessage), null, 10)]
    [InlineData(typeof(IActorMessage), null, 29)]
    public void KindCounts(Type kind, Type? unlessAlso, int count)
    {
        var matching = MessageClasses.Count(t => kind.IsAssignableFrom(t) && (unlessAlso == null || !unlessAlso.IsAssignableFrom(t)));

        Assert.Equal(count, matching);
    }

    [Fact]
    public void RecordsAndPlainMessagesImplementOnlyIMessage()
    {
        // Only interfaces from the model's namespace are counted, since those of the protobuf
        // runtime are present as well.
        var plain = MessageClasses.Where(t => t.GetInterfaces().Count(i => i.Namespace == "Morwick.Model") == 1).ToArray();

        Assert.Equal(16, plain.Length);
        Assert.All(plain, t => Assert.Contains(typeof(IMessage), t.GetInterfaces()));
        Assert.Equal([111, 114, 123, 126, 129, 136, 150, 196, 197, 246, 264, 265, 266, 267, 268, 269],
            plain.Select(t => (int)OpcodeOf(t)).Order());
    }

    [Fact]
    public void EveryRequestIsAnsweredByTheNextOpcode()
    {
        var byOpcode = MessageClasses.ToDictionary(OpcodeOf);
        // Location messages are left out because they also count as requests but have no response
        // paired with them here.
        var requests = MessageClasses.Where(t => typeof(IRequest).IsAssignableFrom(t)
            && !typeof(IActorLocationMessage).IsAssignableFrom(t)).ToArray();

        Assert.Equal(58, requests.Length);
        foreach (var request in requests)
        {
            var response = byOpcode[(ushort)(OpcodeOf(request) + 1)];
            Assert.True(typeof(IResponse).IsAssignableFrom(response), $"{response.Name} answers {request.Name}");
            // Both sides must agree, so a location request needs a location response and an
            // ordinary request must not get one.
            Assert.Equal(typeof(IActorLocationRequest).IsAssignableFrom(request),
                typeof(IActorLocationResponse).IsAssignableFrom(response));
            Assert.Equal(PairName(request.Name), PairName(response.Name));
        }
    }

    // C2R_Login and R2C_Login differ in the prefix; TestRpcRequest and TestRpcResponse in the suffix.
    private static string PairName(string name)
    {
        // Without an underscore IndexOf gives -1, so the slice starts at 0 and keeps the whole
        // name.
        var rest = name[(name.IndexOf('_', StringComparison.Ordinal) + 1)..];
        foreach (var suffix in new[] { "Request", "Response" })
        {
            if (rest.EndsWith(suffix, StringComparison.Ordinal))
            {
                return rest[..^suffix.Length];
            }
        }

        return rest;
    }
}
