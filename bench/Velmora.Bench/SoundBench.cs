using System.Diagnostics;
using Velmora.Game.Content.Sounds;

namespace Velmora.Bench;

/// <summary>
/// `dotnet run -c Release --project bench/Velmora.Bench -- sounds [rounds]`: how long synthesising the
/// whole sound bank takes, in parallel (what start-up waits for) and clip by clip on one thread.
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

        int rounds = args.Length > 0 && int.TryParse(args[0], out int r) && r > 0 ? r : 5;
        Console.WriteLine($"sound bank: {SoundBank.Names.Count} clips, {Environment.ProcessorCount} cores, {rounds} rounds");

        // The first render pays for JIT compilation; report it apart.
        var cold = Stopwatch.StartNew();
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

        parallel.Sort();
        Console.WriteLine($"parallel render of all clips: min {parallel[0],8:0.0} ms, median {parallel[parallel.Count / 2],8:0.0} ms");

        var perClip = new List<(string Name, double Ms, double Seconds)>();
        double sequential = 0;
        foreach (string name in SoundBank.Names)
        {
            var times = new List<double>();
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
            Console.WriteLine($"{name,-18} {ms,8:0.00} {seconds,9:0.000} {seconds * 1000 / ms,11:0}");
        }

        long samples = warm.Values.Sum(c => (long)c.Samples.Length);
        Console.WriteLine();
        Console.WriteLine($"total audio: {warm.Values.Sum(c => c.Length):0.0} s, {samples * 4 / 1024.0 / 1024.0:0.0} MiB as float, {samples * 2 / 1024.0 / 1024.0:0.0} MiB as 16-bit WAV");
        return 0;
    }
}
