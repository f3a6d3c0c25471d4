using Velmora.Engine;

namespace Velmora.Game.Content.Sounds;

/// <summary>
/// Every sound of the game, made by the game: each clip is synthesised from its recipe, named after
/// the field it fills (audioButton, audioHero003, audioHornA …). Rendering is deterministic: the same
/// build makes the same samples on every run, in any order and on any thread.
/// </summary>
public static class SoundBank
{
    private static readonly SoundRecipe[] AllRecipes = BuildRecipes();

    private static readonly Dictionary<string, SoundRecipe> ByName = AllRecipes.ToDictionary(r => r.Name, StringComparer.Ordinal);

    /// <summary>The clip names in a fixed order: the shared clips, the hero voices, the horns, the pick-up effects.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. AllRecipes.Select(r => r.Name)];

    /// <summary>The hero voice clips, in roster order ("001" first), for the hero page's audioHero list.</summary>
    public static IReadOnlyList<string> HeroVoiceNames { get; } = [.. HeroVoices.HeroCodes.Select(code => "audioHero" + code)];

    internal static IReadOnlyList<SoundRecipe> Recipes => AllRecipes;

    public static SoundKind KindOf(string name) => Recipe(name).Kind;

    /// <summary>Renders the one clip called <paramref name="name"/>.</summary>
    /// <exception cref="KeyNotFoundException">No clip has that name.</exception>
    public static AudioClip Create(string name) => Recipe(name).Create();

    /// <summary>Renders every clip on the calling thread.</summary>
    public static IReadOnlyDictionary<string, AudioClip> CreateAll()
    {
        var clips = new Dictionary<string, AudioClip>(AllRecipes.Length, StringComparer.Ordinal);
        foreach (var recipe in AllRecipes) clips[recipe.Name] = recipe.Create();
        return clips;
    }

    /// <summary>
    /// Renders every clip on the thread pool, the long music loops first, and completes with all of
    /// them; call it at start-up and keep the game thread running meanwhile. Gives the same samples as
    /// <see cref="CreateAll"/>.
    /// </summary>
    public static async Task<IReadOnlyDictionary<string, AudioClip>> CreateAllAsync(CancellationToken cancellationToken = default)
    {
        var ordered = AllRecipes.OrderBy(r => r.Kind == SoundKind.Music ? 0 : 1).ToArray();
        var tasks = ordered.Select(r => Task.Run(r.Create, cancellationToken)).ToArray();
        var clips = await Task.WhenAll(tasks).ConfigureAwait(false);
        var byName = new Dictionary<string, AudioClip>(clips.Length, StringComparer.Ordinal);
        foreach (var clip in clips) byName[clip.Name] = clip;
        return byName;
    }

    /// <summary>
    /// Writes every clip as <c>&lt;name&gt;.wav</c> (16-bit PCM mono) into <paramref name="directory"/>,
    /// creating it when missing, and returns the paths written.
    /// </summary>
    public static IReadOnlyList<string> ExportAll(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        Directory.CreateDirectory(directory);
        var clips = CreateAllAsync().GetAwaiter().GetResult();
        var paths = new List<string>(clips.Count);
        foreach (string name in Names)
        {
            string path = Path.Combine(directory, name + ".wav");
            WavWriter.Write(path, clips[name]);
            paths.Add(path);
        }

        return paths;
    }

    private static SoundRecipe Recipe(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return ByName.TryGetValue(name, out var recipe) ? recipe : throw new KeyNotFoundException($"no sound is called \"{name}\"");
    }

    private static SoundRecipe[] BuildRecipes()
    {
        var list = new List<SoundRecipe>
        {
            new("audioBackgrond", SoundKind.Music, RunMusic.Create),
            new("audioRoadBonus", SoundKind.Music, BonusRoadMusic.Create),
            new("audioButton", SoundKind.Effect, UiSounds.Button),
            new("audioTapPlay", SoundKind.Effect, UiSounds.TapPlay),
            new("audioOpenBox", SoundKind.Effect, UiSounds.OpenBox),
            new("audioSwipeMove", SoundKind.Effect, MoveSounds.SwipeMove),
            new("audioSwipeUp", SoundKind.Effect, MoveSounds.SwipeUp),
            new("audioSwipeDown", SoundKind.Effect, MoveSounds.SwipeDown),
            new("audioUpSkis", SoundKind.Effect, MoveSounds.UpSkis),
            new("audioCollider", SoundKind.Effect, CrashSounds.Collider),
            new("audioColliderDie", SoundKind.Effect, CrashSounds.ColliderDie),
            new("audioSurprise", SoundKind.Effect, UiSounds.Surprise),
            new("audioShowMessage", SoundKind.Effect, UiSounds.ShowMessage),
            new("audioRocket", SoundKind.Effect, PowerSounds.Rocket),
            new("audioCable", SoundKind.Effect, PowerSounds.Cable),
            new("audioTrapoline", SoundKind.Effect, MoveSounds.Trapoline),
            new("audioBrokenGlass", SoundKind.Effect, CrashSounds.BrokenGlass),
            new("audioParReborn", SoundKind.Effect, PowerSounds.ParReborn),
            new("audioParColSkis", SoundKind.Effect, CrashSounds.ParColSkis),
            new("audioBonusText", SoundKind.Effect, UiSounds.BonusText),
            new("audioEatBonusBox", SoundKind.Effect, PowerSounds.EatBonusBox),
            new("audioPoStart", SoundKind.Effect, ChaserSounds.PoStart),
            new("audioPoNear", SoundKind.Effect, ChaserSounds.PoNear),
            new("audioPoFar", SoundKind.Effect, ChaserSounds.PoFar),
        };
        foreach (string code in HeroVoices.HeroCodes)
        {
            string c = code;
            list.Add(new("audioHero" + c, SoundKind.Voice, () => HeroVoices.Create(c)));
        }

        list.Add(new("audioHornA", SoundKind.Effect, HornSounds.HornA));
        list.Add(new("audioHornB", SoundKind.Effect, HornSounds.HornB));
        list.Add(new("audioHornC", SoundKind.Effect, HornSounds.HornC));
        list.Add(new("audioEatCoin", SoundKind.Effect, PickUpSounds.EatCoin));
        list.Add(new("audioEatItem", SoundKind.Effect, PickUpSounds.EatItem));
        list.Add(new("audioCoinSparkle", SoundKind.Effect, PickUpSounds.CoinSparkle));
        return [.. list];
    }
}
