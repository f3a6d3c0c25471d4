using System.Numerics;
using System.Reflection;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Run;

/// <summary>
/// A run without the main page: the hero made from a template built in code (a box rig with named bones,
/// every clip slot filled, a "Collider" child with its box on "ZEP-Hero", a body, the ray point at the
/// feet), a ground slab, the chaser, the run camera, the save-me dialog, the cracked glass, the item-panel
/// parent and a pool of sound players, all wired into <see cref="Modules"/> as the main page would.
/// Tests read like play: <c>rig.StartRun(); rig.SwipeLeft(); rig.StepSeconds(0.3f);</c>.
/// </summary>
internal sealed class HeroRig
{
    private readonly Dictionary<string, AudioClip> sounds = [];
    private readonly List<AudioSource> players = [];

    public HeroRig(float frameTime = 1f / 60f, bool withGround = true)
    {
        Fixture = new GameFixture();
        Host.FrameTime = frameTime;
        World.Physics.Gravity = new Vector3(0f, -PlayTuning.Gravity, 0f);
        Modules.gameGuide = "NO";

        var audio = new SceneObject("Audio");
        for (int i = 0; i < 32; i++) players.Add(audio.AddComponent<AudioSource>());
        Modules.audioSource = players;
        foreach (var f in typeof(Modules).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (f.FieldType != typeof(AudioClip)) continue;
            var clip = new AudioClip(f.Name, new float[60 * 100], 100); // a minute long: a player stays taken for the whole test
            sounds[f.Name] = clip;
            f.SetValue(null, clip);
        }

        if (withGround) Ground = Box("Ground", new Vector3(-7.5f, -1f, -40f), new Vector3(7.5f, 0f, 200f), Layers.Terrain);

        CameraObject = new SceneObject("MainCamera");
        Camera = CameraObject.AddComponent<CameraController>();
        var page = CameraObject.AddComponent<PageMainGame>();
        Modules.pageMainGame = page;

        Template = BuildHeroTemplate(World);
        Hero = SceneObject.Instantiate(Template);
        Hero.Name = "Hero";
        Ctl = Hero.GetComponent<HeroController>()!;
        Body = Hero.GetComponent<Rigidbody>()!;
        ColliderObject = Ctl.myCollider!;
        Modules.mainCharacter = Hero;

        ChaserObject = BuildChaser(World);
        Chaser = ChaserObject.GetComponent<EnemyController>()!;
        page.createEnemyLeft = ChaserObject;

        SaveMeBox = new SceneObject("SaveMe");
        SaveMe = SaveMeBox.AddComponent<SaveMeProbe>();
        SaveMeBox.SetActive(false);
        Modules.mesSaveMeBox = SaveMeBox;
        Crack = new SceneObject("CrackGlass");
        Crack.SetActive(false);
        Modules.panelCrackGlass = Crack;
        ItemPanels = new SceneObject("ItemPanels");
        Modules.containMesItems = ItemPanels;

        Host.Step(3); // the hero settles on the ground
    }

    public GameFixture Fixture { get; }
    public HeadlessHost Host => Fixture.Host;
    public World World => Fixture.World;
    public SceneObject? Ground { get; }
    public SceneObject Template { get; }
    public SceneObject Hero { get; }
    public HeroController Ctl { get; }
    public Rigidbody Body { get; }
    public SceneObject ColliderObject { get; }
    public SceneObject CameraObject { get; }
    public CameraController Camera { get; }
    public SceneObject ChaserObject { get; }
    public EnemyController Chaser { get; }
    public SceneObject SaveMeBox { get; }
    public SaveMeProbe SaveMe { get; }
    public SceneObject Crack { get; }
    public SceneObject ItemPanels { get; }

    public Vector3 Position => Hero.Transform.Position;

    /// <summary>The clip player is playing the clip of that slot (for a list slot, one of its variants).</summary>
    public string? PlayingClip => Ctl.aniHero!.IsPlaying ? Ctl.aniHero.CurrentState!.Name : null;

    public AnimationState? CurrentState => Ctl.aniHero!.CurrentState;

    // ------------------------------------------------------------------ play

    /// <summary>The run begins: play, the hero restarts in the middle lane, the chaser runs behind it.</summary>
    public HeroRig StartRun()
    {
        Modules.statusGame = StatusGame.play;
        Ctl.ReStart();
        Chaser.ReStart(false);
        Host.Step();
        return this;
    }

    public void SwipeLeft() => Ctl.MoveLeft(true);
    public void SwipeRight() => Ctl.MoveRight(true);
    public void SwipeUp() => Ctl.MoveUp(true);
    public void SwipeDown() => Ctl.MoveDown(true);

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Runs frames until the condition holds; fails the test if it never does within the limit.</summary>
    public int Until(Func<bool> condition, float maxSeconds = 5f, string? what = null)
    {
        int frames = 0;
        int max = (int)MathF.Ceiling(maxSeconds / Host.FrameTime);
        while (!condition())
        {
            Assert.True(frames < max, $"{what ?? "condition"} did not happen within {maxSeconds} s");
            Host.Step();
            frames++;
        }
        return frames;
    }

