/*
 * Turns the argument array into a ScoreServerOptions plus a flag that asks for the help text.
 * Parse seeds the options from defaults and the environment, walks the arguments from left to
 * right, and has the finished options validate themselves. A repeated option overwrites its
 * earlier value, except --trusted-proxy, which adds to a list. A bad argument found here becomes
 * an ArgumentException, which Program.Main prints before it exits with code 2.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;

namespace Velmora.Server;

/// <summary>The standalone program's options, read into <see cref="ScoreServerOptions"/>.</summary>
internal sealed class CommandLine
{
    public const string PostgresEnvironmentVariable = "VELMORA_SERVER_POSTGRES";

    /// <summary>
    /// This is a fixed literal, so the defaults and the port quoted in it do not follow
    /// ScoreServerOptions; a default changed there must be changed here by hand.
    /// </summary>
    public const string Help = """
        Velmora Dash score server

        Usage: Velmora.Server [options]

          --urls URLS            addresses to listen on, ";" between several
                                 (default http://127.0.0.1:41780; port 0 picks a free one)
          --data-dir DIR         folder of the SQLite database
                                 (default $XDG_DATA_HOME/VelmoraDash/server or ~/.local/share/VelmoraDash/server)
          --postgres CONNSTR     store players in PostgreSQL instead of SQLite, e.g.
                                 "Host=db;Database=velmora;Username=velmora"; the environment variable
                                 VELMORA_SERVER_POSTGRES does the same without showing the string in the
                                 process list
          --daily-content FILE   the deployment's mission and challenge list (JSON); default: built-in list
          --mission-kinds N      mission token kinds the game knows (default 5)
          --rate-limit N         requests per minute per client address, 0 = no limit (default 120)
          --rate-limit-loopback  apply the rate limit to loopback clients too (default: they are exempt)
          --trusted-proxy ADDR   a reverse proxy whose X-Forwarded-For is believed; may be repeated
          --max-rows N           most rows in a board reply (default 100)
          --log-level LEVEL      Trace, Debug, Information, Warning, Error (default Information)
          --help                 show this text
        """;

    private CommandLine(ScoreServerOptions options, bool showHelp)
    {
        Options = options;
        ShowHelp = showHelp;
    }

    public ScoreServerOptions Options { get; }

    public bool ShowHelp { get; }

    /// <summary>Reads the arguments; throws <see cref="ArgumentException"/> naming the bad one.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        // The environment is read before the arguments so that --postgres wins over it. A blank
        // --postgres value puts the connection string back to null, which selects SQLite even when
        // the variable is set.
        var options = new ScoreServerOptions
        {
            Urls = $"http://127.0.0.1:{ScoreServerOptions.DefaultPort}",
            MinimumLogLevel = LogLevel.Information,
            PostgresConnectionString = NullIfBlank(environment(PostgresEnvironmentVariable)),
        };
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the argument after the current option and moves the loop's own index past it,
            // so the value is not then read as an option. A following "--" word counts as a
            // missing value: "--urls --help" is refused. A value with one dash, such as "-1",
            // passes here and is left to the option's own check.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{arg} needs a value.");
                return args[++i];
            }
            switch (arg)
            {
                case "--help" or "-h" or "-?":
                    // Returns at once, so later arguments are not looked at and Validate is
                    // skipped; a bad option placed before --help still throws.
                    return new CommandLine(options, showHelp: true);
                case "--urls":
                    options.Urls = Value();
                    break;
                case "--data-dir":
                    options.DataDir = Path.GetFullPath(Value());
                    break;
                case "--postgres":
                    options.PostgresConnectionString = NullIfBlank(Value());
                    break;
                case "--daily-content":
                    var file = Path.GetFullPath(Value());
                    // Checked here because DailyContent.Load does not fail on an unreadable file
                    // but gives empty lists; a mistyped path would otherwise start a server with
                    // nothing to offer.
                    if (!File.Exists(file))
                        throw new ArgumentException($"--daily-content: no such file: {file}");
                    options.DailyContentFile = file;
                    break;
                case "--mission-kinds":
                    options.MissionKindCount = Int(arg, Value(), 1);
                    break;
                case "--rate-limit":
                    options.RateLimitPerMinute = Int(arg, Value(), 0);
                    break;
                case "--rate-limit-loopback":
                    options.RateLimitLoopback = true;
                    break;
                case "--trusted-proxy":
                    options.TrustedProxies.Add(Value());
                    break;
                case "--max-rows":
                    options.MaxBoardRows = Int(arg, Value(), 1);
                    break;
                case "--log-level":
                    var level = Value();
                    // Enum.TryParse also accepts numbers, even ones without a matching level: "3"
                    // gives Warning, while "42" parses and is turned away only by IsDefined.
                    if (!Enum.TryParse<LogLevel>(level, ignoreCase: true, out var parsed) || !Enum.IsDefined(parsed))
                        throw new ArgumentException($"--log-level: unknown level \"{level}\".");
                    options.MinimumLogLevel = parsed;
                    break;
                default:
                    throw new ArgumentException($"Unknown option \"{arg}\" (see --help).");
            }
        }
        // Runs after the loop so that it sees the final values, whatever order the options came
        // in.
        options.Validate();
        return new CommandLine(options, showHelp: false);
    }

    private static int Int(string option, string value, int min)
    {
        // NumberStyles.None allows digits only, so "+5", " 5", "1,000" and "-1" fail, as does a
        // number too large for an int. The minimum is inclusive: --rate-limit passes 0 and so
        // accepts "0", while --max-rows passes 1 and refuses it.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < min)
            throw new ArgumentException($"{option}: \"{value}\" is not a whole number of at least {min}.");
        return n;
    }

    private static string? NullIfBlank(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
