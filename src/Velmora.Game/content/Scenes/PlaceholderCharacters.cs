/*
 * Builds simple box models as templates under the world's TemplateLibrary, one public method per
 * model. Bone makes empty pivot objects, Part hangs coloured boxes on them, and HeroClip and Swing
 * make clips that address those pivots by name path, so bone names and clip paths must change
 * together. FillClipSlots gives the hero its clips through reflection, by field name. The board
 * finds its place on the hero through BodyCode and the SkisPoint bone.
 */
using System.Reflection;

namespace Velmora.Game;

/// <summary>
/// Stand-in characters so the game runs before the real roster exists: a box hero with named bones and a
/// clip in every slot, a plain hoverboard, a box chaser and a parked police car. Their tuned values are the
/// play values of the hero's design notes (3 units tall, a lane in 0.15 s, a jump of 5 units landing after
/// about 0.9 s, a 0.6 s roll).
/// </summary>
public static class PlaceholderCharacters
{
    public const float HeroHeight = 3f;
    /// <summary>
    /// Scales the balloon's climb, so a change here also changes its flight time: with 2 instead of
    /// 2.5 it would rise 8 units per second and need 12.5 seconds for 100 units.
    /// </summary>
    public const float NumSpeedAct = 2.5f;
    public const float SpeedMoveLeftRight = 13.5f;
    public const float SpeedMoveBack = 12f;
    public const float SpeedJumpNormal = 6.4f;
    public const float SpeedJumpPower = 7.5f;
    /// <summary>
    /// Shared by the rocket, jumper, cable and bonus jumps, which Hero sets together.
    /// </summary>
    public const float SpeedJumpFlight = 10f;

    /// <summary>The balloon rises 2.5 × 4 = 10 units per second: its 100 units in about ten seconds.</summary>
    public const float SpeedBalloonFly = 4f;

    /// <summary>The body code the placeholder hero's item records use.</summary>
    public const string BodyCode = "N01";

    private static readonly Color Skin = Color.FromBytes(0xf1, 0xc2, 0x8f);
    private static readonly Color Shirt = Color.FromBytes(0x2f, 0x8f, 0xe8);
    private static readonly Color Trousers = Color.FromBytes(0x2b, 0x36, 0x5c);
    private static readonly Color Cap = Color.FromBytes(0xf2, 0x5a, 0x3a);

    /// <summary>The hero template with id "001" under the template library.</summary>
    public static SceneObject Hero(World world)
    {
        var root = new SceneObject("Hero001", world.TemplateLibrary) { Layer = Layers.Hero };
        root.AddComponent<Rigidbody>();
        var player = root.AddComponent<AnimationPlayer>();
        var ctl = root.AddComponent<HeroController>();
        ctl.idHero = "001";
        ctl.codeBody = BodyCode;
        ctl.costHero = 0;

        // Bone positions are local to their parent, so heights add up: the head pivot stands at
        // 1.25 + 0.1 + 1.15 = 2.5, and the 1.2 long legs end at 1.25 - 1.2 = 0.05, just above the
        // ground. HeroClip repeats the hips height of 1.25 in its roll keys.
        var hips = Bone(root, "Hips", new Vector3(0f, 1.25f, 0f));
        var spine = Bone(hips, "Spine", new Vector3(0f, 0.1f, 0f));
        Part(spine, "Torso", new Vector3(0f, 0.55f, 0f), new Vector3(0.9f, 1.0f, 0.5f), Shirt);
        var head = Bone(spine, "Head", new Vector3(0f, 1.15f, 0f));
        Part(head, "Face", new Vector3(0f, 0.25f, 0f), new Vector3(0.55f, 0.55f, 0.55f), Skin);
        Part(head, "Cap", new Vector3(0f, 0.56f, 0.08f), new Vector3(0.6f, 0.16f, 0.72f), Cap);
        var armL = Bone(spine, "ArmL", new Vector3(-0.6f, 0.95f, 0f));
        // The box is 0.8 tall and centred 0.4 below the bone, so its top edge lies on the pivot
        // and the arm swings from the shoulder. The legs follow the same rule with 1.2 and 0.6.
        Part(armL, "Arm", new Vector3(0f, -0.4f, 0f), new Vector3(0.24f, 0.8f, 0.24f), Shirt);
        var armR = Bone(spine, "ArmR", new Vector3(0.6f, 0.95f, 0f));
        Part(armR, "Arm", new Vector3(0f, -0.4f, 0f), new Vector3(0.24f, 0.8f, 0.24f), Shirt);
        var legL = Bone(hips, "LegL", new Vector3(-0.22f, 0f, 0f));
        Part(legL, "Leg", new Vector3(0f, -0.6f, 0f), new Vector3(0.3f, 1.2f, 0.32f), Trousers);
        var legR = Bone(hips, "LegR", new Vector3(0.22f, 0f, 0f));
        Part(legR, "Leg", new Vector3(0f, -0.6f, 0f), new Vector3(0.3f, 1.2f, 0.32f), Trousers);
        Bone(legL, "ShoeLeft", new Vector3(0f, -1.2f, 0.05f));
        Bone(legR, "ShoeRight", new Vector3(0f, -1.2f, 0.05f));
        Bone(spine, "Back", new Vector3(0f, 0.6f, -0.3f));
        // The board's mount hangs on the root, not on the hips: the clips made here move only Hips
        // and the bones below it, so swings and rolls leave the board level.
        Bone(root, "SkisPoint", new Vector3(0f, 0.05f, 0f));

        // A separate child carries the scale, so it sizes the collider without stretching the
        // model. Centre and scale both follow HeroHeight: at 3 units the centre is 1.5, and a unit
        // box reaches from 0 to 3.
        var col = new SceneObject("Collider", root) { Layer = Layers.Hero };
        col.Transform.LocalPosition = new Vector3(0f, HeroHeight * 0.5f, 0f);
        col.Transform.LocalScale = new Vector3(1f, HeroHeight, 1f);
        col.AddComponent<BoxCollider>();
        var ray = new SceneObject("PointCheckRay", root);

        ctl.aniHero = player;
        ctl.myCollider = col;
        ctl.pointCheckRay = ray;
        // Both fields hold the same object at the root's origin, so moving one point moves the
        // other.
        ctl.pointShowHero = ray;
        ctl.numSpeedAct = NumSpeedAct;
        ctl.numSpeedAni = 1f;
        ctl.speedMoveLeftRight = SpeedMoveLeftRight;
        ctl.speedMoveBack = SpeedMoveBack;
        ctl.speedJumpNormal = SpeedJumpNormal;
        ctl.speedJumpPower = SpeedJumpPower;
        ctl.speedJumpRocket = ctl.speedJumpJumper = ctl.speedJumpCable = ctl.speedJumpBonus = SpeedJumpFlight;
        ctl.speedBalloonFly = SpeedBalloonFly;
        FillClipSlots(ctl);
        return root;
    }

