/*
 * Builds the UI trees laid over a run: score marker, passed-marker effect, rival view, tutorial,
 * mission and challenge panels, and the cracked glass. A method takes a parent, adds a root with
 * named children, and returns the root for the caller to keep. The names form a contract, since
 * other code finds the children by name or path, so a rename here breaks lookups there. The panels
 * hung on a parent are switched off last and wait for someone to activate them, while the
 * passed-marker effect goes into the world's template library. The arrow picture and the effect's
 * animator controller are static caches that later builds share.
 */
namespace Velmora.Game;

/// <summary>The run's heads-up panels this page owns; each starts hidden.</summary>
public static class MainRunPanels
{
    /// <summary>The marker of the next score to beat: "Avatar", "TextHighScore" (the name) and "TextToBeat" (the distance).</summary>
    public static SceneObject HighScoreMarker(SceneObject play)
    {
        var panel = EconomyUi.Top(play, "PanelHighScoreNow", 0, 150, new Vector2(200, 64));
        var bg = panel.Owner.AddComponent<UiImage>();
        bg.Color = new Color(0.05f, 0.1f, 0.25f, 0.55f);
        // Half of the panel's height of 64, so both ends are full half circles; change the two
        // together.
        bg.CornerRadius = 32;
        // The play layer is created after the full-screen touch area that steers the run, so a
        // backdrop that caught pointers would swallow swipes made on top of it.
        bg.RaycastTarget = false;
        // A square of 56 with radius 28 is a circle, and the picture of 48 inside it leaves a
        // yellow ring 4 units wide.
        var frame = UiKit.Panel(panel.Owner, "Frame", new Vector2(-68, 0), new Vector2(56, 56), UiKit.Yellow, 28);
        frame.RaycastTarget = false;
        var avatar = UiKit.Icon(frame.Owner, "Avatar", Icons.AvatarNull, Vector2.Zero, new Vector2(48, 48));
        avatar.Color = Color.White;
        // The name is shown as plain text, so one that contains markup tags appears literally
        // instead of being styled.
        UiKit.Label(panel.Owner, "TextHighScore", "", new Vector2(28, 13), new Vector2(130, 26), 18, UiKit.Cream, UiAlignment.MiddleLeft, outline: true).RichText = false;
        UiKit.Label(panel.Owner, "TextToBeat", "", new Vector2(28, -13), new Vector2(130, 26), 20, UiKit.Yellow, UiAlignment.MiddleLeft, outline: true);
        panel.Owner.SetActive(false);
        return panel.Owner;
    }

    /// <summary>The passed-marker effect: the rival's picture and name that rise and fade for a second.</summary>
    public static SceneObject PassedEffect(World world)
    {
        var fx = UiRect.Create("EffectAvatar", world.TemplateLibrary);
        fx.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        fx.SizeDelta = new Vector2(220, 70);
        fx.AnchoredPosition = new Vector2(0, -150);
        // The clip below animates "alpha" on the root, and this group is what carries that value
        // to the glow, the picture and the name together.
        fx.Owner.AddComponent<UiCanvasGroup>();
        var glow = UiKit.Panel(fx.Owner, "Glow", Vector2.Zero, new Vector2(220, 70), new Color(1f, 0.85f, 0.2f, 0.85f), 35);
        glow.RaycastTarget = false;
        var avatar = UiKit.Icon(fx.Owner, "Avatar", Icons.AvatarNull, new Vector2(-75, 0), new Vector2(54, 54));
        avatar.Color = Color.White;
        UiKit.Label(fx.Owner, "TextHighScore", "", new Vector2(28, 0), new Vector2(140, 40), 22, UiKit.TextDark, UiAlignment.MiddleLeft).RichText = false;
        var anim = fx.Owner.AddComponent<Animator>();
        // The empty paths address the root itself. Over one second it climbs from -150 to -60,
        // starting where AnchoredPosition puts it, so move both if the start changes. The scale
        // pops from 0.6 to 1.1 at 0.2 s and settles at 1 by 0.35 s; the alpha stays at 1 until 0.7
        // s and then drops to 0.
        anim.Controller = passedController ??= AnimatorPresets.Looping(new ClipBuilder("PassedRise", 1f, WrapMode.Once)
            .Float("", "anchoredPosition.y", 0f, -150f).Float("", "anchoredPosition.y", 1f, -60f)
            .Scale("", 0f, new Vector3(0.6f, 0.6f, 1f)).Scale("", 0.2f, new Vector3(1.1f, 1.1f, 1f)).Scale("", 0.35f, Vector3.One)
            .Float("", "alpha", 0f, 1f).Float("", "alpha", 0.7f, 1f).Float("", "alpha", 1f, 0f)
            .Build(), "Rise");
        return fx.Owner;
    }

