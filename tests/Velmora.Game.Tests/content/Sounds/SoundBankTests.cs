/*
 * Checks the synthesised sound bank by measuring its samples. SoundBankFixture renders the clips
 * once and the tests share that result as bank, reading it without changing it. Expected lists the
 * names and kinds and feeds both the test of the bank's contents and the one that runs per clip.
 * The other tests look at loop seams, exact loop lengths, repeatable rendering, pitches and the
 * export to files. The private helpers at the end turn samples into single figures such as
 * loudness, brightness or pitch, which the tests then compare.
 */
using Velmora.Engine;
using Velmora.Game.Content.Sounds;

namespace Velmora.Game.Tests.Content.Sounds;

/// <summary>
/// xUnit creates the fixture once for the class but a new instance of this class per test, so the
/// costly rendering is not repeated.
/// </summary>
public class SoundBankTests(SoundBankFixture bank) : IClassFixture<SoundBankFixture>
{
    /// <summary>Every clip field the game plays, by kind.</summary>
    public static TheoryData<string, SoundKind> Expected => new()
    {
        { "audioBackgrond", SoundKind.Music }, { "audioRoadBonus", SoundKind.Music },
        { "audioButton", SoundKind.Effect }, { "audioTapPlay", SoundKind.Effect }, { "audioOpenBox", SoundKind.Effect },
        { "audioSwipeMove", SoundKind.Effect }, { "audioSwipeUp", SoundKind.Effect }, { "audioSwipeDown", SoundKind.Effect },
        { "audioUpSkis", SoundKind.Effect }, { "audioCollider", SoundKind.Effect }, { "audioColliderDie", SoundKind.Effect },
        { "audioSurprise", SoundKind.Effect }, { "audioShowMessage", SoundKind.Effect }, { "audioRocket", SoundKind.Effect },
        { "audioCable", SoundKind.Effect }, { "audioTrapoline", SoundKind.Effect }, { "audioBrokenGlass", SoundKind.Effect },
        { "audioParReborn", SoundKind.Effect }, { "audioParColSkis", SoundKind.Effect }, { "audioBonusText", SoundKind.Effect },
        { "audioEatBonusBox", SoundKind.Effect }, { "audioPoStart", SoundKind.Effect }, { "audioPoNear", SoundKind.Effect },
        { "audioPoFar", SoundKind.Effect },
        { "audioHero001", SoundKind.Voice }, { "audioHero002", SoundKind.Voice }, { "audioHero003", SoundKind.Voice },
        { "audioHero004", SoundKind.Voice }, { "audioHero005", SoundKind.Voice }, { "audioHero006", SoundKind.Voice },
        { "audioHero007", SoundKind.Voice },
        { "audioHornA", SoundKind.Effect }, { "audioHornB", SoundKind.Effect }, { "audioHornC", SoundKind.Effect },
        { "audioEatCoin", SoundKind.Effect }, { "audioEatItem", SoundKind.Effect }, { "audioCoinSparkle", SoundKind.Effect },
    };

    [Fact]
    public void The_bank_has_exactly_the_expected_clips_each_named_after_its_field()
    {
        // Both sides are sorted, so the order of the bank does not matter here, but a missing,
        // extra or doubled name does. The list of hero voices below is compared in its own order.
        var expected = Expected.Select(row => (string)row[0]).Order().ToArray();

        Assert.Equal(expected, SoundBank.Names.Order().ToArray());
        Assert.Equal(expected, bank.Clips.Keys.Order().ToArray());
        Assert.All(bank.Clips, pair => Assert.Equal(pair.Key, pair.Value.Name));
        Assert.Equal(["audioHero001", "audioHero002", "audioHero003", "audioHero004", "audioHero005", "audioHero006", "audioHero007"], SoundBank.HeroVoiceNames);
    }

