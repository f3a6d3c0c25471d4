using Velmora.Server.Tests.Rooms.Support;
using Velmora.Server.Tests.Support;
using static Velmora.Server.Tests.OperationsTests;

namespace Velmora.Server.Tests.Rooms;

/// <summary>
/// On a cluster each instance's room figures are its own: its WebSockets, the rooms that live on it (they add up to
/// the cluster's), and the relay latency of the messages it hands to its clients, measured from their arrival at
/// the sender's instance.
/// </summary>
public sealed class ClusterMetricsTests : INeedsPostgres
{
    [StoreFact]
    public async Task Each_instance_counts_its_own_connections_and_rooms_and_times_the_relays_into_it()
    {
        await using var database = await PostgresLocation.CreateAsync();
        var dirs = new[] { TempDir.Create(), TempDir.Create() };
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["VELMORA_POSTGRESCONNECTIONSTRING"] = database.ConnectionString,
                ["VELMORA_CLUSTERID"] = database.Schema,
            };
            using var first = await ServerProcess.StartAsync(dirs[0], environment);
            using var second = await ServerProcess.StartAsync(dirs[1], environment);
            await using var host = await RoomPlayerAsync(RoomsAt(first));
            await using var guest = await RoomPlayerAsync(RoomsAt(second));
            host.Create("measured");
            await host.ExpectStateAsync(Wire.Created);
            guest.Join("measured");
            await guest.ExpectStateAsync(Wire.Joined);
            host.Rpc(Wire.Other, 1, "SendStartGame", 7);
            Assert.Equal(7, await guest.ExpectRpcAsync(1, 1, "SendStartGame"));

            await EventuallyAsync(() => MetricsAsync(second), 1, "velmora_rooms_relay_duration_seconds_count");
            var atFirst = await MetricsAsync(first);
            var atSecond = await MetricsAsync(second);
            Assert.Equal(0, Value(atFirst, "velmora_rooms_relay_duration_seconds_count")); // nothing was relayed to the host
            Assert.Equal((1, 1), (Value(atFirst, "velmora_rooms_websockets"), Value(atSecond, "velmora_rooms_websockets")));
            Assert.Equal((1, 0), (Value(atFirst, "velmora_rooms_open"), Value(atSecond, "velmora_rooms_open"))); // it lives where it was made
            Assert.True(Value(atSecond, "velmora_rooms_relayed_total") >= 1);
        }
        finally
        {
            foreach (var dir in dirs)
                TempDir.Delete(dir);
        }
    }

    private static Uri RoomsAt(ServerProcess server) =>
        new(server.BaseAddress.AbsoluteUri.Replace("http://", "ws://", StringComparison.Ordinal) + "rooms");

    private static async Task<string> MetricsAsync(ServerProcess server)
    {
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = server.BaseAddress };
        return await http.GetStringAsync("metrics");
    }
}
