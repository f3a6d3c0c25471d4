/*
 * Builds one hoverboard mesh per public method, each of which fits the `MakeMesh` delegate of
 * `HoverboardDesign`. A method takes the design's half width `w` and half length `l`, lays out a
 * flat outline as fractions of them, extrudes it downward from y = 0, and stacks painted decals on
 * top. It then adds the pads through `Pads` and names the mesh through `Finish`. In the flat
 * outlines a `Vector2` holds (x, z), not (x, y). Nothing is shared between calls except constants
 * and two colours, since each call makes its own `MeshBuilder`. Fixed numbers without `w` or `l`
 * are world units and do not grow with the board.
 */
namespace Velmora.Game.Content.Heroes;

/// <summary>
/// The decks of the ten hoverboards, each its own shape and paint job, built flat in the board's
/// space: length along z (nose at +z), width along x, top face at y = 0.
/// </summary>
internal static class HoverboardMeshes
{
    private const float T = HoverboardDesign.Thickness;
    /// <summary>
    /// Overlapping decals use rising multiples of this step (1, 2, 2.5, 3) so that they never lie
    /// in the same plane, where they would flicker. A new layer needs a higher multiple than
    /// whatever it covers.
    /// </summary>
    private const float Paint = 0.004f; // decals sit just above the deck

    private static readonly Color Rim = new(0.16f, 0.16f, 0.2f);
    private static readonly Color Under = new(0.25f, 0.26f, 0.3f);

    private static Mesh Finish(MeshBuilder b, HoverboardDesign d) => b.Build("Hoverboard" + d.Code);

    /// <summary>
    /// Leaving `side` out gives the dark `Rim` edge; boards with a coloured edge pass their own.
    /// </summary>
    private static void Deck(MeshBuilder b, IReadOnlyList<Vector2> outline, Color top, Color? side = null) =>
        FlatShapes.Slab(b, outline, 0f, T, top, side ?? Rim, Under);

    /// <summary>Two hover pads under every board.</summary>
    private static void Pads(MeshBuilder b, HoverboardDesign d)
    {
        // The pads sit at 55 % of the half length fore and aft, so they follow the size of the
        // board.
        foreach (float z in new[] { -d.HalfLength * 0.55f, d.HalfLength * 0.55f })
        {
            // The centre lies half the pad's 0.06 height below the deck's underside: with T = 0.1
            // the pad runs from y = -0.1, touching the deck, to -0.16.
            b.Tube(new Vector3(0, -T - 0.03f, z), Vector3.Zero, d.HalfWidth * 0.55f, 0.06f, new Color(0.3f, 0.3f, 0.36f), 10);
        }
    }

    /// <summary>"Tourister 2000": the classic: sky blue with two white racing stripes.</summary>
    public static Mesh Tourister(HoverboardDesign d)
    {
        var b = new MeshBuilder();
        float w = d.HalfWidth, l = d.HalfLength;
        // A corner radius of 0.9 w leaves only a tenth of the half width straight on each side of
        // the nose and tail, so the ends look almost round.
        Deck(b, FlatShapes.RoundedRect(w, l, w * 0.9f), new Color(0.2f, 0.6f, 1f));
        foreach (float x in new[] { -w * 0.35f, w * 0.35f })
            FlatShapes.Decal(b, FlatShapes.Stripe(new Vector2(x, -l * 0.85f), new Vector2(x, l * 0.85f), w * 0.2f), Paint, Color.White);
        FlatShapes.Decal(b, FlatShapes.Ellipse(w * 0.22f, w * 0.22f, 12, new Vector2(0, l * 0.55f)), Paint * 2, new Color(1f, 0.85f, 0.2f));
        Pads(b, d);
        return Finish(b, d);
    }

