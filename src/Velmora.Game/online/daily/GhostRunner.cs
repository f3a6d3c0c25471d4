namespace Velmora.Game;

/// <summary>
/// The ghosts of a daily run: up to two translucent heroes (the player's own best of the day, and the
/// leading or the chosen run) that run their recorded paths beside the hero, each with its runner's
/// name above it. <see cref="Step"/> places them after every step of the run from the run's own step
/// number and distance; the name labels follow them on screen every frame. Nothing here touches the
/// simulation: the ghosts have no colliders, draw no random numbers and are not part of the state hash.
/// </summary>
public sealed class GhostRunner : Component
{
    public const int Slots = 2;

    /// <summary>Own best: pale blue; the rival: gold. The alpha is the ghosts' translucency.</summary>
    public static readonly Color[] Tints = [new(0.55f, 0.85f, 1f, 0.42f), new(1f, 0.82f, 0.3f, 0.42f)];

    /// <summary>Height of the name above the ghost's feet, in world units.</summary>
    public float nameHeight = 2.8f;

    private readonly GhostModel?[] models = new GhostModel?[Slots];
    private readonly string?[] modelHero = new string?[Slots];
    private readonly GhostTrack?[] tracks = new GhostTrack?[Slots];
    private readonly UiLabel?[] labels = new UiLabel?[Slots];
    private SceneObject? canvas;

    /// <summary>The ghost of a slot is on show.</summary>
    public bool Showing(int slot) => models[slot] is { } m && m.Root.ActiveSelf;

    /// <summary>The ghost model of a slot (null before its first run).</summary>
    public GhostModel? Model(int slot) => models[slot];

    /// <summary>Makes the runner (once per world) on an object that lives through every scene.</summary>
    public static GhostRunner Install()
    {
        var obj = new SceneObject("DailyGhosts");
        obj.DontDestroyOnLoad();
        return obj.AddComponent<GhostRunner>();
    }

    /// <summary>Sets who runs in a slot for the coming run (null: nobody). The ghost is built here, at the run's start, once per hero.</summary>
    public void Set(int slot, GhostTrack? track, string name, string heroCode)
    {
        tracks[slot] = track != null && track.Count > 0 ? track : null;
        if (tracks[slot] == null)
        {
            HideSlot(slot);
            return;
        }
        if (models[slot] == null || modelHero[slot] != heroCode)
        {
            if (models[slot] is { } old) SceneObject.Destroy(old.Root);
            models[slot] = GhostModel.Build(Owner, heroCode, Tints[slot]);
            modelHero[slot] = heroCode;
        }
        var label = Label(slot);
        Modules.SetLabel(label, name, Modules.FontA());
    }

    /// <summary>Places the ghosts for the run's step <paramref name="step"/>, the run having covered <paramref name="distance"/>.</summary>
    public void Step(int step, float distance)
    {
        for (int i = 0; i < Slots; i++)
        {
            var track = tracks[i];
            var model = models[i];
            if (track == null || model == null || track.At(step) is not { } s) continue;
            // the ghost is as far ahead of the hero as its run had gone further at this step
            model.Show(s, track.ClipName(s.Clip), s.Distance - distance);
        }
    }

    /// <summary>Hides every ghost and forgets the tracks (the run ended, or was not a daily run).</summary>
    public void Clear()
    {
        for (int i = 0; i < Slots; i++)
        {
            tracks[i] = null;
            HideSlot(i);
        }
    }

    private void HideSlot(int slot)
    {
        models[slot]?.Hide();
        if (labels[slot] is { } l && l.Owner.ActiveSelf) l.Owner.SetActive(false);
    }

    private UiLabel Label(int slot)
    {
        if (labels[slot] is { } existing) return existing;
        canvas ??= MakeCanvas();
        var label = UiKit.Label(canvas, "GhostName" + slot, "", Vector2.Zero, new Vector2(220, 30), 20, slot == 0 ? UiKit.TextLight : UiKit.Yellow, outline: true);
        label.RichText = false;
        label.RaycastTarget = false;
        label.Owner.SetActive(false);
        labels[slot] = label;
        return label;
    }

    private SceneObject MakeCanvas()
    {
        var c = UiKit.Canvas("GhostNames", 5, Owner);
        return c;
    }

    /// <summary>The names follow their ghosts on screen (drawn after every step of the frame).</summary>
    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        for (int i = 0; i < Slots; i++)
        {
            var label = labels[i];
            if (label == null) continue;
            var model = models[i];
            bool show = model != null && model.Root.ActiveSelf && cam != null && Modules.statusGame is StatusGame.play or StatusGame.start;
            Vector2 at = default;
            if (show && !ScreenPoint(cam!, model!.Root.Transform.Position + new Vector3(0f, nameHeight, 0f), out at)) show = false;
            if (label.Owner.ActiveSelf != show) label.Owner.SetActive(show);
            if (!show) continue;
            label.Rect.SetAnchors(at, at);
            label.Rect.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>Where a world point shows on the screen, 0..1 from the bottom left, with the curved horizon's bend; false behind the camera or off screen.</summary>
    public bool ScreenPoint(Camera cam, Vector3 world, out Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(cam);
        screen = default;
        var v = Vector3.Transform(world - cam.ViewPosition, Quaternion.Conjugate(Quaternion.Normalize(cam.ViewRotation)));
        if (v.Z <= cam.Near) return false;
        var look = World.Render;
        if (cam.WorldEffects && look.CurvedEnabled && Modules.curvedWorld == 1)
        {
            float dx = MathF.Max(0f, v.Z - look.BiasX), dy = MathF.Max(0f, v.Z - look.BiasY);
            v.X += look.BendX * dx * dx;
            v.Y -= look.BendY * dy * dy;
        }
        int w = World.Input.ScreenWidth, h = World.Input.ScreenHeight;
        float aspect = h > 0 && w > 0 ? w * cam.Viewport.Z / (h * cam.Viewport.W) : 540f / 960f;
        float t = MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 179f) * Mathx.Deg2Rad * 0.5f);
        float nx = v.X / (v.Z * t * aspect), ny = v.Y / (v.Z * t);
        if (MathF.Abs(nx) > 1.2f || MathF.Abs(ny) > 1.2f) return false;
        screen = new Vector2(cam.Viewport.X + cam.Viewport.Z * (0.5f + 0.5f * nx), cam.Viewport.Y + cam.Viewport.W * (0.5f + 0.5f * ny));
        return true;
    }
}
