/*
 * Gives each icon a cache name and a painting recipe, which Get runs on a new square IconPainter
 * at the first request and then never again for that name. Later reads return the same Picture
 * instance, so its users share it. Recipes use 0…1 coordinates, so the size passed to Get changes
 * only the resolution. ItemIcons and BonusIcons wrap the shared pictures in a new list per call,
 * where the position is the identifier; reordering them changes which icon an index shows.
 */
namespace Velmora.Game;

/// <summary>
/// The game's icons, painted in code once (the first time they are asked for) and shared: currencies,
/// items, menu symbols and the empty avatar.
/// </summary>
public static class Icons
{
    /// <summary>
    /// Guarded by locking on itself in Get. Entries are not removed, so a painted icon stays in
    /// memory.
    /// </summary>
    private static readonly Dictionary<string, Picture> Cache = [];

    private static readonly Color Gold = Color.FromBytes(255, 200, 40);
    private static readonly Color GoldDark = Color.FromBytes(214, 140, 20);
    private static readonly Color White = Color.White;
    private static readonly Color Ink = Color.FromBytes(30, 40, 70);
    /// <summary>
    /// Black at a quarter alpha, so it darkens what lies below instead of covering it.
    /// </summary>
    private static readonly Color Shadow = new(0, 0, 0, 0.25f);

    /// <summary>The picture of that name, painted by <paramref name="paint"/> the first time it is asked for; every icon set shares this cache.</summary>
    internal static Picture Get(string name, Action<IconPainter> paint, int size = 96)
    {
        // The lock is held while painting, so two threads asking for the same icon cannot both
        // paint it. It is re-entrant, so a recipe may itself read another icon.
        lock (Cache)
        {
            // A hit ignores both paint and size: names must be unique across the icon sets, or the
            // second user gets the first one's picture.
            if (Cache.TryGetValue(name, out var p)) return p;
            var painter = new IconPainter(size, size);
            paint(painter);
            p = painter.ToPicture(name);
            // Stored only after painting succeeded; if the recipe throws, nothing is cached and
            // the next request tries again.
            Cache[name] = p;
            return p;
        }
    }

    /// <summary>
    /// The gold face sits 0.03 higher and is 0.04 smaller than the dark disc, so the dark rim shows
    /// 0.01 at the top and 0.07 at the bottom, which reads as thickness.
    /// </summary>
    public static Picture Coin => Get("coin", p => p
        .Circle(0.5f, 0.53f, 0.42f, Shadow)
        .Circle(0.5f, 0.5f, 0.42f, GoldDark)
        .Circle(0.5f, 0.47f, 0.38f, Gold)
        .Ring(0.5f, 0.47f, 0.28f, 0.05f, GoldDark)
        .Star(0.5f, 0.47f, 0.18f, Color.FromBytes(255, 240, 160)));

    /// <summary>
    /// The shaft starts on the middle line of the ring, about 0.17 from its centre, so the two join
    /// without a gap. Both teeth start on the shaft and run at right angles to it. The thin dark
    /// ring comes last to stay visible on the gold one.
    /// </summary>
    public static Picture Key => Get("key", p => p
        .Ring(0.33f, 0.36f, 0.17f, 0.1f, Gold)
        .Line(0.45f, 0.48f, 0.8f, 0.83f, 0.1f, Gold)
        .Line(0.66f, 0.69f, 0.76f, 0.59f, 0.08f, Gold)
        .Line(0.74f, 0.77f, 0.84f, 0.67f, 0.08f, Gold)
        .Ring(0.33f, 0.36f, 0.17f, 0.03f, GoldDark));

    /// <summary>
    /// The corner radius of 0.12 is half the board's height of 0.24, which makes both ends full
    /// half circles.
    /// </summary>
    public static Picture Hoverboard => Get("hoverboard", p => p
        .RoundRect(0.08f, 0.38f, 0.92f, 0.62f, 0.12f, Color.FromBytes(40, 150, 255))
        .RoundRect(0.14f, 0.44f, 0.86f, 0.5f, 0.03f, Color.FromBytes(160, 220, 255))
        .Circle(0.26f, 0.7f, 0.07f, Color.FromBytes(255, 120, 40))
        .Circle(0.74f, 0.7f, 0.07f, Color.FromBytes(255, 120, 40)));

    /// <summary>
    /// The yellow bolt lies inside the orange one and is painted second, leaving an orange border.
    /// </summary>
    public static Picture HeadStart => Get("headstart", p => p
        .Polygon(Color.FromBytes(255, 120, 40), (0.55f, 0.05f), (0.2f, 0.55f), (0.45f, 0.55f), (0.38f, 0.95f), (0.8f, 0.4f), (0.55f, 0.4f))
        .Polygon(Color.FromBytes(255, 220, 80), (0.53f, 0.18f), (0.32f, 0.5f), (0.5f, 0.5f), (0.46f, 0.78f), (0.7f, 0.45f), (0.52f, 0.45f)));

