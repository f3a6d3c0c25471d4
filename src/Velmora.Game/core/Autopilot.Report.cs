namespace Velmora.Game;

public sealed partial class Autopilot
{
    /// <summary>Items taken by kind in the runs before this one (the current run's are in <see cref="ItemsTaken"/>).</summary>
    public Dictionary<TypeItems, int> ItemsTakenBefore { get; } = [];

    /// <summary>At each reset into the menu (before the run's tally starts again) the run's counts join the totals.</summary>
    private void BankRunCounts()
    {
        foreach (var kind in Enum.GetValues<TypeItems>())
        {
            int n = ItemsTaken.Count(kind);
            if (n > 0) ItemsTakenBefore[kind] = ItemsTakenBefore.GetValueOrDefault(kind) + n;
        }
    }

    protected override void Awake() => PageMainGame.MenuReset += BankRunCounts;

    protected override void OnDestroy() => PageMainGame.MenuReset -= BankRunCounts;

    /// <summary>Items taken by kind name, this run's own count included.</summary>
    public Dictionary<string, object?> ItemsTakenByName()
    {
        var all = new Dictionary<TypeItems, int>(ItemsTakenBefore);
        foreach (var kind in Enum.GetValues<TypeItems>()) all[kind] = all.GetValueOrDefault(kind) + ItemsTaken.Count(kind);
        var byName = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (k, n) in all.OrderBy(e => (int)e.Key))
        {
            if (n > 0) byName[k.ToString()] = n;
        }
        return byName;
    }
}
