namespace Velmora.Engine.Audio.Synthesis;

/// <summary>The shapes an <see cref="Oscillator"/> can make.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,

    /// <summary>A rectangle whose high part lasts <see cref="Oscillator.PulseWidth"/> of each cycle.</summary>
    Pulse,
}