    public static Picture ScoreBooster => Get("scorebooster", p => p
        .Circle(0.5f, 0.5f, 0.42f, Color.FromBytes(150, 90, 230))
        .Ring(0.5f, 0.5f, 0.36f, 0.05f, White)
        .Line(0.3f, 0.36f, 0.48f, 0.62f, 0.08f, White).Line(0.48f, 0.36f, 0.3f, 0.62f, 0.08f, White)
        .Line(0.56f, 0.5f, 0.76f, 0.5f, 0.07f, White).Line(0.66f, 0.4f, 0.66f, 0.6f, 0.07f, White));

    /// <summary>
    /// The lid overlaps the top of the body and hides the seam; the gold band follows so that it
    /// runs over both.
    /// </summary>
    public static Picture MysteryBox => Get("mysterybox", p => p
        .RoundRect(0.14f, 0.34f, 0.86f, 0.9f, 0.06f, Color.FromBytes(150, 90, 230))
        .RoundRect(0.1f, 0.24f, 0.9f, 0.4f, 0.05f, Color.FromBytes(180, 120, 250))
        .Rect(0.44f, 0.24f, 0.56f, 0.9f, Gold)
        .Circle(0.41f, 0.18f, 0.08f, Gold).Circle(0.59f, 0.18f, 0.08f, Gold));

    /// <summary>
    /// With y growing downwards, π to 2π is the upper half of the circle. The band covers radii
    /// 0.175 to 0.345, so its left foot spans x 0.155 to 0.325, exactly the width of the leg. The
    /// legs start at 0.47, just above the arc's centre at 0.48, to avoid a gap. Moving the arc
    /// means recomputing these numbers.
    /// </summary>
    public static Picture Magnet => Get("magnet", p => p
        .Arc(0.5f, 0.48f, 0.26f, 0.17f, MathF.PI, MathF.Tau, Color.FromBytes(230, 50, 50))
        .Rect(0.155f, 0.47f, 0.325f, 0.7f, Color.FromBytes(230, 50, 50))
        .Rect(0.675f, 0.47f, 0.845f, 0.7f, Color.FromBytes(230, 50, 50))
        .Rect(0.155f, 0.7f, 0.325f, 0.86f, Color.FromBytes(225, 228, 238))
        .Rect(0.675f, 0.7f, 0.845f, 0.86f, Color.FromBytes(225, 228, 238)));

    /// <summary>
    /// The white sole starts at 0.76, inside the green shape that ends at 0.78, so it must be
    /// painted later.
    /// </summary>
    public static Picture Sneaker => Get("sneaker", p => p
        .Polygon(Color.FromBytes(60, 200, 90), (0.12f, 0.7f), (0.2f, 0.35f), (0.45f, 0.35f), (0.55f, 0.55f), (0.88f, 0.62f), (0.9f, 0.78f), (0.12f, 0.78f))
        .Rect(0.12f, 0.76f, 0.9f, 0.84f, White)
        .Line(0.3f, 0.45f, 0.42f, 0.45f, 0.04f, White).Line(0.32f, 0.53f, 0.46f, 0.53f, 0.04f, White));

    public static Picture Jetpack => Get("jetpack", p => p
        .RoundRect(0.22f, 0.12f, 0.46f, 0.7f, 0.1f, Color.FromBytes(200, 200, 215))
        .RoundRect(0.54f, 0.12f, 0.78f, 0.7f, 0.1f, Color.FromBytes(200, 200, 215))
        .Polygon(Color.FromBytes(255, 150, 40), (0.24f, 0.7f), (0.44f, 0.7f), (0.34f, 0.95f))
        .Polygon(Color.FromBytes(255, 150, 40), (0.56f, 0.7f), (0.76f, 0.7f), (0.66f, 0.95f))
        .Rect(0.3f, 0.2f, 0.38f, 0.5f, Color.FromBytes(240, 80, 70)).Rect(0.62f, 0.2f, 0.7f, 0.5f, Color.FromBytes(240, 80, 70)));

    /// <summary>
    /// The second character is built from an arc, a diagonal and a base line. The arc ends at 2.2π,
    /// near (0.71, 0.48), where the diagonal's round end overlaps it and hides the joint.
    /// </summary>
    public static Picture XPoint => Get("xpoint", p => p
        .Circle(0.5f, 0.5f, 0.42f, Color.FromBytes(255, 140, 40))
        .Line(0.24f, 0.36f, 0.44f, 0.64f, 0.09f, White).Line(0.44f, 0.36f, 0.24f, 0.64f, 0.09f, White)
        .Arc(0.635f, 0.43f, 0.09f, 0.075f, MathF.PI * 1.05f, MathF.PI * 2.2f, White)
        .Line(0.715f, 0.47f, 0.54f, 0.64f, 0.075f, White)
        .Line(0.54f, 0.64f, 0.76f, 0.64f, 0.075f, White));

