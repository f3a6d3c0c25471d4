using Microsoft.Extensions.Logging;

namespace Velmora.Server;

/// <summary>
/// Settings of one score server instance. The desktop program, the tests and the standalone
/// program fill these; every value has a working default.
/// </summary>
public sealed class ScoreServerOptions
{
    /// <summary>Port the standalone server and the desktop's embedded server use unless told otherwise.</summary>
    public const int DefaultPort = 41780;

    /// <summary>Addresses to listen on, separated by ";" (for example "http://127.0.0.1:0" for a free port).</summary>
    public string Urls { get; set; } = "http://127.0.0.1:0";

    /// <summary>Folder of the SQLite database; null means <see cref="DefaultDataDir"/>. Unused with PostgreSQL.</summary>
    public string? DataDir { get; set; }

    /// <summary>When set, players are stored in this PostgreSQL database instead of SQLite.</summary>
    public string? PostgresConnectionString { get; set; }

    /// <summary>A deployment's own mission and challenge list (JSON); null means the built-in list.</summary>
    public string? DailyContentFile { get; set; }

    /// <summary>How many mission token kinds the game knows; mission entries must use kinds 0 to this − 1.</summary>
    public int MissionKindCount { get; set; } = 5;

    /// <summary>Requests per minute allowed from one address (a burst of this many, then an even rate); 0 turns the limit off.</summary>
    public int RateLimitPerMinute { get; set; } = 120;

    /// <summary>Whether the rate limit also applies to loopback clients. Off by default: the embedded server and the benchmarks talk over loopback.</summary>
    public bool RateLimitLoopback { get; set; }

    /// <summary>Addresses of reverse proxies whose X-Forwarded-For header names the real client.</summary>
    public IList<string> TrustedProxies { get; } = new List<string>();

    /// <summary>Most rows a board reply carries, whatever the request's limit says.</summary>
    public int MaxBoardRows { get; set; } = 100;

