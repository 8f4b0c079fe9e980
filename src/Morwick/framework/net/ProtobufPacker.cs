/*
 * Turns message objects into protobuf bytes and back, as separate arrays or in place in a
 * MemoryStream. ProtobufPacker only forwards to the static ProtobufHelper, which checks the
 * object, runs the encoding and finishes decoded instances with EndInit. Stream work starts at the
 * stream's current position, so the two opcode bytes that Session keeps in front of the body stay
 * untouched.
 */
using System.ComponentModel;
using Protobuf = Google.Protobuf;

namespace Morwick.Model;

/// <summary>Turns message objects into packet bodies and back.</summary>
public interface IMessagePacker
{
    byte[] SerializeTo(object message);

    void SerializeTo(object message, MemoryStream stream);

    object DeserializeFrom(Type type, byte[] bytes, int index, int count);

    object DeserializeFrom(object instance, byte[] bytes, int index, int count);

    object DeserializeFrom(Type type, MemoryStream stream);

    object DeserializeFrom(object instance, MemoryStream stream);
}

/// <summary>The protobuf encoding of the message classes.</summary>
public static class ProtobufHelper
{
    public static byte[] ToBytes(object message) => Protobuf.MessageExtensions.ToByteArray(AsProtobuf(message));

    /// <summary>Encodes straight into the stream's own buffer, grown if need be: no buffer per message.</summary>
    public static void ToStream(object message, MemoryStream stream)
    {
        var protobuf = AsProtobuf(message);
        // A stream that does not expose its buffer would make GetBuffer throw, so it gets an
        // ordinary stream write.
        if (!stream.TryGetBuffer(out _))
        {
            Protobuf.MessageExtensions.WriteTo(protobuf, stream);
            return;
        }
        int size = protobuf.CalculateSize();
        int start = (int)stream.Position;
        // Grow before GetBuffer, since SetLength may replace the array. From position 2, a 10-byte
        // message needs length 12; a longer stream keeps its length.
        if (start + size > stream.Length)
        {
            stream.SetLength(start + size);
        }
        // The span must be exactly the calculated size, or the protobuf write throws.
        Protobuf.MessageExtensions.WriteTo(protobuf, stream.GetBuffer().AsSpan(start, size));
        // Writing to the span does not move the stream, so the position is set to match the
        // fallback branch.
        stream.Position = start + size;
    }

    /// <summary>Decodes bytes[index, count): count is the end offset of the body, not its length.</summary>
    public static object FromBytes(Type type, byte[] bytes, int index, int count) =>
        FromBytes(Activator.CreateInstance(type)!, bytes, index, count);

    public static object FromBytes(object instance, byte[] bytes, int index, int count)
    {
        // With index 2 and count 12 this decodes the ten bytes 2 to 11. The instance is merged
        // into, not cleared first.
        Protobuf.MessageExtensions.MergeFrom(AsProtobuf(instance), bytes.AsSpan(index, count - index));
        return Initialised(instance);
    }

    /// <summary>Decodes the stream's buffer from its position to its length.</summary>
    public static object FromStream(Type type, MemoryStream stream) => FromStream(Activator.CreateInstance(type)!, stream);

    public static object FromStream(object instance, MemoryStream stream)
    {
        // The position is read but not advanced, and the stream must expose its buffer.
        int position = (int)stream.Position;
        Protobuf.MessageExtensions.MergeFrom(AsProtobuf(instance), stream.GetBuffer().AsSpan(position, (int)stream.Length - position));
        return Initialised(instance);
    }

    private static Protobuf.IMessage AsProtobuf(object message) =>
        message as Protobuf.IMessage ?? throw new ArgumentException(message.GetType().FullName + " is not a protobuf message", nameof(message));

    /// <summary>
    /// Runs only after the merge, so EndInit can derive values from the decoded fields.
    /// </summary>
    private static object Initialised(object instance)
    {
        (instance as ISupportInitialize)?.EndInit();
        return instance;
    }
}

public sealed class ProtobufPacker : IMessagePacker
{
    public byte[] SerializeTo(object message) => ProtobufHelper.ToBytes(message);

    public void SerializeTo(object message, MemoryStream stream) => ProtobufHelper.ToStream(message, stream);

    public object DeserializeFrom(Type type, byte[] bytes, int index, int count) => ProtobufHelper.FromBytes(type, bytes, index, count);

    public object DeserializeFrom(object instance, byte[] bytes, int index, int count) =>
        ProtobufHelper.FromBytes(instance, bytes, index, count);

    public object DeserializeFrom(Type type, MemoryStream stream) => ProtobufHelper.FromStream(type, stream);

    public object DeserializeFrom(object instance, MemoryStream stream) => ProtobufHelper.FromStream(instance, stream);
}
