/*
 * Starts servers through ScoreServer.StartAsync on real sockets, probes them with
 * IsVelmoraServerAsync, and checks that ServerApp.Build rejects bad options. Tests that start a
 * score server give it a temporary data folder. They dispose the server inside the try block, so
 * it has let go of its files before the finally block deletes the folder.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Velmora.Server.Tests.Support;

namespace Velmora.Server.Tests;

/// <summary>The hosting API the desktop program uses, on real Kestrel over loopback.</summary>
public sealed class HostingTests
{
    [Fact]
    public async Task A_started_server_listens_on_a_free_port_and_is_recognised()
    {
        var dir = TempDir.Create();
        try
        {
            Uri address;
            // Port 0 lets the system choose a free port, which BaseAddress then reports. The inner
            // block ends the server's life early so that the same address can be probed again
            // afterwards.
            await using (var server = await ScoreServer.StartAsync(new ScoreServerOptions { Urls = "http://127.0.0.1:0", DataDir = dir }))
            {
                address = server.BaseAddress;
                Assert.Equal("127.0.0.1", address.Host);
                Assert.NotEqual(0, address.Port);
                Assert.EndsWith("/", address.AbsoluteUri);
                Assert.True(await ScoreServer.IsVelmoraServerAsync(address));

                // A proxy configured on the machine must not get between the client and loopback.
                using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = address };
                using var post = await http.PostAsync("PostScoreVD.php", new FormUrlEncodedContent(Form.PostFields("desk", 42, name: "Desk").Select(f => KeyValuePair.Create(f.Item1, f.Item2))));
                Assert.Equal("Done", await post.Content.ReadAsStringAsync());
                Assert.Equal("text/plain", post.Content.Headers.ContentType?.MediaType);
                using var board = await http.PostAsync("GetScoreVD.php", new FormUrlEncodedContent(new Dictionary<string, string> { ["table"] = "useVelmora", ["limit"] = "30" }));
                Assert.Equal("Desk;Null;42", await board.Content.ReadAsStringAsync());
            }
            // The database outlives the server, in the folder given as DataDir.
            Assert.True(File.Exists(Path.Combine(dir, "velmora-scores.db")));
            Assert.False(await ScoreServer.IsVelmoraServerAsync(address), "nothing listens there after dispose");
        }
        finally
        {
            TempDir.Delete(dir);
        }
    }

    [Fact]
    public async Task Another_program_on_the_port_is_not_taken_for_a_score_server()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        await using var other = builder.Build();
        // The other program answers with success at /health, so a successful status there must not
        // be enough to be recognised.
        other.MapGet("/health", () => Results.Text("OK"));
        await other.StartAsync();

        Assert.False(await ScoreServer.IsVelmoraServerAsync(new Uri(other.Urls.First() + "/")));
        await other.StopAsync();
    }

    [Fact]
    public async Task A_port_that_is_taken_makes_start_fail_with_an_exception_and_not_hang()
    {
        var dir = TempDir.Create();
        try
        {
            // Urls keeps its default here, so the port to collide with is read back from the
            // running server.
            await using var first = await ScoreServer.StartAsync(new ScoreServerOptions { DataDir = dir });
            var taken = $"http://127.0.0.1:{first.BaseAddress.Port}";
            // ThrowsAny also accepts exceptions derived from IOException.
            await Assert.ThrowsAnyAsync<IOException>(() => ScoreServer.StartAsync(new ScoreServerOptions { Urls = taken, DataDir = dir }));
            // The failed start must leave the first server running, even though both were given
            // one data folder.
            Assert.True(await ScoreServer.IsVelmoraServerAsync(first.BaseAddress));
        }
        finally
        {
            TempDir.Delete(dir);
        }
    }

    [Fact]
    public void Bad_options_are_refused_before_anything_starts()
    {
        // Build throws synchronously, so nothing is awaited. Each call spoils one option and
        // leaves the rest at their defaults, which ties the exception to that option: a blank
        // address, a zero count, a negative limit, a host name as proxy.
        Assert.Throws<ArgumentException>(() => ServerApp.Build(new ScoreServerOptions { Urls = " " }));
        Assert.Throws<ArgumentException>(() => ServerApp.Build(new ScoreServerOptions { MissionKindCount = 0 }));
        Assert.Throws<ArgumentException>(() => ServerApp.Build(new ScoreServerOptions { RateLimitPerMinute = -1 }));
        Assert.Throws<ArgumentException>(() => ServerApp.Build(new ScoreServerOptions { TrustedProxies = { "proxy.example" } }));
    }
}
