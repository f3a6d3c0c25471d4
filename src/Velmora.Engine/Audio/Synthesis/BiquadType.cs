namespace Velmora.Engine.Audio.Synthesis;

/// <summary>The responses a <see cref="BiquadFilter"/> can take.</summary>
public enum BiquadType
{
    LowPass,
    HighPass,

    /// <summary>Band pass with 0 dB at the centre: a resonance, a formant, a whistle out of noise.</summary>
    BandPass,

    /// <summary>Cuts a narrow band around the centre.</summary>
    Notch,
}
