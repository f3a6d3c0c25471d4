namespace Velmora.Game;

/// <summary>
/// A full-screen flash over the run: a hot white-red one on a crash, a soft white one when a power-up is
/// taken. Drawing only, in real time; off when the player asked for reduced motion.
/// </summary>
public sealed class ScreenFlash : Component
{
    public Color crashColor = new(1f, 0.55f, 0.45f, 0.55f);
    public Color pickUpColor = new(1f, 1f, 0.92f, 0.3f);
    public float seconds = 0.3f;

    private UiImage? image;
    private StatusGame lastStatus;
    private int lastPowers;
    private float time = -1f;
    private Color color;

    protected override void Awake()
    {
        image = GetComponent<UiImage>();
        lastStatus = Modules.statusGame;
        lastPowers = PowersInUse();
        if (image != null) image.Color = Color.Clear;
    }

    private static int PowersInUse() =>
        (Modules.useMagnet ? 1 : 0) + (Modules.usePower ? 1 : 0) + (Modules.useRocket ? 1 : 0) + (Modules.useCable ? 1 : 0)
        + (Modules.useJumper ? 1 : 0) + (Modules.useXPoint ? 1 : 0);

    /// <summary>Flashes the screen in <paramref name="flash"/> (its alpha is the flash's strength).</summary>
    public void Flash(Color flash)
    {
        if (!Modules.MotionEffectsAllowed) return;
        color = flash;
        time = 0f;
    }

    protected override void LateUpdate()
    {
        var status = Modules.statusGame;
        if (status != lastStatus)
        {
            if (status == StatusGame.over) Flash(crashColor);
            lastStatus = status;
        }
        int powers = PowersInUse();
        if (powers > lastPowers && status == StatusGame.play) Flash(pickUpColor);
        lastPowers = powers;

        if (image == null) return;
        if (time < 0f || !Modules.MotionEffectsAllowed)
        {
            if (image.Color.A != 0f) image.Color = Color.Clear;
            time = -1f;
            return;
        }
        time += World.Clock.UnscaledDeltaTime;
        float p = Mathx.Clamp01(time / seconds);
        image.Color = color.WithAlpha(color.A * (1f - p) * (1f - p));
        if (p >= 1f) time = -1f;
    }
}
