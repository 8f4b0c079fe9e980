/*
 * Turns framework objects into BSON bytes or BSON's JSON text and back, through the driver's
 * process-wide class map registry. The static constructor runs before the first use of a member
 * here, so the component maps are in place by the time anything is written or read. ToJson goes by
 * way of a document, in which secret fields are masked; ToBson writes the real values. Reading
 * ends in the driver's deserializer, and Clone is a round trip through the bytes.
 */
using MongoDB.Bson;
using MongoDB.Bson.IO;
using MongoDB.Bson.Serialization;
using MongoDB.Bson.Serialization.Serializers;

namespace Morwick.Model;

/// <summary>BSON and BSON's JSON of framework objects. A component is written without its parent.</summary>
public static class MongoHelper
{
    static MongoHelper()
    {
        // The parent points back up the tree: written, every component would drag its whole scene along.
        if (!BsonClassMap.IsClassMapRegistered(typeof(Component)))
        {
            BsonClassMap.RegisterClassMap<Component>(map =>
            {
                map.AutoMap();
                map.UnmapProperty(c => c.Parent);
                // Stored elements that match no member are skipped on reading instead of throwing.
                // Subclass maps do not inherit this setting by default, so the loop below sets it
                // again on each.
                map.SetIgnoreExtraElements(true);
            });
        }
        // Component has to be left out here because its own map, the one without Parent, is
        // registered above. A subclass map holds the members its class declares and takes the rest
        // from its base map, so Parent stays out of subclasses too.
        foreach (var type in typeof(Component).Assembly.GetTypes())
        {
            // Open generic types are skipped since a class map needs a closed type, and a type
            // already registered is skipped since registering it twice throws.
            if (type != typeof(Component) && typeof(Component).IsAssignableFrom(type) && !type.ContainsGenericParameters
                && !BsonClassMap.IsClassMapRegistered(type))
            {
                var map = new BsonClassMap(type);
                map.AutoMap();
                map.SetIgnoreExtraElements(true);
                BsonClassMap.RegisterClassMap(map);
            }
        }
    }

    /// <summary>The object as BSON's JSON text; secret fields show as masked, as in every other text form.</summary>
    public static string ToJson(object obj) => ToJson(obj, JsonWriterSettings.Defaults);

    public static string ToJson(object obj, JsonWriterSettings settings)
    {
        // The runtime type is passed so that the object's own class map is used. A framework
        // object is built into a separate document, so masking does not touch its fields.
        var document = obj.ToBsonDocument(obj.GetType());
        Mask(document);
        return document.ToJson(settings);
    }

    /// <summary>
    /// Text from ToJson holds the mask where a secret was, so reading it back does not restore the
    /// secret.
    /// </summary>
    public static object FromJson(Type type, string str) => BsonSerializer.Deserialize(str, type);

    public static T FromJson<T>(string str) => BsonSerializer.Deserialize<T>(str);

    public static byte[] ToBson(object obj) => obj.ToBson(obj.GetType());

    /// <summary>
    /// Writes at the stream's current position and leaves it behind the document; rewind before
    /// reading the same stream.
    /// </summary>
    public static void ToBson(object obj, MemoryStream stream)
    {
        using var writer = new BsonBinaryWriter(stream, BsonBinaryWriterSettings.Defaults);
        BsonSerializer.Serialize(writer, obj.GetType(), obj);
    }

    public static object FromBson(Type type, byte[] bytes) => BsonSerializer.Deserialize(bytes, type);

    /// <summary>
    /// The stream is a read-only view of count bytes from index, not a copy; a range outside the
    /// array throws.
    /// </summary>
    public static object FromBson(Type type, byte[] bytes, int index, int count) =>
        FromStream(type, new MemoryStream(bytes, index, count, writable: false));

    /// <summary>A new object of the instance's type; the instance itself is not filled.</summary>
    public static object FromBson(object instance, byte[] bytes, int index, int count) =>
        FromBson(instance.GetType(), bytes, index, count);

    public static object FromBson(object instance, Stream stream) => FromStream(instance.GetType(), stream);

    public static T FromBson<T>(byte[] bytes) => BsonSerializer.Deserialize<T>(bytes);

    public static T FromBson<T>(byte[] bytes, int index, int count) => (T)FromBson(typeof(T), bytes, index, count);

    public static object FromStream(Type type, Stream stream) => BsonSerializer.Deserialize(stream, type);

    /// <summary>
    /// Works through bytes rather than JSON so that secrets survive. Members outside the class
    /// maps, such as a component's Parent, are not carried over.
    /// </summary>
    public static T Clone<T>(T t) where T : notnull => FromBson<T>(ToBson(t));

    /// <summary>Makes the serializers an ahead-of-time build would otherwise strip; nothing needs to call it.</summary>
    public static void AvoidAOT()
    {
        _ = new ArraySerializer<int>();
        _ = new ArraySerializer<string>();
        _ = new ArraySerializer<long>();
        _ = new EnumerableInterfaceImplementerSerializer<List<int>>();
        _ = new EnumerableInterfaceImplementerSerializer<List<int>, int>();
    }

    private static void Mask(BsonValue value)
    {
        if (value is BsonDocument document)
        {
            // The copied list lets elements be replaced during the loop, which would otherwise
            // break the enumeration.
            foreach (var element in document.ToList())
            {
                if (Dumper.IsSecret(element.Name))
                {
                    // The whole value is replaced, even a nested document or array, so nothing
                    // below it needs a visit.
                    document[element.Name] = Dumper.Mask;
                }
                else
                {
                    Mask(element.Value);
                }
            }
        }
        else if (value is BsonArray array)
        {
            foreach (var item in array)
            {
                Mask(item);
            }
        }
    }
}
