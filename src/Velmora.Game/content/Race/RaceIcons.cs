namespace Velmora.Game;

/// <summary>The race's own small pictures, painted once in code: the result marks, the live badge and the rooms symbol.</summary>
public static class RaceIcons
{
    private static readonly Color White = Color.White;

    private static Picture Get(string name, Action<IconPainter> paint, int size = 64) => Icons.Get(name, paint, size);

    /// <summary>A white tick in a disc (tinted by the image's colour).</summary>
    public static Picture Tick => Get("race-tick", p => p
        .Circle(0.5f, 0.5f, 0.48f, White)
        .Line(0.27f, 0.52f, 0.44f, 0.7f, 0.11f, Color.FromBytes(30, 40, 70))
        .Line(0.44f, 0.7f, 0.75f, 0.32f, 0.11f, Color.FromBytes(30, 40, 70)));

    /// <summary>A red dot: the live picture is coming in.</summary>
    public static Picture LiveDot => Get("race-live", p => p.Circle(0.5f, 0.5f, 0.4f, Color.FromBytes(240, 60, 60)).Circle(0.5f, 0.5f, 0.2f, Color.FromBytes(255, 160, 160)), 32);

    /// <summary>Three list lines: the room list.</summary>
    public static Picture Rooms => Get("race-rooms", p => p
        .RoundRect(0.18f, 0.2f, 0.82f, 0.32f, 0.05f, White)
        .RoundRect(0.18f, 0.44f, 0.82f, 0.56f, 0.05f, White)
        .RoundRect(0.18f, 0.68f, 0.82f, 0.8f, 0.05f, White));
}
