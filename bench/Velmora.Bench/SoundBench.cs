/*
 * Either writes the clips to a folder or times them, depending on the first argument. When timing,
 * Run keeps the first parallel render and takes clip lengths, sample totals and Playback's clips
 * from it, while later renders are timed and dropped. Playback comes last and works on the static
 * Modules state: it resets that, fills the player list there, and then drives start, step, mirror
 * and mix through one local function for both warm-up and timed frames.
 */
using System.Diagnostics;
using Velmora.Desktop.Audio;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Content.Sounds;

namespace Velmora.Bench;

/// <summary>
/// `dotnet run -c Release --project bench/Velmora.Bench -- sounds [rounds]`: how long synthesising the
/// whole sound bank takes, in parallel (what start-up waits for) and clip by clip on one thread, then what
/// playing them costs per frame.
/// `-- sounds export DIR` writes every clip as a WAV file into DIR instead.
/// </summary>
public static class SoundBench
{
    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "export")
        {
            if (args.Length < 2)
            {
                Console.Error.WriteLine("usage: sounds export DIR");
                return 2;
            }

            var paths = SoundBank.ExportAll(args[1]);
            Console.WriteLine($"wrote {paths.Count} clips, {paths.Sum(p => new FileInfo(p).Length) / 1024.0 / 1024.0:0.0} MiB, into {args[1]}");
            return 0;
        }

        // A missing, unreadable, zero or negative count falls back to 5, so the parallel list
        // below has at least one entry to index.
        int rounds = args.Length > 0 && int.TryParse(args[0], out int r) && r > 0 ? r : 5;
        Console.WriteLine($"sound bank: {SoundBank.Names.Count} clips, {Environment.ProcessorCount} cores, {rounds} rounds");

        // The first render pays for JIT compilation; report it apart.
        var cold = Stopwatch.StartNew();
        // Blocks until the whole bank is rendered; a failure surfaces here as its own exception,
        // not wrapped in an AggregateException.
        var warm = SoundBank.CreateAllAsync().GetAwaiter().GetResult();
        cold.Stop();
        Console.WriteLine($"first parallel render (with JIT): {cold.Elapsed.TotalMilliseconds,8:0.0} ms");

        var parallel = new List<double>();
        for (int i = 0; i < rounds; i++)
        {
            var sw = Stopwatch.StartNew();
            _ = SoundBank.CreateAllAsync().GetAwaiter().GetResult();
            parallel.Add(sw.Elapsed.TotalMilliseconds);
        }

        // Ascending order puts the minimum at index 0. Count / 2 takes the upper middle of an even
        // count: with 4 rounds, the third smallest.
        parallel.Sort();
        Console.WriteLine($"parallel render of all clips: min {parallel[0],8:0.0} ms, median {parallel[parallel.Count / 2],8:0.0} ms");

        var perClip = new List<(string Name, double Ms, double Seconds)>();
        double sequential = 0;
        foreach (string name in SoundBank.Names)
        {
            var times = new List<double>();
            // Half the rounds, rounded down, but at least one: 5 rounds give 2 renders, and 1
            // round still gives 1, so times[0] exists.
            for (int i = 0; i < Math.Max(1, rounds / 2); i++)
            {
                var sw = Stopwatch.StartNew();
                _ = SoundBank.Create(name);
                times.Add(sw.Elapsed.TotalMilliseconds);
            }

            times.Sort();
            perClip.Add((name, times[0], warm[name].Length));
            sequential += times[0];
        }

        Console.WriteLine($"one thread, sum of per-clip bests: {sequential,8:0.0} ms");
        Console.WriteLine();
        Console.WriteLine($"{"clip",-18} {"ms",8} {"length s",9} {"x realtime",11}");
        foreach (var (name, ms, seconds) in perClip)
        {
            // Seconds of audio per second of work: a 0.5 s clip rendered in 2 ms shows 250.
            Console.WriteLine($"{name,-18} {ms,8:0.00} {seconds,9:0.000} {seconds * 1000 / ms,11:0}");
        }

        // Each length is widened to long first, so the total is not limited to the int range.
        long samples = warm.Values.Sum(c => (long)c.Samples.Length);
        Console.WriteLine();
        // Four bytes per sample as float and two as 16-bit; WAV headers are not counted.
        Console.WriteLine($"total audio: {warm.Values.Sum(c => c.Length):0.0} s, {samples * 4 / 1024.0 / 1024.0:0.0} MiB as float, {samples * 2 / 1024.0 / 1024.0:0.0} MiB as 16-bit WAV");
        Console.WriteLine();
        Playback(warm);
        return 0;
    }

    /// <summary>
    /// Playing sounds as a run does: the game's player pool (coins on the pitch ladder every 0.1 s, another
    /// effect twice a second, the music looping), followed into the desktop's mixer and mixed, frame by frame.
    /// </summary>
    private static void Playback(IReadOnlyDictionary<string, AudioClip> clips)
    {
        Modules.ResetAllToInitial();
        var host = new HeadlessHost(new MemoryKeyValueStore());
        var audio = new SceneObject("Audio");
        Modules.audioSource.Clear();
        for (int i = 0; i < 16; i++) Modules.audioSource.Add(audio.AddComponent<AudioSource>());
        // The music player stays out of Modules.audioSource, so code choosing from that list
        // cannot take it for an effect. It joins only the local list that the mirror follows.
        var music = audio.AddComponent<AudioSource>();
        music.Clip = clips["audioBackgrond"];
        music.Loop = true;
        music.Play();
        var sources = new List<AudioSource>(Modules.audioSource) { music };
        var mixer = new SoftwareMixer(24, 44100);
        var mirror = new AudioMirror(mixer);
        // 44100 / 60 = 735 sample frames per game frame, with two floats each for stereo.
        var buffer = new float[735 * 2];
        string[] effects = ["audioSwipeMove", "audioSwipeUp", "audioEatItem", "audioHornA", "audioCollider"];
        var coin = clips["audioEatCoin"];

        void Frame(int f)
        {
            if (f % 6 == 0) Modules.PlayAudioClipFree(coin, true);
            // Integer division advances one effect every 30 frames: f = 30 picks index 1, and f =
            // 150 wraps back to 0. A coin starts on these frames too, since 30 is a multiple of 6.
            if (f % 30 == 0) Modules.PlayAudioClipFree(clips[effects[f / 30 % effects.Length]], false);
            // The order matters: sounds started above are stepped, then mirrored, then mixed, so
            // they reach the mixer within the same frame.
            host.Step();
            mirror.Update(sources);
            mixer.Mix(buffer, 735);
        }

        // Ten seconds of untimed frames come first. Timing continues from 600, a multiple of both
        // 6 and 30, so the rhythm of sounds is unbroken.
        for (int f = 0; f < 600; f++) Frame(f);
        const int n = 3600;
        var times = new double[n];
        // Read after the times array is created, so that array is not counted. The counter covers
        // this thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < n; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Frame(600 + f);
            times[f] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Console.WriteLine($"playing: {n} frames at 60 fps, coins every 0.1 s, an effect every 0.5 s, music looping, mixed at 44.1 kHz");
        Console.WriteLine($"  frame (game step + following the players + mixing 735 frames): median {times[n / 2]:0.0} us, p99 {times[n * 99 / 100]:0.0} us");
        Console.WriteLine($"  allocated: {bytes / (double)n:0.0} bytes per frame, voices busy at the end {mixer.ActiveVoices}");
    }
}
