namespace Velmora.Desktop.Text;

/// <summary>An RGBA colour of text, 0..255 per channel. Kept apart from Raylib's colour so layout runs headless.</summary>
public readonly record struct TextColor(byte R, byte G, byte B, byte A = 255)
{
    public static readonly TextColor White = new(255, 255, 255);
    public static readonly TextColor Black = new(0, 0, 0);

    /// <summary>Channel-wise product, as a tint applies to a colour (white leaves it unchanged).</summary>
    public TextColor Multiply(TextColor other) =>
        new((byte)((R * other.R + 127) / 255), (byte)((G * other.G + 127) / 255),
            (byte)((B * other.B + 127) / 255), (byte)((A * other.A + 127) / 255));

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";
}
