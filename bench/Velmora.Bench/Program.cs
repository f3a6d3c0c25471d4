namespace Velmora.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        string which = args.Length > 0 ? args[0] : "";
        string[] rest = args.Length > 1 ? args[1..] : [];
        switch (which)
        {
            case "sounds":
                return SoundBench.Run(rest);
            default:
                Console.Error.WriteLine("usage: Velmora.Bench <benchmark> [options]; benchmarks: sounds");
                return 2;
        }
    }
}
