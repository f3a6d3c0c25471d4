using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Race;

/// <summary>One game with the race's scene and no server: the panels, boxes and live view tested on their own.</summary>
internal sealed class SoloRace : IDisposable
{
    public SoloRace()
    {
        // a room client that reaches no service: nothing here leaves the process
        Game = new RaceGame("Ann", Color.FromBytes(230, 40, 40), static () => new RoomClient(new InMemoryRoomTransport()));
        var hero = Game.Rig.Template.GetComponent<HeroController>()!;
        hero.modelIdelWin = Model("HeroIdleWin");
        hero.modelIdelLose = Model("HeroIdleLose");
        Modules.listHeroUse = [Game.Rig.Template];
        Modules.codeHeroUse = hero.idHero;
        Banner = WinLoseBanner();
        Modules.panelTextEffectWinLose = Banner;
    }

    public RaceGame Game { get; }

    public SceneObject Banner { get; }

    public RunEffectViewEnemy Panel => Game.Panel;

    /// <summary>The race as the room manager starts it: the panel on show and reset, the run under way.</summary>
    public void StartRace()
    {
        Modules.startViewOnline = true;
        Panel.Owner.SetActive(true);
        Panel.ResetView();
        Modules.statusGame = StatusGame.play;
        Game.Host.Step();
    }

    public UiLabel BannerLine(int index) => Banner.GetChild(1).GetChild(index).GetComponent<UiLabel>()!;

    private SceneObject Model(string name)
    {
        var model = new SceneObject(name, Game.World.TemplateLibrary);
        new SceneObject("Body", model);
        return model;
    }

    /// <summary>The win/lose banner as the shared helper fills it: a background and a holder of three lines.</summary>
    private static SceneObject WinLoseBanner()
    {
        var banner = new SceneObject("PanelTextEffectWinLose");
        new SceneObject("Background", banner);
        var holder = new SceneObject("Holder", banner);
        foreach (var line in new[] { "Headline", "Title", "Coins" }) new SceneObject(line, holder).AddComponent<UiLabel>();
        banner.SetActive(false);
        return banner;
    }

    public void Dispose()
    {
        RaceRooms.Shutdown();
        Modules.ResetAllToInitial();
        StaticState.ForgetRaceStatics();
    }
}
