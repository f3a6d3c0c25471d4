using System.Diagnostics;
using System.Net.WebSockets;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Server.Tests.Rooms.Support;
using Velmora.Server.Tests.Support;
using Xunit.Abstractions;

namespace Velmora.Game.Tests.Race;

/// <summary>
/// Three server processes on this machine form one cluster through PostgreSQL. Two games connected to different
/// instances quick-match and race to a result; then a race and the rooms of bystanders (raw room clients) span the
/// instances, one instance is killed with SIGKILL mid-race, and the rooms of the players elsewhere carry on.
/// </summary>
[Collection("game")]
public sealed class ClusterRaceTests(ITestOutputHelper output)
{
    [ClusterFact]
    public async Task ThreeInstancesServeOneRaceAndWhenOneIsKilledTheRoomsOfThePlayersElsewhereCarryOn()
    {
        await using var database = await PostgresLocation.CreateAsync();
        using var instances = await ClusterOfThree.StartAsync(database);
        var placement = new Dictionary<string, int> { ["Ann"] = 0, ["Bob"] = 1, ["Cat"] = 2 };
        await using var m = await RaceMatch.StartAsync(name => instances.ClientFor(placement[name]));

        // Ann on the first instance and Bob on the second meet in one quick match and race to a result.
        m.QuickMatchToRace();
        var room = m.Get(m.A, () => m.A.Client.CurrentRoom!.Name);
        Assert.Equal(room, m.Get(m.B, () => m.B.Client.CurrentRoom!.Name));
        m.Until(m.A, () => m.A.Manager.syncRead is { FramesShown: >= 3 }, "Bob's pictures at Ann");
        m.Until(m.B, () => m.B.Manager.syncRead is { FramesShown: >= 3 }, "Ann's pictures at Bob");
        Assert.Equal([(room, 2, 2, false)], await instances.SameListEverywhereAsync());
        m.Do(m.B, m.B.Crash);
        m.Until(m.A, () => m.A.Panel.statusRun, "Ann's result");
        m.Until(m.B, () => m.B.Panel.statusRun, "Bob's result");
        m.Do(m.A, () => Assert.Equal(RunEffectViewEnemy.WinText, m.A.Panel.textMessage!.Text));
        m.Do(m.B, () => Assert.Equal(RunEffectViewEnemy.LoseText, m.B.Panel.textMessage!.Text));
        m.Until(m.A, () => m.A.Result.IsOpen, "Ann's result box");
        m.Do(m.A, m.A.Result.ButtonOkayClick);

        // Bystanders: a room on the first two instances, one whose host (and so the room itself) is on the third
        // with its guests on the other two, and one wholly on the third.
        await using var x = await instances.ConnectAsync(0);
        await using var y = await instances.ConnectAsync(1);
        await using var z = await instances.ConnectAsync(2);
        await using var p = await instances.ConnectAsync(0);
        await using var q = await instances.ConnectAsync(1);
        await using var w1 = await instances.ConnectAsync(2);
        await using var w2 = await instances.ConnectAsync(2);
        await RoomFixture.FillAsync("Carry", x, y);
        await RoomFixture.FillAsync("Orphan", z, p, q);
        await RoomFixture.FillAsync("Gone", w1, w2);
        Assert.Equal(
            [("Carry", 2, 2, true), ("Orphan", 3, 3, true), ("Gone", 2, 2, true)],
            await instances.SameListEverywhereAsync(l => !l.Name.StartsWith("Room ", StringComparison.Ordinal)));

        // Ann (first instance) races Cat (third); the third instance dies in the middle of it.
        var cat = m.AddPlayer("Cat", Color.FromBytes(230, 200, 40));
        m.Do(m.A, m.A.OpenQuickMatch);
        m.Until(m.A, () => m.A.Client.InRoom, "Ann's room");
        m.Do(cat, cat.OpenQuickMatch);
        m.Until(m.A, () => Modules.startViewOnline, "Ann racing", wallSeconds: 40);
        m.Until(cat, () => Modules.startViewOnline, "Cat racing");
        m.Until(m.A, () => m.A.Manager.syncRead is { FramesShown: >= 3 }, "Cat's pictures at Ann");

        var clock = Stopwatch.StartNew();
        instances.Kill(2);
        m.Until(cat, () => !cat.Client.IsConnected, "Cat's game hearing its instance is gone", wallSeconds: 5);
        var told = clock.Elapsed;
        m.Until(cat, () => cat.Panel.statusRun, "Cat's result");
        m.Do(cat, () =>
        {
            Assert.Equal(RunEffectViewEnemy.LoseText, cat.Panel.textMessage!.Text);
            Assert.Equal(1, Modules.failNow); // a lost connection counts as a failure
        });
        m.Until(m.A, () => m.A.Panel.statusRun, "Ann's result", wallSeconds: 10);
        var annWon = clock.Elapsed;
        m.Do(m.A, () => Assert.Equal(RunEffectViewEnemy.WinText, m.A.Panel.textMessage!.Text));

        // The rooms of the players on the living instances carry on: the room on them as it was, the room that
        // lived on the dead instance back on a living one, without its host, who vanished.
        await Relays(x, 1, y, 2);
        var vanishedAtP = await p.ExpectStateAsync(Wire.Vanished);
        Assert.Equal((1, 2), (vanishedAtP.Subject, vanishedAtP.Host));
        Assert.Equal([2, 3], vanishedAtP.Players);
        Assert.Equal(1, (await q.ExpectStateAsync(Wire.Vanished)).Subject);
        await Relays(p, 2, q, 3);
        var orphanBack = clock.Elapsed;

        // The rooms of the dead instance leave the room list, within 10 s, on every living instance alike.
        List<(string, int, int, bool)> list;
        do
        {
            await Task.Delay(200);
            list = await instances.SameListEverywhereAsync(l => !l.Name.StartsWith("Room ", StringComparison.Ordinal));
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the dead instance's rooms are still listed: " + string.Join(", ", list));
        }
        while (list.Count != 2);
        Assert.Equal([("Carry", 2, 2, true), ("Orphan", 2, 3, true)], list);
        output.WriteLine($"after the SIGKILL: Cat told {told.TotalSeconds:0.00} s, Ann's win {annWon.TotalSeconds:0.00} s, " +
                         $"the orphaned room back {orphanBack.TotalSeconds:0.00} s, the list clean {clock.Elapsed.TotalSeconds:0.00} s");
        await Relays(x, 1, y, 2);
        Assert.Equal(0, m.Get(m.A, () => m.A.World.ErrorCount));
        Assert.Equal(0, m.Get(cat, () => cat.World.ErrorCount));
    }

