namespace Velmora.Engine.Tests.Net;

/// <summary>A clock for the room client that moves only when told (timers still run on real time).</summary>
public sealed class ManualTime : TimeProvider
{
    private long now = 1_000_000;

    public override long TimestampFrequency => 1_000_000;

    public override long GetTimestamp() => Interlocked.Read(ref now);

    public void Advance(TimeSpan by) => Interlocked.Add(ref now, (long)(by.TotalSeconds * TimestampFrequency));
}
