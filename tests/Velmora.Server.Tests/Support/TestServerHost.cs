/*
 * Hosts the score server in memory and gives tests one method per endpoint. StartAsync prepares
 * the options, builds and starts the application, and the endpoint methods encode a form and pass
 * through PostAsync to SendAsync, which returns status and body as a Reply. Time comes from a
 * ManualClock beginning at Start, so it moves only when a test moves it.
 */
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.TestHost;

namespace Velmora.Server.Tests.Support;

/// <summary>The real score server application on the in-process test host.</summary>
public sealed class TestServerHost : IAsyncDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 12, 22, 9, 30, 0, TimeSpan.Zero);

    private readonly WebApplication app;
    private readonly StoreLocation? ownedLocation;

    private TestServerHost(WebApplication app, ScoreServerOptions options, StoreLocation? ownedLocation)
    {
        this.app = app;
        Options = options;
        this.ownedLocation = ownedLocation;
        Server = app.GetTestServer();
    }

    public ScoreServerOptions Options { get; }

    public TestServer Server { get; }

    /// <summary>
    /// The cast holds only while the options keep the ManualClock from StartAsync; a configure
    /// callback that swaps the time provider makes this throw.
    /// </summary>
    public ManualClock Clock => (ManualClock)Options.TimeProvider;

    /// <summary>Starts a server. Without a <paramref name="location"/> it gets its own throw-away SQLite folder.</summary>
    public static async Task<TestServerHost> StartAsync(StoreLocation? location = null, Action<ScoreServerOptions>? configure = null)
    {
        // Only a location created here is disposed with the host. One passed in stays with the
        // caller, who can start a second host on the same data.
        var owned = location is null ? new SqliteLocation() : null;
        var options = new ScoreServerOptions { TimeProvider = new ManualClock(Start) };
        (location ?? owned!).Apply(options);
        // Runs after the location and clock are set, so a test can override either, and before the
        // build, so the application sees the result.
        configure?.Invoke(options);
        var builder = ServerApp.CreateBuilder(options);
        // Must come before the build: it replaces the network server with the in-memory one that
        // GetTestServer later looks up.
        builder.WebHost.UseTestServer();
        var app = ServerApp.Build(builder, options);
        await app.StartAsync();
        return new TestServerHost(app, options, owned);
    }

    public Task<Reply> PostAsync(string path, string form, IPAddress? from = null) =>
        SendAsync(path, Encoding.UTF8.GetBytes(form), "application/x-www-form-urlencoded", from);

    public Task<Reply> PostScoreAsync(string idUser, long score, string name = "Player", string avatar = "Null",
        string country = "Null", int win = 0, int lose = 0, int fail = 0, IPAddress? from = null) =>
        PostAsync("/PostScoreVD.php", Form.Post(idUser, score, name, avatar, country, win, lose, fail), from);

    public Task<Reply> WorldAsync(int limit = 30) => PostAsync("/GetScoreVD.php", Form.Board(limit));

    public Task<Reply> CountryAsync(string country, int limit = 30) => PostAsync("/GetScoreCountryVD.php", Form.CountryBoard(country, limit));

    public Task<Reply> MultiplayerAsync(int limit = 30) => PostAsync("/GetDataMultiplayerVD.php", Form.Board(limit));

    /// <summary>Sends a request as if it came from <paramref name="from"/> (null: no address, as in-process).</summary>
    public async Task<Reply> SendAsync(string path, byte[] body, string? contentType, IPAddress? from = null, bool sendLength = true, string method = "POST")
    {
        // Filling in the HttpContext directly lets a test choose the remote address or leave out
        // headers, which an HttpClient would not allow.
        var context = await Server.SendAsync(c =>
        {
            c.Request.Method = method;
            c.Request.Path = path;
            if (contentType is not null)
                c.Request.ContentType = contentType;
            c.Request.Body = new MemoryStream(body);
            // Without the length, the server can learn the size of the body only by reading it.
            if (sendLength)
                c.Request.ContentLength = body.Length;
            c.Connection.RemoteIpAddress = from;
        });
        // The context may be returned before the body is complete, so the reader waits for its
        // end.
        using var reader = new StreamReader(context.Response.Body, Encoding.UTF8);
        return new Reply(context.Response.StatusCode, await reader.ReadToEndAsync());
    }

    public async ValueTask DisposeAsync()
    {
        // The application stops before its storage is removed, so it is not still using the folder
        // when that is deleted.
        await app.StopAsync();
        await app.DisposeAsync();
        if (ownedLocation is not null)
            await ownedLocation.DisposeAsync();
    }
}
