using Velmora.Game.Content.Sounds;

namespace Velmora.Game;

/// <summary>
/// Makes every clip of the sound bank on the thread pool at start-up and, once they are all there, hands
/// them to the game on the game thread: the shared clip fields, the train horns, and the menu music when
/// the menu is already showing.
/// </summary>
public sealed class SoundBankLoader : Component
{
    private Task<IReadOnlyDictionary<string, AudioClip>>? task;

    /// <summary>The clips, once made.</summary>
    public static IReadOnlyDictionary<string, AudioClip>? Clips { get; private set; }

    protected override void Awake() => task = SoundBank.CreateAllAsync();

    protected override void Update()
    {
        if (task == null || !task.IsCompleted) return;
        var done = task;
        task = null;
        Enabled = false;
        if (!done.IsCompletedSuccessfully)
        {
            Log.Error("the sounds could not be made; the game stays silent: " + done.Exception?.GetBaseException().Message);
            return;
        }
        Apply(done.Result, GetComponent<ListResourcesGame>());
    }

    /// <summary>Puts the clips into the resources holder and the shared fields.</summary>
    public static void Apply(IReadOnlyDictionary<string, AudioClip> clips, ListResourcesGame? list)
    {
        ArgumentNullException.ThrowIfNull(clips);
        Clips = clips;
        WorldSounds.RegisterAll(clips);
        foreach (var field in typeof(ListResourcesGame).GetFields())
        {
            if (field.FieldType != typeof(AudioClip) || !clips.TryGetValue(field.Name, out var clip)) continue;
            if (list != null) field.SetValue(list, clip);
            typeof(Modules).GetField(field.Name)?.SetValue(null, clip);
        }
        var heroes = Modules.containHeroConstruct?.FindChild("MainCamera")?.GetComponent<PageConstructHero>();
        if (Component.Exists(heroes)) HeroPageBuilder.FillVoices(heroes!, clips);
        var page = Modules.pageMainGame;
        if (Component.Exists(page) && Modules.statusGame is StatusGame.menu or StatusGame.play or StatusGame.start)
            Modules.PlayAudioClipLoop(Modules.audioBackgrond, page!.Owner);
    }
}
