/*
 * Answers the game's daily-run requests, each a form post turned into one JSON object. Public
 * handlers pass a lambda to HandleAsync, which reads the form within a size limit, runs the lambda
 * and turns refusals and store failures into replies. An upload passes the address limit, field
 * checks, the player limit, the open-day test and the replay check before it is stored, so cheap
 * tests come ahead of costly ones. Handlers await the course from DailyRunService, which completes
 * only once its start-up has found the secret. The one state kept here between requests is the
 * upload limiter, whose partitions hold both addresses and players.
 */
using System.Security.Cryptography;
using System.Text.Json;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Logging;
using Velmora.Server.Hosting;
using Velmora.Server.Metrics;
using Velmora.Server.Protocol;
using Velmora.Server.Storage;

namespace Velmora.Server.DailyRuns;

/// <summary>
/// The daily run's endpoints: the day's course, the upload of a run (checked by replaying it before it is
/// ranked), the day's board and a kept run's replay. Form posts in, JSON out. A run is ranked only when its
/// replay plays back to its own recording on the day's course and ends on the claimed score.
/// </summary>
internal sealed class DailyRunProtocol : IDisposable
{
    /// <summary>Largest replay accepted, in bytes once decoded.</summary>
    public const int MaxReplayBytes = 256 * 1024;

    /// <summary>Largest upload form, in bytes.</summary>
    public const int MaxUploadBytes = 400 * 1024;

    public const int MaxBoardRows = 30;

    private readonly DailyRunService service;
    private readonly VerifyPool pool;
    private readonly ScoreServerOptions options;
    private readonly ServerMetrics metrics;
    private readonly ILogger logger;
    /// <summary>
    /// Null when DailyRunsPerMinute is zero or less; Acquire then lets uploads through uncounted.
    /// </summary>
    private readonly PartitionedRateLimiter<string>? uploadLimit;

    public DailyRunProtocol(DailyRunService service, VerifyPool pool, ScoreServerOptions options, ServerMetrics metrics, ILogger<DailyRunProtocol> logger)
    {
        this.service = service;
        this.pool = pool;
        this.options = options;
        this.metrics = metrics;
        this.logger = logger;
        if (options.DailyRunsPerMinute > 0)
        {
            var perMinute = options.DailyRunsPerMinute;
            // One token bucket per key. With 6 runs a minute a key may post 6 at once and then
            // gains one token every 10 seconds. AutoReplenishment is off because the partitioned
            // limiter refills its buckets itself, which spares a timer per key. QueueLimit 0 means
            // an empty bucket refuses at once and holds no request.
            uploadLimit = PartitionedRateLimiter.Create<string, string>(key => RateLimitPartition.GetTokenBucketLimiter(key, _ => new TokenBucketRateLimiterOptions
            {
                TokenLimit = perMinute,
                TokensPerPeriod = 1,
                ReplenishmentPeriod = TimeSpan.FromSeconds(60.0 / perMinute),
                QueueLimit = 0,
                AutoReplenishment = false,
            }));
        }
    }

    /// <summary>
    /// The size 0 tells HandleAsync to read no body, so the form argument is null here and must
    /// stay unused.
    /// </summary>
    public Task CourseAsync(HttpContext context) => HandleAsync(context, 0, async (_, ct) =>
    {
        var course = await service.CourseAsync(ct);
        // Read once, so that the day and the seed in the reply belong together even when midnight
        // passes in between.
        var today = course.Today;
        return Json(StatusCodes.Status200OK, w =>
        {
            w.WriteString("day", DailyCourse.Format(today));
            // Sent as a string because a 64-bit seed can exceed 2^53, beyond which JSON readers
            // that hold numbers as doubles lose digits.
            w.WriteString("seed", course.SeedOf(today).ToString(System.Globalization.CultureInfo.InvariantCulture));
            w.WriteNumber("secondsLeft", course.SecondsLeft);
        });
    });