    /// <summary>"Outspace SL": a pointed deep-purple dart with stars and a neon edge.</summary>
    public static Mesh Outspace(HoverboardDesign d)
    {
        var b = new MeshBuilder();
        float w = d.HalfWidth, l = d.HalfLength;
        List<Vector2> dart = [new(0, l), new(-w * 0.55f, l * 0.55f), new(-w, -l * 0.2f), new(-w * 0.8f, -l), new(w * 0.8f, -l), new(w, -l * 0.2f), new(w * 0.55f, l * 0.55f)];
        Deck(b, dart, new Color(0.22f, 0.08f, 0.45f), new Color(0.2f, 1f, 0.95f));
        // The outline is centred on the origin, so plain scaling keeps the panel in place and
        // leaves an even-looking purple border, wider at the sides (22 %) than at the ends (14 %).
        FlatShapes.Decal(b, FlatShapes.Scaled(dart, new Vector2(0.78f, 0.86f)), Paint, new Color(0.12f, 0.04f, 0.28f));
        (float X, float Z, float R)[] stars = [(-0.4f, 0.1f, 0.05f), (0.3f, -0.4f, 0.04f), (0.1f, 0.45f, 0.035f), (-0.2f, -0.7f, 0.045f), (0.45f, 0.1f, 0.03f)];
        foreach (var (x, z, r) in stars)
        {
            // Star positions are fractions of the half sizes, but `r` is in world units, so stars
            // keep their size when a board is resized.
            var c = new Vector2(x * w, z * l);
            // Two slim crossed diamonds make a four-pointed star: for r = 0.05 this one reaches
            // 0.1 along z and 0.03 along x, and the next one the reverse. They overlap in the
            // middle, hence the different heights.
            FlatShapes.Decal(b, [c + new Vector2(0, r * 2), c + new Vector2(r * 0.6f, 0), c + new Vector2(0, -r * 2), c + new Vector2(-r * 0.6f, 0)], Paint * 2, new Color(1f, 1f, 0.8f));
            FlatShapes.Decal(b, [c + new Vector2(r * 2, 0), c + new Vector2(0, r * 0.6f), c + new Vector2(-r * 2, 0), c + new Vector2(0, -r * 0.6f)], Paint * 2.5f, new Color(1f, 1f, 0.8f));
        }
        // Three steps up puts the centre line above the panel and above both star layers.
        FlatShapes.Decal(b, FlatShapes.Stripe(new Vector2(0, -l * 0.9f), new Vector2(0, l * 0.85f), w * 0.08f), Paint * 3, new Color(0.2f, 1f, 0.95f));
        Pads(b, d);
        return Finish(b, d);
    }

    /// <summary>"Splitex G Force": a narrow swallowtail in lime and black stripes.</summary>
    public static Mesh Splitex(HoverboardDesign d)
    {
        var b = new MeshBuilder();
        float w = d.HalfWidth, l = d.HalfLength;
        var outline = new List<Vector2>();
        // Both ends are included: nine points, 22.5° apart, run from the right edge (w, 0.55 l)
        // over the nose tip (0, l) at i = 4 to the left edge (-w, 0.55 l).
        for (int i = 0; i <= 8; i++)
        {
            float a = MathF.PI * i / 8;
            outline.Add(new Vector2(MathF.Cos(a) * w, l * 0.55f + MathF.Sin(a) * l * 0.45f));
        }
        outline.Add(new Vector2(-w, -l * 0.7f));
        outline.Add(new Vector2(-w * 0.6f, -l));
        // The notch of the swallowtail: the two tips reach -l while the middle stops at -0.72 l.
        // The points go on from the left edge to the right one, so the outline closes onto the
        // arc's first point.
        outline.Add(new Vector2(0, -l * 0.72f));
        outline.Add(new Vector2(w * 0.6f, -l));
        outline.Add(new Vector2(w, -l * 0.7f));
        Deck(b, outline, new Color(0.55f, 0.95f, 0.15f));
        for (int i = 0; i < 5; i++)
        {
            // Stripes start at -0.55, -0.25, 0.05, 0.35 and 0.65 l on the left and climb 0.12 l
            // towards the right.
            float z = -l * 0.55f + i * l * 0.3f;
            FlatShapes.Decal(b, FlatShapes.Stripe(new Vector2(-w * 0.95f, z), new Vector2(w * 0.95f, z + l * 0.12f), l * 0.07f), Paint, new Color(0.08f, 0.08f, 0.1f));
        }
        Pads(b, d);
        return Finish(b, d);
    }

