using System.Collections;
using System.Globalization;

namespace Velmora.Game;

/// <summary>
/// The score server's protocol as the game speaks it: the form of each request (fields in a fixed
/// order), the waiting rule, the score post and its "Done" reply, the board replies cut into rows, and
/// the avatar downloads (<c>ScoreClient.Avatars.cs</c>). Every request is a timed routine on the game
/// thread; <see cref="OnlineRoutines"/> runs the ones the pages start. Nothing here reports a failure to
/// the player: a failed post leaves the posted flag false, a failed fetch gives no rows or no record.
/// </summary>
public static partial class ScoreClient
{
    public const string ScoreTable = "useVelmora";
    public const string MissionsTable = "MissionsVelm";
    public const string ChallengeTable = "ChallengeVelm";

    /// <summary>The only reply that counts as a stored post (case-sensitive, nothing trimmed).</summary>
    public const string DoneReply = "Done";

    /// <summary>The protocol's word for "none" (no avatar, no country, no device id).</summary>
    public const string NullText = "Null";

    /// <summary>A board reply without rows.</summary>
    public const string NoRowsReply = "null";

    /// <summary>Rows asked for per board.</summary>
    public const string BoardLimit = "30";

    /// <summary>The saved key of the player's country code (written by <see cref="GetCountryPlayer"/>).</summary>
    public const string CountryKey = "CodeCountry";

    /// <summary>
    /// Most rows taken from one board reply. The server sends at most what <see cref="BoardLimit"/> asks;
    /// this only keeps a broken or hostile reply from building thousands of rows.
    /// </summary>
    public const int MaxBoardRows = 100;

    /// <summary>The largest score the server stores; a best score beyond it is sent as this.</summary>
    public const double MaxScore = 1e12;

    // ------------------------------------------------------------------ request forms

    /// <summary>The device's identifier as the platform reports it.</summary>
    public static string DeviceId() => World.Current.Platform.Device.UniqueId ?? "";

    /// <summary>The saved country code, or "Null" when none is saved.</summary>
    public static string SavedCountry()
    {
        string code = SaveLoadData.LoadData(CountryKey, true);
        return code.Length == 0 ? NullText : code;
    }

