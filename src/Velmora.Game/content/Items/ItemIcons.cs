/*
 * Paints each token icon from flat shapes in shares of the picture's size, with y growing
 * downwards. Token first brings the kind into range, then asks Icons for the picture under a key
 * made from it, handing over the painter callback that draws that kind. Within an icon the shapes
 * are laid down in order, so later ones cover earlier ones.
 */
namespace Velmora.Game;

/// <summary>Icons of the mission token kinds (dialog and heads-up panel), painted once: star, gem, crown, heart, trophy.</summary>
public static class ItemIcons
{
    private static readonly Color Gold = Color.FromBytes(255, 200, 40), GoldDark = Color.FromBytes(214, 140, 20);

    /// <summary>The icon of mission token kind <paramref name="kind"/> (0 … 4; others get the star).</summary>
    public static Picture Token(int kind)
    {
        // Done before the key is built, so that an out-of-range kind such as -1 shares "token0"
        // with the star.
        if (kind < 0 || kind >= RoadItemMeshes.TokenKinds) kind = 0;
        return Icons.Get("token" + kind, painter =>
        {
            switch (kind)
            {
                case 0:
                    // The dark star is larger and sits 0.02 lower, which leaves a rim around the
                    // gold one.
                    painter.Star(0.5f, 0.52f, 0.44f, GoldDark).Star(0.5f, 0.5f, 0.38f, Gold);
                    break;
                case 1:
                    var gem = Color.FromBytes(70, 220, 160);
                    painter.Polygon(MeshBuilder.Shade(gem, 0.8f), (0.5f, 0.9f), (0.1f, 0.4f), (0.9f, 0.4f))
                        .Polygon(gem, (0.1f, 0.4f), (0.28f, 0.18f), (0.72f, 0.18f), (0.9f, 0.4f))
                        .Polygon(Color.FromBytes(200, 255, 230), (0.35f, 0.4f), (0.42f, 0.22f), (0.58f, 0.22f), (0.65f, 0.4f));
                    break;
                case 2:
                    // The band starts at 0.72, above the crown's lower edge at 0.78, so the two
                    // overlap without a gap.
                    painter.Polygon(Gold, (0.12f, 0.78f), (0.12f, 0.3f), (0.32f, 0.52f), (0.5f, 0.2f), (0.68f, 0.52f), (0.88f, 0.3f), (0.88f, 0.78f))
                        .Rect(0.12f, 0.72f, 0.88f, 0.84f, GoldDark)
                        .Circle(0.5f, 0.62f, 0.07f, Color.FromBytes(240, 80, 70));
                    break;
                case 3:
                    var heart = Color.FromBytes(255, 90, 130);
                    // The triangle's upper corners meet the outer edges of the circles at y =
                    // 0.45, and the shared colour hides the joins.
                    painter.Circle(0.33f, 0.38f, 0.2f, heart).Circle(0.67f, 0.38f, 0.2f, heart)
                        .Polygon(heart, (0.14f, 0.45f), (0.86f, 0.45f), (0.5f, 0.88f));
                    break;
                // Takes kind 4 and any higher kind that TokenKinds lets through.
                default:
                    painter.Polygon(Gold, (0.25f, 0.15f), (0.75f, 0.15f), (0.7f, 0.45f), (0.5f, 0.6f), (0.3f, 0.45f))
                        .Ring(0.24f, 0.3f, 0.1f, 0.05f, Gold).Ring(0.76f, 0.3f, 0.1f, 0.05f, Gold)
                        .Rect(0.45f, 0.58f, 0.55f, 0.75f, GoldDark).RoundRect(0.3f, 0.74f, 0.7f, 0.86f, 0.03f, GoldDark);
                    break;
            }
        });
    }
}