    /// <summary>Seconds of frames until the condition holds.</summary>
    public float SecondsUntil(Func<bool> condition, float maxSeconds = 5f, string? what = null) =>
        Until(condition, maxSeconds, what) * Host.FrameTime;

    // ------------------------------------------------------------------ sounds

    public AudioClip Sound(string field) => sounds[field];

    /// <summary>How many times that sound started since the rig was made.</summary>
    public int Plays(string field)
    {
        var clip = sounds[field];
        int n = 0;
        foreach (var p in players) if (ReferenceEquals(p.Clip, clip)) n += p.PlayCount;
        return n;
    }

    // ------------------------------------------------------------------ scenery

    /// <summary>A box spanning min…max with a unit box collider, on the layer given.</summary>
    public static SceneObject Box(string name, Vector3 min, Vector3 max, int layer = Layers.Default, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent) { Layer = layer };
        o.Transform.Position = (min + max) * 0.5f;
        o.Transform.LocalScale = max - min;
        o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>The scenery's side walls beyond the outer lanes (x ±8 … ±9), without barrier information.</summary>
    public (SceneObject Left, SceneObject Right) SideWalls() =>
        (Box("WallLeft", new Vector3(-9f, 0f, -40f), new Vector3(-8f, 8f, 200f)),
         Box("WallRight", new Vector3(8f, 0f, -40f), new Vector3(9f, 8f, 200f)));

    /// <summary>An obstacle on "ZEP-Barrier" with its description.</summary>
    public static SceneObject Barrier(string name, Vector3 min, Vector3 max, Action<BarrierInformation>? setup = null)
    {
        var o = Box(name, min, max, Layers.Barrier);
        var info = o.AddComponent<BarrierInformation>();
        setup?.Invoke(info);
        return o;
    }

    /// <summary>Slides objects towards the hero (−z) at a speed in units per second for some frames, as the world does.</summary>
    public void Slide(float speed, int frames, params SceneObject[] objects)
    {
        for (int i = 0; i < frames; i++)
        {
            foreach (var o in objects) o.Transform.Position -= new Vector3(0f, 0f, speed * Host.FrameTime);
            Host.Step();
        }
    }

    /// <summary>Slides objects until the condition holds (at most <paramref name="maxSeconds"/>).</summary>
    public void SlideUntil(float speed, Func<bool> condition, float maxSeconds, params SceneObject[] objects)
    {
        int max = (int)MathF.Ceiling(maxSeconds / Host.FrameTime);
        for (int i = 0; i < max && !condition(); i++) Slide(speed, 1, objects);
        Assert.True(condition(), "the slide did not reach its condition");
    }

    public FakeItemPanel AddItemPanel(TypeItems kind)
    {
        var o = new SceneObject("Panel " + kind, ItemPanels);
        var panel = o.AddComponent<FakeItemPanel>();
        panel.kind = kind;
        return panel;
    }

    // ------------------------------------------------------------------ templates

    /// <summary>
    /// The test hero: a root on "ZEP-Hero" with a body, a clip player and the controller; bones
    /// "Hips" / "Spine" / "Head", "ArmL", "ArmR", "LegL", "LegR"; a "Collider" child whose unit box is
    /// scaled to 1 × 3 × 1 and raised by 1.5 so it stands on the root; the ray point at the feet.
    /// Every clip slot holds a short clip named after its slot ("aniJumpNormal#1" for list variants).
    /// </summary>
    public static SceneObject BuildHeroTemplate(World world)
    {
        var root = new SceneObject("HeroTemplate", world.TemplateLibrary) { Layer = Layers.Hero };
        root.AddComponent<Rigidbody>();
        var player = root.AddComponent<AnimationPlayer>();
        var ctl = root.AddComponent<HeroController>();

        var hips = new SceneObject("Hips", root);
        hips.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var spine = new SceneObject("Spine", hips);
        new SceneObject("Head", spine).Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        new SceneObject("ArmL", spine).Transform.LocalPosition = new Vector3(-0.6f, 0.8f, 0f);
        new SceneObject("ArmR", spine).Transform.LocalPosition = new Vector3(0.6f, 0.8f, 0f);
        new SceneObject("LegL", hips).Transform.LocalPosition = new Vector3(-0.25f, 0f, 0f);
        new SceneObject("LegR", hips).Transform.LocalPosition = new Vector3(0.25f, 0f, 0f);

        var col = new SceneObject("Collider", root);
        col.Transform.LocalPosition = new Vector3(0f, PlayTuning.HeroHeight * 0.5f, 0f);
        col.Transform.LocalScale = new Vector3(1f, PlayTuning.HeroHeight, 1f);
        col.AddComponent<BoxCollider>();
        var ray = new SceneObject("PointCheckRay", root);

        ctl.aniHero = player;
        ctl.myCollider = col;
        ctl.pointCheckRay = ray;
        ctl.pointShowHero = ray;
        ctl.numSpeedAct = PlayTuning.NumSpeedAct;
        ctl.numSpeedAni = PlayTuning.NumSpeedAni;
        ctl.speedMoveLeftRight = PlayTuning.SpeedMoveLeftRight;
        ctl.speedMoveBack = PlayTuning.SpeedMoveBack;
        ctl.speedJumpNormal = PlayTuning.SpeedJumpNormal;
        ctl.speedJumpPower = PlayTuning.SpeedJumpPower;
        ctl.speedJumpRocket = ctl.speedJumpJumper = ctl.speedJumpCable = ctl.speedJumpBonus = PlayTuning.SpeedJumpFlight;
        FillClipSlots(ctl);
        return root;
    }