    /// <summary>
    /// Filled by the first PassedEffect call and reused by later ones, so a change to the clip has
    /// no effect once the controller exists.
    /// </summary>
    private static AnimatorController? passedController;

    /// <summary>The rival's live view during an online race (the race fills it).</summary>
    public static SceneObject RivalView(SceneObject play)
    {
        var panel = UiKit.Panel(play, "PanelViewEnemy", new Vector2(-70, -190), new Vector2(120, 160), new Color(0.05f, 0.1f, 0.25f, 0.6f), 12, new Vector2(1, 1));
        panel.RaycastTarget = false;
        // Starts without a picture. Its 110 by 150 inside the 120 by 160 panel leaves a border of
        // 5 units on every side.
        var view = UiKit.Icon(panel.Owner, "RawImage", null, Vector2.Zero, new Vector2(110, 150));
        // The view is stretched to fill the frame whatever its own proportions are.
        view.PreserveAspect = false;
        panel.Owner.SetActive(false);
        return panel.Owner;
    }

    /// <summary>
    /// The tutorial: "TextGuide", "ArrowGuide" and "IconItemBuy", each a direct child of the panel (the hero's
    /// tutorial steps find them there). The arrow points left at no rotation; the steps turn it.
    /// </summary>
    public static SceneObject Tutorial(SceneObject play)
    {
        var panel = UiKit.Node(play, "PanelGameGuide", new Vector2(0, -40), new Vector2(440, 260));
        // The bubble is a sibling of the text rather than its parent, which keeps "TextGuide" a
        // direct child of the panel. It is made first so that it lies behind the text.
        var bubble = UiKit.Panel(panel.Owner, "Bubble", new Vector2(0, 70), new Vector2(400, 70), new Color(0.05f, 0.1f, 0.25f, 0.7f), 30);
        bubble.RaycastTarget = false;
        UiKit.Label(panel.Owner, "TextGuide", "", new Vector2(0, 70), new Vector2(380, 60), 34, UiKit.TextLight, outline: true);
        var arrow = UiKit.Icon(panel.Owner, "ArrowGuide", ArrowLeft, new Vector2(0, -40), new Vector2(110, 110));
        arrow.Color = UiKit.Yellow;
        var icon = UiKit.Icon(panel.Owner, "IconItemBuy", Icons.HeadStart, new Vector2(150, -40), new Vector2(70, 70));
        // Only the image component is off, not its object, so activating the panel does not show
        // the item; a step has to enable the icon itself.
        icon.Enabled = false;
        panel.Owner.SetActive(false);
        return panel.Owner;
    }

    /// <summary>
    /// Painted on first use by ArrowLeft and kept, so callers share one picture and should tint
    /// their own icon, as Tutorial does.
    /// </summary>
    private static Picture? arrowLeft;

    /// <summary>A fat arrow pointing left.</summary>
    public static Picture ArrowLeft
    {
        get
        {
            if (arrowLeft != null) return arrowLeft;
            var p = new IconPainter(96, 96);
            // The shadow is painted first, as the same shape moved by 0.02 in x and -0.03 in y:
            // the tip at (0.1, 0.5) becomes (0.12, 0.47). Coordinates are fractions of the 96 by
            // 96 picture.
            p.Polygon(new Color(0, 0, 0, 0.25f), (0.12f, 0.47f), (0.52f, 0.12f), (0.52f, 0.82f));
            p.Rect(0.46f, 0.34f, 0.9f, 0.6f, new Color(0, 0, 0, 0.25f));
            p.Polygon(Color.White, (0.1f, 0.5f), (0.5f, 0.15f), (0.5f, 0.85f));
            // The shaft starts at 0.44, inside the head that ends at 0.5, so no seam shows between
            // them. White lets the icon's colour tint the arrow, while the black shadow stays
            // black.
            p.Rect(0.44f, 0.37f, 0.88f, 0.63f, Color.White);
            arrowLeft = p.ToPicture("arrowleft");
            return arrowLeft;
        }
    }

