using System.Collections;

namespace Velmora.Engine;

/// <summary>Something a routine can wait on; it resumes once <see cref="KeepWaiting"/> turns false.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}

/// <summary>Waits a number of scaled seconds (stops while game time is stopped).</summary>
public sealed class WaitSeconds(float seconds) : IYieldInstruction
{
    internal double Until = World.Current.Clock.FrameTimeExact + seconds;

    public float Seconds { get; } = seconds;

    public bool KeepWaiting => World.Current.Clock.FrameTimeExact + 1e-6 < Until;
}

/// <summary>Waits a number of real (unscaled) seconds; runs on while game time is stopped.</summary>
public sealed class WaitSecondsUnscaled(float seconds) : IYieldInstruction
{
    internal double Until = World.Current.Clock.UnscaledTimeExact + seconds;

    public float Seconds { get; } = seconds;

    public bool KeepWaiting => World.Current.Clock.UnscaledTimeExact + 1e-6 < Until;
}

/// <summary>Waits until the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : IYieldInstruction
{
    public bool KeepWaiting => !condition();
}

/// <summary>Waits while the condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : IYieldInstruction
{
    public bool KeepWaiting => condition();
}

/// <summary>A running timed routine. Yield it from another routine to wait for it to finish.</summary>
public sealed class Routine : IYieldInstruction
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Waiting;
    internal int LastFrame = -1;

    internal Routine(Component owner) => Owner = owner;

    public Component Owner { get; }

    public bool IsDone { get; internal set; }

    public bool KeepWaiting => !IsDone;
}

/// <summary>Runs the world's timed routines, once per update step after the delayed calls.</summary>
public sealed class RoutineRunner
{
    private readonly World world;
    private readonly List<Routine> routines = [];
    private readonly List<Routine> scratch = [];

    internal RoutineRunner(World world) => this.world = world;

    public int Count => routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(owner);
        if (!owner.IsActiveAndEnabled && !(owner.Owner.ActiveInHierarchy && !owner.IsDestroyed))
        {
            Log.Warn($"a routine cannot start on inactive {owner}");
            r.IsDone = true;
            return r;
        }
        r.Stack.Push(body);
        routines.Add(r);
        Advance(r); // runs to its first yield now
        return r;
    }

    internal void Stop(Routine? r)
    {
        if (r == null) return;
        r.IsDone = true;
        r.Stack.Clear();
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in routines) if (ReferenceEquals(r.Owner, owner)) Stop(r);
    }

    internal void Tick()
    {
        scratch.Clear();
        scratch.AddRange(routines);
        foreach (var r in scratch)
        {
            if (r.IsDone) continue;
            if (r.Owner.IsDestroyed || !r.Owner.Owner.ActiveInHierarchy) { Stop(r); continue; }
            if (r.LastFrame == world.Clock.FrameCount) continue; // yielded this frame: resume next frame
            if (IsWaiting(r.Waiting)) continue;
            Advance(r);
        }
        routines.RemoveAll(static r => r.IsDone);
    }

    /// <summary>The clock was put at another time: waits keep the time they had left.</summary>
    internal void ShiftWaits(double scaled, double unscaled)
    {
        foreach (var r in routines)
        {
            switch (r.Waiting)
            {
                case WaitSeconds w: w.Until += scaled; break;
                case WaitSecondsUnscaled u: u.Until += unscaled; break;
            }
        }
    }

    private static bool IsWaiting(object? w) => w switch
    {
        null => false,
        IYieldInstruction y => y.KeepWaiting,
        _ => false,
    };

    private void Advance(Routine r)
    {
        r.Waiting = null;
        r.LastFrame = world.Clock.FrameCount;
        while (r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                world.ReportError(ex, r.Owner, "routine");
                Stop(r);
                return;
            }
            if (!moved)
            {
                r.Stack.Pop();
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested)
            {
                r.Stack.Push(nested);
                continue;
            }
            r.Waiting = y;
            return;
        }
        r.IsDone = true;
    }
}
