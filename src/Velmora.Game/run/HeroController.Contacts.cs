namespace Velmora.Game;

// Contacts of the hero's collider: which face was hit, what the barrier's description changes in that,
// and the outcome; and the separation that lets the hero run off an edge.
public sealed partial class HeroController
{
    protected override void OnCollisionEnter(Collision collision)
    {
        bool hasPoint = collision.ContactCount > 0;
        var point = hasPoint ? collision.GetContact(collision.ContactCount - 1).Point : Vector3.Zero;
        HandleContact(collision.Object, hasPoint, point);
    }

    protected override void OnCollisionExit(Collision collision) => HandleSeparation(collision.Object);

    /// <summary>A solid object started touching the hero's collider, at <paramref name="point"/> (world) when it has one.</summary>
    internal void HandleContact(SceneObject other, bool hasPoint, Vector3 point)
    {
        var state = Modules.statusGame;
        if (state != StatusGame.play && state != StatusGame.flyScene)
        {
            checkEnterExitCol = other.InstanceId;
            return;
        }
        doneJumpHero = true;
        // the clip playing now hands back to the run clip when it ends
        if (state != StatusGame.flyScene && handleJumpSkisWall == 0) mesAniRunNow = TypeAniRun.none;

        var barrier = other.GetComponent<BarrierInformation>();
        var face = GetTypeCollider(other, barrier, hasPoint, point);
        typeCollider = face;
        if (Modules.useJumper || Modules.useRocket || Modules.useCable) return; // flights ignore contacts

        switch (face)
        {
            case TypeCollider.bottom:
                if (!checkFalling) break;
                if (state == StatusGame.flyScene) HandleOnTerrainBalloon(other);
                else HandleOnTerrain();
                break;
            case TypeCollider.left:
            case TypeCollider.right:
                SideHit(face, barrier);
                break;
            case TypeCollider.front:
                if (Modules.useSkis)
                {
                    RebornSkis();
                }
                else if (barrier != null)
                {
                    Modules.PlayAudioClipFree(Modules.audioColliderDie, false);
                    ColliderWithBarrier(barrier.typeFalling);
                }
                break;
            case TypeCollider.slower:
                ColliderObjectSlowSpeed();
                barrier?.KnockAside();
                break;
        }
    }

    private void SideHit(TypeCollider face, BarrierInformation? barrier)
    {
        if (!doneBackHero)
        {
            if (Modules.useSkis) RebornSkis();
            else ColliderWithBarrier(TypeFalling.backScene);
            return;
        }
        if (handleJumpSkisWall != 0) return;
        if (barrier != null && barrier.supportSkis && Modules.useSkis)
        {
            StartWallRide(face == TypeCollider.left);
            return;
        }
        ColliderObjectSlowSpeed();
        GetCollWhenBack();
        if (doneBackHero) BackHeroFreeze(1f); // the stumble may have crashed the hero, which bounces back already
    }

    /// <summary>
    /// The face of the hero that a contact hit, from the contact point in the local space of the hero's
    /// collider, the obstacle's place and its barrier description. Records the object stood on.
    /// </summary>
    internal TypeCollider GetTypeCollider(SceneObject other, BarrierInformation? barrier, bool hasPoint, Vector3 point)
    {
        var face = TypeCollider.front;
        if (hasPoint) face = FaceFromPoint(other, barrier, point);

        int id = other.InstanceId;
        if (barrier == null)
        {
            if (face == TypeCollider.bottom) checkEnterExitCol = id;
            return face;
        }
        switch (barrier.typeBarrier)
        {
            case TypeBarrier.slowSpeed:
                return TypeCollider.slower;
            case TypeBarrier.alwaysFall:
                return WallFlags(barrier, TypeCollider.front, id);
            default:
                return face == TypeCollider.front || face == TypeCollider.bottom ? WallFlags(barrier, face, id) : face;
        }
    }

    private TypeCollider WallFlags(BarrierInformation barrier, TypeCollider face, int id)
    {
        if (barrier.isWallLeft) return TypeCollider.left;
        if (barrier.isWallRight) return TypeCollider.right;
        if (face == TypeCollider.bottom) checkEnterExitCol = id;
        return face;
    }

    private TypeCollider FaceFromPoint(SceneObject other, BarrierInformation? barrier, Vector3 point)
    {
        var frame = SceneObject.Exists(myCollider) ? myCollider!.Transform : Transform;
        var l = frame.InverseTransformPoint(point);
        var at = other.Transform.Position;
        bool fromOldLane = MathF.Abs(at.X - oldPointBefore.X) < 1.5f;

        if (l.Y < (isDown ? -0.1f : -0.4f))
        {
            // well below the obstacle's top: the hero ran into it rather than onto it
            float top = at.Y + other.Transform.LossyScale.Y * 0.5f;
            if (barrier != null && barrier.typeBarrier != TypeBarrier.neverFall && point.Y < top - 1.5f) return TypeCollider.front;
            return TypeCollider.bottom;
        }
        if (l.X < -0.05f) return fromOldLane ? TypeCollider.front : TypeCollider.left;
        if (l.X > 0.05f) return fromOldLane ? TypeCollider.front : TypeCollider.right;
        if (at.Z < Transform.Position.Z) return TypeCollider.bottom; // its centre is already behind the hero
        if (barrier != null && barrier.typeBarrier == TypeBarrier.neverFall && fromOldLane) return TypeCollider.bottom;
        return TypeCollider.front;
    }

    /// <summary>Running off the object stood on: a push down, and a fall when the ground is not near.</summary>
    internal void HandleSeparation(SceneObject other)
    {
        if (Modules.statusGame != StatusGame.play) return;
        if (other.InstanceId != checkEnterExitCol) return;
        if (mesStartMove || mesStartJump || mesStartBack) return;
        SetRigibodyNormal();
        AddForceHero(7f);
        if (isDown || CheckNearGround(NearGround)) return;
        checkFalling = true;
        SetAniFalling();
        SetCameraOriginFollowTime();
    }
}
