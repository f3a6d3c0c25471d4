/*
 * Builds the head mesh from simple solids, plus a second mesh for eyes that need a glowing
 * material. Sizes and positions are mostly fractions of H, W and D, with the base of the skull at
 * y = 0, the crown at y = H and the face towards positive Z. Head picks one of two routes:
 * HumanHead lays face, hair, headgear and beard over a skull, while JackalHead makes a complete
 * head and ignores those options. Layers hide one another by size alone, so the hair shell is
 * wider than the skull and the cap wider than the hair.
 */
namespace Velmora.Game.Content.Heroes;

public sealed partial class HeroMeshes
{
    /// <summary>
    /// Height, width and depth all follow the one head size, so the head scales evenly. With a size
    /// of 1 they are 1, 0.9 and 0.86, and FaceZ comes to about 0.404. Offsets written as plain
    /// numbers, such as 0.03, do not scale with it.
    /// </summary>
    private float H => s.HeadSize;
    private float W => s.HeadSize * 0.9f;
    private float D => s.HeadSize * 0.86f;

    /// <summary>Front of the head's surface at mid height (faces sit just in front of it).</summary>
    private float FaceZ => D * 0.47f;

    private Mesh Head()
    {
        // Everything goes into a single builder, so a whole head is one mesh with its colours in
        // the vertices.
        var b = new MeshBuilder();
        if (l.Headwear == Headwear.JackalHelm) JackalHead(b);
        else HumanHead(b);
        return Done(b, "Head");
    }

    private void HumanHead(MeshBuilder b)
    {
        // Centred at half its height, the skull spans y from 0 to H. The other parts are placed
        // against that span.
        b.Ball(new Vector3(0, H * 0.5f, 0), new Vector3(W, H, D), l.Skin, 6, 10);
        // ears, nose, mouth
        b.Box(new Vector3(-W * 0.49f, H * 0.47f, -0.01f), new Vector3(0.07f, 0.14f, 0.1f), l.Skin.Darker(0.92f), Flat);
        b.Box(new Vector3(W * 0.49f, H * 0.47f, -0.01f), new Vector3(0.07f, 0.14f, 0.1f), l.Skin.Darker(0.92f), Flat);
        b.Box(new Vector3(0, H * 0.4f, FaceZ + 0.03f), new Vector3(0.07f, 0.09f, 0.07f), l.Skin.Darker(0.9f), Flat);
        // A bearded face gets its mouth from Beard, so the lips are left out here. The corner
        // pieces sit 0.02 H above the middle one and tilt in opposite directions, which makes the
        // smile.
        if (!l.Beard)
        {
            var lips = new Color(0.6f, 0.18f, 0.18f);
            b.Box(new Vector3(0, H * 0.26f, FaceZ - 0.01f), new Vector3(W * 0.22f, 0.035f, 0.04f), lips, Flat);
            b.Box(new Vector3(-W * 0.12f, H * 0.28f, FaceZ - 0.015f), new Vector3(0.04f, 0.035f, 0.04f), lips, new Vector3(0, 0, -30));
            b.Box(new Vector3(W * 0.12f, H * 0.28f, FaceZ - 0.015f), new Vector3(0.04f, 0.035f, 0.04f), lips, new Vector3(0, 0, 30));
        }
        Eyes(b);
        Hair(b);
        Headgear(b);
        if (l.Beard) Beard(b);
        // Drawn at 0.32 H, between the nose at 0.4 H and the mouth at 0.26 H. The flag is
        // independent of the beard, which brings its own strip over the lip.
        if (l.Moustache) b.Box(new Vector3(0, H * 0.32f, FaceZ + 0.02f), new Vector3(W * 0.4f, 0.07f, 0.06f), l.Hair, new Vector3(0, 0, 0));
    }

