namespace Velmora.Game;

/// <summary>
/// Clips the world's content plays, found by name: the train horns "audioHornA", "audioHornB" and
/// "audioHornC". The sound bank registers them at start-up; until then a lookup finds nothing and the
/// obstacle stays silent.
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

    /// <summary>The clip of that name, or null when none is registered (or the name is empty).</summary>
    public static AudioClip? Find(string? name) =>
        !string.IsNullOrEmpty(name) && Clips.TryGetValue(name, out var c) ? c : null;

    public static void Clear() => Clips.Clear();
}
