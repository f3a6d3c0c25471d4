using System.Globalization;

namespace Velmora.Game;

/// <summary>
/// Local notifications for a platform without a notification scheduler of its own: pending notifications
/// are kept in the save store (due time on the device clock, repeat interval, texts) and
/// <see cref="Poll"/> shows those that are due through <see cref="Display"/> (none: nothing visible),
/// moving a repeating one on to its next time. A damaged entry is dropped.
/// </summary>
public sealed class StoredNotificationService : ILocalNotificationService
{
    private const string IdsKey = "ReminderIds";

    private readonly PlatformServices platform;

    /// <summary>Keeps the notifications in the store of <paramref name="platform"/>.</summary>
    public StoredNotificationService(PlatformServices platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        this.platform = platform;
    }

    /// <summary>Where due notifications are shown; null shows nothing.</summary>
    public INotificationDisplay? Display { get; set; }

    private IKeyValueStore Store => platform.Store;

    private static string Key(int id, string part) => "Reminder" + id.ToString(CultureInfo.InvariantCulture) + part;

    public void Schedule(NotificationRequest request)
    {
        var due = DeviceClock.Now.AddMilliseconds(Math.Max(0, request.DelayMilliseconds));
        var s = Store;
        s.SetString(Key(request.Id, "Due"), due.Ticks.ToString(CultureInfo.InvariantCulture));
        s.SetString(Key(request.Id, "Repeat"), Math.Max(0, request.RepeatMilliseconds).ToString(CultureInfo.InvariantCulture));
        s.SetString(Key(request.Id, "Title"), request.Title);
        s.SetString(Key(request.Id, "Text"), request.Message);
        var ids = Ids();
        if (!ids.Contains(request.Id)) ids.Add(request.Id);
        SaveIds(ids);
        s.Save();
    }

    public void Cancel(int id)
    {
        var ids = Ids();
        ids.Remove(id);
        SaveIds(ids);
        Forget(id);
        Store.Save();
    }

    /// <summary>The ids of the pending notifications.</summary>
    public List<int> Ids()
    {
        var list = new List<int>();
        foreach (var part in Store.GetString(IdsKey, "").Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) && !list.Contains(id)) list.Add(id);
        }
        return list;
    }

    /// <summary>When the pending notification is due next; null when none is pending (or its entry is damaged).</summary>
    public DateTime? DueTime(int id)
    {
        if (!Ids().Contains(id)) return null;
        return long.TryParse(Store.GetString(Key(id, "Due"), ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks)
            && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks
            ? new DateTime(ticks, DateTimeKind.Local)
            : null;
    }

    /// <summary>Shows every notification that is due at <paramref name="now"/>; returns how many were due.</summary>
    public int Poll(DateTime now)
    {
        // nothing due and nothing changed in the store since the last look: done without a string made
        if (now.Ticks < quietUntil && Unchanged()) return 0;
        int shown = PollStore(now);
        Remember();
        return shown;
    }

    // what the last poll saw: the ids' text, each pending entry's due text (under keys made once) and the
    // earliest due time among them
    private string? seenIds;
    private string[] seenDueKeys = [];
    private string[] seenDue = [];
    private long quietUntil = long.MinValue;

    private bool Unchanged()
    {
        var s = Store;
        if (!string.Equals(s.GetString(IdsKey, ""), seenIds, StringComparison.Ordinal)) return false;
        for (int i = 0; i < seenDueKeys.Length; i++)
        {
            if (!string.Equals(s.GetString(seenDueKeys[i], ""), seenDue[i], StringComparison.Ordinal)) return false;
        }
        return true;
    }

    private void Remember()
    {
        var s = Store;
        seenIds = s.GetString(IdsKey, "");
        var ids = Ids();
        seenDueKeys = new string[ids.Count];
        seenDue = new string[ids.Count];
        long earliest = long.MaxValue;
        for (int i = 0; i < ids.Count; i++)
        {
            seenDueKeys[i] = Key(ids[i], "Due");
            seenDue[i] = s.GetString(seenDueKeys[i], "");
            // a damaged entry keeps the full poll coming, which drops it
            earliest = DueTime(ids[i]) is { } due ? Math.Min(earliest, due.Ticks) : long.MinValue;
        }
        quietUntil = earliest;
    }

    private int PollStore(DateTime now)
    {
        int shown = 0;
        var ids = Ids();
        bool changed = false;
        foreach (int id in ids.ToArray())
        {
            var due = DueTime(id);
            long.TryParse(Store.GetString(Key(id, "Repeat"), ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out long repeat);
            if (due == null || repeat < 0)
            {
                ids.Remove(id);
                Forget(id);
                changed = true;
                continue;
            }
            if (due.Value > now) continue;
            shown++;
            Display?.Show(Store.GetString(Key(id, "Title"), ""), Store.GetString(Key(id, "Text"), ""));
            if (repeat > 0)
            {
                // the next time after now (a game left closed for a while shows one reminder, not a backlog)
                var next = due.Value;
                long behind = (now - next).Ticks / TimeSpan.TicksPerMillisecond / repeat + 1;
                next = next.AddMilliseconds(behind * (double)repeat);
                Store.SetString(Key(id, "Due"), next.Ticks.ToString(CultureInfo.InvariantCulture));
            }
            else
            {
                ids.Remove(id);
                Forget(id);
            }
            changed = true;
        }
        if (changed)
        {
            SaveIds(ids);
            Store.Save();
        }
        return shown;
    }

    private void SaveIds(List<int> ids) => Store.SetString(IdsKey, string.Join(";", ids.Select(i => i.ToString(CultureInfo.InvariantCulture))));

    private void Forget(int id)
    {
        var s = Store;
        s.DeleteKey(Key(id, "Due"));
        s.DeleteKey(Key(id, "Repeat"));
        s.DeleteKey(Key(id, "Title"));
        s.DeleteKey(Key(id, "Text"));
    }
}
