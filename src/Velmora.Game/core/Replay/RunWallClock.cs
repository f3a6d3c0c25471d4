namespace Velmora.Game;

/// <summary>
/// The wall clock a run reads: the time it started, moved on by the simulation's own unscaled time.
/// The day and the cooldowns a run looks at are then the same however fast or slow the machine ran it,
/// and the same again when it is replayed.
/// </summary>
public sealed class RunWallClock(World world, DateTime start) : TimeProvider
{
    private readonly double startSeconds = world.Clock.UnscaledTimeExact;

    public DateTime Start { get; } = start;

    /// <summary>The run's local time: its start moved on by the steps run since.</summary>
    public DateTime Now
    {
        get
        {
            double ticks = (world.Clock.UnscaledTimeExact - startSeconds) * TimeSpan.TicksPerSecond;
            return Start.AddTicks((long)Math.Clamp(ticks, 0.0, (double)(DateTime.MaxValue.Ticks - Start.Ticks)));
        }
    }

    public override DateTimeOffset GetUtcNow() => new(Now.ToUniversalTime());
}
