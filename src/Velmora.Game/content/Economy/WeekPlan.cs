namespace Velmora.Game;

/// <summary>The reminder's week plan, Sunday first: on which days a reminder may come, and at what time of day.</summary>
public static class WeekPlan
{
    public static List<CallNotifications.DayOfWeek> Default() =>
    [
        new("Sunday", true, "10:30"),
        new("Monday", true, "19:00"),
        new("Tuesday", false, "19:00"),
        new("Wednesday", true, "19:00"),
        new("Thursday", false, "19:00"),
        new("Friday", true, "18:30"),
        new("Saturday", true, "10:30"),
    ];
}
