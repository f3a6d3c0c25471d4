/*
 * Keeps delayed calls as entries in an unsorted list, each with an absolute due time on the scaled
 * clock. Add looks the method up once and files an entry; RunDue copies the due entries to a
 * second list, sorts and calls them, then moves cancelled ones to a free stack for reuse.
 * Cancelling only sets a flag, so a called method may add or cancel calls while the run is under
 * way.
 */
namespace Velmora.Engine;

/// <summary>
/// Named delayed calls of components: call one of a component's own methods by name after a delay in
/// scaled seconds, optionally repeating; cancel one name or all; ask whether one is armed.
/// Due calls run once per step after the per-step updates, in order of their due time.
/// </summary>
public sealed class Scheduler
{
    private sealed class Entry
    {
        public Component Owner = null!;
        public string Name = "";
        public Action? Action;
        public double Due;
        /// <summary>
        /// From 0 up it is added to the old due time, not to the current time: due at 1.0 with a
        /// repeat of 0.5 and run at 1.2, the next call is due at 1.5.
        /// </summary>
        public float Repeat; // < 0: once
        public long Seq;
        public bool Cancelled;
    }

    private readonly World world;
    private readonly List<Entry> entries = [];
    private readonly List<Entry> due = [];
    private readonly Stack<Entry> free = new();
    private long seq;
    private bool running;

    internal Scheduler(World world) => this.world = world;

    public int PendingCount
    {
        get
        {
            int n = 0;
            foreach (var e in entries) if (!e.Cancelled) n++;
            return n;
        }
    }

    internal void Add(Component owner, string name, float delay, float repeat)
    {
        if (owner.IsDestroyed) return;
        var action = MessageDispatch.ActionFor(owner, name);
        if (action == null)
        {
            Log.Warn($"delayed call '{name}' has no method on {owner}");
            return;
        }
        var e = free.Count > 0 ? free.Pop() : new Entry();
        e.Owner = owner;
        e.Name = name;
        e.Action = action;
        // A negative delay counts as 0; a call added by a running one still waits for the next
        // RunDue, as the due list is already collected.
        e.Due = world.Clock.FrameTimeExact + MathF.Max(0f, delay);
        e.Repeat = repeat;
        e.Seq = seq++;
        e.Cancelled = false;
        entries.Add(e);
    }

    internal void Cancel(Component owner, string? name)
    {
        foreach (var e in entries)
        {
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && (name == null || e.Name == name)) e.Cancelled = true;
        }
    }

    internal bool IsPending(Component owner, string? name)
    {
        foreach (var e in entries)
        {
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && (name == null || e.Name == name)) return true;
        }
        return false;
    }

    internal void CancelAllOf(Component owner) => Cancel(owner, null);

    /// <summary>The clock was put at another time: every call keeps the time it had left.</summary>
    internal void Shift(double seconds)
    {
        foreach (var e in entries) e.Due += seconds;
    }

    internal void RunDue()
    {
        if (running) return;
        running = true;
        try
        {
            double now = world.Clock.FrameTimeExact;
            due.Clear();
            foreach (var e in entries) if (!e.Cancelled && e.Due <= now + 1e-6) due.Add(e);
            // List.Sort is not stable, so Seq settles equal due times: the entry added first runs
            // first.
            if (due.Count > 1) due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Seq.CompareTo(b.Seq));
            foreach (var e in due)
            {
                if (e.Cancelled) continue;
                if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
                // Flagged before the call, so the method no longer finds itself pending and can
                // arm itself again.
                if (e.Repeat < 0f) e.Cancelled = true;
                else e.Due += e.Repeat;
                world.SafeCall(e.Action!, e.Owner, e.Name);
            }
            due.Clear();
            // Recycling waits until the due calls are done, so Add cannot refill an entry still to
            // be visited; going backwards keeps RemoveAt from skipping entries.
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                var e = entries[i];
                if (e.Cancelled)
                {
                    entries.RemoveAt(i);
                    e.Owner = null!;
                    e.Action = null;
                    free.Push(e);
                }
            }
        }
        finally
        {
            running = false;
        }
    }
}