    public Task RunAsync(HttpContext context)
    {
        // The address's limit comes before the body is read; the player's once its idUser is known.
        var address = ClientAddress.PartitionKey(context.Connection.RemoteIpAddress, options.RateLimitLoopback);
        // A null address key exempts the request from this limit; the player's limit below still
        // applies. The prefixes "address " and "player " keep the two kinds of key apart in the
        // shared limiter.
        if (!Acquire("address " + address, exempt: address is null))
            return Busy(context, StatusCodes.Status429TooManyRequests);
        // The form may hold 409,600 bytes and the longest replay text accepted is 349,528
        // characters, which leaves 60,072 for the other fields and the form's encoding.
        return HandleAsync(context, MaxUploadBytes, async (form, ct) =>
        {
            var idUser = FieldRules.IdUser(form.Required("idUser"));
            var name = FieldRules.Name(form.Required("name"));
            var country = FieldRules.Country(form.Required("country"));
            var day = DailyCourse.Parse(form.Required("day")) ?? throw RequestRefusedException.BadField("day");
            var claimed = FieldRules.Number(form.Required("score"), "score", FieldRules.MaxScore);
            var replay = Replay(form.Required("replay"));
            // Taken only after the fields have parsed, so a malformed form costs the address a
            // token but not the player, and before the replay takes a place in the pool.
            if (!Acquire("player " + idUser, exempt: false))
                return BusyReply(StatusCodes.Status429TooManyRequests);

            var course = await service.CourseAsync(ct);
            // At 00:10 UTC on the 2nd both the 1st and the 2nd pass; from 00:15 only the 2nd does.
            if (!course.OpenDays().Contains(day))
                return Result(DailyVerdict.OtherDay);
            // The replay is checked against the seed of the day it was posted for, not today's,
            // since the two differ during the grace period. A null result means the pool took no
            // work.
            if (pool.TryCheck(replay, [course.SeedOf(day)], ct) is not { } checking)
            {
                metrics.Refused("verification queue full");
                return BusyReply(StatusCodes.Status503ServiceUnavailable);
            }
            // Stops waiting when the client goes; HandleAsync then ends without a reply.
            var outcome = await checking.WaitAsync(ct);
            // Only a match with the claimed score leaves the switch and is stored. A replay that
            // matches but ends on 1200 when 1500 was claimed falls to the default and is a
            // mismatch.
            switch (outcome.Kind)
            {
                case VerifyOutcomeKind.Unavailable:
                    return BusyReply(StatusCodes.Status503ServiceUnavailable);
                case VerifyOutcomeKind.Answered when outcome.Answer!.Verdict == VerifyAnswer.Malformed:
                    throw new RequestRefusedException("bad replay: " + outcome.Answer.Reason);
                case VerifyOutcomeKind.Answered when outcome.Answer!.Verdict == VerifyAnswer.OtherDay:
                    return Result(DailyVerdict.OtherDay);
                case VerifyOutcomeKind.Answered when outcome.Answer!.Verdict == VerifyAnswer.Matched && outcome.Answer.Score == claimed:
                    break;
                default:
                    return Result(DailyVerdict.Mismatch);
            }
            // 32 lowercase hex digits are 16 random bytes; ReplayAsync accepts exactly this form,
            // so change both together.
            var runId = RandomNumberGenerator.GetHexString(32, lowercase: true);
            // Stored even when the request is aborted now: the run was checked and is the player's.
            var standing = await service.Store.SaveAsync(new DailyRun(day, idUser, name, country, claimed, runId, replay), course.OldestKept, CancellationToken.None);
            logger.LogInformation("A daily run of {Day} was verified: score {Score}, rank {Rank}", DailyCourse.Format(day), claimed, standing.Rank);
            return Json(StatusCodes.Status200OK, w =>
            {
                w.WriteString("result", DailyVerdict.Verified);
                w.WriteNumber("score", claimed);
                w.WriteNumber("rank", standing.Rank);
                w.WriteNumber("best", standing.Best);
            });
        });
    }

    public Task BoardAsync(HttpContext context) => HandleAsync(context, options.MaxRequestBodyBytes, async (form, ct) =>
    {
        var course = await service.CourseAsync(ct);
        // A missing day means today, while one that is present but unreadable is refused.
        var day = form.Optional("day") is { } dayText ? DailyCourse.Parse(dayText) ?? throw RequestRefusedException.BadField("day") : course.Today;
        var idUser = form.Optional("idUser") is { } id ? FieldRules.IdUser(id) : null;
        // Any positive number parses and is then cut to MaxBoardRows: 500 gives 30 rows, 0 is
        // refused. The cut comes before the cast, so a huge limit cannot overflow the int.
        var limit = form.Optional("limit") is { } limitText ? FieldRules.Number(limitText, "limit", long.MaxValue) : MaxBoardRows;
        if (limit < 1)
            throw RequestRefusedException.BadField("limit");
        var board = await service.Store.BoardAsync(day, idUser, (int)Math.Min(limit, MaxBoardRows), ct);
        return Json(StatusCodes.Status200OK, w =>
        {
            w.WriteString("day", DailyCourse.Format(day));
            w.WriteStartArray("rows");
            foreach (var row in board.Rows)
            {
                w.WriteStartObject();
                w.WriteNumber("rank", row.Rank);
                w.WriteString("name", row.Name);
                w.WriteString("country", Country(row.Country));
                w.WriteNumber("score", row.Score);
                w.WriteString("runId", row.RunId);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            if (board.Own is { } own)
            {
                w.WriteStartObject("own");
                w.WriteNumber("rank", own.Rank);
                w.WriteNumber("score", own.Best);
                w.WriteString("runId", own.RunId);
                w.WriteEndObject();
            }
            else
            {
                w.WriteNull("own");
            }
        });
    });

    public Task ReplayAsync(HttpContext context) => HandleAsync(context, options.MaxRequestBodyBytes, async (form, ct) =>
    {
        var runId = form.Required("runId");
        if (runId.Length != 32 || !runId.All(char.IsAsciiHexDigitLower))
            throw RequestRefusedException.BadField("runId");
        var course = await service.CourseAsync(ct);
        // The oldest kept day goes along with the id, and a run the store does not return is
        // answered with 404 and "none".
        if (await service.Store.ReplayAsync(runId, course.OldestKept, ct) is not { } kept)
            return Result(DailyVerdict.None, StatusCodes.Status404NotFound);
        return Json(StatusCodes.Status200OK, w =>
        {
            w.WriteString("runId", kept.RunId);
            w.WriteString("name", kept.Name);
            w.WriteNumber("score", kept.Score);
            w.WriteBase64String("replay", kept.Replay);
        });
    });

    /// <summary>The 429 and 503 answer of the daily endpoints.</summary>
    public static Task Busy(HttpContext context, int status) => BusyReply(status).ExecuteAsync(context);

    /// <summary>
    /// Only the limiter is made here; the service and the pool are passed in and are not this
    /// class's to dispose.
    /// </summary>
    public void Dispose() => uploadLimit?.Dispose();

    private static IResult BusyReply(int status) => Result(DailyVerdict.Busy, status);

    private static IResult Result(string verdict, int status = StatusCodes.Status200OK) =>
        Json(status, w => w.WriteString("result", verdict));

    /// <summary>
    /// The callback writes only properties, as the enclosing object is opened and closed here.
    /// </summary>
    private static IResult Json(int status, Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        // This inner using must end before ToArray, because disposing the writer flushes its last
        // bytes into the buffer.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            write(w);
            w.WriteEndObject();
        }
        return new JsonReply(status, buffer.ToArray());
    }

