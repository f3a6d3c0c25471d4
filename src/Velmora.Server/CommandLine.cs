/*
 * Turns JSON settings files, environment variables and command-line arguments into one
 * ScoreServerOptions, or into an error or information text. Parse runs the arguments through the
 * root command built from the Settings table, layers the sources in Configuration, lets each table
 * row bind its winning text onto fresh defaults, and validates the result as a whole. A row
 * therefore works at both ends: it declares and collects its option, and later applies the
 * configured value. The table, the root command and the help text are static and depend on each
 * other in that order. Row code reports a bad value with a FormatException, which becomes the text
 * in Error.
 */
using System.CommandLine;
using System.Globalization;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Velmora.Cli;

namespace Velmora.Server;

/// <summary>
/// The standalone program's settings, read into <see cref="ScoreServerOptions"/> from the standard
/// configuration sources, later ones winning: the "appsettings.json" files, the environment
/// (<see cref="EnvironmentPrefix"/> + setting name, and ASP.NET's own ASPNETCORE_URLS for Urls), then the
/// command line (<see cref="CommandLineRules"/>). Every setting is one line of <see cref="Settings"/>: its
/// configuration name, its option and how its text becomes a value.
/// </summary>
internal sealed class CommandLine
{
    public const string Program = "Velmora.Server";

    /// <summary>Environment variables that start with this name a setting: VELMORA_RATELIMITPERMINUTE=60; "__" separates list entries.</summary>
    public const string EnvironmentPrefix = "VELMORA_";

    /// <summary>The connection string's older variable, kept: the same as VELMORA_POSTGRESCONNECTIONSTRING, which wins over it.</summary>
    public const string PostgresEnvironmentVariable = "VELMORA_SERVER_POSTGRES";

    /// <summary>The configuration file read beside the program and in the working directory.</summary>
    public const string SettingsFileName = "appsettings.json";

    /// <summary>
    /// Kept by hand: nothing derives these names from Settings, so a row added, renamed or removed
    /// there needs the same change here for --help to stay true.
    /// </summary>
    private const string Footer = """

        Every option is also a setting, named as in the README (Urls, DataDir, PostgresConnectionString,
        DailyContentFile, MissionKindCount, RateLimitPerMinute, RateLimitLoopback, TrustedProxies,
        MaxBoardRows, MaxRequestBodyBytes, MinimumLogLevel, LogFormat, Metrics, ClusterId, ClusterSiloPort,
        ClusterAddress, Daily:SecretFile, VerifyWorkers, VerifyQueueLength, VerifyBudgetSeconds,
        DailyRunsPerMinute; and Daily:Secret, which has no option), read from appsettings.json
        beside the program and in the working directory, then from VELMORA_<NAME> environment variables
        (and ASPNETCORE_URLS for Urls), then from the command line; later sources win. Keep the PostgreSQL
        password out of the command line: use VELMORA_POSTGRESCONNECTIONSTRING or a Passfile.
        """;