    [Theory]
    [MemberData(nameof(Expected))]
    public void Each_clip_is_a_clean_sound_of_a_sensible_length(string name, SoundKind kind)
    {
        var clip = bank.Clips[name];
        var s = clip.Samples;

        Assert.Equal(kind, SoundBank.KindOf(name));
        Assert.Contains(clip.SampleRate, new[] { 22050, 44100 });
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
        // The peak shows that the clip is neither faint nor over full scale; the RMS shows that it
        // has substance and not just one loud sample.
        double peak = s.Max(v => Math.Abs(v));
        Assert.InRange(peak, 0.3, 1.0);
        Assert.True(Rms(s) > 0.02, $"{name} is nearly silent (rms {Rms(s):0.0000})");
        // The mean of a sound centred on zero is close to 0; an offset would waste headroom and
        // click at the start and end.
        Assert.True(Math.Abs(s.Average(v => (double)v)) < 0.005, $"{name} has a DC offset");
        switch (kind)
        {
            case SoundKind.Music:
                Assert.True(clip.Length >= 30, $"{name} lasts {clip.Length} s");
                break;
            case SoundKind.Voice:
                Assert.InRange(clip.Length, 0.2, 1.5);
                break;
            default:
                Assert.InRange(clip.Length, 0.05, 3.0);
                break;
        }

        // Music is left out because it loops: its ends need to meet each other, not zero.
        if (kind != SoundKind.Music)
        {
            // Faded in and out: nothing clicks when the clip starts or stops.
            Assert.True(Math.Abs(s[0]) < 0.01 && Math.Abs(s[^1]) < 0.01, $"{name} starts or ends off zero");
        }
    }

    [Theory]
    [InlineData("audioBackgrond")]
    [InlineData("audioRoadBonus")]
    public void A_music_loop_runs_from_its_last_sample_into_its_first_without_a_seam(string name)
    {
        var s = bank.Clips[name].Samples;
        int n = s.Length;
        var steps = new double[n - 1];
        var bends = new double[n - 2];
        // A step is the change from one sample to the next, and a bend is the change between two
        // steps. The samples 0.1, 0.2, 0.3 have steps of 0.1 and a bend of 0, so a bend shows a
        // kink that a step alone would miss.
        for (int i = 1; i < n; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        for (int i = 2; i < n; i++) bends[i - 2] = Math.Abs(s[i] - (2 * s[i - 1]) + s[i - 2]);
        // The limit comes from the music itself. The 99.9th percentile is used in place of the
        // maximum, so a few sharp attacks do not make the test too lenient.
        double normalStep = Percentile(steps, 0.999);
        double normalBend = Percentile(bends, 0.999);

        // The seam is measured as if the first sample followed the last. Three samples make a
        // bend, so two bends straddle the seam: one centred on the last sample and one on the
        // first.
        double seamStep = Math.Abs(s[0] - s[n - 1]);
        double seamBend = Math.Abs(s[0] - (2 * s[n - 1]) + s[n - 2]);
        double seamBendAfter = Math.Abs(s[1] - (2 * s[0]) + s[n - 1]);

        Assert.True(seamStep <= normalStep, $"jump {seamStep:0.0000} at the seam, normal steps up to {normalStep:0.0000}");
        Assert.True(seamBend <= normalBend && seamBendAfter <= normalBend, $"slope breaks at the seam ({seamBend:0.0000}, {seamBendAfter:0.0000}; normal up to {normalBend:0.0000})");
    }

    [Theory]
    [InlineData("audioBackgrond", RunMusic.Bpm, RunMusic.Bars)]
    [InlineData("audioRoadBonus", BonusRoadMusic.Bpm, BonusRoadMusic.Bars)]
    public void A_music_loop_is_exactly_its_whole_bars_long(string name, double bpm, int bars)
    {
        var clip = bank.Clips[name];

        // Four beats to a bar and 60 / bpm seconds to a beat: one bar at 120 and 44100 samples a
        // second would be 4 × 44100 × 60 / 120 = 88200. The expected value is a double, so a loop
        // length that is not whole cannot pass.
        Assert.Equal(bars * 4 * clip.SampleRate * 60.0 / bpm, clip.Samples.Length);
    }

    [Fact]
    public void Rendering_again_on_one_thread_gives_the_same_samples_bit_for_bit()
    {
        // CreateAll is compared with the parallel rendering of the fixture, so a clip that
        // depended on shared random state or on thread order would differ.
        var again = SoundBank.CreateAll();

        Assert.All(SoundBank.Names, name => Assert.True(again[name].Samples.AsSpan().SequenceEqual(bank.Clips[name].Samples), $"{name} differs"));
    }

    [Fact]
    public void The_coin_sounds_b5_then_e6_at_the_middle_of_the_coin_pitch_ladder()
    {
        var coin = bank.Clips["audioEatCoin"];

        // The clip is measured as stored and multiplied by the centre of the pitch ladder, which
        // gives the pitch heard when it plays at that rate. The later window holds the second
        // note, the earlier one the first.
        double second = DominantFrequency(coin, 0.1, 0.25) * PickUpSounds.CoinPitchCentre;
        double first = DominantFrequency(coin, 0.005, 0.05) * PickUpSounds.CoinPitchCentre;

        // E6 is 1318.5 Hz and B5 is 987.8 Hz. The 2 % margin is well under a semitone, which is
        // about 6 %, so a neighbouring note fails.
        Assert.InRange(second, 1318.5 * 0.98, 1318.5 * 1.02);
        Assert.InRange(first, 987.8 * 0.98, 987.8 * 1.02);
    }

    [Fact]
    public void The_far_chaser_call_is_quieter_and_darker_than_the_near_one()
    {
        var near = bank.Clips["audioPoNear"].Samples;
        var far = bank.Clips["audioPoFar"].Samples;

        Assert.True(far.Max(Math.Abs) < near.Max(Math.Abs) * 0.8);
        // Brightness is a ratio of energies and does not change with volume, so being quieter
        // cannot pass for being darker.
        Assert.True(Brightness(far) < Brightness(near) * 0.8, $"far {Brightness(far):0.000}, near {Brightness(near):0.000}");
    }

    [Fact]
    public void The_seven_hero_voices_each_speak_at_their_own_pitch()
    {
        var pitches = SoundBank.HeroVoiceNames.Select(n => (Name: n, Hz: MedianPitch(bank.Clips[n]))).OrderBy(p => p.Hz).ToArray();

        for (int i = 1; i < pitches.Length; i++)
        {
            // Sorted by pitch, neighbours are the closest pairs, so checking those covers every
            // pair. A factor of 1.12 is nearly two semitones.
            Assert.True(pitches[i].Hz > pitches[i - 1].Hz * 1.12, $"{pitches[i - 1].Name} ({pitches[i - 1].Hz:0} Hz) and {pitches[i].Name} ({pitches[i].Hz:0} Hz) sound alike");
        }
    }

    [Fact]
    public void An_unknown_clip_name_is_refused_by_name()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => SoundBank.Create("audioNothing"));

