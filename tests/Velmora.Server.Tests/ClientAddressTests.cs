/*
 * Pins the key under which ClientAddress.PartitionKey counts a caller's requests, with null for a
 * caller treated as local.
 */
using System.Net;
using Velmora.Server.Hosting;

namespace Velmora.Server.Tests;

public sealed class ClientAddressTests
{
    /// <summary>
    /// Two hosts in one /64 share a key, and the neighbouring network gets its own. IPv4 mapped
    /// into IPv6 yields the plain IPv4 result, loopback included.
    /// </summary>
    [Theory]
    [InlineData("203.0.113.7", false, "203.0.113.7")]
    [InlineData("::ffff:203.0.113.7", false, "203.0.113.7")]
    [InlineData("2001:db8:1:2:aaaa:bbbb:cccc:dddd", false, "2001:db8:1:2::/64")]
    [InlineData("2001:db8:1:2::1", false, "2001:db8:1:2::/64")]
    [InlineData("2001:db8:1:3::1", false, "2001:db8:1:3::/64")]
    [InlineData("127.0.0.1", false, null)]
    [InlineData("127.8.9.10", false, null)]
    [InlineData("::1", false, null)]
    [InlineData("::ffff:127.0.0.1", false, null)]
    [InlineData("127.0.0.1", true, "127.0.0.1")]
    [InlineData("::1", true, "::1")]
    public void Clients_are_counted_by_address_and_IPv6_by_network(string address, bool limitLoopback, string? key)
    {
        Assert.Equal(key, ClientAddress.PartitionKey(IPAddress.Parse(address), limitLoopback));
    }

    [Fact]
    public void A_request_without_an_address_is_local()
    {
        // limitLoopback is true, so the null comes from the missing address and not from the
        // loopback exemption.
        Assert.Null(ClientAddress.PartitionKey(null, limitLoopback: true));
    }
}