    /// <summary>The mission panel: "IconMissions" and "TextMissions/TextMissions".</summary>
    public static SceneObject MissionPanel(SceneObject play)
    {
        var panel = UiKit.Panel(play, "PanelMissions", new Vector2(80, -230), new Vector2(140, 54), new Color(0.05f, 0.1f, 0.25f, 0.55f), 27, new Vector2(0, 1));
        panel.RaycastTarget = false;
        UiKit.Icon(panel.Owner, "IconMissions", Icons.Flag, new Vector2(-42, 0), new Vector2(44, 44));
        // The holder and its label share a name on purpose, because the counter is looked up by
        // the path "TextMissions/TextMissions".
        var holder = UiKit.Node(panel.Owner, "TextMissions", new Vector2(22, 0), new Vector2(86, 44));
        UiKit.Label(holder.Owner, "TextMissions", "0/0", Vector2.Zero, new Vector2(86, 40), 24, UiKit.TextLight, outline: true);
        panel.Owner.SetActive(false);
        return panel.Owner;
    }

    /// <summary>The challenge panel: the word's letters under "Content", the first being "Text".</summary>
    public static SceneObject ChallengePanel(SceneObject play)
    {
        var panel = EconomyUi.Top(play, "PanelChallenge", 0, 230, new Vector2(420, 60));
        var bg = panel.Owner.AddComponent<UiImage>();
        bg.Color = new Color(1f, 1f, 1f, 0.75f);
        bg.CornerRadius = 20;
        bg.RaycastTarget = false;
        var content = UiKit.Fill(panel.Owner, "Content", 6);
        var row = content.Owner.AddComponent<UiHorizontalLayout>();
        row.Spacing = 2;
        row.ChildAlignment = UiAlignment.MiddleCenter;
        // The row leaves widths alone, so a letter keeps its 34 units. With the spacing of 2,
        // eleven letters take 394 of the panel's 420, while twelve would need 430.
        row.ControlChildWidth = false;
        var letter = UiKit.Label(content.Owner, "Text", "A", Vector2.Zero, new Vector2(34, 48), 34, Modules.colorChallengeLeft);
        letter.Owner.AddComponent<UiLayoutElement>().PreferredWidth = 34;
        panel.Owner.SetActive(false);
        return panel.Owner;
    }

    /// <summary>The cracked glass over the whole screen after a head-on crash: a pale pane with crack lines from a point.</summary>
    public static SceneObject CrackGlass(SceneObject canvas)
    {
        var pane = UiKit.FillPanel(canvas, "PanelCrackGlass", new Color(0.85f, 0.92f, 1f, 0.16f));
        pane.RaycastTarget = false;
        var centre = new Vector2(40, 60);
        // The fixed seed gives the same cracks on every build. The draws run angle, length,
        // thickness for one crack after another, so adding or reordering a draw changes the whole
        // pattern.
        var r = new SeededRandom(7);
        for (int i = 0; i < 14; i++)
        {
            // Fourteen cracks stand about 25.7 degrees apart, and the jitter of up to 9 either way
            // still leaves neighbours at least 7.7 degrees apart.
            float angle = i * 360f / 14f + r.Range(-9f, 9f);
            float length = r.Range(160f, 520f);
            float rad = angle * MathF.PI / 180f;
            // A line is placed by its middle, so it sits half its length out and its inner end
            // meets the centre. At angle 0 and length 400 the middle is (240, 60) and the line
            // runs from x 40 to 440.
            var mid = centre + new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * (length * 0.5f);
            var line = UiKit.Panel(pane.Owner, "Crack" + i, mid, new Vector2(length, r.Range(2f, 4.5f)), new Color(1f, 1f, 1f, 0.8f), 1f);
            line.RaycastTarget = false;
            line.Owner.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        }
        for (int ring = 1; ring <= 2; ring++)
        {
            for (int i = 0; i < 10; i++)
            {
                // Ten chords of 36 degrees approximate a circle of radius 70, then 140. The last
                // chord ends at 360 degrees, where the first began, so the ring closes.
                float a0 = i * 36f * MathF.PI / 180f, a1 = (i + 1) * 36f * MathF.PI / 180f;
                float rr = ring * 70f;
                var p0 = centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * rr;
                var p1 = centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * rr;
                var d = p1 - p0;
                var seg = UiKit.Panel(pane.Owner, $"Ring{ring}-{i}", (p0 + p1) * 0.5f, new Vector2(d.Length(), 2.5f), new Color(1f, 1f, 1f, 0.7f), 1f);
                seg.RaycastTarget = false;
                // Turns the flat bar along its chord. The first chord goes from 0 to 36 degrees,
                // which gives a rotation of 108.
                seg.Owner.Transform.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
            }
        }
        pane.Owner.SetActive(false);
        return pane.Owner;
    }
}