    /// <summary>The hoverboard template "001": a flat board that rides under the hero's feet.</summary>
    public static SceneObject Board(World world)
    {
        var root = new SceneObject("Skis001", world.TemplateLibrary);
        var s = root.AddComponent<SkisController>();
        s.idSkis = "001";
        s.costSkis = 0;
        // The deck's top is at 0.08 + 0.07 = 0.15 and the stripe's underside at 0.145, so the
        // stripe sinks in slightly and leaves no gap.
        Part(root, "Deck", new Vector3(0f, 0.08f, 0f), new Vector3(0.9f, 0.14f, 2.2f), Color.FromBytes(0xff, 0xb0, 0x2e));
        Part(root, "Stripe", new Vector3(0f, 0.16f, 0f), new Vector3(0.3f, 0.03f, 2.0f), Color.FromBytes(0x2c, 0x2c, 0x3a));
        var add = root.AddComponent<ItemAddHero>();
        // The codeBody here equals the one Hero sets, and nameBoneAdd must match a bone created
        // there; renaming either on one side alone breaks the pairing.
        add.setupItem.Add(new SetupItemBody { codeBody = BodyCode, nameBoneAdd = "SkisPoint", localPoint = Vector3.Zero, localAngle = Vector3.Zero });
        AttachedItems.AddBoardPull(root);
        return root;
    }

