/*
 * Feeds fixed HTTP statuses and bodies to the static parsers in DailyReplies and checks what comes
 * back, with no game booted and no transport. Course, Board and Replay answer null when a reply is
 * unusable, while Run gives a DailyRunReply whose Answer names the outcome. The theories take
 * their cases from tables and inline rows, with null or -1 standing for "nothing usable". The text
 * test also goes through DailyRun.Texts, which depends on the static Modules.indexLanguage, so
 * that test sets the language itself.
 */
using Velmora.Game;

namespace Velmora.Game.Tests.Daily;

/// <summary>
/// The daily run's server replies as the game reads them: what each answer becomes, and every reply a
/// broken or hostile server could send (bad JSON, a seed that is not a whole unsigned 64-bit number, an
/// out-of-range rank, an empty or oversized board, a replay that is not base64) gives a clear result.
/// </summary>
public sealed class DailyRepliesTests
{
    /// <summary>
    /// Each row is status, body and expected seed, where null means the whole course is refused.
    /// The "0" row keeps a valid seed of zero apart from a refusal, and it also shows that
    /// secondsLeft may be missing. The last rows pair a good body with status 500 and a missing
    /// body with status 0: neither gives a course.
    /// </summary>
    public static TheoryData<long, string?, ulong?> Courses() => new()
    {
        { 200, """{"day":"2026-12-31","seed":"1234567890123456789","secondsLeft":12345}""", 1234567890123456789UL },
        { 200, """{"day":"2026-12-31","seed":"18446744073709551615","secondsLeft":1}""", ulong.MaxValue },   // 2^64 − 1: the largest seed
        { 200, """{"day":"2026-12-31","seed":"0"}""", 0UL },
        { 200, """{"day":"2026-12-31","seed":"18446744073709551616"}""", null },                            // 2^64 does not fit
        { 200, """{"day":"2026-12-31","seed":"-1"}""", null },
        { 200, """{"day":"2026-12-31","seed":" 12"}""", null },
        { 200, """{"day":"2026-12-31","seed":"12abc"}""", null },
        { 200, """{"day":"2026-12-31","seed":"1e5"}""", null },
        { 200, """{"day":"2026-12-31","seed":1234}""", null },                                              // a JSON number loses bits: refused
        { 200, """{"day":"31.12.2026","seed":"5"}""", null },
        { 200, """{"day":"2026-13-01","seed":"5"}""", null },
        { 200, """{"seed":"5"}""", null },
        { 200, """["2026-12-31","5"]""", null },
        { 200, """{"day":"2026-12-31","seed":"5""", null },                                                 // cut off
        { 200, "", null },
        { 200, null, null },
        { 200, "not json at all", null },
        { 500, """{"day":"2026-12-31","seed":"5"}""", null },
        { 0, null, null },
    };

    [Theory]
    [MemberData(nameof(Courses))]
    public void ACourseNeedsADayAndASeedWrittenAsAWholeUnsigned64BitNumber(long status, string? body, ulong? seed)
    {
        var course = DailyReplies.Course(status, body);
        // The ?. turns a refused course into a null ulong, so one comparison covers both outcomes:
        // seed "0" must give 0, and "-1" must give null.
        Assert.Equal(seed, course?.Seed);
        if (course != null) Assert.Equal("2026-12-31", course.Day);
    }

