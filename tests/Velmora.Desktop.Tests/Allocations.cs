namespace Velmora.Desktop.Tests;

/// <summary>Checks that code allocates nothing on the managed heap once warm.</summary>
public static class Allocations
{
    /// <summary>
    /// Runs <paramref name="work"/> to warm it up, then measures it a few times: a real allocation shows in
    /// every attempt, while the runtime's own one-off work (recompiling a hot method) shows in one at most.
    /// </summary>
    public static void AssertNone(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        for (int i = 0; i < 3; i++) work();
        long smallest = long.MaxValue;
        for (int attempt = 0; attempt < 4 && smallest > 0; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            smallest = Math.Min(smallest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(smallest == 0, $"allocated {smallest} bytes");
    }
}
