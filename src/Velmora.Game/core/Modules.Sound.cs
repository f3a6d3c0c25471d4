namespace Velmora.Game;

public static partial class Modules
{
    /// <summary>
    /// Plays a one-shot on the first idle player of the pool. Coin sounds climb a pitch ladder
    /// (0.75, 0.79 … 0.95) while they come less than 0.5 s apart, and are dropped when closer than 0.1 s.
    /// Nothing plays when sound effects are off or every player is busy.
    /// </summary>
    public static void PlayAudioClipFree(AudioClip? audio, bool typeCoin)
    {
        if (audio == null || volumeAction < 1) return;
        float now = World.HasCurrent ? World.Current.Clock.FrameTime : 0f;
        if (typeCoin)
        {
            if (now - oldTimePlayCoin < 0.1f && oldTimePlayCoin > 0f) return;
            if (oldTime == 0f || now - oldTime >= 0.5f) pitchCoin = minPitchCoin;
            else pitchCoin = MathF.Min(pitchCoin + numChangePith, maxPitchCoin);
            oldTime = now;
        }
        AudioSource? free = null;
        for (int i = 0; i < audioSource.Count; i++)
        {
            var s = audioSource[i];
            if (Component.Exists(s) && !s.IsPlaying)
            {
                free = s;
                break;
            }
        }
        if (free == null) return;
        free.Clip = audio;
        free.Loop = false;
        if (typeCoin)
        {
            free.Pitch = pitchCoin;
            oldTimePlayCoin = now;
        }
        else
        {
            free.Pitch = 1f;
        }
        free.Volume = 1f;
        free.Play();
    }

    /// <summary>Plays a clip looping on the audio player of <paramref name="tran"/>, creating the player when missing.</summary>
    public static void PlayAudioClipLoop(AudioClip? audio, SceneObject? tran)
    {
        if (audio == null || !SceneObject.Exists(tran)) return;
        var player = tran!.GetComponent<AudioSource>() ?? tran.AddComponent<AudioSource>();
        player.Clip = audio;
        player.Loop = true;
        player.Volume = volumeBackground;
        player.Pitch = 1f;
        player.Play();
    }
}
