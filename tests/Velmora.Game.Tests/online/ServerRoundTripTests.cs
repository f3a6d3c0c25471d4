/*
 * Runs the game's web client against a real score server started in the same process, so that both
 * sides of the protocol are checked together. One long test posts a score through the reset before
 * a run, reads the country and multiplayer boards back, then fetches the day's mission and
 * challenge. The order matters, since the boards hold only what the earlier post stored in a fresh
 * data directory.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Tests.Missions;
using Velmora.Server;

namespace Velmora.Game.Tests.Online;

/// <summary>The game's client against the real score server, on loopback over real HTTP.</summary>
[Collection("game")]
public sealed class ServerRoundTripTests
{
    /// <summary>
    /// Steps frames until the condition holds. Replies come over real sockets, so the limit is 20 s
    /// of wall-clock time and not a frame count, and the short sleep leaves the server time to work
    /// between frames.
    /// </summary>
    private static void Pump(HeadlessHost host, Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "no reply from the local score server in time");
            host.Step();
            Thread.Sleep(2);
        }
    }

    [Fact]
    public async Task Posts_boards_and_daily_records_pass_between_the_game_and_the_server()
    {
        var dir = Directory.CreateTempSubdirectory("velmora-online-");
        // The server address is static and outlives this test, so it is remembered here and put
        // back in the finally block.
        string defaultBase = GameSettings.ServerBase;
        var f = new GameFixture(deviceId: "RoundTrip0000001");
        // Port 0 lets the system choose a free port, and the address actually in use is read from
        // server.BaseAddress afterwards.
        await using var server = await ScoreServer.StartAsync(new ScoreServerOptions { Urls = "http://127.0.0.1:0", DataDir = dir.FullName });
        using var web = new WebClient();
        try
        {
            GameSettings.SetServerBase(server.BaseAddress.ToString());
            f.Host.Platform.Web = web;
            f.World.AddSystem(FramePhase.BeginFrame, web.Pump);
            // The post and the country board request both carry this code, so the player's own row
            // comes back as the rival.
            SaveLoadData.SaveData("CodeCountry", "HK", true);
            Modules.fbName = "Ann <i>";
            Modules.totalScore = 777.5f;
            Modules.winNow = 1;

            // the reset before a run posts, then fetches the country board for the rival list
            Modules.listResources = new SceneObject("ListResources");
            Modules.listResources.AddComponent<LoadListEnemy>();
            f.Host.Step();
            Modules.ResetGame();
            Pump(f.Host, () => Modules.fbNameEnemy.Count > 0);
            Assert.Equal(["Ann i"], Modules.fbNameEnemy);     // the server cleans names
            Assert.Equal([778f], Modules.fbHighScore);        // 777.5 sent as 778
            // The server's real answer was accepted as a stored post, so the win was taken off.
            Assert.Equal(0, Modules.winNow);

            var multiplayer = new List<BoardRow>();
            bool got = false;
            ScoreClient.StartMultiplayerBoard(rows => { multiplayer = rows; got = true; });
            Pump(f.Host, () => got);
            // The score column holds "1", matching the single win posted above.
            Assert.Equal(new BoardRow("Ann i", "Null", "1", 1), Assert.Single(multiplayer));

            // the day's mission and challenge are records the game accepts and applies at launch
            MissionScene.Tables();
            var missions = MissionScene.Dialog<MissionsController>();
            var challenge = MissionScene.Dialog<ChallengeController>();
            f.Host.Step();
            missions.StartShowMessage(false);
            challenge.StartShowMessage(false);
            // Waits for both dialogs, since their two requests may be answered in either order.
            Pump(f.Host, () => missions.State == DailyOfferDialog.OfferState.InForce && challenge.State == DailyOfferDialog.OfferState.InForce);
            Assert.True(MissionRecord.TryParse(Modules.dataMissionsUse, out _));
            Assert.True(ChallengeRecord.TryParse(Modules.dataChallengeUse, out _));
        }
        finally
        {
            f.Host.Platform.Web = null;
            GameSettings.SetServerBase(defaultBase);
            // The server is disposed only after this block and may still hold a file open. A
            // failed delete is ignored so that it cannot hide the test's own result.
            try { dir.Delete(true); } catch (IOException) { }
        }
    }
}
