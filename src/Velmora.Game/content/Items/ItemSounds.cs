namespace Velmora.Game;

/// <summary>
/// The pick-up effects' clips, found by name: "audioEatCoin", "audioEatItem" and "audioCoinSparkle".
/// Start-up hands over the clips it rendered (<see cref="RegisterAll"/>); a clip asked for before that is
/// rendered from the sound bank once, on first use (the effect pools ask while they are built).
/// </summary>
public static class ItemSounds
{
    public const string EatCoin = "audioEatCoin", EatItem = "audioEatItem", CoinSparkle = "audioCoinSparkle";

    private static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);
    private static readonly string[] Names = [EatCoin, EatItem, CoinSparkle];

    /// <summary>Takes the pick-up clips out of a set of rendered clips.</summary>
    public static void RegisterAll(IReadOnlyDictionary<string, AudioClip> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        lock (Clips)
        {
            foreach (var name in Names)
            {
                if (clips.TryGetValue(name, out var clip)) Clips[name] = clip;
            }
        }
    }

    /// <summary>The clip of that name (one of the three), rendered on first use when not handed over.</summary>
    public static AudioClip? Find(string name)
    {
        if (Array.IndexOf(Names, name) < 0) return null;
        lock (Clips)
        {
            if (Clips.TryGetValue(name, out var c)) return c;
            c = Content.Sounds.SoundBank.Create(name);
            Clips[name] = c;
            return c;
        }
    }
}
