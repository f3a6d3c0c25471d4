/*
 * Answers the game's score, board, mission and challenge requests. Each public handler hands a
 * delegate to HandleAsync, which reads the form, runs the delegate and turns refusals and store
 * outages into plain-text error replies. Board requests go through BoardAsync, which uses the
 * reply cache when there is one and otherwise reads the store and formats the rows. A post goes
 * through SaveAsync, which also tells that cache what changed, so new code that writes scores must
 * take the same path or cached boards keep old rows.
 */
using System.Diagnostics;
using System.Text;
using Microsoft.Extensions.Logging;
using Velmora.Server.Daily;
using Velmora.Server.Metrics;
using Velmora.Server.Storage;

namespace Velmora.Server.Protocol;

/// <summary>
/// The request handlers of the game's protocol. Every field is checked before anything is stored,
/// so a refused request changes nothing; every reply is plain text.
/// </summary>
internal sealed class ScoreProtocol(IScoreStore store, DailyRecords daily, ScoreServerOptions options, ServerMetrics metrics, ILogger<ScoreProtocol> logger)
{
    private const string TextPlain = "text/plain; charset=utf-8";

    /// <summary>
    /// Used only when there is no cache. TimedBoardRead is static because a field initializer
    /// cannot call instance methods.
    /// </summary>
    private readonly Func<BoardQuery, CancellationToken, Task<IReadOnlyList<BoardRow>>> readBoard = TimedBoardRead(store, metrics);
    /// <summary>
    /// Null when Create gives no cache, so each use must allow for that. The cache gets the timed
    /// reader, so "board" time is recorded for store reads and not for replies served from memory.
    /// </summary>
    private readonly BoardReplyCache? boards = BoardReplyCache.Create(TimedBoardRead(store, metrics), options);

    public static IResult Text(string body, int status = StatusCodes.Status200OK) =>
        Results.Text(body, TextPlain, Encoding.UTF8, status);

    public static IResult Error(int status, string reason) => Text("Error: " + reason, status);

    public Task<IResult> PostScoreAsync(HttpContext context) => HandleAsync(context, async (form, ct) =>
    {
        CheckTable(form, ProtocolNames.ScoreTable);
        // Arguments are evaluated in the order written, so the first bad field is the one named in
        // the refusal. The casts to int cannot overflow, as Number refuses anything above 100,000
        // for these three counts.
        var post = new ScorePost(
            IdUser: FieldRules.IdUser(form.Required("idUser")),
            Name: FieldRules.Name(form.Required("name")),
            Avatar: FieldRules.Avatar(form.Required("avatar")),
            Score: FieldRules.Number(form.Required("score"), "score", FieldRules.MaxScore),
            Country: FieldRules.Country(form.Required("country")),
            Wins: (int)FieldRules.Number(form.Required("win"), "win", FieldRules.MaxCountPerPost),
            Losses: (int)FieldRules.Number(form.Required("lose"), "lose", FieldRules.MaxCountPerPost),
            Fails: (int)FieldRules.Number(form.Required("fail"), "fail", FieldRules.MaxCountPerPost));
        // An abort ends only this wait; SaveAsync itself goes on to its cache step. The
        // cancellation then skips the count below and passes through HandleAsync uncaught.
        await SaveAsync(post, ct).WaitAsync(ct);
        metrics.PostStored();
        return Text(ProtocolNames.Done);
    });

    public Task<IResult> WorldBoardAsync(HttpContext context) => HandleAsync(context, (form, ct) =>
    {
        CheckTable(form, ProtocolNames.ScoreTable);
        return BoardAsync(new BoardQuery(BoardKind.World, Limit(form)), ct);
    });

    public Task<IResult> CountryBoardAsync(HttpContext context) => HandleAsync(context, (form, ct) =>
    {
        CheckTable(form, ProtocolNames.ScoreTable);
        var limit = Limit(form);
        var country = FieldRules.Country(form.Required("country"));
        return BoardAsync(new BoardQuery(BoardKind.Country, limit, country), ct);
    });

    public Task<IResult> MultiplayerBoardAsync(HttpContext context) => HandleAsync(context, (form, ct) =>
    {
        CheckTable(form, ProtocolNames.ScoreTable);
        return BoardAsync(new BoardQuery(BoardKind.Multiplayer, Limit(form)), ct);
    });

