namespace Velmora.Engine;

/// <summary>
/// The device's wall clock, injected so the day check and the reward cooldowns can be tested: local
/// calendar time for what the player sees (the day), universal time for spans that must not jump with a
/// time zone or a daylight-saving change. Game code reads it through <see cref="DeviceClock"/>.
/// </summary>
public interface IWallClock
{
    DateTime Now { get; }

    /// <summary>The same moment in universal time.</summary>
    DateTime UtcNow => Now.ToUniversalTime();
}

/// <summary>The real clock of the machine.</summary>
public sealed class SystemWallClock : IWallClock
{
#pragma warning disable RS0030 // the one place that reads the machine's clock
    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}

/// <summary>
/// A clock that only moves when told to; for tests. Its universal time is <see cref="Now"/> less
/// <see cref="UtcOffset"/> (zero unless a test sets a time zone), whatever the machine's own zone.
/// </summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime start) => Now = start;

    public DateTime Now { get; set; }

    /// <summary>How far local time is ahead of universal time (a daylight-saving change moves it).</summary>
    public TimeSpan UtcOffset { get; set; }

    public DateTime UtcNow => DateTime.SpecifyKind(Now - UtcOffset, DateTimeKind.Utc);

    public void Advance(TimeSpan by) => Now += by;
}

/// <summary>Reads the current world's wall clock.</summary>
public static class DeviceClock
{
    public static DateTime Now => World.Current.WallClock.Now;

    public static DateTime UtcNow => World.Current.WallClock.UtcNow;
}
