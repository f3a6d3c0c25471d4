/*
 * Builds a 540 by 960 headless scene from toolkit parts and returns its host, already stepped
 * once. Build works from back to front: the page canvas with sky, title, counters, shop list and
 * item bars, then the dialog on a higher canvas. The private helpers each create a node under a
 * given parent, place it and add its components, and Gradient and Disc paint the pictures in
 * memory. The render test finds nodes by name, samples pixels and counts pictures, so a change to
 * names, colours, places or pictures here can fail it.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Desktop.Tests.Ui;

/// <summary>
/// A showcase screen for looking at the interface drawing: a shop panel with a scrolling list of
/// upgrade rows (icons, fill bars, price buttons), counters, a cooldown sweep, item bars, and a settings
/// dialog on a higher canvas with a slider, a name field and two buttons (one held down).
/// Not the game's screens: only the toolkit's pieces, laid out by hand.
/// </summary>
internal static class UiDemoScene
{
    public static readonly Color Ink = Color.FromBytes(38, 50, 72);
    public static readonly Color Green = Color.FromBytes(76, 195, 90);
    public static readonly Color Orange = Color.FromBytes(255, 152, 0);
    public static readonly Color Blue = Color.FromBytes(33, 150, 243);
    public static readonly Color Red = Color.FromBytes(239, 83, 80);

    /// <summary>The button "APPLY" of the dialog, for pixel checks.</summary>
    public static UiButton? Apply { get; private set; }

    /// <summary>
    /// Null until Build has run. Each call to Build replaces this, Apply and DialogPanel, so they
    /// point into the latest scene only.
    /// </summary>
    public static UiButton? Cancel { get; private set; }

    public static UiRect? DialogPanel { get; private set; }

    public static HeadlessHost Build()
    {
        // UiCanvas.Create is not handed a world, yet its nodes are later found in this host's
        // world, so the host must be made first.
        var host = new HeadlessHost(new MemoryKeyValueStore(), screenWidth: 540, screenHeight: 960);
        var page = UiCanvas.Create("Page", 0);

        var sky = Node("Sky", page.Owner);
        sky.Stretch();
        var skyImage = sky.Owner.AddComponent<UiImage>();
        skyImage.Sprite = new UiSprite(Gradient(Color.FromBytes(79, 195, 247), Color.FromBytes(225, 245, 254)));
        // The sky covers the whole page and is only a backdrop, so it takes no pointer hits.
        skyImage.RaycastTarget = false;

        var title = Label("Title", page.Owner, "VELMORA DASH", 46, Color.White);
        Top(title.Rect, 0, -58, 460, 70);
        title.UseGradient = true;
        title.GradientTop = Color.FromBytes(255, 241, 118);
        title.GradientBottom = Color.FromBytes(255, 143, 0);
        title.OutlineColor = Color.FromBytes(13, 71, 161);
        title.OutlineWidth = 2.5f;
        title.ShadowColor = new Color(0f, 0f, 0f, 0.25f);
        title.ShadowOffset = new Vector2(0, -4);

        // Two pills 200 wide, centred at -112 and 112, leave a gap of 24 between them.
        Counter(page.Owner, -112, "12,480", Disc(64, Color.FromBytes(255, 213, 79), Color.FromBytes(255, 160, 0)), "C");
        Counter(page.Owner, 112, "37", Disc(64, Color.FromBytes(129, 212, 250), Color.FromBytes(2, 136, 209)), "K");

        // the shop panel with its list
        var panel = Node("Shop", page.Owner);
        Top(panel, 0, -186, 448, 296);
        // Called after Top, because the shadow copies the panel's anchors, pivot, size and
        // position as they are at this moment.
        Shadow(panel, 28);
        var panelImg = panel.Owner.AddComponent<UiImage>();
        panelImg.CornerRadius = 28;
        var header = Label("Header", panel.Owner, "UPGRADES", 26, Ink);
        Top(header.Rect, 0, -10, 300, 40);
        var view = Node("Viewport", panel.Owner);
        // The insets leave a view of 420 by 226 in the 448 by 296 panel; the header, which ends 50
        // below the panel's top, stays clear of the 56 inset.
        view.Stretch(left: 14, bottom: 14, right: 14, top: 56);
        view.Owner.AddComponent<UiMask>();
        var viewImg = view.Owner.AddComponent<UiImage>();
        viewImg.Color = Color.FromBytes(236, 241, 247);
        viewImg.CornerRadius = 18;
        var scroll = view.Owner.AddComponent<UiScrollView>();
        scroll.Horizontal = false;
        var content = Node("Content", view.Owner);
        // Anchored along the top edge with the pivot at the top, so the list is as wide as the
        // view and grows downwards.
        content.SetAnchors(new Vector2(0, 1), Vector2.One);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var column = content.Owner.AddComponent<UiVerticalLayout>();
        // Five rows of 78, four gaps of 8 and padding of 8 at both ends come to 438, well over the
        // view's 226, so there is something to scroll.
        column.Spacing = 8;
        column.Padding = UiPadding.All(8);
        content.Owner.AddComponent<UiContentSizeFitter>();
        scroll.Content = content;
        (string Name, float Level, Color A, Color B, string Price)[] rows =
        [
            ("Jetpack", 0.7f, Color.FromBytes(255, 138, 101), Color.FromBytes(230, 74, 25), "8000"),
            ("Super Sneaker", 0.4f, Color.FromBytes(174, 213, 129), Color.FromBytes(85, 139, 47), "2000"),
            ("Coin Magnet", 0.2f, Color.FromBytes(239, 154, 154), Color.FromBytes(198, 40, 40), "1000"),
            ("2x Multiplier", 0.9f, Color.FromBytes(206, 147, 216), Color.FromBytes(123, 31, 162), "128000"),
            ("Hoverbike", 0.1f, Color.FromBytes(144, 202, 249), Color.FromBytes(21, 101, 192), "500"),
        ];
        // Each row paints its own disc, so each adds a picture to the ten textures the render test
        // expects.
        foreach (var row in rows) UpgradeRow(content.Owner, row.Name, row.Level, Disc(64, row.A, row.B), row.Price);

        // below the panel: a cooldown sweep and two item bars, as in a run
        var free = Node("FreeKeys", page.Owner);
        // The disc is 104 high, the same as the two item bars beside it: 48 + 8 + 48.
        Top(free, -160, -500, 104, 104);
        var freeBg = free.Owner.AddComponent<UiImage>();
        freeBg.Sprite = new UiSprite(Disc(128, Color.FromBytes(129, 212, 250), Color.FromBytes(2, 136, 209)));
        freeBg.PreserveAspect = true;
        var sweep = Node("Cooldown", free.Owner);
        sweep.Stretch();
        var sweepImg = sweep.Owner.AddComponent<UiImage>();
        sweepImg.Sprite = new UiSprite(Disc(128, Color.White, Color.White));
        // The disc below it is plain white, so this tint alone decides the colour and strength of
        // the shade.
        sweepImg.Color = new Color(0.05f, 0.1f, 0.2f, 0.55f);
        // The sweep starts at the top and runs clockwise: 0.35 of the circle is 126 degrees, which
        // shades the upper right and leaves the upper left open. The render test samples both
        // sides.
        sweepImg.FillMethod = UiFillMethod.Radial360;
        sweepImg.FillOrigin = 2;
        sweepImg.FillAmount = 0.35f;
        var freeText = Label("Text", free.Owner, "FREE", 24, Color.White);
        freeText.Rect.Stretch();
        freeText.OutlineColor = Color.FromBytes(1, 87, 155);
        freeText.OutlineWidth = 1.5f;

        ItemBar(page.Owner, 60, -500, "MAGNET", 0.72f, Red);
        ItemBar(page.Owner, 60, -556, "SNEAKERS", 0.3f, Green);

        // the dialog, on a canvas above the page
        var dialogs = UiCanvas.Create("Dialogs", 10);
        var dialog = Node("Settings", dialogs.Owner);
        // Anchor and pivot sit at the bottom centre, so a positive y lifts the dialog: its lower
        // edge is 14 above the canvas edge.
        dialog.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        dialog.Pivot = new Vector2(0.5f, 0f);
        dialog.SizeDelta = new Vector2(448, 222);
        dialog.AnchoredPosition = new Vector2(0, 14);
        DialogPanel = dialog;
        Shadow(dialog, 30);
        var dialogImg = dialog.Owner.AddComponent<UiImage>();
        dialogImg.CornerRadius = 30;
        var dTitle = Label("Title", dialog.Owner, "SETTINGS", 28, Color.White);
        Top(dTitle.Rect, 0, -10, 300, 40);
        dTitle.UseGradient = true;
        dTitle.GradientTop = Color.FromBytes(66, 165, 245);
        dTitle.GradientBottom = Color.FromBytes(13, 71, 161);

        var sens = Label("Sensitivity", dialog.Owner, "Sensitivity", 20, Ink);
        sens.Alignment = UiAlignment.MiddleLeft;
        Top(sens.Rect, -130, -56, 150, 32);
        // The slider spans -55 to 195 from the dialog's centre, starting where the 150 wide label
        // centred at -130 ends.
        var slider = SliderAt(dialog.Owner, 70, -54, 250);
        slider.Value = 0.6f;

        var nameLabel = Label("NameLabel", dialog.Owner, "Name", 20, Ink);
        nameLabel.Alignment = UiAlignment.MiddleLeft;
        Top(nameLabel.Rect, -130, -100, 150, 32);
        var field = Field(dialog.Owner, 70, -95, 250);
        _ = field;

        // Buttons 190 wide at -106 and 106 leave 22 between them.
        Apply = DialogButton(dialog.Owner, -106, 18, "APPLY", Green);
        Cancel = DialogButton(dialog.Owner, 106, 18, "CANCEL", Red);
        // Steps once when the whole tree stands; the render test reads CANCEL's screen bounds and
        // presses there before it steps again.
        host.Step();
        return host;
    }

    // ------------------------------------------------------------------ pieces

    private static UiRect Node(string name, SceneObject parent) => UiRect.Create(name, parent);

    /// <summary>Anchored to the top centre of the parent, pivot at the top.</summary>
    private static void Top(UiRect r, float x, float y, float w, float h)
    {
        // Both anchors are the same point, so SizeDelta is the plain size. y counts upwards: -186
        // puts the top edge 186 below the parent's top.
        r.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        r.Pivot = new Vector2(0.5f, 1f);
        r.SizeDelta = new Vector2(w, h);
        r.AnchoredPosition = new Vector2(x, y);
    }

    /// <summary>
    /// The label comes back unplaced: the caller has to set its rect, and its alignment where the
    /// default will not do.
    /// </summary>
    private static UiLabel Label(string name, SceneObject parent, string text, int size, Color color)
    {
        var l = Node(name, parent).Owner.AddComponent<UiLabel>();
        l.Text = text;
        l.FontSize = size;
        l.Color = color;
        l.Wrap = false;
        return l;
    }

    /// <summary>
    /// A soft shadow under a rounded panel: a dark rounded rectangle a little lower, made as the sibling
    /// just before the panel (children draw over their parent).
    /// </summary>
    private static void Shadow(UiRect panel, float radius)
    {
        // The panel needs a parent and must already be placed, since its geometry is copied once
        // and not followed afterwards.
        var s = Node("Shadow", panel.Owner.Parent!);
        s.SetAnchors(panel.AnchorMin, panel.AnchorMax);
        s.Pivot = panel.Pivot;
        s.SizeDelta = panel.SizeDelta + new Vector2(4, 6);
        // The shadow is 6 taller than the panel, and this offset puts all of that below it
        // whatever the pivot. With pivot y 1 the offset is 0 and the top edges meet; with pivot y
        // 0 it is -6, so the bottom drops by 6 and the top edges meet again.
        s.AnchoredPosition = panel.AnchoredPosition + new Vector2(0, -6 + 6 * panel.Pivot.Y);
        var img = s.Owner.AddComponent<UiImage>();
        img.Color = new Color(0.05f, 0.15f, 0.3f, 0.18f);
        // The shadow is 2 wider on each side, so its corner radius grows by 2 as well.
        img.CornerRadius = radius + 2;
        img.RaycastTarget = false;
        // Taking the panel's index moves the panel one place up, so the shadow is drawn first. In
        // the page, the shop at index 4 goes to 5 and its shadow takes 4.
        s.Owner.SetSiblingIndex(panel.Owner.GetSiblingIndex());
    }

    private static void Counter(SceneObject parent, float x, string value, Picture icon, string letter)
    {
        var pill = Node("Counter", parent);
        Top(pill, x, -128, 200, 50);
        var bg = pill.Owner.AddComponent<UiImage>();
        bg.Color = new Color(1f, 1f, 1f, 0.92f);
        // Half of the pill's height of 50, which makes its ends full half circles.
        bg.CornerRadius = 25;
        var ic = Node("Icon", pill.Owner);
        ic.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        ic.SizeDelta = new Vector2(42, 42);
        ic.AnchoredPosition = new Vector2(27, 0);
        ic.Owner.AddComponent<UiImage>().Sprite = new UiSprite(icon);
        var l = Label("Letter", ic.Owner, letter, 20, Color.White);
        l.Rect.Stretch();
        var t = Label("Value", pill.Owner, value, 24, Ink);
        // The left inset of 56 keeps the right-aligned value clear of the icon.
        t.Rect.Stretch(left: 56, right: 14);
        t.Alignment = UiAlignment.MiddleRight;
    }

    private static void UpgradeRow(SceneObject content, string name, float level, Picture icon, string price)
    {
        var row = Node(name, content);
        // The row sets no size of its own; this height is what it offers the column layout of the
        // list.
        row.Owner.AddComponent<UiLayoutElement>().PreferredHeight = 78;
        var bg = row.Owner.AddComponent<UiImage>();
        bg.CornerRadius = 16;
        var ic = Node("Icon", row.Owner);
        ic.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        ic.SizeDelta = new Vector2(56, 56);
        ic.AnchoredPosition = new Vector2(38, 0);
        ic.Owner.AddComponent<UiImage>().Sprite = new UiSprite(icon);
        var n = Label("Name", row.Owner, name, 21, Ink);
        n.Alignment = UiAlignment.MiddleLeft;
        n.Rect.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        n.Rect.Pivot = new Vector2(0, 0.5f);
        // The name runs from 76 to 276. In a row 404 wide (the view's 420 less the padding), the
        // buy button starts at 404 - 12 - 104 = 288, so the two do not touch.
        n.Rect.SizeDelta = new Vector2(200, 30);
        n.Rect.AnchoredPosition = new Vector2(76, 14);
        var track = Node("Progress", row.Owner);
        track.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        track.Pivot = new Vector2(0, 0.5f);
        track.SizeDelta = new Vector2(196, 14);
        track.AnchoredPosition = new Vector2(76, -14);
        var trackImg = track.Owner.AddComponent<UiImage>();
        trackImg.Color = Color.FromBytes(207, 216, 228);
        trackImg.CornerRadius = 7;
        var fill = Node("Fill", track.Owner);
        // The fill covers the whole track and FillAmount cuts it, so its rect is never resized:
        // level 0.7 shows about 137 of the 196 units.
        fill.Stretch();
        var fillImg = fill.Owner.AddComponent<UiImage>();
        fillImg.Color = Green;
        fillImg.CornerRadius = 7;
        fillImg.FillMethod = UiFillMethod.Horizontal;
        fillImg.FillAmount = level;
        var buy = Node("Buy", row.Owner);
        buy.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        buy.Pivot = new Vector2(1, 0.5f);
        buy.SizeDelta = new Vector2(104, 48);
        buy.AnchoredPosition = new Vector2(-12, 0);
        var buyImg = buy.Owner.AddComponent<UiImage>();
        buyImg.Color = Orange;
        buyImg.CornerRadius = 24;
        buy.Owner.AddComponent<UiButton>();
        var p = Label("Price", buy.Owner, price, 21, Color.White);
        p.Rect.Stretch(left: 6, right: 6);
        // The button leaves 92 units for the price, so a long one such as 128000 may shrink from
        // 21, but not below 12.
        p.BestFit = true;
        p.BestFitMin = 12;
        p.BestFitMax = 21;
        p.ShadowColor = new Color(0.6f, 0.3f, 0f, 0.5f);
        p.ShadowOffset = new Vector2(0, -1.5f);
    }

    private static void ItemBar(SceneObject parent, float x, float y, string name, float fill, Color color)
    {
        var panel = Node(name, parent);
        Top(panel, x, y, 300, 48);
        var bg = panel.Owner.AddComponent<UiImage>();
        bg.Color = new Color(1f, 1f, 1f, 0.85f);
        bg.CornerRadius = 24;
        var l = Label("Name", panel.Owner, name, 18, Ink);
        l.Alignment = UiAlignment.MiddleLeft;
        // The name ends 160 from the right edge, at 140, exactly where the track begins.
        l.Rect.Stretch(left: 20, right: 160);
        var track = Node("RunTime", panel.Owner);
        // The insets leave a track of 142 by 16, so the radius of 8 rounds its ends fully. The
        // render test samples it at 60 % and 85 % of its width, on either side of MAGNET's 0.72.
        track.Stretch(left: 140, bottom: 16, right: 18, top: 16);
        var trackImg = track.Owner.AddComponent<UiImage>();
        trackImg.Color = Color.FromBytes(207, 216, 228);
        trackImg.CornerRadius = 8;
        var bar = Node("Fill", track.Owner);
        bar.Stretch();
        var barImg = bar.Owner.AddComponent<UiImage>();
        barImg.Color = color;
        barImg.CornerRadius = 8;
        barImg.FillMethod = UiFillMethod.Horizontal;
        barImg.FillAmount = fill;
    }

    private static UiSlider SliderAt(SceneObject parent, float x, float y, float w)
    {
        var root = Node("Slider", parent);
        Top(root, x, y, w, 36);
        var hit = root.Owner.AddComponent<UiImage>();
        // The clear image shows nothing but gives the pointer the full 36 high area to hit, not
        // just the thin track.
        hit.Color = Color.Clear;
        var slider = root.Owner.AddComponent<UiSlider>();
        var track = Node("Track", root.Owner);
        track.Stretch(left: 10, bottom: 12, right: 10, top: 12);
        var trackImg = track.Owner.AddComponent<UiImage>();
        trackImg.Color = Color.FromBytes(207, 216, 228);
        trackImg.CornerRadius = 6;
        var area = Node("Fill Area", root.Owner);
        // The same insets as the track, so the fill lies exactly over it.
        area.Stretch(left: 10, bottom: 12, right: 10, top: 12);
        var fill = Node("Fill", area.Owner);
        fill.SizeDelta = Vector2.Zero;
        var fillImg = fill.Owner.AddComponent<UiImage>();
        fillImg.Color = Blue;
        fillImg.CornerRadius = 6;
        var handleArea = Node("Handle Area", root.Owner);
        // Inset only at the sides, so the handle can use the full height of 36 while the track is
        // 12 high.
        handleArea.Stretch(left: 10, right: 10);
        var handle = Node("Handle", handleArea.Owner);
        handle.SizeDelta = new Vector2(32, 0);
        var ring = handle.Owner.AddComponent<UiImage>();
        ring.Color = Blue;
        ring.CornerRadius = 16;
        var knob = Node("Knob", handle.Owner);
        // An inset of 4 turns the 32 wide ring into a 24 wide knob, hence the radius of 12 inside
        // 16.
        knob.Stretch(left: 4, bottom: 4, right: 4, top: 4);
        var knobImg = knob.Owner.AddComponent<UiImage>();
        knobImg.CornerRadius = 12;
        // The slider is connected to its parts before it is returned, so a caller can set Value
        // straight away.
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    private static UiTextField Field(SceneObject parent, float x, float y, float w)
    {
        var root = Node("NameField", parent);
        Top(root, x, y, w, 42);
        var bg = root.Owner.AddComponent<UiImage>();
        bg.Color = Color.FromBytes(236, 241, 247);
        bg.CornerRadius = 12;
        var field = root.Owner.AddComponent<UiTextField>();
        field.CharacterLimit = 16;
        var text = Label("Text", root.Owner, "", 20, Ink);
        text.Alignment = UiAlignment.MiddleLeft;
        text.Rect.Stretch(left: 14, right: 14);
        // The mask sits on the field's root, so text and placeholder are clipped to the box, while
        // the background stays visible.
        root.Owner.AddComponent<UiMask>().ShowMaskGraphic = true;
        var ph = Label("Placeholder", root.Owner, "Enter a name...", 20, new Color(0.4f, 0.45f, 0.55f, 0.7f));
        ph.Alignment = UiAlignment.MiddleLeft;
        ph.Rect.Stretch(left: 14, right: 14);
        field.TextLabel = text;
        field.Placeholder = ph;
        // Set after both labels are connected; its 8 characters are within the limit of 16.
        field.Text = "Player42";
        return field;
    }

    private static UiButton DialogButton(SceneObject parent, float x, float y, string text, Color color)
    {
        // The caption is also the node's name, so a new caption changes what the node is found by.
        var r = Node(text, parent);
        r.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        r.Pivot = new Vector2(0.5f, 0f);
        r.SizeDelta = new Vector2(190, 58);
        // y counts up from the dialog's bottom: at 18 the button reaches up to 76, and the name
        // field ends at 222 - 95 - 42 = 85.
        r.AnchoredPosition = new Vector2(x, y);
        var img = r.Owner.AddComponent<UiImage>();
        img.Color = color;
        img.CornerRadius = 29;
        var b = r.Owner.AddComponent<UiButton>();
        var l = Label("Text", r.Owner, text, 24, Color.White);
        l.Rect.Stretch();
        l.ShadowColor = new Color(0f, 0f, 0f, 0.25f);
        l.ShadowOffset = new Vector2(0, -2);
        return b;
    }

    // ------------------------------------------------------------------ pictures

    /// <summary>A two-row picture; stretched with bilinear filtering it becomes a smooth vertical gradient.</summary>
    private static Picture Gradient(Color top, Color bottom)
    {
        // The first pixel is the top row. Alpha is written as 255, so any transparency in the
        // given colours is dropped.
        var px = new byte[] { top.R8, top.G8, top.B8, 255, bottom.R8, bottom.G8, bottom.B8, 255 };
        return new Picture(1, 2, px, "gradient");
    }

    /// <summary>A shaded disc with a soft edge (icons).</summary>
    private static Picture Disc(int size, Color light, Color dark)
    {
        var px = new byte[size * size * 4];
        // One pixel less than half the size leaves room for the soft edge inside the picture: 31
        // for a size of 64.
        float r = size * 0.5f - 1f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Measured from the pixel's centre, hence the 0.5, which keeps the disc
                // symmetrical for even sizes.
                float dx = x + 0.5f - size * 0.5f, dy = y + 0.5f - size * 0.5f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Alpha falls from 1 to 0 across one pixel around the rim. With r = 31, a distance
                // of 30.5 gives 1, 31 gives 0.5 and 31.5 gives 0.
                float a = Mathx.Clamp01(r - d + 0.5f);
                // Mostly a top-to-bottom shade, darkened by up to a quarter towards the rim: 0.25
                // at the top edge, 0.5 at the centre, and 1.25 clamped to 1 at the bottom edge.
                float t = Mathx.Clamp01((dy / r + 1f) * 0.5f + (d / r) * 0.25f);
                var c = Color.Lerp(light, dark, t);
                // Lightens a ring just inside the rim by 35 %; for size 64 it is about 4.5 pixels
                // wide, from 26.5 to 31.
                if (d > r - size * 0.07f && d <= r) c = Color.Lerp(c, Color.White, 0.35f);
                int i = (y * size + x) * 4;
                // Colour is written even where alpha is 0, so filtering at the edge blends with
                // the disc's own shade and not with black.
                px[i] = c.R8;
                px[i + 1] = c.G8;
                px[i + 2] = c.B8;
                px[i + 3] = (byte)(a * 255f);
            }
        }
        return new Picture(size, size, px, "disc");
    }
}