    /// <summary>
    /// Rows bind in this order, and the first unusable value ends Parse. An apply lambda may only
    /// write to the options it is handed and must signal bad text with a FormatException. Number
    /// rows carry a lower bound only, so an upper one belongs in the lambda, as with
    /// ClusterSiloPort and 65535. A blank PostgresConnectionString becomes null, so a later source
    /// can undo one set in a file.
    /// </summary>
    private static readonly Setting[] Settings =
    [
        Setting.Text("Urls", "--urls", "URLS", "addresses to listen on, \";\" between several (default http://127.0.0.1:41780; port 0 picks a free one)",
            (o, v) => o.Urls = v.Trim().Length > 0 ? v.Trim() : throw new FormatException("needs at least one address")),
        Setting.Text("DataDir", "--data-dir", "DIR", "folder of the SQLite database (default $XDG_DATA_HOME/VelmoraDash/server or ~/.local/share/VelmoraDash/server)",
            (o, v) => o.DataDir = CommandLineRules.FullPath(v)),
        Setting.Text("PostgresConnectionString", "--postgres", "CONNSTR", "store players in PostgreSQL instead of SQLite, e.g. \"Host=db;Database=velmora;Username=velmora\"",
            (o, v) => o.PostgresConnectionString = string.IsNullOrWhiteSpace(v) ? null : v),
        Setting.Text("DailyContentFile", "--daily-content", "FILE", "the deployment's mission and challenge list (JSON); default: the built-in list",
            (o, v) => o.DailyContentFile = ExistingFile(v)),
        Setting.Number("MissionKindCount", "--mission-kinds", "N", "mission token kinds the game knows (default 5)", 1, (o, n) => o.MissionKindCount = n),
        Setting.Number("RateLimitPerMinute", "--rate-limit", "N", "requests per minute per client address, 0 = no limit (default 120)", 0, (o, n) => o.RateLimitPerMinute = n),
        Setting.Switch("RateLimitLoopback", "--rate-limit-loopback", "apply the rate limit to loopback clients too (default: they are exempt)", (o, on) => o.RateLimitLoopback = on),
        Setting.List("TrustedProxies", "--trusted-proxy", "ADDR", "a reverse proxy whose X-Forwarded-For is believed; may be repeated", IpAddress, (o, v) => o.TrustedProxies.Add(v)),
        Setting.Number("MaxBoardRows", "--max-rows", "N", "most rows in a board reply (default 100)", 1, (o, n) => o.MaxBoardRows = n),
        Setting.Number("MaxRequestBodyBytes", "--max-body-bytes", "N", "largest request body accepted, in bytes (default 8192)", 256, (o, n) => o.MaxRequestBodyBytes = n),
        Setting.Text("MinimumLogLevel", "--log-level", "LEVEL", "Trace, Debug, Information, Warning, Error (default Information)", (o, v) => o.MinimumLogLevel = Level(v)),
        Setting.Text("LogFormat", "--log-format", "FORMAT", "json (one JSON object a line, the default) or text", (o, v) => o.LogFormat = Format(v)),
        Setting.Switch("Metrics", "--metrics", "the Prometheus endpoint /metrics (default on; --metrics=false turns it off)", (o, on) => o.Metrics = on),
        Setting.Text("ClusterId", "--cluster-id", "NAME", "with PostgreSQL: the room cluster this instance joins, 1 to 150 characters (default velmora)",
            (o, v) => o.ClusterId = ClusterName(v)),
        Setting.Number("ClusterSiloPort", "--cluster-port", "N", "with PostgreSQL: this instance's port for the other instances (default 0: a free one)", 0,
            (o, n) => o.ClusterSiloPort = n <= 65535 ? n : throw new FormatException($"\"{n}\" is not a port (0 to 65535)")),
        Setting.Text("ClusterAddress", "--cluster-address", "ADDR", "with PostgreSQL: this machine's address on the instances' private network, the only one the cluster port listens on (default: loopback when every Urls address is loopback, else the first private IPv4 address)",
            (o, v) => o.ClusterAddress = ClusterIp(v)),
        Setting.Text("Daily:SecretFile", "--daily-secret-file", "FILE", "a file holding the daily run's course secret (default: the Daily:Secret setting, else one made once in the data folder)",
            (o, v) => o.DailySecretFile = ExistingFile(v)),
        Setting.Number("VerifyWorkers", "--verify-workers", "N", "replay checker processes of the daily run, 0 = half the processors (default 0)", 0, (o, n) => o.VerifyWorkers = n),
        Setting.Number("VerifyQueueLength", "--verify-queue", "N", "daily-run uploads that may wait for a checker before more are answered busy (default 64)", 0, (o, n) => o.VerifyQueueLength = n),
        Setting.Number("VerifyBudgetSeconds", "--verify-budget", "SECONDS", "processor seconds one replay check may take (default 20)", 1, (o, n) => o.VerifyBudget = TimeSpan.FromSeconds(n)),
        Setting.Number("DailyRunsPerMinute", "--daily-rate-limit", "N", "daily-run uploads per minute per player and per address, 0 = no limit (default 6)", 0, (o, n) => o.DailyRunsPerMinute = n),
    ];

    /// <summary>The daily secret's setting: a file or the environment only, never the command line (others can read that).</summary>
    private const string DailySecretKey = "Daily:Secret";

    /// <summary>
    /// Must stay below Settings and above Help: static initializers run in textual order, BuildRoot
    /// loops over Settings, and Help is made from Root. Moved above the table, it would find
    /// Settings still null and the type would fail to initialize.
    /// </summary>
    private static readonly RootCommand Root = BuildRoot();

