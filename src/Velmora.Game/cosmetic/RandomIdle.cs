namespace Velmora.Game;

/// <summary>
/// Plays a random idle clip on a menu model each time it is shown, looping, and picks another one now
/// and then (never the same twice in a row when there is a choice).
/// </summary>
public sealed class RandomIdle : Component
{
    /// <summary>The clip player; the one on this object when none is set.</summary>
    public AnimationPlayer? aniPlayer;

    public List<AnimationClip> listAniIdle = [];

    public float speedAni = 1f;

    /// <summary>Seconds before another idle is picked, drawn between these; 0 keeps the first pick.</summary>
    public float minTimeChange = 5f, maxTimeChange = 9f;

    private float timeLeft;
    private AnimationClip? playing;

    /// <summary>The idle playing now.</summary>
    public AnimationClip? Playing => playing;

    protected override void OnEnable() => PlayRandom();

    protected override void Update()
    {
        if (maxTimeChange <= 0f) return;
        timeLeft -= World.Clock.UnscaledDeltaTime;
        if (timeLeft <= 0f) PlayRandom();
    }

    /// <summary>Starts a random idle from its beginning.</summary>
    public void PlayRandom()
    {
        var player = aniPlayer ?? GetComponent<AnimationPlayer>();
        timeLeft = World.CosmeticRandom.Range(MathF.Min(minTimeChange, maxTimeChange), MathF.Max(minTimeChange, maxTimeChange));
        if (player == null || listAniIdle.Count == 0) return;
        int i = World.CosmeticRandom.Range(0, listAniIdle.Count);
        if (listAniIdle.Count > 1 && ReferenceEquals(listAniIdle[i], playing)) i = (i + 1) % listAniIdle.Count;
        var clip = listAniIdle[i];
        var state = player[clip.Name];
        if (state == null || !ReferenceEquals(state.Clip, clip)) state = player.AddClip(clip);
        state.Speed = speedAni;
        state.WrapMode = WrapMode.Loop;
        state.Time = 0f;
        player.Play(state.Name);
        playing = clip;
    }
}