    /// <summary>"Speedster": candy red with yellow-orange flames licking forward from the tail.</summary>
    public static Mesh Speedster(HoverboardDesign d)
    {
        var b = new MeshBuilder();
        float w = d.HalfWidth, l = d.HalfLength;
        Deck(b, FlatShapes.RoundedRect(w, l, w * 0.7f), new Color(0.9f, 0.1f, 0.12f));
        float[] xs = [-0.6f, -0.2f, 0.2f, 0.6f];
        for (int i = 0; i < xs.Length; i++)
        {
            float x = xs[i] * w;
            // Long and short flames alternate: an even `i` gives 0.6 l, an odd one 0.35 l.
            float reach = l * (0.35f + 0.25f * ((i + 1) % 2));
            FlatShapes.Decal(b, FlatShapes.Flame(new Vector2(x, -l * 0.92f), new Vector2(x + w * 0.1f, reach), w * 0.45f), Paint, new Color(1f, 0.6f, 0.05f));
            // The yellow core stops 0.3 l short of the orange flame, at 0.3 l or 0.05 l, and lies
            // one step higher so that orange shows around it.
            FlatShapes.Decal(b, FlatShapes.Flame(new Vector2(x, -l * 0.9f), new Vector2(x + w * 0.05f, reach - l * 0.3f), w * 0.25f), Paint * 2, new Color(1f, 0.92f, 0.2f));
        }
        Pads(b, d);
        return Finish(b, d);
    }

    /// <summary>"Impedus Magnus": a broad heavy slab in orange with black hazard chevrons and tail fins.</summary>
    public static Mesh Impedus(HoverboardDesign d)
    {
        var b = new MeshBuilder();
        float w = d.HalfWidth, l = d.HalfLength;
        List<Vector2> hex = [new(-w * 0.7f, l), new(-w, l * 0.6f), new(-w, -l * 0.8f), new(-w * 0.8f, -l), new(w * 0.8f, -l), new(w, -l * 0.8f), new(w, l * 0.6f), new(w * 0.7f, l)];
        // Called directly instead of through `Deck` because this slab is 1.4 times as thick. Its
        // underside is at -0.14, so of the pads, which end at -0.16, only 0.02 shows.
        FlatShapes.Slab(b, hex, 0f, T * 1.4f, new Color(1f, 0.5f, 0.08f), Rim, Under);
        for (int i = 0; i < 4; i++)
        {
            float z = -l * 0.7f + i * l * 0.45f;
            List<Vector2> chevron = [new(-w * 0.8f, z), new(0, z + l * 0.18f), new(w * 0.8f, z), new(w * 0.8f, z + l * 0.1f), new(0, z + l * 0.28f), new(-w * 0.8f, z + l * 0.1f)];
            // Each chevron is drawn as two thin Vs. This one takes the first three points and
            // closes with an inner point 0.1 l behind its tip; the next lies ahead of it. They
            // meet only at (0, z + 0.18 l), so both can share one paint height.
            FlatShapes.Decal(b, chevron.Take(3).Concat([new Vector2(0, z + l * 0.08f)]).ToList(), Paint, new Color(0.1f, 0.1f, 0.1f));
            FlatShapes.Decal(b, [new(-w * 0.8f, z + l * 0.1f), new(0, z + l * 0.28f), new(w * 0.8f, z + l * 0.1f), new(0, z + l * 0.18f)], Paint, new Color(0.1f, 0.1f, 0.1f));
        }
        // `At` places the fin and `Reset` clears that placement; without it the pads added below
        // would be shifted too.
        foreach (float x in new[] { -w * 0.85f, w * 0.85f })
            b.At(new Vector3(x, 0.12f, -l * 0.8f)).Wedge(Vector3.Zero, new Vector3(0.06f, 0.24f, l * 0.4f), new Color(0.1f, 0.1f, 0.1f)).Reset();
        Pads(b, d);
        return Finish(b, d);
    }

