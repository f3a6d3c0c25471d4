namespace Velmora.Desktop.Audio;

/// <summary>
/// Mirrors the world's <see cref="AudioSource"/> players onto mixer voices once per frame: a player that
/// starts (or restarts: its <see cref="AudioSource.PlayCount"/> moved, or its clip changed) gets a voice
/// from the beginning of its clip; pitch and volume follow the player; a player that stops, is switched
/// off or is gone fades its voice out. A one-shot that the game already counts as finished but whose
/// voice is in its last moments is left to finish, so no tail is cut. Looping players use the music
/// volume, one-shots the effects volume. No allocation once every player has been seen.
/// </summary>
public sealed class AudioMirror(SoftwareMixer mixer)
{
    /// <summary>A voice this close to its natural end is let finish when its player reports it done.</summary>
    public const double TailSeconds = 0.08;

    private sealed class Link
    {
        public SoftwareMixer.Voice? Voice;
        public int Generation;
        public int PlayCount;
        public AudioClip? Clip;
        public int SeenFrame;
    }

    private readonly Dictionary<AudioSource, Link> links = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> gone = [];
    private int frame;

    public SoftwareMixer Mixer { get; } = mixer ?? throw new ArgumentNullException(nameof(mixer));

    public float MusicVolume { get; set; } = 1f;

    public float EffectsVolume { get; set; } = 1f;

    /// <summary>Players followed right now.</summary>
    public int Followed => links.Count;

    /// <summary>Brings the voices in line with <paramref name="sources"/>, the active players of this frame.</summary>
    public void Update(IReadOnlyList<AudioSource> sources)
    {
        ArgumentNullException.ThrowIfNull(sources);
        frame++;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!links.TryGetValue(source, out var link))
            {
                link = new Link { PlayCount = source.PlayCount };
                links[source] = link;
                // a player seen for the first time while playing starts now
                if (source.IsPlaying) link.PlayCount = -1;
            }
            link.SeenFrame = frame;
            Follow(source, link);
        }
        foreach (var (source, link) in links)
        {
            if (link.SeenFrame == frame) continue;
            if (link.Voice is { } v && v.IsActive && v.Generation == link.Generation) SoftwareMixer.Stop(v);
            gone.Add(source);
        }
        foreach (var source in gone) links.Remove(source);
        gone.Clear();
    }

    private void Follow(AudioSource source, Link link)
    {
        var voice = link.Voice;
        if (voice != null && (!voice.IsActive || voice.Generation != link.Generation)) voice = link.Voice = null;
        float gain = Math.Clamp(source.Volume, 0f, 1f) * (source.Loop ? MusicVolume : EffectsVolume);

        if (source.IsPlaying && source.Clip != null)
        {
            bool restart = source.PlayCount != link.PlayCount || !ReferenceEquals(source.Clip, link.Clip);
            if (restart)
            {
                if (voice != null) SoftwareMixer.Stop(voice);
                link.Voice = Mixer.Start(source.Clip, source.Pitch, gain, source.Loop);
                link.Generation = link.Voice?.Generation ?? 0;
                link.PlayCount = source.PlayCount;
                link.Clip = source.Clip;
                return;
            }
            if (voice != null)
            {
                Mixer.SetPitch(voice, source.Pitch);
                SoftwareMixer.SetGain(voice, gain);
                voice.Loop = source.Loop;
            }
            return;
        }

        link.PlayCount = source.PlayCount;
        if (voice == null) return;
        bool finishingNaturally = !voice.Loop && voice.SecondsLeft(Mixer.SampleRate) <= TailSeconds;
        if (!finishingNaturally) SoftwareMixer.Stop(voice);
        link.Voice = null;
    }
}
