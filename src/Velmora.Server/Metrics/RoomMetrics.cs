using System.Diagnostics.Metrics;
using Velmora.Server.Rooms;

namespace Velmora.Server.Metrics;

/// <summary>
/// The room service's figures (meter <see cref="MeterName"/>), each about this instance: its open WebSockets, the
/// rooms that live on it, the messages relayed to and dropped for its clients (read from the service when
/// scraped), and the relay latency: from a remote call or stream packet arriving at its sender's instance to the
/// last copy for a receiver of this instance being written to its socket (or given up on). The room code stamps
/// a message when it arrives (<see cref="Received"/>), the stamp travels with it through the room, and the frame
/// reports <see cref="Delivered"/> when its last reference goes; nothing else of the room code knows about metrics.
/// </summary>
internal sealed class RoomMetrics
{
    public const string MeterName = "Velmora.Server.Rooms";

    private static readonly double[] LatencyBuckets = [0.0001, 0.00025, 0.0005, 0.001, 0.0025, 0.005, 0.01, 0.025, 0.05, 0.1, 0.25, 0.5, 1];

    private readonly Meter meter;
    private readonly Histogram<double> relayLatency;
    private bool observing;

    public RoomMetrics(IMeterFactory meters)
        : this((meters ?? throw new ArgumentNullException(nameof(meters))).Create(MeterName))
    {
    }

    private RoomMetrics(Meter meter)
    {
        this.meter = meter;
        relayLatency = meter.CreateHistogram("velmora.rooms.relay.duration", "s", "Time from a relayed message arriving to its last receiver's copy being sent",
            advice: new InstrumentAdvice<double> { HistogramBucketBoundaries = LatencyBuckets });
    }

    /// <summary>For a room service made without the server's services (tests): records into a meter nobody reads.</summary>
    public static RoomMetrics Unobserved { get; } = new(new Meter(MeterName + ".Unobserved"));

    /// <summary>Reports <paramref name="service"/>'s counts from now on (once per service host).</summary>
    public void Observe(RoomService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        if (observing)
            return;
        observing = true;
        meter.CreateObservableUpDownCounter("velmora.rooms.websockets", () => service.ClientCount, "{connection}", "Open WebSocket connections of the room service");
        meter.CreateObservableUpDownCounter("velmora.rooms.open", () => service.RoomCount, "{room}", "Rooms that live on this instance now");
        meter.CreateObservableCounter("velmora.rooms.relayed", () => service.RelayedFrames, "{message}", "Remote calls, objects and stream packets handed to receivers");
        meter.CreateObservableCounter("velmora.rooms.dropped", () => service.DroppedFrames, "{message}", "Stream packets dropped for receivers that were behind or gone");
    }

    /// <summary>
    /// The moment a message to relay arrived, in UTC ticks of the wall clock: the message may be sent on by another
    /// instance of the cluster, whose own clock then reads the latency (between machines it includes their clocks'
    /// difference; a difference that would make it negative counts as zero).
    /// </summary>
    public static long Received() => TimeProvider.System.GetUtcNow().UtcTicks;

    /// <summary>Every receiver on this instance is done with a relayed message that arrived at <paramref name="receivedAt"/>.</summary>
    public void Delivered(long receivedAt) =>
        relayLatency.Record(Math.Max(0, TimeProvider.System.GetUtcNow().UtcTicks - receivedAt) / (double)TimeSpan.TicksPerSecond);
}
