/*
 * Finds a PostgreSQL connection string and gives a caller a schema of its own there. Find takes
 * the string from the environment or from a bash script, and then hands back the action that stops
 * what the script started. CreateSchemaAsync returns a second string bound to the new schema;
 * DropSchemaAsync needs both strings, and has to run before the stop action.
 */
using System.Diagnostics;
using Npgsql;

namespace Velmora.Bench;

/// <summary>The PostgreSQL a cluster benchmark runs its instances on: VELMORA_TEST_PG, or a scratch one started for the run.</summary>
internal static class BenchPostgres
{
    /// <summary>A connection string and how to stop what was started for it (null when it was there already); no string when none can be had.</summary>
    public static (string? ConnectionString, Action? Stop) Find()
    {
        var given = Environment.GetEnvironmentVariable("VELMORA_TEST_PG");
        if (!string.IsNullOrWhiteSpace(given))
            return (given, null);
        var script = FindScript();
        if (script is null)
            return (null, null);
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(script);
        using var run = Process.Start(start)!;
        // The script's standard output is the connection string; its standard error is the log
        // searched below.
        var connection = run.StandardOutput.ReadToEnd().Trim();
        var log = run.StandardError.ReadToEnd();
        run.WaitForExit();
        if (run.ExitCode != 0 || connection.Length == 0)
            return (null, null);
        // A log line ending in "--stop /tmp/x" yields "/tmp/x"; without such a line dir is null
        // and the caller gets no stop action.
        var dir = log.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.Contains("--stop ", StringComparison.Ordinal))?.Split("--stop ")[1];
        return (connection, dir is null ? null : () =>
        {
            var stop = new ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardError = true };
            stop.ArgumentList.Add(script);
            stop.ArgumentList.Add("--stop");
            stop.ArgumentList.Add(dir);
            using var p = Process.Start(stop)!;
            p.WaitForExit();
        });
    }

    public static async Task<string> CreateSchemaAsync(string connectionString)
    {
        // The "N" format has no hyphens, so the name needs no quoting; at 14 + 32 = 46 characters
        // it fits PostgreSQL's 63-byte limit.
        var schema = "velmora_bench_" + Guid.NewGuid().ToString("N");
        await using (var connection = new NpgsqlConnection(connectionString))
        {
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand($"CREATE SCHEMA {schema};", connection);
            await command.ExecuteNonQueryAsync();
        }
        // Unqualified table names now resolve to this schema, and DropSchemaAsync reads its name
        // back from here.
        return new NpgsqlConnectionStringBuilder(connectionString) { SearchPath = schema }.ConnectionString;
    }

    public static async Task DropSchemaAsync(string connectionString, string withSchema)
    {
        var schema = new NpgsqlConnectionStringBuilder(withSchema).SearchPath;
        // Closes idle pooled connections process-wide, including those opened on the schema.
        NpgsqlConnection.ClearAllPools();
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand($"DROP SCHEMA IF EXISTS {schema} CASCADE;", connection);
        await command.ExecuteNonQueryAsync();
    }

    private static string? FindScript()
    {
        // Climbs from the binaries' folder to the root, where Parent is null.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var script = Path.Combine(dir.FullName, "tests", "Velmora.Server.Tests", "start-postgres.sh");
            if (File.Exists(script))
                return script;
        }
        return null;
    }
}
