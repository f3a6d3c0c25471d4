using Raylib_cs;

namespace Velmora.Desktop.Audio;

/// <summary>
/// The sound device: one raylib audio stream (44.1 kHz, stereo, 32-bit float) fed from the
/// <see cref="SoftwareMixer"/> on the main thread once per frame. Without a sound device (CI, servers)
/// it says so in one log line and stays silent; nothing else changes.
/// </summary>
public sealed unsafe class RaylibSoundOutput : ISoundOutput, IDisposable
{
    public const int SampleRate = 44100;

    /// <summary>Frames per stream buffer; raylib keeps two, so about 46 to 93 ms are queued.</summary>
    public const int BufferFrames = 2048;

    private readonly AudioMirror mirror = new(new SoftwareMixer(32, SampleRate));
    private readonly float[] buffer = new float[BufferFrames * 2];
    private AudioStream stream;
    private bool deviceOpen;
    private bool disposed;

    /// <summary>Opens the default sound device; silent when there is none.</summary>
    public RaylibSoundOutput()
    {
        // a missing device is expected on servers and in CI: say it once, in our own words
        AlsaMessages.Route();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            if (AlsaMessages.Count > 0) Log.Debug($"the sound library reported {AlsaMessages.Count} message(s) while looking for a device");
            Log.Info("no sound device: the game runs silent");
            return;
        }
        deviceOpen = true;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Info("the sound device would not take a stream: the game runs silent");
            Raylib.CloseAudioDevice();
            deviceOpen = false;
            return;
        }
        IsAvailable = true;
        Raylib.PlayAudioStream(stream);
    }

    public bool IsAvailable { get; }

    public float MusicVolume
    {
        get => mirror.MusicVolume;
        set => mirror.MusicVolume = Mathx.Clamp01(value);
    }

    public float EffectsVolume
    {
        get => mirror.EffectsVolume;
        set => mirror.EffectsVolume = Mathx.Clamp01(value);
    }

    /// <summary>Follows this frame's players and tops the stream up.</summary>
    public void Update(IReadOnlyList<AudioSource> sources)
    {
        if (!IsAvailable || disposed) return;
        mirror.Update(sources);
        for (int guard = 0; guard < 2 && Raylib.IsAudioStreamProcessed(stream); guard++)
        {
            mirror.Mixer.Mix(buffer, BufferFrames);
            fixed (float* data = buffer) Raylib.UpdateAudioStream(stream, data, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (IsAvailable) Raylib.UnloadAudioStream(stream);
        if (deviceOpen) Raylib.CloseAudioDevice();
        else if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }
}