    private void Eyes(MeshBuilder b)
    {
        // Sunglasses replace the eyes completely: the early return skips whites, irises and brows.
        // Two lenses, a bar across the brow and two side arms take their place.
        if (l.Sunglasses)
        {
            b.Box(new Vector3(-W * 0.2f, H * 0.52f, FaceZ + 0.02f), new Vector3(W * 0.28f, H * 0.16f, 0.04f), l.SunglassesColor, Flat);
            b.Box(new Vector3(W * 0.2f, H * 0.52f, FaceZ + 0.02f), new Vector3(W * 0.28f, H * 0.16f, 0.04f), l.SunglassesColor, Flat);
            b.Box(new Vector3(0, H * 0.56f, FaceZ + 0.03f), new Vector3(W * 0.74f, 0.035f, 0.035f), l.SunglassesColor.Darker(0.7f), Flat);
            b.Box(new Vector3(-W * 0.45f, H * 0.56f, 0.04f), new Vector3(0.03f, 0.03f, D * 0.5f), l.SunglassesColor.Darker(0.7f), Flat);
            b.Box(new Vector3(W * 0.45f, H * 0.56f, 0.04f), new Vector3(0.03f, 0.03f, D * 0.5f), l.SunglassesColor.Darker(0.7f), Flat);
            return;
        }
        // At 0.2 W off centre the skull's surface has curved back to about 0.458 D, so eyes
        // centred on FaceZ (0.47 D) stand clear of it.
        foreach (float x in new[] { -W * 0.2f, W * 0.2f })
        {
            b.Box(new Vector3(x, H * 0.5f, FaceZ), new Vector3(W * 0.17f, H * 0.2f, 0.05f), Color.White, Flat);
            // The iris reaches FaceZ + 0.04 and the white only FaceZ + 0.025, so the iris shows in
            // front. Multiplying x by 0.9 draws both irises towards the nose, whichever side x is
            // on.
            b.Box(new Vector3(x * 0.9f, H * 0.49f, FaceZ + 0.02f), new Vector3(W * 0.09f, H * 0.13f, 0.04f), l.Eyes, Flat);
            b.Box(new Vector3(x * 0.84f, H * 0.53f, FaceZ + 0.03f), new Vector3(0.025f, 0.025f, 0.02f), Color.White, Flat);
            // The brows take a darker hair colour, and the sign of x flips the tilt so that the
            // two mirror each other.
            b.Box(new Vector3(x, H * 0.65f, FaceZ - 0.01f), new Vector3(W * 0.2f, 0.035f, 0.05f), l.Hair.Darker(0.8f), new Vector3(0, 0, x < 0 ? -8 : 8));
        }
    }

    /// <summary>
    /// The hair shell: a cap over the crown that stays above the brows, a block down the back of the
    /// head and short sideburns above the ears; the face is left clear.
    /// </summary>
    private void HairShell(MeshBuilder b, Color c)
    {
        // This cap spans 0.54 H to 1.06 H and is 7% wider than the skull at its middle. At brow
        // height, 0.65 H, it has narrowed to about 0.44 D in front while the skull is still near
        // 0.48 D, so it sinks inside and leaves the face clear. Lowering or enlarging it can cover
        // the brows.
        b.Ball(new Vector3(0, H * 0.8f, -0.01f), new Vector3(W * 1.07f, H * 0.52f, D * 1.07f), c, 5, 10);
        // Covers the back from 0.34 H to 0.86 H and ends at -0.08 D, behind the middle of the
        // head, so it does not reach the face.
        b.Box(new Vector3(0, H * 0.6f, -D * 0.3f), new Vector3(W * 0.96f, H * 0.52f, D * 0.44f), c, Flat);
        b.Box(new Vector3(-W * 0.47f, H * 0.7f, -D * 0.12f), new Vector3(0.06f, H * 0.22f, D * 0.36f), c, Flat);
        b.Box(new Vector3(W * 0.47f, H * 0.7f, -D * 0.12f), new Vector3(0.06f, H * 0.22f, D * 0.36f), c, Flat);
    }

