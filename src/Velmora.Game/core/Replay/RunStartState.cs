using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace Velmora.Game;

/// <summary>
/// Everything a run reads from outside the simulation, taken at the moment it starts: every plain field
/// of <see cref="Modules"/> (totals, upgrade levels, hero and board, settings, the resume point, the
/// tutorial, the mission and challenge records in force, the rivals' scores), the sky stream's working
/// state, where an online race stands, the saved progress as the store holds it, the wall clock (the day and the cooldowns), the device, the advert simulator's
/// settings, the simulation clock, and what earlier runs took away from the terrain pool for good. A replay puts these back before it starts the same run.
/// </summary>
public sealed class RunStartState
{
    /// <summary>Limits a file must keep to (a damaged or hostile replay is refused, not believed).</summary>
    internal const int MaxFields = 4096, MaxEntries = 65536, MaxText = 1 << 20, MaxList = 65536;

    public List<(string Name, object Value)> Fields { get; } = [];

    public List<StoreEntry> Store { get; } = [];

    /// <summary>
    /// Objects of the terrain pool that earlier runs took away for good (a passed gate goes once its camera
    /// look ends): piece scene, instance, and index of the object among the piece's display objects. A
    /// replay starts from a new pool and takes the same ones away.
    /// </summary>
    public List<(int Scene, int Piece, int Display)> PoolGone { get; } = [];

    public DateTime WallClock { get; set; }

    public ClockState Clock { get; set; }

    public string DeviceId { get; set; } = "";

    public string SystemLanguage { get; set; } = "";

    public bool AdsForceFailure { get; set; }

    public bool AdsSecondReady { get; set; } = true;

    public float AdsLoadDelay { get; set; } = 1.2f;

    public float AdsFailChance { get; set; }

    public float AdsWatchSeconds { get; set; } = 5f;

    /// <summary>The fields of <see cref="Modules"/> a run starts from: the plain ones (numbers, flags, texts, lists of them), by name.</summary>
    private static readonly FieldInfo[] PlainFields = typeof(Modules)
        .GetFields(BindingFlags.Static | BindingFlags.Public)
        .Where(f => !f.IsInitOnly && !f.IsLiteral && IsPlain(f.FieldType) && !f.Name.StartsWith("link", StringComparison.Ordinal))
        .OrderBy(f => f.Name, StringComparer.Ordinal)
        .ToArray();

    /// <summary>
    /// The sky stream's working state (its lane, run length and newest coin): the game keeps it from one run
    /// to the next, so a run starts from the one the last flight left.
    /// </summary>
    private static readonly FieldInfo[] SkyStreamFields = typeof(HighItemsController)
        .GetFields(BindingFlags.Instance | BindingFlags.Public)
        .Where(f => !f.IsInitOnly && f.FieldType.IsValueType && IsPlain(f.FieldType))
        .OrderBy(f => f.Name, StringComparer.Ordinal)
        .ToArray();

    private const string SkyPrefix = "sky.";

    private static HighItemsController? SkyStream =>
        SceneObject.Exists(Modules.poolOthers) ? Modules.poolOthers!.GetComponent<HighItemsController>() : null;

    /// <summary>Where the online race stands (a run that a race started is decided by the steps it counts and the ends it hears).</summary>
    private static readonly FieldInfo[] RaceFields = typeof(RaceProgress)
        .GetFields(BindingFlags.Instance | BindingFlags.Public)
        .Where(f => !f.IsInitOnly && IsPlain(f.FieldType))
        .OrderBy(f => f.Name, StringComparer.Ordinal)
        .ToArray();

    private const string RacePrefix = "race.";

    private static RaceProgress? Race =>
        SceneObject.Exists(Modules.networkManager) ? Modules.networkManager!.GetComponent<NetworkMagnager>()?.Progress : null;

    /// <summary>The working state of game objects a run starts from, each kept under its prefix.</summary>
    private static (string Prefix, FieldInfo[] Fields, object? Holder)[] Parts() =>
        [(SkyPrefix, SkyStreamFields, SkyStream), (RacePrefix, RaceFields, Race)];

