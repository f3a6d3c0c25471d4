/*
 * Checks what CommandLine.Parse makes of arguments, environment variables and settings files,
 * without starting a server. The tests go through the local Parse, which passes an empty
 * environment and no files unless a test gives them, so the machine's own settings stay out;
 * Options is the short form for arguments alone. A parse yields options, an error, or an
 * information text for help and version. Tables of cases cover the refusals and the order in which
 * sources override one another.
 */
using Microsoft.Extensions.Logging;
using Velmora.Server.Tests.Support;

namespace Velmora.Server.Tests;

/// <summary>The standalone program's settings: the command line's conventions and the configuration sources.</summary>
public sealed class CommandLineTests : IDisposable
{
    private static readonly Dictionary<string, string> NoEnvironment = [];

    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so each has its
    /// own folder and several can write an appsettings.json without meeting.
    /// </summary>
    private readonly string dir = TempDir.Create();

    public void Dispose() => TempDir.Delete(dir);

    /// <summary>
    /// Only for arguments that should parse: on a refusal the result is null despite the "!", and
    /// the reason is lost. Tests of refusals call Parse and read Error.
    /// </summary>
    private static ScoreServerOptions Options(params string[] args) => Parse(args).Options!;

    private static CommandLine Parse(string[] args, Dictionary<string, string>? environment = null, params string[] files)
    {
        var parsed = CommandLine.Parse(args, environment ?? NoEnvironment, files);
        // Holds for each parse in this class: an error comes without options. Both may be null,
        // which leaves room for a result that carries only Information.
        Assert.True(parsed.Error is null || parsed.Options is null);
        return parsed;
    }

    /// <summary>
    /// With no arguments, variables or files, these values are the program's own. Other tests lean
    /// on them, such as the first row of UrlSources with the same port.
    /// </summary>
    [Fact]
    public void Defaults_listen_on_the_default_loopback_port_with_metrics_and_json_logs()
    {
        var options = Options();

        Assert.Equal("http://127.0.0.1:41780", options.Urls);
        Assert.Null(options.DataDir);
        Assert.Null(options.PostgresConnectionString);
        Assert.Equal(120, options.RateLimitPerMinute);
        Assert.Equal(5, options.MissionKindCount);
        Assert.Equal(LogLevel.Information, options.MinimumLogLevel);
        Assert.Equal(ServerLogFormat.Json, options.LogFormat);
        Assert.True(options.Metrics);
        Assert.False(new ScoreServerOptions().Metrics); // the server embedded in the game measures nothing
    }

    [Fact]
    public void Every_option_is_read()
    {
        var file = Path.Combine(dir, "daily.json");
        // The parser refuses a --daily-content path that does not exist, so the file has to be
        // there first.
        File.WriteAllText(file, "{}");
        // The values differ from the defaults, so an option that was dropped shows up: the rate
        // limit goes from 120 to 0 and metrics from on to off. Zero is the lowest rate limit
        // accepted. --trusted-proxy may be repeated and keeps the order given, unlike --max-rows,
        // which is refused when given twice.
        var options = Options("--urls", "http://0.0.0.0:8080", "--data-dir", "/srv/velmora", "--postgres", "Host=db;Database=v",
            "--daily-content", file, "--mission-kinds", "8", "--rate-limit", "0", "--rate-limit-loopback",
            "--trusted-proxy", "10.0.0.2", "--trusted-proxy", "::1", "--max-rows", "50", "--max-body-bytes", "4096",
            "--log-level", "debug", "--log-format", "text", "--metrics=false",
            "--cluster-id", "east", "--cluster-port", "11111", "--cluster-address", "10.0.0.5");

        Assert.Equal("http://0.0.0.0:8080", options.Urls);
        Assert.Equal("/srv/velmora", options.DataDir);
        Assert.Equal("Host=db;Database=v", options.PostgresConnectionString);
        Assert.Equal(file, options.DailyContentFile);
        Assert.Equal(8, options.MissionKindCount);
        Assert.Equal(0, options.RateLimitPerMinute);
        Assert.True(options.RateLimitLoopback);
        Assert.Equal(["10.0.0.2", "::1"], options.TrustedProxies);
        Assert.Equal(50, options.MaxBoardRows);
        Assert.Equal(4096, options.MaxRequestBodyBytes);
        Assert.Equal(LogLevel.Debug, options.MinimumLogLevel);
        Assert.Equal(ServerLogFormat.Text, options.LogFormat);
        Assert.False(options.Metrics);
        Assert.Equal(("east", 11111, "10.0.0.5"), (options.ClusterId, options.ClusterSiloPort, options.ClusterAddress));
    }

