namespace Velmora.Game;

/// <summary>
/// The program's own icon (desktop entry, packages): three lanes running into an evening sky, with a
/// coin over the middle one and the green sneaker in front, painted with the same painter as the game's icons.
/// </summary>
public static class AppIcon
{
    /// <summary>Side of the packages' icon, in pixels.</summary>
    public const int Size = 256;

    public static Picture Paint(int size)
    {
        var sky = Color.FromBytes(54, 42, 120);
        var dusk = Color.FromBytes(250, 120, 90);
        var gravel = Color.FromBytes(70, 66, 88);
        var rail = Color.FromBytes(225, 228, 238);
        var gold = Color.FromBytes(255, 200, 40);
        var goldDark = Color.FromBytes(214, 140, 20);
        var p = new IconPainter(size, size)
            .RoundRect(0.02f, 0.02f, 0.98f, 0.98f, 0.2f, sky)
            .RoundRect(0.02f, 0.3f, 0.98f, 0.5f, 0f, Color.FromBytes(150, 70, 140))
            .RoundRect(0.02f, 0.38f, 0.98f, 0.5f, 0f, Color.FromBytes(220, 90, 110))
            .RoundRect(0.02f, 0.44f, 0.98f, 0.5f, 0f, dusk)
            // the road: a trapezoid from the horizon to the bottom edge, with the four rails of three lanes
            .Polygon(gravel, (0.44f, 0.48f), (0.56f, 0.48f), (0.93f, 0.93f), (0.07f, 0.93f));
        for (int i = 0; i < 4; i++)
        {
            float top = 0.45f + i * 0.0333f, bottom = 0.14f + i * 0.24f;
            p.Line(top, 0.49f, bottom, 0.92f, 0.02f, rail);
        }
        p.Circle(0.5f, 0.33f, 0.17f, goldDark)
            .Circle(0.5f, 0.31f, 0.15f, gold)
            .Ring(0.5f, 0.31f, 0.11f, 0.025f, goldDark)
            .Star(0.5f, 0.31f, 0.075f, Color.FromBytes(255, 240, 160))
            .Polygon(Color.FromBytes(60, 200, 90), (0.3f, 0.84f), (0.34f, 0.64f), (0.49f, 0.64f), (0.55f, 0.75f), (0.74f, 0.79f), (0.75f, 0.88f), (0.3f, 0.88f))
            .Rect(0.3f, 0.87f, 0.75f, 0.91f, Color.White)
            .Line(0.4f, 0.7f, 0.47f, 0.7f, 0.02f, Color.White)
            .Line(0.41f, 0.75f, 0.5f, 0.75f, 0.02f, Color.White);
        return p.ToPicture("app-icon");
    }
}
