namespace Velmora.Game;

/// <summary>
/// Speed lines at top speed: thin white streaks rushing out from the middle of the screen towards its
/// edges while the world runs near its fastest (or a head start or a hoverbike pushes it). Interface quads
/// only, moved each frame; nothing is made while running, no random draws (each streak's ray is fixed).
/// </summary>
public sealed class SpeedLines : Component
{
    /// <summary>From this share of the top speed on the lines show, fully at the top speed.</summary>
    public float fromShare = 0.82f;

    public float seconds = 0.45f;

    public List<UiImage> listLines = [];

    private float strength;
    private float time;

    /// <summary>How strongly the lines show (0 to 1).</summary>
    public float Strength => strength;

    /// <summary>Makes <paramref name="count"/> streaks under <paramref name="parent"/> (a full-screen node).</summary>
    public static SpeedLines Build(SceneObject parent, int count = 18)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiKit.Fill(parent, "SpeedLines").Owner;
        var lines = root.AddComponent<SpeedLines>();
        for (int i = 0; i < count; i++)
        {
            var line = UiKit.Panel(root, "Line" + i, Vector2.Zero, new Vector2(3f, 90f), Color.Clear, 1.5f);
            line.RaycastTarget = false;
            lines.listLines.Add(line);
        }
        return lines;
    }

    private float Target()
    {
        if (Modules.statusGame != StatusGame.play) return 0f;
        if (Modules.speedAddMoreUse > 1.01f) return 1f;
        float top = MathF.Max(Modules.maxSpeedGame, 0.01f);
        return Mathx.Clamp01((Modules.speedGame / top - fromShare) / MathF.Max(1f - fromShare, 0.01f));
    }

    protected override void LateUpdate()
    {
        float dt = World.Clock.UnscaledDeltaTime;
        strength = Mathx.MoveTowards(strength, Target(), dt * 2.5f);
        time += dt;
        for (int i = 0; i < listLines.Count; i++)
        {
            var line = listLines[i];
            if (strength <= 0f)
            {
                if (line.Color.A != 0f) line.Color = Color.Clear;
                continue;
            }
            // each streak keeps its own ray round the middle and runs out along it, one after another
            float angle = i * 137.508f % 360f;
            float phase = (time / seconds + i * 0.618f) % 1f;
            float radius = 140f + phase * 320f;
            float a = angle * Mathx.Deg2Rad;
            var rect = line.Rect;
            rect.AnchoredPosition = new Vector2(MathF.Sin(a) * radius * 0.62f, MathF.Cos(a) * radius);
            rect.Owner.Transform.LocalEulerAngles = new Vector3(0f, 0f, -MathF.Atan2(MathF.Sin(a) * 0.62f, MathF.Cos(a)) * Mathx.Rad2Deg);
            line.Color = new Color(1f, 1f, 1f, 0.55f * strength * MathF.Sin(MathF.PI * phase));
        }
    }
}
