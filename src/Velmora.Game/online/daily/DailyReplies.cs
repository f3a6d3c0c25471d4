using System.Globalization;
using System.Text.Json;

namespace Velmora.Game;

/// <summary>What the daily run's server said about a posted run, or why it said nothing the game can use.</summary>
public enum DailyAnswer
{
    /// <summary>Nothing posted yet.</summary>
    None,
    /// <summary>The re-run of the replay matched it: the run is on the day's board.</summary>
    Verified,
    /// <summary>The re-run of the replay does not match what it claims: never ranked.</summary>
    Mismatch,
    /// <summary>The run was on another day's course (a run started before midnight and posted too late).</summary>
    OtherDay,
    /// <summary>The server refused the form or the replay as malformed.</summary>
    Refused,
    /// <summary>Too many posts, or the checks are queued full: try again later.</summary>
    Busy,
    /// <summary>No reply came (offline, no connection, an unexpected status).</summary>
    NoConnection,
    /// <summary>A reply came but it is not one the game understands.</summary>
    Malformed,
    /// <summary>The run is on its way to the server.</summary>
    Sending,
}

/// <summary>The day's course: the server's date, the seed every player's daily run starts from, and the seconds until the next day.</summary>
public sealed record DailyCourse(string Day, ulong Seed, long SecondsLeft);

/// <summary>The server's answer to a posted daily run: the result and, when verified, the score it counted, the player's place and best of the day.</summary>
public sealed record DailyRunReply(DailyAnswer Answer, long Score = 0, int Rank = 0, long Best = 0, string Reason = "");

/// <summary>One row of the day's board: place, name, country code, verified score and the id of its replay.</summary>
public sealed record DailyBoardRow(int Rank, string Name, string Country, long Score, string RunId);

/// <summary>The day's verified top runs, and the player's own place (null when they have no verified run that day).</summary>
public sealed record DailyBoard(string Day, IReadOnlyList<DailyBoardRow> Rows, DailyBoardRow? Own);

/// <summary>A replay fetched to race as a ghost: whose run it is, its score and the bytes of its <c>.vdr</c> file.</summary>
public sealed record DailyReplay(string RunId, string Name, long Score, byte[] Replay);

/// <summary>
/// Reads the daily run's server replies (JSON, UTF-8). Every reader takes the HTTP status and the body
/// as they came (status 0 and a null body when nothing came) and never throws: a reply that is not what
/// the game expects gives null or <see cref="DailyAnswer.Malformed"/>, so the page shows a clear text and
/// keeps what it had.
/// </summary>
public static class DailyReplies
{
    /// <summary>Most rows taken from a board reply (the server sends at most 30).</summary>
    public const int MaxRows = 30;

    /// <summary>Longest name or id kept from a reply; a longer one is cut.</summary>
    public const int MaxText = 64;

    /// <summary>Largest replay accepted from the server, decoded (the server takes no larger upload).</summary>
    public const int MaxReplayBytes = 256 * 1024;

    /// <summary>The course, or null for anything but a 200 with a day and a seed that is a whole unsigned 64-bit number written as a string.</summary>
    public static DailyCourse? Course(long status, string? body)
    {
        using var doc = ObjectReply(status, body);
        if (doc == null) return null;
        var root = doc.RootElement;
        string? day = Day(root);
        if (day == null || !root.TryGetProperty("seed", out var s) || s.ValueKind != JsonValueKind.String) return null;
        if (!ulong.TryParse(s.GetString(), NumberStyles.None, CultureInfo.InvariantCulture, out ulong seed)) return null;
        long left = root.TryGetProperty("secondsLeft", out var l) && l.TryGetInt64(out long v) && v >= 0 ? v : 0;
        return new DailyCourse(day, seed, left);
    }

