namespace Velmora.Server.Rooms;

/// <summary>A token bucket refilled from the elapsed time at each take; holds two seconds' worth.</summary>
internal struct RateBucket
{
    private readonly double perTick;
    private readonly double capacity;
    private double tokens;
    private long lastStamp;

    public RateBucket(double perSecond, long now, long ticksPerSecond)
    {
        perTick = perSecond / ticksPerSecond;
        capacity = perSecond * 2;
        tokens = capacity;
        lastStamp = now;
    }

    /// <summary>Takes <paramref name="amount"/> tokens; false (and nothing taken) when the bucket holds fewer.</summary>
    public bool TryTake(double amount, long now)
    {
        if (now > lastStamp)
        {
            tokens = Math.Min(capacity, tokens + ((now - lastStamp) * perTick));
            lastStamp = now;
        }
        if (tokens < amount)
            return false;
        tokens -= amount;
        return true;
    }
}
