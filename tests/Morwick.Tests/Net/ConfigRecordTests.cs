/*
 * Checks how configuration records pass through JsonHelper: a value derived from the text, the
 * refusal of undeclared elements, and an enum written as names. Each test builds its own record,
 * and the one that reads the log calls WithDebugLog before the code that writes to it.
 */
using System.Net;
using System.Text.Json;
using Engine;
using Morwick.Model;
using Morwick.Tests.Core;

namespace Morwick.Tests.Net;

public sealed class ConfigRecordTests : FrameworkTest
{
    [Fact]
    public void An_inner_config_read_from_text_has_the_end_point_of_its_address()
    {
        var config = JsonHelper.FromJson<InnerConfig>("""{"Address":"127.0.0.1:20000"}""")!;
        Assert.Equal(new IPEndPoint(IPAddress.Loopback, 20000), config.IPEndPoint);
    }

    [Fact]
    public void The_resource_url_is_the_server_url_with_the_platform_folder_and_is_logged()
    {
        WithDebugLog();
        var proto = new GlobalProto { ResourceServerUrl = "http://res.example/" };
        Assert.Equal("http://res.example/Android/", proto.GetUrl());
        Assert.True(Log.Contains(LogLevel.Info, "http://res.example/Android/"));
    }

    [Theory]
    [InlineData(typeof(ClientConfig), true)]
    [InlineData(typeof(StartConfig), true)]
    [InlineData(typeof(GlobalProto), true)]
    [InlineData(typeof(DBConfig), false)]
    [InlineData(typeof(OuterConfig), false)]
    public void Only_the_strict_records_refuse_an_element_they_do_not_declare(Type record, bool refuses)
    {
        // Held as a lambda so that the exception arises inside Assert.Throws; the overload taking
        // a Type lets one body serve all five records.
        var read = () => JsonHelper.FromJson(record, """{"Unknown":1}""");
        if (refuses)
        {
            Assert.Throws<JsonException>(read);
        }
        else
        {
            Assert.NotNull(read());
        }
    }

    [Fact]
    public void A_start_config_stores_its_app_type_by_name()
    {
        var config = new StartConfig { AppId = 1, AppType = AppType.Gate | AppType.Realm, ServerIP = "10.0.0.1" };
        var text = JsonHelper.ToJson(config);
        // The names come in the enum's order, not in the order in which the expression above
        // combined them.
        Assert.Contains("\"Realm, Gate\"", text);
        Assert.Equal(AppType.Gate | AppType.Realm, JsonHelper.FromJson<StartConfig>(text)!.AppType);
    }
}
