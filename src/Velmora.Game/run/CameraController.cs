namespace Velmora.Game;

/// <summary>
/// The run camera: once its menu-to-run animation has reached "CameraMenuRun" it follows a target (the
/// hero, a gate's point) with smoothed position and angles, an offset and a follow time that the hero
/// changes for jumps, flights, gates and the bonus road. Under a roof or in a tunnel it rises less than
/// the hero. Lives on the main camera's scene object; it registers as the world's run camera (<c>World.Registered&lt;CameraController&gt;()</c>).
/// </summary>
public sealed partial class CameraController : Component
{
    /// <summary>The state of the camera's animator that means the move from the menu view to the run view is done.</summary>
    public const string StateMenuRun = "CameraMenuRun";

    public float timeFollow = 0.25f;
    public float originTimeFollow = 0.25f;
    public Vector3 originDeltaPoint = Vector3.Zero;
    public Vector3 originPoint = Vector3.Zero, originAngle = Vector3.Zero;
    public Vector3 deltaPoint = Vector3.Zero, deltaAngle = Vector3.Zero;
    public bool mesStartFollow = false;
    public Vector3 velocityPoint = Vector3.Zero, velocityRotate = Vector3.Zero;
    public SceneObject? objectFollow;
    public float heightBasic = -1f;
    public float heightUnder = -20.7f;
    public float numConver = 2.5f;
    public float heightMaxAllow = 15f;
    public bool allowFollow = true;

    /// <summary>
    /// Takes the follow time to return to from the tuned one as soon as the camera exists: the main page's
    /// run reset may call <see cref="CallStart"/> before the camera's first frame, and that would otherwise
    /// overwrite the tuned value with the default.
    /// </summary>
    protected override void Awake()
    {
        World.Register(this);
        originTimeFollow = timeFollow;
    }

    protected override void OnDestroy()
    {
        World.Unregister(this);
    }

    protected override void Start() => allowFollow = true;

    protected override void OnEnable()
    {
        CancelInvoke();
        Invoke(nameof(CheckDoneAnimation), 0.1f);
    }

    /// <summary>Resets the camera for a new run: no offsets, at its reset place, waiting for the run view.</summary>
    public void CallStart()
    {
        CancelInvoke();
        deltaPoint = Vector3.Zero;
        deltaAngle = Vector3.Zero;
        allowFollow = true;
        ResetPointAngle();
        timeFollow = originTimeFollow;
        Invoke(nameof(CheckDoneAnimation), 0.1f);
    }

    /// <summary>
    /// Delayed call, every 0.1 s until the camera's animator is in "CameraMenuRun": then the animator is
    /// switched off and the camera follows the hero with its run offsets.
    /// </summary>
    public void CheckDoneAnimation()
    {
        var animator = GetComponent<Animator>();
        if (animator == null || !animator.IsInState(StateMenuRun))
        {
            Invoke(nameof(CheckDoneAnimation), 0.1f);
            return;
        }
        objectFollow = Modules.mainCharacter;
        animator.Enabled = false;
        // the follow starts from rest: no smoothing speed is left over from the last run
        velocityPoint = Vector3.Zero;
        velocityRotate = Vector3.Zero;
        deltaPoint = originPoint;
        originDeltaPoint = originPoint;
        deltaAngle = originAngle;
        mesStartFollow = true;
    }

    public void ResetTimeFollow() => timeFollow = originTimeFollow;

    public void ResetDeltaPoint() => deltaPoint = originDeltaPoint;

    public void UpdateDeltaPoint(Vector3 addMore) => deltaPoint += addMore;

    public void SetObjectFollow(SceneObject? newObject) => objectFollow = newObject;

    /// <summary>Places the camera at <see cref="originPoint"/> with the angles <see cref="originAngle"/>.</summary>
    public void ResetPointAngle()
    {
        Transform.Position = originPoint;
        Transform.EulerAngles = originAngle;
    }

    /// <summary>Places the camera and pauses the follow for <paramref name="timeStay"/> seconds.</summary>
    public void SetPointAngle(Vector3 newPoint, Vector3 newAngle, float timeStay, float newTimeFollow)
    {
        timeFollow = newTimeFollow;
        allowFollow = false;
        Transform.Position = newPoint;
        Transform.EulerAngles = newAngle;
        Invoke(nameof(StartAllowFollow), timeStay);
    }

    /// <summary>Delayed call: following again after <see cref="SetPointAngle"/>.</summary>
    public void StartAllowFollow() => allowFollow = true;

    /// <summary>Follows after the hero's and the world's per-frame work.</summary>
    protected override void LateUpdate()
    {
        if (!mesStartFollow || !allowFollow || !SceneObject.Exists(objectFollow)) return;
        float dt = World.Clock.DeltaTime;
        FollowPoint(dt);
        FollowAngles(dt);
    }

    /// <summary>The position: smoothed towards the target plus <see cref="FollowOffset"/>.</summary>
    private void FollowPoint(float dt)
    {
        var target = objectFollow!.Transform.Position + FollowOffset();
        Transform.Position = Mathx.SmoothDamp(Transform.Position, target, ref velocityPoint, timeFollow, dt);
    }

    /// <summary>
    /// The angles: smoothed towards the target's angles plus <see cref="deltaAngle"/>, as a rotation and the
    /// shortest way round (Euler angles read back in [0, 360) would make 359.9° against 0.1° a whole turn).
    /// </summary>
    private void FollowAngles(float dt)
    {
        var target = Mathx.Euler(objectFollow!.Transform.EulerAngles + deltaAngle);
        Transform.Rotation = Mathx.SmoothDampRotation(Transform.Rotation, target, ref velocityRotate, timeFollow, dt);
    }

    /// <summary>
    /// The offset from the target this frame: <see cref="deltaPoint"/>, lowered under a roof or in a
    /// tunnel (the head-start button is forbidden there) so that the camera rises only part as much as
    /// the hero above the ground level; not during flights, the balloon or the hidden bonus-road hero.
    /// </summary>
    internal Vector3 FollowOffset()
    {
        var offset = deltaPoint;
        if (!SceneObject.Exists(objectFollow)) return offset;
        if (Modules.useJumper || Modules.useRocket || Modules.useCable || Modules.statusGame == StatusGame.flyScene) return offset;
        if (Modules.allowUseHoverbike) return offset;
        var hero = objectFollow!.GetComponent<HeroController>();
        if (hero != null && hero.hideMeshBonus) return offset;
        float height = objectFollow.Transform.Position.Y;
        float ground = height < heightBasic ? heightUnder : heightBasic;
        if (height < ground + heightMaxAllow && numConver != 0f) offset.Y = deltaPoint.Y - (height - ground) / numConver;
        return offset;
    }
}
