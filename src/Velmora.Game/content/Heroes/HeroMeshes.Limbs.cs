/*
 * Builds arm and leg meshes for one humanoid out of coloured primitives. Every method starts its
 * own MeshBuilder, stacks parts along negative y from a joint at the origin, and finishes through
 * Done, which names the mesh. Sizes come from the shape s and colours and garment choices from the
 * look l; nothing here changes either. Dress reaches these methods through the Part cache, so a
 * method without a left parameter yields one mesh worn on both sides and must not contain anything
 * that belongs to a single side.
 */
namespace Velmora.Game.Content.Heroes;

public sealed partial class HeroMeshes
{
    /// <summary>
    /// For a leather vest TopColor paints the leather panels, so the sleeves of the tee beneath
    /// take TopAccent, as Waist and Chest do for the torso.
    /// </summary>
    private Color SleeveColor => l.Top switch
    {
        TopStyle.LeatherVest => l.TopAccent,
        TopStyle.Automaton => Gold,
        _ => l.TopColor,
    };

    /// <summary>Tops whose sleeves end above the elbow (a tank top has none at all).</summary>
    private bool ShortSleeved => l.Top is TopStyle.Hawaiian or TopStyle.LeatherVest or TopStyle.CropTop;

    /// <summary>
    /// The parts depend on three cases: automaton plating, skin with an optional short sleeve, or a
    /// full sleeve. The ball at the origin is wider than the limb, so it fills the shoulder when
    /// the arm swings.
    /// </summary>
    private Mesh UpperArm()
    {
        var b = new MeshBuilder();
        float t = s.Limb, len = s.UpperArm;
        bool bare = l.Top == TopStyle.RunnerTank;
        var shoulder = Automaton ? Joint : bare ? l.Skin : SleeveColor;
        b.Ball(Vector3.Zero, new Vector3(t * 1.45f, t * 1.4f, t * 1.45f), shoulder, 4, 8);
        if (Automaton)
        {
            // The plate covers the middle 80% of the length, leaving a tenth open at either end so
            // that it reads as separate from the joints.
            b.Box(new Vector3(0, -len * 0.5f, 0), new Vector3(t * 1.05f, len * 0.8f, t * 1.05f), Gold, Flat);
            b.Box(new Vector3(0, -len * 0.5f, 0), new Vector3(t * 1.12f, 0.06f, t * 1.12f), new Color(0.12f, 0.25f, 0.75f), Flat);
        }
        else if (bare || ShortSleeved)
        {
            // A short sleeve covers 45% of the arm and a tank top none. The skin box fills the
            // rest and runs 0.02 past both ends: with len 0.4 the sleeve ends at y -0.18 and the
            // skin spans -0.16 to -0.42, which hides the seams at the sleeve and the elbow.
            float sleeve = bare ? 0f : len * 0.45f;
            if (sleeve > 0f) b.Box(new Vector3(0, -sleeve * 0.5f, 0), new Vector3(t * 1.15f, sleeve, t * 1.15f), SleeveColor, Flat);
            b.Box(new Vector3(0, -(sleeve + len) * 0.5f, 0), new Vector3(t, len - sleeve + 0.04f, t), l.Skin, Flat);
            if (l.Tattoos) b.Box(new Vector3(0, -len * 0.65f, t * 0.5f), new Vector3(t * 0.6f, 0.12f, 0.02f), new Color(0.2f, 0.3f, 0.7f), Flat);
        }
        else
        {
            b.Box(new Vector3(0, -len * 0.5f, 0), new Vector3(t * 1.1f, len + 0.04f, t * 1.1f), SleeveColor, Flat);
            if (l.Top == TopStyle.Hoodie) b.Box(new Vector3(0, -len * 0.45f, 0), new Vector3(t * 1.14f, 0.05f, t * 1.14f), l.TopAccent, Flat);
            if (l.Top == TopStyle.Uniform) b.Box(new Vector3(0, -len * 0.3f, 0), new Vector3(t * 1.14f, 0.06f, t * 1.14f), new Color(0.9f, 0.9f, 0.2f), Flat);
        }
        return Done(b, "UpperArm");
    }