    /// <summary>"Hunny Bunny": a pink deck with bunny ears at the nose, a honey drip and a cotton tail.</summary>
    public static Mesh HunnyBunny(HoverboardDesign d)
    {
        var b = new MeshBuilder();
        float w = d.HalfWidth, l = d.HalfLength;
        var pink = new Color(1f, 0.55f, 0.75f);
        Deck(b, FlatShapes.Ellipse(w, l, 22), pink, pink.Darker(0.75f));
        foreach (float side in new[] { -1f, 1f })
        {
            // The ears run from 0.77 l to 1.33 l. They start inside the deck, whose edge is near
            // 0.92 l at this x, so no gap opens, and they make the mesh longer than `HalfLength`
            // suggests.
            var ear = FlatShapes.Ellipse(w * 0.22f, l * 0.28f, 12, new Vector2(side * w * 0.4f, l * 1.05f));
            FlatShapes.Slab(b, ear, 0.0f, T * 0.6f, pink, pink.Darker(0.75f), Under);
            FlatShapes.Decal(b, FlatShapes.Ellipse(w * 0.1f, l * 0.2f, 10, new Vector2(side * w * 0.4f, l * 1.05f)), Paint, Color.White);
        }
        FlatShapes.Decal(b, FlatShapes.Ellipse(w * 0.55f, l * 0.18f, 16, new Vector2(0, l * 0.45f)), Paint, new Color(1f, 0.78f, 0.15f));
        // The drips span 0.18 l to 0.42 l: their upper ends lie over the honey patch in the same
        // colour, and their lower ends hang out behind it.
        foreach (float x in new[] { -0.3f, 0f, 0.25f })
            FlatShapes.Decal(b, FlatShapes.Ellipse(w * 0.08f, l * 0.12f, 8, new Vector2(x * w, l * 0.3f)), Paint * 2, new Color(1f, 0.78f, 0.15f));
        b.Ball(new Vector3(0, 0.05f, -l * 0.95f), new Vector3(0.2f, 0.16f, 0.2f), Color.White, 3, 8);
        Pads(b, d);
        return Finish(b, d);
    }

    /// <summary>"Rock Guitar": a sunburst guitar body with a neck, frets and a headstock at the nose.</summary>
    public static Mesh RockGuitar(HoverboardDesign d)
    {
        var b = new MeshBuilder();
        float w = d.HalfWidth, l = d.HalfLength;
        var bodyOutline = new List<Vector2>();
        // Fractions of `l`: the body runs from -0.99 l to 0.15 l, leaving the front for the neck
        // and headstock.
        const float bodyMid = -0.42f, bodyHalf = 0.57f;
        for (int i = 0; i < 32; i++)
        {
            float a = MathF.Tau * i / 32;
            // Measured from the body's own middle, as the waist and bout below expect; the shift
            // to `bodyMid` comes only when the point is added. The waist narrows the body by 22 %
            // at z = 0.08 l and by about 8 % at 0.14 l to either side of that.
            float z = MathF.Sin(a) * l * bodyHalf;
            // the waist between the two bouts, the lower bout wider than the upper
            float waist = 1f - 0.22f * MathF.Exp(-MathF.Pow((z - l * 0.08f) / (l * 0.14f), 2));
            float bout = z < 0 ? 1.12f : 0.92f;
            // With the factor 1.25 and the lower bout, the body reaches about 1.33 w, wider than
            // `HalfWidth`.
            bodyOutline.Add(new Vector2(MathF.Cos(a) * w * 1.25f * waist * bout, z + l * bodyMid));
        }
        Deck(b, bodyOutline, new Color(0.55f, 0.15f, 0.05f), new Color(0.25f, 0.1f, 0.05f));
        // Scaling works about the origin, so the outline is moved there, shrunk and moved back.
        // Scaled in place, its centre would slide from -0.42 l to about -0.3 l.
        FlatShapes.Decal(b, FlatShapes.Scaled(FlatShapes.Shifted(bodyOutline, new Vector2(0, -l * bodyMid)), new Vector2(0.72f, 0.72f)).Select(p => p + new Vector2(0, l * bodyMid)).ToList(), Paint, new Color(0.95f, 0.55f, 0.1f));
        FlatShapes.Decal(b, FlatShapes.Ellipse(w * 0.3f, w * 0.3f, 12, new Vector2(0, -l * 0.2f)), Paint * 2, new Color(0.1f, 0.05f, 0.03f));
        FlatShapes.Decal(b, FlatShapes.Stripe(new Vector2(-w * 0.35f, -l * 0.72f), new Vector2(w * 0.35f, -l * 0.72f), l * 0.05f), Paint * 2, new Color(0.1f, 0.05f, 0.03f));
        // The neck overlaps the body (which ends at 0.15 l) and the headstock (which starts at
        // 0.78 l), so the three slabs join without gaps.
        var neck = FlatShapes.Stripe(new Vector2(0, l * 0.05f), new Vector2(0, l * 0.8f), w * 0.6f);
        FlatShapes.Slab(b, neck, 0f, T, new Color(0.35f, 0.2f, 0.1f), new Color(0.25f, 0.12f, 0.05f), Under);
        for (int i = 0; i < 6; i++)
        {
            // Frets run from 0.18 l to 0.73 l, all on the bare neck between body and headstock; a
            // seventh at this spacing would land on the headstock.
            float z = l * (0.18f + 0.11f * i);
            FlatShapes.Decal(b, FlatShapes.Stripe(new Vector2(-w * 0.29f, z), new Vector2(w * 0.29f, z), 0.02f), Paint, new Color(0.85f, 0.85f, 0.8f));
        }
        List<Vector2> headstock = [new(-w * 0.3f, l * 0.78f), new(-w * 0.42f, l), new(w * 0.42f, l), new(w * 0.3f, l * 0.78f)];
        FlatShapes.Slab(b, headstock, 0f, T, new Color(0.1f, 0.08f, 0.08f), new Color(0.1f, 0.08f, 0.08f), Under);
        // Strings start at the bridge, -0.72 l, and need the third paint step to pass over the
        // bridge, sound hole and frets.
        foreach (float x in new[] { -w * 0.08f, w * 0.08f })
            FlatShapes.Decal(b, FlatShapes.Stripe(new Vector2(x, -l * 0.72f), new Vector2(x, l * 0.95f), 0.012f), Paint * 3, new Color(0.9f, 0.9f, 0.9f));
        Pads(b, d);
        return Finish(b, d);
    }

