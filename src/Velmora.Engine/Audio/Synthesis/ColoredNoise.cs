using System.Runtime.CompilerServices;

namespace Velmora.Engine.Audio.Synthesis;

/// <summary>
/// White, pink or brown noise from a <see cref="NoiseSource"/>, each scaled to roughly [−1, 1].
/// Pink uses Paul Kellet's three-pole filter; brown is leaky integrated white noise.
/// </summary>
public sealed class ColoredNoise
{
    private readonly NoiseSource _source;
    private readonly NoiseColor _color;
    private double _b0, _b1, _b2, _brown;

    public ColoredNoise(NoiseSource source, NoiseColor color)
    {
        ArgumentNullException.ThrowIfNull(source);
        _source = source;
        _color = color;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        double white = _source.NextWhite();
        switch (_color)
        {
            case NoiseColor.Pink:
                _b0 = (0.99765 * _b0) + (white * 0.0990460);
                _b1 = (0.96300 * _b1) + (white * 0.2965164);
                _b2 = (0.57000 * _b2) + (white * 1.0526913);
                return (float)Math.Clamp((_b0 + _b1 + _b2 + (white * 0.1848)) * 0.22, -1.0, 1.0);
            case NoiseColor.Brown:
                _brown = (0.998 * _brown) + (white * 0.06);
                return (float)Math.Clamp(_brown * 1.6, -1.0, 1.0);
            default:
                return (float)white;
        }
    }
}