    /// <summary>The answer to a posted run, from its status and body.</summary>
    public static DailyRunReply Run(long status, string? body)
    {
        if (status is 429 or 503) return new DailyRunReply(DailyAnswer.Busy);
        if (status != 200 && status != 400) return new DailyRunReply(DailyAnswer.NoConnection);
        using var doc = Parse(body);
        if (doc?.RootElement is not { ValueKind: JsonValueKind.Object } root || !root.TryGetProperty("result", out var r) || r.ValueKind != JsonValueKind.String)
            return new DailyRunReply(DailyAnswer.Malformed);
        string result = r.GetString() ?? "";
        if (status == 400) return new DailyRunReply(DailyAnswer.Refused, Reason: result == "refused" ? Text(root, "reason") : "");
        switch (result)
        {
            case "verified":
                long score = Whole(root, "score"), best = Whole(root, "best");
                long rank = Whole(root, "rank");
                if (score < 0 || best < 0 || rank < 1 || rank > int.MaxValue) return new DailyRunReply(DailyAnswer.Malformed);
                return new DailyRunReply(DailyAnswer.Verified, score, (int)rank, best);
            case "mismatch": return new DailyRunReply(DailyAnswer.Mismatch);
            case "otherDay": return new DailyRunReply(DailyAnswer.OtherDay);
            case "busy": return new DailyRunReply(DailyAnswer.Busy);
            default: return new DailyRunReply(DailyAnswer.Malformed);
        }
    }

    /// <summary>The day's board; null when the reply is not a board. Rows that lack a field are left out; at most <see cref="MaxRows"/> are kept.</summary>
    public static DailyBoard? Board(long status, string? body)
    {
        using var doc = ObjectReply(status, body);
        if (doc == null) return null;
        var root = doc.RootElement;
        string? day = Day(root);
        if (day == null || !root.TryGetProperty("rows", out var rows) || rows.ValueKind != JsonValueKind.Array) return null;
        var list = new List<DailyBoardRow>();
        foreach (var row in rows.EnumerateArray())
        {
            if (list.Count >= MaxRows) break;
            if (RowOf(row, requireName: true) is { } r) list.Add(r);
        }
        DailyBoardRow? own = root.TryGetProperty("own", out var o) ? RowOf(o, requireName: false) : null;
        return new DailyBoard(day, list, own);
    }

    /// <summary>A fetched replay; null for "none" (404), a reply without a decodable replay, or one larger than the server would ever keep.</summary>
    public static DailyReplay? Replay(long status, string? body)
    {
        using var doc = ObjectReply(status, body);
        if (doc == null) return null;
        var root = doc.RootElement;
        if (!root.TryGetProperty("replay", out var rp) || rp.ValueKind != JsonValueKind.String) return null;
        string b64 = rp.GetString() ?? "";
        if (b64.Length == 0 || b64.Length > (MaxReplayBytes + 2) / 3 * 4) return null;
        var bytes = new byte[b64.Length / 4 * 3 + 3];
        if (!Convert.TryFromBase64String(b64, bytes, out int n) || n == 0 || n > MaxReplayBytes) return null;
        return new DailyReplay(Text(root, "runId"), Text(root, "name"), Math.Max(0, Whole(root, "score")), bytes.AsSpan(0, n).ToArray());
    }

    private static DailyBoardRow? RowOf(JsonElement row, bool requireName)
    {
        if (row.ValueKind != JsonValueKind.Object) return null;
        long rank = Whole(row, "rank"), score = Whole(row, "score");
        if (rank < 1 || rank > int.MaxValue || score < 0) return null;
        if (requireName && !(row.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String)) return null;
        return new DailyBoardRow((int)rank, Text(row, "name"), Text(row, "country"), score, Text(row, "runId"));
    }

    /// <summary>A 200 reply whose body is a JSON object, or null.</summary>
    private static JsonDocument? ObjectReply(long status, string? body)
    {
        if (status != 200) return null;
        var doc = Parse(body);
        if (doc?.RootElement.ValueKind == JsonValueKind.Object) return doc;
        doc?.Dispose();
        return null;
    }

    private static JsonDocument? Parse(string? body)
    {
        if (string.IsNullOrEmpty(body)) return null;
        try
        {
            return JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The reply's "day" when it is a date written yyyy-MM-dd.</summary>
    private static string? Day(JsonElement root)
    {
        if (!root.TryGetProperty("day", out var d) || d.ValueKind != JsonValueKind.String) return null;
        string day = d.GetString() ?? "";
        return DateTime.TryParseExact(day, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _) ? day : null;
    }

    /// <summary>A whole number field; −1 when missing, not whole or out of range.</summary>
    private static long Whole(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long n) ? n : -1;

    /// <summary>A text field, cut to <see cref="MaxText"/>; "" when missing or not a string.</summary>
    private static string Text(JsonElement obj, string name)
    {
        if (!obj.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.String) return "";
        string s = v.GetString() ?? "";
        return s.Length > MaxText ? s[..MaxText] : s;
    }
}
