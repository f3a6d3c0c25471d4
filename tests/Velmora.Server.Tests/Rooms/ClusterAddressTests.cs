using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging.Abstractions;
using Npgsql;
using Velmora.Server.Rooms.Cluster;
using Velmora.Server.Tests.Support;

namespace Velmora.Server.Tests.Rooms;

/// <summary>
/// Where the cluster port listens: it speaks without authentication, so it opens on one address of the instances'
/// private network, never on every address, and the cluster settings reach it from the settings file and the
/// environment like every other setting.
/// </summary>
public sealed class ClusterAddressTests : INeedsPostgres
{
    public static TheoryData<string, bool> Addresses => new()
    {
        { "10.0.0.1", true },
        { "10.255.255.255", true },
        { "172.15.255.255", false },
        { "172.16.0.0", true },
        { "172.31.255.255", true },
        { "172.32.0.0", false },
        { "192.168.1.1", true },
        { "192.169.0.1", false },
        { "127.0.0.2", true },
        { "::1", true },
        { "fd12:3456::1", true },
        { "::ffff:10.0.0.1", true },
        { "8.8.8.8", false },
        { "2001:db8::1", false },
        { "::ffff:8.8.8.8", false },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void Private_addresses_are_told_from_public_ones(string address, bool isPrivate) =>
        Assert.Equal(isPrivate, RoomCluster.IsPrivate(IPAddress.Parse(address)));

    public static TheoryData<string?, string, string?, string?> Choices => new()
    {
        // without PostgreSQL a cluster of one, on loopback whatever is configured
        { null, "http://0.0.0.0:41780", "10.0.0.5", "127.0.0.1" },
        { "Host=db", "http://127.0.0.1:0", null, "127.0.0.1" },
        { "Host=db", "http://localhost:80;http://[::1]:81", null, "127.0.0.1" },
        { "Host=db", "http://0.0.0.0:41780", "10.0.0.5", "10.0.0.5" },
        { "Host=db", "http://127.0.0.1:0", "192.168.7.7", "192.168.7.7" },
        // no address set and the web server on every address: a private one of this machine, or none at all
        { "Host=db", "http://0.0.0.0:41780", null, null },
        { "Host=db", "http://+:41780", null, null },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_silo_listens_on_loopback_the_setting_or_a_private_address_never_on_every_one(string? postgres, string urls, string? configured, string? expected)
    {
        var options = new ScoreServerOptions { PostgresConnectionString = postgres, Urls = urls, ClusterAddress = configured };
        var cluster = new RoomCluster(options, NullLogger.Instance);
        if (expected is not null)
        {
            Assert.Equal(IPAddress.Parse(expected), cluster.AdvertisedAddress());
            return;
        }
        try
        {
            var chosen = cluster.AdvertisedAddress();
            Assert.True(RoomCluster.IsPrivate(chosen) && !IPAddress.IsLoopback(chosen), $"{chosen} is not a private address of this machine");
        }
        catch (InvalidOperationException ex)
        {
            Assert.Contains("set ClusterAddress", ex.Message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Orleans opens its port to be shared (SO_REUSEPORT): two silos on one port would both listen and split each
    /// other's connections. A configured port that a silo already listens on is refused instead.
    /// </summary>
    [Fact]
    public async Task A_second_silo_told_a_port_in_use_is_refused_rather_than_sharing_it()
    {
        var dirs = new[] { TempDir.Create(), TempDir.Create() };
        try
        {
            await using var first = await ScoreServer.StartAsync(new ScoreServerOptions { DataDir = dirs[0] });
            var firstCluster = first.Services.GetRequiredService<RoomCluster>();
            firstCluster.Start();
            await firstCluster.Ready.WaitAsync(TimeSpan.FromSeconds(30));
            var taken = firstCluster.Silo.Endpoint.Port;
            await using var second = await ScoreServer.StartAsync(new ScoreServerOptions { DataDir = dirs[1], ClusterSiloPort = taken });
            var secondCluster = second.Services.GetRequiredService<RoomCluster>();
            secondCluster.Start();
            var failure = await Assert.ThrowsAsync<InvalidOperationException>(() => secondCluster.Ready.WaitAsync(TimeSpan.FromSeconds(30)));
            Assert.Contains($"the cluster port {taken} on 127.0.0.1 is in use", failure.Message, StringComparison.Ordinal);
        }
        finally
        {
            foreach (var dir in dirs)
                TempDir.Delete(dir);
        }
    }

    /// <summary>
    /// The real program joins its cluster with the id from an appsettings.json in its working folder and the port and
    /// address from VELMORA_ variables, and its cluster port answers on that address alone.
    /// </summary>
    [StoreFact]
    public async Task The_program_takes_its_cluster_settings_from_its_files_and_environment_and_listens_there_only()
    {
        await using var database = await PostgresLocation.CreateAsync();
        var dir = TempDir.Create();
        try
        {
            await File.WriteAllTextAsync(Path.Combine(dir, "appsettings.json"), """{ "ClusterId": "from-the-file" }""");
            var port = FreePort(IPAddress.Parse("127.0.0.2"));
            var environment = new Dictionary<string, string>
            {
                ["VELMORA_POSTGRESCONNECTIONSTRING"] = database.ConnectionString,
                ["VELMORA_CLUSTERSILOPORT"] = port.ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["VELMORA_CLUSTERADDRESS"] = "127.0.0.2",
            };
            using var server = await ServerProcess.StartAsync(dir, environment);

            await using (var connection = new NpgsqlConnection(database.ConnectionString))
            {
                await connection.OpenAsync();
                await using var query = new NpgsqlCommand("SELECT DeploymentId, Address, Port FROM OrleansMembershipTable WHERE Status = 3;", connection);
                await using var reader = await query.ExecuteReaderAsync();
                Assert.True(await reader.ReadAsync(), "the instance is an active member");
                Assert.Equal(("from-the-file", "127.0.0.2", port), (reader.GetString(0), reader.GetString(1), reader.GetInt32(2)));
                Assert.False(await reader.ReadAsync());
            }
            Assert.True(await AcceptsAsync(IPAddress.Parse("127.0.0.2"), port), "the cluster port answers on its address");
            Assert.False(await AcceptsAsync(IPAddress.Loopback, port), "the cluster port answers on another address too");
        }
        finally
        {
            TempDir.Delete(dir);
        }
    }

    private static int FreePort(IPAddress address)
    {
        using var probe = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        probe.Bind(new IPEndPoint(address, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }

    private static async Task<bool> AcceptsAsync(IPAddress address, int port)
    {
        using var client = new TcpClient(address.AddressFamily);
        try
        {
            await client.ConnectAsync(address, port).WaitAsync(TimeSpan.FromSeconds(5));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
