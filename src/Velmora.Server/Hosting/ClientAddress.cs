using System.Net;
using System.Net.Sockets;

namespace Velmora.Server.Hosting;

/// <summary>The key a client's requests are counted under for the rate limit.</summary>
internal static class ClientAddress
{
    /// <summary>
    /// IPv4 addresses count one by one; IPv6 addresses by their /64 network, since one machine
    /// usually holds a whole /64. Null when the client is local: a loopback address, or no address at
    /// all (an in-process or Unix-socket connection).
    /// </summary>
    public static string? PartitionKey(IPAddress? address, bool limitLoopback)
    {
        if (address is null)
            return null;
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        if (IPAddress.IsLoopback(address))
            return limitLoopback ? address.ToString() : null;
        if (address.AddressFamily == AddressFamily.InterNetworkV6)
        {
            Span<byte> bytes = stackalloc byte[16];
            address.TryWriteBytes(bytes, out _);
            bytes[8..].Clear();
            return new IPAddress(bytes).ToString() + "/64";
        }
        return address.ToString();
    }
}
