namespace Velmora.Game;

/// <summary>
/// The game's interface style and the small builders every page and dialog is made with, so they all
/// share one look: bright rounded panels, chunky buttons that press in, bold outlined titles.
/// Positions and sizes are in the 480 × 800 reference units of the canvas (x right, y up, from the
/// parent's centre unless anchors say otherwise).
/// </summary>
public static class UiKit
{
    // ------------------------------------------------------------------ palette

    public static readonly Color Navy = Color.FromBytes(22, 36, 71);
    public static readonly Color NavyLight = Color.FromBytes(40, 62, 115);
    public static readonly Color Sky = Color.FromBytes(84, 170, 255);
    public static readonly Color Yellow = Color.FromBytes(255, 204, 51);
    public static readonly Color Orange = Color.FromBytes(255, 140, 40);
    public static readonly Color Green = Color.FromBytes(70, 200, 90);
    public static readonly Color Red = Color.FromBytes(240, 80, 70);
    public static readonly Color Purple = Color.FromBytes(150, 90, 230);
    public static readonly Color Cream = Color.FromBytes(255, 248, 232);
    public static readonly Color PanelWhite = Color.FromBytes(250, 252, 255, 245);
    public static readonly Color Dim = new(0.02f, 0.04f, 0.1f, 0.62f);
    public static readonly Color TextDark = Color.FromBytes(30, 40, 70);
    public static readonly Color TextLight = Color.White;
    public static readonly Color Outline = Color.FromBytes(18, 26, 52, 230);

    public const float Radius = 18f;

    /// <summary>The smallest text the interface draws, in pixels on the 540 × 960 window it opens with.</summary>
    public const float MinReadablePixels = 12f;

    /// <summary>
    /// The same in reference units (540 × 960 draws the 480 × 800 layout at 1.125): no label shrinks below
    /// it to fit (a label made smaller than this keeps its own size).
    /// </summary>
    public const int MinReadableSize = 11;

    // ------------------------------------------------------------------ fonts

    /// <summary>Font names of the two faces per language (index as in the language table).</summary>
    public static readonly string[] FontNamesA =
        ["NotoSans-Bold", "NotoSans-Bold", "NotoSans-Bold", "NotoSans-Bold", "NotoSans-Bold", "NotoSans-Bold",
         "NotoSansArabic-Bold", "NotoSansJP-Bold", "NotoSansKR-Bold", "NotoSansSC-Bold", "NotoSans-Bold"];

    public static readonly string[] FontNamesB =
        ["NotoSans-Medium", "NotoSans-Medium", "NotoSans-Medium", "NotoSans-Medium", "NotoSans-Medium", "NotoSans-Medium",
         "NotoSansArabic-Medium", "NotoSansJP-Medium", "NotoSansKR-Medium", "NotoSansSC-Medium", "NotoSans-Medium"];

    private static readonly Dictionary<string, FontRef> FontCache = [];

    public static FontRef Font(string name)
    {
        lock (FontCache)
        {
            if (!FontCache.TryGetValue(name, out var f)) FontCache[name] = f = new FontRef(name);
            return f;
        }
    }

    public static List<FontRef> FontListA() => [.. FontNamesA.Select(Font)];
    public static List<FontRef> FontListB() => [.. FontNamesB.Select(Font)];

    /// <summary>The current language's first font (before start-up filled the lists: the language's own face by name).</summary>
    public static FontRef FontA => Modules.FontA() ?? Font(FontNamesA[LanguageSlot]);

    public static FontRef FontB => Modules.FontB() ?? Font(FontNamesB[LanguageSlot]);

    private static int LanguageSlot => Modules.indexLanguage >= 0 && Modules.indexLanguage < FontNamesA.Length ? Modules.indexLanguage : 0;

    /// <summary>The face for text of unknown script (player names): the wide Latin/Greek/Cyrillic one; other scripts fall back.</summary>
    public static FontRef FontNames => Font("NotoSans-Regular");

    // ------------------------------------------------------------------ nodes

    /// <summary>A plain interface node.</summary>
    public static UiRect Node(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var r = UiRect.Create(name, parent);
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        r.AnchorMin = a;
        r.AnchorMax = a;
        if (pivot.HasValue) r.Pivot = pivot.Value;
        r.SizeDelta = size;
        r.AnchoredPosition = position;
        return r;
    }

