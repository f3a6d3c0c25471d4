using System.Diagnostics;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Server;
using Velmora.Server.DailyRuns;

namespace Velmora.Game.Tests.Daily;

/// <summary>
/// Both ends of the daily run's wire together: the game fetches the day's course from the real score
/// server, the pilot plays it, the banked run is posted, the server's checker process plays the replay
/// again and ranks it, and the board the game reads shows the player with that score.
/// </summary>
[Collection("game")]
public sealed class DailyServerTests
{
    [Fact]
    public async Task ADailyRunOfTheGameIsVerifiedByTheRealServerAndRanksOnItsBoard()
    {
        var dir = Directory.CreateTempSubdirectory("velmora-daily-server-");
        string defaultBase = GameSettings.ServerBase;
        await using var server = await ScoreServer.StartAsync(new ScoreServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataDir = dir.FullName,
            DailySecret = "the secret of the daily course in the round-trip test",
            VerifyWorkerCommand = [DotnetHost(), Path.Combine(AppContext.BaseDirectory, "Velmora.Server.dll"), VerifyWorker.ServerMode],
            VerifyWorkers = 1,
        });
        GameSettings.SetServerBase(server.BaseAddress.ToString());
        try
        {
            using var g = DailyGame.AgainstServer(autoplay: true);
            g.Game.Page.ButtonDailyRunClick();
            Assert.True(Pump(g, () => DailyRun.InRun && Modules.statusGame == StatusGame.play), "the daily run did not start");
            var course = DailyRun.Course!;
            g.CrashAndBank(600);
            Assert.True(Pump(g, () => DailyRun.LastAnswer is { Answer: not DailyAnswer.Sending }), "no answer from the server");
            var answer = DailyRun.LastAnswer!;
            Assert.Equal(DailyAnswer.Verified, answer.Answer);
            Assert.Equal(1, answer.Rank);
            Assert.True(answer.Best > 0);

            DailyBoard? board = null;
            bool got = false;
            DailyClient.StartBoard(course.Day, b => (board, got) = (b, true));
            Assert.True(Pump(g, () => got), "no board from the server");
            var row = Assert.Single(board!.Rows);
            Assert.Equal((1, answer.Best), (row.Rank, row.Score));
            Assert.Equal(answer.Best, board.Own!.Score);
        }
        finally
        {
            GameSettings.SetServerBase(defaultBase);
            try { dir.Delete(true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Steps the game until the condition holds, for at most a minute of wall time (the checker is another process).</summary>
    private static bool Pump(DailyGame g, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            g.Host.Step();
            Thread.Sleep(2);
        }
        return done();
    }

    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
