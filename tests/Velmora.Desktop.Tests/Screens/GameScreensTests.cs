using Velmora.Desktop.Hosting;
using Velmora.Desktop.Tests.Ui;
using Velmora.Engine;
using Velmora.Game;
using Xunit.Abstractions;

namespace Velmora.Desktop.Tests.Screens;

/// <summary>
/// Runs the real program loop (window, renderer, interface, the game's start-up) from its command line and
/// writes screenshots: the settings dialog in each of the eleven languages, the menu, a run, each terrain
/// scene and a crash. The pictures go into VELMORA_SCREENSHOTS (tools/screenshots.sh points it at
/// docs/screenshots), or a "screens" folder next to the tests. Each picture is checked to be neither blank
/// nor missing; a person looks at them for the rest.
/// </summary>
[Collection("raylib window")]
public sealed class GameScreensTests(ITestOutputHelper output) : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "velmora-screens-" + Guid.NewGuid().ToString("N"));

    private static string? Asked => Environment.GetEnvironmentVariable("VELMORA_SCREENSHOTS") is { Length: > 0 } d ? d : null;

    private static string OutDir => Asked ?? Path.Combine(AppContext.BaseDirectory, "screens");

    /// <summary>Every picture when they were asked for; otherwise the few that catch the most (right-to-left text, CJK, a crash).</summary>
    private static bool All => Asked != null;

    public void Dispose()
    {
        if (Directory.Exists(data)) Directory.Delete(data, true);
    }

    /// <summary>Runs the program for some steps with a script that acts once the menu shows; returns the report's game figures.</summary>
    private IReadOnlyDictionary<string, object?> Run(string name, int steps, Action<World, int>? script, params string[] args)
    {
        string shot = Path.Combine(OutDir, name + ".png");
        var (figures, _) = ProgramShot.Take(shot, Path.Combine(data, name), steps, script == null ? null : (w, f) => { script(w, f); return false; }, args);
        output.WriteLine($"{name}: {shot}");
        return figures;
    }

    [DisplayFact]
    public void TheSettingsDialogInEveryLanguage()
    {
        DesktopHost.OpenWindow();
        try
        {
            foreach (string code in All ? AllLanguages.listLangShort : ["SA", "JP"])
            {
                Run("settings-" + code, 420, (w, f) =>
                {
                    if (f == 30) Modules.pageMainGame!.ButtonSettingClick();
                }, "--language", code);
                Assert.Equal(code, AllLanguages.listLangShort[Modules.indexLanguage]);
            }
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    /// <summary>A run that crashes and lets the save-me lapse, pictured on the page that follows it.</summary>
    private void AfterRun(string name, float best)
    {
        bool crashed = false;
        Run(name, 1000, (w, f) =>
        {
            if (f == 1)
            {
                Modules.gameGuide = "NO";
                Modules.bonusFirst = 1;
                Modules.totalScore = best;
            }
            if (f == 30) Modules.pageMainGame!.ClickPlayGame(true);
            if (Modules.statusGame == StatusGame.play && !crashed && f > 260)
            {
                crashed = true;
                Modules.mainCharacter?.GetComponent<HeroController>()?.ColliderWithBarrier(TypeFalling.front);
            }
        });
    }

    [DisplayFact]
    public void TheMenuARunEachSceneAndACrash()
    {
        DesktopHost.OpenWindow();
        try
        {
            if (All)
            {
                Run("menu", 360, null);
                var run = Run("run", 1500, null, "--autoplay");
                Assert.Equal(1, run["runs"]);
            }

            string[] scenes = All ? ["yard", "harbour", "neon", "sky-morning", "sky-sunset"] : [];
            for (int i = 0; i < scenes.Length; i++)
            {
                int index = i;
                // a ground scene: the run starts there, as when the last run was saved there; a sky scene is
                // reached in flight, as a balloon or a gate does it (a jetpack keeps the hero up meanwhile)
                bool sky = scenes[i].StartsWith("sky", StringComparison.Ordinal);
                int flying = -1;
                Run("scene-" + scenes[i], 600, (w, f) =>
                {
                    if (f == 1)
                    {
                        Modules.gameGuide = "NO";
                        if (!sky)
                        {
                            (Modules.indexTypeTerrain, Modules.indexRunTerrain, Modules.pointRunTerrain, Modules.listCodeTerrain) = (index, 0, 0f, "");
                            World.Current.Registered<TerrainController>()?.ResetTerrain();
                        }
                    }
                    if (!sky || Modules.statusGame != StatusGame.play) return;
                    var hero = Modules.mainCharacter?.GetComponent<HeroController>();
                    if (flying < 0 && f >= 240 && hero != null)
                    {
                        hero.RunFunctionItem(TypeItems.jetpack, Modules.mainCharacter!.Transform.Position.X, false);
                        flying = f;
                    }
                    if (flying >= 0 && f == flying + 20) World.Current.Registered<TerrainController>()?.SetNewScene(index);
                }, "--autoplay");
            }

            int crashAt = -1;
            var crash = Run("crash", 700, (w, f) =>
            {
                if (f == 1)
                {
                    Modules.gameGuide = "NO";
                    w.FindFirst<Autopilot>()!.payWithKeys = false;
                }
                if (Modules.statusGame == StatusGame.play && crashAt < 0 && f > 320)
                {
                    crashAt = f;
                    Modules.mainCharacter?.GetComponent<HeroController>()?.ColliderWithBarrier(TypeFalling.front);
                }
            }, "--autoplay");
            Assert.Equal(StatusGame.over.ToString(), crash["status"]);

            if (All)
            {
                // after the save-me lapses: the results page, or the new-high-score page when the best was beaten
                AfterRun("results", 100000f);
                AfterRun("high-score", 10f);
            }
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }
    }
}
