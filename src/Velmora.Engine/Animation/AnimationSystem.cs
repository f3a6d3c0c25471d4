using System.Runtime.CompilerServices;

namespace Velmora.Engine;

/// <summary>Something the animation system advances once per frame: a clip player or an animator.</summary>
internal interface IAnimationDriver
{
    /// <summary>Moves playback on by this frame's scaled or unscaled seconds, as the driver's update mode says.</summary>
    void Advance(float scaledDelta, float unscaledDelta);

    /// <summary>Changes whenever playback is restarted or switched (play, stop, cross-fade, a new state).</summary>
    int PlaybackVersion { get; }

    /// <summary>False once the driver has been switched off or its object deactivated.</summary>
    bool IsLive { get; }
}

/// <summary>
/// The world's animation pass: every enabled clip player and animator is advanced and sampled once a
/// frame, in the after-update phase (after updates, delayed calls and routines, before late updates),
/// never in the renderer. Drivers join when enabled and leave when disabled.
/// </summary>
internal sealed class AnimationSystem
{
    private static readonly ConditionalWeakTable<World, AnimationSystem> Systems = new();

    private readonly World world;
    private readonly List<IAnimationDriver?> drivers = [];
    private bool ticking;
    private bool hasHoles;

    private AnimationSystem(World world)
    {
        this.world = world;
        world.AddSystem(FramePhase.AfterUpdate, Tick);
    }

    public static AnimationSystem For(World world)
    {
        lock (Systems)
        {
            if (!Systems.TryGetValue(world, out var s))
            {
                s = new AnimationSystem(world);
                Systems.Add(world, s);
            }
            return s;
        }
    }

    /// <summary>Drivers taking part in the pass.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < drivers.Count; i++) if (drivers[i] != null) n++;
            return n;
        }
    }

    public void Add(IAnimationDriver driver) => drivers.Add(driver);

    public void Remove(IAnimationDriver driver)
    {
        int i = drivers.IndexOf(driver);
        if (i < 0) return;
        if (ticking)
        {
            drivers[i] = null;
            hasHoles = true;
        }
        else drivers.RemoveAt(i);
    }

    /// <summary>One frame of animation. Drivers enabled during the pass start on the next frame.</summary>
    internal void Tick()
    {
        float scaled = world.Clock.FrameDeltaTime;
        float unscaled = world.Clock.UnscaledDeltaTime;
        ticking = true;
        try
        {
            int n = drivers.Count;
            for (int i = 0; i < n; i++)
            {
                var d = drivers[i];
                if (d == null) continue;
                try { d.Advance(scaled, unscaled); }
                catch (Exception ex) { world.ReportError(ex, d as Component, "animation"); }
            }
        }
        finally
        {
            ticking = false;
            if (hasHoles)
            {
                drivers.RemoveAll(static d => d == null);
                hasHoles = false;
            }
        }
    }
}