    /// <summary>
    /// The automaton returns early, so sleeves and wristbands apply only to the other tops.
    /// Thickness is 0.92 of the limb size, which tapers the arm below the elbow.
    /// </summary>
    private Mesh Forearm()
    {
        var b = new MeshBuilder();
        float t = s.Limb * 0.92f, len = s.Forearm;
        if (Automaton)
        {
            b.Ball(Vector3.Zero, new Vector3(t * 1.2f, t * 1.2f, t * 1.2f), Joint, 4, 8);
            b.Box(new Vector3(0, -len * 0.52f, 0), new Vector3(t * 1.15f, len * 0.8f, t * 1.15f), Gold, Flat, Gold.Darker(1.1f));
            b.Box(new Vector3(0, -len * 0.85f, 0), new Vector3(t * 1.22f, 0.08f, t * 1.22f), new Color(0.12f, 0.25f, 0.75f), Flat);
            return Done(b, "Forearm");
        }
        // LongSleeves alone is not enough: a top that bares the upper arm must also bare the
        // forearm, or cloth would begin again below a bare elbow.
        bool sleeve = l.LongSleeves && !ShortSleeved && l.Top != TopStyle.RunnerTank;
        if (sleeve)
        {
            b.Box(new Vector3(0, -len * 0.45f, 0), new Vector3(t * 1.1f, len * 0.9f + 0.04f, t * 1.1f), SleeveColor, Flat);
            b.Box(new Vector3(0, -len * 0.92f, 0), new Vector3(t * 1.16f, 0.07f, t * 1.16f), l.Top == TopStyle.Hoodie ? SleeveColor.Darker(0.85f) : l.TopAccent, Flat);
        }
        else
        {
            b.Box(new Vector3(0, -len * 0.5f, 0), new Vector3(t, len + 0.02f, t), l.Skin, Flat);
        }
        if (l.Wristbands)
        {
            // The band is 1.25 times the arm's thickness against 1.16 for the sleeve cuff, so it
            // stays visible when worn over a sleeve.
            b.Box(new Vector3(0, -len * 0.88f, 0), new Vector3(t * 1.25f, 0.1f, t * 1.25f), l.WristbandColor, Flat);
            if (l.Studs)
            {
                for (int i = 0; i < 4; i++)
                {
                    // Quarter turns about y point dir at the four faces of the band in turn. The
                    // band reaches 0.625 t from the axis and the studs are centred at 0.64 t, so
                    // they sit half sunk in its surface.
                    var dir = Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0, 90 * i, 0));
                    b.Box(new Vector3(0, -len * 0.88f, 0) + dir * t * 0.64f, new Vector3(0.035f, 0.035f, 0.035f), Metal, Flat);
                }
            }
        }
        return Done(b, "Forearm");
    }

    /// <summary>
    /// Gloves take priority when set, even on the automaton; null means the hand shows joint colour
    /// or skin. The x offset of the smaller front box changes sign with the side, which is why
    /// Dress caches the two hands under separate keys.
    /// </summary>
    private Mesh Hand(bool left)
    {
        var b = new MeshBuilder();
        float t = s.Limb, len = s.Hand;
        var c = l.Gloves ?? (Automaton ? Joint : l.Skin);
        b.Box(new Vector3(0, -len * 0.5f, 0.01f), new Vector3(t * 0.95f, len, t * 0.75f), c, Flat);
        b.Box(new Vector3((left ? 1 : -1) * t * 0.02f, -len * 0.45f, t * 0.42f), new Vector3(t * 0.3f, len * 0.6f, t * 0.28f), c, new Vector3(-20, 0, 0));
        return Done(b, "Hand");
    }

    /// <summary>
    /// The side matters only for the leggings stripe, yet it means a separate mesh is cached for
    /// each leg.
    /// </summary>
    private Mesh Thigh(bool left)
    {
        var b = new MeshBuilder();
        float t = s.Limb * 1.25f, len = s.Thigh;
        if (Automaton)
        {
            b.Ball(Vector3.Zero, new Vector3(t * 1.1f, t * 1.1f, t * 1.1f), Joint, 4, 8);
            b.Box(new Vector3(0, -len * 0.5f, 0), new Vector3(t, len * 0.78f, t), Gold, Flat);
            b.Box(new Vector3(0, -len * 0.5f, t * 0.5f), new Vector3(t * 0.3f, len * 0.6f, 0.03f), new Color(0.12f, 0.25f, 0.75f), Flat);
            return Done(b, "Thigh");
        }
        bool shorts = l.Bottom is BottomStyle.Shorts or BottomStyle.Kilt;
        // Shorts and kilts cover 55% of the thigh. Other bottoms get 0.06 of extra length, which
        // the 0.03 lift below shares between both ends: with len 0.4 the cloth spans y 0.03 to
        // -0.43, reaching past hip and knee so no gap opens there.
        float cloth = shorts ? len * 0.55f : len + 0.06f;
        b.Box(new Vector3(0, -cloth * 0.5f + 0.03f, 0), new Vector3(t, cloth, t), l.BottomColor, Flat);
        if (shorts) b.Box(new Vector3(0, -(cloth + len) * 0.5f, 0), new Vector3(t * 0.86f, len - cloth + 0.04f, t * 0.86f), l.Skin, Flat);
        if (l.Bottom == BottomStyle.Leggings)
        {
            // a stripe down the outside of each leg
            b.Box(new Vector3((left ? -1 : 1) * t * 0.5f, -len * 0.5f, 0), new Vector3(0.02f, len, t * 0.3f), l.BottomAccent, Flat);
        }
        // Studs does double duty: besides the metal on vests and wristbands, it decides whether
        // jeans are torn.
        if (l.Bottom == BottomStyle.Jeans && l.Studs)
        {
            // torn knees
            b.Box(new Vector3(0, -len * 0.82f, t * 0.5f + 0.005f), new Vector3(t * 0.5f, 0.08f, 0.02f), l.Skin, Flat);
        }
        return Done(b, "Thigh");
    }

    /// <summary>
    /// The bare test must name the same bottoms as the shorts test in Thigh, otherwise skin and
    /// cloth would disagree at the knee.
    /// </summary>
    private Mesh Shin()
    {
        var b = new MeshBuilder();
        float t = s.Limb * 1.1f, len = s.Shin;
        if (Automaton)
        {
            b.Ball(Vector3.Zero, new Vector3(t, t, t), Joint, 4, 8);
            b.Box(new Vector3(0, -len * 0.5f, 0.01f), new Vector3(t * 1.05f, len * 0.8f, t * 1.1f), Gold, Flat);
            b.Box(new Vector3(0, -len * 0.3f, t * 0.58f), new Vector3(t * 0.8f, len * 0.3f, 0.04f), new Color(0.12f, 0.25f, 0.75f), Flat);
            return Done(b, "Shin");
        }
        bool bare = l.Bottom is BottomStyle.Shorts or BottomStyle.Kilt;
        if (bare)
        {
            // Socks are measured up from the ankle, and skin takes what remains above them. With
            // len 0.4, knee socks are 0.24 tall and leave 0.16 of skin, while short ones are 0.1
            // tall.
            float sock = l.KneeSocks ? len * 0.6f : len * 0.25f;
            b.Box(new Vector3(0, -(len - sock) * 0.5f, 0), new Vector3(t * 0.82f, len - sock + 0.02f, t * 0.82f), l.Skin, Flat);
            b.Box(new Vector3(0, -len + sock * 0.5f, 0), new Vector3(t * 0.9f, sock, t * 0.9f), l.Socks, Flat);
            // Only knee socks pass this test, at 0.6 of the length against 0.25, so short socks
            // get no band.
            if (sock > len * 0.5f) b.Box(new Vector3(0, -len + sock * 0.85f, 0), new Vector3(t * 0.94f, 0.05f, t * 0.94f), l.ShoeAccent, Flat);
        }
        else
        {
            b.Box(new Vector3(0, -len * 0.5f, 0), new Vector3(t, len + 0.02f, t), l.BottomColor, Flat);
            var cuff = l.Bottom == BottomStyle.Jeans ? l.BottomColor.Darker(0.85f) : l.BottomColor;
            b.Box(new Vector3(0, -len + 0.06f, 0), new Vector3(t * 1.08f, 0.1f, t * 1.08f), cuff, Flat);
            if (l.Bottom == BottomStyle.Leggings) b.Box(new Vector3(0, -len * 0.5f, 0), new Vector3(t * 1.02f, 0.05f, t * 1.02f), l.BottomAccent, Flat);
        }
        return Done(b, "Shin");
    }

    /// <summary>
    /// The origin is the ankle and the ground side is y = -h; the soles end exactly there, so a
    /// thicker sole must grow upwards. Nothing is offset in x, which lets both feet share the mesh.
    /// </summary>
    private Mesh Foot()
    {
        var b = new MeshBuilder();
        float h = s.FootHeight, len = s.FootLength, w = s.FootWidth;
        // The heel sits 0.1 behind the ankle whatever the foot's length, and extra length goes to
        // the toes. With len 0.3, mid is 0.05 and the foot runs from z -0.1 to 0.2.
        float back = -0.1f, mid = back + len * 0.5f;
        if (Automaton)
        {
            b.Box(new Vector3(0, -h * 0.5f, mid), new Vector3(w, h, len), Gold, Flat);
            b.Box(new Vector3(0, -h + 0.02f, mid), new Vector3(w + 0.03f, 0.04f, len + 0.03f), Joint, Flat);
            b.Box(new Vector3(0, -h * 0.4f, back + len * 0.9f), new Vector3(w + 0.02f, h * 0.6f, len * 0.2f), new Color(0.12f, 0.25f, 0.75f), Flat);
            return Done(b, "Foot");
        }
        b.Box(new Vector3(0, -h + 0.035f, mid + 0.01f), new Vector3(w + 0.04f, 0.07f, len + 0.03f), l.Soles, Flat);
        b.Box(new Vector3(0, -h * 0.45f, mid - len * 0.06f), new Vector3(w, h * 0.9f, len * 0.86f), l.Shoes, Flat);
        b.Box(new Vector3(0, -h * 0.62f, back + len * 0.9f), new Vector3(w * 0.96f, h * 0.5f, len * 0.22f), l.ShoeAccent, Flat);
        b.Box(new Vector3(0, -h * 0.4f, mid), new Vector3(w + 0.015f, 0.045f, len * 0.5f), l.ShoeAccent, new Vector3(0, 0, 0));
        // This collar straddles the ankle, from y -0.02 to 0.06, and so covers the joint between
        // shoe and shin.
        b.Box(new Vector3(0, 0.02f, 0), new Vector3(w * 0.95f, 0.08f, w * 0.95f), l.Shoes.Darker(0.9f), Flat);
        return Done(b, "Foot");
    }
}
