namespace Velmora.Game;

/// <summary>Description of a solid obstacle collider: what touching it does.</summary>
public sealed class BarrierInformation : Component
{
    public bool supportSkis;
    public TypeBarrier typeBarrier = TypeBarrier.normal;
    public TypeFalling typeFalling = TypeFalling.back;
    public bool isWallLeft;
    public bool isWallRight;
    public bool neverDestroy;
    public SceneObject? parentBarrier;

    /// <summary>The hero has stumbled over it: it no longer stands in his way until it is laid again.</summary>
    public bool KnockedAside { get; private set; }

    /// <summary>How far a knocked obstacle tips over, away from the hero, about its foot (degrees).</summary>
    public const float KnockTilt = 72f;

    private Quaternion standing = Quaternion.Identity;

    protected override void Start()
    {
        parentBarrier ??= Owner;
    }

    /// <summary>
    /// A slow-down obstacle slows the hero once and then lets him through: were it to stay solid, the world
    /// moving on would shove him backwards along it. Laying it again (its object switched on) restores it.
    /// </summary>
    public void KnockAside()
    {
        if (KnockedAside) return;
        KnockedAside = true;
        var c = GetComponent<Collider>();
        if (c != null) c.Enabled = false;
        // the whole obstacle tips over, so the hero is seen to go through it
        var whole = Whole;
        if (whole == null) return;
        standing = whole.Transform.LocalRotation;
        whole.Transform.LocalRotation = standing * Mathx.Euler(KnockTilt, 0f, 0f);
    }

    protected override void OnEnable()
    {
        if (!KnockedAside) return;
        KnockedAside = false;
        var c = GetComponent<Collider>();
        if (c != null) c.Enabled = true;
        var whole = Whole;
        if (whole != null) whole.Transform.LocalRotation = standing;
    }

    private SceneObject? Whole => SceneObject.Exists(parentBarrier) ? parentBarrier : Owner;
}
