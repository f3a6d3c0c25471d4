using System.IO.Compression;
using System.Text;

namespace Velmora.Game;

/// <summary>Where a run's hero was after one step: its place, the distance the run had covered, and the clip it showed at which time.</summary>
public readonly record struct GhostSample(float X, float Y, float Z, float Distance, short Clip, float ClipTime);

/// <summary>A ghost's path that cannot be used: another format, a damaged or cut file, a value out of range.</summary>
public sealed class GhostTrackFormatException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// The path of one run's hero, step by step (<c>.vgt</c>): what a ghost needs to run that run again
/// beside the player's: the hero's place and pose after every step of the run and the distance the
/// world had slid under it. The player's own run gives it as it plays; a replay gives it when played
/// headless (<c>--verify FILE --ghost-track OUT</c>).
/// <para>On disk: "VGTR", a format version (two bytes, little-endian), then the clip names and the samples,
/// compressed with zlib.</para>
/// </summary>
public sealed class GhostTrack
{
    public const ushort FormatVersion = 1;

    public const string Extension = ".vgt";

    private static readonly byte[] Magic = "VGTR"u8.ToArray();

    /// <summary>Longest track read: ten hours of steps.</summary>
    public const int MaxSteps = 60 * 60 * 60 * 10;

    private const int MaxClips = 4096;

    private readonly List<string> clips = [];
    private readonly Dictionary<string, short> clipIndex = new(StringComparer.Ordinal);
    private readonly List<GhostSample> samples;

    public GhostTrack(int capacity = 60 * 60 * 4) => samples = new List<GhostSample>(capacity);

    /// <summary>Samples, one per step of the run: sample i is the state after step i + 1.</summary>
    public IReadOnlyList<GhostSample> Samples => samples;

    public int Count => samples.Count;

    /// <summary>The clip names the samples refer to by index (−1: no clip).</summary>
    public IReadOnlyList<string> Clips => clips;

    public string? ClipName(short index) => index >= 0 && index < clips.Count ? clips[index] : null;

    /// <summary>The sample for the run's step <paramref name="step"/> (from 1); the last one after the track's end, null before its start or when empty.</summary>
    public GhostSample? At(int step)
    {
        if (samples.Count == 0 || step < 1) return null;
        return samples[Math.Min(step, samples.Count) - 1];
    }

    public void Add(float x, float y, float z, float distance, string? clip, float clipTime)
    {
        short index = -1;
        if (clip != null && !clipIndex.TryGetValue(clip, out index))
        {
            if (clips.Count >= MaxClips) index = -1;
            else
            {
                index = (short)clips.Count;
                clips.Add(clip);
                clipIndex[clip] = index;
            }
        }
        samples.Add(new GhostSample(x, y, z, distance, index, clipTime));
    }

    public void Clear()
    {
        samples.Clear();
        clips.Clear();
        clipIndex.Clear();
    }

    public byte[] ToBytes()
    {
        using var body = new MemoryStream();
        body.Write(Magic);
        body.WriteByte((byte)(FormatVersion & 0xFF));
        body.WriteByte((byte)(FormatVersion >> 8));
        using (var z = new ZLibStream(body, CompressionLevel.Fastest, leaveOpen: true))
        using (var w = new BinaryWriter(z, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(clips.Count);
            foreach (var c in clips) w.Write(c);
            w.Write(samples.Count);
            foreach (var s in samples)
            {
                w.Write(s.X);
                w.Write(s.Y);
                w.Write(s.Z);
                w.Write(s.Distance);
                w.Write(s.Clip);
                w.Write(s.ClipTime);
            }
        }
        return body.ToArray();
    }

    public static GhostTrack FromBytes(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length < 6 || !bytes.AsSpan(0, 4).SequenceEqual(Magic)) throw new GhostTrackFormatException("not a ghost track");
        int version = bytes[4] | bytes[5] << 8;
        if (version != FormatVersion) throw new GhostTrackFormatException($"ghost track format {version}, this game reads {FormatVersion}");
        try
        {
            using var z = new ZLibStream(new MemoryStream(bytes, 6, bytes.Length - 6), CompressionMode.Decompress);
            using var r = new BinaryReader(z, Encoding.UTF8);
            int nClips = r.ReadInt32();
            if (nClips < 0 || nClips > MaxClips) throw new GhostTrackFormatException($"{nClips} clip names");
            var names = new string[nClips];
            for (int i = 0; i < nClips; i++) names[i] = r.ReadString();
            int n = r.ReadInt32();
            if (n < 0 || n > MaxSteps) throw new GhostTrackFormatException($"{n} steps");
            var track = new GhostTrack(Math.Min(n, 60 * 60 * 4));
            foreach (var name in names)
            {
                track.clipIndex[name] = (short)track.clips.Count;
                track.clips.Add(name);
            }
            for (int i = 0; i < n; i++)
            {
                var s = new GhostSample(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadInt16(), r.ReadSingle());
                if (!float.IsFinite(s.X) || !float.IsFinite(s.Y) || !float.IsFinite(s.Z) || !float.IsFinite(s.Distance) || !float.IsFinite(s.ClipTime) || s.Clip < -1 || s.Clip >= nClips)
                    throw new GhostTrackFormatException($"step {i + 1} holds a value out of range");
                track.samples.Add(s);
            }
            return track;
        }
        catch (Exception ex) when (ex is EndOfStreamException or InvalidDataException or IOException)
        {
            throw new GhostTrackFormatException("the ghost track is cut or damaged", ex);
        }
    }

    public void Save(string path)
    {
        string tmp = path + ".tmp";
        File.WriteAllBytes(tmp, ToBytes());
        File.Move(tmp, path, overwrite: true);
    }

    public static GhostTrack Load(string path) => FromBytes(File.ReadAllBytes(path));

    /// <summary>Adds where the hero is now: its place, <paramref name="distance"/> and the clip its player shows. Nothing when there is no hero.</summary>
    public void Capture(float distance)
    {
        var obj = Modules.mainCharacter;
        if (!SceneObject.Exists(obj))
        {
            // no hero this step: the ghost stays where it was, so the path keeps one sample a step
            var last = samples.Count > 0 ? samples[^1] : default;
            samples.Add(last with { Distance = distance });
            return;
        }
        var p = obj!.Transform.Position;
        var hero = obj.GetComponent<HeroController>();
        var state = hero?.aniHero?.CurrentState;
        Add(p.X, p.Y, p.Z, distance, state?.Name, state?.Time ?? 0f);
    }
}
