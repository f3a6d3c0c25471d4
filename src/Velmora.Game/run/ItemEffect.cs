namespace Velmora.Game;

/// <summary>
/// A pooled one-shot effect (a coin or item pick-up burst, a coin's reveal sparkle): playing it plays its
/// sound through the shared sound player and starts every particle emitter under it. It counts as
/// playing while any of its emitters still has particles, so the pool hands it out again once it is done.
/// </summary>
public sealed class ItemEffect : Component
{
    /// <summary>The sound played with the effect (none: silent).</summary>
    public AudioClip? clip;

    /// <summary>The sound takes the rising coin pitch (coin pick-ups).</summary>
    public bool typeCoin;

    /// <summary>Shortest gap between two sounds of this effect kind, seconds (a row of sparkles is one shimmer, not a rattle).</summary>
    public float minSoundGap;

    private readonly List<ParticleEmitter> emitters = [];
    private bool collected;

    // last sound time per clip, shared by every effect of the pool
    private static readonly Dictionary<AudioClip, float> LastSound = new(ReferenceEqualityComparer.Instance);

    /// <summary>True while the effect still shows particles; an effect without emitters is never busy.</summary>
    public bool IsPlaying
    {
        get
        {
            Collect();
            if (!Owner.ActiveInHierarchy) return false;
            for (int i = 0; i < emitters.Count; i++)
            {
                if (emitters[i].IsPlaying) return true;
            }
            return false;
        }
    }

    /// <summary>How often this effect has been played (read by tests).</summary>
    public int PlayCount { get; private set; }

    /// <summary>Plays the sound and starts every particle emitter under the effect.</summary>
    public void Play()
    {
        Collect();
        PlayCount++;
        if (clip != null && SoundDue())
        {
            Modules.PlayAudioClipFree(clip, typeCoin);
        }
        for (int i = 0; i < emitters.Count; i++) emitters[i].Play();
    }

    private bool SoundDue()
    {
        if (minSoundGap <= 0f || clip == null) return true;
        float now = World.Clock.FrameTime;
        if (LastSound.TryGetValue(clip, out float last) && now - last < minSoundGap && now >= last) return false;
        LastSound[clip] = now;
        return true;
    }

    private void Collect()
    {
        if (collected) return;
        collected = true;
        Owner.GetComponentsInChildren(emitters, includeInactive: true);
    }
}
