namespace Velmora.Engine;

/// <summary>
/// A sound held in memory as mono 32-bit float PCM. Clips are made once (synthesised or loaded)
/// and shared; players reference them. The desktop backend uploads the samples to the sound device.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Mono samples in [-1, 1].</summary>
    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Backend-owned handle (the desktop keeps its uploaded sound here). Null when silent.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => $"AudioClip({Name}, {Length:0.00}s)";
}