    /// <summary>
    /// A replay file never says where the game sends or fetches anything: the server's links are the build's
    /// settings and are not kept at all, and the avatar addresses it kept are put back as "Null" (no picture),
    /// the rivals' list keeping its length.
    /// </summary>
    private static object Harmless(string field, object value) => field switch
    {
        nameof(Modules.fbLinkAvatar) => "Null",
        nameof(Modules.fbAvatarEnemy) when value is List<string> list => list.Select(_ => "Null").ToList(),
        _ => value,
    };

    private static bool IsPlain(Type t) =>
        t == typeof(int) || t == typeof(float) || t == typeof(bool) || t == typeof(string) || t == typeof(double) || t == typeof(long)
        || t.IsEnum || t == typeof(Vector2) || t == typeof(List<string>) || t == typeof(List<float>) || t == typeof(List<int>);

    /// <summary>Takes the state of the current world and of the game's global state now.</summary>
    public static RunStartState Capture(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var s = new RunStartState
        {
            WallClock = DeviceClock.LocalNow(world.WallClock),
            Clock = world.Clock.Capture(),
            DeviceId = world.Platform.Device.UniqueId,
            SystemLanguage = world.Platform.Device.SystemLanguage,
        };
        foreach (var f in PlainFields)
        {
            object? v = f.GetValue(null);
            if (v == null) continue;
            s.Fields.Add((f.Name, v is IList list ? Copy(list) : v));
        }
        foreach (var (prefix, fields, holder) in Parts())
        {
            if (holder == null) continue;
            foreach (var f in fields) s.Fields.Add((prefix + f.Name, f.GetValue(holder)!));
        }
        if (world.Platform.Store is TableKeyValueStore table) s.Store.AddRange(table.Entries());
        ForEachPoolDisplay((scene, piece, display, o) =>
        {
            if (!SceneObject.Exists(o)) s.PoolGone.Add((scene, piece, display));
        });
        var ads = AdvertSimulatorSettings.Current;
        s.AdsForceFailure = ads.ForceFailure;
        s.AdsSecondReady = ads.SecondServiceReady;
        s.AdsLoadDelay = ads.LoadDelaySeconds;
        s.AdsFailChance = ads.FailChance;
        s.AdsWatchSeconds = ads.WatchSeconds;
        return s;
    }

    /// <summary>The platform a replay of this run needs before the game starts: the saved progress, the device and the advert settings.</summary>
    public void ApplyPlatform(PlatformServices platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        var store = new MemoryKeyValueStore();
        WriteStore(store);
        platform.Store = store;
        platform.Device = new FixedDeviceInfo(DeviceId.Length > 0 ? DeviceId : "Replay0000000000", SystemLanguage.Length > 0 ? SystemLanguage : "en-US");
        platform.Web = null;
        AdvertSimulatorSettings.Current = new AdvertSimulatorSettings
        {
            ForceFailure = AdsForceFailure,
            SecondServiceReady = AdsSecondReady,
            LoadDelaySeconds = AdsLoadDelay,
            FailChance = AdsFailChance,
            WatchSeconds = AdsWatchSeconds,
        };
        AdvertSettings.CreateServices = AdvertSimulator.CreatePair;
    }

    /// <summary>Puts the global state and the saved progress back as they were when the run started (the clock is the caller's).</summary>
    public void ApplyGame(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var parts = Parts();
        foreach (var (name, value) in Fields)
        {
            int part = Array.FindIndex(parts, p => name.StartsWith(p.Prefix, StringComparison.Ordinal));
            object? holder = part >= 0 ? parts[part].Holder : null;
            var f = part >= 0 ? Array.Find(parts[part].Fields, x => x.Name == name[parts[part].Prefix.Length..]) : Array.Find(PlainFields, x => x.Name == name);
            if (f == null || part >= 0 && holder == null) continue; // a field this build (or this scene) does not have
            object? v = value is IList list ? Copy(list) : value;
            if (part < 0) v = Harmless(name, v!);
            if (f.FieldType.IsEnum && v is int n) v = Enum.ToObject(f.FieldType, n);
            if (v != null && f.FieldType.IsInstanceOfType(v)) f.SetValue(holder, v);
        }
        if (world.Platform.Store is TableKeyValueStore table)
        {
            table.DeleteAll();
            WriteStore(table);
        }
        if (PoolGone.Count == 0) return;
        var gone = new HashSet<(int, int, int)>(PoolGone);
        ForEachPoolDisplay((scene, piece, display, o) =>
        {
            if (gone.Contains((scene, piece, display)) && SceneObject.Exists(o)) o!.World.DestroyNow(o);
        });
    }

