/*
 * Runs the score server as a console process: parse the options, hook the signals, start the
 * server, announce its address, wait for a signal, then dispose the server. The exit code is 0
 * after help or a normal stop, 1 when the start fails with one of the listed exceptions, and 2 for
 * bad arguments.
 */
using System.Runtime.InteropServices;

namespace Velmora.Server;

/// <summary>The standalone score server: runs until SIGINT or SIGTERM.</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        CommandLine commandLine;
        try
        {
            commandLine = CommandLine.Parse(args, Environment.GetEnvironmentVariable);
        }
        catch (ArgumentException ex)
        {
            await Console.Error.WriteLineAsync(ex.Message);
            return 2;
        }
        if (commandLine.ShowHelp)
        {
            await Console.Out.WriteLineAsync(CommandLine.Help);
            return 0;
        }

        // Asynchronous continuations keep the shutdown below from running inside the signal
        // handler's TrySetResult call.
        var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void OnSignal(PosixSignalContext context)
        {
            // Cancelling the default action keeps the process alive long enough to dispose the
            // server. TrySetResult makes a second signal harmless.
            context.Cancel = true;
            stop.TrySetResult();
        }
        // Registered before the start, so a signal that arrives during startup is remembered and
        // the wait below ends at once.
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);

        RunningScoreServer server;
        try
        {
            server = await ScoreServer.StartAsync(commandLine.Options);
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or UnauthorizedAccessException or ArgumentException
                                      or Microsoft.Data.Sqlite.SqliteException or Npgsql.NpgsqlException)
        {
            await Console.Error.WriteLineAsync($"The score server could not start: {ex.Message}");
            return 1;
        }
        await using (server)
        {
            var storage = commandLine.Options.PostgresConnectionString is null
                ? "SQLite in " + (commandLine.Options.DataDir ?? ScoreServerOptions.DefaultDataDir())
                : "PostgreSQL";
            // Tests and scripts read this line to learn the port when 0 was asked for.
            await Console.Out.WriteLineAsync($"Listening on {server.BaseAddress} ({storage})");
            await Console.Out.FlushAsync();
            await stop.Task;
        }
        return 0;
    }
}
