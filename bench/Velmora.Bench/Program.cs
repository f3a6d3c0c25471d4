namespace Velmora.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : "")
        {
            case "render":
                return RenderBench.Run(args[1..]);
            default:
                Console.Error.WriteLine("usage: Velmora.Bench render [frames]");
                return 2;
        }
    }
}
