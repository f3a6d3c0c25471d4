using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using Velmora.Desktop.Hosting;

namespace Velmora.Bench;

/// <summary>
/// How long the desktop program waits for its embedded score and room server at start-up (what the game's first
/// frame waits for), how long after that the room service welcomes a client that connects at once (it starts the
/// cluster of one, which otherwise starts in the background 2 s after the server), and how long a client that comes
/// 3 s after the start, as a player does, waits for its welcome. Fresh data folder and free port each time.
/// Run: dotnet run -c Release --project bench/Velmora.Bench -- embedded-start [--runs 10]
/// </summary>
public static class EmbeddedStartBench
{
    public static async Task<int> RunAsync(string[] args)
    {
        var i = Array.IndexOf(args, "--runs");
        var runs = i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0 ? n : 10;
        var start = new List<double>();
        var rooms = new List<double>();
        var later = new List<double>();
        for (var run = 0; run <= runs; run++)
        {
            var dir = Directory.CreateTempSubdirectory("velmora-start-bench-").FullName;
            var server = new EmbeddedScoreServer();
            try
            {
                var clock = Stopwatch.StartNew();
                var address = await server.StartAsync(dir, FreePort(), CancellationToken.None) ?? throw new InvalidOperationException("the embedded server did not start");
                var started = clock.Elapsed.TotalMilliseconds;
                await WelcomedAsync(new Uri(address.Replace("http://", "ws://", StringComparison.Ordinal) + "rooms"));
                var welcomed = clock.Elapsed.TotalMilliseconds;
                await server.DisposeAsync();
                server = new EmbeddedScoreServer();
                address = await server.StartAsync(dir, FreePort(), CancellationToken.None) ?? throw new InvalidOperationException("the embedded server did not start");
                await Task.Delay(TimeSpan.FromSeconds(3));
                var player = Stopwatch.StartNew();
                await WelcomedAsync(new Uri(address.Replace("http://", "ws://", StringComparison.Ordinal) + "rooms"));
                if (run == 0)
                    continue; // the first run pays for loading the code
                start.Add(started);
                rooms.Add(welcomed);
                later.Add(player.Elapsed.TotalMilliseconds);
            }
            finally
            {
                await server.DisposeAsync();
                Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
                Directory.Delete(dir, true);
            }
        }
        start.Sort();
        rooms.Sort();
        later.Sort();
        Console.WriteLine($"Embedded server start-up, {runs} runs after one warm-up");
        Console.WriteLine($"{"StartAsync (the game waits) median / max",-44} {start[start.Count / 2],8:0.0} / {start[^1]:0.0} ms");
        Console.WriteLine($"{"room service welcomes a client median / max",-44} {rooms[rooms.Count / 2],8:0.0} / {rooms[^1]:0.0} ms (from the start)");
        Console.WriteLine($"{"a client 3 s after the start: welcome in",-44} {later[later.Count / 2],8:0.0} / {later[^1]:0.0} ms (median / max)");
        return 0;
    }

    private static async Task WelcomedAsync(Uri rooms)
    {
        using var socket = new ClientWebSocket();
        socket.Options.Proxy = null;
        await socket.ConnectAsync(rooms, CancellationToken.None);
        await socket.SendAsync(new byte[] { 0x01, 1, 4, 0, (byte)'v', (byte)'1', (byte)'.', (byte)'0' }, WebSocketMessageType.Binary, true, CancellationToken.None);
        var buffer = new byte[4096];
        var r = await socket.ReceiveAsync(buffer, CancellationToken.None);
        if (r.Count < 1 || buffer[0] != 0x81)
            throw new InvalidOperationException("the room service did not welcome the client");
        socket.Abort();
    }

    private static int FreePort()
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        probe.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }
}
