namespace Velmora.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("world")) WorldBench.Run();
        return 0;
    }
}
