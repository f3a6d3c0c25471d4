namespace Velmora.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        string which = args.Length > 0 ? args[0] : "";
        switch (which)
        {
            case "engine":
                return EngineBench.Run(args[1..]);
            default:
                Console.WriteLine("usage: Velmora.Bench <benchmark> [options]");
                Console.WriteLine("  engine [frames]   engine frame cost and allocations (default 600 frames)");
                return which.Length == 0 ? 0 : 2;
        }
    }
}