    /// <summary>A node that fills its parent (with insets).</summary>
    public static UiRect Fill(SceneObject parent, string name, float inset = 0f)
    {
        var r = UiRect.Create(name, parent);
        r.Stretch(inset, inset, inset, inset);
        return r;
    }

    /// <summary>A coloured, rounded panel.</summary>
    public static UiImage Panel(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, float radius = Radius, Vector2? anchor = null)
    {
        var r = Node(parent, name, position, size, anchor);
        var img = r.Owner.AddComponent<UiImage>();
        img.Color = color;
        img.CornerRadius = radius;
        return img;
    }

    /// <summary>A full-parent panel (backgrounds, dimmers, touch areas).</summary>
    public static UiImage FillPanel(SceneObject parent, string name, Color color, float inset = 0f, float radius = 0f)
    {
        var r = Fill(parent, name, inset);
        var img = r.Owner.AddComponent<UiImage>();
        img.Color = color;
        img.CornerRadius = radius;
        return img;
    }

    /// <summary>A picture.</summary>
    public static UiImage Icon(SceneObject parent, string name, Picture? picture, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var r = Node(parent, name, position, size, anchor);
        var img = r.Owner.AddComponent<UiImage>();
        img.Picture = picture;
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        if (picture == null) img.Color = Color.Clear;
        return img;
    }

    /// <summary>A label. Titles get an outline; <paramref name="fontB"/> picks the language's second face.</summary>
    public static UiLabel Label(SceneObject parent, string name, string text, Vector2 position, Vector2 size, int fontSize,
        Color? color = null, UiAlignment alignment = UiAlignment.MiddleCenter, bool fontB = false, bool outline = false, Vector2? anchor = null)
    {
        var r = Node(parent, name, position, size, anchor);
        var l = r.Owner.AddComponent<UiLabel>();
        l.Text = text;
        l.FontSize = fontSize;
        l.Font = fontB ? FontB : FontA;
        l.Color = color ?? TextDark;
        l.Alignment = alignment;
        l.BestFit = true;
        l.BestFitMax = fontSize;
        l.BestFitMin = ReadableMin(fontSize);
        if (outline)
        {
            l.OutlineColor = Outline;
            l.OutlineWidth = 2f;
        }
        return l;
    }

    /// <summary>The smallest size a best-fit label of <paramref name="fontSize"/> may shrink to.</summary>
    public static int ReadableMin(int fontSize) => Math.Min(fontSize, Math.Max(MinReadableSize, fontSize / 2));

    /// <summary>
    /// A chunky rounded button with a darker lip, a "Text" child label and a pressed look.
    /// Every button plays the button sound through the interface's click hook.
    /// </summary>
    public static UiButton Button(SceneObject parent, string name, string text, Vector2 position, Vector2 size, Color color, Action? onClick = null,
        int fontSize = 26, Color? textColor = null, Vector2? anchor = null)
    {
        var lip = Panel(parent, name, position, size, MeshBuilder.Shade(color, LipShade), Radius, anchor);
        var face = Panel(lip.Owner, "Face", new Vector2(0, 3), size - new Vector2(0, 6), color, Radius - 2);
        face.RaycastTarget = false;
        var shine = Panel(face.Owner, "Shine", new Vector2(0, size.Y * 0.22f), new Vector2(size.X - 16, size.Y * 0.28f), new Color(1, 1, 1, 0.22f), Radius - 6);
        shine.RaycastTarget = false;
        var button = lip.Owner.AddComponent<UiButton>();
        button.TargetGraphic = lip;
        // presses down and springs back past its size (the spring draws the scale, not the button)
        button.PressedScale = 1f;
        lip.Owner.AddComponent<ButtonSpring>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        if (text.Length > 0)
        {
            Label(lip.Owner, "Text", text, new Vector2(0, 3), size - new Vector2(16, 8), fontSize, textColor ?? TextLight, outline: true);
        }
        return button;
    }

    /// <summary>Share of the face colour a button's lip keeps (the darker edge under the face).</summary>
    public const float LipShade = 0.7f;

    /// <summary>
    /// Colours a button whole: <paramref name="face"/> takes the colour and, on a button made by
    /// <see cref="Button"/> (a "Face" over its lip), the lip takes the darker shade of it, so a recoloured
    /// button never keeps the edge of its old colour. Any other image just takes the colour.
    /// </summary>
    public static void Tint(UiImage? face, Color color)
    {
        if (face == null) return;
        face.Color = color;
        var owner = face.Owner;
        if (owner.Name != "Face" || owner.Parent is not { } lipObject || lipObject.GetComponent<UiButton>() == null) return;
        if (lipObject.GetComponent<UiImage>() is { } lip) lip.Color = MeshBuilder.Shade(color, LipShade).WithAlpha(color.A);
    }

