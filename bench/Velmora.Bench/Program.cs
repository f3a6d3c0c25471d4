namespace Velmora.Bench;

public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var rest = args.Length > 1 ? args[1..] : [];
        switch (args.Length > 0 ? args[0] : "")
        {
            case "server":
                return await ServerBench.RunAsync(rest);
            case "rooms":
                return await RoomBench.RunAsync(rest);
            default:
                await Console.Error.WriteLineAsync("Usage: Velmora.Bench <benchmark> [options]; benchmarks: server, rooms");
                return 2;
        }
    }
}
