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
