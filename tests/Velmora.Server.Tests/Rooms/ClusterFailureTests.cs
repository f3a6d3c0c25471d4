using System.Net.WebSockets;
using Velmora.Server.Tests.Rooms.Support;
using Velmora.Server.Tests.Support;

namespace Velmora.Server.Tests.Rooms;

/// <summary>
/// An instance that the cluster declares dead (it stalled, or was cut off, while the others went on) cannot go on
/// as a member. Orleans ends the whole process then; here the rooms stop and the process decides: the server inside
/// another program (the game, a test host) goes on without rooms, the standalone program ends with status 1 so that
/// whatever runs it starts it again.
/// </summary>
public sealed class ClusterFailureTests : INeedsPostgres
{
    private const string NotAvailable = "the room service is not available, try again later";

    [StoreFact]
    public async Task An_instance_declared_dead_closes_its_rooms_and_its_process_goes_on_with_the_boards()
    {
        await using var database = await PostgresLocation.CreateAsync();
        var dir = TempDir.Create();
        try
        {
            var options = new ScoreServerOptions { DataDir = dir };
            database.Apply(options);
            await using var server = await ScoreServer.StartAsync(options);
            await using var player = await ConnectAsync(server.BaseAddress);
            player.Create("Doomed");
            await player.ExpectStateAsync(Wire.Created);

            await DeclareEveryInstanceDeadAsync(database);

            Assert.False(string.IsNullOrEmpty(await server.RoomClusterFailed.WaitAsync(TimeSpan.FromSeconds(30))));
            Assert.Equal(WebSocketCloseStatus.EndpointUnavailable, await player.ExpectClosedAsync());
            Assert.Equal(NotAvailable, player.CloseDescription);
            await using var late = await ConnectAsync(server.BaseAddress, expectWelcome: false);
            await late.ExpectClosedAsync(); // refused at its hello, or closed with the others if that came first
            Assert.Equal(NotAvailable, late.CloseDescription);
            using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = server.BaseAddress };
            using var board = await http.PostAsync("GetScoreVD.php", new FormUrlEncodedContent(new Dictionary<string, string> { ["table"] = "useVelmora", ["limit"] = "5" }));
            Assert.Equal(System.Net.HttpStatusCode.OK, board.StatusCode);
        }
        finally
        {
            TempDir.Delete(dir);
        }
    }

    [StoreFact]
    public async Task The_standalone_program_declared_dead_ends_with_status_1()
    {
        await using var database = await PostgresLocation.CreateAsync();
        var dir = TempDir.Create();
        try
        {
            var environment = new Dictionary<string, string> { ["VELMORA_POSTGRESCONNECTIONSTRING"] = database.ConnectionString };
            using var server = await ServerProcess.StartAsync(dir, environment);

            await DeclareEveryInstanceDeadAsync(database);

            Assert.Equal(1, await server.ExitCodeAsync(TimeSpan.FromSeconds(40)));
            Assert.Contains(server.Errors, l => l.StartsWith("The room cluster failed", StringComparison.Ordinal));
        }
        finally
        {
            TempDir.Delete(dir);
        }
    }

    /// <summary>What the other instances write when they agree an instance is gone.</summary>
    private static async Task DeclareEveryInstanceDeadAsync(PostgresLocation database)
    {
        await database.ScalarAsync("UPDATE OrleansMembershipTable SET Status = 6;");
        await database.ScalarAsync("UPDATE OrleansMembershipVersionTable SET Version = Version + 1;");
    }

    private static async Task<RawRoomClient> ConnectAsync(Uri server, bool expectWelcome = true)
    {
        var socket = new ClientWebSocket();
        socket.Options.Proxy = null;
        await socket.ConnectAsync(new Uri(server.AbsoluteUri.Replace("http://", "ws://", StringComparison.Ordinal) + "rooms"), CancellationToken.None);
        var client = new RawRoomClient(socket);
        client.Hello("v1.0");
        if (expectWelcome)
        {
            await client.ExpectAsync(Wire.Welcome);
            await client.ExpectAsync(Wire.RoomList);
        }
        return client;
    }
}