    public static Picture Hoverbike => Get("hoverbike", p => p
        .Polygon(Color.FromBytes(240, 80, 70), (0.1f, 0.55f), (0.3f, 0.35f), (0.7f, 0.35f), (0.9f, 0.5f), (0.8f, 0.62f), (0.15f, 0.65f))
        .Ellipse(0.3f, 0.74f, 0.16f, 0.06f, Color.FromBytes(84, 200, 255))
        .Ellipse(0.7f, 0.74f, 0.16f, 0.06f, Color.FromBytes(84, 200, 255))
        .Rect(0.45f, 0.22f, 0.5f, 0.36f, Ink).Line(0.4f, 0.22f, 0.6f, 0.22f, 0.05f, Ink));

    /// <summary>
    /// Painted at 128 pixels instead of the default 96. The lower ellipse reaches y = 1.1, and Fill
    /// cuts it at the picture's edge.
    /// </summary>
    public static Picture AvatarNull => Get("avatarnull", p => p
        .Circle(0.5f, 0.5f, 0.48f, Color.FromBytes(190, 205, 225))
        .Circle(0.5f, 0.38f, 0.17f, White)
        .Ellipse(0.5f, 0.86f, 0.3f, 0.24f, White), 128);

    /// <summary>
    /// The shackle is a whole ring; the body is painted after it and hides the part below 0.42.
    /// </summary>
    public static Picture Lock => Get("lock", p => p
        .Ring(0.5f, 0.36f, 0.18f, 0.08f, Color.FromBytes(210, 215, 225))
        .RoundRect(0.24f, 0.42f, 0.76f, 0.88f, 0.08f, Color.FromBytes(255, 200, 40))
        .Circle(0.5f, 0.6f, 0.06f, Ink).Rect(0.47f, 0.6f, 0.53f, 0.74f, Ink));

    public static Picture Close => Get("close", p => p
        .Line(0.28f, 0.28f, 0.72f, 0.72f, 0.14f, White).Line(0.72f, 0.28f, 0.28f, 0.72f, 0.14f, White));

    public static Picture Pause => Get("pause", p => p
        .RoundRect(0.26f, 0.2f, 0.42f, 0.8f, 0.04f, White).RoundRect(0.58f, 0.2f, 0.74f, 0.8f, 0.04f, White));

    public static Picture Play => Get("play", p => p.Polygon(White, (0.3f, 0.18f), (0.82f, 0.5f), (0.3f, 0.82f)));

    public static Picture Home => Get("home", p => p
        .Polygon(White, (0.5f, 0.14f), (0.88f, 0.5f), (0.12f, 0.5f))
        .Rect(0.24f, 0.48f, 0.76f, 0.86f, White).Rect(0.43f, 0.62f, 0.57f, 0.86f, Color.Clear));

