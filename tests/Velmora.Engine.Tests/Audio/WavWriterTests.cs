/*
 * Checks the bytes that WavWriter produces for an AudioClip, in memory and on disk. Header fields
 * are read at fixed offsets with Ascii, U32 and U16, and ReadPcm turns the data back into floats
 * for comparison with the clip. The file test works in its own temporary folder, which is deleted
 * even when an assertion fails.
 */
using System.Buffers.Binary;
using System.Text;

namespace Velmora.Engine.Tests.Audio;

public class WavWriterTests
{
    [Fact]
    public void The_header_describes_16_bit_mono_pcm_at_the_clip_rate()
    {
        // 1001 samples at two bytes each make 2002 bytes of data after the 44-byte header.
        var clip = new AudioClip("tone", new float[1001], 22050);

        byte[] wav = WavWriter.Encode(clip);

        Assert.Equal(44 + 2002, wav.Length);
        Assert.Equal("RIFF", Ascii(wav, 0));
        // The RIFF size leaves out the first eight bytes, which are the tag and the size field
        // itself.
        Assert.Equal((uint)(wav.Length - 8), U32(wav, 4));
        Assert.Equal("WAVE", Ascii(wav, 8));
        Assert.Equal("fmt ", Ascii(wav, 12));
        Assert.Equal(16u, U32(wav, 16));
        Assert.Equal(1, U16(wav, 20)); // PCM
        Assert.Equal(1, U16(wav, 22)); // mono
        Assert.Equal(22050u, U32(wav, 24));
        Assert.Equal(44100u, U32(wav, 28)); // bytes per second
        Assert.Equal(2, U16(wav, 32)); // bytes per frame
        Assert.Equal(16, U16(wav, 34));
        Assert.Equal("data", Ascii(wav, 36));
        Assert.Equal(2002u, U32(wav, 40));
    }

    [Fact]
    public void Samples_come_back_within_one_step_and_out_of_range_values_are_clamped()
    {
        float[] samples = [0f, 0.5f, -0.5f, 1f, -1f, 0.123456f, 3f, -7f, float.NaN, float.PositiveInfinity];
        var clip = new AudioClip("mixed", samples, 44100);

        var back = ReadPcm(WavWriter.Encode(clip));

        // The last four inputs are the special cases: 3 becomes 1, -7 becomes -1, NaN becomes 0
        // and positive infinity becomes 1.
        float[] expected = [0f, 0.5f, -0.5f, 1f, -1f, 0.123456f, 1f, -1f, 0f, 1f];
        Assert.Equal(expected.Length, back.Length);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], back[i], 1f / 32767);
    }

    [Fact]
    public void An_empty_clip_is_a_valid_file_with_no_data()
    {
        byte[] wav = WavWriter.Encode(new AudioClip("empty", [], 44100));

        Assert.Equal(44, wav.Length);
        Assert.Equal(0u, U32(wav, 40));
    }

    [Fact]
    public void Writing_to_a_path_replaces_the_file_and_leaves_nothing_else_behind()
    {
        string dir = Directory.CreateTempSubdirectory("wav-").FullName;
        try
        {
            string path = Path.Combine(dir, "clip.wav");
            // Longer than the 48 bytes written next, so leftovers of the old content would show up
            // in the length.
            File.WriteAllText(path, "old content that is longer than the new file will be, by a good margin........................");

            WavWriter.Write(path, new AudioClip("clip", [0.25f, -0.25f], 44100));

            Assert.Equal(48, new FileInfo(path).Length);
            // 0.25 has no exact 16-bit step, since 0.25 * 32767 is 8191.75, so the values are
            // rounded before comparing.
            Assert.Equal([0.25f, -0.25f], ReadPcm(File.ReadAllBytes(path)).Select(v => MathF.Round(v, 3)));
            // A temporary file left in the folder would make this count two.
            Assert.Single(Directory.GetFiles(dir));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Takes the byte count from offset 40 and expects samples from 44 on, so it fits this plain
    /// header layout but not files with extra chunks. Dividing by 32767 maps full scale back to
    /// exactly 1.
    /// </summary>
    private static float[] ReadPcm(byte[] wav)
    {
        int count = (int)U32(wav, 40) / 2;
        var samples = new float[count];
        for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + (2 * i))) / 32767f;
        return samples;
    }

    private static string Ascii(byte[] b, int at) => Encoding.ASCII.GetString(b, at, 4);

    /// <summary>
    /// WAV numbers are little-endian, so the order is stated here and does not depend on the
    /// machine.
    /// </summary>
    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at));

    private static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at));
}
