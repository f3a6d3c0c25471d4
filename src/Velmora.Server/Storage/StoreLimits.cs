namespace Velmora.Server.Storage;

internal static class StoreLimits
{
    /// <summary>Win, loss and fail totals stop growing here instead of overflowing.</summary>
    public const long CounterCap = 1_000_000_000_000;
}
