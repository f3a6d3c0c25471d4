namespace Velmora.Engine;

/// <summary>
/// The sound device as the game sees it: whether sound reaches a speaker, and the two master volumes
/// the settings control. Music is every looping player; effects are the one-shots.
/// </summary>
public interface ISoundOutput
{
    /// <summary>False on a machine without a sound device: everything still runs, silently.</summary>
    bool IsAvailable { get; }

    /// <summary>Master volume of the looping players (the run music), 0 to 1.</summary>
    float MusicVolume { get; set; }

    /// <summary>Master volume of the one-shot players (buttons, coins, crashes), 0 to 1.</summary>
    float EffectsVolume { get; set; }
}

/// <summary>No sound at all (tests, headless runs). Remembers the volumes it is given.</summary>
public sealed class SilentSoundOutput : ISoundOutput
{
    private float music = 1f;
    private float effects = 1f;

    public bool IsAvailable => false;

    public float MusicVolume
    {
        get => music;
        set => music = Mathx.Clamp01(value);
    }

    public float EffectsVolume
    {
        get => effects;
        set => effects = Mathx.Clamp01(value);
    }
}
