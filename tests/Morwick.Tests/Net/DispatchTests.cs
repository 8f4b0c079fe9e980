/*
 * Follows a protocol message from its opcode or bytes to its handler: the registry pairs classes
 * with opcodes, the dispatcher passes a message to the handlers of its opcode, and the packer
 * turns messages into bytes and back. Components go onto Game.Scene, the registry before the
 * dispatcher, whose awake fails without it.
 */
using System.Reflection;
using Engine;
using Morwick.Model;
using Morwick.Tests.Core;

namespace Morwick.Tests.Net;

public sealed class DispatchTests : FrameworkTest
{
    [Fact]
    public void The_registry_maps_every_protocol_class_to_its_opcode_and_back()
    {
        var registry = Game.Scene.AddComponent<OpcodeTypeComponent>();
        var classes = typeof(MessageAttribute).Assembly.GetTypes().Where(t => t.GetCustomAttribute<MessageAttribute>() != null).ToList();

        // The exact count keeps the loop below from passing over an empty or shortened list;
        // adding or removing a message class changes this number.
        Assert.Equal(171, classes.Count);
        foreach (var type in classes)
        {
            ushort opcode = registry.GetOpcode(type);
            Assert.Equal(type.GetCustomAttribute<MessageAttribute>()!.Opcode, opcode);
            Assert.Same(type, registry.GetType(opcode));
            Assert.IsType(type, registry.GetInstance(opcode));
        }
        // Misses differ by lookup: an unknown opcode gives a null type, an unknown type gives
        // opcode 0, and asking for an instance throws.
        Assert.Null(registry.GetType(0));
        Assert.Equal(0, registry.GetOpcode(typeof(string)));
        Assert.Throws<KeyNotFoundException>(() => registry.GetInstance(9999));
    }

    [Fact]
    public void Loading_again_leaves_one_handler_per_registration()
    {
        WithDebugLog();
        Game.Scene.AddComponent<OpcodeTypeComponent>();
        var dispatcher = Game.Scene.AddComponent<MessageDispatcherComponent>();
        // Loads once through the event system and once directly. Were handlers added to those
        // already held, the single message below would be logged more than once.
        Game.EventSystem.Load();
        dispatcher.Load();
        var session = new Session();

        dispatcher.Handle(session, new MessageInfo(OuterOpcode.G2C_TestHotfixMessage, new G2C_TestHotfixMessage { Info = "once only" }));

        Assert.Single(Log.Entries, e => e.Message == "once only");
    }

    [Fact]
    public void A_handler_given_the_wrong_class_or_a_disposed_session_only_logs()
    {
        ExpectError("session disconnect Morwick.Model.G2C_TestHotfixMessage");
        ExpectError("消息类型转换错误: TestMessage to G2C_TestHotfixMessage");
        WithDebugLog();
        var handler = new G2C_TestHotfixMessageHandler();
        var disposed = new Session();
        disposed.Dispose();

        // A live session with the wrong class, then a disposed session with the right one, so each
        // error text has one cause.
        handler.Handle(new Session(), new TestMessage());
        handler.Handle(disposed, new G2C_TestHotfixMessage { Info = "never" });

        Assert.True(Log.Contains(LogLevel.Error, "消息类型转换错误: TestMessage to G2C_TestHotfixMessage"));
        Assert.True(Log.Contains(LogLevel.Error, "session disconnect Morwick.Model.G2C_TestHotfixMessage"));
        Assert.DoesNotContain(Log.Entries, e => e.Message == "never");
    }

    [Fact]
    public void A_dispatcher_without_the_registry_on_its_scene_fails_to_awake()
    {
        ExpectError("needs an OpcodeTypeComponent");
        Game.Scene.AddComponent<MessageDispatcherComponent>();
        Assert.True(Log.Contains(LogLevel.Exception, "OpcodeTypeComponent"));
    }

    [Fact]
    public void The_packer_decodes_a_body_given_by_start_and_end_offset()
    {
        var packer = new ProtobufPacker();
        var body = packer.SerializeTo(new R2C_Login { UserName = "cao", Key = 7 });
        byte[] framed = [9, 9, .. body, 9];

        // The last argument is an end offset, not a length: with two filler bytes in front,
        // passing body.Length would cut off the last two bytes of the body.
        var decoded = (R2C_Login)packer.DeserializeFrom(typeof(R2C_Login), framed, 2, 2 + body.Length);

        Assert.Equal("cao", decoded.UserName);
        Assert.Equal(7, decoded.Key);
    }
    // A packet is built in the channel's one stream: encoding it allocates nothing, and the stream
    // grows only when a message is longer than what it holds.
    [Theory]
    [InlineData(2, 64)]
    [InlineData(2, 4)]
    [InlineData(0, 0)]
    public void The_packer_encodes_into_the_stream_after_its_position_without_a_buffer_of_its_own(int position, int capacity)
    {
        var packer = new ProtobufPacker();
        var message = new R2C_Login { UserName = "cao", Key = 7, Address = "127.0.0.1:3000" };
        // Capacity 4 with position 2 makes the message outgrow the buffer, and 0 with 0 starts
        // without any; 64 is the roomy case.
        var stream = new MemoryStream(capacity);
        stream.SetLength(position);
        stream.Position = position;
        // A first run outside the measurement takes the one-time costs and grows the stream.
        // Rewinding afterwards keeps the capacity, so the second run finds room.
        packer.SerializeTo(message, stream);
        stream.SetLength(position);
        stream.Position = position;

        long before = GC.GetAllocatedBytesForCurrentThread();
        packer.SerializeTo(message, stream);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The overload that returns an array gives the expected bytes; it allocates, so it is
        // called only after the measurement.
        Assert.Equal(position + packer.SerializeTo(message).Length, stream.Position);
        Assert.Equal(stream.Length, stream.Position);
        Assert.Equal(packer.SerializeTo(message), stream.ToArray()[position..]);
    }
}
