using System.Text;
using Velmora.Server.Tests.Support;

namespace Velmora.Server.Tests;

/// <summary>Requests the server refuses: a plain-text error, never "Done", and nothing changes.</summary>
public sealed class RefusalTests : IAsyncLifetime
{
    private TestServerHost host = null!;

    public async Task InitializeAsync()
    {
        host = await TestServerHost.StartAsync();
        Assert.Equal("Done", (await host.PostScoreAsync("device-1", 50, name: "Before")).Body);
    }

    public Task DisposeAsync() => host.DisposeAsync().AsTask();

    [Theory]
    [InlineData("table", "UseVelmora")]
    [InlineData("table", "MissionsVelm")]
    [InlineData("table", "players")]
    [InlineData("table", null)]
    [InlineData("idUser", "")]
    [InlineData("idUser", "Null")]
    [InlineData("idUser", "two words")]
    [InlineData("idUser", "a;b")]
    [InlineData("idUser", "<script>")]
    [InlineData("idUser", "ünïcode")]
    [InlineData("idUser", null)]
    [InlineData("name", "")]
    [InlineData("name", "<>;")]
    [InlineData("name", " \r\n\t ")]
    [InlineData("name", null)]
    [InlineData("avatar", "")]
    [InlineData("avatar", "null")]
    [InlineData("avatar", "ftp://pics.example/a.png")]
    [InlineData("avatar", "javascript:alert(1)")]
    [InlineData("avatar", "file:///etc/passwd")]
    [InlineData("avatar", "/relative/a.png")]
    [InlineData("avatar", "https://pics.example/a;b.png")]
    [InlineData("avatar", "https://pics.example/a b.png")]
    [InlineData("avatar", "https://pics.example/\"onerror=\".png")]
    [InlineData("avatar", "https://user:secret@pics.example/a.png")]
    [InlineData("avatar", null)]
    [InlineData("score", "")]
    [InlineData("score", "-1")]
    [InlineData("score", "+5")]
    [InlineData("score", " 5")]
    [InlineData("score", "1.5")]
    [InlineData("score", "1e5")]
    [InlineData("score", "0x10")]
    [InlineData("score", "٣")] // an Arabic-Indic digit
    [InlineData("score", "1000000000001")]
    [InlineData("score", "9223372036854775808")]
    [InlineData("score", "99999999999999999999999999999999")]
    [InlineData("score", null)]
    [InlineData("country", "")]
    [InlineData("country", "null")]
    [InlineData("country", "VNM")]
    [InlineData("country", "V")]
    [InlineData("country", "1A")]
    [InlineData("country", "É1")]
    [InlineData("country", null)]
    [InlineData("win", "-1")]
    [InlineData("win", "100001")]
    [InlineData("win", "2147483648")]
    [InlineData("win", "one")]
    [InlineData("win", null)]
    [InlineData("lose", "")]
    [InlineData("lose", null)]
    [InlineData("fail", "4294967297")]
    [InlineData("fail", null)]
    public async Task A_post_with_a_bad_or_missing_field_is_refused_and_changes_nothing(string field, string? value)
    {
        var reply = await host.PostAsync("/PostScoreVD.php", Form.PostWith(field, value));

        Assert.Equal(400, reply.Status);
        Assert.StartsWith("Error: ", reply.Body);
        Assert.Contains(field, reply.Body);
        Assert.DoesNotContain(';', reply.Body);
        Assert.Equal("Before;Null;50", (await host.WorldAsync()).Body);
        Assert.Equal("null", (await host.MultiplayerAsync()).Body);
    }

    [Fact]
    public async Task A_repeated_field_is_refused()
    {
        var reply = await host.PostAsync("/PostScoreVD.php", Form.Post("device-1", 900) + "&score=5");

        Assert.Equal(new Reply(400, "Error: repeated score"), reply);
        Assert.Equal("Before;Null;50", (await host.WorldAsync()).Body);
    }

    [Theory]
    [InlineData("/GetScoreVD.php", "table=useVelmora", "Error: missing limit")]
    [InlineData("/GetScoreVD.php", "table=useVelmora&limit=-1", "Error: bad limit")]
    [InlineData("/GetScoreVD.php", "table=useVelmora&limit=ten", "Error: bad limit")]
    [InlineData("/GetScoreVD.php", "table=useVelmora&limit=99999999999999999999", "Error: bad limit")]
    [InlineData("/GetScoreVD.php", "table=ChallengeVelm&limit=30", "Error: bad table")]
    [InlineData("/GetScoreCountryVD.php", "table=useVelmora&limit=30", "Error: missing country")]
    [InlineData("/GetScoreCountryVD.php", "table=useVelmora&limit=30&country=VNM", "Error: bad country")]
    [InlineData("/GetDataMultiplayerVD.php", "limit=30", "Error: missing table")]
    [InlineData("/GetMissions.php", "table=ChallengeVelm", "Error: bad table")]
    [InlineData("/GetMissions.php", "", "Error: missing table")]
    [InlineData("/GetChallenge.php", "table=MissionsVelm", "Error: bad table")]
    [InlineData("/GetChallenge.php", "table=challengevelm", "Error: bad table")]
    public async Task Board_and_list_requests_with_bad_fields_are_refused(string path, string form, string error)
    {
        Assert.Equal(new Reply(400, error), await host.PostAsync(path, form));
    }

    [Theory]
    [InlineData("application/json")]
    [InlineData("text/plain")]
    [InlineData("multipart/form-data; boundary=x")]
    [InlineData("application/x-www-form-urlencoded; charset=latin1")]
    [InlineData(null)]
    public async Task A_body_that_is_not_a_url_encoded_form_is_refused(string? contentType)
    {
        var reply = await host.SendAsync("/PostScoreVD.php", Encoding.UTF8.GetBytes(Form.Post("device-1", 900)), contentType);

        Assert.Equal(new Reply(415, "Error: a URL-encoded form is expected"), reply);
        Assert.Equal("Before;Null;50", (await host.WorldAsync()).Body);
    }

    [Fact]
    public async Task Other_methods_and_paths_get_a_plain_text_error()
    {
        Assert.Equal(new Reply(405, "Error: method not allowed"), await host.SendAsync("/PostScoreVD.php", [], null, method: "GET"));
        Assert.Equal(new Reply(404, "Error: not found"), await host.PostAsync("/PostScore.php", Form.Post("device-1", 900)));
        Assert.Equal(new Reply(404, "Error: not found"), await host.PostAsync("/../PostScoreVD.php.bak", Form.Post("device-1", 900)));
    }

    [Fact]
    public async Task The_limit_is_capped_and_a_limit_of_zero_gives_no_rows()
    {
        await using var small = await TestServerHost.StartAsync(configure: o => o.MaxBoardRows = 5);
        for (var i = 0; i < 8; i++)
            await small.PostScoreAsync($"p{i}", 100 + i, name: $"P{i}", country: "VN");

        Assert.Equal(5, (await small.WorldAsync(limit: 30)).Rows().Length);
        Assert.Equal(5, (await small.CountryAsync("VN", limit: 1000)).Rows().Length);
        Assert.Equal(["P7", "P6", "P5"], (await small.WorldAsync(limit: 3)).Names());
        Assert.Equal("null", (await small.WorldAsync(limit: 0)).Body);
    }
}