    /// <summary>
    /// The best score as the post sends it: rounded to the nearest whole number, halves to even. A damaged
    /// value (negative, not a number) is sent as 0 and one beyond the server's range as its largest, so a
    /// bad saved score cannot make every post be refused.
    /// </summary>
    public static string ScoreText(float score)
    {
        double v = Math.Round((double)score, MidpointRounding.ToEven);
        if (double.IsNaN(v) || v < 0) v = 0;
        if (v > MaxScore) v = MaxScore;
        return ((long)v).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The name the boards show for this player: the social name when there is one, otherwise the online
    /// name of the race rooms (a player who never typed one has the generated "Play…" name), so the boards
    /// never fill with the anonymous "No name".
    /// </summary>
    public static string PlayerName()
    {
        string social = Modules.fbName ?? "";
        bool anonymous = social.Length == 0 || social == NullText || Array.IndexOf(AllLanguages.topNoName, social) >= 0;
        if (anonymous && !string.IsNullOrWhiteSpace(Modules.namePlayOnline)) return Modules.namePlayOnline;
        return social;
    }

    /// <summary>The score post's fields, in the protocol's order.</summary>
    public static KeyValuePair<string, string>[] PostScoreFields() =>
    [
        new("table", ScoreTable),
        new("idUser", DeviceId()),
        new("name", PlayerName()),
        new("avatar", string.IsNullOrEmpty(Modules.fbLinkAvatar) ? NullText : Modules.fbLinkAvatar),
        new("score", ScoreText(Modules.totalScore)),
        new("country", SavedCountry()),
        new("win", Modules.winNow.ToString(CultureInfo.InvariantCulture)),
        new("lose", Modules.loseNow.ToString(CultureInfo.InvariantCulture)),
        new("fail", Modules.failNow.ToString(CultureInfo.InvariantCulture)),
    ];

    public static KeyValuePair<string, string>[] WorldBoardFields() => [new("table", ScoreTable), new("limit", BoardLimit)];

    public static KeyValuePair<string, string>[] CountryBoardFields() =>
        [new("table", ScoreTable), new("limit", BoardLimit), new("country", SavedCountry())];

    public static KeyValuePair<string, string>[] MultiplayerBoardFields() => [new("table", ScoreTable), new("limit", BoardLimit)];

    /// <summary>The form of a mission or challenge list request: the single field <c>table</c>.</summary>
    public static KeyValuePair<string, string>[] RecordFields(string table) => [new("table", table)];

    // ------------------------------------------------------------------ sending and waiting

    /// <summary>Posts a form; null when the game has no web access (offline, or no client set up).</summary>
    public static WebRequest? Send(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        var web = World.Current.Platform.Web;
        if (web == null || GameSettings.Offline) return null;
        try
        {
            return web.PostForm(url, fields);
        }
        catch (ObjectDisposedException)
        {
            return null; // the program is shutting down
        }
    }

    /// <summary>
    /// The waiting rule of every score-server request: while the request runs and less than
    /// <paramref name="maxTime"/> has been counted, wait <paramref name="requestTime"/> and count it; after
    /// that wait for the request's own completion without a further limit. Nothing aborts the request.
    /// </summary>
    public static IEnumerator WaitForReply(WebRequest request, float requestTime, float maxTime)
    {
        ArgumentNullException.ThrowIfNull(request);
        float elapsed = 0f;
        if (requestTime > 0f)
        {
            while (!request.IsDone && elapsed < maxTime)
            {
                yield return new WaitSeconds(requestTime);
                elapsed += requestTime;
            }
        }
        if (!request.IsDone) yield return request;
    }

    /// <summary>
    /// Sends a form, waits by the rule above and hands over the reply text, or null when no reply came
    /// (no web access, no connection, an HTTP error status). The request is released afterwards.
    /// </summary>
    public static IEnumerator FetchText(string url, IReadOnlyList<KeyValuePair<string, string>> fields, float requestTime, float maxTime, Action<string?> onReply)
    {
        ArgumentNullException.ThrowIfNull(onReply);
        var request = Send(url, fields);
        if (request == null)
        {
            onReply(null);
            yield break;
        }
        yield return WaitForReply(request, requestTime, maxTime);
        string? text = request.IsDone && !request.IsError ? request.Text : null;
        request.Dispose();
        onReply(text);
    }

    // ------------------------------------------------------------------ score post

    /// <summary>Starts <see cref="PostScore"/> on the online routine host.</summary>
    public static Routine StartPostScore(Action<bool> setPosted) => OnlineRoutines.Start(PostScore(setPosted));

    /// <summary>
    /// Posts the best score and the online results. A device whose identifier is "Null" sends nothing and
    /// counts as posted. A reply of exactly "Done" counts as posted and takes the win, lose and fail counts
    /// that were sent off the counters (so they travel as increments since the last stored post, and a race
    /// that ends while the post is on its way keeps its count for the next one); any other reply, or none,
    /// leaves them for the next post. Posts go one at a time: one started while another is on its way
    /// waits for it, so the same increments are never sent twice.
    /// </summary>
    public static IEnumerator PostScore(Action<bool> setPosted)
    {
        ArgumentNullException.ThrowIfNull(setPosted);
        if (DeviceId() == NullText)
        {
            setPosted(true);
            yield break;
        }

        var host = OnlineRoutines.Host;
        while (host.PostBusy) yield return null;
        host.PostBusy = true;

        int sentWin = Modules.winNow, sentLose = Modules.loseNow, sentFail = Modules.failNow;
        var request = Send(Modules.linkPost, PostScoreFields());
        bool posted = false;
        if (request != null)
        {
            yield return WaitForReply(request, Modules.requestTime, Modules.maxTime);
            posted = request.IsDone && !request.IsError && request.Text == DoneReply;
            request.Dispose();
        }
        host.PostBusy = false;

        if (posted)
        {
            Modules.winNow = Math.Max(0, Modules.winNow - sentWin);
            Modules.loseNow = Math.Max(0, Modules.loseNow - sentLose);
            Modules.failNow = Math.Max(0, Modules.failNow - sentFail);
        }
        setPosted(posted);
    }

    // ------------------------------------------------------------------ boards

    /// <summary>
    /// Fetches a board and hands over its rows (none for "null", an empty or a failed reply). When
    /// <paramref name="onEmptyBoard"/> is given, a reply that came but holds no row goes there instead,
    /// so a page can tell an empty board from a server it did not reach.
    /// </summary>
    public static IEnumerator FetchBoard(string url, IReadOnlyList<KeyValuePair<string, string>> fields, Action<List<BoardRow>> onRows, Action? onEmptyBoard = null)
    {
        ArgumentNullException.ThrowIfNull(onRows);
        string? body = null;
        yield return FetchText(url, fields, Modules.requestTime, Modules.maxTime, t => body = t);
        var rows = CutBoard(body);
        if (rows.Count == 0 && body != null && onEmptyBoard != null) onEmptyBoard();
        else onRows(rows);
    }

    public static Routine StartWorldBoard(Action<List<BoardRow>> onRows, Action? onEmptyBoard = null) =>
        OnlineRoutines.Start(FetchBoard(Modules.linkGet, WorldBoardFields(), onRows, onEmptyBoard));

    public static Routine StartCountryBoard(Action<List<BoardRow>> onRows, Action? onEmptyBoard = null) =>
        OnlineRoutines.Start(FetchBoard(Modules.linkGetCountry, CountryBoardFields(), onRows, onEmptyBoard));

    public static Routine StartMultiplayerBoard(Action<List<BoardRow>> onRows, Action? onEmptyBoard = null) =>
        OnlineRoutines.Start(FetchBoard(Modules.linkGetDataMultiplayer, MultiplayerBoardFields(), onRows, onEmptyBoard));

    /// <summary>
    /// Cuts a board reply into rows: "null", "" or no reply give none; otherwise the body is split on the
    /// line feed only and nothing is trimmed. Empty lines, and lines with fewer than three ";" fields, make
    /// no row but still take a position; the rank is the position plus 1; fields past the third are
    /// ignored. Rows keep the server's order (at most <see cref="MaxBoardRows"/> are taken).
    /// </summary>
    public static List<BoardRow> CutBoard(string? body)
    {
        var rows = new List<BoardRow>();
        if (string.IsNullOrEmpty(body) || body == NoRowsReply) return rows;
        var lines = body.Split('\n');
        for (int i = 0; i < lines.Length && rows.Count < MaxBoardRows; i++)
        {
            string line = lines[i];
            if (line.Length == 0) continue;
            var fields = line.Split(';');
            if (fields.Length < 3) continue;
            rows.Add(new BoardRow(fields[0], fields[1], fields[2], i + 1));
        }
        return rows;
    }
}
