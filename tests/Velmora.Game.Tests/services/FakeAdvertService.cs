using Velmora.Game;

namespace Velmora.Game.Tests.Services;

/// <summary>An advertising service the test drives: it records loads and shows, and reports what the test says.</summary>
internal sealed class FakeAdvertService(string name) : IAdvertService
{
    public readonly List<AdvertKind> Loads = [];
    public readonly List<AdvertKind> Shows = [];
    public readonly HashSet<AdvertKind> Loaded = [];

    /// <summary>Adverts stay loaded after they show (a service that manages its own adverts).</summary>
    public bool AlwaysReady { get; set; }

    public bool Initialized { get; private set; }

    public string ServiceName => name;

    public event Action<AdvertReport>? Report;

    public void Initialize(string identifier, bool testMode) => Initialized = true;

    public void Load(AdvertKind kind, string unitId) => Loads.Add(kind);

    public bool IsLoaded(AdvertKind kind) => Loaded.Contains(kind);

    public bool Show(AdvertKind kind)
    {
        if (!IsLoaded(kind)) return false;
        Shows.Add(kind);
        if (!AlwaysReady) Loaded.Remove(kind);
        return true;
    }

    public void SetBannerVisible(bool visible) { }

    public void Destroy(AdvertKind kind) => Loaded.Remove(kind);

    /// <summary>Reports an event as the service would (a load report also marks the advert loaded).</summary>
    public void Raise(AdvertKind kind, AdvertEvent e, string message = "")
    {
        if (e == AdvertEvent.Loaded) Loaded.Add(kind);
        if (e == AdvertEvent.FailedToLoad) Loaded.Remove(kind);
        Report?.Invoke(new AdvertReport(kind, e, message));
    }
}