    private sealed class JsonReply(int status, byte[] body) : IResult
    {
        public Task ExecuteAsync(HttpContext httpContext)
        {
            var response = httpContext.Response;
            response.StatusCode = status;
            response.ContentType = "application/json; charset=utf-8";
            response.ContentLength = body.Length;
            return response.Body.WriteAsync(body).AsTask();
        }
    }

    private static string Country(string stored) => stored.Length == 0 ? FieldRules.NoValue : stored;

    private static byte[] Replay(string base64)
    {
        // Bounds the text before anything is allocated: (262,144 + 2) / 3 * 4 is 349,528
        // characters. Without padding that many decode to 262,146 bytes, two too many, so the
        // decoded length is tested again below.
        if (base64.Length == 0 || base64.Length > (MaxReplayBytes + 2) / 3 * 4)
            throw RequestRefusedException.BadField("replay");
        var bytes = new byte[base64.Length / 4 * 3];
        if (!Convert.TryFromBase64String(base64, bytes, out var length) || length > MaxReplayBytes)
            throw RequestRefusedException.BadField("replay");
        // Padding makes the buffer longer than the data: "TQ==" gets 3 bytes of room and decodes
        // to 1.
        return bytes[..length];
    }

    private bool Acquire(string key, bool exempt)
    {
        if (uploadLimit is null || exempt)
            return true;
        // Disposing the lease does not give the token back; it stays spent whatever becomes of the
        // upload.
        using var lease = uploadLimit.AttemptAcquire(key);
        if (lease.IsAcquired)
            return true;
        metrics.RateLimited();
        return false;
    }

    private async Task HandleAsync(HttpContext context, int maxBytes, Func<FormInput, CancellationToken, Task<IResult>> handle)
    {
        var ct = context.RequestAborted;
        IResult reply;
        try
        {
            // Raises the host's body limit for this request alone, and only for endpoints that
            // need more than the configured size. It has to precede the read, since the limit
            // becomes read-only once the body is being read.
            if (maxBytes > options.MaxRequestBodyBytes && context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size)
                size.MaxRequestBodySize = maxBytes;
            var form = maxBytes == 0 ? null! : await FormInput.ReadOrEmptyAsync(context.Request, maxBytes, ct);
            reply = await handle(form, ct);
        }
        catch (RequestRefusedException ex)
        {
            logger.LogDebug("Refused {Path} from {Address}: {Reason}", context.Request.Path, context.Connection.RemoteIpAddress, ex.Message);
            metrics.Refused(ex.Message);
            // every refusal of these endpoints is a 400 with its reason (too large, not a form, a bad field)
            reply = Json(StatusCodes.Status400BadRequest, w =>
            {
                w.WriteString("result", DailyVerdict.Refused);
                w.WriteString("reason", ex.Message);
            });
        }
        catch (StoreUnavailableException ex)
        {
            // The store's message goes to the metrics only; the client just sees "busy".
            metrics.Refused(ex.Message);
            reply = BusyReply(StatusCodes.Status503ServiceUnavailable);
        }
        catch (OperationCanceledException) when (ct.IsCancellationRequested)
        {
            return; // the client has gone
        }
        // Outside the try, so a failure while sending is not caught and answered with a second
        // reply.
        await reply.ExecuteAsync(context);
    }
}

/// <summary>The words of the daily endpoints' "result" field.</summary>
internal static class DailyVerdict
{
    /// <summary>
    /// In the replies above, verified, mismatch and otherDay come with status 200, refused with
    /// 400, busy with 429 or 503, and none with 404.
    /// </summary>
    public const string Verified = "verified";
    public const string Mismatch = "mismatch";
    public const string OtherDay = "otherDay";
    public const string Refused = "refused";
    public const string Busy = "busy";
    public const string None = "none";
}
