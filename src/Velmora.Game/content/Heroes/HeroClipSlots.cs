using System.Reflection;

namespace Velmora.Game.Content.Heroes;

/// <summary>
/// The hero's clip slots, found on <see cref="HeroController"/> itself: every public field of clip
/// type or list-of-clips type whose name starts with "ani". Used to add every clip to the hero's
/// player and to check that no slot is left empty.
/// </summary>
public static class HeroClipSlots
{
    private static readonly FieldInfo[] Fields = typeof(HeroController)
        .GetFields(BindingFlags.Instance | BindingFlags.Public)
        .Where(f => f.Name.StartsWith("ani", StringComparison.Ordinal)
            && (f.FieldType == typeof(AnimationClip) || f.FieldType == typeof(List<AnimationClip>)))
        .ToArray();

    /// <summary>Names of every clip slot, in declaration order.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Fields.Select(f => f.Name)];

    /// <summary>The clips in one slot (none for an empty slot; a list slot gives all its variants).</summary>
    public static IReadOnlyList<AnimationClip> Get(HeroController hero, string slot)
    {
        var f = Array.Find(Fields, x => x.Name == slot) ?? throw new ArgumentException($"no clip slot '{slot}'", nameof(slot));
        return f.GetValue(hero) switch
        {
            AnimationClip c => [c],
            List<AnimationClip> list => list,
            _ => [],
        };
    }

    /// <summary>Every clip of every slot, each once.</summary>
    public static IReadOnlyList<AnimationClip> All(HeroController hero)
    {
        var seen = new HashSet<AnimationClip>(ReferenceEqualityComparer.Instance);
        var result = new List<AnimationClip>();
        foreach (var name in Names)
        {
            foreach (var c in Get(hero, name))
            {
                if (seen.Add(c)) result.Add(c);
            }
        }
        return result;
    }
}
