/*
 * Fills a real score server on a free local port over HTTP, then opens one window and runs the
 * program three times in it, one picture per run. Each run goes through Shot, which passes a
 * per-step script to ProgramShot.Take and checks that the script ended the run itself. The window
 * has to be open before the first shot and is closed once, in the finally block. The server and
 * the runs write below one data folder, which Dispose removes.
 */
using System.Globalization;
using System.Net.Http;
using Velmora.Desktop.Hosting;
using Velmora.Desktop.Tests.Ui;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Server;
using Xunit.Abstractions;

namespace Velmora.Desktop.Tests.Screens;

/// <summary>
/// Pictures of the finished pages from the real program: the results page with a full board from a real
/// score server, scrolled to the player's own row; the settings in Arabic, numbers kept whole inside the
/// right-to-left text; the loading screen in Japanese. They run when VELMORA_SCREENSHOTS names the folder
/// (tools/screenshots.sh); every picture is checked to be neither blank nor missing.
/// </summary>
[Collection("raylib window")]
public sealed class FinishedPagesScreensTests(ITestOutputHelper output) : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "velmora-finished-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// An empty variable counts as unset, so both give null and the test returns before it starts
    /// anything.
    /// </summary>
    private static string? OutDir => Environment.GetEnvironmentVariable("VELMORA_SCREENSHOTS") is { Length: > 0 } d ? d : null;

    public void Dispose()
    {
        if (Directory.Exists(data)) Directory.Delete(data, true);
    }

    /// <summary>
    /// Here frames is an upper limit in simulation steps: a script that returns true ends the run
    /// sooner, while a null script lets it use them up.
    /// </summary>
    private void Shot(string name, int frames, Func<World, int, bool>? script, params string[] args)
    {
        string shot = Path.Combine(OutDir!, name + ".png");
        var (_, reached) = ProgramShot.Take(shot, Path.Combine(data, name), frames, script == null ? null : (w, f) =>
        {
            // Step 0 is the step in which the menu was first seen, so these values are in place
            // before the script acts.
            if (f == 0)
            {
                Modules.gameGuide = "NO";
                Modules.bonusFirst = 1;
            }
            return script(w, f);
        }, args);
        Assert.True(script == null || reached, name + ": the script never reached its moment");
        output.WriteLine($"{name}: {shot}");
    }

    [DisplayFact]
    public async Task ResultsOwnRowArabicSettingsAndJapaneseLoading()
    {
        if (OutDir == null) return; // pictures only when asked for
        string serverData = Path.Combine(data, "server");
        await using var server = await ScoreServer.StartAsync(new ScoreServerOptions { Urls = "http://127.0.0.1:0", DataDir = serverData });
        using (var http = new HttpClient { BaseAddress = server.BaseAddress })
        {
            string[] names = ["Mira", "Jonas", "Aiko", "Lucas", "Zoe", "Omar", "Ines", "Theo", "Sana", "Pavel", "Lena", "Kofi", "Nora", "Eli", "Yuki",
                "Hugo", "Maya", "Ravi", "Lea", "Tomas", "Ada", "Finn", "Iris", "Jon", "Kim", "Luz", "Max", "Noa", "Oli"];
            // Scores fall by 2000 from 60000 to 4000 over the 29 names. The 24 entries down to
            // 14000 therefore stand above the 13000 the player gets below.
            for (int i = 0; i < names.Length; i++)
            {
                var form = new FormUrlEncodedContent(new Dictionary<string, string>
                {
                    ["table"] = "useVelmora", ["idUser"] = "Player" + i.ToString("D4", CultureInfo.InvariantCulture) + "xxxxxxxx", ["name"] = names[i],
                    ["avatar"] = "Null", ["score"] = (60000 - i * 2000).ToString(CultureInfo.InvariantCulture), ["country"] = "US", ["win"] = "1", ["lose"] = "0", ["fail"] = "0",
                });
                Assert.Equal("Done", await (await http.PostAsync("PostScoreVD.php", form)).Content.ReadAsStringAsync());
            }
        }
        string url = server.BaseAddress.ToString();
        DesktopHost.OpenWindow();
        try
        {
            int builtAt = -1;
            Shot("page-results-own-row", 3000, (w, f) =>
            {
                if (f == 5)
                {
                    SaveLoadData.SaveData(ScoreClient.CountryKey, "US", true);
                    Modules.namePlayOnline = "Play417";
                    Modules.totalScore = 13000; // the 25th of 30
                    Modules.pageMainGame!.ButtonRankingClick();
                }
                var page = Modules.containAchievement?.FindChild("MainCamera")?.GetComponent<PageAchievement>();
                // Remembers the first step at which the board's data is there, then waits 60 more:
                // built at step 200, the run quits at 260. If the board never comes, the 3000
                // steps run out and Shot fails.
                if (builtAt < 0 && page?.TopCountry != null) builtAt = f;
                return builtAt >= 0 && f - builtAt >= 60;
            }, "--server", url);

            Shot("settings-SA-number", 3000, (w, f) =>
            {
                if (f == 10) Modules.pageMainGame!.ButtonSettingClick();
                return f >= 60;
            }, "--language", "SA");

            // Without a script nothing waits for the menu; the run simply stops after 100 steps
            // and its last frame is the picture.
            Shot("loading-JP", 100, null, "--language", "JP");
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }
    }
}
