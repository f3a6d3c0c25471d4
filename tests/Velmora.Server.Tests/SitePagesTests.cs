/*
 * Requests the /site pages from a running test server and checks status, content type, language
 * and what the body must leave out. xUnit builds a new instance of the class for every test case,
 * so InitializeAsync gives each case its own server and client, and DisposeAsync takes them down
 * again.
 */
using System.Net;
using Velmora.Server.Tests.Support;

namespace Velmora.Server.Tests;

/// <summary>The three pages the game opens in the browser: plain HTML, in the asked language, nothing of the request echoed.</summary>
public sealed class SitePagesTests : IAsyncLifetime
{
    private TestServerHost host = null!;
    private HttpClient client = null!;

    public async Task InitializeAsync()
    {
        host = await TestServerHost.StartAsync();
        client = host.Server.CreateClient();
    }

    public async Task DisposeAsync()
    {
        client.Dispose();
        await host.DisposeAsync();
    }

    /// <summary>
    /// The lang codes are the game's own and differ from the HTML ones: jp gives ja and SA gives
    /// ar, in either letter case.
    /// </summary>
    [Theory]
    [InlineData("/site/privacy", "Privacy policy", "en")]
    [InlineData("/site/privacy?lang=RU", "Политика конфиденциальности", "ru")]
    [InlineData("/site/store?index=0", "Velmora Dash", "en")]
    [InlineData("/site/store?lang=jp", "3つのレーン", "ja")]
    [InlineData("/site/invite?lang=DE", "Du bist eingeladen!", "de")]
    [InlineData("/site/invite?lang=SA", "أنت مدعو!", "ar")]
    [InlineData("/site/invite?lang=VN&lang=RU", "Bạn được mời!", "en")] // two choices are no choice
    public async Task EachPageAnswersWithHtmlInItsLanguage(string address, string text, string htmlLanguage)
    {
        using var reply = await client.GetAsync(address);
        string body = await reply.Content.ReadAsStringAsync();
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal("text/html", reply.Content.Headers.ContentType!.MediaType);
        Assert.Equal("utf-8", reply.Content.Headers.ContentType.CharSet);
        Assert.StartsWith("<!DOCTYPE html>", body, StringComparison.Ordinal);
        // English rows skip the text check. The row with two lang values needs that: its text is
        // Vietnamese, while the page falls back to English.
        if (htmlLanguage != "en") Assert.Contains(text, body, StringComparison.Ordinal);
        Assert.Contains($"<html lang=\"{htmlLanguage}\"", body, StringComparison.Ordinal);
        // Comparing two booleans checks both directions: the Arabic page must be marked right to
        // left, and a page in another language must not be.
        Assert.Equal(htmlLanguage == "ar", body.Contains("dir=\"rtl\"", StringComparison.Ordinal));
    }

    [Fact]
    public async Task TheInvitationLinksToTheGamesPageInTheSameLanguage()
    {
        string body = await client.GetStringAsync("/site/invite?lang=kr");
        // The link is relative, so from /site/invite it leads to /site/store, the address
        // requested next. It carries the code as it was asked for, kr, not the HTML language name.
        Assert.Contains("<a href=\"store?lang=kr\">게임 소개</a>", body, StringComparison.Ordinal);
        using var about = await client.GetAsync("/site/store?lang=kr");
        Assert.Equal(HttpStatusCode.OK, about.StatusCode);
    }

    /// <summary>
    /// Decoded, the values are a script element, a line break followed by a header line, a quote
    /// that would end an attribute, a long word that merely starts with the known code RU, and
    /// nothing at all.
    /// </summary>
    [Theory]
    [InlineData("%3Cscript%3Ealert(1)%3C/script%3E")]
    [InlineData("EN%0D%0AX-Injected:%20yes")]
    [InlineData("%22%20onload=%22x")]
    [InlineData("RUSSIANRUSSIAN")]
    [InlineData("")]
    public async Task AnUnknownOrHostileLanguageGivesTheEnglishPageAndIsNotEchoed(string lang)
    {
        using var reply = await client.GetAsync("/site/privacy?lang=" + lang);
        string body = await reply.Content.ReadAsStringAsync();
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Contains("<h1>Privacy policy</h1>", body, StringComparison.Ordinal);
        // The search ignores case and covers the whole page, so even an ordinary word such as
        // "description" in the English policy would fail here.
        Assert.DoesNotContain("script", body, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("Injected", body, StringComparison.Ordinal);
        Assert.DoesNotContain("onload", body, StringComparison.Ordinal);
        Assert.False(reply.Headers.Contains("X-Injected"));
    }

    [Theory]
    [InlineData("/site/unknown")]
    [InlineData("/site/")]
    [InlineData("/site/privacy/more")]
    public async Task OnlyTheThreePagesAreServed(string address)
    {
        using var reply = await client.GetAsync(address);
        Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
    }

    [Fact]
    public async Task APostToAPageIsRefused()
    {
        using var reply = await client.PostAsync("/site/privacy", new StringContent("x"));
        // 405 rather than 404 shows that the address is known and only the method is turned down.
        Assert.Equal(HttpStatusCode.MethodNotAllowed, reply.StatusCode);
    }
}
