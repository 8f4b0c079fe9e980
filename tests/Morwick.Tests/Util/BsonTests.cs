/*
 * Checks that MongoHelper carries objects through BSON and JSON and back, using small sample types
 * declared at the end. The tests cover components and their unsaved parent, reading with an
 * existing instance as a guide to the type, and the masking of secrets in JSON text but not in
 * BSON.
 */
using Morwick.Model;
using Morwick.Tests.Core;

namespace Morwick.Tests.Util;

public sealed class BsonTests : FrameworkTest
{
    [Fact]
    public void A_component_goes_to_bson_and_back_without_its_parent()
    {
        var component = ComponentFactory.CreateWithId<Stored>(5, fromPool: false);
        component.Name = "许昌";
        component.Levels = [1, 2, 3];
        component.Parent = Game.Scene;

        var copy = MongoHelper.Clone(component);
        var bytes = MongoHelper.ToBson(component);
        // Stray bytes on both sides show that the offset and the count are respected.
        byte[] framed = [9, 9, .. bytes, 9];
        var fromSlice = MongoHelper.FromBson<Stored>(framed, 2, bytes.Length);

        foreach (var read in new[] { copy, fromSlice })
        {
            Assert.NotSame(component, read);
            Assert.Equal((5L, "许昌"), (read.Id, read.Name));
            Assert.Equal([1, 2, 3], read.Levels);
            Assert.Null(read.Parent);
        }
        // The name must be missing from the text altogether; a null Parent after reading would not
        // prove that it was left out.
        Assert.DoesNotContain("Parent", MongoHelper.ToJson(component), StringComparison.Ordinal);
        Assert.Equal("许昌", ((Stored)MongoHelper.FromJson(typeof(Stored), MongoHelper.ToJson(component))).Name);
    }

    [Fact]
    public void Reading_after_an_instance_makes_a_new_object_of_its_type_and_leaves_the_instance()
    {
        var stream = new MemoryStream();
        MongoHelper.ToBson(new Record { Name = "read" }, stream);
        var instance = new Record { Name = "kept" };

        // The instance supplies the type to read and must keep its own values.
        var read = (Record)MongoHelper.FromBson(instance, stream.ToArray(), 0, (int)stream.Length);
        // Writing left the position at the end, so the stream is rewound before reading.
        stream.Position = 0;
        var streamed = (Record)MongoHelper.FromBson(instance, stream);

        Assert.Equal(("read", "read", "kept"), (read.Name, streamed.Name, instance.Name));
    }

    [Fact]
    public void The_json_text_masks_secrets_as_every_text_form_does()
    {
        // The nested Login checks that masking reaches inner objects and numbers, not just
        // top-level strings.
        var json = MongoHelper.ToJson(new Login { Account = "liubei", Password = "hunter2", Inner = new Login { Key = 987654321 } });

        Assert.Contains("liubei", json, StringComparison.Ordinal);
        Assert.DoesNotContain("hunter2", json, StringComparison.Ordinal);
        Assert.DoesNotContain("987654321", json, StringComparison.Ordinal);
        // Only the text is masked: the BSON keeps the value.
        Assert.Equal("hunter2", MongoHelper.Clone(new Login { Password = "hunter2" }).Password);
    }

    public sealed class Stored : ComponentWithId
    {
        public string Name { get; set; } = "";

        public List<int> Levels { get; set; } = [];
    }

    public sealed class Record
    {
        public string Name { get; set; } = "";
    }

    public sealed class Login
    {
        public string Account { get; set; } = "";

        public string Password { get; set; } = "";

        public long Key { get; set; }

        public Login? Inner { get; set; }
    }
}
