namespace Velmora.Engine;

/// <summary>
/// A wall clock that only moves when told to: the headless host's (tests, and the replay check, which puts
/// the calendar where the recorded run started). <see cref="Now"/> is the local time the player sees; its
/// universal time is <see cref="Now"/> less <see cref="UtcOffset"/> (zero unless a test sets a time zone),
/// whatever the machine's own zone. Unlike a test clock it may be set back (a player changing the date).
/// </summary>
public sealed class ManualTimeProvider : TimeProvider
{
    private TimeSpan utcOffset;
    private TimeZoneInfo zone = TimeZoneInfo.Utc;

    public ManualTimeProvider(DateTime start) => Now = start;

    public DateTime Now { get; set; }

    /// <summary>How far local time is ahead of universal time (a daylight-saving change moves it).</summary>
    public TimeSpan UtcOffset
    {
        get => utcOffset;
        set
        {
            utcOffset = value;
            zone = value == TimeSpan.Zero ? TimeZoneInfo.Utc : TimeZoneInfo.CreateCustomTimeZone("manual" + value.Ticks, value, "manual", "manual");
        }
    }

    public DateTime UtcNow => DateTime.SpecifyKind(Now - UtcOffset, DateTimeKind.Utc);

    public override DateTimeOffset GetUtcNow() => new(UtcNow);

    public override TimeZoneInfo LocalTimeZone => zone;

    public void Advance(TimeSpan by) => Now += by;
}

/// <summary>
/// Reads the current world's wall clock (<see cref="World.WallClock"/>): local calendar time for what the
/// player sees (the day), universal time for spans that must not jump with a time zone or a daylight-saving
/// change.
/// </summary>
public static class DeviceClock
{
    public static DateTime Now => LocalNow(World.Current.WallClock);

    public static DateTime UtcNow => World.Current.WallClock.GetUtcNow().UtcDateTime;

    /// <summary>The clock's local time as a local <see cref="DateTime"/> (what the calendar and the saves read).</summary>
    public static DateTime LocalNow(TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        return DateTime.SpecifyKind(clock.GetLocalNow().DateTime, DateTimeKind.Local);
    }
}
