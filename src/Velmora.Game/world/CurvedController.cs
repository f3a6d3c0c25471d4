namespace Velmora.Game;

/// <summary>
/// Drives the curved horizon: the sideways and downward bend of the world and where each bend starts
/// wander between their limits in straight stretches of random speed and direction, faster as the game
/// speeds up, and only while a run is being played. The renderer offsets every world vertex by
/// bend × max(0, distance − bias)². Turned off by the player (<see cref="Modules.curvedWorld"/> 0): the
/// world is drawn flat and this object switches itself off.
/// </summary>
public sealed class CurvedController : Component
{
    /// <summary>The curved-horizon effect this drives (the world's render settings when not set).</summary>
    public RenderSettings? myCurved;

    public float maxXBend;
    public float minXBend;
    public float maxXBias;
    public float minXBias;
    public float maxYBend;
    public float minYBend;
    public float maxYBias;
    public float minYBias;

    /// <summary>Range of one drift's speed per physics step (times the game speed).</summary>
    public Vector2 speedXBend = new(-0.01f, 0.01f);
    public Vector2 speedYBend = new(-0.01f, 0.01f);
    public Vector2 speedXBias = new(-0.01f, 0.01f);
    public Vector2 speedYBias = new(-0.01f, 0.01f);

    public bool mesRunXBend;
    public bool mesRunYBend;
    public bool mesRunXBias;
    public bool mesRunYBias;

    public float valueXBend;
    public float valueYBend;
    public float valueXBias;
    public float valueYBias;

    protected override void Start()
    {
        myCurved ??= World.Render;
        if (Modules.curvedWorld == 0)
        {
            myCurved.CurvedEnabled = false;
            Owner.SetActive(false);
            return;
        }
        myCurved.CurvedEnabled = true;
    }

    // the settings dialog switches this object on and off with the player's choice
    protected override void OnEnable()
    {
        if (myCurved != null && Modules.curvedWorld != 0) myCurved.CurvedEnabled = true;
    }

    protected override void OnDisable()
    {
        if (myCurved != null && Modules.curvedWorld == 0) myCurved.CurvedEnabled = false;
    }

    protected override void FixedUpdate()
    {
        if (Modules.statusGame != StatusGame.play || myCurved == null) return;
        var r = myCurved;
        r.BendX = Drift(r.BendX, minXBend, maxXBend, speedXBend, ref mesRunXBend, ref valueXBend);
        r.BendY = Drift(r.BendY, minYBend, maxYBend, speedYBend, ref mesRunYBend, ref valueYBend);
        r.BiasX = Drift(r.BiasX, minXBias, maxXBias, speedXBias, ref mesRunXBias, ref valueXBias);
        r.BiasY = Drift(r.BiasY, minYBias, maxYBias, speedYBias, ref mesRunYBias, ref valueYBias);
    }

    private static float Drift(float value, float min, float max, Vector2 range, ref bool running, ref float speed)
    {
        if (!running)
        {
            speed = World.Current.CosmeticRandom.Range(range.X, range.Y) * Modules.speedGame; // the sway is only seen
            running = true;
            return value;
        }
        value += speed;
        if (value > max)
        {
            value = max;
            running = false;
        }
        else if (value < min)
        {
            value = min;
            running = false;
        }
        return value;
    }
}
