/*
 * Pins down what ScoreClient sends to the score server and how it reads the replies. The posting
 * tests start a post, step frames until its callback runs, then compare the recorded form fields
 * and the win, lose and fail counters in Modules. The remaining tests call the pure helpers for
 * score text, form fields and board rows directly, or start the three board requests together.
 * Counters are increments: they may be taken off only after the server has confirmed them, and
 * that rule lies behind most of the posting cases.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Online;

[Collection("game")]
public sealed class ScoreProtocolTests
{
    /// <summary>
    /// Starts a post and steps frames until its callback gives a result, failing the test after 15
    /// s of game time. The nullable value tells "no answer yet" from an answer of false.
    /// </summary>
    private static bool? Post(OnlineFixture f)
    {
        bool? posted = null;
        ScoreClient.StartPostScore(v => posted = v);
        f.StepUntil(() => posted.HasValue);
        return posted;
    }

    /// <summary>
    /// Compares the fields as an ordered list, so a moved, missing or extra field fails. The score
    /// 1234.5 goes out as "1234" because halves round to the even number, and the country is "Null"
    /// because none was saved.
    /// </summary>
    [Fact]
    public void The_post_sends_every_field_in_order()
    {
        using var f = new OnlineFixture(deviceId: "Dev42abcdef");
        f.Transport.Reply(Modules.linkPost, CannedReply.Text("Done"));
        Modules.fbName = "Ann <b>";
        Modules.fbLinkAvatar = "";
        Modules.totalScore = 1234.5f;
        Modules.winNow = 2;
        Modules.loseNow = 1;
        Modules.failNow = 3;

        Post(f);

        var sent = Assert.Single(f.SentTo(Modules.linkPost));
        Assert.Equal(
            [("table", "useVelmora"), ("idUser", "Dev42abcdef"), ("name", "Ann <b>"), ("avatar", "Null"), ("score", "1234"),
             ("country", "Null"), ("win", "2"), ("lose", "1"), ("fail", "3")],
            sent.Fields.Select(p => (p.Key, p.Value)));
    }

    /// <summary>
    /// Rounding is followed by limits: a negative score or NaN becomes 0, and 3e12 is cut to the
    /// ceiling of 1000000000000.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2")]      // halves to even
    [InlineData(3.5f, "4")]
    [InlineData(99.49f, "99")]
    [InlineData(-25f, "0")]      // a damaged best score must not make every post be refused
    [InlineData(float.NaN, "0")]
    [InlineData(3e12f, "1000000000000")]
    public void The_score_is_sent_as_a_whole_number(float score, string sent) => Assert.Equal(sent, ScoreClient.ScoreText(score));

    [Fact]
    public void A_saved_country_is_sent_and_an_avatar_address_passes_unchanged()
    {
        using var f = new OnlineFixture();
        SaveLoadData.SaveData("CodeCountry", "HK", true);
        Modules.fbLinkAvatar = "https://pictures.test/me.png";
        // ToDictionary throws on a repeated key, so this also checks that no field is sent twice.
        var fields = ScoreClient.PostScoreFields().ToDictionary(p => p.Key, p => p.Value);
        Assert.Equal("HK", fields["country"]);
        Assert.Equal("https://pictures.test/me.png", fields["avatar"]);
        Assert.Equal("HK", ScoreClient.CountryBoardFields().Single(p => p.Key == "country").Value);
    }

    /// <summary>
    /// A post counts when the status is a success and the body is "Done" to the letter; a changed
    /// case, a space or a line feed is enough to refuse it. After a refusal the counters must stay,
    /// or results the server did not store would be lost.
    /// </summary>
    [Theory]
    [InlineData("Done", 200, true)]
    [InlineData("done", 200, false)]
    [InlineData("Done\n", 200, false)]
    [InlineData(" Done", 200, false)]
    [InlineData("", 200, false)]
    [InlineData("Error: score: not a number", 400, false)]
    [InlineData("Done", 500, false)]          // an error status is no stored post, whatever the body
    public void Only_Done_exactly_counts_and_only_then_are_the_counters_taken(string body, int status, bool posted)
    {
        using var f = new OnlineFixture();
        f.Transport.Reply(Modules.linkPost, CannedReply.Text(body, status));
        Modules.winNow = 2;
        Modules.loseNow = 1;
        Modules.failNow = 4;

        Assert.Equal(posted, Post(f));
        Assert.Equal(posted ? 0 : 2, Modules.winNow);
        Assert.Equal(posted ? 0 : 1, Modules.loseNow);
        Assert.Equal(posted ? 0 : 4, Modules.failNow);
    }

    /// <summary>
    /// Here the transport itself fails and there is no status or body to judge. The callback must
    /// still run, with false, and the win is kept for a later post.
    /// </summary>
    [Fact]
    public void No_connection_is_a_failed_post()
    {
        using var f = new OnlineFixture();
        f.Transport.Reply(Modules.linkPost, CannedReply.Failure("connection refused"));
        Modules.winNow = 1;
        Assert.False(Post(f));
        Assert.Equal(1, Modules.winNow);
    }

    /// <summary>
    /// The device id "Null" stands for no id. The callback gets true without any request, so
    /// callers waiting for the post can go on, but the three wins stay because nothing was
    /// delivered.
    /// </summary>
    [Fact]
    public void A_device_without_an_id_sends_nothing_and_counts_as_posted()
    {
        using var f = new OnlineFixture(deviceId: "Null");
        Modules.winNow = 3;
        Assert.True(Post(f));
        Assert.Empty(f.Transport.Requests);
        Assert.Equal(3, Modules.winNow);
    }

    [Fact]
    public void A_reply_after_ten_seconds_is_still_waited_for_and_processed()
    {
        using var f = new OnlineFixture();
        // Arrives after about 840 pumps, one per frame. The post is started by hand and not
        // through the helper, because the test has to look at the state halfway.
        f.Transport.Reply(Modules.linkPost, OnlineFixture.Late(CannedReply.Text("Done"), 14f));
        Modules.winNow = 2;
        bool? posted = null;
        ScoreClient.StartPostScore(v => posted = v);

        f.Host.StepSeconds(12f);                   // past the 10 s of polling
        Assert.Null(posted);
        Assert.Single(f.Transport.Requests);      // never sent again, never given up
        f.StepUntil(() => posted.HasValue);
        Assert.True(posted);
        Assert.Equal(0, Modules.winNow);
        // The callback comes within about half a second of the reply's arrival, not at some much
        // later check.
        Assert.InRange(f.Now, 13.9f, 14.5f);
    }

    /// <summary>
    /// Shows why the second post must wait and build its fields late. The first sends 2 wins, a
    /// third is won meanwhile, and the reply takes off the 2 that were sent, leaving 1 for the
    /// second post. Setting the counter to zero would lose that win, and sending both at once would
    /// count the first two twice.
    /// </summary>
    [Fact]
    public void Posts_go_one_at_a_time_so_increments_are_never_sent_twice()
    {
        using var f = new OnlineFixture();
        f.Transport.Reply(Modules.linkPost, OnlineFixture.Late(CannedReply.Text("Done"), 1f));
        Modules.winNow = 2;
        bool? first = null, second = null;
        ScoreClient.StartPostScore(v => first = v);
        ScoreClient.StartPostScore(v => second = v);
        // Five frames into a reply that takes about 60, so the first post is surely still under
        // way.
        f.Host.Step(5);
        Modules.winNow += 1;                       // a race won while the first post is on its way

        f.StepUntil(() => second.HasValue);
        Assert.True(first);
        Assert.True(second);
        var sent = f.SentTo(Modules.linkPost);
        Assert.Equal(["2", "1"], sent.Select(r => r.Field("win")));   // the second post carries only the new win
        Assert.Equal(0, Modules.winNow);
    }

    [Fact]
    public void Without_web_access_nothing_is_sent_and_nothing_is_posted()
    {
        using var f = new OnlineFixture();
        f.Host.Platform.Web = null;
        Assert.False(Post(f));
    }

    /// <summary>
    /// A row needs at least three fields parted by semicolons, and further fields are ignored. Its
    /// rank is its line number in the reply, not its place among accepted rows, so a skipped line
    /// leaves a gap, as in 1, 3.
    /// </summary>
    [Theory]
    [InlineData("null", new int[0])]
    [InlineData("", new int[0])]
    [InlineData("Ann;Null;500\nBob;Null;400\n", new[] { 1, 2 })]      // the piece after the last line feed adds no row
    [InlineData("Ann;Null;500\n\nCid;Null;300", new[] { 1, 3 })]      // an empty line still takes a position
    [InlineData("Ann;Null;500\nno fields\nCid;Null", new[] { 1 })]    // short lines too
    [InlineData("Ann;Null;500;extra;more", new[] { 1 })]
    public void Board_replies_are_cut_into_ranked_rows(string body, int[] ranks)
    {
        Assert.Equal(ranks, ScoreClient.CutBoard(body).Select(r => r.Rank));
    }

    [Fact]
    public void A_row_keeps_its_fields_as_sent()
    {
        // Spaces and the leading zero survive because fields are neither trimmed nor parsed as
        // numbers; the fourth field is dropped.
        var row = Assert.Single(ScoreClient.CutBoard(" Ann ;https://p.test/a.png;0500;x"));
        Assert.Equal(new BoardRow(" Ann ", "https://p.test/a.png", "0500", 1), row);
        // A null reply gives an empty list. BoardRow is a value type, so FirstOrDefault returns a
        // blank row whose Name is null.
        Assert.Null(ScoreClient.CutBoard(null).FirstOrDefault().Name);
    }

    [Fact]
    public void A_reply_of_many_lines_builds_at_most_the_row_cap()
    {
        // All 5000 lines are valid rows, so only the cap can shorten the result.
        var body = string.Join("\n", Enumerable.Range(0, 5000).Select(i => $"P{i};Null;{i}"));
        Assert.Equal(ScoreClient.MaxBoardRows, ScoreClient.CutBoard(body).Count);
    }

    /// <summary>
    /// No reply is registered, so each request fails, yet its callback must still run with an empty
    /// list, or a waiting page would hang.
    /// </summary>
    [Fact]
    public void The_board_requests_ask_for_thirty_rows()
    {
        using var f = new OnlineFixture();
        var got = new List<int>();
        ScoreClient.StartWorldBoard(r => got.Add(r.Count));
        ScoreClient.StartCountryBoard(r => got.Add(r.Count));
        ScoreClient.StartMultiplayerBoard(r => got.Add(r.Count));
        f.StepUntil(() => got.Count == 3);

        Assert.Equal([Modules.linkGet, Modules.linkGetCountry, Modules.linkGetDataMultiplayer], f.Transport.Requests.Select(r => r.Url.OriginalString));
        Assert.All(f.Transport.Requests, r => Assert.Equal("30", r.Field("limit")));
        Assert.All(f.Transport.Requests, r => Assert.Equal("useVelmora", r.Field("table")));
        Assert.Equal("Null", f.SentTo(Modules.linkGetCountry)[0].Field("country"));
        Assert.Equal([0, 0, 0], got);              // unmatched addresses answer 404: no rows
    }
}
