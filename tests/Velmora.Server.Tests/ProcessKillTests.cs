using System.Globalization;
using Velmora.Server.Tests.Support;

namespace Velmora.Server.Tests;

/// <summary>The real server process, killed with SIGKILL while clients post, then restarted on its data.</summary>
public sealed class ProcessKillTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public async Task Every_post_answered_Done_survives_a_SIGKILL()
    {
        const int clients = 8;
        var dataDir = TempDir.Create();
        try
        {
            var lastDone = new long[clients];
            var doneCount = new int[clients];
            using (var server = await ServerProcess.StartAsync(dataDir, "--rate-limit", "0"))
            {
                using var enoughDone = new CancellationTokenSource();
                var totalDone = 0;
                var posting = Enumerable.Range(0, clients).Select(k => Task.Run(async () =>
                {
                    using var http = NewClient(server.BaseAddress);
                    for (long score = 1; score <= 20_000; score++)
                    {
                        string body;
                        try
                        {
                            using var reply = await http.PostAsync("PostScoreVD.php", new FormUrlEncodedContent(PostFields(k, score)));
                            body = await reply.Content.ReadAsStringAsync();
                        }
                        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or IOException)
                        {
                            return; // the server is gone
                        }
                        if (body != "Done")
                            return;
                        lastDone[k] = score;
                        doneCount[k]++;
                        if (Interlocked.Increment(ref totalDone) == 400)
                            await enoughDone.CancelAsync();
                    }
                })).ToArray();

                // Kill in mid-stream: clients are still sending when the process dies.
                await Task.WhenAny(Task.Delay(Timeout.Infinite, enoughDone.Token).ContinueWith(_ => { }, TaskScheduler.Default), Task.WhenAll(posting));
                server.KillHard();
                await Task.WhenAll(posting);
                Assert.True(server.HasExited);
            }
            Assert.All(doneCount, n => Assert.True(n > 0, "every client got at least one post through before the kill"));

            using var restarted = await ServerProcess.StartAsync(dataDir);
            using var check = NewClient(restarted.BaseAddress);
            var world = await BoardAsync(check, "GetScoreVD.php");
            var wins = await BoardAsync(check, "GetDataMultiplayerVD.php");
            for (var k = 0; k < clients; k++)
            {
                var name = $"Client{k}";
                Assert.True(world.TryGetValue(name, out var storedScore), $"{name} is missing after the restart");
                Assert.True(storedScore >= lastDone[k], $"{name}: {lastDone[k]} was answered Done, {storedScore} is stored");
                Assert.True(wins[name] >= doneCount[k], $"{name}: {doneCount[k]} wins were answered Done, {wins[name]} are stored");
                output.WriteLine($"{name}: {doneCount[k]} posts answered Done, last score {lastDone[k]}; stored score {storedScore}, wins {wins[name]}");
            }
        }
        finally
        {
            TempDir.Delete(dataDir);
        }
    }

    private static HttpClient NewClient(Uri baseAddress) =>
        new(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = baseAddress, Timeout = TimeSpan.FromSeconds(30) };

    private static Dictionary<string, string> PostFields(int client, long score) =>
        Form.PostFields($"client-{client}", score, name: $"Client{client}", win: 1)
            .ToDictionary(f => f.Item1, f => f.Item2);

    private static async Task<Dictionary<string, long>> BoardAsync(HttpClient http, string file)
    {
        using var reply = await http.PostAsync(file, new FormUrlEncodedContent(new Dictionary<string, string> { ["table"] = "useVelmora", ["limit"] = "100" }));
        var body = await reply.Content.ReadAsStringAsync();
        return new Reply((int)reply.StatusCode, body).Rows().ToDictionary(r => r[0], r => long.Parse(r[2], CultureInfo.InvariantCulture));
    }
}