    /// <summary>
    /// Each row is status, body, expected answer and expected rank; the rank is 0 unless the answer
    /// is Verified. The status is weighed along with the body: a well-formed "verified" under 500
    /// is still NoConnection, and 503 is Busy even with an empty body. The row of 100,000 opening
    /// brackets requires extreme nesting to end as Malformed instead of an exception.
    /// </summary>
    public static TheoryData<long, string?, DailyAnswer, int> Runs() => new()
    {
        { 200, """{"result":"verified","score":5864,"rank":3,"best":6000}""", DailyAnswer.Verified, 3 },
        { 200, """{"result":"verified","score":5864,"rank":2147483647,"best":5864}""", DailyAnswer.Verified, int.MaxValue },  // 2^31 − 1
        { 200, """{"result":"verified","score":5864,"rank":2147483648,"best":5864}""", DailyAnswer.Malformed, 0 },           // 2^31
        { 200, """{"result":"verified","score":5864,"rank":0,"best":5864}""", DailyAnswer.Malformed, 0 },
        { 200, """{"result":"verified","score":-5,"rank":1,"best":5864}""", DailyAnswer.Malformed, 0 },
        { 200, """{"result":"verified","score":"5864","rank":1,"best":5864}""", DailyAnswer.Malformed, 0 },
        { 200, """{"result":"verified"}""", DailyAnswer.Malformed, 0 },
        { 200, """{"result":"mismatch"}""", DailyAnswer.Mismatch, 0 },
        { 200, """{"result":"otherDay"}""", DailyAnswer.OtherDay, 0 },
        { 200, """{"result":"VERIFIED","score":1,"rank":1,"best":1}""", DailyAnswer.Malformed, 0 },
        { 200, """{"result":"something new"}""", DailyAnswer.Malformed, 0 },
        { 400, """{"result":"refused","reason":"the replay is not a replay"}""", DailyAnswer.Refused, 0 },
        { 400, "<html>bad request</html>", DailyAnswer.Malformed, 0 },
        { 429, """{"result":"busy"}""", DailyAnswer.Busy, 0 },
        { 503, "", DailyAnswer.Busy, 0 },
        { 500, """{"result":"verified","score":1,"rank":1,"best":1}""", DailyAnswer.NoConnection, 0 },
        { 404, "", DailyAnswer.NoConnection, 0 },
        { 0, null, DailyAnswer.NoConnection, 0 },
        { 200, "{", DailyAnswer.Malformed, 0 },
        { 200, "", DailyAnswer.Malformed, 0 },
        { 200, new string('[', 100_000), DailyAnswer.Malformed, 0 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void APostedRunGetsOneClearAnswer(long status, string? body, DailyAnswer answer, int rank)
    {
        var reply = DailyReplies.Run(status, body);
        Assert.Equal(answer, reply.Answer);
        // Checked for failures too, so a rank that does not fit, such as 2147483648, must come
        // back as 0 and not as a wrapped or partly read number.
        Assert.Equal(rank, reply.Rank);
    }

    [Fact]
    public void TheRefusalKeepsItsReasonForTheLogAndEveryAnswerHasAText()
    {
        Assert.Equal("the replay is not a replay", DailyReplies.Run(400, """{"result":"refused","reason":"the replay is not a replay"}""").Reason);
        // AnswerText picks its language from this static index, and the exact texts below are
        // those of language 0.
        Modules.indexLanguage = 0;
        Assert.StartsWith("verified", DailyRun.Texts.AnswerText(new DailyRunReply(DailyAnswer.Verified, 10, 2, 12)), StringComparison.Ordinal);
        Assert.Equal("does not match", DailyRun.Texts.AnswerText(new DailyRunReply(DailyAnswer.Mismatch)));
        Assert.Equal("course of another day", DailyRun.Texts.AnswerText(new DailyRunReply(DailyAnswer.OtherDay)));
        // Walks the enum itself, so a newly added DailyAnswer without a text in some language
        // fails here. The replies carry only the answer, so a text must also come out when score,
        // rank and best were not given.
        foreach (var a in Enum.GetValues<DailyAnswer>())
        {
            for (int lang = 0; lang < AllLanguages.listLangShort.Length; lang++)
            {
                Modules.indexLanguage = lang;
                Assert.False(string.IsNullOrWhiteSpace(DailyRun.Texts.AnswerText(new DailyRunReply(a))), $"{a} in {AllLanguages.listLangShort[lang]}");
            }
        }
        // The index is static and would otherwise leave the last language of the loop set for
        // later tests.
        Modules.indexLanguage = 0;
    }

    [Fact]
    public void ABoardKeepsWellFormedRowsOnlyAtMostThirtyAndItsOwnRow()
    {
        // Three dollar signs make {{{ }}} the placeholder, so the JSON's own single and double
        // braces stay literal. Scores fall as ranks rise: row 1 scores 10000 - 1 = 9999.
        string row(int i) => $$$"""{"rank":{{{i}}},"name":"P{{{i}}}","country":"FR","score":{{{10000 - i}}},"runId":"r{{{i}}}"}""";
        string rows = string.Join(",", Enumerable.Range(1, 40).Select(row));
        var board = DailyReplies.Board(200, $$$"""{"day":"2026-12-31","rows":[{{{rows}}}],"own":{"rank":57,"score":12,"runId":"mine"}}""");
        Assert.NotNull(board);
        // 40 good rows go in and 30 are kept. The player's own row, at rank 57, is read separately
        // and survives although it is not among them.
        Assert.Equal(30, board.Rows.Count);
        Assert.Equal(("P1", "FR", 9999L, "r1"), (board.Rows[0].Name, board.Rows[0].Country, board.Rows[0].Score, board.Rows[0].RunId));
        Assert.Equal((57, 12L, "mine"), (board.Own!.Rank, board.Own.Score, board.Own.RunId));

        // Only the first and last rows are well formed. Between them are a rank written as a
        // string, a row without a rank, a bare number, a null and a row without a name. Each is
        // dropped alone without losing the board, and A and E stay although they give no country.
        var broken = DailyReplies.Board(200, """{"day":"2026-12-31","rows":[{"rank":1,"name":"A","score":5,"runId":"a"},{"rank":"2","name":"B","score":4},{"name":"C","score":3},7,null,{"rank":4,"score":2,"runId":"d"},{"rank":5,"name":"E","score":1,"runId":"e"}],"own":null}""");
        Assert.Equal(["A", "E"], broken!.Rows.Select(r => r.Name));
        Assert.Null(broken.Own);
        string longName = new('x', 5000);
        // An overlong name is cut to MaxText characters; its row is not dropped.
        Assert.Equal(DailyReplies.MaxText, DailyReplies.Board(200, $$"""{"day":"2026-12-31","rows":[{"rank":1,"name":"{{longName}}","score":1,"runId":"a"}]}""")!.Rows[0].Name.Length);
    }

    [Theory]
    [InlineData(200, """{"day":"2026-12-31","rows":[],"own":null}""", 0)]
    [InlineData(200, """{"day":"2026-12-31","rows":{},"own":null}""", -1)]
    [InlineData(200, """{"rows":[]}""", -1)]
    [InlineData(200, "null", -1)]
    [InlineData(200, "[]", -1)]
    [InlineData(503, """{"day":"2026-12-31","rows":[]}""", -1)]
    public void AnEmptyBoardIsABoardAndAnythingElseIsNone(long status, string body, int rows)
    {
        var board = DailyReplies.Board(status, body);
        // -1 stands for a null board, which keeps it apart from a valid board with 0 rows.
        Assert.Equal(rows, board?.Rows.Count ?? -1);
    }

    /// <summary>
    /// The last value is the decoded length, or -1 for no replay. Eight base64 characters without
    /// padding give 8 / 4 * 3 = 6 bytes. An empty string decodes to zero bytes but counts as no
    /// replay, hence -1 and not 0.
    /// </summary>
    [Theory]
    [InlineData(200, """{"runId":"r1","name":"Ann","score":77,"replay":"VkRSWQEA"}""", 6)]
    [InlineData(404, """{"result":"none"}""", -1)]
    [InlineData(200, """{"runId":"r1","name":"Ann","score":77,"replay":"not base64!"}""", -1)]
    [InlineData(200, """{"runId":"r1","name":"Ann","score":77,"replay":""}""", -1)]
    [InlineData(200, """{"runId":"r1","name":"Ann","score":77}""", -1)]
    [InlineData(200, """{"runId":"r1","name":"Ann","score":77,"replay":12}""", -1)]
    public void AReplayMustBeBase64(long status, string body, int bytes)
    {
        Assert.Equal(bytes, DailyReplies.Replay(status, body)?.Replay.Length ?? -1);
    }

    [Fact]
    public void AReplayLargerThanTheServerKeepsIsRefusedUnread()
    {
        // One byte over the limit; only the length matters here, so the content is left as zeros.
        string big = Convert.ToBase64String(new byte[DailyReplies.MaxReplayBytes + 1]);
        Assert.Null(DailyReplies.Replay(200, $$"""{"runId":"r","name":"n","score":1,"replay":"{{big}}"}"""));
        // Exactly the limit must still pass, which pins the bound as inclusive and measured on
        // decoded bytes, not on the longer base64 text.
        string fits = Convert.ToBase64String(new byte[DailyReplies.MaxReplayBytes]);
        Assert.Equal(DailyReplies.MaxReplayBytes, DailyReplies.Replay(200, $$"""{"runId":"r","name":"n","score":1,"replay":"{{fits}}"}""")!.Replay.Length);
    }
}
