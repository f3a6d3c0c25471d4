/*
 * Builds each piece as a small scene object whose meshes are modelled about one unit across and
 * scaled up to canvas size by Renderer. The chest, glow and prize holder each carry an Animator
 * that listens for the same "TriOpen" trigger, so sending it to the three of them plays the
 * opening as one event; the burst has no animator and starts when it is enabled. Clip tracks find
 * their targets by object name ("Body", "Body/Lid", "Glow"), so an object and its tracks must be
 * renamed together. Chest, glow, burst and prizes are returned inactive, the holder active.
 */
namespace Velmora.Game;

/// <summary>
/// The mystery-box page's 3D pieces, made of simple solids: the chest (with a lid that flies open), the
/// glow behind it, the burst of sparks and the five prize models (coins, keys, hoverboards, head starts,
/// score boosters). Sizes are in canvas units (see <see cref="PageCameraFit"/>).
/// </summary>
internal static class BoxModels
{
    private static readonly Color Wood = Color.FromBytes(150, 85, 40);
    private static readonly Color WoodDark = Color.FromBytes(105, 58, 28);
    private static readonly Color Gold = Color.FromBytes(255, 200, 40);

    /// <summary>
    /// Each controller is made on first use and then shared by later pieces of the same sort, so
    /// changing one at run time reaches every animator that holds it.
    /// </summary>
    private static AnimatorController? boxController, auraController, popController;

    /// <summary>
    /// Position and scale are local to the parent: the lid, a child of the body scaled by 150,
    /// passes a scale of one and an offset in body units, where 0.6 means 90 canvas units. A
    /// texture makes the material transparent; without one, the material carries a written reason
    /// for being untextured instead.
    /// </summary>
    public static SceneObject Renderer(SceneObject parent, string name, Mesh mesh, Vector3 position, Vector3 scale, bool unlit = false, Picture? texture = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(name, Color.White) { Unlit = unlit, Texture = texture, Transparent = texture != null, IgnoreWorldEffects = true, Untextured = texture != null ? null : "a prize model in its vertex colours, shown on the box page" };
        return o;
    }

