using System.Diagnostics;
using System.Globalization;
using Velmora.Engine;

namespace Velmora.Bench;

/// <summary>
/// What a save costs the game thread: a store of the size a player's progress has (70 records: the saved
/// totals with their check copies, settings, claim times, missions) in a folder of the disk (default: a
/// new folder under the system's temporary folder; give another to measure that disk), saved 300 times with
/// one value changed each time, as a pick-up or a purchase does: the temporary file written and flushed,
/// the old file kept as the previous copy, the rename, the folder flushed. Prints the median, p99 and
/// longest save and the time to open the file again.
/// </summary>
public static class StoreBench
{
    public static int Run(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : Directory.CreateTempSubdirectory("velmora-store-bench-").FullName;
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, FileKeyValueStore.DefaultFileName);
        var store = new FileKeyValueStore(path);
        for (int i = 0; i < 35; i++)
        {
            store.SetString("SaveValue" + i, (i * 7919).ToString(CultureInfo.InvariantCulture));
            store.SetString("SaveValue" + i + "mh", "k7Q;mZ2xR-aV9c" + i);
        }
        store.Save();

        const int saves = 300;
        var micros = new double[saves];
        for (int i = 0; i < saves; i++)
        {
            store.SetString("SaveValue3", i.ToString(CultureInfo.InvariantCulture));
            long t0 = Stopwatch.GetTimestamp();
            store.Save();
            micros[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        Array.Sort(micros);

        var opens = new double[50];
        for (int i = 0; i < opens.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            _ = new FileKeyValueStore(path);
            opens[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        Array.Sort(opens);

        Console.WriteLine("store save benchmark");
        Console.WriteLine($"  folder: {folder}, file {new FileInfo(path).Length} bytes, {store.Count} records, {store.FailedSaves} failed saves");
        Console.WriteLine($"  save (write, flush, keep the previous copy, rename, flush the folder): median {At(micros, 0.5):F0} us, p99 {At(micros, 0.99):F0} us, max {micros[^1]:F0} us");
        Console.WriteLine($"  open (read and check every record): median {At(opens, 0.5):F0} us");
        if (args.Length == 0) Directory.Delete(folder, recursive: true);
        return 0;
    }

    private static double At(double[] sorted, double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
}
