using System.Collections;
using System.Reflection;

namespace Velmora.Game;

public sealed partial class Autopilot
{
    private readonly HashSet<ItemInformation> nearHero = [];
    private readonly List<ItemInformation> gone = [];

    /// <summary>Items taken by kind since the pilot began, summed over runs.</summary>
    public Dictionary<TypeItems, int> ItemsTaken { get; } = [];

    /// <summary>
    /// Counts the items the hero took this frame: those that stood beside the hero last frame and have gone
    /// since (used when the run has no count of its own, see <see cref="RunItemCount"/>).
    /// </summary>
    private void TrackItems(Vector3 hero)
    {
        gone.Clear();
        foreach (var item in nearHero)
        {
            if (!Component.Exists(item) || !item.Owner.ActiveInHierarchy) gone.Add(item);
        }
        foreach (var item in gone)
        {
            nearHero.Remove(item);
            if (RunItemCount() == null) ItemsTaken[item.typeItem] = ItemsTaken.GetValueOrDefault(item.typeItem) + 1;
        }
        foreach (var item in items)
        {
            if (!item.Owner.ActiveInHierarchy) continue;
            var p = item.Transform.Position;
            if (MathF.Abs(p.X - hero.X) < 2.2f && MathF.Abs(p.Z - hero.Z) < 3f && MathF.Abs(p.Y - hero.Y) < 4f) nearHero.Add(item);
        }
    }

    /// <summary>
    /// The run's own count of items taken by kind, when the game keeps one: a public static member of
    /// <see cref="Modules"/> whose name contains "itemsTaken" holding counts by <see cref="TypeItems"/>
    /// (a dictionary, or a list or array indexed by kind).
    /// </summary>
    public static Dictionary<TypeItems, int>? RunItemCount()
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Static | BindingFlags.IgnoreCase;
        foreach (var member in typeof(Modules).GetMembers(flags))
        {
            if (member.Name.IndexOf("itemsTaken", StringComparison.OrdinalIgnoreCase) < 0) continue;
            object? value = member switch
            {
                FieldInfo f => f.GetValue(null),
                PropertyInfo p when p.GetIndexParameters().Length == 0 => p.GetValue(null),
                _ => null,
            };
            var result = new Dictionary<TypeItems, int>();
            switch (value)
            {
                case IDictionary dict:
                    foreach (DictionaryEntry e in dict)
                    {
                        if (e.Key is TypeItems k && e.Value is int n) result[k] = n;
                    }
                    return result;
                case IList list:
                    for (int i = 0; i < list.Count; i++)
                    {
                        if (list[i] is int n) result[(TypeItems)i] = n;
                    }
                    return result;
            }
        }
        return null;
    }

    /// <summary>At each reset into the menu the run's own counts (when there are any) join the totals.</summary>
    private void BankRunCounts()
    {
        var counts = RunItemCount();
        if (counts == null) return;
        foreach (var (k, n) in counts) ItemsTaken[k] = ItemsTaken.GetValueOrDefault(k) + n;
    }

    protected override void Awake() => PageMainGame.MenuReset += BankRunCounts;

    protected override void OnDestroy() => PageMainGame.MenuReset -= BankRunCounts;

    /// <summary>Items taken by kind name, this run's own count included.</summary>
    public Dictionary<string, object?> ItemsTakenByName()
    {
        var all = new Dictionary<TypeItems, int>(ItemsTaken);
        var current = RunItemCount();
        if (current != null && Modules.statusGame != StatusGame.menu)
        {
            foreach (var (k, n) in current) all[k] = all.GetValueOrDefault(k) + n;
        }
        var byName = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (k, n) in all.OrderBy(e => (int)e.Key))
        {
            if (n > 0) byName[k.ToString()] = n;
        }
        return byName;
    }
}

/// <summary>The run's figures for the program's report: state, score, coins, distance, runs, crashes, items taken, race.</summary>
public static class GameReport
{
    /// <summary>World units travelled in the runs so far (the score without its multiplier).</summary>
    public static double Distance { get; set; }

    public static IReadOnlyDictionary<string, object?> Figures()
    {
        var pilot = World.HasCurrent ? World.Current.FindFirst<Autopilot>() : null;
        return new Dictionary<string, object?>
        {
            ["status"] = Modules.statusGame.ToString(),
            ["score"] = Math.Round((double)Modules.scorePlayer),
            ["coins"] = Modules.coinPlayer,
            ["distance"] = Math.Round(Distance, 1),
            ["runs"] = PageMainGame.RunsStarted,
            ["crashes"] = pilot?.Crashes ?? 0,
            ["itemsTaken"] = pilot?.ItemsTakenByName() ?? new Dictionary<string, object?>(),
            ["raceResult"] = "",
            ["framesReceived"] = 0,
            ["bestScore"] = Math.Round((double)Modules.totalScore),
            ["totalCoins"] = Modules.totalCoin,
        };
    }
}

/// <summary>Adds up the distance the world slid under the hero (every frame of play, after the terrain stream).</summary>
public sealed class DistanceMeter : Component
{
    protected override void LateUpdate()
    {
        if (Modules.statusGame != StatusGame.play) return;
        var terrain = TerrainController.Active;
        if (terrain == null || terrain.runFront < 1) return;
        GameReport.Distance += terrain.numEditSpeed * Modules.speedGame * Modules.speedAddMoreUse * World.Clock.DeltaTime;
    }
}
