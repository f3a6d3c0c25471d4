using System.Numerics;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Tests.Run;

namespace Velmora.Game.Tests.Race;

/// <summary>
/// One player's game for the race tests: the hero rig (a real hero, chaser and save-me) with its main
/// page wired to a canvas of menu, run and dialog layers and a pause button, and the race's scene part
/// built into it. The main page runs its own start sequence when the race starts and its own reset after
/// the result box (it makes the hero again from the hero template). The render camera's read-back is
/// answered with a picture in the game's own colour, as the renderer would answer with what it drew.
/// </summary>
internal sealed class RaceGame
{
    private StaticState? parked;

    public RaceGame(string name, Color liveColour, Func<RoomClient> clientFactory)
    {
        Name = name;
        LiveColour = liveColour;
        StaticState.ForgetRaceStatics();
        Rig = new HeroRig();
        RaceRooms.ClientFactory = clientFactory;
        Modules.namePlayOnline = name;
        Modules.nameRoomOnline = "Room" + name.Length;
        World.Clock.TimeScale = 1f;

        MainGame = new SceneObject("ContainMainGame");
        Modules.containMainGame = MainGame;
        var canvas = UiKit.Canvas("MainCanvas", 0, MainGame);
        var menu = UiKit.Fill(canvas, "ContainUIMenu").Owner;
        PlayLayer = UiKit.Fill(canvas, "ContainUIPlay").Owner;
        var dialogs = UiKit.Fill(canvas, "Dialogs").Owner;
        var pause = UiKit.Button(PlayLayer, "ButtonPause", "", Vector2.Zero, new Vector2(60, 60), UiKit.Sky);
        PauseStatus = pause.Owner.AddComponent<ButtonStatus>();
        HighScoreMarker = new SceneObject("PanelHighScoreNow", PlayLayer);
        HighScoreMarker.SetActive(false);
        Modules.panelHighScoreNow = HighScoreMarker;

        var page = Modules.pageMainGame!;
        page.containMainGame = MainGame;
        page.containUIMenu = menu;
        page.containUIPlay = PlayLayer;
        page.buttonPause = pause.Owner;
        Modules.listHeroUse = [Rig.Template];
        Modules.codeHeroUse = Rig.Template.GetComponent<HeroController>()!.idHero;
        Page = Rig.CameraObject.AddComponent<PageWatch>();
        Context = new MainSceneContext(World)
        {
            MainCamera = Rig.CameraObject,
            Page = Modules.pageMainGame!,
            MainGame = MainGame,
            MainCanvas = canvas,
            MenuLayer = menu,
            PlayLayer = PlayLayer,
            DialogLayer = dialogs,
        };
        Context.Named["buttonPause"] = pause.Owner;
        new RaceScenePart().Build(Context);

        Manager = Context.Named["networkManager"].GetComponent<NetworkMagnager>()!;
        Find = Context.Dialogs["findOpponentsBox"].GetComponent<MessageFindOpponent>()!;
        Network = Context.Dialogs["networkBox"].GetComponent<MessageNetwork>()!;
        Room = Context.Dialogs["roomBox"].GetComponent<MessageRoom>()!;
        Result = Context.Dialogs["resultOnlineBox"].GetComponent<MessageResultOnline>()!;
        Panel = Context.Named["panelViewEnemy"].GetComponent<RunEffectViewEnemy>()!;
        World.AddSystem(FramePhase.EndFrame, AnswerReadBack);
        Host.Step();
    }

    public string Name { get; }

    public Color LiveColour { get; }

    public HeroRig Rig { get; }

    public HeadlessHost Host => Rig.Host;

    public World World => Rig.World;

    public SceneObject MainGame { get; }

    public SceneObject PlayLayer { get; }

    public ButtonStatus PauseStatus { get; }

    public SceneObject HighScoreMarker { get; }

    /// <summary>Counts the main page's run starts and resets.</summary>
    public PageWatch Page { get; }

    public MainSceneContext Context { get; }

    public NetworkMagnager Manager { get; }

    public MessageFindOpponent Find { get; }

    public MessageNetwork Network { get; }

    public MessageRoom Room { get; }

    public MessageResultOnline Result { get; }

    public RunEffectViewEnemy Panel { get; }

    public RoomClient Client => Manager.Client!;

    /// <summary>The render camera's read-backs answered so far.</summary>
    public int ReadBacks { get; private set; }

    /// <summary>This game's static state is the one in the static fields.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Takes this game's state out of the static fields (another game is about to run).</summary>
    public void Park()
    {
        if (!IsActive) return;
        parked = StaticState.Capture();
        IsActive = false;
    }

    /// <summary>Puts this game's state back and makes its world current.</summary>
    public void Resume()
    {
        if (!IsActive)
        {
            parked!.Restore();
            IsActive = true;
        }
        World.MakeCurrent();
    }

    // ------------------------------------------------------------------ play, as the player would

    /// <summary>The online button: the quick match opens.</summary>
    public void OpenQuickMatch()
    {
        Find.Owner.SetActive(true);
        Find.CallStart();
        Find.Owner.GetComponent<Animator>()?.SetTrigger(AnimatorPresets.TriOpen);
    }

    /// <summary>The hero now running (the main page's reset makes a new one).</summary>
    public HeroController Hero => Modules.mainCharacter!.GetComponent<HeroController>()!;

    /// <summary>A crash into a barrier: after a second the hero's save-me step leaves the race room.</summary>
    public void Crash() => Hero.ColliderWithBarrier(TypeFalling.front);

    /// <summary>The picture of the other player on the rival panel, or null.</summary>
    public Picture? LivePicture => Manager.imageShowLive?.Sprite?.Picture;

    private void AnswerReadBack()
    {
        var cam = Manager.cameraRender;
        if (cam == null || !cam.Owner.ActiveInHierarchy || cam.Target is not { ReadBackRequested: true } target) return;
        var (_, _, w, h) = target.ReadBackRegion;
        var picture = target.ReadBack is { } p && p.Width == w && p.Height == h ? p : new Picture(w, h);
        for (int i = 0; i < picture.Rgba.Length; i += 4)
        {
            picture.Rgba[i] = LiveColour.R8;
            picture.Rgba[i + 1] = LiveColour.G8;
            picture.Rgba[i + 2] = LiveColour.B8;
            picture.Rgba[i + 3] = 255;
        }
        picture.MarkChanged();
        target.ReadBack = picture;
        target.ReadBackFrame = World.Clock.FrameCount;
        target.ReadBackRequested = false;
        ReadBacks++;
    }
}

/// <summary>Notes the main page's run starts (the menu left) and resets (the menu entered), after the page's own update.</summary>
internal sealed class PageWatch : Component
{
    private StatusGame last = StatusGame.menu;

    public int RunStarts { get; private set; }

    public int Resets { get; private set; }

    protected override void LateUpdate()
    {
        var now = Modules.statusGame;
        if (last == StatusGame.menu && now != StatusGame.menu) RunStarts++;
        if (last != StatusGame.menu && now == StatusGame.menu) Resets++;
        last = now;
    }
}
