namespace Velmora.Game;

/// <summary>
/// Items taken in the current run, by kind: every item the hero picks up (by contact, or a coin pulled in
/// by a magnet) is counted here, and <see cref="Taken"/> is raised with its kind. Bought head starts and
/// score boosters spent on the run-start buttons are not pick-ups and do not count. The tally starts again
/// at 0 at every reset of the main page (<see cref="Modules.ResetGame"/>); a save-me keeps it. The run
/// report reads <see cref="Count"/> per <see cref="TypeItems"/> name, or listens to <see cref="Taken"/>.
/// </summary>
public static class ItemsTaken
{
    private static readonly int[] Counts = new int[Enum.GetValues<TypeItems>().Length];

    /// <summary>Raised on the game thread each time an item is taken, after it has been counted.</summary>
    public static event Action<TypeItems>? Taken;

    /// <summary>Items of that kind taken in this run.</summary>
    public static int Count(TypeItems kind) => (uint)kind < (uint)Counts.Length ? Counts[(int)kind] : 0;

    /// <summary>Every item taken in this run, all kinds together.</summary>
    public static int Total
    {
        get
        {
            int n = 0;
            foreach (int c in Counts) n += c;
            return n;
        }
    }

    /// <summary>Counts one item of that kind.</summary>
    public static void Record(TypeItems kind)
    {
        if ((uint)kind >= (uint)Counts.Length) return;
        Counts[(int)kind]++;
        Taken?.Invoke(kind);
    }

    /// <summary>The run's counts by kind name ("coin", "magnet" …), kinds not taken left out.</summary>
    public static Dictionary<string, int> ByName()
    {
        var d = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var kind in Enum.GetValues<TypeItems>())
        {
            int n = Count(kind);
            if (n > 0) d[kind.ToString()] = n;
        }
        return d;
    }

    /// <summary>Starts the tally again (a new run).</summary>
    public static void Clear() => Array.Clear(Counts);
}
