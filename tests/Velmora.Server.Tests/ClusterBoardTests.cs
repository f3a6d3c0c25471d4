/*
 * Starts two score servers on one database with a limit of four requests a minute and sends them
 * six in turn, which tells a shared count from two separate ones.
 */
using System.Net;
using Velmora.Server.Tests.Support;

namespace Velmora.Server.Tests;

/// <summary>Two instances on one PostgreSQL: the per-address rate limit is the cluster's, not each instance's.</summary>
public sealed class ClusterBoardTests : INeedsPostgres
{
    [StoreFact]
    public async Task A_client_that_spreads_its_requests_over_two_instances_gets_the_limit_once()
    {
        await using var database = await PostgresLocation.CreateAsync();
        var dirs = new[] { TempDir.Create(), TempDir.Create() };
        try
        {
            var servers = new List<RunningScoreServer>();
            foreach (var dir in dirs)
            {
                // The test's own requests come from loopback, which goes uncounted unless
                // RateLimitLoopback is set.
                var options = new ScoreServerOptions { DataDir = dir, RateLimitPerMinute = 4, RateLimitLoopback = true };
                database.Apply(options);
                servers.Add(await ScoreServer.StartAsync(options));
            }
            await using var first = servers[0];
            await using var second = servers[1];
            var statuses = new List<HttpStatusCode>();
            for (var i = 0; i < 6; i++)
            {
                // Each server gets three requests. Counted separately, neither would reach its
                // limit of four and all six would be OK.
                using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = servers[i % 2].BaseAddress };
                using var reply = await http.PostAsync("GetScoreVD.php", new FormUrlEncodedContent(new Dictionary<string, string> { ["table"] = "useVelmora", ["limit"] = "5" }));
                statuses.Add(reply.StatusCode);
            }
            Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.OK, 4), HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], statuses);
        }
        finally
        {
            // The servers are declared inside the try block, so they are disposed before their
            // folders are deleted.
            foreach (var dir in dirs)
                TempDir.Delete(dir);
        }
    }
}