    public Task<IResult> MissionAsync(HttpContext context) => HandleAsync(context, (form, ct) =>
    {
        CheckTable(form, ProtocolNames.MissionsTable);
        return DailyAsync(daily.MissionAsync, ct);
    });

    public Task<IResult> ChallengeAsync(HttpContext context) => HandleAsync(context, (form, ct) =>
    {
        CheckTable(form, ProtocolNames.ChallengeTable);
        return DailyAsync(daily.ChallengeAsync, ct);
    });

    private async Task<IResult> DailyAsync(Func<CancellationToken, Task<string?>> today, CancellationToken ct)
    {
        var started = Stopwatch.GetTimestamp();
        var record = await today(ct);
        // Time is recorded only for shared records, and not when the read throws.
        if (daily.IsShared)
            metrics.DatabaseTime("daily", started);
        return Text(record ?? BoardText.NoRows);
    }

    private async Task<IResult> BoardAsync(BoardQuery query, CancellationToken ct)
    {
        // Must come before Take, which would index lineEnds[-1] for a limit of 0 on a board with
        // rows.
        if (query.Limit == 0)
            return Text(BoardText.NoRows);
        // The cached reply may hold more rows than asked for. With line ends at 20, 41 and 60, a
        // limit of 2 sends the first 41 bytes, without the line feed that follows.
        if (boards is not null)
            return new Utf8Text((await boards.ReadAsync(query, ct)).Take(query.Limit));
        return Text(BoardText.Format(await readBoard(query, ct)));
    }

    // Runs to its end even when the request is aborted: a post that reached the store is stored, and
    // the boards it changes must be dropped all the same.
    private async Task SaveAsync(ScorePost post, CancellationToken ct)
    {
        PlayerStanding standing;
        var started = Stopwatch.GetTimestamp();
        try
        {
            standing = await store.SaveAsync(post, ct);
        }
        catch
        {
            boards?.Forget(); // the write may have reached the database before it failed
            throw;
        }
        metrics.DatabaseTime("save", started);
        boards?.AfterPost(post, standing);
    }

    private static Func<BoardQuery, CancellationToken, Task<IReadOnlyList<BoardRow>>> TimedBoardRead(IScoreStore store, ServerMetrics metrics) =>
        async (query, ct) =>
        {
            var started = Stopwatch.GetTimestamp();
            var rows = await store.ReadBoardAsync(query, ct);
            metrics.DatabaseTime("board", started);
            return rows;
        };

    /// <summary>
    /// Clamped as a long before the cast: with MaxBoardRows at 100, "5000" gives 100 and "0" stays
    /// 0. Digits beyond the range of long are refused, not clamped.
    /// </summary>
    private int Limit(FormInput form) =>
        (int)Math.Min(FieldRules.Number(form.Required("limit"), "limit", long.MaxValue), options.MaxBoardRows);

    private static void CheckTable(FormInput form, string expected)
    {
        if (form.Required("table") != expected)
            throw RequestRefusedException.BadField("table");
    }

    private async Task<IResult> HandleAsync(HttpContext context, Func<FormInput, CancellationToken, Task<IResult>> handle)
    {
        var ct = context.RequestAborted;
        try
        {
            var form = await FormInput.ReadAsync(context.Request, options.MaxRequestBodyBytes, ct);
            // The await keeps failures of the handler's task inside this try; returning the task
            // itself would let them slip past the catches.
            return await handle(form, ct);
        }
        catch (RequestRefusedException ex)
        {
            logger.LogDebug("Refused {Path} from {Address}: {Reason}", context.Request.Path, context.Connection.RemoteIpAddress, ex.Message);
            metrics.Refused(ex.Message);
            return Error(ex.StatusCode, ex.Message);
        }
        catch (StoreUnavailableException ex)
        {
            metrics.Refused(ex.Message);
            return Error(StatusCodes.Status503ServiceUnavailable, ex.Message);
        }
    }

    /// <summary>A plain-text reply already in UTF-8: the same status and headers as <see cref="Text"/>.</summary>
    private sealed class Utf8Text(ReadOnlyMemory<byte> body) : IResult
    {
        public Task ExecuteAsync(HttpContext httpContext)
        {
            var response = httpContext.Response;
            response.StatusCode = StatusCodes.Status200OK;
            response.ContentType = TextPlain;
            // Counted in bytes, not characters, and must match exactly what is written below.
            response.ContentLength = body.Length;
            return response.Body.WriteAsync(body).AsTask();
        }
    }
}
