namespace Velmora.Game;

/// <summary>Draws a label in a vertical two-colour gradient; banners set only the end (bottom) colour.</summary>
public sealed class GradientText : Component
{
    public Color colorStart = Color.White;
    public Color colorEnd = Color.Orange;
}