    private static void ForEachPoolDisplay(Action<int, int, int, SceneObject?> visit)
    {
        var pool = SceneObject.Exists(Modules.poolTerrains) ? Modules.poolTerrains!.GetComponent<CreatePoolTerrains>() : null;
        if (pool == null) return;
        for (int s = 0; s < pool.listUseTerrain.Count; s++)
        {
            var pieces = pool.listUseTerrain[s].listTerrain;
            for (int j = 0; j < pieces.Count; j++)
            {
                var info = SceneObject.Exists(pieces[j]) ? pieces[j].GetComponent<TerrainInformation>() : null;
                if (info == null) continue;
                for (int k = 0; k < info.listDisplays.Count; k++) visit(s, j, k, info.listDisplays[k]);
            }
        }
    }

    private void WriteStore(IKeyValueStore store)
    {
        foreach (var e in Store)
        {
            if (e.IsInt) store.SetInt(e.Key, e.Number);
            else store.SetString(e.Key, e.Text!);
        }
    }

    private static IList Copy(IList list) => (IList)Activator.CreateInstance(list.GetType(), list)!;

    // ------------------------------------------------------------------ file form

    private enum Tag : byte
    {
        Int = 1,
        Float,
        Bool,
        Text,
        Double,
        Long,
        Enum,
        Vector2,
        Texts,
        Floats,
        Ints,
    }

    internal void Write(BinaryWriter w)
    {
        w.Write(WallClock.Ticks);
        w.Write((byte)WallClock.Kind);
        var c = Clock;
        w.Write(c.Steps);
        w.Write(c.Frames);
        w.Write(c.FixedSteps);
        w.Write(c.FrameTime);
        w.Write(c.FixedTime);
        w.Write(c.UnscaledTime);
        w.Write(c.FixedAccumulator);
        w.Write(c.TimeScale);
        w.Write(DeviceId);
        w.Write(SystemLanguage);
        w.Write(AdsForceFailure);
        w.Write(AdsSecondReady);
        w.Write(AdsLoadDelay);
        w.Write(AdsFailChance);
        w.Write(AdsWatchSeconds);

        w.Write(Fields.Count);
        foreach (var (name, value) in Fields)
        {
            w.Write(name);
            switch (value)
            {
                case int i: w.Write((byte)Tag.Int); w.Write(i); break;
                case float f: w.Write((byte)Tag.Float); w.Write(f); break;
                case bool b: w.Write((byte)Tag.Bool); w.Write(b); break;
                case string t: w.Write((byte)Tag.Text); w.Write(t); break;
                case double d: w.Write((byte)Tag.Double); w.Write(d); break;
                case long l: w.Write((byte)Tag.Long); w.Write(l); break;
                case Enum e: w.Write((byte)Tag.Enum); w.Write(Convert.ToInt32(e, CultureInfo.InvariantCulture)); break;
                case Vector2 v: w.Write((byte)Tag.Vector2); w.Write(v.X); w.Write(v.Y); break;
                case List<string> ts: w.Write((byte)Tag.Texts); w.Write(ts.Count); foreach (var t in ts) w.Write(t ?? ""); break;
                case List<float> fs: w.Write((byte)Tag.Floats); w.Write(fs.Count); foreach (var f in fs) w.Write(f); break;
                case List<int> ns: w.Write((byte)Tag.Ints); w.Write(ns.Count); foreach (var n in ns) w.Write(n); break;
                default: throw new InvalidOperationException($"field {name} of type {value.GetType().Name} has no file form");
            }
        }

        w.Write(Store.Count);
        foreach (var e in Store)
        {
            w.Write(e.Key);
            w.Write(e.IsInt);
            if (e.IsInt) w.Write(e.Number);
            else w.Write(e.Text!);
        }

        w.Write(PoolGone.Count);
        foreach (var (scene, piece, display) in PoolGone)
        {
            w.Write7BitEncodedInt(scene);
            w.Write7BitEncodedInt(piece);
            w.Write7BitEncodedInt(display);
        }
    }

