using System.Collections;
using System.Globalization;

namespace Velmora.Game;

/// <summary>
/// The daily run's requests to the score server: the day's course, a finished run's upload, the day's
/// board and a replay to race as a ghost. Each is a form post (like the score post) whose JSON reply is
/// read by <see cref="DailyReplies"/>; every request is a timed routine on the game thread and hands its
/// result (or its failure) to the callback exactly once.
/// </summary>
public static class DailyClient
{
    public const string CoursePath = "daily/course";
    public const string RunPath = "daily/run";
    public const string BoardPath = "daily/board";
    public const string ReplayPath = "daily/replay";

    /// <summary>Rows the board asks for.</summary>
    public const string BoardLimit = "30";

    /// <summary>The address of one of the daily requests on the score server in use.</summary>
    public static string Address(string path) => GameSettings.ServerBase + path;

    /// <summary>The fields of a run's upload, in order: the player (as the score post sends them), the day, the claimed score and the replay in base64.</summary>
    public static KeyValuePair<string, string>[] RunFields(string day, float score, byte[] replay) =>
    [
        new("idUser", ScoreClient.DeviceId()),
        new("name", ScoreClient.PlayerName()),
        new("country", ScoreClient.SavedCountry()),
        new("day", day),
        new("score", ScoreClient.ScoreText(score)),
        new("replay", Convert.ToBase64String(replay)),
    ];

    public static KeyValuePair<string, string>[] BoardFields(string? day) =>
        day == null
            ? [new("idUser", ScoreClient.DeviceId()), new("limit", BoardLimit)]
            : [new("day", day), new("idUser", ScoreClient.DeviceId()), new("limit", BoardLimit)];

    /// <summary>Fetches the day's course; null when offline, unreachable or the reply is not a course.</summary>
    public static Routine StartCourse(Action<DailyCourse?> onCourse) =>
        OnlineRoutines.Start(Fetch(CoursePath, [], (status, body) => onCourse(DailyReplies.Course(status, body))));

    /// <summary>Posts a finished daily run and hands over the server's answer.</summary>
    public static Routine StartPostRun(string day, float score, byte[] replay, Action<DailyRunReply> onAnswer) =>
        OnlineRoutines.Start(Fetch(RunPath, RunFields(day, score, replay), (status, body) => onAnswer(DailyReplies.Run(status, body))));

    /// <summary>Fetches a day's board (today's when <paramref name="day"/> is null).</summary>
    public static Routine StartBoard(string? day, Action<DailyBoard?> onBoard) =>
        OnlineRoutines.Start(Fetch(BoardPath, BoardFields(day), (status, body) => onBoard(DailyReplies.Board(status, body))));

    /// <summary>Fetches the replay of a board row.</summary>
    public static Routine StartReplay(string runId, Action<DailyReplay?> onReplay) =>
        OnlineRoutines.Start(Fetch(ReplayPath, [new("runId", runId)], (status, body) => onReplay(DailyReplies.Replay(status, body))));

    /// <summary>
    /// Posts the form and hands over the HTTP status and body (0 and null when nothing came back: offline,
    /// no connection). Waits by the score server's rule; the request is released afterwards.
    /// </summary>
    public static IEnumerator Fetch(string path, IReadOnlyList<KeyValuePair<string, string>> fields, Action<long, string?> onReply)
    {
        ArgumentNullException.ThrowIfNull(onReply);
        var request = ScoreClient.Send(Address(path), fields);
        if (request == null)
        {
            onReply(0, null);
            yield break;
        }
        yield return ScoreClient.WaitForReply(request, Modules.requestTime, Modules.maxTime);
        long status = request.IsDone ? request.StatusCode : 0;
        string? body = request.IsDone && status != 0 ? request.Text : null;
        request.Dispose();
        onReply(status, body);
    }

    /// <summary>The line a log shows for an answer.</summary>
    public static string Describe(DailyRunReply reply) => reply.Answer == DailyAnswer.Verified
        ? $"verified: score {reply.Score.ToString(CultureInfo.InvariantCulture)}, rank {reply.Rank.ToString(CultureInfo.InvariantCulture)}, best {reply.Best.ToString(CultureInfo.InvariantCulture)}"
        : reply.Answer + (reply.Reason.Length > 0 ? ": " + reply.Reason : "");
}
