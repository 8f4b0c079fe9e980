/*
 * Checks the log operations, the reflective dumper and the JSON rendering, including the masking
 * of secrets. Log calls end up as entries in a CapturingLogSink, while Dumper and JsonHelper
 * return text that is compared directly. The debug switch is static, so the constructor turns it
 * on and Dispose turns it off again for whatever test runs next. The small classes at the end are
 * the messages being rendered, and their property names and order are part of the expected texts.
 */
using System.Globalization;
using Engine;
using Google.Protobuf;
using Morwick.Model;
using MLog = Morwick.Model.Log;

namespace Morwick.Tests.Core;

public sealed class LogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so each theory row gets its own
    /// sink.
    /// </summary>
    private readonly CapturingLogSink sink = new();

    public LogTests() => MLog.DebugEnabled = true;

    public void Dispose()
    {
        MLog.DebugEnabled = false;
        sink.Dispose();
    }

    /// <summary>
    /// Several operations share a level: trace and debug arrive as Info, and fatal as Error.
    /// Arguments that don't fit the placeholders must not throw; the raw format is written with the
    /// arguments after it, so "bad {1}" with 7 gives "bad {1} 7".
    /// </summary>
    public static TheoryData<string, Action, LogLevel, string> Writes => new()
    {
        { "trace", () => MLog.Trace("t"), LogLevel.Info, "t" },
        { "debug", () => MLog.Debug("d"), LogLevel.Info, "d" },
        { "info", () => MLog.Info("i"), LogLevel.Info, "i" },
        { "warning", () => MLog.Warning("w"), LogLevel.Warning, "w" },
        { "error", () => MLog.Error("e"), LogLevel.Error, "e" },
        { "fatal", () => MLog.Fatal("f"), LogLevel.Error, "f" },
        { "info with arguments", () => MLog.Info("{0}+{1}", 1.5, "x"), LogLevel.Info, "1.5+x" },
        { "warning with arguments", () => MLog.Warning("w{0}", 2), LogLevel.Warning, "w2" },
        { "fatal with arguments", () => MLog.Fatal("f{0}", 3), LogLevel.Error, "f3" },
        { "placeholders that do not fit", () => MLog.Error("bad {1}", 7), LogLevel.Error, "bad {1} 7" },
        { "failure", () => MLog.Error(new InvalidOperationException("boom")), LogLevel.Exception, "System.InvalidOperationException: boom" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Each_operation_writes_one_entry_at_its_level(string operation, Action write, LogLevel level, string text)
    {
        if (level >= LogLevel.Error)
        {
            ExpectError(text);
        }
        var culture = CultureInfo.CurrentCulture;
        // German writes 1.5 as "1,5", so the expected "1.5+x" holds only if formatting ignores the
        // current culture. The finally block restores the culture even when the write throws.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            write();
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        var entry = Assert.Single(sink.Entries);
        Assert.Equal(level, entry.Level);
        Assert.StartsWith(text, entry.Message, StringComparison.Ordinal);
    }

    // A dump walks the message by reflection: with the debug level off it is not even built.
    [Fact]
    public void With_the_debug_level_off_traces_and_dumps_write_nothing_and_no_dump_is_built()
    {
        // Undoes what the constructor set, for this test only.
        MLog.DebugEnabled = false;
        var watched = new Watched();

        MLog.Msg(watched);
        MLog.Debug("d");
        MLog.Trace("t{0}", 1);
        MLog.Info("i");

        // A single read of Name would show that the dump was built and then thrown away.
        Assert.Equal(0, watched.Reads);
        Assert.Equal(["i"], sink.Entries.Select(e => e.Message));
    }

    [Fact]
    public void Dumping_nothing_gives_the_hint_and_null()
    {
        // The hint goes straight in front of the value with no separator, and a null ends with a
        // comma.
        Assert.Equal("xnull,", Dumper.DumpAsString(null, "x"));
    }

    [Fact]
    public void A_message_is_dumped_with_its_properties_in_order_and_its_list_of_records()
    {
        var roster = new Roster
        {
            Name = "曹操",
            Level = 3,
            Kind = RosterKind.Rebel,
            Members = [new Member { Rid = 7 }, new Member { Rid = 8 }],
            Face = ByteString.CopyFromUtf8("ab"),
            Missing = null,
        };

        MLog.Msg(roster);

        var entry = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Info, entry.Level);
        // The exact text fixes the layout: strings in quotes, enums by name, bytes as quoted text,
        // and list items one after another with their class names. The separators are uneven, with
        // none after the closing bracket of the list and no space after a null, and code that
        // changes them breaks this comparison.
        Assert.Equal(
            "<Roster>{Name:\"曹操\", Level:3, Kind:Rebel, Members:[<Member>{Rid:7, }<Member>{Rid:8, }]Face:\"ab\", Missing:null,}",
            entry.Message);
    }

    /// <summary>
    /// Each row has a visible account next to secrets under different names, and one of the secrets
    /// is a number.
    /// </summary>
    public static TheoryData<object> Secrets => new()
    {
        new LoginRequest { Account = "liubei", Password = "hunter2" },
        new GateRequest { Account = "liubei", Key = 987654321 },
        new ChangeRequest { Account = "liubei", Pwd = "hunter2", NewPwd = "sword3" },
    };

    [Theory]
    [MemberData(nameof(Secrets))]
    public void Dumps_and_json_never_show_a_secret(object request)
    {
        var dump = Dumper.DumpAsString(request, "");
        var json = JsonHelper.ToJson(request);

        // Both renderers must pass the same checks. The account has to remain, so masking works
        // per property, and the asterisks show that a secret is replaced and not silently dropped.
        foreach (var text in new[] { dump, json })
        {
            Assert.Contains("liubei", text, StringComparison.Ordinal);
            Assert.Contains("***", text, StringComparison.Ordinal);
            Assert.DoesNotContain("hunter2", text, StringComparison.Ordinal);
            Assert.DoesNotContain("sword3", text, StringComparison.Ordinal);
            Assert.DoesNotContain("987654321", text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_cycle_is_cut_instead_of_dumped_for_ever()
    {
        var a = new Node { Name = "a" };
        // Closes the ring: a leads to b, and b leads back to a.
        a.Next = new Node { Name = "b", Next = a };

        // On the way down a and b are written in full; the second meeting with a is cut to
        // "{...}".
        Assert.Equal("<Node>{Name:\"a\", Next:<Node>{Name:\"b\", Next:<Node>{...}}}", Dumper.DumpAsString(a, ""));
    }

    [Fact]
    public void A_protobuf_message_renders_its_fields_as_json()
    {
        var json = JsonHelper.ToJson(new Google.Protobuf.WellKnownTypes.Duration { Seconds = 5 });

        // The properties are written under their C# names, and zero values are kept. Protobuf's
        // own JSON format would give a duration as the text "5s".
        Assert.Equal("{\"Seconds\":5,\"Nanos\":0}", json);
    }

    /// <summary>
    /// The dump test expects the properties in this order, so moving or adding one changes its
    /// text.
    /// </summary>
    public sealed class Roster
    {
        public string Name { get; set; } = "";
        public int Level { get; set; }
        public RosterKind Kind { get; set; }
        public List<Member> Members { get; set; } = [];
        public ByteString Face { get; set; } = ByteString.Empty;
        public object? Missing { get; set; }
    }

    public enum RosterKind
    {
        Loyal,
        Rebel,
    }

    public sealed class Member
    {
        public long Rid { get; set; }
    }

    public sealed class Watched
    {
        private int reads;

        public int Reads => reads;

        /// <summary>
        /// Reading has a side effect on purpose: each read raises the counter, which reveals
        /// whether a dump touched the object.
        /// </summary>
        public string Name
        {
            get
            {
                reads++;
                return "watched";
            }
        }
    }

    /// <summary>
    /// Links to its own class, which is what lets the test build a ring.
    /// </summary>
    public sealed class Node
    {
        public string Name { get; set; } = "";
        public Node? Next { get; set; }
    }

    /// <summary>
    /// No attribute marks the password, so the renderers have only the names and values to go by;
    /// the same holds for the two requests below.
    /// </summary>
    public sealed class LoginRequest
    {
        public string Account { get; set; } = "";
        public string Password { get; set; } = "";
    }

    public sealed class GateRequest
    {
        public string Account { get; set; } = "";
        /// <summary>
        /// A long, so masking must cover numbers as well as strings.
        /// </summary>
        public long Key { get; set; }
    }

    /// <summary>
    /// Two secrets in one message; masking only the first would still let the other through.
    /// </summary>
    public sealed class ChangeRequest
    {
        public string Account { get; set; } = "";
        public string Pwd { get; set; } = "";
        public string NewPwd { get; set; } = "";
    }
}
