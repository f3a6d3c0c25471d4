/*
 * Plays one of two roles: with --serve RunAsync hosts the service, otherwise it drives load
 * against child copies of its own executable. The two sides talk over the child's standard
 * streams: the child prints its address, answers each stats line with its counters, and stops when
 * its input closes. RunLoadAsync starts the children, connects and pairs the clients, lets
 * RunSendersAsync stream in the background, and subtracts counters read before and after the
 * measured time. Clients decide what counts by comparing the stamp inside a message with a static
 * window they share, so each load must reset that window first.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.Net.WebSockets;
using System.Reflection;
using System.Text;
using Microsoft.Extensions.Logging;
using Velmora.Server;
using Velmora.Server.Rooms;

namespace Velmora.Bench;

/// <summary>
/// The room service under the race's load: many two-player rooms whose players each stream live-view
/// frames at the send rate over real WebSockets on loopback, plus one remote-call round trip per room per
/// second. The service runs in a child process (so its CPU time and allocations are its own); the
/// clients share this process. Prints relay latency (sender's time stamp to receiver), delivered vs sent
/// frames, the service's CPU and allocations, and the remote-call round trip.
/// With <c>--cluster</c> the same load runs twice in one go: on one instance, then on three instances that form one
/// cluster through PostgreSQL (VELMORA_TEST_PG, or a scratch cluster from tests/Velmora.Server.Tests/start-postgres.sh),
/// each room's two players on different instances, so every frame crosses between instances.
/// Run: dotnet run -c Release --project bench/Velmora.Bench -- rooms [--rooms 500] [--seconds 20] [--frame-bytes 3000] [--rate 10] [--cluster]
/// </summary>
public static class RoomBench
{
    /// <summary>
    /// Both names are nine letters long and differ only in the seventh; ReceiveLoopAsync compares
    /// these bytes at a fixed offset to tell a question from an answer.
    /// </summary>
    private static readonly byte[] PingName = Encoding.ASCII.GetBytes("BenchPing");
    private static readonly byte[] PongName = Encoding.ASCII.GetBytes("BenchPong");

    public static async Task<int> RunAsync(string[] args)
    {
        // --metrics: the service records its figures as the standalone server does (to measure what they cost)
        var metrics = args.Contains("--metrics");
        // Checked before the load arguments are read: StartServerProcess passes --serve to a
        // child, which must become the service here or it would start a load and children of its
        // own.
        if (args.Contains("--serve"))
            return await ServeAsync(metrics);
        // With the defaults 1,000 clients send 10 frames a second each, so 10,000 frames or 30 MB
        // of payload enter the service every second.
        var rooms = IntArg(args, "--rooms", 500);
        var seconds = IntArg(args, "--seconds", 20);
        var frameBytes = IntArg(args, "--frame-bytes", 3000);
        var rate = IntArg(args, "--rate", 10);
        Console.WriteLine($"Velmora room service benchmark: {rooms} rooms, {rooms * 2} clients, {rate} frames/s of {frameBytes} bytes per client, " +
                          $"{seconds} s measured; each instance of the service in its own process; {Environment.ProcessorCount} cores; metrics {(metrics ? "on" : "off")}");
        if (!args.Contains("--cluster"))
            return await RunLoadAsync(1, null, metrics, rooms, seconds, frameBytes, rate);

        Console.WriteLine();
        Console.WriteLine("-- one instance");
        // The two loads run one after the other, so they do not compete for the cores; this first
        // one needs no database.
        await RunLoadAsync(1, null, metrics, rooms, seconds, frameBytes, rate);
        var (postgres, stop) = BenchPostgres.Find();
        if (postgres is null)
        {
            Console.WriteLine("-- three instances: skipped, no PostgreSQL (set VELMORA_TEST_PG, or install Debian's postgresql)");
            return 0;
        }
        try
        {
            Console.WriteLine();
            Console.WriteLine("-- three instances in one cluster, every room's players on two different instances");
            await RunLoadAsync(3, postgres, metrics, rooms, seconds, frameBytes, rate);
        }
        finally
        {
            // Runs even when the load throws; stop may be null, and then nothing is called.
            stop?.Invoke();
        }
        return 0;
    }

    private static async Task<int> RunLoadAsync(int instances, string? postgres, bool metrics, int rooms, int seconds, int frameBytes, int rate)
    {
        // The window is static and still holds the previous load's times in a second run. At the
        // maximum value no real time stamp falls inside it, so warm-up traffic is not counted.
        BenchClient.WindowFrom = BenchClient.WindowTo = long.MaxValue;
        // The result is what the children use as their connection string, and also what
        // DropSchemaAsync gets at the end. Null leaves the children without a database setting.
        var schema = postgres is null ? null : await BenchPostgres.CreateSchemaAsync(postgres);
        var children = new List<Process>();
        var addresses = new List<Uri>();
        // All processes are started before the first address is awaited, so their start-up times
        // overlap instead of adding up.
        for (var i = 0; i < instances; i++)
            children.Add(StartServerProcess(schema, metrics));
        foreach (var child in children)
        {
            var url = await ReadServerUrlAsync(child);
            addresses.Add(new Uri(url.Replace("http://", "ws://", StringComparison.Ordinal) + "rooms"));
        }
        Console.WriteLine($"instances at {string.Join(", ", addresses)}");

        // Room r's host on instance r, its guest on the next one: with several instances every frame crosses over.
        var clients = new BenchClient[rooms * 2];
        var connectClock = Stopwatch.StartNew();
        // Clients connect a hundred at a time, which keeps the number of handshakes in flight
        // bounded. Each batch must finish before the next one starts.
        for (var start = 0; start < clients.Length; start += 100)
        {
            // Client i belongs to room i / 2 and is the host when i is even. With three instances,
            // clients 4 and 5 of room 2 get instances 2 % 3 = 2 and (2 + 1) % 3 = 0; with one
            // instance the index is always 0.
            var batch = Enumerable.Range(start, Math.Min(100, clients.Length - start))
                .Select(async i => clients[i] = await BenchClient.ConnectAsync(addresses[((i / 2) + (i % 2)) % instances], i, frameBytes));
            await Task.WhenAll(batch);
        }
        for (var r = 0; r < rooms; r++)
        {
            // Hosts create their rooms one by one, each waiting for its Joined signal, so every
            // room exists before the first guest asks to join it by name. The guests can then all
            // join at once.
            await clients[2 * r].SendAsync(Message(0x03, w => { Text(w, $"bench-{r}"); w.Add(2); }));
            await clients[2 * r].Joined.Task.WaitAsync(TimeSpan.FromSeconds(30));
        }
        await Task.WhenAll(Enumerable.Range(0, rooms).Select(r => clients[(2 * r) + 1].SendAsync(Message(0x05, w => Text(w, $"bench-{r}")))));
        await Task.WhenAll(clients.Select(c => c.Joined.Task.WaitAsync(TimeSpan.FromSeconds(30))));
        Console.WriteLine($"connected and paired in {connectClock.Elapsed.TotalSeconds:0.0} s");

        using var stop = new CancellationTokenSource();
        // Started but not awaited: the senders run beside the measurement until stop is cancelled,
        // and the task is awaited only after that.
        var senders = RunSendersAsync(clients, rate, stop.Token);

        await Task.Delay(TimeSpan.FromSeconds(2)); // warm-up, not counted
        // The counters are read outside the CPU and clock readings, both here and at the end, so
        // the work of answering stats stays out of the CPU figure.
        var before = await ServerStatsAsync(children);
        var cpuBefore = ChildCpu(children);
        var ownCpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        var measureFrom = Stopwatch.GetTimestamp();
        // Opens the window while WindowTo is still at its maximum; setting WindowTo later closes
        // it. The senders keep their pace throughout, only the counting changes.
        BenchClient.WindowFrom = measureFrom;
        await Task.Delay(TimeSpan.FromSeconds(seconds));
        var measureTo = Stopwatch.GetTimestamp();
        BenchClient.WindowTo = measureTo;
        var elapsed = wall.Elapsed.TotalSeconds;
        var cpuAfter = ChildCpu(children);
        var ownCpuAfter = Process.GetCurrentProcess().TotalProcessorTime;
        var after = await ServerStatsAsync(children);
        await Task.Delay(TimeSpan.FromSeconds(1)); // frames in flight arrive
        await stop.CancelAsync();
        await senders;

        long sent = 0, delivered = 0;
        var latencies = new List<double>();
        var roundTrips = new List<double>();
        foreach (var c in clients)
        {
            sent += c.FramesSentCounted;
            // Frames are chosen by the time they were sent, not received, so one sent just before
            // the end and received during the extra second still counts as delivered. That keeps
            // the figure comparable with the sent count.
            delivered += c.CountDelivered(measureFrom, measureTo, latencies);
            roundTrips.AddRange(c.RoundTripsMs);
        }
        latencies.Sort();
        roundTrips.Sort();
        var relayed = after.Relayed - before.Relayed;
        Console.WriteLine($"{"frames sent",-34} {sent,12:N0}  ({sent / elapsed:N0} per s)");
        Console.WriteLine($"{"frames delivered",-34} {delivered,12:N0}  ({100.0 * delivered / Math.Max(1, sent):0.000} %)");
        Console.WriteLine($"{"relay latency median / p99 / max",-34} {Pct(latencies, 0.5),9:0.000} / {Pct(latencies, 0.99):0.000} / {Pct(latencies, 1):0.000} ms");
        Console.WriteLine($"{"remote-call round trip median / p99",-34} {Pct(roundTrips, 0.5),9:0.000} / {Pct(roundTrips, 0.99):0.000} ms  ({roundTrips.Count:N0} calls)");
        // CPU time over wall time gives cores: 8 CPU seconds in 20 s are 0.40 cores, which is 5.0
        // % of a machine with 8 cores. With several instances the CPU time is their sum.
        Console.WriteLine($"{"service CPU",-34} {(cpuAfter - cpuBefore).TotalSeconds / elapsed,12:0.00} cores  ({100 * (cpuAfter - cpuBefore).TotalSeconds / elapsed / Environment.ProcessorCount:0.0} % of the machine)");
        Console.WriteLine($"{"client process CPU",-34} {(ownCpuAfter - ownCpuBefore).TotalSeconds / elapsed,12:0.00} cores");
        Console.WriteLine($"{"service frames relayed / dropped",-34} {relayed,12:N0} / {after.Dropped - before.Dropped:N0}");
        Console.WriteLine($"{"service managed allocation",-34} {(after.Allocated - before.Allocated) / 1024.0 / 1024.0,12:0.0} MB  ({(double)(after.Allocated - before.Allocated) / Math.Max(1, relayed):0.0} bytes per relayed frame; GCs gen0/1/2 {after.Gen0 - before.Gen0}/{after.Gen1 - before.Gen1}/{after.Gen2 - before.Gen2})");

        foreach (var c in clients) c.Abort();
        // End of input is the child's signal to stop. All inputs are closed before the first wait,
        // so the children shut down side by side.
        foreach (var child in children)
            child.StandardInput.Close();
        foreach (var child in children)
        {
            // A child that has not ended after 15 seconds is killed, so one stuck process cannot
            // hang the benchmark.
            if (!child.WaitForExit(15_000)) child.Kill();
            child.Dispose();
        }
        // Dropped only after the children have ended, because they use the schema while they run.
        if (schema is not null)
            await BenchPostgres.DropSchemaAsync(postgres!, schema);
        return 0;
    }

    // ------------------------------------------------------------------ the service's process

    private static async Task<int> ServeAsync(bool metrics)
    {
        // Each child gets a directory with a fresh GUID in its name, so several instances on one
        // machine never share files.
        var dataDir = Path.Combine(Path.GetTempPath(), "velmora-room-bench-" + Guid.NewGuid().ToString("N"));
        var options = new ScoreServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataDir = dataDir,
            MinimumLogLevel = LogLevel.Warning,
            Metrics = metrics,
            PostgresConnectionString = Environment.GetEnvironmentVariable("VELMORA_BENCH_CLUSTER"),
        };
        var builder = ServerApp.CreateBuilder(options);
        await using var app = ServerApp.Build(builder, options);
        var service = app.MapRoomService(new RoomServiceOptions { MaxClients = 20_000 });
        await app.StartAsync();
        // Port 0 lets the system pick a free port, so the address is known only after StartAsync.
        // The parent waits for this line and relies on both its prefix and the closing slash.
        Console.WriteLine("ROOMS " + app.Urls.First() + "/");
        // The loop also keeps the process alive. ReadLineAsync returns null once the parent closes
        // the pipe or dies, and the service then shuts down.
        while (await Console.In.ReadLineAsync() is { } line)
        {
            if (line == "stats")
            {
                // ServerStatsAsync reads these six numbers by position, so a change in their order
                // must be made there too. The invariant culture keeps them parseable whatever the
                // machine's locale.
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"STATS {GC.GetTotalAllocatedBytes(precise: true)} {service.RelayedFrames} {service.DroppedFrames} {GC.CollectionCount(0)} {GC.CollectionCount(1)} {GC.CollectionCount(2)}"));
            }
        }
        await app.StopAsync();
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
        return 0;
    }

    private static Process StartServerProcess(string? postgres, bool metrics)
    {
        var self = Environment.ProcessPath!;
        var info = new ProcessStartInfo(self) { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (postgres is not null)
            info.Environment["VELMORA_BENCH_CLUSTER"] = postgres;
        // Under the dotnet host the process path is dotnet itself, so the assembly must come first
        // among the arguments. When the program's own executable is running, that is not needed.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            info.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        info.ArgumentList.Add("rooms");
        info.ArgumentList.Add("--serve");
        if (metrics)
            info.ArgumentList.Add("--metrics");
        return Process.Start(info)!;
    }

    private static async Task<string> ReadServerUrlAsync(Process child)
    {
        // Other lines on the child's output are skipped. A null line means that the output has
        // ended, and waiting on would never bring an address.
        while (await child.StandardOutput.ReadLineAsync() is { } line)
        {
            if (line.StartsWith("ROOMS ", StringComparison.Ordinal))
                return line[6..];
        }
        throw new InvalidOperationException("the service process ended before it listened");
    }

    private readonly record struct Stats(long Allocated, long Relayed, long Dropped, int Gen0, int Gen1, int Gen2);

    private static async Task<Stats> ServerStatsAsync(List<Process> children)
    {
        // The instances are asked in parallel, and their counters are added up, so the report
        // treats a cluster as one service.
        var all = await Task.WhenAll(children.Select(ServerStatsAsync));
        return new Stats(all.Sum(s => s.Allocated), all.Sum(s => s.Relayed), all.Sum(s => s.Dropped), all.Sum(s => s.Gen0), all.Sum(s => s.Gen1), all.Sum(s => s.Gen2));
    }

    private static async Task<Stats> ServerStatsAsync(Process child)
    {
        // Request and answer are matched by order alone: one stats line, then the next line that
        // starts with STATS. Two calls for the same child must therefore not overlap.
        await child.StandardInput.WriteLineAsync("stats");
        await child.StandardInput.FlushAsync();
        while (await child.StandardOutput.ReadLineAsync() is { } line)
        {
            if (!line.StartsWith("STATS ", StringComparison.Ordinal)) continue;
            var f = line[6..].Split(' ').Select(s => long.Parse(s, CultureInfo.InvariantCulture)).ToArray();
            return new Stats(f[0], f[1], f[2], (int)f[3], (int)f[4], (int)f[5]);
        }
        throw new InvalidOperationException("the service process ended");
    }

    private static TimeSpan ChildCpu(List<Process> children)
    {
        var total = TimeSpan.Zero;
        foreach (var child in children)
        {
            // Process keeps the values it has read, so without Refresh the second reading could
            // repeat the first and the difference would be zero.
            child.Refresh();
            total += child.TotalProcessorTime;
        }
        return total;
    }

    // ------------------------------------------------------------------ load

    /// <summary>Every 10 ms a tenth of the clients (staggered) send a frame, so each sends <paramref name="rate"/> a second; each host calls once a second.</summary>
    private static async Task RunSendersAsync(BenchClient[] clients, int rate, CancellationToken ct)
    {
        const int slots = 100; // 10 ms slots per second
        // The number of slots between two frames of one client. Rate 10 gives 100 / 10 = 10; rates
        // that divide 100 evenly are met exactly.
        var everySlots = slots / rate;
        using var timer = new PeriodicTimer(TimeSpan.FromMilliseconds(10));
        long tick = 0;
        var pending = new List<Task>(clients.Length);
        try
        {
            while (await timer.WaitForNextTickAsync(ct))
            {
                var slot = (int)(tick++ % slots);
                pending.Clear();
                for (var i = 0; i < clients.Length; i++)
                {
                    var c = clients[i];
                    // Spreads the clients over the slots instead of sending in one burst. With
                    // everySlots at 10, client 23 sends in slots 3, 13, 23 and so on to 93, ten
                    // times a second.
                    if (i % everySlots == slot % everySlots)
                        pending.Add(c.SendFrameAsync());
                    // Only even indexes, the hosts, call. Room 7 calls in slot 7, as does room
                    // 107, so each room makes one call per hundred slots.
                    if (i % 2 == 0 && (i / 2) % slots == slot)
                        pending.Add(c.SendPingCallAsync());
                }
                // The next tick waits for all sends of this one. PeriodicTimer holds at most one
                // missed tick, so slow sends lower the rate rather than pile up work.
                await Task.WhenAll(pending);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>
    /// Nearest-rank percentile of an already sorted list. For five values and q = 0.5, ceil(2.5) -
    /// 1 gives index 2, the middle one; q = 1 gives the last. An empty list gives NaN.
    /// </summary>
    private static double Pct(List<double> sorted, double q) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(q * sorted.Count) - 1 < 0 ? 0 : (int)Math.Ceiling(q * sorted.Count) - 1)];

    private static byte[] Message(byte type, Action<List<byte>> fill)
    {
        var w = new List<byte> { type };
        fill(w);
        return [.. w];
    }

    /// <summary>
    /// Writes the UTF-8 length as two bytes, low byte first, then the bytes: bench-7 becomes 7, 0
    /// and seven characters. Two bytes can describe at most 65,535 bytes of text.
    /// </summary>
    private static void Text(List<byte> w, string text)
    {
        var b = Encoding.UTF8.GetBytes(text);
        w.Add((byte)b.Length);
        w.Add((byte)(b.Length >> 8));
        w.AddRange(b);
    }

    private static int IntArg(string[] args, string name, int fallback)
    {
        // A missing name, a missing or unreadable value, zero and negative numbers all give the
        // fallback, so callers get a positive number.
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
    }

    /// <summary>One benchmark player on a raw WebSocket: a receive loop that stamps arrivals and answers calls, and preallocated frames.</summary>
    private sealed class BenchClient
    {
        private readonly ClientWebSocket socket;
        /// <summary>
        /// ClientWebSocket allows one send at a time, while the senders and the receive loop's
        /// answers both write to it. The gate also guards the stamp bytes in the reused message
        /// arrays.
        /// </summary>
        private readonly SemaphoreSlim sendGate = new(1, 1);
        private readonly byte[] frame;
        private readonly byte[] pingCall;
        private readonly List<(long Sent, long Received)> arrivals = new(1 << 12);
        /// <summary>
        /// Zero until the service has confirmed the room; while it is zero, frames and calls are
        /// skipped.
        /// </summary>
        private int playerId;

        private BenchClient(ClientWebSocket socket, int frameBytes)
        {
            this.socket = socket;
            // Type byte, four bytes of view id, item count, four bytes of length, then the payload
            // from offset 10. SendStampedAsync writes its stamp there, so the payload must hold at
            // least 8 bytes.
            frame = new byte[1 + 4 + 1 + 4 + frameBytes];
            frame[0] = 0x0A;
            frame[5] = 1;
            BinaryPrimitives.WriteInt32LittleEndian(frame.AsSpan(6), frameBytes);
            pingCall = CallMessage(PingName);
        }

        /// <summary>
        /// Continuations run elsewhere, so whoever awaits the join does not carry on inside the
        /// receive loop and hold up its next read.
        /// </summary>
        public TaskCompletionSource Joined { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        /// <summary>Frames and calls stamped inside this window are counted (Stopwatch time stamps).</summary>
        public static long WindowFrom = long.MaxValue;

        public static long WindowTo = long.MaxValue;

        public long FramesSentCounted;

        private static bool InWindow(long stamp) => stamp >= Volatile.Read(ref WindowFrom) && stamp <= Volatile.Read(ref WindowTo);

        public List<double> RoundTripsMs { get; } = [];

        public static async Task<BenchClient> ConnectAsync(Uri address, int index, int frameBytes)
        {
            var socket = new ClientWebSocket();
            socket.Options.Proxy = null;
            socket.Options.KeepAliveInterval = TimeSpan.Zero;
            await socket.ConnectAsync(address, CancellationToken.None);
            var client = new BenchClient(socket, frameBytes);
            // Reading starts before the first message goes out, so no answer waits unread. The
            // loop is not awaited; it ends on a close or when the socket fails.
            _ = client.ReceiveLoopAsync();
            await client.SendAsync(Message(0x01, w => { w.Add(1); Text(w, "v1.0"); }));
            _ = index;
            return client;
        }

        public async Task SendAsync(ReadOnlyMemory<byte> message)
        {
            await sendGate.WaitAsync();
            try
            {
                await socket.SendAsync(message, WebSocketMessageType.Binary, true, CancellationToken.None);
            }
            finally
            {
                sendGate.Release();
            }
        }

        public Task SendFrameAsync()
        {
            if (playerId == 0 || socket.State != WebSocketState.Open) return Task.CompletedTask;
            return SendStampedAsync(frame, 10, countFrame: true);
        }

        public Task SendPingCallAsync() =>
            playerId == 0 || socket.State != WebSocketState.Open ? Task.CompletedTask : SendStampedAsync(pingCall, pingCall.Length - 8, countFrame: false);

        private async Task SendStampedAsync(byte[] message, int stampAt, bool countFrame)
        {
            await sendGate.WaitAsync();
            try
            {
                // Stamped inside the gate, so time spent waiting for an earlier send is not part
                // of the latency, and the shared array is not changed while it is being sent.
                var stamp = Stopwatch.GetTimestamp();
                BinaryPrimitives.WriteInt64LittleEndian(message.AsSpan(stampAt), stamp);
                // Counted before the send, so a frame whose send fails counts as sent but not
                // delivered.
                if (countFrame && InWindow(stamp))
                    FramesSentCounted++;
                await socket.SendAsync(message, WebSocketMessageType.Binary, true, CancellationToken.None);
            }
            catch (Exception e) when (e is WebSocketException or IOException or ObjectDisposedException)
            {
            }
            finally
            {
                sendGate.Release();
            }
        }

        public long CountDelivered(long from, long to, List<double> latencies)
        {
            long n = 0;
            lock (arrivals)
            {
                foreach (var (sent, received) in arrivals)
                {
                    if (sent < from || sent > to) continue;
                    n++;
                    // Both stamps come from the Stopwatch of this one process, so they can be
                    // subtracted directly, even when the two players use different instances.
                    latencies.Add((received - sent) * 1000.0 / Stopwatch.Frequency);
                }
            }
            return n;
        }

        public void Abort() => socket.Abort();

        private static byte[] CallMessage(byte[] method)
        {
            // [rpc][target other][view 1][method][1 argument: bytes of 8]
            var m = new byte[1 + 1 + 4 + 2 + method.Length + 1 + 1 + 4 + 8];
            m[0] = 0x08;
            m[1] = 0;
            BinaryPrimitives.WriteInt32LittleEndian(m.AsSpan(2), 1);
            BinaryPrimitives.WriteUInt16LittleEndian(m.AsSpan(6), (ushort)method.Length);
            method.CopyTo(m, 8);
            // Position after the name. For BenchPing it is 8 + 9 = 17, the array has 31 bytes, and
            // the stamp fills the last 8 from offset 23.
            var at = 8 + method.Length;
            m[at] = 1;
            m[at + 1] = 4;
            BinaryPrimitives.WriteUInt32LittleEndian(m.AsSpan(at + 2), 8);
            return m;
        }

        private async Task ReceiveLoopAsync()
        {
            var buffer = new byte[64 * 1024];
            var pong = CallMessage(PongName);
            try
            {
                while (true)
                {
                    var length = 0;
                    ValueWebSocketReceiveResult r;
                    do
                    {
                        // A message may arrive in pieces, so each read continues where the last
                        // one stopped. The buffer takes one whole message, which must fit in 64
                        // KiB.
                        r = await socket.ReceiveAsync(buffer.AsMemory(length), CancellationToken.None);
                        length += r.Count;
                    }
                    while (!r.EndOfMessage && r.MessageType != WebSocketMessageType.Close);
                    if (r.MessageType == WebSocketMessageType.Close) return;
                    // Taken as soon as the message is complete, before parsing and locking, so
                    // that work does not add to the latency.
                    var now = Stopwatch.GetTimestamp();
                    switch (buffer[0])
                    {
                        case 0x89: // a relayed stream packet: the sender's stamp is the first 8 bytes of its one item
                            var sent = BinaryPrimitives.ReadInt64LittleEndian(buffer.AsSpan(14));
                            if (InWindow(sent))
                            {
                                lock (arrivals) arrivals.Add((sent, now));
                            }
                            break;
                        case 0x87: // a relayed call: answer a ping, time a pong
                            var stamp = BinaryPrimitives.ReadInt64LittleEndian(buffer.AsSpan(length - 8));
                            if (buffer.AsSpan(11, PingName.Length).SequenceEqual(PingName))
                            {
                                // The pong carries the ping's own stamp back, so the caller can
                                // time the round trip without remembering its calls. The array can
                                // be reused because only this loop writes it and it awaits the
                                // send.
                                BinaryPrimitives.WriteInt64LittleEndian(pong.AsSpan(pong.Length - 8), stamp);
                                await SendAsync(pong);
                            }
                            else if (InWindow(stamp))
                            {
                                lock (RoundTripsMs) RoundTripsMs.Add((now - stamp) * 1000.0 / Stopwatch.Frequency);
                            }
                            break;
                        case 0x84 when buffer[1] is 1 or 2: // created or joined: my player id, so my view id
                            playerId = BinaryPrimitives.ReadInt32LittleEndian(buffer.AsSpan(2));
                            // The view id follows from the player id, for example 2001 for player
                            // 2. It goes into the frame before Joined is signalled, so senders
                            // started after the join use the finished header.
                            BinaryPrimitives.WriteInt32LittleEndian(frame.AsSpan(1), (playerId * 1000) + 1);
                            Joined.TrySetResult();
                            break;
                        case 0x8A: // the service's ping
                            // Answers in the same buffer: only the type byte changes, and the
                            // eight bytes after it go back as they came. No new read starts until
                            // the send is done.
                            buffer[0] = 0x0C;
                            await SendAsync(buffer.AsMemory(0, 9));
                            break;
                    }
                }
            }
            catch (Exception e) when (e is WebSocketException or IOException or ObjectDisposedException or OperationCanceledException)
            {
            }
        }
    }
}