    /// <summary>The chaser: a guard in blue with a cap; near just behind the hero, far well behind it.</summary>
    public static SceneObject Chaser(World world)
    {
        var root = new SceneObject("Chaser", world.TemplateLibrary);
        var player = root.AddComponent<AnimationPlayer>();
        // The scale and the swing clips act on this inner bone, which leaves the root's own
        // transform free. Scaled by 0.85, the top of the cap comes down from 3.25 to about 2.76.
        var body = Bone(root, "Body", Vector3.Zero);
        body.Transform.LocalScale = new Vector3(0.85f, 0.85f, 0.85f); // a little smaller than the hero: it runs close behind
        var navy = Color.FromBytes(0x23, 0x33, 0x6b);
        Part(body, "Legs", new Vector3(0f, 0.65f, 0f), new Vector3(0.8f, 1.3f, 0.45f), navy);
        Part(body, "Torso", new Vector3(0f, 1.9f, 0f), new Vector3(1.1f, 1.2f, 0.6f), Color.FromBytes(0x3b, 0x5b, 0xb5));
        Part(body, "Head", new Vector3(0f, 2.8f, 0f), new Vector3(0.6f, 0.6f, 0.6f), Skin);
        Part(body, "Cap", new Vector3(0f, 3.15f, 0.05f), new Vector3(0.7f, 0.2f, 0.8f), navy);
        var e = root.AddComponent<EnemyController>();
        e.aniEnemy = player;
        // Run, stand and idle loop; jump, fall and catch play once. Each clip names the bone
        // "Body" created above.
        e.aniRun = Swing("chaserRun", 0.6f, WrapMode.Loop, "Body");
        e.aniJump = Swing("chaserJump", 0.6f, WrapMode.Once, "Body");
        e.aniFall = Swing("chaserFall", 0.5f, WrapMode.Once, "Body");
        e.aniStan = Swing("chaserStand", 1f, WrapMode.Loop, "Body");
        e.aniAttack = Swing("chaserCatch", 1f, WrapMode.Once, "Body");
        e.aniIdleStart = Swing("chaserIdle", 1f, WrapMode.Loop, "Body");
        e.pointZNear = -5f;
        e.pointZFar = -25f;
        e.pointX = 0f;
        return root;
    }