    /// <summary>The face of a button made by <see cref="Button"/> (the button's own image for any other).</summary>
    public static UiImage? FaceOf(SceneObject? button) =>
        button == null ? null : button.FindChild("Face")?.GetComponent<UiImage>() ?? button.GetComponent<UiImage>();

    /// <summary>Colours a button made by <see cref="Button"/> whole (face and lip).</summary>
    public static void Tint(SceneObject? button, Color color) => Tint(FaceOf(button), color);

    /// <summary>Colour of the tab on show, and of the others.</summary>
    public static readonly Color TabOn = Sky, TabOff = NavyLight;

    /// <summary>A tab button on show is bright and its label dark; the others plain with a light label.</summary>
    public static void MarkTab(SceneObject button, bool selected)
    {
        ArgumentNullException.ThrowIfNull(button);
        Tint(button, selected ? TabOn : TabOff);
        var label = button.FindChild("Text")?.GetComponent<UiLabel>();
        if (label != null) label.Color = selected ? TextLight : Cream.WithAlpha(0.75f);
    }

    /// <summary>A round icon button (close, pause, settings).</summary>
    public static UiButton RoundButton(SceneObject parent, string name, Picture? icon, Vector2 position, float diameter, Color color, Action? onClick = null, Vector2? anchor = null)
    {
        var b = Button(parent, name, "", position, new Vector2(diameter, diameter), color, onClick, anchor: anchor);
        b.Owner.GetComponent<UiImage>()!.CornerRadius = diameter / 2;
        b.Owner.FindChild("Face")!.GetComponent<UiImage>()!.CornerRadius = diameter / 2 - 2;
        var shine = b.Owner.FindChild("Face/Shine")!.GetComponent<UiImage>()!;
        shine.CornerRadius = diameter / 4;
        if (icon != null) Icon(b.Owner, "Icon", icon, new Vector2(0, 3), new Vector2(diameter * 0.6f, diameter * 0.6f));
        return b;
    }

    /// <summary>A bar that empties or fills (a "RunTime" / progress picture): background plus a horizontal fill child.</summary>
    public static UiImage Bar(SceneObject parent, string name, Vector2 position, Vector2 size, Color fill, Color background, float amount = 1f)
    {
        var bg = Panel(parent, name + "Back", position, size, background, size.Y / 2);
        bg.RaycastTarget = false;
        var f = Panel(bg.Owner, name, Vector2.Zero, size - new Vector2(6, 6), fill, (size.Y - 6) / 2);
        f.FillMethod = UiFillMethod.Horizontal;
        f.FillAmount = amount;
        f.RaycastTarget = false;
        return f;
    }

    // ------------------------------------------------------------------ dialogs

    private static AnimatorController? dialogController;

    /// <summary>Pop open (scale 0.5 → 1.06 → 1, fade in) and shrink closed, on real time so it runs while the game is paused.</summary>
    public static AnimatorController DialogController => dialogController ??= AnimatorPresets.Dialog(
        new ClipBuilder("DialogOpen", 0.28f)
            .Scale("Box", 0f, new Vector3(0.5f, 0.5f, 1f), KeyInterpolation.Smooth)
            .Scale("Box", 0.18f, new Vector3(1.06f, 1.06f, 1f), KeyInterpolation.Smooth)
            .Scale("Box", 0.28f, Vector3.One, KeyInterpolation.Smooth)
            .Float("", "alpha", 0f, 0f).Float("", "alpha", 0.14f, 1f)
            .Build(),
        new ClipBuilder("DialogClose", 0.18f)
            .Scale("Box", 0f, Vector3.One)
            .Scale("Box", 0.18f, new Vector3(0.6f, 0.6f, 1f))
            .Float("", "alpha", 0f, 1f).Float("", "alpha", 0.18f, 0f)
            .Build());

