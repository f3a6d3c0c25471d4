/*
 * Tests WebClient without a network: each test registers canned replies on the transport, starts
 * requests and calls Pump to stand for a frame. Results, including failures, must stay hidden
 * until a pump, so the order is reply rule, request, pump, assertion. The transport also records
 * what was sent, which lets tests check the form fields or that nothing left the client at all.
 * Only the time-out test depends on real time.
 */
namespace Velmora.Engine.Tests;

/// <summary>The client's rules, over the canned transport: when results appear, what counts as an error.</summary>
public sealed class WebClientTests : IDisposable
{
    private const string PostUrl = "http://scores.test/PostScoreVD.php";
    private const string AvatarUrl = "https://pictures.test/a.png";
    /// <summary>
    /// xunit creates a new instance of the class for each test case, so rules and recorded requests
    /// do not carry over from one test to another.
    /// </summary>
    private readonly CannedWebTransport transport = new();
    private readonly WebClient client;

    public WebClientTests()
    {
        client = new WebClient(transport, new WebClientSettings { MaxReplyBytes = 1000 });
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// Takes names and values in turn: "a", "1", "b", "2" becomes a=1 and b=2. The integer division
    /// drops a last name that has no value.
    /// </summary>
    private static KeyValuePair<string, string>[] Form(params string[] pairs) =>
        Enumerable.Range(0, pairs.Length / 2).Select(i => new KeyValuePair<string, string>(pairs[2 * i], pairs[2 * i + 1])).ToArray();

    [Fact]
    public void A_post_sends_its_fields_in_order_and_is_done_only_after_a_pump()
    {
        transport.Reply(PostUrl, CannedReply.Text("Done"));

        var request = client.PostForm(PostUrl, Form("table", "useVelmora", "name", "A B", "score", "120"));

        Assert.False(request.IsDone);      // the reply is already there, but not before the frame's pump
        Assert.Equal("", request.Text);
        Assert.Equal(1, client.InFlight);
        client.Pump();
        Assert.True(request.IsDone);
        Assert.False(request.IsError);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("Done", request.Text);
        Assert.Equal(0, client.InFlight);

        var sent = Assert.Single(transport.Requests);
        Assert.Equal("POST", sent.Method);
        Assert.Equal(["table", "name", "score"], sent.Fields.Select(f => f.Key));
        Assert.Equal("A B", sent.Field("name"));
        Assert.Equal("table=useVelmora&name=A+B&score=120", sent.BodyText);
        Assert.Equal("application/x-www-form-urlencoded", sent.ContentType);
    }

    [Fact]
    public void The_fields_are_taken_when_the_post_starts()
    {
        var fields = new List<KeyValuePair<string, string>> { new("win", "2") };
        client.PostForm(PostUrl, fields);
        // Changes the caller's list after the call. The transport must still hold 2, so the client
        // cannot be reading the list later.
        fields[0] = new("win", "0");
        Assert.Equal("2", transport.Requests[0].Field("win"));
    }

    [Fact]
    public void A_delayed_reply_stays_running_for_its_frames()
    {
        // A delay of 2 means two pumps pass with the request still running and the third completes
        // it. A reply without a delay completes at the first pump.
        transport.Reply(AvatarUrl, CannedReply.Bytes([1, 2, 3]).After(2));
        var request = client.Get(AvatarUrl);

        client.Pump();
        client.Pump();
        Assert.False(request.IsDone);
        client.Pump();
        Assert.True(request.IsDone);
        Assert.Equal(new byte[] { 1, 2, 3 }, request.Bytes);
    }

    [Fact]
    public void Rules_can_match_on_the_form_and_the_last_matching_rule_wins()
    {
        const string url = "http://scores.test/GetMissions.php";
        // The general rule is registered first because later rules win. Registered last, it would
        // answer all three requests with "any".
        transport.Reply(url, CannedReply.Text("any"));
        transport.Reply(url, r => r.Field("table") == "MissionsVelm", CannedReply.Text("missions"));
        transport.Reply(url, r => r.Field("table") == "ChallengeVelm", CannedReply.Text("challenge"));

        var missions = client.PostForm(url, Form("table", "MissionsVelm"));
        var challenge = client.PostForm(url, Form("table", "ChallengeVelm"));
        var other = client.PostForm(url, Form("table", "x"));
        client.Pump();

        Assert.Equal(("missions", "challenge", "any"), (missions.Text, challenge.Text, other.Text));
    }

    [Theory]
    [InlineData("status-500", "HTTP 500", 500, "boom")]
    [InlineData("status-404", "HTTP 404", 404, "")]
    [InlineData("refused", "Connection refused", 0, "")]
    [InlineData("too-large", "1001 bytes", 0, "")]
    [InlineData("no-rule", "HTTP 404", 404, "")]
    public void Failures_are_errors_with_a_message(string kind, string messagePart, long status, string body)
    {
        var url = "http://scores.test/" + kind;
        // The no-rule case matches no branch, so nothing is registered for its address and the
        // transport's own 404 is what gets tested.
        switch (kind)
        {
            case "status-500": transport.Reply(url, CannedReply.Status(500, "boom")); break;
            case "status-404": transport.Reply(url, CannedReply.Status(404)); break;
            case "refused": transport.Reply(url, CannedReply.Failure("Connection refused (scores.test:80)")); break;
            case "too-large": transport.Reply(url, CannedReply.Bytes(new byte[1001])); break;
        }

        var request = client.Get(url);
        client.Pump();

        Assert.True(request.IsDone);
        Assert.True(request.IsError);
        Assert.Contains(messagePart, request.Error);
        // A status is kept when the server answered, even with an error. A refused connection and
        // a reply one byte over the limit of 1000 both report 0 and no body.
        Assert.Equal(status, request.StatusCode);
        Assert.Equal(body, request.Text);   // an HTTP error keeps its body, as the reply came
    }

    /// <summary>
    /// Together with the 1001-byte failure case this pins the limit as inclusive.
    /// </summary>
    [Fact]
    public void A_reply_exactly_at_the_limit_is_accepted()
    {
        transport.Reply(AvatarUrl, CannedReply.Bytes(new byte[1000]));
        var request = client.Get(AvatarUrl);
        client.Pump();
        Assert.False(request.IsError);
        Assert.Equal(1000, request.Bytes.Length);
    }

    [Theory]
    [InlineData("ftp://scores.test/a.txt")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("scores.test/PostScoreVD.php")]
    [InlineData("Null")]
    [InlineData("")]
    [InlineData("   ")]
    public void Addresses_other_than_http_and_https_fail_without_being_sent(string url)
    {
        var post = client.PostForm(url, Form("a", "1"));
        var get = client.Get(url);
        // Even an address that is rejected without being sent reports its failure at the pump, so
        // callers see the same timing for each kind of outcome.
        Assert.False(get.IsDone);
        client.Pump();

        foreach (var request in new[] { post, get })
        {
            Assert.True(request.IsDone);
            Assert.True(request.IsError);
            Assert.False(string.IsNullOrEmpty(request.Error));
        }
        Assert.Empty(transport.Requests);
        Assert.Equal(0, client.InFlight);
    }

    [Fact]
    public void A_request_still_running_after_the_total_time_out_fails()
    {
        // Uses its own client with a 50 ms limit over the shared transport. The reply is a million
        // pumps away and the loop makes at most 2000, so only the time-out can finish the request.
        // The sleep lets real time pass, and the loop's bound of about 10 seconds keeps a failure
        // from hanging the run.
        using var slow = new WebClient(transport, new WebClientSettings { TotalTimeout = TimeSpan.FromMilliseconds(50) });
        transport.Reply(AvatarUrl, CannedReply.Text("late").After(1_000_000));
        var request = slow.Get(AvatarUrl);

        for (var i = 0; i < 2000 && !request.IsDone; i++)
        {
            Thread.Sleep(5);
            slow.Pump();
        }

        Assert.True(request.IsError);
        Assert.Contains("no complete reply within 0.05 s", request.Error);
    }

    [Fact]
    public void A_request_released_while_running_never_completes()
    {
        transport.Reply(AvatarUrl, CannedReply.Bytes([9]).After(1));
        var request = client.Get(AvatarUrl);
        // Released before its reply is due. The two pumps that follow would have completed it, so
        // IsDone staying false shows that the late reply is dropped, and the zero counts show that
        // neither client nor transport still holds the request.
        request.Dispose();
        client.Pump();
        client.Pump();

        Assert.False(request.IsDone);
        Assert.Empty(request.Bytes);
        Assert.Equal(0, client.InFlight);
        Assert.Equal(0, transport.Pending);
    }

    [Fact]
    public void Released_results_drop_their_body()
    {
        transport.Reply(AvatarUrl, CannedReply.Bytes([9]));
        var request = client.Get(AvatarUrl);
        client.Pump();
        request.Dispose();
        // A request that had finished stays done after release and loses only its body, unlike one
        // released while running.
        Assert.True(request.IsDone);
        Assert.Empty(request.Bytes);
        Assert.Equal("", request.Text);
    }

    [Fact]
    public void Invalid_utf8_in_a_reply_reads_as_replacement_characters()
    {
        // The bytes are D, 0xFF and o. 0xFF can never occur in valid UTF-8, so it alone becomes
        // U+FFFD and its neighbours survive; decoding must not throw.
        transport.Reply(PostUrl, CannedReply.Bytes([0x44, 0xFF, 0x6F]));
        var request = client.Get(PostUrl);
        client.Pump();
        Assert.Equal("D\uFFFDo", request.Text);
    }
}