    /// <summary>The parked police car behind the hero in the menu.</summary>
    public static SceneObject PoliceCar(World world)
    {
        var root = new SceneObject("PoliceCar", world.TemplateLibrary);
        var white = Color.FromBytes(0xf4, 0xf4, 0xf4);
        // Body, cabin, stripe and wheels go into one mesh because they share the Lit material; the
        // lamps need glowing materials and so get their own meshes.
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 0.8f, 0f), new Vector3(2.4f, 1.0f, 4.6f), white);
        b.Box(new Vector3(0f, 1.6f, -0.2f), new Vector3(2.1f, 0.7f, 2.4f), Color.FromBytes(0x22, 0x2a, 0x44));
        // Slightly wider and longer than the body (2.45 against 2.4, 4.65 against 4.6), so the
        // stripe stands out 0.025 on each side instead of sharing the body's faces.
        b.Box(new Vector3(0f, 0.8f, 0f), new Vector3(2.45f, 0.3f, 4.65f), Color.FromBytes(0x1f, 0x3f, 0x9a));
        // The index picks a corner: i < 2 chooses the side and even or odd the end, giving (-1.2,
        // -1.5), (-1.2, 1.5), (1.2, -1.5) and (1.2, 1.5) in x and z.
        for (int i = 0; i < 4; i++)
            b.Cylinder(new Vector3(i < 2 ? -1.2f : 1.2f, 0.4f, i % 2 == 0 ? -1.5f : 1.5f), 0.42f, 0.3f, Color.FromBytes(0x1a, 0x1a, 0x1a));
        ContentMaterials.Show(root, "Body", b.Build("PoliceCar"), ContentMaterials.Lit);
        // The lamp boxes are white, so their red and blue come from the Glow materials.
        var red = new MeshBuilder().Box(new Vector3(-0.4f, 2.05f, -0.2f), new Vector3(0.6f, 0.22f, 0.4f), Color.White).Build("LampRed");
        var blue = new MeshBuilder().Box(new Vector3(0.4f, 2.05f, -0.2f), new Vector3(0.6f, 0.22f, 0.4f), Color.White).Build("LampBlue");
        ContentMaterials.Show(root, "LampRed", red, ContentMaterials.Glow(Color.FromBytes(0xff, 0x30, 0x30)));
        ContentMaterials.Show(root, "LampBlue", blue, ContentMaterials.Glow(Color.FromBytes(0x30, 0x70, 0xff)));
        return root;
    }

    private static SceneObject Bone(SceneObject parent, string name, Vector3 local)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = local;
        return o;
    }

    /// <summary>
    /// The centre is built into the mesh, not set as a transform, so the parent's origin stays the
    /// point the box turns around.
    /// </summary>
    private static void Part(SceneObject parent, string name, Vector3 center, Vector3 size, Color color)
    {
        var mesh = new MeshBuilder().Box(center, size, color).Build(name);
        ContentMaterials.Show(parent, name, mesh, ContentMaterials.Lit);
    }

    /// <summary>
    /// Covers public instance fields declared exactly as AnimationClip or a list of them, and
    /// overwrites whatever they held. A new slot on HeroController is filled without a change here,
    /// but its name decides the clip's length, looping and motion. A list gets two clips that
    /// differ only in name, since the "#0" and "#1" endings match no rule.
    /// </summary>
    private static void FillClipSlots(HeroController ctl)
    {
        foreach (var f in typeof(HeroController).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.FieldType == typeof(AnimationClip)) f.SetValue(ctl, HeroClip(f.Name));
            else if (f.FieldType == typeof(List<AnimationClip>)) f.SetValue(ctl, new List<AnimationClip> { HeroClip(f.Name + "#0"), HeroClip(f.Name + "#1") });
        }
    }

    /// <summary>
    /// The first matching arm wins and case counts: a name starting with "aniDown" gets 0.6 even if
    /// it also contains "OhNo", and a name that fits no arm gets 0.5.
    /// </summary>
    private static float LengthOf(string slot) => slot switch
    {
        _ when slot.StartsWith("aniRun", StringComparison.Ordinal) => 0.66f,
        _ when slot.StartsWith("aniJump", StringComparison.Ordinal) => 0.9f,
        _ when slot.StartsWith("aniDown", StringComparison.Ordinal) => 0.6f,
        _ when slot.StartsWith("aniFall", StringComparison.Ordinal) => 0.5f,
        _ when slot.StartsWith("aniDie", StringComparison.Ordinal) => 0.8f,
        _ when slot.StartsWith("aniLeft", StringComparison.Ordinal) || slot.StartsWith("aniRight", StringComparison.Ordinal) => 0.3f,
        _ when slot.Contains("OhNo", StringComparison.Ordinal) => 1f,
        _ => 0.5f,
    };

    /// <summary>A clip of that slot: the arms and legs swing; roll clips tuck the body; run and idle clips loop.</summary>
    private static AnimationClip HeroClip(string name)
    {
        float len = LengthOf(name);
        // && binds tighter than ||, so the "OhNo" exclusion applies to the "Menu" test alone: a
        // name with "Menu" and "OhNo" plays once, while one with "Idle" loops in either case.
        bool loop = name.StartsWith("aniRun", StringComparison.Ordinal) || name.Contains("Idle", StringComparison.Ordinal) || name.Contains("Menu", StringComparison.Ordinal) && !name.Contains("OhNo", StringComparison.Ordinal);
        float swing = name.StartsWith("aniRun", StringComparison.Ordinal) ? 45f : 25f;
        // First and last keys are equal, so a looping clip restarts without a jump; a 0.66 second
        // run has keys at 0, 0.33 and 0.66. Each arm swings opposite to the other arm and to the
        // leg on its own side.
        var b = new ClipBuilder(name, len, loop ? WrapMode.Loop : WrapMode.Once)
            .Rotate("Hips/Spine/ArmL", 0f, new Vector3(-swing, 0f, 0f)).Rotate("Hips/Spine/ArmL", len * 0.5f, new Vector3(swing, 0f, 0f)).Rotate("Hips/Spine/ArmL", len, new Vector3(-swing, 0f, 0f))
            .Rotate("Hips/Spine/ArmR", 0f, new Vector3(swing, 0f, 0f)).Rotate("Hips/Spine/ArmR", len * 0.5f, new Vector3(-swing, 0f, 0f)).Rotate("Hips/Spine/ArmR", len, new Vector3(swing, 0f, 0f))
            .Rotate("Hips/LegL", 0f, new Vector3(swing, 0f, 0f)).Rotate("Hips/LegL", len * 0.5f, new Vector3(-swing, 0f, 0f)).Rotate("Hips/LegL", len, new Vector3(swing, 0f, 0f))
            .Rotate("Hips/LegR", 0f, new Vector3(-swing, 0f, 0f)).Rotate("Hips/LegR", len * 0.5f, new Vector3(swing, 0f, 0f)).Rotate("Hips/LegR", len, new Vector3(-swing, 0f, 0f));
        // The roll lowers the hips from 1.25 to 0.7, holds, then rises: over 0.6 seconds it is
        // down from 0.12 to 0.48. The end keys must equal the hips height set in Hero, or the body
        // would jump as the clip starts and ends.
        if (name.StartsWith("aniDown", StringComparison.Ordinal))
        {
            b.Move("Hips", 0f, new Vector3(0f, 1.25f, 0f)).Move("Hips", len * 0.2f, new Vector3(0f, 0.7f, 0f))
             .Move("Hips", len * 0.8f, new Vector3(0f, 0.7f, 0f)).Move("Hips", len, new Vector3(0f, 1.25f, 0f));
        }
        return b.Build();
    }

    /// <summary>
    /// Rocks one whole bone between -6 and 6 degrees about x and ends where it began, so the
    /// looping clips join smoothly.
    /// </summary>
    private static AnimationClip Swing(string name, float len, WrapMode wrap, string bone) =>
        new ClipBuilder(name, len, wrap)
            .Rotate(bone, 0f, new Vector3(-6f, 0f, 0f)).Rotate(bone, len * 0.5f, new Vector3(6f, 0f, 0f)).Rotate(bone, len, new Vector3(-6f, 0f, 0f))
            .Build();
}
