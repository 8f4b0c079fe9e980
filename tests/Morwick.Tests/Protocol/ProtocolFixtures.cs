/*
 * Supplies what protocol tests need: hex conversion, message types looked up by name, and messages
 * filled by reflection. Full creates a message, walks its properties in declaration order and
 * passes each to SetSample with a rising index, and SampleValue turns type and index into a value.
 * For nested messages SampleValue calls Full again, so the two recurse until they reach plain
 * fields. The schema is read from the repository on first use and then shared.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Google.Protobuf;
using Morwick.Model;
using ProtoGen;
using IMessage = Morwick.Model.IMessage;

namespace Morwick.Tests.Protocol;

/// <summary>Bytes, schema and sample messages shared by the protocol tests.</summary>
internal static class ProtocolFixtures
{
    private static readonly string Root = ProtocolGenerator.FindRepoRoot(AppContext.BaseDirectory);
    private static readonly Lazy<ProtocolSchema> LazySchema = new(() => ProtocolGenerator.ReadSchema(Root));

    public static string RepoRoot => Root;

    public static ProtocolSchema Schema => LazySchema.Value;

    public static TheoryData<string> ClassNames()
    {
        // Holds type names rather than Type objects; a test turns a name back into its type
        // through ClassNamed.
        var data = new TheoryData<string>();
        foreach (var type in OuterMessages.Types)
        {
            data.Add(type.Name);
        }

        return data;
    }

    /// <summary>
    /// Single throws when no type or more than one has the name, so a wrong name fails here.
    /// </summary>
    public static Type ClassNamed(string name) => OuterMessages.Types.Single(t => t.Name == name);

    public static byte[] Bytes(string hex) =>
        Convert.FromHexString(hex.Replace(" ", "", StringComparison.Ordinal));

    public static string Hex(byte[] bytes) =>
        string.Join(" ", bytes.Select(b => b.ToString("X2", CultureInfo.InvariantCulture)));

    public static string Hex(Google.Protobuf.IMessage message) => Hex(message.ToByteArray());

    public static T Decode<T>(string hex)
        where T : Google.Protobuf.IMessage, new()
    {
        var message = new T();
        message.MergeFrom(Bytes(hex));
        return message;
    }

    public static Google.Protobuf.IMessage Create(Type type) => (Google.Protobuf.IMessage)Activator.CreateInstance(type)!;

    /// <summary>Leaves the shared pool's queue of <typeparamref name="T"/> empty.</summary>
    public static void EmptyPool<T>()
        where T : class, IMessage, new()
    {
        // The loop ends only when the marker itself comes back, so it relies on the pool handing
        // out everything queued ahead of the marker first.
        var marker = new T();
        MessagePool.Instance.Recycle(marker);
        while (!ReferenceEquals(MessagePool.Instance.Fetch<T>(), marker))
        {
        }
    }

    /// <summary>The message's public instance properties in declaration order.</summary>
    public static PropertyInfo[] Properties(Type type) =>
        type.GetProperties(BindingFlags.Public | BindingFlags.Instance).OrderBy(p => p.MetadataToken).ToArray();

    /// <summary>An instance with every field set to a value that is written, nested records included.</summary>
    public static Google.Protobuf.IMessage Full(Type type, int seed = 0)
    {
        var message = Create(type);
        var index = seed;
        foreach (var property in Properties(type))
        {
            // The index is raised before use, so with seed 0 the first property gets 1, and the
            // number sample is not 0.
            SetSample(message, property, ++index);
        }

        return message;
    }

    /// <summary>Sets one property to <see cref="SampleValue"/>; a list gets the elements added.</summary>
    public static void SetSample(Google.Protobuf.IMessage message, PropertyInfo property, int index)
    {
        var value = SampleValue(property.PropertyType, index);
        if (value is IList items)
        {
            // The list is filled in place through its getter, so the property must already return
            // a list on a fresh message.
            var list = (IList)property.GetValue(message)!;
            foreach (var item in items)
            {
                list.Add(item);
            }
        }
        else
        {
            property.SetValue(message, value);
        }
    }

    /// <summary>A value that differs from the type's default; lists get two or three elements.</summary>
    public static object SampleValue(Type type, int index)
    {
        if (type == typeof(int))
        {
            // Every third index gives a negative number: 3 gives -3, while 4 gives 148.
            return index % 3 == 0 ? -index : index * 37;
        }

        if (type == typeof(long))
        {
            // Both branches lie outside the int range, so a value cut to 32 bits would show.
            return index % 3 == 0 ? -(1L << 40) - index : (1L << 33) + index;
        }

        if (type == typeof(float))
        {
            return index + 0.25f;
        }

        if (type == typeof(string))
        {
            // The character takes three bytes in UTF-8, so "名1" has two characters but four bytes.
            return "名" + index.ToString(CultureInfo.InvariantCulture);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Google.Protobuf.Collections.RepeatedField<>))
        {
            var element = type.GetGenericArguments()[0];
            // For an int list at index 2 this gives 74, -3 and 185, mixing signs.
            return new List<object> { SampleValue(element, index), SampleValue(element, index + 1), SampleValue(element, index + 3) };
        }

        // Multiplying by ten spreads the nested values: index 2 passes seed 20, so the first
        // nested field uses 21. A message type that contained itself would recurse without end.
        return Full(Nullable.GetUnderlyingType(type) ?? type, index * 10);
    }
}
