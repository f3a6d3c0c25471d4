using System.Buffers.Binary;
using System.Diagnostics;
using System.Text;
using Velmora.Net;
using Velmora.Server.Tests.Rooms.Support;

namespace Velmora.Bench;

/// <summary>
/// Differential fuzz of the room protocol's relayed messages: generated and mutated remote calls, stream
/// packets and networked objects go through the room service's check (what it applies before relaying)
/// and, in the form the service relays them, through the game's reader. Both must give the same verdict on
/// every message, and neither may throw anything but its own refusal. Lengths are drawn at every boundary
/// (0, 1, the bytes left and one either side, 2^31-1, 2^31, 2^32-1), with negative ids, truncations, trailing
/// bytes, broken UTF-8 and text lists inside calls. Prints the counts; exits with 1 on any disagreement.
/// Run: dotnet run -c Release --project bench/Velmora.Bench -- wirefuzz [--count 1000000] [--seed 14]
/// </summary>
public static class WireFuzz
{
    public static int Run(string[] args)
    {
        var count = Arg(args, "--count", 1_000_000);
        var seed = Arg(args, "--seed", 14);
        var gen = new MessageGenerator(new Random(seed));
        var tally = new Dictionary<string, int[]>(); // kind → both take, both refuse, disagree, threw, refused for the call's target
        var samples = new List<string>();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            var (kind, message) = gen.Next();
            if (!tally.TryGetValue(kind, out var row))
                tally[kind] = row = new int[5];
            var service = RelayVerdicts.ServiceTakes(message, out var serviceFault);
            if (HasBadTarget(message) && serviceFault is null)
            {
                // The target is not relayed, so the game never sees it: only the service can refuse it.
                row[service ? 2 : 4]++;
                continue;
            }
            var game = RelayVerdicts.GameTakes(message, out var gameFault);
            if (serviceFault is not null || gameFault is not null)
            {
                row[3]++;
                if (samples.Count < 10) samples.Add($"{kind} threw ({serviceFault?.GetType().Name ?? gameFault!.GetType().Name}): {Convert.ToHexString(message)}");
            }
            else if (service != game)
            {
                row[2]++;
                if (samples.Count < 10) samples.Add($"{kind} service {(service ? "relays" : "refuses")}, game {(game ? "takes" : "refuses")}: {Convert.ToHexString(message)}");
            }
            else
            {
                row[service ? 0 : 1]++;
            }
        }
        var seconds = clock.Elapsed.TotalSeconds;

