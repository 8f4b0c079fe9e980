using System.Globalization;
using System.Net;

namespace Morwick.Model;

/// <summary>End points from address literals; host names are never resolved.</summary>
public static class NetworkHelper
{
    public static IPEndPoint ToIPEndPoint(string host, int port) => new(IPAddress.Parse(host), port);

    /// <summary>Host and port split at the last ':', so an IPv6 literal keeps its own colons.</summary>
    public static IPEndPoint ToIPEndPoint(string address)
    {
        var colon = address.LastIndexOf(':');
        if (colon < 0)
        {
            throw new FormatException("address without port: " + address);
        }
        var port = int.Parse(address.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture);
        return ToIPEndPoint(address[..colon], port);
    }
}