    /// <summary>
    /// Parse is the only caller and passes exactly one non-null argument, so callers can tell the
    /// outcome by which property is set.
    /// </summary>
    private CommandLine(ScoreServerOptions? options, string? error, string? information)
    {
        Options = options;
        Error = error;
        Information = information;
    }

    /// <summary>The options to run with; null when the command line is refused or asks for information.</summary>
    public ScoreServerOptions? Options { get; }

    /// <summary>Why the settings cannot be used (exit status 2).</summary>
    public string? Error { get; }

    /// <summary>The help or version text asked for instead of a run.</summary>
    public string? Information { get; }

    /// <summary>The option list printed by --help.</summary>
    public static string Help { get; } = CommandLineRules.HelpText(Root);

    /// <summary>The settings the standalone program starts from before any source is read.</summary>
    public static ScoreServerOptions StandaloneDefaults() => new()
    {
        Urls = $"http://127.0.0.1:{ScoreServerOptions.DefaultPort}",
        MinimumLogLevel = LogLevel.Information,
        LogFormat = ServerLogFormat.Json,
        Metrics = true,
        VerifyWorkerCommand = DailyRuns.VerifyWorker.CommandOfThisProgram(DailyRuns.VerifyWorker.ServerMode),
    };

    /// <summary>
    /// Reads the settings: <paramref name="settingsFiles"/> in order (missing ones are skipped), then the
    /// <paramref name="environment"/> variables, then <paramref name="args"/>.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args, IReadOnlyDictionary<string, string> environment, IReadOnlyList<string>? settingsFiles = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(environment);
        // The arguments are parsed before any file is opened, so a mistyped option or a request
        // for help is answered even when a settings file is broken.
        var result = CommandLineRules.Parse(Root, args);
        if (CommandLineRules.Errors(result) is { } parseError)
            return new CommandLine(null, parseError, null);
        // Reached only when there were no parse errors; the text is captured in a string instead
        // of going to the console, which leaves the printing to the caller.
        if (CommandLineRules.AsksForInformation(result))
        {
            using var text = new StringWriter();
            CommandLineRules.WriteInformation(result, text);
            return new CommandLine(null, null, text.ToString());
        }

        IConfiguration configuration;
        try
        {
            // A null list of files means none are read; the environment and the command line still
            // count.
            configuration = Configuration(result, environment, settingsFiles ?? []);
        }
        catch (Exception ex) when (ex is InvalidDataException or FormatException or IOException or UnauthorizedAccessException)
        {
            // The JSON files are loaded inside Configuration, so malformed JSON
            // (InvalidDataException) and unreadable files end here as an error text. Other
            // exception types pass through to the caller.
            return new CommandLine(null, $"the settings file cannot be read: {ex.Message}", null);
        }

