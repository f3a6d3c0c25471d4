namespace Velmora.Game;

/// <summary>
/// A trap on a bonus-road platform. The first time the hero touches it (and a draw below
/// <see cref="percentPlay"/> says it works) the platform <see cref="parentTran"/> dips
/// (<see cref="speedDownStart"/> for <see cref="timeDownStart"/>), comes back up (<see cref="speedDownEnd"/>
/// for <see cref="timeDownEnd"/>), waits 0.1–0.5 s ("StartTrap") and then drops away
/// (<see cref="speedDownTrap"/> for <see cref="timeDownTrap"/>). While it drops, <see cref="GetStatusTrap"/>
/// is true and the hero's ground check does not count it as ground. The phases run every frame.
/// <para>The trap sits on the platform segment that moves (its parent) with a thin trigger over the
/// platform's top. It works once until its object is switched on again, which also puts the platform back
/// where it was laid.</para>
/// </summary>
public sealed class BonusRoadDown : Component, ITrapGround
{
    /// <summary>The platform that moves (the trap's parent when not set).</summary>
    public SceneObject? parentTran;

    /// <summary>Range of the pause before the drop, seconds.</summary>
    public Vector2 timeFall = new(0.1f, 0.5f);

    public float timeDownStart = 0.2f;
    public float timeDownEnd = 0.4f;
    public float timeDownTrap = 2.0f;

    /// <summary>Speeds of the dip, the rise and the drop, units per second.</summary>
    public float speedDownStart = 16f;
    public float speedDownEnd = 8f;
    public float speedDownTrap = 70f;

    public bool statusRun;
    public float runStart;
    public float runEnd;
    public float runTrap;
    public bool startRunStart;
    public bool startRunEnd;
    public bool startRunTrap;

    /// <summary>Chance in percent that the trap works when stepped on.</summary>
    public int percentPlay = 100;

    private Vector3 laidAt;
    private bool hasLaidAt;

    /// <summary>True while the platform is dropping away.</summary>
    public bool GetStatusTrap() => startRunTrap;

    protected override void Awake()
    {
        if (!SceneObject.Exists(parentTran)) parentTran = Owner.Parent;
        if (SceneObject.Exists(parentTran))
        {
            laidAt = parentTran!.Transform.LocalPosition;
            hasLaidAt = true;
            // the hero's ground check looks for the trap from the collider it stands on, upwards
            var link = parentTran.GetComponent<TrapGround>() ?? parentTran.AddComponent<TrapGround>();
            link.trap = this;
            // the trap's trigger covers the whole top of its platform, however long the platform is
            var trigger = GetComponent<BoxCollider>();
            var platform = parentTran.FindChild("Collider");
            if (trigger != null && trigger.IsTrigger && platform != null)
            {
                var s = platform.Transform.LocalScale;
                trigger.Size = new Vector3(s.X, trigger.Size.Y, s.Z);
            }
        }
    }

    protected override void OnEnable()
    {
        statusRun = false;
        runStart = runEnd = runTrap = 0f;
        startRunStart = startRunEnd = startRunTrap = false;
        CancelInvoke(nameof(StartTrap));
        if (hasLaidAt && SceneObject.Exists(parentTran)) parentTran!.Transform.LocalPosition = laidAt;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (statusRun || other.Owner.Layer != Layers.Hero) return;
        if (Rand.Range(0, 100) >= percentPlay) return;
        statusRun = true;
        runStart = 0f;
        startRunStart = true;
    }

    protected override void Update()
    {
        if (!SceneObject.Exists(parentTran)) return;
        float dt = World.Clock.DeltaTime;
        if (startRunStart)
        {
            if (runStart < timeDownStart)
            {
                Move(-speedDownStart * dt);
                runStart += dt;
            }
            else
            {
                startRunStart = false;
                runEnd = 0f;
                startRunEnd = true;
            }
        }
        if (startRunEnd)
        {
            if (runEnd < timeDownEnd)
            {
                Move(speedDownEnd * dt);
                runEnd += dt;
            }
            else
            {
                startRunEnd = false;
                Invoke(nameof(StartTrap), Rand.Range(timeFall.X, timeFall.Y));
            }
        }
        if (startRunTrap)
        {
            if (runTrap < timeDownTrap)
            {
                Move(-speedDownTrap * dt);
                runTrap += dt;
            }
            else
            {
                startRunTrap = false;
            }
        }
    }

    /// <summary>The drop: the platform falls away from now on.</summary>
    public void StartTrap()
    {
        runTrap = 0f;
        startRunTrap = true;
    }

    private void Move(float dy)
    {
        var t = parentTran!.Transform;
        var p = t.LocalPosition;
        p.Y += dy;
        t.LocalPosition = p;
    }
}
