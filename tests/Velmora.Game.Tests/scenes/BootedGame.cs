using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Scenes;

/// <summary>
/// The real game started headless: <see cref="GameBoot.Start"/> on a fresh fixture (no sounds, offline),
/// the loading scene, the pool build and the main scene, stepped until the menu shows.
/// </summary>
internal sealed class BootedGame
{
    public BootedGame(Action<TableKeyValueStore>? prepare = null, string? language = null, bool autoplay = false, bool tutorial = false, bool toMenu = true,
        TableKeyValueStore? store = null, string systemLanguage = "en-US", string? recordDir = null)
    {
        Fixture = new GameFixture(systemLanguage: systemLanguage, store: store); // the same store again: the program started a second time
        prepare?.Invoke(Fixture.Store);
        Fixture.Host.Platform.Web = null; // no server: the online parts stay empty
        Options = new GameLaunchOptions { MakeSounds = false, Language = language, Autoplay = autoplay, NoServer = true, RecordDir = recordDir };
        GameBoot.Start(World, Options);
        if (!tutorial) Modules.gameGuide = "NO";
        if (toMenu) UntilMenu();
    }

    public GameFixture Fixture { get; }
    public GameLaunchOptions Options { get; }
    public HeadlessHost Host => Fixture.Host;
    public World World => Fixture.World;
    public TableKeyValueStore Store => Fixture.Store;
    public PageMainGame Page => Modules.pageMainGame!;
    public HeroController Hero => Modules.mainCharacter!.GetComponent<HeroController>()!;

    /// <summary>Steps until the main scene's menu is on show.</summary>
    public void UntilMenu()
    {
        bool ok = Host.StepUntil(() => World.SceneName == MainScene.SceneName && Modules.pageMainGame != null
            && Modules.statusGame == StatusGame.menu && Shown(Modules.pageMainGame.containUIMenu), 3000);
        Assert.True(ok, "the menu did not show");
        Host.Step(2);
    }

    /// <summary>The play tap, then frames until the run has begun.</summary>
    public void Play()
    {
        Page.ClickPlayGame(true);
        Assert.True(Host.StepUntil(() => Modules.statusGame == StatusGame.play, 600), "the run did not start");
        Host.Step();
    }

    public static bool Shown(SceneObject? o) => SceneObject.Exists(o) && o!.ActiveInHierarchy;

    /// <summary>The middle of the screen, in window pixels.</summary>
    public Vector2 Centre => new(Host.ScreenWidth / 2f, Host.ScreenHeight / 2f);
}
