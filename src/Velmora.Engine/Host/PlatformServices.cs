namespace Velmora.Engine;

/// <summary>
/// The services of the machine a world runs on, given by the program that runs it (the desktop program, a
/// test or a benchmark): the key-value store the progress is saved in, device facts, web requests, the few
/// operating-system actions and the text measure of the interface. Each world has its own; a world cannot be
/// made without one, and one cannot be made without its store, so a host that forgets the store fails at
/// start instead of losing saves. Services that only the game knows are kept here by their type.
/// </summary>
public sealed class PlatformServices
{
    private readonly Dictionary<Type, object> byType = [];
    private IKeyValueStore store;

    public PlatformServices(IKeyValueStore store) =>
        this.store = store ?? throw new ArgumentNullException(nameof(store), "the platform needs the store the progress is saved in; the host gives it");

    /// <summary>Where the progress is kept (a replay puts its own copy in before the game starts).</summary>
    public IKeyValueStore Store
    {
        get => store;
        set => store = value ?? throw new ArgumentNullException(nameof(value), "the platform needs the store the progress is saved in");
    }

    public IDeviceInfo Device { get; set; } = new FixedDeviceInfo("Dev0000000000000", "en-US");

    /// <summary>Web requests off the game thread, delivered between frames; null when offline.</summary>
    public WebClient? Web { get; set; }

    /// <summary>Opens an address in the system browser (no-op when the host has none).</summary>
    public Action<string> OpenUrl { get; set; } = static _ => { };

    /// <summary>Puts a text on the system clipboard; false when the host has none or it failed.</summary>
    public Func<string, bool> CopyText { get; set; } = static _ => false;

    /// <summary>Quits the program.</summary>
    public Action Quit { get; set; } = static () => { };

    /// <summary>Measures text for layout (the preferred size of a label). The desktop sets its text drawer here.</summary>
    public IUiTextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    /// <summary>The service of type <typeparamref name="T"/>, or null when the host gave none.</summary>
    public T? Find<T>() where T : class => byType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Gives (or, with null, takes away) the service of type <typeparamref name="T"/>.</summary>
    public void Set<T>(T? service) where T : class
    {
        if (service == null) byType.Remove(typeof(T));
        else byType[typeof(T)] = service;
    }
}