    /// <summary>The chest: breathes while it waits; "TriOpen" throws the lid back and shrinks it away.</summary>
    public static SceneObject Chest(SceneObject parent)
    {
        var root = new SceneObject("MysteryBox", parent);
        var body = new MeshBuilder()
            .Box(new Vector3(0, 0.3f, 0), new Vector3(1.3f, 0.6f, 0.9f), Wood, WoodDark)
            .Box(new Vector3(0, 0.3f, -0.46f), new Vector3(0.22f, 0.62f, 0.04f), Gold)
            .Box(new Vector3(-0.66f, 0.3f, 0), new Vector3(0.04f, 0.62f, 0.92f), Gold)
            .Box(new Vector3(0.66f, 0.3f, 0), new Vector3(0.04f, 0.62f, 0.92f), Gold)
            .Build("ChestBody");
        // The lid mesh starts at its own origin instead of being centred on it: its box runs from
        // -0.02 to 0.92 in z and from 0 up in y. Rotating the object therefore swings the lid
        // about one edge, like a hinge.
        var lid = new MeshBuilder()
            .Box(new Vector3(0, 0.14f, 0.45f), new Vector3(1.34f, 0.28f, 0.94f), WoodDark, Wood)
            .Box(new Vector3(0, 0.12f, 0f), new Vector3(0.24f, 0.3f, 0.06f), Gold)
            .Build("ChestLid");
        var bodyObj = Renderer(root, "Body", body, new Vector3(0, -20, 0), new Vector3(150, 150, 150));
        bodyObj.Transform.LocalEulerAngles = new Vector3(-18, 20, 0);
        // The body box is 0.6 high and 0.9 deep, so this offset rests the lid on its top with the
        // hinge along the z = -0.45 edge. Being a child of the body, the lid breathes and shrinks
        // with it.
        var lidObj = Renderer(bodyObj, "Lid", lid, new Vector3(0, 0.6f, -0.45f), Vector3.One);
        _ = lidObj;
        var animator = root.AddComponent<Animator>();
        animator.Controller = boxController ??= MakeBoxController();
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Idle loops until "TriOpen" moves it to Open. Open ignores the trigger, so a second one
    /// cannot restart the opening halfway through.
    /// </summary>
    private static AnimatorController MakeBoxController()
    {
        // The first and last keys are equal, and equal to the scale Chest gives the body, so
        // neither the start nor the loop makes a jump. Change all three together.
        var idle = new ClipBuilder("BoxIdle", 1.2f, WrapMode.Loop)
            .Scale("Body", 0f, new Vector3(150, 150, 150), KeyInterpolation.Smooth)
            .Scale("Body", 0.6f, new Vector3(158, 142, 158), KeyInterpolation.Smooth)
            .Scale("Body", 1.2f, new Vector3(150, 150, 150), KeyInterpolation.Smooth)
            .Build();
        // The chest swells from 150 to 180 by 0.15 s while the lid is still turning, the lid
        // reaches 120 degrees at 0.25 s, and the body is down to 20 at 0.4 s. That is about 13% of
        // its size, not zero, so the clip alone does not hide the chest.
        var open = new ClipBuilder("BoxOpen", 0.4f)
            .Rotate("Body/Lid", 0f, Vector3.Zero)
            .Rotate("Body/Lid", 0.25f, new Vector3(-120, 0, 0), KeyInterpolation.Smooth)
            .Scale("Body", 0f, new Vector3(150, 150, 150))
            .Scale("Body", 0.15f, new Vector3(180, 180, 180), KeyInterpolation.Smooth)
            .Scale("Body", 0.4f, new Vector3(20, 20, 20))
            .Build();
        var c = new AnimatorController("mysteryBox");
        c.AddState("Idle", idle).Looping(true).On("TriOpen", "Open");
        c.AddState("Open", open).Looping(false).Ignore("TriOpen");
        c.SetDefault("Idle");
        return c;
    }

    /// <summary>The glow behind the chest; "TriOpen" makes it flare and pulse behind the prize.</summary>
    public static SceneObject Aura(SceneObject parent)
    {
        var root = new SceneObject("Aura", parent);
        // The quad is one unit square and centred, so the object's scale is directly the glow's
        // size in canvas units and any turn is about its middle.
        var quad = new MeshBuilder().Quad(new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0), Color.White).Build("GlowQuad");
        Renderer(root, "Glow", quad, new Vector3(0, 20, 200), new Vector3(260, 260, 1), unlit: true, texture: Icons.Glow);
        var animator = root.AddComponent<Animator>();
        animator.Controller = auraController ??= MakeAuraController();
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Idle has no clip, so the glow keeps the 260 size set in Aura until the trigger; Flare then
    /// pulses between 380 and 440. Unlike the chest's Open state, Flare also answers "TriOpen",
    /// with itself as the target.
    /// </summary>
    private static AnimatorController MakeAuraController()
    {
        var flare = new ClipBuilder("AuraFlare", 1.4f, WrapMode.Loop)
            .Scale("Glow", 0f, new Vector3(380, 380, 1), KeyInterpolation.Smooth)
            .Scale("Glow", 0.7f, new Vector3(440, 440, 1), KeyInterpolation.Smooth)
            .Scale("Glow", 1.4f, new Vector3(380, 380, 1), KeyInterpolation.Smooth)
            .Rotate("Glow", 0f, Vector3.Zero)
            .Rotate("Glow", 1.4f, new Vector3(0, 0, 60))
            .Build();
        var c = new AnimatorController("aura");
        c.AddState("Idle").On("TriOpen", "Flare");
        c.AddState("Flare", flare).Looping(true).On("TriOpen", "Flare");
        c.SetDefault("Idle");
        return c;
    }

    /// <summary>The parent of the shown prize: "TriOpen" pops it in.</summary>
    public static SceneObject PrizeHolder(SceneObject parent)
    {
        var holder = new SceneObject("ContainItemBonus", parent);
        holder.Transform.LocalPosition = new Vector3(0, 30, 0);
        var animator = holder.AddComponent<Animator>();
        animator.Controller = popController ??= MakePopController();
        return holder;
    }

    private static AnimatorController MakePopController()
    {
        // The size overshoots to 1.2 at 0.22 s and settles at 0.35 s. The last key has to be one,
        // because a parent's scale multiplies its children's and any other value would leave the
        // prize resized.
        var pop = new ClipBuilder("PrizePop", 0.35f)
            .Scale("", 0f, new Vector3(0.1f, 0.1f, 0.1f))
            .Scale("", 0.22f, new Vector3(1.2f, 1.2f, 1.2f), KeyInterpolation.Smooth)
            .Scale("", 0.35f, Vector3.One, KeyInterpolation.Smooth)
            .Build();
        var c = new AnimatorController("prizePop");
        c.AddState("Idle").On("TriOpen", "Pop");
        c.AddState("Pop", pop).Looping(false).On("TriOpen", "Pop");
        c.SetDefault("Idle");
        return c;
    }

    /// <summary>A burst of sparks, played once where the chest was.</summary>
    public static SceneObject Burst(SceneObject parent)
    {
        var o = new SceneObject("Burst", parent);
        var p = o.AddComponent<ParticleEmitter>();
        // All 48 sparks come from the single burst, since the steady rate is zero and looping is
        // off. Over a 0.8 s life, gravity pulls a spark down by about 224 units (half of 700 times
        // 0.64) against 384 travelled at the base speed, so the shower spreads before it falls.
        // The end colour has zero alpha, which fades sparks out.
        p.Burst = 48;
        p.Rate = 0f;
        p.Loop = false;
        p.Duration = 0.2f;
        p.PlayOnEnable = true;
        p.Lifetime = 0.8f;
        p.Speed = 480f;
        p.SpeedJitter = 0.5f;
        p.Spread = 1f;
        p.Gravity = new Vector3(0, -700, 0);
        p.StartSize = 26f;
        p.EndSize = 4f;
        p.StartColor = Color.FromBytes(255, 230, 120);
        p.EndColor = Color.FromBytes(255, 120, 40, 0);
        o.SetActive(false);
        return o;
    }

    /// <summary>The five prize templates, by prize kind, with their amount ranges.</summary>
    public static List<SceneObject> Prizes(SceneObject parent)
    {
        // Each prize's place in the list equals the kind number passed to it, from 0 for coins to
        // 4 for score boosters; keep the two in step when adding or reordering. The vector after
        // the kind holds the lowest and highest amount, such as 100 and 1000 coins. In the head
        // start, the negative cone height points the flame downwards from the rocket's base.
        var list = new List<SceneObject>
        {
            Prize(parent, 0, new Vector2(100, 1000), new MeshBuilder()
                .Cylinder(new Vector3(-0.35f, 0.1f, 0), 0.3f, 0.2f, Gold, 14)
                .Cylinder(new Vector3(0.3f, 0.1f, 0.1f), 0.3f, 0.2f, Gold, 14)
                .Cylinder(new Vector3(0f, 0.32f, 0f), 0.3f, 0.2f, Gold, 14)
                .Cylinder(new Vector3(-0.05f, 0.54f, 0.05f), 0.3f, 0.2f, Color.FromBytes(255, 225, 90), 14)
                .Build("PrizeCoins")),
            Prize(parent, 1, new Vector2(1, 3), new MeshBuilder()
                .Cylinder(new Vector3(0, 0.75f, 0), 0.28f, 0.12f, Color.FromBytes(90, 200, 255), 14)
                .Box(new Vector3(0, 0.3f, 0), new Vector3(0.12f, 0.7f, 0.12f), Color.FromBytes(90, 200, 255))
                .Box(new Vector3(0.12f, 0.05f, 0), new Vector3(0.2f, 0.1f, 0.1f), Color.FromBytes(60, 150, 230))
                .Box(new Vector3(0.12f, 0.22f, 0), new Vector3(0.16f, 0.08f, 0.1f), Color.FromBytes(60, 150, 230))
                .Build("PrizeKey")),
            Prize(parent, 2, new Vector2(1, 3), new MeshBuilder()
                .Box(new Vector3(0, 0.3f, 0), new Vector3(1.4f, 0.08f, 0.45f), Color.FromBytes(240, 80, 120), Color.FromBytes(255, 150, 180))
                .Box(new Vector3(0, 0.35f, 0), new Vector3(0.9f, 0.02f, 0.12f), Color.White)
                .Box(new Vector3(-0.45f, 0.2f, 0), new Vector3(0.25f, 0.12f, 0.35f), Color.FromBytes(80, 220, 255))
                .Box(new Vector3(0.45f, 0.2f, 0), new Vector3(0.25f, 0.12f, 0.35f), Color.FromBytes(80, 220, 255))
                .Build("PrizeHoverboard")),
            Prize(parent, 3, new Vector2(1, 2), new MeshBuilder()
                .Cylinder(new Vector3(0, 0.45f, 0), 0.22f, 0.7f, Color.White, 12)
                .Cone(new Vector3(0, 0.8f, 0), 0.22f, 0.35f, UiKit.Red, 12)
                .Box(new Vector3(-0.24f, 0.2f, 0), new Vector3(0.12f, 0.3f, 0.1f), UiKit.Red)
                .Box(new Vector3(0.24f, 0.2f, 0), new Vector3(0.12f, 0.3f, 0.1f), UiKit.Red)
                .Cone(new Vector3(0, 0.1f, 0), 0.16f, -0.2f, UiKit.Orange, 10)
                .Build("PrizeHeadStart")),
            Prize(parent, 4, new Vector2(1, 3), new MeshBuilder()
                .Box(new Vector3(0, 0.45f, 0), new Vector3(0.8f, 0.8f, 0.3f), UiKit.Purple, Color.FromBytes(190, 140, 255))
                .Box(new Vector3(0, 0.45f, -0.16f), new Vector3(0.5f, 0.1f, 0.04f), Color.White)
                .Box(new Vector3(0, 0.45f, -0.16f), new Vector3(0.1f, 0.5f, 0.04f), Color.White)
                .Build("PrizeScoreBooster")),
        };
        return list;
    }

    private static SceneObject Prize(SceneObject parent, int kind, Vector2 range, Mesh mesh)
    {
        var root = new SceneObject("Prize" + kind, parent);
        var info = root.AddComponent<ItemBonusInformation>();
        info.codeItem = kind;
        info.indexInfo = kind;
        info.valueItem = range;
        // The meshes stand roughly on y = 0, so the model is lowered to bring its middle near the
        // root's origin: before the tilt, the booster's centre at 0.45 lands at 63 - 50 = 13
        // units. Offset, scale and tilt sit on this child, leaving the root's own transform
        // untouched.
        var model = Renderer(root, "Model", mesh, new Vector3(0, -50, 0), new Vector3(140, 140, 140));
        model.Transform.LocalEulerAngles = new Vector3(-15, 25, 0);
        root.SetActive(false);
        return root;
    }
}
