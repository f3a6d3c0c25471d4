/*
 * Checks SoftwareMixer by reading the samples it writes into plain buffers. Start hands out a
 * voice, and later Mix calls move it on, apply its gain changes and free it at its end or after
 * its fade. Output is interleaved stereo, so frame n sits at indexes 2n and 2n + 1. Ramp clips
 * show the position in a clip, constant clips show the gain.
 */
using Velmora.Desktop.Audio;
using Velmora.Engine;

namespace Velmora.Desktop.Tests.Audio;

public sealed class SoftwareMixerTests
{
    private const int Rate = 8000;

    private static AudioClip Ramp(int length) => new("ramp", Enumerable.Range(0, length).Select(i => i / (float)length * 0.5f).ToArray(), Rate);

    private static AudioClip Constant(int length, float value) => new("dc", Enumerable.Repeat(value, length).ToArray(), Rate);

    private static float[] Mix(SoftwareMixer mixer, int frames)
    {
        var buffer = new float[frames * 2];
        mixer.Mix(buffer, frames);
        return buffer;
    }

    [Fact]
    public void A_one_shot_plays_its_samples_into_both_channels_and_ends()
    {
        var mixer = new SoftwareMixer(4, Rate);
        var voice = mixer.Start(Ramp(100), 1f, 1f, loop: false)!;
        var out1 = Mix(mixer, 60);
        Assert.Equal(0.25f, out1[100], 4);          // frame 50 of a 0..0.5 ramp over 100 samples
        Assert.Equal(out1[100], out1[101]);         // left = right
        Mix(mixer, 60);
        Assert.False(voice.IsActive);
        Assert.All(Mix(mixer, 10), s => Assert.Equal(0f, s));
    }

    /// <summary>
    /// A 100-sample clip lasts 100 / pitch frames: 50 at pitch 2, 200 at pitch 0.5. One frame short
    /// of that the voice must still play, and one frame past it must have ended.
    /// </summary>
    [Theory]
    [InlineData(2f, 50)]
    [InlineData(0.5f, 200)]
    public void Pitch_resamples_and_changes_the_length(float pitch, int framesToEnd)
    {
        var mixer = new SoftwareMixer(4, Rate);
        var voice = mixer.Start(Ramp(100), pitch, 1f, loop: false)!;
        Mix(mixer, framesToEnd - 1);
        Assert.True(voice.IsActive);
        Mix(mixer, 2);
        Assert.False(voice.IsActive);
    }

    /// <summary>
    /// The clip must last one second although the mixer runs at twice its rate; using up one sample
    /// per output frame would give half a second.
    /// </summary>
    [Fact]
    public void A_clip_at_another_rate_plays_at_its_own_speed()
    {
        var mixer = new SoftwareMixer(4, 44100);
        var clip = new AudioClip("low", new float[22050], 22050);   // one second
        var voice = mixer.Start(clip, 1f, 1f, loop: false)!;
        Assert.Equal(1.0, voice.SecondsLeft(44100), 3);
    }

    /// <summary>
    /// 100 frames cross the end of the 30-sample clip three times, at 30, 60 and 90. A zero at the
    /// seam, or one blended in, would drop below 0.4.
    /// </summary>
    [Fact]
    public void A_loop_wraps_without_a_gap()
    {
        var mixer = new SoftwareMixer(4, Rate);
        mixer.Start(Constant(30, 0.4f), 1f, 1f, loop: true);
        var out1 = Mix(mixer, 100);
        Assert.All(out1, s => Assert.Equal(0.4f, s, 5));
        Assert.Equal(1, mixer.ActiveVoices);
    }

    /// <summary>
    /// The fade spans the length of the next Mix, here 100 frames: 0.5 at frame 0, about 0.25 at
    /// frame 50 and about 0.005 at frame 99. The voice is free once that buffer is mixed.
    /// </summary>
    [Fact]
    public void Stopping_fades_out_over_one_buffer_instead_of_clicking()
    {
        var mixer = new SoftwareMixer(4, Rate);
        var voice = mixer.Start(Constant(1000, 0.5f), 1f, 1f, loop: true)!;
        Mix(mixer, 10);
        SoftwareMixer.Stop(voice);
        var fade = Mix(mixer, 100);
        Assert.Equal(0.5f, fade[0], 2);
        Assert.True(fade[100] < 0.3f && fade[100] > 0.2f);
        Assert.True(fade[198] < 0.01f);
        Assert.False(voice.IsActive);
    }

    [Fact]
    public void Volume_changes_ramp_across_the_buffer()
    {
        var mixer = new SoftwareMixer(4, Rate);
        var voice = mixer.Start(Constant(1000, 0.5f), 1f, 1f, loop: true)!;
        SoftwareMixer.SetGain(voice, 0f);
        var ramp = Mix(mixer, 100);
        Assert.True(ramp[0] > ramp[100] && ramp[100] > ramp[198]);
        Assert.All(Mix(mixer, 10), s => Assert.Equal(0f, s));
        Assert.True(voice.IsActive);   // silent, not stopped
    }

    [Fact]
    public void When_every_voice_is_busy_a_start_is_refused()
    {
        var mixer = new SoftwareMixer(2, Rate);
        var clip = Constant(100, 0.1f);
        Assert.NotNull(mixer.Start(clip, 1f, 1f, true));
        Assert.NotNull(mixer.Start(clip, 1f, 1f, true));
        Assert.Null(mixer.Start(clip, 1f, 1f, true));
        Assert.Null(mixer.Start(new AudioClip("empty", [], Rate), 1f, 1f, false));
    }

    [Fact]
    public void Loud_sums_are_kept_below_full_scale()
    {
        var mixer = new SoftwareMixer(8, Rate);
        for (int i = 0; i < 8; i++) mixer.Start(Constant(100, 0.9f), 1f, 1f, true);
        Assert.All(Mix(mixer, 50), s => Assert.InRange(s, -1f, 1f));
    }

    /// <summary>
    /// Used as given, a pitch of 0 would stall, -3 would run to before the clip's start and NaN
    /// would spoil the position. The check on SecondsLeft also catches NaN, which is never greater
    /// than 0.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-3f)]
    [InlineData(0f)]
    public void Nonsense_pitch_still_plays_forward(float pitch)
    {
        var mixer = new SoftwareMixer(2, Rate);
        var voice = mixer.Start(Ramp(100), pitch, 1f, false)!;
        Mix(mixer, 10);
        Assert.True(voice.IsActive);
        Assert.True(voice.SecondsLeft(Rate) > 0);
    }

    [Fact]
    public void Mixing_does_not_allocate()
    {
        var mixer = new SoftwareMixer(8, Rate);
        // The loop keeps a voice busy in every measured pass; the one-shot ends after 300 / 0.8 =
        // 375 frames, during the warm-up.
        mixer.Start(Constant(500, 0.1f), 1.3f, 0.5f, true);
        mixer.Start(Ramp(300), 0.8f, 0.5f, false);
        var buffer = new float[512];
        Allocations.AssertNone(() =>
        {
            for (int i = 0; i < 100; i++) mixer.Mix(buffer, 256);
        });
    }
}
