namespace Velmora.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        string command = args.Length > 0 ? args[0] : "";
        return command switch
        {
            "text" => TextBench.Run(args[1..]),
            _ => Usage(),
        };
    }

    private static int Usage()
    {
        Console.WriteLine("usage: Velmora.Bench text [--png FILE] [--skia]");
        return 0;
    }
}
