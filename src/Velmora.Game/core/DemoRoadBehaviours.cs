namespace Velmora.Game;

/// <summary>Slides the demo road towards the hero and lays the rearmost piece again in front.</summary>
internal sealed class DemoScroller : Component
{
    /// <summary>Where the first piece's middle starts, behind the camera.</summary>
    public const float FirstZ = -20f;

    public List<SceneObject> pieces = [];

    /// <summary>Parked trains, so the hero can keep out of their lanes.</summary>
    public List<SceneObject> trains = [];

    /// <summary>True when a train stands in <paramref name="laneX"/> between the given z values.</summary>
    public bool Blocked(float laneX, float fromZ, float toZ)
    {
        const float HalfTrain = 9f;
        for (int i = 0; i < trains.Count; i++)
        {
            var p = trains[i].Transform.Position;
            if (MathF.Abs(p.X - laneX) < 1f && p.Z + HalfTrain > fromZ && p.Z - HalfTrain < toZ) return true;
        }
        return false;
    }

    protected override void LateUpdate()
    {
        float step = DemoRoadScene.Speed * World.Clock.DeltaTime;
        DemoRoadScene.distance += step;
        float rowLength = DemoRoadScene.PieceLength * pieces.Count;
        for (int i = 0; i < pieces.Count; i++)
        {
            var t = pieces[i].Transform;
            var p = t.LocalPosition;
            p.Z -= step;
            if (p.Z < FirstZ - DemoRoadScene.PieceLength * 0.5f) p.Z += rowLength;
            t.LocalPosition = p;
        }
    }
}

/// <summary>The demo hero: runs on the spot with a bob, changes lane every two seconds, and dodges trains.</summary>
internal sealed class DemoRunner : Component
{
    public DemoScroller? road;
    private int lane = 1;
    private int direction = 1;
    private float nextChange = 2f;
    private float x;
    private float velocity;

    protected override void Update()
    {
        var clock = World.Clock;
        if (clock.Time >= nextChange)
        {
            nextChange = clock.Time + 2f;
            if (lane + direction is < 0 or > 2) direction = -direction;
            lane += direction;
        }
        if (road != null && road.Blocked(DemoRoadScene.Lanes[lane], -2f, 30f))
        {
            for (int other = 0; other < 3; other++)
            {
                if (other == lane || road.Blocked(DemoRoadScene.Lanes[other], -2f, 30f)) continue;
                lane = other;
                nextChange = clock.Time + 2f;
                break;
            }
        }
        x = Mathx.SmoothDamp(x, DemoRoadScene.Lanes[lane], ref velocity, 0.06f, clock.DeltaTime);
        float bob = MathF.Abs(MathF.Sin(clock.Time * 9f)) * 0.25f;
        Transform.LocalPosition = new Vector3(x, bob, 0f);
        Transform.LocalRotation = Mathx.Euler(0f, velocity * 0.8f, 0f);
    }
}

/// <summary>Turns a coin about the vertical axis.</summary>
internal sealed class DemoSpin : Component
{
    protected override void Update() => Transform.Rotate(new Vector3(0f, 180f * World.Clock.DeltaTime, 0f));
}

/// <summary>Turns the sky through its material's "_Rotation", as the game's sky turner does.</summary>
internal sealed class DemoSkyTurn : Component
{
    public Material? sky;
    public float speed = 1f;

    protected override void Update() => sky?.SetFloat("_Rotation", World.Clock.Time * speed);
}

/// <summary>Lets the horizon's sideways bend wander slowly from one side to the other.</summary>
internal sealed class DemoCurveDrift : Component
{
    protected override void Update()
    {
        World.Render.BendX = 0.0012f * MathF.Sin(World.Clock.Time * 0.35f);
    }
}

/// <summary>Asks for the lower-left 60 x 80 of the render camera ten times a second and counts the frames that came back.</summary>
internal sealed class DemoLiveView : Component
{
    public Camera? camera;
    private int lastFrame = -1;

    protected override void Start() => InvokeRepeating(nameof(Capture), 0.1f, 0.1f);

    public void Capture()
    {
        var target = camera?.Target;
        if (target == null) return;
        if (target.ReadBack != null && target.ReadBackFrame != lastFrame)
        {
            lastFrame = target.ReadBackFrame;
            DemoRoadScene.liveViewFrames++;
        }
        target.ReadBackRequested = true;
    }
}

/// <summary>Keeps a camera behind and above the hero, following its lane with a little lag.</summary>
internal sealed class DemoCameraFollow : Component
{
    public static readonly Vector3 Offset = new(0f, 8f, -12.5f);
    public static readonly Vector3 Aim = new(0f, 2f, 10f);

    public Transform? hero;
    private float x;
    private float velocity;

    protected override void LateUpdate()
    {
        if (hero == null) return;
        x = Mathx.SmoothDamp(x, hero.Position.X * 0.8f, ref velocity, 0.12f, World.Clock.DeltaTime);
        var shift = new Vector3(x, 0f, 0f);
        Transform.Position = Offset + shift;
        Transform.LookAt(Aim + shift);
    }
}

/// <summary>A soft looping chord for music and a coin blip twice a second, so the sound path has work.</summary>
internal sealed class DemoSounds : Component
{
    public AudioSource? music;
    public AudioSource? blip;

    protected override void Start()
    {
        const int Rate = 22050;
        var chord = new float[Rate * 2];
        for (int i = 0; i < chord.Length; i++)
        {
            double t = i / (double)Rate;
            chord[i] = (float)(0.05 * (Math.Sin(Math.Tau * 220 * t) + Math.Sin(Math.Tau * 277.18 * t) + Math.Sin(Math.Tau * 329.63 * t)));
        }
        var coin = new float[Rate / 8];
        for (int i = 0; i < coin.Length; i++)
        {
            double t = i / (double)Rate;
            coin[i] = (float)(0.3 * Math.Sin(Math.Tau * 1320 * t) * Math.Exp(-t * 30));
        }
        if (music != null)
        {
            music.Clip = new AudioClip("DemoChord", chord, Rate);
            music.Loop = true;
            music.Volume = 0.6f;
            music.Play();
        }
        if (blip != null) blip.Clip = new AudioClip("DemoCoin", coin, Rate);
        InvokeRepeating(nameof(Blip), 0.5f, 0.5f);
    }

    public void Blip()
    {
        if (blip == null) return;
        blip.Pitch = 0.75f + 0.04f * (Time.FrameCount % 6);
        blip.Play();
    }
}