        Assert.Contains("audioNothing", error.Message);
    }

    [Fact]
    public void Export_writes_every_clip_as_a_wav_file_into_a_new_folder()
    {
        string root = Directory.CreateTempSubdirectory("sounds-").FullName;
        try
        {
            // Neither "new" nor "folder" exists yet, so the export has to create the whole path.
            string dir = Path.Combine(root, "new", "folder");

            var paths = SoundBank.ExportAll(dir);

            // The returned paths must follow the order of SoundBank.Names; the file count then
            // shows that nothing else was written.
            Assert.Equal(SoundBank.Names.Select(n => Path.Combine(dir, n + ".wav")), paths);
            Assert.Equal(SoundBank.Names.Count, Directory.GetFiles(dir).Length);
            foreach (string name in SoundBank.Names)
            {
                byte[] head = File.ReadAllBytes(Path.Combine(dir, name + ".wav"));
                Assert.Equal("RIFF"u8.ToArray(), head[..4]);
                // A plain WAV header takes 44 bytes and each 16-bit mono sample 2 more, so 22050
                // samples make 44144 bytes.
                Assert.Equal(44 + (2 * bank.Clips[name].Samples.Length), head.Length);
            }
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary folder is left behind.
            Directory.Delete(root, true);
        }
    }

    private static double Rms(float[] s) => Math.Sqrt(s.Average(v => (double)v * v));

    private static double Percentile(double[] values, double share)
    {
        // Sorts a copy, so the caller's array keeps its order in time.
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        // The index is rounded down, with no blending between neighbours: a share of 0.5 over 5
        // values gives index 2, the middle one. The array must not be empty.
        return sorted[(int)(share * (sorted.Length - 1))];
    }

    /// <summary>Frequency of the strongest partial between two times, from the zero crossings of a narrow band around it.</summary>
    private static double DominantFrequency(AudioClip clip, double from, double to)
    {
        // Times in seconds become sample indices, rounded down, and the end is exclusive; the
        // range must lie within the clip.
        var part = clip.Samples[(int)(from * clip.SampleRate)..(int)(to * clip.SampleRate)];
        int rising = 0;
        int first = -1, last = -1;
        for (int i = 1; i < part.Length; i++)
        {
            // Counts upward crossings only, one per period. The samples are used unfiltered, so
            // the result is the pitch only where one partial dominates the window.
            if (part[i - 1] < 0 && part[i] >= 0)
            {
                rising++;
                if (first < 0) first = i;
                last = i;
            }
        }

        // A run of crossings encloses one period fewer than their number: 11 crossings spread over
        // 500 samples at 44100 give 10 × 44100 / 500 = 882 Hz. At least two crossings are needed.
        return (rising - 1) * clip.SampleRate / (double)(last - first);
    }

    /// <summary>Share of the energy in the sample-to-sample differences: higher for brighter sounds.</summary>
    private static double Brightness(float[] s)
    {
        double diff = 0, total = 0;
        for (int i = 1; i < s.Length; i++)
        {
            diff += (s[i] - s[i - 1]) * (double)(s[i] - s[i - 1]);
            total += s[i] * (double)s[i];
        }

        // Dividing by the energy removes the volume. Samples that flip between 1 and -1 give 4,
        // the upper end, while a slow wave gives a value near 0.
        return diff / total;
    }

    /// <summary>
    /// The median pitch over the voiced windows, each by the YIN method: the first lag (70–800 Hz) where
    /// the normalised difference of the window with itself shifted dips below 0.2, at its local minimum
    /// (the deepest dip when none is that low).
    /// </summary>
    private static double MedianPitch(AudioClip clip)
    {
        var s = clip.Samples;
        int rate = clip.SampleRate;
        // A window is 40 ms, 1764 samples at 44100, and the lags then run from 55 to 630 samples.
        int window = rate / 25;
        int minLag = rate / 800, maxLag = rate / 70;
        double loudest = s.Max(Math.Abs);
        var estimates = new List<double>();
        var d = new double[maxLag + 1];
        // Room is kept for the window shifted by the longest lag, so the reads below stay inside
        // the clip. Windows overlap by half.
        for (int start = 0; start + window + maxLag < s.Length; start += window / 2)
        {
            double energy = 0;
            for (int i = 0; i < window; i++) energy += s[start + i] * (double)s[start + i];
            // Windows under 15 % of the clip's peak are skipped: pauses and fading tails have no
            // dependable pitch.
            if (Math.Sqrt(energy / window) < loudest * 0.15) continue;
            double running = 0;
            for (int lag = 1; lag <= maxLag; lag++)
            {
                double sum = 0;
                for (int i = 0; i < window; i++)
                {
                    double diff = s[start + i] - (double)s[start + i + lag];
                    sum += diff * diff;
                }

                running += sum;
                // Divides the difference by the mean of the differences up to this lag. Sums of 4,
                // 4 and 1 give 1 × 3 / 9 = 0.33 at lag 3; lag 1 gives 1 when the sound changes at
                // all. Without this, short lags would look like a good match merely because
                // neighbouring samples are alike.
                d[lag] = sum * lag / running;
            }

            // The first dip under the threshold, or (as YIN does) the deepest one when none is that clear.
            int found = minLag;
            // The search goes from short lags to long and stops at the first clear dip. A sound
            // that repeats every 200 samples also matches at 400, and taking the deepest dip could
            // land an octave too low.
            for (int lag = minLag; lag < maxLag; lag++)
            {
                // Keeps the deepest dip so far as the fallback for a window where none gets below
                // 0.2.
                if (d[lag] < d[found]) found = lag;
                if (d[lag] >= 0.2) continue;
                while (lag + 1 < maxLag && d[lag + 1] < d[lag]) lag++;
                // The loop above has walked down to the bottom of the dip, since the first lag
                // under 0.2 is still on its slope.
                found = lag;
                break;
            }

            // The lag is the period in samples: 200 at 44100 gives 220.5 Hz.
            estimates.Add(rate / (double)found);
        }

        estimates.Sort();
        // The median ignores a few windows read an octave off. With an even count it takes the
        // upper of the two middle values, and at least one window must have been voiced.
        return estimates[estimates.Count / 2];
    }
}