    /// <summary>
    /// Null marks a line that must be accepted; a text must occur in the error. The numbers sit at
    /// the edges: 255 is one below the smallest body size, and 65536 one above the last port.
    /// 2147483647 still fits an int and gets the port message, while 2147483648 does not and fails
    /// as a number. The level "42" is refused although Enum.TryParse would take a number. After
    /// --data-dir, the next option is not swallowed as its value.
    /// </summary>
    public static TheoryData<string[], string?> Conventions => new()
    {
        // the same meaning in both spellings
        { ["--urls", "http://127.0.0.1:0"], null },
        { ["--urls=http://127.0.0.1:0"], null },
        { ["--rate-limit-loopback", "--metrics", "false"], null },
        { ["--metrics=false"], null },
        // refusals, each with its reason
        { ["--port", "80"], "Unrecognized command or argument '--port'" },
        { ["stray"], "Unrecognized command or argument 'stray'" },
        { ["[diagram]", "--urls", "http://x:1"], "Unrecognized command or argument '[diagram]'" },
        { ["--urls"], "Required argument missing for option: '--urls'" },
        { ["--urls="], "Required argument missing for option: '--urls'" },
        { ["--data-dir", "--urls", "http://x:1"], "--data-dir needs a value" },
        { ["--rate-limit", "-5"], "--rate-limit \"-5\" is not a whole number of at least 0" },
        { ["--rate-limit", "lots"], "--rate-limit \"lots\" is not a whole number of at least 0" },
        { ["--rate-limit", "2147483648"], "--rate-limit \"2147483648\" is not a whole number of at least 0" },
        { ["--mission-kinds", "0"], "--mission-kinds \"0\" is not a whole number of at least 1" },
        { ["--max-rows", "99999999999"], "--max-rows \"99999999999\" is not a whole number of at least 1" },
        { ["--max-body-bytes", "255"], "--max-body-bytes \"255\" is not a whole number of at least 256" },
        { ["--log-level", "loud"], "--log-level unknown level \"loud\"" },
        { ["--log-level", "42"], "--log-level unknown level \"42\"" },
        { ["--log-format", "xml"], "--log-format is json or text, not \"xml\"" },
        { ["--daily-content", "/nonexistent/daily.json"], "--daily-content no such file: /nonexistent/daily.json" },
        { ["--trusted-proxy", "proxy.example"], "--trusted-proxy \"proxy.example\" is not an IP address" },
        { ["--max-rows", "5", "--max-rows", "6"], "expects a single argument but 2 were provided" },
        { ["--rate-limit-loopback", "--rate-limit-loopback"], "--rate-limit-loopback is given twice" },
        { ["--metrics=maybe"], "Unrecognized command or argument 'maybe'" },
        { ["--version", "--urls", "http://x:1"], "--version option cannot be combined with other arguments" },
        { ["--cluster-port", "65535"], null },
        { ["--cluster-port", "65536"], "--cluster-port \"65536\" is not a port (0 to 65535)" },
        { ["--cluster-port", "2147483647"], "--cluster-port \"2147483647\" is not a port (0 to 65535)" },
        { ["--cluster-port", "2147483648"], "--cluster-port \"2147483648\" is not a whole number of at least 0" },
        { ["--cluster-address", "0.0.0.0"], "--cluster-address \"0.0.0.0\" is every address of the machine" },
        { ["--cluster-address", "::"], "--cluster-address \"::\" is every address of the machine" },
        { ["--cluster-address", "::ffff:0.0.0.0"], "--cluster-address \"::ffff:0.0.0.0\" is every address of the machine" },
        { ["--cluster-address", "silo.internal"], "--cluster-address \"silo.internal\" is not an IP address" },
        { ["--cluster-id", " "], "--cluster-id \" \" is not 1 to 150 characters" },
        { ["--cluster-id", new string('c', 150)], null },
        { ["--cluster-id", new string('c', 151)], "is not 1 to 150 characters" },
    };