    /// <summary>
    /// Eight spokes, 45 degrees apart, stick out of the disc as teeth. Their round ends add 0.07 to
    /// the length of 0.4, so they reach 0.47 and stay within the square. The blue hub comes last to
    /// cover the point where the spokes meet.
    /// </summary>
    public static Picture Settings => Get("settings", p =>
    {
        p.Circle(0.5f, 0.5f, 0.3f, White);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            p.Line(0.5f, 0.5f, 0.5f + MathF.Cos(a) * 0.4f, 0.5f + MathF.Sin(a) * 0.4f, 0.14f, White);
        }
        p.Circle(0.5f, 0.5f, 0.12f, Color.FromBytes(84, 170, 255));
    });

    /// <summary>
    /// The handles are full rings in the cup's own gold, so the parts that overlap the cup do not
    /// show.
    /// </summary>
    public static Picture Trophy => Get("trophy", p => p
        .Polygon(Gold, (0.25f, 0.15f), (0.75f, 0.15f), (0.7f, 0.45f), (0.5f, 0.6f), (0.3f, 0.45f))
        .Ring(0.24f, 0.3f, 0.1f, 0.05f, Gold).Ring(0.76f, 0.3f, 0.1f, 0.05f, Gold)
        .Rect(0.45f, 0.58f, 0.55f, 0.75f, GoldDark).RoundRect(0.3f, 0.74f, 0.7f, 0.86f, 0.03f, GoldDark));

    public static Picture Cart => Get("cart", p => p
        .Polygon(White, (0.12f, 0.22f), (0.26f, 0.22f), (0.34f, 0.62f), (0.8f, 0.62f), (0.88f, 0.32f), (0.3f, 0.32f), (0.28f, 0.22f))
        .Circle(0.38f, 0.76f, 0.07f, White).Circle(0.74f, 0.76f, 0.07f, White));

    public static Picture Person => Get("person", p => p
        .Circle(0.5f, 0.3f, 0.16f, White).Ellipse(0.5f, 0.8f, 0.3f, 0.26f, White));

    public static Picture Globe => Get("globe", p => p
        .Circle(0.5f, 0.5f, 0.38f, White)
        .Ring(0.5f, 0.5f, 0.38f, 0.04f, Color.FromBytes(84, 170, 255))
        .Ellipse(0.5f, 0.5f, 0.14f, 0.38f, Color.Clear)
        .Line(0.12f, 0.5f, 0.88f, 0.5f, 0.04f, Color.FromBytes(84, 170, 255))
        .Line(0.5f, 0.12f, 0.5f, 0.88f, 0.04f, Color.FromBytes(84, 170, 255)));

    /// <summary>
    /// The cache name is "missionflag", not the property's name; use that string when checking for
    /// clashes with other icons.
    /// </summary>
    public static Picture Flag => Get("missionflag", p => p
        .Line(0.28f, 0.12f, 0.28f, 0.9f, 0.07f, White)
        .Polygon(White, (0.3f, 0.14f), (0.8f, 0.28f), (0.3f, 0.44f)));

    public static Picture Letters => Get("letters", p => p
        .RoundRect(0.12f, 0.2f, 0.48f, 0.8f, 0.06f, White).RoundRect(0.52f, 0.2f, 0.88f, 0.8f, 0.06f, White)
        .Polygon(Color.FromBytes(84, 170, 255), (0.3f, 0.3f), (0.4f, 0.7f), (0.34f, 0.7f), (0.3f, 0.55f), (0.26f, 0.7f), (0.2f, 0.7f)));

    public static Picture Star => Get("star", p => p.Star(0.5f, 0.52f, 0.44f, Gold).Star(0.5f, 0.52f, 0.3f, Color.FromBytes(255, 236, 150)));

    /// <summary>
    /// An inner ratio of 0.78 puts the notches at about 0.37 against tips at 0.48, giving a burst
    /// with short points. The slash and two dots form a percent sign.
    /// </summary>
    public static Picture Sale => Get("sale", p =>
    {
        p.Star(0.5f, 0.5f, 0.48f, Color.FromBytes(240, 60, 60), 0.78f);
        p.Circle(0.5f, 0.5f, 0.3f, Color.FromBytes(255, 90, 80));
        p.Line(0.36f, 0.64f, 0.64f, 0.36f, 0.06f, White).Circle(0.38f, 0.4f, 0.06f, White).Circle(0.62f, 0.6f, 0.06f, White);
    });

    public static Picture Record => Get("record", p => p.Circle(0.5f, 0.5f, 0.3f, White));

    public static Picture Share => Get("share", p => p
        .Circle(0.72f, 0.24f, 0.12f, White).Circle(0.28f, 0.5f, 0.12f, White).Circle(0.72f, 0.76f, 0.12f, White)
        .Line(0.28f, 0.5f, 0.72f, 0.24f, 0.06f, White).Line(0.28f, 0.5f, 0.72f, 0.76f, 0.06f, White));

    /// <summary>
    /// Ten faint discs with radii from 0.5 down to 0.05 add up towards the middle. The outermost
    /// band is covered once, at alpha 0.09, while the centre is covered ten times and reaches 1 -
    /// 0.91^10, about 0.61.
    /// </summary>
    public static Picture Glow => Get("glow", p =>
    {
        for (int i = 10; i >= 1; i--) p.Circle(0.5f, 0.5f, 0.05f * i, new Color(1f, 0.95f, 0.6f, 0.09f));
    }, 128);

    /// <summary>
    /// Uses the same stacking in black: alpha rises from 0.1 at the rim to about 0.65 in the
    /// centre. At 64 pixels each step is 3.2 pixels wide.
    /// </summary>
    public static Picture SoftDisc => Get("softdisc", p =>
    {
        for (int i = 10; i >= 1; i--) p.Circle(0.5f, 0.5f, 0.05f * i, new Color(0f, 0f, 0f, 0.1f));
    }, 64);

    /// <summary>Icons for the in-run item panels: 0 hoverboard, 1 sneakers, 2 magnet, 3 jetpack, 4 multiplier, 5 hoverbike.</summary>
    public static List<Picture?> ItemIcons() => [Hoverboard, Sneaker, Magnet, Jetpack, XPoint, Hoverbike];

    /// <summary>Icons of the reward kinds: 0 coins, 1 keys, 2 hoverboards, 3 head starts, 4 score boosters.</summary>
    public static List<Picture?> BonusIcons() => [Coin, Key, Hoverboard, HeadStart, ScoreBooster];
}