    private void Fringe(MeshBuilder b, Color c, int tufts)
    {
        for (int i = 0; i < tufts; i++)
        {
            // Centres the row for odd and even counts: 3 tufts land at -0.22 W, 0 and 0.22 W, 4
            // tufts at ±0.11 W and ±0.33 W. Each tuft is 0.24 W wide, a little more than the
            // spacing, so neighbours overlap. A count of zero adds nothing.
            float x = (i - (tufts - 1) * 0.5f) * W * 0.22f;
            // Alternating the roll between 12 and -10 degrees keeps the fringe from looking like
            // one straight bar.
            b.Box(new Vector3(x, H * 0.8f, FaceZ - 0.03f), new Vector3(W * 0.24f, H * 0.12f, 0.1f), c, new Vector3(-24, 0, (i % 2 == 0 ? 12 : -10)));
        }
    }

    private void Hair(MeshBuilder b)
    {
        var c = l.Hair;
        // HairStyle.None has no case, so it leaves the skull bare. A new style needs a case here
        // or it will look bald as well.
        switch (l.HairStyle)
        {
            case HairStyle.Short:
                HairShell(b, c);
                Fringe(b, c, 3);
                break;
            case HairStyle.Ponytail:
                HairShell(b, c);
                Fringe(b, c, 4);
                // The hair tie uses the headwear accent colour even when no headwear is worn. The
                // pieces below it step down and back, ending in a spike turned upside down as the
                // tip.
                b.Slab(new Vector3(0, H * 0.95f, -D * 0.42f), 0.16f, 0.08f, 0.16f, l.HeadwearAccent, 8);
                b.Box(new Vector3(0, H * 0.88f, -D * 0.62f), new Vector3(0.2f, 0.26f, 0.2f), c, new Vector3(-40, 0, 0));
                b.Box(new Vector3(0, H * 0.62f, -D * 0.78f), new Vector3(0.17f, 0.3f, 0.17f), c, new Vector3(-15, 0, 0));
                b.Spike(new Vector3(0, H * 0.5f, -D * 0.82f), new Vector3(180, 0, 0), 0.09f, 0.26f, c, 6);
                break;
            case HairStyle.Afro:
                // One large ball from 0.45 H to 1.45 H stands in for the shared hair shell, with a
                // block behind to fill the nape.
                b.Ball(new Vector3(0, H * 0.95f, -0.06f), new Vector3(W * 1.55f, H * 1.0f, D * 1.45f), c, 5, 12);
                b.Box(new Vector3(0, H * 0.5f, -D * 0.36f), new Vector3(W * 1.02f, H * 0.55f, D * 0.42f), c, Flat);
                // The two pink boxes of the hair ornament share a -25 degree roll so they read as
                // one piece; turn or move them together.
                b.Box(new Vector3(W * 0.35f, H * 1.25f, -D * 0.1f), new Vector3(0.06f, 0.3f, 0.03f), new Color(1f, 0.3f, 0.5f), new Vector3(0, 0, -25));
                b.Box(new Vector3(W * 0.43f, H * 1.38f, -D * 0.1f), new Vector3(0.18f, 0.07f, 0.04f), new Color(1f, 0.3f, 0.5f), new Vector3(0, 0, -25));
                break;
            case HairStyle.Braids:
                HairShell(b, c);
                b.Box(new Vector3(0, H * 0.98f, 0.02f), new Vector3(0.03f, 0.02f, D * 0.7f), l.Skin, Flat);
                foreach (float side in new[] { -1f, 1f })
                {
                    // Five overlapping beads form each braid, from 0.42 H down to -0.38 H, well
                    // below the head's base. The last one lies at 0.38 W and -0.08 D, the same
                    // spot the tie and tip below use, so a change to the bead steps means moving
                    // those too.
                    for (int i = 0; i < 5; i++)
                    {
                        var p = new Vector3(side * W * (0.42f - 0.01f * i), H * (0.42f - 0.2f * i), -D * (0.2f - 0.03f * i));
                        b.Ball(p, new Vector3(0.15f, 0.17f, 0.15f), c, 3, 6);
                    }
                    b.Box(new Vector3(side * W * 0.38f, H * -0.5f, -D * 0.08f), new Vector3(0.12f, 0.06f, 0.12f), l.HeadwearColor, Flat);
                    b.Spike(new Vector3(side * W * 0.38f, H * -0.52f, -D * 0.08f), new Vector3(180, 0, 0), 0.07f, 0.16f, c, 5);
                }
                break;
            case HairStyle.Spiky:
                HairShell(b, c);
                (float X, float Z, float Tilt)[] spikes = [(0, 0.1f, -30), (-0.22f, 0, -20), (0.22f, 0, -20), (0, -0.2f, -60), (-0.26f, -0.25f, -50), (0.26f, -0.25f, -50), (0, 0.32f, 10)];
                foreach (var (x, z, tilt) in spikes)
                {
                    // The table's X and Z are fractions of W and D. X also sets the sideways lean:
                    // 0.22 gives -13.2 degrees and -0.22 gives 13.2, so the spikes fan away from
                    // the middle.
                    b.Spike(new Vector3(x * W, H * 0.92f, z * D), new Vector3(tilt, 0, -x * 60f), 0.11f, 0.3f, c, 5);
                }
                Fringe(b, c, 3);
                break;
            case HairStyle.Mohawk:
                // shaved sides, a tall fin from the brow to the nape
                b.Ball(new Vector3(0, H * 0.7f, -0.01f), new Vector3(W * 1.03f, H * 0.64f, D * 1.03f), c.Darker(0.55f), 5, 10);
                // Six spikes run from 0.32 D at the brow to -0.43 D at the nape. Their bases are
                // highest at the second and third, 0.97 H, and fall to 0.79 H at the last,
                // following the skull, while the tilt grows from -25 to -85 degrees.
                for (int i = 0; i < 6; i++)
                {
                    float z = D * (0.32f - 0.15f * i);
                    float y = H * (1.0f - 0.06f * Math.Abs(i - 1.5f));
                    // Scaling X to 0.3 flattens each spike, so the overlapping row becomes a thin
                    // fin. It is dyed with HeadwearColor, whatever headwear is chosen.
                    b.Spike(new Vector3(0, y - 0.05f, z), new Vector3(-25 - 12 * i, 0, 0), 0.16f, 0.42f - 0.02f * i, l.HeadwearColor, 4, new Vector3(0.3f, 1f, 1f));
                }
                break;
        }
    }