    [Theory]
    [MemberData(nameof(Conventions))]
    public void The_command_line_follows_the_shared_conventions(string[] args, string? refusal)
    {
        var parsed = Parse(args);
        if (refusal is null)
        {
            // The parser's error is the failure message here, so an unexpected refusal gives its
            // reason.
            Assert.True(parsed.Options is not null, parsed.Error);
        }
        else
        {
            Assert.Null(parsed.Options);
            // Looks for a part of the message, since some rows give only its telling piece, such
            // as "is not 1 to 150 characters".
            Assert.Contains(refusal, parsed.Error, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("-?")]
    public void Help_lists_every_option_and_the_setting_names(string arg)
    {
        var help = Parse([arg]).Information;
        Assert.NotNull(help);
        // This list is written by hand, not taken from the parser: a new option stays unchecked
        // until its name is added here.
        foreach (var text in new[] { "--urls", "--data-dir", "--postgres", "--daily-content", "--mission-kinds", "--rate-limit",
                     "--rate-limit-loopback", "--trusted-proxy", "--max-rows", "--max-body-bytes", "--log-level", "--log-format",
                     "--metrics", "--cluster-id", "--cluster-port", "--cluster-address", "--help", "--version", "VELMORA_", "ASPNETCORE_URLS",
                     "appsettings.json", "PostgresConnectionString", "ClusterSiloPort", "--daily-secret-file", "--verify-workers",
                     "--verify-queue", "--verify-budget", "--daily-rate-limit", "Daily:Secret" })
            Assert.Contains(text, help, StringComparison.Ordinal);
        // The text reached through an argument and the one other code takes from CommandLine.Help
        // have to be the same.
        Assert.Equal(CommandLine.Help, help);
    }

    [Fact]
    public void Version_prints_the_program_version()
    {
        var version = Parse(["--version"]).Information;
        // The pattern is anchored only at the start, so a suffix after the third number is
        // allowed: "1.2.3-beta" matches.
        Assert.Matches(@"^\d+\.\d+\.\d+", version);
    }

    // ------------------------------------------------------------------ configuration sources

    [Fact]
    public void Velmora_variables_set_every_kind_of_setting()
    {
        // The prefix is cut off and the rest names the setting. A double underscore stands for a
        // level, as in .NET configuration, so the endings __0 and __1 fill the list of proxies in
        // that order.
        var options = Parse([], new()
        {
            ["VELMORA_URLS"] = "http://127.0.0.1:0",
            ["VELMORA_DATADIR"] = "/srv/v",
            ["velmora_RateLimitPerMinute"] = "7", // the name's case does not matter, as with .NET configuration
            ["VELMORA_RATELIMITLOOPBACK"] = "true",
            ["VELMORA_TRUSTEDPROXIES__0"] = "10.0.0.2",
            ["VELMORA_TRUSTEDPROXIES__1"] = "10.0.0.3",
            ["VELMORA_METRICS"] = "false",
            ["VELMORA_LOGFORMAT"] = "text",
            ["VELMORA_TEST_PG"] = "not a setting, ignored",
            ["RATELIMITPERMINUTE"] = "99", // without the prefix: not ours
        }).Options!;

        Assert.Equal("http://127.0.0.1:0", options.Urls);
        Assert.Equal("/srv/v", options.DataDir);
        // Seven rather than 99 shows two things: the lower-case prefix is recognised, and the name
        // without a prefix has no effect.
        Assert.Equal(7, options.RateLimitPerMinute);
        Assert.True(options.RateLimitLoopback);
        Assert.Equal(["10.0.0.2", "10.0.0.3"], options.TrustedProxies);
        Assert.False(options.Metrics);
        Assert.Equal(ServerLogFormat.Text, options.LogFormat);
    }

    [Fact]
    public void The_connection_string_comes_from_either_variable_and_the_named_setting_wins()
    {
        // This variable's name does not match the setting's, yet it fills PostgresConnectionString
        // when the matching one is absent.
        Assert.Equal("Host=old", Parse([], new() { ["VELMORA_SERVER_POSTGRES"] = "Host=old" }).Options!.PostgresConnectionString);
        Assert.Equal("Host=new", Parse([], new() { ["VELMORA_SERVER_POSTGRES"] = "Host=old", ["VELMORA_POSTGRESCONNECTIONSTRING"] = "Host=new" }).Options!.PostgresConnectionString);
    }

    /// <summary>
    /// The columns are the settings file's text (null for no file), variables as NAME=value,
    /// arguments and the expected address. Each source has a port of its own, so the result shows
    /// which one won: 1001 is the file, 1002 the ASP.NET variable, 1003 the program's variable and
    /// 1004 the command line.
    /// </summary>
    public static TheoryData<string?, string[], string[], string> UrlSources => new()
    {
        { null, [], [], "http://127.0.0.1:41780" },
        { """{ "Urls": "http://127.0.0.1:1001" }""", [], [], "http://127.0.0.1:1001" },
        { null, ["ASPNETCORE_URLS=http://127.0.0.1:1002"], [], "http://127.0.0.1:1002" },
        // the environment wins over the file, ours over ASP.NET's, the command line over all
        { """{ "Urls": "http://127.0.0.1:1001" }""", ["ASPNETCORE_URLS=http://127.0.0.1:1002"], [], "http://127.0.0.1:1002" },
        { null, ["ASPNETCORE_URLS=http://127.0.0.1:1002", "VELMORA_URLS=http://127.0.0.1:1003"], [], "http://127.0.0.1:1003" },
        { """{ "Urls": "http://127.0.0.1:1001" }""", ["VELMORA_URLS=http://127.0.0.1:1003"], ["--urls=http://127.0.0.1:1004"], "http://127.0.0.1:1004" },
    };

    [Theory]
    [MemberData(nameof(UrlSources))]
    public void Later_sources_win(string? file, string[] variables, string[] args, string urls)
    {
        // Splits at the first "=" only, so a value may itself contain one.
        var environment = variables.Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);
        // A null file means that no path is passed at all, which differs from passing a path where
        // nothing exists.
        string[] files = [];
        if (file is not null)
        {
            files = [Path.Combine(dir, "appsettings.json")];
            File.WriteAllText(files[0], file);
        }
        Assert.Equal(urls, Parse(args, environment, files).Options!.Urls);
    }

    [Fact]
    public void The_cluster_settings_come_from_the_settings_file_and_the_environment_like_every_other()
    {
        var file = Path.Combine(dir, "appsettings.json");
        File.WriteAllText(file, """{ "ClusterId": "from-file", "ClusterSiloPort": 11000, "ClusterAddress": "10.0.0.7" }""");
        var fromFile = Parse([], null, file).Options!;
        Assert.Equal(("from-file", 11000, "10.0.0.7"), (fromFile.ClusterId, fromFile.ClusterSiloPort, fromFile.ClusterAddress));

        // Sets the port and the address but not the id. "from-file" in the result shows that
        // sources are merged setting by setting, not replaced as a whole.
        var environment = new Dictionary<string, string> { ["VELMORA_CLUSTERSILOPORT"] = "12000", ["VELMORA_CLUSTERADDRESS"] = "192.168.4.2" };
        var overridden = Parse([], environment, file).Options!;
        Assert.Equal(("from-file", 12000, "192.168.4.2"), (overridden.ClusterId, overridden.ClusterSiloPort, overridden.ClusterAddress));

        // The rule is the one for --cluster-address, but the message names the setting, since no
        // option was typed.
        File.WriteAllText(file, """{ "ClusterAddress": "0.0.0.0" }""");
        Assert.Contains("setting ClusterAddress: \"0.0.0.0\" is every address of the machine", Parse([], null, file).Error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_working_directory_file_is_read_after_the_one_beside_the_program()
    {
        var beside = Path.Combine(dir, "beside.json");
        var working = Path.Combine(dir, "working.json");
        File.WriteAllText(beside, """{ "RateLimitPerMinute": 10, "MaxBoardRows": 20 }""");
        File.WriteAllText(working, """
            // comments and trailing commas are allowed, as in every .NET settings file
            { "RateLimitPerMinute": 30, "TrustedProxies": [ "10.0.0.9", ], }
            """);
        // Later files win for each setting they hold: 30 replaces 10, while the 20 rows from the
        // first file stay. The third path does not exist and is skipped without an error.
        var options = Parse([], null, beside, working, Path.Combine(dir, "missing.json")).Options!;
        Assert.Equal((30, 20), (options.RateLimitPerMinute, options.MaxBoardRows));
        Assert.Equal(["10.0.0.9"], options.TrustedProxies);
    }

    [Fact]
    public void The_shipped_settings_file_means_the_same_as_no_file()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, CommandLine.SettingsFileName);
        // The parser skips a missing settings file, so without this check the comparison below
        // would pass with nothing read.
        Assert.True(File.Exists(shipped), "appsettings.json is copied beside the program");
        var withFile = Parse([], null, shipped).Options!;
        var without = Options();
        // Compares the options member by member, so a value in the shipped file that departs from
        // a default fails here and has to be changed in both places.
        Assert.Equivalent(without, withFile);
    }

    /// <summary>
    /// An empty list in a lower source must not hide or replace the proxies given in a higher one.
    /// The two rows cover both spellings of the option.
    /// </summary>
    [Theory]
    [InlineData("--trusted-proxy", "10.0.0.2")]
    [InlineData("--trusted-proxy=10.0.0.2")]
    public void Settings_given_elsewhere_still_count_over_the_shipped_files_empty_list(params string[] args)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, CommandLine.SettingsFileName);
        Assert.Equal(["10.0.0.2"], Parse(args, null, shipped).Options!.TrustedProxies);
        // One variable can also hold the whole list, split at ";" with the blanks around each
        // entry trimmed. This line does not use args and so repeats for both rows.
        Assert.Equal(["10.0.0.2", "10.0.0.3"], Parse([], new() { ["VELMORA_TRUSTEDPROXIES"] = "10.0.0.2; 10.0.0.3" }, shipped).Options!.TrustedProxies);
    }

    [Fact]
    public void The_container_settings_file_changes_only_the_address_and_the_data_folder()
    {
        var inContainer = Parse([], null, Path.Combine(AppContext.BaseDirectory, "appsettings.container.json")).Options!;
        // If the container file were missing, the parse would fall back to the loopback address
        // and no data folder, and this line would fail.
        Assert.Equal(("http://0.0.0.0:41780", "/data"), (inContainer.Urls, inContainer.DataDir));
        // Comparing whole options also catches a third setting slipped into the container file.
        var expected = Options("--urls", "http://0.0.0.0:41780", "--data-dir", "/data");
        Assert.Equivalent(expected, inContainer);
    }

    /// <summary>
    /// Each setting's text is quoted in the message even where the JSON holds a bare number, as
    /// with 2147483648, one more than an int can hold. The last row lacks its closing brace, so the
    /// file as a whole is refused and no setting can be named.
    /// </summary>
    [Theory]
    [InlineData("""{ "RateLimitPerMinute": "lots" }""", "setting RateLimitPerMinute: \"lots\" is not a whole number of at least 0")]
    [InlineData("""{ "MaxBoardRows": 2147483648 }""", "setting MaxBoardRows: \"2147483648\" is not a whole number of at least 1")]
    [InlineData("""{ "Metrics": "yes" }""", "setting Metrics: \"yes\" is neither true nor false")]
    [InlineData("""{ "TrustedProxies": [ "10.0.0.2", "proxy" ] }""", "setting TrustedProxies: \"proxy\" is not an IP address")]
    [InlineData("""{ "Urls": "" }""", "setting Urls: needs at least one address")]
    [InlineData("""{ "RateLimitPerMinute": 5 """, "the settings file cannot be read")]
    public void A_bad_settings_file_is_refused_with_the_setting_named(string json, string refusal)
    {
        var file = Path.Combine(dir, "appsettings.json");
        File.WriteAllText(file, json);
        var parsed = Parse([], null, file);
        Assert.Null(parsed.Options);
        Assert.Contains(refusal, parsed.Error, StringComparison.Ordinal);
    }

    // ------------------------------------------------------------------ the daily run

    [Fact]
    public void The_daily_secret_comes_from_the_environment_or_a_file_and_never_from_the_command_line()
    {
        // The double underscore makes this the setting Daily:Secret, the name the help text uses.
        Assert.Equal("from the environment, long enough", Parse([], new() { ["VELMORA_Daily__Secret"] = "from the environment, long enough" }).Options!.DailySecret);
        var file = Path.Combine(dir, "daily");
        File.WriteAllText(file, "from a file, long enough too");
        // What is compared is the path, not the file's text: the options record where the secret
        // lies.
        Assert.Equal(file, Options("--daily-secret-file", file).DailySecretFile);
        Assert.Equal(file, Parse([], new() { ["VELMORA_DAILY__SECRETFILE"] = file }).Options!.DailySecretFile);
        Assert.Contains("no such file", Parse(["--daily-secret-file", Path.Combine(dir, "missing")]).Error, StringComparison.Ordinal);
        // The option does not exist, so the line is refused. Arguments can be seen in the system's
        // process list, unlike a file with restricted access.
        Assert.NotNull(Parse(["--daily-secret", "shown to everyone"]).Error);
        Assert.Null(Options().DailySecret);
    }

    [Fact]
    public void The_standalone_program_checks_replays_in_copies_of_itself()
    {
        // Zero is accepted for the queue and the daily rate limit, whereas the budget must be at
        // least 1. The budget is given in whole seconds, so "5" becomes a TimeSpan of five
        // seconds.
        var options = Options("--verify-workers", "3", "--verify-queue", "0", "--verify-budget", "5", "--daily-rate-limit", "0");
        // The last argument of the command is the one that puts the started copy into its checking
        // mode. What stands before it is left unchecked here.
        Assert.Equal(DailyRuns.VerifyWorker.ServerMode, options.VerifyWorkerCommand![^1]);
        Assert.Equal((3, 0, TimeSpan.FromSeconds(5), 0), (options.VerifyWorkers, options.VerifyQueueLength, options.VerifyBudget, options.DailyRunsPerMinute));
        Assert.Contains("at least 1", Parse(["--verify-budget", "0"]).Error, StringComparison.Ordinal);
    }
}
