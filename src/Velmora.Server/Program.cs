using System.Runtime.InteropServices;
using Velmora.Cli;

namespace Velmora.Server;

/// <summary>The standalone score server: runs until SIGINT or SIGTERM.</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        // Hidden: a replay checker of the daily run, started by the server itself (DailyRuns/VerifyPool).
        if (args is [DailyRuns.VerifyWorker.ServerMode])
            return DailyRuns.VerifyWorker.Run();
        var commandLine = CommandLine.Parse(args, CommandLine.ProcessEnvironment(), CommandLine.StandardSettingsFiles());
        if (commandLine.Information is { } information)
        {
            await Console.Out.WriteAsync(information);
            return 0;
        }
        if (commandLine.Options is not { } options)
            return CommandLineRules.Refuse(CommandLine.Program, commandLine.Error!, Console.Error);

        var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void OnSignal(PosixSignalContext context)
        {
            context.Cancel = true;
            stop.TrySetResult();
        }
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);

        RunningScoreServer server;
        try
        {
            server = await ScoreServer.StartAsync(options);
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or UnauthorizedAccessException or ArgumentException
                                      or Microsoft.Data.Sqlite.SqliteException or Npgsql.NpgsqlException)
        {
            await Console.Error.WriteLineAsync($"The score server could not start: {ex.Message}");
            return 1;
        }
        await using (server)
        {
            var storage = options.PostgresConnectionString is null
                ? "SQLite in " + (options.DataDir ?? ScoreServerOptions.DefaultDataDir())
                : "PostgreSQL";
            // Tests and scripts read this line to learn the port when 0 was asked for.
            await Console.Out.WriteLineAsync($"Listening on {server.BaseAddress} ({storage})");
            await Console.Out.FlushAsync();
            // A room cluster that failed does not come back in this process: the program ends, with status 1, so
            // that whatever runs it starts it again (as Orleans itself would have the process end).
            if (await Task.WhenAny(stop.Task, server.RoomClusterFailed) != stop.Task)
            {
                await Console.Error.WriteLineAsync($"The room cluster failed ({await server.RoomClusterFailed}); the server stops so that it can be started again");
                return 1;
            }
        }
        return 0;
    }
}
