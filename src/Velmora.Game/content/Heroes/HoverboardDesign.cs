namespace Velmora.Game.Content.Heroes;

/// <summary>One hoverboard of the shop: its code, price, description index, size, look and glow colour.</summary>
public sealed record HoverboardDesign(
    string Code,
    string Name,
    int Cost,
    int Note,
    float LengthCm,
    float WidthCm,
    Color Glow,
    Func<HoverboardDesign, Mesh> MakeMesh,
    float Emission = 0f,
    string? Badge = null)
{
    /// <summary>World units per centimetre of the board cards: boards read a little larger than life next to the heroes.</summary>
    public const float UnitsPerCm = 0.024f;

    /// <summary>Thickness of the deck; its top is at height 0, where the rider's soles are.</summary>
    public const float Thickness = 0.1f;

    public float HalfLength => LengthCm * UnitsPerCm * 0.5f;

    public float HalfWidth => WidthCm * UnitsPerCm * 0.5f;
}
