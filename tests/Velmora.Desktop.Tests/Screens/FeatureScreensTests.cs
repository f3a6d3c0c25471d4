using System.Net.Http;
using Velmora.Desktop.Hosting;
using Velmora.Desktop.Tests.Ui;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Server;
using Xunit.Abstractions;

namespace Velmora.Desktop.Tests.Screens;

/// <summary>
/// Pictures of the game's features from the real program loop, each taken at the moment a small script
/// reaches (it asks the program to quit there, and the program pictures its last frame): a jetpack flight
/// with sky coins, a balloon rise, the bonus road, item panels stacked, the resume countdown, the shop's two
/// tabs, the hero page, an opened mystery box, the save-me offer, the simulated advert, the results page
/// with a filled country board from a real score server, the missions dialog with a mission in force.
/// They take a few minutes, so they run when VELMORA_SCREENSHOTS names the folder to write into
/// (tools/screenshots.sh does); every picture is checked to be neither blank nor missing.
/// </summary>
[Collection("raylib window")]
public sealed partial class FeatureScreensTests(ITestOutputHelper output) : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "velmora-features-" + Guid.NewGuid().ToString("N"));

    private static string? OutDir => Environment.GetEnvironmentVariable("VELMORA_SCREENSHOTS") is { Length: > 0 } d ? d : null;

    public void Dispose()
    {
        if (Directory.Exists(data)) Directory.Delete(data, true);
    }

    /// <summary>Runs the program until the script returns true (then pictures that step's frame), or at most 6,000 steps.</summary>
    private void Shot(string name, Func<World, int, bool> script, params string[] args)
    {
        string shot = Path.Combine(OutDir!, name + ".png");
        var (_, reached) = ProgramShot.Take(shot, Path.Combine(data, name), 6000, (w, f) =>
        {
            if (f == 0)
            {
                Modules.gameGuide = "NO";
                Modules.bonusFirst = 1;
            }
            return script(w, f);
        }, args);
        Assert.True(reached, name + ": the script never reached its moment");
        output.WriteLine($"{name}: {shot}");
    }

    private static HeroController? Hero => Modules.mainCharacter?.GetComponent<HeroController>();

    /// <summary>A script that starts a run (without the pilot) and waits until it has run for a while.</summary>
    private sealed class RunScript(Func<World, int, bool> inRun, int startAfter = 150)
    {
        private int playFrame = -1;

        public bool Step(World w, int f)
        {
            if (f == 20) Modules.pageMainGame!.ClickPlayGame(true);
            if (Modules.statusGame == StatusGame.play && playFrame < 0) playFrame = f;
            if (playFrame < 0 || f - playFrame < startAfter) return false;
            return inRun(w, f - playFrame - startAfter);
        }
    }

    [DisplayFact]
    public void ItemsAndFlights()
    {
        if (OutDir == null) return; // pictures only when asked for
        DesktopHost.OpenWindow();
        try
        {
            Shot("item-jetpack", new RunScript((w, f) =>
            {
                if (f == 0) Hero!.RunFunctionItem(TypeItems.jetpack, Modules.mainCharacter!.Transform.Position.X, false);
                return f >= 150;
            }).Step, "--autoplay");

            int balloonAt = -1;
            Shot("item-balloon", new RunScript((w, f) =>
            {
                if (f == 0)
                {
                    // the balloon taken where the hero stands, as a pick-up on the road would be
                    var balloon = TemplateRegistry.Create("balloon");
                    balloon.Transform.Position = Modules.mainCharacter!.Transform.Position;
                    balloon.SetActive(true);
                    Hero!.TakeItem(balloon.GetComponent<ItemInformation>()!);
                }
                if (balloonAt < 0 && Modules.statusGame == StatusGame.flyScene) balloonAt = f;
                return balloonAt >= 0 && f - balloonAt >= 150;
            }).Step, "--autoplay");

            int bonusAt = -1;
            Shot("item-bonus-road", new RunScript((w, f) =>
            {
                if (f == 0) Hero!.RunFunctionItem(TypeItems.roadBonus, Modules.mainCharacter!.Transform.Position.X, false);
                if (bonusAt < 0 && Modules.useBonus && Modules.statusGame == StatusGame.play) bonusAt = f;
                return bonusAt >= 0 && f - bonusAt >= 150;
            }).Step, "--autoplay");

            Shot("item-panels", new RunScript((w, f) =>
            {
                var x = Modules.mainCharacter!.Transform.Position.X;
                if (f == 0) Hero!.RunFunctionItem(TypeItems.magnet, x, false);
                if (f == 20) Hero!.RunFunctionItem(TypeItems.sneaker, x, false);
                if (f == 40) Hero!.RunFunctionItem(TypeItems.xpoint, x, false);
                return f >= 100;
            }).Step, "--autoplay");

            Shot("pause-countdown", new RunScript((w, f) =>
            {
                if (f == 0) Modules.pageMainGame!.ButtonPauseGameClick();
                if (f == 40) w.FindFirst<MessagePauseGame>()!.ButtonCloseClick();
                return f >= 70;
            }).Step);
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    [DisplayFact]
    public void EconomyPagesAndOffers()
    {
        if (OutDir == null) return; // pictures only when asked for
        DesktopHost.OpenWindow();
        try
        {
            Shot("page-shop-buy-items", (w, f) =>
            {
                if (f == 10) { Modules.totalCoin = 12480; Modules.pageMainGame!.ButtonShopClick(); }
                return f >= 80;
            });
            Shot("page-shop-upgrades", (w, f) =>
            {
                if (f == 10) { Modules.totalCoin = 12480; Modules.levelUpgradeMagnet = 3; Modules.pageMainGame!.ButtonShopClick(); }
                if (f == 40) w.FindFirst<PageShopItems>()!.ButtonUpgradesClick();
                return f >= 90;
            });
            Shot("page-heroes", (w, f) =>
            {
                if (f == 10) Modules.pageMainGame!.ButtonHeroClick();
                return f >= 150;
            });
            Shot("page-mystery-box", (w, f) =>
            {
                if (f == 10)
                {
                    Modules.totalMysteryBox = 2;
                    Modules.nextPageOpenBox = "ShowAchievement";
                    Modules.OpenPage(Modules.containOpenBox);
                }
                if (f == 60) w.FindFirst<PageOpenMysteryBox>()!.TapScene();
                return f >= 150;
            });
            Shot("offer-save-me", new RunScript((w, f) =>
            {
                if (f == 0) { Modules.totalKey = 3; Hero!.ColliderWithBarrier(TypeFalling.front); }
                return SceneObject.Exists(Modules.mesSaveMeBox) && Modules.mesSaveMeBox!.ActiveInHierarchy && f >= 100;
            }).Step);
            Shot("advert", (w, f) =>
            {
                if (f == 10) w.Registered<ADSController>()!.RequestRewardBasedVideo(true, _ => { });
                return f >= 200;
            });
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    [DisplayFact]
    public async Task ResultsWithACountryBoardAndAMissionInForce()
    {
        if (OutDir == null) return; // pictures only when asked for
        await using var server = await SeededServer(["Mira", "Jonas", "Aiko", "Lucas", "Zoe", "Omar", "Ines", "Theo", "Sana", "Pavel", "Lena", "Kofi"],
            i => 25000 - i * 1800, i => 12 - i);
        string url = server.BaseAddress.ToString();
        DesktopHost.OpenWindow();
        try
        {
            bool crashed = false;
            int resultsAt = -1;
            Shot("page-results-country-board", new RunScript((w, f) =>
            {
                if (!crashed) { crashed = true; SaveLoadData.SaveData(ScoreClient.CountryKey, "US", true); Modules.totalScore = 100000; Hero!.ColliderWithBarrier(TypeFalling.front); }
                if (resultsAt < 0 && SceneObject.Exists(Modules.containAchievement) && Modules.containAchievement!.ActiveInHierarchy) resultsAt = f;
                return resultsAt >= 0 && f - resultsAt >= 240;
            }, startAfter: 60).Step, "--server", url);

            Shot("dialog-missions-in-force", (w, f) =>
            {
                if (f == 10)
                {
                    Modules.dataMissionsUse = "2026-12-22;1;2;10;0;150";
                    Modules.SaveDataMissions();
                    Modules.pageMainGame!.ResetGame();
                }
                if (f == 40) Modules.pageMainGame!.ButtonMissionsClick();
                return f >= 100;
            }, "--server", url);
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }
    }
}
