namespace Velmora.Game.Content.Heroes;

/// <summary>
/// Clips made during one build of the rosters, by key, so heroes of one body (and their menu pose
/// models) share the same clip objects. Clips never change once built, so sharing them is safe.
/// </summary>
public sealed class ClipCache
{
    private readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);

    public int Count => clips.Count;

    public AnimationClip Get(string key, Func<AnimationClip> make)
    {
        if (!clips.TryGetValue(key, out var c))
        {
            c = make();
            clips[key] = c;
        }
        return c;
    }
}
