using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Velmora.Bench;

/// <summary>
/// `dotnet run -c Release --project bench/Velmora.Bench -- startup [--runs 3] [--peer PROGRAM]`: starts the
/// desktop program afresh (new data folder, offline, on a virtual screen when there is no display) and prints
/// min/median/max of its report's start-up figures: first frame, main page ready and resident memory there.
/// With <c>--peer</c> (another build's Velmora.Desktop, e.g. one of main) the peer runs in turn with this
/// build, and its figures are printed beside.
/// </summary>
public static class StartupBench
{
    private static readonly string[] Figures = ["startupMs", "mainPageMs", "mainPageRssMiB"];

    public static int Run(string[] args)
    {
        int at = Array.IndexOf(args, "--runs");
        int runs = at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int n) && n > 0 ? n : 3;
        at = Array.IndexOf(args, "--peer");
        string? peer = at >= 0 && at + 1 < args.Length ? Path.GetFullPath(args[at + 1]) : null;
        if (peer != null && !File.Exists(peer))
        {
            Console.Error.WriteLine($"startup bench: no program at {peer}");
            return 2;
        }
        string own = Path.Combine(AppContext.BaseDirectory, "Velmora.Desktop.dll");
        var mine = new List<Dictionary<string, double>>();
        var theirs = new List<Dictionary<string, double>>();
        for (int i = 0; i < runs; i++)
        {
            if (Measure(own) is not { } m) return 1;
            mine.Add(m);
            if (peer == null) continue;
            if (Measure(peer) is not { } p) return 1;
            theirs.Add(p);
        }

        Console.WriteLine($"start-up, {runs} run(s) each, min / median / max" + (peer != null ? $"; peer: {peer}" : ""));
        foreach (string figure in Figures)
        {
            string line = $"{figure,-16} this build {Spread(mine, figure)}";
            if (peer != null) line += $"   peer {Spread(theirs, figure)}";
            Console.WriteLine(line);
        }
        return 0;
    }

    private static string Spread(List<Dictionary<string, double>> runs, string figure)
    {
        var values = runs.Select(r => r[figure]).Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture, $"{values[0],7:0} / {values[values.Length / 2],7:0} / {values[^1],7:0}");
    }

    /// <summary>One start of <paramref name="program"/> until a few seconds after its main page; null (with the reason printed) when it failed.</summary>
    private static Dictionary<string, double>? Measure(string program)
    {
        string dir = Directory.CreateTempSubdirectory("velmora-startup-bench-").FullName;
        try
        {
            string report = Path.Combine(dir, "report.json");
            var start = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            var words = new List<string>();
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) words.AddRange(["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24"]);
            if (program.EndsWith(".dll", StringComparison.Ordinal)) words.Add("dotnet");
            words.AddRange([program, "--data-dir", Path.Combine(dir, "data"), "--no-server", "--frames", "420", "--report", report]);
            start.FileName = words[0];
            foreach (string w in words.Skip(1)) start.ArgumentList.Add(w);
            using var process = Process.Start(start)!;
            process.StandardOutput.ReadToEnd();
            string errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (!File.Exists(report))
            {
                Console.Error.WriteLine($"startup bench: {program} wrote no report (exit {process.ExitCode}): {errors.Trim()}");
                return null;
            }
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            var figures = new Dictionary<string, double>(StringComparer.Ordinal);
            foreach (string figure in Figures)
            {
                if (!json.RootElement.TryGetProperty(figure, out var value) || value.GetDouble() <= 0)
                {
                    Console.Error.WriteLine($"startup bench: {program} reported no {figure} (the main page was not reached in 420 frames)");
                    return null;
                }
                figures[figure] = value.GetDouble();
            }
            return figures;
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
