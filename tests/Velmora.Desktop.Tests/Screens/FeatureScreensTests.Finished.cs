using System.Globalization;
using System.Net.Http;
using Velmora.Desktop.Hosting;
using Velmora.Desktop.Tests.Ui;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Server;

namespace Velmora.Desktop.Tests.Screens;

// The finished pages: the results page with a full board from a real score server, scrolled to the
// player's own row; the settings in Arabic, a number inside the right-to-left text; the loading screen in
// Japanese.
public sealed partial class FeatureScreensTests
{
    /// <summary>A real score server on loopback holding these players (from the same country), each with a score and wins.</summary>
    private async Task<RunningScoreServer> SeededServer(string[] names, Func<int, int> score, Func<int, int> wins)
    {
        var server = await ScoreServer.StartAsync(new ScoreServerOptions { Urls = "http://127.0.0.1:0", DataDir = Path.Combine(data, "server") });
        using var http = new HttpClient { BaseAddress = server.BaseAddress };
        for (int i = 0; i < names.Length; i++)
        {
            var form = new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["table"] = "useVelmora", ["idUser"] = "Player" + i.ToString("D4", CultureInfo.InvariantCulture) + "xxxxxxxx", ["name"] = names[i],
                ["avatar"] = "Null", ["score"] = score(i).ToString(CultureInfo.InvariantCulture), ["country"] = "US",
                ["win"] = wins(i).ToString(CultureInfo.InvariantCulture), ["lose"] = "3", ["fail"] = "0",
            });
            Assert.Equal("Done", await (await http.PostAsync("PostScoreVD.php", form)).Content.ReadAsStringAsync());
        }
        return server;
    }

    [DisplayFact]
    public async Task ResultsOwnRowArabicSettingsAndJapaneseLoading()
    {
        if (OutDir == null) return; // pictures only when asked for
        await using var server = await SeededServer(["Mira", "Jonas", "Aiko", "Lucas", "Zoe", "Omar", "Ines", "Theo", "Sana", "Pavel", "Lena", "Kofi", "Nora", "Eli",
            "Yuki", "Hugo", "Maya", "Ravi", "Lea", "Tomas", "Ada", "Finn", "Iris", "Jon", "Kim", "Luz", "Max", "Noa", "Oli"], i => 60000 - i * 2000, _ => 1);
        string url = server.BaseAddress.ToString();
        DesktopHost.OpenWindow();
        try
        {
            int builtAt = -1;
            Shot("page-results-own-row", (w, f) =>
            {
                if (f == 5)
                {
                    SaveLoadData.SaveData(ScoreClient.CountryKey, "US", true);
                    Modules.namePlayOnline = "Play417";
                    Modules.totalScore = 13000; // the 25th of 30
                    Modules.pageMainGame!.ButtonRankingClick();
                }
                var page = Modules.containAchievement?.FindChild("MainCamera")?.GetComponent<PageAchievement>();
                if (builtAt < 0 && page?.TopCountry != null) builtAt = f;
                return builtAt >= 0 && f - builtAt >= 60;
            }, "--server", url);

            Shot("settings-SA-number", (w, f) =>
            {
                if (f == 10) Modules.pageMainGame!.ButtonSettingClick();
                return f >= 60;
            }, "--language", "SA");

            // the loading screen is pictured at a frame of its own: the program stops there
            ProgramShot.Take(Path.Combine(OutDir!, "loading-JP.png"), Path.Combine(data, "loading-JP"), 100, null, "--language", "JP");
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }
    }
}
