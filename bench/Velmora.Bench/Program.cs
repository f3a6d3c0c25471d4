namespace Velmora.Bench;

/// <summary>
/// Benchmarks that print figures. Run one with
/// <c>dotnet run -c Release --project bench/Velmora.Bench -- NAME [options]</c>.
/// </summary>
public static class Program
{
    private const string Names = "engine, game, step, replay, store, world, items, items-preview, missions, render, server, daily, rooms, embedded-start, text, sounds, ui, wirefuzz, startup";

    public static async Task<int> Main(string[] args)
    {
        var rest = args.Length > 1 ? args[1..] : [];
        switch (args.Length > 0 ? args[0] : "")
        {
            case "store":
                return StoreBench.Run(rest);   // what a save of the player's progress costs
            case "game":
                return GameBench.Run(rest);
            case "missions":
                return MissionBench.Run(rest);
            case "engine":
                return EngineBench.Run(rest);
            case "step":
                return StepBench.Run(rest);
            case "replay":
                return ReplayBench.Run(rest);
            case "rooms":
                return await RoomBench.RunAsync(rest);
            case "embedded-start":
                return await EmbeddedStartBench.RunAsync(rest);
            case "world":
                WorldBench.Run();
                return 0;
            case "items":
                return ItemsBench.Run(rest);
            case "items-preview":
                return ItemsPreview.Run(rest);
            case "render":
                return RenderBench.Run(rest);
            case "ui":
                return UiBench.Run(rest);
            case "server":
                return await ServerBench.RunAsync(rest);
            case "daily":
                return await DailyBench.RunAsync(rest);   // daily-run uploads: verified runs per second, p99 under load
            case "text":
                return TextBench.Run(rest);
            case "sounds":
                return SoundBench.Run(rest);
            case "startup":
                return StartupBench.Run(rest);   // first frame, main page and its memory, beside another build
            case "wirefuzz":
                return WireFuzz.Run(rest);
            default:
                await Console.Error.WriteLineAsync($"Usage: Velmora.Bench <benchmark> [options]; benchmarks: {Names}");
                return 2;
        }
    }
}
