using System.Globalization;

namespace Velmora.Game;

/// <summary>
/// At every start of the game scene, replaces the one pending reminder (id 1) with a new one that invites
/// the player back at least <see cref="minDate"/> days later, on a day and at a time of day taken from the
/// week plan <see cref="dayOfWeek"/> (Sunday first), repeating at the same interval.
/// The plan entry used is wrapped round the plan's length, so any plan and any run of closed days give
/// an entry; an empty plan counts as midnight.
/// </summary>
public sealed class CallNotifications : Component
{
    /// <summary>One entry of the week plan.</summary>
    public sealed class DayOfWeek
    {
        public string dayName = "";
        public bool alowRemind;

        /// <summary>The time of day of the reminder ("19:30"); an unreadable text counts as midnight.</summary>
        public string time = "";

        public DayOfWeek() { }

        public DayOfWeek(string dayName, bool alowRemind, string time)
        {
            this.dayName = dayName;
            this.alowRemind = alowRemind;
            this.time = time;
        }
    }

    public const int ReminderId = 1;
    public static readonly Color ReminderColor = Color.FromBytes(255, 68, 68, 255);

    public List<DayOfWeek> dayOfWeek = [];
    public int minDate = 4;
    public long timeDelay = 10;
    public bool loopRemind = true;

    /// <summary>Days from now to the reminder, as last computed.</summary>
    public int DaysAhead { get; private set; }

    protected override void Start() => ScheduleReminder();

    public void ScheduleReminder()
    {
        World.Platform.Notifications.CancelNotification(ReminderId);
        int d = (int)DeviceClock.Now.DayOfWeek;
        int k = CountToDate(minDate + d) + minDate;
        DaysAhead = k;
        timeDelay = SecondOnDate(k - 1) + k * 86400L;
        Log.Debug("=====\nRimind after: " + k.ToString(CultureInfo.InvariantCulture) + " days count down: "
            + timeDelay.ToString(CultureInfo.InvariantCulture) + " secs\n======");
        string title = PageSwitch.Row(AllLanguages.notifiTitle);
        string text = PageSwitch.Row(AllLanguages.notifiContent);
        if (loopRemind)
        {
            World.Platform.Notifications.SendRepeatingNotification(ReminderId, timeDelay, timeDelay, title, text, ReminderColor, true, true, true, "app_icon");
        }
        else
        {
            World.Platform.Notifications.SendNotification(ReminderId, timeDelay, title, text, ReminderColor, true, true, true, "app_icon");
        }
    }

    /// <summary>The number of days to add after the minimum, scanning the plan from entry <paramref name="n"/> − 1.</summary>
    public int CountToDate(int n)
    {
        if (n >= 8) n -= 7;
        int m = 0;
        for (int i = n - 1; i >= 0 && i < dayOfWeek.Count && !dayOfWeek[i].alowRemind; i++) m++;
        if (m >= 1) return m;
        if (n - 1 < 1) return 0;
        for (int i = 0; i <= n - 2 && i < dayOfWeek.Count; i++)
        {
            if (dayOfWeek[i].alowRemind) return i;
        }
        return n - 1;
    }

    /// <summary>Seconds from the current time of day to the time of plan entry <paramref name="index"/> (negative when earlier in the day).</summary>
    public long SecondOnDate(int index)
    {
        var now = DeviceClock.Now;
        var at = TimeOfDay(index);
        return (at.Hours - now.Hour) * 3600L + (at.Minutes - now.Minute) * 60L + (at.Seconds - now.Second);
    }

    private TimeSpan TimeOfDay(int index)
    {
        if (dayOfWeek.Count == 0) return TimeSpan.Zero;
        int i = ((index % dayOfWeek.Count) + dayOfWeek.Count) % dayOfWeek.Count;
        string text = dayOfWeek[i].time ?? "";
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.NoCurrentDateDefault, out var parsed)) return parsed.TimeOfDay;
        return TimeSpan.Zero;
    }
}