    private void Headgear(MeshBuilder b)
    {
        // None adds nothing. JackalHelm needs no case either, because Head sends it to JackalHead
        // before this method could be reached.
        switch (l.Headwear)
        {
            case Headwear.CapBackwards:
                // worn backwards: the crown sits above the brows, the brim sticks out over the nape
                b.Ball(new Vector3(0, H * 0.86f, -0.01f), new Vector3(W * 1.1f, H * 0.56f, D * 1.1f), l.HeadwearColor, 4, 12);
                // The band is 1.11 W against the crown's 1.1 W, just enough to stand proud of it.
                b.Slab(new Vector3(0, H * 0.74f, -0.01f), W * 1.11f, 0.08f, D * 1.11f, l.HeadwearColor.Darker(0.85f));
                b.Box(new Vector3(0, H * 0.76f, -D * 0.72f), new Vector3(W * 0.56f, 0.05f, D * 0.5f), l.HeadwearAccent, new Vector3(-10, 0, 0));
                b.Box(new Vector3(0, H * 1.13f, 0), new Vector3(0.08f, 0.05f, 0.08f), l.HeadwearAccent, Flat);
                b.Box(new Vector3(0, H * 0.86f, -D * 0.52f), new Vector3(W * 0.3f, H * 0.1f, 0.04f), l.HeadwearAccent, new Vector3(20, 0, 0));
                break;
            case Headwear.Headphones:
                b.Box(new Vector3(0, H * 1.05f, 0), new Vector3(W * 0.78f, 0.07f, 0.12f), l.HeadwearColor, Flat);
                b.Box(new Vector3(-W * 0.5f, H * 0.84f, 0), new Vector3(0.07f, H * 0.36f, 0.12f), l.HeadwearColor, new Vector3(0, 0, -24));
                b.Box(new Vector3(W * 0.5f, H * 0.84f, 0), new Vector3(0.07f, H * 0.36f, 0.12f), l.HeadwearColor, new Vector3(0, 0, 24));
                foreach (float side in new[] { -1f, 1f })
                {
                    // A 90 degree roll turns the tube sideways so that its flat ends face left and
                    // right. The smaller disc lies further out, at 0.62 W, to show on the outside
                    // of the cup.
                    b.Tube(new Vector3(side * W * 0.56f, H * 0.5f, 0), new Vector3(0, 0, 90), 0.15f, 0.1f, l.HeadwearColor, 10, l.HeadwearAccent);
                    b.Tube(new Vector3(side * W * 0.62f, H * 0.5f, 0), new Vector3(0, 0, 90), 0.09f, 0.04f, l.HeadwearAccent, 8);
                }
                break;
            case Headwear.Headband:
                b.Slab(new Vector3(0, H * 0.76f, 0), W * 1.1f, 0.09f, D * 1.1f, l.HeadwearColor);
                // The back ornament depends on the hair: braids get a feather, other styles the
                // tails of a knot.
                if (l.HairStyle == HairStyle.Braids)
                {
                    // a feather standing up at the back
                    b.Box(new Vector3(0.05f, H * 1.1f, -D * 0.52f), new Vector3(0.06f, 0.36f, 0.02f), Color.White, new Vector3(-12, 0, -12));
                    b.Box(new Vector3(0.09f, H * 1.3f, -D * 0.56f), new Vector3(0.065f, 0.12f, 0.025f), new Color(0.55f, 0.3f, 0.15f), new Vector3(-12, 0, -12));
                }
                else
                {
                    // the knot's two tails flying back
                    b.Box(new Vector3(-0.06f, H * 0.68f, -D * 0.66f), new Vector3(0.07f, 0.04f, 0.3f), l.HeadwearColor, new Vector3(25, -15, 0));
                    b.Box(new Vector3(0.06f, H * 0.64f, -D * 0.64f), new Vector3(0.07f, 0.04f, 0.28f), l.HeadwearColor, new Vector3(35, 18, 0));
                }
                break;
            case Headwear.PoliceCap:
                // The crown is wider than the dark band beneath it, 1.18 W against 1.1 W, giving
                // the cap its overhang. Unlike the backwards cap, the peak goes to positive Z,
                // over the face.
                b.Slab(new Vector3(0, H * 0.92f, 0.02f), W * 1.18f, H * 0.3f, D * 1.14f, l.HeadwearColor, 12);
                b.Slab(new Vector3(0, H * 0.76f, 0.02f), W * 1.1f, 0.09f, D * 1.08f, new Color(0.08f, 0.08f, 0.1f), 12);
                b.Box(new Vector3(0, H * 0.74f, D * 0.62f), new Vector3(W * 0.72f, 0.04f, D * 0.36f), new Color(0.08f, 0.08f, 0.1f), new Vector3(14, 0, 0));
                // Turning the square box by 45 degrees makes the badge a diamond.
                b.Box(new Vector3(0, H * 0.92f, D * 0.58f), new Vector3(0.12f, 0.12f, 0.03f), Gold, new Vector3(0, 0, 45));
                break;
        }
    }

