namespace Velmora.Game;

/// <summary>Builders the economy pages and dialogs share, on top of <see cref="UiKit"/>.</summary>
internal static class EconomyUi
{
    /// <summary>The page root registered under <paramref name="key"/> (made when the builder has not made it), placed apart from the run's world.</summary>
    public static SceneObject PageRoot(MainSceneContext? context, string key, string name, Vector3 worldPosition)
    {
        if (context == null || !context.Pages.TryGetValue(key, out var root) || !SceneObject.Exists(root))
        {
            root = new SceneObject(name);
            if (context != null) context.Pages[key] = root;
        }
        root.Transform.Position = worldPosition;
        return root;
    }

    /// <summary>A node anchored at the top centre of its parent, <paramref name="y"/> measured down from the top edge to the node's centre.</summary>
    public static UiRect Top(SceneObject parent, string name, float x, float y, Vector2 size)
    {
        var r = UiRect.Create(name, parent);
        r.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        r.SizeDelta = size;
        r.AnchoredPosition = new Vector2(x, -y);
        return r;
    }

    /// <summary>A node anchored at the bottom centre, <paramref name="y"/> measured up from the bottom edge.</summary>
    public static UiRect Bottom(SceneObject parent, string name, float x, float y, Vector2 size)
    {
        var r = UiRect.Create(name, parent);
        r.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        r.SizeDelta = size;
        r.AnchoredPosition = new Vector2(x, y);
        return r;
    }

    /// <summary>A counter pill (icon and number); returns the number label.</summary>
    public static UiLabel Counter(SceneObject parent, string name, Picture icon, float x, float y, float width = 150f)
    {
        var pill = Top(parent, name, x, y, new Vector2(width, 46));
        var bg = pill.Owner.AddComponent<UiImage>();
        bg.Color = new Color(0.05f, 0.1f, 0.25f, 0.55f);
        bg.CornerRadius = 23;
        bg.RaycastTarget = false;
        UiKit.Icon(pill.Owner, "Icon", icon, new Vector2(-width / 2 + 24, 0), new Vector2(40, 40));
        return UiKit.Label(pill.Owner, "Value", "0", new Vector2(18, 0), new Vector2(width - 56, 40), 24, UiKit.TextLight, UiAlignment.MiddleRight, outline: true);
    }

    /// <summary>The label a <see cref="UiKit.Button"/> was made with.</summary>
    public static UiLabel TextOf(UiButton button) => button.Owner.FindChild("Text")!.GetComponent<UiLabel>()!;

    /// <summary>A vertical scrolling list filling <paramref name="parent"/> (with insets); returns the view and its content.</summary>
    public static (UiScrollView View, UiRect Content) VerticalList(SceneObject parent, string name, float left, float bottom, float right, float top)
    {
        var view = UiRect.Create(name, parent);
        view.Stretch(left, bottom, right, top);
        view.Owner.AddComponent<UiMask>();
        var img = view.Owner.AddComponent<UiImage>();
        img.Color = new Color(0.09f, 0.14f, 0.28f, 0.3f);
        img.CornerRadius = 16;
        var scroll = view.Owner.AddComponent<UiScrollView>();
        scroll.Horizontal = false;
        var content = UiRect.Create("Content", view.Owner);
        content.SetAnchors(new Vector2(0, 1), Vector2.One);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var column = content.Owner.AddComponent<UiVerticalLayout>();
        column.Spacing = 8;
        column.Padding = UiPadding.All(6);
        content.Owner.AddComponent<UiContentSizeFitter>();
        scroll.Content = content;
        scroll.Viewport = view;
        return (scroll, content);
    }

    /// <summary>An invisible button (a touch area that takes taps) covering a rectangle.</summary>
    public static UiButton TouchArea(SceneObject parent, string name, Vector2 position, Vector2 size, Action onClick, Vector2? anchor = null)
    {
        var r = UiKit.Node(parent, name, position, size, anchor);
        var img = r.Owner.AddComponent<UiImage>();
        img.Color = Color.Clear;
        var b = r.Owner.AddComponent<UiButton>();
        b.TargetGraphic = null;
        b.PressedScale = 1f;
        b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>The three leave buttons along the bottom: home, play, results.</summary>
    public static UiLabel LeaveBar(SceneObject canvas, Action home, Action play, Action rank)
    {
        var bar = UiRect.Create("BottomBar", canvas);
        bar.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.SizeDelta = new Vector2(0, 96);
        bar.AnchoredPosition = Vector2.Zero;
        var img = bar.Owner.AddComponent<UiImage>();
        img.Color = new Color(0.05f, 0.1f, 0.25f, 0.6f);
        UiKit.RoundButton(bar.Owner, "ButHome", Icons.Home, new Vector2(-170, 0), 70, UiKit.Sky, home);
        var playButton = UiKit.Button(bar.Owner, "ButPlay", "PLAY", new Vector2(0, 0), new Vector2(200, 72), UiKit.Green, play, 32);
        UiKit.RoundButton(bar.Owner, "ButRank", Icons.Trophy, new Vector2(170, 0), 70, UiKit.Purple, rank);
        return TextOf(playButton);
    }

    /// <summary>
    /// A pair of tabs shown on one tab panel: the panel's own tab in its selected look (label A) and the other
    /// tab plain (label B), which switches over.
    /// </summary>
    public static (UiLabel Selected, UiLabel Other) Tabs(SceneObject panel, bool leftSelected, string leftText, string rightText, Action switchOver)
    {
        var strip = Top(panel, "Tabs", 0, 128, new Vector2(456, 64));
        var left = TabButton(strip.Owner, "TabLeft", leftText, -116, leftSelected, leftSelected ? null : switchOver);
        var right = TabButton(strip.Owner, "TabRight", rightText, 116, !leftSelected, leftSelected ? switchOver : null);
        return leftSelected ? (left, right) : (right, left);
    }

    private static UiLabel TabButton(SceneObject strip, string name, string text, float x, bool selected, Action? onClick)
    {
        var b = UiKit.Button(strip, name, text, new Vector2(x, 0), new Vector2(220, selected ? 62 : 54), selected ? UiKit.Yellow : UiKit.NavyLight, onClick,
            24, selected ? UiKit.TextDark : UiKit.TextLight);
        var label = TextOf(b);
        if (selected)
        {
            label.OutlineWidth = 0f;
        }
        return label;
    }
}