        // A fresh object for each call: settings that no source mentions keep these defaults, and
        // a half-filled object is dropped when a later row fails.
        var options = StandaloneDefaults();
        foreach (var setting in Settings)
        {
            // Only the winning text of a key is seen here. With MaxBoardRows "abc" in a file and
            // --max-rows 50, the 50 is bound and the "abc" is never checked.
            if (setting.Bind(configuration, options) is { } bindError)
                return new CommandLine(null, bindError, null);
        }
        // Handled outside the table because a row would also create an option. A blank entry
        // counts as not set and leaves the default.
        if (configuration[DailySecretKey] is { Length: > 0 } secret)
            options.DailySecret = secret;
        try
        {
            // Runs last, once the rows and the secret are in place, so that it judges the
            // combination that will really be used.
            options.Validate();
        }
        catch (ArgumentException ex)
        {
            return new CommandLine(null, ex.Message, null);
        }
        return new CommandLine(options, null, null);
    }

    /// <summary>The process's environment variables.</summary>
    public static IReadOnlyDictionary<string, string> ProcessEnvironment()
    {
        // Names that differ only in case stay separate here. Configuration then folds the prefixed
        // ones together, while its lookups of the two fixed names use this dictionary's exact-case
        // matching.
        var variables = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (System.Collections.DictionaryEntry entry in Environment.GetEnvironmentVariables())
        {
            if (entry.Key is string name && entry.Value is string value)
                variables[name] = value;
        }
        return variables;
    }

    /// <summary>appsettings.json beside the program, then in the working directory when that is another folder.</summary>
    public static IReadOnlyList<string> StandardSettingsFiles()
    {
        var besideProgram = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, SettingsFileName));
        // Resolved against the current directory at the time of the call, so a change of directory
        // beforehand changes which file is read.
        var working = Path.GetFullPath(SettingsFileName);
        // The order sets the priority: the working directory's file comes second and so overrides
        // the one beside the program, key by key.
        return besideProgram == working ? [besideProgram] : [besideProgram, working];
    }

    /// <summary>
    /// Sources are added weakest first, because a configuration lookup takes the value from the
    /// last source that has the key. Reordering the blocks would change which source wins.
    /// </summary>
    private static IConfiguration Configuration(ParseResult result, IReadOnlyDictionary<string, string> environment, IReadOnlyList<string> files)
    {
        var builder = new ConfigurationBuilder();
        foreach (var file in files)
        {
            // Files that do not exist are passed over here; "optional" covers one that disappears
            // between this test and the load. Without reloading, later edits take effect only at
            // the next start.
            if (File.Exists(file))
                builder.AddJsonFile(file, optional: true, reloadOnChange: false);
        }

        // ASP.NET's own variable, then ours: the older connection-string variable, then VELMORA_<NAME>.
        var fromEnvironment = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        // Written first so that VELMORA_URLS, handled in the loop below, overwrites it: the
        // dictionary ignores case, so "URLS" and "Urls" are one key.
        if (environment.TryGetValue("ASPNETCORE_URLS", out var aspNetUrls))
            fromEnvironment["Urls"] = aspNetUrls;
        if (environment.TryGetValue(PostgresEnvironmentVariable, out var postgres))
            fromEnvironment["PostgresConnectionString"] = postgres;
        foreach (var (name, value) in environment)
        {
            // The length test skips a variable named just "VELMORA_", which would leave an empty
            // key. The older PostgreSQL variable shares the prefix but was mapped above, so it is
            // left out. Example: VELMORA_DAILY__SECRETFILE loses its prefix and becomes
            // "DAILY:SECRETFILE", which matches Daily:SecretFile because configuration keys ignore
            // case.
            if (name.Length > EnvironmentPrefix.Length && name.StartsWith(EnvironmentPrefix, StringComparison.OrdinalIgnoreCase)
                && !name.Equals(PostgresEnvironmentVariable, StringComparison.OrdinalIgnoreCase))
                fromEnvironment[name[EnvironmentPrefix.Length..].Replace("__", ConfigurationPath.KeyDelimiter, StringComparison.Ordinal)] = value;
        }
        builder.AddInMemoryCollection(fromEnvironment);

        var fromCommandLine = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        // Rows add only what was really typed; a default written here would hide the values of the
        // files and the environment.
        foreach (var setting in Settings)
            setting.Collect(result, fromCommandLine);
        builder.AddInMemoryCollection(fromCommandLine);
        // Building is what loads the sources, so errors in a JSON file are thrown from this line.
        return builder.Build();
    }

    private static RootCommand BuildRoot()
    {
        var root = CommandLineRules.Root("Velmora Dash score server", Footer);
        // Adds the very option objects the rows keep, since Collect later looks up its result by
        // that same object.
        foreach (var setting in Settings)
            root.Options.Add(setting.Symbol);
        return root;
    }

    // ------------------------------------------------------------------ values (a FormatException says what is wrong)


    private static string ExistingFile(string path)
    {
        var file = CommandLineRules.FullPath(path);
        return File.Exists(file) ? file : throw new FormatException($"no such file: {file}");
    }

    /// <summary>
    /// NumberStyles.None allows digits alone, so "-1", "+5" and "1,000" are refused, as is
    /// 2147483648, which overflows an int. With min 1, "0" parses but fails the range test and gets
    /// the same message.
    /// </summary>
    private static int WholeNumber(string value, int min) =>
        int.TryParse(value.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min
            ? n
            : throw new FormatException($"\"{value}\" is not a whole number of at least {min}");

    /// <summary>
    /// Accepts "true" and "false" in any case; "1", "yes" and "on" are refused.
    /// </summary>
    private static bool Boolean(string value) =>
        bool.TryParse(value.Trim(), out var on) ? on : throw new FormatException($"\"{value}\" is neither true nor false");

    /// <summary>
    /// Hands back the trimmed text, not the parsed address, as the list it goes into holds strings.
    /// Host names such as "localhost" are refused, since nothing is resolved.
    /// </summary>
    private static string IpAddress(string value) =>
        System.Net.IPAddress.TryParse(value.Trim(), out _) ? value.Trim() : throw new FormatException($"\"{value}\" is not an IP address");

    /// <summary>
    /// The length is measured after trimming, so a name of blanks only counts as 0 characters and
    /// is refused.
    /// </summary>
    private static string ClusterName(string value) =>
        value.Trim() is { Length: >= 1 and <= ScoreServerOptions.MaxClusterIdLength } name
            ? name
            : throw new FormatException($"\"{value}\" is not 1 to {ScoreServerOptions.MaxClusterIdLength} characters");

    private static string ClusterIp(string value)
    {
        if (!System.Net.IPAddress.TryParse(value.Trim(), out var address))
            throw new FormatException($"\"{value}\" is not an IP address");
        // A wildcard address parses well but would not limit the cluster port to one network,
        // hence its own message.
        return ScoreServerOptions.IsUnspecified(address)
            ? throw new FormatException($"\"{value}\" is every address of the machine: name the one on the instances' private network")
            : value.Trim();
    }

    /// <summary>
    /// Enum.TryParse also takes numbers, so "3" would pass as Warning; the integer test shuts that
    /// out, with or without spaces or a sign. Names match in any case: "warning" gives Warning.
    /// </summary>
    private static LogLevel Level(string value) =>
        Enum.TryParse<LogLevel>(value.Trim(), ignoreCase: true, out var level) && Enum.IsDefined(level) && !int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)
            ? level
            : throw new FormatException($"unknown level \"{value}\"");

    /// <summary>
    /// The message starts with "is" because Apply puts the setting's name in front: "setting
    /// LogFormat: is json or text, not ...".
    /// </summary>
    private static ServerLogFormat Format(string value) => value.Trim().ToUpperInvariant() switch
    {
        "JSON" => ServerLogFormat.Json,
        "TEXT" => ServerLogFormat.Text,
        _ => throw new FormatException($"is json or text, not \"{value}\""),
    };

    /// <summary>One setting: its configuration name, its command-line option, and how its text is applied.</summary>
    private abstract class Setting(string key)
    {
        /// <summary>
        /// Serves as the lookup key in the merged configuration and as the name in error texts. A
        /// colon in it means nesting: Daily:SecretFile is SecretFile inside a "Daily" object in
        /// JSON.
        /// </summary>
        public string Key { get; } = key;

        /// <summary>
        /// Must return the same object on each call: the one registered with the root command is
        /// the one Collect asks the parse result about.
        /// </summary>
        public abstract Option Symbol { get; }

        /// <summary>Copies the option's value, when given, into the command line's configuration layer.</summary>
        public abstract void Collect(ParseResult result, Dictionary<string, string?> values);

        /// <summary>Applies the configured value, if any; returns the reason when it is unusable.</summary>
        public abstract string? Bind(IConfiguration configuration, ScoreServerOptions options);

        public static Setting Text(string key, string option, string helpName, string description, Action<ScoreServerOptions, string> apply) =>
            new Single(key, option, helpName, description, apply);

        /// <summary>
        /// Wraps the typed action in a text one, so the number check is the same whether the text
        /// came from a file, a variable or the option.
        /// </summary>
        public static Setting Number(string key, string option, string helpName, string description, int min, Action<ScoreServerOptions, int> apply) =>
            new Single(key, option, helpName, description, (o, v) => apply(o, WholeNumber(v, min)));

        /// <summary>
        /// The option itself is a bool, so the text check matters for values from files and the
        /// environment.
        /// </summary>
        public static Setting Switch(string key, string option, string description, Action<ScoreServerOptions, bool> apply) =>
            new Flag(key, option, description, (o, v) => apply(o, Boolean(v)));

        public static Setting List(string key, string option, string helpName, string description, Func<string, string> check, Action<ScoreServerOptions, string> add) =>
            new Many(key, option, helpName, description, check, add);

        /// <summary>
        /// Only FormatException is turned into a message; any other exception from a row's lambda
        /// leaves Parse unhandled.
        /// </summary>
        protected string? Apply(Action<ScoreServerOptions, string> apply, ScoreServerOptions options, string value)
        {
            try
            {
                apply(options, value);
                return null;
            }
            catch (FormatException ex)
            {
                return $"setting {Key}: {ex.Message}";
            }
        }

        private sealed class Single(string key, string option, string helpName, string description, Action<ScoreServerOptions, string> apply) : Setting(key)
        {
            /// <summary>
            /// The check runs the row's own lambda on throwaway options, so the option and the
            /// other sources obey one rule. A value given on the command line is thus applied
            /// twice, here and in Bind, and the lambda must bear repeating.
            /// </summary>
            private readonly Option<string> symbol = CommandLineRules.Value(option, helpName, description, v =>
            {
                apply(StandaloneDefaults(), v); // refused here already, under the option's own name
                return v;
            });

            public override Option Symbol => symbol;

            public override void Collect(ParseResult result, Dictionary<string, string?> values)
            {
                // Implicit marks a result the parser filled in without the option being typed.
                // Skipping it lets RateLimitPerMinute from the environment stand when --rate-limit
                // is absent.
                if (result.GetResult(symbol) is { Implicit: false })
                    values[Key] = result.GetValue(symbol);
            }

            /// <summary>
            /// No value in any source means no call, so the default from StandaloneDefaults stays.
            /// </summary>
            public override string? Bind(IConfiguration configuration, ScoreServerOptions options) =>
                configuration[Key] is { } value ? Apply(apply, options, value) : null;
        }

        private sealed class Flag(string key, string option, string description, Action<ScoreServerOptions, string> apply) : Setting(key)
        {
            private readonly Option<bool> symbol = CommandLineRules.Flag(option, description);

            public override Option Symbol => symbol;

            public override void Collect(ParseResult result, Dictionary<string, string?> values)
            {
                // An explicit --metrics=false is stored as "false" and so can switch off a "true"
                // from a file; leaving the option out stores nothing.
                if (result.GetResult(symbol) is { Implicit: false })
                    values[Key] = result.GetValue(symbol) ? "true" : "false";
            }

            public override string? Bind(IConfiguration configuration, ScoreServerOptions options) =>
                configuration[Key] is { } value ? Apply(apply, options, value) : null;
        }

        private sealed class Many(string key, string option, string helpName, string description, Func<string, string> check, Action<ScoreServerOptions, string> add) : Setting(key)
        {
            private readonly Option<string[]> symbol = CommandLineRules.Repeatable(option, helpName, description, v => check(v));

            public override Option Symbol => symbol;

            /// <summary>
            /// Writes one key per entry, the shape a JSON array takes in configuration: two
            /// --trusted-proxy options give TrustedProxies:0 and TrustedProxies:1. Sources merge
            /// index by index, so a single option replaces entry 0 and leaves an entry 1 from a
            /// file in place.
            /// </summary>
            public override void Collect(ParseResult result, Dictionary<string, string?> values)
            {
                if (result.GetValue(symbol) is not { Length: > 0 } given)
                    return;
                for (var i = 0; i < given.Length; i++)
                    values[$"{Key}:{i.ToString(CultureInfo.InvariantCulture)}"] = given[i];
            }

            /// <summary>A list is the section's entries (TrustedProxies:0, :1, …), or one value with ";" between entries.</summary>
            public override string? Bind(IConfiguration configuration, ScoreServerOptions options)
            {
                // An empty list in a settings file ("TrustedProxies": []) reads as an empty value beside the
                // entries other sources give, so the entries count whenever there are any.
                var section = configuration.GetSection(Key);
                // Children without a text of their own, such as nested objects, have a null Value
                // and are dropped by OfType.
                var children = section.GetChildren().Select(c => c.Value).OfType<string>().ToList();
                // The single-value form suits an environment variable: "A; B;" yields A and B,
                // with the spaces and the empty last piece removed.
                IEnumerable<string> entries = children.Count > 0
                    ? children
                    : (section.Value ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                foreach (var entry in entries)
                {
                    // Entries from files and variables have not been through the option's check,
                    // so it runs here for all of them. Entries added before a bad one stay in the
                    // options, which Parse then discards.
                    if (Apply((o, v) => add(o, check(v)), options, entry) is { } error)
                        return error;
                }
                return null;
            }
        }
    }
}
