using System.Diagnostics;
using System.Diagnostics.Metrics;

namespace Velmora.Server.Metrics;

/// <summary>
/// The score server's own figures (meter <see cref="MeterName"/>): posts stored, refusals by reason,
/// rate-limit hits and database time. Requests per endpoint and status and their latency come from
/// ASP.NET Core's own meters. Without a listener (the server embedded in the game) recording costs next to nothing.
/// </summary>
internal sealed class ServerMetrics
{
    public const string MeterName = "Velmora.Server";

    private static readonly double[] DatabaseBuckets = [0.0005, 0.001, 0.0025, 0.005, 0.01, 0.025, 0.05, 0.1, 0.25, 0.5, 1, 2.5, 5, 10];

    private readonly Counter<long> postsStored;
    private readonly Counter<long> refusals;
    private readonly Counter<long> rateLimitHits;
    private readonly Histogram<double> databaseTime;

    public ServerMetrics(IMeterFactory meters)
    {
        ArgumentNullException.ThrowIfNull(meters);
        var meter = meters.Create(MeterName);
        postsStored = meter.CreateCounter<long>("velmora.scores.stored", "{post}", "Score posts stored and answered Done");
        refusals = meter.CreateCounter<long>("velmora.requests.refused", "{request}", "Requests answered with an error, by reason");
        rateLimitHits = meter.CreateCounter<long>("velmora.rate_limit.hits", "{request}", "Requests refused by the rate limit");
        databaseTime = meter.CreateHistogram("velmora.database.duration", "s", "Time a database operation took, by operation",
            advice: new InstrumentAdvice<double> { HistogramBucketBoundaries = DatabaseBuckets });
    }

    public void PostStored() => postsStored.Add(1);

    /// <summary>A refused request; <paramref name="reason"/> is one of the server's fixed reasons, never the client's text.</summary>
    public void Refused(string reason) => refusals.Add(1, new KeyValuePair<string, object?>("reason", reason));

    public void RateLimited()
    {
        rateLimitHits.Add(1);
        Refused("too many requests");
    }

    /// <summary>Records the time since <paramref name="started"/> (a <see cref="Stopwatch.GetTimestamp"/>) for <paramref name="operation"/>.</summary>
    public void DatabaseTime(string operation, long started) =>
        databaseTime.Record(Stopwatch.GetElapsedTime(started).TotalSeconds, new KeyValuePair<string, object?>("operation", operation));
}