    /// <summary>Calls go both ways between two room-mates (on different instances).</summary>
    private static async Task Relays(RawRoomClient a, int aId, RawRoomClient b, int bId)
    {
        var tag = Environment.TickCount & 0xFFFF;
        a.Rpc(Wire.Other, 1, "Marker", tag);
        Assert.Equal(tag, await b.ExpectRpcAsync(aId, 1, "Marker"));
        b.Rpc(Wire.Host, 1, "Marker", tag + 1);
        Assert.Equal(tag + 1, await a.ExpectRpcAsync(bId, 1, "Marker"));
    }

    /// <summary>Three server processes sharing one PostgreSQL schema, and so one room cluster.</summary>
    private sealed class ClusterOfThree : IDisposable
    {
        private readonly List<ServerProcess> processes;
        private readonly List<string> dirs;

        private ClusterOfThree(List<ServerProcess> processes, List<string> dirs)
        {
            this.processes = processes;
            this.dirs = dirs;
        }

        /// <summary>The three, with the cluster named after the test's schema (so no other test's silo would take their calls).</summary>
        public static async Task<ClusterOfThree> StartAsync(PostgresLocation database)
        {
            var environment = new Dictionary<string, string>
            {
                ["VELMORA_POSTGRESCONNECTIONSTRING"] = database.ConnectionString,
                ["VELMORA_CLUSTERID"] = database.Schema,
            };
            var dirs = Enumerable.Range(0, 3).Select(_ => Directory.CreateTempSubdirectory("velmora-cluster-").FullName).ToList();
            var starting = dirs.Select(d => ServerProcess.StartAsync(d, environment)).ToList();
            try
            {
                return new ClusterOfThree([.. await Task.WhenAll(starting)], dirs);
            }
            catch
            {
                foreach (var s in starting.Where(s => s.IsCompletedSuccessfully))
                    s.Result.Dispose();
                throw;
            }
        }

        public Uri RoomsAt(int instance) => new(processes[instance].BaseAddress.ToString().Replace("http://", "ws://", StringComparison.Ordinal) + "rooms");

        /// <summary>A game's room client that connects to this instance, whatever server address the game uses.</summary>
        public RoomClient ClientFor(int instance) =>
            new(new WebSocketRoomTransport(async (_, ct) =>
            {
                var socket = new ClientWebSocket();
                socket.Options.Proxy = null;
                socket.Options.KeepAliveInterval = TimeSpan.Zero;
                await socket.ConnectAsync(RoomsAt(instance), ct);
                return socket;
            }));

        public async Task<RawRoomClient> ConnectAsync(int instance)
        {
            var socket = new ClientWebSocket();
            socket.Options.Proxy = null;
            await socket.ConnectAsync(RoomsAt(instance), CancellationToken.None);
            var client = new RawRoomClient(socket);
            client.Hello("v1.0");
            await client.ExpectAsync(Wire.Welcome);
            await client.ExpectAsync(Wire.RoomList);
            return client;
        }

        /// <summary>The room list each living instance serves a new client; they must all be the same.</summary>
        public async Task<List<(string Name, int Players, int Capacity, bool Open)>> SameListEverywhereAsync(
            Func<(string Name, int Players, int Capacity, bool Open), bool>? only = null)
        {
            List<(string, int, int, bool)>? first = null;
            for (var i = 0; i < processes.Count; i++)
            {
                if (processes[i].HasExited)
                    continue;
                var socket = new ClientWebSocket();
                socket.Options.Proxy = null;
                await socket.ConnectAsync(RoomsAt(i), CancellationToken.None);
                await using var client = new RawRoomClient(socket);
                client.Hello("v1.0");
                await client.ExpectAsync(Wire.Welcome);
                var list = RoomListMessage.Read(await client.ExpectAsync(Wire.RoomList)).Where(only ?? (_ => true)).ToList();
                if (first is null)
                    first = list;
                else
                    Assert.Equal(first, list);
            }
            return first!;
        }

        public void Kill(int instance) => processes[instance].KillHard();

        public void Dispose()
        {
            foreach (var process in processes)
                process.Dispose();
            foreach (var dir in dirs)
            {
                try
                {
                    Directory.Delete(dir, true);
                }
                catch (IOException)
                {
                }
            }
        }
    }
}

/// <summary>A fact that needs the PostgreSQL named by VELMORA_TEST_PG; skipped with the reason without it.</summary>
public sealed class ClusterFactAttribute : FactAttribute
{
    public ClusterFactAttribute()
    {
        if (PostgresLocation.SkipReason is { } reason)
            Skip = "the cluster of server processes needs PostgreSQL: " + reason;
    }
}
