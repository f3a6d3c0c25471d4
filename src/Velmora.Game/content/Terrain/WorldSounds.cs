namespace Velmora.Game;

/// <summary>
/// Clips the world's content plays, found by name: the train horns "audioHornA", "audioHornB" and
/// "audioHornC". Start-up hands over the clips it rendered (<see cref="RegisterAll"/>); a horn asked
/// for before that is rendered from the sound bank once, on first use.
/// </summary>
public static class WorldSounds
{
    private static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    /// <summary>The horn names the obstacles use, in the order the train templates cycle through them.</summary>
    public static readonly string[] HornNames = ["audioHornA", "audioHornB", "audioHornC"];

    public static void Register(string name, AudioClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        Clips[name] = clip;
    }

    /// <summary>Takes the horns out of a set of rendered clips (the start-up's sound bank result).</summary>
    public static void RegisterAll(IReadOnlyDictionary<string, AudioClip> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        foreach (var name in HornNames)
        {
            if (clips.TryGetValue(name, out var clip)) Clips[name] = clip;
        }
    }

    /// <summary>The clip of that name, or null when there is none (or the name is empty).</summary>
    public static AudioClip? Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (Clips.TryGetValue(name, out var c)) return c;
        if (Array.IndexOf(HornNames, name) < 0) return null;
        c = Content.Sounds.SoundBank.Create(name);
        Clips[name] = c;
        return c;
    }

    public static void Clear() => Clips.Clear();
}
