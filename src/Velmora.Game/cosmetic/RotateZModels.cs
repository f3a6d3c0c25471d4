namespace Velmora.Game;

/// <summary>
/// Turns a thumbnail model round about its own up axis, from its rest angles <see cref="originAngle"/>,
/// while <see cref="startStatus"/> is set (our models are built y-up, so this is the turn a z-up model
/// makes about its z axis). Stopping puts it back at its rest angles.
/// </summary>
public sealed class RotateZModels : Component
{
    /// <summary>Turning now.</summary>
    public bool startStatus = true;

    /// <summary>The model's rest angles (Euler degrees).</summary>
    public Vector3 originAngle;

    /// <summary>Degrees per second.</summary>
    public float speedRotate = 60f;

    private float angle;

    /// <summary>Degrees turned from the rest angles.</summary>
    public float Angle => angle;

    protected override void OnEnable()
    {
        angle = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (!startStatus) return;
        angle = Mathx.Repeat(angle + speedRotate * World.Clock.UnscaledDeltaTime, 360f);
        Apply();
    }

    /// <summary>Starts or stops the turn; stopping returns the model to its rest angles.</summary>
    public void SetStatus(bool turning)
    {
        startStatus = turning;
        if (!turning)
        {
            angle = 0f;
            Apply();
        }
    }

    private void Apply() =>
        Transform.LocalRotation = Mathx.Euler(originAngle) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * Mathx.Deg2Rad);
}