    internal static RunStartState Read(BinaryReader r)
    {
        var s = new RunStartState();
        long ticks = r.ReadInt64();
        byte kind = r.ReadByte();
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks || kind > 2) throw new ReplayFormatException("the wall clock of the run's start is out of range");
        s.WallClock = new DateTime(ticks, (DateTimeKind)kind);
        s.Clock = new ClockState(r.ReadInt64(), r.ReadInt32(), r.ReadInt64(), Finite(r.ReadDouble()), Finite(r.ReadDouble()), Finite(r.ReadDouble()), Finite(r.ReadDouble()), Finite(r.ReadSingle()));
        if (s.Clock.Steps < 0 || s.Clock.Frames < 0 || s.Clock.FixedSteps < 0) throw new ReplayFormatException("the clock of the run's start is negative");
        s.DeviceId = Text(r);
        s.SystemLanguage = Text(r);
        s.AdsForceFailure = r.ReadBoolean();
        s.AdsSecondReady = r.ReadBoolean();
        s.AdsLoadDelay = Finite(r.ReadSingle());
        s.AdsFailChance = Finite(r.ReadSingle());
        s.AdsWatchSeconds = Finite(r.ReadSingle());

        int fields = Count(r, MaxFields, "fields");
        for (int i = 0; i < fields; i++)
        {
            string name = Text(r);
            var tag = (Tag)r.ReadByte();
            object value = tag switch
            {
                Tag.Int => r.ReadInt32(),
                Tag.Float => r.ReadSingle(),
                Tag.Bool => r.ReadBoolean(),
                Tag.Text => Text(r),
                Tag.Double => r.ReadDouble(),
                Tag.Long => r.ReadInt64(),
                Tag.Enum => r.ReadInt32(),
                Tag.Vector2 => new Vector2(r.ReadSingle(), r.ReadSingle()),
                Tag.Texts => ReadList(r, Text),
                Tag.Floats => ReadList(r, static x => x.ReadSingle()),
                Tag.Ints => ReadList(r, static x => x.ReadInt32()),
                _ => throw new ReplayFormatException($"field {name} has an unknown kind {(byte)tag}"),
            };
            s.Fields.Add((name, value));
        }

        int entries = Count(r, MaxEntries, "saved values");
        for (int i = 0; i < entries; i++)
        {
            string key = Text(r);
            bool isInt = r.ReadBoolean();
            s.Store.Add(isInt ? new StoreEntry(key, null, r.ReadInt32()) : new StoreEntry(key, Text(r), 0));
        }

        int gone = Count(r, MaxEntries, "objects gone from the pool");
        for (int i = 0; i < gone; i++) s.PoolGone.Add((r.Read7BitEncodedInt(), r.Read7BitEncodedInt(), r.Read7BitEncodedInt()));
        return s;
    }

    private static List<T> ReadList<T>(BinaryReader r, Func<BinaryReader, T> read)
    {
        int n = Count(r, MaxList, "list items");
        var list = new List<T>(n);
        for (int i = 0; i < n; i++) list.Add(read(r));
        return list;
    }

    internal static int Count(BinaryReader r, int max, string what)
    {
        int n = r.ReadInt32();
        if (n < 0 || n > max) throw new ReplayFormatException($"{n} {what} is more than a replay can hold");
        return n;
    }

    internal static string Text(BinaryReader r)
    {
        string t = r.ReadString();
        if (t.Length > MaxText) throw new ReplayFormatException("a text of the replay is too long");
        return t;
    }

    private static double Finite(double v) => double.IsFinite(v) ? v : throw new ReplayFormatException("a time of the replay is not a number");

    private static float Finite(float v) => float.IsFinite(v) ? v : throw new ReplayFormatException("a value of the replay is not a number");
}
