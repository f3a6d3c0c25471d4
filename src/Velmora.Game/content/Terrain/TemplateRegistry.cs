namespace Velmora.Game;

/// <summary>
/// The templates piece layouts name: each name makes a fresh object (a root in the current world) that
/// the piece builder places into a piece. Obstacles and the coin are registered here; the item kinds
/// ("key", "magnet", "jetpack", "balloon", "roadBonus", "boxBonus", "trap", mission tokens …) start as
/// clearly named placeholders until the items' own builders register the real ones with
/// <see cref="Register"/>, which replaces whatever was there.
/// </summary>
public static class TemplateRegistry
{
    private sealed record Entry(Func<SceneObject> Factory, bool Placeholder);

    private static readonly Dictionary<string, Entry> Entries = new(StringComparer.Ordinal);
    private static bool builtIns;

    /// <summary>Item names that get a placeholder until registered, with the kind the placeholder carries.</summary>
    public static readonly IReadOnlyDictionary<string, TypeItems> ItemNames = new Dictionary<string, TypeItems>(StringComparer.Ordinal)
    {
        ["key"] = TypeItems.key,
        ["sneaker"] = TypeItems.sneaker,
        ["magnet"] = TypeItems.magnet,
        ["jetpack"] = TypeItems.jetpack,
        ["trampoline"] = TypeItems.trampoline,
        ["xpoint"] = TypeItems.xpoint,
        ["hoverboard"] = TypeItems.hoverboard,
        ["scoreBooster"] = TypeItems.scoreBooster,
        ["headStart"] = TypeItems.headStart,
        ["mysteryBox"] = TypeItems.mysteryBox,
        ["hoverbike"] = TypeItems.hoverbike,
        ["balloon"] = TypeItems.balloon,
        ["missions"] = TypeItems.missions,
        ["challenge"] = TypeItems.challenge,
        ["nextGate"] = TypeItems.nextGate,
        ["roadBonus"] = TypeItems.roadBonus,
        ["boxBonus"] = TypeItems.boxBonus,
        ["startTunner"] = TypeItems.startTunner,
        ["endTunner"] = TypeItems.endTunner,
    };

    /// <summary>Registers (or replaces) a template.</summary>
    public static void Register(string name, Func<SceneObject> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(factory);
        Entries[name] = new Entry(factory, false);
    }

    public static bool Contains(string name)
    {
        EnsureBuiltIns();
        return Entries.ContainsKey(name);
    }

    /// <summary>True while the name is served by a placeholder.</summary>
    public static bool IsPlaceholder(string name)
    {
        EnsureBuiltIns();
        return Entries.TryGetValue(name, out var e) && e.Placeholder;
    }

    public static IReadOnlyCollection<string> Names
    {
        get
        {
            EnsureBuiltIns();
            return Entries.Keys;
        }
    }

    /// <summary>A new object from the named template.</summary>
    public static SceneObject Create(string name)
    {
        EnsureBuiltIns();
        if (!Entries.TryGetValue(name, out var e)) throw new KeyNotFoundException($"no template is registered under '{name}'");
        return e.Factory();
    }

    /// <summary>
    /// Registers this world's own templates, the items' real templates (<see cref="ItemTemplates.RegisterAll"/>,
    /// so every piece is built with them) and placeholders for whatever is still missing (names already
    /// registered are kept).
    /// </summary>
    public static void EnsureBuiltIns()
    {
        if (builtIns) return;
        builtIns = true;
        ItemTemplates.RegisterAll();
        foreach (var (name, factory) in ObstacleBuilder.Templates) Entries.TryAdd(name, new Entry(factory, false));
        Entries.TryAdd("coin", new Entry(ItemSlotBuilder.Coin, false));
        foreach (var (name, kind) in ItemNames) Entries.TryAdd(name, new Entry(() => ItemSlotBuilder.Placeholder(name, kind), true));
        Entries.TryAdd("trap", new Entry(ItemSlotBuilder.TrapPlaceholder, true));
    }
}
