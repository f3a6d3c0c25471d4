/*
 * Sends oversized bodies, floods and forwarded addresses to an in-process host, then checks the
 * replies and, where rows matter, what the world board holds. Rate limiting is steered by the
 * address a request seems to come from: the helpers take it as an argument, while the proxy test
 * builds the request context by hand to set the connection's address and the header separately.
 * Each test starts its own host and sets the limits it depends on.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Velmora.Server.Tests.Support;

namespace Velmora.Server.Tests;

/// <summary>Oversized bodies and floods: refused without losing stored rows or starving other players.</summary>
public sealed class HostileInputTests
{
    /// <summary>
    /// Seeds come from 198.51.100.x and the other players from 192.0.2.x, so the flood shares its
    /// allowance with neither.
    /// </summary>
    private static readonly IPAddress Flooder = IPAddress.Parse("203.0.113.7");

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // no Content-Length: the body is cut off while reading
    public async Task A_one_megabyte_body_is_refused_and_stores_nothing(bool sendLength)
    {
        await using var host = await TestServerHost.StartAsync();
        await host.PostScoreAsync("keep", 10, name: "Keeper");
        // The front of the body is a valid post and the padding adds 1,048,576 bytes. A server
        // that stored what it had read so far would therefore show Big on the board.
        var body = Encoding.ASCII.GetBytes(Form.Post("big", 999, name: "Big") + "&pad=" + new string('x', 1024 * 1024));

        var reply = await host.SendAsync("/PostScoreVD.php", body, "application/x-www-form-urlencoded", sendLength: sendLength);

        Assert.Equal(new Reply(413, "Error: request too large"), reply);
        // Keeper's row alone: the earlier post survives and the refused one left nothing.
        Assert.Equal("Keeper;Null;10", (await host.WorldAsync()).Body);
    }

    [Fact]
    public async Task Ten_thousand_requests_from_one_address_lose_no_row_and_others_are_still_answered()
    {
        const int perMinute = 120;
        await using var host = await TestServerHost.StartAsync(configure: o =>
        {
            o.RateLimitPerMinute = perMinute;
            // Raised so that the read with limit 1000 at the end can return the seeds, the other
            // players and the accepted flood rows together.
            o.MaxBoardRows = 1000;
        });
        // One address per seed, so these posts do not use up a common allowance. Scores run from
        // 1000 to 1019.
        for (var i = 0; i < 20; i++)
        {
            var reply = await host.PostScoreAsync($"seed-{i}", 1000 + i, name: $"Seed{i}", from: IPAddress.Parse($"198.51.100.{i + 1}"));
            Assert.Equal("Done", reply.Body);
        }

        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Up to 32 loop bodies run at once, hence the concurrent bags here and the interlocked
        // counter below.
        var doneIds = new ConcurrentBag<string>();
        var refused = 0;
        var otherReplies = new ConcurrentBag<Reply>();
        await Parallel.ForEachAsync(Enumerable.Range(0, 10_000), new ParallelOptions { MaxDegreeOfParallelism = 32 }, async (i, _) =>
        {
            var id = $"flood-{i}";
            var reply = await host.PostScoreAsync(id, i, name: "Flood", from: Flooder);
            if (reply.Body == "Done")
                doneIds.Add(id);
            else
            {
                Assert.Equal(new Reply(429, "Error: too many requests"), reply);
                Interlocked.Increment(ref refused);
            }
            if (i % 250 == 0) // meanwhile, other players from other addresses
            {
                var from = IPAddress.Parse($"192.0.2.{i / 250 + 1}");
                otherReplies.Add(await host.PostScoreAsync($"other-{i}", 5, name: "Other", from: from));
                otherReplies.Add(await host.PostAsync("/GetScoreCountryVD.php", Form.CountryBoard("Null"), from));
            }
        });

        // An upper bound on what the limiter can give back: elapsed seconds rounded up, times 2 a
        // second. A run of 3.2 s allows 4 * 2 = 8 more, so 120 to 128 posts may succeed. The
        // integer division needs perMinute to be a multiple of 60.
        var refills = (int)Math.Ceiling(clock.Elapsed.TotalSeconds) * (perMinute / 60);
        Assert.Equal(10_000, doneIds.Count + refused);
        Assert.InRange(doneIds.Count, perMinute, perMinute + refills); // the burst, plus what trickled back in meanwhile
        Assert.Equal(80, otherReplies.Count);
        Assert.All(otherReplies, r => Assert.Equal(200, r.Status));

        var world = (await host.WorldAsync(limit: 1000)).Rows();
        var names = world.Select(r => r[0]).ToList();
        for (var i = 0; i < 20; i++)
            Assert.Contains($"Seed{i};Null;{1000 + i}", world.Select(r => string.Join(';', r)));
        // Flood ids are unique, so equal counts mean that accepted posts were stored and refused
        // ones were not.
        Assert.Equal(doneIds.Count, names.Count(n => n == "Flood"));
        Assert.Equal(40, names.Count(n => n == "Other"));
    }

    [Theory]
    [InlineData(false, 300, 300)]
    [InlineData(true, 5, 6)] // one more may trickle in if the loop spans a refill
    public async Task Loopback_clients_are_exempt_unless_the_setting_says_otherwise(bool limitLoopback, int minDone, int maxDone)
    {
        await using var host = await TestServerHost.StartAsync(configure: o =>
        {
            o.RateLimitPerMinute = 5;
            o.RateLimitLoopback = limitLoopback;
        });
        var done = 0;
        for (var i = 0; i < 300; i++)
        {
            // The same player posts throughout, so replies are counted here, not rows.
            if ((await host.PostScoreAsync("me", i, from: IPAddress.Loopback)).Body == "Done")
                done++;
        }
        Assert.InRange(done, minDone, maxDone);
    }

    [Fact]
    public async Task Behind_a_trusted_proxy_the_forwarded_address_is_limited()
    {
        await using var host = await TestServerHost.StartAsync(configure: o =>
        {
            o.RateLimitPerMinute = 3;
            o.TrustedProxies.Add("127.0.0.1");
        });
        // Sends a board request whose connection comes from the proxy address and whose
        // X-Forwarded-For names the client, and returns the status code.
        async Task<int> ViaProxy(string client, string? proxy = "127.0.0.1")
        {
            var context = await host.Server.SendAsync(c =>
            {
                var body = Encoding.ASCII.GetBytes(Form.Board());
                c.Request.Method = "POST";
                c.Request.Path = "/GetScoreVD.php";
                c.Request.ContentType = "application/x-www-form-urlencoded";
                c.Request.Body = new MemoryStream(body);
                c.Request.ContentLength = body.Length;
                c.Request.Headers["X-Forwarded-For"] = client;
                c.Connection.RemoteIpAddress = IPAddress.Parse(proxy!);
            });
            return context.Response.StatusCode;
        }

        var first = new List<int>();
        for (var i = 0; i < 5; i++)
            first.Add(await ViaProxy("198.51.100.1"));
        // Three a minute are allowed, so the fourth and fifth are refused.
        Assert.Equal([200, 200, 200, 429, 429], first);
        // A second client through the same proxy still gets 200, so the count belongs to the
        // forwarded address and not to the proxy.
        Assert.Equal(200, await ViaProxy("198.51.100.2"));
        // An untrusted sender cannot pick its address through the header.
        Assert.Equal(200, await ViaProxy("198.51.100.1", proxy: "192.0.2.9"));
        Assert.Equal(200, await ViaProxy("198.51.100.1", proxy: "192.0.2.9"));
        Assert.Equal(200, await ViaProxy("198.51.100.1", proxy: "192.0.2.9"));
        Assert.Equal(429, await ViaProxy("198.51.100.3", proxy: "192.0.2.9"));
    }
}
