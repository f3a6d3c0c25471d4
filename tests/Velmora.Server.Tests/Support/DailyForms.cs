/*
 * Builds the form for a daily run, posts it through TestServerHost and reads the JSON that comes
 * back. RunFields is the base: Run encodes its pairs, UploadAsync sends them, and UploadTodayAsync
 * first makes a matching run with DailyReplays.
 */
using System.Globalization;
using System.Text.Json;

namespace Velmora.Server.Tests.Support;

/// <summary>The daily endpoints' forms as the game sends them, and their JSON replies.</summary>
public static class DailyForms
{
    /// <summary>
    /// Gives the pairs unencoded, so a test can alter or drop one before encoding. Numbers and
    /// dates use the invariant culture, so the machine's settings cannot change them.
    /// </summary>
    public static (string, string)[] RunFields(string idUser, DateOnly day, long score, byte[] replay, string name = "Player", string country = "Null") =>
    [
        ("idUser", idUser),
        ("name", name),
        ("country", country),
        ("day", day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)),
        ("score", score.ToString(CultureInfo.InvariantCulture)),
        ("replay", Convert.ToBase64String(replay)),
    ];

    public static string Run(string idUser, DateOnly day, long score, byte[] replay, string name = "Player", string country = "Null") =>
        Form.Encode(RunFields(idUser, day, score, replay, name, country));

    public static Task<Reply> UploadAsync(this TestServerHost host, string idUser, DateOnly day, long score, byte[] replay,
        string name = "Player", string country = "Null", System.Net.IPAddress? from = null) =>
        host.PostAsync("/daily/run", Run(idUser, day, score, replay, name, country), from);

    /// <summary>Uploads a run that verifies on the server's today.</summary>
    public static Task<Reply> UploadTodayAsync(this TestServerHost host, string idUser, string name = "Player", string country = "Null")
    {
        // The day comes from the host's clock, and both the seed and the form use it; a run made
        // for another day's seed would not match.
        var day = DailyReplays.Day(host.Clock.GetUtcNow());
        var replay = DailyReplays.RunOn(DailyReplays.SeedOf(day));
        return host.UploadAsync(idUser, day, DailyReplays.ScoreOf(replay), replay, name, country);
    }

    public static Task<Reply> BoardAsync(this TestServerHost host, string form = "") => host.PostAsync("/daily/board", form);

    public static JsonElement Json(this Reply reply)
    {
        using var document = JsonDocument.Parse(reply.Body);
        // The clone outlives the document, which is disposed on return.
        return document.RootElement.Clone();
    }

    public static string Result(this Reply reply) => reply.Json().GetProperty("result").GetString()!;
}
