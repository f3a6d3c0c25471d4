namespace Velmora.Game;

/// <summary>
/// A stand-alone demo of the world's look, built only from engine parts: three rail lanes on gravel
/// sliding towards a running box hero, trains, walls, buildings with lit windows, lamps, trees, coins,
/// a sun, fog, the curved horizon, a turning sky, blob shadows, dust and sparkles, and a small render
/// camera whose lower-left corner is read back ten times a second like the race's live view.
/// About 2,000 objects stand in view range. The start-up uses it until the real scenes exist; the
/// render benchmark draws it.
/// </summary>
public static class DemoRoadScene
{
    public const string SceneName = "DemoRoad";

    /// <summary>Length of one road piece along z.</summary>
    public const float PieceLength = 8f;

    /// <summary>Number of pieces in the row (the row reaches past the fog).</summary>
    public const int PieceCount = 26;

    /// <summary>World speed in units per second (about the start of a run).</summary>
    public const float Speed = 30f;

    /// <summary>Lane centres, 5 units apart; lane −1 is on the left.</summary>
    public static readonly float[] Lanes = [-5f, 0f, 5f];

    internal static float distance;
    internal static int liveViewFrames;

    /// <summary>Makes the scene known to the world under <see cref="SceneName"/>.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.RegisterScene(SceneName, Build);
    }

    /// <summary>Figures for the program's report.</summary>
    public static IReadOnlyDictionary<string, object?> ReportFigures() => new Dictionary<string, object?>
    {
        ["status"] = "demo",
        ["distance"] = Math.Round((double)distance, 1),
        ["liveViewFrames"] = liveViewFrames,
    };

    /// <summary>Builds the scene into the current content of <paramref name="world"/>.</summary>
    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        distance = 0f;
        liveViewFrames = 0;
        var kit = new DemoKit(world.Random);

        var look = world.Render;
        look.SkyTop = new Color(0.30f, 0.58f, 0.95f);
        look.SkyHorizon = new Color(0.80f, 0.89f, 0.98f);
        look.FogColor = look.SkyHorizon;
        look.FogEnabled = true;
        look.FogStart = 60f;
        look.FogEnd = 165f;
        look.Ambient = new Color(0.50f, 0.52f, 0.58f);
        look.CurvedEnabled = true;
        look.BendY = 0.0016f;
        look.BendX = 0f;
        look.SkyMaterial = new Material("Sky", Color.White) { Unlit = true, IgnoreWorldEffects = true, Untextured = "the sky is drawn by its own shader" };

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Mathx.Euler(48f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.75f;

        var director = new SceneObject("Director");
        director.AddComponent<DemoSkyTurn>().sky = look.SkyMaterial;
        director.AddComponent<DemoCurveDrift>();
        var sounds = director.AddComponent<DemoSounds>();
        sounds.music = director.AddComponent<AudioSource>();
        sounds.blip = director.AddComponent<AudioSource>();

        var road = new SceneObject("Road");
        var scroller = road.AddComponent<DemoScroller>();
        for (int i = 0; i < PieceCount; i++)
        {
            var piece = kit.BuildPiece(road, i, scroller.trains);
            piece.Transform.LocalPosition = new Vector3(0f, 0f, DemoScroller.FirstZ + i * PieceLength);
            scroller.pieces.Add(piece);
        }

        var hero = kit.BuildHero(scroller);
        var dust = new SceneObject("Dust", hero);
        dust.Transform.LocalPosition = new Vector3(0f, 0.1f, -0.4f);
        var dustFx = dust.AddComponent<ParticleEmitter>();
        dustFx.Loop = true;
        dustFx.PlayOnEnable = true;
        dustFx.Rate = 30f;
        dustFx.Lifetime = 0.7f;
        dustFx.Speed = 3f;
        dustFx.Direction = new Vector3(0f, 0.6f, -1f);
        dustFx.Spread = 0.5f;
        dustFx.StartSize = 0.45f;
        dustFx.EndSize = 1.1f;
        dustFx.StartColor = new Color(0.75f, 0.68f, 0.58f, 0.55f);
        dustFx.EndColor = new Color(0.85f, 0.8f, 0.72f, 0f);
        dustFx.Gravity = new Vector3(0f, 1f, 0f);
        dustFx.Play();

        var sparkles = new SceneObject("Sparkles", hero);
        sparkles.Transform.LocalPosition = new Vector3(0f, 1.8f, 0f);
        var sparkleFx = sparkles.AddComponent<ParticleEmitter>();
        sparkleFx.Additive = true;
        sparkleFx.Loop = true;
        sparkleFx.Rate = 18f;
        sparkleFx.Lifetime = 0.5f;
        sparkleFx.Speed = 2.5f;
        sparkleFx.Spread = 1f;
        sparkleFx.BoxShape = new Vector3(0.6f, 0.8f, 0.3f);
        sparkleFx.StartSize = 0.35f;
        sparkleFx.StartColor = new Color(1f, 0.85f, 0.3f, 0.9f);
        sparkleFx.EndColor = new Color(1f, 0.5f, 0.1f, 0f);
        sparkleFx.Play();

        var cameraObject = new SceneObject("MainCamera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = DemoCameraFollow.Offset;
        cameraObject.Transform.LookAt(DemoCameraFollow.Aim);
        cameraObject.AddComponent<DemoCameraFollow>().hero = hero.Transform;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.Near = 0.3f;
        camera.Far = 400f;
        camera.Clear = CameraClear.Sky;

        // the race's live view: a small render camera whose lower-left 60 x 80 is read back
        var liveObject = new SceneObject("RenderCamera");
        liveObject.Transform.Position = DemoCameraFollow.Offset;
        liveObject.Transform.LookAt(DemoCameraFollow.Aim);
        liveObject.AddComponent<DemoCameraFollow>().hero = hero.Transform;
        var live = liveObject.AddComponent<Camera>();
        live.Depth = -1f;
        live.Far = 70f;
        live.Target = new RenderTarget(120, 160) { ReadBackRegion = (0, 0, 60, 80) };
        liveObject.AddComponent<DemoLiveView>().camera = live;
    }
}