    /// <summary>
    /// A dialog: a full-screen dimmer (which takes the taps behind it) and a centred "Box" panel with a
    /// title; the root carries an animator that opens on "TriOpen" and closes (and hides) on "TriClose".
    /// The root starts hidden. Returns the root; the box is <c>root.FindChild("Box")</c>.
    /// </summary>
    public static SceneObject Dialog(SceneObject parent, string name, Vector2 size, string title, Color? headerColor = null, bool closeButton = true, Action? onClose = null)
    {
        var root = Fill(parent, name).Owner;
        var dim = root.AddComponent<UiImage>();
        dim.Color = Dim;
        root.AddComponent<UiCanvasGroup>();
        var box = Panel(root, "Box", Vector2.Zero, size, PanelWhite, 26f);
        var head = Panel(box.Owner, "Header", new Vector2(0, size.Y / 2 - 38), new Vector2(size.X - 24, 60), headerColor ?? Sky, 20f);
        head.RaycastTarget = false;
        Label(head.Owner, "Title", title, Vector2.Zero, new Vector2(size.X - 110, 52), 30, TextLight, outline: true);
        if (closeButton)
        {
            var close = RoundButton(box.Owner, "ButClose", Icons.Close, new Vector2(size.X / 2 - 10, size.Y / 2 - 10), 56, Red, onClose);
            _ = close;
        }
        var animator = root.AddComponent<Animator>();
        animator.UpdateMode = AnimationUpdateMode.Unscaled;
        animator.Controller = DialogController;
        root.SetActive(false);
        return root;
    }

    /// <summary>Shows a dialog made by <see cref="Dialog"/> and plays its opening.</summary>
    public static void Open(SceneObject? dialog)
    {
        if (!SceneObject.Exists(dialog)) return;
        dialog!.SetActive(true);
        dialog.GetComponent<Animator>()?.SetTrigger("TriOpen");
    }

    /// <summary>Plays a dialog's closing (it hides itself at the end).</summary>
    public static void Close(SceneObject? dialog)
    {
        if (!SceneObject.Exists(dialog) || !dialog!.ActiveSelf) return;
        var anim = dialog.GetComponent<Animator>();
        if (anim != null) anim.SetTrigger("TriClose");
        else dialog.SetActive(false);
    }

    // ------------------------------------------------------------------ canvases and pages

    /// <summary>A page's screen layer: as <see cref="Canvas"/>, and it comes in with a fade and a slide each time it is shown.</summary>
    public static SceneObject PageCanvas(string name, int sortOrder, SceneObject? parent = null)
    {
        var c = Canvas(name, sortOrder, parent);
        c.AddComponent<ScreenEnter>();
        return c;
    }

    /// <summary>A screen layer; higher sort orders draw above and take the pointer first.</summary>
    public static SceneObject Canvas(string name, int sortOrder, SceneObject? parent = null)
    {
        var c = UiCanvas.Create(name, sortOrder);
        if (parent != null) c.Owner.SetParent(parent, false);
        return c.Owner;
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Color, Color), Picture> Gradients = new();

    /// <summary>
    /// A coloured vertical backdrop for full-screen pages: the top colour over the upper third, easing into
    /// the bottom colour by three quarters of the way down.
    /// </summary>
    public static void PageBackdrop(SceneObject parent, Color top, Color bottom)
    {
        var back = Fill(parent, "Backdrop").Owner;
        var img = back.AddComponent<UiImage>();
        img.Color = Color.White;
        img.Picture = Gradient(top, bottom);
    }

    /// <summary>A 2 × 256 picture fading from <paramref name="top"/> to <paramref name="bottom"/>, made once per pair.</summary>
    public static Picture Gradient(Color top, Color bottom) => Gradients.GetOrAdd((top, bottom), static pair => MakeGradient(pair.Item1, pair.Item2));

    /// <summary>The backdrop's colour at <paramref name="down"/> (0 the top edge, 1 the bottom edge).</summary>
    public static Color GradientAt(Color top, Color bottom, float down)
    {
        float t = Mathx.Clamp01((down - 0.3f) / 0.45f);
        return Color.Lerp(top, bottom, t * t * (3f - 2f * t));
    }

    private static Picture MakeGradient(Color top, Color bottom)
    {
        const int rows = 256;
        var rgba = new byte[2 * rows * 4];
        for (int y = 0; y < rows; y++)
        {
            var c = GradientAt(top, bottom, y / (rows - 1f));
            for (int x = 0; x < 2; x++)
            {
                int i = (y * 2 + x) * 4;
                rgba[i] = (byte)MathF.Round(c.R * 255f);
                rgba[i + 1] = (byte)MathF.Round(c.G * 255f);
                rgba[i + 2] = (byte)MathF.Round(c.B * 255f);
                rgba[i + 3] = (byte)MathF.Round(c.A * 255f);
            }
        }
        return new Picture(2, rows, rgba, "Backdrop");
    }
}
