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

    protected override void Start()
    {
        parentBarrier ??= Owner;
    }
}