    /// <summary>
    /// How long a board reply is reused. A post through this server drops every reply it changes before
    /// it is answered, so the lifetime only bounds how late rows written by other server processes on the
    /// same database show. Zero (or less) reads the database for every board request.
    /// </summary>
    public TimeSpan BoardCacheLifetime { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>Largest request body accepted, in bytes.</summary>
    public int MaxRequestBodyBytes { get; set; } = 8 * 1024;

    /// <summary>Source of the current time: the day of the daily records and the time stamps of rows.</summary>
    public TimeProvider TimeProvider { get; set; } = TimeProvider.System;

    /// <summary>Longest <see cref="ClusterId"/> (the width of the membership table's column).</summary>
    public const int MaxClusterIdLength = 150;

    /// <summary>
    /// Name of the cluster the instances sharing <see cref="PostgresConnectionString"/> form for the rooms; instances
    /// with another name in the same database keep to themselves (a second deployment, a test).
    /// </summary>
    public string ClusterId { get; set; } = "velmora";

    /// <summary>Port of this instance's silo (the instances' own traffic); 0 picks a free one, which the membership table records.</summary>
    public int ClusterSiloPort { get; set; }

    /// <summary>
    /// With PostgreSQL: this machine's address on the instances' private network. The silo port listens on it alone
    /// (the instances trust each other and speak without authentication) and the other instances reach this one
    /// there. Null: loopback when every address of <see cref="Urls"/> is loopback, otherwise this machine's first
    /// private IPv4 address (10/8, 172.16/12, 192.168/16); with none the room cluster does not start. Never every
    /// address (0.0.0.0, ::). The cluster of one, without PostgreSQL, always listens on loopback.
    /// </summary>
    public string? ClusterAddress { get; set; }

    /// <summary>Least important log level written to the console.</summary>
    public LogLevel MinimumLogLevel { get; set; } = LogLevel.Warning;

    /// <summary>How console log lines look; both carry the wall-clock time in UTC.</summary>
    public ServerLogFormat LogFormat { get; set; } = ServerLogFormat.Text;

    /// <summary>
    /// Where log lines go instead of the console (the desktop program puts the embedded server's lines into
    /// its own log); null writes to the console.
    /// </summary>
    public ILoggerProvider? LoggerProvider { get; set; }

    /// <summary>
    /// Serve the Prometheus endpoint /metrics (requests, latencies, posts, refusals, rate-limit hits, open
    /// WebSockets, rooms, relay latency, database time). Off here, so the server embedded in the game
    /// measures nothing; the standalone program turns it on.
    /// </summary>
    public bool Metrics { get; set; }

    /// <summary>The daily run's course secret (the seed of each day is made from it); never logged or shown.</summary>
    public string? DailySecret { get; set; }

    /// <summary>A file holding the daily secret (used when <see cref="DailySecret"/> is not set).</summary>
    public string? DailySecretFile { get; set; }

    /// <summary>
    /// The command that starts a replay checker process (the program first, then its arguments): the standalone
    /// server starts itself with "verify-worker", the game itself with its own hidden flag. Null or empty: daily
    /// runs cannot be checked here and their uploads are answered busy.
    /// </summary>
    public IList<string>? VerifyWorkerCommand { get; set; }

    /// <summary>Checker processes that run at once (each checks one replay at a time); 0 means half the processors, at least one.</summary>
    public int VerifyWorkers { get; set; }

    /// <summary>Daily-run uploads that may wait for a checker; one more is answered 503 busy.</summary>
    public int VerifyQueueLength { get; set; } = 64;

    /// <summary>Processor time one replay's check may take before its checker is killed (it then counts as not matching).</summary>
    public TimeSpan VerifyBudget { get; set; } = TimeSpan.FromSeconds(20);

    /// <summary>Daily-run uploads per minute allowed to one player and to one address (loopback as for the general limit); 0 turns it off.</summary>
    public int DailyRunsPerMinute { get; set; } = 6;

    /// <summary>0.0.0.0 or :: (and ::ffff:0.0.0.0): every address of the machine, not one to listen on alone.</summary>
    internal static bool IsUnspecified(System.Net.IPAddress address) =>
        address.Equals(System.Net.IPAddress.Any) || address.Equals(System.Net.IPAddress.IPv6Any)
        || (address.IsIPv4MappedToIPv6 && address.MapToIPv4().Equals(System.Net.IPAddress.Any));

    /// <summary>$XDG_DATA_HOME/VelmoraDash/server, or ~/.local/share/VelmoraDash/server.</summary>
    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "VelmoraDash", "server");
    }

    internal void Validate()
    {
        if (string.IsNullOrWhiteSpace(Urls))
            throw new ArgumentException("Urls is empty.");
        if (MissionKindCount < 1)
            throw new ArgumentException($"MissionKindCount must be at least 1 (is {MissionKindCount}).");
        if (RateLimitPerMinute < 0)
            throw new ArgumentException($"RateLimitPerMinute must not be negative (is {RateLimitPerMinute}).");
        if (MaxBoardRows < 1)
            throw new ArgumentException($"MaxBoardRows must be at least 1 (is {MaxBoardRows}).");
        if (MaxRequestBodyBytes < 256)
            throw new ArgumentException($"MaxRequestBodyBytes must be at least 256 (is {MaxRequestBodyBytes}).");
        if (string.IsNullOrWhiteSpace(ClusterId) || ClusterId.Length > MaxClusterIdLength)
            throw new ArgumentException($"ClusterId must be 1 to {MaxClusterIdLength} characters.");
        if (ClusterSiloPort is < 0 or > 65535)
            throw new ArgumentException($"ClusterSiloPort must be 0 to 65535 (is {ClusterSiloPort}).");
        if (ClusterAddress is not null && !System.Net.IPAddress.TryParse(ClusterAddress, out _))
            throw new ArgumentException($"ClusterAddress \"{ClusterAddress}\" is not an IP address.");
        if (ClusterAddress is not null && IsUnspecified(System.Net.IPAddress.Parse(ClusterAddress)))
            throw new ArgumentException($"ClusterAddress \"{ClusterAddress}\" is every address of the machine: name the one on the instances' private network.");
        if (VerifyWorkers < 0)
            throw new ArgumentException($"VerifyWorkers must not be negative (is {VerifyWorkers}).");
        if (VerifyQueueLength < 0)
            throw new ArgumentException($"VerifyQueueLength must not be negative (is {VerifyQueueLength}).");
        if (VerifyBudget <= TimeSpan.Zero)
            throw new ArgumentException("VerifyBudget must be more than zero.");
        if (DailyRunsPerMinute < 0)
            throw new ArgumentException($"DailyRunsPerMinute must not be negative (is {DailyRunsPerMinute}).");
        foreach (var proxy in TrustedProxies)
        {
            if (!System.Net.IPAddress.TryParse(proxy, out _))
                throw new ArgumentException($"Trusted proxy \"{proxy}\" is not an IP address.");
        }
    }
}

/// <summary>How the server's console log lines look.</summary>
public enum ServerLogFormat
{
    /// <summary>One line: UTC time stamp, level, category, message.</summary>
    Text,

    /// <summary>One JSON object a line, with the message's fields apart, for log collectors.</summary>
    Json,
}
