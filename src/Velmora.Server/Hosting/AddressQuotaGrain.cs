namespace Velmora.Server.Hosting;

/// <summary>
/// The score endpoints' rate limit of one client address (its partition key) for the whole cluster: one token
/// bucket in one grain, whichever instance the request reached. Lost with its instance, it starts again full.
/// </summary>
[Alias("velmora.quota")]
public interface IAddressQuotaGrain : IGrainWithStringKey
{
    /// <summary>Takes one request from a bucket of <paramref name="perMinute"/>, refilled evenly over the minute; false when empty.</summary>
    [Alias("take")]
    Task<bool> TryTake(int perMinute);
}

/// <summary>A bucket that has been full for two minutes is forgotten (it would start full again anyway).</summary>
[CollectionAgeLimit(Minutes = 2)]
internal sealed class AddressQuotaGrain : Grain, IAddressQuotaGrain
{
    private double tokens = double.NaN;
    private long stamp;

    public Task<bool> TryTake(int perMinute)
    {
        var now = Environment.TickCount64;
        tokens = double.IsNaN(tokens) ? perMinute : Math.Min(perMinute, tokens + ((now - stamp) * perMinute / 60_000.0));
        stamp = now;
        if (tokens < 1)
            return Task.FromResult(false);
        tokens -= 1;
        return Task.FromResult(true);
    }
}
