using System.IO.Compression;
using System.Text;

namespace Velmora.Game;

/// <summary>How a recorded run ended.</summary>
public enum ReplayEnd : byte
{
    /// <summary>The run was banked: the game-over pages, the pause dialog's home button or the race's result.</summary>
    GameOver = 1,
    /// <summary>The program ended while the run was still going.</summary>
    Unfinished = 2,
}

/// <summary>A replay that cannot be used: another format version, a damaged or cut file, a value out of range.</summary>
public sealed class ReplayFormatException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// One recorded run (<c>run-N.vdr</c>): the format version, the run's seed, the state it started from,
/// its input step by step, what reached it from outside during the run (the race's room: the other
/// player gone, the connection lost), and how it ended (the final score, coins, state hash and step count).
/// <para>On disk: the four bytes "VDRY", the format version (two bytes, little-endian), then the rest
/// compressed with zlib. A file of another version is refused as a whole: nothing of it is guessed.</para>
/// </summary>
public sealed class ReplayFile
{
    public const ushort FormatVersion = 1;

    /// <summary>The file name extension.</summary>
    public const string Extension = ".vdr";

    private static readonly byte[] Magic = "VDRY"u8.ToArray();

    /// <summary>The most a file may unpack to (a ten-hour run with its saved progress stays far below).</summary>
    private const int MaxBody = 64 << 20;

    /// <summary>The game's version that recorded the run (for people reading the file; replays do not depend on it).</summary>
    public string GameVersion { get; set; } = "";

    /// <summary>The seed the run's random numbers start from.</summary>
    public ulong Seed { get; set; }

    /// <summary>The tap that started the run played the tap sound (a tap of the player's own).</summary>
    public bool TapSound { get; set; } = true;

    public RunStartState Start { get; set; } = new();

    public InputTrack Inputs { get; set; } = new();

    /// <summary>What reached the run from outside, by the step (of the run, from 0) it reached it on, in order, with its detail ("" for none).</summary>
    public List<(int Step, string Name, string Detail)> Events { get; } = [];

    public ReplayEnd End { get; set; } = ReplayEnd.GameOver;

    public float Score { get; set; }

    public int Coins { get; set; }

    public ulong StateHash { get; set; }

    /// <summary>Steps the run lasted (the length of <see cref="Inputs"/>).</summary>
    public int Steps => Inputs.Count;

    public byte[] ToBytes()
    {
        using var body = new MemoryStream();
        using (var z = new ZLibStream(body, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(z, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(GameVersion);
            w.Write(Seed);
            w.Write(TapSound);
            Start.Write(w);
            Inputs.Write(w);
            w.Write(Events.Count);
            foreach (var (step, name, detail) in Events)
            {
                w.Write(step);
                w.Write(name);
                w.Write(detail ?? "");
            }
            w.Write((byte)End);
            w.Write(Score);
            w.Write(Coins);
            w.Write(StateHash);
        }
        var bytes = new byte[Magic.Length + 2 + body.Length];
        Magic.CopyTo(bytes, 0);
        bytes[4] = (byte)(FormatVersion & 0xFF);
        bytes[5] = (byte)(FormatVersion >> 8);
        body.ToArray().CopyTo(bytes, 6);
        return bytes;
    }

    /// <summary>Reads a replay; anything that is not a whole replay of this format version is refused with the reason.</summary>
    public static ReplayFile FromBytes(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 6 || !bytes[..4].SequenceEqual(Magic)) throw new ReplayFormatException("not a Velmora Dash replay (the file does not start with VDRY)");
        int version = bytes[4] | (bytes[5] << 8);
        if (version != FormatVersion) throw new ReplayFormatException($"replay format version {version} is not supported (this game reads version {FormatVersion})");
        byte[] body;
        try
        {
            body = Unpack(bytes[6..].ToArray());
        }
        catch (InvalidDataException ex)
        {
            throw new ReplayFormatException("the replay is damaged: " + ex.Message, ex);
        }
        try
        {
            using var r = new BinaryReader(new MemoryStream(body), Encoding.UTF8);
            var f = new ReplayFile
            {
                GameVersion = RunStartState.Text(r),
                Seed = r.ReadUInt64(),
                TapSound = r.ReadBoolean(),
                Start = RunStartState.Read(r),
                Inputs = InputTrack.Read(r),
            };
            int events = RunStartState.Count(r, InputTrack.MaxSteps, "events");
            for (int i = 0; i < events; i++)
            {
                int step = r.ReadInt32();
                string name = RunStartState.Text(r);
                string detail = RunStartState.Text(r);
                if (step < 0 || step >= f.Inputs.Count || f.Events.Count > 0 && step < f.Events[^1].Step) throw new ReplayFormatException($"an event of the replay lies outside its steps or out of order (step {step})");
                f.Events.Add((step, name, detail));
            }
            byte end = r.ReadByte();
            if (end != (byte)ReplayEnd.GameOver && end != (byte)ReplayEnd.Unfinished) throw new ReplayFormatException($"the replay's end {end} is unknown");
            f.End = (ReplayEnd)end;
            f.Score = r.ReadSingle();
            f.Coins = r.ReadInt32();
            f.StateHash = r.ReadUInt64();
            if (r.BaseStream.Position != r.BaseStream.Length) throw new ReplayFormatException("the replay has bytes after its end");
            return f;
        }
        catch (EndOfStreamException ex)
        {
            throw new ReplayFormatException("the replay is cut short", ex);
        }
        catch (Exception ex) when (ex is IOException or DecoderFallbackException or FormatException)
        {
            throw new ReplayFormatException("the replay is damaged: " + ex.Message, ex);
        }
    }

    /// <summary>Reads a replay file; a file that cannot be read is refused as a damaged one is.</summary>
    public static ReplayFile Load(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new ReplayFormatException($"there is no replay at {path}");
            if (info.Length > MaxBody) throw new ReplayFormatException($"{path} is too large for a replay");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"cannot read {path}: {ex.Message}", ex);
        }
        return FromBytes(bytes);
    }

    /// <summary>Writes the replay whole (a crash never leaves half a file).</summary>
    public void Save(string path) => AtomicFile.Write(path, ToBytes());

    private static byte[] Unpack(byte[] packed)
    {
        using var z = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var body = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = z.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (body.Length + n > MaxBody) throw new ReplayFormatException("the replay unpacks to more than a replay can hold");
            body.Write(buffer, 0, n);
        }
        return body.ToArray();
    }
}
