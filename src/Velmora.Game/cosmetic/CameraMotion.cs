namespace Velmora.Game;

/// <summary>
/// The picture's own motion on top of the run camera: a swoop up and over as the camera moves from the
/// menu view into the run, and a short shake on a crash (a smaller one on a stumble). It only sets the
/// camera's view offset and tilt, which the renderer adds where it draws from: the camera object, its
/// follow and everything the game reads stay as they are. Real time; no random draws (the shake is a fixed
/// wobble). The player's reduced-motion setting turns both off.
/// </summary>
public sealed class CameraMotion : Component
{
    /// <summary>Seconds of the swoop (the menu-to-run move's length).</summary>
    public float swoopSeconds = 0.8f;

    /// <summary>Highest point of the swoop above the straight move, and how far it leans in (camera axes).</summary>
    public Vector3 swoopLift = new(0f, 2.4f, -1.6f);

    /// <summary>Degrees the swoop tilts down at its middle and rolls.</summary>
    public float swoopPitch = -7f, swoopRoll = 5f;

    public float crashShake = 0.38f, stumbleShake = 0.16f;
    public float shakeSeconds = 0.45f;

    private Camera? view;
    private StatusGame lastStatus;
    private int lastDistance;
    private float swoopTime = -1f, shakeTime = -1f, shakeAmount;

    /// <summary>The offset and tilt given to the picture this frame (zero and none when still).</summary>
    public Vector3 Offset { get; private set; }
    public Quaternion Tilt { get; private set; } = Quaternion.Identity;

    protected override void Awake()
    {
        view = GetComponent<Camera>();
        lastStatus = Modules.statusGame;
        lastDistance = Modules.distanceEnemy;
    }

    /// <summary>Starts a shake of the given strength (world units).</summary>
    public void Shake(float amount)
    {
        shakeAmount = MathF.Max(amount, shakeTime >= 0f ? shakeAmount : 0f);
        shakeTime = 0f;
    }

    // after the camera's follow: the motion rides on the result
    protected override void LateUpdate()
    {
        var status = Modules.statusGame;
        if (status != lastStatus)
        {
            if (lastStatus == StatusGame.menu && status == StatusGame.start) swoopTime = 0f;
            if (status == StatusGame.over) Shake(crashShake);
            lastStatus = status;
        }
        int distance = Modules.distanceEnemy;
        if (distance < lastDistance && status == StatusGame.play) Shake(stumbleShake);
        lastDistance = distance;

        float dt = World.Clock.UnscaledDeltaTime;
        var offset = Vector3.Zero;
        var tilt = Quaternion.Identity;
        bool allowed = Modules.MotionEffectsAllowed;
        if (swoopTime >= 0f)
        {
            swoopTime += dt;
            float p = Mathx.Clamp01(swoopTime / swoopSeconds);
            float arc = MathF.Sin(MathF.PI * Ease.InOutSine(p));
            if (allowed)
            {
                offset += swoopLift * arc;
                tilt *= Mathx.Euler(swoopPitch * arc, 0f, swoopRoll * arc * (1f - p));
            }
            if (p >= 1f) swoopTime = -1f;
        }
        if (shakeTime >= 0f)
        {
            shakeTime += dt;
            float p = Mathx.Clamp01(shakeTime / shakeSeconds);
            float fade = (1f - p) * (1f - p);
            float t = shakeTime * 38f;
            if (allowed)
            {
                // a fixed wobble of two frequencies per axis, fading out
                offset += new Vector3(MathF.Sin(t) + 0.5f * MathF.Sin(t * 2.3f + 1.1f), MathF.Sin(t * 1.3f + 0.7f) + 0.5f * MathF.Sin(t * 2.9f), 0f) * (shakeAmount * fade);
                tilt *= Mathx.Euler(0f, 0f, 2.2f * shakeAmount / MathF.Max(crashShake, 1e-3f) * fade * MathF.Sin(t * 0.9f + 0.3f));
            }
            if (p >= 1f) shakeTime = -1f;
        }
        Offset = offset;
        Tilt = tilt;
        if (view != null)
        {
            view.ViewOffset = offset;
            view.ViewTilt = tilt;
        }
    }

    protected override void OnDisable()
    {
        if (view == null) return;
        view.ViewOffset = Vector3.Zero;
        view.ViewTilt = Quaternion.Identity;
    }
}