    private static void FillClipSlots(HeroController ctl)
    {
        foreach (var f in typeof(HeroController).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.FieldType == typeof(AnimationClip)) f.SetValue(ctl, TestClip(f.Name));
            else if (f.FieldType == typeof(List<AnimationClip>)) f.SetValue(ctl, new List<AnimationClip> { TestClip(f.Name + "#0"), TestClip(f.Name + "#1") });
        }
    }

    private static float LengthOf(string slot) => slot switch
    {
        _ when slot.StartsWith("aniRun", StringComparison.Ordinal) => PlayTuning.RunClip,
        _ when slot.StartsWith("aniJump", StringComparison.Ordinal) => PlayTuning.JumpClip,
        _ when slot.StartsWith("aniDown", StringComparison.Ordinal) => PlayTuning.RollClip,
        _ when slot.StartsWith("aniFall", StringComparison.Ordinal) => PlayTuning.FallClip,
        _ when slot.StartsWith("aniDie", StringComparison.Ordinal) => PlayTuning.DeathClip,
        _ when slot.Contains("Wall", StringComparison.Ordinal) => PlayTuning.OtherClip,
        _ when slot.StartsWith("aniLeft", StringComparison.Ordinal) || slot.StartsWith("aniRight", StringComparison.Ordinal) => PlayTuning.SideClip,
        _ => PlayTuning.OtherClip,
    };

    /// <summary>A clip that swings the arms and legs; run clips loop.</summary>
    public static AnimationClip TestClip(string name, float? length = null)
    {
        float len = length ?? LengthOf(name);
        var b = new ClipBuilder(name, len, name.StartsWith("aniRun", StringComparison.Ordinal) ? WrapMode.Loop : WrapMode.Once)
            .Rotate("ArmL", 0f, new Vector3(-40f, 0f, 0f)).Rotate("ArmL", len, new Vector3(40f, 0f, 0f))
            .Rotate("ArmR", 0f, new Vector3(40f, 0f, 0f)).Rotate("ArmR", len, new Vector3(-40f, 0f, 0f))
            .Rotate("LegL", 0f, new Vector3(30f, 0f, 0f)).Rotate("LegL", len, new Vector3(-30f, 0f, 0f));
        return b.Build();
    }

    /// <summary>The chaser: a root with its player and controller and one visible part; near at z −4, far at z −20.</summary>
    private static SceneObject BuildChaser(World world)
    {
        var root = new SceneObject("Chaser");
        root.Transform.Position = new Vector3(0f, 0f, -6f);
        var player = root.AddComponent<AnimationPlayer>();
        new SceneObject("Body", root);
        var e = root.AddComponent<EnemyController>();
        e.aniEnemy = player;
        e.aniRun = TestClip("chaserRun", 0.6f);
        e.aniJump = TestClip("chaserJump", 0.6f);
        e.aniFall = TestClip("chaserFall", 0.5f);
        e.aniStan = TestClip("chaserStand", 1f);
        e.aniAttack = TestClip("chaserCatch", 1f);
        e.aniIdleStart = TestClip("chaserIdle", 1f);
        e.pointZNear = -4f;
        e.pointZFar = -20f;
        e.pointX = 0f;
        _ = world;
        return root;
    }
}

/// <summary>The save-me dialog as the hero sees it: it counts the times it was started.</summary>
internal sealed class SaveMeProbe : Component
{
    public int shown;

    public void StartShowMessage() => shown++;
}

/// <summary>An in-run item panel standing in for the real one: it remembers how it was ended.</summary>
internal sealed class FakeItemPanel : Component, IItemPanel
{
    public TypeItems kind;
    public readonly List<bool> removed = [];

    public TypeItems CodeItemNow => kind;

    public void RemovePanel(bool handleContentInput) => removed.Add(handleContentInput);
}