    /// <summary>"Gold Wings of Horus": a gold deck with spread feathered wings and the eye of Horus.</summary>
    public static Mesh GoldWings(HoverboardDesign d)
    {
        var b = new MeshBuilder();
        float w = d.HalfWidth, l = d.HalfLength;
        var gold = new Color(1f, 0.8f, 0.25f);
        var lapis = new Color(0.12f, 0.25f, 0.75f);
        // The deck takes only 0.8 of the half width, since the wings widen the board.
        Deck(b, FlatShapes.RoundedRect(w * 0.8f, l, w * 0.6f), gold, gold.Darker(0.7f));
        foreach (float side in new[] { -1f, 1f })
        {
            for (int i = 0; i < 4; i++)
            {
                float z = l * (0.35f - 0.22f * i);
                // Each feather is rooted at 0.6 w, inside the deck edge, and its tip shortens from
                // 1.55 w to 1.1 w towards the tail. A root is 0.22 l deep, the same as the spacing
                // in `z`, so neighbours meet edge to edge; change the two together.
                List<Vector2> feather = [new(side * w * 0.6f, z + l * 0.12f), new(side * w * (1.55f - 0.15f * i), z - l * 0.05f), new(side * w * 0.6f, z - l * 0.1f)];
                // Starting at -0.02 and 0.05 thick, the feathers stay within the deck's height, so
                // their roots are hidden inside it.
                FlatShapes.Slab(b, feather, -0.02f, T * 0.5f, i % 2 == 0 ? gold : new Color(0.95f, 0.65f, 0.15f), gold.Darker(0.7f), Under);
            }
        }
        FlatShapes.Decal(b, FlatShapes.Ellipse(w * 0.4f, l * 0.12f, 16, new Vector2(0, l * 0.3f)), Paint, Color.White);
        FlatShapes.Decal(b, FlatShapes.Ellipse(w * 0.16f, l * 0.1f, 12, new Vector2(0, l * 0.3f)), Paint * 2, lapis);
        FlatShapes.Decal(b, FlatShapes.Stripe(new Vector2(-w * 0.5f, l * 0.45f), new Vector2(w * 0.5f, l * 0.45f), 0.05f), Paint, lapis);
        FlatShapes.Decal(b, FlatShapes.Stripe(new Vector2(0, l * 0.18f), new Vector2(-w * 0.1f, -l * 0.1f), 0.04f), Paint, lapis);
        FlatShapes.Decal(b, FlatShapes.Stripe(new Vector2(-w * 0.5f, -l * 0.6f), new Vector2(w * 0.5f, -l * 0.6f), l * 0.08f), Paint, lapis);
        Pads(b, d);
        return Finish(b, d);
    }

