namespace Velmora.Game.Content.Heroes;

/// <summary>
/// The chaser: a big railway inspector in a navy uniform and peaked cap, whistle on his chest. It
/// runs close behind the hero at the start of a run (in view of the run camera) and drops back out of
/// sight after a while.
/// <code>
/// Chaser        EnemyController, AnimationPlayer, ShadowFixed
/// ├─ Body …     the dressed rig (its visible parts: hiding the chaser switches the children off)
/// ├─ BoardMount
/// └─ ShadowPoint (the shadow follows it and hides with it)
/// </code>
/// </summary>
public static class ChaserBuilder
{
    /// <summary>Close behind the hero, low in the run camera's view, so the hero stays in sight above his cap.</summary>
    public const float PointZNear = -5.6f;

    /// <summary>Well behind the camera, out of sight.</summary>
    public const float PointZFar = -30f;

    public static readonly HeroLook Look = new()
    {
        Skin = new(0.96f, 0.74f, 0.6f), Hair = new(0.3f, 0.2f, 0.12f), HairStyle = HairStyle.Short, Moustache = true,
        Headwear = Headwear.PoliceCap, HeadwearColor = new(0.12f, 0.18f, 0.4f),
        Top = TopStyle.Uniform, TopColor = new(0.12f, 0.18f, 0.4f), TopAccent = new(0.7f, 0.85f, 1f),
        Bottom = BottomStyle.Trousers, BottomColor = new(0.1f, 0.14f, 0.3f), BottomAccent = new(0.08f, 0.08f, 0.1f),
        Shoes = new(0.08f, 0.08f, 0.1f), ShoeAccent = new(0.2f, 0.2f, 0.22f), Soles = new(0.15f, 0.15f, 0.15f),
        Whistle = true,
    };

    public static readonly HeroStyle Style = new()
    {
        Idle = IdleKind.Whistle, Stride = 36f, KneeLift = 85f, ArmSwing = 55f, ElbowBend = 85f, Lean = 14f, Bounce = 0.06f, RunCycle = 0.52f,
    };

    /// <summary>The chaser template, made once per world under its template library.</summary>
    public static SceneObject BuildTemplate(World? world = null) => CharacterKit.For(world ?? World.Current).Chaser;

    internal static SceneObject Build(CharacterKit kit)
    {
        var root = new SceneObject("Chaser", kit.Library);
        var enemy = root.AddComponent<EnemyController>();
        var body = BodyShapes.Inspector;
        var rig = HumanoidRig.Build(root, body);
        kit.MeshesFor("Chaser", body, Look).Dress(rig, kit.Materials);
        var shadowPoint = new SceneObject("ShadowPoint", root);
        shadowPoint.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        var shadow = root.AddComponent<ShadowFixed>();
        shadow.shadowTemplate = kit.ShadowTemplate;
        shadow.pointCheck = shadowPoint;
        shadow.sizeShadow = 1.9f;

        var clips = new HeroClips(body, Style, kit.Clips);
        enemy.aniRun = clips.ChaserRun();
        enemy.aniJump = clips.ChaserJump();
        enemy.aniFall = clips.ChaserFall();
        enemy.aniStan = clips.ChaserStand();
        enemy.aniAttack = clips.ChaserAttack();
        enemy.aniIdleStart = clips.ChaserIdle();
        var player = root.AddComponent<AnimationPlayer>();
        foreach (var c in Clips(enemy)) player.AddClip(c);
        player.Clip = enemy.aniIdleStart;
        enemy.aniEnemy = player;
        enemy.numEditSpeed = 1f;
        enemy.timeDelayFollow = 10;
        enemy.playAudio = true;
        enemy.speedMoveNearFar = 15;
        enemy.pointZNear = PointZNear;
        enemy.pointZFar = PointZFar;
        enemy.pointX = 0f;
        return root;
    }

    /// <summary>The chaser's six clips: run, jump, fall, stand, catch, menu idle.</summary>
    public static IReadOnlyList<AnimationClip> Clips(EnemyController enemy) =>
        [.. new[] { enemy.aniRun, enemy.aniJump, enemy.aniFall, enemy.aniStan, enemy.aniAttack, enemy.aniIdleStart }.OfType<AnimationClip>()];
}