    private void Beard(MeshBuilder b)
    {
        var c = l.Hair;
        // The chin block's front lies at 0.46 D, just behind FaceZ at 0.47 D, which lets the strip
        // over the lip and the mouth below show in front of it.
        b.Box(new Vector3(0, H * 0.18f, D * 0.3f), new Vector3(W * 0.8f, H * 0.34f, D * 0.32f), c, Flat);
        // Turned upside down, this spike hangs from 0.04 H to about -0.22 H, so the beard reaches
        // below the base of the head.
        b.Spike(new Vector3(0, H * 0.04f, D * 0.34f), new Vector3(180, 0, 0), W * 0.34f, H * 0.26f, c, 6);
        b.Box(new Vector3(-W * 0.42f, H * 0.32f, D * 0.12f), new Vector3(0.08f, H * 0.4f, D * 0.34f), c, Flat);
        b.Box(new Vector3(W * 0.42f, H * 0.32f, D * 0.12f), new Vector3(0.08f, H * 0.4f, D * 0.34f), c, Flat);
        b.Box(new Vector3(0, H * 0.33f, FaceZ + 0.02f), new Vector3(W * 0.5f, 0.08f, 0.08f), c.Darker(0.85f), Flat);
        b.Box(new Vector3(0, H * 0.24f, FaceZ + 0.01f), new Vector3(W * 0.18f, 0.03f, 0.03f), new Color(0.5f, 0.15f, 0.15f), Flat);
    }