    /// <summary>"Kareta": a sea turtle: a wooden shell of scutes, flippers and a head at the nose.</summary>
    public static Mesh Kareta(HoverboardDesign d)
    {
        var b = new MeshBuilder();
        float w = d.HalfWidth, l = d.HalfLength;
        var shell = new Color(0.62f, 0.4f, 0.18f);
        var skin = new Color(0.45f, 0.7f, 0.35f);
        foreach (var (x, z, rot) in new[] { (-1f, 0.45f, -35f), (1f, 0.45f, 35f), (-0.9f, -0.6f, 30f), (0.9f, -0.6f, -30f) })
        {
            var flipper = FlatShapes.Ellipse(w * 0.45f, l * 0.14f, 10);
            var r = Mathx.Euler(0, rot, 0);
            // Each flipper turns about its own centre and only then moves to its corner; the other
            // order would swing it around the middle of the board. Left and right use opposite
            // angles to mirror each other.
            var placed = flipper.Select(p => { var v = Vector3.Transform(new Vector3(p.X, 0, p.Y), r); return new Vector2(v.X + x * w * 0.85f, v.Z + z * l); }).ToList();
            FlatShapes.Slab(b, placed, -0.03f, T * 0.5f, skin, skin.Darker(0.8f), Under);
        }
        FlatShapes.Slab(b, FlatShapes.Ellipse(w * 0.28f, l * 0.16f, 10, new Vector2(0, l * 0.98f)), -0.02f, T * 0.6f, skin, skin.Darker(0.8f), Under);
        // The shell is shortened to 0.85 l to make room for the head, which starts at 0.82 l and
        // so still overlaps it.
        Deck(b, FlatShapes.Ellipse(w, l * 0.85f, 24), shell, shell.Darker(0.7f));
        var plate = shell.Darker(0.78f);
        (float X, float Z)[] scutes = [(0, 0.35f), (0, 0), (0, -0.35f), (-0.5f, 0.2f), (0.5f, 0.2f), (-0.5f, -0.2f), (0.5f, -0.2f)];
        foreach (var (x, z) in scutes)
        {
            // Six segments turn the ellipse into a hexagonal plate.
            var hex = FlatShapes.Ellipse(w * 0.26f, l * 0.13f, 6, new Vector2(x * w, z * l));
            FlatShapes.Decal(b, hex, Paint, plate);
            // The inner plate is shrunk about its own centre by moving it to the origin and back,
            // as with the guitar's sunburst.
            FlatShapes.Decal(b, FlatShapes.Scaled(FlatShapes.Shifted(hex, new Vector2(-x * w, -z * l)), new Vector2(0.7f, 0.7f)).Select(p => p + new Vector2(x * w, z * l)).ToList(), Paint * 2, shell.Darker(1.12f));
        }
        Pads(b, d);
        return Finish(b, d);
    }

    /// <summary>"Turbo GX Sport": a wide racer in yellow and black with twin turbines at the tail.</summary>
    public static Mesh Turbo(HoverboardDesign d)
    {
        var b = new MeshBuilder();
        float w = d.HalfWidth, l = d.HalfLength;
        var yellow = new Color(1f, 0.85f, 0.1f);
        List<Vector2> body = [new(-w * 0.5f, l), new(-w, l * 0.3f), new(-w, -l * 0.85f), new(-w * 0.85f, -l), new(w * 0.85f, -l), new(w, -l * 0.85f), new(w, l * 0.3f), new(w * 0.5f, l)];
        Deck(b, body, yellow, new Color(0.1f, 0.1f, 0.1f));
        foreach (float x in new[] { -w * 0.2f, w * 0.2f })
            FlatShapes.Decal(b, FlatShapes.Stripe(new Vector2(x, -l * 0.95f), new Vector2(x, l * 0.9f), w * 0.16f), Paint, new Color(0.08f, 0.08f, 0.1f));
        FlatShapes.Decal(b, FlatShapes.Stripe(new Vector2(-w * 0.9f, l * 0.05f), new Vector2(w * 0.9f, l * 0.05f), l * 0.04f), Paint * 2, new Color(0.9f, 0.15f, 0.1f));
        foreach (float x in new[] { -w * 0.62f, w * 0.62f })
        {
            // Turned 90° about x, the tube lies along the board, from about -0.97 l to -0.59 l.
            b.Tube(new Vector3(x, 0.06f, -l * 0.78f), new Vector3(90, 0, 0), w * 0.22f, l * 0.38f, new Color(0.75f, 0.76f, 0.8f), 10, new Color(0.15f, 0.15f, 0.18f));
            // The narrower orange disc sits just behind the turbine's rear end, so it shows as the
            // exhaust.
            b.Tube(new Vector3(x, 0.06f, -l * 0.99f), new Vector3(90, 0, 0), w * 0.14f, 0.03f, new Color(1f, 0.45f, 0.1f), 10);
        }
        Pads(b, d);
        return Finish(b, d);
    }
}
