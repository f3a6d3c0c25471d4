/*
 * Checks the come-back reminder from its planning to its display. CallNotifications turns a
 * seven-entry week plan and the current time into a delay and hands it to
 * StoredNotificationService, which keeps the reminder in the key-value store and shows it when
 * Poll is given a time at or past its due time. The fixture's clock is set to a fixed moment, so
 * weekdays and delays can be worked out by hand. In play NotificationPump does the polling; most
 * tests here call Poll themselves.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Services;

[Collection("game")]
public sealed class ReminderTests
{
    /// <summary>
    /// Stands in for the desktop's notifications and reports each message as shown.
    /// </summary>
    private sealed class RecordingDisplay : INotificationDisplay
    {
        public readonly List<(string Title, string Text)> Shown = [];

        public bool Show(string title, string message)
        {
            Shown.Add((title, message));
            return true;
        }
    }

    /// <summary>
    /// The service and the plan must be in place before the first step, because that step starts
    /// CallNotifications, which schedules at once. Build does not step, so a test can still change
    /// the plan or call the calculations alone. Entry 0 is Sunday, as in DayOfWeek, and all entries
    /// share one time.
    /// </summary>
    private static (GameFixture F, CallNotifications Call, StoredNotificationService Store) Build(DateTime now, bool[] allowed, string time = "19:00")
    {
        var f = new GameFixture(now: now);
        var service = new StoredNotificationService(f.Host.Platform);
        f.Host.Platform.Notifications = service;
        var call = new SceneObject("CallNotifications").AddComponent<CallNotifications>();
        string[] names = ["Sunday", "Monday", "Tuesday", "Wednesday", "Thursday", "Friday", "Saturday"];
        call.dayOfWeek = [.. allowed.Select((a, i) => new CallNotifications.DayOfWeek(names[i], a, time))];
        return (f, call, service);
    }

    // 2026-12-23 is a Wednesday, 2026-12-24 a Thursday
    [Theory]
    [InlineData(23, new[] { false, false, true, false, false, false, true }, 2, 6)]  // entry 6 allowed: first allowed among 0..5 is 2
    [InlineData(23, new[] { false, false, false, false, false, false, true }, 6, 10)] // none among 0..5: 6
    [InlineData(24, new[] { true, false, false, false, false, false, false }, 0, 4)]  // n = 8 becomes 1, entry 0 allowed
    [InlineData(24, new[] { false, false, true, true, true, true, true }, 2, 6)]  // entries 0 and 1 closed: two passed over
    public void The_day_of_the_reminder_follows_the_week_plan(int day, bool[] allowed, int count, int daysAhead)
    {
        var now = new DateTime(2026, 12, day, 12, 0, 0, DateTimeKind.Local);
        var (f, call, _) = Build(now, allowed);
        Assert.Equal(count, call.CountToDate(call.minDate + (int)now.DayOfWeek));
        f.Host.Step();
        Assert.Equal(daysAhead, call.DaysAhead);
        // Noon to 19:00 is 25,200 seconds. In the first row six days add 518,400, which gives
        // 543,600. In each row the days ahead are the count plus four.
        Assert.Equal(7 * 3600L + daysAhead * 86400L, call.timeDelay); // 19:00 against noon
    }

    [Fact]
    public void A_plan_time_an_hour_earlier_than_now_gives_minus_an_hour_and_an_unreadable_time_counts_as_midnight()
    {
        var (_, call, _) = Build(new DateTime(2026, 12, 23, 15, 30, 0, DateTimeKind.Local), [true, true, true, true, true, true, true], "14:30");
        // The result is plan time minus time of day and may be negative: 14:30 against 15:30 gives
        // -3,600, and midnight against 15:30 gives -55,800. The whole days are added separately.
        Assert.Equal(-3600L, call.SecondOnDate(3));
        call.dayOfWeek[3].time = "soon";
        Assert.Equal(-(15 * 3600L + 30 * 60L), call.SecondOnDate(3));
    }

    [Fact]
    public void A_plan_closed_all_week_still_gives_a_reminder()
    {
        // a Thursday: n = 8 becomes 1 and all seven entries are passed over, so k − 1 = 10 lies past the plan
        var (f, call, store) = Build(new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Local), new bool[7]);
        f.Host.Step();
        Assert.Equal(4 + 7, call.DaysAhead); // the entry used wraps round the week
        Assert.Equal([CallNotifications.ReminderId], store.Ids());
    }

    [Fact]
    public void Starting_twice_leaves_one_reminder_which_shows_when_due_and_repeats()
    {
        var now = new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);
        var (f, call, store) = Build(now, [true, true, true, true, true, true, true]);
        var display = new RecordingDisplay();
        store.Display = display;
        f.Host.Step();
        // The step has already scheduled once; the second call uses the same id and so replaces
        // the entry instead of adding another.
        call.ScheduleReminder();
        Assert.Equal([1], store.Ids());
        var due = store.DueTime(1)!.Value;
        Assert.Equal(now.AddSeconds(call.timeDelay), due);

        Assert.Equal(0, store.Poll(due.AddSeconds(-1)));
        Assert.Equal(1, store.Poll(due.AddMinutes(1)));
        Assert.Equal([(AllLanguages.notifiTitle[0], AllLanguages.notifiContent[0])], display.Shown);
        // The next due time counts from the old due time, not from the poll a minute late, so late
        // polls do not push the reminder back.
        Assert.Equal(due.AddSeconds(call.timeDelay), store.DueTime(1)); // repeating at the same interval

        f.Host.Platform.Notifications.CancelNotification(1);
        Assert.Empty(store.Ids());
        Assert.Equal(0, store.Poll(due.AddDays(100)));
    }

    [Fact]
    public void A_one_off_reminder_goes_after_showing_and_a_damaged_entry_is_dropped()
    {
        var now = new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);
        var f = new GameFixture(now: now);
        var store = new StoredNotificationService(f.Host.Platform);
        f.Host.Platform.Notifications = store;
        store.SendNotification(5, TimeSpan.FromMinutes(1), "t", "m");
        f.Store.SetString("Reminder7Due", "not a time");
        // Overwrites the list of ids, so 5 has to be named again or the reminder just sent would
        // be lost. Entry 7 has an unreadable due time and x is no id; neither may stop 5 from
        // being shown, and none of the three may remain.
        f.Store.SetString("ReminderIds", "5;7;x");
        Assert.Equal(1, store.Poll(now.AddMinutes(2)));
        Assert.Empty(store.Ids());
    }

    [Fact]
    public void The_pump_shows_a_due_reminder_while_the_game_runs()
    {
        var now = new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);
        var f = new GameFixture(now: now);
        var display = new RecordingDisplay();
        f.Host.Platform.Notifications = new StoredNotificationService(f.Host.Platform) { Display = display };
        f.Host.Platform.Notifications.SendNotification(1, TimeSpan.FromSeconds(1), "Velmora", "Come back");
        new SceneObject("Pump").AddComponent<NotificationPump>();
        // Moves the clock past the one-second due time first; the frames that follow give the pump
        // its chance to poll. Exactly one message must come out, since this reminder does not
        // repeat.
        f.Host.WallClock.Advance(TimeSpan.FromSeconds(2));
        f.Host.StepSeconds(1.2f);
        Assert.Equal([("Velmora", "Come back")], display.Shown);
    }
}
