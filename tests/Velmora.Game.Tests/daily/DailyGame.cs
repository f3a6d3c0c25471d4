using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Tests.Scenes;

namespace Velmora.Game.Tests.Daily;

/// <summary>
/// The real game booted headless (optionally with the pilot) whose score server is a fake speaking the
/// daily run's wire: the course (a fixed day and seed), the run upload (answer chosen by the test, the
/// uploads kept), the board and the replays. The web client is pumped every frame as the program does.
/// </summary>
internal sealed class DailyGame : IDisposable
{
    public const string Day = "2026-12-31";

    public DailyGame(ulong seed, bool autoplay = false, Action<BootedGame>? prepare = null, string runReply = """{"result":"verified","score":1,"rank":1,"best":1}""", Action<string>? prepareFolder = null)
        : this(autoplay, prepare, prepareFolder, realServer: false)
    {
        Transport.Reply(DailyClient.Address(DailyClient.CoursePath), CannedReply.Text($$"""{"day":"{{Day}}","seed":"{{seed}}","secondsLeft":3600}"""));
        Transport.Reply(DailyClient.Address(DailyClient.RunPath), CannedReply.Text(runReply));
    }

    /// <summary>The game against the real score server at the game's server address (set by the caller).</summary>
    public static DailyGame AgainstServer(bool autoplay) => new(autoplay, null, null, realServer: true);

    private DailyGame(bool autoplay, Action<BootedGame>? prepare, Action<string>? prepareFolder, bool realServer)
    {
        Folder = Path.Combine(Path.GetTempPath(), "velmora-daily-" + Guid.NewGuid().ToString("N"));
        Game = new BootedGame(autoplay: autoplay);
        Transport = new CannedWebTransport();
        Web = realServer ? new WebClient() : new WebClient(Transport);
        Game.Host.Platform.Web = Web;
        Game.World.AddSystem(FramePhase.BeginFrame, Web.Pump);
        DailyRun.Folder = Folder;
        prepareFolder?.Invoke(Folder);
        DailyRun.LoadBest();
        prepare?.Invoke(Game);
    }

    public BootedGame Game { get; }

    public CannedWebTransport Transport { get; }

    public WebClient Web { get; }

    public string Folder { get; }

    public HeadlessHost Host => Game.Host;

    /// <summary>The daily button, then frames until the run plays.</summary>
    public void StartDaily()
    {
        Game.Page.ButtonDailyRunClick();
        Assert.True(Host.StepUntil(() => DailyRun.InRun && Modules.statusGame == StatusGame.play, 900), "the daily run did not start");
    }

    /// <summary>
    /// The pilot plays the daily run until its step <paramref name="crashAt"/>, then lets go: the hero runs
    /// into the next obstacle and, with no keys to pay, the run is banked. Everything that happens is the
    /// run's own input, so its replay plays it again.
    /// </summary>
    public void CrashAndBank(int crashAt)
    {
        Modules.totalKey = 0;
        var pilot = Game.World.FindFirst<Autopilot>();
        if (pilot != null) pilot.payWithKeys = false;
        Assert.True(Host.StepUntil(() => RunSession.StepsInRun >= crashAt || !DailyRun.InRun, 60 * 60 * 5), "the run did not last");
        if (pilot != null) pilot.Enabled = false;
        Assert.True(Host.StepUntil(() => Modules.statusGame == StatusGame.over || !DailyRun.InRun, 60 * 60), "the hero did not crash");
        if (pilot != null) pilot.Enabled = true; // the pilot turns the save-me down
        Assert.True(Host.StepUntil(() => !DailyRun.InRun, 60 * 60), "the run was not banked");
        Host.StepUntil(() => DailyRun.LastAnswer is { Answer: not DailyAnswer.Sending }, 600);
    }

    /// <summary>The form fields of the uploads, in order.</summary>
    public List<Dictionary<string, string>> Uploads() =>
        [.. Transport.Requests.Where(r => r.Url.OriginalString == DailyClient.Address(DailyClient.RunPath)).Select(r => r.Fields.ToDictionary(kv => kv.Key, kv => kv.Value))];

    public void Dispose()
    {
        Game.Host.Platform.Web = null;
        DailyRun.PathMaker = null;
        Web.Dispose();
        try
        {
            if (Directory.Exists(Folder)) Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}
