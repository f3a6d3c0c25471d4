using System.Buffers.Binary;

namespace Velmora.Engine;

/// <summary>
/// Writes a clip as a 16-bit PCM mono WAV file (RIFF, 44-byte header). Samples outside [−1, 1] are
/// clamped and NaN is written as silence, so a faulty clip still gives a valid file.
/// </summary>
public static class WavWriter
{
    public const int HeaderSize = 44;

    /// <summary>Writes <paramref name="clip"/> to <paramref name="path"/>, replacing a file that is there.</summary>
    public static void Write(string path, AudioClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(clip);
        byte[] bytes = Encode(clip);
        // Write beside the target and move over it, so a failed write never leaves half a file under the name.
        string temp = path + ".part";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }

    public static void Write(Stream stream, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(stream);
        stream.Write(Encode(clip));
    }

    /// <summary>The whole file as bytes.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        float[] samples = clip.Samples;
        long dataBytes = samples.LongLength * 2;
        if (dataBytes > uint.MaxValue - HeaderSize) throw new ArgumentException($"clip {clip.Name} is too long for a WAV file", nameof(clip));
        var bytes = new byte[HeaderSize + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(36 + dataBytes));
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)clip.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)clip.SampleRate * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + (i * 2))..], ToPcm16(samples[i]));
        }

        return bytes;
    }

    /// <summary>A float sample as a 16-bit value: clamped to [−1, 1], rounded, NaN as 0.</summary>
    public static short ToPcm16(float sample)
    {
        if (float.IsNaN(sample)) return 0;
        double v = Math.Clamp((double)sample, -1.0, 1.0);
        return (short)Math.Round(v * 32767.0, MidpointRounding.ToEven);
    }
}
