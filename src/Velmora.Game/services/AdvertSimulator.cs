namespace Velmora.Game;

/// <summary>
/// A local stand-in for an advertising service: loads take <see cref="AdvertSimulatorSettings.LoadDelaySeconds"/>
/// of real time and may fail; a shown advert is a full-screen house advert for the game on a canvas above
/// everything, with a countdown and a close button. Closing early earns nothing; a rewarded video watched
/// to the end reports <see cref="AdvertEvent.Earned"/>. Game time is paused while an advert shows.
/// As the second service it manages its own adverts: they are ready whenever the settings say so.
/// Reports are queued and delivered in the next frame's update, on the game thread.
/// </summary>
public sealed partial class AdvertSimulator : Component, IAdvertService
{
    /// <summary>Makes the two simulated services on children of <paramref name="host"/>.</summary>
    public static (IAdvertService First, IAdvertService Second) CreatePair(SceneObject host)
    {
        var a = new SceneObject("AdvertServiceFirst", host).AddComponent<AdvertSimulator>();
        a.serviceName = "first";
        var b = new SceneObject("AdvertServiceSecond", host).AddComponent<AdvertSimulator>();
        b.serviceName = "second";
        b.selfManaged = true;
        return (a, b);
    }

    /// <summary>The settings read; <see cref="AdvertSimulatorSettings.Current"/> when not set.</summary>
    public AdvertSimulatorSettings? settings;

    private string serviceName = "first";
    private bool selfManaged;
    private IRandomSource? random;
    private readonly float[] loadLeft = [-1f, -1f, -1f];
    private readonly bool[] loaded = new bool[3];
    private readonly List<AdvertReport> pending = [];
    private readonly List<AdvertReport> delivering = [];

    public string ServiceName => serviceName;

    public bool Initialized { get; private set; }

    /// <summary>The service manages its own adverts (the second service): no loads, ready when the settings say so.</summary>
    public bool SelfManaged
    {
        get => selfManaged;
        set => selfManaged = value;
    }

    public event Action<AdvertReport>? Report;

    private AdvertSimulatorSettings Settings => settings ?? AdvertSimulatorSettings.Current;

    public void Initialize(string identifier, bool testMode)
    {
        _ = identifier;
        _ = testMode;
        Initialized = true;
    }

    public void Load(AdvertKind kind, string unitId)
    {
        _ = unitId;
        if (selfManaged) return;
        loaded[(int)kind] = false;
        loadLeft[(int)kind] = MathF.Max(0f, Settings.LoadDelaySeconds);
    }

    public bool IsLoaded(AdvertKind kind) => selfManaged ? Settings.SecondServiceReady && kind != AdvertKind.Banner : loaded[(int)kind];

    /// <summary>True while a load of that kind is under way.</summary>
    public bool IsLoading(AdvertKind kind) => loadLeft[(int)kind] >= 0f;

    public bool Show(AdvertKind kind)
    {
        if (!IsLoaded(kind)) return false;
        if (kind == AdvertKind.Banner)
        {
            Queue(new AdvertReport(kind, AdvertEvent.Opening));
            return true;
        }
        if (IsShowing)
        {
            Queue(new AdvertReport(kind, AdvertEvent.FailedToShow, "an advert is already showing"));
            return false;
        }
        if (!selfManaged) loaded[(int)kind] = false; // an advert is shown once
        statusSeconds = -1; // its status line is written afresh
        OpenView(kind);
        Queue(new AdvertReport(kind, AdvertEvent.Opening));
        return true;
    }

    public void SetBannerVisible(bool visible) => _ = visible; // the simulator shows no banner

    public void Destroy(AdvertKind kind)
    {
        loaded[(int)kind] = false;
        loadLeft[(int)kind] = -1f;
    }

    private void Queue(AdvertReport report) => pending.Add(report);

    protected override void Update()
    {
        float dt = World.Clock.UnscaledDeltaTime;
        for (int k = 0; k < loadLeft.Length; k++)
        {
            if (loadLeft[k] < 0f) continue;
            loadLeft[k] -= dt;
            if (loadLeft[k] > 0f) continue;
            loadLeft[k] = -1f;
            random ??= new SeededRandom(Settings.Seed + (selfManaged ? 1UL : 0UL));
            bool fail = Settings.ForceFailure || (Settings.FailChance > 0f && random.Value < Settings.FailChance);
            loaded[k] = !fail;
            Queue(new AdvertReport((AdvertKind)k, fail ? AdvertEvent.FailedToLoad : AdvertEvent.Loaded, fail ? "no fill" : ""));
        }
        UpdateView(dt);
        Deliver();
    }

    private void Deliver()
    {
        if (pending.Count == 0) return;
        delivering.Clear();
        delivering.AddRange(pending);
        pending.Clear();
        foreach (var r in delivering) Report?.Invoke(r);
        delivering.Clear();
    }

    protected override void OnDestroy() => RestoreTime();
}
