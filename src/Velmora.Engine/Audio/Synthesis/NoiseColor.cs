namespace Velmora.Engine.Audio.Synthesis;

/// <summary>Spectral tilt of generated noise.</summary>
public enum NoiseColor
{
    /// <summary>Flat spectrum: hiss.</summary>
    White,

    /// <summary>−3 dB per octave: rushing air, surf.</summary>
    Pink,

    /// <summary>−6 dB per octave: rumble.</summary>
    Brown,
}
