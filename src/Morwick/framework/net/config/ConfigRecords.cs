/*
 * Holds the configuration data of an application: its roles as bit flags, the components with its
 * addresses and keys, and a global record. The text settings default to an empty string, so one
 * absent from the JSON is not null. Two members compute something: InnerConfig derives its
 * endpoint from its address, and GlobalProto builds a download URL.
 */
using System.Net;
using System.Text.Json.Serialization;

namespace Morwick.Model;

/// <summary>The roles an application of a deployment can play, as flags.</summary>
[Flags]
public enum AppType
{
    None = 0,
    Manager = 1,
    Realm = 1 << 1,
    Gate = 1 << 2,
    Http = 1 << 3,
    DB = 1 << 4,
    Location = 1 << 5,
    Map = 1 << 6,
    BenchmarkWebsocketServer = 1 << 26,
    BenchmarkWebsocketClient = 1 << 27,
    Robot = 1 << 28,
    Benchmark = 1 << 29,
    ClientH = 1 << 30,
    /// <summary>
    /// This is the sign bit, so the value is negative: test it with a mask and != 0, not &gt; 0.
    /// </summary>
    ClientM = 1 << 31,
    AllServer = Manager | Realm | Gate | Http | DB | Location | Map | BenchmarkWebsocketServer,
}

/// <summary>Base of the configuration components, stored together with the entity that holds them.</summary>
public abstract class AConfigComponent : Component, ISerializeToEntity
{
}

/// <summary>
/// An unknown JSON property throws here, so a misspelt key does not silently leave the default.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class ClientConfig : AConfigComponent
{
    public string Address { get; set; } = "";
}

public sealed class DBConfig : AConfigComponent
{
    public string ConnectionString { get; set; } = "";

    public string DBName { get; set; } = "";
}

public sealed class HttpConfig : AConfigComponent
{
    public string Url { get; set; } = "";

    public int AppId { get; set; }

    public string AppKey { get; set; } = "";

    public string ManagerSystemUrl { get; set; } = "";
}

public sealed class InnerConfig : AConfigComponent
{
    /// <summary>
    /// Left out of the JSON because EndInit rebuilds it from Address.
    /// </summary>
    [JsonIgnore]
    public IPEndPoint? IPEndPoint { get; set; }

    /// <summary>Host, colon, port.</summary>
    public string Address { get; set; } = "";

    /// <summary>
    /// Needs Address set first; a later change to Address has no effect on the endpoint until this
    /// runs again.
    /// </summary>
    public override void EndInit() => IPEndPoint = NetworkHelper.ToIPEndPoint(Address);
}

public sealed class OuterConfig : AConfigComponent
{
    public string Address { get; set; } = "";

    public string Address2 { get; set; } = "";
}

public sealed class RunServerConfig : AConfigComponent
{
    public string IP { get; set; } = "";
}

[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class StartConfig : Entity
{
    public int AppId { get; set; }

    /// <summary>
    /// Stored by name, with combined flags separated by commas: 3 becomes "Manager, Realm".
    /// </summary>
    [JsonConverter(typeof(JsonStringEnumConverter<AppType>))]
    public AppType AppType { get; set; }

    public string ServerIP { get; set; } = "";
}

[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class GlobalProto
{
    public string ResourceServerUrl { get; set; } = "";

    public string Address { get; set; } = "";

    public string GetUrl()
    {
        // No separator is added, so the setting must end in a slash: "host/res/" gives
        // "host/res/Android/".
        var url = ResourceServerUrl + "Android/";
        Log.Debug(url);
        return url;
    }
}