        Console.WriteLine($"Room message differential fuzz: {count:N0} messages, seed {seed}, {seconds:0.0} s ({count / seconds / 1000:0} k messages/s)");
        Console.WriteLine($"{"kind",-14} {"messages",10} {"both take",10} {"both refuse",12} {"disagree",9} {"threw",6} {"bad target",11}");
        var total = new int[5];
        foreach (var (kind, row) in tally.OrderBy(t => t.Key, StringComparer.Ordinal))
        {
            Print(kind, row);
            for (var j = 0; j < total.Length; j++) total[j] += row[j];
        }
        Print("all", total);
        Console.WriteLine("(bad target: calls to a target other than 0-2, refused by the service; the target is not relayed, so the game has no say)");
        foreach (var sample in samples)
            Console.WriteLine("  " + sample);
        return total[2] + total[3] == 0 ? 0 : 1;
    }

    private static void Print(string kind, int[] row) =>
        Console.WriteLine($"{kind,-14} {row.Sum(),10:N0} {row[0],10:N0} {row[1],12:N0} {row[2],9:N0} {row[3],6:N0} {row[4],11:N0}");

    private static bool HasBadTarget(byte[] message) => message.Length > 1 && message[0] == RoomWire.Rpc && message[1] > RoomWire.TargetAll;

    private static int Arg(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) ? v : fallback;
    }

    /// <summary>Messages built field by field with values at the boundaries, half of them then mutated.</summary>
    private sealed class MessageGenerator(Random rng)
    {
        private static readonly uint[] BoundaryLengths = [0, 1, 0x7FFF_FFFF, 0x8000_0000, 0x8000_0001, 0xFFFF_FFFE, 0xFFFF_FFFF];
        private static readonly int[] ViewIds = [1, 999, 1000, 1001, 2001, 0, -1, int.MaxValue, int.MinValue];
        private static readonly string[] Methods = ["Go", "SendSyncAvatar", "SendImage", "_x", new string('m', 64), new string('m', 65), "9lives", "a-b", "é", "Go;rm", ""];
        private static readonly string[] Resources = ["PreSyncServer", "PreSyncClient", "", " ", new string('r', 64), new string('r', 65), "<b>x</b>", "a\u200Bb", "tab\there", "日本", "\uE000"];
        private static readonly byte[][] BadUtf8 = [[0xC3, 0x28], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xC0, 0x80], [0x80], [0xE2, 0x82], [0xEF, 0xBB, 0xBF]];

        private readonly List<byte> b = [];

        public (string Kind, byte[] Message) Next()
        {
            b.Clear();
            var kind = rng.Next(3) switch
            {
                0 => Call(),
                1 => Stream(),
                _ => Object(),
            };
            var message = b.ToArray();
            if (rng.Next(2) == 0)
            {
                kind += " mutated";
                for (var i = rng.Next(1, 4); i > 0; i--) message = Mutate(message);
            }
            return (kind, message);
        }

        private string Call()
        {
            b.Add(RoomWire.Rpc);
            b.Add(rng.Next(8) == 0 ? (byte)rng.Next(256) : (byte)rng.Next(3));
            Int32(View());
            Text(Pick(Methods));
            var count = Count(RoomWire.MaxRpcArguments);
            b.Add((byte)count);
            var written = rng.Next(12) == 0 ? count + rng.Next(-1, 2) : count;
            for (var i = 0; i < Math.Min(written, 20); i++) Argument();
            return "call";
        }

        private void Argument()
        {
            var kind = rng.Next(12) == 0 ? (byte)rng.Next(256) : (byte)rng.Next(1, 6);
            b.Add(kind);
            switch (kind)
            {
                case 1 or 2:
                    Int32(rng.Next(int.MinValue, int.MaxValue));
                    break;
                case 3:
                    Text(RandomText());
                    break;
                case 4:
                    Blob(rng.Next(3) == 0 ? 0 : rng.Next(1, 300));
                    break;
                case 5:
                    var items = rng.Next(8) == 0 ? rng.Next(65536) : rng.Next(4);
                    b.Add((byte)items);
                    b.Add((byte)(items >> 8));
                    for (var i = 0; i < Math.Min(items, 6); i++) Text(RandomText());
                    break;
            }
        }

        private string Stream()
        {
            b.Add(RoomWire.Stream);
            Int32(View());
            var count = Count(RoomWire.MaxStreamItems);
            b.Add((byte)count);
            for (var i = 0; i < Math.Min(count, 40); i++) Blob(rng.Next(4) == 0 ? 0 : rng.Next(1, 400));
            return "stream";
        }

        private string Object()
        {
            b.Add(RoomWire.Instantiate);
            Int32(View());
            if (rng.Next(6) == 0) Utf8(Pick(BadUtf8));
            else Text(Pick(Resources));
            return "object";
        }

        /// <summary>A count: mostly small, else the most allowed, one more, or any byte.</summary>
        private int Count(int most) => rng.Next(9) switch
        {
            0 => most,
            1 => most + 1,
            2 => rng.Next(256),
            _ => rng.Next(4),
        };

        private int View() => rng.Next(4) == 0 ? rng.Next(int.MinValue, int.MaxValue) : Pick(ViewIds);

        private string RandomText() => rng.Next(4) switch
        {
            0 => "",
            1 => "Play" + rng.Next(1000) + ";Play" + rng.Next(1000),
            2 => new string((char)rng.Next(0x20, 0x3000), rng.Next(1, 40)),
            _ => "Bob",
        };

        /// <summary>A byte field: mostly its true length, otherwise a length at a boundary or one off the truth.</summary>
        private void Blob(int length)
        {
            var claim = rng.Next(8) switch
            {
                0 => Pick(BoundaryLengths),
                1 => (uint)(length + 1),
                2 => (uint)Math.Max(0, length - 1),
                _ => (uint)length,
            };
            Int32(unchecked((int)claim));
            for (var i = 0; i < length; i++) b.Add((byte)rng.Next(256));
        }

        private void Text(string text)
        {
            if (rng.Next(16) == 0)
            {
                Utf8(Pick(BadUtf8));
                return;
            }
            Utf8(Encoding.UTF8.GetBytes(text));
        }

        private void Utf8(byte[] utf8)
        {
            var claim = rng.Next(16) == 0 ? rng.Next(3) switch { 0 => 0xFFFF, 1 => utf8.Length + 1, _ => Math.Max(0, utf8.Length - 1) } : utf8.Length;
            b.Add((byte)claim);
            b.Add((byte)(claim >> 8));
            b.AddRange(utf8);
        }

        private void Int32(int value)
        {
            Span<byte> four = stackalloc byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(four, value);
            foreach (var x in four) b.Add(x);
        }

        private byte[] Mutate(byte[] m)
        {
            if (m.Length == 0) return [(byte)rng.Next(256)];
            var at = rng.Next(m.Length);
            switch (rng.Next(6))
            {
                case 0: // cut short
                    return m[..at];
                case 1: // trailing bytes
                    return [.. m, .. Enumerable.Range(0, rng.Next(1, 5)).Select(_ => (byte)rng.Next(256))];
                case 2: // one byte changed (never the type: that is another message)
                    var flipped = (byte[])m.Clone();
                    if (at > 0) flipped[at] ^= (byte)(1 << rng.Next(8));
                    return flipped;
                case 3: // a u32 at a boundary, or the bytes left and one either side
                    var four = (byte[])m.Clone();
                    at = Math.Max(1, Math.Min(at, four.Length - 4));
                    if (at + 4 > four.Length) return four;
                    var left = (uint)(four.Length - at - 4);
                    var value = rng.Next(3) == 0 ? Pick(BoundaryLengths) : left + (uint)rng.Next(-1, 2);
                    BinaryPrimitives.WriteUInt32LittleEndian(four.AsSpan(at), value);
                    return four;
                case 4: // a u16 at a boundary
                    var two = (byte[])m.Clone();
                    at = Math.Max(1, Math.Min(at, two.Length - 2));
                    if (at + 2 > two.Length) return two;
                    BinaryPrimitives.WriteUInt16LittleEndian(two.AsSpan(at), (ushort)(rng.Next(2) == 0 ? 0xFFFF : two.Length - at - 2 + rng.Next(-1, 2)));
                    return two;
                default: // a byte dropped from the middle
                    return [.. m[..at], .. m[Math.Min(m.Length, at + 1)..]];
            }
        }

        private T Pick<T>(T[] from) => from[rng.Next(from.Length)];
    }
}
