namespace Velmora.Game;

/// <summary>
/// The race mode of the built-in pilot (<c>--autoplay --race</c>): from the menu it opens the quick match
/// as the online button does and waits for an opponent; during the race it lets the run pilot steer, and
/// after <see cref="raceSeconds"/> it lets go, so the first one to crash loses; on the result box it waits a
/// moment and presses okay, and from the menu it races again. It writes the race's milestones to the log
/// ("race: started", "race: first live picture", "race: win"/"race: lose") for the tools that watch the
/// program, and "race: half-way" when half of <see cref="raceSeconds"/> has passed (tools that watch a race
/// wait for it instead of for the clock). The run pilot is switched off in the menu, so it never taps play
/// for a run of its own.
/// </summary>
public sealed class RacePilot : Component
{
    /// <summary>Seconds on the menu before the quick match opens.</summary>
    public float menuDelay = 0.8f;

    /// <summary>Seconds of a race the run pilot steers; then it lets go and the hero runs into what comes.</summary>
    public float raceSeconds = 25f;

    /// <summary>Seconds the result box stays before okay is pressed.</summary>
    public float resultSeconds = 3f;

    /// <summary>Finds the run pilot (the component that steers runs); none: the hero runs straight on.</summary>
    public Func<Component?>? findSteering;

    private float menuSince = -1f, raceSince = -1f, resultSince = -1f;
    private Vector2? fingerDown;
    private bool firstFrameLogged, halfWayLogged;

    /// <summary>Races this pilot has seen start.</summary>
    public int Races { get; private set; }

    private static NetworkMagnager? Manager =>
        SceneObject.Exists(Modules.networkManager) ? Modules.networkManager!.GetComponent<NetworkMagnager>() : null;

    protected override void Update()
    {
        if (fingerDown is { } at)
        {
            World.Input.InjectPointer(at, down: false);
            fingerDown = null;
            return;
        }
        float now = World.Clock.UnscaledTime;
        var manager = Manager;
        var steering = findSteering?.Invoke();
        if (manager == null) return;

        var result = SceneObject.Exists(Modules.resultOnlineBox) ? Modules.resultOnlineBox!.GetComponent<MessageResultOnline>() : null;
        if (result != null && result.IsOpen)
        {
            if (resultSince < 0f)
            {
                resultSince = now;
                Log.Info($"race: {(RaceStats.raceResult.Length > 0 ? RaceStats.raceResult : "over")} ({RaceStats.framesReceived} live pictures received)");
            }
            SetSteering(steering, false);
            if (now - resultSince >= resultSeconds && fingerDown == null) TapOkay(result);
            return;
        }
        resultSince = -1f;

        if (Modules.startViewOnline)
        {
            if (raceSince < 0f)
            {
                raceSince = now;
                firstFrameLogged = halfWayLogged = false;
                Races++;
                Log.Info($"race: started ({Describe(manager)})");
            }
            if (!firstFrameLogged && manager.syncRead is { FramesShown: > 0 })
            {
                firstFrameLogged = true;
                Log.Info("race: first live picture");
            }
            if (!halfWayLogged && now - raceSince >= raceSeconds * 0.5f)
            {
                halfWayLogged = true;
                Log.Info("race: half-way");
            }
            SetSteering(steering, now - raceSince < raceSeconds);
            return;
        }
        raceSince = -1f;

        if (Modules.statusGame != StatusGame.menu)
        {
            menuSince = -1f;
            SetSteering(steering, true); // a run of its own, or the pages after one
            return;
        }
        SetSteering(steering, false);
        if (RaceDialogOpen(manager) || !PageSwitch.IsShown(Modules.containMainGame))
        {
            menuSince = -1f;
            return;
        }
        if (menuSince < 0f) menuSince = now;
        if (now - menuSince < menuDelay) return;
        menuSince = -1f;
        OpenQuickMatch(manager);
    }

    /// <summary>
    /// The result box's okay, tapped as a finger would (it banks the run, so a recording of the race holds
    /// it): the press on the next step, the release on the one after; a box without its button is closed at once.
    /// </summary>
    private void TapOkay(MessageResultOnline result)
    {
        var button = result.Owner.FindDeep("ButOkay")?.GetComponent<UiRect>();
        if (button == null || !button.Owner.ActiveInHierarchy)
        {
            result.ButtonOkayClick();
            return;
        }
        var at = button.ScreenBounds.Center;
        World.Input.InjectPointer(at, down: true);
        fingerDown = at;
    }

    /// <summary>The online button's work: the quick match shows, starts and opens.</summary>
    private static void OpenQuickMatch(NetworkMagnager manager)
    {
        var box = manager.messageFindBox;
        if (!SceneObject.Exists(box)) return;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        RaceDialog.Open(box);
        box!.GetComponent<MessageFindOpponent>()?.CallStart();
    }

    private static bool RaceDialogOpen(NetworkMagnager manager) =>
        PageSwitch.IsShown(manager.messageFindBox) || PageSwitch.IsShown(manager.messageNetworkBox) || PageSwitch.IsShown(manager.messageRoomBox);

    private static void SetSteering(Component? steering, bool on)
    {
        if (Component.Exists(steering) && steering!.Enabled != on) steering.Enabled = on;
    }

    private static string Describe(NetworkMagnager manager)
    {
        var names = Modules.listNamePlayer;
        string role = manager.Client is { IsHost: true } ? "host" : "guest";
        string other = names.Count >= 2 ? (role == "host" ? names[1] : names[0]) : "?";
        return $"{role}, against {RaceNames.CleanRemote(other)}";
    }
}
