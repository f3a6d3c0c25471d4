namespace Velmora.Engine;

/// <summary>
/// Plays a clip: once or looping, at a pitch and a volume. The playing state is kept here, from the
/// clip length and the game's unscaled clock, so a silent host (tests, a machine without a sound device)
/// behaves the same as the desktop: a one-shot stops being "playing" when its length has passed.
/// The desktop backend mirrors these players onto the sound device.
/// </summary>
public sealed class AudioSource : Component
{
    private double startedAt;
    private bool playing;

    public AudioClip? Clip;
    public bool Loop;
    public float Pitch = 1f;
    public float Volume = 1f;
    public bool PlayOnEnable;

    /// <summary>Counts every start, so a backend can tell a restart of the same clip from a continuing sound.</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying
    {
        get
        {
            if (!playing || Clip == null) return false;
            if (Loop) return true;
            float pitch = Pitch <= 0.01f ? 0.01f : Pitch;
            double elapsed = World.Clock.UnscaledTime - startedAt;
            if (elapsed >= Clip.Length / pitch)
            {
                playing = false;
                return false;
            }
            return true;
        }
    }

    /// <summary>Seconds into the clip, at the current pitch.</summary>
    public float PlaybackTime => playing ? (float)((World.Clock.UnscaledTime - startedAt) * Pitch) : 0f;

    public void Play()
    {
        if (Clip == null) return;
        startedAt = World.Clock.UnscaledTime;
        playing = true;
        PlayCount++;
    }

    public void Play(AudioClip clip)
    {
        Clip = clip;
        Play();
    }

    public void Stop() => playing = false;

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => playing = false;
}
