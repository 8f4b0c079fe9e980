using System.Net;

namespace Morwick.Model;

public static class NetHelper
{
    /// <summary>Every address that the local host name resolves to, as text.</summary>
    public static string[] GetAddressIPs() =>
        [.. Dns.GetHostAddresses(Dns.GetHostName()).Select(address => address.ToString())];
}