    /// <summary>The automaton's head: a gold block with a lapis snout, tall jackal ears and a dark visor.</summary>
    private void JackalHead(MeshBuilder b)
    {
        var lapis = new Color(0.12f, 0.25f, 0.75f);
        b.Box(new Vector3(0, H * 0.46f, 0), new Vector3(W * 0.92f, H * 0.86f, D * 0.9f), Gold, Flat, Gold.Darker(1.08f));
        // The bands sit at 0.2, 0.42 and 0.64 H. They are wider than the gold block but shallower,
        // so they show on its sides and stay hidden inside its front.
        for (int i = 0; i < 3; i++)
        {
            float y = H * (0.2f + 0.22f * i);
            b.Box(new Vector3(0, y, -0.01f), new Vector3(W * 0.95f, 0.05f, D * 0.86f), lapis, Flat);
        }
        b.Box(new Vector3(0, H * 0.54f, D * 0.45f), new Vector3(W * 0.78f, H * 0.24f, 0.04f), Joint, Flat);
        b.Box(new Vector3(0, H * 0.26f, D * 0.56f), new Vector3(W * 0.38f, H * 0.22f, D * 0.34f), lapis, Flat, lapis.Darker(1.1f));
        b.Box(new Vector3(0, H * 0.3f, D * 0.74f), new Vector3(W * 0.14f, H * 0.08f, 0.05f), Joint, Flat);
        // The side factor mirrors both position and lean. Each ear is a dark spike with a shorter,
        // narrower gold one set slightly forward as its inside.
        foreach (float side in new[] { -1f, 1f })
        {
            b.Spike(new Vector3(side * W * 0.27f, H * 0.88f, -0.02f), new Vector3(0, 0, -side * 10), 0.14f, 0.48f, Joint, 4);
            b.Spike(new Vector3(side * W * 0.27f, H * 0.9f, 0.045f), new Vector3(0, 0, -side * 10), 0.08f, 0.34f, Gold, 4);
        }
    }

    /// <summary>The automaton's glowing eyes, drawn with their own emissive material.</summary>
    private Mesh? HeadGlow()
    {
        // Other heads have no glowing part, so the result is null and a caller has to allow for
        // that.
        if (l.Headwear != Headwear.JackalHelm) return null;
        var b = new MeshBuilder();
        // The eyes lie within the visor's height and slightly in front of it, so moving the visor
        // in JackalHead means moving them too. White vertices leave the colour to the material.
        b.Box(new Vector3(-W * 0.19f, H * 0.55f, D * 0.48f), new Vector3(W * 0.2f, H * 0.08f, 0.03f), Color.White, new Vector3(0, 0, -8));
        b.Box(new Vector3(W * 0.19f, H * 0.55f, D * 0.48f), new Vector3(W * 0.2f, H * 0.08f, 0.03f), Color.White, new Vector3(0, 0, 8));
        return Done(b, "HeadGlow");
    }
}
