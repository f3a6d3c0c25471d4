namespace Velmora.Engine;

/// <summary>
/// The device's wall clock (local calendar time), injected so the day check and the reward cooldowns
/// can be tested. Game code reads it through <see cref="DeviceClock"/>.
/// </summary>
public interface IWallClock
{
    DateTime Now { get; }
}

/// <summary>The real clock of the machine.</summary>
public sealed class SystemWallClock : IWallClock
{
#pragma warning disable RS0030 // the one place that reads the machine's clock
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}

/// <summary>A clock that only moves when told to; for tests.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime start) => Now = start;

    public DateTime Now { get; set; }

    public void Advance(TimeSpan by) => Now += by;
}

/// <summary>Reads the current world's wall clock.</summary>
public static class DeviceClock
{
    public static DateTime Now => World.Current.WallClock.Now;
}
